using Engine;
using KQFramework;

namespace Map.MapManager;

// The defensive map's ruins and obstacles: a ruin of id N is repaired into N + 1, an obstacle (type 4401) cleared
// away; both are paid with their tap row's cost (or the whole stock of it and diamonds), roll outputs the server
// grants, and are reported one at a time. Obstacles grow back over time. Main thread.
public static partial class MapMgr
{
    public const int RepairRuinsCmd = (int)Cmd.DefensiveCmd.RepairRuins;
    public const int RemoveRuinsCmd = (int)Cmd.DefensiveCmd.RemoveRuins;
    public const int GenerateRenewableObstaclesCmd = (int)Cmd.DefensiveCmd.GenerateRenewableObstacles;
    public const string RepairTag = "修复物体";
    public const string RemoveTag = "移除废墟";

    /// <summary>Constant row of the spacing kept between a regrown obstacle and other buildings (cells).</summary>
    public const int ConstRow_RebirthSpacing = 1007;

    /// <summary>Design identification of a blind box.</summary>
    public const int BlindBoxIdentification = 4;

    // The reports being built by the map's operations, and the ruin request in flight.
    private static MapReports reports = new();

    /// <summary>A repair or removal is waiting for its reply; no other starts meanwhile.</summary>
    public static bool ruinsServerRepairing => reports.RuinsServerRepairing;

    /// <summary>Raised with each successful repair or removal reply.</summary>
    public static event Action<RuinParam>? Event_RepairRuinsFinish;

    private static DefensiveSceneLinks RuinsLinks => DefensiveSceneLinks.Current;

    /// <summary>
    /// Repairs a ruin (or clears an obstacle) paid with its row's cost, or with the whole stock of the cost kind and
    /// <paramref name="costDiamond"/> diamonds; the outputs are rolled, the map changes at once and, with
    /// <paramref name="sendToserver"/>, the change is reported and paid. Nothing happens outside the defensive scene,
    /// while another repair waits for its reply, for an object that is no ruin, and for a row that gives nothing.
    /// </summary>
    public static void RepairRuins(MapObject ruin, int costDiamond, bool sendToserver)
    {
        if (ruin.Data is not { } data) return;
        if (!ComUtil.CanSendToServerForDefensive)
        {
            KQFramework.Debug.LogW("不在防守场景中，废墟未修复：" + data.Id);
            return;
        }
        if (reports.RuinsServerRepairing)
        {
            KQFramework.Debug.LogW("上一个废墟修复尚未回复，本次修复未进行：" + data.Id);
            return;
        }
        RepairRuinsInScene(ruin, costDiamond, sendToserver);
    }

    // The repair itself, in the defensive scene.
    private static void RepairRuinsInScene(MapObject ruin, int costDiamond, bool sendToserver)
    {
        var data = ruin.Data!;
        Vector3 position = ruin.transform.position;
        if (RuinsLinks.IsGameStartGuideRunning && !featureLists.RuinsEntityList.Contains(ruin)) featureLists.RuinsEntityList.Add(ruin);
        if (!ruinsEntityList.Contains(ruin)) return;
        if (TableDataMgr.GetSingleTapEventTableData(data.Id) is not { } row)
        {
            KQFramework.Debug.LogError("废墟没有点击事件表数据：" + data.Id);
            return;
        }
        operation.CurrentTapData = row;
        reports.RepairRuinsEvent = new Network.RuinsEvent
        {
            OnlyId = (uint)data.OnlyID,
            Coordinate = ComUtil.ConvertPointToCoordinate(ruin.StaticPos),
            Material = Material(row.cost?.id ?? 0, row.cost?.count ?? 0),
        };
        if (costDiamond >= 1)
        {
            int kind = row.cost?.id ?? 0;
            reports.RepairRuinsEvent.Material = Material(kind, ComUtil.GetSuppliesValue((Data.Variable)kind));
            reports.RepairRuinsEvent.Exchange = (uint)costDiamond;
        }
        List<Article> objects, values;
        switch (row.outputType)
        {
            case ONLY_OUTPUT_GAMEOBJECT: objects = ObjectOutput(); values = new List<Article>(); break;
            case ONLY_OUTPUT_NUMERICALVALUE: objects = new List<Article>(); values = NumericalValueOutput(); break;
            case ALL_OUTPUT: objects = ObjectOutput(); values = NumericalValueOutput(); break;
            default: return;
        }
        AddRuinRewards(data, objects, values);

        bool repair = data.BasicTableData?.objectType != MapObjectGameData.ObjectType_ObstacleRuins;
        MapObject? repaired = null;
        if (repair)
        {
            repaired = RepairRuinsObject(ruin);
            if (data.CombatUnitType == CombatUnitEnum.Tower) GameAnalysisMgr.GameAnalysisMethod(10705);
            else if (data.CombatUnitType == CombatUnitEnum.Trap) GameAnalysisMgr.GameAnalysisMethod(10706);
        }
        else
        {
            PoolMgr_ClearRuinEffect.GetClearRuinEffect()?.PlayClearRuinEffect(ruin);
            var freed = ruin.StaticMapGridList.ToList();
            RemoveOneMapObject(ruin);
            OneDSRuinDeleteCheckAndAddWall(freed);
            if (costDiamond < 1) GameAnalysisMgr.GameAnalysisMethod(12105);
            else GameAnalysisMgr.GameAnalysisMethod(10716, "铲除杂物", costDiamond);
        }
        if (sendToserver)
        {
            Server_RequestRepairRuins(new RuinParam(repaired, position, !repair), repair ? RepairTag : RemoveTag);
        }
    }

    // Objects of the ruin's own type are dropped; blind boxes come first, then the values, then the other objects.
    private static void AddRuinRewards(MapObjectGameData ruin, List<Article> objects, List<Article> values)
    {
        int ownType = ruin.BasicTableData?.objectType ?? 0;
        var kept = new List<Article>();
        foreach (Article article in objects)
        {
            var row = TableDataMgr.GetSingleMapObjectTableData(article.id);
            if (row?.objectType == ownType) continue;
            if (row?.objectIdentification == BlindBoxIdentification) reports.RepairRuinsEvent.Reward.Add(Material(article.id, article.count));
            else kept.Add(article);
        }
        foreach (Article article in values) reports.RepairRuinsEvent.Reward.Add(Material(article.id, article.count));
        foreach (Article article in kept) reports.RepairRuinsEvent.Reward.Add(Material(article.id, article.count));
    }

    private static Data.Material Material(int id, int count) => new() { Variable = (Data.Variable)id, Count = (uint)Math.Max(0, count) };

    /// <summary>
    /// The ruin gives way to its repaired building (id + 1, same onlyId) on its first cell: a gold mine ready at once,
    /// another mine one charge ahead; the repair sound and level-up effect; the ring of a ringed building.
    /// </summary>
    public static MapObject? RepairRuinsObject(MapObject ruin)
    {
        var old = ruin.Data!;
        Point cell = ruin.StaticMapGridList.Count > 0 ? ruin.StaticMapGridList[0].Data!.Point : ruin.StaticPos;
        RemoveOneMapObject(ruin);
        var data = new MapObjectGameData(old.Id + 1);
        data.SetOnlyId(old.OnlyID);
        if (data.IsResourceMine)
        {
            data.FixedOutPutTimeStamp = data.IsGoldMine ? 0 : TimerMgr.TimestampMillisecond + (data.FixedOutPutTableData?.chargeTime ?? 0) * 1000L;
        }
        MapObject? repaired = AddEntity(cell, data);
        SoundMgr.Instance.Play(SoundDataEnum.sfx_defencefield_fix_building);
        if (repaired is null) return null;
        repaired.ShowBeLevelUp(data.BasicTableData?.level ?? 0);
        if (data.IsExistWall) RefreshSingleObjectRoundWall(repaired, 1f);
        return repaired;
    }

    /// <summary>
    /// Freed cells next to ringed buildings take a ring wall of the building with the largest ring wall (the first of
    /// equals); the walls around them and the new ones draw themselves again.
    /// </summary>
    public static void OneDSRuinDeleteCheckAndAddWall(List<MapGrid> freed)
    {
        var walls = new List<MapObject>();
        var owners = new List<(MapGrid Cell, MapObject Owner)>();
        foreach (MapGrid cell in freed)
        {
            MapObject? candidate = null;
            int best = 0;
            foreach (Point p in cell.Data!.Point.Surrounded8AndSelfList)
            {
                if (GetEntity(p) is not { Data: { } d } entity) continue;
                if (d.IsExistWall && OwnerWallId(entity) > best)
                {
                    candidate = entity;
                    best = OwnerWallId(entity);
                }
                if (d.IsWall && !walls.Contains(entity)) walls.Add(entity);
            }
            if (candidate is not null) owners.Add((cell, candidate));
        }
        foreach (var (cell, owner) in owners)
        {
            if (AddEntity(cell, OwnerWallId(owner)) is not { } wall) continue;
            wall.WallBelongMapObject = owner;
            wall.SetWallPerformance();
            wall.SetMapObjectColorAlpa(1f);
        }
        foreach (MapObject wall in walls)
        {
            wall.SetWallPerformance();
            wall.SetMapObjectColorAlpa(1f);
        }
    }

    /// <summary>Reports the repair or removal and takes its payment; only in the defensive scene.</summary>
    public static void Server_RequestRepairRuins(RuinParam param, string tag)
    {
        if (!ComUtil.CanSendToServerForDefensive) return;
        reports.RuinsServerRepairing = true;
        RuinsLinks.Send(param.isRemove ? RemoveRuinsCmd : RepairRuinsCmd, reports.RepairRuinsEvent, RequestRuinsCallBack, param, tag);
        var material = reports.RepairRuinsEvent.Material;
        ComUtil.ModifySupplies(material.Variable, -(int)material.Count, false);
        if (reports.RepairRuinsEvent.Exchange != 0) ComUtil.ModifySupplies(Data.Variable.Diamond, -(int)reports.RepairRuinsEvent.Exchange, false);
    }

    /// <summary>
    /// The reply: the next repair may start; on success a repair counts for the tasks, the repair is announced and the
    /// granted reward is shown, applied and flown with its sound. A failure changes nothing of what was done.
    /// </summary>
    public static void RequestRuinsCallBack(InteractiveData reply)
    {
        reports.RuinsServerRepairing = false;
        if (!reply.successful || reply.paraml is not RuinParam param) return;
        if (reply.ReadResponse<Network.RepairRuinsResponse>("修复废墟的回复无法解析：") is not { } response) return;
        if (!param.isRemove) RuinsLinks.UpdateTask(Config.TaskType.RepairRuins, 1);
        Raise(Event_RepairRuinsFinish, param);
        if (response.Reward is not { } reward) return;
        var items = new List<Article>();
        if (reward.AirStorage is { } storage)
        {
            foreach (var (id, count) in storage.List)
            {
                for (uint i = 0; i < count; i++) items.Add(new Article((int)id, 1));
            }
        }
        if (items.Count > 0) ComUtil.ShowGainNewObjectUI(items, null);
        ComUtil.ReceiveServerReward(reward);
        SoundMgr.Instance.Play(reward.MaterialMap.ContainsKey((uint)Data.Variable.Diamond)
            ? SoundDataEnum.sfx_defencefield_fix_gem : SoundDataEnum.sfx_defencefield_fix_random_item);
        AnimMgr.AddRewardDataAnimation(reward, param.postion);
    }

    /// <summary>
    /// Repairs every purified wall ruin with its cost, each reported with a request of its own, then every wall draws
    /// itself again 0.1 s later. Dropped, as any repair, outside the defensive scene or while a repair waits for its reply.
    /// </summary>
    public static void RepairRuinsAllWall(MapObject? wallRuin)
    {
        if (!ComUtil.CanSendToServerForDefensive || reports.RuinsServerRepairing) return;
        foreach (MapObject ruin in ruinsEntityList.ToList())
        {
            if (!ruin.IsPurified || ruin.Data?.BasicTableData?.objectType != ObjectType_Wall) continue;
            RepairRuinsInScene(ruin, 0, true);
        }
        TimerMgr.StartOneTimeWithMillsecond(100, static _ => ShowWallPerformance(), null, true);
    }

    /// <summary>The ruin of an id anchored at the cell; none when there is none.</summary>
    public static MapObject? GetRuinsEntity(int id, int x, int y) =>
        ruinsEntityList.FirstOrDefault(r => r.Data?.Id == id && r.StaticPos == new Point(x, y));

    /// <summary>The obstacles (type 4401) standing on the map.</summary>
    public static int CountRegrownObstacles() =>
        entityDict.Values.SelectMany(static d => d.Values).Count(static o => o.Data?.BasicTableData?.objectType == MapObjectGameData.ObjectType_ObstacleRuins);

    /// <summary>
    /// Grows back up to <paramref name="count"/> obstacles on the empty unlocked land of the map kept apart from other
    /// buildings, each drawn by weight among the rows open at the player's level; they are reported with the time stamp.
    /// </summary>
    public static void FindOutPutGridForAplasticDisorder(long count, long timestampMs)
    {
        var report = new Network.GenerateRenewableObstaclesEvent();
        int spacing = TableDataMgr.GetSingleConstValueTableData(ConstRow_RebirthSpacing)?.value ?? 0;
        var candidates = (currentSceneMapLoad?.EmptyGridList ?? new List<MapGrid>())
            .Where(c => c is { Forest: null, Clound: null, Entity: null, Data.State: MapGridState.Unlocked })
            .Where(c => !BuildingNear(c.Data!.Point, spacing)).ToList();
        var rows = new List<(RebirthBlockTableData Row, int Sum)>();
        int sum = 0;
        foreach (RebirthBlockTableData row in TableDataMgr.GetAllRebirthBlockTableData())
        {
            if (row.playerLevel > PlayerModel.GameData.Level) continue;
            sum += row.weight;
            rows.Add((row, sum));
        }
        if (candidates.Count == 0 || rows.Count == 0) return;
        long times = Math.Min(count, candidates.Count);
        for (long i = 0; i < times; i++)
        {
            int index = TableDataMgr.Random.Range(0, candidates.Count);
            MapGrid cell = candidates[index];
            candidates.RemoveAt(index);
            int r = TableDataMgr.Random.Range(0, sum + 1);
            int id = rows.First(x => x.Sum >= r).Row.id;
            if (id == 0) continue;
            DefensiveSceneModel.OnlyID++;
            var data = new MapObjectGameData(id);
            data.SetOnlyId((int)DefensiveSceneModel.OnlyID);
            if (AddEntity(cell, data) is null) continue;
            Point p = cell.Data!.Point;
            report.BlockPosition[(uint)(p.x * 1000 + p.y)] = new Data.Grid { Id = (uint)id, OnlyId = (uint)DefensiveSceneModel.OnlyID };
            GameAnalysisMgr.GameAnalysisMethod(12107, id);
        }
        report.RefreshTime = timestampMs;
        RuinsLinks.Send(GenerateRenewableObstaclesCmd, report, null, null, "");
    }

    // An entity other than an obstacle stands within the square of half-size S around the cell. Its lock state is not
    // asked: regrowth runs while the map is being bound, when a building of an opened area may not show as unlocked yet.
    private static bool BuildingNear(Point cell, int spacing)
    {
        for (int dx = -spacing; dx <= spacing; dx++)
        {
            for (int dy = -spacing; dy <= spacing; dy++)
            {
                if (GetEntity(new Point(cell.x + dx, cell.y + dy)) is { Data: { } d }
                    && d.BasicTableData?.objectType != MapObjectGameData.ObjectType_ObstacleRuins) return true;
            }
        }
        return false;
    }

    private static void ResetRuins()
    {
        Event_RepairRuinsFinish = null;
    }
}
