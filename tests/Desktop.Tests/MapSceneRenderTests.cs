using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The shipped merge camp and defensive map built by their scene loaders in the real window: forest and cloud hide
/// the objects they cover; after a switch the defensive map is in view and the camp parked out of it.
/// </summary>
public sealed class MapSceneRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly SteppedWindow _window = new("Map scenes");
    private readonly Camera _camera;
    private readonly MergeSceneLoader _merge;
    private readonly DefensiveSceneLoader _defensive;

    public MapSceneRenderTests()
    {
        TableAssetLoader.Install();
        ShippedScreens.LoadResources();
        MapObjectPool.LoadTemplate = MapLandScene.ShippedTemplate;
        var cameraObject = new GameObject("MapCamera");
        _camera = cameraObject.AddComponent<Camera>();
        _camera.backgroundColor = MapLandScene.Background;
        _merge = SceneLoaderSetup.Create<MergeSceneLoader>();
        _defensive = SceneLoaderSetup.Create<DefensiveSceneLoader>();
        // The merge loader builds the camp the merge-scene model laid out (here the shipped layout, no login).
        new MergeSceneModel().InitializeGameData();
        DefensiveMapWindow.LoadShippedLayout(unlockFoggyId: 100);
        foreach (var loader in new SceneLoaderBase[] { _merge, _defensive })
        {
            loader.Initialize();
            loader.StartLoad(autoBind: false);
        }
        int frames = 0;
        while ((_merge.loadingMap || _defensive.loadingMap) && frames++ < 600)
        {
            _window.Step(1);
        }
        Frame(_merge);
        Frame(_defensive);
    }

    public void Dispose() => _window.Dispose();

    // The scene's camera shows its whole map.
    private static void Frame(SceneLoaderBase loader)
    {
        var land = loader.TileMaps!.landTileMap!;
        var middle = land.Coordinate2WorldPosition(loader.Width / 2f, loader.Height / 2f, false) - loader.transform.position + loader.BindPosition;
        loader.currentCameraPos = new Vector3(middle.x, middle.y, -10f);
        loader.currentCameraSize = (loader.Width + loader.Height) * land.IsoHalfHeight * 0.5f + 1f;
    }

    private (int X, int Y) Window(Vector3 world) => WindowPixel.Of(_camera, world);

    // A point of the view's own picture, above its pivot, inside an opaque patch of one colour, with that colour
    // (an atlas row is read top-down).
    private static (Vector3 World, Color Colour) Body(MapObject view)
    {
        SpriteRenderer renderer = view.spriteRenderer!;
        Sprite sprite = renderer.sprite!;
        int x = (int)(sprite.rect.x + sprite.pivot.x * sprite.rect.width);
        float pivotUp = sprite.pivot.y * sprite.rect.height;
        for (float v = pivotUp + 6f; v < sprite.rect.height - 6f; v += 1f)
        {
            int y = (int)(sprite.rect.y + sprite.rect.height - v);
            Color here = sprite.texture.GetPixel(x, y);
            if (Enumerable.Range(-3, 7).All(d => sprite.texture.GetPixel(x, y + d) is { a: >= 0.99f } c
                && Math.Abs(c.r - here.r) + Math.Abs(c.g - here.g) + Math.Abs(c.b - here.b) < 0.06f))
            {
                Vector3 local = new((x + 0.5f - sprite.rect.x - sprite.pivot.x * sprite.rect.width) / sprite.pixelsPerUnit, (v - pivotUp) / sprite.pixelsPerUnit, 0f);
                return (renderer.transform.TransformPoint(local), sprite.texture.GetPixel(x, y));
            }
        }
        throw new InvalidOperationException(view.name + " has no opaque point above its pivot");
    }

    private static bool Near(CapturedFrame frame, (int X, int Y) at, Color expected)
    {
        var (r, g, b, _) = frame[at.X, at.Y];
        return Math.Abs(r - expected.r * 255f) <= 12 && Math.Abs(g - expected.g * 255f) <= 12 && Math.Abs(b - expected.b * 255f) <= 12;
    }

    [Fact]
    public void TheMergeCampShowsForestAndCloudOverWhatTheyCover()
    {
        _merge.BindToMapMgr();
        _window.Step(2);
        var frame = _window.Capture();
        frame.SavePng(Path.Combine(CaptureFolder, "map-merge-camp.png"));

        var cells = _merge.MapGrids!;
        var covered = cells[8, 16];
        Assert.NotNull(covered.Entity);
        Assert.NotNull(covered.Clound);
        Assert.False(covered.Entity!.gameObject.activeSelf);
        Assert.All(_merge.EntityDict.Values.SelectMany(d => d.Values), e =>
            Assert.Equal(e.StaticMapGridList.All(g => g.Clound is null && g.Forest is null), e.gameObject.activeSelf));

        // Where the covered object stands, the cloud is drawn; an open object is drawn where it stands.
        var cloud = Body(covered.Clound!);
        var cloudAt = Window(cloud.World);
        Assert.True(Near(frame, cloudAt, cloud.Colour), $"cloud colour at {cloudAt}: {frame[cloudAt.X, cloudAt.Y]}");
        var open = Body(cells[12, 12].Entity!);
        var openAt = Window(open.World);
        Assert.True(Near(frame, openAt, open.Colour), $"object colour at {openAt}: {frame[openAt.X, openAt.Y]}");
    }

    [Fact]
    public void AfterASwitchTheDefensiveMapIsInViewAndTheCampParked()
    {
        _merge.BindToMapMgr();
        _window.Step(1);
        _merge.UnbindFromMapMgr();
        _defensive.BindToMapMgr();
        _window.Step(2);
        var frame = _window.Capture();
        frame.SavePng(Path.Combine(CaptureFolder, "map-defensive-after-switch.png"));

        Assert.Same(_defensive, MapMgr.currentSceneMapLoad);
        Assert.Equal(_merge.UnbindPosition, _merge.transform.position);
        var cells = _defensive.MapGrids!;
        bool InFrame((int X, int Y) p) => p.X >= 0 && p.Y >= 0 && p.X < frame.Width && p.Y < frame.Height;
        // The sky's clouds drift over the map from random places: the forest is read where none of them is drawn.
        var forestCell = cells.Cast<MapGrid>().First(g => g.Forest is not null && Window(Body(g.Forest).World) is var at && InFrame(at) && !WindowPixel.UnderASkyCloud(at));
        Assert.Equal(_defensive.ObjectID_LockedLand, forestCell.Land!.Data!.Id);
        var forest = Body(forestCell.Forest!);
        var forestAt = Window(forest.World);
        Assert.True(Near(frame, forestAt, forest.Colour), $"forest colour at {forestAt}: {frame[forestAt.X, forestAt.Y]}");
        var middle = Window(_camera.transform.position);
        Assert.False(Near(frame, middle, MapLandScene.Background), "the defensive map fills the middle of the view");
    }
}
