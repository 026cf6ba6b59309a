/*
 * Answers host calls with nothing behind them: the request methods write one log line and return,
 * so no logout, save, reconnect or restart happens. Only ParseURL and MakeChatLoginEvent compute a
 * result. The two settable properties are plain storage that no method here reads, so calls can
 * come in any order.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Network;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// The facade's host until the game manager installs its own: every request is only logged. Its address parsing
/// ("host:port") and its settable chat fields serve until the launch sequence provides them.
/// </summary>
public sealed partial class GameNetHostStandIn : IGameNetHost
{
    public bool IsLaunching { get; set; }

    public string ChatServerAddress { get; set; } = string.Empty;

    /// <summary>
    /// Failure is logged, not thrown: callers get an empty host and port 0, and must check for that
    /// pair.
    /// </summary>
    public (string Host, int Port) ParseURL(string address)
    {
        // The first group is greedy, so the split falls at the last colon: "a:b:80" gives host
        // "a:b" and port 80. Null becomes empty text, which cannot match.
        Match match = AddressPattern().Match(address ?? string.Empty);
        // TryParse also turns digits too large for an int into the failure result.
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
        // Only Version is set here; other fields keep their defaults.
        return new ChatLoginEvent { Version = Application.version };
    }

    public void OnChatLogin(ChatLoginResponse response) => LogConsole.Log("[stand-in] chat login accepted");

    public void LogoutAccount() => LogConsole.Log("[stand-in] logout: the game manager would log out and relaunch");

    public void OnGameClientManualDisconnent(DisconnectionType type, int code, bool rollback, bool shouldShowDisconnectUI) =>
        LogConsole.Log(string.Format("[stand-in] game link lost ({0}, {1}), rollback {2}, dialog {3}", type, code, rollback, shouldShowDisconnectUI));

    public void OnGameClientManualReconnect() => LogConsole.Log("[stand-in] the game manager would reconnect");

    public void OnCachedCommandsLost(int count) => LogConsole.LogWarning(string.Format("[stand-in] {0} scene command(s) given up; the player would be told", count));

    public void SaveAllData() => LogConsole.Log("[stand-in] the player's caches would be saved");

    public void RestartTheGame() => LogConsole.Log("[stand-in] the game would be restarted");

    [GeneratedRegex(@"^(.+):(\d+)$")]
    private static partial Regex AddressPattern();
}
