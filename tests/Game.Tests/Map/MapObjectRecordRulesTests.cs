/*
 * Pins down the pure rules for reading and writing a map object's record: cell keys, when a
 * recharge time is read, how counts fall, and what a full report contains. The rules keep no
 * state, so each test passes plain values and compares the result. In counts, -1 means unlimited.
 */
using Google.Protobuf;

namespace Game.Tests.RecordRules;

public class MapObjectRecordRulesTests
{
    /// <summary>
    /// Cell (12, 7) gives 12 × 1000 + 7 = 12007, and the key splits back into the same pair. The
    /// way back works only while y is below 1000, since (12, 1000) and (13, 0) would share a key.
    /// </summary>
    [Theory]
    [InlineData(12u, 7u, 12007u)]
    [InlineData(12u, 3u, 12003u)]
    [InlineData(4u, 7u, 4007u)]
    [InlineData(0u, 0u, 0u)]
    public void Cell_key_is_x_times_1000_plus_y(uint x, uint y, uint key)
    {
        Assert.Equal(key, MapObjectRecordRules.CellKey(x, y));
        Assert.Equal((x, y), MapObjectRecordRules.CellOfKey(key));
    }

    /// <summary>
    /// Both conditions are needed: a count of 0 or less, and a cooldown. A tap count of -1 counts
    /// as spent here.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(-1, true, true)]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    public void Tap_recharge_is_read_when_spent_with_a_cooldown(int count, bool cooldown, bool read) =>
        Assert.Equal(read, MapObjectRecordRules.TapRechargeIsRead(count, cooldown));

    /// <summary>
    /// Three things must hold: no charge left, a row count that is not unlimited, and a charge time
    /// above zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 60, true)]
    [InlineData(0, -1, 60, false)] // unlimited row
    [InlineData(0, 3, 0, false)]   // no charge time
    [InlineData(1, 3, 60, false)]
    [InlineData(-1, -1, 60, false)]
    public void Collect_recharge_is_read_only_when_due(int count, int rowCount, int charge, bool read) =>
        Assert.Equal(read, MapObjectRecordRules.CollectRechargeIsRead(count, rowCount, charge));

    /// <summary>
    /// Besides -1 staying as it is, a count of 0 stays at 0, so using up the last charge can never
    /// turn into the unlimited value.
    /// </summary>
    [Fact]
    public void Unlimited_counts_never_go_down()
    {
        Assert.Equal(-1, MapObjectRecordRules.CountAfterUse(-1));
        Assert.Equal(2, MapObjectRecordRules.CountAfterUse(3));
        Assert.Equal(0, MapObjectRecordRules.CountAfterUse(0));
    }

    [Fact]
    public void Whole_object_report_always_carries_base_and_extend()
    {
        var plain = MapObjectRecordRules.WholeObjectReport(new(101, 10_000_001, Data.MapObjectStatus.Normal));
        // 08 65 | 10 81 AD E2 04 | 18 01 | 2A 00 | 3A 00: no stock, no collect, empty base and extend written.
        Assert.Equal(Convert.FromHexString("086510" + "81ADE204" + "1801" + "2A00" + "3A00"), plain.ToByteArray());
        Assert.False(MapObjectRecordRules.IsLocked(plain));

        var full = MapObjectRecordRules.WholeObjectReport(new(201, 5, Data.MapObjectStatus.Locked,
            Stock: new Dictionary<uint, uint> { [1] = 30 }, TapCount: -1, Collectable: true, CollectCount: -1, ExtCollectCount: 2,
            Upgradable: true, Exp: 40));
        Assert.Equal(30u, full.Stock.Data[1]);
        Assert.Equal(-1, full.Base.Count);
        Assert.Equal(-1, full.Collect.Count);
        Assert.Equal(2, full.Collect.ExtCount);
        Assert.Null(full.Collect.Time);
        Assert.Equal(40u, full.Extend.Exp);
        Assert.True(MapObjectRecordRules.IsLocked(full));

        // The same Exp of 40 is passed as above, but without Upgradable it is not written; without
        // Collectable the collect part stays null.
        var notUpgradable = MapObjectRecordRules.WholeObjectReport(new(201, 5, Data.MapObjectStatus.Nil, Exp: 40));
        Assert.Equal(0u, notUpgradable.Extend.Exp);
        Assert.Null(notUpgradable.Collect);
        Assert.False(MapObjectRecordRules.IsLocked(notUpgradable)); // Nil applies as not locked
    }
}
