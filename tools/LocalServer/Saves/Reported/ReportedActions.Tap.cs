using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Tapping producers, their recharge, the material gains of taps, and tapping flying objects.</summary>
internal static partial class ReportedActions
{
    /// <summary>How far the client's server clock may run ahead of this one when it says a recharge has ended.</summary>
    internal const long ClockSlackSeconds = 2;

    private const uint TrophyBall = 600601;

    /// <summary>
    /// A tap, checked against the tap table before anything changes: the object stands at its cell with a tap row and
    /// a charge left, its outputs are ones its lists can give (or the gold-overflow object), its reward is within
    /// what the row gives or the gold limit's share, and a recharge it starts lasts the row's cooldown.
    /// </summary>
    [Report(12317)]
    private static void TapObject(SaveEditor s, TapObjectEvent e)
    {
        bool layoutObject = e.Coordinate?.Coordinate is { } cell && !s.HasEntry(cell);
        MapObjectData? tapped = s.Find(e.Coordinate);
        if (s.Rules?.Taps is { IsEmpty: false } rules)
        {
            TapRules.Row row = CheckTap(s, rules, e, tapped, layoutObject);
            if (layoutObject && tapped is not null)
            {
                // The client drew the layout object's charges itself: at most the row's most.
                tapped.Base ??= new MapObjectBaseData();
                tapped.Base.Count = row.MaxCharges;
            }
        }
        else
        {
            s.Notes.Add("no tap table: the tap is applied as reported");
        }

        TaskCounter.Count(s, Config.TaskType.Activate, e.Coordinate?.Id ?? 0);
        if (e.IsDestroy)
        {
            s.Take(e.Coordinate);
        }
        else if (tapped is not null)
        {
            tapped.Base ??= new MapObjectBaseData();
            tapped.Base.Count = Math.Max(0, tapped.Base.Count - 1);
            if (e.ChargeEndTime > 0)
            {
                // A recharge starts only once the client's charges are spent, and ends by the server's clock.
                tapped.Base.Count = 0;
                long end = s.Rules?.Taps.Tap(tapped.Id)?.Recharge is { } recharge ? s.NowSeconds + recharge.Time : SaveEditor.Seconds(e.ChargeEndTime);
                tapped.Base.Time = new MapObjectTimeData { Timestamp = end };
            }
            SaveEditor.AddStock(tapped, e.StockOutput);
        }
        s.PlaceAll(e.GridOutput);
        s.Gain(e.Reward);
        s.AddMonsters(e.AddMonster);
    }

    private static TapRules.Row CheckTap(SaveEditor s, TapRules rules, TapObjectEvent e, MapObjectData? tapped, bool layoutObject)
    {
        string at = e.Coordinate?.Coordinate is { } c ? $"({c.X}, {c.Y})" : "(no cell)";
        if (tapped is null)
        {
            throw new CommandRefusedException(Status.RemoveObjectError, $"cell {at} does not hold object {e.Coordinate?.Id}");
        }
        TapRules.Row row = rules.Tap(tapped.Id)
            ?? throw new CommandRefusedException(Status.RemoveObjectError, $"object {tapped.Id} at {at} cannot be tapped");
        int charges = layoutObject ? row.MaxCharges : tapped.Base?.Count ?? 0;
        if (charges < 1)
        {
            throw new CommandRefusedException(Status.RemoveObjectError, $"object {tapped.Id} at {at} has no charge left");
        }

        bool givesGold = row.Numerical == Variable.Money || row.Outputs.Contains((uint)Variable.Money);
        long units = 0;
        long spilled = 0;
        foreach (uint id in e.GridOutput.Select(o => o.Coordinate?.Id ?? 0).Concat(e.AddMonster.Select(m => m.MonsterId)))
        {
            units += CountOutput(row, id, givesGold);
        }
        foreach (ObjectInfo overflow in e.GridOutput.Where(o => o.Coordinate?.Id == TapRules.GoldOverflow))
        {
            spilled += overflow.Object?.Stock?.Data.GetValueOrDefault((uint)Variable.Money) ?? 0;
        }
        foreach ((uint id, uint count) in e.StockOutput?.Data ?? [])
        {
            units += CountOutput(row, id, givesGold) * (int)Math.Min(count, int.MaxValue);
        }
        if (units > row.MostPicks)
        {
            throw new CommandRefusedException(Status.OutputDataError, $"a tap of {row.Id} rolls at most {row.MostPicks} objects, not {units}");
        }

        if (e.Reward is { Count: > 0 } reward)
        {
            long most = TapRules.MostGain(row, reward.Variable, s.Game.Material.Money?.Limit ?? 0);
            long claimed = reward.Count + (reward.Variable == Variable.Money ? spilled : 0);
            if (claimed > most)
            {
                throw new CommandRefusedException(Status.OutputDataError, $"a tap of {row.Id} gives at most {most} of {reward.Variable}, not {claimed}");
            }
        }

        if (e.ChargeEndTime != 0)
        {
            if (row.Recharge is not { } recharge || e.ChargeEndTime - e.TapTime != recharge.Time)
            {
                throw new CommandRefusedException(Status.TimeError,
                    $"a recharge of {row.Id} lasts {row.Recharge?.Time.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}, not {e.ChargeEndTime - e.TapTime} s");
            }
            if (Math.Abs(SaveEditor.Seconds(e.TapTime) - s.NowSeconds) > ClockSlackSeconds)
            {
                s.Notes.Add($"the tap of {row.Id} is stamped {e.TapTime}, the server's clock says {s.NowSeconds}: its recharge ends by the server's");
            }
        }
        return row;
    }

    // One unit of a tap output: an id its lists give, or the gold-overflow object of a row that gives gold (not counted).
    private static int CountOutput(TapRules.Row row, uint id, bool givesGold)
    {
        if (id == TapRules.GoldOverflow && givesGold)
        {
            return 0;
        }
        if (!row.Outputs.Contains(id))
        {
            throw new CommandRefusedException(Status.OutputDataError, $"object {id} is no output of tapping {row.Id}");
        }
        return 1;
    }

    /// <summary>
    /// Recharged objects: each only once its saved recharge has ended (a running recharge is capped at the row's
    /// cap), with a count its row can give.
    /// </summary>
    [Report(12325)]
    private static void TapChargeFinish(SaveEditor s, TapChargeFinishEvent e)
    {
        var refills = new List<(MapObjectData Entity, uint Charges)>();
        foreach (TapChargeFinishData item in e.List)
        {
            MapObjectData entity = s.Find(item.Coordinate)
                ?? throw new CommandRefusedException(Status.RemoveObjectError, $"recharged object {item.Coordinate?.Id} is not at its cell");
            if (s.Rules?.Taps is { IsEmpty: false } rules)
            {
                CheckRefill(s, rules, entity, item);
            }
            refills.Add((entity, item.ChargeTimes));
        }
        foreach ((MapObjectData entity, uint charges) in refills)
        {
            entity.Base ??= new MapObjectBaseData();
            entity.Base.Count = (int)Math.Min(charges, int.MaxValue);
            entity.Base.Time = null;
        }
    }

    private static void CheckRefill(SaveEditor s, TapRules rules, MapObjectData entity, TapChargeFinishData item)
    {
        if (rules.Tap(entity.Id) is not { Recharge: { } recharge } row)
        {
            throw new CommandRefusedException(Status.TimeError, $"object {entity.Id} does not recharge");
        }
        long savedEnd = entity.Base?.Time?.Timestamp ?? 0;
        if (savedEnd == 0 && recharge.Time > 0)
        {
            throw new CommandRefusedException(Status.TimeError, $"object {entity.Id} has no recharge running");
        }
        long end = savedEnd - Math.Max(0L, recharge.Time - (long)recharge.Cap);
        if (savedEnd > 0 && s.NowSeconds + ClockSlackSeconds < end)
        {
            throw new CommandRefusedException(Status.TimeError, $"the recharge of {entity.Id} ends at {end}, it is {s.NowSeconds}");
        }
        if (item.ChargeTimes < row.MinCharges || item.ChargeTimes > row.MaxCharges)
        {
            throw new CommandRefusedException(Status.TimeError, $"{entity.Id} recharges {row.MinCharges} to {row.MaxCharges} taps, not {item.ChargeTimes}");
        }
    }

    /// <summary>A tap's gains beyond the one its report carries: each a kind the object's tap gives, within what one tap gives.</summary>
    [Report(12377)]
    private static void ObjectActionAddMaterial(SaveEditor s, ObjectActionAddMaterialEvent e)
    {
        if (e.Action != ObjectActionAddMaterialType.AddMaterialTypeTap)
        {
            throw new CommandRefusedException(Status.RequestTypeError, $"material gains of {e.Action} are not reported");
        }
        if (s.Rules?.Taps is { IsEmpty: false } rules)
        {
            TapRules.Row row = rules.Tap(e.ObjectId) ?? throw new CommandRefusedException(Status.IdError, $"object {e.ObjectId} cannot be tapped");
            foreach (Material gain in e.AddMaterial)
            {
                long most = TapRules.MostGain(row, gain.Variable, s.Game.Material.Money?.Limit ?? 0);
                if (gain.Count > most)
                {
                    throw new CommandRefusedException(Status.OutputDataError, $"a tap of {row.Id} gives at most {most} of {gain.Variable}, not {gain.Count}");
                }
            }
        }
        foreach (Material gain in e.AddMaterial)
        {
            s.Gain(gain);
        }
    }

    /// <summary>
    /// A flying object tapped (its row id in <c>onlyId</c>): a row of the merge scene with taps left today. A floating
    /// object of the camp tapped (a trophy ball, by its own onlyId) leaves the air storage, its outputs are placed and
    /// it counts as a tap.
    /// </summary>
    [Report(12343)]
    private static void TapFlyObject(SaveEditor s, TapFlyObjectEvent e)
    {
        if (e.ObjectId == TrophyBall)
        {
            TapFloatingObject(s, e);
            return;
        }
        FlyObjectData fly = s.FlyObjectsToday();
        fly.Data.TryGetValue(e.OnlyId, out uint taps);
        if (s.Rules is { FlyingTaps.Count: > 0 } rules)
        {
            if (!rules.FlyingTaps.TryGetValue(e.OnlyId, out int most))
            {
                throw new CommandRefusedException(Status.IdError, $"flying row {e.OnlyId} is not a row of the merge scene");
            }
            if (taps >= most)
            {
                throw new CommandRefusedException(Status.RequestError, $"flying row {e.OnlyId} was tapped {taps} of {most} times today");
            }
        }
        fly.Data[e.OnlyId] = taps + 1;
        s.PlaceAll(e.AddOutput);
    }

    private static void TapFloatingObject(SaveEditor s, TapFlyObjectEvent e)
    {
        if (s.Rules?.Taps is { IsEmpty: false } rules)
        {
            TapRules.Row row = rules.Tap(e.ObjectId) ?? throw new CommandRefusedException(Status.IdError, $"object {e.ObjectId} cannot be tapped");
            int units = e.AddOutput.Sum(o => CountOutput(row, o.Coordinate?.Id ?? 0, false));
            if (units > row.MostPicks)
            {
                throw new CommandRefusedException(Status.OutputDataError, $"a tap of {row.Id} rolls at most {row.MostPicks} objects, not {units}");
            }
        }
        if (s.Game.Camp.AirStorage?.Data.Remove(e.OnlyId) != true)
        {
            throw new CommandRefusedException(Status.UpdateFloatingError, $"floating object #{e.OnlyId} is not in the air storage");
        }
        TaskCounter.Count(s, Config.TaskType.Activate, e.ObjectId);
        s.PlaceAll(e.AddOutput);
    }
}
