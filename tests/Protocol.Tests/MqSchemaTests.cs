/*
 * Pins the generated classes of mq.proto: the descriptor's shape, the bytes of small messages, the
 * reading of alternative encodings, and full round trips. Messages is the shared list of names; it
 * is compared with the descriptor and also feeds AllMessages, which runs the round trip once per
 * name. Golden feeds the byte comparison. SchemaAssert does the comparing and the hex decoding,
 * and GeneratedMessageFiller supplies the filled messages.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Protocol.Tests;

public class MqSchemaTests
{
    /// <summary>
    /// The order must match the declaration order in the schema, because the descriptor test
    /// compares the two as sequences; a name added here also gets a round trip.
    /// </summary>
    private static readonly string[] Messages =
    [
        "Chat", "Push", "SynMessage", "DiamondKafkaMessage", "MaterialKafkaMessage", "DiamondCirculation", "TunnelData",
        "ChannelData", "CountryData", "LogSerKafkaMessage", "MergeCompetitionKafkaMessage",
    ];

    [Fact]
    public void Descriptor_has_the_schema_size_imports_and_declaration_order()
    {
        FileDescriptor file = Mq.MqReflection.Descriptor;
        Assert.Equal(1_758, file.SerializedData.Length);
        Assert.Equal("mq.proto", file.Name);
        Assert.Equal("mq", file.Package);
        Assert.Equal(["network.proto", "data.proto"], file.Dependencies.Select(d => d.Name));
        Assert.Equal("../mqproto", file.GetOptions().GoPackage);
        Assert.Equal(Messages, file.MessageTypes.Select(m => m.Name));
        Assert.Equal(["SynMessageType", "LogSerDataType"], file.EnumTypes.Select(e => e.Name));
        // Creating each class by reflection and comparing descriptors by reference ties each entry
        // to its own class, so two swapped classes would show.
        Assert.All(file.MessageTypes, m => Assert.Same(m, ((IMessage)Activator.CreateInstance(m.ClrType)!).Descriptor));

        Assert.Equal(["TunnelMapEntry"], Mq.TunnelData.Descriptor.NestedTypes.Select(t => t.Name));
        Assert.Equal(["ChannelMapEntry"], Mq.ChannelData.Descriptor.NestedTypes.Select(t => t.Name));
        Assert.Equal(["CountryMapEntry"], Mq.CountryData.Descriptor.NestedTypes.Select(t => t.Name));
        Assert.All(file.MessageTypes.SelectMany(m => m.NestedTypes), t => Assert.True(t.GetOptions().MapEntry));

        OneofDescriptor oneof = Assert.Single(Mq.Chat.Descriptor.Oneofs);
        Assert.Equal("message", oneof.Name);
        Assert.Equal(["broadcast", "banned"], oneof.Fields.Select(f => f.Name));
        Assert.Equal("StockData", Mq.DiamondCirculation.Descriptor.FindFieldByNumber(5).JsonName);
        Assert.Equal(8, (int)Mq.SynMessageType.MonthCardChangeType);
    }

    /// <summary>
    /// Tags are the field number times 8 plus the wire type, and bytes follow field order, not
    /// initializer order: the material variable row writes Time (field 3) before Variable (field
    /// 4). In the circulation row lengths add up from the inside: the country entry is 6 bytes,
    /// with its header 8, then 4 more for key and value header make 12 (0C), then 14 (0E), 18 (12)
    /// and 20 (14). A zero key or scalar value inside a map entry is omitted, but a message value
    /// is written even when empty, as 12 00.
    /// </summary>
    public static TheoryData<string, IMessage, string> Golden() => new()
    {
        { "push at defaults", new Mq.Push(), "" },
        { "push all users", new Mq.Push { AllUser = true }, "18 01" },
        { "push user list", new Mq.Push { UserList = { 1, 300 } }, "22 03 01 AC 02" },
        { "push negative cmd", new Mq.Push { Cmd = -1 }, "28 FF FF FF FF FF FF FF FF FF 01" },
        { "push body", new Mq.Push { Flow = 3, Data = ByteString.CopyFrom(1, 2) }, "30 03 3A 02 01 02" },
        { "sync kinds", new Mq.SynMessage { ListType = { Mq.SynMessageType.OnlineType, Mq.SynMessageType.TrophyChangeType } }, "0A 02 01 07" },
        { "sync create", new Mq.SynMessage { ListType = { Mq.SynMessageType.CreateDataType } }, "0A 01 00" },
        { "sync unnamed kind", new Mq.SynMessage { ListType = { (Mq.SynMessageType)12 }, UserId = 1 }, "0A 01 0C 10 01" },
        { "chat empty broadcast", new Mq.Chat { Broadcast = new Data.ChatBroadcastData() }, "22 00" },
        { "chat ban", new Mq.Chat { ServerId = "a", UserId = 1, ReceiverId = 2, Banned = new Data.ChatBannedData() }, "0A 01 61 10 01 18 02 2A 00" },
        { "diamond reason", new Mq.DiamondKafkaMessage { Type = Network.AffectMaterial.RechargeActivity }, "28 65" },
        { "diamond update", new Mq.DiamondKafkaMessage { Update = -5 }, "20 FB FF FF FF FF FF FF FF FF 01" },
        { "material reason", new Mq.MaterialKafkaMessage { Type = Network.AffectMaterial.BuyLotteryTicket }, "38 A9 01" },
        { "material variable", new Mq.MaterialKafkaMessage { Variable = Data.Variable.Diamond, Time = 1 }, "18 01 20 03" },
        { "material unnamed reason", new Mq.MaterialKafkaMessage { Type = (Network.AffectMaterial)109 }, "38 6D" },
        { "country map", new Mq.CountryData { Total = 7, CountryMap = { ["CN"] = 5 } }, "08 07 12 06 0A 02 43 4E 10 05" },
        { "country zero value", new Mq.CountryData { CountryMap = { ["CN"] = 0 } }, "12 04 0A 02 43 4E" },
        { "country empty key", new Mq.CountryData { CountryMap = { [""] = 3 } }, "12 02 10 03" },
        { "channel empty value", new Mq.ChannelData { ChannelMap = { [0] = new Mq.CountryData() } }, "12 02 12 00" },
        {
            "circulation",
            new Mq.DiamondCirculation
            {
                OutputData = new Mq.TunnelData { TunnelMap = { [1] = new Mq.ChannelData { ChannelMap = { [2] = new Mq.CountryData { CountryMap = { ["CN"] = 5 } } } } } },
            },
            "12 14 12 12 08 01 12 0E 12 0C 08 02 12 08 12 06 0A 02 43 4E 10 05"
        },
        { "circulation stock", new Mq.DiamondCirculation { StockData = new Mq.TunnelData() }, "2A 00" },
        { "log server", new Mq.LogSerKafkaMessage { Type = (Mq.LogSerDataType)3 }, "08 03" },
        { "contest score", new Mq.MergeCompetitionKafkaMessage { UserId = 9, Count = 3 }, "08 09 10 03" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Messages_write_the_bytes_of_the_schema(string example, IMessage message, string hex)
    {
        SchemaAssert.Writes(example, message, hex);
    }

    [Fact]
    public void Reading_takes_other_forms_and_the_last_oneof_member_decides()
    {
        // Tag 08 per element is the unpacked form of what Golden writes as 0A 02 01 07.
        Assert.Equal(
            [Mq.SynMessageType.OnlineType, Mq.SynMessageType.TrophyChangeType],
            Mq.SynMessage.Parser.ParseFrom(SchemaAssert.Hex("08 01 08 07")).ListType);
        Assert.Equal([1u, 300u], Mq.Push.Parser.ParseFrom(SchemaAssert.Hex("20 01 20 AC 02")).UserList);
        Assert.Equal(new Dictionary<uint, Mq.CountryData> { [4] = new() }, Mq.ChannelData.Parser.ParseFrom(SchemaAssert.Hex("12 02 08 04")).ChannelMap);
        // The same key arrives twice, with 5 and then 9; the later entry wins.
        Assert.Equal(9u, Mq.CountryData.Parser.ParseFrom(SchemaAssert.Hex("12 06 0A 02 43 4E 10 05 12 06 0A 02 43 4E 10 09")).CountryMap["CN"]);

        // Field 4 sets Broadcast, then field 5 sets Banned; the members share one slot, so the
        // second clears the first.
        Mq.Chat chat = Mq.Chat.Parser.ParseFrom(SchemaAssert.Hex("22 00 2A 00"));
        Assert.Equal(Mq.Chat.MessageOneofCase.Banned, chat.MessageCase);
        Assert.Null(chat.Broadcast);
        // An empty but present member differs from none at all, since equality includes the oneof
        // case.
        Assert.NotEqual(new Mq.Chat(), Mq.Chat.Parser.ParseFrom(SchemaAssert.Hex("22 00")));

        // Assigning null to the active member resets the case, so no tag is written afterwards.
        chat.Banned = null;
        Assert.Equal(Mq.Chat.MessageOneofCase.None, chat.MessageCase);
        Assert.Empty(chat.ToByteArray());
    }

    public static TheoryData<string> AllMessages() => new(Messages);

    [Theory]
    [MemberData(nameof(AllMessages))]
    public void A_full_message_round_trips_through_binary_and_json(string name)
    {
        var type = Mq.MqReflection.Descriptor.FindTypeByName<MessageDescriptor>(name);
        // Filled sets the first member of each oneof, so Chat round-trips here with Broadcast; the
        // Banned branch rests on the Golden row and the reading test.
        SchemaAssert.RoundTrips(type, GeneratedMessageFiller.Filled(type));
    }
}
