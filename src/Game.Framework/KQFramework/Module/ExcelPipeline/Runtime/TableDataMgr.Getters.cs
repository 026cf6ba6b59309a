/*
 * Gives callers typed access to the design tables: each public method forwards to one of four
 * shared helpers, Check, TryGetSingle, GetSingle or GetAll, with that table's field as the first
 * argument. Control passes straight to the helper and back. Nothing here tests, caches or reshapes
 * a value, so what happens on a missing id is settled in the helpers, and a change to one of them
 * reaches all the tables. The four methods of a table are tied together only by naming the same
 * field. None calls another, so this layer itself sets no order of calls.
 */
using System.Diagnostics.CodeAnalysis;

namespace KQFramework.Module.ExcelPipeline.Runtime;

// The four operations of every design table, in load order.
public static partial class TableDataMgr
{
    /// <summary>
    /// Returns nothing, so whatever the shared Check finds can reach the caller only as an
    /// exception or a side effect. Code that needs a yes or no answer about a row should use the
    /// TryGetSingle form instead.
    /// </summary>
    public static void CheckMainTaskTableData() => Check(S.mainTaskData);

    /// <summary>
    /// NotNullWhen(true) ties the out value to the result for the compiler. After "if
    /// (TryGetSingleMainTaskTableData(7, out var row))" the row can be used inside the block
    /// without a null test, while after a false result it must be treated as possibly null.
    /// </summary>
    public static bool TryGetSingleMainTaskTableData(int id, [NotNullWhen(true)] out MainTaskTableData? data) => TryGetSingle(S.mainTaskData, id, out data);

    /// <summary>
    /// The nullable return type is the only sign of a miss in this form: there is no bool beside
    /// it. Callers have to test the result before reading a member, or use the TryGetSingle form
    /// when the miss needs its own branch.
    /// </summary>
    public static MainTaskTableData? GetSingleMainTaskTableData(int id) => GetSingle(S.mainTaskData, id);

    /// <summary>
    /// The indexer of the returned list takes a position, not an id. With two rows whose ids are
    /// 101 and 102, index 0 or 1 is valid and index 101 is out of range, so lookups by id belong to
    /// the single-row methods.
    /// </summary>
    public static IReadOnlyList<MainTaskTableData> GetAllMainTaskTableData() => GetAll(S.mainTaskData);

    /// <summary>
    /// Check accepts each table field in this class and has no row type in its signature. Naming
    /// another table's field here would therefore still compile, so compare the field with the
    /// method name by eye when copying a group for a new table.
    /// </summary>
    public static void CheckCloudUnlockTableData() => Check(S.cloudUnlockData);

    /// <summary>
    /// An out argument must match the helper's parameter type exactly, so the field passed here has
    /// to be a table of CloudUnlockTableData rows. This gives the lookup a compile-time guard that
    /// the Check method above does not have.
    /// </summary>
    public static bool TryGetSingleCloudUnlockTableData(int id, [NotNullWhen(true)] out CloudUnlockTableData? data) => TryGetSingle(S.cloudUnlockData, id, out data);

    public static CloudUnlockTableData? GetSingleCloudUnlockTableData(int id) => GetSingle(S.cloudUnlockData, id);

    /// <summary>
    /// The field is read again on each call and nothing is kept here. If the field is given another
    /// table, the next call works on the new one, while a list obtained earlier remains whatever
    /// GetAll returned at that time.
    /// </summary>
    public static IReadOnlyList<CloudUnlockTableData> GetAllCloudUnlockTableData() => GetAll(S.cloudUnlockData);

    public static void CheckLootTableData() => Check(S.lootData);

    public static bool TryGetSingleLootTableData(int id, [NotNullWhen(true)] out LootTableData? data) => TryGetSingle(S.lootData, id, out data);

    /// <summary>
    /// Fetches a loot row and does no more: no random roll is made and no item is granted on this
    /// path. Calling it repeatedly with one id therefore consumes nothing at this level.
    /// </summary>
    public static LootTableData? GetSingleLootTableData(int id) => GetSingle(S.lootData, id);

    /// <summary>
    /// IReadOnlyList offers a count, an indexer and enumeration but no add or remove. That
    /// restricts the list only; it says nothing about whether the members of a row can be changed,
    /// so treat the rows as shared data.
    /// </summary>
    public static IReadOnlyList<LootTableData> GetAllLootTableData() => GetAll(S.lootData);

    /// <summary>
    /// Strength purchases have their own field, apart from purchaseData further down. Checking one
    /// of the two does not pass the other to Check.
    /// </summary>
    public static void CheckStrengthPurchaseTableData() => Check(S.strengthPurchaseData);

    public static bool TryGetSingleStrengthPurchaseTableData(int id, [NotNullWhen(true)] out StrengthPurchaseTableData? data) => TryGetSingle(S.strengthPurchaseData, id, out data);

    public static StrengthPurchaseTableData? GetSingleStrengthPurchaseTableData(int id) => GetSingle(S.strengthPurchaseData, id);

    public static IReadOnlyList<StrengthPurchaseTableData> GetAllStrengthPurchaseTableData() => GetAll(S.strengthPurchaseData);

    public static void CheckStrengthReceiveTableData() => Check(S.strengthReceiveData);

    /// <summary>
    /// Uses strengthReceiveData, not strengthPurchaseData. The two lookups are independent, so
    /// finding id 3 here is no evidence that id 3 exists among the purchase rows.
    /// </summary>
    public static bool TryGetSingleStrengthReceiveTableData(int id, [NotNullWhen(true)] out StrengthReceiveTableData? data) => TryGetSingle(S.strengthReceiveData, id, out data);

    public static StrengthReceiveTableData? GetSingleStrengthReceiveTableData(int id) => GetSingle(S.strengthReceiveData, id);

    public static IReadOnlyList<StrengthReceiveTableData> GetAllStrengthReceiveTableData() => GetAll(S.strengthReceiveData);

    public static void CheckProductIdTableData() => Check(S.productIdData);

    /// <summary>
    /// The key is the int row id, passed on unchanged. A product identifier held in any other form
    /// cannot be given to this method; the caller would have to search the rows from
    /// GetAllProductIdTableData for it.
    /// </summary>
    public static bool TryGetSingleProductIdTableData(int id, [NotNullWhen(true)] out ProductIdTableData? data) => TryGetSingle(S.productIdData, id, out data);

    public static ProductIdTableData? GetSingleProductIdTableData(int id) => GetSingle(S.productIdData, id);

    public static IReadOnlyList<ProductIdTableData> GetAllProductIdTableData() => GetAll(S.productIdData);

    /// <summary>
    /// First of four guild task tables: individual rewards, ranking rewards, the tasks themselves
    /// and collective rewards. Each has its own field and row type, and no method here checks them
    /// as a group, so a caller that depends on all four needs four Check calls.
    /// </summary>
    public static void CheckGuildTaskIndividualRewardsTableData() => Check(S.guildTaskIndividualRewardsData);

    public static bool TryGetSingleGuildTaskIndividualRewardsTableData(int id, [NotNullWhen(true)] out GuildTaskIndividualRewardsTableData? data) => TryGetSingle(S.guildTaskIndividualRewardsData, id, out data);

    public static GuildTaskIndividualRewardsTableData? GetSingleGuildTaskIndividualRewardsTableData(int id) => GetSingle(S.guildTaskIndividualRewardsData, id);

    /// <summary>
    /// Returns the rows for the whole table without filtering by task, guild or player. A caller
    /// that wants the rewards of one task has to select them from this list.
    /// </summary>
    public static IReadOnlyList<GuildTaskIndividualRewardsTableData> GetAllGuildTaskIndividualRewardsTableData() => GetAll(S.guildTaskIndividualRewardsData);

    public static void CheckGuildTaskRankingRewardsTableData() => Check(S.guildTaskRankingRewardsData);

    public static bool TryGetSingleGuildTaskRankingRewardsTableData(int id, [NotNullWhen(true)] out GuildTaskRankingRewardsTableData? data) => TryGetSingle(S.guildTaskRankingRewardsData, id, out data);

    /// <summary>
    /// The id goes to the lookup as given. A player's place in a ranking is not translated into a
    /// row here, so a place such as 15 works as an argument only if the table really uses 15 as a
    /// row id.
    /// </summary>
    public static GuildTaskRankingRewardsTableData? GetSingleGuildTaskRankingRewardsTableData(int id) => GetSingle(S.guildTaskRankingRewardsData, id);

    public static IReadOnlyList<GuildTaskRankingRewardsTableData> GetAllGuildTaskRankingRewardsTableData() => GetAll(S.guildTaskRankingRewardsData);

    /// <summary>
    /// guildTaskData is also the beginning of the names of the three guild task reward fields,
    /// which makes it easy to pick the wrong one in name completion. This method must keep the
    /// plain field.
    /// </summary>
    public static void CheckGuildTaskTableData() => Check(S.guildTaskData);

    public static bool TryGetSingleGuildTaskTableData(int id, [NotNullWhen(true)] out GuildTaskTableData? data) => TryGetSingle(S.guildTaskData, id, out data);

    public static GuildTaskTableData? GetSingleGuildTaskTableData(int id) => GetSingle(S.guildTaskData, id);

    /// <summary>
    /// Yields the task rows alone. Reward rows are not joined in, so a view that shows tasks with
    /// their rewards has to combine this list with those of the reward tables itself.
    /// </summary>
    public static IReadOnlyList<GuildTaskTableData> GetAllGuildTaskTableData() => GetAll(S.guildTaskData);

    public static void CheckGuildTaskCollectiveRewardsTableData() => Check(S.guildTaskCollectiveRewardsData);

    /// <summary>
    /// On a false result, test the bool and leave data alone. A miss in the collective rewards does
    /// not fall back to the individual or ranking rewards, because only this one field is passed
    /// on.
    /// </summary>
    public static bool TryGetSingleGuildTaskCollectiveRewardsTableData(int id, [NotNullWhen(true)] out GuildTaskCollectiveRewardsTableData? data) => TryGetSingle(S.guildTaskCollectiveRewardsData, id, out data);

    public static GuildTaskCollectiveRewardsTableData? GetSingleGuildTaskCollectiveRewardsTableData(int id) => GetSingle(S.guildTaskCollectiveRewardsData, id);

    public static IReadOnlyList<GuildTaskCollectiveRewardsTableData> GetAllGuildTaskCollectiveRewardsTableData() => GetAll(S.guildTaskCollectiveRewardsData);

    /// <summary>
    /// One of six tables with Shop in the name, the others being shopData, defensiveShopData,
    /// recruitPointsShopData, timedShopData and randomShopData. They have separate row types, so an
    /// entry from one cannot stand in for an entry of another.
    /// </summary>
    public static void CheckGuildShopTableData() => Check(S.guildShopData);

    public static bool TryGetSingleGuildShopTableData(int id, [NotNullWhen(true)] out GuildShopTableData? data) => TryGetSingle(S.guildShopData, id, out data);

    public static GuildShopTableData? GetSingleGuildShopTableData(int id) => GetSingle(S.guildShopData, id);

    public static IReadOnlyList<GuildShopTableData> GetAllGuildShopTableData() => GetAll(S.guildShopData);

    public static void CheckGuildRankTableData() => Check(S.guildRankData);

    /// <summary>
    /// Reads guildRankData, which is distinct from rankData and rankingRewardsData. The row types
    /// differ as well, so a variable declared for one of these lookups does not fit the out
    /// parameter of another.
    /// </summary>
    public static bool TryGetSingleGuildRankTableData(int id, [NotNullWhen(true)] out GuildRankTableData? data) => TryGetSingle(S.guildRankData, id, out data);

    public static GuildRankTableData? GetSingleGuildRankTableData(int id) => GetSingle(S.guildRankData, id);

    public static IReadOnlyList<GuildRankTableData> GetAllGuildRankTableData() => GetAll(S.guildRankData);

    public static void CheckGuildPositionTableData() => Check(S.guildPositionData);

    public static bool TryGetSingleGuildPositionTableData(int id, [NotNullWhen(true)] out GuildPositionTableData? data) => TryGetSingle(S.guildPositionData, id, out data);

    /// <summary>
    /// Gives the row for a guild position and applies no permission itself. Code that decides what
    /// a member may do has to handle null before it reads the row, or a position id with no row
    /// would end in a null reference.
    /// </summary>
    public static GuildPositionTableData? GetSingleGuildPositionTableData(int id) => GetSingle(S.guildPositionData, id);

    public static IReadOnlyList<GuildPositionTableData> GetAllGuildPositionTableData() => GetAll(S.guildPositionData);

    public static void CheckGuildLimitTableData() => Check(S.guildLimitData);

    public static bool TryGetSingleGuildLimitTableData(int id, [NotNullWhen(true)] out GuildLimitTableData? data) => TryGetSingle(S.guildLimitData, id, out data);

    /// <summary>
    /// Only hands back the row. No limit is compared or enforced on this path, so the caller has to
    /// make the comparison and decide what a missing row means for it.
    /// </summary>
    public static GuildLimitTableData? GetSingleGuildLimitTableData(int id) => GetSingle(S.guildLimitData, id);

    public static IReadOnlyList<GuildLimitTableData> GetAllGuildLimitTableData() => GetAll(S.guildLimitData);

    public static void CheckGuildRandomNameTableData() => Check(S.guildRandomNameData);

    public static bool TryGetSingleGuildRandomNameTableData(int id, [NotNullWhen(true)] out GuildRandomNameTableData? data) => TryGetSingle(S.guildRandomNameData, id, out data);

    public static GuildRandomNameTableData? GetSingleGuildRandomNameTableData(int id) => GetSingle(S.guildRandomNameData, id);

    /// <summary>
    /// Returns the rows without choosing one. A caller that picks a name at random should take its
    /// index from Count, as with 40 rows the valid positions are 0 to 39, and should handle an
    /// empty list before drawing.
    /// </summary>
    public static IReadOnlyList<GuildRandomNameTableData> GetAllGuildRandomNameTableData() => GetAll(S.guildRandomNameData);

    public static void CheckPurchaseTableData() => Check(S.purchaseData);

    /// <summary>
    /// Looks up purchaseData, the general purchase table, and not strengthPurchaseData. Reading a
    /// row starts no payment and changes no balance here.
    /// </summary>
    public static bool TryGetSinglePurchaseTableData(int id, [NotNullWhen(true)] out PurchaseTableData? data) => TryGetSingle(S.purchaseData, id, out data);

    public static PurchaseTableData? GetSinglePurchaseTableData(int id) => GetSingle(S.purchaseData, id);

    public static IReadOnlyList<PurchaseTableData> GetAllPurchaseTableData() => GetAll(S.purchaseData);

    public static void CheckRebirthBlockTableData() => Check(S.rebirthBlockData);

    /// <summary>
    /// The only value passed besides the id is the rebirth table, so no player or level state
    /// affects which row comes back. Any such condition has to be applied by the caller after the
    /// lookup.
    /// </summary>
    public static bool TryGetSingleRebirthBlockTableData(int id, [NotNullWhen(true)] out RebirthBlockTableData? data) => TryGetSingle(S.rebirthBlockData, id, out data);

    public static RebirthBlockTableData? GetSingleRebirthBlockTableData(int id) => GetSingle(S.rebirthBlockData, id);

    public static IReadOnlyList<RebirthBlockTableData> GetAllRebirthBlockTableData() => GetAll(S.rebirthBlockData);

    public static void CheckDynamicAssistTableData() => Check(S.dynamicAssistData);

    /// <summary>
    /// A true result says that a row was found for the id, not that the assist applies to the
    /// present game state. Those are two separate tests, and only the first is answered by this
    /// call.
    /// </summary>
    public static bool TryGetSingleDynamicAssistTableData(int id, [NotNullWhen(true)] out DynamicAssistTableData? data) => TryGetSingle(S.dynamicAssistData, id, out data);

    public static DynamicAssistTableData? GetSingleDynamicAssistTableData(int id) => GetSingle(S.dynamicAssistData, id);

    public static IReadOnlyList<DynamicAssistTableData> GetAllDynamicAssistTableData() => GetAll(S.dynamicAssistData);

    public static void CheckDynamicLootTableData() => Check(S.dynamicLootData);

    /// <summary>
    /// Uses dynamicLootData, which has a different row type from lootData. The lookup does not try
    /// the plain loot table when the id is missing, so any such fallback needs a second call by the
    /// caller.
    /// </summary>
    public static bool TryGetSingleDynamicLootTableData(int id, [NotNullWhen(true)] out DynamicLootTableData? data) => TryGetSingle(S.dynamicLootData, id, out data);

    public static DynamicLootTableData? GetSingleDynamicLootTableData(int id) => GetSingle(S.dynamicLootData, id);

    public static IReadOnlyList<DynamicLootTableData> GetAllDynamicLootTableData() => GetAll(S.dynamicLootData);

    public static void CheckVariableTableData() => Check(S.variableData);

    public static bool TryGetSingleVariableTableData(int id, [NotNullWhen(true)] out VariableTableData? data) => TryGetSingle(S.variableData, id, out data);

    /// <summary>
    /// Rows are reached by an int id even in this table. There is no overload that takes a
    /// variable's name, so a caller that has only a name must search the full list.
    /// </summary>
    public static VariableTableData? GetSingleVariableTableData(int id) => GetSingle(S.variableData, id);

    public static IReadOnlyList<VariableTableData> GetAllVariableTableData() => GetAll(S.variableData);

    public static void CheckMergeEventTableData() => Check(S.mergeEventData);

    /// <summary>
    /// Finds an event's row by id and does not tell whether the event is running: neither a clock
    /// nor any event state is passed to the helper.
    /// </summary>
    public static bool TryGetSingleMergeEventTableData(int id, [NotNullWhen(true)] out MergeEventTableData? data) => TryGetSingle(S.mergeEventData, id, out data);

    public static MergeEventTableData? GetSingleMergeEventTableData(int id) => GetSingle(S.mergeEventData, id);

    public static IReadOnlyList<MergeEventTableData> GetAllMergeEventTableData() => GetAll(S.mergeEventData);

    /// <summary>
    /// This group is for mergeCompetitionRewardData, while the next uses
    /// mergeCompetitionStageRewardData. The names differ by one word in the middle, and only the
    /// row types in the signatures keep the lookups from being swapped unnoticed.
    /// </summary>
    public static void CheckMergeCompetitionRewardTableData() => Check(S.mergeCompetitionRewardData);

    public static bool TryGetSingleMergeCompetitionRewardTableData(int id, [NotNullWhen(true)] out MergeCompetitionRewardTableData? data) => TryGetSingle(S.mergeCompetitionRewardData, id, out data);

    public static MergeCompetitionRewardTableData? GetSingleMergeCompetitionRewardTableData(int id) => GetSingle(S.mergeCompetitionRewardData, id);

    public static IReadOnlyList<MergeCompetitionRewardTableData> GetAllMergeCompetitionRewardTableData() => GetAll(S.mergeCompetitionRewardData);

    public static void CheckMergeCompetitionStageRewardTableData() => Check(S.mergeCompetitionStageRewardData);

    public static bool TryGetSingleMergeCompetitionStageRewardTableData(int id, [NotNullWhen(true)] out MergeCompetitionStageRewardTableData? data) => TryGetSingle(S.mergeCompetitionStageRewardData, id, out data);

    /// <summary>
    /// Expects the id of a stage reward row. An id taken from the competition reward table has no
    /// defined link to this one here, so use it only where the design data gives both tables the
    /// same key.
    /// </summary>
    public static MergeCompetitionStageRewardTableData? GetSingleMergeCompetitionStageRewardTableData(int id) => GetSingle(S.mergeCompetitionStageRewardData, id);

    public static IReadOnlyList<MergeCompetitionStageRewardTableData> GetAllMergeCompetitionStageRewardTableData() => GetAll(S.mergeCompetitionStageRewardData);

    public static void CheckShopTableData() => Check(S.shopData);

    public static bool TryGetSingleShopTableData(int id, [NotNullWhen(true)] out ShopTableData? data) => TryGetSingle(S.shopData, id, out data);

    public static ShopTableData? GetSingleShopTableData(int id) => GetSingle(S.shopData, id);

    /// <summary>
    /// Covers shopData only. The guild, defensive, recruit points, timed and random shops are not
    /// merged into this list, so a search across all shops has to call each GetAll method.
    /// </summary>
    public static IReadOnlyList<ShopTableData> GetAllShopTableData() => GetAll(S.shopData);

    public static void CheckFixedLotteryTableData() => Check(S.fixedLotteryData);

    public static bool TryGetSingleFixedLotteryTableData(int id, [NotNullWhen(true)] out FixedLotteryTableData? data) => TryGetSingle(S.fixedLotteryData, id, out data);

    /// <summary>
    /// Returns a fixed lottery row by id and draws nothing. The result depends on the id and the
    /// table, with no random value passed in, unlike what the word lottery may suggest.
    /// </summary>
    public static FixedLotteryTableData? GetSingleFixedLotteryTableData(int id) => GetSingle(S.fixedLotteryData, id);

    public static IReadOnlyList<FixedLotteryTableData> GetAllFixedLotteryTableData() => GetAll(S.fixedLotteryData);

    public static void CheckFixedRecruitTableData() => Check(S.fixedRecruitData);

    /// <summary>
    /// fixedRecruitData and recruitData are separate tables with separate row types. Moving a
    /// caller from one to the other means changing both the method and the type of the variable
    /// that receives the row.
    /// </summary>
    public static bool TryGetSingleFixedRecruitTableData(int id, [NotNullWhen(true)] out FixedRecruitTableData? data) => TryGetSingle(S.fixedRecruitData, id, out data);

    public static FixedRecruitTableData? GetSingleFixedRecruitTableData(int id) => GetSingle(S.fixedRecruitData, id);

    public static IReadOnlyList<FixedRecruitTableData> GetAllFixedRecruitTableData() => GetAll(S.fixedRecruitData);

    public static void CheckMapRuinsTableData() => Check(S.mapRuinsData);

    public static bool TryGetSingleMapRuinsTableData(int id, [NotNullWhen(true)] out MapRuinsTableData? data) => TryGetSingle(S.mapRuinsData, id, out data);

    /// <summary>
    /// Takes a row id and no coordinates. A caller that starts from a place on the map must first
    /// find the id, for example by searching the list of all ruins rows.
    /// </summary>
    public static MapRuinsTableData? GetSingleMapRuinsTableData(int id) => GetSingle(S.mapRuinsData, id);

    public static IReadOnlyList<MapRuinsTableData> GetAllMapRuinsTableData() => GetAll(S.mapRuinsData);

    public static void CheckMapUnlockTableData() => Check(S.mapUnlockData);

    /// <summary>
    /// True means that the table has a row for this id, not that the player has unlocked that part
    /// of the map. Player progress is not an input to this method, so the two must not be confused
    /// in a condition.
    /// </summary>
    public static bool TryGetSingleMapUnlockTableData(int id, [NotNullWhen(true)] out MapUnlockTableData? data) => TryGetSingle(S.mapUnlockData, id, out data);

    public static MapUnlockTableData? GetSingleMapUnlockTableData(int id) => GetSingle(S.mapUnlockData, id);

    public static IReadOnlyList<MapUnlockTableData> GetAllMapUnlockTableData() => GetAll(S.mapUnlockData);

    public static void CheckTowerTableData() => Check(S.towerData);

    public static bool TryGetSingleTowerTableData(int id, [NotNullWhen(true)] out TowerTableData? data) => TryGetSingle(S.towerData, id, out data);

    /// <summary>
    /// The id is not clamped or shifted on its way to the helper. Asking for the row after the last
    /// one, as an upgrade screen might, passes that id on as it is, so the caller has to be ready
    /// for null.
    /// </summary>
    public static TowerTableData? GetSingleTowerTableData(int id) => GetSingle(S.towerData, id);

    public static IReadOnlyList<TowerTableData> GetAllTowerTableData() => GetAll(S.towerData);

    public static void CheckHouseTableData() => Check(S.houseData);

    public static bool TryGetSingleHouseTableData(int id, [NotNullWhen(true)] out HouseTableData? data) => TryGetSingle(S.houseData, id, out data);

    public static HouseTableData? GetSingleHouseTableData(int id) => GetSingle(S.houseData, id);

    /// <summary>
    /// If a caller looks up many houses in one pass, it can fetch this list once and reuse it
    /// during the pass. Whether each call builds a new list is decided in GetAll, so do not rely on
    /// two calls returning the same instance.
    /// </summary>
    public static IReadOnlyList<HouseTableData> GetAllHouseTableData() => GetAll(S.houseData);

    public static void CheckBulletTableData() => Check(S.bulletData);

    public static bool TryGetSingleBulletTableData(int id, [NotNullWhen(true)] out BulletTableData? data) => TryGetSingle(S.bulletData, id, out data);

    /// <summary>
    /// Gives design data for a bullet, not a live projectile. Nothing is spawned or registered, so
    /// the call can be made before any bullet exists in the scene.
    /// </summary>
    public static BulletTableData? GetSingleBulletTableData(int id) => GetSingle(S.bulletData, id);

    public static IReadOnlyList<BulletTableData> GetAllBulletTableData() => GetAll(S.bulletData);

    /// <summary>
    /// The spelling Anlysis runs through the method names, the row type and the field. Correcting
    /// it in one place alone would break compilation here, so a rename has to cover all of them
    /// together with their callers.
    /// </summary>
    public static void CheckGameAnlysisTableData() => Check(S.gameAnlysisData);

    public static bool TryGetSingleGameAnlysisTableData(int id, [NotNullWhen(true)] out GameAnlysisTableData? data) => TryGetSingle(S.gameAnlysisData, id, out data);

    public static GameAnlysisTableData? GetSingleGameAnlysisTableData(int id) => GetSingle(S.gameAnlysisData, id);

    public static IReadOnlyList<GameAnlysisTableData> GetAllGameAnlysisTableData() => GetAll(S.gameAnlysisData);

    public static void CheckWordBlockListTableData() => Check(S.wordBlockListData);

    public static bool TryGetSingleWordBlockListTableData(int id, [NotNullWhen(true)] out WordBlockListTableData? data) => TryGetSingle(S.wordBlockListData, id, out data);

    public static WordBlockListTableData? GetSingleWordBlockListTableData(int id) => GetSingle(S.wordBlockListData, id);

    /// <summary>
    /// Supplies the rows only; no text is compared with them. A word filter has to walk this list
    /// itself, including any rule about letter case or partial matches.
    /// </summary>
    public static IReadOnlyList<WordBlockListTableData> GetAllWordBlockListTableData() => GetAll(S.wordBlockListData);

    public static void CheckConstValueTableData() => Check(S.constValueData);

    public static bool TryGetSingleConstValueTableData(int id, [NotNullWhen(true)] out ConstValueTableData? data) => TryGetSingle(S.constValueData, id, out data);

    /// <summary>
    /// Despite the word Const, the value is fetched at run time and may be null. It cannot be used
    /// where the language demands a compile-time constant, such as a case label, an attribute
    /// argument or a default parameter value.
    /// </summary>
    public static ConstValueTableData? GetSingleConstValueTableData(int id) => GetSingle(S.constValueData, id);

    public static IReadOnlyList<ConstValueTableData> GetAllConstValueTableData() => GetAll(S.constValueData);

    public static void CheckTutorialTableData() => Check(S.tutorialData);

    public static bool TryGetSingleTutorialTableData(int id, [NotNullWhen(true)] out TutorialTableData? data) => TryGetSingle(S.tutorialData, id, out data);

    public static TutorialTableData? GetSingleTutorialTableData(int id) => GetSingle(S.tutorialData, id);

    /// <summary>
    /// Promises no particular order of steps by its type. A caller that plays the tutorial in
    /// sequence should order the rows by a member it trusts for that purpose, unless the order from
    /// GetAll is known to be the right one.
    /// </summary>
    public static IReadOnlyList<TutorialTableData> GetAllTutorialTableData() => GetAll(S.tutorialData);

    public static void CheckMonsterTableData() => Check(S.monsterData);

    /// <summary>
    /// Finds the design row that may be common to many monsters in play. Changing state such as
    /// current health belongs on the live object, since a change to a shared row could show up for
    /// every user of it.
    /// </summary>
    public static bool TryGetSingleMonsterTableData(int id, [NotNullWhen(true)] out MonsterTableData? data) => TryGetSingle(S.monsterData, id, out data);

    public static MonsterTableData? GetSingleMonsterTableData(int id) => GetSingle(S.monsterData, id);

    public static IReadOnlyList<MonsterTableData> GetAllMonsterTableData() => GetAll(S.monsterData);

    public static void CheckDefensiveShopTableData() => Check(S.defensiveShopData);

    public static bool TryGetSingleDefensiveShopTableData(int id, [NotNullWhen(true)] out DefensiveShopTableData? data) => TryGetSingle(S.defensiveShopData, id, out data);

    /// <summary>
    /// Works on defensiveShopData. The similar defensiveUnlockData that follows is not consulted,
    /// so a non-null shop row does not show that the entry is unlocked.
    /// </summary>
    public static DefensiveShopTableData? GetSingleDefensiveShopTableData(int id) => GetSingle(S.defensiveShopData, id);

    public static IReadOnlyList<DefensiveShopTableData> GetAllDefensiveShopTableData() => GetAll(S.defensiveShopData);

    public static void CheckDefensiveUnlockTableData() => Check(S.defensiveUnlockData);

    public static bool TryGetSingleDefensiveUnlockTableData(int id, [NotNullWhen(true)] out DefensiveUnlockTableData? data) => TryGetSingle(S.defensiveUnlockData, id, out data);

    public static DefensiveUnlockTableData? GetSingleDefensiveUnlockTableData(int id) => GetSingle(S.defensiveUnlockData, id);

    public static IReadOnlyList<DefensiveUnlockTableData> GetAllDefensiveUnlockTableData() => GetAll(S.defensiveUnlockData);

    public static void CheckSkillTableData() => Check(S.skillData);

    public static bool TryGetSingleSkillTableData(int id, [NotNullWhen(true)] out SkillTableData? data) => TryGetSingle(S.skillData, id, out data);

    /// <summary>
    /// Only the skill's id selects the row, with no separate level argument. If a skill has several
    /// levels, the caller needs the id that stands for the wanted level before calling.
    /// </summary>
    public static SkillTableData? GetSingleSkillTableData(int id) => GetSingle(S.skillData, id);

    public static IReadOnlyList<SkillTableData> GetAllSkillTableData() => GetAll(S.skillData);

    public static void CheckShieldTableData() => Check(S.shieldData);

    public static bool TryGetSingleShieldTableData(int id, [NotNullWhen(true)] out ShieldTableData? data) => TryGetSingle(S.shieldData, id, out data);

    public static ShieldTableData? GetSingleShieldTableData(int id) => GetSingle(S.shieldData, id);

    public static IReadOnlyList<ShieldTableData> GetAllShieldTableData() => GetAll(S.shieldData);

    public static void CheckLotteryTableData() => Check(S.lotteryData);

    /// <summary>
    /// lotteryData is searched without a fallback to fixedLotteryData. A caller that accepts an id
    /// from either table has to try both lookups and hold the results in two variables, as their
    /// row types differ.
    /// </summary>
    public static bool TryGetSingleLotteryTableData(int id, [NotNullWhen(true)] out LotteryTableData? data) => TryGetSingle(S.lotteryData, id, out data);

    public static LotteryTableData? GetSingleLotteryTableData(int id) => GetSingle(S.lotteryData, id);

    public static IReadOnlyList<LotteryTableData> GetAllLotteryTableData() => GetAll(S.lotteryData);

    public static void CheckRecruitPointsShopTableData() => Check(S.recruitPointsShopData);

    /// <summary>
    /// Reads the shop's row and takes no points from anyone. Test the bool before the cost is
    /// worked out, so that an unknown id stops the purchase before anything is deducted.
    /// </summary>
    public static bool TryGetSingleRecruitPointsShopTableData(int id, [NotNullWhen(true)] out RecruitPointsShopTableData? data) => TryGetSingle(S.recruitPointsShopData, id, out data);

    public static RecruitPointsShopTableData? GetSingleRecruitPointsShopTableData(int id) => GetSingle(S.recruitPointsShopData, id);

    public static IReadOnlyList<RecruitPointsShopTableData> GetAllRecruitPointsShopTableData() => GetAll(S.recruitPointsShopData);

    public static void CheckRecruitTableData() => Check(S.recruitData);

    public static bool TryGetSingleRecruitTableData(int id, [NotNullWhen(true)] out RecruitTableData? data) => TryGetSingle(S.recruitData, id, out data);

    public static RecruitTableData? GetSingleRecruitTableData(int id) => GetSingle(S.recruitData, id);

    public static IReadOnlyList<RecruitTableData> GetAllRecruitTableData() => GetAll(S.recruitData);

    /// <summary>
    /// Has no counterpart for guild tasks: guildTaskRankingRewardsData is a different field with
    /// its own Check method, and the call here leaves it untouched.
    /// </summary>
    public static void CheckRankingRewardsTableData() => Check(S.rankingRewardsData);

    public static bool TryGetSingleRankingRewardsTableData(int id, [NotNullWhen(true)] out RankingRewardsTableData? data) => TryGetSingle(S.rankingRewardsData, id, out data);

    public static RankingRewardsTableData? GetSingleRankingRewardsTableData(int id) => GetSingle(S.rankingRewardsData, id);

    public static IReadOnlyList<RankingRewardsTableData> GetAllRankingRewardsTableData() => GetAll(S.rankingRewardsData);

    public static void CheckVersionTableData() => Check(S.versionData);

    public static bool TryGetSingleVersionTableData(int id, [NotNullWhen(true)] out VersionTableData? data) => TryGetSingle(S.versionData, id, out data);

    /// <summary>
    /// The version table is read by id like the rest, and nothing here marks one row as current.
    /// The caller must know which id it wants or choose among all rows by its own rule.
    /// </summary>
    public static VersionTableData? GetSingleVersionTableData(int id) => GetSingle(S.versionData, id);

    public static IReadOnlyList<VersionTableData> GetAllVersionTableData() => GetAll(S.versionData);

    /// <summary>
    /// noviceTaskRewardData comes before noviceTaskData in this class, though the shorter name
    /// might be expected first. Make sure which of the two groups is being edited, since the Check
    /// methods would compile with either field.
    /// </summary>
    public static void CheckNoviceTaskRewardTableData() => Check(S.noviceTaskRewardData);

    public static bool TryGetSingleNoviceTaskRewardTableData(int id, [NotNullWhen(true)] out NoviceTaskRewardTableData? data) => TryGetSingle(S.noviceTaskRewardData, id, out data);

    public static NoviceTaskRewardTableData? GetSingleNoviceTaskRewardTableData(int id) => GetSingle(S.noviceTaskRewardData, id);

    public static IReadOnlyList<NoviceTaskRewardTableData> GetAllNoviceTaskRewardTableData() => GetAll(S.noviceTaskRewardData);

    public static void CheckNoviceTaskTableData() => Check(S.noviceTaskData);

    public static bool TryGetSingleNoviceTaskTableData(int id, [NotNullWhen(true)] out NoviceTaskTableData? data) => TryGetSingle(S.noviceTaskData, id, out data);

    public static NoviceTaskTableData? GetSingleNoviceTaskTableData(int id) => GetSingle(S.noviceTaskData, id);

    public static IReadOnlyList<NoviceTaskTableData> GetAllNoviceTaskTableData() => GetAll(S.noviceTaskData);

    public static void CheckNormalRecruitWeightTableData() => Check(S.normalRecruitWeightData);

    public static bool TryGetSingleNormalRecruitWeightTableData(int id, [NotNullWhen(true)] out NormalRecruitWeightTableData? data) => TryGetSingle(S.normalRecruitWeightData, id, out data);

    public static NormalRecruitWeightTableData? GetSingleNormalRecruitWeightTableData(int id) => GetSingle(S.normalRecruitWeightData, id);

    /// <summary>
    /// Returns the weights as rows, neither summed nor normalised. For a weighted draw the caller
    /// adds them up first: with weights 70, 20 and 10 the total is 100, and a draw from 0 to 99
    /// falls on the third row from 90 upwards.
    /// </summary>
    public static IReadOnlyList<NormalRecruitWeightTableData> GetAllNormalRecruitWeightTableData() => GetAll(S.normalRecruitWeightData);

    public static void CheckRankTableData() => Check(S.rankData);

    public static bool TryGetSingleRankTableData(int id, [NotNullWhen(true)] out RankTableData? data) => TryGetSingle(S.rankData, id, out data);

    /// <summary>
    /// Expects a row id, not a score. To turn a score into a rank, the caller has to compare it
    /// with the rows from GetAllRankTableData, as no range search is offered here.
    /// </summary>
    public static RankTableData? GetSingleRankTableData(int id) => GetSingle(S.rankData, id);

    public static IReadOnlyList<RankTableData> GetAllRankTableData() => GetAll(S.rankData);

    public static void CheckDailyTaskTableData() => Check(S.dailyTaskData);

    public static bool TryGetSingleDailyTaskTableData(int id, [NotNullWhen(true)] out DailyTaskTableData? data) => TryGetSingle(S.dailyTaskData, id, out data);

    public static DailyTaskTableData? GetSingleDailyTaskTableData(int id) => GetSingle(S.dailyTaskData, id);

    /// <summary>
    /// Lists the task definitions with no progress or completion state, and the call involves no
    /// date. Resetting or choosing the tasks of a day is not affected by calling it.
    /// </summary>
    public static IReadOnlyList<DailyTaskTableData> GetAllDailyTaskTableData() => GetAll(S.dailyTaskData);

    public static void CheckActivityRewardTableData() => Check(S.activityRewardData);

    /// <summary>
    /// An activity's reward and its template are in separate tables. This lookup answers for the
    /// reward only, so code that needs both should test each result before it uses either.
    /// </summary>
    public static bool TryGetSingleActivityRewardTableData(int id, [NotNullWhen(true)] out ActivityRewardTableData? data) => TryGetSingle(S.activityRewardData, id, out data);

    public static ActivityRewardTableData? GetSingleActivityRewardTableData(int id) => GetSingle(S.activityRewardData, id);

    public static IReadOnlyList<ActivityRewardTableData> GetAllActivityRewardTableData() => GetAll(S.activityRewardData);

    public static void CheckActivityTemplateTableData() => Check(S.activityTemplateData);

    public static bool TryGetSingleActivityTemplateTableData(int id, [NotNullWhen(true)] out ActivityTemplateTableData? data) => TryGetSingle(S.activityTemplateData, id, out data);

    public static ActivityTemplateTableData? GetSingleActivityTemplateTableData(int id) => GetSingle(S.activityTemplateData, id);

    public static IReadOnlyList<ActivityTemplateTableData> GetAllActivityTemplateTableData() => GetAll(S.activityTemplateData);

    public static void CheckNaturalDeathTableData() => Check(S.naturalDeathData);

    public static bool TryGetSingleNaturalDeathTableData(int id, [NotNullWhen(true)] out NaturalDeathTableData? data) => TryGetSingle(S.naturalDeathData, id, out data);

    public static NaturalDeathTableData? GetSingleNaturalDeathTableData(int id) => GetSingle(S.naturalDeathData, id);

    public static IReadOnlyList<NaturalDeathTableData> GetAllNaturalDeathTableData() => GetAll(S.naturalDeathData);

    public static void CheckFloatingAdRewardTableData() => Check(S.floatingAdRewardData);

    public static bool TryGetSingleFloatingAdRewardTableData(int id, [NotNullWhen(true)] out FloatingAdRewardTableData? data) => TryGetSingle(S.floatingAdRewardData, id, out data);

    /// <summary>
    /// Fetching the row neither shows an ad nor grants the reward. The same holds for
    /// adChestRewardData further down, which is a separate table with its own ids.
    /// </summary>
    public static FloatingAdRewardTableData? GetSingleFloatingAdRewardTableData(int id) => GetSingle(S.floatingAdRewardData, id);

    public static IReadOnlyList<FloatingAdRewardTableData> GetAllFloatingAdRewardTableData() => GetAll(S.floatingAdRewardData);

    public static void CheckTapEventTableData() => Check(S.tapEventData);

    public static bool TryGetSingleTapEventTableData(int id, [NotNullWhen(true)] out TapEventTableData? data) => TryGetSingle(S.tapEventData, id, out data);

    public static TapEventTableData? GetSingleTapEventTableData(int id) => GetSingle(S.tapEventData, id);

    public static IReadOnlyList<TapEventTableData> GetAllTapEventTableData() => GetAll(S.tapEventData);

    public static void CheckHotSignInTableData() => Check(S.hotSignInData);

    public static bool TryGetSingleHotSignInTableData(int id, [NotNullWhen(true)] out HotSignInTableData? data) => TryGetSingle(S.hotSignInData, id, out data);

    /// <summary>
    /// The id is not derived from the day. A caller that counts days from 0 while the rows start at
    /// 1 has to add the 1 itself, since the argument is forwarded unchanged.
    /// </summary>
    public static HotSignInTableData? GetSingleHotSignInTableData(int id) => GetSingle(S.hotSignInData, id);

    public static IReadOnlyList<HotSignInTableData> GetAllHotSignInTableData() => GetAll(S.hotSignInData);

    public static void CheckMapObjectTableData() => Check(S.mapObjectData);

    public static bool TryGetSingleMapObjectTableData(int id, [NotNullWhen(true)] out MapObjectTableData? data) => TryGetSingle(S.mapObjectData, id, out data);

    public static MapObjectTableData? GetSingleMapObjectTableData(int id) => GetSingle(S.mapObjectData, id);

    public static IReadOnlyList<MapObjectTableData> GetAllMapObjectTableData() => GetAll(S.mapObjectData);

    public static void CheckItemUpgradeTableData() => Check(S.itemUpgradeData);

    public static bool TryGetSingleItemUpgradeTableData(int id, [NotNullWhen(true)] out ItemUpgradeTableData? data) => TryGetSingle(S.itemUpgradeData, id, out data);

    /// <summary>
    /// Takes one id and no level, and reads itemUpgradeData only. Defend items have a table of
    /// their own, defendItemUpgradeData, so a null here does not rule out a row there.
    /// </summary>
    public static ItemUpgradeTableData? GetSingleItemUpgradeTableData(int id) => GetSingle(S.itemUpgradeData, id);

    public static IReadOnlyList<ItemUpgradeTableData> GetAllItemUpgradeTableData() => GetAll(S.itemUpgradeData);

    public static void CheckItemTypeTableData() => Check(S.itemTypeData);

    public static bool TryGetSingleItemTypeTableData(int id, [NotNullWhen(true)] out ItemTypeTableData? data) => TryGetSingle(S.itemTypeData, id, out data);

    public static ItemTypeTableData? GetSingleItemTypeTableData(int id) => GetSingle(S.itemTypeData, id);

    public static IReadOnlyList<ItemTypeTableData> GetAllItemTypeTableData() => GetAll(S.itemTypeData);

    public static void CheckMonsterBreakthroughTableData() => Check(S.monsterBreakthroughData);

    public static bool TryGetSingleMonsterBreakthroughTableData(int id, [NotNullWhen(true)] out MonsterBreakthroughTableData? data) => TryGetSingle(S.monsterBreakthroughData, id, out data);

    /// <summary>
    /// Uses the breakthrough table's own ids. Passing a monster's id works only where the design
    /// data uses the same number in both tables, which no call here verifies.
    /// </summary>
    public static MonsterBreakthroughTableData? GetSingleMonsterBreakthroughTableData(int id) => GetSingle(S.monsterBreakthroughData, id);

    public static IReadOnlyList<MonsterBreakthroughTableData> GetAllMonsterBreakthroughTableData() => GetAll(S.monsterBreakthroughData);

    public static void CheckCrownTableData() => Check(S.crownData);

    public static bool TryGetSingleCrownTableData(int id, [NotNullWhen(true)] out CrownTableData? data) => TryGetSingle(S.crownData, id, out data);

    public static CrownTableData? GetSingleCrownTableData(int id) => GetSingle(S.crownData, id);

    public static IReadOnlyList<CrownTableData> GetAllCrownTableData() => GetAll(S.crownData);

    public static void CheckBlindBoxTableData() => Check(S.blindBoxData);

    public static bool TryGetSingleBlindBoxTableData(int id, [NotNullWhen(true)] out BlindBoxTableData? data) => TryGetSingle(S.blindBoxData, id, out data);

    public static BlindBoxTableData? GetSingleBlindBoxTableData(int id) => GetSingle(S.blindBoxData, id);

    /// <summary>
    /// Suitable for listing the boxes, not for opening one: the rows come back without a random
    /// choice and with no record of what a player already holds.
    /// </summary>
    public static IReadOnlyList<BlindBoxTableData> GetAllBlindBoxTableData() => GetAll(S.blindBoxData);

    public static void CheckLevelGloryRewardTableData() => Check(S.levelGloryRewardData);

    public static bool TryGetSingleLevelGloryRewardTableData(int id, [NotNullWhen(true)] out LevelGloryRewardTableData? data) => TryGetSingle(S.levelGloryRewardData, id, out data);

    public static LevelGloryRewardTableData? GetSingleLevelGloryRewardTableData(int id) => GetSingle(S.levelGloryRewardData, id);

    public static IReadOnlyList<LevelGloryRewardTableData> GetAllLevelGloryRewardTableData() => GetAll(S.levelGloryRewardData);

    public static void CheckRoleLevelTableData() => Check(S.roleLevelData);

    public static bool TryGetSingleRoleLevelTableData(int id, [NotNullWhen(true)] out RoleLevelTableData? data) => TryGetSingle(S.roleLevelData, id, out data);

    /// <summary>
    /// An id past the highest level is forwarded like any other. Code that looks ahead to the next
    /// level, for instance from 60 to 61, should treat null as a possible answer and not read the
    /// row at once.
    /// </summary>
    public static RoleLevelTableData? GetSingleRoleLevelTableData(int id) => GetSingle(S.roleLevelData, id);

    public static IReadOnlyList<RoleLevelTableData> GetAllRoleLevelTableData() => GetAll(S.roleLevelData);

    public static void CheckAdChestRewardTableData() => Check(S.adChestRewardData);

    public static bool TryGetSingleAdChestRewardTableData(int id, [NotNullWhen(true)] out AdChestRewardTableData? data) => TryGetSingle(S.adChestRewardData, id, out data);

    public static AdChestRewardTableData? GetSingleAdChestRewardTableData(int id) => GetSingle(S.adChestRewardData, id);

    public static IReadOnlyList<AdChestRewardTableData> GetAllAdChestRewardTableData() => GetAll(S.adChestRewardData);

    public static void CheckLanguageTableData() => Check(S.languageData);

    /// <summary>
    /// The method takes no language code, only the row id. Picking the text for the active language
    /// from the row is left to the caller, as is the text to show when the result is false.
    /// </summary>
    public static bool TryGetSingleLanguageTableData(int id, [NotNullWhen(true)] out LanguageTableData? data) => TryGetSingle(S.languageData, id, out data);

    public static LanguageTableData? GetSingleLanguageTableData(int id) => GetSingle(S.languageData, id);

    public static IReadOnlyList<LanguageTableData> GetAllLanguageTableData() => GetAll(S.languageData);

    public static void CheckHarvestEventTableData() => Check(S.harvestEventData);

    public static bool TryGetSingleHarvestEventTableData(int id, [NotNullWhen(true)] out HarvestEventTableData? data) => TryGetSingle(S.harvestEventData, id, out data);

    public static HarvestEventTableData? GetSingleHarvestEventTableData(int id) => GetSingle(S.harvestEventData, id);

    public static IReadOnlyList<HarvestEventTableData> GetAllHarvestEventTableData() => GetAll(S.harvestEventData);

    public static void CheckDefendItemUpgradeTableData() => Check(S.defendItemUpgradeData);

    /// <summary>
    /// The prefix is Defend here but Defensive in the shop and unlock tables. Search for both
    /// spellings when tracing the use of these tables.
    /// </summary>
    public static bool TryGetSingleDefendItemUpgradeTableData(int id, [NotNullWhen(true)] out DefendItemUpgradeTableData? data) => TryGetSingle(S.defendItemUpgradeData, id, out data);

    public static DefendItemUpgradeTableData? GetSingleDefendItemUpgradeTableData(int id) => GetSingle(S.defendItemUpgradeData, id);

    public static IReadOnlyList<DefendItemUpgradeTableData> GetAllDefendItemUpgradeTableData() => GetAll(S.defendItemUpgradeData);

    public static void CheckTimeEventTableData() => Check(S.timeEventData);

    public static bool TryGetSingleTimeEventTableData(int id, [NotNullWhen(true)] out TimeEventTableData? data) => TryGetSingle(S.timeEventData, id, out data);

    public static TimeEventTableData? GetSingleTimeEventTableData(int id) => GetSingle(S.timeEventData, id);

    /// <summary>
    /// Returns time events regardless of the present moment. No clock is read on this line, so a
    /// caller that wants only the open ones has to filter the rows against its own time source.
    /// </summary>
    public static IReadOnlyList<TimeEventTableData> GetAllTimeEventTableData() => GetAll(S.timeEventData);

    public static void CheckTimedShopTableData() => Check(S.timedShopData);

    public static bool TryGetSingleTimedShopTableData(int id, [NotNullWhen(true)] out TimedShopTableData? data) => TryGetSingle(S.timedShopData, id, out data);

    public static TimedShopTableData? GetSingleTimedShopTableData(int id) => GetSingle(S.timedShopData, id);

    /// <summary>
    /// Includes entries without regard to their selling period, as only the table is passed on. An
    /// offer on screen therefore needs a time test of its own after this call.
    /// </summary>
    public static IReadOnlyList<TimedShopTableData> GetAllTimedShopTableData() => GetAll(S.timedShopData);

    public static void CheckTrapTableData() => Check(S.trapData);

    public static bool TryGetSingleTrapTableData(int id, [NotNullWhen(true)] out TrapTableData? data) => TryGetSingle(S.trapData, id, out data);

    public static TrapTableData? GetSingleTrapTableData(int id) => GetSingle(S.trapData, id);

    public static IReadOnlyList<TrapTableData> GetAllTrapTableData() => GetAll(S.trapData);

    public static void CheckRandomNameTableData() => Check(S.randomNameData);

    /// <summary>
    /// Despite the name, the call is a lookup by id and not a random pick. The same id on an
    /// unchanged table asks the same question each time; guild names come from guildRandomNameData
    /// instead.
    /// </summary>
    public static bool TryGetSingleRandomNameTableData(int id, [NotNullWhen(true)] out RandomNameTableData? data) => TryGetSingle(S.randomNameData, id, out data);

    public static RandomNameTableData? GetSingleRandomNameTableData(int id) => GetSingle(S.randomNameData, id);

    public static IReadOnlyList<RandomNameTableData> GetAllRandomNameTableData() => GetAll(S.randomNameData);

    public static void CheckRandomShopTableData() => Check(S.randomShopData);

    public static bool TryGetSingleRandomShopTableData(int id, [NotNullWhen(true)] out RandomShopTableData? data) => TryGetSingle(S.randomShopData, id, out data);

    public static RandomShopTableData? GetSingleRandomShopTableData(int id) => GetSingle(S.randomShopData, id);

    /// <summary>
    /// Hands over all the rows and leaves the random selection to the caller. To draw several
    /// different entries, the caller must track those already taken, as nothing is removed from the
    /// table here.
    /// </summary>
    public static IReadOnlyList<RandomShopTableData> GetAllRandomShopTableData() => GetAll(S.randomShopData);

    public static void CheckNonObjectTableData() => Check(S.nonObjectData);

    public static bool TryGetSingleNonObjectTableData(int id, [NotNullWhen(true)] out NonObjectTableData? data) => TryGetSingle(S.nonObjectData, id, out data);

    public static NonObjectTableData? GetSingleNonObjectTableData(int id) => GetSingle(S.nonObjectData, id);

    public static IReadOnlyList<NonObjectTableData> GetAllNonObjectTableData() => GetAll(S.nonObjectData);

    public static void CheckSoundTableData() => Check(S.soundData);

    public static bool TryGetSingleSoundTableData(int id, [NotNullWhen(true)] out SoundTableData? data) => TryGetSingle(S.soundData, id, out data);

    /// <summary>
    /// Returns the row that describes a sound and plays nothing. Handle null before passing a
    /// member of it to audio code, so that an unknown id leads to silence and not to an exception.
    /// </summary>
    public static SoundTableData? GetSingleSoundTableData(int id) => GetSingle(S.soundData, id);

    public static IReadOnlyList<SoundTableData> GetAllSoundTableData() => GetAll(S.soundData);

    public static void CheckFlyingOutputTableData() => Check(S.flyingOutputData);

    public static bool TryGetSingleFlyingOutputTableData(int id, [NotNullWhen(true)] out FlyingOutputTableData? data) => TryGetSingle(S.flyingOutputData, id, out data);

    public static FlyingOutputTableData? GetSingleFlyingOutputTableData(int id) => GetSingle(S.flyingOutputData, id);

    public static IReadOnlyList<FlyingOutputTableData> GetAllFlyingOutputTableData() => GetAll(S.flyingOutputData);

    /// <summary>
    /// Checks the advanced weights only. Normal weights have their own field and method, so a
    /// recruit feature that uses both should call both before its first draw.
    /// </summary>
    public static void CheckAdvancedRecruitWeightTableData() => Check(S.advancedRecruitWeightData);

    public static bool TryGetSingleAdvancedRecruitWeightTableData(int id, [NotNullWhen(true)] out AdvancedRecruitWeightTableData? data) => TryGetSingle(S.advancedRecruitWeightData, id, out data);

    public static AdvancedRecruitWeightTableData? GetSingleAdvancedRecruitWeightTableData(int id) => GetSingle(S.advancedRecruitWeightData, id);

    /// <summary>
    /// The last group follows the same pattern as the rest. A new table needs four methods that all
    /// name its own field, and their position in the class has no effect on how they run, since
    /// each is bound by name.
    /// </summary>
    public static IReadOnlyList<AdvancedRecruitWeightTableData> GetAllAdvancedRecruitWeightTableData() => GetAll(S.advancedRecruitWeightData);
}
