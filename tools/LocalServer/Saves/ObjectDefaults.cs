using System.Text.Json;
using Data;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The state a map object starts with, from the design tables, as the client gives an object of the layout that the
/// server has no record of: open or locked by the object row's initial lock, its tap charges drawn from the tap
/// row's range, its collections from the harvest row (for merge-scene ruins, the ruins row of its cell). Used when a
/// report moves or changes a layout object that the save does not hold yet.
/// </summary>
internal sealed class ObjectDefaults
{
    private const int RuinsIdentification = 64;

    private readonly Dictionary<uint, (bool InitLock, int Identification)> objects = [];
    private readonly Dictionary<uint, (int Min, int Max)> taps = [];
    private readonly Dictionary<uint, (int Count, int SpecialCount)> harvests = [];
    private readonly Dictionary<uint, int> ruins = [];
    private readonly Dictionary<uint, (bool OnlineTime, int Min, int Max)> lifetimes = [];
    private readonly Random random;

    public ObjectDefaults(AssetFiles assets, ServerLog log, Random? random = null)
    {
        this.random = random ?? Random.Shared;
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            objects.TryAdd(Id(row), (row.TryGetProperty("initLock", out JsonElement locked) && locked.ValueKind == JsonValueKind.True, Int(row, "objectIdentification")));
        }
        foreach (JsonElement row in assets.Rows("TapEventTableData", log))
        {
            JsonElement range = row.TryGetProperty("clickTimes", out JsonElement r) && r.ValueKind == JsonValueKind.Object ? r : default;
            taps.TryAdd(Id(row), range.ValueKind == JsonValueKind.Object ? (Int(range, "min"), Int(range, "max")) : (0, 0));
        }
        foreach (JsonElement row in assets.Rows("HarvestEventTableData", log))
        {
            harvests.TryAdd(Id(row), (Int(row, "count"), Int(row, "specialCount")));
        }
        foreach (JsonElement row in assets.Rows("MapRuinsTableData", log))
        {
            ruins.TryAdd(Id(row), Int(row, "item"));
        }
        foreach (JsonElement row in assets.Rows("NaturalDeathTableData", log))
        {
            if (row.TryGetProperty("liveTime", out JsonElement live) && live.ValueKind == JsonValueKind.Object)
            {
                lifetimes.TryAdd(Id(row), (Int(row, "recordTimeType") == 1, Int(live, "min"), Int(live, "max")));
            }
        }
    }

    /// <summary>The starting record of object <paramref name="id"/> with instance <paramref name="onlyId"/> at a cell.</summary>
    public MapObjectData For(uint id, uint onlyId, uint x, uint y)
    {
        (bool initLock, int identification) = objects.GetValueOrDefault(id);
        var entity = new MapObjectData
        {
            Id = id,
            OnlyId = onlyId,
            Status = initLock ? MapObjectStatus.Locked : MapObjectStatus.Normal,
            Base = new MapObjectBaseData(),
            Extend = new ExtendObjectData(),
        };
        if (taps.TryGetValue(id, out (int Min, int Max) tap))
        {
            entity.Base.Count = tap.Max > tap.Min ? random.Next(tap.Min, tap.Max + 1) : tap.Min;
        }
        if (harvests.TryGetValue(id, out (int Count, int SpecialCount) harvest))
        {
            int count = identification == RuinsIdentification && ruins.TryGetValue(StartingSave.CellKey(x, y), out int item) ? item : harvest.Count;
            entity.Collect = new MapObjectCollectData { Count = count, ExtCount = harvest.SpecialCount };
        }
        return entity;
    }

    /// <summary>
    /// The end of the lifetime of object <paramref name="id"/> when it starts living at <paramref name="nowSeconds"/>
    /// with no online time yet, drawn from its natural-death row's range as the client draws it; null for an object
    /// without one. Online-time lifetimes end at an online time, the others at a server second.
    /// </summary>
    public MapObjectTimeData? LifetimeEnd(uint id, long nowSeconds)
    {
        if (!lifetimes.TryGetValue(id, out (bool OnlineTime, int Min, int Max) life))
        {
            return null;
        }
        int seconds = life.Max > life.Min ? random.Next(life.Min, life.Max + 1) : life.Min;
        return life.OnlineTime ? new MapObjectTimeData { OnlineTime = seconds } : new MapObjectTimeData { Timestamp = nowSeconds + seconds };
    }

    /// <summary>How far a new object's reported life end may stray from the range the server would draw it from.</summary>
    public const long LifeSlackSeconds = 5;

    /// <summary>
    /// The state of a new object as the client reports it, held to what the tables give a new object: no refill or
    /// recharge runs yet, its tap charges lie in the tap row's range, its collections are the harvest row's, and its
    /// life ends within the natural-death row's range from now (online time: from the player's online seconds), else
    /// a life is drawn; an object without a natural-death row has no life end.
    /// </summary>
    public void HoldToTables(MapObjectData entity, long nowSeconds, long onlineSeconds)
    {
        if (entity.Collect is { } collect)
        {
            collect.Time = null;
            collect.ExtTime = null;
        }
        if (harvests.TryGetValue(entity.Id, out (int Count, int SpecialCount) harvest))
        {
            entity.Collect ??= new MapObjectCollectData();
            entity.Collect.Count = harvest.Count;
            entity.Collect.ExtCount = harvest.SpecialCount;
        }
        if (taps.TryGetValue(entity.Id, out (int Min, int Max) tap) && entity.Base is { } charges)
        {
            charges.Count = Math.Clamp(charges.Count, tap.Min, Math.Max(tap.Min, tap.Max));
        }
        if (!lifetimes.TryGetValue(entity.Id, out (bool OnlineTime, int Min, int Max) life))
        {
            if (entity.Base is not null)
            {
                entity.Base.Time = null;
            }
            return;
        }
        MapObjectTimeData? reported = entity.Base?.Time;
        long from = life.OnlineTime ? onlineSeconds : nowSeconds;
        long end = life.OnlineTime ? reported?.OnlineTime ?? 0 : SaveEditor.Seconds(reported?.Timestamp ?? 0);
        if (reported is not null && end >= from + life.Min - LifeSlackSeconds && end <= from + life.Max + LifeSlackSeconds)
        {
            return;
        }
        int seconds = life.Max > life.Min ? random.Next(life.Min, life.Max + 1) : life.Min;
        entity.Base ??= new MapObjectBaseData();
        entity.Base.Time = life.OnlineTime
            ? new MapObjectTimeData { OnlineTime = (int)Math.Min(int.MaxValue, onlineSeconds + seconds) }
            : new MapObjectTimeData { Timestamp = nowSeconds + seconds };
    }

    /// <summary>Whether object <paramref name="id"/> has a tap row (and so charges drawn when it starts).</summary>
    public bool CanTap(uint id) => taps.ContainsKey(id);

    private static uint Id(JsonElement row) => row.TryGetProperty("id", out JsonElement id) && id.TryGetUInt32(out uint value) ? value : 0;
}
