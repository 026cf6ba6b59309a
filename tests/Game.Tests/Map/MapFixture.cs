using Game.Tests.TableData;
using Game.Tests.Timer;

namespace Game.Tests.Map;

/// <summary>
/// A fresh engine on a manual clock, the timer service on a fixed server time, design tables served from memory
/// (every table the map models read starts empty) and the map statics reset before and after.
/// </summary>
public abstract class MapFixture : TimerFixture, IDisposable
{
    private static readonly string[] MapTables =
    {
        nameof(MapObjectTableData), nameof(TapEventTableData), nameof(HarvestEventTableData), nameof(NaturalDeathTableData),
        nameof(TimeEventTableData), nameof(MergeEventTableData), nameof(MonsterTableData), nameof(DefendItemUpgradeTableData),
        nameof(HouseTableData), nameof(ItemUpgradeTableData), nameof(TowerTableData), nameof(TrapTableData),
        nameof(MapRuinsTableData),
    };

    internal readonly TableTestEnv Tables;

    protected MapFixture()
    {
        Tables = new TableTestEnv();
        foreach (var table in MapTables)
        {
            Tables.With(table, "[]");
        }

        SetServerTime(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
    }

    /// <summary>Server time now, in ms.</summary>
    protected static long Now => TimerMgr.TimestampMillisecond;

    protected void Table(string name, string json) => Tables.With(name, json);

    /// <summary>Runs the timer service for a span in steps of one frame.</summary>
    protected void RunFor(long milliseconds, long frame = 10)
    {
        for (long t = 0; t < milliseconds; t += frame)
        {
            Step(frame);
        }
    }

    public new void Dispose()
    {
        Tables.Dispose();
        base.Dispose();
    }
}
