using System.Runtime;
using Engine;
using KQFramework;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Reconnections against the local server stopped and started again on the same ports, headless, as the program
/// starts: a move reported while the game link is down is kept on the scene's sequence and applied once when the
/// server is back (after the dialog's reconnection, and after a program restart before any reconnection); a stored
/// move after a gap is given up with a toast; a link lost in the background reconnects at once under the
/// automatic-reconnection overlay; a link lost while the login's game data is taken is reported once the game has
/// started, and ends the login's no-collection region, which otherwise lasts from the game-data request to the frame
/// after the bound camp.
/// </summary>
public sealed class ReconnectionTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "resend-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private readonly LaunchLinks links = new();
    private HeadlessHost engine = null!;

    public ReconnectionTests()
    {
        server = ClientStatics.StartServer(dataFolder);
    }

    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    private int SaveIndex => ClientStatics.SaveIndex(server);

    /// <summary>Every login that holds guide progress reports it once (a cached request moves the index by 2).</summary>
    private const int GuideLoginReport = 2;

    private int? SavedAt(Point cell) => ClientStatics.SavedObjectAt(server, cell);

    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), $"{what} did not happen; dialogs {string.Join(" | ", links.Dialogs)}; server: "
            + string.Join(" | ", server.Log.Entries.TakeLast(8).Select(e => e.Message)));

    /// <summary>A fresh process, started as the program starts, up to the bound camp (a new guest through the register panel).</summary>
    private void StartProgram(bool newGuest)
    {
        Launch();
        if (newGuest)
        {
            StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
            StartAsGuest();
        }
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && GameMgr.LaunchType == LaunchTypeEnum.None, "the camp");
        // The login's own reports (the guide's progress) are answered before a test reads the save index.
        if (newGuest) StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the login's reports answered");
    }

    private void Launch()
    {
        ClientStatics.Reset();
        engine = new HeadlessHost();
        ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
    }

    private static void StartAsGuest()
    {
        LaunchMgr.launchUI!.view.touristButton.onClick.Invoke();
        LaunchMgr.launchUI.PrivacyAgreement.confirmButton.onClick.Invoke();
    }

    /// <summary>A draggable 1 x 1 object with a free open cell two cells to its right.</summary>
    private static MapObject Movable() => MapMgr.EntityDict.Values.SelectMany(d => d.Values)
        .First(v => v.Data?.BasicTableData is { canDrag: true, detachGrid: false } && v.Data.Area == Point.one &&
                    MapMgr.GetMapGrid(v.StaticPos + new Point(2, 0)) is { Entity: null, Land: not null, Data.State: MapGridState.Unlocked });

    // What a drop on the map reports.
    private static void ReportMove(int id, Point from, Point to)
    {
        MapMgr.Server_MoveReadyObjectData();
        MapMgr.Server_MoveAddObjectData(from, to, id);
        MapMgr.Server_RequestMoveObject();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_reported_while_the_link_is_down_is_resent_and_applied_once(bool restartTheProgram)
    {
        StartProgram(newGuest: true);
        MapObject item = Movable();
        Point from = item.StaticPos, to = from + new Point(2, 0);
        int onlyId = item.Data!.OnlyID, kind = item.Data.Id;

        // A first move while connected, so the save index is past its start: there to the right and back. The
        // server saves a move before it answers, so the client's copies go only once their answers are handled.
        int startIndex = SaveIndex + 4;
        ReportMove(kind, from, to);
        ReportMove(kind, to, from);
        StepUntil(() => SaveIndex == startIndex && GameNetMgr.CachedCommands.Count == 0, "the first moves in the save and answered");

        server.Stop();
        StepUntil(() => ManualDisconnectUICtrl.IsOpen, "the disconnect dialog");

        // The drop's report, made after the loss (as a drop under way when the link went makes it).
        ReportMove(kind, from, to);
        InteractiveData stored = Assert.Single(LocalDBMgr.GetDataTable<InteractiveData>());
        Assert.Equal(startIndex + 2, stored.flow);

        server.Restart();
        if (restartTheProgram)
        {
            StartProgram(newGuest: false);
        }
        else
        {
            ManualDisconnectUICtrl dialog = ManualDisconnectUICtrl.Instance!;
            StepUntil(() => dialog.canClick, "the unlocked reconnect button");
            dialog.reconnectButton!.onClick.Invoke();
            StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && GameMgr.LaunchType == LaunchTypeEnum.None,
                "the camp after the reconnection");
        }

        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the reports after the reconnection answered");
        Assert.Equal(startIndex + 2 + GuideLoginReport, SaveIndex);
        Assert.Equal((kind, 0), (SavedAt(to), SavedAt(from)));
        Assert.Equal(onlyId, MapMgr.GetEntity(to)!.Data!.OnlyID);
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("发送本地缓存消息id:" + (startIndex + 2), StringComparison.Ordinal));
        Assert.DoesNotContain(server.Log.Entries, e => e.Message.Contains("applied before", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_move_after_a_gap_is_given_up_with_a_toast_and_the_camp_shows_the_save()
    {
        StartProgram(newGuest: true);
        MapObject item = Movable();
        Point home = item.StaticPos;
        int onlyId = item.Data!.OnlyID, kind = item.Data.Id;
        int index = SaveIndex;

        // A move stored one step past a flow the server never got (a lost record before it).
        var move = new Network.MoveObjectEvent { MoveList = { new Network.MoveObject
        {
            Before = ComUtil.ConvertPointToCoordinateData(home, kind),
            After = ComUtil.ConvertPointToCoordinateData(home + new Point(2, 0), kind),
        } } };
        LocalDBMgr.SetData(InteractiveData.GetInteractiveData(index + 4, (int)Cmd.GameSerCmd.MoveObject, move, null, null, "after a gap"));

        StartProgram(newGuest: false);
        string told = L10Mgr.GetText(GameNetHost.LostActionsTextId);
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("本地缓存消息id:" + (index + 4) + ",Flow:" + (index + 4) + "异常", StringComparison.Ordinal));
        StepUntil(() => AnimMgr.currentThirdLevelTipList.Any(t => t.text!.text == told), "the toast of the given-up move");
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the login's reports answered");
        Assert.Equal(index + GuideLoginReport, SaveIndex);
        Assert.NotEqual(kind, SavedAt(home + new Point(2, 0)));
        Assert.Equal(onlyId, MapMgr.GetEntity(home)!.Data!.OnlyID);
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
    }

    [Fact]
    public void A_link_lost_in_the_background_reconnects_without_the_dialog_under_the_automatic_overlay()
    {
        StartProgram(newGuest: true);
        var shown = new List<string>();
        UIMgr.Event_UIShow += ui => shown.Add(ui.Name);

        // The application goes to the background; the server goes away and is back before the player returns.
        GameNetMgr.OnApplicationPause(true);
        server.Stop();
        Assert.True(SpinWait.SpinUntil(() => GameNetMgr.GameNetwork!.client.State != SocketState.Connected, Bound), "the link closing");
        server.Restart();
        engine.Clock.AdvanceSeconds(30);
        GameNetMgr.OnApplicationPause(false);

        StepUntil(() => AutoDisconnectUICtrl.IsOpen, "the automatic-reconnection overlay");
        Assert.Equal(GameState.Login, GameMgr.CurrentState);
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && GameMgr.LaunchType == LaunchTypeEnum.None,
            "the camp after the automatic reconnection");
        Assert.False(AutoDisconnectUICtrl.IsOpen);
        Assert.DoesNotContain(UIMgr.GetUIName<ManualDisconnectUICtrl>(), shown);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(GameNetMgr.ShouldShowDisconnectUI);
    }

    private sealed class ClockPerLine(ManualClock clock, int mainThread) : ILogSink
    {
        public void Write(LogEntry entry)
        {
            if (Environment.CurrentManagedThreadId == mainThread)
            {
                clock.Advance(TimeSpan.FromMilliseconds(0.5));
            }
        }
    }

    [Fact]
    public void A_link_lost_while_the_game_data_is_taken_is_reported_once_the_game_has_started_and_the_reconnection_reaches_the_camp()
    {
        Launch();
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        // Work takes time as in the window: each line the main thread logs moves the clock, so the game-data run's
        // frame budget ends its frames and the run spreads over several.
        LogConsole.AddSink(new ClockPerLine(engine.Clock, Environment.CurrentManagedThreadId));
        StartAsGuest();
        StepUntil(() => GameDataRun.Running, "the game-data run");

        GameNetMgr.GameNetwork!.client.Close("Remote Socket Closed");
        StepUntil(() => ManualDisconnectUICtrl.IsOpen, "the disconnect dialog");
        // The loss came after the game had started, as after a login taken in one frame: nothing is left held.
        Assert.False(GameDataRun.Running);
        Assert.False(CallbackHold.IsHeld);
        Assert.Equal(GameState.MergeScene, GameMgr.CurrentState);
        Assert.False(LoginNoGcRegion.Open);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        ManualDisconnectUICtrl dialog = ManualDisconnectUICtrl.Instance!;
        StepUntil(() => dialog.canClick, "the unlocked reconnect button");
        dialog.reconnectButton!.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && GameMgr.LaunchType == LaunchTypeEnum.None,
            "the camp after the reconnection");
        Assert.False(MapMgr.IsBinding);
        Assert.Same(GameMgr.mergeSceneLoader, MapMgr.currentSceneMapLoad);
        Assert.True(UIMgr.IsOpen<BaseCampUICtrl>());
        LoginCover.StaysUpThroughTheLoginsCollectionAndLifts(engine);
    }

    [Fact]
    public void The_loading_screen_of_a_reconnection_starts_from_nothing_and_only_moves_forward()
    {
        StartProgram(newGuest: true);
        GameNetMgr.GameNetwork!.client.Close("Remote Socket Closed");
        StepUntil(() => ManualDisconnectUICtrl.IsOpen, "the disconnect dialog");
        ManualDisconnectUICtrl dialog = ManualDisconnectUICtrl.Instance!;
        StepUntil(() => dialog.canClick, "the unlocked reconnect button");
        dialog.reconnectButton!.onClick.Invoke();

        // The bar and the text of every frame the loading screen is shown, up to the bound camp.
        var shown = new List<(float Fill, string Text)>();
        StepUntil(() =>
        {
            if (UIMgr.GetUI<GameSceneLoadingUI>() is { } screen && UIMgr.IsOpen<GameSceneLoadingUI>() && screen.loadingSlider is { } bar)
            {
                shown.Add((bar.fillAmount, screen.progressText?.text ?? ""));
            }
            return GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && GameMgr.LaunchType == LaunchTypeEnum.None;
        }, "the camp after the reconnection");

        // The maps built before the loss are not this build's progress.
        Assert.NotEmpty(shown);
        Assert.Equal(0f, shown[0].Fill);
        Assert.EndsWith("(0)%", shown[0].Text);
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i].Fill >= shown[i - 1].Fill, $"the bar went back in frame {i}: " + string.Join(", ", shown.Take(i + 1).Select(s => s.Fill)));
        }
    }

    [Fact]
    public void From_the_game_data_request_to_the_bound_camp_collections_come_in_steps_outside_the_binding_and_the_next_two_frames_collect_once_each()
    {
        Launch();
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        StartAsGuest();
        StepUntil(() => LoginNoGcRegion.Open, "the game-data request");

        int collections = GC.CollectionCount(0);
        long allocated = GC.GetTotalAllocatedBytes();
        int frames = 0, steps = 0, bindingFrames = 0;
        bool binding = MapMgr.IsBinding;
        StepUntil(() =>
        {
            frames++;
            // Every frame ends inside a region (a step collects between two), or waiting for a collection in the
            // background a step set going.
            Assert.True(GCSettings.LatencyMode == GCLatencyMode.NoGCRegion || LoginNoGcRegion.WaitingForBackground,
                $"frame {frames} ends outside a region: {GCSettings.LatencyMode}");
            int now = GC.CollectionCount(0);
            if (now != collections)
            {
                Assert.False(binding, $"a collection in frame {frames}, one of the binding's");
                steps++;
                collections = now;
            }
            bindingFrames += binding ? 1 : 0;
            binding = MapMgr.IsBinding;
            return GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled;
        }, "the bound camp");
        // The game-data run, the builds and the binding take frames of their own; the builds allocate some steps' worth,
        // after the first step in the frame after the request.
        Assert.True(frames > 5, frames + " frames");
        Assert.True(bindingFrames > 1, bindingFrames + " binding frames");
        Assert.InRange(steps, 2, 1 + (GC.GetTotalAllocatedBytes() - allocated) / LoginNoGcRegion.StepBytes);

        int older = GC.CollectionCount(1);
        engine.Step();
        Assert.False(LoginNoGcRegion.Open);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal((collections + 1, older + 1), (GC.CollectionCount(0), GC.CollectionCount(1)));

        // The next settles it, unless that collection set a whole one going in the background that has not ended by
        // then (it may end between this look and the settle's own).
        bool background = LoginNoGcRegion.Collector.CollectingInBackground;
        engine.Step();
        Assert.True(background || CampCollectionSteps.SteppedThisFrame, "no whole collection in the background, and the frame did not settle");
        int settled = CampCollectionSteps.SteppedThisFrame ? 1 : 0;
        Assert.Equal((collections + 1 + settled, older + 1 + settled), (GC.CollectionCount(0), GC.CollectionCount(1)));
    }
}
