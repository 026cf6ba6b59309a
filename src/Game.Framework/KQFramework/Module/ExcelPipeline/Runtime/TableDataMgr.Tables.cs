/*
 * Declares which design tables the store holds, as three parallel lists: the class names in
 * TableNames, one typed slot per table in State, and the same slots as an array in AllTables. The
 * typed fields serve code that knows which table it wants, while the array lets code handle the
 * tables alike through ITableSlot. All three lists stand in the same order, which is the load
 * order, so a table that is added, removed or moved needs the same edit in each of them. Nothing
 * here compares the lists with each other at run time.
 */
namespace KQFramework.Module.ExcelPipeline.Runtime;

// The table names and the slots of the store, in load order.
public static partial class TableDataMgr
{
    /// <summary>The design tables by record class name, in the order <see cref="LoadAllTableData"/> loads them.</summary>
    public static readonly IReadOnlyList<string> TableNames =
    [
        nameof(MainTaskTableData),
        nameof(CloudUnlockTableData),
        nameof(LootTableData),
        nameof(StrengthPurchaseTableData),
        nameof(StrengthReceiveTableData),
        nameof(ProductIdTableData),
        nameof(GuildTaskIndividualRewardsTableData),
        nameof(GuildTaskRankingRewardsTableData),
        nameof(GuildTaskTableData),
        nameof(GuildTaskCollectiveRewardsTableData),
        nameof(GuildShopTableData),
        nameof(GuildRankTableData),
        nameof(GuildPositionTableData),
        nameof(GuildLimitTableData),
        nameof(GuildRandomNameTableData),
        nameof(PurchaseTableData),
        nameof(RebirthBlockTableData),
        nameof(DynamicAssistTableData),
        nameof(DynamicLootTableData),
        nameof(VariableTableData),
        nameof(MergeEventTableData),
        nameof(MergeCompetitionRewardTableData),
        nameof(MergeCompetitionStageRewardTableData),
        nameof(ShopTableData),
        nameof(FixedLotteryTableData),
        nameof(FixedRecruitTableData),
        nameof(MapRuinsTableData),
        nameof(MapUnlockTableData),
        nameof(TowerTableData),
        nameof(HouseTableData),
        nameof(BulletTableData),
        nameof(GameAnlysisTableData),
        nameof(WordBlockListTableData),
        nameof(ConstValueTableData),
        nameof(TutorialTableData),
        nameof(MonsterTableData),
        nameof(DefensiveShopTableData),
        nameof(DefensiveUnlockTableData),
        nameof(SkillTableData),
        nameof(ShieldTableData),
        nameof(LotteryTableData),
        nameof(RecruitPointsShopTableData),
        nameof(RecruitTableData),
        nameof(RankingRewardsTableData),
        nameof(VersionTableData),
        nameof(NoviceTaskRewardTableData),
        nameof(NoviceTaskTableData),
        nameof(NormalRecruitWeightTableData),
        nameof(RankTableData),
        nameof(DailyTaskTableData),
        nameof(ActivityRewardTableData),
        nameof(ActivityTemplateTableData),
        nameof(NaturalDeathTableData),
        nameof(FloatingAdRewardTableData),
        nameof(TapEventTableData),
        nameof(HotSignInTableData),
        nameof(MapObjectTableData),
        nameof(ItemUpgradeTableData),
        nameof(ItemTypeTableData),
        nameof(MonsterBreakthroughTableData),
        nameof(CrownTableData),
        nameof(BlindBoxTableData),
        nameof(LevelGloryRewardTableData),
        nameof(RoleLevelTableData),
        nameof(AdChestRewardTableData),
        nameof(LanguageTableData),
        nameof(HarvestEventTableData),
        nameof(DefendItemUpgradeTableData),
        nameof(TimeEventTableData),
        nameof(TimedShopTableData),
        nameof(TrapTableData),
        nameof(RandomNameTableData),
        nameof(RandomShopTableData),
        nameof(NonObjectTableData),
        nameof(SoundTableData),
        nameof(FlyingOutputTableData),
        nameof(AdvancedRecruitWeightTableData),
    ];

    /// <summary>The slots of every table, in load order.</summary>
    private sealed partial class State
    {
        /// <summary>
        /// Each slot takes its name from nameof of its record class, the same expression TableNames
        /// uses, so renaming a class changes both strings together at compile time. The readonly
        /// modifier fixes the slot object for the life of the State; it does not freeze what the
        /// slot holds.
        /// </summary>
        public readonly TableSlot<MainTaskTableData> mainTaskData = new(nameof(MainTaskTableData));
        public readonly TableSlot<CloudUnlockTableData> cloudUnlockData = new(nameof(CloudUnlockTableData));
        /// <summary>
        /// Output ids 1000 to 9999 are looked up here by LootOutput, which picks again over the
        /// row's outputItems. A picked id may name another loot row, so rows can chain: the first
        /// is entered at depth 1, depth 32 still resolves, and the 33rd is logged and gives 0. A
        /// missing row also logs and gives 0.
        /// </summary>
        public readonly TableSlot<LootTableData> lootData = new(nameof(LootTableData));
        public readonly TableSlot<StrengthPurchaseTableData> strengthPurchaseData = new(nameof(StrengthPurchaseTableData));
        public readonly TableSlot<StrengthReceiveTableData> strengthReceiveData = new(nameof(StrengthReceiveTableData));
        public readonly TableSlot<ProductIdTableData> productIdData = new(nameof(ProductIdTableData));
        public readonly TableSlot<GuildTaskIndividualRewardsTableData> guildTaskIndividualRewardsData = new(nameof(GuildTaskIndividualRewardsTableData));
        public readonly TableSlot<GuildTaskRankingRewardsTableData> guildTaskRankingRewardsData = new(nameof(GuildTaskRankingRewardsTableData));
        public readonly TableSlot<GuildTaskTableData> guildTaskData = new(nameof(GuildTaskTableData));
        public readonly TableSlot<GuildTaskCollectiveRewardsTableData> guildTaskCollectiveRewardsData = new(nameof(GuildTaskCollectiveRewardsTableData));
        public readonly TableSlot<GuildShopTableData> guildShopData = new(nameof(GuildShopTableData));
        public readonly TableSlot<GuildRankTableData> guildRankData = new(nameof(GuildRankTableData));
        public readonly TableSlot<GuildPositionTableData> guildPositionData = new(nameof(GuildPositionTableData));
        public readonly TableSlot<GuildLimitTableData> guildLimitData = new(nameof(GuildLimitTableData));
        /// <summary>
        /// Separate from randomNameData: RandomNickName draws from RandomNameTableData, so a change
        /// to the guild names does not affect it.
        /// </summary>
        public readonly TableSlot<GuildRandomNameTableData> guildRandomNameData = new(nameof(GuildRandomNameTableData));
        public readonly TableSlot<PurchaseTableData> purchaseData = new(nameof(PurchaseTableData));
        public readonly TableSlot<RebirthBlockTableData> rebirthBlockData = new(nameof(RebirthBlockTableData));
        public readonly TableSlot<DynamicAssistTableData> dynamicAssistData = new(nameof(DynamicAssistTableData));
        /// <summary>
        /// Output ids 10000 to 99999 resolve through this table: 9999 still goes to the loot table
        /// and 100000 is returned as a map object. Entering a row adds 1 to the same depth count
        /// that loot rows use, so a chain that mixes both kinds shares one limit.
        /// </summary>
        public readonly TableSlot<DynamicLootTableData> dynamicLootData = new(nameof(DynamicLootTableData));
        public readonly TableSlot<VariableTableData> variableData = new(nameof(VariableTableData));
        public readonly TableSlot<MergeEventTableData> mergeEventData = new(nameof(MergeEventTableData));
        public readonly TableSlot<MergeCompetitionRewardTableData> mergeCompetitionRewardData = new(nameof(MergeCompetitionRewardTableData));
        public readonly TableSlot<MergeCompetitionStageRewardTableData> mergeCompetitionStageRewardData = new(nameof(MergeCompetitionStageRewardTableData));
        public readonly TableSlot<ShopTableData> shopData = new(nameof(ShopTableData));
        public readonly TableSlot<FixedLotteryTableData> fixedLotteryData = new(nameof(FixedLotteryTableData));
        public readonly TableSlot<FixedRecruitTableData> fixedRecruitData = new(nameof(FixedRecruitTableData));
        public readonly TableSlot<MapRuinsTableData> mapRuinsData = new(nameof(MapRuinsTableData));
        /// <summary>
        /// Rows need ascending ids, because CountCurrentMapUnlockRows stops at the first id that
        /// reaches the progress id. With ids 1, 2, 5, 3 and progress 4 it counts two rows, and the
        /// row with id 3 is left out although it is below 4.
        /// </summary>
        public readonly TableSlot<MapUnlockTableData> mapUnlockData = new(nameof(MapUnlockTableData));
        /// <summary>
        /// Ids carry the type in id / 100, and GetTopTowerForType returns the last row of the
        /// type's first run. With ids 301, 302, 401, 303 the top of type 3 is 302, since the scan
        /// ends at 401. Keep a type's rows together and in rising level.
        /// </summary>
        public readonly TableSlot<TowerTableData> towerData = new(nameof(TowerTableData));
        public readonly TableSlot<HouseTableData> houseData = new(nameof(HouseTableData));
        public readonly TableSlot<BulletTableData> bulletData = new(nameof(BulletTableData));
        public readonly TableSlot<GameAnlysisTableData> gameAnlysisData = new(nameof(GameAnlysisTableData));
        public readonly TableSlot<WordBlockListTableData> wordBlockListData = new(nameof(WordBlockListTableData));
        public readonly TableSlot<ConstValueTableData> constValueData = new(nameof(ConstValueTableData));
        public readonly TableSlot<TutorialTableData> tutorialData = new(nameof(TutorialTableData));
        public readonly TableSlot<MonsterTableData> monsterData = new(nameof(MonsterTableData));
        public readonly TableSlot<DefensiveShopTableData> defensiveShopData = new(nameof(DefensiveShopTableData));
        public readonly TableSlot<DefensiveUnlockTableData> defensiveUnlockData = new(nameof(DefensiveUnlockTableData));
        public readonly TableSlot<SkillTableData> skillData = new(nameof(SkillTableData));
        public readonly TableSlot<ShieldTableData> shieldData = new(nameof(ShieldTableData));
        public readonly TableSlot<LotteryTableData> lotteryData = new(nameof(LotteryTableData));
        public readonly TableSlot<RecruitPointsShopTableData> recruitPointsShopData = new(nameof(RecruitPointsShopTableData));
        public readonly TableSlot<RecruitTableData> recruitData = new(nameof(RecruitTableData));
        public readonly TableSlot<RankingRewardsTableData> rankingRewardsData = new(nameof(RankingRewardsTableData));
        /// <summary>
        /// GetTableDataVersion reads the row with id 1, and CheckTableDataVersion compares its
        /// decimal text with the server's string, not the numbers: version 12 matches "12" but not
        /// "012".
        /// </summary>
        public readonly TableSlot<VersionTableData> versionData = new(nameof(VersionTableData));
        public readonly TableSlot<NoviceTaskRewardTableData> noviceTaskRewardData = new(nameof(NoviceTaskRewardTableData));
        public readonly TableSlot<NoviceTaskTableData> noviceTaskData = new(nameof(NoviceTaskTableData));
        public readonly TableSlot<NormalRecruitWeightTableData> normalRecruitWeightData = new(nameof(NormalRecruitWeightTableData));
        /// <summary>
        /// Row order settles overlaps, because the trophy lookup takes the first range that fits
        /// and counts both ends. With ranges 0 to 100 and 100 to 200, a count of 100 gets the first
        /// row. The first row is also the fallback for counts of 0 or less, so the lowest rank must
        /// stay on top.
        /// </summary>
        public readonly TableSlot<RankTableData> rankData = new(nameof(RankTableData));
        public readonly TableSlot<DailyTaskTableData> dailyTaskData = new(nameof(DailyTaskTableData));
        public readonly TableSlot<ActivityRewardTableData> activityRewardData = new(nameof(ActivityRewardTableData));
        public readonly TableSlot<ActivityTemplateTableData> activityTemplateData = new(nameof(ActivityTemplateTableData));
        public readonly TableSlot<NaturalDeathTableData> naturalDeathData = new(nameof(NaturalDeathTableData));
        public readonly TableSlot<FloatingAdRewardTableData> floatingAdRewardData = new(nameof(FloatingAdRewardTableData));
        /// <summary>
        /// A tap merges the picks of output groups A, B and C by id, then may add one extra unit.
        /// The extra is drawn when a number from 0 to 9999 is below extraOutputRate, so a rate of
        /// 2500 means 25 percent.
        /// </summary>
        public readonly TableSlot<TapEventTableData> tapEventData = new(nameof(TapEventTableData));
        public readonly TableSlot<HotSignInTableData> hotSignInData = new(nameof(HotSignInTableData));
        /// <summary>
        /// Initialize files these row objects in the type, identification and task-tag indexes,
        /// keeping table order. GetMaxLevelObjectByType trusts that order and takes the last row of
        /// a type: levels listed as 1, 3, 2 would give the level 2 row. A row whose targetTag is
        /// null is logged and left out of the tag index, but stays in the other two.
        /// </summary>
        public readonly TableSlot<MapObjectTableData> mapObjectData = new(nameof(MapObjectTableData));
        /// <summary>
        /// Ids are matched to map-object rows with the same id, so both tables must be loaded
        /// before GetUpGradeProgress first builds its groups. Rows sharing level and object type
        /// form a group; targets of 10 and 20 give a total of 30 and the list 10, 20. A row without
        /// a map object is grouped alone. Building compares every pair of rows, so its cost grows
        /// with the square of the row count. Order matters to CheckIsSecondaryMiracle: for id 500
        /// it is true if 501 stands first.
        /// </summary>
        public readonly TableSlot<ItemUpgradeTableData> itemUpgradeData = new(nameof(ItemUpgradeTableData));
        public readonly TableSlot<ItemTypeTableData> itemTypeData = new(nameof(ItemTypeTableData));
        public readonly TableSlot<MonsterBreakthroughTableData> monsterBreakthroughData = new(nameof(MonsterBreakthroughTableData));
        public readonly TableSlot<CrownTableData> crownData = new(nameof(CrownTableData));
        public readonly TableSlot<BlindBoxTableData> blindBoxData = new(nameof(BlindBoxTableData));
        public readonly TableSlot<LevelGloryRewardTableData> levelGloryRewardData = new(nameof(LevelGloryRewardTableData));
        public readonly TableSlot<RoleLevelTableData> roleLevelData = new(nameof(RoleLevelTableData));
        public readonly TableSlot<AdChestRewardTableData> adChestRewardData = new(nameof(AdChestRewardTableData));
        /// <summary>
        /// The first matching row wins in both language lookups. The device lookup tests name and
        /// gamerLevel together on each row, so an earlier row that lists the language in gamerLevel
        /// beats a later row with that exact name. The fallbacks differ: LanGuageID_EN by language,
        /// LanguageID_CN by device language.
        /// </summary>
        public readonly TableSlot<LanguageTableData> languageData = new(nameof(LanguageTableData));
        /// <summary>
        /// Serves both normal and special collections. A special count from 2 to 4 draws 2, 3 or 4,
        /// while equal ends skip the draw; a row without specialOutputCount yields an article with
        /// count 0. GetTopHarvestEventForType also needs the rows of one id / 100 to stand
        /// together.
        /// </summary>
        public readonly TableSlot<HarvestEventTableData> harvestEventData = new(nameof(HarvestEventTableData));
        /// <summary>
        /// The last row doubles as the answer of GetTopResearchUpgradeForId for an unknown id, so
        /// appending a row changes that result.
        /// </summary>
        public readonly TableSlot<DefendItemUpgradeTableData> defendItemUpgradeData = new(nameof(DefendItemUpgradeTableData));
        /// <summary>
        /// GetTopTimeEventForType uses the whole-number quotient id / 100 as the type: id 1205
        /// belongs to type 12.
        /// </summary>
        public readonly TableSlot<TimeEventTableData> timeEventData = new(nameof(TimeEventTableData));
        public readonly TableSlot<TimedShopTableData> timedShopData = new(nameof(TimedShopTableData));
        /// <summary>
        /// Follows the same id / 100 grouping; a type without rows makes GetTopTrapForType scan the
        /// whole table and return null.
        /// </summary>
        public readonly TableSlot<TrapTableData> trapData = new(nameof(TrapTableData));
        /// <summary>
        /// RandomNickName draws the first and last name independently, so both may come from one
        /// row, and 50 rows allow up to 2500 combinations.
        /// </summary>
        public readonly TableSlot<RandomNameTableData> randomNameData = new(nameof(RandomNameTableData));
        public readonly TableSlot<RandomShopTableData> randomShopData = new(nameof(RandomShopTableData));
        public readonly TableSlot<NonObjectTableData> nonObjectData = new(nameof(NonObjectTableData));
        public readonly TableSlot<SoundTableData> soundData = new(nameof(SoundTableData));
        public readonly TableSlot<FlyingOutputTableData> flyingOutputData = new(nameof(FlyingOutputTableData));
        public readonly TableSlot<AdvancedRecruitWeightTableData> advancedRecruitWeightData = new(nameof(AdvancedRecruitWeightTableData));

        /// <summary>
        /// Built on first read and then reused, since a C# field initializer cannot refer to other
        /// instance fields. The array holds the same slot objects as the typed fields, so a change
        /// made to a slot through one is seen through the other. Callers receive the cached array
        /// itself, and replacing an element would affect later readers.
        /// </summary>
        public ITableSlot[] AllTables => allTables ??=
        [
            mainTaskData,
            cloudUnlockData,
            lootData,
            strengthPurchaseData,
            strengthReceiveData,
            productIdData,
            guildTaskIndividualRewardsData,
            guildTaskRankingRewardsData,
            guildTaskData,
            guildTaskCollectiveRewardsData,
            guildShopData,
            guildRankData,
            guildPositionData,
            guildLimitData,
            guildRandomNameData,
            purchaseData,
            rebirthBlockData,
            dynamicAssistData,
            dynamicLootData,
            variableData,
            mergeEventData,
            mergeCompetitionRewardData,
            mergeCompetitionStageRewardData,
            shopData,
            fixedLotteryData,
            fixedRecruitData,
            mapRuinsData,
            mapUnlockData,
            towerData,
            houseData,
            bulletData,
            gameAnlysisData,
            wordBlockListData,
            constValueData,
            tutorialData,
            monsterData,
            defensiveShopData,
            defensiveUnlockData,
            skillData,
            shieldData,
            lotteryData,
            recruitPointsShopData,
            recruitData,
            rankingRewardsData,
            versionData,
            noviceTaskRewardData,
            noviceTaskData,
            normalRecruitWeightData,
            rankData,
            dailyTaskData,
            activityRewardData,
            activityTemplateData,
            naturalDeathData,
            floatingAdRewardData,
            tapEventData,
            hotSignInData,
            mapObjectData,
            itemUpgradeData,
            itemTypeData,
            monsterBreakthroughData,
            crownData,
            blindBoxData,
            levelGloryRewardData,
            roleLevelData,
            adChestRewardData,
            languageData,
            harvestEventData,
            defendItemUpgradeData,
            timeEventData,
            timedShopData,
            trapData,
            randomNameData,
            randomShopData,
            nonObjectData,
            soundData,
            flyingOutputData,
            advancedRecruitWeightData,
        ];
    }
}
