using KQFramework;
using Network;

/// <summary>
/// The game root as the network facade's host: launches, disconnects, relaunches and saving go to <see cref="GameMgr"/>;
/// the chat server's address and login, which the launch sequence and the chat model own, come from the facade's
/// stand-in until those exist.
/// </summary>
public sealed class GameNetHost : IGameNetHost
{
    private readonly GameNetHostStandIn pending = new();

    public bool IsLaunching => GameMgr.LaunchType != LaunchTypeEnum.None;

    public string ChatServerAddress => pending.ChatServerAddress;

    public (string Host, int Port) ParseURL(string address) => pending.ParseURL(address);

    public ChatLoginEvent MakeChatLoginEvent() => pending.MakeChatLoginEvent();

    public void OnChatLogin(ChatLoginResponse response) => pending.OnChatLogin(response);

    public void LogoutAccount() => GameMgr.LogoutAccount();

    public void OnGameClientManualDisconnent(DisconnectionType type, int code, bool rollback, bool shouldShowDisconnectUI) =>
        GameMgr.OnGameClientManualDisconnent(type, code, rollback, shouldShowDisconnectUI);

    public void OnGameClientManualReconnect() => GameMgr.OnGameClientManualReconnect();

    public void SaveAllData() => GameMgr.SaveAllData();

    public void RestartTheGame() => GameMgr.RestartTheGame();
}
