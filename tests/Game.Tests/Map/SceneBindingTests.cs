/*
 * Exercises how a built scene loader is bound to the map manager, unbound again, and cleared. A
 * loader is filled through StartLoad with autoBind off, stepped by BuildAll until its load ends,
 * and then bound by the test itself; the visit test lets the load bind instead. The fixture's
 * Links object is both the camera source and a log of calls, so a test that checks recorded steps
 * empties Links.Calls just before the step it measures. MapMgr, GameMgr, LocalDBMgr and
 * MapObjectPool are static, so the order of set-up, bind and unbind inside a test matters.
 */
using Engine;
using Game.Tests.Net;
using KQFramework;

namespace Game.Tests.Map;

public class SceneBindingTests : SceneFixture
{
    /// <summary>
    /// The same instance that MapCamera hands out through the links, so a test can move it here and
    /// see what binding or a reset does to it.
    /// </summary>
    private readonly Camera camera;

    public SceneBindingTests()
    {
        camera = new GameObject("MapCamera").AddComponent<Camera>();
        Links.Camera = camera;
    }

    /// <summary>
    /// Leaves a loader fully built but unbound, with one item at (1, 1) as a known object to look
    /// up. BindingRunsTheStepsOfItsSceneInOrder finds this method by name as a non-public instance
    /// method, so a change of its visibility or parameters has to be matched there.
    /// </summary>
    private T Built<T>(int width = 4, int height = 4)
        where T : SceneLoaderBase, new()
    {
        var grids = Grids(width, height);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 1, 1, Item, 10_000_001);
        var loader = Loader<T>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        return loader;
    }

    /// <summary>
    /// Expected call log for each loader type. "SceneBound" comes from the fixture's handler on
    /// Event_OnMapBindFinished, "LoaderBound" from OnLoaderBound and "Finished" from the handler
    /// the test adds; the other entries are overrides in RecordingLinks. Only the merge scene hides
    /// a screen, the fighting scene shows none, and both visit scenes show the same one.
    /// </summary>
    public static TheoryData<Type, string[]> BindOrders => new()
    {
        { typeof(MergeSceneLoader), ["SceneBound:MergeScene", "InitCamera", "Touch:allowed", "Hide:AgeTipUICtrl", "Show:BaseCampUICtrl", "LoaderBound:MergeScene", "Finished", "Analytics:20001"] },
        { typeof(DefensiveSceneLoader), ["SceneBound:DefensiveScene", "InitCamera", "Touch:allowed", "Show:DefensiveSceneUICtrl", "LoaderBound:DefensiveScene", "Finished", "Analytics:20001"] },
        { typeof(FightingSceneLoader), ["SceneBound:FightingScene", "InitCamera", "Touch:allowed", "LoaderBound:FightingScene", "Finished", "Analytics:20001"] },
        { typeof(VisitMergeSceneLoader), ["SceneBound:VisitOthersMergeScene", "InitCamera", "Touch:allowed", "Show:VisitOthersUICtrl", "LoaderBound:VisitOthersMergeScene", "Finished", "Analytics:20001"] },
        { typeof(VisitDefensiveSceneLoader), ["SceneBound:VisitOthersDefensiveScene", "InitCamera", "Touch:allowed", "Show:VisitOthersUICtrl", "LoaderBound:VisitOthersDefensiveScene", "Finished", "Analytics:20001"] },
    };

    [Theory]
    [MemberData(nameof(BindOrders))]
    public void BindingRunsTheStepsOfItsSceneInOrder(Type loaderType, string[] expected)
    {
        // The loader type is known only at run time, so the generic method is closed by
        // reflection. Both sizes are passed because Invoke does not fill in the optional
        // parameters from a shorter argument array.
        var loader = (SceneLoaderBase)typeof(SceneBindingTests).GetMethod(nameof(Built), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .MakeGenericMethod(loaderType).Invoke(this, [4, 4])!;
        SceneLoaderBase.Event_BindMapMgrFinished += _ => Links.Calls.Add("Finished");
        Links.Calls.Clear();

        loader.BindToMapMgr();

        // Compares the whole sequence, so an extra, missing or swapped call fails the test, not
        // just an absent one.
        Assert.Equal(expected, Links.Calls);
        Assert.True(MapMgr.MapEnabled);
        Assert.Same(loader, MapMgr.currentSceneMapLoad);
        Assert.Same(loader.MapGrids, MapMgr.MapGrids);
        Assert.Equal(loader.BindPosition, loader.transform.position);
        // The item that Built placed at (1, 1) can now be reached through the manager, which shows
        // that lookups go to the bound loader.
        Assert.NotNull(MapMgr.GetEntity(new Point(1, 1)));
    }

    /// <summary>
    /// The second item is added and the loader unbound with no Update in between, so the item is
    /// still queued when the scene goes. Unbinding has to empty that queue: the later Update must
    /// neither show a tip for the item nor list it as mergeable.
    /// </summary>
    [Fact]
    public void UnbindingParksTheMapBlocksTouchesAndDropsQueuedObjectsUnclassified()
    {
        var loader = Built<MergeSceneLoader>();
        loader.BindToMapMgr();
        var added = MapMgr.AddEntity(2, 2, Item)!;
        Links.Calls.Clear();

        loader.UnbindFromMapMgr();
        // Gives a leftover queue its chance to be processed; without this call the tip and merge
        // checks below would pass even if the queue had survived.
        MapMgr.Update(0.016f);

        Assert.False(MapMgr.MapEnabled);
        Assert.True(Links.TouchBlocked);
        Assert.Empty(MapMgr.waitingRecordReferenceMapObjectDict);
        Assert.DoesNotContain(Links.Calls, c => c.StartsWith("NewTip", StringComparison.Ordinal));
        Assert.Equal(loader.UnbindPosition, loader.transform.position);
        Assert.DoesNotContain(added, MapMgr.CanMergeMapObjectDic.Values.SelectMany(l => l));
    }

    [Fact]
    public void TheCampsLinksRecordANewNestWithTheAnalyticsRecorder()
    {
        const int Nest = 600501;
        // Holds the land and item rows that Built places beside the nest row, and is set before
        // Built because the cell and item models are created from these ids.
        Table(nameof(MapObjectTableData), """[{"id":600501,"objectType":6004,"area":[1,1]},{"id":620501,"objectType":6205},{"id":20105,"objectType":2010,"area":[1,1]}]""");
        // The text of row 10904 is what the log line must show as its description; 20001 is the
        // event recorded at the end of a bind.
        Table(nameof(GameAnlysisTableData), """[{"id":10904,"talkingData":"nest"},{"id":20001,"talkingData":"bound"}]""");
        var loader = Built<MergeSceneLoader>();
        loader.BindToMapMgr();
        // Swapped in after the bind, so the bind's own steps still go to the recording links and
        // only the new nest passes through MergeSceneLinks.
        MapMgr.Links = new MergeSceneLinks();

        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;

        MapMgr.AddEntity(2, 2, Nest);
        MapMgr.Update(0.016f);

        // The value is the nest's object id and the key stays empty. EndsWith leaves room for
        // whatever prefix the logger puts in front.
        Assert.Contains(LogConsole.Entries, e => e.Message.EndsWith("本次打点统计：Id：10904；描述：nest；key：；value：600501", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two heroes share one id, so they sit in the same group when the scene is unbound. The one
    /// without data is reported with a warning, and the loop must still go on to the other.
    /// </summary>
    [Fact]
    public void UnbindingSkipsOnlyAHeroWithoutDataAndDisablesTheOthersOfItsId()
    {
        var loader = Built<FightingSceneLoader>();
        loader.BindToMapMgr();
        var broken = loader.AddHero(Creature, Vector3.zero)!;
        var sound = loader.AddHero(Creature, Vector3.one)!;
        // Starts from Drag so that Idle at the end can only come from the unbind.
        sound.CurrentStatus = StatusName.Drag;
        broken.Data = null;

        loader.UnbindFromMapMgr();

        Assert.Equal(StatusName.Idle, sound.CurrentStatus);
        Assert.Contains(LogConsole.Entries, e => e.Type == LogType.Warning && e.Message.EndsWith("出现问题，有实体但没有数据", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both runs must store the same camera: once with the write inside the unbind, once with the
    /// write left to the caller as an enumeration.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCameraOfASceneSurvivesARestart(bool storeWriteLeft)
    {
        using var store = new TempStore();
        store.Open(7, LocalDBMgr.RegisterTable<SceneCameraData>);
        var loader = Built<MergeSceneLoader>();
        loader.BindToMapMgr();
        camera.transform.position = new Vector3(3.5f, -2f, -10f);
        camera.orthographicSize = 5f;
        if (storeWriteLeft)
        {
            // Unbound at once with the camera kept in the loader; the store write is a piece run later, after the
            // next scene has moved the camera, and stores the camera the scene was left with.
            IEnumerable<string> write = loader.UnbindFromMapMgrLeavingTheStoreWrite();
            Assert.False(loader.IsBound);
            // The unbind has already ended, yet nothing is stored under key 2, where the merge
            // scene's camera is looked up; the write happens only when the sequence is enumerated.
            Assert.Null(LocalDBMgr.GetData<SceneCameraData>(2));
            // Moves the live camera away before the write runs. A write that read the camera now
            // would store (0, 0) and size 9 instead of (3.5, -2) and size 5.
            camera.transform.position = Vector3.zero;
            camera.orthographicSize = 9f;
            Assert.Equal(["camera stored"], write.ToList());
        }
        else
        {
            loader.UnbindFromMapMgr();
        }

        var stored = LocalDBMgr.GetData<SceneCameraData>(2)!;
        Assert.Equal((3.5f, -2f, 5f), (stored.cameraPosX, stored.cameraPosY, stored.cameraSize));

        // A new process: the store opens again and a new loader binds the merge scene.
        LocalDBMgr.Reset();
        // Points the store back at the same folder after the reset, so the second Open finds what
        // the first one wrote.
        LocalDBMgr.PersistentDataPath = store.Root;
        store.Open(7, LocalDBMgr.RegisterTable<SceneCameraData>);
        // Moves the camera off the stored view, depth included, so the position, the -10 and the
        // size checked below must all be put back by the bind.
        camera.transform.position = Vector3.zero;
        camera.orthographicSize = 9f;
        var again = Built<MergeSceneLoader>();
        again.BindToMapMgr();

        Assert.Equal(new Vector3(3.5f, -2f, -10f), camera.transform.position);
        Assert.Equal(5f, camera.orthographicSize);
    }

    [Fact]
    public void AVisitStartsFromItsSceneDataCameraEveryTime()
    {
        // Created without the Loader helper, which initialises at once: the start camera has to be
        // set before Initialize runs.
        var loader = SceneLoaderSetup.Create<VisitMergeSceneLoader>();
        loader.currentCameraPos = new Vector3(1f, 2f, -10f);
        loader.currentCameraSize = 6f;
        loader.Initialize();
        loader.StartLoad(Grids(2, 2), new(), null, null, autoBind: true);
        BuildAll(loader);
        loader.MapCameraReset();
        // Leaves the visit with a moved camera. If unbinding kept it for the next visit, the reset
        // below would end at (9, 9) instead of (1, 2).
        camera.transform.position = new Vector3(9f, 9f, -10f);
        loader.UnbindFromMapMgr();

        loader.BindToMapMgr();
        loader.MapCameraReset();

        Assert.Equal(new Vector3(1f, 2f, -10f), camera.transform.position);
        Assert.Equal(6f, camera.orthographicSize);
    }

    /// <summary>
    /// Clearing at once and clearing in pieces must leave the same end state, so both runs share
    /// the checks below.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClearReturnsEveryViewToItsPoolAndEmptiesTheLoader(bool inPieces)
    {
        var grids = Grids(3, 3);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 0, 0, Building, 10_000_001);
        Cover(grids, 2, 0, Cloud, cloud: true);
        var skys = new Dictionary<int, Dictionary<int, MapObjectGameData>> { [Trophy] = new() { [30_000_001] = new MapObjectGameData(Trophy) { OnlyID = 30_000_001 } } };
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, new(), skys, autoBind: false);
        BuildAll(loader);
        // Added by hand after the build, because a load does not create hero views from its data.
        var hero = loader.AddHero(Creature, Vector3.zero)!;
        // Collected before the clear, since the loader's dictionaries and cells no longer lead to
        // the views afterwards.
        var views = new List<MapObject> { hero, loader.SkyObjectDict[Trophy][30_000_001], loader.EntityDict[Building][10_000_001] };
        var cells = loader.MapGrids!;
        views.Add(cells[2, 0].Clound!);
        views.Add(cells[1, 1].Land!);

        if (inPieces)
        {
            // The tile maps, a piece for each of the three columns of cells, the rest.
            Assert.Equal(["tile maps", "column", "column", "column", "cleared"], loader.ClearSteps().ToList());
        }
        else
        {
            loader.Clear();
        }

        Assert.Null(loader.MapGrids);
        Assert.Empty(loader.EntityDict);
        Assert.Empty(loader.HeroDict);
        Assert.Empty(loader.SkyObjectDict);
        Assert.Empty(loader.EmptyGridList);
        // The loader works on the caller's own dictionaries: the entity group is emptied but keeps
        // its key, while the sky data loses its groups too.
        Assert.Empty(entities[Building]);
        Assert.Empty(skys);
        Assert.False(loader.Paused);
        Assert.All(views, v => Assert.False(v.gameObject.activeSelf));
        Assert.All(views, v => Assert.Equal("MapObjectPool", v.transform.parent!.parent!.name));
        // The building covered four cells and went back once: the next take of its id reuses it.
        Assert.Same(views[2], MapObjectPool.GetOneMapObject(Building, GameState.MergeScene));
        // A building returned once for each of its four cells would be handed out again here,
        // giving two owners one view.
        Assert.NotSame(views[2], MapObjectPool.GetOneMapObject(Building, GameState.MergeScene));
    }

    /// <summary>
    /// A 30 by 30 map has 900 cells, more than one frame may build, so the load is certainly
    /// unfinished when the clear begins. The first piece alone must end it, or later frames would
    /// build into a map being taken down.
    /// </summary>
    [Fact]
    public void AClearInPiecesStopsABuildingUnderWayWithItsFirstPiece()
    {
        var loader = Loader<DefensiveSceneLoader>();
        loader.StartLoad(Grids(30, 30), new(), null, null, autoBind: false);
        loader.LoadStep(0.016f);
        Assert.True(loader.loadingMap);

        using IEnumerator<string> pieces = loader.ClearSteps().GetEnumerator();
        Assert.True(pieces.MoveNext());
        int built = loader.LoadedCount;
        loader.LoadStep(0.016f);

        Assert.False(loader.loadingMap);
        Assert.Equal(built, loader.LoadedCount);
        while (pieces.MoveNext())
        {
        }
        Assert.Null(loader.MapGrids);
    }

    /// <summary>
    /// One loader is bound and finished, the other is halfway through 900 cells, so the reconnect
    /// meets both cases. Disconnecting only pauses the load; reconnecting unbinds and clears, and
    /// also lifts the pause so that a later load can run.
    /// </summary>
    [Fact]
    public void AReconnectPausesLoadingUnbindsTheCurrentSceneAndClearsEveryLoader()
    {
        var merge = Built<MergeSceneLoader>();
        var defensive = Loader<DefensiveSceneLoader>();
        defensive.StartLoad(Grids(30, 30), new(), null, null, autoBind: false);
        defensive.LoadStep(0.016f);
        merge.BindToMapMgr();
        GameMgr.SetStateDirectly(GameState.MergeScene);

        DisconnectMgr.OnManualDisconnected();
        int built = defensive.LoadedCount;
        defensive.LoadStep(0.016f);
        Assert.Equal(built, defensive.LoadedCount);

        DisconnectMgr.OnManualStarReconnection();

        Assert.False(MapMgr.MapEnabled);
        Assert.All(new SceneLoaderBase[] { merge, defensive }, l =>
        {
            Assert.Null(l.MapGrids);
            Assert.Empty(l.EntityDict);
            Assert.False(l.loadingMap);
            Assert.False(l.Paused);
        });
    }

    /// <summary>
    /// The forest covers and locks (0, 0) to (1, 1) and leaves (2, 2) open. The cell data names
    /// plain land for both, so the ids seen here are chosen by the defensive loader from the state
    /// of the cell, and chosen again when the forest goes.
    /// </summary>
    [Fact]
    public void TheDefensiveSceneShowsLockedLandUntilItsForestGoes()
    {
        var grids = Grids(3, 3);
        Cover(grids, 0, 0, Forest2);
        var loader = Loader<DefensiveSceneLoader>();
        loader.StartLoad(grids, new(), null, null, autoBind: false);
        BuildAll(loader);
        var cells = loader.MapGrids!;
        Assert.Equal(LockedLand, cells[0, 0].Land!.Data!.Id);
        Assert.Equal(DefLand, cells[2, 2].Land!.Data!.Id);

        loader.RemoveForest(cells[0, 0]);

        Assert.Equal(DefLand, cells[0, 0].Land!.Data!.Id);
    }
}
