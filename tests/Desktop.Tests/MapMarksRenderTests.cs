using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// Ground marks on the shipped defensive map in the real window: a selected tower with its cell outline and its
/// range circles, and the round wall of a walled building. The layout's idle tower is swapped for an attacking one
/// of the same size (attack distance 6, inner radius 2). The marks' pieces come from the shipped atlases.
/// </summary>
public sealed class MapMarksRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private const int IdleTower = 410100, AttackTower = 410201;

    private readonly DesktopHost host;
    private readonly Camera camera;
    private readonly DefensiveSceneLoader defensive;

    public MapMarksRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Map marks", ReadDevices = false });
        TableAssetLoader.Install();
        ResMgr.Initialize();
        MapDataAnalyzeHelper.LayoutTextSource = name =>
            MapDataAnalyzeHelper.DefaultLayoutText(name)?.Replace($"\"entity\":{IdleTower},", $"\"entity\":{AttackTower},", StringComparison.Ordinal);
        (defensive, camera) = DefensiveMapWindow.Load(() => host.Step(1), 9f);
    }

    public void Dispose()
    {
        host.Dispose();
        GameRuntime.Reset();
    }

    private (int X, int Y) Window(Vector3 world) => WindowPixel.Of(camera, world);

    [Fact]
    public void A_selected_tower_shows_its_outline_and_range_circles_and_a_walled_building_its_ring()
    {
        defensive.BindToMapMgr();
        host.Step(2);
        MapObject selected = defensive.EntityDict.Values.SelectMany(d => d.Values).Single(e => e.Data?.Id == AttackTower);
        var centre = MapMgr.GetMapObjectCenterPoint(selected);
        defensive.currentCameraPos = new Vector3(centre.x, centre.y + 1.5f, -10f);
        camera.transform.position = defensive.currentCameraPos;
        MapObjectOutline outline = PoolMgr_OutLine.GetClickOutline();
        outline.parentMapObject = selected;
        outline.Init(MapGridState.Unlocked);
        outline.transform.position = centre;
        RangeOutLine range = PoolMgr_RangeOutline.GetDefenceRangeOutLine(selected)!;

        MapObject? owner = MapMgr.wallObjectEntityList.FirstOrDefault(o => o.IsPurified);
        if (owner is not null) MapMgr.RefreshSingleObjectRoundWall(owner, 1f);
        host.Step(2);

        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "map-marks-outline-range-wall.png"));
        Assert.Equal([range], PoolMgr_RangeOutline.towerOutLine);
        Assert.Equal("circle_out_6", range.sprite1List[0].sprite!.name);
        Assert.Equal("circle_in_2", range.sprite2List[0].sprite!.name);
        Assert.Same(UISpriteAtlasMgr.LoadSprite("circle_out_6", RangeOutLine.Atlas), range.sprite1List[0].sprite);
        Assert.Same(UISpriteAtlasMgr.LoadSprite("circle_in_2", RangeOutLine.Atlas), range.sprite2List[0].sprite);
        Assert.Same(UISpriteAtlasMgr.LoadSprite(MapObjectOutline.SELECT_OUTLINE_SQUARE, MapObjectOutline.Atlas)!.texture, outline.range1!.sprite!.texture);
        foreach (float radius in new[] { 6f, 2f })
        {
            // The stroke is a pixel or two wide with smoothed edges, and the map's drifting smoke may cover a
            // stretch of it: its red core shows within two pixels of the edge, across the stroke, on at least two
            // of three sides.
            (Vector3 Dir, bool AcrossY)[] normals = [(new Vector3(1f, 0f, 0f), false), (new Vector3(-1f, 0f, 0f), false), (new Vector3(0f, -1f, 0f), true)];
            var sides = normals
                .Select(s => (At: Window(range.transform.position + s.Dir * (radius - 0.04f)), s.AcrossY))
                .ToArray();
            int red = sides.Count(s => Enumerable.Range(-2, 5).Any(d =>
            {
                var (r, g, b, _) = s.AcrossY ? frame[s.At.X, s.At.Y + d] : frame[s.At.X + d, s.At.Y];
                return r > 200 && g < 90 && b < 90;
            }));
            Assert.True(red >= 2, $"the circle of radius {radius} is drawn red on two of its sides at {string.Join(", ", sides.Select(s => s.At))}");
        }
        if (owner is not null)
        {
            Assert.Contains(MapMgr.wallEntityList, w => w.WallBelongMapObject == owner);
        }
    }
}
