/*
 * Checks the generated command enumerations against a hand-kept table of name, value count and
 * first number. One test compares the table with the file's enum list, a second walks the blocks
 * and checks their bounds through the descriptors, and a third pins sample C# members and one
 * stretch of declaration order. Adding a command therefore means updating its count in the table
 * and the total of 432 as well.
 */
using Cmd;
using Google.Protobuf.Reflection;

namespace Protocol.Tests;

public class CmdSchemaTests
{
    /// <summary>
    /// Count includes the Nil, Begin and End markers, so LogSerCmd with 3 holds no commands of its
    /// own. Entries stand in declaration order, which the first test compares.
    /// </summary>
    private static readonly (string Enum, int Count, int Begin)[] Blocks =
    [
        ("AccessCmd", 16, 4096), ("GameSerCmd", 145, 12288), ("LoginCmd", 11, 16384), ("GuildCmd", 45, 20480),
        ("FriendCmd", 23, 24576), ("PVPCmd", 35, 28672), ("MessageCmd", 13, 32768), ("DefensiveCmd", 31, 36864),
        ("ActivityCmd", 7, 65536), ("StatisticsCmd", 5, 69632), ("LogSerCmd", 3, 77824), ("ChatCmd", 19, 81920),
        ("PurchaseCmd", 19, 86016), ("RankCmd", 5, 90112), ("CustomCmd", 13, 94208), ("RecruitCmd", 11, 98304),
        ("PoolCmd", 9, 102400), ("MergeCompetition", 15, 393216), ("LotteryDrawCmd", 7, 397312),
    ];

    [Fact]
    public void File_has_nineteen_enumerations_in_order_and_no_messages()
    {
        var file = CmdReflection.Descriptor;
        Assert.Equal("cmd.proto", file.Name);
        Assert.Empty(file.MessageTypes);
        Assert.Equal(Blocks.Select(b => b.Enum), file.EnumTypes.Select(e => e.Name));
        Assert.Equal(432, file.EnumTypes.Sum(e => e.Values.Count));
    }

    [Fact]
    public void Every_block_has_nil_begin_and_end_with_values_inside_it()
    {
        foreach (var (name, count, begin) in Blocks)
        {
            EnumDescriptor e = CmdReflection.Descriptor.FindTypeByName<EnumDescriptor>(name);
            Assert.Equal(count, e.Values.Count);
            // A block spans 4096 numbers from a multiple of 4096: AccessCmd runs from 4096 to
            // 8191.
            Assert.Equal(0, begin % 4096);
            Assert.EndsWith("Nil", e.Values[0].Name);
            Assert.Equal(0, e.Values[0].Number);
            Assert.EndsWith("Begin", e.Values[1].Name);
            Assert.Equal(begin, e.Values[1].Number);
            Assert.EndsWith("End", e.Values[^1].Name);
            Assert.Equal(begin + 4095, e.Values[^1].Number);
            // The first value is skipped because Nil is 0 and lies outside its block.
            Assert.All(e.Values.Skip(1), v => Assert.InRange(v.Number, begin, begin + 4095));
        }
    }

    [Fact]
    public void Value_names_and_numbers_follow_the_schema()
    {
        Assert.Equal(4353, (int)AccessCmd.MgetUserBaseData);
        Assert.Equal(0, (int)AccessCmd.AccessNil);
        // The C# member is spelled Pvpnil although the descriptor name ends in Nil, so generated
        // names need checks of their own.
        Assert.Equal(0, (int)PVPCmd.Pvpnil);
        Assert.Equal(0, (int)MergeCompetition.Nil);
        Assert.Equal(12385, (int)GameSerCmd.UnlockPayBox);
        Assert.Equal(12387, (int)GameSerCmd.UnlockSpecialBox);
        Assert.Equal(24594, (int)FriendCmd.OpenRefuseAnyApplyResponse);
        Assert.Equal(28696, (int)PVPCmd.GeTfriendMatchHistoryResponse);
        Assert.Equal(28704, (int)PVPCmd.OrientationMatchResponse);
        Assert.Equal(81927, (int)ChatCmd.ChatNotification);

        // ExhibitFightHistory is declared between PushFoughtResponse and FriendMatchReportProcess.
        var pvp = CmdReflection.Descriptor.FindTypeByName<EnumDescriptor>("PVPCmd").Values.Select(v => v.Name).ToList();
        Assert.Equal(pvp.IndexOf("PushFoughtResponse") + 1, pvp.IndexOf("ExhibitFightHistory"));
        Assert.Equal(pvp.IndexOf("ExhibitFightHistoryResponse") + 1, pvp.IndexOf("FriendMatchReportProcess"));
    }
}
