using Engine;
using Engine.EventSystems;
using Engine.UI;
using Game.Tests.Map;
using Game.Tests.Net;
using KQFramework;

namespace Game.Tests.DevTools;

/// <summary>The developer panel's calls into subsystems not built yet, recorded in order.</summary>
public sealed class RecordingDebugUILinks : DebugUILinks
{
    public readonly List<string> Calls = new();


    public override void UpdateTask_Debug(Config.TaskType type, int count) => Calls.Add("UpdateTask:" + type + ":" + count);

    public override void UnlockMainTask_Debug(int taskId) => Calls.Add("UnlockMainTask:" + taskId);

    public override void SkipGuide() => Calls.Add("SkipGuide");

    public override void RefreshBaseCampUIByGuide() => Calls.Add("BaseCampGuide");

}

/// <summary>
/// The developer panel of a build type on a headless host, as the main scene makes it: a UI camera and event
/// system, the pools (toasts), the timer service on the frame loop, both links, the settings store in a temporary
/// folder, recording links for the subsystems not built yet, and the map fixture's tables and statics.
/// </summary>
public abstract class DeveloperPanelFixture : SceneFixture, IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly RecordingDebugUILinks Calls = new();
    protected readonly RecordingNetHost Net = new();
    protected readonly ScriptedNativeHost Native = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "debug-panel-" + Guid.NewGuid().ToString("N"));
    private readonly List<LoopbackPeer> peers = new();
    private DebugUI? panel;

    protected DeveloperPanelFixture()
    {
        Host = new HeadlessHost(1334, 750, Clock);
        Storage.SetPersistentDataPath(folder);
        TimerMgr.AttachToFrameLoop();
        KQFramework.ThreadUtil.EnsureHost();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        KQGameCallNative.Host = Native;
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PoolMgr.Create();
        NetMgrExpand.Initialize();
        GameNetMgr.Initialize();
        GameNetMgr.Host = Net;
        // As after a login with an empty save: the panel's reports take scene flows from 2.
        GameNetMgr.UpdateCacheFlow(0, 0);
        DebugUI.Links = Calls;
    }

    /// <summary>The panel, made on first use in a build of <see cref="Build"/>, after one frame (its start).</summary>
    protected DebugUI Panel
    {
        get
        {
            if (panel == null)
            {
                Func<string, string?> shipped = GameConfig.LoadBuiltinText;
                string config = "{\"buildType\":" + (int)Build + "}";
                GameConfig.LoadBuiltinText = name => name == GameConfig.ResourceName ? config : shipped(name);
                GameConfig.Initialize();
                DebugUITemplates.Build().GetComponent<Canvas>()!.worldCamera = UIMgr.UICamera;
                Host.Step();
                panel = DebugUI.Instance!;
            }
            return panel;
        }
    }

    protected virtual GamePackageType Build => GamePackageType.Dev;

    /// <summary>The text of the toast on screen, or null.</summary>
    protected static string? Toast => AnimMgr.currentThirdLevelTipList.SingleOrDefault()?.text?.text;

    protected static IEnumerable<string> Warnings => LogConsole.Entries.Where(e => e.Type == Engine.LogType.Warning).Select(e => e.Message);

    /// <summary>Frames on which no time passes, for waits on loopback I/O.</summary>
    protected void IoStep()
    {
        Host.Step(0f);
        GameNetMgr.Update();
    }

    /// <summary>The game link connected to a loopback peer.</summary>
    protected LoopbackPeer ConnectGame()
    {
        var peer = new LoopbackPeer();
        peers.Add(peer);
        // As the launch sequence does before it connects: a reachability check while the wait spins finds no change.
        GameNetMgr.previousNetworkReachability = Application.internetReachability;
        GameNetMgr.GameNetwork!.StartConnect("127.0.0.1", peer.Port);
        Wait.Until(() => GameNetMgr.GameNetwork.client.State == SocketState.Connected && peer.Accepted, IoStep, "game link connect");
        return peer;
    }

    /// <summary>The next request of <paramref name="cmd"/> the peer received (heartbeats and others skipped).</summary>
    protected static PackageBody NextRequest(LoopbackPeer peer, int cmd)
    {
        while (true)
        {
            PackageBody request = peer.NextRequest();
            if (request.cmd == cmd)
            {
                return request;
            }
        }
    }

    /// <summary>Steps until the game link has reported more than <paramref name="before"/> disconnects (by default the ones so far); the last one's type.</summary>
    protected DisconnectionType NextDisconnect(int? before = null)
    {
        int count = before ?? Net.Disconnects.Count;
        Wait.Until(() => Net.Disconnects.Count > count, IoStep, "a disconnect");
        return Net.Disconnects[^1].Type;
    }

    /// <summary>The cached requests sent, of one command, oldest first.</summary>
    protected static List<T> Cached<T>(int cmd) where T : class, Google.Protobuf.IMessage =>
        GameNetMgr.CachedCommands.Values.Where(d => d.sendCMD == cmd).OrderBy(d => d.flow).Select(d => (T)d.sendData!).ToList();

    public new void Dispose()
    {
        // The reset closes the links here on the main thread first: a peer closed under a live link would make the
        // link's socket thread report (and log) the loss later, in whatever test runs next.
        base.Dispose();
        foreach (LoopbackPeer peer in peers)
        {
            peer.Dispose();
        }
        Storage.SetPersistentDataPath(null);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
