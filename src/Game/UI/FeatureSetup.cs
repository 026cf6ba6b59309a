using System.Runtime.CompilerServices;

namespace UI;

/// <summary>
/// Installs the features' answers to the core's and the framework's seams (<see cref="GameFeatures"/>,
/// <see cref="FrameworkFeatures"/>) when the program's code loads, before any other of it runs, so the core and the
/// framework start, and reset, with the build's own links and screens.
/// </summary>
public static class FeatureSetup
{
#pragma warning disable CA2255 // The features' seams must be in place before the core's first static state is made.
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Install()
    {
        GameAssemblies.Use(typeof(MapMgr).Assembly, typeof(FeatureSetup).Assembly);

        // The seams whose build default is a feature's.
        GameFeatures.RootLinks = static () => new GameRootLinks();
        GameFeatures.LaunchLinks = static () => new LaunchLinks();
        GameFeatures.PlayerLinks = static () => new PlayerLinks();
        GameFeatures.InstallMapLinks = MergeSceneSetup.Install;

        // The screens the core shows, builds or points at.
        GameFeatures.OpenLaunchScreen = LaunchUICtrl.Open;
        GameFeatures.BuildDebugPanel = DebugUITemplates.Build;
        GameFeatures.MapScreens = new MapScreens();
        GameFeatures.GuideScreens = new GuideScreens();
        GameFeatures.ShowBattleScreen = static () => UIMgr.ShowUI<BattleUICtrl>();
        GameFeatures.InitBattleChestView = BattleChestBuildingView.Init;

        // The features' answers to the map's, the battle's and the guide's calls.
        GameFeatures.ShowSettlementFailed = SettlementFailedDialog.Show;
        GameFeatures.ConsumeAssistanceMonster = GuildModel.ConsumeAssistanceMonster;
        GameFeatures.ShowKeyBar = static bar =>
        {
            if (bar is KeyBarComponent keyBar) keyBar.ShowKeyBar();
            else bar?.gameObject.SetActive(true);
        };
        GameFeatures.DrawShopGoods = ShopModel.DynamicShopItemDataIndex;
        GameFeatures.TapBattleChestBuilding = BattleChestModel.ClickBattleChestBuildingHandler;
        GameFeatures.VisitMergeSceneData = VisitOthersModel.MergeSceneData;
        GameFeatures.VisitDefensiveSceneData = VisitOthersModel.DefensiveSceneData;
        GameFeatures.AddBattleChest = BattleChestModel.AddBattleChest;
        GameFeatures.ShowToggleTip = static (title, description, toggle, ok, onOk) =>
        {
            CommonDialogTemplates.Register();
            if (UIMgr.ShowUI<HasToggleTipUICtrl>() is not { } dialog) return;
            dialog.Init(L10Mgr.GetText(title), L10Mgr.GetText(description), L10Mgr.GetText(toggle), L10Mgr.GetText(ok));
            dialog.Event_OkButtonClick += onOk;
        };
        GameFeatures.OpenSealUnlockCondition = static row =>
        {
            SealUnlockConditionUICtrl.tableData = row;
            SealUnlockConditionUICtrl.Show();
        };
        GameFeatures.OpenBuyHighArea = static row => BuyHighAreaUICtrl.Show(row);
        GameFeatures.OpenTreasureChest = static (chest, cost) => OpenTreasureChestUICtrl.Open(chest, cost);
        GameFeatures.HoldTaskReports = static () => TaskMgr.HoldReports();
        GameFeatures.TapDefensiveBuilding = DefensiveBuildingTap.Tap;
        GameFeatures.UpdateTask = TaskMgr.UpdateTask;
        GameFeatures.OpenGoldCeilingWindow = static () => GoldCoinsToCeilingUICtrl.Show();
        GameFeatures.OpenMonsterPowerScreen = static () => MapObjectDialogs.Open(MapObjectDialogs.MonsterPowerDiaplayUI, null);

        // The framework's seams: the host's messages, the notifications' data, the account and web address.
        FrameworkFeatures.NotificationData = static () => new BattleChestNotificationData();
        FrameworkFeatures.HostMessageLinks = static () => new HostMessageLinks();
        FrameworkFeatures.Account = static () => PlayerModel.AccountData;
        FrameworkFeatures.WebServerAddress = static () => LaunchMgr.WebServerAddress;

        // The shared utilities' links: the player's supplies, crown experience, spend dialogs and reward screens.
        FrameworkFeatures.UtilityLinks = static () => new UtilityFeatureLinks
        {
            Player = PlayerSupplies.Instance,
            AddCrownExp = CrownExpModel.AddExp,
            SuppliesScreens = new SpendDialogScreens(),
            RewardScreens = new RewardScreens(),
            ShowNewItems = static (articles, callback) => GainNewObjectUICtrl.Show(articles, callback),
            ShowNewItem = static (article, callback) => GainNewObjectUICtrl.Show(article, callback, false),
            ShowLinkServer = static interacting => LinkServerUICtrl.Show(interacting),
            HideLinkServer = LinkServerUICtrl.Hide,
        };

        // Last: the warm-up's lists name the features' screens and templates.
        FeatureWarmUp.Install();
    }
}
