/*
 * Holds the Server schema to its exact shape and wire form. The descriptor test compares names,
 * order, imports, field total and map entries with literals. Two tables then work through
 * SchemaAssert: Golden gives the bytes a message must write, and Rewritten gives input in another
 * form with the bytes expected after one read and write. Finally, every name in Messages is turned
 * into a filled message that has to survive binary and JSON, which reaches fields that the tables
 * leave out.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Protocol.Tests;

public class ServerSchemaTests
{
    /// <summary>
    /// The order matters: the list is compared in sequence with the declaration order of the
    /// schema. It also supplies the rows of the round-trip theory, so a new message has to be added
    /// here at its declared place and is then covered there too.
    /// </summary>
    private static readonly string[] Messages =
    [
        "GuildPlayerItem", "GuildSaveData", "GuildTaskRankSaveData", "StatisticsSaveData", "DefensiveSaveData",
        "DefensiveAISaveData", "SeasonConfig", "GuildTaskSeasonConfig", "FightMatchCache", "CommonRequest",
        "CommonResponse", "AddMaterialRequest", "CheckPurchaseRequest", "PurchaseNotifyRequest", "PurchaseNotifyResponse",
        "ReissueNotifyRequest", "ReissueNotifyResponse", "TokenLoginRequest", "TokenLoginResponse", "UserBaseSaveData",
        "SpecifyRedemptionCodeData", "RandomRedemptionCodeData", "RandomRedemptionRewardData", "RechargeActivitySaveItem",
        "RechargeActivitySaveData", "FriendSaveApplicationItem", "FriendSaveData", "PrivateChatSaveData", "ConditionItem",
        "GroupMailCondition", "GroupMailData", "MailTitleAndContent", "MailList", "MailSaveData",
        "SpecifyRedemptionCodeItem", "RedemptionCodeItem", "RandomRedemptionCodeItem", "ReportedSaveData", "ReportedItem",
        "MaterialDeductionSaveData", "ChatBannedSaveInfo", "ChatBannedSaveData", "ThirdPaySaveData", "PackageSaveData",
        "VersionSaveData", "PackageAnnouncementItem", "PackageAnnouncementSaveData", "AnnouncementSaveData",
        "ChatSaveData", "GuildChatSaveData", "UserEquipmentChangeSaveData", "EquipmentChangeItem", "CustomSaveData",
        "CustomPackageExtentData", "UserDeviceChangeSaveData", "DeviceChangeItem", "UserLoginRecordSaveData",
        "LoginRecordItem", "StatisticalUsersDetailItem", "StatisticalSaveData", "FeedbackSaveItemData",
        "FeedbackReplyData", "FeedbackSaveData", "AccountData", "PackageAndTunnelData", "RequestByUserId",
        "UserTrophySaveData", "LastMatchedSaveData", "FightingSaveData", "FightHistorySaveData", "PVPSeasonData",
        "MaterialChangeListInfo", "MaterialChangeInfo", "MaterialChangeData", "BindPlatformSaveData",
        "ServerAddressSaveData", "UserRecruitDataSaveData", "UserMergeCompetitionSaveData", "AiMergeCompetitionSaveData",
        "SurveyRewardConfig", "SurveyReceivedRecordData", "RealNameAnalysisData", "LotteryDrawSaveData",
    ];

    /// <summary>
    /// A negative int32 or int64 is written as a 64-bit two's complement varint: nine bytes of
    /// seven set bits make 63, and the last byte holds bit 63. Inside a map entry this gives length
    /// 0D, or 13: two bytes of key, one tag and these ten.
    /// </summary>
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    [Fact]
    public void Descriptor_has_the_schema_size_imports_and_declaration_order()
    {
        FileDescriptor file = Server.ServerReflection.Descriptor;
        // Pins the length of the whole embedded schema, so an edit that none of the checks below
        // names is still likely to show up here.
        Assert.Equal(12_076, file.SerializedData.Length);
        Assert.Equal("server.proto", file.Name);
        Assert.Equal("server", file.Package);
        Assert.Equal(["data.proto", "recharge.proto", "config.proto", "network.proto"], file.Dependencies.Select(d => d.Name));
        Assert.Equal("../serverproto", file.GetOptions().GoPackage);
        Assert.Equal(Messages, file.MessageTypes.Select(m => m.Name));
        Assert.Empty(file.EnumTypes);
        // A field total over all messages catches a field that was added or dropped while the
        // message names stayed the same. Map entry types are nested and so not counted.
        Assert.Equal(375, file.MessageTypes.Sum(m => m.Fields.InDeclarationOrder().Count));
        // Creates each class through its ClrType and asks the instance for its descriptor, which
        // proves that class and descriptor belong together. It relies on the public parameterless
        // constructor of generated messages.
        Assert.All(file.MessageTypes, m => Assert.Same(m, ((IMessage)Activator.CreateInstance(m.ClrType)!).Descriptor));
        // Both packages declare a GuildPlayerItem; they are separate types, so code that uses both
        // namespaces must qualify the name.
        Assert.NotSame(Server.GuildPlayerItem.Descriptor, Data.GuildPlayerItem.Descriptor);
        Assert.Equal("server.TokenLoginResponse", Server.TokenLoginResponse.Descriptor.FullName);

        // Each map field brings a nested type named after the field plus Entry. Listing them as
        // message.type shows which fields are maps, in declaration order.
        string[] entries = file.MessageTypes.SelectMany(m => m.NestedTypes.Select(t => $"{m.Name}.{t.Name}")).ToArray();
        Assert.Equal(
            [
                "GuildSaveData.ReinforcementEntry", "GuildSaveData.MatchEntry", "PurchaseNotifyRequest.RewardDataEntry",
                "MailSaveData.MailMapEntry", "MaterialDeductionSaveData.NeedDeleteEntry", "MaterialDeductionSaveData.DeleteEntry",
                "CustomSaveData.ExtentListEntry", "CustomPackageExtentData.ExtendDataEntry",
                "StatisticalUsersDetailItem.PlatformMapEntry", "StatisticalUsersDetailItem.CountMapEntry",
                "LastMatchedSaveData.PlunderableMapEntry", "FightHistorySaveData.PlunderableMapEntry",
                "FightHistorySaveData.PlunderedMapEntry", "MaterialChangeData.MaterialChangeEntry",
                "SurveyReceivedRecordData.DataEntry",
            ],
            entries);
        // With this, no nested type is an ordinary message, so the tests on top-level messages
        // miss no declared type.
        Assert.All(file.MessageTypes.SelectMany(m => m.NestedTypes), t => Assert.True(t.GetOptions().MapEntry));

        // Only reply_status has a JSON name of its own; the reserved words stand as field names.
        var renamed = file.MessageTypes.SelectMany(m => m.Fields.InDeclarationOrder()).Where(f => f.JsonName != f.Name);
        // JSON names drop underscores and raise the letter that follows. The other fields have no
        // underscore, so theirs equal the field name, and HandleTime even keeps its capital.
        Assert.Equal(["reply_status:replyStatus"], renamed.Select(f => $"{f.Name}:{f.JsonName}"));
        Assert.Equal("switch", Server.ThirdPaySaveData.Descriptor.FindFieldByNumber(2).JsonName);
        Assert.Equal("HandleTime", Server.ChatBannedSaveInfo.Descriptor.FindFieldByNumber(5).JsonName);
        // The numbering has a gap at 11. The first row of Rewritten depends on it, because there
        // field 11 must count as unknown.
        Assert.Null(Server.LastMatchedSaveData.Descriptor.FindFieldByNumber(11));
    }

    /// <summary>
    /// Columns are a label for the failure text, the message and its bytes. Fields above 15 need a
    /// two-byte tag: field 22 as a varint is 22 * 8 = 176, written B0 01. In "history numbers", 65
    /// is field 12 as a 4-byte float and 81 01 is field 16 as an 8-byte double, both little-endian.
    /// A list of numbers is one packed run, so { 2, 0 } keeps its zero as 02 02 00, and a list of
    /// messages or texts repeats the tag, even for an empty element as in 12 00.
    /// </summary>
    public static TheoryData<string, IMessage, string> Golden() => new()
    {
        { "member", new Server.GuildPlayerItem { UserId = 7, Position = Config.PositionId.President }, "08 07 20 65" },
        { "member join time", new Server.GuildPlayerItem { JoinTime = -1 }, "18 " + MinusOne },
        { "guild applicants", new Server.GuildSaveData { ApplyList = { 1, 2, 300 } }, "22 04 01 02 AC 02" },
        { "guild members", new Server.GuildSaveData { PlayerList = { new Server.GuildPlayerItem { UserId = 7 } } }, "1A 02 08 07" },
        { "guild chat", new Server.GuildChatSaveData { GuildId = "g", List = { new Data.GuildChatItem() } }, "0A 01 67 12 00" },
        { "season settlement", new Server.GuildTaskSeasonConfig { Settlement = true }, "28 01" },
        { "season", new Server.SeasonConfig { Settlement = true }, "20 01" },
        { "match cache season", new Server.FightMatchCache { Season = new Server.SeasonConfig() }, "0A 00" },
        { "trophy history", new Server.UserTrophySaveData { MatchHistory = { 1, 2 }, MaxTrophy = 3 }, "62 02 01 02 68 03" },
        { "last match", new Server.LastMatchedSaveData { PlunderableMap = { [1] = 2 }, UserList = { 3 }, FightingRecordId = "a", IsAi = true }, "32 04 08 01 10 02 3A 01 03 62 01 61 68 01" },
        { "history isAi", new Server.FightHistorySaveData { IsAi = true }, "B0 01 01" },
        { "history cheat", new Server.FightHistorySaveData { Cheat = true }, "90 01 01" },
        { "history maps", new Server.FightHistorySaveData { PlunderableMap = { [1] = 2 }, PlunderedMap = { [3] = 4 } }, "2A 04 08 01 10 02 32 04 08 03 10 04" },
        { "history numbers", new Server.FightHistorySaveData { Result = (Data.AttackResultType)9, DestructionRate = 0.5f, RunTimestamp = 1.5 }, "48 09 65 00 00 00 3F 81 01 00 00 00 00 00 00 F8 3F" },
        { "fight process", new Server.FightingSaveData { Process = { new Data.PVPItem(), new Data.PVPItem() } }, "22 00 22 00" },
        { "request cmd -1", new Server.CommonRequest { Cmd = -1 }, "08 " + MinusOne },
        { "request texts", new Server.CommonRequest { Data = ByteString.CopyFrom(1), Value = "v", ServerId = "s" }, "22 01 01 3A 01 76 42 01 73" },
        { "response", new Server.CommonResponse { Data = ByteString.CopyFrom(1), Value = 2 }, "0A 01 01 18 02" },
        { "token login", new Server.TokenLoginRequest { Login = new Network.TokenLoginEvent() }, "0A 00" },
        { "add material users", new Server.AddMaterialRequest { UserList = { 1, 300 } }, "0A 03 01 AC 02" },
        { "purchase reward map", new Server.PurchaseNotifyRequest { RewardData = { [1] = -1 } }, "42 0D 08 01 10 " + MinusOne },
        { "purchase order -1", new Server.PurchaseNotifyRequest { OrderId = -1 }, "20 " + MinusOne },
        { "purchase type", new Server.PurchaseNotifyRequest { Type = (Recharge.RechargeItemType)77 }, "08 4D" },
        { "reissue reward", new Server.ReissueNotifyResponse { Reward = { new Config.Item() } }, "0A 00" },
        { "third pay switch", new Server.ThirdPaySaveData { Switch = true }, "10 01" },
        { "buy counts", new Server.RechargeActivitySaveItem { CurBuyCount = { 2, 0 } }, "12 02 02 00" },
        { "recharge activity", new Server.RechargeActivitySaveData { List = { new Server.RechargeActivitySaveItem() } }, "12 00" },
        { "friends", new Server.FriendSaveData { FriendList = { 5 }, ApplicationList = { new Server.FriendSaveApplicationItem() }, RefuseApply = true }, "12 01 05 1A 00 20 01" },
        { "application", new Server.FriendSaveApplicationItem { UserId = 1 }, "10 01" },
        { "chat save", new Server.ChatSaveData { ChatMessageEvent = new Network.ChatMessageEvent() }, "22 00" },
        { "mail condition", new Server.GroupMailCondition { UserId = new Server.ConditionItem(), AllowPackages = { 1, 2 }, AllowChannels = { 3 } }, "1A 00 32 02 01 02 3A 01 03" },
        { "announcement", new Server.AnnouncementSaveData { PackageList = { 1 } }, "2A 01 01" },
        { "mail map", new Server.MailSaveData { MailMap = { [1] = new Server.MailList() } }, "12 04 08 01 12 00" },
        { "code list", new Server.RandomRedemptionCodeItem { CodeList = { new Server.RedemptionCodeItem() } }, "12 00" },
        { "account two-byte tags", new Server.AccountData { Pi = "a", Mail = "b" }, "82 01 01 61 8A 01 01 62" },
        { "account bind", new Server.AccountData { IsBind = 2 }, "68 02" },
        { "real name sex", new Server.RealNameAnalysisData { Sex = -1 }, "20 " + MinusOne },
        { "device item", new Server.DeviceChangeItem { DeviceType = (Data.DeviceType)1, Time = 1 }, "28 01 48 01" },
        { "equipment item", new Server.EquipmentChangeItem { EquipmentType = (Data.DeviceType)1, Time = 1 }, "28 01 48 01" },
        { "login history", new Server.UserLoginRecordSaveData { List = { new Server.LoginRecordItem() } }, "12 00" },
        { "material change -1", new Server.MaterialChangeListInfo { Current = -1 }, "20 " + MinusOne },
        { "material variable", new Server.MaterialChangeListInfo { Variable = (Data.Variable)2 }, "18 02" },
        { "deduction need", new Server.MaterialDeductionSaveData { NeedDelete = { [7] = -1 } }, "12 0D 08 07 10 " + MinusOne },
        { "deduction done", new Server.MaterialDeductionSaveData { Delete = { [7] = -1 }, Operator = "o" }, "1A 0D 08 07 10 " + MinusOne + " 2A 01 6F" },
        { "material change data", new Server.MaterialChangeData { UpdateTime = 1 }, "18 01" },
        { "package records", new Server.PackageSaveData { AdSwitch = true, Ads = new Data.AdsData(), Emergency = new Data.EmergencyAnnouncementInfo() }, "20 01 2A 00 4A 00" },
        { "package switch", new Server.PackageAnnouncementItem { Switch = true }, "10 01" },
        { "server addresses", new Server.ServerAddressSaveData { AccessList = { "", "a" }, ChatList = { "b" } }, "12 00 12 01 61 1A 01 62" },
        { "report list", new Server.ReportedItem { List = { 1, 2, 300 } }, "12 04 01 02 AC 02" },
        { "report type", new Server.ReportedItem { Type = (Data.ReportType)7 }, "08 07" },
        { "ban deleted", new Server.ChatBannedSaveInfo { IsDelete = true }, "40 01" },
        { "ban handled", new Server.ChatBannedSaveInfo { HandleTime = 1 }, "28 01" },
        { "feedback recharge", new Server.FeedbackSaveData { TotalRecharge = 1.5 }, "11 00 00 00 00 00 00 F8 3F" },
        { "feedback status", new Server.FeedbackSaveData { ReplyStatus = true }, "38 01" },
        { "feedback reply", new Server.FeedbackSaveItemData { Reply = new Server.FeedbackReplyData() }, "12 00" },
        { "count map", new Server.StatisticalUsersDetailItem { CountMap = { ["a"] = 2 } }, "1A 05 0A 01 61 10 02" },
        { "platform map", new Server.StatisticalUsersDetailItem { PlatformMap = { [1] = 5 } }, "12 04 08 01 10 05" },
        { "statistics users", new Server.StatisticalSaveData { TotalRecharge = 1, NewUser = new(), ActiveUser = new() }, "10 01 22 00 2A 00" },
        { "survey record", new Server.SurveyReceivedRecordData { Data = { [1] = -1 } }, "12 0D 08 01 10 " + MinusOne },
        { "user base", new Server.UserBaseSaveData { Data = new Data.BaseData() }, "12 00" },
        { "defensive AI", new Server.DefensiveAISaveData { Level = 1, Data = new Data.DefensiveData() }, "10 01 1A 00" },
        { "custom packages", new Server.CustomSaveData { List = { new Data.CustomPackageItem() }, Received = { 4 } }, "12 00 32 01 04" },
        { "custom extension", new Server.CustomSaveData { ExtentList = { [1] = new Server.CustomPackageExtentData { ExtendData = { [2] = 3 } } } }, "1A 0A 08 01 12 06 1A 04 08 02 10 03" },
        { "contest entrant", new Server.AiMergeCompetitionSaveData { Player = new Data.PlayerData(), Novice = true }, "12 00 38 01" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Messages_write_the_bytes_of_the_schema(string example, IMessage message, string hex)
    {
        // Besides the bytes, this checks the computed size and that the bytes read back to an
        // equal message, so no row may hold a value that is lost in writing, such as a negative
        // zero.
        SchemaAssert.Writes(example, message, hex);
    }

    /// <summary>
    /// Known fields are written in number order and unknown ones follow. In the PVPSeasonData row
    /// both tags are field 1, but 0A has the wrong wire type, so it is kept as unknown and moves
    /// behind 08 01. Unpacked numbers (20 01 20 02) and a packed run (22 01 03) join into a single
    /// run of three. In the MaterialChangeData row the second entry for key 1 replaces the first
    /// outright: its 08 05 is gone, not merged with 10 09.
    /// </summary>
    public static TheoryData<string, string, string> Rewritten() => new()
    {
        // message, bytes read, bytes written back
        { "LastMatchedSaveData", "58 05 68 01 08 02", "08 02 68 01 58 05" }, // no field 11: kept after field 13
        { "PVPSeasonData", "0A 00 08 01", "08 01 0A 00" },
        { "GuildSaveData", "20 01 20 02 22 01 03", "22 03 01 02 03" },
        { "AddMaterialRequest", "08 01 08 AC 02", "0A 03 01 AC 02" },
        { "MaterialChangeData", "12 06 08 01 12 02 08 05 12 06 08 01 12 02 10 09", "12 06 08 01 12 02 10 09" }, // later entry replaces
        { "AccountData", "50 01", "50 01" }, // time is text: a varint field 10 is unknown
        { "SpecifyRedemptionCodeItem", "0A 01 78 32 01 61 3A 01 62", "32 01 61 3A 01 62 0A 01 78" },
        { "FeedbackSaveData", "11 00 00 00 00 00 00 00 80", "" }, // negative zero read, not written again
    };

    [Theory]
    [MemberData(nameof(Rewritten))]
    public void Reading_accepts_other_forms_and_writes_the_canonical_one(string message, string input, string output)
    {
        // The message is found by its simple name, without the package, which works for top-level
        // types. The comparison is on bytes alone, since input and output differ in form by
        // design.
        SchemaAssert.Rewrites(Server.ServerReflection.Descriptor.FindTypeByName<MessageDescriptor>(message), input, output);
    }

    /// <summary>
    /// Each name becomes a theory row of its own, so a failure points at the message concerned.
    /// </summary>
    public static TheoryData<string> AllMessages() => new(Messages);

    [Theory]
    [MemberData(nameof(AllMessages))]
    public void A_full_message_round_trips_through_binary_and_json(string name)
    {
        var type = Server.ServerReflection.Descriptor.FindTypeByName<MessageDescriptor>(name);
        // RoundTrips looks for each field's JSON name in the text, and the default formatter
        // leaves out fields at their default value. The filler therefore has to give fields values
        // other than the default; a zero, an empty text or an empty list would fail here although
        // the message itself is correct.
        SchemaAssert.RoundTrips(type, GeneratedMessageFiller.Filled(type));
    }
}
