/*
 * Drives drops, drags, presses and click-to-move on a small map built in memory, and checks where
 * objects end up, what is reported to the network layer and which outlines show. A test places
 * objects with Put and locks cells on the grid data, then calls Bind, which loads, builds and
 * binds all of it to MapMgr; so placement has to come before Bind. It then acts through MapMgr
 * directly, or through DragObjectMgr, ClickObjectMgr or the gesture manager above them. Moves play
 * over simulated time, so a test steps the host before it reads a final position. Map, network and
 * outline state is static, which is why the constructor and Dispose reset it around each test.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Map;

/// <summary>Operation links that record analytics and answer a fixed player level.</summary>
public sealed class MergeRuleLinks : MapOperationLinks
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// The overload without a value leaves nothing after the "=", so event 5 is recorded as
    /// "analytics:5=" and can't be mistaken for event 5 with value 0, "analytics:5=0".
    /// </summary>
    public override void Analytics(int eventId) => Calls.Add("analytics:" + eventId + "=");

    public override void Analytics(int eventId, int value) => Calls.Add("analytics:" + eventId + "=" + value);

    /// <summary>
    /// The defensive-scene test expects this same number as the value of its analytics call, so a
    /// change here has to be made there too.
    /// </summary>
    public override int PlayerLevel() => 12;
}

public class MapDropTests : SceneFixture, IDisposable
{
    /// <summary>
    /// Covers 2 x 2 cells and can be dragged, but has no merge rule in the tables below. An anchor
    /// at (3, 3) therefore covers (3, 3) to (4, 4).
    /// </summary>
    private const int Crate = 30301;
    private readonly HeadlessHost host;
    private readonly MergeRuleLinks rules = new();
    /// <summary>
    /// Keyed first by object id, then by the unique id of the single object. Put fills it together
    /// with the grids, and the loader is given both.
    /// </summary>
    private readonly Dictionary<int, Dictionary<int, MapObjectGameData>> entities = new();
    private readonly MapGridGameData[,] grids;
    private readonly DragObjectMgr drag;
    /// <summary>
    /// Goes up with each Put, so two objects of the same id get different inner keys in the
    /// entities dictionary.
    /// </summary>
    private int nextOnlyId = 10_000_001;

    public MapDropTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        TimerMgr.AttachToFrameLoop();
        // The rows differ in what the drop rules look at: 20105 covers one cell and can be
        // dragged, 30201 covers 2 x 2 and has no canDrag, 30301 covers 2 x 2 and can be dragged.
        // The refusals, crowding and outline choices below depend on these differences.
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},{"id":20105,"objectType":2010,"area":[1,1],"canDrag":true,"haveSelectBox":true},
             {"id":30201,"objectType":3020,"area":[2,2],"haveSelectBox":true},{"id":30301,"objectType":3030,"area":[2,2],"canDrag":true}]
            """);
        Table(nameof(MergeEventTableData), """[{"id":20105,"mergeList":[20105],"targetId":20106}]""");
        MapOperationLinks.Current = rules;
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
        // Cleared before it is initialized, so that commands cached by an earlier test don't count
        // in the assertions on CachedCommands.
        GameNetMgr.Reset();
        GameNetMgr.Initialize();
        // As after a login with an empty save: scene commands take flows from 2.
        GameNetMgr.UpdateCacheFlow(0, 0);
        grids = Grids(6, 6);
        drag = new GameObject("Drag").AddComponent<DragObjectMgr>();
    }

    /// <summary>
    /// Hides the base method instead of overriding it. Since the class names IDisposable again, a
    /// call through the interface lands here, and the base clean-up runs only because it is called
    /// by hand at the end.
    /// </summary>
    public new void Dispose()
    {
        GameNetMgr.Reset();
        MapMgr.ResetOperations();
        PoolMgr_OutLine.Reset();
        base.Dispose();
    }

    private void Put(int x, int y, int id) => Put(grids, entities, x, y, id, nextOnlyId++);

    /// <summary>
    /// The order matters: autoBind is off so that BuildAll can finish the objects first, then the
    /// loader is bound to MapMgr, and the game state comes last. The state decides how a move is
    /// reported: cached in the merge scene, plain in the defensive scene, not at all in a visited
    /// one.
    /// </summary>
    private MergeSceneLoader Bind(GameState state = GameState.MergeScene)
    {
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        GameMgr.SetStateDirectly(state);
        return loader;
    }

    /// <summary>
    /// Drops the depth, because a move changes z as well (0.02 at the end of the move back) and
    /// would spoil a comparison of places on the map.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.x, v.y);

    private static Vector2 World(int x, int y) => Flat(MapMgr.GetWorld(new Point(x, y)));

    /// <summary>The plain requests the game link could not send (no connection in these tests), oldest first.</summary>
    private static List<InteractiveData> NotSent() =>
        ((Queue<InteractiveData>)typeof(NetworkTransproter_Game).GetField("notSentDatas", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(GameNetMgr.GameNetwork)!).ToList();

    /// <summary>
    /// Any cell an object covers gives that object, not just its anchor. On an empty cell the
    /// result is null in spite of the "!", so tests that expect an empty cell ask MapMgr.GetEntity
    /// themselves.
    /// </summary>
    private static MapObject At(int x, int y) => MapMgr.GetEntity(new Point(x, y))!;

    private static MapGrid Cell(int x, int y) => MapMgr.GetMapGrid(new Point(x, y))!;

    /// <summary>
    /// Filters by command number before the cast, since a cached command with another payload type
    /// would make the cast throw.
    /// </summary>
    private static List<Network.MoveObjectEvent> MergeReports() =>
        GameNetMgr.CachedCommands.Values.Where(d => d.sendCMD == 12305).Select(d => (Network.MoveObjectEvent)d.sendData!).ToList();

    /// <summary>
    /// Writes each move as id:from&gt;to in list order, for example "30301:3,3&gt;1,3", so one
    /// string comparison checks ids, coordinates and order together.
    /// </summary>
    private static string Moves(Network.MoveObjectEvent e) =>
        string.Join(" ", e.MoveList.Select(m => $"{m.Before.Id}:{m.Before.Coordinate.X},{m.Before.Coordinate.Y}>{m.After.Coordinate.X},{m.After.Coordinate.Y}"));

    [Fact]
    public void ADropOnItsOwnAnchorPutsItBackAndReportsNothing()
    {
        Put(1, 1, Item);
        Bind();
        var item = At(1, 1);
        var home = item.transform.position;
        Assert.Equal(World(1, 1), Flat(home));
        // Moved off its anchor by hand, as a drag would leave it; otherwise the position check
        // below would pass without any move back.
        item.transform.position = home + new Vector3(0.2f, 0.1f, 0f);

        // In these tests DragEnd answers false for a plain move, a refusal or a return, and true
        // when the drop starts a merge.
        Assert.False(MapMgr.DragEnd(item, Cell(1, 1), Cell(1, 1), null));
        // Lets the move home play out; the position is compared only once it has ended.
        host.StepSeconds(0.35f);

        // The move back ends at the anchor, at the move's depth for the anchor cell.
        Assert.Equal(Flat(home), Flat(item.transform.position));
        Assert.Equal(0.02f, item.transform.position.z, 4);
        Assert.Same(item, At(1, 1));
        Assert.Equal(StatusName.Idle, item.CurrentStatus);
        Assert.Empty(MergeReports());
    }

    [Fact]
    public void AMoveToAFreeCellIsReportedAsACachedRequestWithItsTag()
    {
        Put(1, 1, Item);
        Bind();
        var item = At(1, 1);

        Assert.False(MapMgr.DragEnd(item, Cell(4, 2), Cell(4, 2), null));
        host.StepSeconds(0.35f);

        Assert.Same(item, At(4, 2));
        // The old cell has to be given up as well, or the object would stand on two cells at once.
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
        Assert.Equal(World(4, 2), Flat(item.transform.position));
        // Single also proves that one drop caches exactly one command, whatever its number.
        var report = Assert.Single(GameNetMgr.CachedCommands.Values);
        Assert.Equal(MapMgr.MoveCacheTag, report.tag);
        Assert.Equal($"{Item}:1,1>4,2", Moves((Network.MoveObjectEvent)report.sendData!));
    }

    /// <summary>
    /// The crate covers four cells and the item one, so the item goes home and nothing is sent.
    /// At(4, 4) checks the crate's far corner, which shows that it still covers its whole area.
    /// </summary>
    [Fact]
    public void AnOccupantBiggerThanTheDroppedObjectRefusesIt()
    {
        Put(0, 0, Item);
        Put(3, 3, Crate);
        Bind();
        var item = At(0, 0);

        Assert.False(MapMgr.DragEnd(item, Cell(3, 3), Cell(3, 3), null));
        host.StepSeconds(0.35f);

        Assert.Same(item, At(0, 0));
        Assert.Equal(Crate, At(4, 4).Data!.Id);
        Assert.Empty(MergeReports());
    }

    [Fact]
    public void ADropOnALockedCellGoesToTheNearestPlaceAndIsReported()
    {
        Put(0, 0, Item);
        // Set on the grid data before Bind, so the map is already loaded with the cell locked.
        grids[4, 4].SetState(MapGridState.Locked);
        Bind();
        var item = At(0, 0);

        // The two cells differ on purpose: the search for a place runs around the first one, (4,
        // 4), not around the second.
        Assert.False(MapMgr.DragEnd(item, Cell(4, 4), Cell(3, 3), null));
        host.StepSeconds(0.35f);

        // The spiral around (4, 4) tries (4, 4) first (locked), then (3, 4).
        Assert.Same(item, At(3, 4));
        Assert.Equal($"{Item}:0,0>3,4", Moves(Assert.Single(MergeReports())));
    }

    [Fact]
    public void ACrowdedObjectMovesAsideAndTheReportListsTheMovedObjectFirst()
    {
        Put(0, 0, Item);
        Put(3, 3, Crate);
        Bind();
        var crate = At(3, 3);
        var item = At(0, 0);

        // Click-to-move has no size rule: the crate makes room for the item.
        MapMgr.MoveEnd(item, Cell(3, 3));
        host.StepSeconds(0.35f);

        Assert.Same(item, At(3, 3));
        var moves = Moves(Assert.Single(MergeReports()));
        // The prefix stops at the crate's ">" because only the order and the starting cells are
        // fixed here; where the crate goes is left to the search.
        Assert.StartsWith($"{Item}:0,0>3,3 {Crate}:3,3>", moves, StringComparison.Ordinal);
        // Wherever it went, the crate must hold a full set of four cells that all point back to
        // it, and none of them may be the cell the item took.
        Assert.Equal(4, crate.StaticMapGridList.Count);
        Assert.All(crate.StaticMapGridList, g => Assert.Same(crate, g.Entity));
        Assert.DoesNotContain(crate.StaticMapGridList, g => g.Data!.Point == new Point(3, 3));
    }

    [Fact]
    public void ACrowdedObjectWithNoPlaceLeavesTheMapAsItWasAndNothingIsReported()
    {
        // 3 x 2 map: the crate fills the left 2 x 2, the item stands at (2, 0), (2, 1) is locked.
        var small = Grids(3, 2);
        // Has its own dictionary and fixed unique ids, because Bind and the short Put work on the
        // 6 x 6 map of the fixture.
        var data = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(small, data, 0, 0, Crate, 10_000_001);
        Put(small, data, 2, 0, Item, 10_000_002);
        small[2, 1].SetState(MapGridState.Locked);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(small, data, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        GameMgr.SetStateDirectly(GameState.MergeScene);
        var crate = At(0, 0);
        var item = At(2, 0);

        // With the item on (0, 0) the crate would need another free 2 x 2 block, and a 3 x 2 map
        // has none. Both objects must then return to their old cells, including the crate's far
        // corner at (1, 1).
        MapMgr.SetMapObjectEntityEnterGrid(item, Cell(0, 0), new List<MapObject>());
        host.StepSeconds(0.35f);

        Assert.Same(item, At(2, 0));
        Assert.Same(crate, At(0, 0));
        Assert.Same(crate, At(1, 1));
        Assert.Equal(World(2, 0), Flat(item.transform.position));
        Assert.Empty(MergeReports());
        // The failure is logged as an error that starts with the id of the object that found no
        // room; the text says it should not have failed to fit.
        Assert.Contains(Errors, e => e == $"{Crate}:不应放不下");
    }

    /// <summary>
    /// The items at (3, 2) and (3, 3) are neighbours, so dropping a third one on (3, 3) makes a
    /// group of three, which the merge rule for this id accepts.
    /// </summary>
    [Fact]
    public void ThreeLikeObjectsDroppedTogetherStartAMergeRecord()
    {
        Put(0, 0, Item);
        Put(3, 2, Item);
        Put(3, 3, Item);
        Bind();
        var item = At(0, 0);
        // Collected before the drop, because the merge empties the cells and At would no longer
        // find the objects.
        var members = new[] { item, At(3, 2), At(3, 3) };
        // Stands for the merge preview shown during a drag. The drop has to take it out of the
        // list and switch it off.
        var preview = PoolMgr_OutLine.GetMergOutline();

        Assert.True(MapMgr.DragEnd(item, Cell(3, 3), Cell(3, 3), null));

        Assert.Empty(PoolMgr_OutLine.mergeOutLine);
        Assert.False(preview.gameObject.activeSelf);
        var record = Assert.Single(MapMgr.onceMergeRecordList);
        Assert.Equal(Item, record.mergeId);
        // The merged objects lose their data at once, while the record keeps the id that was
        // merged.
        Assert.All(members, m => Assert.Null(m.Data));
        Assert.Null(MapMgr.GetEntity(new Point(3, 2)));
        Assert.Empty(MapMgr.JudgeMergeList);
    }

    [Fact]
    public void TheDefensiveSceneReportsAPlainRequestWithFlatCoordinates()
    {
        Put(1, 1, Item);
        Bind(GameState.DefensiveScene);
        var item = At(1, 1);

        // DragStart takes an object off its cells, so a test that calls DragEnd directly in this
        // scene does that step itself.
        MapMgr.TakeOutEntity(item);
        Assert.False(MapMgr.DragEnd(item, Cell(4, 1), Cell(4, 1), null));

        Assert.Same(item, At(4, 1));
        // Searches by command number because other plain requests may wait in the same queue.
        var sent = Assert.Single(NotSent(), d => d.sendCMD == 36871);
        var body = (Network.MoveDefensiveItemEvent)sent.sendData!;
        // One flat list holds the old cell first and the new one second, each with the object's
        // id, unlike the before and after pairs of the merge scene.
        Assert.Equal(new[] { (1u, 1u), (4u, 1u) }, body.MoveCoordinates.Select(c => (c.Coordinate.X, c.Coordinate.Y)));
        Assert.All(body.MoveCoordinates, c => Assert.Equal((uint)Item, c.Id));
        Assert.Contains("analytics:12121=12", rules.Calls);
        Assert.Empty(GameNetMgr.CachedCommands);
    }

    /// <summary>
    /// The object does move on the local map, but neither of the two ways to report it, cached
    /// command or plain request, may be used.
    /// </summary>
    [Fact]
    public void AMoveInAVisitedSceneStaysLocal()
    {
        Put(1, 1, Item);
        Bind(GameState.VisitOthersMergeScene);
        var item = At(1, 1);

        MapMgr.DragEnd(item, Cell(4, 2), Cell(4, 2), null);

        Assert.Same(item, At(4, 2));
        Assert.Empty(GameNetMgr.CachedCommands);
        Assert.DoesNotContain(NotSent(), d => d.sendCMD == 36871);
    }

    private static string? SpriteOf(MapObjectOutline mark) => mark.range1!.sprite?.name;

    private static Vector2 MarkAt(MapObjectOutline mark) => Flat(mark.transform.position);

    /// <summary>
    /// Outlines sit at the centre of a cell, while objects stand at the point World gives, so the
    /// two are not interchangeable in assertions.
    /// </summary>
    private static Vector2 Centre(int x, int y) => MapMgr.GetGridPostion_Center(x, y);

    // The object on a cell picked up and its drag started where it stands.
    private MapObject StartDragAt(int x, int y)
    {
        var o = At(x, y);
        // Has to be set before DragStart, which takes no object. Starting at the object's own
        // position also leaves no grab offset to allow for.
        drag.dragObject = o;
        drag.DragStart((Vector2)o.transform.position);
        return o;
    }

    [Fact]
    public void ADragOutlinesItsKindFollowsTheAnchorMarksCellsItMayNotTakeAndClearsAtTheEnd()
    {
        Put(1, 1, Item);
        Put(5, 5, Item);
        Put(2, 3, Building);
        Bind();
        var other = At(5, 5);
        var item = StartDragAt(1, 1);

        var own = Assert.Single(PoolMgr_OutLine.dragOutLine, m => m.parentMapObject == item);
        var kin = Assert.Single(PoolMgr_OutLine.dragOutLine, m => m.parentMapObject == other);
        // Two marks for two items: the building is of another kind and gets none.
        Assert.Equal(2, PoolMgr_OutLine.dragOutLine.Count);
        Assert.Same(own, drag.mapObjectOutlineDic[0]);
        Assert.Equal(MapObjectOutline.SELECT_OUTLINE_SQUARE, SpriteOf(own));
        Assert.Equal(MapObjectOutline.SELECT_OUTLINE_SQUARE_1, SpriteOf(kin));
        Assert.Equal(MapObjectOutline.CAN_MOVE_CAN_MERGE, own.range1!.color);
        Assert.Equal(Centre(5, 5), MarkAt(kin));

        // Over the building, which may not be dragged: its cell is marked and the own outline follows the anchor.
        drag.DragObject(World(2, 3) + new Vector2(0f, 0.1f));
        Assert.Same(Cell(2, 3), drag.currentMapGrid);
        var noPlace = Assert.Single(PoolMgr_OutLine.mapGridOutLine);
        Assert.Equal(Centre(2, 3), MarkAt(noPlace));
        Assert.Equal(MapObjectOutline.NO_PLACE, noPlace.range1!.color);
        Assert.Equal(2, noPlace.range1.sortingOrder);
        Assert.Equal(Centre(2, 3), MarkAt(own));

        // A free cell: the no-place mark goes.
        drag.DragObject(World(4, 1) + new Vector2(0f, 0.1f));
        Assert.Empty(PoolMgr_OutLine.mapGridOutLine);
        Assert.Equal(Centre(4, 1), MarkAt(own));

        // Ending the drag empties both outline lists, and the object's own mark is switched off
        // rather than merely forgotten.
        drag.DragEnd(World(4, 1));
        Assert.Empty(PoolMgr_OutLine.dragOutLine);
        Assert.Empty(PoolMgr_OutLine.mapGridOutLine);
        Assert.False(own.gameObject.activeSelf);
    }

    [Fact]
    public void APressOutlinesTheSelectionAndItsKindAndAPressOnTheGroundTakesThemBack()
    {
        Put(1, 1, Item);
        Put(4, 4, Item);
        Put(2, 3, Building);
        Bind();
        var click = new GameObject("Click").AddComponent<ClickObjectMgr>();

        click.PressObject(World(1, 1), At(1, 1));
        Assert.Equal(2, PoolMgr_OutLine.clickOutLine.Count);
        Assert.Equal(MapObjectOutline.SELECT_OUTLINE_SQUARE, SpriteOf(PoolMgr_OutLine.clickOutLine.Single(m => m.parentMapObject == At(1, 1))));
        Assert.Equal(MapObjectOutline.SELECT_OUTLINE_SQUARE_1, SpriteOf(PoolMgr_OutLine.clickOutLine.Single(m => m.parentMapObject == At(4, 4))));

        // A building that can neither move nor merge: one black outline per covered cell.
        var building = At(2, 3);
        // Replaces the two marks of the earlier selection. The building covers 2 x 2 cells, which
        // gives four marks, compared below in the order of its cell list.
        click.PressObject(World(2, 3), building);
        Assert.Equal(4, PoolMgr_OutLine.clickOutLine.Count);
        Assert.All(PoolMgr_OutLine.clickOutLine, m => Assert.Equal(MapObjectOutline.NO_MOVE_NO_MERGE, m.range1!.color));
        Assert.Equal(building.StaticMapGridList.Select(g => Centre(g.Data!.Point.x, g.Data.Point.y)), PoolMgr_OutLine.clickOutLine.Select(MarkAt));

        // A press with no object is a press on the ground and clears the selection's outlines.
        click.PressObject(World(0, 5), null);
        Assert.Empty(PoolMgr_OutLine.clickOutLine);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_object_that_goes_back_to_its_pool_during_its_drag_ends_the_drag_and_the_fingers_later_moves_and_lift_carry_nothing(int movesBefore)
    {
        Put(1, 1, Item);
        Put(3, 3, Crate);
        Bind();
        var crate = At(3, 3);
        var item = StartDragAt(1, 1);
        for (int i = 0; i < movesBefore; i++)
        {
            // Gives no move, a move to (2, 1), or moves to (2, 1) and (3, 1), so the object is
            // lost at different stages of the drag.
            drag.DragObject(World(2 + i, 1) + new Vector2(0f, 0.75f));
        }
        Assert.NotEmpty(PoolMgr_OutLine.dragOutLine);

        // Its model gone without the gestures being told, as a creature's way off the map ends.
        MapObjectPool.RecycleMapObject(item);
        Assert.Null(item.Data);
        // Recycling leaves the drag manager untold; it finds out at this next move, sees the
        // object without data and ends the drag, clearing its flags and outlines.
        drag.DragObject(World(2, 4) + new Vector2(0f, 0.75f));
        Assert.Null(drag.dragObject);
        Assert.False(drag.dragStart);
        Assert.False(drag.startResponse);
        Assert.Empty(PoolMgr_OutLine.dragOutLine);
        // The finger still lifts later, and that must neither throw nor bring back a drag.
        drag.DragEnd(MapMgr.GetWorld(new Point(2, 4)));
        Assert.Null(drag.dragObject);

        // The next drag carries its own object as before.
        StartDragAt(3, 3);
        var p = (Vector2)crate.transform.position + new Vector2(0.1f, 0f);
        drag.DragObject(p);
        Assert.Same(crate, drag.dragObject);
        Assert.Equal(StatusName.Drag, crate.CurrentStatus);
        drag.DragEnd(p);
        Assert.Null(drag.dragObject);
    }

    [Fact]
    public void AOneCellObjectHangsBelowTheFingerAndA2x2KeepsItsGrabOffset()
    {
        Put(1, 1, Item);
        Put(3, 3, Crate);
        Bind();
        var item = At(1, 1);
        drag.dragObject = item;
        drag.DragStart((Vector2)item.transform.position);
        // The object hangs 0.75 below the finger, so a finger 0.75 above the point of (2, 1) puts
        // the object exactly on that point.
        var p = (Vector2)MapMgr.GetWorld(new Point(2, 1)) + new Vector2(0f, 0.75f);
        drag.DragObject(p);
        Assert.Equal(p.y - 0.75f, item.transform.position.y, 4);
        Assert.Same(Cell(2, 1), drag.currentMapGrid);
        Assert.Equal(StatusName.Drag, item.CurrentStatus);
        drag.DragEnd(p);
        Assert.Same(item, At(2, 1));

        var crate = At(3, 3);
        // Grabbed 0.5 right of and 1 above its position; this offset has to hold for the whole
        // drag.
        var grab = (Vector2)crate.transform.position + new Vector2(0.5f, 1f);
        drag.dragObject = crate;
        drag.DragStart(grab);
        // The finger moves by exactly one column to the left, so the anchor should go from (3, 3)
        // to (2, 3).
        var q = grab + (Vector2)(MapMgr.GetWorld(new Point(2, 3)) - MapMgr.GetWorld(new Point(3, 3)));
        drag.DragObject(q);
        Assert.Equal(q.x - 0.5f, crate.transform.position.x, 4);
        Assert.Equal(q.y - 1f, crate.transform.position.y, 4);
        // The anchor cell is looked up 0.3 above the object's position, not at the finger, and
        // this line repeats that sum: q.y - 1 + 0.3.
        Assert.Equal(new Point(2, 3), MapMgr.GetPoint(new Vector3(q.x - 0.5f, q.y - 1f + 0.3f, 0f)));
        Assert.Same(Cell(2, 3), drag.currentMapGrid);
    }

    [Fact]
    public void A2x2DraggedAgainstLockedLandSlidesOneCellAlongXThenY()
    {
        Put(0, 0, Crate);
        // With column 3 locked, a crate anchored at x = 2 would cover columns 2 and 3, so x = 1 is
        // the furthest it can go.
        for (int y = 0; y < 6; y++) grids[3, y].SetState(MapGridState.Locked);
        Bind();
        var crate = At(0, 0);
        drag.dragObject = crate;
        drag.DragStart((Vector2)crate.transform.position);

        // Grabbed at its position, the anchor is the cell 0.3 above the finger.
        Vector2 Finger(int x, int y) => World(x, y) + new Vector2(0f, 0.45f);
        // Asks for (2, 0). The step along x stops at (1, 0), the last anchor whose four cells are
        // all open.
        drag.DragObject(Finger(2, 0));
        Assert.Same(Cell(1, 0), drag.currentMapGrid);
        Assert.Same(Cell(1, 0), drag.lastEffectiveArea);

        // Asks for (2, 2) from (1, 0). The step along x is blocked and the step along y is one
        // cell, which gives (1, 1) and not (1, 2).
        drag.DragObject(Finger(2, 2));
        Assert.Same(Cell(1, 1), drag.currentMapGrid);

        drag.DragEnd(Finger(2, 2));
        host.StepSeconds(0.35f);
        Assert.Same(crate, At(1, 1));
        Assert.Same(crate, At(2, 2));
    }

    [Fact]
    public void ClickToMoveKeepsTheCellTheObjectWasTappedOn()
    {
        Put(3, 3, Crate);
        Put(5, 0, Item);
        Bind();
        var crate = At(3, 3);
        var click = new GameObject("Click").AddComponent<ClickObjectMgr>();
        // Hides the Centre method of the class: here it is a finger position 0.75 above the cell's
        // point, not the place of an outline.
        Vector2 Centre(int x, int y) => World(x, y) + new Vector2(0f, 0.75f);

        // Tapped one column right of its anchor: the anchor lands one cell left of the tapped ground cell.
        click.PressObject(Centre(4, 3), crate);
        Assert.Same(crate, click.SelectedMoveMapObject);
        // The offset is the anchor minus the tapped cell: (3, 3) - (4, 3) = (-1, 0). Added to the
        // ground cell (1, 1) it gives the new anchor (0, 1).
        Assert.Equal(new Point(-1, 0), click.offsetPostion);
        click.ClickToMoveObject(Centre(1, 1), null, true);
        host.StepSeconds(0.35f);
        Assert.Same(crate, At(0, 1));
        Assert.Null(click.SelectedMoveMapObject);

        // The marker plays 0.75 above the tapped cell and goes back to its pool after a second.
        MoveTip marker = Assert.Single(EngineObject.FindObjectsOfType<MoveTip>());
        Vector2 tapped = World(1, 1);
        Assert.Equal(new Vector3(tapped.x, tapped.y + 0.75f, 0f), marker.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 2f), marker.transform.localScale);
        Assert.Equal(MoveTip.ClipName, marker.moveTipSkeleton!.AnimationState.GetCurrent(0)!.Animation.Name);
        // Together with the 0.35 seconds stepped above this makes 1.05, just past the marker's one
        // second.
        host.StepSeconds(0.7f);
        Assert.Empty(EngineObject.FindObjectsOfType<MoveTip>());

        // A ground cell holding another object moves nothing and forgets the selection.
        click.PressObject(Centre(0, 1), crate);
        // The item stands on (5, 0), so the crate stays on (0, 1); the selection is cleared even
        // though nothing moved.
        click.ClickToMoveObject(Centre(5, 0), null, true);
        host.StepSeconds(0.35f);
        Assert.Same(crate, At(0, 1));
        Assert.Null(click.SelectedMoveMapObject);
    }

    [Fact]
    public void AnAnchorThatWouldStickOutOfTheMapKeepsTheLastOneInside()
    {
        Put(3, 3, Crate);
        Bind();
        var crate = At(3, 3);
        drag.dragObject = crate;
        var start = (Vector2)crate.transform.position;
        drag.DragStart(start);
        // Anchored at (4, 4) the crate covers up to (5, 5), the last cell of the 6 x 6 map, so
        // this is the furthest anchor that fits.
        drag.DragObject(start + (Vector2)(MapMgr.GetWorld(new Point(4, 4)) - MapMgr.GetWorld(new Point(3, 3))));
        Assert.Same(Cell(4, 4), drag.currentMapGrid);
        // An anchor at (5, 4) would need column 6, so the last valid cell is kept and a message is
        // logged that the object was dragged out of bounds.
        drag.DragObject(start + (Vector2)(MapMgr.GetWorld(new Point(5, 4)) - MapMgr.GetWorld(new Point(3, 3))));
        Assert.Same(Cell(4, 4), drag.currentMapGrid);
        Assert.Contains(LogConsole.Entries, e => e.Message == "物体已经拖出界外");
    }

    [Fact]
    public void APinchOverTheGroundSendsTheDraggedObjectBack()
    {
        Put(1, 1, Item);
        Bind();
        var item = At(1, 1);
        drag.dragObject = item;
        drag.DragStart((Vector2)item.transform.position);
        drag.DragObject((Vector2)MapMgr.GetWorld(new Point(3, 1)) + new Vector2(0f, 0.75f));

        // Answers true because a drag was running; the second call at the end finds none and
        // answers false.
        Assert.True(drag.CancelOperation(null));
        host.StepSeconds(0.35f);

        Assert.Null(drag.dragObject);
        Assert.False(drag.dragStart);
        Assert.Equal(World(1, 1), Flat(item.transform.position));
        Assert.Same(item, At(1, 1));
        Assert.False(drag.CancelOperation(null));
    }

    // The camera follows a dragged object near the screen edge while the finger holds still: the object stays under
    // the finger, and a release there drops it on the cell now under the finger (with or without a frame between).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnObjectDraggedWhileTheCameraMovesStaysUnderTheStillFinger(bool frameBeforeRelease)
    {
        Put(1, 1, Item);
        Bind();
        var item = At(1, 1);
        var camera = Links.Camera!;
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(World(2, 2).x, World(2, 2).y, -10f);
        new GameObject("ScreenGestureTool").AddComponent<ScreenGestureTool>();
        var gestures = drag.gameObject.AddComponent<SceneObjectGestureMgr>();
        host.Step();
        Vector2 Screen(Vector3 world) => camera.WorldToScreenPoint(world);
        Vector3 Centre(int x, int y) => MapMgr.GetWorld(new Point(x, y)) + new Vector3(0f, 0.75f, 0f);
        DragGesture Gesture(GesturePhase phase, Vector2 at) => new(phase, at, Vector2.zero, at, item.gameObject);

        gestures.Event_FingerDown(FingerMgrOperation.OperationObject, new FingerEvent(0, Screen(Centre(1, 1)), item.gameObject));
        gestures.Event_OnDrag(FingerMgrOperation.OperationObject, Gesture(GesturePhase.Started, Screen(Centre(1, 1)) + new Vector2(12f, 0f)));
        // Kept in screen pixels and worked out before the camera moves, so the same value points
        // at another cell afterwards.
        var finger = Screen(Centre(2, 1));
        gestures.Event_OnDrag(FingerMgrOperation.OperationObject, Gesture(GesturePhase.Updated, finger));
        Assert.Same(Cell(2, 1), drag.moveMapGrid);

        // Shifts the camera by exactly one column, which puts the unmoved finger over (3, 1)
        // instead of (2, 1).
        camera.transform.position += MapMgr.GetWorld(new Point(3, 1)) - MapMgr.GetWorld(new Point(2, 1));
        if (frameBeforeRelease)
        {
            // With a frame in between the object has already followed the camera; without one, the
            // release itself has to work out the new cell.
            host.Step();
            Assert.Equal(Centre(3, 1).x, item.transform.position.x, 3);
            Assert.Equal(Centre(3, 1).y - 0.75f, item.transform.position.y, 3);
        }

        gestures.Event_OnDrag(FingerMgrOperation.OperationObject, Gesture(GesturePhase.Ended, finger));
        Assert.Same(item, At(3, 1));
        Assert.Null(MapMgr.GetEntity(new Point(2, 1)));
    }

    [Fact]
    public void LeavingTheDefensiveSceneDuringADragPutsTheObjectBackOnItsCellsIdle()
    {
        Put(1, 1, Item);
        Bind(GameState.DefensiveScene);
        var item = At(1, 1);
        drag.dragObject = item;
        drag.DragStart((Vector2)item.transform.position);
        // The drag has taken the object off its cell, so leaving the scene without putting it back
        // would lose it from the map.
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
        drag.DragObject((Vector2)MapMgr.GetWorld(new Point(3, 1)));

        // No time is stepped after this call: the object must be back, idle and in place as soon
        // as it returns.
        drag.OnGameStateLeave(GameState.DefensiveScene, GameState.MergeScene);

        Assert.Same(item, At(1, 1));
        Assert.Equal(StatusName.Idle, item.CurrentStatus);
        Assert.Equal(World(1, 1), Flat(item.transform.position));
        Assert.False(drag.dragStart);
        Assert.Null(drag.dragObject);
    }

    [Fact]
    public void InTheMergeSceneOnlyAnOccupantThatMayNotBeDraggedIsMarked()
    {
        Put(0, 0, Crate);
        Put(2, 2, Building);
        Put(5, 5, Item);
        Bind();
        drag.dragObject = At(0, 0);
        drag.DragStart((Vector2)At(0, 0).transform.position);
        // A crate anchored at (1, 1) would cover (1, 1) to (2, 2), and the building covers (2, 2)
        // to (3, 3), so they share just (2, 2).
        drag.DrawMapGridOutLine(Cell(1, 1));
        Assert.Equal(new[] { Cell(2, 2) }, drag.markedCells);
        // This area reaches the item on (5, 5), but that one can be dragged away, so nothing is
        // marked.
        drag.DrawMapGridOutLine(Cell(4, 4));
        Assert.Empty(drag.markedCells);
    }
}
