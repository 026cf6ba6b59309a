using Engine;

namespace Manage;

/// <summary>
/// The "Main" scene's manager. When created it reads the build configuration and creates the objects that live
/// for the whole process (kept across scene loads): "Plugins", "Manager" (the game root with the frame-callback
/// registry and the notification manager), "ScreenMask" (build-information overlay), the host receiver
/// <see cref="KQNativeCallGame"/>, "LogViewer" in builds with the log console, the developer panel "DebugUI" in
/// builds other than release (its canvas gets the UI camera once the game has started), each only when no object of
/// that name exists, the attribution SDK's root, the five scene loaders and the widget pools' <see cref="PoolMgr"/>. At its first frame it starts the game (<see cref="GameMgr.StartTheMainScene"/>).
/// </summary>
public sealed class SceneMgr : Behaviour
{
    public const string AttributionRootName = "AttributionSdk";

    /// <summary>The developer panel's root object.</summary>
    public const string DebugPanelName = "DebugUI";

    /// <summary>Builders of the persistent roots' templates by object name.</summary>
    [StaticKeep("a table fixed by the code")]
    private static readonly Dictionary<string, Func<string, GameObject>> RootTemplates = new()
    {
        ["Plugins"] = static name => new GameObject(name),
        ["Manager"] = static name =>
        {
            var go = new GameObject(name);
            go.AddComponent<GameMgr>();
            go.AddComponent<FrameCallbackMgr>();
            go.AddComponent<NotificationMgr>();
            return go;
        },
        ["ScreenMask"] = static name =>
        {
            var go = new GameObject(name, typeof(RectTransform)) { layer = 5 };
            go.AddComponent<ScreenMask>();
            return go;
        },
        [nameof(KQNativeCallGame)] = static name =>
        {
            var go = new GameObject(name);
            go.AddComponent<KQNativeCallGame>();
            return go;
        },
        // The in-game log console and the attribution SDK have no objects of their own on this build.
        ["LogViewer"] = static name => new GameObject(name),
        [DebugPanelName] = static _ => GameFeatures.BuildDebugPanel(),
        [AttributionRootName] = static name => new GameObject(name),
    };

    protected override void Awake()
    {
        GameConfig.Initialize();
        CreateRoot("Plugins");
        CreateRoot("Manager");
        CreateRoot("ScreenMask");
        CreateRoot(nameof(KQNativeCallGame));
        if (GameConfig.LogViewerEnable)
        {
            CreateRoot("LogViewer");
        }
        // The developer panel: never made in a release build, so none of its operations can be reached there.
        if (GameConfig.DebugUIEnable)
        {
            CreateRoot(DebugPanelName);
        }
        Instantiate(AttributionRootName);
        // The five scene loaders stand in the main scene itself; the game root finds them by name at start-up.
        if (GameObject.Find(nameof(MergeSceneLoader)) is null)
        {
            SceneLoaderSetup.CreateAll();
        }
        // The map's camera tool, touch router and object gestures, kept across scene loads.
        MapGestureSetup.CreateAll();
        GameFeatures.InstallMapLinks();
        // The parents of the widget pools, and the level-up tip listening to the player's level.
        PoolMgr.Create();
        AnimMgr.Initialize();
    }

    protected override void Start()
    {
        if (SceneManager.GetActiveScene().name != SceneMgr4LoadingScene.MainSceneName)
        {
            LogConsole.Log("当前脚本只能在Main场景执行");
            return;
        }
        GameMgr.StartTheMainScene();
        if (GameObject.Find(DebugPanelName)?.GetComponent<Canvas>() is { } panel)
        {
            panel.worldCamera = UIMgr.UICamera;
        }
    }

    private static void CreateRoot(string name)
    {
        if (GameObject.Find(name) is null)
        {
            Instantiate(name);
        }
    }

    private static void Instantiate(string name)
    {
        DontDestroyOnLoad(RootTemplates[name](name));
    }
}
