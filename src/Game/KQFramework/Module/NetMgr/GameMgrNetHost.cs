using Network;

namespace KQFramework;

/// <summary>
/// The facade's host on the game manager: launch state, logout, the reaction to a lost game link, reconnection,
/// saving and restarting go to <see cref="GameMgr"/>. The chat login's account data and the chat server's address
/// belong to the launch sequence, the player model and the chat model; until they exist they come from
/// <see cref="Chat"/> (a <see cref="GameNetHostStandIn"/> by default, whose fields the caller may set).
/// </summary>
public sealed class GameMgrNetHost : IGameNetHost
{
    public GameNetHostStandIn Chat { get; } = new();

    public bool IsLaunching => GameMgr.LaunchType != LaunchTypeEnum.None;

    public string ChatServerAddress => Chat.ChatServerAddress;

    public (string Host, int Port) ParseURL(string address) => Chat.ParseURL(address);

    public ChatLoginEvent MakeChatLoginEvent() => Chat.MakeChatLoginEvent();

    public void OnChatLogin(ChatLoginResponse response) => Chat.OnChatLogin(response);

    public void LogoutAccount() => GameMgr.LogoutAccount();

    public void OnGameClientManualDisconnent(DisconnectionType type, int code, bool rollback, bool shouldShowDisconnectUI) =>
        GameMgr.OnGameClientManualDisconnent(type, code, rollback, shouldShowDisconnectUI);

    public void OnGameClientManualReconnect() => GameMgr.OnGameClientManualReconnect();

    public void SaveAllData() => GameMgr.SaveAllData();

    public void RestartTheGame() => GameMgr.RestartTheGame();
}
