namespace ShareLibrary.MapObjectData;

/// <summary>How the client reads and builds the saved state of one map object (<c>Data.MapObjectData</c>).</summary>
public static class MapObjectRecordRules
{
    /// <summary>The cell key of column x, row y: x × 1000 + y (unique while y stays below 1000).</summary>
    public static uint CellKey(uint x, uint y) => x * 1000 + y;

    /// <summary>The cell a key names.</summary>
    public static (uint X, uint Y) CellOfKey(uint key) => (key / 1000, key % 1000);

    /// <summary>The object stays locked only when its record says <c>Locked</c>; the value is applied as it comes.</summary>
    public static bool IsLocked(Data.MapObjectData data) => data.Status == Data.MapObjectStatus.Locked;

    /// <summary>A tap object's recharge end is read only when its taps are spent and its tap row has a cooldown.</summary>
    public static bool TapRechargeIsRead(int tapCount, bool rowHasCooldown) => tapCount < 1 && rowHasCooldown;

    /// <summary>
    /// A collect counter's recharge end is read only when the counter is 0, the harvest row's count for it is
    /// not unlimited (-1) and its charge time is above 0.
    /// </summary>
    public static bool CollectRechargeIsRead(int count, int rowCount, int rowChargeTime) =>
        count == 0 && rowCount != -1 && rowChargeTime > 0;

    /// <summary>A collect counter after one use: -1 (unlimited) never goes down, others stop at 0.</summary>
    public static int CountAfterUse(int count) => count == -1 ? -1 : Math.Max(0, count - 1);

    /// <summary>What a whole-object report needs of one object.</summary>
    public readonly record struct ObjectState(
        uint Id,
        uint OnlyId,
        Data.MapObjectStatus Status,
        IReadOnlyDictionary<uint, uint>? Stock = null,
        int TapCount = 0,
        Data.MapObjectTimeData? BaseTime = null,
        bool Collectable = false,
        int CollectCount = 0,
        int ExtCollectCount = 0,
        bool Upgradable = false,
        uint Exp = 0);

    /// <summary>
    /// A whole-object report: <c>stock</c> only when the object holds something; <c>base</c> and <c>extend</c>
    /// always (empty where nothing applies); <c>collect</c> with the two counts, no times, only for a collectable
    /// object. <c>BaseTime</c> is the tap recharge end in seconds, or the special ball's survival end.
    /// </summary>
    public static Data.MapObjectData WholeObjectReport(in ObjectState state)
    {
        var data = new Data.MapObjectData
        {
            Id = state.Id,
            OnlyId = state.OnlyId,
            Status = state.Status,
            Base = new Data.MapObjectBaseData { Count = state.TapCount },
            Extend = new Data.ExtendObjectData { Exp = state.Upgradable ? state.Exp : 0 },
        };
        if (state.BaseTime is not null) data.Base.Time = state.BaseTime.Clone();
        if (state.Stock is { Count: > 0 })
        {
            data.Stock = new Data.MapData();
            foreach (var (item, count) in state.Stock) data.Stock.Data[item] = count;
        }
        if (state.Collectable)
            data.Collect = new Data.MapObjectCollectData { Count = state.CollectCount, ExtCount = state.ExtCollectCount };
        return data;
    }
}
