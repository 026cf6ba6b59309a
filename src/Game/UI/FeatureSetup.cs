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

        GameFeatures.Install(new GameFeatureSet
        {
            // The seams whose build default is a feature's.
            RootLinks = static () => new GameRootLinks(),
            LaunchLinks = static () => new LaunchLinks(),
            PlayerLinks = static () => new PlayerLinks(),
            InstallMapLinks = MergeSceneSetup.Install,

            // The screens the core shows, builds or points at.
            OpenLaunchScreen = LaunchUICtrl.Open,
            BuildDebugPanel = DebugUITemplates.Build,
            MapScreens = new MapScreens(),
            GuideScreens = new GuideScreens(),
            ShowBattleScreen = static () => UIMgr.ShowUI<BattleUICtrl>(),
            InitBattleChestView = BattleChestBuildingView.Init,

            // The features' answers to the map's, the battle's and the guide's calls.
            ShowSettlementFailed = SettlementFailedDialog.Show,
            ConsumeAssistanceMonster = GuildModel.ConsumeAssistanceMonster,
            ShowKeyBar = static bar =>
            {
                if (bar is KeyBarComponent keyBar) keyBar.ShowKeyBar();
                else bar?.gameObject.SetActive(true);
            },
            DrawShopGoods = ShopModel.DynamicShopItemDataIndex,
            TapBattleChestBuilding = BattleChestModel.ClickBattleChestBuildingHandler,
            VisitMergeSceneData = VisitOthersModel.MergeSceneData,
            VisitDefensiveSceneData = VisitOthersModel.DefensiveSceneData,
            AddBattleChest = BattleChestModel.AddBattleChest,
            ShowToggleTip = static (title, description, toggle, ok, onOk) =>
            {
                CommonDialogTemplates.Register();
                if (UIMgr.ShowUI<HasToggleTipUICtrl>() is not { } dialog) return;
                dialog.Init(L10Mgr.GetText(title), L10Mgr.GetText(description), L10Mgr.GetText(toggle), L10Mgr.GetText(ok));
                dialog.Event_OkButtonClick += onOk;
            },
            OpenSealUnlockCondition = static row =>
            {
                SealUnlockConditionUICtrl.tableData = row;
                SealUnlockConditionUICtrl.Show();
            },
            OpenBuyHighArea = static row => BuyHighAreaUICtrl.Show(row),
            OpenTreasureChest = static (chest, cost) => OpenTreasureChestUICtrl.Open(chest, cost),
            HoldTaskReports = static () => TaskMgr.HoldReportsScope(),
            TapDefensiveBuilding = DefensiveBuildingTap.Tap,
            UpdateTask = TaskMgr.UpdateTask,
            OpenGoldCeilingWindow = static () => GoldCoinsToCeilingUICtrl.Show(),
            OpenMonsterPowerScreen = static () => MapObjectDialogs.Open(MapObjectDialogs.MonsterPowerDiaplayUI, null),
            NotificationData = static () => new BattleChestNotificationData(),
        });

        FrameworkFeatures.Install(new FrameworkFeatureSet
        {
            // The framework's seams: the host's messages, the account, web address and map editor.
            HostMessageLinks = static () => new HostMessageLinks(),
            Account = static () => PlayerModel.AccountData,
            WebServerAddress = static () => LaunchMgr.WebServerAddress,
            MapEditorOpen = static () => TerrainEditor.Instance != null,

            // The shared utilities' links: the player's supplies, crown experience, spend dialogs and reward screens.
            UtilityLinks = static () => new UtilityFeatureLinks
            {
                Player = PlayerSupplies.Instance,
                AddCrownExp = CrownExpModel.AddExp,
                SuppliesScreens = new SpendDialogScreens(),
                RewardScreens = new RewardScreens(),
                ShowNewItems = static (articles, callback) => GainNewObjectUICtrl.Show(articles, callback),
                ShowNewItem = static (article, callback) => GainNewObjectUICtrl.Show(article, callback, false),
                ShowLinkServer = static interacting => LinkServerUICtrl.Show(interacting),
                HideLinkServer = LinkServerUICtrl.Hide,
            },
        });

        // Last: the warm-up's lists name the features' screens and templates.
        FeatureWarmUp.Install();
    }
}
