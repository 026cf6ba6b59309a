namespace ThirdParty;

/// <summary>The host application's sign-ins: requests go to the host bridge, answers come back as receiver messages.</summary>
public sealed class HostThirdPartyProvider : IThirdPartyProvider
{
    public void LoginIntent(Data.PlatformType platform) => KQGameCallNative.LoginIntent((int)platform);

    public void LoginSilently(Data.PlatformType platform) => KQGameCallNative.LoginSilently((int)platform);

    public void Logout(Data.PlatformType platform) => KQGameCallNative.Logout((int)platform);
}
