using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Network;

namespace KQFramework;

/// <summary>
/// The facade's host until the game manager installs its own: every request is logged; a lost game link freezes
/// the game and tells the disconnect listeners, then opens the disconnect dialog (or reconnects at once), and a
/// reconnection tells the listeners and unfreezes. It logs in to no chat server and restarts nothing.
/// </summary>
public sealed partial class GameNetHostStandIn : IGameNetHost
{
    public bool IsLaunching { get; set; }

    public string ChatServerAddress { get; set; } = string.Empty;

    public (string Host, int Port) ParseURL(string address)
    {
        Match match = AddressPattern().Match(address ?? string.Empty);
        if (!match.Success || !int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int port))
        {
            Debug.LogError("从地址中解析出主机与端口失败：" + address);
            return (string.Empty, 0);
        }
        return (match.Groups[1].Value, port);
    }

    public ChatLoginEvent MakeChatLoginEvent()
    {
        LogConsole.Log("[stand-in] chat login asked for the account data; none is known yet");
        return new ChatLoginEvent { Version = Application.version };
    }

    public void OnChatLogin(ChatLoginResponse response) => LogConsole.Log("[stand-in] chat login accepted");

    public void LogoutAccount()
    {
        LogConsole.Log("[stand-in] logout: the outside accounts and stored account data would be cleared");
        LogoutMgr.Logout();
    }

    public void OnGameClientManualDisconnent(DisconnectionType type, int code, bool rollback, bool shouldShowDisconnectUI)
    {
        LogConsole.Log(string.Format("触发手动断线：数据是否回滚{0}", rollback));
        DisconnectMgr.OnManualDisconnected();
        TimerMgr.Close();
        Time.timeScale = 0f;
        if (shouldShowDisconnectUI)
        {
            ManualDisconnectUICtrl.Show(type, code);
        }
        else
        {
            OnGameClientManualReconnect();
        }
    }

    public void OnGameClientManualReconnect()
    {
        LogConsole.Log("客户端开始手动重连");
        DisconnectMgr.OnManualStarReconnection();
        Time.timeScale = 1f;
    }

    public void SaveAllData() => LogConsole.Log("[stand-in] the player's caches would be saved");

    public void RestartTheGame() => LogConsole.Log("[stand-in] the game would be restarted");

    [GeneratedRegex(@"^(.+):(\d+)$")]
    private static partial Regex AddressPattern();
}
