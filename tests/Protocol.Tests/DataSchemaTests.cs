/*
 * Pins the generated classes of data.proto to their schema and to the protobuf wire format. The
 * first tests read the reflection descriptor and compare its size, counts, positions and generated
 * names with fixed figures. The later ones serialize small messages, compare the result with
 * hand-written hex, and parse bytes back to check merging, duplicate keys and unknown fields. The
 * hex is spaced by byte and goes through the Hex helper at the end of the class. The tests share
 * no state, so their order is free.
 */
using Data;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Protocol.Tests;

public class DataSchemaTests
{
    [Fact]
    public void Descriptor_has_the_schema_size_header_and_counts()
    {
        var file = DataReflection.Descriptor;
        Assert.Same(file, DataReflection.Descriptor);
        // The byte length acts as a coarse fingerprint of the schema: a longer name alters it even
        // while the counts below stay the same.
        Assert.Equal(26855, file.SerializedData.Length);
        Assert.Equal("data.proto", file.Name);
        Assert.Equal("data", file.Package);
        Assert.Equal(["client.proto", "config.proto"], file.Dependencies.Select(d => d.Name));
        Assert.Equal(180, file.MessageTypes.Count);
        Assert.Equal(34, file.EnumTypes.Count);
        // Sums run over top-level messages, so the two fields inside a map's nested entry type are
        // left out and a map counts as one field of its owner.
        Assert.Equal(618, file.MessageTypes.Sum(m => m.Fields.InDeclarationOrder().Count));
        Assert.Equal(209, file.EnumTypes.Sum(e => e.Values.Count));
        Assert.Equal(37, file.MessageTypes.Sum(m => m.Fields.InDeclarationOrder().Count(f => f.IsMap)));
    }

    [Theory]
    [InlineData(0, "NullData")]
    [InlineData(1, "GameExtendData")]
    [InlineData(2, "MaterialData")]
    [InlineData(13, "GameData")]
    [InlineData(41, "Material")]
    [InlineData(45, "RewardData")]
    [InlineData(71, "MapObjectData")]
    [InlineData(79, "SignData")]
    [InlineData(88, "FriendData")]
    [InlineData(127, "PurchaseItem")]
    [InlineData(179, "LotteryDrawData")]
    public void Messages_sit_at_their_index(int index, string name)
    {
        var message = DataReflection.Descriptor.MessageTypes[index];
        Assert.Equal(name, message.Name);
        // ClrType comes from a list of classes the generated code supplies by position, so a
        // shifted list would pair the right name with the wrong class.
        Assert.Equal("Data." + name, message.ClrType.FullName);
    }

    [Fact]
    public void Class_descriptors_are_the_file_entries_and_enumerations_are_in_order()
    {
        Assert.Same(DataReflection.Descriptor.MessageTypes[88], FriendData.Descriptor);
        Assert.Same(FriendData.Descriptor, ((IMessage)new FriendData()).Descriptor);
        Assert.Equal("PVPEventType", DataReflection.Descriptor.EnumTypes[28].Name);
        Assert.Equal("LotterySource", DataReflection.Descriptor.EnumTypes[33].Name);
        Assert.Equal(["ChapterData.DataEntry", "ChapterData.BuyListEntry", "ChapterData.FightChapterDataEntry"],
            ChapterData.Descriptor.NestedTypes.Select(t => "ChapterData." + t.Name));
        Assert.Equal(2, GuildData.Descriptor.NestedTypes.Count);

        var warehouse = MaterialData.Descriptor.FindFieldByName("warehouse");
        Assert.Equal("WarehouseEntry", warehouse.MessageType.Name);
        Assert.Equal(FieldType.UInt32, warehouse.MessageType.FindFieldByNumber(1).FieldType);
        Assert.Equal(FieldType.UInt32, warehouse.MessageType.FindFieldByNumber(2).FieldType);
    }

    [Fact]
    public void Generated_names_follow_the_schema()
    {
        // C# forbids a member named like its enclosing class, so the generator appends an
        // underscore: the property becomes SignData_, and its constant is that name plus
        // FieldNumber.
        Assert.Equal(1, SignData.SignData_FieldNumber);
        Assert.Empty(new SignData().SignData_);
        Assert.Equal(1, TaskReward.TaskReward_FieldNumber);
        Assert.Empty(new Reward().Reward_);
        Assert.Equal("Task", GameData.Descriptor.FindFieldByNumber(10).JsonName);
        Assert.Equal("Task", GameData.Descriptor.FindFieldByNumber(10).PropertyName);
        Assert.Equal("HP", AttackCreature.Descriptor.FindFieldByNumber(3).PropertyName);
        // JSON names drop each underscore and raise the letter after it, so level_box gives
        // levelBox, while the capital of Task above is left alone.
        Assert.Equal("levelBox", TreasureData.Descriptor.FindFieldByName("level_box").JsonName);
        Assert.Equal(5, (int)Variable.Pvppoints);
        Assert.Equal(6, (int)Variable.CrownExp);
        Assert.Equal(16, (int)Variable.Max);
        Assert.Equal(0, (int)BanStatus.Default);
        Assert.Equal(22, (int)PlatformType.Qq);
        Assert.Equal(5, (int)MailType.MailMergeCompetition);
        Assert.Equal(1, (int)LotteryType.Ten);
    }

    /// <summary>
    /// Each row holds a label, a message and its expected bytes. A field starts with a tag equal to
    /// its number times 8 plus the wire type, so 40 opens field 8 as a varint and 0A opens field 1
    /// as length-delimited. Varints carry seven bits per byte, lowest first: 1001 becomes E9 07. A
    /// negative int32 is sign-extended to 64 bits and needs ten bytes, while sint32 zigzags -1 to
    /// 1. Scalar defaults are omitted, yet list elements, map entries and present sub-messages are
    /// written even with length 0.
    /// </summary>
    public static TheoryData<string, IMessage, string> Golden => new()
    {
        { "sint32 -1 zigzags to 1", new MapObjectBaseData { Count = -1 }, "08 01" },
        { "sint32 1 zigzags to 2", new MapObjectBaseData { Count = 1 }, "08 02" },
        { "negative int32 takes ten bytes", new UnlimitedCoordinate { X = -1 }, "08 FF FF FF FF FF FF FF FF FF 01" },
        { "negative save index", new GameData { SaveIndex = -1 }, "40 FF FF FF FF FF FF FF FF FF 01" },
        { "present empty sub-message", new AttackData { Start = new AttackStatus() }, "0A 00" },
        { "defaults write nothing", new GameData(), "" },
        { "statistic item", new StatisticItem { Statistic = (Config.Statistic)1001, Count = 5 }, "08 E9 07 10 05" },
        { "empty list element is written", new StatisticsKafkaMessage { UserId = 1, List = { new StatisticItem { Statistic = (Config.Statistic)1001, Count = 5 }, new StatisticItem() } },
            "08 01 12 05 08 E9 07 10 05 12 00" },
        { "uint64 map value", new StatisticsData { Statistics = { [1001] = 1UL << 40 } }, "0A 0A 08 E9 07 10 80 80 80 80 80 20" },
        { "contest state", new MergeCompetitionData { Apply = true, GroupId = 2, Score = 150 }, "08 01 10 02 18 96 01" },
        { "false map value left out", new MergeCompetitionData { Reward = { [3] = true, [4] = false } }, "32 04 08 03 10 01 32 02 08 04" },
        { "zero key and value", new MapItem { Item = { [0] = 0 } }, "0A 00" },
        { "map entry", new MapItem { Item = { [7] = 300 } }, "0A 05 08 07 10 AC 02" },
        { "packed repeated uint32", new PackageLogData { UserList = { 1, 300 } }, "12 03 01 AC 02" },
        { "bool", new AttackTarget { IsCrit = true }, "18 01" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Records_write_their_golden_bytes_and_read_them_back(string what, IMessage message, string hex)
    {
        var bytes = message.ToByteArray();
        Assert.True(Hex(hex).SequenceEqual(bytes), $"{what}: {Convert.ToHexString(bytes)}");
        // The static type is IMessage here, so the parser is fetched through the descriptor of the
        // actual message.
        var read = message.Descriptor.Parser.ParseFrom(bytes);
        Assert.Equal(message, read);
    }

    [Fact]
    public void Map_entries_follow_the_duplicate_and_missing_key_rules()
    {
        // 7->1, 9->2, 7->3: key 7 keeps its first place and takes the later value.
        var map = MapItem.Parser.ParseFrom(Hex("0A 04 08 07 10 01 0A 04 08 09 10 02 0A 04 08 07 10 03"));
        Assert.Equal([new KeyValuePair<uint, uint>(7, 3), new KeyValuePair<uint, uint>(9, 2)], map.Item.ToList());

        // Entry with neither key nor value: key 0, value 0; a message value missing is an empty message.
        Assert.Equal(0u, MapItem.Parser.ParseFrom(Hex("0A 00")).Item[0]);
        var grid = GridData.Parser.ParseFrom(Hex("0A 02 08 05"));
        Assert.Equal(new GridInfo(), grid.Grid[5]);
    }

    [Fact]
    public void Unknown_fields_and_enum_numbers_survive_a_round_trip()
    {
        // Declared field 1 (variable = 2, a number without a name), then undeclared field 99 (varint 7).
        var bytes = Hex("08 02 98 06 07");
        // Tag 98 06 decodes to 0x18 + 6 * 128 = 792, which is 99 * 8 with wire type 0.
        var material = Material.Parser.ParseFrom(bytes);
        Assert.Equal(2, (int)material.Variable);
        Assert.Equal(bytes, material.ToByteArray());

        // Written after the declared fields, whatever order they were read in.
        var reordered = Material.Parser.ParseFrom(Hex("98 06 07 10 05"));
        Assert.Equal(Hex("10 05 98 06 07"), reordered.ToByteArray());
    }

    [Fact]
    public void Repeated_numbers_read_unpacked_and_are_written_packed()
    {
        // Tag 10 is field 2 as a single varint, repeated per element; tag 12 is the same field as
        // one length-prefixed block.
        var log = PackageLogData.Parser.ParseFrom(Hex("10 01 10 07"));
        Assert.Equal([1u, 7u], log.UserList);
        Assert.Equal(Hex("12 02 01 07"), log.ToByteArray());
    }

    [Fact]
    public void A_sub_message_met_twice_is_merged()
    {
        // base = {count=1} then base = {time={}}: the count of the first survives.
        var data = MapObjectData.Parser.ParseFrom(Hex("2A 02 08 02 2A 02 1A 00"));
        // Count is a sint32, so 08 02 decodes to 1; replacing the first base instead of merging
        // would leave 0 here.
        Assert.Equal(1, data.Base.Count);
        Assert.NotNull(data.Base.Time);
    }

    [Fact]
    public void Clone_is_independent_and_null_strings_are_refused()
    {
        var source = new FriendData { FriendList = { new PlayerData { UserId = 1, Nickname = "a" } } };
        var copy = source.Clone();
        // One edit goes into a nested element and one into the list, so a copy sharing either with
        // the source would be caught.
        copy.FriendList[0].Nickname = "b";
        copy.FriendList.Add(new PlayerData());
        Assert.Equal("a", source.FriendList[0].Nickname);
        Assert.Single(source.FriendList);

        var player = new PlayerData();
        Assert.Throws<ArgumentNullException>(() => player.Nickname = null!);
        player.Nickname = "";
        Assert.Empty(player.ToByteArray());
    }

    /// <summary>
    /// An empty string gives an empty array, which the default-message row relies on; an odd number
    /// of digits throws FormatException.
    /// </summary>
    internal static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));
}
