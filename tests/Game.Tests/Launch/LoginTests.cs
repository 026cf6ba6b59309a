/*
 * Hands made-up login replies and token renewal results straight to LaunchMgr, with no server
 * behind them, and checks where the launch goes next. The outcome is read from LaunchMgr's
 * progress and renewal count, the dialogs gathered in Links, the Steps list and the stored
 * account. A refused token leads to a renewal, and the renewal's own result decides between
 * another try and the register panel.
 */
using KQFramework;
using Network;

namespace Game.Tests.Launch;

public sealed class LoginTests : LaunchFixture
{
    /// <summary>
    /// IsSameDevice is true in each reply, so a dialog after a ban can't be put down to a change of
    /// device.
    /// </summary>
    private static InteractiveData<TokenLoginResponse> Login(Code code, Data.BanStatus ban = Data.BanStatus.Default) =>
        new() { successful = true, responseData = new TokenLoginResponse { Code = code, Ban = ban, IsSameDevice = true } };

    [Fact]
    public void A_refused_login_renews_the_token_a_bounded_number_of_times_then_shows_the_error()
    {
        for (int i = 1; i <= LaunchMgr.MaxLoginRenewals; i++)
        {
            // The reply numbered i leaves the count at i, and up to the limit itself no dialog
            // appears.
            LaunchMgr.ResponseLogin(Login(Code.TokenExpired));
            Assert.Equal(LaunchProgress.RegenerateToken, LaunchMgr.CurrentProgress);
            Assert.Equal(i, LaunchMgr.LoginRenewals);
        }
        Assert.Empty(Links.Dialogs);

        // Cleared so that the empty check below covers only the one reply past the limit, which
        // must start no further renewal and must set the count back to 0.
        Steps.Clear();
        LaunchMgr.ResponseLogin(Login(Code.TokenExpired));

        Assert.Empty(Steps);
        LaunchDialog dialog = Assert.Single(Links.Dialogs);
        Assert.Equal(("CommonDialog_Middle_1Button", 224000001, 224000002), (dialog.Template, dialog.TitleId, dialog.ConfirmTextId));
        Assert.Equal(0, LaunchMgr.LoginRenewals);
    }

    [Theory]
    // HTTP status of the renewal's reply (0: none arrived), whether the account is forgotten for the register panel
    [InlineData(401, true)]
    [InlineData(403, true)]
    [InlineData(0, false)]
    [InlineData(408, false)]
    [InlineData(429, false)]
    [InlineData(503, false)]
    public void A_renewal_the_web_service_refuses_forgets_the_account_and_a_failed_one_is_retried(int status, bool forgotten)
    {
        using var console = new Net.CapturingConsole();
        // A known account in place beforehand lets a forgotten one, an empty token and id 0, be
        // told from one that was kept.
        PlayerModel.UpdateAccountData("stale", 10001);
        LaunchMgr.RegenerateToken();

        LaunchMgr.RegenerateTokenTokenCompleted(new WebRequestUtil.ResponeData { succeed = false, statusCode = status, text = "refused" });

        Assert.Equal(forgotten ? ("", 0) : ("stale", 10001), (PlayerModel.AccountData.token, PlayerModel.AccountData.userId));
        // Loaded afresh from the profile, as forgetting the account only in the model would leave
        // the stale token stored.
        Assert.Equal(forgotten ? ("", 0) : ("stale", 10001), (PlayerProfile.LoadAccountData().token, PlayerProfile.LoadAccountData().userId));
        Assert.Equal(forgotten ? LaunchProgress.RegisterAccount : LaunchProgress.RegenerateToken, LaunchMgr.CurrentProgress);
        // A refusal (401, 403) goes to the register panel with no dialog; a failure shows one and
        // stays at the renewal.
        Assert.Equal(forgotten ? 0 : 1, Links.Dialogs.Count);
        Assert.Single(console.Errors, e => e.Contains("Token过期重新生成 错误：refused，重新请求", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ban_other_than_a_data_lock_shows_the_contact_dialog_even_on_the_same_device()
    {
        // The code is Success, so the ban alone must stop the launch.
        LaunchMgr.ResponseLogin(Login(Code.Success, Data.BanStatus.Spam));

        LaunchDialog dialog = Assert.Single(Links.Dialogs);
        Assert.Equal((200000088, 200000090), (dialog.TitleId, dialog.ConfirmTextId));
        Assert.Empty(Steps);
    }

    [Fact]
    public void An_unsuccessful_exchange_is_left_to_the_connection_layer()
    {
        LaunchMgr.ResponseLogin(new InteractiveData<TokenLoginResponse> { successful = false, responseCode = 5 });

        Assert.Empty(Steps);
        Assert.Empty(Links.Dialogs);
    }
}
