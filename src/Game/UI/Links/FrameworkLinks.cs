namespace UI.Links;

/// <summary>
/// Installs the game's side of the framework's seams: where the host's messages lead, what the notifications read,
/// and the account and web address the outside-account code reads. The program runs it at start-up; the one reset runs
/// it after every other reset (which put the framework's empty defaults back), so a reset process is as a new one.
/// </summary>
public static class FrameworkLinks
{
    [StaticReset(Order = 1)]
    public static void Install()
    {
        KQNativeCallGame.Links = new HostMessageLinks();
        NotificationMgr.Data = new BattleChestNotificationData();
        ThirdPartyLinks.Account = static () => PlayerModel.AccountData;
        ThirdPartyLinks.WebServerAddress = static () => LaunchMgr.WebServerAddress;
    }
}
