using Engine;
using KQFramework;

namespace Game.Tests.Startup;

/// <summary>A fresh engine on a manual clock and a fresh game root with recording links and a scripted host.</summary>
public abstract class StartupFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly RecordingLinks Links = new();
    protected readonly ScriptedNativeHost Native = new();

    protected StartupFixture()
    {
        ResetAll();
        GameMgr.Links = Links;
        KQGameCallNative.Host = Native;
    }

    protected static IEnumerable<string> Errors =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message);

    /// <summary>The five loaders as scene objects of their names, recording into <see cref="Links"/>.</summary>
    protected void CreateLoaders()
    {
        foreach (string name in GameMgr.SceneLoaderNames)
        {
            new GameObject(name).AddComponent<FakeLoader>().Calls = Links.Calls;
        }
    }

    private static void ResetAll()
    {
        GameMgr.Reset();
        UIMgr.Reset();
        L10Mgr.Reset();
        TextExpansion.Reset();
        SoundMgr.Reset();
        ModelMgr.Reset();
        TimerMgr.Reset();
        KQFramework.Debug.Reset();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        KQNativeCallGame.Reset();
        NotificationMgr.Reset();
        FrameCallbackMgr.Reset();
        GameConfig.Reset();
        global::ThreadUtil.Reset();
        KQFramework.ThreadUtil.Reset();
        CoroutineUtil.Reset();
    }

    public virtual void Dispose()
    {
        ResetAll();
        KQGameCallNative.Host = new DesktopNativeHost();
        EngineRuntime.Reset();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A scene loader that records its calls as "name.Call" and builds at once.</summary>
public sealed class FakeLoader : Behaviour, ISceneLoader
{
    public List<string> Calls = new();

    public bool loadingMap { get; set; }

    string ISceneLoader.name => gameObject.name;

    public void Initialize() => Calls.Add(gameObject.name + ".Initialize");

    public void StartLoad(bool autoBind) => Calls.Add(gameObject.name + ".StartLoad " + (autoBind ? "auto" : "manual"));

    public void BindToMapMgr() => Calls.Add(gameObject.name + ".Bind");

    public void UnbindFromMapMgr() => Calls.Add(gameObject.name + ".Unbind");

    public void Clear() => Calls.Add(gameObject.name + ".Clear");

    public void MapCameraReset() => Calls.Add(gameObject.name + ".CameraReset");
}
