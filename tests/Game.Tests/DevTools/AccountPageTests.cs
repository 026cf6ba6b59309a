/*
 * Checks the account page of the developer panel, with the test playing the web server.
 * LaunchMgr.HttpPost is replaced by a recorder, so a login stays pending until the test invokes
 * the captured reply; connection tests use the fixture's loopback peer instead. The panel is built
 * on the first read of Panel, so state set before that read is what it starts with. The second
 * class repeats the row checks for several build types by overriding Build.
 */
using Engine;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.DevTools;

public sealed class AccountPageTests : DeveloperPanelFixture
{
    /// <summary>
    /// Keeps the reply callback beside the request, so a test decides when and how the server
    /// answers.
    /// </summary>
    private readonly List<(string Url, byte[] Body, WebRequestUtil.RequestCallback Reply)> posts = new();

    public AccountPageTests()
    {
        // The hook and the address are static on LaunchMgr. Both are set before a page exists, and
        // the address reappears as the prefix of the posted URL.
        LaunchMgr.HttpPost = (url, body, reply) => posts.Add((url, body, reply));
        LaunchMgr.WebServerAddress = "http://127.0.0.1:9";
    }

    private DebugUI_AccountSubInterface Page => Panel.accountPanel!;

    /// <summary>
    /// A row is the parent of its widget. The row's own flag is read, so it counts as shown even
    /// while the page or panel above it is hidden.
    /// </summary>
    private static bool RowShown(Component? widget) => widget!.transform.parent!.gameObject.activeSelf;

    [Fact]
    public void AFreshDeviceShowsTheFirstPresetsAndTheAnnouncementOffAndAChoiceIsStoredAtOnce()
    {
        Assert.Equal((0, 0, false), (Page.gameServer!.value, Page.resourceServer!.value, Page.accounmentToggle!.isOn));
        Assert.Equal(LaunchMgr.Web_Server_List.Select(p => p.name), Page.gameServer.options.Select(o => o.text));
        Assert.Equal(DebugUI_AccountSubInterface.InternetTesteOptions, Page.internetTest!.options.Select(o => o.text));

        Page.gameServer.value = 1;
        Page.resourceServer.value = 3;
        Page.accounmentToggle.isOn = true;

        // Read back with no frame stepped and no save asked for, which proves that each change
        // writes the configuration itself.
        DebugAccountConfig stored = PlayerProfile.LoadAccountConfig();
        Assert.Equal((1, 3, true), (stored.gameServer, stored.resourceServer, stored.accountmentToggle));
    }

    [Fact]
    public void TheLoginRowIsThereOnlyWhileTheLaunchWaitsForAnAccount()
    {
        Assert.False(RowShown(Page.loginButton));
        // No frame passes between the change and the check, so the row has to follow the progress
        // at once.
        LaunchMgr.CurrentProgress = LaunchProgress.RegisterAccount;
        Assert.True(RowShown(Page.loginButton));
        LaunchMgr.CurrentProgress = LaunchProgress.ConnectingGameServer;
        Assert.False(RowShown(Page.loginButton));
    }

    [Fact]
    public void HidingTheUIHidesEveryGameScreenButNotThePanel()
    {
        Transform root = UIMgr.UIRoot;
        Page.allUIToggle!.isOn = true;
        Assert.False(root.gameObject.activeSelf);
        // activeInHierarchy would be false if the panel sat below the deactivated root, so this
        // also proves that the panel lives outside UIRoot.
        Assert.True(Panel.gameObject.activeInHierarchy);

        Page.allUIToggle.isOn = false;
        Assert.True(root.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, DisconnectionType.Test_MaulDisconnectRollback)]
    [InlineData(2, DisconnectionType.Test_MaulDisconnectNoRollback)]
    public void ANetworkTestOptionDropsTheGameLinkWithItsReasonAndTheTitleIsShownAgain(int option, DisconnectionType reason)
    {
        // Reading the property builds the panel and steps one frame; this happens before the link
        // opens.
        _ = Panel;
        ConnectGame();
        Page.internetTest!.value = option;

        // The dropdown is back at 0 right after the choice, so picking the same option again
        // counts as a new change.
        Assert.Equal(0, Page.internetTest.value);
        // Without an argument NextDisconnect counts from this moment, so the disconnect must not
        // have been recorded yet; it arrives during the steps of the wait.
        Assert.Equal(reason, NextDisconnect());
    }

    [Fact]
    public void TheNextStepOptionDropsTheLinkOnALaterSendAndTheTimedOneAfterFiveSeconds()
    {
        _ = Panel;
        var peer = ConnectGame();
        // Option 3 only arms the drop: the first send afterwards still reaches the peer, and the
        // second one loses the link.
        Page.internetTest!.value = 3;
        GameNetMgr.Send(12291, null, null, null, "", true);
        NextRequest(peer, 12291);
        GameNetMgr.Send(12291, null, null, null, "", true);
        Assert.Equal(DisconnectionType.Test_NextStepManualDisconnected, NextDisconnect());

        ConnectGame();
        // The count is taken before the timer starts. Passing it to NextDisconnect below keeps the
        // wait correct even if the drop is already recorded during StepSeconds.
        int before = Net.Disconnects.Count;
        Page.internetTest!.value = 4;
        Host.StepSeconds(4.9f);
        IoStep();
        Assert.Equal(before, Net.Disconnects.Count);
        // 4.9 + 0.2 = 5.1 seconds, just past the five-second limit, while the check above stands
        // just before it.
        Host.StepSeconds(0.2f);
        Assert.Equal(DisconnectionType.Test_MaulDisconnectRollback, NextDisconnect(before));
    }

    /// <summary>
    /// Empty input has its own toast. "-3" is a whole number, yet it is refused with the same text
    /// as "12a", so a user id has to be more than parseable.
    /// </summary>
    [Theory]
    [InlineData("", "账号不能为空")]
    [InlineData("12a", "需要输入正确的账号")]
    [InlineData("-3", "需要输入正确的账号")]
    public void ALoginWithoutAUserIdShowsItsToastAndAsksNothing(string input, string toast)
    {
        Page.accountInput!.text = input;
        Page.loginButton!.onClick.Invoke();

        Assert.Equal(toast, Toast);
        Assert.Empty(posts);
    }

    [Fact]
    public void ALoginAsAUserIdTakesTheTokenAndConnectsToTheGameServer()
    {
        // An older account is put in first, so the checks below prove replacement and not just
        // filling.
        PlayerModel.AccountData.userId = 5;
        PlayerModel.AccountData.token = "old";
        Page.accountInput!.text = "10023";
        Page.loginButton!.onClick.Invoke();

        var (url, body, reply) = Assert.Single(posts);
        Assert.Equal("http://127.0.0.1:9/api/v1/debug/get-token", url);
        var request = Network.DebugGetTokenEvent.Parser.ParseFrom(body);
        Assert.Equal((10023u, KQGameCallNative.GetEquipmentTag()), (request.UserId, request.Identity));

        // The callback runs synchronously: account, stored profile and launch progress are checked
        // straight after it, with no frame in between.
        reply(new WebRequestUtil.ResponeData { succeed = true, bytes = new Network.DebugGetTokenResponse { Token = "T-10023" }.ToByteArray() });

        Assert.Equal((10023, "T-10023"), (PlayerModel.AccountData.userId, PlayerModel.AccountData.token));
        PlayerAccountData stored = PlayerProfile.LoadAccountData();
        Assert.Equal((10023, "T-10023"), (stored.userId, stored.token));
        Assert.Equal(LaunchProgress.ConnectingGameServer, LaunchMgr.CurrentProgress);
        Assert.Contains(LogConsole.Entries, e => e.Message == "Debug登录指定账号：10023");
        // The user id may appear in the log, the token may not.
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("T-10023"));
    }

    [Theory]
    [InlineData(false, "HTTP 403")]
    [InlineData(true, "")]
    public void ARefusedOrUnreadableTokenReplyIsLoggedAndShownAndTheAccountStays(bool succeed, string text)
    {
        PlayerModel.AccountData.userId = 5;
        LaunchMgr.CurrentProgress = LaunchProgress.RegisterAccount;
        Page.accountInput!.text = "10023";
        Page.loginButton!.onClick.Invoke();
        // The first case is a failed request without bytes. The second succeeds but carries FF FF,
        // which ends in the middle of a varint and so cannot be parsed as a protobuf message. Both
        // have to end in the same log entry and dialog.
        posts[0].Reply(new WebRequestUtil.ResponeData { succeed = succeed, text = text, bytes = succeed ? [0xFF, 0xFF] : null });

        Assert.Contains(LogConsole.Entries, e => e.Type == Engine.LogType.Error && e.Message.StartsWith("Debug请求token失败：", StringComparison.Ordinal));
        var dialog = UIMgr.GetUI<CommonDialog_Small_1Button>()!;
        Assert.Equal(("token错误", "Debug请求token登录失败", "关闭"), (dialog.title!.text, dialog.describe!.text, dialog.confirmText!.text));
        // The account is replaced only after a readable token arrives, so user 5 and the waiting
        // launch step survive and the player can try again.
        Assert.Equal(5, PlayerModel.AccountData.userId);
        Assert.Equal(LaunchProgress.RegisterAccount, LaunchMgr.CurrentProgress);
    }

    [Fact]
    public void ClearingTheAccountAsksOnTheTopLayerThenForgetsTheAccountAndRestartsInASecond()
    {
        PlayerModel.UpdateAccountData("T", 77);
        // A bound platform is added so that clearing the account has something to log out of; the
        // logout call below must carry this platform.
        SettingModel.bondHashSet.Add(global::Data.PlatformType.Google);
        Page.clearAccountButton!.onClick.Invoke();

        var confirm = UIMgr.GetUI<ConfirmUICtrl>()!;
        Assert.Equal(("清除账号", "确认要清除账号么？"), (confirm.titleText!.text, confirm.itemDesText!.text));
        Assert.Equal(SortingLayerName.Quit, confirm.UICanvas!.sortingLayerName);
        confirm.okButton!.onClick.Invoke();
        // Half a second in, the account is already gone from memory and store, but the restart is
        // still to come. The later step brings the total to 1.5 seconds, past the one-second
        // delay.
        Host.StepSeconds(0.5f);

        Assert.Equal(0, PlayerModel.AccountData.userId);
        Assert.Equal(0, PlayerProfile.LoadAccountData().userId);
        Assert.Contains(Native.Calls, c => c.method == "logout" && (int)c.args[0] == (int)global::Data.PlatformType.Google);
        Assert.DoesNotContain(Native.Calls, c => c.method == "restart");
        Host.StepSeconds(1f);
        Assert.Contains(Native.Calls, c => c.method == "restart");
    }
}

/// <summary>
/// Kept apart from the tests above because the build type must vary per case, while the fixture
/// asks for it through a virtual property.
/// </summary>
public sealed class AccountPageBuildTests : DeveloperPanelFixture
{
    /// <summary>
    /// Has to be assigned before the first read of Panel: the getter writes the build type into the
    /// configuration once and then keeps the panel, so a later change has no effect.
    /// </summary>
    private GamePackageType build;

    protected override GamePackageType Build => build;

    private static bool RowShown(Component? widget) => widget!.transform.parent!.gameObject.activeSelf;

    [Theory]
    [InlineData(GamePackageType.Dev, true, true, true)]
    [InlineData(GamePackageType.Material, true, false, true)]
    [InlineData(GamePackageType.External, false, false, false)]
    public void TheRowsOfTheBuildAreShown(GamePackageType type, bool announcement, bool servers, bool login)
    {
        build = type;
        // With the launch waiting for an account, the login row depends on the build type alone.
        LaunchMgr.CurrentProgress = LaunchProgress.RegisterAccount;
        DebugUI_AccountSubInterface page = Panel.accountPanel!;

        Assert.True(RowShown(page.clearAccountButton));
        Assert.Equal(announcement, RowShown(page.accounmentToggle));
        Assert.Equal(announcement, RowShown(page.allUIToggle));
        Assert.Equal(servers, RowShown(page.gameServer));
        Assert.Equal(servers, RowShown(page.resourceServer));
        Assert.Equal(servers, RowShown(page.internetTest));
        Assert.Equal(login, RowShown(page.loginButton));
        // The login flag doubles as the sign of a build with the full panel. For External the
        // three pages must all be missing; for the other builds it is enough that one of them
        // exists.
        Assert.Equal(!login, Panel.objectPanel is null && Panel.playerPanel is null && Panel.combatPanel is null);
        Assert.Equal(login, RowShown(Panel.visualBranchPanel!.greenScreenToggle));
    }
}
