using Engine;

namespace Game.Tests.Map;

public sealed class CopyMapObjectTests : SceneFixture, IDisposable
{
    public CopyMapObjectTests()
    {
        CopyMapObjectPropertiesModel.Reset();
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
    }

    public new void Dispose()
    {
        CopyMapObjectPropertiesModel.Reset();
        base.Dispose();
    }

    private static IEnumerable<string> Messages => LogConsole.Entries.Select(e => e.Message);

    private MapMgrScene Scene()
    {
        var grids = Grids(4, 4);
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 1, 1, Item, 10_000_001);
        Put(grids, entities, 2, 2, Building, 10_000_002);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        return new MapMgrScene(MapMgr.GetEntity(new Point(1, 1))!, MapMgr.GetEntity(new Point(2, 2))!);
    }

    private sealed record MapMgrScene(MapObject Item, MapObject Building);

    [Fact]
    public void A_copy_is_placed_and_sorted_like_its_source_and_not_registered()
    {
        var scene = Scene();
        scene.Item.spriteRenderer!.sortingOrder += 40;

        MapObject copy = CopyMapObjectPropertiesModel.CopyMapObject(scene.Item)!;

        Assert.True(copy.IsCopyMapObject);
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

        CopyMapObjectPropertiesModel.RecycleOneMapobject(scene.Building);
        Assert.Contains(Messages, m => m.Contains(CopyMapObjectPropertiesModel.NoPoolMessage, StringComparison.Ordinal));
        Assert.True(scene.Building.gameObject.activeSelf);

        CopyMapObjectPropertiesModel.RecycleOneMapobject(first);
        Assert.False(first.gameObject.activeSelf);
        CopyMapObjectPropertiesModel.RecycleOneMapobject(first);
        Assert.Contains(Messages, m => m.Contains(CopyMapObjectPropertiesModel.NoListMessage, StringComparison.Ordinal));

        MapObject second = CopyMapObjectPropertiesModel.CopyMapObject(scene.Item)!;
        Assert.Same(first, second);
        MapObject third = CopyMapObjectPropertiesModel.CopyMapObject(scene.Item)!;
        CopyMapObjectPropertiesModel.RecycleOneMapobject(third);
        CopyMapObjectPropertiesModel.RecycleOneMapobject(third);
        Assert.Contains(Messages, m => m.Contains(CopyMapObjectPropertiesModel.NotCopyMessage, StringComparison.Ordinal));
        Assert.True(second.gameObject.activeSelf);
    }

    [Fact]
    public void The_list_form_skips_sources_without_data_and_unbinding_keeps_wall_copies()
    {
        var scene = Scene();
        var bare = new GameObject("bare").AddComponent<MapObject>();

        var merged = CopyMapObjectPropertiesModel.GetCopyMergeMapObject([bare, scene.Item, scene.Building]);
        Assert.Equal([Item, Building], merged.Select(c => c.Data!.Id));
        Assert.Equal(scene.Building.transform.position, merged[1].transform.position);
        var walls = CopyMapObjectPropertiesModel.GetCopyWallMapObject([scene.Building]);
        CopyMapObjectPropertiesModel.GetSellOrDeleteEffectList(scene.Item);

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
        MapMgr.willRefreshWallList.AddRange(CopyMapObjectPropertiesModel.CopyMapObject([scene.Item, scene.Building]));

        MapMgr.RemoveTakeOutEntity();

        Assert.All(MapMgr.willRefreshWallList, c => Assert.False(c.gameObject.activeSelf));
        Assert.Empty(CopyMapObjectPropertiesModel.entityCopyDic);
    }
}
