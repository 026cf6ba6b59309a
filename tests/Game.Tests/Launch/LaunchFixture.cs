/*
 * Gives the launch tests their common ground: links that record instead of acting, and a base
 * class that resets the game and hooks those links into the static managers. The constructor runs
 * before each test, since xUnit makes a new instance for each, and Dispose resets the runtime
 * after it. A test feeds a server reply with Reply, Json and Answer, then reads Steps, Requests
 * and the links' records. The launch waits wherever a recorded call would have had an answer,
 * until the test plays that answer.
 */
using Engine;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Game.Tests.Launch;

/// <summary>Launch links that record what the launch asks of other managers and let it stop at the resource check.</summary>
public sealed class RecordingLaunchLinks : LaunchLinks
{
    public DebugAccountConfig AccountConfig { get; set; } = new();

    public override DebugAccountConfig LoadAccountConfig() => AccountConfig;

    public List<string> ResourceChecks { get; } = new();

    public float Progress { get; set; }

    public long TotalSize { get; set; }

    /// <summary>
    /// Only the address is noted, so the launch rests here until a test calls the finishing handler
    /// of LaunchMgr itself.
    /// </summary>
    public override void CheckToUpdate(string address) => ResourceChecks.Add(address);

    public string? StoredVersion { get; set; }

    public int ResourceClears { get; private set; }

    public override string? LoadVersion() => StoredVersion;

    /// <summary>
    /// Writes what LoadVersion reads, so a second check in one test meets the version saved by the
    /// first.
    /// </summary>
    public override void SaveVersion(string value) => StoredVersion = value;

    public override void ClearDownloadedResources() => ResourceClears++;

    /// <summary>
    /// Goes into the same Dialogs list as the other dialogs, told apart by its template name and
    /// its zero text ids.
    /// </summary>
    public override void ShowQuitGameDialog(string title, string text) =>
        Dialogs.Add(new LaunchDialog("QuitGameUI", 0, text, 0, null, Title: title));

    public override float DownloadProgress => Progress;

    public override long DownloadTotalSize => TotalSize;
}

/// <summary>A fresh engine on a manual clock, the launch and the game root reset, tables from the shipped assets.</summary>
public abstract class LaunchFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly RecordingLaunchLinks Links = new();
    protected readonly List<LaunchProgress> Steps = new();

    /// <summary>The web requests the launch made, by address (none leaves the process).</summary>
    protected readonly List<string> Requests = new();

    protected LaunchFixture()
    {
        TestGame.Reset();
        Host = new HeadlessHost();
        TimerMgr.AttachToFrameLoop();
        JsonResolverSetup.RuntimeInitialize();
        TableAssetLoader.Install();
        LaunchMgr.Links = Links;
        // The callbacks are dropped, so no request completes by itself; gets and posts share one
        // list in call order.
        LaunchMgr.HttpGet = (url, _, _) => Requests.Add(url);
        LaunchMgr.HttpPost = (url, _, _) => Requests.Add(url);
        LaunchMgr.Event_OnLaunchProgressChanged += Steps.Add;
        GameMgr.Links = new Startup.RecordingLinks();
        GameMgr.LaunchType = LaunchTypeEnum.NormalLogin;
    }

    protected Startup.RecordingLinks RootLinks => (Startup.RecordingLinks)GameMgr.Links;

    /// <summary>A version reply as the web service sends it: proto3 JSON of the record.</summary>
    protected static GetVersionControlResponse Reply(Data.UpdateType updateType, long serverSeconds = 1_700_000_000)
    {
        // The normal and review addresses all differ, so a test can tell which set was used.
        var normal = new Data.ServerConnectData { GameAddress = "game:7001", WebAddress = "http://web", ChatAddress = "chat:7002" };
        var review = new Data.ServerConnectData { GameAddress = "review-game:8001", WebAddress = "http://review-web", ChatAddress = "review-chat:8002" };
        // ConfigVersion repeats the version of the loaded tables, so the table check passes unless
        // a test overwrites it. Timestamp is in milliseconds: 1_700_000_000 seconds become
        // 1_700_000_000_000.
        return new GetVersionControlResponse
        {
            Id = 7,
            Connect = new Data.ConnectData { Server = normal, ReviewServer = review, UpdateAddress = "http://store" },
            Version = new Data.VersionData { UpdateType = updateType, PromptText = "请更新", ResourceAddr = "http://res" },
            ConfigVersion = new Data.ConfigVersionData { Version = TableDataMgr.GetTableDataVersion() },
            ServerTime = new ServerTimeResponse { Timestamp = serverSeconds * 1000, Offset = 28800 },
        };
    }

    protected static string Json(IMessage reply) => new JsonFormatter(JsonFormatter.Settings.Default).Format(reply);

    /// <summary>
    /// Enters at the completion handler, as if the request had succeeded, so no request need have
    /// been made before.
    /// </summary>
    protected static void Answer(string text) =>
        LaunchMgr.RequestVersionControlCompleted(new WebRequestUtil.ResponeData { succeed = true, text = text });

    public virtual void Dispose()
    {
        GameRuntime.Reset();
        GC.SuppressFinalize(this);
    }
}
