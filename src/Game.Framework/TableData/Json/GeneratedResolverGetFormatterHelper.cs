/*
 * Maps a closed type to a maker of its JSON formatter. GetFormatter looks the type up in
 * Positions, uses the number found as an index into Entries and calls that entry's Make, so two
 * calls for one type give two separate formatters; nothing made here is kept. A container's
 * formatter asks JsonFormatterResolver for its element's formatter inside its constructor, so
 * making one entry can lead to a request for another type. The match is on the exact type:
 * TableDataBase has an entry of its own, which does not serve the row classes derived from it.
 */
namespace TableData.Json;

/// <summary>
/// The registry of the program's own record types and the containers over them: a type's position in a fixed
/// list, from which <see cref="GetFormatter"/> makes a new formatter.
/// </summary>
public static class GeneratedResolverGetFormatterHelper
{
    /// <summary>
    /// To register a type, add one pair here; its place in the list does not matter, because
    /// Positions is computed from the list at run time. The compiler does not check that the two
    /// halves belong together: any IJsonFormatter fits Make, so a pair naming the wrong formatter
    /// still builds. Each container is a type of its own and needs its own pair: ItemRate and
    /// ItemRate[] are listed, but List&lt;ItemRate&gt; is not, so GetFormatter returns null for it.
    /// Make is a function, not a ready formatter, so filling this list runs no formatter
    /// constructor and asks the resolver for nothing.
    /// </summary>
    private static readonly (Type Type, Func<IJsonFormatter> Make)[] Entries =
    [
        (typeof(Article[]), () => new ArrayFormatter<Article>()),
        (typeof(ItemRate[]), () => new ArrayFormatter<ItemRate>()),
        (typeof(Dictionary<string, string>), () => new DictionaryFormatter<string, string>()),
        (typeof(List<MapGridRawData>), () => new ListFormatter<MapGridRawData>()),
        (typeof(List<DecorateClassData>), () => new ListFormatter<DecorateClassData>()),
        (typeof(List<SentryTowerClassData>), () => new ListFormatter<SentryTowerClassData>()),
        (typeof(List<EntranceClassData>), () => new ListFormatter<EntranceClassData>()),
        (typeof(List<DefensiveClassData>), () => new ListFormatter<DefensiveClassData>()),
        (typeof(List<PrivateChatLocalSingleData>), () => new ListFormatter<PrivateChatLocalSingleData>()),
        (typeof(List<Article>), () => new ListFormatter<Article>()),
        (typeof(Article), () => new ArticleFormatter()),
        (typeof(ActivityRewardTableData), () => new ActivityRewardTableDataFormatter()),
        (typeof(ActivityTemplateTableData), () => new ActivityTemplateTableDataFormatter()),
        (typeof(ItemRate), () => new ItemRateFormatter()),
        (typeof(Range), () => new RangeFormatter()),
        (typeof(AdChestRewardTableData), () => new AdChestRewardTableDataFormatter()),
        (typeof(AdvancedRecruitWeightTableData), () => new AdvancedRecruitWeightTableDataFormatter()),
        (typeof(BlindBoxTableData), () => new BlindBoxTableDataFormatter()),
        (typeof(BulletTableData), () => new BulletTableDataFormatter()),
        (typeof(CloudUnlockTableData), () => new CloudUnlockTableDataFormatter()),
        (typeof(ConstValueTableData), () => new ConstValueTableDataFormatter()),
        (typeof(CrownTableData), () => new CrownTableDataFormatter()),
        (typeof(DailyTaskTableData), () => new DailyTaskTableDataFormatter()),
        (typeof(DefendItemUpgradeTableData), () => new DefendItemUpgradeTableDataFormatter()),
        (typeof(DefensiveShopTableData), () => new DefensiveShopTableDataFormatter()),
        (typeof(DefensiveUnlockTableData), () => new DefensiveUnlockTableDataFormatter()),
        (typeof(DynamicAssistTableData), () => new DynamicAssistTableDataFormatter()),
        (typeof(DynamicLootTableData), () => new DynamicLootTableDataFormatter()),
        (typeof(FixedLotteryTableData), () => new FixedLotteryTableDataFormatter()),
        (typeof(FixedRecruitTableData), () => new FixedRecruitTableDataFormatter()),
        (typeof(FloatingAdRewardTableData), () => new FloatingAdRewardTableDataFormatter()),
        (typeof(FlyingOutputTableData), () => new FlyingOutputTableDataFormatter()),
        (typeof(GameAnlysisTableData), () => new GameAnlysisTableDataFormatter()),
        (typeof(GuildLimitTableData), () => new GuildLimitTableDataFormatter()),
        (typeof(GuildPositionTableData), () => new GuildPositionTableDataFormatter()),
        (typeof(GuildRandomNameTableData), () => new GuildRandomNameTableDataFormatter()),
        (typeof(GuildRankTableData), () => new GuildRankTableDataFormatter()),
        (typeof(GuildShopTableData), () => new GuildShopTableDataFormatter()),
        (typeof(GuildTaskCollectiveRewardsTableData), () => new GuildTaskCollectiveRewardsTableDataFormatter()),
        (typeof(GuildTaskIndividualRewardsTableData), () => new GuildTaskIndividualRewardsTableDataFormatter()),
        (typeof(GuildTaskRankingRewardsTableData), () => new GuildTaskRankingRewardsTableDataFormatter()),
        (typeof(GuildTaskTableData), () => new GuildTaskTableDataFormatter()),
        (typeof(HarvestEventTableData), () => new HarvestEventTableDataFormatter()),
        (typeof(HotSignInTableData), () => new HotSignInTableDataFormatter()),
        (typeof(HouseTableData), () => new HouseTableDataFormatter()),
        (typeof(ItemTypeTableData), () => new ItemTypeTableDataFormatter()),
        (typeof(ItemUpgradeTableData), () => new ItemUpgradeTableDataFormatter()),
        (typeof(LanguageTableData), () => new LanguageTableDataFormatter()),
        (typeof(LevelGloryRewardTableData), () => new LevelGloryRewardTableDataFormatter()),
        (typeof(LootTableData), () => new LootTableDataFormatter()),
        (typeof(LotteryTableData), () => new LotteryTableDataFormatter()),
        (typeof(MainTaskTableData), () => new MainTaskTableDataFormatter()),
        (typeof(MapObjectTableData), () => new MapObjectTableDataFormatter()),
        (typeof(MapRuinsTableData), () => new MapRuinsTableDataFormatter()),
        (typeof(MapUnlockTableData), () => new MapUnlockTableDataFormatter()),
        (typeof(MergeCompetitionRewardTableData), () => new MergeCompetitionRewardTableDataFormatter()),
        (typeof(MergeCompetitionStageRewardTableData), () => new MergeCompetitionStageRewardTableDataFormatter()),
        (typeof(MergeEventTableData), () => new MergeEventTableDataFormatter()),
        (typeof(MonsterBreakthroughTableData), () => new MonsterBreakthroughTableDataFormatter()),
        (typeof(MonsterTableData), () => new MonsterTableDataFormatter()),
        (typeof(NaturalDeathTableData), () => new NaturalDeathTableDataFormatter()),
        (typeof(NonObjectTableData), () => new NonObjectTableDataFormatter()),
        (typeof(NormalRecruitWeightTableData), () => new NormalRecruitWeightTableDataFormatter()),
        (typeof(NoviceTaskRewardTableData), () => new NoviceTaskRewardTableDataFormatter()),
        (typeof(NoviceTaskTableData), () => new NoviceTaskTableDataFormatter()),
        (typeof(ProductIdTableData), () => new ProductIdTableDataFormatter()),
        (typeof(PurchaseTableData), () => new PurchaseTableDataFormatter()),
        (typeof(RandomNameTableData), () => new RandomNameTableDataFormatter()),
        (typeof(RandomShopTableData), () => new RandomShopTableDataFormatter()),
        (typeof(RankingRewardsTableData), () => new RankingRewardsTableDataFormatter()),
        (typeof(RankTableData), () => new RankTableDataFormatter()),
        (typeof(RebirthBlockTableData), () => new RebirthBlockTableDataFormatter()),
        (typeof(RecruitPointsShopTableData), () => new RecruitPointsShopTableDataFormatter()),
        (typeof(RecruitTableData), () => new RecruitTableDataFormatter()),
        (typeof(RoleLevelTableData), () => new RoleLevelTableDataFormatter()),
        (typeof(ShieldTableData), () => new ShieldTableDataFormatter()),
        (typeof(ShopTableData), () => new ShopTableDataFormatter()),
        (typeof(SkillTableData), () => new SkillTableDataFormatter()),
        (typeof(SoundTableData), () => new SoundTableDataFormatter()),
        (typeof(StrengthPurchaseTableData), () => new StrengthPurchaseTableDataFormatter()),
        (typeof(StrengthReceiveTableData), () => new StrengthReceiveTableDataFormatter()),
        (typeof(TapEventTableData), () => new TapEventTableDataFormatter()),
        (typeof(TimedShopTableData), () => new TimedShopTableDataFormatter()),
        (typeof(TimeEventTableData), () => new TimeEventTableDataFormatter()),
        (typeof(TowerTableData), () => new TowerTableDataFormatter()),
        (typeof(TrapTableData), () => new TrapTableDataFormatter()),
        (typeof(TutorialTableData), () => new TutorialTableDataFormatter()),
        (typeof(VariableTableData), () => new VariableTableDataFormatter()),
        (typeof(VersionTableData), () => new VersionTableDataFormatter()),
        (typeof(WordBlockListTableData), () => new WordBlockListTableDataFormatter()),
        (typeof(TextTableData), () => new TextTableDataFormatter()),
        (typeof(MergeContestPlayerRankInfo), () => new MergeContestPlayerRankInfoFormatter()),
        (typeof(MapGridRawData), () => new MapGridRawDataFormatter()),
        (typeof(DecorateClassData), () => new DecorateClassDataFormatter()),
        (typeof(SentryTowerClassData), () => new SentryTowerClassDataFormatter()),
        (typeof(EntranceClassData), () => new EntranceClassDataFormatter()),
        (typeof(DefensiveClassData), () => new DefensiveClassDataFormatter()),
        (typeof(MapRawData), () => new MapRawDataFormatter()),
        (typeof(PrivateChatLocalSingleData), () => new PrivateChatLocalSingleDataFormatter()),
        (typeof(PrivateChatLocalData), () => new PrivateChatLocalDataFormatter()),
        (typeof(BlackPlayerData), () => new BlackPlayerDataFormatter()),
        (typeof(EditFormationCacheData), () => new EditFormationCacheDataFormatter()),
        (typeof(PlayerAccountData), () => new PlayerAccountDataFormatter()),
        (typeof(RequestTokenData), () => new RequestTokenDataFormatter()),
        (typeof(TombPoint), () => new TombPointFormatter()),
        (typeof(ChapterSettlementRewardItem), () => new ChapterSettlementRewardItemFormatter()),
        (typeof(MailData), () => new MailDataFormatter()),
        (typeof(GuildTaskTotalScoreRankData), () => new GuildTaskTotalScoreRankDataFormatter()),
        (typeof(GuildTaskPersonalScoreRankData), () => new GuildTaskPersonalScoreRankDataFormatter()),
        (typeof(RankCacheData), () => new RankCacheDataFormatter()),
        (typeof(TableDataBase), () => new TableDataBaseFormatter()),
    ];

    /// <summary>
    /// Built on the first call of GetFormatter and then kept, so a lookup costs one hash probe
    /// instead of a walk through the list. Lazy with its default mode runs the function once even
    /// when several threads ask together, and the others wait for its result. If the function
    /// throws, Lazy keeps the exception and throws it again at each later access, so one bad entry
    /// stops GetFormatter for all types, registered or not. The function reads Entries only when it
    /// runs, after the static fields have been set.
    /// </summary>
    private static readonly Lazy<Dictionary<Type, int>> Positions = new(() =>
    {
        // Given its final size at once, since each entry adds exactly one key; the table therefore
        // does not grow and rehash while it is filled.
        var positions = new Dictionary<Type, int>(Entries.Length);
        // The index is what gets stored, so it must be the entry's real place in the list.
        // Article[] comes first and gets 0, ItemRate[] gets 1, and Article, after ten containers,
        // gets 10; GetFormatter(typeof(Article)) then reads Entries[10] and its Make returns a new
        // ArticleFormatter.
        for (var i = 0; i < Entries.Length; i++)
        {
            // Add, unlike the indexer, throws ArgumentException when the type is already present.
            // A type listed twice thus shows up at the first lookup of any type, instead of the
            // later pair silently taking the place of the earlier one. Keep Add if this loop is
            // changed.
            positions.Add(Entries[i].Type, i);
        }

        // From here on the table is only read, and a Dictionary allows any number of readers at
        // once as long as nobody writes, so GetFormatter needs no lock of its own. Code that added
        // types later would break that.
        return positions;
    });

    /// <summary>A new formatter for a registered type, or null for any other type.</summary>
    public static IJsonFormatter? GetFormatter(Type type) =>
        Positions.Value.TryGetValue(type, out var position) ? Entries[position].Make() : null;
}
