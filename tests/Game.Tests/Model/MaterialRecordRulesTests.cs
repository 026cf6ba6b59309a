/*
 * Pins the record rules for currencies and rewards by passing hand-built records to the static
 * MaterialRecordRules methods and comparing results. Tests share no state, so they run in any
 * order. Between them they cover the currency id bound, held amounts with overflow, warehouse
 * lookups, crown level claims and reward sums, including null records and empty containers.
 */
using Data;

namespace Game.Tests.RecordRules;

public class MaterialRecordRulesTests
{
    [Theory]
    [InlineData(0u, true)]
    [InlineData(2u, true)]   // the unused value still names a currency
    [InlineData(16u, true)]
    [InlineData(17u, false)]
    [InlineData(600601u, false)]
    public void Article_ids_up_to_the_enumeration_bound_are_currencies(uint id, bool currency) =>
        Assert.Equal(currency, MaterialRecordRules.IsCurrencyId(id));

    [Fact]
    public void Held_amounts_ceilings_and_recovery()
    {
        // Held adds the overflow to the count, 500 + 20 = 520, while the ceiling stays at the
        // limit of 500.
        var money = new LimitData { Count = 500, Overflow = 20, Limit = 500 };
        Assert.Equal(520, MaterialRecordRules.Held(money));
        Assert.Equal(500u, MaterialRecordRules.Ceiling(money));
        Assert.Equal(0, MaterialRecordRules.Held(null));
        Assert.Null(MaterialRecordRules.Ceiling(null));
        // The sum has to be taken as a long: in 32 bits uint.MaxValue + 1 would wrap to 0.
        Assert.Equal(uint.MaxValue + 1L, MaterialRecordRules.Held(new LimitData { Count = uint.MaxValue, Overflow = 1 }));
        Assert.False(MaterialRecordRules.RecoveryRunning(new LimitData { Count = 3, RestoreTime = 0 }));
        Assert.True(MaterialRecordRules.RecoveryRunning(new LimitData { RestoreTime = 5 }));
    }

    [Fact]
    public void Only_breakthrough_material_and_keys_are_read_from_the_warehouse()
    {
        // Key 11 holds 99, yet guild currency must still read 0, since only two currencies are
        // looked up here.
        var material = new MaterialData { Warehouse = { [8] = 4, [9] = 2, [11] = 99 } };
        Assert.Equal(4u, MaterialRecordRules.WarehouseAmount(material, Variable.BreakthroughMaterial));
        Assert.Equal(2u, MaterialRecordRules.WarehouseAmount(material, Variable.Key));
        Assert.Equal(0u, MaterialRecordRules.WarehouseAmount(material, Variable.GuildCurrency));
    }

    [Theory]
    [InlineData(3u, new uint[] { 1 }, 2u, true)]
    [InlineData(3u, new uint[] { 1 }, 1u, false)] // claimed
    [InlineData(3u, new uint[0], 4u, false)]      // above the crown level
    [InlineData(3u, new uint[0], 0u, false)]
    public void Crown_level_rewards(uint level, uint[] received, uint claim, bool ok) =>
        Assert.Equal(ok, MaterialRecordRules.CrownRewardClaimable(new CrownData { Level = level, Receives = { received } }, claim));

    [Fact]
    public void Reported_rewards_sum_per_currency_and_empty_balls_place_nothing()
    {
        var reward = new RewardData();
        MaterialRecordRules.AddCurrency(reward, Variable.Money, 100);
        MaterialRecordRules.AddCurrency(reward, Variable.Money, 50);
        // Adding zero still creates the map entry, which is why two keys are counted below.
        MaterialRecordRules.AddCurrency(reward, Variable.Diamond, 0);
        Assert.Equal(150, reward.MaterialMap[1]);
        Assert.Equal(0, reward.MaterialMap[3]);
        Assert.Equal(2, reward.MaterialMap.Count);

        Assert.False(MaterialRecordRules.HasTrophyBall(reward));
        // An air storage with an empty list counts like a missing one; one listed ball turns the
        // answer.
        reward.AirStorage = new AirStorageItem();
        Assert.False(MaterialRecordRules.HasTrophyBall(reward));
        reward.AirStorage.List[600001] = 1;
        Assert.True(MaterialRecordRules.HasTrophyBall(reward));
    }
}
