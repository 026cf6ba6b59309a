using Engine;
using KQFramework;

namespace Map.MapManager;

// State of the bound scene, set-up, binding and unbinding, and the clearing of the feature lists.
public static partial class MapMgr
{
    public const int CLICK_SCORE_PROPS = 4;
    public const int CLICK_STONE = 2;
    public const int CLICK_GOLD = 1;
    public const int CLICK_GEM = 3;
    public const int ONLY_OUTPUT_GAMEOBJECT = 1;
    public const int ONLY_OUTPUT_NUMERICALVALUE = 2;
    public const int ALL_OUTPUT = 3;
    public const int EVENT_SCORE_TYPE = 800;
    public const int OBJECT_ID_DAILY_CHEST = 70023;
    public const int OBJECT_ID_DAILY_CHEST_ITEM = 72601;
    public const int OBJECT_TYPE_DRAG_EGG_NEST_SMALL = 718;
    public const int OBJECT_TYPE_DRAG_EGG_NEST_BIG = 719;
    public const float DRAG_OFFSET_TIME = 0.2f;
    public const int WaterMapObject = 1;
    public const int DefMapObject = 2;
    public const string TAG = "MapMgr";
    public const int EggNestTag = 68;
    public const float FLOATING_MERGE_DISTANCE = 1.2f;
    public const int MERGE_NEED_COUNT = 3;
    public const float MOVE_RATE = 0.4f;
    public const float IN_SITU_MOVE_TIME = 0.5f;
    public const float MOVE_OFFSET = 0.3f;
    public const float BACK_ORIPOS_TIME = 0.2f;

    /// <summary>The ease of moves: out-cubic.</summary>
    public const Ease MOVE_EASE = Ease.OutCubic;

    public const float SHOW_TIP_COUNT = 0.2f;
    public const float MERGE_MOVE_TIME = 0.5f;
    public const int CheckPeriodTime = 5;
    public const int Survival_Special_Id = 601201;
    public const int WALL_CHECK_DISCTANCE = 1;

    private static IDisposable? frameStep;

    /// <summary>The calls into the rest of the game (tests install a recording subclass).</summary>
    public static MapLinks Links { get; set; } = new();

    // Set by the first piece of a binding: the bound scene's objects may switch status from then on.
    private static bool mapEnabled;

    /// <summary>
    /// True from <see cref="BindScene"/> to <see cref="UnbindScene"/>; for a binding run over frames, only once its
    /// last piece has run (see <see cref="IsBinding"/>).
    /// </summary>
    public static bool MapEnabled
    {
        get => mapEnabled && !IsBinding;
        set => mapEnabled = value;
    }

    /// <summary>
    /// True while a scene loader binds its scene over several frames: the scene is not bound yet, so
    /// <see cref="MapEnabled"/> is false and the map's own per-frame step waits until the last piece has run.
    /// </summary>
    public static bool IsBinding { get; set; }

    /// <summary>Whether the scene-entrance buttons may switch scenes now.</summary>
    public static bool CanSwitch { get; set; } = true;

    /// <summary>True once <see cref="SetUp"/> ran.</summary>
    public static bool IsSetUp => StatusMachineDic is not null;

    public static event Action? Event_OnMapBindFinished;

    public static event Action<MapObject>? Event_RemoveMapObjectReference_InGame;

    // The bound scene: its loader, cells, tile map, objects by id, flying objects and attack-range switch.
    private static BoundScene scene = new();

    /// <summary>The bound scene's loader (tests bind one by hand).</summary>
    public static SceneLoaderBase? currentSceneMapLoad { get => scene.SceneLoader; set => scene.SceneLoader = value; }

    public static MapGrid[,] mapGrid => scene.MapGrids;

    public static RegistryView<MapObject> entityDict => new(scene.EntityDict);

    public static RegistryView<MapObject> skyObjectDict => new(scene.SkyObjectDict);

    public static RegistryView<MapObject> monsterDict => new(scene.MonsterDict);

    /// <summary>A creature's view in the bound scene's registry under its id and onlyId (one of the same onlyId is replaced).</summary>
    internal static void AddMonsterView(int id, int onlyId, MapObject view)
    {
        Registry.Set(scene.MonsterDict, id, onlyId, view);
    }

    /// <summary>Flying objects, removed when they leave the merge scene's view.</summary>
    public static ListView<MapObject> flyingObjectList => new(scene.FlyingObjectList);

    /// <summary>A flying object's view joins <see cref="flyingObjectList"/> (as a gust's objects do).</summary>
    internal static void AddFlyingObjectView(MapObject view) => scene.FlyingObjectList.Add(view);

    /// <summary>Every attack range of the defensive scene is shown.</summary>
    public static bool showAttackRange { get => scene.ShowAttackRange; set => scene.ShowAttackRange = value; }

    public static MapGrid[,] MapGrids => scene.MapGrids;

    public static RegistryView<MapObject> EntityDict => new(scene.EntityDict);

    public static RegistryView<MapObject> SkyObjectDict => new(scene.SkyObjectDict);

    public static RegistryView<MapObject> MonsterDict => new(scene.MonsterDict);

    /// <summary>The entity tile map's sorting of the bound scene.</summary>
    public static Universal.TileMapping.TileMapSorting? EntitySorting => currentSceneMapLoad?.TileMaps?.entityTileMapSorting;

    /// <summary>
    /// Once per process, before the first scene loads: the status machine, the player data handlers (gold and gold
    /// ceiling refresh the fixed outputs, action points the tips), and the per-frame step. A second call does nothing.
    /// </summary>
    public static void SetUp()
    {
        if (IsSetUp)
        {
            return;
        }
        AwakeStatusMachine();
        SubscribePlayerData();
        Awake_ObjectCanMergeTip();
        Awake_ClickOutPut();
        Awake_Collect();
        frameStep?.Dispose();
        frameStep = FrameLoop.AddStep(FramePhase.Update, TAG, () => Update(Time.deltaTime));
        CanSwitch = true;
        switches.IsCanSpecialOffer = true;
    }

    /// <summary>Makes a built scene the bound one and classifies its grid entities.</summary>
    public static void BindScene(
        SceneLoaderBase sceneLoader,
        MapGrid[,] mapGrids,
        Dictionary<int, Dictionary<int, MapObject>> entitys,
        Dictionary<int, Dictionary<int, MapObject>> heros,
        Dictionary<int, Dictionary<int, MapObject>> skys)
    {
        foreach (string _ in BindSceneSteps(sceneLoader, mapGrids, entitys, heros, skys))
        {
        }
    }

    /// <summary>
    /// <see cref="BindScene"/> in pieces, in its order: each name is yielded after its piece ran, so a caller may run
    /// the pieces in frames of their own (see <see cref="IsBinding"/>).
    /// </summary>
    public static IEnumerable<string> BindSceneSteps(
        SceneLoaderBase sceneLoader,
        MapGrid[,] mapGrids,
        Dictionary<int, Dictionary<int, MapObject>> entitys,
        Dictionary<int, Dictionary<int, MapObject>> heros,
        Dictionary<int, Dictionary<int, MapObject>> skys)
    {
        MapEnabled = true;
        scene.SceneLoader = sceneLoader;
        scene.MapGrids = mapGrids;
        scene.EntityDict = entitys;
        scene.LandTileMap = sceneLoader.TileMaps?.landTileMap;
        foreach (var byOnlyId in entitys.Values)
        {
            foreach (var view in byOnlyId.Values)
            {
                AddEntityClassification(view);
            }
        }
        yield return "classification";
        ShowAllTerrain();
        scene.SkyObjectDict = skys;
        scene.MonsterDict = heros;
        yield return "terrain";
        if (sceneLoader.CurrentState == GameState.MergeScene)
        {
            scene.FlyingViewRange = sceneLoader.viewRange;
            StartCheckMergeOperationOnMap();
            PoolMgr_ObjectTip.InitShowMapObjectTip(entitys);
            yield return "object tips";
            CheckAdvancedland();
            yield return "advanced land";
            RefreshForestTip();
            yield return "forest tips";
            RefreshAdvancedlandTip();
            yield return "advanced land tips";
        }
        if (sceneLoader.CurrentState == GameState.DefensiveScene)
        {
            ShowBeAttackedFire();
            CheckOutPutRegenerateObstacle();
            yield return "fire and obstacles";
            RefreshDefendForestTip();
            yield return "forest tips";
            CheckAndRepaireWallTip();
            PoolMgr_ObjectTip.InitShowMapObjectTip(entitys);
            yield return "object tips";
            RefreshAllObjectRoundWall();
            yield return "walls";
        }
        if (sceneLoader.CurrentState == GameState.FightingScene)
        {
            RefreshAllObjectRoundWall();
        }
        // The sea of the camps, the sky of the defensive maps (the own and a visited one).
        if (sceneLoader.CurrentState is GameState.MergeScene or GameState.VisitOthersMergeScene)
        {
            WaterBW.CreateBaseCampBW();
            yield return "waves";
            WaterRippleMgr.StartWaterRipple();
            FishInWaterMgr.GetAllMotionPosByMap();
            yield return "fish";
        }
        if (sceneLoader.CurrentState is GameState.DefensiveScene or GameState.VisitOthersDefensiveScene)
        {
            SkyEffect.Init();
            yield return "sky pools";
            foreach (string piece in SkyEffect.CreateCloudAndMoveSteps())
            {
                yield return piece;
            }
        }
        Raise(Event_OnMapBindFinished);
        yield return "map bound";
    }

    /// <summary>(Re)starts the merge-hint check while the hint is needed; else the hint is cleared.</summary>
    public static void StartCheckMergeOperationOnMap()
    {
        CloseMergeTimer();
        // While a forced guide section leads, its hand is the only one; its end switches the hints on again.
        if (!IsNeedShowMergeTip || Links.IsInForcedGuide())
        {
            ClearObjectMergeTip();
            return;
        }
        hints.CheckMergeTimer = TimerMgr.StartTimerWithTimeInterval(CheckPeriodTime, StartCheckMergeOperationOnMapCallBack);
    }

    private static void CloseMergeTimer()
    {
        if (TimerMgr.GetTimerStatus(checkMergeTimer) != TimerStatus.Closed)
        {
            TimerMgr.Close(checkMergeTimer);
        }
    }

    /// <summary>Releases the bound scene: the queue is dropped unclassified and every feature list emptied.</summary>
    public static void UnbindScene()
    {
        MapEnabled = false;
        scene.Unbind();
        referenceQueue.DropWaiting();
        ClearRuinsObjectEntity();
        ClearWallEntity();
        ClearWallLineEntity();
        ClearMSCollectObjectEntity();
        ClearFixedOutPutEntity();
        ClearLimitedTimePaidBallEntity();
        ClearShowAttackRangeEntity();
        ClearSurvivalEntity();
        ClearWallObjectEntity();
        ClearBlindBoxEntity();
        ClearUpgradeEntity();
        ClearCanMergeMapObject();
        ClearObjectMergeTip();
        ClearTowerLandObjectEntity();
        ClearDefendForestUnlockAnime();
        FishInWaterMgr.RecyleAllFishInWater();
        PoolMgr_TopTipUICtrl.RecycleAllTopTipUICtrl();
        LoopAnimationMgr.Clear();
        TipFlyMgr.ClearAllTipFly();
        MergeRecycleRecommend();
        ClearClickOutputEntity();
        if (currentSceneMapLoad?.CurrentState == GameState.MergeScene) ClearForest();
        ReleaseScenePresentation();
    }

    /// <summary>The marks, copies, bubbles and effects of the scene go back to their pools, in this order.</summary>
    private static void ReleaseScenePresentation()
    {
        CopyMapObjectPropertiesModel.ClearAllCopyMapObject();
        PoolMgr_UITextLabel.RecycleAllUITextLabel();
        PoolMgr_WorldTextLabel.RecycleAllWorldTextLabel();
        PoolMgr_SentryTowerMountObject.RecycleAllSentryTowerMountObject();
        PoolMgr_OutLine.RecycleAllOutline();
        PoolMgr_ObjectTip.HideAllObjectTip();
        HideMergeTip();
        PoolMgr_FiveMergeTip.RecycleAllFiveMergeTip();
        VFXMgr.ClearAllAutoRecycleVFX();
        WaterBW.RecycleBW();
        SkyEffect.ClearCloud();
        PoolMgr_ClearRuinEffect.RecycleAllClearRuinEffect();
    }

    public static void ClearRuinsObjectEntity() => featureLists.RuinsEntityList.Clear();

    public static void ClearWallEntity() => featureLists.WallEntityList.Clear();

    public static void ClearWallLineEntity() => featureLists.WallLineEntityList.Clear();

    public static void ClearMSCollectObjectEntity() => featureLists.MsCollectEntityList.Clear();

    public static void ClearFixedOutPutEntity() => featureLists.FixedOutPutEntityList.Clear();

    public static void ClearLimitedTimePaidBallEntity()
    {
        foreach (var item in limitedTimePaidMapObjectList)
        {
            Links.CloseSurvivalProgressBar(item);
        }
        featureLists.LimitedTimePaidMapObjectList.Clear();
    }

    public static void ClearShowAttackRangeEntity() => featureLists.ShowAttackRangeEntityList.Clear();

    public static void ClearSurvivalEntity()
    {
        foreach (var item in survivalEntityDict)
        {
            Links.CloseSurvivalProgressBar(item);
        }
        featureLists.SurvivalEntityDict.Clear();
    }

    public static void ClearWallObjectEntity() => featureLists.WallObjectEntityList.Clear();

    public static void ClearUpgradeEntity()
    {
        foreach (var item in upgradeEntityDict)
        {
            Links.CloseUpgrade(item);
        }
        featureLists.UpgradeEntityDict.Clear();
    }

    public static void ClearCanMergeMapObject()
    {
        featureLists.CanMergeMapObjectDic.Clear();
        featureLists.CanCollect.Clear();
    }

    /// <summary>
    /// Stops the merge-hint check and removes the hint (finger or outlines); once hints are no longer needed the
    /// level changes stop reaching them.
    /// </summary>
    public static void ClearObjectMergeTip()
    {
        CloseMergeTimer();
        RemoveHint();
        if (!IsNeedShowMergeTip && hintHandlersSubscribed)
        {
            PlayerModel.GameData.Event_OnLevelChangedOnce -= Event_OnLevelChangedOnceHandler;
            hintHandlersSubscribed = false;
        }
        hints.Forget();
    }

    // Each handler in turn; one that throws is logged and the rest still run.
    private static void Raise(Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (Action h in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    private static void Raise<T>(Action<T>? handlers, T value)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (Action<T> h in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                h(value);
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    /// <summary>Back to the state of a new process (relaunch and tests): nothing bound, every list and event empty.</summary>
    [StaticReset]
    public static void Reset()
    {
        RandomRange = static (min, max) => EngineRandom.Range(min, max);
        frameStep?.Dispose();
        frameStep = null;
        ResetOperations();
        ResetHints();
        ResetTaps();
        ResetCollect();
        ResetUnlock();
        StatusMachineDic = null;
        currentStatus = null;
        Links = new MapLinks();
        MapEnabled = false;
        IsBinding = false;
        CanSwitch = true;
        scene = new BoundScene();
        defensiveCells.Clear();
        reports = new MapReports();
        operation = new MapOperationRows();
        ResetMines();
        ResetRuins();
        ResetDefendForestTip();
        Event_BaseCampLevelUp = null;
        Event_OnMapBindFinished = null;
        Event_RemoveMapObjectReference_InGame = null;
        Event_AddMonster = null;
        Event_RemoveMonster = null;
        Event_RemoveMonsterGameData = null;
        referenceQueue.Clear();
        ResetFeatureLists();
        ResetWalls();
        PoolMgr_ObjectTip.Reset();
        SceneLoaderBase.ResetEvents();
        MapObject.ResetSharedOverlays();
    }
}
