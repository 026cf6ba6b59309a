using Engine;

namespace Manage;

/// <summary>
/// The features' answers to the core's seams, as <see cref="GameFeatures.Install"/> takes them: each member left out
/// keeps its default (nothing shown, nothing done; the links throw, for the features must name them).
/// </summary>
public sealed class GameFeatureSet
{
    /// <summary>The game root's links (<see cref="GameMgr.Links"/>).</summary>
    public Func<IGameRootLinks> RootLinks { get; init; } = Missing<IGameRootLinks>;

    /// <summary>The launch's links (<see cref="LaunchMgr.Links"/>).</summary>
    public Func<ILaunchLinks> LaunchLinks { get; init; } = Missing<ILaunchLinks>;

    /// <summary>The player model's links (<see cref="PlayerModel.Links"/>).</summary>
    public Func<IPlayerLinks> PlayerLinks { get; init; } = Missing<IPlayerLinks>;

    /// <summary>Opens the launch screen, made on its first opening (null when it cannot be shown).</summary>
    public Func<ILaunchScreen?> OpenLaunchScreen { get; init; } = static () => null;

    /// <summary>The merge scene's links over the map's own (after the map's input objects are made).</summary>
    public Action InstallMapLinks { get; init; } = static () => { };

    /// <summary>Builds the developer panel's root (builds other than release).</summary>
    public Func<GameObject> BuildDebugPanel { get; init; } = static () => new GameObject(SceneMgr.DebugPanelName);

    /// <summary>Counts a game event on the tasks.</summary>
    public Action<Config.TaskType, int> UpdateTask { get; init; } = static (_, _) => { };

    /// <summary>Opens the window that tells the gold store is full.</summary>
    public Action OpenGoldCeilingWindow { get; init; } = static () => { };

    /// <summary>Opens the explanation of creature power.</summary>
    public Action OpenMonsterPowerScreen { get; init; } = static () => { };

    /// <summary>The chest building's chest view, made and drawn when the building is enabled.</summary>
    public Action<MapObject> InitBattleChestView { get; init; } = static _ => { };

    /// <summary>A tap on a building of the defensive scene: its screen's building menu.</summary>
    public Action<MapObject> TapDefensiveBuilding { get; init; } = static _ => { };

    /// <summary>Holds the task reports until the returned hold is disposed (by default nothing is held).</summary>
    public Func<IDisposable> HoldTaskReports { get; init; } = static () => MapOperationLinks.NoHold.Instance;

    /// <summary>The screens the map's scene loaders show by name.</summary>
    public IMapScreens MapScreens { get; init; } = new NoMapScreens();

    /// <summary>The window of an advanced land's unlock conditions.</summary>
    public Action<MapUnlockTableData> OpenSealUnlockCondition { get; init; } = static _ => { };

    /// <summary>The dialog that buys an advanced land.</summary>
    public Action<MapUnlockTableData> OpenBuyHighArea { get; init; } = static _ => { };

    /// <summary>The chest dialog with the chest and its cost (null: the free open).</summary>
    public Action<MapObject, Article?> OpenTreasureChest { get; init; } = static (_, _) => { };

    /// <summary>Puts a plunder box won in PvP into that battle-chest slot.</summary>
    public Action<int, Data.PlunderBox> AddBattleChest { get; init; } = static (_, _) => { };

    /// <summary>A dialog with a toggle (texts by id: title, description, toggle, OK) whose OK reports the toggle's state.</summary>
    public Action<int, int, int, int, Action<bool>> ShowToggleTip { get; init; } = static (_, _, _, _, _) => { };

    /// <summary>Shows the battle screen (null when it cannot be shown).</summary>
    public Func<IBattleScreen?> ShowBattleScreen { get; init; } = static () => null;

    /// <summary>A tap on the chest building: its chests' screen.</summary>
    public Action TapBattleChestBuilding { get; init; } = static () => { };

    /// <summary>What the visit merge loader builds from: the visited player's merge map.</summary>
    public Func<SceneMapData?> VisitMergeSceneData { get; init; } = static () => null;

    /// <summary>What the visit defensive loader builds from: the visited player's defensive map.</summary>
    public Func<SceneMapData?> VisitDefensiveSceneData { get; init; } = static () => null;

    /// <summary>The goods a dynamic shop row draws (a marvel piece when asked for); null when it draws nothing.</summary>
    public Func<Article, bool, Article?> DrawShopGoods { get; init; } = static (_, _) => null;

    /// <summary>The dialog that offers to leave the fighting scene when its result cannot be had (without it, it is left).</summary>
    public Action<Action> ShowSettlementFailed { get; init; } = static leave => leave();

    /// <summary>The player's received guild reinforcement was used up in a ranked battle.</summary>
    public Action ConsumeAssistanceMonster { get; init; } = static () => { };

    /// <summary>The HUD's key bar shows (by default its object is activated).</summary>
    public Action<Behaviour?> ShowKeyBar { get; init; } = static bar => bar?.gameObject.SetActive(true);

    /// <summary>What the notifications read (<see cref="NotificationMgr.Data"/>); the framework's own data by default.</summary>
    public Func<INotificationData> NotificationData { get; init; } = static () => new SDK.NotificationData();

    /// <summary>The features' screens as the novice guide points at them.</summary>
    public IGuideScreens GuideScreens { get; init; } = new NoGuideScreens();

    private static T Missing<T>() => throw new InvalidOperationException("the features did not install " + typeof(T).Name);
}
