/*
 * Checks how FrameWarmUp spreads work over frames: templates built ahead of their first use,
 * entries in parts or steps, pieces handed to other work, and code run on worker threads. A test
 * queues entries with Start or StartFirst and steps the host, and each frame takes pieces from the
 * front of the queue until its share of time is spent. The host runs on the fixture's clock, which
 * the pieces move forward themselves, so the pieces that fit a frame follow from their costs. The
 * built list tells what ran and in what order, and FrameWarmUp.Waiting tells what is still queued.
 * Several tests then load a template to show that its first use takes the one already built.
 */
using Engine;
using KQFramework;
using Game.Tests.Timer;

namespace Game.Tests.HotContent;

public sealed class FrameWarmUpTests : TimerFixture
{
    private readonly HeadlessHost host;
    /// <summary>
    /// Names in the order in which builders, parts and steps ran; a name that appears twice means
    /// the work was done twice.
    /// </summary>
    private readonly List<string> built = new();

    /// <summary>
    /// The host shares the fixture's clock, so time a piece adds with Advance counts against the
    /// frame it runs in.
    /// </summary>
    public FrameWarmUpTests() => host = new HeadlessHost(1334, 750, Clock);

    // A template entry whose registration registers a builder that takes `milliseconds` of the clock.
    private FrameWarmUp.Entry Template(string name, long milliseconds) => FrameWarmUp.Template(() =>
    {
        // A name already registered is left alone, so queueing the same entry again does not
        // replace a template that has been built.
        if (!Engine.Resources.HasTemplate(name))
        {
            Engine.Resources.RegisterTemplate(name, () =>
            {
                built.Add(name);
                Advance(milliseconds);
                return GameObject.CreateTemplate(name);
            });
        }
    }, name);

    [Fact]
    public void EachFrameBuildsTemplatesUntilItsBudgetIsSpentAndTheFirstUseOnlyTakesTheBuiltOne()
    {
        // Starting only queues the entries; nothing is built before a frame runs.
        FrameWarmUp.Start([Template("a", 4), Template("b", 4), Template("c", 10), FrameWarmUp.Template(() => { }, "unregistered"), Template("d", 1)]);
        Assert.Empty(built);

        // The share is 6 ms and is checked before each piece: b starts at 4 ms and ends at 8, so c
        // has to wait.
        host.Step();
        Assert.Equal(new[] { "a", "b" }, built);
        // c costs 10 ms, more than a whole share, but a piece that has begun runs to its end. It
        // takes this frame alone, and the queue moves on.
        host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, built);
        Assert.Equal(new[] { "unregistered", "d" }, FrameWarmUp.Waiting);
        // The entry whose registration registers nothing is passed over without stopping d, which
        // runs in the same frame.
        host.Step();
        Assert.Equal(new[] { "a", "b", "c", "d" }, built);
        Assert.Empty(FrameWarmUp.Waiting);

        GameObject template = Engine.Resources.Load<GameObject>("c")!;
        Assert.Equal("c", template.name);
        host.Step();
        // a is built already, so starting it again adds nothing to the list.
        FrameWarmUp.Start([Template("a", 4)]);
        host.Step();
        Assert.Equal(4, built.Count);
        Assert.Same(template, Engine.Resources.Load<GameObject>("c"));
    }

    // A template entry registered in `parts` parts, each taking `milliseconds` of the clock and recorded as it runs.
    private FrameWarmUp.Entry PartsTemplate(string name, int parts, long milliseconds) => FrameWarmUp.Template(() =>
    {
        Engine.Resources.RegisterTemplateInParts(name, () => Parts(name, parts, milliseconds));
    }, name);

    /// <summary>
    /// A null ends a part with more to come, and the root ends the last one as the finished
    /// template. With fewer than one part no root would ever be given.
    /// </summary>
    private IEnumerable<GameObject?> Parts(string name, int parts, long milliseconds)
    {
        GameObject root = GameObject.CreateTemplate(name);
        for (int i = 1; i <= parts; i++)
        {
            built.Add(name + i);
            Advance(milliseconds);
            yield return i == parts ? root : null;
        }
    }

    [Fact]
    public void ATemplateInPartsTakesAShareOfPartsEachFrameAndTheEntriesAfterItWait()
    {
        FrameWarmUp.Start([PartsTemplate("p", 5, 3), Template("after", 1)]);

        // Parts of 3 ms reach the share of 6 ms after two. The template keeps its place at the
        // front, so the entry after it does not run in between.
        host.Step();
        Assert.Equal(["p1", "p2"], built);
        Assert.Equal(["p", "after"], FrameWarmUp.Waiting);
        host.Step();
        Assert.Equal(["p1", "p2", "p3", "p4"], built);
        // The fifth part takes 3 ms, which leaves room for the next entry in the same frame.
        host.Step();
        Assert.Equal(["p1", "p2", "p3", "p4", "p5", "after"], built);
        Assert.Empty(FrameWarmUp.Waiting);
        // Registered once: its parts were not begun anew, and its first use takes what they built.
        Assert.Equal("p", Engine.Resources.Load<GameObject>("p")!.name);
        Assert.Equal(6, built.Count);
    }

    // A template entry in parts whose second part needs the worker's result, recorded as its parts run.
    private FrameWarmUp.Entry WorkerTemplate(string name, Task<string> worker) => FrameWarmUp.Template(() =>
    {
        Engine.Resources.RegisterTemplateInParts(name, () => WorkerParts(name, worker));
    }, name);

    // Set at the first part that finds the worker not done.
    private readonly ManualResetEventSlim firstWait = new();

    /// <summary>
    /// One part before the wait, one for each time the worker is found unfinished, and one after.
    /// WaitFor yields only while the task is not done, so with a finished worker no waiting part is
    /// recorded.
    /// </summary>
    private IEnumerable<GameObject?> WorkerParts(string name, Task<string> worker)
    {
        GameObject root = GameObject.CreateTemplate(name);
        built.Add(name + " before");
        yield return null;
        foreach (GameObject? wait in Engine.Resources.WaitFor(worker))
        {
            built.Add(name + " waits");
            firstWait.Set();
            yield return wait;
        }
        // The worker's text becomes the name of a child, so a test can read from the template that
        // the result arrived.
        new GameObject(worker.GetAwaiter().GetResult()).transform.SetParent(root.transform, false);
        built.Add(name + " after");
        yield return root;
    }

    [Fact]
    public void APartThatWaitsForAWorkerEndsTheFramesShareAndComesBackEachFrameUntilTheResultIsThere()
    {
        // Continuations run elsewhere, not inside SetResult on the test's thread.
        var worker = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        FrameWarmUp.Start([WorkerTemplate("w", worker.Task), Template("after", 1)]);

        // The first part costs no time, so the second runs in the same frame. It finds the worker
        // not done and ends the share, though hardly any of it is spent.
        host.Step();
        Assert.Equal(["w before", "w waits"], built);
        Assert.True(Engine.Resources.IsTemplateWaiting("w"));
        // A waiting template is asked once a frame, and the entry behind it is held back
        // meanwhile.
        host.Step();
        Assert.Equal(["w before", "w waits", "w waits"], built);
        Assert.Equal(["w", "after"], FrameWarmUp.Waiting);

        // With the result there, one frame finishes the template and goes on to the next entry.
        worker.SetResult("read");
        host.Step();
        Assert.Equal(["w before", "w waits", "w waits", "w after", "after"], built);
        Assert.False(Engine.Resources.IsTemplateWaiting("w"));
        Assert.Empty(FrameWarmUp.Waiting);
        Assert.Equal("read", Engine.Resources.Load<GameObject>("w")!.transform.GetChild(0).name);
    }

    [Fact]
    public void AsPiecesOfOtherWorkAPartThatWaitsForAWorkerIsFollowedByAFrameEnd()
    {
        var worker = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        using IEnumerator<string> pieces = FrameWarmUp.Pieces([WorkerTemplate("w", worker.Task), Template("after", 1)]).GetEnumerator();
        var names = new List<string>();
        // As a binding over frames takes them: its share of a frame ends at a frame end.
        for (int i = 0; i < 5 && pieces.MoveNext(); i++)
        {
            names.Add(pieces.Current);
            if (pieces.Current == FrameBudget.FrameEnd)
            {
                // A frame end asks the taker to go on in the next frame, so the host steps before
                // the next piece is taken.
                host.Step();
            }
        }
        // Five pieces have been taken: the first part, a wait, a frame end, a second wait and
        // another frame end. The rest can run through once the result is set.
        worker.SetResult("read");
        while (pieces.MoveNext())
        {
            names.Add(pieces.Current);
        }

        Assert.Equal(["w", "w", FrameBudget.FrameEnd, "w", FrameBudget.FrameEnd, "w", "after"], names);
        Assert.Equal(["w before", "w waits", "w waits", "w after", "after"], built);
    }

    [Fact]
    public void PiecesTakenAtOnceBlockOnceForTheWorkerInsteadOfAskingAgainUntilItIsDone()
    {
        // The worker ends only once a part has found it not done.
        Task<string> worker = Task.Run(() =>
        {
            // Holds the worker until a part has recorded its wait, so the order of the list does
            // not depend on thread timing.
            firstWait.Wait();
            return "read";
        });
        var names = new List<string>();

        // As a binding run at once takes them: every piece in the same frame, frame ends passed over.
        foreach (string name in FrameWarmUp.Pieces([WorkerTemplate("w", worker), Template("after", 1)]))
        {
            names.Add(name);
        }

        // Only one frame end comes. Asked again in the same frame, the template blocks until the
        // worker is done instead of recording a second wait.
        Assert.Equal(["w", "w", FrameBudget.FrameEnd, "w", "after"], names);
        Assert.Equal(["w before", "w waits", "w after", "after"], built);
        Assert.False(Engine.Resources.IsTemplateWaiting("w"));
        Assert.Equal("read", Engine.Resources.Load<GameObject>("w")!.transform.GetChild(0).name);
    }

    [Fact]
    public void ALoadOfATemplateWhosePartWaitsForAWorkerWaitsForTheResultWithoutMorePartsThatWait()
    {
        using var gate = new ManualResetEventSlim();
        Task<string> worker = Task.Run(() =>
        {
            gate.Wait();
            return "read";
        });
        FrameWarmUp.Entry entry = WorkerTemplate("w", worker);
        // The first part builds and the second finds the worker not done. Both return false, since
        // the template is not finished.
        Assert.False(entry.Part!());
        Assert.False(entry.Part!());
        Assert.True(Engine.Resources.IsTemplateWaiting("w"));

        // The worker may still be on its way to its result when the load begins, so the load
        // itself has to wait for it.
        gate.Set();
        GameObject template = Engine.Resources.Load<GameObject>("w")!;

        Assert.Equal("read", template.transform.GetChild(0).name);
        // The load went on from the waiting part: the first part did not run again and no second
        // wait was recorded.
        Assert.Equal(["w before", "w waits", "w after"], built);
        Assert.False(Engine.Resources.IsTemplateWaiting("w"));
        Assert.False(Engine.Resources.IsTemplateUnderway("w"));
    }

    [Fact]
    public void AnEntryInStepsTakesAStepAtATimeWithinTheShareAndTheEntriesAfterItWait()
    {
        IEnumerable<int> Three()
        {
            for (int i = 1; i <= 3; i++)
            {
                built.Add("s" + i);
                Advance(4);
                yield return i;
            }
        }
        // Steps of 4 ms start at 0 and 4 ms, and the second passes the share of 6. The third step
        // and the next entry, 5 ms together, fit the second frame.
        FrameWarmUp.Start([FrameWarmUp.Steps("steps", Three), Template("after", 1)]);

        host.Step();
        Assert.Equal(["s1", "s2"], built);
        Assert.Equal(["steps", "after"], FrameWarmUp.Waiting);
        host.Step();
        Assert.Equal(["s1", "s2", "s3", "after"], built);
        Assert.Empty(FrameWarmUp.Waiting);
    }

    [Fact]
    public void AnEntryInStepsLeftByAFailingStepIsReportedAndBeginsAnewWhenStartedAgain()
    {
        bool fail = true;
        IEnumerable<int> Flaky()
        {
            built.Add("f1");
            yield return 1;
            if (fail)
            {
                // Cleared before the throw, so only the first run fails.
                fail = false;
                throw new InvalidOperationException("no table");
            }
            built.Add("f2");
            yield return 2;
        }
        FrameWarmUp.Start([FrameWarmUp.Steps("flaky", Flaky)]);
        // The first step runs, the second throws in the same frame, and the entry leaves the queue
        // with a warning.
        host.Step();
        Assert.Empty(FrameWarmUp.Waiting);
        Assert.Contains(LogConsole.Entries, e => e.Type == Engine.LogType.Warning && e.Message.Contains("flaky") && e.Message.Contains("no table"));

        // The steps are enumerated from the start again, which is why f1 is in the list twice and
        // f2 once.
        FrameWarmUp.Start([FrameWarmUp.Steps("flaky", Flaky)]);
        host.Step();
        Assert.Equal(["f1", "f1", "f2"], built);
        Assert.Empty(FrameWarmUp.Waiting);
    }

    [Fact]
    public void EntriesGivenAsPiecesOfOtherWorkRunAPartAPieceAndOneThatFailsIsReportedAndTheNextGoesOn()
    {
        var ran = new List<string>();
        FrameWarmUp.Entry[] entries =
        [
            PartsTemplate("p", 3, 1),
            new("broken", () => throw new InvalidOperationException("no table")),
            new("whole", () => built.Add("whole")),
        ];
        using IEnumerator<string> pieces = FrameWarmUp.Pieces(entries).GetEnumerator();
        var names = new List<string>();
        while (pieces.MoveNext())
        {
            names.Add(pieces.Current);
            // A copy of the list after each piece shows what that single piece did.
            ran.Add(string.Join(",", built));
        }
        // The failing entry still yields its name as a piece, but the copy taken after it is the
        // same as the one before.
        Assert.Equal(["p", "p", "p", "broken", "whole"], names);
        Assert.Equal(["p1", "p1,p2", "p1,p2,p3", "p1,p2,p3", "p1,p2,p3,whole"], ran);
        Assert.Contains(LogConsole.Entries, e => e.Type == Engine.LogType.Warning && e.Message.Contains("broken") && e.Message.Contains("no table"));
        // The template they made is the one its first use takes.
        Assert.Equal("p", Engine.Resources.Load<GameObject>("p")!.name);
        Assert.Equal(4, built.Count);
    }

    [Fact]
    public void PiecesStartedFirstRunAheadOfThoseWaitingAndOneAlreadyWaitingKeepsItsPlace()
    {
        FrameWarmUp.Start([Template("a", 1), Template("b", 1), Template("c", 1)]);
        // x and y go in front of the queue. c is already waiting, so it is neither moved forward
        // nor queued twice.
        FrameWarmUp.StartFirst([Template("x", 1), Template("c", 1), Template("y", 1)]);
        Assert.Equal(["x", "y", "a", "b", "c"], FrameWarmUp.Waiting);

        // Five pieces of 1 ms stay within one share.
        host.Step();
        Assert.Equal(["x", "y", "a", "b", "c"], built);
    }

    [Fact]
    public void NothingRunsWhileTheGameDataRunHasTheFrame()
    {
        var ran = new List<string>();
        FrameWarmUp.Start([new("piece", () => ran.Add("piece"))]);
        // The one piece of game data spends that run's whole budget, so its closing callback comes
        // a frame later.
        GameDataRun.Start([() => { ran.Add("model"); Advance(GameDataRun.FrameBudgetMilliseconds); }], () => ran.Add("started"));
        host.Step();
        Assert.Equal(["model"], ran);
        // The frame of the closing callback still belongs to the game data run; the warm-up gets
        // its turn in the one after it.
        host.Step();
        Assert.Equal(["model", "started"], ran);
        host.Step();
        Assert.Equal(["model", "started", "piece"], ran);
        Assert.Empty(FrameWarmUp.Waiting);
    }

    [Fact]
    public void NothingRunsWhileAMapIsBeingBoundNorInAFrameSpentBeforeTheWarmUp()
    {
        var ran = new List<string>();
        FrameWarmUp.Start([new("piece", () => ran.Add("piece"))]);
        MapMgr.IsBinding = true;
        host.Step();
        Assert.Empty(ran);
        MapMgr.IsBinding = false;
        // An order of -1 puts this step ahead of the warm-up in the update, so the frame's time is
        // gone when the warm-up's turn comes. Disposing the step gives the later frames their time
        // back.
        using (FrameLoop.AddStep(FramePhase.Update, "spends the frame", () => Advance(FrameBudget.FrameMilliseconds), order: -1))
        {
            host.Step();
            host.Step();
        }
        Assert.Empty(ran);
        host.Step();
        Assert.Equal(["piece"], ran);
    }

    [Fact]
    public void NoPieceRunsInTheFrameInWhichABindingEndsNorInTheOneAfterIt()
    {
        var ran = new List<int>();
        FrameWarmUp.Start([new("piece", () => ran.Add(Time.frameCount))]);
        // One frame inside the binding, so that the warm-up has seen it busy before it ends.
        MapMgr.IsBinding = true;
        host.Step();
        // The binding's last piece runs in the update, before the warm-up's share.
        int ended = -1;
        using (FrameLoop.AddStep(FramePhase.Update, "the binding's end", () =>
        {
            // Only the first of the frames below ends the binding and notes its number; the later
            // ones find it ended.
            if (MapMgr.IsBinding)
            {
                MapMgr.IsBinding = false;
                ended = Time.frameCount;
            }
        }, order: -1))
        {
            // The first step here is the frame in which the binding ends, so the loop covers that
            // frame and the ones up to ended + FramesAfterBusy - 1. The step after the loop is the
            // first in which the piece may run.
            for (int frame = 0; frame < FrameWarmUp.FramesAfterBusy; frame++)
            {
                host.Step();
                Assert.Empty(ran);
            }
            host.Step();
        }
        Assert.Equal([ended + FrameWarmUp.FramesAfterBusy], ran);
    }

    [Theory]
    [InlineData(false, new[] { 4, 2 })]
    [InlineData(true, new[] { 2, 2, 2 })]
    public void WithAMapShownAFrameStartsPiecesOnlyInTheFirstMillisecondsOfItsShare(bool mapShown, int[] perFrame)
    {
        // Pieces of 1.5 ms: six of them, against a share of 6 ms, or of 2 ms with a map shown.
        var ran = new List<int>();
        // Without a map, pieces start at 0, 1.5, 3 and 4.5 ms and the share of 6 ms is then spent:
        // four, then the other two. With a map the starts at 0 and 1.5 ms are under 2 ms and the
        // one at 3 is not, so each frame takes two.
        FrameWarmUp.Start(Enumerable.Range(0, 6).Select(i => new FrameWarmUp.Entry("piece " + i, () =>
        {
            ran.Add(Time.frameCount);
            Clock.Advance(TimeSpan.FromMilliseconds(1.5));
        })));
        MapMgr.MapEnabled = mapShown;
        while (FrameWarmUp.Waiting.Any())
        {
            host.Step();
        }
        // Grouping the recorded frame numbers gives the number of pieces each frame ran.
        Assert.Equal(perFrame, ran.GroupBy(frame => frame).Select(g => g.Count()));
    }

    [Fact]
    public void TheGameStartEntryMakesTheLoadingScreenOffTheStackAndItsFirstShowTakesThatOne()
    {
        FrameWarmUp.Start(FrameWarmUp.GameStart);
        host.Step();

        Assert.Empty(FrameWarmUp.Waiting);
        // The screen is looked for by name under the UI root, because it has been made but not
        // opened and the open check does not report it.
        GameSceneLoadingUI made = UIMgr.UIRoot.Find(UIMgr.GetUIName<GameSceneLoadingUI>())!.GetComponent<GameSceneLoadingUI>()!;
        Assert.False(made.gameObject.activeSelf);
        Assert.False(UIMgr.IsOpen<GameSceneLoadingUI>());
        Assert.Same(made, UIMgr.ShowUI<GameSceneLoadingUI>());
        Assert.True(made.gameObject.activeSelf);
    }

    [Fact]
    public void APieceThatFailsIsReportedAndTheOthersStillRun()
    {
        var ran = new List<string>();
        FrameWarmUp.Start([new("first", () => ran.Add("first")), new("broken", () => throw new InvalidOperationException("no table")), new("last", () => ran.Add("last"))]);
        // The name is still waiting, so the second entry is dropped and its action never runs.
        FrameWarmUp.Start([new("first", () => ran.Add("again"))]);
        host.Step();
        Assert.Equal(new[] { "first", "last" }, ran);
        Assert.Contains(LogConsole.Entries, e => e.Type == Engine.LogType.Warning && e.Message.Contains("broken") && e.Message.Contains("no table"));
    }

    // The features' templates built in parts by the warm-up, with the registration their first use runs.
    private static readonly Dictionary<string, Action> InPartsRegistrations = new()
    {
        [UIMgr.GetUIName<UI.Battle.BattleUICtrl>()] = UI.Battle.BattleUITemplates.Register,
        [BattleChestBuildingTemplates.TemplateName] = BattleChestBuildingTemplates.Register,
        [UIMgr.GetUIName<GiftUICtrl>()] = GiftUITemplates.Register,
        [UIMgr.GetUIName<BattleInfoAndMailUICtrl>()] = PvpRecordTemplates.Register,
        [WaterBW.TemplateName] = WaterBW.RegisterTemplate,
        [UIMgr.GetUIName<ChatUICtrl>()] = ChatUITemplates.Register,
    };

    /// <summary>
    /// One case for each template name, which is also the name of its warm-up entry.
    /// </summary>
    public static TheoryData<string> InPartsTemplates => new(InPartsRegistrations.Keys);

    [Theory]
    [MemberData(nameof(InPartsTemplates))]
    public void ATemplateTheWarmUpBeganIsKeptThroughAnotherRegistrationAndAFirstUseThatFinishesIt(string name)
    {
        // Single also fails the test if the template has no entry or more than one in the two
        // lists.
        FrameWarmUp.Entry entry = FrameWarmUp.CampBinding.Concat(FrameWarmUp.CampScreens).Single(e => e.Name == name);
        Func<bool> part = entry.Part!;
        // False means that parts are left, so the template has to be one that takes more than one
        // part.
        Assert.False(part());
        Assert.True(Engine.Resources.IsTemplateUnderway(name));

        // A fight (or the chest building) entered meanwhile registers the template again and loads it.
        InPartsRegistrations[name]();
        Assert.True(Engine.Resources.IsTemplateUnderway(name));
        // The load runs the parts that are left and gives the finished template.
        GameObject used = Engine.Resources.Load<GameObject>(name)!;
        Assert.False(used.IsDestroyed);

        // The warm-up's next part finds it built and builds nothing more.
        Assert.True(part());
        Assert.False(Engine.Resources.IsTemplateUnderway(name));
        // Registering again after the build must not throw the template away: the next load gives
        // the same object and the entry still reports itself done.
        InPartsRegistrations[name]();
        Assert.Same(used, Engine.Resources.Load<GameObject>(name));
        Assert.True(part());
        Assert.False(Engine.Resources.IsTemplateUnderway(name));
    }

    [Theory]
    [MemberData(nameof(InPartsTemplates))]
    public void ATemplateBuiltAPartAtATimeBesideOtherWorkIsTheTreeThatABuildAtOnceMakes(string name)
    {
        // A part of it, then a part of another template, as the warm-up's frames and other work take turns.
        FrameWarmUp.Entry entry = FrameWarmUp.CampBinding.Concat(FrameWarmUp.CampScreens).Single(e => e.Name == name);
        // 40 parts match the bound of the loop below, so the other template always has a part to
        // give.
        FrameWarmUp.Entry other = PartsTemplate("other", 40, 0);
        int parts = 0;
        int waits = 0;
        bool done;
        do
        {
            done = entry.Part!();
            parts++;
            // A part that found the template's worker not done built nothing: the next comes once it is done.
            if (Engine.Resources.IsTemplateWaiting(name))
            {
                waits++;
                // Blocks until the worker is done, so the next part can build something and the
                // loop does not use up its turns on waits.
                Engine.Resources.WaitForWorker(name);
            }
            other.Part!();
        }
        while (!done && parts < 40);
        Assert.True(done);
        // Waits are taken out of the count, so more than two parts must really have built
        // something.
        Assert.True(parts - waits > 2, name + " is built in " + (parts - waits) + " parts and " + waits + " waits");
        string[] inParts = Tree(Engine.Resources.Load<GameObject>(name)!);

        // Drops the built template while the registration stays, so the next load builds the whole
        // tree in one go to compare with.
        Engine.Resources.UnloadAll();
        string[] atOnce = Tree(Engine.Resources.Load<GameObject>(name)!);
        Assert.Equal(atOnce, inParts);
        Assert.DoesNotContain(Errors, e => e.Contains("could not be built"));
    }

    // Every element and component of a tree in hierarchy order: its path, placement and what it shows, and each
    // public field that refers to an element or component, by the path it refers to.
    private static string[] Tree(GameObject root)
    {
        var lines = new List<string>();
        // Inactive elements are included, since a template may hold hidden panels that must match
        // too.
        foreach (Component c in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            string line = PathOf(c.transform, root.transform) + " " + c.GetType().Name + " " + c.gameObject.activeSelf;
            // RectTransform comes before Transform because it is one as well, and the more general
            // case would hide its anchors and size.
            line += c switch
            {
                RectTransform r => " " + r.anchoredPosition + r.sizeDelta + r.anchorMin + r.anchorMax + r.pivot + r.localScale,
                Transform t => " " + t.localPosition + t.localScale,
                Engine.UI.UIText text => " " + text.text + " " + text.fontSize + " " + text.color + " " + text.raycastTarget,
                Engine.UI.Image image => " " + image.sprite?.name + " " + image.color + " " + image.raycastTarget,
                SkeletonAnimation skeleton => " " + string.Join(";", skeleton.skeletonData?.Animations.Select(a => a.Name + " " + a.Duration + " " + string.Join(",", a.Frames)) ?? []),
                _ => "",
            };
            foreach (System.Reflection.FieldInfo field in c.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            {
                object? value = field.GetValue(c);
                // A reference left null has no runtime type to go by, so the field's declared type
                // decides and the line says none. A missing link then shows up as a difference
                // between the two trees.
                if (value is Component or GameObject || typeof(Component).IsAssignableFrom(field.FieldType) || field.FieldType == typeof(GameObject))
                {
                    Transform? to = (value as Component)?.transform ?? (value as GameObject)?.transform;
                    line += " " + field.Name + "=" + (to is null ? "none" : PathOf(to, root.transform));
                }
            }
            lines.Add(line);
        }
        return lines.ToArray();
    }

    /// <summary>
    /// The root is the empty path, and a child B of A under it is /A/B. A path that begins with ^
    /// ends in some other tree, so a reference that leads out of the template can be told apart.
    /// </summary>
    private static string PathOf(Transform t, Transform root) => t == root ? "" : t.parent is null ? "^" + t.name : PathOf(t.parent, root) + "/" + t.name;

    [Theory]
    [InlineData(GuildModel.UnlockLevel - 1, false)]
    [InlineData(GuildModel.UnlockLevel, true)]
    public void TheGuildWindowsAreWarmedOnlyOnceThePlayerCanOpenThem(int level, bool open)
    {
        // Set before the entries run, since the player's level decides whether they register
        // anything.
        PlayerModel.GameData.Level = level;
        foreach (string name in new[] { UIMgr.GetUIName<GuildUICtrl>(), UIMgr.GetUIName<NoGuildUICtrl>() })
        {
            // The warm-up takes a template entry a part at a time.
            FrameWarmUp.Entry entry = FrameWarmUp.CampScreens.First(e => e.Name == name);
            // Takes parts until the entry reports that it is done; the bound of 20 keeps an entry
            // that never ends from hanging the test.
            for (int part = 0; part < 20 && !entry.Part!(); part++)
            {
            }
            // One level below the unlock the entry finishes without registering a template; at the
            // unlock level the template is there.
            Assert.Equal(open, Engine.Resources.HasTemplate(name));
            Assert.False(Engine.Resources.IsTemplateUnderway(name));
        }
    }

    [Fact]
    public void TheCampEntriesRegisterAndBuildTheTemplatesTheyName()
    {
        FrameWarmUp.Start(FrameWarmUp.CampBinding);
        int waits = 0;
        // Allows one counted frame for each entry. Frames that ended at a waiting worker are taken
        // off the count, and the second bound of twice the entries ends the loop even if many
        // frames wait.
        for (int frame = 0; frame - waits < FrameWarmUp.CampBinding.Count && frame < 2 * FrameWarmUp.CampBinding.Count && FrameWarmUp.Waiting.Any(); frame++)
        {
            host.Step();
            // A frame whose share ended at a part waiting for its template's worker does not count; the next frame
            // comes once the worker is done.
            if (FrameWarmUp.Waiting.FirstOrDefault() is { } first && Engine.Resources.IsTemplateWaiting(first))
            {
                waits++;
                Engine.Resources.WaitForWorker(first);
            }
        }
        Assert.Empty(FrameWarmUp.Waiting);
        Assert.DoesNotContain(Errors, e => e.Contains("could not be built"));
        Assert.All(FrameWarmUp.CampBinding, entry => Assert.True(Engine.Resources.HasTemplate(entry.Name), entry.Name));
        // The load must also give an object, so a registration whose build gives nothing does not
        // pass.
        Assert.All(FrameWarmUp.CampBinding, entry => Assert.NotNull(Engine.Resources.Load<GameObject>(entry.Name)));
    }

    [Theory]
    [InlineData(NoviceGuideTemplates.NoviceGuide)]
    [InlineData(NoviceGuideTemplates.NoviceGuide_Hole)]
    [InlineData(NoviceGuideTemplates.NoviceGuide_Speech)]
    public void AGuideOverlayTemplateBuiltAheadIsTheOneAStepsFirstOverlayTakes(string name)
    {
        FrameWarmUp.Entry entry = FrameWarmUp.CampScreens.Single(e => e.Name == name);
        for (int part = 0; part < 20 && !entry.Part!(); part++)
        {
        }
        // The loop above may also stop at its bound; this makes sure that the template was
        // finished.
        Assert.False(Engine.Resources.IsTemplateUnderway(name));
        GameObject built = Engine.Resources.Load<GameObject>(name)!;

        // A step's overlay registers the templates and loads its own: the one built ahead.
        NoviceGuideTemplates.Register();
        Assert.Same(built, Engine.Resources.Load<GameObject>(name));
        Assert.False(built.IsDestroyed);
    }

    [Fact]
    public void TheCampShowEntriesMakeTheRoutineRunnerThatTheFirstRoutineThenRunsOn()
    {
        FrameWarmUp.Start(FrameWarmUp.CampShow);
        host.Step();
        Assert.Empty(FrameWarmUp.Waiting);
        CoroutineUtil runner = Assert.IsType<CoroutineUtil>(CoroutineUtil.instance);
        int steps = 0;
        // The routine adds one before its yield and one after it, and a single frame is enough for
        // both.
        CoroutineUtil.DoCoroutine(Steps());
        host.Step();
        Assert.Equal(2, steps);
        Assert.Same(runner, CoroutineUtil.instance);
        // The routine ran on the runner made ahead and did not create a second one.
        Assert.Single(GameObject.FindObjectsOfType<CoroutineUtil>());

        System.Collections.IEnumerator Steps()
        {
            steps++;
            yield return null;
            steps++;
        }
    }

    [Fact]
    public void TheCampBuildingEntriesBuildTheLandTemplatesWithoutMakingAPool()
    {
        var built = new List<(string Name, bool Made)>();
        Func<string, GameObject?> load = MapObjectPool.LoadTemplate;
        // Passes each load on to the loader that was there and notes the name and whether a
        // template came back.
        MapObjectPool.LoadTemplate = name =>
        {
            GameObject? template = load(name);
            built.Add((name, template is not null));
            return template;
        };

        FrameWarmUp.Start(FrameWarmUp.CampBuilding);
        host.Step();
        host.Step();

        Assert.Empty(FrameWarmUp.Waiting);
        Assert.Equal(new[] { "620501", "620502", "620505", "620503", "620504" }, built.Select(b => b.Name));
        Assert.All(built, b => Assert.True(b.Made, b.Name));
        // Building the templates alone must not create the pool's object in the scene.
        Assert.Null(GameObject.Find("MapObjectPool"));
        // The pool is made at the first view, as before.
        var land = MapObjectPool.GetOneMapObject(MergeSceneLoader.LandObjectId, GameState.MergeScene);
        Assert.Equal(MergeSceneLoader.LandObjectId, land!.Data!.Id);
        Assert.NotNull(GameObject.Find("MapObjectPool"));
    }

    [Fact]
    public async Task CodeOnAWorkerRunsOffTheMainThreadWhenItsPieceRunsAndAFailureIsLoggedNotThrown()
    {
        int main = Environment.CurrentManagedThreadId;
        var ranOn = new System.Collections.Concurrent.ConcurrentQueue<int>();
        int Code()
        {
            ranOn.Enqueue(Environment.CurrentManagedThreadId);
            return 1;
        }
        // Queueing the entry does not start the worker; that happens when its piece gets its turn
        // in a frame.
        FrameWarmUp.Start([FrameWarmUp.OnAWorker("worker code", Code)]);
        Assert.Empty(ranOn);

        host.Step();
        Assert.Empty(FrameWarmUp.Waiting);
        // The piece only hands the code over, so the frame can end before the code has run. The
        // wait ends as soon as the code has recorded its thread.
        Assert.True(SpinWait.SpinUntil(() => !ranOn.IsEmpty, TimeSpan.FromSeconds(30)));
        // Awaiting the task makes sure that the second run is recorded before the count is read.
        await FrameWarmUp.RunOnAWorker("worker code again", Code).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(2, ranOn.Count);
        Assert.DoesNotContain(main, ranOn);

        Task failing = FrameWarmUp.RunOnAWorker("broken code", static () => throw new InvalidOperationException("no table"));
        await failing.WaitAsync(TimeSpan.FromSeconds(30));
        // The task ends successfully although the code threw; the failure is found only in the
        // log.
        Assert.True(failing.IsCompletedSuccessfully);
        Assert.Contains(LogConsole.Entries, e => e.Type == Engine.LogType.Warning && e.Message.Contains("broken code") && e.Message.Contains("no table"));
    }

    [Fact]
    public void AResetWaitsForTheCodeStillRunningOnAWorker()
    {
        bool ended = false;
        FrameWarmUp.RunOnAWorker("slow code", () =>
        {
            // Long enough for the code to be still running when Reset is called, so a Reset that
            // did not wait would find the flag unset.
            Thread.Sleep(300);
            Volatile.Write(ref ended, true);
            return 1;
        });
        FrameWarmUp.Reset();
        // Read as volatile because the flag is written on another thread.
        Assert.True(Volatile.Read(ref ended));
    }

    [Fact]
    public void CodeOnAWorkerOnceTheMapIsUpWaitsForAShownMapThatIsNotBeingBoundThenRunsOnceOffTheMainThread()
    {
        int main = Environment.CurrentManagedThreadId;
        var ranOn = new System.Collections.Concurrent.ConcurrentQueue<int>();
        int Code()
        {
            ranOn.Enqueue(Environment.CurrentManagedThreadId);
            return 1;
        }
        MapMgr.MapEnabled = false;
        FrameWarmUp.Start([FrameWarmUp.OnAWorkerOnceTheMapIsUp("map code", Code), new("after it", static () => { })]);

        // Its piece's turn leaves the queue to the pieces after it; its worker waits.
        host.Step();
        // The entry has left the queue, so the pieces behind it were not held up, though its own
        // code has not run.
        Assert.Empty(FrameWarmUp.Waiting);
        MapMgr.MapEnabled = true;
        // A map that is shown but still being bound does not count as up, so the code stays
        // waiting through both frames.
        MapMgr.IsBinding = true;
        host.Step();
        host.Step();
        Assert.False(FrameWarmUp.MapIsUp);
        Assert.Empty(ranOn);
        MapMgr.IsBinding = false;
        host.Step();
        host.Step();

        Assert.True(SpinWait.SpinUntil(() => !ranOn.IsEmpty, TimeSpan.FromSeconds(30)));
        host.Step();
        // Single shows that the code ran once even though frames went on after the map was up.
        Assert.NotEqual(main, Assert.Single(ranOn));
        // The step that watched for the map is gone from the frame loop once it has done its work.
        Assert.DoesNotContain(FrameLoop.DescribeSteps(), s => s.Contains("waiting for the map", StringComparison.Ordinal));
    }
}
