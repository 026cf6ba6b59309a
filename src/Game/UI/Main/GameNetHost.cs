using KQFramework;
using Network;

namespace UI.Main;

/// <summary>
/// The game root as the network facade's host: launches, disconnects, relaunches and saving go to <see cref="GameMgr"/>;
/// the chat server's address, the address parser and the chat login's account come from the launch sequence.
/// </summary>
public sealed class GameNetHost : IGameNetHost
{
    public const int LostActionsTextId = 224000013;

    public bool IsLaunching => GameMgr.LaunchType != LaunchTypeEnum.None;

    public string ChatServerAddress => LaunchMgr.ChatServerAddress;

    public (string Host, int Port) ParseURL(string address) => LaunchMgr.ParseURL(address);

    public ChatLoginEvent MakeChatLoginEvent() => new()
    {
        Token = LaunchMgr.AccountData.token ?? "",
        UserId = (uint)LaunchMgr.AccountData.userId,
        Country = KQGameCallNative.GetDeviceCountry() ?? "",
        PackageId = LaunchMgr.VersionData?.Id ?? 0,
        Version = KQGameCallNative.GetAppVersion() ?? "",
    };

    public void OnChatLogin(ChatLoginResponse response) => ChatNetModel.ChatLogin(response);

    public void LogoutAccount() => GameMgr.LogoutAccount();

    public void OnGameClientManualDisconnent(DisconnectionType type, int code, bool rollback, bool shouldShowDisconnectUI) =>
        GameMgr.OnGameClientManualDisconnent(type, code, rollback, shouldShowDisconnectUI);

    public void OnGameClientManualReconnect() => GameMgr.OnGameClientManualReconnect();

    /// <summary>The toast "some of the latest actions could not be saved and were undone".</summary>
    public void OnCachedCommandsLost(int count) => AnimMgr.ShowThirdLevelTip(LostActionsTextId);

    public void SaveAllData() => GameMgr.SaveAllData();

    public void RestartTheGame() => GameMgr.RestartTheGame();
}
