using Engine;
using Engine.Desktop;
using KQFramework;
using LocalServer;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it (its own map camera, its own object templates) against the local
/// server: after the register panel the merge camp is drawn from the shipped atlases without a missing picture, its
/// land tiles and objects visible, an object under the pointer is picked by the map's gestures, and a click outlines
/// it with the selection piece of the shared atlas.
/// </summary>
public sealed class CampPlayableRenderTests : GameWindowSession
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public CampPlayableRenderTests()
        : base("Camp", "camp-playable-")
    {
    }

    // Frame pixels (top-left origin) of a world point.
    private static (int X, int Y) Pixel(Camera camera, Vector3 world) => WindowPixel.Of(camera, world);

    private static bool Near((byte R, byte G, byte B, byte A) pixel, Color expected) =>
        Math.Abs(pixel.R - expected.r * 255f) <= 12 && Math.Abs(pixel.G - expected.g * 255f) <= 12 && Math.Abs(pixel.B - expected.b * 255f) <= 12;

    [Fact]
    public void AfterTheRegisterPanelTheMergeCampIsDrawnAndItsObjectsArePickable() => WithoutMissingPictures(() =>
    {
        EnterTheCampAsTheProgramDoes();
        PlayTheCamp();
    });

    [Fact]
    public void TheDefensiveMapDrawsItsLandAndObstaclesFromTheAtlas() => WithoutMissingPictures(() =>
    {
        EnterTheCampAsTheProgramDoes();
        GameMgr.InDefensiveScnene();
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the defensive map bound");
        host.Step(5);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-map.png"));

        var views = MapMgr.EntityDict.Values.SelectMany(d => d.Values).ToList();
        Assert.NotEmpty(views);
        // A wall of a straight run (walls on two opposite sides only) takes its straight picture.
        Assert.All(views, v => Assert.Contains(v.spriteRenderer!.sprite, v.Data!.IsWall
            ? new List<Sprite?> { SpriteAtlasUtil.GetMapObjectSprite(v.Data.Id), SpriteAtlasUtil.LoadSprite(v.Data.Id + "_1", AtlasDef.MapObject) }
            : new List<Sprite?> { SpriteAtlasUtil.GetMapObjectSprite(v.Data.Id) }));
    });

    // Runs a visit of the game and fails when any picture it asked for was in no atlas.
    private static void WithoutMissingPictures(Action visit)
    {
        Directory.CreateDirectory(CaptureFolder);
        var misses = new List<string>();
        void OnEntry(LogEntry e)
        {
            if (e.Message.Contains("图集", StringComparison.Ordinal) || e.Message.Contains("is in no atlas", StringComparison.Ordinal)) misses.Add(e.Message);
        }
        LogConsole.EntryWritten += OnEntry;
        try
        {
            visit();
        }
        finally
        {
            LogConsole.EntryWritten -= OnEntry;
        }
        Assert.True(misses.Count == 0, "pictures in no atlas:\n" + string.Join("\n", misses.Distinct()));
    }

    private void PlayTheCamp()
    {
        var frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "camp-playable.png"));

        var camera = ScreenGestureTool.Instance!.MapCamera!;
        Assert.Equal(MapCameraSetup.CameraName, camera.name);
        bool OnScreen((int X, int Y) p) => p.X >= 0 && p.Y >= 0 && p.X < frame.Width && p.Y < frame.Height;

        // An open land cell without an entity or cover, in view, and nothing standing on the cells in front of it (whose
        // pictures rise over it): its centre shows the land tile's colour.
        var land = MapMgr.LandTileMap!;
        var grids = MapMgr.MapGrids;
        bool Bare(int x, int y) => x < 0 || y < 0 || x >= grids.GetLength(0) || y >= grids.GetLength(1) || grids[x, y] is not { } g
            || g is { Entity: null, Forest: null, Clound: null };
        bool Clear(Point p, bool ownCell = true) =>
            Enumerable.Range(0, 3).All(dx => Enumerable.Range(0, 3 - dx).All(dy => (!ownCell && dx == 0 && dy == 0) || Bare(p.x - dx, p.y - dy)));
        var open = grids.Cast<MapGrid?>().Where(g => g is { Entity: null, Forest: null, Clound: null, Land: not null, Data.State: MapGridState.Unlocked } && Clear(g.Data.Point))
            .Select(g => Pixel(camera, land.Coordinate2WorldPosition(g!.Data!.Point, true)))
            .Where(OnScreen).ToList();
        Assert.NotEmpty(open);
        Assert.All(open.Take(5), p => Assert.True(Near(frame[p.X, p.Y], MapObjectTemplates.Bright) || Near(frame[p.X, p.Y], MapObjectTemplates.Dark),
            $"land colour at {p}: {frame[p.X, p.Y]}"));

        // An open object in view, nothing standing on the cells in front of it: its box is drawn over the land, and the
        // map's gestures pick it under the pointer.
        var item = MapMgr.EntityDict.Values.SelectMany(d => d.Values)
            .FirstOrDefault(v => v.IsPurified && v.Data?.BasicTableData is { canDrag: true } && OnOpenGround(v) && Clear(v.StaticPos, ownCell: false)
                && OnScreen(Pixel(camera, v.transform.position + new Vector3(0f, 0.75f, 0f))));
        Assert.NotNull(item);
        var at = Pixel(camera, item!.transform.position + new Vector3(0f, 0.75f, 0f));
        var colour = frame[at.X, at.Y];
        Assert.False(Near(colour, MapObjectTemplates.Bright) || Near(colour, MapObjectTemplates.Dark) || Near(colour, MapCameraSetup.Backdrop),
            $"object colour at {at}: {colour}");
        var picked = GameObject.Find(MapGestureSetup.GestureRootName)!.GetComponent<GestureRecognizer>()!.Pick(new Vector2(at.X, Engine.Screen.height - at.Y));
        Assert.Same(item.gameObject, picked);
        InputQueue.MouseMove(at.X, at.Y);
        host.Step();
        Assert.Equal(0, GestureBaseMgr.CountUIUnderPointer(null));

        // A click selects it: its cell is outlined with the shared atlas's selection piece, not a stand-in.
        InputQueue.MouseDown(0, at.X, at.Y);
        host.Step();
        InputQueue.MouseUp(0, at.X, at.Y);
        StepUntil(() => PoolMgr_OutLine.clickOutLine.Count > 0, "the selection outline");
        host.Step(3);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-selected.png"));
        var atlasTexture = UISpriteAtlasMgr.LoadSprite(MapObjectOutline.SELECT_OUTLINE_SQUARE, MapObjectOutline.Atlas)!.texture;
        Assert.All(PoolMgr_OutLine.clickOutLine, o => Assert.Same(atlasTexture, o.range1!.sprite!.texture));
    }
}
