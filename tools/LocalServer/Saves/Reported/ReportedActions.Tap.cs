using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Tapping producers, their recharge, and tapping flying objects.</summary>
internal static partial class ReportedActions
{
    [Report(12317)]
    private static void TapObject(SaveEditor s, TapObjectEvent e)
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
                tapped.Base.Time = new MapObjectTimeData { Timestamp = SaveEditor.Seconds(e.ChargeEndTime) };
            }
            SaveEditor.AddStock(tapped, e.StockOutput);
        }
        s.PlaceAll(e.GridOutput);
        s.Gain(e.Reward);
        s.AddMonsters(e.AddMonster);
    }

    [Report(12325)]
    private static void TapChargeFinish(SaveEditor s, TapChargeFinishEvent e)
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

    /// <summary>A flying object tapped (its row id in <c>onlyId</c>): a row of the merge scene with taps left today.</summary>
    [Report(12343)]
    private static void TapFlyObject(SaveEditor s, TapFlyObjectEvent e)
    {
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
}
