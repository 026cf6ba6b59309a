/*
 * Tests the loading screen, which has a progress face for the login and a cloud cover for scene
 * switches and visits. Loaders are made ready by the fixture's helpers but left unbound, so the
 * test picks the moment of binding; the loader's reports then drive the screen. HeadlessHost
 * advances frames, and nothing that waits for an animation or a later frame happens without its
 * Step. The order list collects the hiding of the screen beside what the tests add, which lets
 * them compare the sequence of events.
 */
using Engine;
using Engine.UI;
using Game.Tests.Launch;

namespace Game.Tests.Map;

public sealed class GameSceneLoadingUITests : SceneFixture, IDisposable
{
    private readonly List<string> order = new();
    private readonly HeadlessHost host;

    public GameSceneLoadingUITests()
    {
        // The host shares the fixture's clock, so stepping frames moves the same time that the
        // code under test reads. The screen's templates are registered before any test opens it.
        host = new HeadlessHost(clock: Clock);
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
        GameSceneLoadingUITemplates.Register();
        UIMgr.Event_UIHide += OnHide;
    }

    private void OnHide(UIBase ui)
    {
        if (ui is GameSceneLoadingUI) order.Add("hide");
    }

    public new void Dispose()
    {
        // UIMgr's event is static and would go on calling this instance's handler after the test,
        // so it is unhooked before the base cleanup.
        UIMgr.Event_UIHide -= OnHide;
        base.Dispose();
    }

    private static GameSceneLoadingUI Open() => UIMgr.ShowUI<GameSceneLoadingUI>()!;

    /// <summary>
    /// Loads an empty 3x3 map and builds it completely. Passing autoBind as false keeps the loader
    /// from binding by itself when the build ends, which would hide the screen before the test has
    /// looked at it.
    /// </summary>
    private T Built<T>() where T : SceneLoaderBase, new()
    {
        var grids = Grids(3, 3);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        var loader = Loader<T>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        return loader;
    }

    /// <summary>
    /// Gives the name of the animation on track 0, or an empty text when the track has none, so
    /// that comparisons fail plainly instead of throwing.
    /// </summary>
    private static string Playing(GameSceneLoadingUI ui) => ui.cloundAnimation!.AnimationState.GetCurrent(0)?.Animation.Name ?? "";

    [Fact]
    public void The_game_roots_scene_switch_waits_for_the_closed_cloud_and_the_login_follows_both_loaders()
    {
        var links = new GameRootLinks();
        var merge = Built<MergeSceneLoader>();
        var target = Built<DefensiveSceneLoader>();

        links.ShowLoading([merge, target]);
        GameSceneLoadingUI ui = UIMgr.GetUI<GameSceneLoadingUI>()!;
        Assert.True(ui.ShowLoadingFace);
        Assert.Equal([merge, target], ui.Loaders);
        // Two loaders are followed, yet binding the first already hides the screen. The empty list
        // afterwards must not open it again.
        merge.BindToMapMgr();
        Assert.Equal(["hide"], order);
        order.Clear();
        links.ShowLoading([]);
        Assert.False(UIMgr.IsOpen<GameSceneLoadingUI>());

        links.ShowCloundEnter(target, () =>
        {
            order.Add("enter");
            target.BindToMapMgr();
        });
        // The action waits for the cloud to close, so nothing has been recorded although the cloud
        // is already visible.
        Assert.Empty(order);
        Assert.True(ui.clound!.activeSelf);

        // The limit of 200 steps turns a cloud that does not finish into a failed comparison
        // instead of an endless loop.
        for (int i = 0; i < 200 && !order.Contains("hide"); i++) host.Step();
        Assert.Equal(["enter", "hide"], order);
    }

    [Fact]
    public void The_game_roots_visit_cover_runs_its_action_once_when_the_first_visit_map_is_built_behind_the_closed_cloud()
    {
        var links = new GameRootLinks();
        var visitMerge = Loader<VisitMergeSceneLoader>();
        var visitDefensive = Loader<VisitDefensiveSceneLoader>();
        visitMerge.StartLoad(Grids(3, 3), new(), new(), new(), autoBind: false);
        visitDefensive.StartLoad(Grids(3, 3), new(), new(), new(), autoBind: false);
        int runs = 0;
        // With no loaders to follow, the call neither opens the screen nor runs the action; the
        // zero checked after the next call covers this one too.
        links.ShowCloundEnter([], () => runs++);
        Assert.False(UIMgr.IsOpen<GameSceneLoadingUI>());

        links.ShowCloundEnter([visitMerge, visitDefensive], () => runs++);
        Assert.Equal(0, runs);
        Assert.True(UIMgr.GetUI<GameSceneLoadingUI>()!.clound!.activeSelf);

        // The build of the second loader and the three extra steps would reveal a repeated run,
        // since both loaders are followed but the action belongs to the first one built.
        BuildAll(visitDefensive);
        BuildAll(visitMerge);
        for (int i = 0; i < 200 && runs == 0; i++) host.Step();
        host.Step(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_age_tip_button_opens_the_tip_and_its_confirm_button_closes_it()
    {
        GameSceneLoadingUI ui = Open();
        ui.ShowLoading([Loader<MergeSceneLoader>()]);

        ui.m_AgeTipBtn!.onClick.Invoke();
        Assert.True(ui.AgeTip!.gameObject.activeSelf);
        ui.AgeTip.confirmButton.onClick.Invoke();
        Assert.False(ui.AgeTip.gameObject.activeSelf);
    }

    [Fact]
    public void Without_cloud_artwork_the_switch_runs_at_once_and_the_binding_hides_the_screen()
    {
        GameSceneLoadingUI ui = Open();
        // Without skeleton data there is no closing animation to wait for, so the action runs
        // inside ShowCloundEnter. The binding it makes also hides the screen within that call, and
        // no frame is stepped before the check.
        ui.cloundAnimation!.skeletonData = null;
        var target = Built<DefensiveSceneLoader>();

        ui.ShowCloundEnter(target, () =>
        {
            order.Add("enter");
            target.BindToMapMgr();
        });

        Assert.Equal(["enter", "hide"], order);
    }

    /// <summary>
    /// Loaded and total counts are summed over both loaders before dividing: 1600 of 2000 gives 0.8
    /// and 80. With 1999 of 2000 the fill is 0.9995 and the text says 99, so 100 is not shown
    /// before the work is complete. Zero of zero must read as 0 rather than divide by zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 1000, 1000, 0.8f, 80)]
    [InlineData(1000, 1000, 1000, 999, 0.9995f, 99)]
    [InlineData(0, 0, 0, 0, 0f, 0)]
    public void The_progress_face_sums_its_loaders_and_truncates_the_percentage(int mergeTotal, int mergeLoaded, int defTotal, int defLoaded, float fill, int percent)
    {
        GameSceneLoadingUI ui = Open();
        var merge = Loader<MergeSceneLoader>();
        var defensive = Loader<DefensiveSceneLoader>();
        ui.ShowLoading([merge, defensive]);
        // The counts are set straight on loaders that were not started; the face picks them up in
        // the next frame.
        merge.TotalLoadCount = mergeTotal;
        merge.LoadedCount = mergeLoaded;
        defensive.TotalLoadCount = defTotal;
        defensive.LoadedCount = defLoaded;

        host.Step();

        Assert.Equal(fill, ui.loadingSlider!.fillAmount, 4);
        Assert.Equal(L10Mgr.GetText(GameSceneLoadingUI.LoadingTextId) + "......(" + percent + ")%", ui.progressText!.text);
        Assert.True(ui.loading!.activeSelf);
        Assert.False(ui.clound!.activeSelf);
        Assert.True(ui.m_AgeTipBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void The_progress_faces_frames_allocate_nothing_while_the_percentage_stands_and_write_each_new_one()
    {
        // The text table's row of the face, as the game has it (without it each ask makes the missing row's text).
        static string? TextTable(string name) => name == nameof(TextTableData)
            ? "[{\"dataDic\":{\"Chinese\":\"加载中\"},\"id\":" + GameSceneLoadingUI.LoadingTextId + "}]"
            : null;
        // The table handler and the language are set before the face is opened, so its text is
        // found from the first frame on. The handler is taken off in the finally block, even when
        // a check fails, because the event is static.
        TextTableMgr.Event_OnLoadOneTableData += TextTable;
        var chinese = new LanguageTableData { name = "Chinese" };
        L10Mgr.CurrentLanguageSource = () => chinese;
        try
        {
            ProgressFace();
        }
        finally
        {
            TextTableMgr.Event_OnLoadOneTableData -= TextTable;
        }
    }

    private void ProgressFace()
    {
        GameSceneLoadingUI ui = Open();
        var merge = Loader<MergeSceneLoader>();
        ui.ShowLoading([merge]);
        merge.TotalLoadCount = 1000;
        merge.LoadedCount = 100;
        // These frames write the first text and get first-time allocations out of the way before
        // the measuring begins.
        host.StepFrames(3);
        string head = "加载中......(";
        Assert.Equal(head + "10)%", ui.progressText!.text);

        // 109 of 1000 is 10.9 percent, which truncates to the 10 already shown. The fill changes
        // but the text need not be rebuilt, so the three frames must allocate nothing on this
        // thread. At 110 the percentage becomes 11 and the text is written again.
        merge.LoadedCount = 109;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(3);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(head + "10)%", ui.progressText.text);
        merge.LoadedCount = 110;
        host.Step();
        Assert.Equal(head + "11)%", ui.progressText.text);
        merge.LoadedCount = 1000;
        host.Step();
        Assert.Equal(head + "100)%", ui.progressText.text);
    }

    [Fact]
    public void At_login_the_first_bound_loader_hides_the_screen_and_others_are_ignored()
    {
        GameSceneLoadingUI ui = Open();
        var merge = Built<MergeSceneLoader>();
        var stranger = Built<FightingSceneLoader>();
        ui.ShowLoading([merge]);

        // The report is passed in directly for a loader the screen was not given, so the screen
        // must stay. Binding the followed loader then hides it.
        ui.BindMapMgrFinishedHandler(stranger);
        Assert.Empty(order);
        Assert.True(ui.gameObject.activeSelf);

        merge.BindToMapMgr();
        Assert.Equal(["hide"], order);
    }

    [Fact]
    public void At_login_a_binding_over_frames_lifts_the_screen_in_the_frame_of_its_end_and_only_then()
    {
        GameSceneLoadingUI ui = Open();
        var merge = Built<MergeSceneLoader>();
        ui.ShowLoading([merge]);
        var reported = new List<int>();
        void Report(SceneLoaderBase _) => reported.Add(Time.frameCount);
        SceneLoaderBase.Event_BindMapMgrFinished += Report;
        try
        {
            merge.BindToMapMgrOverFrames();
            int frames = 0;
            while (merge.IsBinding)
            {
                // The empty list is checked before every step, while the binding still runs, so a
                // screen lifted early fails here and not just at the end.
                Assert.True(frames++ < 200, "the binding did not end");
                Assert.Empty(order);
                host.Step();
            }
            Assert.Equal(["hide"], order);
            Assert.False(UIMgr.IsOpen<GameSceneLoadingUI>());
            // The report's handlers ran in an earlier frame than the one that ended the binding and lifted the screen.
            Assert.True(reported.Single() < Time.frameCount, $"reported in frame {reported.Single()}, ended in {Time.frameCount}");

            // Shown again before a pending lift: a later face is not hidden by the earlier binding's end.
            ui = Open();
            ui.ShowLoading([merge]);
            merge.BindToMapMgrOverFrames();
            // Stepping stops at the second report, when the handlers have run but the end of the
            // binding has not yet lifted the screen. Opening the cloud face in that gap must
            // cancel the lift: the next step ends the binding and records no hide.
            while (reported.Count < 2)
            {
                host.Step();
            }
            order.Clear();
            ui.ShowCloundEnter(merge, null);
            host.Step();
            Assert.False(merge.IsBinding);
            Assert.Empty(order);
        }
        finally
        {
            SceneLoaderBase.Event_BindMapMgrFinished -= Report;
        }
    }

    // The window still makes copies of hidden textures in the first pendingFrames frames that could lift the face (the
    // binding's end frame, or the frames after a binding done at once): the face lifts in the first frame with none
    // left, or once it has waited its cap. Lifted with none pending, a binding done at once hides it at once.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 5)]
    [InlineData(true, 5)]
    [InlineData(false, GameSceneLoadingUI.UploadWaitFrames + 20)]
    [InlineData(true, GameSceneLoadingUI.UploadWaitFrames + 20)]
    public void At_login_the_face_stays_up_while_the_window_makes_copies_of_what_it_hides_but_no_longer_than_its_cap(bool overFrames, int pendingFrames)
    {
        GameSceneLoadingUI ui = Open();
        var merge = Built<MergeSceneLoader>();
        ui.ShowLoading([merge]);
        // Set before the binding, so that the very first frame able to lift the face already finds
        // copies pending.
        CoveredUploads.SetPending(pendingFrames > 0);
        try
        {
            if (overFrames)
            {
                merge.BindToMapMgrOverFrames();
                for (int frames = 0; merge.IsBinding; frames++)
                {
                    Assert.True(frames < 200, "the binding did not end");
                    Assert.Empty(order);
                    host.Step();
                }
            }
            else
            {
                merge.BindToMapMgr();
                if (pendingFrames == 0)
                {
                    Assert.Equal(["hide"], order);
                    return;
                }
            }
            // A binding over frames can lift the face in its end frame, which is the present one.
            // A binding done at once that found copies pending is looked at again in the next
            // frame, so its count starts one later.
            int firstLift = overFrames ? Time.frameCount : Time.frameCount + 1;
            while (UIMgr.IsOpen<GameSceneLoadingUI>())
            {
                Assert.True(Time.frameCount - firstLift < GameSceneLoadingUI.UploadWaitFrames + 5, "the face stayed up past its cap");
                Assert.Empty(order);
                // Decides the state for the frame about to be stepped, hence the plus one. With 5
                // pending frames, offsets 0 to 4 are pending and the face lifts at offset 5.
                CoveredUploads.SetPending(Time.frameCount + 1 - firstLift < pendingFrames);
                host.Step();
            }
            Assert.Equal(["hide"], order);
            // The wait equals the pending frames until the cap is reached; 20 frames more than the
            // cap still lift at the cap.
            Assert.Equal(Math.Min(pendingFrames, GameSceneLoadingUI.UploadWaitFrames), Time.frameCount - firstLift);
        }
        finally
        {
            CoveredUploads.SetPending(false);
        }
    }

    // The login's no-collection region open over the binding: its collection comes first thing in a frame after the
    // binding's end, and its settling first thing in the next or, while a whole collection that one set going runs in
    // the background, in the first frame after its end (none once it has run for the settle's longest wait); the face
    // stays up to the end of that frame and lifts in the one after, which draws the camp whole.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 5)]
    [InlineData(false, LoginNoGcRegion.LongestBackgroundWaitFrames)]
    [InlineData(true, LoginNoGcRegion.LongestBackgroundWaitFrames)]
    [InlineData(true, LoginNoGcRegion.LongestBackgroundWaitFrames + 5)]
    public void At_login_the_face_stays_up_through_the_frames_of_the_regions_collection_and_its_settling_and_lifts_in_the_next(bool overFrames, int backgroundFrames)
    {
        (TestCollector collector, MergeSceneLoader merge) = LoadingAtLoginWithTheRegion();
        Bind(merge, overFrames);
        Assert.Empty(order);
        collector.WholeInBackground = backgroundFrames > 0;
        int collected = -1;
        for (int frames = 0; LoginNoGcRegion.Open; frames++)
        {
            Assert.True(frames < 5, "the region did not end");
            host.Step();
            // Updated on every pass, so after the loop it holds the frame in which the region
            // closed, from which the later frames are counted.
            collected = Time.frameCount;
            Assert.Empty(order);
        }
        Assert.Equal(["end", "collect"], collector.Calls.TakeLast(2));
        collector.WholeInBackground = false;
        int calls = collector.Calls.Count;
        bool settles = backgroundFrames <= LoginNoGcRegion.LongestBackgroundWaitFrames;
        // Without background work the settling comes one frame after the collection and the lift
        // one after that, so plus 2. With 5 background frames the settling is at 6 and the lift at
        // 7. Beyond the longest wait the settling is dropped and the face lifts right after that
        // wait, at plus 1.
        int lifts = collected + (settles ? backgroundFrames + 2 : LoginNoGcRegion.LongestBackgroundWaitFrames + 1);
        while (order.Count == 0)
        {
            Assert.True(Time.frameCount < lifts, $"the face still up {Time.frameCount - collected} frames after the region's collection");
            // Applies to the coming frame: the collector reports background work for exactly
            // backgroundFrames frames after the collection.
            collector.CollectingInBackground = Time.frameCount + 1 - collected <= backgroundFrames;
            host.Step();
        }
        Assert.Equal(["hide"], order);
        Assert.Equal(lifts - collected, Time.frameCount - collected);
        // The settling is one more collect call, and when the wait ran out there must be no
        // further call at all.
        Assert.Equal(settles ? ["collect"] : [], collector.Calls.Skip(calls));
    }

    // The runtime has left the region by itself, with a collection of its own: none is to come, so the face lifts with
    // the binding's end as without a region.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_login_the_face_lifts_with_the_bindings_end_when_the_runtime_has_left_the_region(bool overFrames)
    {
        (TestCollector collector, MergeSceneLoader merge) = LoadingAtLoginWithTheRegion();
        // Makes the collector report that the region has ended before the binding. The region
        // object stays open until its next step, but the face does not wait for it, and closing it
        // asks the collector for nothing.
        collector.InRegion = false;
        int calls = collector.Calls.Count;
        Bind(merge, overFrames);
        Assert.Equal(["hide"], order);
        Assert.True(LoginNoGcRegion.Open);
        host.Step();
        Assert.False(LoginNoGcRegion.Open);
        Assert.Empty(collector.Calls.Skip(calls));
    }

    // The face shown over the camp's building and the login's region begun (its first step taken) on a collector of the test's.
    private (TestCollector Collector, MergeSceneLoader Merge) LoadingAtLoginWithTheRegion()
    {
        // The collector is replaced before Begin, so every call the region makes from its start is
        // recorded. The step after Begin lets the region take hold before the caller binds.
        var collector = new TestCollector();
        LoginNoGcRegion.Collector = collector;
        GameSceneLoadingUI ui = Open();
        var merge = Built<MergeSceneLoader>();
        ui.ShowLoading([merge]);
        LoginNoGcRegion.Begin();
        host.Step();
        return (collector, merge);
    }

    // Binds at once, or over frames up to the frame of its end.
    private void Bind(MergeSceneLoader merge, bool overFrames)
    {
        if (!overFrames)
        {
            merge.BindToMapMgr();
            return;
        }
        // Returns in the frame that ended the binding, without stepping past it, so callers can
        // check what that same frame did.
        merge.BindToMapMgrOverFrames();
        for (int frames = 0; merge.IsBinding; frames++)
        {
            Assert.True(frames < 200, "the binding did not end");
            host.Step();
        }
    }

    [Fact]
    public void A_switch_closes_the_cloud_runs_the_action_then_opens_and_hides()
    {
        GameSceneLoadingUI ui = Open();
        var target = Built<DefensiveSceneLoader>();
        // Switched off by hand so that the last check can tell that the cloud face does not turn
        // the button on again, as the progress face does.
        ui.m_AgeTipBtn!.gameObject.SetActive(false);
        ui.ShowCloundEnter(target, () =>
        {
            order.Add("enter");
            target.BindToMapMgr();
            // Reads the animation straight after the binding, inside the action: the opening has
            // already begun by then, while the hide follows when it has played.
            order.Add("bound:" + Playing(ui));
        });
        Assert.Equal(GameSceneLoadingUI.EnterAnimation, Playing(ui));
        Assert.True(ui.clound!.activeSelf);
        Assert.False(ui.loading!.activeSelf);

        for (int i = 0; i < 200 && !order.Contains("hide"); i++) host.Step();

        Assert.Equal(["enter", "bound:" + GameSceneLoadingUI.StopAnimation, "hide"], order);
        Assert.False(ui.m_AgeTipBtn.gameObject.activeSelf);
    }

    [Fact]
    public void A_switch_binding_over_frames_keeps_the_cloud_closed_until_its_bound_report_then_opens_and_hides()
    {
        GameSceneLoadingUI ui = Open();
        var target = Built<DefensiveSceneLoader>();
        // One piece a frame, so the binding spans frames as a real map's does.
        target.BindFrameBudgetMilliseconds = 0;
        var reported = new List<int>();
        void Report(SceneLoaderBase _) => reported.Add(Time.frameCount);
        SceneLoaderBase.Event_BindMapMgrFinished += Report;
        try
        {
            ui.ShowCloundEnter(target, () =>
            {
                order.Add("enter");
                target.BindToMapMgrOverFrames();
            });
            int frames = 0;
            while (!order.Contains("enter"))
            {
                Assert.True(frames++ < 200, "the cloud did not close");
                host.Step();
            }
            // The action has returned, but the binding it started is still under way. The cloud
            // must therefore stay closed, with the closing animation still the current one, for
            // every frame until the loader is bound.
            Assert.True(target.IsBinding);
            int bindingFrames = 0;
            while (!target.IsBound)
            {
                Assert.True(bindingFrames++ < 200, "the binding did not end");
                Assert.Equal(GameSceneLoadingUI.EnterAnimation, Playing(ui));
                Assert.True(ui.clound!.activeSelf);
                Assert.True(UIMgr.IsOpen<GameSceneLoadingUI>());
                host.Step();
            }
            // Guards the test itself: a binding done in a single frame would pass the loop above
            // without showing that the cloud waits.
            Assert.True(bindingFrames > 1, "the binding ran in one frame");
            // The loader can be bound before its report is sent, and it is the report that opens
            // the cloud. The steps here reach it before the animation is checked.
            while (reported.Count == 0)
            {
                host.Step();
            }
            Assert.Equal(GameSceneLoadingUI.StopAnimation, Playing(ui));
            for (int i = 0; i < 200 && !order.Contains("hide"); i++) host.Step();
            Assert.Equal(["enter", "hide"], order);
            Assert.False(target.IsBinding);
        }
        finally
        {
            SceneLoaderBase.Event_BindMapMgrFinished -= Report;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_visit_runs_its_action_once_when_the_first_followed_loader_has_built_and_the_cloud_has_closed(bool builtFirst)
    {
        GameSceneLoadingUI ui = Open();
        var visitMerge = Loader<VisitMergeSceneLoader>();
        var visitDefensive = Loader<VisitDefensiveSceneLoader>();
        var other = Loader<MergeSceneLoader>();
        int runs = 0;
        bool closedAtRun = false;
        ui.ShowCloundEnter([visitMerge, visitDefensive], () =>
        {
            // Recorded inside the action because the animation may have moved on by the time the
            // test looks. Closed means that the closing animation is both current and complete.
            runs++;
            closedAtRun = Playing(ui) == GameSceneLoadingUI.EnterAnimation && ui.cloundAnimation!.AnimationState.GetCurrent(0)!.IsComplete;
        });
        void StepUntilClosed()
        {
            // Stops when the closing animation is complete, and also when the track is empty,
            // since the pattern does not match null.
            for (int i = 0; i < 200 && ui.cloundAnimation!.AnimationState.GetCurrent(0) is { IsComplete: false }; i++) host.Step();
        }

        // A finished loader that is not followed must not count, which the zero runs in both
        // branches confirm.
        ui.CreateMapFinishedHandler(other);
        if (builtFirst)
        {
            ui.CreateMapFinishedHandler(visitDefensive);
            // The flag is already down when the followed loader has built, although the action is
            // still to come; it does not tell that the action ran.
            Assert.False(ui.ShowCloudAnime);
            // Built, but behind a cloud still closing: the action waits for the closed cloud.
            host.Step();
            Assert.Equal(0, runs);
            StepUntilClosed();
        }
        else
        {
            StepUntilClosed();
            Assert.Equal(0, runs);
            ui.CreateMapFinishedHandler(visitDefensive);
        }
        // The second followed loader finishes after the first in both cases, and the steps give a
        // wrong second run time to appear.
        ui.CreateMapFinishedHandler(visitMerge);
        host.Step(3);

        Assert.Equal(1, runs);
        Assert.True(closedAtRun);
        Assert.False(ui.ShowCloudAnime);
    }

    /// <summary>
    /// The aspects are about 1.78, 2.17, 2.17, 1.33 and 2.22. The last is wider than the two before
    /// it and falls to "other", so the long-screen variant does not take in every wide screen. The
    /// cast to float comes before the division; whole-number division would turn 1920 / 1080 and
    /// 2048 / 1536 both into 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "iphone")]
    [InlineData(2436, 1125, "iphoneX")]
    [InlineData(2340, 1080, "iphoneX")]
    [InlineData(2048, 1536, "ipad")]
    [InlineData(2400, 1080, "other")]
    public void The_artwork_variant_follows_the_aspect(int width, int height, string expected) =>
        Assert.Equal(expected, LoadingUIAnimationComponent.Choose((float)width / height));
}
