/*
 * Stands in for the game behind the network facade, so a test can check which callbacks came, in
 * what order and with which arguments. Callbacks add their name to Calls, and the login and
 * disconnect ones also keep their arguments in a list of their own. ParseURL only raises
 * ParseCount, and MakeChatLoginEvent leaves no trace.
 */
using KQFramework;
using Network;

namespace Game.Tests.Net;

/// <summary>The facade's host for tests: records every call in order and answers from its settable fields.</summary>
public sealed class RecordingNetHost : IGameNetHost
{
    /// <summary>
    /// Does the actual address parsing, so ParseURL returns a real result besides being counted.
    /// </summary>
    private readonly GameNetHostStandIn parser = new();

    public List<string> Calls { get; } = new();

    public List<(DisconnectionType Type, int Code, bool Rollback, bool ShowDialog)> Disconnects { get; } = new();

    public List<ChatLoginResponse> ChatLogins { get; } = new();

    public bool IsLaunching { get; set; }

    public string ChatServerAddress { get; set; } = string.Empty;

    /// <summary>
    /// Handed out as the same instance on every call, so changing it affects events already given
    /// out.
    /// </summary>
    public ChatLoginEvent Login { get; set; } = new() { Token = "secret-token", UserId = 17, Country = "CN", PackageId = 3, Version = "1.2.0" };

    public int ParseCount { get; private set; }

    public (string Host, int Port) ParseURL(string address)
    {
        ParseCount++;
        return parser.ParseURL(address);
    }

    public ChatLoginEvent MakeChatLoginEvent() => Login;

    public void OnChatLogin(ChatLoginResponse response)
    {
        Calls.Add(nameof(OnChatLogin));
        ChatLogins.Add(response);
    }

    public void LogoutAccount() => Calls.Add(nameof(LogoutAccount));

    public void OnGameClientManualDisconnent(DisconnectionType type, int code, bool rollback, bool shouldShowDisconnectUI)
    {
        Calls.Add(nameof(OnGameClientManualDisconnent));
        Disconnects.Add((type, code, rollback, shouldShowDisconnectUI));
    }

    public void OnGameClientManualReconnect() => Calls.Add(nameof(OnGameClientManualReconnect));

    /// <summary>
    /// The count becomes part of the entry: 3 lost commands are recorded as "OnCachedCommandsLost
    /// 3".
    /// </summary>
    public void OnCachedCommandsLost(int count) => Calls.Add(nameof(OnCachedCommandsLost) + " " + count);

    public void SaveAllData() => Calls.Add(nameof(SaveAllData));

    public void RestartTheGame() => Calls.Add(nameof(RestartTheGame));
}
