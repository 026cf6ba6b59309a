/*
 * Tests the pool that hands out map object views and numbers the data bound to them. Views are
 * cloned from templates built in memory, kept under one holder per id, and reset when they are
 * recycled so that another model can use them. The onlyId counters are kept apart from the views,
 * one for each game state and number range. Several tests therefore check two things at once:
 * which clone comes back, and which number its data got. The templates come from a loader that the
 * constructor puts in place, so it must be set before a view is requested.
 */
using Engine;

namespace Game.Tests.Map;

public class MapObjectPoolTests : MapFixture
{
    /// <summary>
    /// Keeps one template per name, so repeated loads of an id give the same object.
    /// </summary>
    private readonly Dictionary<string, GameObject> templates = new();

    public MapObjectPoolTests()
    {
        // Id 999, which some tests ask for, has no row here; it still gets a view and a number.
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},{"id":620101,"objectType":6201},{"id":620301,"objectType":6203},
             {"id":20105,"objectType":2010,"area":[1,1],"canDrag":true},
             {"id":450101,"objectType":4501},{"id":50101,"group":5,"detachGrid":true},
             {"id":600601,"objectType":6006,"detachGrid":true}]
            """);
        Table(nameof(MonsterTableData), """[{"id":50101}]""");
        // A delegate on the pool, replaced here so that no asset is read; one test swaps it again
        // for a loader that finds nothing.
        MapObjectPool.LoadTemplate = name => templates.GetValueOrDefault(name) ?? (templates[name] = Template(name));
    }

    // A view template named by the id: the root holds the view, its drawn body a child named by the id.
    private static GameObject Template(string name)
    {
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        // The offset is not zero, so a reset to the template position can be told apart from a
        // reset to the origin.
        body.transform.localPosition = new Vector3(0f, 0.25f, 0f);
        body.AddComponent<SpriteRenderer>();
        return root;
    }

    /// <summary>
    /// Numbers start at the base of the range plus one and count up separately for each state and
    /// range, so 20105 gets 10_000_001 in both scenes. Objects of different ids can share a range:
    /// 450101 takes 2_000_000_001, and 999 takes the next number.
    /// </summary>
    [Fact]
    public void OnlyIdsCountPerStateAndRange()
    {
        int Next(int id, GameState state) => MapObjectPool.GetOneMapObject(id, state)!.Data!.OnlyID;

        Assert.Equal(180_000_001, Next(620101, GameState.MergeScene));
        Assert.Equal(180_000_002, Next(620101, GameState.MergeScene));
        Assert.Equal(10_000_001, Next(20105, GameState.MergeScene));
        Assert.Equal(10_000_001, Next(20105, GameState.DefensiveScene));
        Assert.Equal(2_000_000_001, Next(450101, GameState.MergeScene));
        Assert.Equal(20_000_001, Next(50101, GameState.MergeScene));
        Assert.Equal(170_000_001, Next(620501, GameState.MergeScene));
        Assert.Equal(190_000_001, Next(620301, GameState.MergeScene));
        Assert.Equal(2_000_000_002, Next(999, GameState.MergeScene));

        // A positive number that came with the data is kept, and it raises the counter if it is
        // higher. The 50 does so, the 7 leaves the counter where it was, and the negative value
        // asks for a new number, which is therefore 51.
        var read = new MapObjectGameData(20105) { OnlyID = 10_000_050 };
        MapObjectPool.HandleOnlyId(read, GameState.MergeScene);
        var small = new MapObjectGameData(20105) { OnlyID = 7 };
        MapObjectPool.HandleOnlyId(small, GameState.MergeScene);
        var negative = new MapObjectGameData(20105) { OnlyID = -3 };
        MapObjectPool.HandleOnlyId(negative, GameState.MergeScene);
        Assert.Equal((10_000_050, 7, 10_000_051), (read.OnlyID, small.OnlyID, negative.OnlyID));
    }

    [Fact]
    public void TrophyBallsCountInTheRangeOfWhoNumberedThem()
    {
        var server = new MapObjectGameData(600601);
        // Loading from a server item gives the data its number and places it in the server range,
        // before any view exists.
        server.LoadTrophyBallData(new Data.AirStorageItem { OnlyId = 35_000_004 });
        Assert.Equal(OnlyIdInterval.ObjectCarrier_Server, MapObjectPool.GetOnlyIdInterval(server));
        MapObjectPool.GetOneMapObject(server, GameState.MergeScene);
        Assert.Equal(35_000_004, MapObjectPool.GetCounter(GameState.MergeScene, OnlyIdInterval.ObjectCarrier_Server));
        // The same id made locally starts its own range at 30_000_001, untouched by the server
        // number 35_000_004.
        Assert.Equal(30_000_001, MapObjectPool.GetOneMapObject(600601, GameState.MergeScene)!.Data!.OnlyID);
    }

    /// <summary>
    /// Changes everything a user of the view might change, recycles it, and expects the same view
    /// back with new data and default state.
    /// </summary>
    [Fact]
    public void ARecycledViewIsResetAndReusedForAnotherModel()
    {
        var first = MapObjectPool.GetOneMapObject(20105, GameState.MergeScene)!;
        Assert.Equal(new Vector3(0f, 0.25f, 0f), MapObjectPool.GetMapObjectOffset(20105));
        Assert.Equal("20105", first.EntityTransform!.name);
        first.StaticPos = new Point(3, 4);
        first.StaticMapGridList.Add(new MapGrid { Data = new MapGridGameData() });
        first.CurrentStatus = StatusName.Drag;
        first.transform.localScale = new Vector3(2f, 2f, 1f);
        first.EntityTransform.localPosition = new Vector3(5f, 5f, 0f);
        // Left running while the view is recycled; a live tween would go on moving the body after
        // the reset.
        first.EntityTransform.DOMove(new Vector3(9f, 9f, 0f), 1f);
        var oldData = first.Data!;
        // Holds the old onlyId. The next data for the same range has to get this number plus one.
        int timersBefore = oldData.OnlyID;

        MapObjectPool.RecycleMapObject(first);
        Assert.False(first.gameObject.activeSelf);
        Assert.Null(first.Data);

        var again = MapObjectPool.GetOneMapObject(20105, GameState.MergeScene)!;
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.NotSame(oldData, again.Data);
        Assert.Equal(timersBefore + 1, again.Data!.OnlyID);
        Assert.Empty(again.StaticMapGridList);
        Assert.Equal(StatusName.Idle, again.CurrentStatus);
        Assert.Equal(Vector3.one, again.transform.localScale);
        Assert.Equal(new Vector3(0f, 0.25f, 0f), again.EntityTransform!.localPosition);
        // Kill reports how many tweens it stopped, so 0 shows that recycling had already ended the
        // move.
        Assert.Equal(0, Tweening.Kill(again.EntityTransform));
    }

    [Fact]
    public void AViewPreparedAheadIsTheFirstOneTakenAndLeavesTheMapsOnlyIdsAsTheyWere()
    {
        MapObjectPool.PrepareView(620501);
        Transform holder = GameObject.Find("MapObjectPool")!.transform.Find("620501")!;
        // Remembered now so that the view handed out later can be shown to be this clone and not a
        // new one.
        Transform made = holder.GetChild(0);
        Assert.Equal(1, holder.childCount);
        Assert.False(made.gameObject.activeSelf);

        var prepared = MapObjectPool.GetOneMapObject(620501, GameState.MergeScene)!;
        Assert.Same(made, prepared.transform);
        // Active, with the map's first land onlyId and its body where the template has it.
        Assert.Equal(170_000_001, prepared.Data!.OnlyID);
        Assert.True(prepared.gameObject.activeSelf);
        Assert.Equal(new Vector3(0f, 0.25f, 0f), prepared.EntityTransform!.localPosition);
        // Once the pool has given a view nothing more is prepared: the next view is the second clone.
        MapObjectPool.PrepareView(620501);
        Assert.Equal(170_000_002, MapObjectPool.GetOneMapObject(620501, GameState.MergeScene)!.Data!.OnlyID);
        Assert.Equal(2, holder.childCount);
    }

    /// <summary>
    /// PrepareViews tops the idle views up to the number asked for and does not remove extra ones:
    /// 0 or 2 idle become 5, while 6 stay 6.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 5)]
    [InlineData(6, 6)]
    public void ViewsPreparedAheadForABuildOfSeveralAreTheOnesItTakesAndNoneIsShownMeanwhile(int freeBefore, int clones)
    {
        // The views are all taken before the first goes back; returning each at once would hand
        // out the same clone again and leave a single idle view.
        var given = Enumerable.Range(0, freeBefore).Select(_ => MapObjectPool.GetOneMapObject(50101, GameState.MergeScene)!).ToList();
        given.ForEach(MapObjectPool.RecycleMapObject);
        // Read after the earlier views took their numbers. With 2 taken before, the counter stands
        // at 20_000_002 and the build must get 20_000_003 to 20_000_007, as if preparing used
        // none.
        int counted = MapObjectPool.GetCounter(GameState.MergeScene, OnlyIdInterval.Hero_Client);

        MapObjectPool.PrepareViews(50101, 5);
        Transform holder = GameObject.Find("MapObjectPool")!.transform.Find("50101")!;
        Assert.Equal(clones, holder.childCount);
        Assert.All(Enumerable.Range(0, holder.childCount), i => Assert.False(holder.GetChild(i).gameObject.activeSelf));
        var made = Enumerable.Range(0, holder.childCount).Select(i => holder.GetChild(i)).ToHashSet();

        // The build's five views are clones made ahead, numbered in the map's own range as if none had been made.
        var taken = Enumerable.Range(0, 5).Select(_ => MapObjectPool.GetOneMapObject(50101, GameState.MergeScene)!).ToList();
        Assert.All(taken, view => Assert.Contains(view.transform, made));
        Assert.Equal(clones, holder.childCount);
        Assert.Equal(Enumerable.Range(counted + 1, 5), taken.Select(view => view.Data!.OnlyID));
        Assert.All(taken, view => Assert.True(view.gameObject.activeSelf));
    }

    /// <summary>
    /// Forgetting a pool must not destroy a view still in use. The holder goes too, unless a taken
    /// view is still its child, since destroying the parent would destroy that view with it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AForgottenPoolDestroysItsIdleViewsAndLeavesTheTakenOnes(bool oneStillUnderTheHolder)
    {
        var views = Enumerable.Range(0, 3).Select(_ => MapObjectPool.GetOneMapObject(50101, GameState.MergeScene)!).ToList();
        var parked = new GameObject("map").transform;
        // With the flag set, the first view is skipped and stays under the holder; otherwise all
        // three move to another parent.
        foreach (MapObject view in views.Skip(oneStillUnderTheHolder ? 1 : 0)) view.transform.SetParent(parked, false);
        Transform holder = GameObject.Find("MapObjectPool")!.transform.Find("50101")!;
        MapObjectPool.RecycleMapObject(views[1]);
        MapObjectPool.RecycleMapObject(views[2]);

        MapObjectPool.ClearMapObjectFromPoolById(50101);
        // Destruction takes effect with the frame, so one has to run before IsDestroyed is read.
        FrameLoop.RunFrame(0.016f);

        Assert.True(views[1].IsDestroyed);
        Assert.True(views[2].IsDestroyed);
        Assert.False(views[0].IsDestroyed);
        Assert.True(views[0].gameObject.activeSelf);
        Assert.Equal(!oneStillUnderTheHolder, holder.IsDestroyed);
        // The next request builds a new pool and a new clone.
        var next = MapObjectPool.GetOneMapObject(50101, GameState.MergeScene)!;
        Assert.DoesNotContain(next, views);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void AViewFromNoPoolIsLoggedAndAMissingTemplateGivesNoView()
    {
        var stray = new GameObject("stray").AddComponent<MapObject>();
        var data = new MapObjectGameData(20105);
        stray.BindData(data);
        // Makes a pool for the id without taking a view, so the stray view meets an existing pool
        // that never gave it out. It is still unbound from its data, and only a warning is logged.
        MapObjectPool.CheckPool(20105);
        MapObjectPool.RecycleMapObject(stray);
        Assert.Null(stray.Data);
        Assert.Contains(LogConsole.Entries, e => e.Type == LogType.Warning && e.Message.Contains("not given out"));

        MapObjectPool.LoadTemplate = _ => null;
        // Uses an id that has no pool yet, so the template really has to be loaded; the result is
        // null and a log entry, not an exception.
        Assert.Null(MapObjectPool.GetOneMapObject(77777, GameState.MergeScene));
        Assert.Contains(Tables.EngineLog, m => m.Contains("\"77777\" not found"));
    }

    /// <summary>
    /// An object on the grid is named by its cell and id, and one detached from the grid by its id
    /// and onlyId. Id 999 has no row, so it falls back to the name of its game object.
    /// </summary>
    [Fact]
    public void ViewsAreNamedByCellAndIdOrByIdAndOnlyId()
    {
        var grid = MapObjectPool.GetOneMapObject(20105, GameState.MergeScene)!;
        grid.StaticPos = new Point(3, 4);
        Assert.Equal("[3,4]_20105", grid.MapObjectName);
        var ball = new MapObjectGameData(600601) { OnlyID = 30_000_012 };
        Assert.Equal("600601_30000012", MapObjectPool.GetOneMapObject(ball, GameState.MergeScene)!.MapObjectName);
        var unnamed = MapObjectPool.GetOneMapObject(999, GameState.MergeScene)!;
        Assert.Equal(unnamed.gameObject.name, unnamed.MapObjectName);
    }

    [Fact]
    public void OutputRecordsStartEmpty()
    {
        var attach = new OutputAttachData(true);
        Assert.Equal((-1, true, Vector3.zero), (attach.radius, attach.showNoPostionTip, attach.Postion));
        var result = new OutputReturnData();
        Assert.Equal(OutputResultEnum.All, result.outputResultType);
        result.increaseNumericalList.Add(new Article(1, 100));
        result.increaseNumericalList.Add(new CommonItemData(3, 5));
        var added = new List<(int, int, bool)>();
        // Both kinds of entry reach the callback in the order they were added, each with the flag
        // that was passed in.
        result.AddNumericalInGame(false, (a, ceiling) => added.Add((a.id, a.count, ceiling)));
        Assert.Equal(new[] { (1, 100, false), (3, 5, false) }, added);
        Assert.Equal(0, new CommonItemData().spillOverValue);
    }
}
