using Engine;
using KQFramework;

namespace Game.Tests.Startup;

/// <summary>A fresh engine on a manual clock and a fresh game root with recording links and a scripted host.</summary>
public abstract class StartupFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly RecordingLinks Links = new();
    protected readonly ScriptedNativeHost Native = new();

    protected StartupFixture()
    {
        TestGame.Reset();
        Host = new HeadlessHost();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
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

    public virtual void Dispose()
    {
        GameRuntime.Reset();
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

    /// <summary>With <see cref="KeptPieces"/> set, the work asked before the load is kept there and the load starts after it when it is run.</summary>
    public void StartLoad(bool autoBind, IEnumerable<string> first)
    {
        IEnumerable<string> pieces = first.Concat(Started(autoBind));
        if (KeptPieces is { } kept)
        {
            kept.Add(pieces);
            return;
        }
        foreach (string _ in pieces)
        {
        }
    }

    private IEnumerable<string> Started(bool autoBind)
    {
        StartLoad(autoBind);
        yield return "load started";
    }

    public void BindToMapMgr() => Calls.Add(gameObject.name + ".Bind");

    public void BindToMapMgrOverFrames() => Calls.Add(gameObject.name + ".BindOverFrames");

    /// <summary>When set, a binding over frames (or a load) keeps the work it was given as its first pieces here, not run.</summary>
    public List<IEnumerable<string>>? KeptPieces;

    public void BindToMapMgrOverFrames(IEnumerable<string> first)
    {
        if (KeptPieces is { } kept)
        {
            kept.Add(first);
        }
        else
        {
            foreach (string _ in first)
            {
            }
        }
        BindToMapMgrOverFrames();
    }

    public void BindToMapMgrOverFrames(Action bound)
    {
        BindToMapMgrOverFrames();
        bound();
    }

    public void UnbindFromMapMgr() => Calls.Add(gameObject.name + ".Unbind");

    public void Clear() => Calls.Add(gameObject.name + ".Clear");

    public void MapCameraReset() => Calls.Add(gameObject.name + ".CameraReset");
}
