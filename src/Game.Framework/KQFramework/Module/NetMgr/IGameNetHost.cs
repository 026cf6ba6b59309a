using Network;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// What the network facade needs of the game manager, the launch sequence, the player's account, the host bridge
/// and the chat model. The game manager installs its implementation in <see cref="GameNetMgr.Host"/> at start-up;
/// until then <see cref="GameNetHostStandIn"/> logs what would be asked. Main thread only.
/// </summary>
public interface IGameNetHost
{
    /// <summary>A launch or reconnection is running (the game manager's launch type is not None).</summary>
    bool IsLaunching { get; }

    /// <summary>The chat server's address, host and port joined by ":", as the version check gave it.</summary>
    string ChatServerAddress { get; }

    /// <summary>Splits "host:port"; the empty host and port 0 (logged) when the text does not match.</summary>
    (string Host, int Port) ParseURL(string address);

    /// <summary>The chat login of the logged-in account: token, user id, device country, package id, app version.</summary>
    ChatLoginEvent MakeChatLoginEvent();

    /// <summary>The chat server accepted the login (the chat model keeps the reply).</summary>
    void OnChatLogin(ChatLoginResponse response);

    /// <summary>Logs out of the outside accounts, deletes the stored account data, tells the logout listeners and
    /// starts the launch sequence again.</summary>
    void LogoutAccount();

    /// <summary>The game link was lost: save unless rolling back, freeze the game, tell the disconnect listeners, then
    /// show the disconnect dialog (<paramref name="shouldShowDisconnectUI"/>) or reconnect at once.</summary>
    void OnGameClientManualDisconnent(DisconnectionType type, int code, bool rollback, bool shouldShowDisconnectUI);

    /// <summary>Starts the reconnection: tells the listeners, clears the models and reruns the launch sequence.</summary>
    void OnGameClientManualReconnect();

    /// <summary>
    /// <paramref name="count"/> scene commands the server never applied were given up (no flow to take them, or a gap
    /// before them at the resend): the camp shows the server's state, and the player is told.
    /// </summary>
    void OnCachedCommandsLost(int count);

    /// <summary>Saves the player's caches (on pause while connected).</summary>
    void SaveAllData();

    /// <summary>Asks the host application to restart the game (the device clock went back in the background).</summary>
    void RestartTheGame();
}
