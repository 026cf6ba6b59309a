namespace Model;

/// <summary>How the client reads and builds the currency and reward records.</summary>
public static class MaterialRecordRules
{
    /// <summary>
    /// An article id names a currency when it equals a value of <c>Data.Variable</c> (0 to 16, the unused 2
    /// included); every other id names a map object.
    /// </summary>
    public static bool IsCurrencyId(uint itemId) => itemId <= (uint)Data.Variable.Max;

    /// <summary>The amount held: <c>count</c> plus <c>overflow</c>; an absent record holds nothing.</summary>
    public static long Held(Data.LimitData? limit) => limit is null ? 0 : (long)limit.Count + limit.Overflow;

    /// <summary>The ceiling of an amount; none when the record is absent.</summary>
    public static uint? Ceiling(Data.LimitData? limit) => limit?.Limit;

    /// <summary>Action-point recovery runs only from a non-zero restore time.</summary>
    public static bool RecoveryRunning(Data.LimitData? ap) => ap is not null && ap.RestoreTime != 0;

    /// <summary>The stocks the client reads from <c>warehouse</c>: breakthrough material (8) and keys (9) only.</summary>
    public static uint WarehouseAmount(Data.MaterialData? material, Data.Variable variable)
    {
        if (variable is not (Data.Variable.BreakthroughMaterial or Data.Variable.Key) || material is null) return 0;
        return material.Warehouse.TryGetValue((uint)variable, out var amount) ? amount : 0;
    }

    /// <summary>A crown level's reward can be claimed when 1 ≤ level ≤ the crown level and it is not claimed yet.</summary>
    public static bool CrownRewardClaimable(Data.CrownData? crown, uint level) =>
        crown is not null && level >= 1 && level <= crown.Level && !crown.Receives.Contains(level);

    /// <summary>Adds an amount to a reward's currency map: one entry per currency, amounts of one currency summed.</summary>
    public static void AddCurrency(Data.RewardData reward, Data.Variable variable, int amount)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var key = (uint)variable;
        reward.MaterialMap[key] = reward.MaterialMap.TryGetValue(key, out var held) ? held + amount : amount;
    }

    /// <summary>A received reward puts a trophy ball into the merge scene only when its ball holds at least one item.</summary>
    public static bool HasTrophyBall(Data.RewardData? reward) => reward?.AirStorage is { List.Count: > 0 };
}
