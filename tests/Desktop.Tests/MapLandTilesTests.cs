using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The camp land as tiles in the real window: edge pieces on the border cells only, objects on top.</summary>
public sealed class MapLandTilesTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly DesktopHost _host;
    private readonly MapLandScene _scene;

    public MapLandTilesTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        _host = new DesktopHost(new DesktopHostOptions { Title = "Map land tiles", ReadDevices = false });
        _scene = new MapLandScene();
        _host.Step(3);
    }

    public void Dispose()
    {
        _host.Dispose();
        GameRuntime.Reset();
    }

    private (int X, int Y) Window(Vector3 world) => WindowPixel.Of(_scene.Camera, world);

    private static bool Near(CapturedFrame frame, (int X, int Y) at, Color expected)
    {
        var (r, g, b, _) = frame[at.X, at.Y];
        return Math.Abs(r - expected.r * 255f) <= 12 && Math.Abs(g - expected.g * 255f) <= 12 && Math.Abs(b - expected.b * 255f) <= 12;
    }

    [Fact]
    public void EdgePiecesShowOnlyOnTheBorderOfTheCamp()
    {
        var frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "map-land-tiles.png"));

        int w = _scene.Width, h = _scene.Height;
        foreach (var name in MapLandScene.EdgeNames)
        {
            var (sx, sy) = MapLandScene.SideOf(name);
            for (int x = 0; x < w; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    // The side (sx, sy) faces the neighbour (x, y - 1), (x - 1, y), (x + 1, y) or (x, y + 1).
                    var (nx, ny) = (sx, sy) switch { (1, -1) => (x, y - 1), (-1, -1) => (x - 1, y), (1, 1) => (x + 1, y), _ => (x, y + 1) };
                    bool border = nx < 0 || ny < 0 || nx >= w || ny >= h;
                    Assert.True(border == _scene.EdgeOf(x, y, name).enabled, $"{name} of [{x},{y}]");
                }
            }
        }

        // Pixels: a border cell shows its outer edge; an inner cell shows its checkerboard centre there.
        var (ex, ey) = MapLandScene.SideOf("EdgeDownRight");
        var outer = Window(_scene.NearSide(12, 0, ex, ey));
        Assert.True(Near(frame, outer, MapLandScene.Edge), $"edge colour at {outer}: {frame[outer.X, outer.Y]}");
        var inner = Window(_scene.NearSide(7, 8, ex, ey));
        Assert.True(Near(frame, inner, (7 + 8) % 2 == 1 ? MapLandScene.Bright : MapLandScene.Dark), $"centre colour at {inner}: {frame[inner.X, inner.Y]}");
        Assert.True(Near(frame, (5, 5), MapLandScene.Background), "background in the corner");
        Assert.NotEmpty(_scene.Objects);
    }
}
