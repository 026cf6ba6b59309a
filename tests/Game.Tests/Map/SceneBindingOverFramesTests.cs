using System.Globalization;
using Engine;

namespace Game.Tests.Map;

public class SceneBindingOverFramesTests : SceneFixture
{
    private readonly HeadlessHost host;

    public SceneBindingOverFramesTests()
    {
        host = new HeadlessHost(clock: Clock);
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
        SceneLoaderBase.Event_BindMapMgrFinished += l => Links.Calls.Add("Finished:" + l.name);
    }

    // A built map with items, a building and a trophy ball, parked and unbound, touches blocked as at a login.
    private SceneLoaderBase Built(Type type, string name)
    {
        var grids = Grids(5, 5);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 1, 1, Item, 10_000_001);
        Put(grids, entities, 4, 4, Item, 10_000_002);
        Put(grids, entities, 2, 2, Building, 10_000_003);
        var skys = new Dictionary<int, Dictionary<int, MapObjectGameData>> { [Trophy] = new() { [30_000_001] = new MapObjectGameData(Trophy) { OnlyID = 30_000_001 } } };
        var loader = (SceneLoaderBase)typeof(SceneLoaderSetup).GetMethod(nameof(SceneLoaderSetup.Create))!.MakeGenericMethod(type).Invoke(null, [name])!;
        loader.Initialize();
        loader.StartLoad(grids, entities, new(), skys, autoBind: false);
        BuildAll(loader);
        Links.SetMapTouchBlocked(true);
        return loader;
    }

    // What a binding leaves: the map manager's scene, every view's state, the camera, the touches.
    private static string State(SceneLoaderBase loader)
    {
        var views = loader.EntityDict.Values.SelectMany(v => v.Values).Concat(loader.SkyObjectDict.Values.SelectMany(v => v.Values))
            .Select(v => $"{v.Data!.Id}/{v.Data.OnlyID}:{v.gameObject.activeSelf}:{v.CurrentStatus}:{v.spriteRenderer?.sortingOrder}");
        return string.Join(" ", views) + $" | bound {loader.IsBound} enabled {MapMgr.MapEnabled} scene {MapMgr.currentSceneMapLoad == loader}"
            + $" grids {ReferenceEquals(MapMgr.MapGrids, loader.MapGrids)} at {loader.transform.position} camera {MapMgr.Links.MapCamera!.transform.position}";
    }

    public static TheoryData<Type> OwnScenes => new() { typeof(MergeSceneLoader), typeof(DefensiveSceneLoader) };

    [Theory]
    [MemberData(nameof(OwnScenes))]
    public void ABindingOverFramesReportsNothingBoundBeforeItsLastPieceAndEndsAsTheSynchronousOne(Type type)
    {
        var reference = Built(type, "Reference");
        Links.Calls.Clear();
        reference.BindToMapMgr();
        string[] referenceCalls = Links.Calls.Select(c => c.Replace("Reference", "Loader", StringComparison.Ordinal)).ToArray();
        string referenceState = State(reference);
        reference.UnbindFromMapMgr();

        var loader = Built(type, "Loader");
        loader.BindFrameBudgetMilliseconds = 0;
        var handled = new List<(string Handler, int Frame)>();
        SceneLoaderBase.Event_BindMapMgrFinished += _ => handled.Add(("first", Time.frameCount));
        SceneLoaderBase.Event_BindMapMgrFinished += _ => handled.Add(("second", Time.frameCount));
        Links.Calls.Clear();
        loader.BindToMapMgrOverFrames();
        host.Step();
        int frames = 1;
        while (loader.IsBinding)
        {
            // The map's step waits for the whole binding, the bound report's handlers included.
            Assert.False(MapMgr.MapEnabled);
            Assert.True(MapMgr.IsBinding);
            Assert.DoesNotContain(Links.Calls, c => c.StartsWith("Analytics", StringComparison.Ordinal));
            if (handled.Count == 0 && !Links.Calls.Any(c => c.StartsWith("Finished", StringComparison.Ordinal)))
            {
                Assert.False(loader.IsBound);
                Assert.True(Links.TouchBlocked);
            }
            else
            {
                // The report under way, a handler a frame: bound, touches allowed, as for its handlers in one go.
                Assert.True(loader.IsBound);
                Assert.False(Links.TouchBlocked);
            }
            Assert.True(frames++ < 100, "the binding did not end");
            host.Step();
        }

        // One piece a frame: the map's pieces, the cells, each view, the finish's pieces, each handler of the report.
        Assert.True(frames > 10, $"{frames} frames");
        Assert.False(MapMgr.IsBinding);
        Assert.False(Links.TouchBlocked);
        Assert.Equal(referenceState, State(loader));
        // The same calls in the same order, except that touches are allowed with the bound report, not before.
        Assert.Equal(referenceCalls.Where(c => !c.StartsWith("Touch", StringComparison.Ordinal)), Links.Calls.Where(c => !c.StartsWith("Touch", StringComparison.Ordinal)));
        Assert.Equal(["Touch:allowed", "Finished:Loader", "Analytics:20001"], Links.Calls.TakeLast(3));
        // Each handler once, in the order subscribed, in a frame of its own; the analytics with the last.
        Assert.Equal(["first", "second"], handled.Select(h => h.Handler));
        Assert.Equal(handled[0].Frame + 1, handled[1].Frame);
        Assert.Equal(2, LogConsole.Entries.Count(e => e.Message.StartsWith("BindToMapMgr cost", StringComparison.Ordinal)));
    }

    public static TheoryData<Type> VisitScenes => new() { typeof(VisitMergeSceneLoader), typeof(VisitDefensiveSceneLoader) };

    [Theory]
    [MemberData(nameof(VisitScenes))]
    public void AVisitedMapBoundOverFramesThenItsCameraResetEndsAsTheBindingInOneGoAndTheResetAfterIt(Type type)
    {
        var reference = Built(type, "Reference");
        Links.Calls.Clear();
        reference.BindToMapMgr();
        reference.MapCameraReset();
        string[] referenceCalls = Links.Calls.Select(c => c.Replace("Reference", "Loader", StringComparison.Ordinal)).ToArray();
        string referenceState = State(reference);
        reference.UnbindFromMapMgr();

        var loader = Built(type, "Loader");
        loader.BindFrameBudgetMilliseconds = 0;
        var resets = new List<string>();
        Links.Calls.Clear();
        loader.BindToMapMgrOverFrames(() =>
        {
            resets.Add($"bound {loader.IsBound} binding {MapMgr.IsBinding} calls {Links.Calls.Count}");
            loader.MapCameraReset();
        });
        int frames = 0;
        while (loader.IsBinding)
        {
            Assert.Equal(Links.Calls.Contains("Finished:Loader"), loader.IsBound);
            Assert.False(MapMgr.MapEnabled);
            Assert.Empty(resets);
            Assert.True(frames++ < 100, "the binding did not end");
            host.Step();
        }

        Assert.True(frames > 10, $"{frames} frames");
        Assert.Equal(referenceState, State(loader));
        Assert.Equal(referenceCalls.Where(c => !c.StartsWith("Touch", StringComparison.Ordinal)), Links.Calls.Where(c => !c.StartsWith("Touch", StringComparison.Ordinal)));
        // Once, after everything the binding does: the analytics of its end, then the reset's camera.
        Assert.Equal([$"bound True binding False calls {Links.Calls.Count - 1}"], resets);
        Assert.Equal(["Analytics:20001", "InitCamera"], Links.Calls.TakeLast(2));
    }

    [Fact]
    public void WorkGivenFirstRunsAsTheBindingsFirstPiecesFromTheNextFrameAndFirstWhenTheBindingIsCompletedAtOnce()
    {
        var loader = Built(typeof(MergeSceneLoader), "Loader");
        loader.BindFrameBudgetMilliseconds = 0;
        IEnumerable<string> First()
        {
            Links.Calls.Add("first:" + Time.frameCount);
            yield return "first";
            Links.Calls.Add("second:" + Time.frameCount);
            yield return "second";
        }
        Links.Calls.Clear();
        int asked = Time.frameCount;

        loader.BindToMapMgrOverFrames(First());
        Assert.Empty(Links.Calls);
        for (int i = 0; i < 100 && loader.IsBinding; i++)
        {
            host.Step();
        }

        Assert.Equal([$"first:{asked + 1}", $"second:{asked + 2}"], Links.Calls.Take(2));
        Assert.Equal("SceneBound:MergeScene", Links.Calls[2]);
        Assert.True(loader.IsBound);

        // Unbound after the first piece: the rest of the work, then the whole binding, then the unbinding.
        loader.UnbindFromMapMgr();
        loader.BindToMapMgrOverFrames(First());
        host.Step();
        Links.Calls.Clear();
        loader.UnbindFromMapMgr();
        Assert.Equal(["second", "SceneBound", "Finished", "Analytics"], Links.Calls.Select(c => c.Split(':')[0]).Where(c => c is "second" or "SceneBound" or "Finished" or "Analytics"));
        Assert.Equal("Touch:blocked", Links.Calls.Last(c => c.StartsWith("Touch", StringComparison.Ordinal)));
        Assert.False(loader.IsBound);
    }

    [Fact]
    public void TheFrameThatAsksForABindingOverFramesLeavesItToTheNextAndAFrameKeepsToItsBudget()
    {
        var loader = Built(typeof(MergeSceneLoader), "Loader");
        Links.Calls.Clear();
        MapMgr.Event_OnMapBindFinished += () => Advance(10);

        loader.BindToMapMgrOverFrames();
        Assert.Empty(Links.Calls);
        Assert.False(MapMgr.MapEnabled);

        // The map's pieces take no time until the last of them, which spends the budget of the first frame.
        host.Step();
        Assert.Contains("SceneBound:MergeScene", Links.Calls);
        Assert.DoesNotContain("InitCamera", Links.Calls);
        Assert.True(loader.IsBinding);
        // The rest, up to the end, which has a frame to itself.
        host.Step();
        Assert.Contains("Finished:Loader", Links.Calls);
        Assert.True(loader.IsBinding);
        Assert.DoesNotContain("Analytics:20001", Links.Calls);
        host.Step();
        Assert.False(loader.IsBinding);
        Assert.True(MapMgr.MapEnabled);
        Assert.Equal("Analytics:20001", Links.Calls[^1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void APieceBetweenTwoFrameEndsHasAFrameToItselfAndAFrameEndFirstInItsFrameLosesNoFrame(long budget)
    {
        var loader = Built(typeof(MergeSceneLoader), "Loader");
        loader.BindFrameBudgetMilliseconds = budget;
        var frames = new List<(string Piece, int Frame)>();
        IEnumerable<string> Show()
        {
            frames.Add(("before", Time.frameCount));
            yield return "before";
            yield return FrameBudget.FrameEnd;
            frames.Add(("activation", Time.frameCount));
            yield return "active";
            yield return FrameBudget.FrameEnd;
            frames.Add(("after", Time.frameCount));
            yield return "after";
        }
        Links.ShowPieces = Show;
        SceneLoaderBase.Event_BindMapMgrFinished += _ => frames.Add(("bound", Time.frameCount));

        loader.BindToMapMgrOverFrames();
        for (int i = 0; i < 100 && loader.IsBinding; i++)
        {
            host.Step();
        }

        Assert.False(loader.IsBinding);
        Assert.Equal(["before", "activation", "after", "bound"], frames.Select(f => f.Piece));
        int before = frames[0].Frame;
        Assert.Equal([before + 1, before + 2], frames.Skip(1).Take(2).Select(f => f.Frame));
        // Pieces share a frame again after the last frame end, as the budget allows.
        Assert.True(budget == 0 ? frames[3].Frame > before + 2 : frames[3].Frame == before + 2, $"bound in frame {frames[3].Frame - before} after the first piece");

        // A binding in one go passes over the frame ends.
        loader.UnbindFromMapMgr();
        frames.Clear();
        loader.BindToMapMgr();
        Assert.Equal(["before", "activation", "after", "bound"], frames.Select(f => f.Piece));
        Assert.Single(frames.Select(f => f.Frame).Distinct());
    }

    [Theory]
    [InlineData("unbind", false)]
    [InlineData("clear", true)]
    [InlineData("bind", true)]
    [InlineData("reload", true)]
    [InlineData("reconnect", false)]
    public void WhatComesMidBindingFindsTheBindingDoneFirst(string what, bool boundAfter)
    {
        var loader = Built(typeof(MergeSceneLoader), "Loader");
        loader.BindFrameBudgetMilliseconds = 0;
        GameMgr.SetStateDirectly(GameState.MergeScene);
        loader.BindToMapMgrOverFrames();
        host.Step(3);
        Assert.True(loader.IsBinding);
        Links.Calls.Clear();

        switch (what)
        {
            case "unbind": loader.UnbindFromMapMgr(); break;
            case "clear": loader.Clear(); break;
            case "bind": loader.BindToMapMgr(); break;
            case "reload": loader.StartLoad(Grids(2, 2), new(), null, null, autoBind: false); break;
            case "reconnect": DisconnectMgr.OnManualStarReconnection(); break;
        }

        // The rest of the binding ran first, as if it had been synchronous, then what was asked.
        Assert.False(loader.IsBinding);
        Assert.False(MapMgr.IsBinding);
        int report = Links.Calls.IndexOf("Finished:Loader");
        Assert.Equal("Analytics:20001", Links.Calls[report + 1]);
        Assert.DoesNotContain(Links.Calls.Take(report), c => c is "Touch:blocked" || c.StartsWith("Finished", StringComparison.Ordinal));
        Assert.Equal(what == "bind" ? 2 : 1, Links.Calls.Count(c => c.StartsWith("Finished", StringComparison.Ordinal)));
        Assert.Equal(what is "unbind" or "reconnect", Links.Calls.Contains("Touch:blocked"));
        Assert.Equal(boundAfter, loader.IsBound);
        Assert.Equal(boundAfter, MapMgr.MapEnabled);
        Links.Calls.Clear();
        host.Step(3);
        Assert.DoesNotContain(Links.Calls, c => c.StartsWith("Finished", StringComparison.Ordinal));
    }

    [Fact]
    public void ABindingDoneInsideItsOwnBoundReportIsNotRunAgain()
    {
        var loader = Built(typeof(MergeSceneLoader), "Loader");
        // A bound-event handler that unbinds at once, as the game-start guide does with the camp.
        SceneLoaderBase.Event_BindMapMgrFinished += l => l.UnbindFromMapMgr();
        loader.BindToMapMgrOverFrames();
        host.Step(30);

        Assert.False(loader.IsBinding);
        Assert.False(loader.IsBound);
        Assert.False(MapMgr.MapEnabled);
        Assert.Single(Links.Calls, "Finished:Loader");
        Assert.Equal(["Finished:Loader", "Touch:blocked", "Analytics:20001"], Links.Calls.SkipWhile(c => c != "Finished:Loader").Where(c => c is "Finished:Loader" or "Touch:blocked" or "Analytics:20001"));
    }

    [Fact]
    public void AFightingLoadBindsItselfOverFramesAndWorkAPieceHandsOnRunsAsPiecesOfItsOwnBeforeTheRest()
    {
        var grids = Grids(5, 5);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 2, 2, Building, 10_000_003);
        var loader = SceneLoaderSetup.Create<FightingSceneLoader>("Fight");
        loader.Initialize();
        IEnumerable<string> Handed()
        {
            Links.Calls.Add("handed first:" + Time.frameCount);
            yield return "first";
            yield return FrameBudget.FrameEnd;
            Links.Calls.Add("handed second:" + Time.frameCount);
            yield return "second";
        }
        // Asked from the map's binding piece, as the battle's preparation is asked from the finish's.
        MapMgr.Event_OnMapBindFinished += () =>
        {
            loader.RunInBinding(Handed());
            Links.Calls.Add("asked");
        };
        loader.StartLoad(grids, entities, new(), new(), autoBind: true);
        for (int i = 0; i < 100 && loader.loadingMap; i++)
        {
            host.Step();
        }
        Assert.False(loader.loadingMap);
        Assert.True(loader.IsBinding);
        Assert.False(loader.IsBound);
        for (int i = 0; i < 100 && loader.IsBinding; i++)
        {
            host.Step();
        }

        Assert.False(loader.IsBinding);
        Assert.True(loader.IsBound);
        List<string> calls = Links.Calls.Where(c => !c.StartsWith("Touch", StringComparison.Ordinal)).Select(c => c.Split(':')[0]).ToList();
        Assert.Equal(["SceneBound", "asked", "handed first", "handed second", "InitCamera", "LoaderBound", "Finished", "Analytics"], calls);
        int first = int.Parse(Links.Calls.Single(c => c.StartsWith("handed first", StringComparison.Ordinal)).Split(':')[1], CultureInfo.InvariantCulture);
        int second = int.Parse(Links.Calls.Single(c => c.StartsWith("handed second", StringComparison.Ordinal)).Split(':')[1], CultureInfo.InvariantCulture);
        Assert.True(second > first, "the frame end did not end the frame's share");

        // A binding in one go runs the handed work where it is asked.
        loader.UnbindFromMapMgr();
        Links.Calls.Clear();
        loader.BindToMapMgr();
        Assert.Equal(["SceneBound", "handed first", "handed second", "asked", "InitCamera", "LoaderBound", "Finished", "Analytics"],
            Links.Calls.Where(c => !c.StartsWith("Touch", StringComparison.Ordinal)).Select(c => c.Split(':')[0]));
    }

    // The next opponent's map: three items on a 4x4 map.
    private static SceneMapData NextMap()
    {
        var grids = Grids(4, 4);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 0, 0, Item, 10_000_011);
        Put(grids, entities, 3, 1, Item, 10_000_012);
        Put(grids, entities, 1, 3, Item, 10_000_013);
        return new SceneMapData(grids, entities, new(), new());
    }

    private static string Views(SceneLoaderBase loader) =>
        string.Join(" ", loader.EntityDict.Values.SelectMany(v => v.Values).Select(v => $"{v.Data!.Id}/{v.Data.OnlyID}@{v.StaticPos}").Order(StringComparer.Ordinal))
        + $" | {loader.Width}x{loader.Height} empty {loader.EmptyGridList.Count} loading {loader.loadingMap}";

    // A fight's map left for the next opponent: unbound, then its store write and its clear as pieces before the load.
    private SceneLoaderBase FoughtAndLeft(string name, out IEnumerable<string> pieces)
    {
        var loader = Built(typeof(FightingSceneLoader), name);
        loader.BindToMapMgr();
        loader.DataSource = NextMap;
        pieces = loader.UnbindFromMapMgrLeavingTheStoreWrite().Concat(loader.ClearSteps());
        return loader;
    }

    [Fact]
    public void ALoadAfterPiecesRunsThemAPieceAFrameFromTheNextFrameThenLoadsTheScenesDataAsAClearAndALoadInOneGo()
    {
        var reference = FoughtAndLeft("Reference", out IEnumerable<string> referencePieces);
        foreach (string _ in referencePieces)
        {
        }
        reference.StartLoad(autoBind: false);
        BuildAll(reference);
        string expected = Views(reference);

        var loader = FoughtAndLeft("Fight", out IEnumerable<string> pieces);
        string old = Views(loader);
        loader.BindFrameBudgetMilliseconds = 0;
        loader.StartLoad(false, pieces);
        // The asking frame leaves all of it to the frames after.
        Assert.Equal(old, Views(loader));
        Assert.NotNull(loader.MapGrids);

        int frames = 0;
        bool emptied = false;
        while (!loader.loadingMap)
        {
            host.Step();
            frames++;
            // The old map's cells go a column a frame; the load starts only once all of it is gone.
            emptied |= loader.MapGrids is null;
            Assert.True(frames < 100, "the load did not start");
        }
        Assert.True(emptied, "the load started before the old map was emptied");
        // The tile maps, 5 columns, the rest, the decoration, the load's start: a piece a frame.
        Assert.True(frames >= 9, $"{frames} frames");
        BuildAll(loader);
        Assert.Equal(expected, Views(loader));
        Assert.Contains("10000011", expected, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("clear")]
    [InlineData("reload")]
    [InlineData("reconnect")]
    public void WhatComesBeforeTheAskedLoadHasStartedFindsThePiecesAndTheLoadsStartDoneFirst(string what)
    {
        var loader = FoughtAndLeft("Fight", out IEnumerable<string> pieces);
        loader.BindFrameBudgetMilliseconds = 0;
        loader.StartLoad(false, pieces);
        host.Step(3);
        Assert.False(loader.loadingMap);
        Assert.NotNull(loader.MapGrids);

        switch (what)
        {
            case "clear": loader.Clear(); break;
            case "reload": loader.StartLoad(Grids(2, 2), new(), null, null, autoBind: false); break;
            case "reconnect": DisconnectMgr.OnManualStarReconnection(); break;
        }

        // The old map emptied and the asked load started, then what came: a clear ends the load, a load replaces it.
        Assert.Equal(what == "reload" ? " | 2x2 empty 0 loading True" : " | 4x4 empty 0 loading False", Views(loader));
        host.Step(20);
        // Nothing of the asked work is left to run in a later frame.
        Assert.Equal(what == "reload" ? "2x2" : "4x4", $"{loader.Width}x{loader.Height}");
        Assert.Empty(loader.EntityDict.Values.SelectMany(v => v.Values));
    }
}
