using Engine;

namespace Manage;

/// <summary>
/// What the core takes from the features built over it: the build's own implementations of the core's seams whose
/// answers are the features' screens and models, and the feature pieces the core's start-up makes. The features install
/// them once when the program's code loads, before any other of it runs (<c>FeatureSetup</c>); the core's start and
/// its resets take new instances from here, and tests install their own seams over them as before. Main thread only.
/// </summary>
public static class GameFeatures
{
    [StaticKeep("installed once by the features when the program's code loads")]
    private static GameFeatureSet installed = new();

    /// <summary>Installs the features' answers (once, when the program's code loads; <c>FeatureSetup</c>).</summary>
    public static void Install(GameFeatureSet features) => installed = features;

    /// <inheritdoc cref="GameFeatureSet.RootLinks"/>
    public static Func<IGameRootLinks> RootLinks => installed.RootLinks;

    /// <inheritdoc cref="GameFeatureSet.LaunchLinks"/>
    public static Func<ILaunchLinks> LaunchLinks => installed.LaunchLinks;

    /// <inheritdoc cref="GameFeatureSet.PlayerLinks"/>
    public static Func<IPlayerLinks> PlayerLinks => installed.PlayerLinks;

    /// <inheritdoc cref="GameFeatureSet.OpenLaunchScreen"/>
    public static Func<ILaunchScreen?> OpenLaunchScreen => installed.OpenLaunchScreen;

    /// <inheritdoc cref="GameFeatureSet.InstallMapLinks"/>
    public static Action InstallMapLinks => installed.InstallMapLinks;

    /// <inheritdoc cref="GameFeatureSet.BuildDebugPanel"/>
    public static Func<GameObject> BuildDebugPanel => installed.BuildDebugPanel;

    /// <inheritdoc cref="GameFeatureSet.UpdateTask"/>
    public static Action<Config.TaskType, int> UpdateTask => installed.UpdateTask;

    /// <inheritdoc cref="GameFeatureSet.OpenGoldCeilingWindow"/>
    public static Action OpenGoldCeilingWindow => installed.OpenGoldCeilingWindow;

    /// <inheritdoc cref="GameFeatureSet.OpenMonsterPowerScreen"/>
    public static Action OpenMonsterPowerScreen => installed.OpenMonsterPowerScreen;

    /// <inheritdoc cref="GameFeatureSet.InitBattleChestView"/>
    public static Action<MapObject> InitBattleChestView => installed.InitBattleChestView;

    /// <inheritdoc cref="GameFeatureSet.TapDefensiveBuilding"/>
    public static Action<MapObject> TapDefensiveBuilding => installed.TapDefensiveBuilding;

    /// <inheritdoc cref="GameFeatureSet.HoldTaskReports"/>
    public static Func<IDisposable> HoldTaskReports => installed.HoldTaskReports;

    /// <inheritdoc cref="GameFeatureSet.MapScreens"/>
    public static IMapScreens MapScreens => installed.MapScreens;

    /// <inheritdoc cref="GameFeatureSet.OpenSealUnlockCondition"/>
    public static Action<MapUnlockTableData> OpenSealUnlockCondition => installed.OpenSealUnlockCondition;

    /// <inheritdoc cref="GameFeatureSet.OpenBuyHighArea"/>
    public static Action<MapUnlockTableData> OpenBuyHighArea => installed.OpenBuyHighArea;

    /// <inheritdoc cref="GameFeatureSet.OpenTreasureChest"/>
    public static Action<MapObject, Article?> OpenTreasureChest => installed.OpenTreasureChest;

    /// <inheritdoc cref="GameFeatureSet.AddBattleChest"/>
    public static Action<int, Data.PlunderBox> AddBattleChest => installed.AddBattleChest;

    /// <inheritdoc cref="GameFeatureSet.ShowToggleTip"/>
    public static Action<int, int, int, int, Action<bool>> ShowToggleTip => installed.ShowToggleTip;

    /// <inheritdoc cref="GameFeatureSet.ShowBattleScreen"/>
    public static Func<IBattleScreen?> ShowBattleScreen => installed.ShowBattleScreen;

    /// <inheritdoc cref="GameFeatureSet.TapBattleChestBuilding"/>
    public static Action TapBattleChestBuilding => installed.TapBattleChestBuilding;

    /// <inheritdoc cref="GameFeatureSet.VisitMergeSceneData"/>
    public static Func<SceneMapData?> VisitMergeSceneData => installed.VisitMergeSceneData;

    /// <inheritdoc cref="GameFeatureSet.VisitDefensiveSceneData"/>
    public static Func<SceneMapData?> VisitDefensiveSceneData => installed.VisitDefensiveSceneData;

    /// <inheritdoc cref="GameFeatureSet.DrawShopGoods"/>
    public static Func<Article, bool, Article?> DrawShopGoods => installed.DrawShopGoods;

    /// <inheritdoc cref="GameFeatureSet.ShowSettlementFailed"/>
    public static Action<Action> ShowSettlementFailed => installed.ShowSettlementFailed;

    /// <inheritdoc cref="GameFeatureSet.ConsumeAssistanceMonster"/>
    public static Action ConsumeAssistanceMonster => installed.ConsumeAssistanceMonster;

    /// <inheritdoc cref="GameFeatureSet.ShowKeyBar"/>
    public static Action<Behaviour?> ShowKeyBar => installed.ShowKeyBar;

    /// <inheritdoc cref="GameFeatureSet.NotificationData"/>
    public static Func<INotificationData> NotificationData => installed.NotificationData;

    /// <inheritdoc cref="GameFeatureSet.GuideScreens"/>
    public static IGuideScreens GuideScreens => installed.GuideScreens;
}
