using Engine;

namespace KQFramework.Module.NetMgr;

/// <summary>The game link's per-frame step, the disconnect policy and the pause and resume rules.</summary>
public static partial class GameNetMgr
{
    /// <summary>Seconds in the background after which a resumed, still connected game link is closed.</summary>
    public const int BackgroundTimeoutSeconds = 240;

    /// <summary>The game link's replies and heartbeat, then on every 32nd frame while connected the reachability test.</summary>
    public static void UpdateGameClient()
    {
        NetworkTransproter_Game? link = GameNetwork;
        if (link is null)
        {
            return;
        }
        link.Update(Time.unscaledDeltaTime);
        if (link.client.State != SocketState.Connected || Time.frameCount % ReachabilityCheckFrames != 0)
        {
            return;
        }
        NetworkReachability now = Application.internetReachability;
        if (now != previousNetworkReachability)
        {
            link.CloseConnect(Host.IsLaunching ? DisconnectionType.NetworkConnectionChanged_Expection : DisconnectionType.NetworkConnectionChanged);
            previousNetworkReachability = now;
        }
    }

    /// <summary>
    /// The disconnect policy of the game link (main thread): closes the chat link, forgets the game link's state
    /// (throwing the stored scene commands away only when the server refused one or a test asked for a rollback),
    /// then hands over to the game manager, which shows the disconnect dialog or reconnects at once.
    /// </summary>
    public static void GameClientDisconnectedHandler(DisconnectionType type, int code)
    {
        if (ChatNetwork?.client.State == SocketState.Connected)
        {
            ChatNetwork.CloseConnect(DisconnectionType.GameServerDisconnected);
        }
        else
        {
            ResetChatReconnection();
        }
        bool clearLocal = type is DisconnectionType.TestSwitch or DisconnectionType.Test_MaulDisconnectRollback or DisconnectionType.ServerReplyError;
        if (type == DisconnectionType.Logout)
        {
            Host.LogoutAccount();
        }
        ClearGame(clearLocal);
        Host.OnGameClientManualDisconnent(type, code, clearLocal, shouldShowDisconnectUI);
        shouldShowDisconnectUI = true;
    }

    /// <summary>
    /// Forgets the game link's state after a loss. Without <paramref name="clearLocal"/> the stored commands and the
    /// scene flows stay, so a scene command made before the next login continues their sequence; with it both go
    /// (the server's state wins) and scene commands are refused until the next login gives the flows again.
    /// </summary>
    public static void ClearGame(bool clearLocal)
    {
        sendingLocallyMessage = false;
        cacheSendDataDic.Clear();
        GameNetwork?.Clear();
        FailAwaiting(GameNetwork);
        if (clearLocal)
        {
            defensiveSceneFlow = 0;
            mergeSceneFlow = 0;
            ClearLocallyMessage();
        }
    }

    /// <summary>The game manager's pause (true) and resume (false) of the application.</summary>
    public static void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (GameNetwork is null)
            {
                return;
            }
            beforeBackgroundState = GameNetwork.client.State;
            beforeBackgroundTime = Clock.UtcNow;
            if (beforeBackgroundState == SocketState.Connected)
            {
                TimerMgr.Pause();
                Host.SaveAllData();
            }
            return;
        }

        TimeSpan background = Clock.UtcNow - beforeBackgroundTime;
        if (background <= TimeSpan.Zero)
        {
            Host.RestartTheGame();
            return;
        }
        if (GameNetwork is null || beforeBackgroundState != SocketState.Connected)
        {
            return;
        }
        if (GameNetwork.client.State == SocketState.Connected)
        {
            if (background.TotalSeconds >= BackgroundTimeoutSeconds)
            {
                GameNetwork.CloseConnect(DisconnectionType.CutBackStageTimeout);
            }
            else
            {
                TimerMgr.Continue();
            }
        }
        else
        {
            // The loss is processed after the resume: reconnect at once, without the dialog.
            shouldShowDisconnectUI = false;
        }
    }
}
