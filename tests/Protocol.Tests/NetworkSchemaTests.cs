/*
 * Pins the generated classes of network.proto to the schema by walking its reflection descriptor.
 * Two name lists, MessageNames and EnumNames, record the expected declaration order and are
 * compared with the descriptor as whole sequences. Further tests look at the file header, nested
 * types, field order and unusual names, and the last one sends a message through MessageRegistry
 * as a name and bytes. The tests read static data and leave it unchanged, so they can run in any
 * order. A deliberate schema change means updating the lists and the fixed figures together.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Network;

namespace Protocol.Tests;

public class NetworkSchemaTests
{
    /// <summary>Every message of network.proto at its declaration index.</summary>
    private static readonly string[] MessageNames =
    [
        /*   0 */ "TokenLoginEvent", "TokenLoginResponse", "RealNameVerifiedEvent", "RealNameVerifiedResponse", "GetBindPlatTypeDataResponse", "UpdateLastLoginEquipEvent",
        /*   6 */ "ServerTimeResponse", "MGetUserBaseDataEvent", "MGetUserBaseDataResponse", "CreateGuildEvent", "JoinGuildEvent", "JoinGuildResponse",
        /*  12 */ "UpdateGuildEvent", "AgreeGuildApplyEvent", "RemoveGuildApplyEvent", "KickOutGuildEvent", "RecommendGuildEvent", "SearchGuildEvent",
        /*  18 */ "ViewGuildEvent", "AppointGuildMemberEvent", "GuildDataResponse", "GuildDataListResponse", "GetUserGuildPrivateDataResponse", "PushGuildChangeDataResponse",
        /*  24 */ "GuildTaskEvent", "GuildTaskResponse", "GuildShopBuyItemEvent", "GetSaveIndexResponse", "GetLoginDataResponse", "UpdateGameSettingEvent",
        /*  30 */ "UpdateNicknameEvent", "UnlockTerrainEvent", "MoveObject", "ObjectInfo", "MoveObjectEvent", "MergeObjectEvent",
        /*  36 */ "TapObjectEvent", "TapChargeFinishEvent", "TapChargeFinishData", "CollectObjectEvent", "CollectChargeFinishEvent", "CollectChargeFinishData",
        /*  42 */ "DebugAddObjectEvent", "DebugUnlockTerrainEvent", "DebugUnlockCloudEvent", "AddMonsterEvent", "RemoveMonsterEvent", "DeleteObjectEvent",
        /*  48 */ "DebugDeleteObjectEvent", "DieOutObjectEvent", "DestroyObjectEvent", "SaleObjectEvent", "ReleaseObjectStockEvent", "MonsterBreakthroughEvent",
        /*  54 */ "UpdateObjectPartDataEvent", "EditTerrain", "TapSignEvent", "BuyLotteryTicketEvent", "GetCrownLevelRewardEvent", "GetLevelGloryRewardResponse",
        /*  60 */ "ObjectActionAddMaterialEvent", "GetMaterialResponse", "TapFlyObjectEvent", "TimeData", "MonsterMergeData", "MonsterMergeExtraData",
        /*  66 */ "SynthesisMonsterEvent", "SynthesisAllMonsterEvent", "AddFloatingEvent", "UpdateFloatingEvent", "UnlockCommonPayBoxEvent", "UnlockCloudEvent",
        /*  72 */ "GameDebugActionEvent", "GameDebugActionResponse", "DebugAddPlunderBoxEvent", "DebugAddPlunderBoxResponse", "CommonRewardResponse", "UpdateTutorialEvent",
        /*  78 */ "RestoreApEvent", "BuyApGiftEvent", "RefreshApGiftEvent", "RefreshResourcesShopEvent", "RefreshResourcesShopResponse", "UpdateResourcesShopItemEvent",
        /*  84 */ "ShopBuyItemEvent", "RefreshRandomShopDataEvent", "RefreshRandomShopDataResponse", "DeletePlunderBoxEvent", "ActivePlunderBoxEvent", "FinishPlunderBoxEvent",
        /*  90 */ "ReceivePlunderBoxEvent", "FixMapObjectDataEvent", "FixMapObjectItem", "FixMapObjectData", "UpdateLeftCountItem", "FeedObjectUpgradeEvent",
        /*  96 */ "SignInEvent", "RefreshDailyTaskEvent", "NoviceTaskRefreshEvent", "AddMainEvent", "UpdateTaskEvent", "FinishTaskEvent",
        /* 102 */ "FinishFinTaskEvent", "GetCrownLevelRewardResponse", "GetMonthCardRewardResponse", "UnlockDefensiveTerrainEvent", "RuinsEvent", "RepairRuinsResponse",
        /* 108 */ "MoveDefensiveItemEvent", "MultiMoveItem", "MultiMoveDefensiveItemEvent", "CollectMaterialItem", "CollectMaterialsEvent", "CollectGoldEvent",
        /* 114 */ "CollectGoldResponseEvent", "CollectGoldResponse", "UpdateBattleArrayEvent", "ObtainPVPStarRewardResponse", "UpdatePVPStarRewardEvent", "GenerateRenewableObstaclesEvent",
        /* 120 */ "SentryMonsterBattleEvent", "SentryMonsterOutEvent", "UpgradeBuildingEvent", "ShopPurchaseEvent", "ShopEvent", "ShopEventResponse",
        /* 126 */ "ChatLoginEvent", "ChatLoginResponse", "ChatBannedResponse", "ChatMessageEvent", "ChatSendResponse", "ChatReportEvent",
        /* 132 */ "GetGuildChatEvent", "GetGuildChatResponse", "GuildRequestHelpEvent", "GuildRequestHelpResponse", "GuildHelpEvent", "ChatHelpResponse",
        /* 138 */ "FriendMatchEvent", "GetFriendFightTerrainEvent", "GetFriendFightTerrainResponse", "DebugUpdateMaterialEvent", "FriendRequestEvent", "FriendDeleteEvent",
        /* 144 */ "FriendApplicationEvent", "AgreeFriendRequestEvent", "SearchUserEvent", "SearchUserResponse", "PrivateChatEvent", "VisitFriendEvent",
        /* 150 */ "VisitFriendResponse", "UpdateApplyFlagEvent", "GetPrivateChatDataResponse", "GetFriendDataResponse", "PushFriendDataResponse", "GetFightDataResponse",
        /* 156 */ "EditMonsterListEvent", "CurTrophyData", "GetSeasonDataResponse", "FightUpdateArmyArrayRequest", "FightGetRankDataResponse", "FightAttackResponse",
        /* 162 */ "PVPMatchEvent", "MatchCommonResponse", "ReportFightProcessEvent", "RequestEndFightEvent", "RequestEndFightResponse", "GetFightHistoryEvent",
        /* 168 */ "GetFightHistoryResponse", "ExhibitFightHistoryResponse", "RevengeEvent", "GetCurTrophyDataResponse", "PushFightingResponse", "PushFoughtResponse",
        /* 174 */ "FriendMatchReportProcessEvent", "FriendMatchRequestEndEvent", "FriendMatchFightEvent", "OrientationMatchEvent", "GetPVPDataResponse", "ReconnectResponse",
        /* 180 */ "GuideMatchEvent", "GetRechargeActivityEvent", "GetRechargeActivityResponse", "BuyRechargeActivityEvent", "ReceivedActivityRewardEvent", "GetVersionControlEvent",
        /* 186 */ "GetVersionControlResponse", "EmergencyAnnouncementData", "EmergencyAnnouncementResponse", "GetAnnouncementEvent", "GetAnnouncementResponse", "FeedbackRequest",
        /* 192 */ "FeedbackResponse", "RenewTokenEvent", "RenewTokenResponse", "GenerateTokenEvent", "GenerateTokenResponse", "BindEvent",
        /* 198 */ "BindResponse", "DeleteAccountEvent", "DebugGetTokenEvent", "WebErrorResponse", "DebugGetTokenResponse", "DebugAccountLoginEvent",
        /* 204 */ "DebugAccountLoginResponse", "DebugAccountRegisterEvent", "DebugAccountRegisterResponse", "GetMailListEvent", "UpdateMailStateEvent", "GetMailRewardAndDeleteEvent",
        /* 210 */ "DeleteMailWithoutRewardEvent", "PushAddMailResponse", "TrophyRankData", "GuildRankItem", "GuildRankData", "GetRankResponse",
        /* 216 */ "GetCustomPackageResponse", "CreateCustomPackageResponse", "BuyCustomPackageEvent", "ReportCustomEndEvent", "UseRedemptionCodeEvent", "UseRedemptionCodeResponse",
        /* 222 */ "GetStatisticsDataEvent", "GetStatisticsDataResponse", "GetMergeCompetitionDataResponse", "SignUpMergeCompetitionResponse", "FinishMergeCompetitionStageRewardResponse", "FinishMergeCompetitionEvent",
        /* 228 */ "SignUpMergeCompetitionEvent", "MergeCompetitionRankResponse", "IsActiveMergeCompetitionResponse", "GetRecruitDataResponse", "RecruitRefreshEvent", "RecruitRefreshResponse",
        /* 234 */ "RecruitLotteryEvent", "RecruitLotteryResponse", "RecruitGiveUpResponse", "LotteryDrawEvent", "LotteryDrawReward", "GetLotteryDrawDataResponse",
    ];

    /// <summary>
    /// Positions count here as in the message list: PVPMatchType is the eighteenth name and so
    /// index 17, which the index test checks by class.
    /// </summary>
    private static readonly string[] EnumNames =
    [
        "Status", "Code", "JoinGuildResType", "PushGuildChangeType", "GuildTaskType", "DebugAddObjectType", "AddMonsterType",
        "RemoveMonsterType", "UpdateObjectPartType", "ObjectActionAddMaterialType", "GameDebugActionType", "LotteryShopType",
        "LotteryPlayType", "RefreshRandomShopDataType", "AffectMaterial", "ShopAction", "PushFriendDataType", "PVPMatchType",
    ];

    [Fact]
    public void Descriptor_has_the_schema_size_header_and_counts()
    {
        var file = NetworkReflection.Descriptor;
        // The size catches edits the name lists cannot see, such as a longer field name or an
        // added option, because it measures the whole schema embedded in the class.
        Assert.Equal(29661, file.SerializedData.Length);
        Assert.Equal("network.proto", file.Name);
        Assert.Equal("network", file.Package);
        // Dependencies come in import order, so swapping two imports in the schema fails this line
        // though the messages stay the same.
        Assert.Equal(["data.proto", "config.proto", "client.proto"], file.Dependencies.Select(d => d.Name));
        // Counts top-level messages; the entry types behind map fields sit in NestedTypes and are
        // checked in their own test.
        Assert.Equal(240, file.MessageTypes.Count);
        Assert.Equal(18, file.EnumTypes.Count);
        // The file declares neither RPC services nor extensions; requests and replies are plain
        // messages.
        Assert.Empty(file.Services);
        Assert.Empty(file.Extensions.UnorderedExtensions);

        // The embedded bytes are parsed again as a FileDescriptorProto, which exposes syntax,
        // options and source info as ordinary fields.
        var proto = FileDescriptorProto.Parser.ParseFrom(file.SerializedData);
        Assert.Equal("proto3", proto.Syntax);
        // The whole options message is compared, so an additional option fails as well as a
        // changed one. The type is qualified because System.IO has a FileOptions too.
        Assert.Equal(new Google.Protobuf.Reflection.FileOptions { GoPackage = "../networkproto" }, proto.Options);
        // Source info would carry the positions and comments of the schema text; it is absent from
        // the embedded bytes.
        Assert.Null(proto.SourceCodeInfo);
        Assert.Same(file, NetworkReflection.Descriptor);
    }

    [Fact]
    public void Messages_and_enumerations_stand_at_their_indices()
    {
        var file = NetworkReflection.Descriptor;
        // Sequence comparison reports the first index that differs, so one inserted message shows
        // where it went in, though it shifts each later index.
        Assert.Equal(MessageNames, file.MessageTypes.Select(m => m.Name));
        Assert.Equal(EnumNames, file.EnumTypes.Select(e => e.Name));
        Assert.Same(file.MessageTypes[0], TokenLoginEvent.Descriptor);
        // The row starting at 72 has CommonRewardResponse as its fifth name, so its index is 72 +
        // 4 = 76. The last row starts at 234 and holds six names, ending at 239.
        Assert.Same(file.MessageTypes[76], CommonRewardResponse.Descriptor);
        Assert.Same(file.MessageTypes[239], GetLotteryDrawDataResponse.Descriptor);
        // Checking the class of the first and last enumeration ties both ends of the generated
        // class list to the names.
        Assert.Equal(typeof(Status), file.EnumTypes[0].ClrType);
        Assert.Equal(typeof(PVPMatchType), file.EnumTypes[17].ClrType);
    }

    [Fact]
    public void Only_map_entries_are_nested_and_fields_ascend()
    {
        // A map field gets a nested type named after it with Entry appended. Pairs stand in owner
        // order, then in declaration order within an owner, as with the two wall link maps of
        // MoveDefensiveItemEvent.
        string[] entries =
        [
            "MGetUserBaseDataEvent.UserListEntry", "GuildTaskEvent.AddFloatingEntry", "DebugAddPlunderBoxResponse.BoxMapEntry",
            "UpdateResourcesShopItemEvent.ShopListEntry", "RefreshDailyTaskEvent.TaskItemEntry", "NoviceTaskRefreshEvent.TaskItemEntry",
            "AddMainEvent.TaskItemEntry", "MoveDefensiveItemEvent.RemoveWallLinksEntry", "MoveDefensiveItemEvent.AddWallLinksEntry",
            "GenerateRenewableObstaclesEvent.BlockPositionEntry", "GetFightDataResponse.ReinforcementEntry",
            "MatchCommonResponse.PlunderableMapEntry", "RequestEndFightResponse.BoxMapEntry", "PushFoughtResponse.ResourceDataEntry",
            "FriendMatchRequestEndEvent.PlunderedMapEntry", "ReconnectResponse.PlunderableMapEntry",
            "GetMergeCompetitionDataResponse.RewardEntry",
        ];
        var messages = NetworkReflection.Descriptor.MessageTypes;
        Assert.Equal(entries, messages.SelectMany(m => m.NestedTypes.Select(n => m.Name + "." + n.Name)));
        Assert.All(messages, m => Assert.Empty(m.EnumTypes));
        // The MapEntry option marks a type the compiler made for a map, so an ordinary nested
        // message fails here, with its full name shown.
        Assert.All(messages.SelectMany(m => m.NestedTypes), n => Assert.True(n.GetOptions().MapEntry, n.FullName));
        Assert.All(messages, m =>
        {
            var numbers = m.Fields.InDeclarationOrder().Select(f => f.FieldNumber).ToList();
            // The field numbers, once sorted, must equal the declaration order, so 1, 2, 5 passes
            // and 1, 5, 2 fails; gaps are allowed.
            Assert.Equal(numbers.Order(), numbers);
            // RealContainingOneof is null for a field outside a oneof and also for a proto3
            // optional field, whose oneof is synthetic, so this rules out true oneofs.
            Assert.All(m.Fields.InDeclarationOrder(), f => Assert.Null(f.RealContainingOneof));
        });
    }

    [Fact]
    public void Odd_schema_names_are_kept()
    {
        var file = NetworkReflection.Descriptor;
        // FindFieldByName takes the schema name and returns null when there is none, so NotNull
        // proves the spelling.
        Assert.NotNull(file.FindTypeByName<MessageDescriptor>("JoinGuildResponse").FindFieldByName("typ"));
        Assert.NotNull(file.FindTypeByName<MessageDescriptor>("GetStatisticsDataEvent").FindFieldByName("static"));
        Assert.Equal(0, file.FindTypeByName<EnumDescriptor>("PushGuildChangeType").FindValueByName("PushGuildChangeTypeNIl").Number);
        var statusNumbers = file.EnumTypes[0].Values.Select(v => v.Number).ToList();
        // Values are listed in declaration order, not by number: 339 must stand directly before
        // 330. IndexOf gives -1 for a missing number, so losing 330 alone fails the comparison.
        Assert.Equal(statusNumbers.IndexOf(339) + 1, statusNumbers.IndexOf(330));
        Assert.Equal(88, file.EnumTypes[0].Values.Count);
        Assert.Equal(16, file.EnumTypes[1].Values.Count);
        Assert.Equal(61, file.FindTypeByName<EnumDescriptor>("AffectMaterial").Values.Count);
    }

    [Fact]
    public void A_cached_request_is_rebuilt_from_its_class_name_and_bytes()
    {
        // The nested Config.Item belongs to another schema package, so the rebuilt message also
        // covers an imported type.
        var sent = new CollectMaterialsEvent { List = { new CollectMaterialItem { OnlyId = 12, NextTime = 1767000000000, Losses = new Config.Item { Id = 3, Count = 2 } } } };
        var name = MessageRegistry.FullNameOf(sent);
        Assert.Equal("Network.CollectMaterialsEvent", name);
        Assert.Equal(sent, MessageRegistry.Parse(name, sent.ToByteArray()));
        // A message without a body is still rebuilt, because null bytes stand for all defaults.
        Assert.Equal(new GetMonthCardRewardResponse(), MessageRegistry.Parse("Network.GetMonthCardRewardResponse", null));
    }
}
