using Engine;

namespace Manage;

/// <summary>
/// What the core takes from the features built over it: the build's own implementations of the core's seams whose
/// answers are the features' screens and models, and the feature pieces the core's start-up makes. The features set
/// these once when the program's code loads, before any other of it runs (<c>FeatureSetup</c>); the core's start and
/// its resets take new instances from here, and tests install their own seams over them as before. Main thread only.
/// </summary>
public static class GameFeatures
{
    private const string SetAtLoad = "set once by the features when the program's code loads";

    /// <summary>The game root's links (<see cref="GameMgr.Links"/>).</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<IGameRootLinks> RootLinks = Missing<IGameRootLinks>;

    /// <summary>The launch's links (<see cref="LaunchMgr.Links"/>).</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<ILaunchLinks> LaunchLinks = Missing<ILaunchLinks>;

    /// <summary>The player model's links (<see cref="PlayerModel.Links"/>).</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<IPlayerLinks> PlayerLinks = Missing<IPlayerLinks>;

    /// <summary>Opens the launch screen, made on its first opening (null when it cannot be shown).</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<ILaunchScreen?> OpenLaunchScreen = static () => null;

    /// <summary>The merge scene's links over the map's own (after the map's input objects are made).</summary>
    [StaticKeep(SetAtLoad)]
    public static Action InstallMapLinks = static () => { };

    /// <summary>Builds the developer panel's root (builds other than release).</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<GameObject> BuildDebugPanel = static () => new GameObject(SceneMgr.DebugPanelName);

    /// <summary>Counts a game event on the tasks.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<Config.TaskType, int> UpdateTask = static (_, _) => { };

    /// <summary>Opens the window that tells the gold store is full.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action OpenGoldCeilingWindow = static () => { };

    /// <summary>Opens the explanation of creature power.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action OpenMonsterPowerScreen = static () => { };

    /// <summary>The chest building's chest view, made and drawn when the building is enabled.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<MapObject> InitBattleChestView = static _ => { };

    /// <summary>A tap on a building of the defensive scene: its screen's building menu.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<MapObject> TapDefensiveBuilding = static _ => { };

    /// <summary>Holds the task reports until the returned hold is disposed (by default nothing is held).</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<IDisposable> HoldTaskReports = static () => MapOperationLinks.NoHold.Instance;

    /// <summary>The screens the map's scene loaders show by name.</summary>
    [StaticKeep(SetAtLoad)]
    public static IMapScreens MapScreens = new NoMapScreens();

    /// <summary>The window of an advanced land's unlock conditions.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<MapUnlockTableData> OpenSealUnlockCondition = static _ => { };

    /// <summary>The dialog that buys an advanced land.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<MapUnlockTableData> OpenBuyHighArea = static _ => { };

    /// <summary>The chest dialog with the chest and its cost (null: the free open).</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<MapObject, Article?> OpenTreasureChest = static (_, _) => { };

    /// <summary>Puts a plunder box won in PvP into that battle-chest slot.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<int, Data.PlunderBox> AddBattleChest = static (_, _) => { };

    /// <summary>A dialog with a toggle (texts by id: title, description, toggle, OK) whose OK reports the toggle's state.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<int, int, int, int, Action<bool>> ShowToggleTip = static (_, _, _, _, _) => { };

    /// <summary>Shows the battle screen (null when it cannot be shown).</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<IBattleScreen?> ShowBattleScreen = static () => null;

    /// <summary>A tap on the chest building: its chests' screen.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action TapBattleChestBuilding = static () => { };

    /// <summary>What the visit merge loader builds from: the visited player's merge map.</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<SceneMapData?> VisitMergeSceneData = static () => null;

    /// <summary>What the visit defensive loader builds from: the visited player's defensive map.</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<SceneMapData?> VisitDefensiveSceneData = static () => null;

    /// <summary>The goods a dynamic shop row draws (a marvel piece when asked for); null when it draws nothing.</summary>
    [StaticKeep(SetAtLoad)]
    public static Func<Article, bool, Article?> DrawShopGoods = static (_, _) => null;

    /// <summary>The dialog that offers to leave the fighting scene when its result cannot be had (without it, it is left).</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<Action> ShowSettlementFailed = static leave => leave();

    /// <summary>The player's received guild reinforcement was used up in a ranked battle.</summary>
    [StaticKeep(SetAtLoad)]
    public static Action ConsumeAssistanceMonster = static () => { };

    /// <summary>The HUD's key bar shows (by default its object is activated).</summary>
    [StaticKeep(SetAtLoad)]
    public static Action<Behaviour?> ShowKeyBar = static bar => bar?.gameObject.SetActive(true);

    /// <summary>The features' screens as the novice guide points at them.</summary>
    [StaticKeep(SetAtLoad)]
    public static IGuideScreens GuideScreens = new NoGuideScreens();

    private static T Missing<T>() => throw new InvalidOperationException("the features did not install " + typeof(T).Name);
}
