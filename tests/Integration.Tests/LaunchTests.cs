/*
 * Plays the client's launch from start-up to the merge scene and checks the order of the steps it
 * reports. StartClient begins a run, PressStart clicks through the guest registration and
 * StepUntilCompleted steps frames until the merge scene; NewGuest chains the three. Tests about a
 * returning player call NewGuest first, change something on the server through its knobs, then
 * call StartClient again, which finds the account stored by the first run. The step list is
 * emptied for each run, while the server, the data folder and the links object last for the whole
 * test. Since the managers are static, a run must begin with the reset.
 */
using Data;
using Engine;
using KQFramework;
using LocalServer;
using LocalServer.Accounts;
using Network;

namespace Integration.Tests;

/// <summary>
/// The whole launch, headless, against the local server on loopback: start-up, version check, announcements,
/// login by token, device check, server time, flows, resend and game data, up to the merge scene. A "run" is a
/// fresh process: every static manager reset, only the client's data folder (the stored account) and the server kept.
/// </summary>
public sealed class LaunchTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "launch-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private readonly LaunchLinks links = new();
    /// <summary>
    /// Filled by the launch's progress event in the order the steps are reported, a repeated step
    /// appearing again. The tests compare its numeric values.
    /// </summary>
    private readonly List<LaunchProgress> steps = new();
    /// <summary>
    /// Set by StartClient, so no wait may run before it.
    /// </summary>
    private HeadlessHost engine = null!;

    public LaunchTests()
    {
        server = ClientStatics.StartServer(dataFolder);
    }

    /// <summary>
    /// Ends the last run and the server together, and passes the data folder along.
    /// </summary>
    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    private static void ResetStatics() => ClientStatics.Reset();

    /// <summary>A fresh process up to its start-up: the launch begins at step 1 against the local server.</summary>
    private void StartClient(Type? model = null, LocalServerHost? on = null)
    {
        // The reset comes first because the managers and their events are static. The handler is
        // attached after it and before GameEntry.Start, so that the first step is recorded too.
        ResetStatics();
        engine = new HeadlessHost();
        steps.Clear();
        // A test may point the run at another server while the data folder stays the same; the
        // client then arrives with an account that server did not issue.
        ClientStatics.UseRun(dataFolder, on ?? server, links);
        LaunchMgr.Event_OnLaunchProgressChanged += steps.Add;
        // One model is registered per run: the probe, unless a test asks for another such as
        // PlayerModel.
        ModelMgr.Initialize([model ?? typeof(ProbeModel)]);
        // As the program starts: the loading scene, then the main scene whose manager creates the roots and starts.
        GameEntry.Start();
    }

    /// <summary>
    /// A frame is stepped before the condition is first tested, so a condition that already holds
    /// still costs one frame. The failure text lists step numbers, dialogs and the last eight
    /// server entries, enough to see where a launch stopped.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), $"{what} did not happen; steps {string.Join(",", steps.Select(s => (int)s))}; dialogs {string.Join(" | ", links.Dialogs)}; server: "
            + string.Join(" | ", server.Log.Entries.TakeLast(8).Select(e => e.Message)));

    private void StepUntilCompleted() =>
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene, "the merge scene");

    private void PressStart()
    {
        // The register step must be reached first; the clicks below use the launch screen that is
        // up by then.
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchUICtrl ui = LaunchMgr.launchUI!;
        Assert.True(ui.view.enterGame.gameObject.activeSelf);
        // With the privacy toggle still off, the guest button opens the agreement, and confirming
        // that carries the registration on.
        Assert.False(ui.view.privacyAgreementToggle.isOn, "toggle before the click");
        ui.view.touristButton.onClick.Invoke();
        Assert.True(ui.PrivacyAgreement.IsShown);
        ui.PrivacyAgreement.confirmButton.onClick.Invoke();
    }

    /// <summary>
    /// Turns step names into numbers, so that a failed comparison prints the same form as the
    /// literal lists.
    /// </summary>
    private static int[] Numbers(params LaunchProgress[] progress) => progress.Select(p => (int)p).ToArray();

    private void NewGuest(Type? model = null)
    {
        StartClient(model);
        PressStart();
        StepUntilCompleted();
    }

    [Fact]
    public void The_players_data_is_loaded_from_the_login_reply()
    {
        // Registers PlayerModel instead of the probe, because the test reads the static data that
        // this model fills from the reply.
        NewGuest(typeof(PlayerModel));
        var material = LaunchMgr.LoginData!.Game.Material;
        Assert.Equal((material.Money.Count, material.Diamond), ((long)PlayerModel.GameData.Gold, (long)PlayerModel.GameData.Diamond));
        Assert.Equal(LaunchMgr.LoginData.Base.Nickname, PlayerModel.AccountData.nickName);
        // The values could agree by chance, so the log must also be free of the message that the
        // player data was not loaded.
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("玩家数据未加载", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_guest_goes_through_every_step_into_the_merge_scene()
    {
        NewGuest();

        // The local server names no resource address: the hot update ends at once (step 7) and the tables reload.
        Assert.Equal([1, 2, 3, 4, 5, 7, 8, 9, 10, 11, 13, 14, 15, 16, 18, 19, 20, 21, 22, 23], steps.Select(s => (int)s));
        // Registration must have stored a user id other than zero and a token; a second run
        // depends on both.
        Assert.NotEqual(0, PlayerProfile.LoadAccountData().userId);
        Assert.False(string.IsNullOrEmpty(PlayerProfile.LoadAccountData().token));
        Assert.Equal(server.GameAddress, LaunchMgr.GameServerAddress);
        Assert.Equal(server.ChatAddress, LaunchMgr.ChatServerAddress);
        // The models took their part of the game data, the player first.
        var probe = Assert.IsType<ProbeModel>(Assert.Single(ModelMgr.Models));
        // The exact list also proves that each pass ran once and that Clear was not called in the
        // run.
        Assert.Equal(["Initialize", "InitializeGameData", "InitializeDependentData"], probe.Calls);
        // The probe reads the nickname during InitializeGameData, so a filled value shows that the
        // login data was in place before that pass.
        Assert.False(string.IsNullOrEmpty(probe.Nickname));
        Assert.Equal(GameState.MergeScene, GameMgr.CurrentState);
        Assert.Equal(LaunchTypeEnum.None, GameMgr.LaunchType);
        Assert.False(LaunchMgr.launchUI!.IsShown);
        Assert.True(LocalDBMgr.IsOpen);
        Assert.Empty(links.Dialogs);
    }

    [Fact]
    public void The_token_is_never_written_to_the_log_or_its_files()
    {
        // Collects the console entries of a registering run and of a run with the stored token,
        // then the text of the files both left behind.
        var lines = new List<string>();
        NewGuest();
        string token = PlayerProfile.LoadAccountData().token!;
        // Copied now, before the next StartClient resets the static managers.
        lines.AddRange(LogConsole.Entries.Select(e => e.Message));
        StartClient();
        StepUntilCompleted();
        lines.AddRange(LogConsole.Entries.Select(e => e.Message));
        ResetStatics();
        string logFolder = Path.Combine(dataFolder, "client");
        // Database files are left out of the search; the other files below the client's folder are
        // read as text.
        lines.AddRange(Directory.EnumerateFiles(logFolder, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".db", StringComparison.Ordinal)).Select(File.ReadAllText));

        // Proves that the login request was logged at all; with an empty log the check below would
        // pass without testing anything.
        Assert.Contains(lines, l => l.Contains("请求登录", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_run_with_the_stored_token_skips_registration()
    {
        NewGuest();
        int userId = PlayerProfile.LoadAccountData().userId;

        StartClient();
        StepUntilCompleted();

        // Against a new guest's list, steps 13 and 15 are missing: no account is registered and no
        // token generated.
        Assert.Equal([1, 2, 3, 4, 5, 7, 8, 9, 10, 11, 14, 16, 18, 19, 20, 21, 22, 23], steps.Select(s => (int)s));
        Assert.Equal(userId, PlayerProfile.LoadAccountData().userId);
    }

    [Fact]
    public void An_expired_token_is_renewed_and_the_login_repeated()
    {
        NewGuest();
        // Read before the second run, which replaces the stored token.
        string oldToken = PlayerProfile.LoadAccountData().token!;
        server.Knobs.ExpireToken((uint)PlayerProfile.LoadAccountData().userId);

        StartClient();
        StepUntilCompleted();

        // Looks only at the five steps from the connection on: the login is refused, the token
        // renewed, and the login sent a second time before the device check.
        Assert.Equal(Numbers(LaunchProgress.ConnectingGameServer, LaunchProgress.RequestingLogin, LaunchProgress.RegenerateToken,
            LaunchProgress.RequestingLogin, LaunchProgress.CheckTheDevice), steps.SkipWhile(s => s != LaunchProgress.ConnectingGameServer).Take(5).Select(s => (int)s));
        Assert.NotEqual(oldToken, PlayerProfile.LoadAccountData().token);
    }

    [Fact]
    public void A_token_another_server_gave_is_forgotten_and_the_player_registers_anew()
    {
        NewGuest();
        // The second server has its own data folder and so none of the first server's accounts,
        // while the client keeps the account it stored in the first run.
        string otherData = dataFolder + "-other";
        using LocalServerHost other = ClientStatics.StartServer(otherData);
        try
        {
            StartClient(on: other);
            PressStart();
            StepUntilCompleted();

            // Renewal is tried once and fails, the player is sent back to the register panel, and
            // after the click the connection, a new token and a second login follow.
            Assert.Equal(Numbers(LaunchProgress.RequestingLogin, LaunchProgress.RegenerateToken, LaunchProgress.RegisterAccount,
                LaunchProgress.ConnectingGameServer, LaunchProgress.GenerateToken, LaunchProgress.RequestingLogin),
                steps.SkipWhile(s => s != LaunchProgress.RequestingLogin).Take(6).Select(s => (int)s));
            PlayerAccountData account = PlayerProfile.LoadAccountData();
            // The stored account must now be one the second server knows, with a token it accepts.
            Assert.NotNull(other.Accounts.Find((uint)account.userId));
            Assert.Equal(TokenCheck.Valid, other.Accounts.CheckToken((uint)account.userId, account.token));
        }
        finally
        {
            // The client is reset before its server goes, and the server is disposed before its
            // folder is deleted, without waiting for the end of the using scope.
            ClientStatics.Reset();
            other.Dispose();
            Directory.Delete(otherData, recursive: true);
        }
    }

    /// <summary>
    /// Both kinds of ban stop the login with the same one-button dialog; they differ in the title
    /// and in what the button does.
    /// </summary>
    [Theory]
    [InlineData(BanStatus.Spam, 200000088)]
    [InlineData(BanStatus.DataLock, 200000091)]
    public void A_banned_account_gets_the_ban_dialog_and_goes_no_further(BanStatus ban, int titleId)
    {
        NewGuest();
        // The account has to exist before it can be banned, hence the complete first run.
        server.Knobs.Ban((uint)PlayerProfile.LoadAccountData().userId, ban);

        StartClient();
        StepUntil(() => links.Dialogs.Count > 0, "the ban dialog");

        LaunchDialog dialog = links.Dialogs[^1];
        Assert.Equal(("CommonDialog_Middle_1Button", titleId), (dialog.Template, dialog.TitleId));
        Assert.Equal(LaunchProgress.RequestingLogin, LaunchMgr.CurrentProgress);
        // The step list belongs to the second run alone, so the device check that the first run
        // passed does not count here.
        Assert.DoesNotContain(LaunchProgress.CheckTheDevice, steps);

        // Lifted: a data lock's button logs in again; any other ban only offers the contact form.
        server.Knobs.Ban((uint)PlayerProfile.LoadAccountData().userId, BanStatus.Default);
        dialog.Confirm!();
        if (ban == BanStatus.DataLock)
        {
            StepUntilCompleted();
        }
        else
        {
            // Something that must not happen cannot be waited for, so a fixed ten frames pass
            // before the state is checked.
            engine.StepFrames(10);
            Assert.NotEqual(GameState.MergeScene, GameMgr.CurrentState);
        }
    }

    [Fact]
    public void Three_refused_version_checks_are_retried_silently_and_the_fourth_shows_the_dialog()
    {
        // Four refusals use up the first check and its three silent retries. The fifth check, sent
        // by the dialog's button, is the one that succeeds.
        server.Knobs.RefuseVersionCheck(4);
        StartClient();
        StepUntil(() => links.Dialogs.Count > 0, "the retry dialog");

        Assert.Equal(4, steps.Count(s => s == LaunchProgress.RequestVersionController));
        LaunchDialog dialog = links.Dialogs.Single();
        Assert.Equal(("CommonDialog_Small_1Button", 224000001, 224000002), (dialog.Template, dialog.TitleId, dialog.ConfirmTextId));
        Assert.Equal(LaunchProgress.RequestVersionController, LaunchMgr.CurrentProgress);
        LaunchDialogView shown = LaunchMgr.launchUI!.Dialog;
        // The view must show the very object the links recorded, not just one with equal texts.
        Assert.Same(dialog, shown.Current);
        Assert.Equal(("Network error", "Could not reach the server.", "Retry"), (shown.title.text, shown.describe.text, shown.confirmText.text));

        shown.confirmButton.onClick.Invoke();
        Assert.False(shown.gameObject.activeSelf);
        PressStart();
        StepUntilCompleted();
        // Still one dialog at the end: the retry after the click brought up no second one.
        Assert.Single(links.Dialogs);
    }

    [Fact]
    public void Three_refusals_in_a_row_show_no_dialog()
    {
        // One refusal fewer than the dialog needs: checks one to three fail and the fourth passes,
        // which gives the count of four below.
        server.Knobs.RefuseVersionCheck(3);
        StartClient();
        PressStart();
        StepUntilCompleted();

        Assert.Equal(4, steps.Count(s => s == LaunchProgress.RequestVersionController));
        Assert.Empty(links.Dialogs);
    }

    [Fact]
    public void A_maintenance_that_begins_while_playing_closes_the_game_link_and_relaunches()
    {
        NewGuest();
        // Zero means that no announcement timer has been set yet.
        Assert.Equal(0, LaunchMgr.EmergencyAnnouncementTimer);

        // The server announces a maintenance two seconds ahead.
        LaunchMgr.ResetEmergencyAnnouncement(new EmergencyAnnouncementResponse
        {
            Announcement = new EmergencyAnnouncementData { Content = "维护", StartTime = TimerMgr.TimestampSecond + 2 },
        });
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(LaunchMgr.EmergencyAnnouncementTimer));

        // The countdown runs in real time while frames are stepped, so this wait lasts about two
        // seconds.
        StepUntil(() => GameMgr.LaunchType == LaunchTypeEnum.ManualReconnection, "the disconnect after the countdown");
        Assert.NotEqual(SocketState.Connected, GameNetMgr.GameNetwork!.client.State);
        // The timer must not go on running after it has fired, or it would still be counting
        // during the relaunch.
        Assert.NotEqual(TimerStatus.Running, TimerMgr.GetTimerStatus(LaunchMgr.EmergencyAnnouncementTimer));
    }

    /// <summary>A feature model that records its passes and reads the player's part of the game data.</summary>
    public sealed class ProbeModel : IModel
    {
        public List<string> Calls { get; } = new();

        public string? Nickname { get; private set; }

        public void Initialize() => Calls.Add(nameof(Initialize));

        public void InitializeGameData()
        {
            Calls.Add(nameof(InitializeGameData));
            // Stays null when the login data or its base part is missing, which the guest test
            // then reports as an empty nickname.
            Nickname = LaunchMgr.LoginData?.Base?.Nickname;
        }

        public void InitializeDependentData() => Calls.Add(nameof(InitializeDependentData));

        public void Clear() => Calls.Add(nameof(Clear));
    }
}
