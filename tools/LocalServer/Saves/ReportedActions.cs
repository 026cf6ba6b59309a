using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The game commands whose bodies report what the client did, and how each is applied to the save. The "cached"
/// ones are numbered on the merge-scene flow: the save index remembers the flow of the last one applied, so a
/// command the client sends again after a reconnect (a flow at or below the index) is answered without being applied
/// twice. All replies of these commands carry the response code only.
/// </summary>
internal static class ReportedActions
{
    private delegate void Apply(SaveEditor save, byte[] body, long nowSeconds);

    private static readonly Dictionary<int, Apply> Cached = new()
    {
        [12295] = Body(UpdateGameSettingEvent.Parser, (s, e, _) => (s.Game.Setting ??= new GameSetting()).Switch = e.Switch),
        [12297] = Body(UpdateNicknameEvent.Parser, UpdateNickname),
        [12305] = Body(MoveObjectEvent.Parser, (s, e, _) => s.Move(e.MoveList)),
        [12309] = Body(DeleteObjectEvent.Parser, (s, e, _) => s.TakeAll(e.ObjectList)),
        [12311] = Body(DebugAddObjectEvent.Parser, (s, e, _) => s.PlaceAll(e.ObjectList)),
        [12313] = Body(MergeObjectEvent.Parser, MergeObject),
        [12317] = Body(TapObjectEvent.Parser, TapObject),
        [12319] = Body(DieOutObjectEvent.Parser, (s, e, _) => { s.Take(e.Object); s.PlaceAll(e.AddObject); }),
        [12323] = Body(SaleObjectEvent.Parser, (s, e, _) => { s.Take(e.SaleObject); s.Gain(e.Price); }),
        [12325] = Body(TapChargeFinishEvent.Parser, TapChargeFinish),
        [12327] = Body(CollectObjectEvent.Parser, CollectObject),
        [12329] = Body(CollectChargeFinishEvent.Parser, CollectChargeFinish),
        [12331] = Body(ReleaseObjectStockEvent.Parser, ReleaseObjectStock),
        [12339] = Body(UpdateFloatingEvent.Parser, UpdateFloating),
        [12343] = Body(TapFlyObjectEvent.Parser, TapFlyObject),
        [12353] = Body(SynthesisMonsterEvent.Parser, (s, e, _) => { MergeMonsters(s, e.Merge); Extra(s, e.Extra); }),
        [12355] = Body(SynthesisAllMonsterEvent.Parser, (s, e, _) => { foreach (MonsterMergeData m in e.List) { MergeMonsters(s, m); } Extra(s, e.Extra); }),
        [12357] = Body(MonsterBreakthroughEvent.Parser, MonsterBreakthrough),
        [12359] = Body(AddMonsterEvent.Parser, (s, e, _) => s.AddMonsters(e.Add)),
        [12361] = Body(RemoveMonsterEvent.Parser, (s, e, _) => { foreach (SingleMonster m in e.Remove) { s.RemoveMonster(m.MonsterId, m.Attribute?.OnlyId ?? 0); } }),
        [12383] = Body(GetMonthCardRewardResponse.Parser, (s, e, now) => { s.Grant(e.Reward); (s.Game.Extend ??= new GameExtendData()).MonthCardReceiveTime = now; }),
        [12385] = Body(UnlockCommonPayBoxEvent.Parser, UnlockPayBox),
        [12387] = Body(UnlockCommonPayBoxEvent.Parser, UnlockSpecialBox),
        [12391] = Body(FeedObjectUpgradeEvent.Parser, FeedObjectUpgrade),
        [12401] = Body(UnlockTerrainEvent.Parser, (s, e, _) => { s.Game.Camp.GridData.UnlockProgress.Land = e.Id; s.PlaceAll(e.List); }),
        [12403] = Body(UnlockTerrainEvent.Parser, UnlockPayTerrain),
        [13315] = Body(UpdateTutorialEvent.Parser, (s, e, _) => s.Game.Tutorial = e.Data),
        [13317] = Body(DebugDeleteObjectEvent.Parser, (s, e, _) => s.TakeAll(e.ObjectList)),
        [13319] = Body(UpdateTutorialEvent.Parser, (s, e, _) => s.Game.Tutorial = e.Data),
        [13327] = Body(DebugUnlockTerrainEvent.Parser, (s, e, _) => { s.Game.Camp.GridData.UnlockProgress.Land = e.Id; s.PlaceAll(e.List); }),
        [13825] = Body(RefreshDailyTaskEvent.Parser, RefreshDailyTask),
        [13827] = Body(UpdateTaskEvent.Parser, (s, e, _) => Count(Tasks(s).DailyTask.TaskItem, e)),
        [13829] = Body(FinishTaskEvent.Parser, (s, e, _) => Finish(s, Tasks(s).DailyTask.TaskItem, e)),
        [13831] = Body(FinishFinTaskEvent.Parser, (s, e, _) => { Tasks(s).DailyTask.Finished = true; s.Grant(e.Reward); s.PlaceAll(e.AddObject); }),
        [13833] = Body(NoviceTaskRefreshEvent.Parser, NoviceTaskRefresh),
        [13835] = Body(UpdateTaskEvent.Parser, (s, e, _) => Count(Tasks(s).NoviceTask.TaskItem, e)),
        [13837] = Body(FinishTaskEvent.Parser, (s, e, _) => Finish(s, Tasks(s).NoviceTask.TaskItem, e)),
        [13841] = Body(AddMainEvent.Parser, (s, e, _) => Tasks(s).MainTask.TaskItem.Add(e.TaskItem)),
        [13843] = Body(UpdateTaskEvent.Parser, (s, e, _) => Count(Tasks(s).MainTask.TaskItem, e)),
        [13845] = Body(FinishTaskEvent.Parser, (s, e, _) => Finish(s, Tasks(s).MainTask.TaskItem, e)),
        [13847] = Body(AddMainEvent.Parser, (s, e, _) => Tasks(s).MainTask.TaskItem.Add(e.TaskItem)),
    };

    private static readonly Dictionary<int, Apply> Direct = new()
    {
        [12421] = Body(TapSignEvent.Parser, (s, e, _) => { (s.Game.Sign ??= new SignData()).SignData_[e.Id] = true; s.Add(Variable.Diamond, e.AddDiamond); }),
        [12551] = Body(RestoreApEvent.Parser, (s, e, _) => { s.Gain(e.Output); (s.Game.Material.Ap ??= new LimitData()).RestoreTime = e.RestoreTime; }),
        [36871] = Body(MoveDefensiveItemEvent.Parser, MoveDefensiveItem),
        [13331] = Body(DebugUpdateMaterialEvent.Parser, (s, e, _) => { s.Gain(e.Add); s.Spend(e.Deduct); }),
        [13569] = Body(SignInEvent.Parser, (s, e, _) => { s.Game.SignIn = e.SignIn ?? new SignInData(); s.Grant(e.Reward); }),
    };

    /// <summary>True when <paramref name="cmd"/> is sent through the cached send, on the merge-scene flow.</summary>
    public static bool IsCached(int cmd) => Cached.ContainsKey(cmd);

    /// <summary>True when <paramref name="cmd"/> is a direct request whose body changes the save.</summary>
    public static bool IsDirectChange(int cmd) => Direct.ContainsKey(cmd);

    /// <summary>
    /// Applies the body of <paramref name="cmd"/> to the save. A cached command is applied only when its flow lies
    /// above the save index, which then becomes that flow; false when it was a repeat and nothing changed.
    /// </summary>
    /// <exception cref="InvalidProtocolBufferException">The body is not the command's message.</exception>
    public static bool ApplyTo(SaveEditor save, int cmd, int flow, byte[]? body)
    {
        if (Cached.TryGetValue(cmd, out Apply? cached))
        {
            if (flow <= save.Game.SaveIndex)
            {
                return false;
            }
            cached(save, body ?? [], save.NowSeconds);
            save.Game.SaveIndex = flow;
            return true;
        }
        if (Direct.TryGetValue(cmd, out Apply? direct))
        {
            direct(save, body ?? [], save.NowSeconds);
            return true;
        }
        return false;
    }

    private static Apply Body<T>(MessageParser<T> parser, Action<SaveEditor, T, long> apply) where T : IMessage<T> =>
        (save, body, now) => apply(save, parser.ParseFrom(body), now);

    // Pairs of anchors, before and after, one pair per relocated object; all are lifted before any is put down.
    private static void MoveDefensiveItem(SaveEditor s, MoveDefensiveItemEvent e, long now)
    {
        DefensiveGridData grid = (s.Save.Defensive ??= new DefensiveData()).GridData ??= new DefensiveGridData();
        var lifted = new List<(uint To, Grid Entity)>();
        for (int i = 0; i + 1 < e.MoveCoordinates.Count; i += 2)
        {
            CoordinateData before = e.MoveCoordinates[i];
            CoordinateData after = e.MoveCoordinates[i + 1];
            if (before.Coordinate is null || after.Coordinate is null)
            {
                continue;
            }
            uint from = StartingSave.CellKey(before.Coordinate.X, before.Coordinate.Y);
            bool held = grid.GridMap.TryGetValue(from, out Grid? found) && found.Id == before.Id;
            Grid entity = held ? found! : new Grid { Id = before.Id };
            if (!held)
            {
                s.Notes.Add($"defensive cell ({before.Coordinate.X}, {before.Coordinate.Y}) did not hold object {before.Id}");
            }
            grid.GridMap[from] = new Grid();
            lifted.Add((StartingSave.CellKey(after.Coordinate.X, after.Coordinate.Y), entity));
        }
        foreach ((uint to, Grid entity) in lifted)
        {
            grid.GridMap[to] = entity;
        }
    }

    private static void UpdateNickname(SaveEditor s, UpdateNicknameEvent e, long now)
    {
        s.Save.Base.Nickname = e.Nickname;
        s.Save.Base.ModifyNicknameCount++;
        s.Add(Variable.Diamond, -(long)e.Diamond);
    }

    private static void MergeObject(SaveEditor s, MergeObjectEvent e, long now)
    {
        s.TakeAll(e.RemoveList);
        s.Move(e.MoveList);
        s.PlaceAll(e.AddObject);
        s.AddMonsters(e.AddMonster);
        s.AddBall(e.AirStorage);
        s.Add(Variable.Exp, e.AddExp);
    }

    private static void TapObject(SaveEditor s, TapObjectEvent e, long now)
    {
        if (e.IsDestroy)
        {
            s.Take(e.Coordinate);
        }
        else if (s.Find(e.Coordinate) is { } tapped)
        {
            tapped.Base ??= new MapObjectBaseData();
            tapped.Base.Count = Math.Max(0, tapped.Base.Count - 1);
            if (e.ChargeEndTime > 0)
            {
                tapped.Base.Time = new MapObjectTimeData { Timestamp = e.ChargeEndTime };
            }
            SaveEditor.AddStock(tapped, e.StockOutput);
        }
        s.PlaceAll(e.GridOutput);
        s.Gain(e.Reward);
        s.AddMonsters(e.AddMonster);
    }

    private static void TapChargeFinish(SaveEditor s, TapChargeFinishEvent e, long now)
    {
        foreach (TapChargeFinishData item in e.List)
        {
            if (s.Find(item.Coordinate) is { } entity)
            {
                entity.Base ??= new MapObjectBaseData();
                entity.Base.Count = (int)Math.Min(item.ChargeTimes, int.MaxValue);
                entity.Base.Time = null;
            }
        }
    }

    private static void CollectObject(SaveEditor s, CollectObjectEvent e, long now)
    {
        s.Spend(e.Cost);
        if (e.IsDestroy)
        {
            s.Take(e.Coordinate);
            s.Place(e.DestroyOutput);
        }
        else if (s.Find(e.Coordinate) is { } collected)
        {
            collected.Collect ??= new MapObjectCollectData();
            MapObjectTimeData? end = e.CollectEndTime > 0 ? new MapObjectTimeData { Timestamp = e.CollectEndTime } : null;
            if (e.Type == CollectType.Special)
            {
                collected.Collect.ExtCount = collected.Collect.ExtCount == -1 ? -1 : Math.Max(0, collected.Collect.ExtCount - 1);
                collected.Collect.ExtTime = end ?? collected.Collect.ExtTime;
            }
            else
            {
                collected.Collect.Count = collected.Collect.Count == -1 ? -1 : Math.Max(0, collected.Collect.Count - 1);
                collected.Collect.Time = end ?? collected.Collect.Time;
            }
            SaveEditor.AddStock(collected, e.StockOutput);
        }
        s.PlaceAll(e.GridOutput);
    }

    private static void CollectChargeFinish(SaveEditor s, CollectChargeFinishEvent e, long now)
    {
        foreach (CollectChargeFinishData item in e.List)
        {
            if (s.Find(item.Coordinate) is not { } entity)
            {
                continue;
            }
            entity.Collect ??= new MapObjectCollectData();
            if (item.Type == CollectType.Special)
            {
                entity.Collect.ExtCount = item.ChargeTimes;
                entity.Collect.ExtTime = null;
            }
            else
            {
                entity.Collect.Count = item.ChargeTimes;
                entity.Collect.Time = null;
            }
        }
    }

    private static void ReleaseObjectStock(SaveEditor s, ReleaseObjectStockEvent e, long now)
    {
        if (s.Find(e.Coordinate) is { } holder)
        {
            // What found no room stays in the holder: take out only what was placed or credited.
            foreach (ObjectInfo placed in e.AddObject)
            {
                SaveEditor.TakeStock(holder, placed.Object?.Id ?? placed.Coordinate?.Id ?? 0, 1);
            }
            if (e.Material is { } credited)
            {
                SaveEditor.TakeStock(holder, (uint)credited.Variable, credited.Count);
            }
        }
        if (e.RemoveObj || e.DestroyOutput is not null)
        {
            s.Take(e.Coordinate);
        }
        s.PlaceAll(e.AddObject);
        s.Place(e.DestroyOutput);
        s.Gain(e.Material);
    }

    private static void UpdateFloating(SaveEditor s, UpdateFloatingEvent e, long now)
    {
        AirStorageData storage = s.Game.Camp.AirStorage ??= new AirStorageData();
        if (storage.Data.TryGetValue(e.OnlyId, out AirStorageItem? ball))
        {
            // The client credits the ball's currencies itself and does not list them.
            foreach (uint id in ball.List.Keys.Where(id => id <= (uint)Variable.Max).ToList())
            {
                s.Add((Variable)id, ball.List[id]);
                ball.List.Remove(id);
            }
            foreach (ObjectInfo placed in e.AddObject)
            {
                TakeFromBall(ball, placed.Object?.Id ?? placed.Coordinate?.Id ?? 0);
            }
            foreach (SingleMonster monster in e.AddMonster)
            {
                TakeFromBall(ball, monster.MonsterId);
            }
            if (e.Delete || ball.List.Count == 0)
            {
                storage.Data.Remove(e.OnlyId);
            }
        }
        else
        {
            s.Notes.Add($"trophy ball #{e.OnlyId} was not in the save");
        }
        s.PlaceAll(e.AddObject);
        s.AddMonsters(e.AddMonster);
    }

    private static void TakeFromBall(AirStorageItem ball, uint id)
    {
        if (ball.List.TryGetValue(id, out uint held))
        {
            if (held <= 1)
            {
                ball.List.Remove(id);
            }
            else
            {
                ball.List[id] = held - 1;
            }
        }
    }

    private static void TapFlyObject(SaveEditor s, TapFlyObjectEvent e, long now)
    {
        FlyObjectData fly = s.Game.Camp.FlyObject ??= new FlyObjectData();
        fly.Data.TryGetValue(e.OnlyId, out uint taps);
        fly.Data[e.OnlyId] = taps + 1;
        s.PlaceAll(e.AddOutput);
    }

    // A creature id is kind × 100 + level, and a merge yields the next level of the same kind.
    private static void MergeMonsters(SaveEditor s, MonsterMergeData? merge)
    {
        if (merge is null)
        {
            return;
        }
        foreach (uint onlyId in merge.RemoveList)
        {
            s.RemoveMonster(merge.MonsterId, onlyId);
        }
        foreach (uint onlyId in merge.TargetList)
        {
            s.AddMonster(merge.MonsterId + 1, onlyId);
        }
    }

    private static void Extra(SaveEditor s, MonsterMergeExtraData? extra)
    {
        if (extra is not null)
        {
            s.Add(Variable.Exp, extra.AddExp);
            s.PlaceAll(extra.AddObject);
        }
    }

    private static void MonsterBreakthrough(SaveEditor s, MonsterBreakthroughEvent e, long now)
    {
        foreach (SingleMonster removed in e.RemoveList)
        {
            s.RemoveMonster(removed.MonsterId, removed.Attribute?.OnlyId ?? 0);
        }
        if (e.TargetMonster is { } target)
        {
            s.AddMonster(target.MonsterId, target.Attribute?.OnlyId ?? 0);
        }
        foreach (Data.Material spent in e.SpendList)
        {
            s.Spend(spent);
        }
    }

    private static void UnlockPayBox(SaveEditor s, UnlockCommonPayBoxEvent e, long now)
    {
        s.Spend(e.Spend);
        s.Add(Variable.Diamond, -(long)e.DiamondReplaceCount);
        if (s.Find(e.Coordinate) is { } box)
        {
            box.Status = MapObjectStatus.Normal;
        }
    }

    private static void UnlockSpecialBox(SaveEditor s, UnlockCommonPayBoxEvent e, long now)
    {
        s.Spend(e.Spend);
        s.Add(Variable.Diamond, -(long)e.DiamondReplaceCount);
        s.Take(e.Coordinate);
        s.Place(e.AddObject);
    }

    private static void FeedObjectUpgrade(SaveEditor s, FeedObjectUpgradeEvent e, long now)
    {
        s.Take(e.Remove);
        if (e.NewObject is not null || e.AirStorage is not null)
        {
            s.Take(e.Coordinate);
            s.Place(e.NewObject);
            s.AddBall(e.AirStorage);
        }
        else if (s.Find(e.Coordinate) is { } fed)
        {
            fed.Extend ??= new ExtendObjectData();
            fed.Extend.Exp += e.Exp;
        }
        s.Gain(e.Reward);
    }

    private static void UnlockPayTerrain(SaveEditor s, UnlockTerrainEvent e, long now)
    {
        UnlockProcessData progress = s.Game.Camp.GridData.UnlockProgress;
        if (!progress.AdvancedLand.Contains(e.Id))
        {
            progress.AdvancedLand.Add(e.Id);
        }
        s.PlaceAll(e.List);
    }

    private static TaskData Tasks(SaveEditor s)
    {
        TaskData tasks = s.Game.Task ??= new TaskData();
        tasks.DailyTask ??= new DailyTask();
        tasks.NoviceTask ??= new NoviceTask();
        tasks.MainTask ??= new MainTask();
        return tasks;
    }

    private static void RefreshDailyTask(SaveEditor s, RefreshDailyTaskEvent e, long now)
    {
        DailyTask daily = Tasks(s).DailyTask;
        daily.TaskItem.Clear();
        daily.TaskItem.Add(e.TaskItem);
        daily.BeginTime = e.StartTimestamp;
        daily.NextRefreshTime = e.UpdateTime;
        daily.Finished = false;
    }

    private static void NoviceTaskRefresh(SaveEditor s, NoviceTaskRefreshEvent e, long now)
    {
        NoviceTask novice = Tasks(s).NoviceTask;
        novice.TaskItem.Clear();
        novice.TaskItem.Add(e.TaskItem);
        if (novice.BeginTime == 0)
        {
            novice.BeginTime = e.StartTimestamp;
        }
        novice.NextRefreshTime = e.UpdateTime;
    }

    // addCount is the signed change as its 32-bit two's complement.
    private static void Count(Google.Protobuf.Collections.MapField<uint, TaskItem> tasks, UpdateTaskEvent e)
    {
        TaskItem item = tasks.TryGetValue(e.Id, out TaskItem? found) ? found : tasks[e.Id] = new TaskItem();
        item.Progress = (uint)Math.Max(0, (long)item.Progress + unchecked((int)e.AddCount));
    }

    private static void Finish(SaveEditor s, Google.Protobuf.Collections.MapField<uint, TaskItem> tasks, FinishTaskEvent e)
    {
        TaskItem item = tasks.TryGetValue(e.Id, out TaskItem? found) ? found : tasks[e.Id] = new TaskItem();
        item.Receive = true;
        s.Grant(e.Reward);
        s.PlaceAll(e.AddObject);
    }
}
