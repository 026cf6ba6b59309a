/*
 * Pins the generated config messages to their schema at three levels: descriptor layout, exact
 * encoded bytes, and whole rows inside their tables. The name arrays give the expected declaration
 * order, and the descriptor is compared with them. Golden and Rewritten feed theories that pass
 * each case to SchemaAssert, one starting from a message built in C# and the other from raw bytes.
 * The last theory takes its cases from the descriptor itself, so a separate fact ties that derived
 * list back to Rows. A schema change can need the arrays, the descriptor size and the affected
 * byte strings updated together.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Protocol.Tests;

public class ConfigSchemaTests
{
    /// <summary>
    /// These twelve come first in the file and have no table message. BountyItemConfig and
    /// StealerConfig are plain records despite their suffix, so a name ending in Config does not by
    /// itself mark a table.
    /// </summary>
    private static readonly string[] SmallRecords =
    [
        "BountyItemConfig", "StealerConfig", "ItemRate", "Item", "Coordinate", "Range", "FeedingItem", "ShopItem",
        "SkillItem", "LevelWithType", "TypeItem", "UpgradeType",
    ];

    // Row messages in file order; each is followed by its table message.
    private static readonly string[] Rows =
    [
        "ConstValue", "Variable", "ProductId", "RandomName", "CloudUnlock", "MapUnlock", "MapRuins", "DefensiveUnlock",
        "RebirthBlock", "Purchase", "MapObject", "HarvestEvent", "MergeEvent", "TapEvent", "NaturalDeath", "TimeEvent",
        "ItemUpgrade", "DynamicLoot", "DynamicAssist", "Loot", "BlindBox",
        "FlyingOutput", "NonObject", "ItemType", "DailyTask", "NoviceTask", "NoviceTaskReward", "MainTask", "GuildTask",
        "GuildTaskIndividualRewards", "GuildTaskCollectiveRewards", "GuildTaskRankingRewards", "Shop", "DefensiveShop",
        "StrengthPurchase", "StrengthReceive", "Recruit", "NormalRecruitWeight", "AdvancedRecruitWeight", "FixedRecruit",
        "RecruitPointsShop", "TimedShop", "RandomShop", "Monster", "Skill", "MonsterBreakthrough", "House", "Tower", "Trap",
        "DefendItemUpgrade", "Bullet", "Shield", "RankingRewards", "Rank", "RoleLevel", "LevelGloryReward",
        "MergeCompetitionReward", "MergeCompetitionStageReward", "HotSignIn", "Crown", "Lottery", "FixedLottery",
        "GuildPosition", "GuildRank", "GuildShop", "GuildRandomName", "GuildLimit", "ActivityReward", "ActivityTemplate",
        "FloatingAdReward", "AdChestReward", "Version",
    ];

    private static readonly string[] Enums =
    [
        "LoginErrorCode", "BountyItemType", "FloatingSourceType", "MonthCardType", "ActivityType", "RankType",
        "MapUnlockType", "EventOutputType", "ShopGoodsType", "ShopIndexType", "ShopRefreshType", "ChapterType",
        "PurchaseType", "CustomPackageType", "TaskType", "TaskTriggerType", "ObjectReferenceType", "ObjectRarityType",
        "EventType", "ObjectIdentification", "PositionId", "UnlockType", "LimitQuality", "Statistic", "Define",
    ];

    /// <summary>
    /// A negative int32 is sign-extended to 64 bits before it is written as a varint. Seven bits go
    /// into each byte, so nine bytes of FF carry 63 set bits and the final 01 carries the last one.
    /// Cases that use it supply their own tag and the space before it.
    /// </summary>
    private static readonly string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    [Fact]
    public void Descriptor_has_the_schema_size_header_and_declaration_order()
    {
        FileDescriptor file = Config.ConfigReflection.Descriptor;
        // Length of the embedded serialized descriptor. Giving a field a longer name changes it
        // even though no message byte changes, so it catches edits that the byte cases can miss.
        Assert.Equal(29_232, file.SerializedData.Length);
        Assert.Equal("config.proto", file.Name);
        Assert.Equal("config", file.Package);
        Assert.Empty(file.Dependencies);
        Assert.Equal("../configproto", file.GetOptions().GoPackage);

        // Each row expands to two names, so ConstValue gives ConstValue and ConstValueConfig. With
        // 12 small records and 72 rows that makes 12 + 2 × 72 = 156.
        string[] messages = SmallRecords.Concat(Rows.SelectMany(r => new[] { r, r + "Config" })).ToArray();
        Assert.Equal(156, messages.Length);
        Assert.Equal(messages, file.MessageTypes.Select(m => m.Name));
        Assert.Equal(Enums, file.EnumTypes.Select(e => e.Name));

        // Spot checks that generated classes sit at the expected indexes: small records start at
        // 0, so Item is 3, and the last row, Version, is at 12 + 2 × 71 = 154 with its table at
        // 155.
        Assert.Same(file.MessageTypes[3], Config.Item.Descriptor);
        Assert.Same(file.MessageTypes[4], Config.Coordinate.Descriptor);
        Assert.Same(file.MessageTypes[154], Config.Version.Descriptor);
        // Creates an instance of each mapped CLR type through its parameterless constructor and
        // asks it for its descriptor. Assert.Same demands the very same object, so a message wired
        // to the wrong class fails even if the two have equal fields.
        Assert.All(file.MessageTypes, m => Assert.Same(m, ((IMessage)Activator.CreateInstance(m.ClrType)!).Descriptor));
        // No field of the file has a JSON name of its own, nested types or oneofs.
        Assert.All(file.MessageTypes.SelectMany(m => m.Fields.InDeclarationOrder()), f => Assert.Equal(f.Name, f.JsonName));
        // A map field would also fail here, because protobuf represents it as a nested entry type.
        Assert.All(file.MessageTypes, m => Assert.Empty(m.NestedTypes));
    }

    [Fact]
    public void Enumerations_hold_their_values_in_declaration_order()
    {
        FileDescriptor file = Config.ConfigReflection.Descriptor;
        // Counts declared values through the descriptor, so adding a member to one of these three
        // enumerations means raising its number here, even when no sample below touches it.
        int Count(string name) => file.FindTypeByName<EnumDescriptor>(name).Values.Count;
        Assert.Equal(28, Count("TaskType"));
        Assert.Equal(54, Count("Statistic"));
        Assert.Equal(217, Count("Define"));

        // Declaration order is not numeric order.
        Assert.Equal([0, 5, 4, 3, 2], file.FindTypeByName<EnumDescriptor>("LimitQuality").Values.Select(v => v.Number));
        var statistic = file.FindTypeByName<EnumDescriptor>("Statistic").Values;
        // Skipping 42 of the 54 values leaves the last twelve, where 53 and 55 are declared ahead
        // of 52. Sorting the schema by number would change this sequence without changing any
        // encoding.
        Assert.Equal([50, 51, 53, 55, 52, 54, 56, 65, 66, 67, 68, 69], statistic.Skip(42).Select(v => v.Number));

        // These go through the C# members, so a changed generated name stops the build and a
        // changed number fails the assertion. The numbers are what messages carry on the wire:
        // GainFire = 27 appears as 1B in the novice task type case.
        Assert.Equal(1101, (int)Config.Define.Pvp1101);
        Assert.Equal(4004, (int)Config.Define.ObjectMessage4004);
        Assert.Equal(12001, (int)Config.Statistic.BreakthroughNumberOfCcreatures);
        Assert.Equal(1, (int)Config.RankType.Pvp100);
        Assert.Equal(27, (int)Config.TaskType.GainFire);
        Assert.Equal(104, (int)Config.PositionId.Elite);
        Assert.Equal(256, (int)Config.ObjectIdentification.DefendSceneStone);
        Assert.Equal(5, (int)Config.MapUnlockType.MonsterPowerAndGamerLevelAndRechargeOrLevel);
    }

    /// <summary>
    /// Each case is a label, a message and its expected bytes in hex. A tag is field number × 8
    /// plus wire type, itself a varint: Purchase.Unlock is field 23, so 23 × 8 = 184 becomes B8 01,
    /// while fields up to 15 fit one byte. Scalars at their default are left out, but a sub-message
    /// that is set is written even when empty, as in 1A 00 for BarPos. Repeated numbers are packed
    /// behind one length; repeated strings and messages get a tag per element, so an empty string
    /// still costs 3A 00. Fields come out in number order, not initializer order.
    /// </summary>
    public static TheoryData<string, IMessage, string> Golden() => new()
    {
        // small records
        { "range", new Config.Range { Max = 5 }, "10 05" },
        { "range at defaults", new Config.Range(), "" },
        { "skill float", new Config.SkillItem { Type = 1, Value = 1.5f }, "08 01 15 00 00 C0 3F" },
        { "skill NaN", new Config.SkillItem { Value = BitConverter.Int32BitsToSingle(unchecked((int)0xFFC00000)) }, "15 00 00 C0 FF" },
        // constant, product and purchase rows
        { "constant", new Config.ConstValue { Id = 805 }, "08 A5 06" },
        { "purchase unlock", new Config.Purchase { Unlock = 1 }, "B8 01 01" },
        { "purchase two-byte tags", new Config.Purchase { ProductId = 1, Unlock = 1 }, "80 01 01 B8 01 01" },
        { "purchase reward", new Config.Purchase { Reward = { new Config.Item { Id = 6 } } }, "A2 01 02 08 06" },
        { "purchase discount", new Config.Purchase { Discount = 0.5f }, "7D 00 00 00 3F" },
        { "product price", new Config.ProductId { PriceUS = 1.5f }, "25 00 00 C0 3F" },
        { "product ids", new Config.ProductId { OtherProductId = { "a", "" } }, "3A 01 61 3A 00" },
        // unlocking rows
        { "cloud lock area", new Config.CloudUnlock { LockArea = { 1, 300 } }, "22 03 01 AC 02" },
        { "cloud empty bar", new Config.CloudUnlock { BarPos = new Config.Coordinate() }, "1A 00" },
        { "map unlock area", new Config.MapUnlock { Area = { new Config.Coordinate { X = 1, Y = 2 }, new Config.Coordinate() } }, "5A 04 08 01 10 02 5A 00" },
        { "map unlock type", new Config.MapUnlock { Type = Config.MapUnlockType.MonsterPowerAndRecharge, ActivityTemplate = 1 }, "10 02 60 01" },
        // map object row
        { "map object tags", new Config.MapObject { TargetTag = { 1, 300 } }, "5A 03 01 AC 02" },
        { "map object rarity", new Config.MapObject { Rarity = Config.ObjectRarityType.QualityS }, "80 01 05" },
        { "map object detach", new Config.MapObject { DetachGrid = true }, "80 02 01" },
        { "map object icon", new Config.MapObject { UIIcon = "ab" }, "AA 02 02 61 62" },
        { "map object terrain", new Config.MapObject { TerrainImage = "a" }, "B2 02 01 61" },
        { "map object table", new Config.MapObjectConfig { List = { new Config.MapObject { Id = 7 } } }, "0A 02 08 07" },
        // event rows
        { "harvest count -1", new Config.HarvestEvent { Count = -1 }, "48 " + MinusOne },
        { "harvest empty range", new Config.HarvestEvent { SpecialOutputCount = new Config.Range() }, "3A 00" },
        { "harvest fixed output", new Config.HarvestEvent { FixedOutput = { new Config.Item { Id = 1, Count = 2 } } }, "7A 04 08 01 10 02" },
        { "harvest group A", new Config.HarvestEvent { OutputCountA = new Config.Range() }, "82 01 00" },
        { "merge list", new Config.MergeEvent { MergeList = { 3, 4 } }, "12 02 03 04" },
        { "merge range 3", new Config.MergeEvent { ExtraItemCount3 = new Config.Range() }, "82 01 00" },
        { "tap discount", new Config.TapEvent { Discount = 0.5f }, "4D 00 00 00 3F" },
        { "tap group A", new Config.TapEvent { OutputA = { new Config.ItemRate { Index = 1, Rate = 2 } } }, "82 01 04 08 01 10 02" },
        // ruins, lands, upgrades, loot
        { "ruins", new Config.MapRuins { Id = 300, Item = 2 }, "08 AC 02 10 02" },
        { "defensive area", new Config.DefensiveUnlock { Area = { new Config.Coordinate { X = 1, Y = 2 }, new Config.Coordinate { X = 3, Y = 4 } } }, "1A 04 08 01 10 02 1A 04 08 03 10 04" },
        { "defensive empty bar", new Config.DefensiveUnlock { BarPos = new Config.Coordinate() }, "22 00" },
        { "upgrade 64-bit", new Config.ItemUpgrade { TargetProgress = 4294967296 }, "20 80 80 80 80 10" },
        { "upgrade display", new Config.ItemUpgrade { MiracleDisplay = { 3, 270 } }, "3A 03 03 8E 02" },
        { "upgrade strength", new Config.ItemUpgrade { ConsumablGetStrength = { new Config.Item() } }, "32 00" },
        { "natural death", new Config.NaturalDeath { LiveTime = new Config.Range() }, "12 00" },
        { "dynamic loot", new Config.DynamicLoot { Id = 5, Rule = 20, UnlockHandBook = true }, "08 05 10 14 20 01" },
        { "dynamic outputs", new Config.DynamicLoot { OutputItems = { 100001, 100002 } }, "32 06 A1 8D 06 A2 8D 06" },
        { "loot", new Config.Loot { Id = 1000, OutputItems = { new Config.ItemRate() } }, "08 E8 07 12 00" },
        { "blind box", new Config.BlindBox { NotFound = { 1 }, MustFind = { 2 }, GamerLevel = 3 }, "32 01 01 3A 01 02 40 03" },
        // task rows
        { "main task", new Config.MainTask { Id = 1, TaskType = Config.TaskType.Match, Reward = { new Config.Item { Id = 1, Count = 2 } } }, "08 01 38 01 72 04 08 01 10 02" },
        { "main task table", new Config.MainTaskConfig { List = { new Config.MainTask { Id = 1, TaskType = Config.TaskType.Match, Reward = { new Config.Item { Id = 1, Count = 2 } } } } }, "0A 0A 08 01 38 01 72 04 08 01 10 02" },
        { "daily task", new Config.DailyTask { Id = 1, Reward = new Config.Item { Id = 1, Count = 2 } }, "08 01 5A 04 08 01 10 02" },
        { "novice task type", new Config.NoviceTask { TaskType = Config.TaskType.GainFire, Reward = new Config.Item { Id = 3, Count = 50 } }, "40 1B 6A 04 08 03 10 32" },
        { "novice reward", new Config.NoviceTaskReward { Id = 1, NeedTime = 2, Reward = { new Config.Item { Id = 3, Count = 50 }, new Config.Item { Id = 1, Count = 100 } } }, "08 01 10 02 1A 04 08 03 10 32 1A 04 08 01 10 64" },
        { "guild task", new Config.GuildTask { Id = 1, TaskIcon = "ab", LimitTime = 1 }, "08 01 52 02 61 62 68 01" },
        { "guild individual", new Config.GuildTaskIndividualRewards { Id = 5, AchievePoint = 100, ItemList = { new Config.Item { Id = 1, Count = 2 } } }, "08 05 10 64 1A 04 08 01 10 02" },
        { "guild collective", new Config.GuildTaskCollectiveRewards { Id = 5, AchievePoint = 100, ItemList = { new Config.Item { Id = 1, Count = 2 } } }, "08 05 10 64 1A 04 08 01 10 02" },
        { "guild ranking", new Config.GuildTaskRankingRewards { Id = 1, ItemList = { new Config.Item { Id = 7, Count = 1 } }, Ranking = new Config.Range { Min = 1, Max = 3 } }, "08 01 12 04 08 07 10 01 1A 04 08 01 10 03" },
        // shop and recruitment rows
        { "shop", new Config.Shop { Id = 7, IndexType = Config.ShopIndexType.FixedObject, Index = new Config.Item { Id = 1, Count = 2 }, Type = Config.ShopGoodsType.VariaShop, UnlockNeedItemId = { 3, 300 }, BuyLimit = -1 }, "08 07 18 01 22 04 08 01 10 02 28 02 5A 03 03 AC 02 60 " + MinusOne },
        { "defensive shop", new Config.DefensiveShop { Id = 1, BuyLimit = -1 }, "08 01 50 " + MinusOne },
        { "strength grant", new Config.StrengthReceive { OutputStrength = 300 }, "10 AC 02" },
        { "recruit", new Config.Recruit { Id = 1, ConsumableType = 9, Consumable = { 5, 10 } }, "08 01 10 09 1A 02 05 0A" },
        { "fixed recruit", new Config.FixedRecruit { Id = 2, Quality = { 3, 4, 5 } }, "08 02 12 03 03 04 05" },
        { "advanced weight", new Config.AdvancedRecruitWeight { Weight = 50, Quality = { 1, 2, 3 } }, "10 32 1A 03 01 02 03" },
        { "recruit points shop", new Config.RecruitPointsShop { Id = 1, Item = new Config.Item { Id = 1, Count = 2 }, BuyLimit = -1 }, "08 01 22 04 08 01 10 02 48 " + MinusOne },
        { "lottery", new Config.Lottery { Id = 1, Weight = 50, Quality = 4, Lvweight = { new Config.Item { Id = 10, Count = 100 }, new Config.Item { Id = 20, Count = 80 } } }, "08 01 10 32 18 04 22 04 08 0A 10 64 22 04 08 14 10 50" },
        { "fixed lottery", new Config.FixedLottery { Id = 3, Reward = new Config.Item { Id = 1, Count = 2 } }, "08 03 12 04 08 01 10 02" },
        { "random shop", new Config.RandomShop { BuyCount = new Config.Range(), RefreshType = Config.ShopRefreshType.FreeAndPaid }, "42 00 48 03" },
        { "timed shop", new Config.TimedShop { IndexType = Config.ShopIndexType.DynamicObject, BuyCount = new Config.Range() }, "10 02 5A 00" },
        // guild, output, advert and version rows
        { "flying output", new Config.FlyingOutput { Id = 1, Output = { new Config.ItemRate { Index = 2, Rate = 50 } }, OutputInterval = new Config.Range { Min = 10, Max = 20 }, OutputCount = new Config.Range() }, "08 01 1A 04 08 02 10 32 22 04 08 0A 10 14 2A 00" },
        { "non object", new Config.NonObject { Id = 1, Num = new Config.Range { Min = 1, Max = 3 }, StartLevel = 12 }, "08 01 2A 04 08 01 10 03 30 0C" },
        { "item type", new Config.ItemType { ItemList = { 101, 300 }, Number = 2 }, "2A 03 65 AC 02 30 02" },
        { "guild position", new Config.GuildPosition { Id = 1, PositionId = Config.PositionId.Elder, Number = 5 }, "08 01 10 67 18 05" },
        { "guild rank", new Config.GuildRank { BasicBountyReward = { 1, 2 }, BaseAllocation = 5 }, "22 02 01 02 30 05" },
        { "guild rank bounty", new Config.GuildRank { AdditionalBountyReward = { 101, 300 } }, "2A 03 65 AC 02" },
        { "guild shop", new Config.GuildShop { Id = 1, BuyItem = new Config.Item { Id = 11, Count = 1 }, BasePrice = new Config.Item { Id = 3, Count = 200 } }, "08 01 12 04 08 0B 10 01 1A 05 08 03 10 C8 01" },
        { "guild name", new Config.GuildRandomName { Id = 2, GuildName = 500 }, "08 02 10 F4 03" },
        { "advert reward", new Config.FloatingAdReward { Id = 1, Reward = new Config.Item { Id = 3, Count = 10 }, Weight = 25, Group = 2 }, "08 01 12 04 08 03 10 0A 18 19 20 02" },
        { "version table", new Config.VersionConfig { List = { new Config.Version { Id = 1, Version_ = 3 } } }, "0A 04 08 01 10 03" },
        // creature and defence rows
        { "monster two-byte tag", new Config.Monster { UnitTimeDamage = 5 }, "80 01 05" },
        { "monster field 41", new Config.Monster { Talentdescribe = 1 }, "C8 02 01" },
        { "monster doubles", new Config.Monster { WallBeatingConsumption = { 1.0 } }, "82 02 08 00 00 00 00 00 00 F0 3F" },
        { "monster skills", new Config.Monster { SkillId = { 3, 300 } }, "FA 01 03 03 AC 02" },
        { "monster follow", new Config.Monster { CanFollowAim = true }, "C8 01 01" },
        { "monster blood", new Config.Monster { BloodVolumeInterval = new Config.Range { Min = 1, Max = 2 } }, "5A 04 08 01 10 02" },
        { "monster death output", new Config.Monster { DeathOutput = { new Config.ItemRate { Index = 1, Rate = 50 } } }, "BA 02 04 08 01 10 32" },
        { "skill values", new Config.Skill { SkillValue = { 0.5 }, CanRepeatTrigger = true }, "62 08 00 00 00 00 00 00 E0 3F 68 01" },
        { "bullet float", new Config.Bullet { HitPointOffset = 0.5f }, "45 00 00 00 3F" },
        { "house float", new Config.House { VolumeRadius = 0.5f }, "15 00 00 00 3F" },
        { "tower double", new Config.Tower { VolumeRadius = 0.5 }, "A1 01 00 00 00 00 00 00 E0 3F" },
        { "house states", new Config.House { DestructState = { 1, 2 } }, "6A 02 01 02" },
        { "tower flags", new Config.Tower { HighFrequencyAttack = true, CanFollowAim = true }, "68 01 70 01" },
        { "tower plunder", new Config.Tower { PlunderRatio = 0.5f, BeAttackedSound = 1 }, "8D 02 00 00 00 3F 90 02 01" },
        { "tower death output", new Config.Tower { DeathOutput = { new Config.ItemRate { Index = 1, Rate = 50 } } }, "82 02 04 08 01 10 32" },
        { "trap skills", new Config.Trap { SkillId = { 5 } }, "5A 01 05" },
        { "defence upgrade", new Config.DefendItemUpgrade { Resources = new Config.Item { Id = 1, Count = 2 } }, "1A 04 08 01 10 02" },
        // progression, rank and event rows
        { "role level rewards", new Config.RoleLevel { Reward = { new Config.Item { Id = 1, Count = 2 }, new Config.Item { Id = 3, Count = 4 } } }, "22 04 08 01 10 02 22 04 08 03 10 04" },
        { "role level recovery", new Config.RoleLevel { StrengthRecoveryTime = 300 }, "58 AC 02" },
        { "contest ranking", new Config.MergeCompetitionReward { RankingRange = new Config.Range { Min = 1, Max = 10 } }, "12 04 08 01 10 0A" },
        { "crown", new Config.Crown { FreeReward = new Config.Item { Id = 1, Count = 2 } }, "22 04 08 01 10 02" },
        { "sign-in", new Config.HotSignIn { Reward = new Config.Item() }, "12 00" },
        { "rank field 16", new Config.Rank { BigMineInventoryRatio = new Config.Range() }, "82 01 00" },
        { "rank outputs", new Config.Rank { OutputList = { 1, 2, 300 }, FiveStarAward = { new Config.Item() } }, "42 04 01 02 AC 02 52 00" },
        { "ranking rewards", new Config.RankingRewards { Id = 3, RankingRange = new Config.Range() }, "08 03 12 00" },
        { "activity template", new Config.ActivityTemplate { ActivityType = (Config.CustomPackageType)3, Discount = 0.5f, Currency = new Config.Item(), OriginPrice = 1 }, "20 03 75 00 00 00 3F 82 01 00 88 01 01" },
        { "ad chest", new Config.AdChestReward { MainReward = { new Config.ItemRate() }, MainRewardNum = new Config.Range(), ExtraReward = { new Config.ItemRate() }, ExtraRewardNum = new Config.Range() }, "12 00 1A 00 22 00 2A 00" },
    };

    /// <summary>
    /// The cases also fix field types, which a round trip alone would not show: VolumeRadius is a
    /// float in House (tag 15, four bytes) and a double in Tower (tag A1 01, eight bytes), and
    /// 4294967296 in ItemUpgrade needs a 64-bit field.
    /// </summary>
    [Theory]
    [MemberData(nameof(Golden))]
    public void Messages_write_the_bytes_of_the_schema(string example, IMessage message, string hex)
    {
        SchemaAssert.Writes(example, message, hex);
    }

    /// <summary>
    /// Several inputs are valid encodings that the writer itself would not produce. Some rules
    /// carry no note below: 10 01 10 02 sets Max twice and the last value wins, 08 00 is read as
    /// the default and vanishes, and a bool sent as 02 comes back as 01. Packed and single elements
    /// of a repeated number may mix and keep their arrival order, so GuildRank reads 1, then 2 and
    /// 3, then 4, and writes one packed run of four.
    /// </summary>
    public static TheoryData<string, string, string> Rewritten() => new()
    {
        // message, bytes read, bytes written back
        { "Range", "0D 01 00 00 00", "0D 01 00 00 00" }, // known number, other wire type: unknown field
        { "Range", "10 01 10 02", "10 02" },
        { "Range", "08 00", "" },
        { "LevelWithType", "08 09", "08 09" }, // a number that names no member stays
        { "Variable", "28 09", "28 09" },
        { "CloudUnlock", "20 01 20 02", "22 02 01 02" }, // unpacked read, packed write
        { "CloudUnlock", "20 05 22 01 07", "22 02 05 07" },
        { "MapObject", "58 01 58 AC 02", "5A 03 01 AC 02" },
        { "MergeEvent", "10 03 10 04", "12 02 03 04" },
        { "ItemUpgrade", "38 03 38 8E 02", "3A 03 03 8E 02" },
        { "DynamicLoot", "30 A1 8D 06 30 A2 8D 06", "32 06 A1 8D 06 A2 8D 06" },
        { "DynamicLoot", "20 02", "20 01" },
        { "GuildRank", "20 01 22 02 02 03 20 04", "22 04 01 02 03 04" },
        { "Monster", "F8 01 03", "FA 01 01 03" },
        { "Monster", "81 02 00 00 00 00 00 00 F0 3F", "82 02 08 00 00 00 00 00 00 F0 3F" },
        { "RebirthBlock", "12 01 05 08 01", "08 01 12 01 05" }, // unknown fields after the known ones
        { "GuildTaskRankingRewards", "1A 02 08 01 1A 02 10 03", "1A 04 08 01 10 03" }, // a message read twice merges
        { "StealerConfig", "08 01 15 00 00 80 3F", "08 01 15 00 00 80 3F" },
    };

    [Theory]
    [MemberData(nameof(Rewritten))]
    public void Reading_accepts_other_forms_and_writes_the_canonical_one(string message, string input, string output)
    {
        // The name is looked up without the package prefix, and the descriptor found is passed on
        // in place of a typed parser, so one theory serves messages of different types.
        SchemaAssert.Rewrites(Config.ConfigReflection.Descriptor.FindTypeByName<MessageDescriptor>(message), input, output);
    }

    /// <summary>
    /// Writing and Equals treat zero differently. The writer compares by value, where -0 equals 0,
    /// so the field counts as default and is skipped; Equals compares floating-point fields bit by
    /// bit, and the sign bit differs. A message holding -0 therefore does not equal its own copy
    /// after a trip through bytes.
    /// </summary>
    [Fact]
    public void Negative_zero_is_not_written_but_is_not_equal_to_zero()
    {
        var zero = new Config.TapEvent { Id = 1, Discount = 0f };
        var negative = new Config.TapEvent { Id = 1, Discount = float.NegativeZero };
        Assert.Equal(zero.ToByteArray(), negative.ToByteArray());
        Assert.NotEqual(zero, negative);
        Assert.Equal(SchemaAssert.Hex("08 01"), new Config.SkillItem { Type = 1, Value = float.NegativeZero }.ToByteArray());

        // A sub-message has presence, unlike a plain number here: null and an empty Coordinate are
        // different states for Equals as well as on the wire.
        var present = new Config.CloudUnlock { BarPos = new Config.Coordinate() };
        Assert.NotEqual(new Config.CloudUnlock(), present);
        // The two bytes 1A 00 are enough for the parser to create the object, so an empty position
        // survives the trip instead of turning into null.
        Assert.NotNull(Config.CloudUnlock.Parser.ParseFrom(present.ToByteArray()).BarPos);
    }

    /// <summary>
    /// Recognises a table by shape rather than by suffix: its single field is a repeated one named
    /// list, and the element type's name plus Config is its own name. VersionConfig qualifies
    /// because it holds only a list of Version. The list pattern matches just one-element
    /// sequences, so a table that gained a second field would drop out of the result.
    /// </summary>
    private static IEnumerable<string> TableNames() =>
        Config.ConfigReflection.Descriptor.MessageTypes
            .Where(m => m.Fields.InFieldNumberOrder() is [{ Name: "list", IsRepeated: true } list]
                && list.MessageType.Name + "Config" == m.Name)
            .Select(m => m.Name);

    /// <summary>
    /// Yields one case per table name, 72 in all while Every_row_has_its_table passes. Plain
    /// strings let the test runner list each case separately.
    /// </summary>
    public static TheoryData<string> Tables() => new(TableNames());

    /// <summary>
    /// Guards the theory below, whose cases come from the descriptor: a table that stopped matching
    /// TableNames would simply lose its case there, while here the sequence comparison fails. Order
    /// counts too, so Rows must follow the file.
    /// </summary>
    [Fact]
    public void Every_row_has_its_table()
    {
        Assert.Equal(Rows.Select(r => r + "Config"), TableNames());
    }

    /// <summary>
    /// Works through descriptors alone, so a new row type is covered as soon as its table matches
    /// TableNames. Golden cases set chosen fields by hand; here GeneratedMessageFiller supplies the
    /// row, and the row and its table are both handed to SchemaAssert.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void A_full_row_in_its_table_round_trips_through_binary_and_json(string table)
    {
        var type = Config.ConfigReflection.Descriptor.FindTypeByName<MessageDescriptor>(table);
        // Field 1 is the list, as tag 0A in the version table case shows; TableNames has already
        // ensured that the table has no other field.
        FieldDescriptor list = type.FindFieldByNumber(1);
        IMessage row = GeneratedMessageFiller.Filled(list.MessageType);
        // Parsing zero bytes gives an empty message of a type known only at run time, without
        // naming its class. GetValue on a repeated field then returns the message's own collection
        // rather than a copy, so adding the row through the non-generic IList fills the message in
        // place.
        IMessage message = type.Parser.ParseFrom(ByteString.Empty);
        ((System.Collections.IList)list.Accessor.GetValue(message)).Add(row);

        // The bare row goes first, so a failure in one of its fields shows up before the table's
        // extra nesting comes into play.
        SchemaAssert.RoundTrips(list.MessageType, row);
        SchemaAssert.RoundTrips(type, message);
    }
}
