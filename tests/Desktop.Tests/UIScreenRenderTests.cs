using Engine;
using Engine.Desktop;
using Engine.UI;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>The UI test screen through the real backend: panels, slices, fills, masks and text reach the screen.</summary>
public sealed class UIScreenRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly DesktopHost _host;
    private readonly UITestScreen _screen;

    public UIScreenRenderTests()
    {
        DisplayRequirement.Check();
        _host = new DesktopHost(new DesktopHostOptions { Title = "UI tests", ReadDevices = false });
        _screen = new UITestScreen();
        _host.Step(3);
    }

    public void Dispose()
    {
        TextSprites.Resolver = null;
        _host.Dispose();
    }

    [Fact]
    public void TheTestScreenLooksRight()
    {
        var frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "ui-screen.png"));

        // Panels: the lower one alone, the upper one alone over the background, and the overlap.
        AssertColor(frame, At(-560f, 240f), UITestScreen.LowerPanel, 2, "lower panel");
        AssertColor(frame, At(-180f, -30f), Over(UITestScreen.Background, UITestScreen.UpperPanel), 3, "upper panel over the background");
        AssertColor(frame, At(-360f, 120f), Over(UITestScreen.LowerPanel, UITestScreen.UpperPanel), 3, "upper panel over the lower");

        // Sliced button 300 x 90 at (-380, -210): a 10-pixel edge all round, the face stretched inside.
        AssertColor(frame, At(-380f - 145f, -210f), UITestScreen.ButtonEdge, 2, "button's left edge");
        AssertColor(frame, At(-380f - 90f, -210f + 25f), UITestScreen.ButtonFace, 2, "button's face");
        AssertColor(frame, At(-380f + 130f, -210f - 40f), UITestScreen.ButtonEdge, 2, "button's bottom edge");

        // Bar 500 wide at x 30..530, filled to 0.6 (up to x 330).
        AssertColor(frame, At(30f + 290f, 250f), UITestScreen.BarFill, 2, "filled part");
        AssertColor(frame, At(30f + 310f, 250f), UITestScreen.BarBack, 2, "empty part");

        // Scroll list 400 x 300 at (280, -60): rows show inside the mask, nothing below or above it.
        AssertColor(frame, At(280f - 150f, 90f - 5f), UITestScreen.RowA, 2, "first row, cut by the top of the mask");
        AssertColor(frame, At(280f, -210f + 5f), UITestScreen.RowB, 2, "a row at the bottom of the mask");
        AssertColor(frame, At(280f, -210f - 5f), UITestScreen.Background, 2, "rows below the mask are clipped");
        AssertColor(frame, At(280f, 90f + 5f), UITestScreen.Background, 2, "rows above the mask are clipped");

        // The dial at (0, -250), 120 square, filled clockwise from the top to 0.6 (216 degrees): the right half and
        // 36 degrees past the bottom are filled, the rest of the left half is not.
        AssertColor(frame, At(30f, -250f + 30f), UITestScreen.DialColor, 2, "dial, upper right");
        AssertColor(frame, At(-15f, -250f - 45f), UITestScreen.DialColor, 2, "dial, just left of the bottom");
        AssertColor(frame, At(-30f, -250f - 30f), UITestScreen.Background, 2, "dial, lower left (not filled yet)");
        AssertColor(frame, At(-30f, -250f + 30f), UITestScreen.Background, 2, "dial, upper left (not filled yet)");

        // The triangle blends its corner colours: red near the left corner, green near the top, blue near the right.
        var (r0, g0, b0, _) = frame[At(520f - 50f, -280f - 45f).X, At(520f - 50f, -280f - 45f).Y];
        var (r1, g1, b1, _) = frame[At(520f, -280f + 50f).X, At(520f, -280f + 50f).Y];
        var (r2, g2, b2, _) = frame[At(520f + 50f, -280f - 45f).X, At(520f + 50f, -280f - 45f).Y];
        Assert.True(r0 > 180 && g0 < 80 && b0 < 80, $"red corner ({r0}, {g0}, {b0})");
        Assert.True(g1 > 180 && r1 < 80 && b1 < 80, $"green corner ({r1}, {g1}, {b1})");
        Assert.True(b2 > 180 && r2 < 80 && g2 < 80, $"blue corner ({r2}, {g2}, {b2})");

        // The label: golden glyph ink and the coin icon.
        var items = FrameLoop.LastDrawList.AllItems.Where(i => i.Renderer == _screen.Label).ToList();
        DrawItem coin = Assert.Single(items, i => i.Texture == _screen.CoinSprite.texture);
        var centre = ((int)MathF.Round(coin.Bounds.center.x), (int)MathF.Round(coin.Bounds.center.y));
        AssertColor(frame, centre, UITestScreen.CoinColor, 3, "inline coin");
        Assert.Equal(6, items.Count(i => i.Texture != _screen.CoinSprite.texture));
        int golden = 0;
        foreach (DrawItem glyph in items.Where(i => i.Texture != _screen.CoinSprite.texture))
        {
            for (int y = (int)glyph.Bounds.yMin; y < (int)glyph.Bounds.yMax; y++)
            {
                for (int x = (int)glyph.Bounds.xMin; x < (int)glyph.Bounds.xMax; x++)
                {
                    var (r, g, b, _) = frame[x, y];
                    if (r > 230 && g > 180 && g < 230 && b < 100)
                        golden++;
                }
            }
        }
        Assert.True(golden > 1500, $"{golden} golden pixels in the label");
    }

    [Fact]
    public void DraggingTheListMovesTheRowsUnderTheMask()
    {
        var before = _host.CaptureFrame();
        AssertColor(before, At(280f, -210f + 5f), UITestScreen.RowB, 2, "before the drag");
        // Drag the list up by 100 pixels: the row boundaries move up with it.
        InputQueue.MouseDown(0, 667f + 280f, 375f + 60f);
        _host.Step();
        foreach (float dy in new[] { 20f, 50f, 80f, 120f })
        {
            InputQueue.MouseMove(667f + 280f, 375f + 60f - dy);
            _host.Step();
        }
        InputQueue.MouseUp(0, 667f + 280f, 375f + 60f - 120f);
        _screen.Scroll.inertia = false;
        var after = _host.CaptureFrame();
        after.SavePng(Path.Combine(CaptureFolder, "ui-screen-dragged.png"));
        // 100 pixels past the drag threshold, from 40.
        Assert.Equal(140f, _screen.Content.anchoredPosition.y, 0);
        // Row 2 (140..230 down the content) now starts at the viewport's top edge.
        AssertColor(after, At(280f - 150f, 90f - 5f), UITestScreen.RowB, 2, "the second row at the top");
        AssertColor(after, At(280f, -210f - 5f), UITestScreen.Background, 2, "still clipped below the mask");
    }
}
