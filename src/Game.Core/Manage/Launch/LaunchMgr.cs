using Engine;
using KQFramework;
using Network;

namespace Manage.Launch;

/// <summary>
/// Carries the client from the first frame of the main scene to a running game, one numbered step after another
/// (<see cref="LaunchProgress"/>): version control, announcements, resource check, table version, login, device
/// check, server time, flows, resend of cached requests and the game data. Every relaunch starts again at
/// <see cref="VerifyLocalResources"/>. Each step is entered only from the previous step's completion or from a button
/// of the launch screen. The steps are split by topic: version and announcements, login, and the game data.
/// </summary>
/// <remarks>Main thread only. All state is static and lives for the process; <see cref="Reset"/> is for tests.</remarks>
public static partial class LaunchMgr
{
    public const string Tag = "LaunchMgr";

    /// <summary>The calls into managers and screens built elsewhere.</summary>
    public static ILaunchLinks Links { get; set; } = GameFeatures.LaunchLinks();

    /// <summary>Raised on every write of <see cref="CurrentProgress"/>, also when the value does not change.</summary>
    public static event Action<LaunchProgress>? Event_OnLaunchProgressChanged;

    private static LaunchProgress currentProgress;
    private static bool initialized;

    public static LaunchProgress CurrentProgress
    {
        get => currentProgress;
        set
        {
            currentProgress = value;
            Event_OnLaunchProgressChanged?.Invoke(value);
        }
    }

    /// <summary>The version-control reply; null from step 1 until it is parsed.</summary>
    public static GetVersionControlResponse? VersionData { get; private set; }

    /// <summary>The normal announcements; null from step 1 until they arrive.</summary>
    public static GetAnnouncementResponse? AnnouncementData { get; private set; }

    /// <summary>The player's whole state as the server sent it at the last step.</summary>
    public static GetLoginDataResponse? LoginData { get; private set; }

    /// <summary>The account record of this device (read at step 1, written after every new or renewed token).</summary>
    public static PlayerAccountData AccountData => PlayerModel.AccountData;

    /// <summary>The launch screen, kept from its first showing.</summary>
    public static ILaunchScreen? Screen { get; private set; }

    /// <summary>Subscribes the step handlers; once at start-up (a second call is ignored).</summary>
    public static void Initialize()
    {
        Log("1.启动游戏第一步：本地初始化");
        if (initialized)
        {
            return;
        }
        initialized = true;
        if (GameNetMgr.GameNetwork is { } game)
        {
            game.client.Connected += ConnectGameServerSuccessful;
        }
        GameNetMgr.Event_AllLocallyMessagesReceivedReply += SendCacheMessageCompleted;
        LaunchScreenButtons.Event_OnForceUpdateButtonClick += UpdateVersionHandler;
        LaunchScreenButtons.Event_OnNotUpdateButtonClick += NotUpdateVersionHandler;
        LaunchScreenButtons.Event_OnConfirmEmergencyAnnouncement += ConfirmEmergencyAnnouncementHandler;
        LaunchScreenButtons.Event_OnAssetUpdateButtonClick += StartDownloadAssetBundleHandler;
        LaunchScreenButtons.Event_OnCloseNormalAnnouncementButtonClick += CloseNormalAnnouncementButtonClickHandler;
        LaunchScreenButtons.Event_OnLoginButtonClick += LoginButtonClickHandler;
    }

    /// <summary>Step 1: the entry and re-entry point of the whole sequence.</summary>
    public static void VerifyLocalResources()
    {
        Log("2.启动游戏流程第二步：校验本地资源");
        CurrentProgress = LaunchProgress.VerifyLocalResources;
        AnnouncementData = null;
        VersionData = null;
        PlayerModel.InitializeAccountData();
        Links.InitializeLocalSettings();
        // What the launch builds on its workers is collected a step at a time while its screen shows.
        CampCollectionSteps.Start();
        // And the runtime's background collector is kept from being let go.
        BackgroundCollectorKeeper.Start();

        string appVersion = KQGameCallNative.GetAppVersion() ?? "";
        if (!string.Equals(appVersion, Links.LoadVersion(), StringComparison.Ordinal))
        {
            Links.ClearDownloadedResources();
            Links.SaveVersion(appVersion);
        }
        if (GameMgr.LaunchType != LaunchTypeEnum.AutoReconnection)
        {
            ShowLaunchScreen();
        }
        RequestVersionControl();
    }

    /// <summary>The launch screen, created on first use, shown with only its background.</summary>
    public static ILaunchScreen? ShowLaunchScreen()
    {
        Screen = GameFeatures.OpenLaunchScreen() ?? Screen;
        Screen?.ShowBackground();
        return Screen;
    }

    /// <summary>Step 3: by the reply's update type.</summary>
    public static void ShowVersionController()
    {
        Log("4.启动游戏第四步：展示版本控制");
        CurrentProgress = LaunchProgress.ShowVersionController;
        var version = VersionData!.Version;
        switch (version.UpdateType)
        {
            case Data.UpdateType.Mandatory:
                Log("有强制更新版本,展示强制更新界面");
                Screen?.ShowForceUpdateView(version.PromptText);
                break;
            case Data.UpdateType.Reminder when GameMgr.LaunchType != LaunchTypeEnum.AutoReconnection:
                Log("有非强制更新版本,展示非强制更新界面");
                Screen?.ShowNonMandatoryUpdate(version.PromptText);
                break;
            case Data.UpdateType.Reminder:
                Log("有非强制更新版本,但处于自动重连状态中，不展示版本控制界面");
                ShowEmergencyAnnouncement();
                break;
            case Data.UpdateType.Nil:
                Log("正常版本，进入下一步");
                ShowEmergencyAnnouncement();
                break;
            default:
                Log("该版本为审核版本,直接进入游戏(跳过紧急公告、热更环节、普通公告)");
                LoginPreparation();
                break;
        }
    }

    public static void UpdateVersionHandler()
    {
        Log("玩家选择更新版本");
        Application.OpenURL(VersionData?.Connect?.UpdateAddress ?? "");
    }

    public static void NotUpdateVersionHandler()
    {
        Log("玩家选择不更新版本");
        ShowEmergencyAnnouncement();
    }

    /// <summary>Step 4: an announcement whose start time has come stops the launch with the bulletin.</summary>
    public static void ShowEmergencyAnnouncement()
    {
        Log("5.启动游戏流程第五步：展示紧急公告");
        CurrentProgress = LaunchProgress.ShowEmergencyAnnouncement;
        var announcement = VersionData?.Announcement;
        if (announcement is null || TimerMgr.TimestampSecond < announcement.StartTime)
        {
            Log("不存在紧急公告,进入下一步");
            CheckResourceForUpdates();
            return;
        }
        if (GameConfig.IsRelease)
        {
            Log("当前包为release,并且有紧急公告；展示紧急公告");
            Screen?.ShowEmengencyBulletin(announcement.Content);
            return;
        }
        bool skip = Links.LoadAccountConfig().accountmentToggle;
        if (skip)
        {
            Log(string.Format("当前包为dev,并且调试菜单中的“跳过版本控制”为：{0};故不展示紧急公告", skip));
            CheckResourceForUpdates();
            return;
        }
        Log(string.Format("当前包为dev,并且调试菜单中的“跳过版本控制”为：{0};故展示紧急公告", skip));
        Screen?.ShowEmengencyBulletin(announcement.Content);
    }

    /// <summary>The bulletin's confirm button: the whole launch again, so the bulletin returns while it is active.</summary>
    public static void ConfirmEmergencyAnnouncementHandler() => VerifyLocalResources();

    /// <summary>Step 5: the hot-update check against the release address or the developer's preset.</summary>
    public static void CheckResourceForUpdates()
    {
        Log("6.启动游戏流程第六步：校验资源更新");
        CurrentProgress = LaunchProgress.CheckResourceForUpdates;
        Screen?.ShowBackground();
        string resourceAddr = VersionData?.Version?.ResourceAddr ?? "";
        string address;
        if (GameConfig.IsRelease)
        {
            address = resourceAddr;
            Log("当前包为release,版本控制中资源地址为:" + address + "检查热更");
        }
        else
        {
            Log("当前包为dev,需要按照调试菜单中选择的地址校验资源");
            int index = Links.LoadAccountConfig().resourceServer;
            if (index > 0 && index < Asset_Server_List.Length)
            {
                address = Asset_Server_List[index].server;
                Log("调试菜单中资源服务器为：" + Asset_Server_List[index].name + "；地址为:" + address);
            }
            else
            {
                address = resourceAddr;
                Log("调试菜单中资源服务器为：" + Asset_Server_List[0].name + "；地址为:" + address + "需要检查热更");
            }
        }
        ThirdPartyAvatarMgr.AllowContentHost(address);
        Links.CheckToUpdate(address);
    }

    public static void DownloadVersionErrorHandler(string error)
    {
        KQFramework.Debug.LogE("下载版本列表失败：" + error, Tag);
        ShowResourceRetryDialog();
    }

    public static void DownloadAssetBundleErrorHandler() => ShowResourceRetryDialog();

    public static void CompareAssetBundleFinishedHandle(long size)
    {
        if (size < 1)
        {
            Log("对比AssetBundle结束,不存在热更资源,进入下一步");
            CheckTheDataVersion();
            return;
        }
        Log(string.Format("对比AssetBundle结束,需要热更{0}B资源,展示热更界面", size));
        Screen?.ShowAssetUpdateView(size);
    }

    /// <summary>Step 6: the player accepted the download.</summary>
    public static void StartDownloadAssetBundleHandler()
    {
        Log("7.启动游戏第七步：开始下载AssetBundle");
        CurrentProgress = LaunchProgress.DownloadResource;
        Screen?.ShowAssetDownloadView();
        Links.StartDownloadAssetBundles();
    }

    /// <summary>Step 7: drop what was read from the old resources, reload every table.</summary>
    public static void UpdateAssetBundleFinishHandle(bool hasNewResources)
    {
        Log("8.启动游戏第八步：热更环节结束");
        CurrentProgress = LaunchProgress.UpateResourceFinished;
        Screen?.ShowBackground();
        if (hasNewResources)
        {
            Log("热更结束,存在新资源，卸载相关资源");
            Links.ReloadResources();
        }
        else
        {
            Log("热更结束,不存在新资源。进入下一步");
        }
        TextTableMgr.ReloadAllTableData();
        TableDataMgr.ReloadAllTableData();
        // The resources are final now: the atlases of the camp's first build and its HUD (its task strip's too), and
        // of the screens warmed up in the camp (the battle screen's stars, the chat), and of the defence buildings'
        // land outlines the defensive map's first binding shows, are decoded meanwhile, and the layouts the game data
        // lays the two maps over are parsed.
        UISpriteAtlasMgr.Preload(AtlasDef.MapObject, AtlasDef.Share, AtlasDef.BaseCamp, AtlasDef.Task, AtlasDef.DefensiveScene, AtlasDef.Chat,
            AtlasDef.DefensiveEditor1);
        MapDataAnalyzeHelper.Preload(DefensiveSceneModel.MapFile);
        MapDataAnalyzeHelper.Preload(MergeSceneModel.MapFile);
        CheckTheDataVersion();
    }

    /// <summary>Step 8: the server's table version against the local one.</summary>
    public static void CheckTheDataVersion()
    {
        Log("9.启动游戏第九步：检查数据版本");
        CurrentProgress = LaunchProgress.CheckDataVersion;
        string server = VersionData?.ConfigVersion?.Version ?? "";
        if (TableDataMgr.CheckTableDataVersion(server))
        {
            Log("数据版本一致，下一步");
            RequestNormalAnnouncement();
            return;
        }
        string text = LaunchText.Format(224000007, TableDataMgr.GetTableDataVersion(), server);
        if (GameConfig.IsRelease)
        {
            Log("数据版本不一致，release包，展示单按钮界面，强制玩家退出游戏");
            Links.ShowDialog(new LaunchDialog("CommonDialog_Small_1Button", 224000001, text, 224000009, GameMgr.Quit));
        }
        else if (GameMgr.LaunchType == LaunchTypeEnum.AutoReconnection)
        {
            Log("数据版本不一致，dev包，处于自动重连中，再次重连");
            Links.ShowQuitGameDialog("需要重进游戏", "如果你在数据版本不一致的情况下触发了自动重连，需要重新进入游戏");
        }
        else
        {
            Log("数据版本不一致，dev包，展示双按钮界面，由玩家自主选择");
            Links.ShowDialog(new LaunchDialog("CommonDialog_Small_2Button", 224000001, text, 224000009, GameMgr.Quit, 224000008, RequestNormalAnnouncement));
        }
    }

    /// <summary>Step 10: returning players see the announcements before login.</summary>
    public static void ShowNoramlAnnouncement()
    {
        Log("11.启动游戏第十一步：展示普通公告");
        CurrentProgress = LaunchProgress.ShowNormalAnnouncement;
        if (GameMgr.LaunchType == LaunchTypeEnum.AutoReconnection)
        {
            Log("自动重连期间不展示普通公告");
            LoginPreparation();
        }
        else if (AccountData.userId != 0 && AnnouncementData is { List.Count: > 0 })
        {
            Log("老玩家并且存在公告，打开公告界面");
            Screen?.ShowNormalAnnouncement();
        }
        else
        {
            Log("新玩家或者公告数量为不0展示公告界面");
            LoginPreparation();
        }
    }

    public static void CloseNormalAnnouncementButtonClickHandler()
    {
        Log("关闭普通公告界面，下一步");
        LoginPreparation();
    }

    /// <summary>Step 11: every table loaded; a new player sees the register panel, a returning one logs in.</summary>
    public static void LoginPreparation()
    {
        Log("12.启动游戏第十二步：准备登录");
        CurrentProgress = LaunchProgress.LoginPreparation;
        Screen?.ShowBackground();
        TableDataMgr.LoadAllTableData();
        TableDataMgr.Initialize();
        // While the player logs in, the loading screen, what the camp's HUD first needs at its show (its routine runner
        // is found by a search of the whole scene, cheap before the maps are built) and the templates the camp's
        // building and binding take are made, then those of the screens the camp opens.
        FrameWarmUp.Start(FrameWarmUp.GameStart.Concat(FrameWarmUp.CampShow).Concat(FrameWarmUp.CampBuilding).Concat(FrameWarmUp.CampFirstViews)
            .Concat(FrameWarmUp.CampBinding).Concat(FrameWarmUp.CampScreens));
        // The token stays out of the log: only whether one is kept.
        string token = string.IsNullOrEmpty(AccountData.token) ? "无" : "已保存";
        if (AccountData.userId == 0)
        {
            Log(string.Format("本地偏好中玩家的ID为：{0} ；玩家的Tocekn为：{1};认为是新玩家，尝试第三方静默登录", AccountData.userId, token));
            ShowRegisterAccount();
        }
        else
        {
            Log(string.Format("本地偏好中玩家的ID为：{0} ；玩家的Tocekn为：{1};认为是老玩家，Android下发起第三方登录", AccountData.userId, token));
            StartOutsideLogin((Data.PlatformType)KQGameCallNative.GetPlatformId(0));
        }
    }

    /// <summary>Step 13: the register panel waits for a login button.</summary>
    public static void ShowRegisterAccount()
    {
        Log("14.启动游戏第十四步：展示注册界面");
        CurrentProgress = LaunchProgress.RegisterAccount;
        Screen?.ShowRegisterAccount();
    }

    /// <summary>Hides the launch screen (the game has started).</summary>
    public static void HideLaunchUI()
    {
        Screen?.Hide();
    }

    /// <summary>Back to the state of a new process (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        if (initialized && GameNetMgr.GameNetwork is { } game)
        {
            game.client.Connected -= ConnectGameServerSuccessful;
        }
        initialized = false;
        GameNetMgr.Event_AllLocallyMessagesReceivedReply -= SendCacheMessageCompleted;
        LaunchScreenButtons.ResetEvents();
        Event_OnLaunchProgressChanged = null;
        Links = GameFeatures.LaunchLinks();
        currentProgress = 0;
        VersionData = null;
        AnnouncementData = null;
        LoginData = null;
        Screen = null;
        ResetVersionState();
        ResetLoginState();
    }

    private static void ShowResourceRetryDialog()
    {
        if (GameMgr.LaunchType == LaunchTypeEnum.AutoReconnection)
        {
            return;
        }
        Links.ShowDialog(new LaunchDialog("CommonDialog_Small_1Button", 224000001, LaunchText.Get(224000004), 224000002, CheckResourceForUpdates));
    }

    private static void Log(string message) => KQFramework.Debug.LogI(message, Tag);
}
