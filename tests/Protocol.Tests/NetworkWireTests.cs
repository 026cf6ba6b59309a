/*
 * Pins the protobuf wire format of the Network messages to literal bytes, so that a changed field
 * number, wire type or default shows up as a failure. The golden table drives one theory that
 * writes, sizes and rereads each message. The facts feed hand-made bytes to the parsers, for input
 * that a writer would not produce itself: unknown fields, mixed packing, repeated sub-messages,
 * duplicate map keys and unnamed enum numbers.
 */
using Google.Protobuf;
using Network;

namespace Protocol.Tests;

public class NetworkWireTests
{
    /// <summary>
    /// Each row pairs a message with its bytes in hex. A tag is the field number times 8 plus the
    /// wire type, and a varint holds 7 bits a byte, lowest first: 5017 is 25 + 39 * 128, hence 99
    /// 27. Zeros are left out, while an empty sub-message that is set still writes 0A 00.
    /// UpdateLeftCountItem uses zigzag, so -1 takes one byte; ActiveTime does not, so -1 takes ten.
    /// </summary>
    public static TheoryData<IMessage, string> Golden => new()
    {
        { new UpdateTaskEvent { Id = 1, AddCount = 4294967295 }, "08 01 10 FF FF FF FF 0F" },
        { new RecruitRefreshEvent { IsFree = true }, "08 01" },
        { new RemoveGuildApplyEvent { IsDeleteAll = true }, "08 01" },
        { new RemoveGuildApplyEvent { UserId = 7 }, "10 07" },
        { new DeletePlunderBoxEvent { Index = 0 }, "" },
        { new GetStatisticsDataEvent { Static = (Config.Statistic)5017 }, "08 99 27" },
        { new GetStatisticsDataResponse { Count = 1UL << 32 }, "08 80 80 80 80 10" },
        { new FriendMatchRequestEndEvent { Time = 61000, Version = "17" }, "08 C8 DC 03 2A 02 31 37" },
        { new CommonRewardResponse(), "" },
        { new CommonRewardResponse { Reward = new Data.RewardData() }, "0A 00" },
        { new PVPMatchEvent { Spend = FreeMatch, Type = PVPMatchType.Match, Version = "17" }, "0A 02 08 01 10 01 22 02 31 37" },
        { new GuideMatchEvent { Spend = FreeMatch, Version = "17" }, "0A 02 08 01 1A 02 31 37" },
        { new CurTrophyData { CurRank = 1, CurTrophy = 1500 }, "08 01 10 DC 0B" },
        { new FightUpdateArmyArrayRequest { MonsterList = { 1, 300 } }, "0A 03 01 AC 02" },
        { new UpdateLeftCountItem { Count = -1 }, "08 01" },
        { new UpdateLeftCountItem { Count = int.MinValue }, "08 FF FF FF FF 0F" },
        { new ActivePlunderBoxEvent { ActiveTime = -1 }, "10 FF FF FF FF FF FF FF FF FF 01" },
        { new ShopEvent { Action = ShopAction.Buy, ItemId = 7, ShopType = Data.ShopType.TimedShop }, "08 02 10 07 18 02" },
        { new ObjectActionAddMaterialEvent { Action = ObjectActionAddMaterialType.AddMaterialTypeTap, Affect = AffectMaterial.TapObject, ObjectId = 5 }, "08 01 10 77 18 05" },
        { new ChatSendResponse { Ok = true, Error = "abc" }, "08 01 12 03 61 62 63" },
        { new WebErrorResponse { Status = (Status)1000 }, "08 E8 07" },
        { new GetVersionControlEvent { UserId = 300 }, "18 AC 02" },
        { new EditTerrain { IsWaterTerrain = true }, "10 01" },
        { new AddFloatingEvent { SourceType = Data.FloatingSourceType.Recharge }, "10 01" },
    };

    /// <summary>
    /// Count is zero and so not written, which leaves 08 01: the two bytes behind the 0A 02 prefix
    /// in the match rows.
    /// </summary>
    private static Data.Material FreeMatch => new() { Variable = Data.Variable.Money, Count = 0 };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Messages_encode_to_their_golden_bytes(IMessage message, string hex)
    {
        var bytes = message.ToByteArray();
        Assert.Equal(hex, string.Join(" ", bytes.Select(b => b.ToString("X2"))));
        // The size is computed apart from the writing and serves as the length prefix when a
        // message is nested, so a mismatch would corrupt the outer message.
        Assert.Equal(bytes.Length, message.CalculateSize());
        Assert.Equal(message, message.Descriptor.Parser.ParseFrom(bytes));
    }

    [Fact]
    public void Unknown_fields_are_kept_and_written_after_the_known_ones()
    {
        // field 3 (reinforcement) = 5, then the undeclared field 4 as a varint 9, then field 7 = 100
        byte[] body = [0x18, 0x05, 0x20, 0x09, 0x38, 0x64];
        var push = PushFoughtResponse.Parser.ParseFrom(body);
        Assert.Equal(5u, push.Reinforcement);
        Assert.Equal(100u, push.DefenderCampGold);

        // The known fields 3 and 7 come first and the unknown 20 09 moves to the end, so a reread
        // message need not repeat its input order.
        Assert.Equal(new byte[] { 0x18, 0x05, 0x38, 0x64, 0x20, 0x09 }, push.ToByteArray());
        Assert.Equal(6, push.CalculateSize());
        // Unknown fields take part in equality, so equal known values are not enough; the clone
        // below has to carry them as well.
        Assert.NotEqual(new PushFoughtResponse { Reinforcement = 5, DefenderCampGold = 100 }, push);
        Assert.Equal(push, push.Clone());

        // a known number under another wire type is unknown too
        var history = ExhibitFightHistoryResponse.Parser.ParseFrom([0x0A, 0x01, 0x41, 0x10, 0x02]);
        Assert.Empty(history.Histories);
        Assert.Equal(new byte[] { 0x0A, 0x01, 0x41, 0x10, 0x02 }, history.ToByteArray());
    }

    [Fact]
    public void Repeated_numbers_read_packed_and_unpacked_and_write_packed()
    {
        // 10 01: one unpacked value; 12 02 02 03: two packed values; 10 04: unpacked again
        var reply = GetCustomPackageResponse.Parser.ParseFrom([0x10, 0x01, 0x12, 0x02, 0x02, 0x03, 0x10, 0x04]);
        // Values are appended in the order they arrive, whichever form each came in. Writing then
        // joins them in one run, with length 04.
        Assert.Equal([1u, 2u, 3u, 4u], reply.Received);
        Assert.Equal(new byte[] { 0x12, 0x04, 0x01, 0x02, 0x03, 0x04 }, reply.ToByteArray());
        Assert.Empty(new GetCustomPackageResponse().ToByteArray());

        // a packed field of the subsystem without a client reader reads the same way
        var edit = EditMonsterListEvent.Parser.ParseFrom([0x0A, 0x02, 0x05, 0x06, 0x08, 0x07]);
        Assert.Equal([5u, 6u, 7u], edit.UserList);
    }

    [Fact]
    public void Float_zero_of_either_sign_is_not_written_yet_the_signs_differ()
    {
        // -0f == 0f, so the writer skips it, but equality compares the bits. A message holding -0f
        // therefore does not read back equal to itself.
        var negative = new FriendMatchRequestEndEvent { DestructionRate = -0f };
        Assert.Empty(negative.ToByteArray());
        Assert.NotEqual(new FriendMatchRequestEndEvent { DestructionRate = 0f }, negative);

        // NaN != NaN under the operator; the bitwise comparison is what makes these two messages
        // equal.
        var nan = BitConverter.Int32BitsToSingle(0x7FC00001);
        Assert.Equal(new FriendMatchRequestEndEvent { DestructionRate = nan }, new FriendMatchRequestEndEvent { DestructionRate = nan });
        Assert.Equal(new byte[] { 0x1D, 0x00, 0x00, 0x80, 0x3F }, new FriendMatchRequestEndEvent { DestructionRate = 1f }.ToByteArray());
    }

    [Fact]
    public void A_sub_message_that_comes_twice_is_merged()
    {
        // reward {materialMap {3: 5}}, then reward {materialMap {1: 10}}
        byte[] body = [0x0A, 0x06, 0x12, 0x04, 0x08, 0x03, 0x10, 0x05, 0x0A, 0x06, 0x12, 0x04, 0x08, 0x01, 0x10, 0x0A];
        var reply = CommonRewardResponse.Parser.ParseFrom(body);
        // Key 3 comes only from the first reward, so it would be gone if the second replaced the
        // first instead of merging into it.
        Assert.Equal(5, reply.Reward.MaterialMap[3]);
        Assert.Equal(10, reply.Reward.MaterialMap[1]);
        // A null body parses to a message with nothing set, not to an exception.
        Assert.Null(MessageBody.Parse(CommonRewardResponse.Parser, null).Reward);
    }

    [Fact]
    public void A_map_key_that_comes_twice_keeps_the_later_value()
    {
        // plunderableMap (3): {1: 10}, then {1: 20}, then {2: 0} with the value left out
        byte[] body = [0x1A, 0x04, 0x08, 0x01, 0x10, 0x0A, 0x1A, 0x04, 0x08, 0x01, 0x10, 0x14, 0x1A, 0x02, 0x08, 0x02];
        var match = MatchCommonResponse.Parser.ParseFrom(body);
        Assert.Equal(2, match.PlunderableMap.Count);
        Assert.Equal(20u, match.PlunderableMap[1]);
        // The entry 08 02 has a key but no value; the key is still added, with the default 0.
        Assert.Equal(0u, match.PlunderableMap[2]);
    }

    [Fact]
    public void Enumeration_numbers_without_a_name_are_kept()
    {
        var reply = JoinGuildResponse.Parser.ParseFrom([0x08, 0x07]);
        // The parser casts the number without checking it, so code that switches on Typ must
        // expect values outside the enum. The text form shows the bare number.
        Assert.Equal((JoinGuildResType)7, reply.Typ);
        Assert.Equal(new byte[] { 0x08, 0x07 }, reply.ToByteArray());
        Assert.Contains("7", reply.ToString());
    }
}
