/*
 * Checks the pure rules on chest records: splitting an id into type and stars, laying a list out
 * into slots, and choosing the next chest to open. The methods are called directly on hand-made
 * records, without a view or host.
 */
using Data;
using Google.Protobuf;

namespace Game.Tests.RecordRules;

public class PlunderBoxRulesTests
{
    [Theory]
    [InlineData(302u, 3u, 2u)]
    [InlineData(1203u, 12u, 3u)]
    [InlineData(0u, 0u, 0u)]
    public void Chest_id_is_type_times_100_plus_stars(uint id, uint type, uint stars)
    {
        Assert.Equal(type, PlunderBoxRules.ChestType(id));
        Assert.Equal(stars, PlunderBoxRules.Stars(id));
    }

    [Fact]
    public void Slots_follow_list_order_and_stop_at_the_slot_count()
    {
        var list = new PlunderBoxList { List = { new PlunderBox(), new PlunderBox { Id = 302, EndTime = 5 }, new PlunderBox { Id = 101 } } };
        // An empty record still takes up an entry when serialized, as a tag with length zero, so
        // later chests keep their positions.
        Assert.StartsWith("0A00", Convert.ToHexString(list.ToByteArray()));

        // The empty first record becomes null, 302 stays at index 1 and the third record falls
        // beyond the count of 2.
        var slots = PlunderBoxRules.Slots(list, 2);
        Assert.Equal(2, slots.Length);
        Assert.Null(slots[0]);
        Assert.Equal(302u, slots[1]!.Id);
        Assert.Equal(4, PlunderBoxRules.Slots(null, 4).Length);
    }

    [Fact]
    public void Waiting_chest_with_the_smallest_create_time_opens_next()
    {
        PlunderBox?[] slots =
        [
            new PlunderBox { Id = 101, CreateTime = 50, IsFinish = true },
            new PlunderBox { Id = 102, CreateTime = 40 },
            null,
            new PlunderBox { Id = 103, CreateTime = 30 },
            new PlunderBox { Id = 104, CreateTime = 30 },
        ];
        // Indexes 3 and 4 tie at 30, and the lower index wins.
        Assert.Equal(3, PlunderBoxRules.NextToOpen(slots, b => !b.IsFinish));
        Assert.Equal(-1, PlunderBoxRules.NextToOpen([null, new PlunderBox()], _ => true));
        Assert.Equal("302:1 战斗宝箱结束时间为0，请检查", PlunderBoxRules.ZeroEndTimeMessage(302, 1));
    }
}
