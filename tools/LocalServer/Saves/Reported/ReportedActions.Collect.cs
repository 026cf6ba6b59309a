using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Collecting from producers, their recharge, and releasing an object's stock.</summary>
internal static partial class ReportedActions
{
    [Report(12327)]
    private static void CollectObject(SaveEditor s, CollectObjectEvent e)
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
            MapObjectTimeData? end = e.CollectEndTime > 0 ? new MapObjectTimeData { Timestamp = SaveEditor.Seconds(e.CollectEndTime) } : null;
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

    [Report(12329)]
    private static void CollectChargeFinish(SaveEditor s, CollectChargeFinishEvent e)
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

    /// <summary>
    /// A release of an object's stock: everything placed or credited comes out of that object's stock, checked
    /// before anything changes; what found no room stays in it.
    /// </summary>
    [Report(12331)]
    private static void ReleaseObjectStock(SaveEditor s, ReleaseObjectStockEvent e)
    {
        MapObjectData? holder = s.Find(e.Coordinate);
        var taken = new List<(uint Id, uint Count)>();
        taken.AddRange(e.AddObject.Select(placed => (placed.Object?.Id ?? placed.Coordinate?.Id ?? 0, 1u)));
        if (e.Material is { } credited)
        {
            taken.Add(((uint)credited.Variable, credited.Count));
        }
        if (taken.Count > 0)
        {
            if (holder is null)
            {
                throw new CommandRefusedException(Status.OutputDataError, $"cell of {e.Coordinate?.Id} does not hold the object whose stock is released");
            }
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
        if (e.RemoveObj || e.DestroyOutput is not null)
        {
            s.Take(e.Coordinate);
        }
        s.PlaceAll(e.AddObject);
        s.Place(e.DestroyOutput);
        s.Gain(e.Material);
    }
}
