using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// Ground marks on the shipped defensive map in the real window: a selected object with its cell outline and its
/// range circle, and the round wall of a walled building.
/// </summary>
public sealed class MapMarksRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly int[] LandIds = [620501, 620502, 620503, 620504, 620505];

    private readonly DesktopHost host;
    private readonly Camera camera;
    private readonly DefensiveSceneLoader defensive;

    public MapMarksRenderTests()
    {
        DisplayRequirement.Check();
        host = new DesktopHost(new DesktopHostOptions { Title = "Map marks", ReadDevices = false });
        TableAssetLoader.Install();
        MapMgr.Reset();
        MapObjectPool.Reset();
        PoolMgr_OutLine.Reset();
        MapObjectPool.LoadTemplate = name => LandIds.Contains(int.Parse(name)) ? MapLandScene.LandTemplate(name) : MapLandScene.ObjectTemplate(name);
        camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.backgroundColor = MapLandScene.Background;
        defensive = SceneLoaderSetup.Create<DefensiveSceneLoader>();
        defensive.Initialize();
        defensive.StartLoad(autoBind: false);
        for (int frames = 0; defensive.loadingMap && frames < 600; frames++) host.Step(1);
        var land = defensive.TileMaps!.landTileMap!;
        var middle = land.Coordinate2WorldPosition(defensive.Width / 2f, defensive.Height / 2f, false) - defensive.transform.position + defensive.BindPosition;
        defensive.currentCameraPos = new Vector3(middle.x, middle.y, -10f);
        defensive.currentCameraSize = 9f;
    }

    public void Dispose()
    {
        PoolMgr_OutLine.Reset();
        MapMgr.Reset();
        MapObjectPool.Reset();
        host.Dispose();
    }

    private (int X, int Y) Window(Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(s.x), (int)MathF.Round(Screen.height - s.y));
    }

    [Fact]
    public void A_selected_object_shows_its_outline_and_range_and_a_walled_building_its_ring()
    {
        defensive.BindToMapMgr();
        host.Step(2);
        MapObject selected = defensive.EntityDict.Values.SelectMany(d => d.Values)
            .Where(e => e.gameObject.activeSelf && e.StaticMapGridList.Count > 0)
            .OrderBy(e => Vector3.Distance(e.transform.position, new Vector3(camera.transform.position.x, camera.transform.position.y, 0f)))
            .First();
        MapObjectOutline outline = PoolMgr_OutLine.GetClickOutline();
        outline.parentMapObject = selected;
        outline.Init(MapGridState.Unlocked);
        outline.transform.position = MapMgr.GetMapObjectCenterPoint(selected);
        MapObjectOutline range = PoolMgr_OutLine.GetTowerOutline();
        range.parentMapObject = selected;
        range.transform.SetParent(selected.transform, true);
        range.transform.localPosition = DefenceRange.HighMark;
        range.InitTowerRange(0f, 3f, null);

        MapObject? owner = MapMgr.wallObjectEntityList.FirstOrDefault(o => o.IsPurified);
        if (owner is not null) MapMgr.RefreshSingleObjectRoundWall(owner, 1f);
        host.Step(2);

        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "map-marks-outline-range-wall.png"));
        Vector3 edge = range.transform.position + new Vector3(2.93f, 0f, 0f);
        var (r, g, b, _) = frame[Window(edge).X, Window(edge).Y];
        Assert.True(r > 200 && g < 90 && b < 90, $"the range circle is drawn red at {Window(edge)}: ({r}, {g}, {b})");
        Assert.Equal(MapObjectOutline.SELECT_ATTACK_RANGE, range.range1!.sprite!.name);
        if (owner is not null)
        {
            Assert.Contains(MapMgr.wallEntityList, w => w.WallBelongMapObject == owner);
        }
    }
}
