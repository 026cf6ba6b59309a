/*
 * Checks how a Google or Facebook account is bound to the signed-in player, and how bound
 * platforms are signed out. A bind test plays both outside parties itself: ThirdPartyLoginSuccess
 * or ThirdPartyLoginFailed stands for the platform's answer, and calling the callback of a
 * recorded post stands for the web server's. Nothing is left to run by itself, so the state
 * between two stages can be checked. The results are read from static state,
 * SettingModel.bondHashSet and PlayerModel.AccountData, and from Links, which records tips and
 * posts. ThirdPartyMgr.Provider is static too, so a test's provider must be in place before its
 * flow starts.
 */
using Engine;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Settings;

public sealed class ThirdPartyBindingTests : SettingsFixture
{
    /// <summary>
    /// Notes the request and never answers it, so a sign-in stays pending until the test itself
    /// reports success or failure.
    /// </summary>
    private sealed class PendingProvider : IThirdPartyProvider
    {
        public readonly List<global::Data.PlatformType> Intents = new();

        public void LoginIntent(global::Data.PlatformType platform) => Intents.Add(platform);

        public void LoginSilently(global::Data.PlatformType platform)
        {
        }

        public void Logout(global::Data.PlatformType platform)
        {
        }
    }

    private readonly PendingProvider provider = new();

    public ThirdPartyBindingTests()
    {
        ThirdPartyMgr.Provider = provider;
        // The token and user id are the ones the bind request is expected to carry.
        PlayerModel.AccountData.token = "tok";
        PlayerModel.AccountData.userId = 77;
    }

    /// <summary>
    /// Builds a new record on each call, so a test can change its copy without touching another's.
    /// </summary>
    private static ThirdPartyInfo Google() => new() { platform = global::Data.PlatformType.Google, platformId = "g-1", nickName = "Gina", avatarUrl = "http://a/g.png" };

    [Fact]
    public void A_second_tap_while_the_sign_in_is_pending_shows_its_tip_and_starts_nothing()
    {
        var flow = new ThirdPartyBinding();

        flow.ThirdPartyLogin(global::Data.PlatformType.Google);
        // The second tap names another platform, so it is the pending sign-in that refuses it and
        // not a repeated platform.
        flow.ThirdPartyLogin(global::Data.PlatformType.Facebook);

        Assert.Equal([global::Data.PlatformType.Google], provider.Intents);
        Assert.Equal([ThirdPartyBinding.BindingInProgressTip], Links.Tips);
    }

    [Fact]
    public void A_platform_bound_already_is_refused_before_the_sign_in()
    {
        SettingModel.bondHashSet.Add(global::Data.PlatformType.Google);

        new ThirdPartyBinding().ThirdPartyLogin(global::Data.PlatformType.Google);

        // The bound set is consulted before the provider is called, so no intent is recorded.
        Assert.Empty(provider.Intents);
        Assert.Equal([ThirdPartyBinding.AlreadyBoundTip], Links.Tips);
    }

    [Fact]
    public void The_bind_request_carries_the_account_and_the_platform_record()
    {
        var flow = new ThirdPartyBinding();
        flow.ThirdPartyLogin(global::Data.PlatformType.Google);

        flow.ThirdPartyLoginSuccess(Google());

        // The guard drops when the sign-in succeeds, although the bind request is still
        // unanswered.
        Assert.False(flow.binding);
        var post = Assert.Single(Links.Posts);
        Assert.Equal("http://web.test/api/v1/account/bind", post.url);
        Assert.Null(post.headers);
        // Parsing the posted bytes back checks what is really sent, not an object the flow holds.
        var body = Network.BindEvent.Parser.ParseFrom(post.body);
        Assert.Equal(("tok", global::Data.PlatformType.Google, "g-1", "http://a/g.png", "Gina", 77u),
            (body.Token, body.Type, body.Identity, body.Avatar, body.NickName, body.UserId));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_successful_bind_records_the_account_and_the_platform(bool rewardPanel)
    {
        int bound = 0, giftChanges = 0;
        // One list serves both events so that their order is checked as well: avatar first, then
        // nickname.
        var events = new List<string>();
        PlayerModel.Event_OnAvatarUrlChanged += () => events.Add("avatar");
        PlayerModel.Event_OnNickNameChanged += () => events.Add("nick");
        BindingPackageModel.Event_bindDataChange += () => giftChanges++;
        var flow = new ThirdPartyBinding { ForRewardPanel = rewardPanel, Bound = () => bound++ };
        // The platform's answer is handed in without a ThirdPartyLogin before it; the flow posts
        // the request all the same.
        flow.ThirdPartyLoginSuccess(Google());

        Links.Posts[0].callback(RecordingSettingLinks.Http(new Network.BindResponse { Code = Network.Code.Success }));

        Assert.Contains(global::Data.PlatformType.Google, SettingModel.bondHashSet);
        Assert.Equal(("g-1", "Gina", (int)global::Data.PlatformType.Google), (PlayerModel.AccountData.platformId, PlayerModel.AccountData.nickName, PlayerModel.AccountData.platformType));
        Assert.Equal(["avatar", "nick"], events);
        Assert.Equal([ThirdPartyBinding.BoundTip], Links.Tips);
        Assert.Equal(1, bound);
        Assert.True(BindingPackageModel.hasBound);
        // The Bound callback and hasBound do not depend on the variant; only the reward panel also
        // raises the package's change event.
        Assert.Equal(rewardPanel ? 1 : 0, giftChanges);
    }

    [Theory]
    // reply code, panel variant, tip (0: none)
    [InlineData(Network.Code.PlatformDuplicateBind, false, ThirdPartyBinding.DuplicateBindTip)]
    [InlineData(Network.Code.PlatformDuplicateBind, true, ThirdPartyBinding.DuplicateBindTip)]
    [InlineData(Network.Code.TokenExpired, false, 0)]
    [InlineData(Network.Code.TokenExpired, true, ThirdPartyBinding.SignInFailedTip)]
    public void A_refused_bind_leaves_the_bound_set_unchanged(Network.Code code, bool rewardPanel, int tip)
    {
        var flow = new ThirdPartyBinding { ForRewardPanel = rewardPanel };
        flow.ThirdPartyLoginSuccess(Google());

        Links.Posts[0].callback(RecordingSettingLinks.Http(new Network.BindResponse { Code = code }));

        Assert.Empty(SettingModel.bondHashSet);
        // A tip of 0 in the data stands for no tip: an expired token is silent outside the reward
        // panel but shows SignInFailedTip on it, while a duplicate bind shows the same tip in
        // both.
        Assert.Equal(tip == 0 ? [] : [tip], Links.Tips);
        // The nickname held before the request must survive; the platform record's "Gina" may be
        // written only on success.
        Assert.Equal("Ann", PlayerModel.AccountData.nickName);
    }

    [Fact]
    public void A_failed_sign_in_or_transport_clears_the_guard_with_its_tip()
    {
        var flow = new ThirdPartyBinding();
        flow.ThirdPartyLogin(global::Data.PlatformType.Google);
        flow.ThirdPartyLoginFailed("cancelled");
        Assert.False(flow.binding);

        // The same flow is used again after its failure, so a failed sign-in must not leave it
        // blocked.
        flow.ThirdPartyLoginSuccess(Google());
        // Here the request itself fails, so there is no reply code to read; the transport's text
        // goes to the error log and the player gets a different tip.
        Links.Posts[0].callback(new WebRequestUtil.ResponeData { succeed = false, text = "timeout" });

        Assert.Equal([ThirdPartyBinding.SignInFailedTip, ThirdPartyBinding.TransportFailedTip], Links.Tips);
        Assert.Contains(Errors, e => e == "收到绑定第三方平台错误：timeout");
    }

    [Fact]
    public void The_bound_record_is_the_one_posted_even_when_the_shared_record_changes_meanwhile()
    {
        var flow = new ThirdPartyBinding();
        ThirdPartyInfo shared = Google();
        flow.ThirdPartyLoginSuccess(shared);
        // The change falls between post and reply. The flow must keep the values it posted, or the
        // account would record an id that the server never bound.
        shared.platformId = "someone-else";

        Links.Posts[0].callback(RecordingSettingLinks.Http(new Network.BindResponse { Code = Network.Code.Success }));

        Assert.Equal("g-1", PlayerModel.AccountData.platformId);
    }
}

public sealed class LogoutBoundAccountsTests : SettingsFixture
{
    /// <summary>
    /// Counterpart of the pending provider: it notes only the sign-outs.
    /// </summary>
    private sealed class LogoutRecorder : IThirdPartyProvider
    {
        public readonly List<global::Data.PlatformType> Logouts = new();

        public void LoginIntent(global::Data.PlatformType platform)
        {
        }

        public void LoginSilently(global::Data.PlatformType platform)
        {
        }

        public void Logout(global::Data.PlatformType platform) => Logouts.Add(platform);
    }

    [Fact]
    public void The_game_roots_logout_signs_out_of_every_bound_platform_once()
    {
        var provider = new LogoutRecorder();
        ThirdPartyMgr.Provider = provider;
        SettingModel.bondHashSet.Add(global::Data.PlatformType.Facebook);
        SettingModel.bondHashSet.Add(global::Data.PlatformType.Google);
        // Google is now both in the bound set and the account's own platform, which is how it
        // could be signed out twice.
        PlayerModel.AccountData.platformType = (int)global::Data.PlatformType.Google;

        new GameRootLinks().LogoutBoundAccounts();

        // Sorted before comparing because a hash set promises no order; a second sign-out of
        // Google would still show as an extra entry.
        Assert.Equal([global::Data.PlatformType.Facebook, global::Data.PlatformType.Google], provider.Logouts.Order());
    }
}
