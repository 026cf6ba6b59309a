using System.Net;
using Engine;
using Network;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// The chat link: logged in on every connect, and after a loss while the game link is up reconnected once after a
/// random wait of r × 15 s, r uniform in [0, 2ⁿ − 1] for the n-th loss since the last successful chat login.
/// </summary>
/// <remarks>
/// One connect attempt per scheduled wait: a failed attempt comes back as a loss and schedules the next, longer
/// wait, so an unreachable chat server is never retried frame after frame.
/// </remarks>
public static partial class GameNetMgr
{
    /// <summary>Seconds per unit of the chat back-off.</summary>
    public const int AutoReconnectTime_ChatServer = 15;

    /// <summary>Highest exponent of the back-off, so that the wait stays a finite number.</summary>
    private const int MaxBackoffExponent = 30;

    private static bool reconnecting_chatServer;
    private static int reconnectCount_ChatServer;
    private static float autoReconnectTimer_ChatServer;
    private static float autoReconnectTimeInterval_ChatServer;

    public static bool ChatReconnecting => reconnecting_chatServer;

    public static int ChatReconnectCount => reconnectCount_ChatServer;

    /// <summary>The wait of the scheduled chat reconnection, in seconds.</summary>
    public static float ChatReconnectInterval => autoReconnectTimeInterval_ChatServer;

    /// <summary>The chat link's replies and heartbeat, then the scheduled reconnection (on unscaled time).</summary>
    public static void UpdateChatClient()
    {
        NetworkTransproter_Game? link = ChatNetwork;
        if (link is null)
        {
            return;
        }
        link.Update(Time.unscaledDeltaTime);
        if (!reconnecting_chatServer)
        {
            return;
        }
        autoReconnectTimer_ChatServer += Time.unscaledDeltaTime;
        if (autoReconnectTimer_ChatServer >= autoReconnectTimeInterval_ChatServer)
        {
            reconnecting_chatServer = false;
            autoReconnectTimer_ChatServer = 0f;
            StartConnectChatServer();
        }
    }

    /// <summary>Connects the chat link to the launch sequence's chat server address.</summary>
    public static void StartConnectChatServer()
    {
        NetworkTransproter_Game link = ChatNetwork ?? throw new InvalidOperationException("GameNetMgr.Initialize has not run.");
        // This attempt takes the place of a scheduled one, which would otherwise end it while it connects; its
        // failure comes back as a loss and schedules the next wait (the back-off count stays until a login).
        reconnecting_chatServer = false;
        autoReconnectTimer_ChatServer = 0f;
        string address = Host.ChatServerAddress;
        (string host, int port) = Host.ParseURL(address);
        NetConsole.Log("开始连接聊天服务器:" + address);
        if (string.IsNullOrEmpty(host))
        {
            return;
        }
        link.StartConnect(host, port);
    }

    public static void ClearChat()
    {
        ChatNetwork?.Clear();
        FailAwaiting(ChatNetwork);
    }

    /// <summary>The chat socket has connected (main thread): log in.</summary>
    public static void ChatClientConnectedHandler(SocketBase socket, EndPoint? remote)
    {
        ChatLoginEvent login = Host.MakeChatLoginEvent();
        Send<ChatLoginResponse>((int)Cmd.ChatCmd.ChatLogin, login, ChatLoginEventHander, null, string.Empty, true);
    }

    /// <summary>The reply to the chat login: a success ends the reconnection back-off.</summary>
    public static void ChatLoginEventHander(InteractiveData<ChatLoginResponse> data)
    {
        if (!data.successful)
        {
            return;
        }
        Host.OnChatLogin(data.responseData ?? new ChatLoginResponse());
        ResetChatReconnection();
    }

    /// <summary>The chat link's loss: schedule a reconnection while the game link is up.</summary>
    public static void ChatClientDisconnectedHandler(DisconnectionType type, int code)
    {
        ClearChat();
        if (type == DisconnectionType.GameServerDisconnected || GameNetwork?.client.State != SocketState.Connected)
        {
            return;
        }
        reconnecting_chatServer = true;
        reconnectCount_ChatServer++;
        autoReconnectTimer_ChatServer = 0f;
        int exponent = Math.Min(reconnectCount_ChatServer, MaxBackoffExponent);
        autoReconnectTimeInterval_ChatServer = EngineRandom.Range(0f, MathF.Pow(2f, exponent) - 1f) * AutoReconnectTime_ChatServer;
    }

    private static void ResetChatReconnection()
    {
        reconnectCount_ChatServer = 0;
        reconnecting_chatServer = false;
        autoReconnectTimer_ChatServer = 0f;
        autoReconnectTimeInterval_ChatServer = 0f;
    }
}
