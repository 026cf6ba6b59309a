/*
 * Exercises the pooled visual copies that CopyMapObjectPropertiesModel makes of map objects:
 * taking, recycling, preparing ahead, recording by purpose, walking to a building and copying
 * land. Most tests call Scene, which binds a 4 x 4 merge map with an item at (1, 1) and a building
 * at (2, 2), then copy these and inspect the pool and the record lists. Copies out of the pool are
 * listed by object id, land copies by a key taken from the name. The order of taking and recycling
 * decides which instance comes next. A refused recycle is seen in LogConsole, since it only logs.
 */
using Engine;

namespace Game.Tests.Map;

public sealed class CopyMapObjectTests : SceneFixture, IDisposable
{
    private readonly HeadlessHost host;
    private MergeSceneLoader loader = null!;

    public CopyMapObjectTests()
    {
        host = new HeadlessHost(clock: Clock);
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
    }

    private void Seconds(float s) => host.StepSeconds(s, 0.05f);

    public new void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Evaluated anew at each use, so it covers whatever has been logged up to that moment.
    /// </summary>
    private static IEnumerable<string> Messages => LogConsole.Entries.Select(e => e.Message);

    private MapMgrScene Scene()
    {
        // The map must be bound first, otherwise MapMgr has no entity to return for these cells.
        Bind((1, 1, Item), (2, 2, Building));
        return new MapMgrScene(MapMgr.GetEntity(new Point(1, 1))!, MapMgr.GetEntity(new Point(2, 2))!);
    }

    // A bound 4 x 4 merge map with these objects on it.
    private void Bind(params (int X, int Y, int Id)[] objects)
    {
        var grids = Grids(4, 4);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        // Unique ids count up from here in the order of the arguments.
        int onlyId = 10_000_001;
        foreach (var (x, y, id) in objects) Put(grids, entities, x, y, id, onlyId++);
        loader = Loader<MergeSceneLoader>();
        // Automatic binding is off so that the map is fully built before it is bound. The loader
        // stays in its field because a test unbinds it later.
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
    }

    private sealed record MapMgrScene(MapObject Item, MapObject Building);

    [Fact]
    public void A_copy_is_placed_and_sorted_like_its_source_and_not_registered()
    {
        var scene = Scene();
        // Moves the source away from the sorting it got at load, so a match proves that the copy
        // reads the live renderer.
        scene.Item.spriteRenderer!.sortingOrder += 40;

        MapObject copy = CopyMapObjectPropertiesModel.CopyMapObject(scene.Item)!;

        Assert.True(copy.IsCopyMapObject);
        // The copy owns a separate data object with the same id, and the cell below must still
        // return the source.
        Assert.NotSame(scene.Item.Data, copy.Data);
        Assert.Equal(Item, copy.Data!.Id);
        Assert.Equal(scene.Item.transform.position, copy.transform.position);
        Assert.Equal(scene.Item.spriteRenderer.sortingOrder, copy.spriteRenderer!.sortingOrder);
        Assert.Same(scene.Item, MapMgr.GetEntity(new Point(1, 1)));
        Assert.Equal([copy], CopyMapObjectPropertiesModel.entityCopyDic[Item]);
    }

    [Fact]
    public void Recycling_twice_or_recycling_a_real_object_only_logs()
    {
        var scene = Scene();
        MapObject first = CopyMapObjectPropertiesModel.CopyMapObject(scene.Item)!;

        // No copy of the building's id was made, so there is no pool to return it to, and the real
        // object has to stay active.
        CopyMapObjectPropertiesModel.RecycleOneMapobject(scene.Building);
        Assert.Contains(Messages, m => m.Contains(CopyMapObjectPropertiesModel.NoPoolMessage, StringComparison.Ordinal));
        Assert.True(scene.Building.gameObject.activeSelf);

        CopyMapObjectPropertiesModel.RecycleOneMapobject(first);
        Assert.False(first.gameObject.activeSelf);
        // The first recycle removed the id's one outstanding copy and with it the list, so the
        // repeat fails at the missing list.
        CopyMapObjectPropertiesModel.RecycleOneMapobject(first);
        Assert.Contains(Messages, m => m.Contains(CopyMapObjectPropertiesModel.NoListMessage, StringComparison.Ordinal));

        // This take reuses the idle instance and stays out, which keeps the id's list alive.
        // Recycling the third copy twice therefore gets past the list check and fails on not being
        // in the list.
        MapObject second = CopyMapObjectPropertiesModel.CopyMapObject(scene.Item)!;
        Assert.Same(first, second);
        MapObject third = CopyMapObjectPropertiesModel.CopyMapObject(scene.Item)!;
        CopyMapObjectPropertiesModel.RecycleOneMapobject(third);
        CopyMapObjectPropertiesModel.RecycleOneMapobject(third);
        Assert.Contains(Messages, m => m.Contains(CopyMapObjectPropertiesModel.NotCopyMessage, StringComparison.Ordinal));
        Assert.True(second.gameObject.activeSelf);
    }

    /// <summary>
    /// The expected count is the larger of the two numbers, since preparing tops the pool up to the
    /// count instead of adding to it: 1 idle and 2 asked makes one more, while 3 idle and 2 asked
    /// makes none.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(3, 2, 3)]
    public void Copies_made_ahead_are_parked_unbound_and_are_the_ones_the_next_copies_take(int idleBefore, int count, int held)
    {
        var scene = Scene();
        // ToList takes the whole batch before any copy is recycled. Taking and recycling one at a
        // time would hand out the same instance again and leave one idle copy at most.
        var earlier = Enumerable.Range(0, idleBefore).Select(_ => CopyMapObjectPropertiesModel.CopyMapObject(scene.Item)!).ToList();
        earlier.ForEach(CopyMapObjectPropertiesModel.RecycleOneMapobject);

        CopyMapObjectPropertiesModel.PrepareCopies(Item, count);

        ComponentPool<MapObject> pool = CopyMapObjectPropertiesModel.mapObjectPool[Item];
        Assert.Equal((held, 0), (pool.IdleCount, pool.OutCount));
        var made = Enumerable.Range(0, pool.Parent.childCount).Select(i => pool.Parent.GetChild(i).GetComponent<MapObject>()!).ToList();
        Assert.Equal(held, made.Count);
        Assert.All(made, copy => Assert.False(copy.gameObject.activeSelf));
        // Earlier copies are left out because they were bound once already. A freshly made one
        // carries no Data until it is taken.
        Assert.All(made.Except(earlier), copy => Assert.Null(copy.Data));
        // An id whose copies are all idle has no entry, not an empty list.
        Assert.False(CopyMapObjectPropertiesModel.entityCopyDic.ContainsKey(Item));
        Assert.Same(scene.Item, MapMgr.GetEntity(new Point(1, 1)));

        // The next copies clone nothing: they are those made, each bound and recorded at its take.
        var taken = Enumerable.Range(0, count).Select(_ => CopyMapObjectPropertiesModel.CopyMapObject(scene.Item)!).ToList();
        Assert.All(taken, copy => Assert.Contains(copy, made));
        // Copies in use remain children of the pool's parent, so an unchanged child count shows
        // that no clone was added.
        Assert.Equal(held, pool.Parent.childCount);
        Assert.All(taken, copy => Assert.Equal((Item, true, true), (copy.Data!.Id, copy.IsCopyMapObject, copy.gameObject.activeSelf)));
        Assert.Equal(taken, CopyMapObjectPropertiesModel.entityCopyDic[Item]);
    }

    [Fact]
    public void The_list_form_skips_sources_without_data_and_unbinding_keeps_wall_copies()
    {
        var scene = Scene();
        // A component without Data is dropped without leaving a gap, so the building's copy ends
        // up at index 1 although its source is at index 2.
        var bare = new GameObject("bare").AddComponent<MapObject>();

        var merged = CopyMapObjectPropertiesModel.GetCopyMergeMapObject([bare, scene.Item, scene.Building]);
        Assert.Equal([Item, Building], merged.Select(c => c.Data!.Id));
        Assert.Equal(scene.Building.transform.position, merged[1].transform.position);
        var walls = CopyMapObjectPropertiesModel.GetCopyWallMapObject([scene.Building]);
        CopyMapObjectPropertiesModel.GetSellOrDeleteEffectList(scene.Item);

        // Returns the merge and sell copies to the pool. The wall copies keep both their list and
        // their visibility.
        CopyMapObjectPropertiesModel.ClearAllCopyMapObject();

        Assert.Empty(CopyMapObjectPropertiesModel.mergeMapObjectList);
        Assert.Empty(CopyMapObjectPropertiesModel.sellOrDeleteEffectList);
        Assert.Equal(walls, CopyMapObjectPropertiesModel.wallMapObjectList);
        Assert.All(merged, c => Assert.False(c.gameObject.activeSelf));
        Assert.True(walls[0].gameObject.activeSelf);
    }

    [Fact]
    public void The_drag_wall_copies_go_back_to_the_pool()
    {
        var scene = Scene();
        var copies = new List<MapObject>();
        // This overload adds the copies to the caller's list and registers them under no purpose,
        // so MapMgr is the one to give them back.
        CopyMapObjectPropertiesModel.CopyMapObject([scene.Item, scene.Building], copies);
        MapMgr.AddWillRefreshWalls([.. copies]);

        MapMgr.RemoveTakeOutEntity();

        // Removing the taken-out entity must recycle the wall copies; the empty dictionary
        // confirms that none is still counted as in use.
        Assert.All(MapMgr.willRefreshWallList, c => Assert.False(c.gameObject.activeSelf));
        Assert.Empty(CopyMapObjectPropertiesModel.entityCopyDic);
    }

    private MapObject Walker() => MapMgr.AddMonster(MapMgr.GetWorld(new Point(0, 3)), Creature, MonsterSource.Other)!;

    public static TheoryData<string> Purposes => new() { "merge", "wall", "formation", "click", "sell" };

    /// <summary>
    /// Pairs the entry point of a purpose with the list that must record its copy. The last arm
    /// catches any other name, so a purpose added to Purposes needs its own arm here or it runs as
    /// a sell copy.
    /// </summary>
    private static (MapObject Copy, List<MapObject> Record) TakeFor(string purpose, MapObject source) => purpose switch
    {
        "merge" => (CopyMapObjectPropertiesModel.GetCopyMergeMapObject([source])[0], CopyMapObjectPropertiesModel.mergeMapObjectList),
        "wall" => (CopyMapObjectPropertiesModel.GetCopyWallMapObject([source])[0], CopyMapObjectPropertiesModel.wallMapObjectList),
        "formation" => (CopyMapObjectPropertiesModel.GetCopyEditFormationMapObject([source])[0], CopyMapObjectPropertiesModel.editFormationMapObjectList),
        "click" => (CopyMapObjectPropertiesModel.GetClickMapObject(source)!, CopyMapObjectPropertiesModel.clickMapObjectList),
        _ => (CopyMapObjectPropertiesModel.GetSellOrDeleteEffectList(source)!, CopyMapObjectPropertiesModel.sellOrDeleteEffectList),
    };

    [Theory]
    [MemberData(nameof(Purposes))]
    public void Each_purpose_records_an_untouchable_white_copy_with_a_white_offer_icon_on_its_source(string purpose)
    {
        // The template is changed before Scene loads the map, so that objects cloned from it carry
        // the collider and the icon.
        GameObject template = MapObjectPool.LoadTemplate(Item.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        template.AddComponent<BoxCollider2D>();
        var icon = new GameObject(MapObject.SpecialOfferIconName);
        icon.transform.SetParent(template.transform, false);
        // The icon is doubled and red, and the source's own renderer below is doubled and
        // translucent red. White at scale one on the copy can then only come from a reset, not
        // from values taken over.
        icon.transform.localScale = new Vector3(2f, 2f, 1f);
        icon.AddComponent<SpriteRenderer>().color = Color.red;
        var scene = Scene();
        scene.Item.spriteRenderer!.color = new Color(1f, 0f, 0f, 0.3f);
        scene.Item.spriteRenderer.transform.localScale = new Vector3(2f, 2f, 1f);

        var (copy, record) = TakeFor(purpose, scene.Item);

        Assert.Equal([copy], record);
        Assert.True(copy.IsCopyMapObject);
        Assert.True(copy.gameObject.activeSelf);
        // Disabling the collider is what keeps the copy from being touched.
        Assert.False(copy.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Equal(scene.Item.transform.position, copy.transform.position);
        Assert.Equal(scene.Item.StaticPos, copy.StaticPos);
        Assert.Equal(Color.white, copy.spriteRenderer!.color);
        Assert.Equal(Vector3.one, copy.spriteRenderer.transform.localScale);
        Transform copyIcon = copy.transform.Find(MapObject.SpecialOfferIconName)!;
        Assert.Equal((Color.white, Vector3.one), (copyIcon.GetComponent<SpriteRenderer>()!.color, copyIcon.localScale));
        // The copy keeps the object id but drops the source's unique id, so the two cannot be
        // confused by it.
        Assert.Equal(0, copy.Data!.OnlyID);
    }

    [Fact]
    public void A_wall_copy_shows_the_same_sides_as_its_source()
    {
        Bind((1, 1, Wall), (1, 2, Wall), (2, 1, Wall));
        MapObject wall = MapMgr.GetEntity(new Point(1, 1))!;
        wall.SetWallPerformance();
        // Guards the comparison below: with no neighbours counted, 0 would equal 0 and prove
        // nothing.
        Assert.NotEqual(0, wall.wallArroundValue);

        MapObject copy = CopyMapObjectPropertiesModel.GetCopyWallMapObject([wall])[0];

        Assert.Equal(wall.wallArroundValue, copy.wallArroundValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walking_copy_faces_the_building_moves_onto_it_in_two_seconds_and_goes_back(bool intoBuilding)
    {
        var scene = Scene();
        MapObject creature = Walker();
        var record = intoBuilding ? CopyMapObjectPropertiesModel.buildingMapObjectDic : CopyMapObjectPropertiesModel.collecttingMapObjectDic;
        // Both walks obey the same contract and differ in the dictionary that records them, keyed
        // by the walking creature.
        Func<MapObject, MapObject, MapObject?> take = intoBuilding
            ? CopyMapObjectPropertiesModel.GetCopyBuildingMapObject
            : CopyMapObjectPropertiesModel.GetCopyCollecttingMapObject;
        Vector3 start = creature.transform.position, end = scene.Building.transform.position;

        MapObject copy = take(creature, scene.Building)!;
        Assert.Equal(start, copy.transform.position);
        Assert.Same(copy, record[creature]);
        // The building lies at a greater x than the creature, and a negative x scale is the
        // mirrored picture that faces it.
        Assert.True(copy.EntityTransform!.localScale.x < 0f);
        // The creature is the key, so a second walk of the same kind is refused while the first is
        // under way.
        Assert.Throws<InvalidOperationException>(() => take(creature, scene.Building));

        Seconds(1f);
        // Halfway through the two seconds the copy must have left the start without reaching the
        // end; the 0.01 margins rule out both end points.
        Assert.InRange(copy.transform.position.x, start.x + 0.01f, end.x - 0.01f);
        // 1 + 1.1 = 2.1 seconds, just past the arrival. The copy then returns to the pool by
        // itself, while the real creature stays active.
        Seconds(1.1f);

        Assert.False(copy.gameObject.activeSelf);
        Assert.Empty(record);
        Assert.Empty(CopyMapObjectPropertiesModel.entityCopyDic);
        Assert.True(creature.gameObject.activeSelf);
    }

    [Fact]
    public void Unbinding_the_scene_returns_the_walking_merge_and_sell_copies_and_keeps_the_others()
    {
        var scene = Scene();
        MapObject creature = Walker();
        // One creature can be the source of a building walk and a collecting walk at once, since
        // each kind has its own dictionary.
        var returned = new List<MapObject>(CopyMapObjectPropertiesModel.GetCopyMergeMapObject([scene.Item, scene.Building]))
        {
            CopyMapObjectPropertiesModel.GetSellOrDeleteEffectList(scene.Item)!,
            CopyMapObjectPropertiesModel.GetCopyBuildingMapObject(creature, scene.Building)!,
            CopyMapObjectPropertiesModel.GetCopyCollecttingMapObject(creature, scene.Building)!,
        };
        // Wall, formation and click copies have purpose lists that unbinding leaves alone. The
        // last one has no purpose and is known just by its id's list.
        var kept = new List<MapObject>(CopyMapObjectPropertiesModel.GetCopyWallMapObject([scene.Building]))
        {
            CopyMapObjectPropertiesModel.GetCopyEditFormationMapObject([scene.Item])[0],
            CopyMapObjectPropertiesModel.GetClickMapObject(scene.Item)!,
            CopyMapObjectPropertiesModel.CopyMapObject(scene.Building)!,
        };
        // Stops the walks a quarter of the way, so the copies are in motion when the scene is
        // unbound.
        Seconds(0.5f);
        Vector3 walkerAt = returned[^1].transform.position;

        loader.UnbindFromMapMgr();
        // Longer than the 1.5 seconds the walk had left, so a move that was still running would
        // change the position compared below.
        Seconds(3f);

        Assert.All(returned, c => Assert.False(c.gameObject.activeSelf));
        Assert.All(kept, c => Assert.True(c.gameObject.activeSelf));
        Assert.Equal(walkerAt, returned[^1].transform.position);
        Assert.Empty(CopyMapObjectPropertiesModel.mergeMapObjectList);
        Assert.Empty(CopyMapObjectPropertiesModel.sellOrDeleteEffectList);
        Assert.Empty(CopyMapObjectPropertiesModel.buildingMapObjectDic);
        Assert.Empty(CopyMapObjectPropertiesModel.collecttingMapObjectDic);
        // Counts over the ids together: the four kept copies are still out, and the returned ones
        // have left their lists.
        Assert.Equal(kept.Count, CopyMapObjectPropertiesModel.entityCopyDic.Values.Sum(l => l.Count));
    }

    /// <summary>
    /// With null the name given at load stays and the key is the land id. Otherwise the key is the
    /// name without its "Land_" prefix, so "Land_620501_a" gives "620501_a", a pool apart from
    /// "620501".
    /// </summary>
    [Theory]
    [InlineData(null, "620501")]
    [InlineData("Land_620501_a", "620501_a")]
    public void A_land_copy_comes_from_the_pool_of_its_land_key_and_goes_back_there(string? sourceName, string key)
    {
        Scene();
        MapObject land = MapMgr.MapGrids[0, 0].Land!;
        if (sourceName is not null) land.gameObject.name = sourceName;

        MapObject copy = CopyMapObjectPropertiesModel.CopyMapObject(land)!;

        Assert.True(copy.IsCopyMapObject);
        Assert.Equal(Land, copy.Data!.Id);
        Assert.Equal(land.transform.position, copy.transform.position);
        // Land copies are listed under the text key and must not show up in the lists by object
        // id.
        Assert.Equal([copy], CopyMapObjectPropertiesModel.landCopyDic[key]);
        Assert.Empty(CopyMapObjectPropertiesModel.entityCopyDic);

        CopyMapObjectPropertiesModel.RecycleLandMapobject(copy);
        Assert.False(copy.gameObject.activeSelf);
        Assert.Empty(CopyMapObjectPropertiesModel.landCopyDic);
        // The only copy of this key is already back and its list is gone, so the repeat just logs.
        // The copy taken last is the same instance again.
        CopyMapObjectPropertiesModel.RecycleLandMapobject(copy);
        Assert.Contains(Messages, m => m.Contains(CopyMapObjectPropertiesModel.NoListMessage, StringComparison.Ordinal));
        Assert.True(land.gameObject.activeSelf);
        Assert.Same(copy, CopyMapObjectPropertiesModel.CopyMapObject(land));
    }
}
