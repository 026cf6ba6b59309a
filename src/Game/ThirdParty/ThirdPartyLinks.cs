namespace ThirdParty;

/// <summary>
/// What the outside-account code reads of the game above it: the logged-in account's record and the web service's
/// address. None until the game installs its own at start-up (and after a reset).
/// </summary>
public static class ThirdPartyLinks
{
    /// <summary>The account record of the player (the player model's).</summary>
    public static Func<PlayerAccountData>? Account;

    /// <summary>The web service's address (the launch's); its host serves pictures.</summary>
    public static Func<string>? WebServerAddress;

    [StaticReset]
    public static void Reset()
    {
        Account = null;
        WebServerAddress = null;
    }
}
