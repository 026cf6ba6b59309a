using Engine;

namespace ThirdParty;

/// <summary>
/// The desktop's provider: a development build has no outside platform. A guest sign-in (platform <c>Nil</c>) is
/// answered as a guest with no identity; a sign-in with any outside platform is answered as failed, since no
/// provider could vouch for an identity. Every request says so in the engine console. Answers arrive as receiver
/// messages between frames, as from a real host.
/// </summary>
public sealed class DevelopmentThirdPartyProvider : IThirdPartyProvider
{
    /// <summary>The failure text of a sign-in with an outside platform.</summary>
    public const string NoPlatformText = "development provider: no outside platform on this device";

    public void LoginIntent(Data.PlatformType platform) => Answer(nameof(LoginIntent), platform,
        nameof(KQNativeCallGame.LoginIntentCallback_Successful), nameof(KQNativeCallGame.LoginIntentCallback_Failed));

    public void LoginSilently(Data.PlatformType platform) => Answer(nameof(LoginSilently), platform,
        nameof(KQNativeCallGame.LoginSilentlyCallback_Successful), nameof(KQNativeCallGame.LoginSilentlyCallback_Failed));

    public void Logout(Data.PlatformType platform) =>
        LogConsole.Log("[development provider] logout(" + platform + "): nothing to sign out of");

    private static void Answer(string request, Data.PlatformType platform, string success, string failure)
    {
        if (platform == Data.PlatformType.Nil)
        {
            LogConsole.Log("[development provider] " + request + "(" + platform + "): answered as a guest without identity");
            KQNativeCallGame.SendMessage(success, "{\"id\":\"\",\"nickName\":\"\",\"avatarUrl\":\"\"}");
            return;
        }
        LogConsole.LogWarning("[development provider] " + request + "(" + platform + "): refused, " + NoPlatformText);
        KQNativeCallGame.SendMessage(failure, NoPlatformText);
    }
}
