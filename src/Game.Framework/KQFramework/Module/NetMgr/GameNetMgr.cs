using System.Collections.Concurrent;
using Engine;
using Google.Protobuf;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// The client's one door to the servers: owns the game link and the chat link, routes every request to its link by
/// command id (81920 to 86015 to the chat link, the rest to the game link), offers awaitable sends, keeps scene
/// commands in the local store until answered and resends them after the next login, decides what a lost link
/// leads to, watches reachability and the time spent in the background, and keeps the chat link logged in.
/// </summary>
/// <remarks>
/// Main thread only, except <see cref="UnknowPackageReceivedHandler"/> (the game link's receive thread).
/// What the facade needs of the game manager and the launch sequence goes through <see cref="Host"/>.
/// </remarks>
public static partial class GameNetMgr
{
    public const string GameLinkName = "游戏服";
    public const string ChatLinkName = "聊天服";

    public const int ChatBegin = (int)Cmd.ChatCmd.ChatBegin;
    public const int ChatEnd = (int)Cmd.ChatCmd.ChatEnd;
    public const int DefensiveBegin = (int)Cmd.DefensiveCmd.DefensiveBegin;
    public const int DefensiveEnd = (int)Cmd.DefensiveCmd.DefensiveEnd;

    /// <summary>Frames between two reachability checks of the connected game link.</summary>
    public const int ReachabilityCheckFrames = 32;

    /// <summary>Raised when the resend of the stored scene commands is finished.</summary>
    public static event Action? Event_AllLocallyMessagesReceivedReply;

    public static NetworkTransproter_Game? GameNetwork { get; private set; }

    public static NetworkTransproter_Game? ChatNetwork { get; private set; }

    /// <summary>The game manager's side of the facade; a logging stand-in until it installs its own.</summary>
    public static IGameNetHost Host { get; set; } = new GameNetHostStandIn();

    /// <summary>Connect time-out of the links made by <see cref="Initialize"/>, in ms.</summary>
    public static int ConnectTimeout { get; set; } = SocketClient.DefaultConnectTimeout;

    private static int defensiveSceneFlow;
    private static int mergeSceneFlow;

    /// <summary>Cached scene commands sent and not yet answered, by scene flow.</summary>
    private static readonly ConcurrentDictionary<int, InteractiveData> cacheSendDataDic = new();

    private static bool sendingLocallyMessage;

    /// <summary>Reachability seen at the last check; the launch sequence stores it after connecting the game link.</summary>
    public static NetworkReachability previousNetworkReachability;

    private static SocketState beforeBackgroundState = SocketState.Closed;
    private static DateTime beforeBackgroundTime;
    private static bool shouldShowDisconnectUI = true;

    /// <summary>Awaitable sends still waiting for their reply, with the link they went on.</summary>
    private static readonly List<(NetworkTransproter_Game Link, InteractiveData Data, Action<InteractiveData> Complete)> awaiting = new();

    public static int DefensiveSceneFlow => defensiveSceneFlow;

    public static int MergeSceneFlow => mergeSceneFlow;

    public static bool SendingLocallyMessage => sendingLocallyMessage;

    public static bool ShouldShowDisconnectUI => shouldShowDisconnectUI;

    /// <summary>The cached scene commands waiting for their answer (by flow).</summary>
    public static IReadOnlyDictionary<int, InteractiveData> CachedCommands => cacheSendDataDic;

    /// <summary>Makes the two links and subscribes the facade's handlers; once at start-up.</summary>
    public static void Initialize()
    {
        GameNetwork = new NetworkTransproter_Game(GameLinkName, (int)Cmd.AccessCmd.HeartRequest, ConnectTimeout);
        GameNetwork.Event_OnUnknowPackageReceived += UnknowPackageReceivedHandler;
        GameNetwork.Event_OnUnknowInteractiveDataTrigger += UnknowInteractiveDataTriggerHandler;
        GameNetwork.Event_OnClientDisconnected += GameClientDisconnectedHandler;

        ChatNetwork = new NetworkTransproter_Game(ChatLinkName, (int)Cmd.ChatCmd.ChatHeart, ConnectTimeout);
        ChatNetwork.client.Connected += ChatClientConnectedHandler;
        ChatNetwork.Event_OnClientDisconnected += ChatClientDisconnectedHandler;
    }

    /// <summary>The per-frame step: the game link, then the chat link.</summary>
    public static void Update()
    {
        UpdateGameClient();
        UpdateChatClient();
    }

    public static bool IsChatCmd(int cmd) => cmd is >= ChatBegin and <= ChatEnd;

    public static bool IsDefensiveCmd(int cmd) => cmd is >= DefensiveBegin and <= DefensiveEnd;

    /// <summary>Sends on the command's link; the exchange's flow, or 0 when refused as a duplicate.</summary>
    public static int Send(int cmd, IMessage? message, ServerCallback? callback, object? paraml, string? tag, bool canRepeated) =>
        LinkOf(cmd).Send(cmd, message, callback, paraml, tag, canRepeated)?.flow ?? 0;

    /// <summary>The typed send on the command's link; the flow, or 0 when refused as a duplicate.</summary>
    public static int Send<T>(int cmd, IMessage? message, ServerCallback<T>? callback, object? paraml, string? tag, bool canRepeated)
        where T : IMessage<T>, new() =>
        LinkOf(cmd).Send(cmd, message, callback, paraml, tag, canRepeated)?.flow ?? 0;

    /// <summary>
    /// Sends and completes with the processed exchange, at the first frame after its callback ran. A refused
    /// request completes at once with a placeholder of flow 0, not successful. When the link is cleared after a
    /// loss the exchange completes not successful with <see cref="NetworkTransproter_Game.NotConnectedResponseCode"/>.
    /// </summary>
    public static Task<InteractiveData> SendAsync(int cmd, IMessage? message, object? paraml, string? tag, bool canRepeated)
    {
        NetworkTransproter_Game link = LinkOf(cmd);
        InteractiveData? received = null;
        InteractiveData? sent = link.Send(cmd, message, d => received = d, paraml, tag, canRepeated);
        if (sent is null)
        {
            return Task.FromResult(InteractiveData.GetInteractiveData(0, cmd, message, null, paraml, tag));
        }
        return Await(link, sent, () => received, d => received = d);
    }

    /// <summary>The typed <see cref="SendAsync"/>; a refused request completes at once with none.</summary>
    public static async Task<InteractiveData<T>?> SendAsync<T>(int cmd, IMessage? message, object? paraml, string? tag, bool canRepeated)
        where T : IMessage<T>, new()
    {
        NetworkTransproter_Game link = LinkOf(cmd);
        InteractiveData<T>? received = null;
        InteractiveData<T>? sent = link.Send<T>(cmd, message, d => received = d, paraml, tag, canRepeated);
        if (sent is null)
        {
            return null;
        }
        return (InteractiveData<T>)await Await(link, sent, () => received, d => received = (InteractiveData<T>)d);
    }

    /// <summary>
    /// Forgets everything (relaunch and tests): detaches the facade from both links, closes and drops them, resets
    /// every field. A dropped link's socket thread may still report a close or a connect afterwards; detached, that
    /// report reaches nothing of the state that follows.
    /// </summary>
    [StaticReset]
    public static void Reset()
    {
        if (GameNetwork is { } game)
        {
            game.Event_OnUnknowPackageReceived -= UnknowPackageReceivedHandler;
            game.Event_OnUnknowInteractiveDataTrigger -= UnknowInteractiveDataTriggerHandler;
            game.Event_OnClientDisconnected -= GameClientDisconnectedHandler;
            game.CloseContent("Reset");
        }
        if (ChatNetwork is { } chat)
        {
            chat.client.Connected -= ChatClientConnectedHandler;
            chat.Event_OnClientDisconnected -= ChatClientDisconnectedHandler;
            chat.CloseContent("Reset");
        }
        GameNetwork = null;
        ChatNetwork = null;
        Host = new GameNetHostStandIn();
        ConnectTimeout = SocketClient.DefaultConnectTimeout;
        Event_AllLocallyMessagesReceivedReply = null;
        defensiveSceneFlow = 0;
        mergeSceneFlow = 0;
        cacheSendDataDic.Clear();
        sendingLocallyMessage = false;
        previousNetworkReachability = default;
        beforeBackgroundState = SocketState.Closed;
        beforeBackgroundTime = default;
        shouldShowDisconnectUI = true;
        awaiting.Clear();
        ResetChatReconnection();
    }

    private static NetworkTransproter_Game LinkOf(int cmd) =>
        (IsChatCmd(cmd) ? ChatNetwork : GameNetwork) ?? throw new InvalidOperationException("GameNetMgr.Initialize has not run.");

    private static async Task<InteractiveData> Await(NetworkTransproter_Game link, InteractiveData sent, Func<InteractiveData?> received, Action<InteractiveData> complete)
    {
        var entry = (link, sent, complete);
        awaiting.Add(entry);
        try
        {
            await FrameTask.WaitUntil(() => received() is not null);
        }
        finally
        {
            awaiting.Remove(entry);
        }
        return received()!;
    }

    /// <summary>Ends the awaitable sends of <paramref name="link"/>, whose replies can no longer come.</summary>
    private static void FailAwaiting(NetworkTransproter_Game? link)
    {
        foreach (var (owner, data, complete) in awaiting.ToList())
        {
            if (ReferenceEquals(owner, link))
            {
                data.successful = false;
                data.responseCode = NetworkTransproter_Game.NotConnectedResponseCode;
                complete(data);
            }
        }
    }

    private static void RaiseAllLocallyMessagesReceivedReply() => Event_AllLocallyMessagesReceivedReply?.Invoke();
}
