/*
 * Follows a third-party sign-in from ThirdPartyMgr through a provider to the native host and back.
 * Requests go out through ThirdPartyMgr.Provider; answers come either through KQNativeCallGame,
 * which queues them until DeliverPending, or by calling LoginSuccessful and LoginFailed directly.
 * The manager holds one pair of callbacks, that of the latest request. The constructor installs
 * the scripted host and the host provider, and tests about other providers replace them.
 */
using P = Data.PlatformType;

namespace Game.Tests.Player;

public sealed class ThirdPartyMgrTests : PlayerFixture
{
    private readonly ScriptedNativeHost native = new();
    private readonly List<ThirdPartyInfo> successes = new();
    private readonly List<string> failures = new();

    public ThirdPartyMgrTests()
    {
        KQGameCallNative.Host = native;
        ThirdPartyMgr.Provider = new HostThirdPartyProvider();
    }

    /// <summary>
    /// Answers land in the shared lists unless a test passes its own, which is how two requests are
    /// told apart.
    /// </summary>
    private void Login(P platform, List<ThirdPartyInfo>? ok = null, List<string>? failed = null) =>
        ThirdPartyMgr.LoginIntent(platform, (ok ?? successes).Add, (failed ?? failures).Add);

    private IEnumerable<(string method, int platform)> HostCalls => native.Calls.Select(c => (c.method, (int)c.args[0]));

    [Fact]
    public void AnEmptyNicknameBecomesATableNameAndThePlatformIsTheOneAskedFor()
    {
        Login(P.Apple);
        // The answer claims platform 1 and gives the id as a number. The result must keep Apple,
        // the platform asked for, and hold the id as the text 12345.
        native.Send(nameof(KQNativeCallGame.LoginIntentCallback_Successful), "{\"id\":12345,\"nickName\":\"\",\"avatarUrl\":\"http://a\",\"platform\":1}");
        KQNativeCallGame.DeliverPending();

        ThirdPartyInfo info = Assert.Single(successes);
        Assert.Same(ThirdPartyMgr.currentThirdPartInfo, info);
        Assert.Equal((P.Apple, "12345", "BraveFox", "http://a"), (info.platform, info.platformId, info.nickName, info.avatarUrl));
        Assert.Equal([("loginIntent", 5)], HostCalls);
    }

    [Fact]
    public void OnlyTheLatestRequestGetsTheAnswer()
    {
        var firstOk = new List<ThirdPartyInfo>();
        var firstFailed = new List<string>();
        Login(P.Google, firstOk, firstFailed);
        Login(P.Facebook);

        // Both answers reach the Facebook request, one in each list: an answer does not use up the
        // callbacks, only a newer request replaces them.
        ThirdPartyMgr.LoginFailed("cancelled");
        ThirdPartyMgr.LoginSuccessful("{\"id\":\"f1\",\"nickName\":\"F\",\"avatarUrl\":\"\"}");

        Assert.Empty(firstOk);
        Assert.Empty(firstFailed);
        Assert.Equal(["cancelled"], failures);
        Assert.Equal(P.Facebook, Assert.Single(successes).platform);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"id\":{\"x\":1}}")]
    [InlineData("{\"nickName\":\"no id\"}")] // an outside platform must name the account
    public void AnAnswerWithoutAReadableIdentityIsAFailure(string answer)
    {
        Login(P.Google);
        ThirdPartyMgr.LoginSuccessful(answer);

        Assert.Empty(successes);
        // The failure callback receives the host's answer unchanged, so the caller can see what
        // could not be read.
        Assert.Equal([answer], failures);
        Assert.Equal("", ThirdPartyMgr.currentThirdPartInfo.platformId);
    }

    [Fact]
    public void WhichRequestsReachTheHost()
    {
        ThirdPartyMgr.Logout(P.Nil);
        ThirdPartyMgr.Logout((P)7);
        ThirdPartyMgr.Logout(P.MyappQq);
        Login(P.Nil);
        Login((P)6);
        ThirdPartyMgr.LoginSilently(P.Facebook, successes.Add, failures.Add);
        // A silent Facebook sign-in is not passed to the host, yet it already makes Facebook the
        // current platform.
        Assert.Equal(P.Facebook, ThirdPartyMgr.currentThirdPartInfo.platform);
        ThirdPartyMgr.LoginSilently(P.Google, successes.Add, failures.Add);

        // Logging out of Nil or the undefined 7 and signing in to the undefined 6 are dropped.
        // Signing in with Nil, the guest, does go out as 0.
        Assert.Equal([("logout", 29), ("loginIntent", 0), ("loginSilently", 3)], HostCalls);
    }

    [Fact]
    public void TheDevelopmentProviderAnswersAGuestAndRefusesOutsidePlatforms()
    {
        ThirdPartyMgr.Provider = new DevelopmentThirdPartyProvider();
        Login(P.Nil);
        KQNativeCallGame.DeliverPending();
        ThirdPartyInfo guest = Assert.Single(successes);
        // A guest may have an empty id, unlike an account from an outside platform, and gets a
        // nickname from the table.
        Assert.Equal(("", "BraveFox"), (guest.platformId, guest.nickName));

        Login(P.Google);
        KQNativeCallGame.DeliverPending();
        Assert.Equal([DevelopmentThirdPartyProvider.NoPlatformText], failures);
        Assert.Single(successes);
        Assert.Empty(native.Calls);
        Assert.Contains(Engine.LogConsole.Entries, e => e.Message.Contains("[development provider]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDesktopHostGetsTheDevelopmentProvider()
    {
        // The constructor has set a provider, so Reset is needed before one is chosen to suit the
        // host; the second Reset below serves the same purpose.
        ThirdPartyMgr.Reset();
        KQGameCallNative.Host = new DesktopNativeHost();
        Assert.IsType<DevelopmentThirdPartyProvider>(ThirdPartyMgr.Provider);
        ThirdPartyMgr.Reset();
        KQGameCallNative.Host = native;
        Assert.IsType<HostThirdPartyProvider>(ThirdPartyMgr.Provider);
    }

    [Fact]
    public void TheHostlessSignInIsRefusedInAReleaseBuild()
    {
        PlayerModel.AccountData.userId = 42;
        // Registers the callbacks that the next call answers through; the scripted host sends
        // nothing by itself. The id is then made from the platform name and the current user id,
        // Google_42.
        Login(P.Google);
        ThirdPartyMgr.LoginIntentOnTheEdiotr(P.Google);
        Assert.Equal("Google_42", Assert.Single(successes).platformId);

        GameConfig.LoadBuiltinText = _ => "{\"buildType\":3}";
        GameConfig.Initialize();
        ThirdPartyMgr.LoginIntentOnTheEdiotr(P.Google);
        Assert.Single(successes);
        // In the release build the same call ends in the failure callback, and the successes stay
        // at the one from before.
        Assert.Single(failures);
    }
}
