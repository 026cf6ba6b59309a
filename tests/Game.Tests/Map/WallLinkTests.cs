/*
 * Checks how wall posts, the links between them and the rings around walled objects look and
 * behave on a small map. The constructor fills the tables and wraps the template loader, Bound or
 * BoundIn then builds a 5 × 5 scene and binds it to the static MapMgr, and the tests act through
 * MapMgr or DragObjectMgr and read cells back with At. Because MapMgr, GameMgr and GameNetMgr hold
 * static state, a scene has to be bound before At is used, and tests that start GameNetMgr reset
 * it at the end. The y axis points up: (1,2) is the upper neighbour of (1,1).
 */
using Engine;

namespace Game.Tests.Map;

public sealed class WallLinkTests : SceneFixture
{
    private const int Owner = 30301, RowLink = 450201, ColumnLink = 450301;
    /// <summary>
    /// Keeps one template per name, so repeated loads of 450101 get the same object instead of a
    /// new hierarchy.
    /// </summary>
    private readonly Dictionary<string, GameObject> wallTemplates = new();

    public WallLinkTests()
    {
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},{"id":620503,"objectType":6205},{"id":620505,"objectType":6205},
             {"id":20105,"objectType":2010,"area":[1,1],"canDrag":true},
             {"id":450101,"objectType":4501,"level":1},{"id":450102,"objectType":4501,"level":2},
             {"id":450201,"objectType":4502},{"id":450301,"objectType":4503},
             {"id":30301,"objectType":3030,"area":[1,1]},{"id":30302,"objectType":3030,"area":[1,1]}]
            """);
        // Ties an owner to the wall level of its ring: 30301 gets 450101 and 30302 gets the higher
        // 450102.
        Table(nameof(DefendItemUpgradeTableData), """[{"id":30301,"wallLevel":450101},{"id":30302,"wallLevel":450102}]""");
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
        // The previous loader is held in a local because the new lambda falls back to it; reading
        // MapObjectPool.LoadTemplate inside the lambda would make it call itself.
        Func<string, GameObject?> plain = MapObjectPool.LoadTemplate;
        MapObjectPool.LoadTemplate = name => name.StartsWith("4501", StringComparison.Ordinal)
            ? wallTemplates.GetValueOrDefault(name) ?? (wallTemplates[name] = WallTemplate(name))
            : plain(name);
    }

    /// <summary>
    /// Builds root, body, wall group and four side sprites, nested in that order. The group starts
    /// inactive and the body's renderer is assigned to the MapObject by hand, since the tests read
    /// the post's sprite and sorting order through that field. The sides are created as up, left,
    /// right, down.
    /// </summary>
    private static GameObject WallTemplate(string name)
    {
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        var main = body.AddComponent<SpriteRenderer>();
        main.sortingOrder = 10;
        var group = new GameObject(MapObject.WallGroupName);
        group.transform.SetParent(body.transform, false);
        group.SetActive(false);
        foreach (string side in new[] { "up", "left", "right", "down" })
        {
            var s = new GameObject(side);
            s.transform.SetParent(group.transform, false);
            s.AddComponent<SpriteRenderer>();
        }
        root.GetComponent<MapObject>()!.spriteRenderer = main;
        return root;
    }

    private DefensiveSceneLoader Bound(params (int x, int y, int id)[] objects) => BoundIn<DefensiveSceneLoader>(objects);

    /// <summary>
    /// Places the objects in the grids and the entity dictionary first, because StartLoad takes
    /// both as input. Automatic binding is turned off so that BuildAll can finish the objects
    /// before BindToMapMgr publishes the scene. Instance ids count up from 10,000,001, which keeps
    /// two objects with the same table id apart.
    /// </summary>
    private T BoundIn<T>(params (int x, int y, int id)[] objects) where T : SceneLoaderBase, new()
    {
        var grids = Grids(5, 5);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        int onlyId = 10_000_001;
        foreach (var (x, y, id) in objects) Put(grids, entities, x, y, id, onlyId++);
        var loader = Loader<T>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        return loader;
    }

    /// <summary>
    /// The null-forgiving mark only silences the compiler: an empty cell still yields null, so use
    /// this where an object is expected.
    /// </summary>
    private static MapObject At(int x, int y) => MapMgr.GetEntity(new Point(x, y))!;

    private static string[] ShownSides(MapObject post) =>
        post.wallAroundSpriteList.Where(s => s.gameObject.activeSelf).Select(s => s.gameObject.name).ToArray();

    /// <summary>
    /// Neighbours above and below give the value 3 and the straight-run sprite 450101_1. Adding a
    /// wall at (0,1) adds 4 for the left side, which makes 7 and brings back the plain sprite. The
    /// sides shown stay at "up" in both cases: the joint to a lower or left post is not drawn by
    /// this post but by that neighbour, as its own "up" or "right".
    /// </summary>
    [Fact]
    public void A_post_between_two_posts_shows_the_straight_run_until_a_third_neighbour_comes()
    {
        Bound((1, 0, Wall), (1, 1, Wall), (1, 2, Wall));
        MapObject middle = At(1, 1);

        middle.SetWallPerformance();
        Assert.Equal("450101_1", middle.spriteRenderer!.sprite!.name);
        Assert.Equal(["up"], ShownSides(middle));
        Assert.Equal(3, middle.wallArroundValue);

        MapMgr.AddEntity(0, 1, Wall);
        middle.SetWallPerformance();
        Assert.Equal("450101", middle.spriteRenderer.sprite!.name);
        Assert.Equal(7, middle.wallArroundValue);
        Assert.Equal(["up"], ShownSides(middle));
    }

    /// <summary>
    /// Side sprites sit one below or one above the post: for a post order of 10 they get 9, 11, 9,
    /// 11. The second InitWallLook must work from the post's current order, so a shift of 40 gives
    /// offsets of 39 and 41 and nothing adds up over repeated calls.
    /// </summary>
    [Fact]
    public void The_side_sprites_follow_the_post_order_each_time_the_wall_is_shown()
    {
        Bound((1, 1, Wall));
        MapObject post = At(1, 1);
        post.InitWallLook();
        int order = post.spriteRenderer!.sortingOrder;
        Assert.Equal([order - 1, order + 1, order - 1, order + 1], post.wallAroundSpriteList.Select(s => s.sortingOrder));

        post.SetMapObjectSortingLayer(post.spriteRenderer.sortingLayerName, order + 40);
        post.InitWallLook();

        Assert.Equal([order + 39, order + 41, order + 39, order + 41], post.wallAroundSpriteList.Select(s => s.sortingOrder));
    }

    [Fact]
    public void The_wall_being_dragged_or_moved_is_no_neighbour_of_the_posts_around_it()
    {
        Bound((0, 1, Wall), (1, 1, Wall), (2, 1, Wall));
        MapObject middle = At(1, 1);
        // The component is not passed to the wall, yet its dragEndObject changes the wall's
        // result, so the wall code reaches it through shared state.
        var drag = new GameObject("Drag").AddComponent<DragObjectMgr>();

        drag.dragEndObject = At(2, 1);
        middle.SetWallPerformance();
        Assert.Empty(ShownSides(middle));
        // The left neighbour counts in the value but lights no side of this post, which is why the
        // sides are empty while the value is WallLeft.
        Assert.Equal(MapMgr.WallLeft, middle.wallArroundValue);
        Assert.Equal("450101", middle.spriteRenderer!.sprite!.name);

        drag.dragEndObject = null;
        middle.SetWallPerformance();
        Assert.Equal(["right"], ShownSides(middle));
        Assert.Equal("450101_1", middle.spriteRenderer.sprite!.name);
    }

    /// <summary>
    /// Covers two ways out of a drag: a drop on the starting point and a cancel after real
    /// movement. Both must clear dragEndObject, otherwise the wall would go on being skipped as a
    /// neighbour of the post beside it.
    /// </summary>
    [Fact]
    public void A_wall_drag_that_ends_or_is_cancelled_leaves_the_wall_a_neighbour_and_a_cancelled_one_refreshes_the_walls()
    {
        Bound((1, 1, Wall), (2, 1, Wall));
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        var drag = new GameObject("Drag").AddComponent<DragObjectMgr>();
        MapObject dragged = At(2, 1);
        Vector2 home = dragged.transform.position;

        drag.dragObject = dragged;
        drag.DragStart(home);
        drag.DragEnd(home);
        Assert.Null(drag.dragEndObject);
        At(1, 1).SetWallPerformance();
        Assert.Equal(["right"], ShownSides(At(1, 1)));

        // Passing 0 replaces the look checked just above, so the "right" side expected after the
        // cancel has to come from the cancel's own refresh.
        At(1, 1).SetWallPerformance(0);
        drag.dragObject = dragged;
        drag.DragStart(home);
        drag.DragObject(home + new Vector2(3f, 3f));
        Assert.True(drag.CancelOperation(null));

        Assert.Null(drag.dragEndObject);
        Assert.Same(dragged, At(2, 1));
        Assert.Equal(["right"], ShownSides(At(1, 1)));
        Assert.DoesNotContain(MapMgr.willRefreshWallList, c => c.gameObject.activeSelf);
    }

    [Fact]
    public void A_wall_moved_by_click_to_move_leaves_its_old_neighbour_and_joins_the_new_one()
    {
        Bound((1, 1, Wall), (2, 1, Wall), (4, 4, Wall));
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        GameNetMgr.Reset();
        GameNetMgr.Initialize();
        MapObject moved = At(2, 1);
        MapObject left = At(1, 1);
        MapObject far = At(4, 4);
        left.SetWallPerformance();
        Assert.Equal(["right"], ShownSides(left));

        // No SetWallPerformance call follows, so the move itself has to refresh both places. The
        // post at (1,1) loses its right side, the moved wall at (4,3) lights "up" towards (4,4),
        // and (4,4) lights nothing because its neighbour is below it.
        MapMgr.MoveEnd(moved, MapMgr.GetMapGrid(new Point(4, 3))!);

        Assert.Same(moved, At(4, 3));
        Assert.Empty(ShownSides(left));
        Assert.Equal(["up"], ShownSides(moved));
        Assert.Empty(ShownSides(far));
        GameNetMgr.Reset();
    }

    [Fact]
    public void A_dragged_wall_previews_no_link_beside_a_post_and_a_locked_anchor_takes_the_markers_back()
    {
        Bound((1, 1, Wall), (3, 1, Wall));
        var drag = new GameObject("Drag").AddComponent<DragObjectMgr>();
        var free = MapMgr.GetMapGrid(new Point(2, 1))!;

        // A reach of one: the neighbouring post is found with an empty path, so no piece is shown.
        Assert.Empty(drag.LinkWallNode(Wall, free, 1f, new List<MapGrid>())!);
        Assert.Empty(PoolMgr_WallLinkForDrag.wallLinkForDragList);

        // Takes a marker from the pool so that there is something for the locked case to give
        // back.
        var stale = PoolMgr_WallLinkForDrag.GetWallLinkForDrag()!;
        var locked = MapMgr.GetMapGrid(new Point(4, 4))!;
        locked.Data!.SetState(MapGridState.Locked);
        // A locked anchor answers null, unlike the free cell above, which answers an empty list;
        // callers have to tell the two apart. The marker leaves the active list and is switched
        // off but keeps its mapObject.
        Assert.Null(drag.LinkWallNode(Wall, locked, 1f, new List<MapGrid>()));
        Assert.Empty(PoolMgr_WallLinkForDrag.wallLinkForDragList);
        Assert.False(stale.gameObject.activeSelf);
        Assert.NotNull(stale.mapObject);
    }

    /// <summary>
    /// Linking and unlinking differ in what they return. With true and a reach of one nothing is
    /// built and the result is empty; with false the result holds the post itself and its direct
    /// neighbour at (2,1), while the wall at (3,3) is not adjacent and stays out.
    /// </summary>
    [Fact]
    public void With_a_reach_of_one_linking_builds_no_link_and_unlinking_names_the_neighbours()
    {
        Bound((1, 1, Wall), (2, 1, Wall), (3, 3, Wall));
        MapObject post = At(1, 1);
        int before = MapMgr.wallEntityList.Count;

        Assert.Empty(MapMgr.LinkWallNode(post, true, 1f, null));
        Assert.Empty(MapMgr.addWallMapGridList);
        Assert.Equal(before, MapMgr.wallEntityList.Count);

        var touched = MapMgr.LinkWallNode(post, false, 1f, null);
        Assert.Equal([post, At(2, 1)], touched);
        Assert.Empty(MapMgr.removeWallMapGridDic);
    }

    /// <summary>
    /// The link at (2,1) starts without an attachment, so it counts as foreign and stops the walk
    /// to (3,1). After SetLinkWallObject it belongs to the start post and can be crossed, but
    /// crossing costs a step: a reach of 1 still finds nothing, and a reach of 2 finds (3,1) with
    /// (2,1) as the path.
    /// </summary>
    [Fact]
    public void A_foreign_link_beside_a_post_ends_the_walk_and_an_own_link_uses_up_the_step()
    {
        Bound((1, 1, Wall), (2, 1, RowLink), (3, 1, Wall));
        MapGrid start = MapMgr.mapGrid[1, 1];
        var finder = new WallLinkFind(start, 1, null, WallLinkDerEnum.Horizontal);
        Assert.Empty(finder.FindNextWallNode(start, 1, false).found);

        At(2, 1).SetLinkWallObject(start, MapMgr.mapGrid[3, 1], 1f);
        var own = new WallLinkFind(start, 1, null, WallLinkDerEnum.Horizontal);
        Assert.Empty(own.FindNextWallNode(start, 1, false).found);
        var reach = new WallLinkFind(start, 2, null, WallLinkDerEnum.Horizontal);
        var (paths, found) = reach.FindNextWallNode(start, 5, false);
        Assert.Equal(MapMgr.mapGrid[3, 1], found[WallLinkFind.RightKey + 1]);
        Assert.Equal([new Point(2, 1)], paths[WallLinkFind.RightKey + 1]);
        // A horizontal link stores 1 here; the vertical link in a later test stores 2.
        Assert.Equal(1, At(2, 1).Data!.WallLinkDerValue);
        Assert.True(At(2, 1).IsBelongWall(At(3, 1)));
    }

    /// <summary>
    /// The eight cells around (2,2) without (1,1), where the tests put an item. AssertRingOf
    /// therefore fits only a scene with the owner at (2,2) and the item at (1,1).
    /// </summary>
    private static readonly Point[] OwnerRing = [new(1, 3), new(2, 3), new(3, 3), new(1, 2), new(3, 2), new(2, 1), new(3, 1)];

    private static void AssertRingOf(MapObject owner)
    {
        foreach (Point p in OwnerRing)
        {
            MapObject piece = At(p.x, p.y);
            Assert.Equal(Wall, piece.Data!.Id);
            Assert.Same(owner, piece.WallBelongMapObject);
        }
        Assert.Equal(Item, At(1, 1).Data!.Id);
    }

    /// <summary>
    /// The rings of (2,2) and (3,4) overlap at (2,3) and (3,3). The second owner raises the shared
    /// piece to 450102, but the piece still belongs to the first owner. Refreshing the lower owner
    /// again must not bring the piece back down to 450101.
    /// </summary>
    [Fact]
    public void A_ring_takes_only_empty_land_and_a_shared_piece_carries_the_higher_wall()
    {
        Bound((2, 2, Owner), (1, 1, Item));
        MapObject owner = At(2, 2);

        MapMgr.RefreshSingleObjectRoundWall(owner, 1f);
        AssertRingOf(owner);

        MapMgr.AddEntity(3, 4, 30302);
        MapMgr.RefreshSingleObjectRoundWall(At(3, 4), 1f);
        Assert.Equal(450102, At(2, 3).Data!.Id);
        Assert.Same(owner, At(2, 3).WallBelongMapObject);
        MapMgr.RefreshSingleObjectRoundWall(owner, 1f);
        Assert.Equal(450102, At(3, 3).Data!.Id);
    }

    [Fact]
    public void Binding_the_defensive_fighting_or_visited_defensive_scene_rings_the_walled_objects()
    {
        // The scenes are wrapped in lambdas so that each one is bound only after the previous
        // loader has been unbound; they share MapMgr, and building them up front would leave the
        // last one bound for every check.
        foreach (Func<SceneLoaderBase> bind in new Func<SceneLoaderBase>[]
                 {
                     () => BoundIn<DefensiveSceneLoader>((2, 2, Owner), (1, 1, Item)),
                     () => BoundIn<FightingSceneLoader>((2, 2, Owner), (1, 1, Item)),
                     () => BoundIn<VisitDefensiveSceneLoader>((2, 2, Owner), (1, 1, Item)),
                 })
        {
            SceneLoaderBase loader = bind();
            AssertRingOf(At(2, 2));
            loader.UnbindFromMapMgr();
        }

        // The merge scene is the counterexample: the same owner gets no ring, so (1,3) stays
        // empty.
        BoundIn<MergeSceneLoader>((2, 2, Owner), (1, 1, Item));
        Assert.Null(MapMgr.GetEntity(new Point(1, 3)));
    }

    [Fact]
    public void A_drop_in_the_defensive_scene_returns_the_wall_copies_and_rings_the_walled_objects_again()
    {
        Bound((2, 2, Owner), (1, 1, Item), (4, 0, Item));
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        GameNetMgr.Reset();
        GameNetMgr.Initialize();
        // Opens a gap in the ring, so the final ring check passes only if the drop fills (1,3)
        // again. The item goes to (4,4), outside the ring, and so takes none of its cells.
        MapMgr.RemoveEntity(1, 3);
        MapObject copy = CopyMapObjectPropertiesModel.CopyMapObject(At(2, 1))!;
        MapMgr.AddWillRefreshWalls(copy);
        MapObject item = At(4, 0);

        MapMgr.TakeOutEntity(item);
        MapMgr.DragEnd(item, MapMgr.GetMapGrid(new Point(4, 4))!, MapMgr.GetMapGrid(new Point(4, 4))!, null);

        Assert.Same(item, At(4, 4));
        AssertRingOf(At(2, 2));
        Assert.False(copy.gameObject.activeSelf);
        GameNetMgr.Reset();
    }

    /// <summary>
    /// A shared y, as in (2,1) and (3,1), gives the horizontal link 450201; a shared x, as in (2,1)
    /// and (2,3), gives the vertical link 450301.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 3, 1, 301, 450201)]
    [InlineData(2, 1, 2, 3, 101, 450301)]
    public void Link_ids_follow_the_axis_shared_with_the_found_post(int x, int y, int px, int py, int key, int id) =>
        Assert.Equal(id, MapMgr.WallLinkId(new Point(x, y), new Point(px, py), key));

    [Fact]
    public void A_link_below_lights_the_down_side_of_a_wall_only_while_it_is_not_attached_to_it()
    {
        Bound((1, 2, Wall), (1, 1, ColumnLink), (1, 0, Wall));
        MapObject top = At(1, 2);
        top.SetWallPerformance();
        Assert.Equal(["down"], ShownSides(top));

        // This lookup also changes state: finding walls at both ends attaches the link to them.
        // The repeated SetWallPerformance then shows no "down" side, although no object has moved.
        Assert.Equal([new Point(1, 2), new Point(1, 0)], MapMgr.FindLinkGridList(MapMgr.GetMapGrid(new Point(1, 1))!)!.Select(c => c.Data!.Point));
        top.SetWallPerformance();

        Assert.Empty(ShownSides(top));
        Assert.Equal(2, At(1, 1).Data!.WallLinkDerValue);
    }

    /// <summary>
    /// The vertical link has a wall above it at (1,2) but none at (1,0), so its own axis gives
    /// null. Asking for the horizontal axis does find the walls at (0,1) and (2,1), yet that query
    /// must leave the link unattached.
    /// </summary>
    [Fact]
    public void A_link_with_a_wall_on_one_side_of_its_axis_only_stays_unattached()
    {
        Bound((1, 2, Wall), (1, 1, ColumnLink), (2, 1, Wall), (0, 1, Wall));

        Assert.Null(MapMgr.FindLinkGridList(MapMgr.GetMapGrid(new Point(1, 1))!));
        Assert.Empty(At(1, 1).linkMapObject);
        Assert.Equal(2, MapMgr.FindLinkGridList(MapMgr.GetMapGrid(new Point(1, 1))!, WallLinkDerEnum.Horizontal)!.Count);
        Assert.Empty(At(1, 1).linkMapObject);
    }

    /// <summary>
    /// At first the row and the column through (2,2) both hold two walls, and the tie goes to the
    /// row. The wall at (2,4) makes the column three long, so it wins. The wall asked about comes
    /// last in the result.
    /// </summary>
    [Fact]
    public void Equal_runs_choose_the_horizontal_one_and_a_longer_column_the_vertical_one()
    {
        Bound((2, 2, Wall), (2, 3, Wall), (1, 2, Wall));
        MapObject wall = At(2, 2);
        wall.InitWallLook();

        Assert.Equal([At(1, 2), wall], MapMgr.GetWallOneDerMapObject(wall));
        Assert.DoesNotContain(wall.wallAroundSpriteList[0].gameObject, ShownObjects(wall));

        MapMgr.AddEntity(2, 4, Wall);
        Assert.Equal([At(2, 3), At(2, 4), wall], MapMgr.GetWallOneDerMapObject(wall));
        Assert.False(wall.wallAroundSpriteList[1].gameObject.activeSelf || wall.wallAroundSpriteList[2].gameObject.activeSelf);
    }

    private static IEnumerable<GameObject> ShownObjects(MapObject post) => post.wallAroundSpriteList.Select(s => s.gameObject).Where(g => g.activeSelf);

    /// <summary>
    /// The first cell gives nine points: itself, four sides and four corners. The second cell adds
    /// just (4,2), (4,1) and (4,3), because its other points are already listed, so the result has
    /// twelve entries without duplicates and includes the cells themselves.
    /// </summary>
    [Fact]
    public void A_ring_walks_each_cell_then_down_right_up_left_and_the_corners()
    {
        Bound();
        var cells = new[] { MapMgr.GetMapGrid(new Point(2, 2))!, MapMgr.GetMapGrid(new Point(3, 2))! };

        Assert.Equal(
            [new(2, 2), new(2, 1), new(3, 2), new(2, 3), new(1, 2), new(3, 1), new(3, 3), new(1, 3), new(1, 1), new(4, 2), new(4, 1), new(4, 3)],
            MapMgr.GetAllWallPointList(cells));
    }

    /// <summary>
    /// At (2,2) the item above and the locked cell to the left leave down and right. At (0,0) the
    /// left and lower neighbours lie outside the map and do not count as free.
    /// </summary>
    [Fact]
    public void Free_sides_are_unlocked_empty_cells()
    {
        var loader = Bound((2, 3, Item));
        loader.MapGrids![1, 2].Data!.SetState(MapGridState.Locked);

        Assert.Equal(MapMgr.WallDown | MapMgr.WallRight, MapMgr.GetWallNearValue(new Point(2, 2)));
        Assert.Equal(MapMgr.WallUp | MapMgr.WallRight, MapMgr.GetWallNearValue(new Point(0, 0)));
    }

    [Fact]
    public void At_a_defensive_drag_start_every_wall_is_a_translucent_copy_and_the_dragged_owners_ring_is_gone()
    {
        Bound((1, 1, Owner), (3, 3, Owner), (0, 4, Wall));
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        GameNetMgr.Reset();
        GameNetMgr.Initialize();
        MapObject dragged = At(1, 1);
        MapObject other = At(3, 3);
        // The same call is made before both wall counts, so the count taken after the drag is
        // comparable with this one.
        MapMgr.AddMapObjectReference();
        int walls = MapMgr.wallEntityList.Count;
        var drag = new GameObject("Drag").AddComponent<DragObjectMgr>();
        Vector2 home = dragged.transform.position;

        drag.dragObject = dragged;
        drag.DragStart(home);

        Assert.Empty(MapMgr.wallEntityList);
        Assert.DoesNotContain(MapMgr.mapGrid.Cast<MapGrid>(), c => c.Entity is { Data.IsWall: true });
        Assert.All(MapMgr.willRefreshWallList, c => Assert.Equal(0.5f, c.spriteRenderer!.color.a));
        // The owner at (3,3) has eight ring cells inside the map and the lone wall at (0,4) adds
        // one, so nine copies are expected. The dragged owner's ring gets no copies, except for
        // (2,2), which the other ring shares.
        int othersRing = MapMgr.GetAllWallPointList(other.StaticMapGridList).Count(p => p != other.StaticPos && MapMgr.IsInBounds(p));
        Assert.Equal(othersRing + 1, MapMgr.willRefreshWallList.Count);

        drag.DragEnd(home);
        MapMgr.AddMapObjectReference();

        Assert.Equal(walls, MapMgr.wallEntityList.Count);
        // The lone wall must come back without an owner, while the ring piece at (1,2) belongs to
        // the dragged object again.
        Assert.Null(At(0, 4).WallBelongMapObject);
        Assert.Same(dragged, At(1, 2).WallBelongMapObject);
        Assert.Empty(MapMgr.willRefreshWallList);
        GameNetMgr.Reset();
    }

    /// <summary>
    /// InitLinkWallNode has to run first, as it attaches the link at (1,1) to its two walls.
    /// FindRelatednessWallLink then finds it from both ends together, whereas
    /// FindAllWallLinkForWall gives nothing for the wall at (1,0), so the two are not
    /// interchangeable. The row link at (3,3) has no walls beside it and stays unattached.
    /// </summary>
    [Fact]
    public void The_links_between_two_walls_and_the_links_of_two_walls_are_found()
    {
        Bound((1, 0, Wall), (1, 1, ColumnLink), (1, 2, Wall), (3, 3, RowLink));
        MapMgr.InitLinkWallNode();
        MapMgr.AddMapObjectReference();
        MapObject link = At(1, 1);

        Assert.Equal([link], MapMgr.GetAllWallLinkInWall(link));
        Assert.Equal([link], MapMgr.FindRelatednessWallLink(At(1, 0), At(1, 2)));
        Assert.Empty(MapMgr.FindRelatednessWallLink(At(1, 0), At(3, 3)));
        Assert.Empty(MapMgr.FindAllWallLinkForWall(At(1, 0)));
        Assert.Empty(At(3, 3).linkMapObject);
    }
}
