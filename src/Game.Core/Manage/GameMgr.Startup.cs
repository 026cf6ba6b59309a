using Engine;

namespace Manage;

// Start-up: the order in which every manager is initialised, once per process.
public sealed partial class GameMgr
{
    public static readonly string[] SceneLoaderNames =
    [
        "MergeSceneLoader", "DefensiveSceneLoader", "FightingSceneLoader", "VisitMergeSceneLoader", "VisitDefensiveSceneLoader",
    ];

    private static bool started;

    /// <summary>Raised with each start-up step's name just before it runs (tests, start-up diagnostics).</summary>
    public static event Action<string>? Event_OnStartupStep;

    /// <summary>
    /// The start-up order. Each step is one named call; the managers of other parts of the game are reached
    /// through <see cref="Links"/>. Launch step 1 comes last.
    /// </summary>
    public static IReadOnlyList<GameStartupStep> StartupSteps() =>
    [
        new("Application.runInBackground", static () => Application.runInBackground = true),
        new("Tweening.SetTweensCapacity", static () => Tweening.SetTweensCapacity(1000, 1000)),
        new("ComUtil.DEVICE_LANGUAGE", static () => ComUtil.DEVICE_LANGUAGE = KQGameCallNative.GetDeviceLanguage()),
        new("GameMgr.LogCallback", static () =>
        {
            LogConsole.EntryWritten -= OnEngineLogEntry;
            LogConsole.EntryWritten += OnEngineLogEntry;
        }),
        new("GameMgr.GetTableDataHandle", TableAssetLoader.Install),
        new("LaunchType", static () => LaunchType = LaunchTypeEnum.NormalLogin),
        new("GameMgr.InitializeLog", InitializeLog),
        new("GameMgr.InitializeScene", InitializeScene),
        new("GameMgr.InitializeUI", static () => Links.InitializeUI()),
        new("JsonResolverSetup.RuntimeInitialize", JsonResolverSetup.RuntimeInitialize),
        new("ThirdPartyMgr.Initialize", static () => Links.InitializeThirdParty()),
        new("GameNetMgr.Initialize", static () => Links.InitializeNetwork()),
        new("ResMgr.Initialize", static () => Links.InitializeResources()),
        new("L10Mgr.Initialize", static () => Links.InitializeLocalization()),
        new("NetMgrExpand.Initialize", NetMgrExpand.Initialize),
        new("ModelMgr.Initialize", ModelMgr.Initialize),
        new("GameAnalysisMgr.Initialize", static () => Links.InitializeAnalytics()),
        new("LaunchMgr.Initialize", static () => Links.InitializeLaunch()),
        new("VFXMgr.Initialize", static () => Links.InitializeEffects()),
        new("GameMgr.InitializeSound", InitializeSound),
        new("LaunchMgr.VerifyLocalResources", static () => Links.VerifyLocalResources()),
    ];

    /// <summary>
    /// The whole start-up, once per process (a second call is logged and ignored, so no hook is subscribed twice);
    /// relaunches start at launch step 1 instead.
    /// </summary>
    public static void StartTheMainScene()
    {
        if (started)
        {
            LogConsole.LogWarning("GameMgr.StartTheMainScene 每个进程只运行一次，已忽略");
            return;
        }
        started = true;
        TimerMgr.AttachToFrameLoop();
        ThreadUtil.EnsureHost();
        KQFramework.ThreadUtil.EnsureHost();
        foreach (GameStartupStep step in StartupSteps())
        {
            Event_OnStartupStep?.Invoke(step.Name);
            step.Run();
        }
    }

    /// <summary>Source of a design table's or of the localised text table's JSON text (the "_Test" variant while the
    /// server's test switch is on and the variant exists).</summary>
    public static string? GetTableDataHandle(string tableName) => TableAssetLoader.GetTableDataHandle(tableName);

    /// <summary>The framework logger: log files when the build writes them, keeping 100 files with file output, else 50.</summary>
    public static void InitializeLog()
    {
        DebugEngineBinding.Bind(Storage.persistentDataPath);
        bool files = GameConfig.LogOutputEnable;
        KQFramework.Debug.Init(files, files ? 100 : 50);
    }

    /// <summary>History starts at the login state; the five scene loaders are found by their object names.</summary>
    public static void InitializeScene()
    {
        stateLinkList.AddLast(GameState.Login);
        SceneLoaderEvents.Event_CreateMapFinished -= CreateMapFinishedHandler;
        SceneLoaderEvents.Event_CreateMapFinished += CreateMapFinishedHandler;
        mergeSceneLoader = FindLoader(SceneLoaderNames[0]);
        defensiveSceneLoader = FindLoader(SceneLoaderNames[1]);
        fightingSceneLoader = FindLoader(SceneLoaderNames[2]);
        visitMergeSceneLoader = FindLoader(SceneLoaderNames[3]);
        visitDefensiveSceneLoader = FindLoader(SceneLoaderNames[4]);
    }

    /// <summary>Every row of the sound table, in file order, handed to the sound manager.</summary>
    public static void InitializeSound() => Links.InitializeSound(SoundsOf(TableDataMgr.GetAllSoundTableData()));

    /// <summary>The sound manager's records of sound-table rows, in their order.</summary>
    public static List<SoundGameData> SoundsOf(IEnumerable<SoundTableData> rows) => rows.Select(row => new SoundGameData
    {
        id = row.id,
        name = row.soundName ?? "",
        note = row.soundComment ?? "",
        loop = row.loop,
        bgm = row.bgm,
        maxPlayCount = row.maxCount,
    }).ToList();

    /// <summary>Opens the current user's local store; the launch sequence calls it once the device check has passed.</summary>
    public static void InitializeLocalDB()
    {
        LocalDBMgr.PersistentDataPath ??= Storage.persistentDataPath;
        LocalDBMgr.InitializeDB(Links.AccountUserId);
        // In the order the game data's first frames use them, so the warm-up below prepares those first.
        LocalDBMgr.RegisterTable<InteractiveData>();
        LocalDBMgr.RegisterTable<ChatData>();
        LocalDBMgr.RegisterTable<RankCacheData>();
        LocalDBMgr.RegisterTable<SceneCameraData>();
        LocalDBMgr.RegisterTable<ResourceShopData>();
        LocalDBMgr.RegisterTable<FlyingOutputData>();
        LocalDBMgr.RegisterTable<BlackPlayerData>();
        LocalDBMgr.Enable();
        // The game data's first cached requests and records are written and read soon: the store's first write and
        // read transactions are made meanwhile (the record mappings are made on a worker since Enable), its page
        // cache is grown to its full size, which writes in play would otherwise grow in their frames, and its empty
        // tables are made anew, a table a step, so their look-ups by key are as cheap as in a new store; ahead of the
        // templates still waiting, so they run while the launch waits for its replies and not in the bound camp's first
        // frames (the camp's binding renews the tables left, see CreateMapFinishedHandler).
        FrameWarmUp.StartFirst([
            new FrameWarmUp.Entry("store", LocalDBMgr.WarmUp),
            new FrameWarmUp.Entry("store page cache", LocalDBMgr.ReservePageCache),
            StoreEmptyTables,
        ]);
    }

    // The store's empty tables made anew a table a step, once per opening of the store.
    private static FrameWarmUp.Entry StoreEmptyTables { get; } = FrameWarmUp.Steps("store empty tables", LocalDBMgr.RenewEmptyTablesSteps);

    private static ISceneLoader? FindLoader(string name)
    {
        ISceneLoader? loader = GameObject.Find(name)?.GetComponent<ISceneLoader>();
        if (loader is null)
        {
            LogConsole.LogWarning("场景中没有加载器 " + name);
            return null;
        }
        loader.Initialize();
        return loader;
    }

    // Only an exception (an error with a stack trace) is handled, so no other entry's message is formatted here.
    private static void OnEngineLogEntry(LogEntry entry)
    {
        if (entry.Type == LogType.Error && !string.IsNullOrEmpty(entry.StackTrace))
        {
            LogCallback(entry.Message, entry.StackTrace, entry.Type);
        }
    }

    /// <summary>
    /// Receiver of the engine's log stream, on any thread. The engine reports exceptions as error entries with a
    /// stack trace; those are handed to the main thread, which records the analytics event and, outside release
    /// builds, shows them in the exception dialog. Every other entry is ignored.
    /// </summary>
    public static void LogCallback(string condition, string? stackTrace, LogType type)
    {
        if (type != LogType.Error || string.IsNullOrEmpty(stackTrace))
        {
            return;
        }
        ThreadUtil.QueueActionToMainThread(() => ReportException(condition, stackTrace));
    }

    private static void ReportException(string condition, string stackTrace)
    {
        try
        {
            Links.Analytics(10301, "客户端异常", stackTrace);
            if (GameConfig.IsRelease)
            {
                return;
            }
            Links.ShowExceptionDialog("数据异常", condition + "\n " + stackTrace);
        }
        catch (Exception e)
        {
            // Written without a stack trace, so a failing report is not reported again (no loop).
            LogConsole.LogError("异常上报失败：" + e.GetType().Name + ": " + e.Message);
        }
    }

    private static void ResetStartup()
    {
        started = false;
        LogConsole.EntryWritten -= OnEngineLogEntry;
        Event_OnStartupStep = null;
    }
}
