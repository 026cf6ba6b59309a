/*
 * Turns a map-object id into a model by looking the id up in the design tables and storing the
 * answers as flags and values. The constructor taking an id runs the empty one first, then
 * InitializeTableData, which sets the flags before it calls the initializers of the feature areas,
 * because the flags choose among them. An id without a map-object row gives a model with default
 * values and a null BasicTableData. Loading server records and starting or stopping countdowns go
 * by the same Can flags later, so these must stay true to the tables.
 */
using Engine;

namespace ShareLibrary.MapObjectData;

/// <summary>
/// The model of one map object (ground, forest, cloud, building, item, creature, wall, trophy ball, flying object).
/// Made from a map-object id: the constructor reads every design row of the id and derives the kind flags, which
/// the game tests instead of the tables; server data, countdowns, stock, experience and the sentry mount change
/// afterwards. A model never refers to its view. Main thread only.
/// </summary>
public partial class MapObjectGameData
{
    /// <summary>
    /// These constants mix two number spaces: some are compared with Id, others with the row's
    /// objectType, and the name does not always tell which. PVE_REWARD_STORAGE is tested against
    /// Id, GUILD_ENTRANCE against the type.
    /// </summary>
    public const int OBJECT_TYPE_DRAG_EGG_NEST_SMALL = 718;
    public const int OBJECT_TYPE_DRAG_EGG_NEST_BIG = 719;
    public const int HOLYWATER_SPILLED = 600801;
    public const int EXP_SPILLED = 701801;
    public const int HOLY_WATER_SPRAY_CAN = 6107;
    public const int SEALLOCK = 6201;
    public const int PVE_REWARD_STORAGE = 600114;
    public const int GUILD_ENTRANCE = 4601;
    public const int Egg_Nest = 700;
    public const int ObjectType_Land = 6205;
    public const int ObjectID_AdsBox = 600106;
    public const int ObjectID_AdsBalloon = 600105;
    public const int ObjectId_FreeTreasureChest = 302301;
    /// <summary>
    /// The id behind IsSpecialBall. IsTrophyBall goes by a different id, 600601, so no model has
    /// both flags after construction.
    /// </summary>
    public const int ObjectId_TROPHYBALL_LAND_ID = 600102;
    public const int ObjectId_GoldOverFlow = 600115;
    public const int ObjectID_MS_SyntheticStone = 600504;
    public const int ObjectId_TrophyBall = 600601;
    public const int ObjectId_Meteor = 601301;
    public const int ObjectId_PurpleMeteor = 601302;
    public const int ObjectId_MergeSceneForest = 620401;
    public const int WoodType = 1005;
    public const int GoldType = 1006;
    public const int ObjectType_RuinedFactory = 2030;
    public const int FreeTreasureChest = 3023;
    public const int RuinsMarvel = 3020;
    public const int ObjectType_BaseCamp = 4001;
    public const int ObjectType_ObstacleRuins = 4401;
    public const int ObjectType_LittleGoldMine = 4701;
    public const int ObjectType_MiddleGoldMine = 4702;
    public const int ObjectType_DiamondMine = 4710;
    public const int ObjectType_LotteryMine = 4720;
    public const int ObjectType_NoviceGuideEggNest = 6002;
    public const int ObjectType_BiologicalNest = 6004;
    public const int ObjectType_SyntheticStone = 6005;
    public const int ObjectType_MysteryEgg = 6009;
    public const int ObjectType_FlyingObject = 6013;
    public const int ObjectType_MysteriousEggNest = 7000;
    public const int ObjectType_BlessedStatue = 7020;
    public const int WALL_TYPE = 4501;
    public const int ISWALLLINK_TYPE_X = 4502;
    public const int ISWALLLINK_TYPE_Y = 4503;
    /// <summary>
    /// A bit of the row's defensiveType, not an objectType like the wall constants above it; it is
    /// tested with a mask.
    /// </summary>
    public const int SENTRY_TOWER_TYPE = 16;
    public const int Guild_Build = 4601;
    public const int RUIN_NON_DEFENSIVE_BUILDING = 4401;
    public const int DEFFIGHT_SCRENE_DES = 4803;
    public const int ObjectType_Shop = 4801;

    /// <summary>The forest types.</summary>
    public static readonly IReadOnlySet<int> ObjectType_Forest = new HashSet<int> { 6201, 6202, 6204 };

    /// <summary>The cloud type.</summary>
    public const int ObjectType_Clound = 6203;

    /// <summary>The gold-mine types.</summary>
    public static readonly IReadOnlySet<int> ObjectType_GoldMine = new HashSet<int> { 4701, 4702 };

    /// <summary>The shared empty model (Id 0) of empty cell layers. Never changed.</summary>
    public static readonly MapObjectGameData Null = new();

    public MapObjectGameData()
    {
        // Made before any row is read, so a model without rows, such as Null, has one too.
        fixedOutPutTimeForm = new TimeFormData();
    }

    public MapObjectGameData(int id) : this()
    {
        // Must be set before the rows are read, since the lookups take their key from Id.
        Id = id;
        InitializeTableData();
    }

    /// <summary>
    /// Null when the id has no map-object row, which is why the getters below test it before use.
    /// </summary>
    public MapObjectTableData? BasicTableData { get; set; }

    /// <summary>
    /// Setting it does not read the tables again: the stored rows and flags stay those of the id
    /// given to the constructor.
    /// </summary>
    public int Id { get; set; }

    /// <summary>
    /// Tells instances of the same Id apart; 0 until SetOnlyId, a server record or another caller
    /// sets it.
    /// </summary>
    public int OnlyID { get; set; }

    public MapobjectGroupEnum MapObjectGroup { get; set; }

    public RarityEnum Rarity { get; set; }

    public CombatUnitEnum CombatUnitType { get; set; }

    public bool IsMonster { get; set; }
    public bool IsAdverstingBox { get; set; }
    public bool IsAdverstingBalloon { get; set; }
    public bool IsGoldMine { get; set; }
    public bool IsEgg { get; set; }
    public bool IsDiamondMine { get; set; }
    public bool IsLotteryMine { get; set; }
    public bool IsShop { get; set; }
    public bool IsLand { get; set; }
    public bool IsForest { get; set; }
    public bool IsClound { get; set; }
    public bool IsPvPRewardStorage { get; set; }
    public bool IsBlindBox { get; set; }
    public bool IsTreasureChest { get; set; }
    public bool IsBlessedStatue { get; set; }
    public bool IsMergeSceneRuins { get; set; }
    public bool IsRuins { get; set; }
    public bool IsSpecialBall { get; set; }
    /// <summary>
    /// DisableGameData stops the click timer only while this is true, so clearing it during a
    /// countdown would leave that timer running. The same holds for CanCollect and CanFixOut.
    /// </summary>
    public bool CanClick { get; set; }
    public bool CanCollect { get; set; }
    public bool IsExistWall { get; set; }
    /// <summary>
    /// Says only that a natural-death row exists. Whether a life countdown applies now is answered
    /// by CanSurvivalTime, which also rules out a special ball in Normal status.
    /// </summary>
    public bool CanSurvical { get; set; }
    public bool CanMerge { get; set; }
    public bool CanFixOut { get; set; }
    public bool IsMSSyntheticStone { get; set; }
    public bool IsHighMarvel { get; set; }
    public bool IsSecondaryMiracle { get; set; }
    public bool IsGuildEntrance { get; set; }
    public bool IsEggNest { get; set; }
    public bool IsGoldCoinProps { get; set; }
    public bool IsGoldOverFlowObject { get; set; }
    public bool IsRuinedFactory { get; set; }
    public bool IsBaseCamp { get; set; }
    public bool IsSentryTower { get; set; }
    public bool IsGrassLandObject { get; set; }
    public bool IsWall { get; set; }
    public bool IsWallLink { get; set; }
    public bool IsShowAttackRange { get; set; }
    public bool IsInitialLock { get; set; }
    public bool IsCanLevelUpDefence { get; set; }

    /// <summary>Position of an object that stands on no cell (floating creatures, trophy balls, flying objects).</summary>
    public Vector3 mapObjectPos;

    /// <summary>Cells covered (width, height); (0, 0) when the row gives no area of two values.</summary>
    public Point Area { get; set; }

    /// <summary>
    /// Set to Lock by a row with initLock, then overwritten by the status of a merge-scene record.
    /// On a special ball, Normal also turns CanSurvivalTime off, so the order of status and
    /// survival writes matters there.
    /// </summary>
    public MapObjectStatus ObjectStatus { get; set; } = MapObjectStatus.Normal;

    public List<int> showList = new();

    public int gridGroupId;

    public int towerMonsterId;

    /// <summary>
    /// Map-object id of the mounted monster; RemoveSentryTowerSkeleton writes 0 for none.
    /// </summary>
    public int SentryTowerMountMonsterId { get; set; }

    public int SentryTowerMountMonsterOnlyId { get; set; }

    public bool IsFlyingObject { get; set; }

    public int FlyingOutputTableDataId { get; set; }

    public float WindSpeed { get; set; }

    public bool IsTrophyBall { get; set; }

    /// <summary>
    /// Comes from the instance id, not from a design row: LoadTrophyBallData sets it by asking
    /// InstanceIdAllocator.
    /// </summary>
    public bool IsServerTrophyBall { get; set; }

    /// <summary>Direction of a wall link: 1 along x, 2 along y.</summary>
    public int WallLinkDerValue;

    /// <summary>
    /// Shares its storage with the public field, so a write through either is seen by both.
    /// </summary>
    public int WallLinkDer
    {
        get => WallLinkDerValue;
        set => WallLinkDerValue = value;
    }

    /// <summary>The row's <c>objectIdentification</c> is 32.</summary>
    public bool IsMiracle => BasicTableData?.objectIdentification == 32;

    /// <summary>The row's <c>objectIdentification</c> is 64 (ruins of the merge scene).</summary>
    public bool ShouldShowCollectProgressBar => BasicTableData?.objectIdentification == 64;

    /// <summary>
    /// Looked up at each read with the current Id, while CanMerge keeps the answer found at
    /// construction.
    /// </summary>
    public bool IsHaveMergeEvent => TableDataMgr.TryGetSingleMergeEventTableData(Id, out _);

    public bool IsMergeLevelMax => BasicTableData is not null && TableDataMgr.TryGetSingleMergeEventTableData(BasicTableData.id, out _);

    /// <summary>The defend-item-upgrade row of the id (which must exist) leads nowhere further.</summary>
    public bool isMaxLv4DefensiveBuilding
    {
        get
        {
            var row = TableDataMgr.GetSingleDefendItemUpgradeTableData(Id)
                ?? throw new InvalidOperationException($"map object {Id} has no defend-item-upgrade row");
            // Both values must be 0: a row with targetItem 0 but monsterPower 5 still gives false.
            return row.monsterPower == 0 && row.targetItem == 0;
        }
    }

    public void SetOnlyId(int onlyId) => OnlyID = onlyId;

    /// <summary>Reads the design rows of <see cref="Id"/> and derives the kind flags, area, countdowns and battle values.</summary>
    private void InitializeTableData()
    {
        if (!TableDataMgr.TryGetSingleMapObjectTableData(Id, out var row))
        {
            // Leaves the flags false, the status Normal and the feature initializers uncalled; no
            // error is raised here.
            return;
        }

        BasicTableData = row;
        if (row.initLock)
        {
            // Only the starting status; a server record loaded later replaces it.
            ObjectStatus = MapObjectStatus.Lock;
        }

        MapObjectGroup = (MapobjectGroupEnum)row.group;
        Rarity = (RarityEnum)row.rarity;
        CombatUnitType = (CombatUnitEnum)row.defensiveType;
        int type = row.objectType;
        int tag = row.objectIdentification;
        var tap = TableDataMgr.GetSingleTapEventTableData(Id);
        var defendUpgrade = TableDataMgr.GetSingleDefendItemUpgradeTableData(Id);
        var tower = TableDataMgr.GetSingleTowerTableData(Id);

        CanClick = tap is not null;
        CanCollect = TableDataMgr.TryGetSingleHarvestEventTableData(Id, out _);
        CanSurvical = TableDataMgr.TryGetSingleNaturalDeathTableData(Id, out _);
        CanFixOut = TableDataMgr.TryGetSingleTimeEventTableData(Id, out _);
        CanMerge = TableDataMgr.TryGetSingleMergeEventTableData(Id, out _);
        IsMonster = TableDataMgr.TryGetSingleMonsterTableData(Id, out _);
        // A missing row fails the pattern, so the flag becomes false without a separate null
        // check. IsCanLevelUpDefence below relies on the same.
        IsExistWall = defendUpgrade is { wallLevel: > 0 };
        IsRuinedFactory = type == ObjectType_RuinedFactory;
        IsBaseCamp = TableDataMgr.TryGetSingleHouseTableData(Id, out _);
        // True when an item-upgrade row exists, whatever its grade; InitializeUpgrade is called on
        // the strength of it.
        IsHighMarvel = TableDataMgr.TryGetSingleItemUpgradeTableData(Id, out _);
        IsLand = type == ObjectType_Land;
        IsForest = ObjectType_Forest.Contains(type);
        IsClound = type == ObjectType_Clound;
        IsSecondaryMiracle = TableDataMgr.CheckIsSecondaryMiracle(Id);
        // Reads IsMonster, so it must come after that flag is set. A row of group 5 (Monster)
        // without a monster row is an egg, and type 6009 is one in whatever group.
        IsEgg = (row.group == (int)MapobjectGroupEnum.Monster && !IsMonster) || type == ObjectType_MysteryEgg;
        // Level 1 of type 1006 is left out; the flag begins at level 2.
        IsGoldCoinProps = type == GoldType && row.level > 1;
        IsGoldMine = ObjectType_GoldMine.Contains(type);
        IsDiamondMine = type == ObjectType_DiamondMine;
        IsLotteryMine = type == ObjectType_LotteryMine;
        // Tag 1 is what sets IsRuins, so a row of the shop type with that tag counts as ruins and
        // not as a shop. The guild entrance and the wall are treated alike.
        IsShop = type == ObjectType_Shop && tag != 1;
        // The tag is compared as a whole value, not by bits, so at most one of IsMergeSceneRuins,
        // IsTreasureChest, IsBlindBox and IsRuins comes out true; a tag of 5 would set none of
        // them.
        IsMergeSceneRuins = tag == 64;
        IsTreasureChest = tag == 16;
        IsBlessedStatue = type == ObjectType_BlessedStatue;
        IsBlindBox = tag == 4;
        IsRuins = tag == 1;
        IsTrophyBall = Id == ObjectId_TrophyBall;
        IsSpecialBall = Id == ObjectId_TROPHYBALL_LAND_ID;
        IsPvPRewardStorage = Id == PVE_REWARD_STORAGE;
        IsGuildEntrance = type == GUILD_ENTRANCE && tag != 1;
        IsAdverstingBox = Id == ObjectID_AdsBox;
        IsAdverstingBalloon = Id == ObjectID_AdsBalloon;
        // Types 7000 to 7009, both ends included, plus the single type 6002.
        IsEggNest = (type >= ObjectType_MysteriousEggNest && type <= 7009) || type == ObjectType_NoviceGuideEggNest;
        IsGoldOverFlowObject = Id == ObjectId_GoldOverFlow;
        // Tested as a bit, so a defensiveType of 24 (16 + 8) passes as well as 16.
        IsSentryTower = (row.defensiveType & SENTRY_TOWER_TYPE) != 0;
        IsWall = type == WALL_TYPE && tag != 1;
        IsWallLink = type == ISWALLLINK_TYPE_X || type == ISWALLLINK_TYPE_Y;
        // Combines IsWall, IsWallLink and IsBaseCamp, so it has to stay below the lines that set
        // them.
        IsGrassLandObject = IsWall || row.specialTerrain == 2 || IsWallLink || IsBaseCamp;
        IsFlyingObject = type == ObjectType_FlyingObject;
        IsCanLevelUpDefence = defendUpgrade is { monsterPower: > 0 };
        // Matches whole values here, not bits: 8 and 16 pass, 24 does not.
        IsShowAttackRange = row.defensiveType is 1 or 8 or 16;
        IsMSSyntheticStone = Id == ObjectID_MS_SyntheticStone;

        if (row.area is { Length: 2 } area)
        {
            Area = new Point(area[0], area[1]);
        }

        // The initializers start only now, when the flags, the status and the area are settled, so
        // they can read them.
        if (IsMonster) InitializeMonsterData();
        if (tower is not null) InitializeTowerData();
        if (CombatUnitType == CombatUnitEnum.Trap) InitializeTrapData();
        if (CombatUnitType == CombatUnitEnum.Basecamp) InitializeBaseCampData();
        // The tap row cannot be null here, because CanClick was set from that very test.
        if (CanClick) InitializeClickOutputData(tap!);
        // Draws a random life time straight away, so two models of one id may get different ends.
        // A merge-scene record can replace the end later; the countdown itself is started by
        // EnableGameData.
        if (CanSurvical) InitializeSurvivalData();
        if (CanFixOut) InitializeFixedOutPutData();
        // Type 4503 gives 2 and 4502 gives 1; an object that is no link keeps 0.
        if (IsWallLink) WallLinkDerValue = type == ISWALLLINK_TYPE_Y ? 2 : 1;

        // Derived from a tap cost or the special ball's id, independently of the row's initLock,
        // which decides ObjectStatus.
        IsInitialLock = tap?.cost is not null || IsSpecialBall;
        if (IsHighMarvel) InitializeUpgrade();
        if (CanCollect) InitCollectData();
    }
}
