namespace ThirdParty;

/// <summary>
/// An outside-account provider. A sign-in is answered later, on the main thread, through
/// <see cref="ThirdPartyMgr.LoginSuccessful"/> (JSON "id", "nickName", "avatarUrl") or
/// <see cref="ThirdPartyMgr.LoginFailed"/>; the identity in the answer is the provider's, never the client's.
/// </summary>
public interface IThirdPartyProvider
{
    /// <summary>An explicit sign-in for <paramref name="platform"/>.</summary>
    void LoginIntent(Data.PlatformType platform);

    /// <summary>A sign-in without user interaction.</summary>
    void LoginSilently(Data.PlatformType platform);

    void Logout(Data.PlatformType platform);
}
