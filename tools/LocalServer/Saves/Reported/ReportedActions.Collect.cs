/*
 * Replays on the save what the client reports about producers on the map: collecting from one,
 * finishing its refill and emptying its stock. The handlers meet in the stored map object: a
 * collect lowers its charge count, may save the end of a refill and adds to its stock; a finished
 * refill restores the count and clears that end; a release moves stock onto the map or into the
 * player's holdings. A report that breaks a rule ends in a CommandRefusedException. Checks that
 * need the harvest table are skipped while it is missing or empty, but a release is compared with
 * the held stock either way.
 */
using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Collecting from producers, their recharge, and releasing an object's stock.</summary>
internal static partial class ReportedActions
{
    /// <summary>
    /// A collect, checked against the harvest table before anything changes: the object has a harvest row, the player
    /// holds the collect's cost in action points (counting those the server's clock has regained), a charge of the kind
    /// is left, the outputs are ones that kind gives, and a refill it starts lasts that kind's charge time. A special collect that placed no object gave its row's
    /// currency, which the client books without reporting it: the server draws and credits it as the client does.
    /// </summary>
    [Report(12327)]
    private static void CollectObject(SaveEditor s, CollectObjectEvent e)
    {
        MapObjectData? collected = s.Find(e.Coordinate);
        if (s.Rules?.Harvests is { IsEmpty: false } rules)
        {
            // Has to come first: it throws when the object or its harvest row is missing, which is
            // why the block below can use collected without a null check.
            CheckCollect(s, rules, e, collected);
            // Only a special collect that reports neither placed nor stocked objects gets here, so
            // a collect with visible output is not paid in currency as well.
            if (e.Type == CollectType.Special && e.GridOutput.Count == 0 && (e.StockOutput?.Data.Count ?? 0) == 0 &&
                rules.Harvest(collected!.Id) is { } row && rules.DrawSpecialCurrency(row) is ({ } kind, var count))
            {
                s.Add(kind, count);
            }
        }
        else
        {
            s.Notes.Add("no harvest table: the collect is applied as reported");
        }

        // Follows the check, which has already brought the action points up to the server's clock
        // and found enough of them.
        s.Spend(e.Cost);
        TaskCounter.Count(s, Config.TaskType.HarvestFrom, e.Coordinate?.Id ?? 0);
        // A destroyed producer leaves the map, so charges, refill and stock are kept up only for
        // one that stays.
        if (e.IsDestroy)
        {
            s.Take(e.Coordinate);
            s.Place(e.DestroyOutput);
        }
        else if (collected is not null)
        {
            collected.Collect ??= new MapObjectCollectData();
            // A refill ends by the server's clock: now and the kind's charge time.
            int? chargeTime = s.Rules?.Harvests.Harvest(collected.Id) is { } row ? (e.Type == CollectType.Special ? row.SpecialChargeTime : row.ChargeTime) : null;
            // With a harvest row, the client's end time only tells that a refill started: at
            // server second 1000 and a charge time of 60, the saved end is 1060. Without a row the
            // reported end itself is converted and used. Zero gives null, which leaves a refill
            // already saved as it is.
            MapObjectTimeData? end = e.CollectEndTime > 0
                ? new MapObjectTimeData { Timestamp = chargeTime is { } seconds ? s.NowSeconds + seconds : SaveEditor.Seconds(e.CollectEndTime) }
                : null;
            if (e.Type == CollectType.Special)
            {
                collected.Collect.ExtCount = collected.Collect.ExtCount == -1 ? -1 : Math.Max(0, collected.Collect.ExtCount - 1);
                collected.Collect.ExtTime = end ?? collected.Collect.ExtTime;
            }
            else
            {
                // A count of -1 is unlimited and stays -1; others go down by one and stop at 0, so
                // 3 becomes 2 and 0 stays 0.
                collected.Collect.Count = collected.Collect.Count == -1 ? -1 : Math.Max(0, collected.Collect.Count - 1);
                collected.Collect.Time = end ?? collected.Collect.Time;
            }
            SaveEditor.AddStock(collected, e.StockOutput);
        }
        s.PlaceAll(e.GridOutput);
    }

    private static void CheckCollect(SaveEditor s, HarvestRules rules, CollectObjectEvent e, MapObjectData? collected)
    {
        string at = e.Coordinate?.Coordinate is { } c ? $"({c.X}, {c.Y})" : "(no cell)";
        if (collected is null || rules.Harvest(collected.Id) is not { } row)
        {
            throw new CommandRefusedException(Status.OutputDataError, $"cell {at} holds no collectable object {e.Coordinate?.Id}");
        }
        // The reported cost must equal the table's exactly; paying too much is refused like paying
        // too little.
        if (e.Cost is not { Variable: Variable.Ap } cost || cost.Count != rules.Cost)
        {
            throw new CommandRefusedException(Status.LessMaterial, $"a collect costs {rules.Cost} action points");
        }
        // Must run before the points are read, or points regained since the last update would be
        // missing and a payable collect refused.
        s.RegenerateActionPoints();
        if (s.Held(Variable.Ap) < rules.Cost)
        {
            throw new CommandRefusedException(Status.LessMaterial, $"a collect costs {rules.Cost} action points, {s.Held(Variable.Ap)} held");
        }

        bool special = e.Type == CollectType.Special;
        // The count saved on the object wins; an object without collect data yet counts as fully
        // charged by its row.
        int left = special ? collected.Collect?.ExtCount ?? row.SpecialCount : collected.Collect?.Count ?? row.Count;
        // Only a normal collect treats -1 as unlimited; a special one with -1 left fails the next
        // test, as -1 is below 1.
        bool unlimited = left == -1 && !special;
        if (!unlimited && left < 1)
        {
            throw new CommandRefusedException(Status.OutputDataError, $"object {row.Id} at {at} has no {(special ? "special" : "normal")} collect left");
        }

        HashSet<uint> outputs = special ? row.SpecialOutputs : row.NormalOutputs;
        // Each placed object is one unit and each stock entry as many as its count: two placed and
        // three stocked make 5, refused if the row's maximum is 4. Fewer than the maximum passes.
        // The sum is long so that large reported counts can't overflow it.
        long units = 0;
        foreach (uint id in e.GridOutput.Select(o => o.Coordinate?.Id ?? 0))
        {
            units += CollectUnit(row, outputs, id);
        }
        foreach ((uint id, uint count) in e.StockOutput?.Data ?? [])
        {
            units += CollectUnit(row, outputs, id) * (long)count;
        }
        int most = special ? row.MostSpecial : row.MostNormal;
        if (units > most)
        {
            throw new CommandRefusedException(Status.OutputDataError, $"a collect of {row.Id} gives at most {most} objects, not {units}");
        }
        // A destroy output needs both the destroy flag and a place in the row's list; a destroy
        // without any output passes.
        if (e.DestroyOutput?.Coordinate?.Id is { } destroyed && (!e.IsDestroy || !row.DestroyOutputs.Contains(destroyed)))
        {
            throw new CommandRefusedException(Status.OutputDataError, $"object {destroyed} is no destroy output of {row.Id}");
        }

        // Zero means no refill was started. Otherwise the client's own two times must lie exactly
        // one charge time apart, so clock differences with the server don't matter here.
        if (e.CollectEndTime != 0)
        {
            int chargeTime = special ? row.SpecialChargeTime : row.ChargeTime;
            if (chargeTime <= 0 || e.CollectEndTime - e.CollectTime != chargeTime)
            {
                throw new CommandRefusedException(Status.TimeError, $"a refill of {row.Id} lasts {chargeTime} s, not {e.CollectEndTime - e.CollectTime}");
            }
        }
    }

    /// <summary>
    /// Returns 1 so that callers can add up or multiply units, and refuses the whole collect at the
    /// first id outside the outputs.
    /// </summary>
    private static int CollectUnit(HarvestRules.Row row, HashSet<uint> outputs, uint id) => outputs.Contains(id)
        ? 1
        : throw new CommandRefusedException(Status.OutputDataError, $"object {id} is no output of collecting {row.Id}");

    /// <summary>Refilled collects: each only once its saved refill has ended, to the row's full count of that kind.</summary>
    [Report(12329)]
    private static void CollectChargeFinish(SaveEditor s, CollectChargeFinishEvent e)
    {
        // Items are gathered and checked first and written in a second pass, so one refused item
        // leaves the whole list unapplied.
        var refills = new List<(MapObjectData Entity, CollectChargeFinishData Item)>();
        foreach (CollectChargeFinishData item in e.List)
        {
            MapObjectData entity = s.Find(item.Coordinate)
                ?? throw new CommandRefusedException(Status.RemoveObjectError, $"refilled object {item.Coordinate?.Id} is not at its cell");
            if (s.Rules?.Harvests is { IsEmpty: false } rules)
            {
                CheckCollectRefill(s, rules, entity, item);
            }
            refills.Add((entity, item));
        }
        foreach ((MapObjectData entity, CollectChargeFinishData item) in refills)
        {
            entity.Collect ??= new MapObjectCollectData();
            if (item.Type == CollectType.Special)
            {
                entity.Collect.ExtCount = item.ChargeTimes;
                // Clearing the end also stops a repeat: with the harvest table loaded, a later
                // report of the same refill finds no end and is refused.
                entity.Collect.ExtTime = null;
            }
            else
            {
                entity.Collect.Count = item.ChargeTimes;
                entity.Collect.Time = null;
            }
        }
    }

    private static void CheckCollectRefill(SaveEditor s, HarvestRules rules, MapObjectData entity, CollectChargeFinishData item)
    {
        bool special = item.Type == CollectType.Special;
        if (rules.Harvest(entity.Id) is not { } row)
        {
            throw new CommandRefusedException(Status.TimeError, $"object {entity.Id} has no harvest row");
        }
        int full = special ? row.SpecialCount : row.Count;
        // Becomes 0 when no refill of this kind is saved, which the next test refuses.
        long end = (special ? entity.Collect?.ExtTime : entity.Collect?.Time)?.Timestamp ?? 0;
        // The slack lets a client clock run slightly ahead: a refill ending at 1000 is accepted
        // from 1000 minus ClockSlackSeconds on.
        if (end == 0 || s.NowSeconds + ClockSlackSeconds < end)
        {
            throw new CommandRefusedException(Status.TimeError, $"the refill of {entity.Id} ends at {end}, it is {s.NowSeconds}");
        }
        if (item.ChargeTimes != full)
        {
            throw new CommandRefusedException(Status.TimeError, $"{entity.Id} refills to {full}, not {item.ChargeTimes}");
        }
    }

    /// <summary>
    /// A release of an object's stock: everything placed or credited comes out of that object's stock, checked
    /// before anything changes; what found no room stays in it.
    /// </summary>
    [Report(12331)]
    private static void ReleaseObjectStock(SaveEditor s, ReleaseObjectStockEvent e)
    {
        MapObjectData? holder = s.Find(e.Coordinate);
        var taken = new List<(uint Id, uint Count)>();
        // Each placed object takes one unit from the stock, under its own id or, failing that, its
        // coordinate's id.
        taken.AddRange(e.AddObject.Select(placed => (placed.Object?.Id ?? placed.Coordinate?.Id ?? 0, 1u)));
        if (e.Material is { } credited)
        {
            // Stock keeps currencies in the same map as objects, keyed by the variable's number.
            taken.Add(((uint)credited.Variable, credited.Count));
        }
        if (taken.Count > 0)
        {
            if (holder is null)
            {
                throw new CommandRefusedException(Status.OutputDataError, $"cell of {e.Coordinate?.Id} does not hold the object whose stock is released");
            }
            // Grouping adds up repeated ids before comparing: two placed objects of one id against
            // a stock of 1 ask for 2 and are refused, though each alone would pass.
            foreach (var group in taken.GroupBy(t => t.Id))
            {
                long asked = group.Sum(t => (long)t.Count);
                uint held = holder.Stock?.Data.GetValueOrDefault(group.Key) ?? 0;
                if (asked > held)
                {
                    throw new CommandRefusedException(Status.OutputDataError, $"object {holder.Id} holds {held} of {group.Key} in stock, not {asked}");
                }
            }
            foreach ((uint id, uint count) in taken)
            {
                SaveEditor.TakeStock(holder, id, count);
            }
        }
        // With the table loaded, a destroy output needs a holder whose harvest row lists it; an
        // empty cell or an object without a row is refused too.
        if (e.DestroyOutput?.Coordinate is not null && s.Rules?.Harvests is { IsEmpty: false } harvests
            && !(holder is not null && harvests.Harvest(holder.Id) is { } row && row.DestroyOutputs.Contains(e.DestroyOutput.Object?.Id ?? e.DestroyOutput.Coordinate.Id)))
        {
            throw new CommandRefusedException(Status.OutputDataError, $"object {e.DestroyOutput.Coordinate.Id} is no destroy output of {holder?.Id}");
        }
        // A destroy output removes the holder even when RemoveObj is not set, and the removal
        // comes before the placements, as in a collect.
        if (e.RemoveObj || e.DestroyOutput is not null)
        {
            s.Take(e.Coordinate);
        }
        // What left the stock above enters the save here, as placed objects and credited material.
        s.PlaceAll(e.AddObject);
        s.Place(e.DestroyOutput);
        s.Gain(e.Material);
    }
}
