/*
 * Drives GameMgr through disconnect, logout, relaunch, saving, clock resynchronisation, restart
 * and the back key, and judges it by the calls it makes on Links. The order in Links.Calls is
 * often the point of a test, so lists are compared whole or by their tail. VerifyLocalResources
 * marks the start of a launch, and counting it shows how many launches began. Time moves only when
 * a test advances Host.Clock, and timers fire on the TimerMgr.Update that follows.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Startup;

public sealed class LifecycleTests : StartupFixture
{
    /// <summary>
    /// A rollback means the local state is to be discarded, so it must not be saved; the other case
    /// saves before the game is frozen.
    /// </summary>
    [Theory]
    [InlineData(DisconnectionType.ServerReplyError, true, false)]
    [InlineData(DisconnectionType.HeartbeatStopped, false, true)]
    public void DisconnectSavesOnlyWithoutRollbackAndFreezesTheGame(DisconnectionType type, bool rollback, bool saved)
    {
        // Saving is refused until the launch has completed, so without this the second case could
        // not save.
        Links.Launched = true;
        int timer = TimerMgr.StartTimerWithTimeInterval(10f);

        GameMgr.OnGameClientManualDisconnent(type, 7, rollback, shouldShowDisconnectUI: true);

        Assert.Equal(saved, Links.Calls.Contains("SaveCaches"));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        Assert.Equal(LaunchTypeEnum.ManualReconnection, GameMgr.LaunchType);
        Assert.Contains("BlockMapInput", Links.Calls);
        Assert.Contains("KillAllTweens", Links.Calls);
        // An automatic reconnection's overlay, if one is up, gives way to the dialog.
        Assert.Equal(["HideAutoDisconnectUI", "ShowDisconnectDialog " + type + " 7"], Links.Calls.TakeLast(2));

        // The dialog's reconnect button: time runs again and the launch starts over.
        Links.Calls.Clear();
        // Runs the reconnect callback that the recorder kept from ShowDisconnectDialog. Single
        // also fails if any other completion was stored.
        Links.Completions.Single()();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.Login, GameMgr.CurrentState);
        Assert.Equal(["NotifyManualStartReconnection", "HideAllUI", "VerifyLocalResources"], Links.Calls);
    }

    [Fact]
    public void DisconnectInTheBackgroundRelaunchesWithoutTheDialogUnderTheAutomaticOverlayUntilTheLaunchCompletes()
    {
        GameMgr.OnGameClientManualDisconnent(DisconnectionType.HeartbeatStopped, -5, rollback: false, shouldShowDisconnectUI: false);

        Assert.DoesNotContain(Links.Calls, c => c.StartsWith("ShowDisconnectDialog", StringComparison.Ordinal));
        // The overlay has to come after HideAllUI, which would otherwise run with the overlay
        // already up.
        Assert.Equal(["HideAllUI", "VerifyLocalResources", "ShowAutoDisconnectUI"], Links.Calls.TakeLast(3));
        Assert.Equal(1f, Time.timeScale);

        Links.Calls.Clear();
        GameMgr.LaunchCompleted();
        // Completing the launch is what takes the overlay down and resets the launch type, so the
        // next disconnect starts from None.
        Assert.Contains("HideAutoDisconnectUI", Links.Calls);
        Assert.Equal(LaunchTypeEnum.None, GameMgr.LaunchType);
    }

    [Fact]
    public void LogoutStartsExactlyOneLaunchAndTheClosingDisconnectAddsNothing()
    {
        Links.Launched = true;
        GameMgr.SwitchGameState(GameState.MergeScene);
        // Taken after the switch to MergeScene, so the later comparison shows that going back to
        // Login leaves the history no longer.
        int historyBefore = GameMgr.StateHistory.Count;

        GameMgr.LogoutAccount();
        GameMgr.OnGameClientManualDisconnent(DisconnectionType.Logout, (int)DisconnectionType.Logout, rollback: false, shouldShowDisconnectUI: true);

        // LogoutAccount has already begun the launch; the disconnect that follows from closing the
        // connection must be recognised as part of it.
        Assert.Single(Links.Calls, "VerifyLocalResources");
        Assert.DoesNotContain(Links.Calls, c => c.StartsWith("ShowDisconnectDialog", StringComparison.Ordinal));
        Assert.Equal(LaunchTypeEnum.Logout, GameMgr.LaunchType);
        Assert.Equal(GameState.Login, GameMgr.CurrentState);
        Assert.Equal(historyBefore, GameMgr.StateHistory.Count);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Links.Calls.IndexOf("LogoutBoundAccounts") < Links.Calls.IndexOf("DeleteAccountData"));
        Assert.Contains("SaveCaches", Links.Calls);
    }

    [Fact]
    public void LogoutCloseThroughTheNetworkFacadeRelaunchesOnce()
    {
        GameNetMgr.Host = new GameNetHost();
        try
        {
            // No LogoutAccount came first here, so the close itself has to start the one launch.
            GameNetMgr.GameClientDisconnectedHandler(DisconnectionType.Logout, (int)DisconnectionType.Logout);

            Assert.Single(Links.Calls, "VerifyLocalResources");
            Assert.Equal(LaunchTypeEnum.Logout, GameMgr.LaunchType);
            // A fresh host also reports launching, so the answer comes from shared state and not
            // from the instance that handled the close.
            Assert.True(new GameNetHost().IsLaunching);
        }
        finally
        {
            // The network facade is static; without the reset this host would leak into later
            // tests.
            GameNetMgr.Reset();
        }
    }

    [Fact]
    public void SaveWaitsForTheCompletedLaunch()
    {
        GameMgr.SaveAllData();
        Assert.DoesNotContain("SaveCaches", Links.Calls);

        // A live connection alone does not permit saving; only the completed launch does.
        Links.Connected = true;
        GameMgr.ApplicationQuit();
        Assert.DoesNotContain("SaveCaches", Links.Calls);

        Links.Launched = true;
        GameMgr.ApplicationQuit();
        Assert.Contains("SaveCaches", Links.Calls);
    }

    [Fact]
    public void ResetTimeTwiceLeavesOneResynchronisationThatAsksTheServerAgain()
    {
        GameMgr.ResetTime(1_000_000, 0);
        Host.Clock.AdvanceSeconds(100);
        GameMgr.ResetTime(2_000_000, 3600);
        // The offset of 3600 is kept out of the timestamp.
        Assert.Equal(2_000_000, TimerMgr.TimestampMillisecond);

        // This is 399 seconds after the first reset and 299 after the second. A surviving first
        // cycle would already have asked, so silence proves it was replaced. Two more seconds pass
        // the 300-second mark of the second cycle.
        Host.Clock.AdvanceSeconds(299);
        TimerMgr.Update();
        Assert.DoesNotContain("RequestServerTime", Links.Calls);
        Host.Clock.AdvanceSeconds(2);
        TimerMgr.Update();
        Assert.Single(Links.Calls, "RequestServerTime");

        // A failed reply ends the cycle.
        Links.PendingTimeReply!(null);
        Host.Clock.AdvanceSeconds(400);
        TimerMgr.Update();
        Assert.Single(Links.Calls, "RequestServerTime");
    }

    [Fact]
    public void RestartAsksTheHostAfterOneSecond()
    {
        TimerMgr.ResetSeverTimestamp(0, 0);
        GameMgr.ClearAllLocalCache();
        Assert.Equal(["DeleteAccountAssociation", "ClearCachedAvatar", "ClearLocalAssetbundle"], Links.Calls);
        // The clock has not moved yet, so this update shows that the restart is delayed and not
        // issued at once.
        TimerMgr.Update();
        Assert.DoesNotContain(Native.Calls, c => c.method == "restart");

        Host.Clock.AdvanceSeconds(1.01f);
        TimerMgr.Update();
        Assert.Single(Native.Calls, c => c.method == "restart");
    }

    /// <summary>
    /// The diagonal in pixels is divided by dpi: about 2203 / 440 gives 5.0 inches, a phone, and
    /// about 2264 / 240 gives 9.4 inches, a pad. A dpi of 0 gives no usable size and is expected to
    /// count as a pad.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 440f, Data.DeviceType.Android)]
    [InlineData(1200, 1920, 240f, Data.DeviceType.Pad)]
    [InlineData(1334, 750, 0f, Data.DeviceType.Pad)]
    public void DeviceClassByDiagonal(int w, int h, float dpi, Data.DeviceType expected) =>
        Assert.Equal(expected, GameMgr.EquipmentTypeOf(w, h, dpi));

    [Fact]
    public void BackKeyTogglesTheGamesQuitDialogOnlyWhenTheHostShowsNone()
    {
        new GameObject("Manager").AddComponent<GameMgr>();
        // The host claims the first press only; the second one gets no such answer and falls to
        // the game's own dialog.
        Native.Answer("showNativeQuitDialog", true);

        Host.Back();
        Host.Step();
        Assert.DoesNotContain("ToggleQuitDialog", Links.Calls);

        Host.Back();
        Host.Step();
        // The extra frame shows that one press toggles once and is not repeated while frames go
        // on.
        Host.Step();
        Assert.Single(Links.Calls, "ToggleQuitDialog");
        Assert.Equal(2, Native.Calls.Count(c => c.method == "showNativeQuitDialog"));
        // Every frame: network, then guide.
        Assert.Equal(["NetworkUpdate", "NoviceGuideUpdate"], Links.Calls.Where(c => c != "ToggleQuitDialog").Take(2));
    }
}
