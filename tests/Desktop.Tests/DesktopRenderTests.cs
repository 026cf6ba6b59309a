using System.Runtime.CompilerServices;
using Engine;
using Engine.Desktop;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>The real MonoGame backend in-process: build a scene, step frames, read the back buffer.</summary>
public sealed class DesktopRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private DesktopHost _host;
    private TestScene _scene;

    public DesktopRenderTests()
    {
        DisplayRequirement.Check();
        (_host, _scene) = Start(null);
    }

    private static (DesktopHost, TestScene) Start(IClock? clock)
    {
        var host = new DesktopHost(new DesktopHostOptions { Title = "Desktop tests", ReadDevices = false, Clock = clock });
        var scene = new TestScene();
        // The window reaches its final size from the second frame.
        host.Step(3);
        return (host, scene);
    }

    /// <summary>A behaviour whose Update, while <see cref="Busy"/>, moves the clock on as a frame that runs long on a busy machine.</summary>
    private sealed class SlowUpdate : Behaviour
    {
        public ManualClock? Clock;
        public TimeSpan Busy;

        protected override void Update() => Clock?.Advance(Busy);
    }

    public void Dispose() => _host.Dispose();

    private (int X, int Y) Window(Vector3 world) => WindowPixel.Of(_scene.Camera, world);

    private static int Bright(CapturedFrame frame, Rect area)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)area.yMin); y < Math.Min(frame.Height, (int)MathF.Ceiling(area.yMax)); y++)
        {
            for (int x = Math.Max(0, (int)area.xMin); x < Math.Min(frame.Width, (int)MathF.Ceiling(area.xMax)); x++)
            {
                var (r, g, b, _) = frame[x, y];
                if (r > 200 && g > 200 && b > 200)
                    count++;
            }
        }
        return count;
    }

    [Fact]
    public void TheSceneReachesTheScreen()
    {
        var frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "scene.png"));

        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (frame.Width, frame.Height));
        Assert.Equal((frame.Width, frame.Height), (Screen.width, Screen.height));

        AssertColor(frame, (10, 10), TestScene.Background, 2, "background");
        AssertColor(frame, Window(_scene.Red.transform.position), Color.FromBytes(230, 30, 30), 2, "opaque sprite");
        // A point 60 px right of the rotated square's centre lies inside the diamond (it reaches 70 px), a point
        // 45 px along both axes lies outside it (the edges are 50 px from the centre).
        var green = Window(_scene.Green.transform.position);
        AssertColor(frame, green, Color.FromBytes(30, 200, 60), 2, "rotated sprite");
        AssertColor(frame, (green.X + 60, green.Y), Color.FromBytes(30, 200, 60), 2, "rotated sprite's corner");
        AssertColor(frame, (green.X + 45, green.Y + 45), TestScene.Background, 2, "outside the rotated sprite");
        var ghost = Color.Lerp(TestScene.Background, Color.white, 0.5f);
        AssertColor(frame, Window(_scene.Ghost.transform.position), ghost, 3, "half transparent sprite");
        AssertColor(frame, (1075, 575), Color.FromBytes(250, 220, 20), 2, "inside the scissor rectangle");
        AssertColor(frame, (1010, 510), TestScene.Background, 2, "clipped away");
        AssertColor(frame, (1190, 690), TestScene.Background, 2, "clipped away");
    }

    [Fact]
    public void ChineseTextIsDrawnInsideItsRectangle()
    {
        var frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "text.png"));

        var glyphs = FrameLoop.LastDrawList.AllItems.Where(i => i.Renderer == _scene.Text).ToList();
        string drawn = string.Concat(TestScene.TextLine.Where(c => c != ' '));
        Assert.Equal(drawn.Length, glyphs.Count);
        var box = glyphs.Select(g => g.Bounds).Aggregate((a, b) =>
            Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));
        Assert.True(box.width > 300f && box.height > 40f, $"text box {box}");

        // Every ideograph has ink of its own; around the text there is none.
        for (int i = 0; i < glyphs.Count; i++)
        {
            if (!LineBreakRules.IsCjk(drawn[i]) || drawn[i] == '，')
                continue;
            var area = glyphs[i].Bounds;
            int ink = Bright(frame, area);
            Assert.True(ink > area.width * area.height * 0.08f, $"glyph '{drawn[i]}' at {area}: {ink} bright pixels");
        }
        var around = new Rect(box.xMin - 40f, box.yMin - 30f, box.width + 80f, box.height + 60f);
        Assert.Equal(Bright(frame, box), Bright(frame, around));
    }

    [Fact]
    public void ACameraOnPartOfTheWindowDrawsOnlyInsideItsViewport()
    {
        // A close-up camera in the top-right quarter: the red sprite, twice the viewport's height, is cut at its edges.
        var closeUp = new GameObject("CloseUp");
        closeUp.transform.position = _scene.Red.transform.position + new Vector3(0f, 0f, -10f);
        var camera = closeUp.AddComponent<Camera>();
        camera.orthographicSize = 0.25f;
        camera.depth = 1f;
        camera.rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        camera.backgroundColor = Color.FromBytes(5, 5, 5);
        var frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "viewport.png"));

        AssertColor(frame, (1167, 94), Color.FromBytes(230, 30, 30), 2, "inside the close-up");
        AssertColor(frame, (990, 94), TestScene.Background, 2, "left of the close-up");
        AssertColor(frame, (1167, 200), TestScene.Background, 2, "below the close-up");
        AssertColor(frame, Window(_scene.Red.transform.position), Color.FromBytes(230, 30, 30), 2, "the main camera's view");
    }

    [Fact]
    public void TheGamesFrameRatePacesTheWindowAndUnsetItRunsAtSixty()
    {
        Application.targetFrameRate = 30;
        _host.Step(2);
        Assert.Equal(TimeSpan.FromSeconds(1.0 / 30), _host.TargetElapsedTime);
        Assert.Equal(1f / 30f, Time.unscaledDeltaTime, 4);

        Application.targetFrameRate = -1;
        _host.Step(2);
        Assert.Equal(TimeSpan.FromSeconds(1.0 / 60), _host.TargetElapsedTime);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 4);
    }

    // MonoGame's list of GL contexts whose device is gone, deleted only by its own run loop.
    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_disposeContexts")]
    private static extern ref List<IntPtr> ContextsLeftToDelete(Microsoft.Xna.Framework.Graphics.GraphicsDevice? device);

    [Fact]
    public void ADisposedHostDeletesItsGlContextAndSoEveryTextureInIt()
    {
        _host.CaptureFrame();
        _host.Dispose();
        Assert.Empty(ContextsLeftToDelete(null));
    }

    [Fact]
    public void AResizedWindowDrawsAtItsNewSize()
    {
        _host.Resize(1000, 600);
        _host.Step(2);
        var frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "resized.png"));
        Assert.Equal((1000, 600), (frame.Width, frame.Height));
        Assert.Equal((1000, 600), (Screen.width, Screen.height));
        AssertColor(frame, Window(_scene.Red.transform.position), Color.FromBytes(230, 30, 30), 2, "sprite after the resize");
        AssertColor(frame, Window(_scene.Green.transform.position), Color.FromBytes(30, 200, 60), 2, "sprite after the resize");
    }

    [Fact]
    public void UnderAWindowCoverEachHiddenTextureIsDrawnOnceBeneathItAndOnlyTheCoverShows()
    {
        var coverColor = Color.FromBytes(60, 120, 180);
        SpriteRenderer cover = AddCover(coverColor);

        // The cover is one draw call; each texture named under it adds one, once, in the frame it is first named or,
        // while its copy is still being written a piece a frame, a later one (beside the draw states' warm-up, counted
        // apart).
        var named = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var extraCalls = new List<int>();
        CapturedFrame? frame = null;
        for (int i = 0; i < 3 * 4; i++)
        {
            frame = _host.CaptureFrame();
            FrameLoop.LastDrawList.CoveredTextures.ForEach(t => named.Add(t));
            extraCalls.Add(_host.LastDrawCalls - 1 - _host.LastWarmStateCalls);
            Assert.InRange(extraCalls.Sum(), 0, named.Count);
        }
        Assert.Contains(_scene.Red.sprite!.texture, named);
        Assert.Contains(_scene.Ghost.sprite!.texture, named);
        Assert.Equal(named.Count, extraCalls.Sum());
        Assert.Equal(0, extraCalls[^1]);
        frame!.SavePng(Path.Combine(CaptureFolder, "under-cover.png"));
        foreach (var pixel in new[] { (0, 0), (1, 1), (0, 749), (1333, 0), (667, 375), Window(_scene.Red.transform.position) })
            AssertColor(frame, pixel, coverColor, 2, $"the cover at {pixel}");

        // The frame the cover goes shows the scene.
        cover.enabled = false;
        var shown = _host.CaptureFrame();
        AssertColor(shown, (10, 10), TestScene.Background, 2, "background");
        AssertColor(shown, Window(_scene.Red.transform.position), Color.FromBytes(230, 30, 30), 2, "opaque sprite");
        AssertColor(shown, Window(_scene.Ghost.transform.position), Color.Lerp(TestScene.Background, Color.white, 0.5f), 3, "half transparent sprite");
    }

    [Fact]
    public void UnderAWindowCoverADrawStateWarmUpRisesAShareAFrameThenComesBackEveryFewFramesAndNeverWithoutIt()
    {
        // A frame's time is the test's: the host's clock moves only in the frames made to run long.
        _host.Dispose();
        var clock = new ManualClock();
        (_host, _scene) = Start(clock);
        var slow = new GameObject("Slow").AddComponent<SlowUpdate>();
        slow.Clock = clock;
        int step = DrawListRenderer.WarmStatesPerFrame, full = DrawListRenderer.WarmStates;
        for (int i = 0; i < 3; i++)
        {
            _host.Step();
            Assert.Equal(0, _host.LastWarmStateCalls);
        }
        var coverColor = Color.FromBytes(60, 120, 180);
        SpriteRenderer cover = AddCover(coverColor);

        // A frame with time left takes its share; one that ran long when it is drawn (a busy machine) takes none.
        int every = DrawListRenderer.WarmStatesEvery;
        var calls = new List<int>();
        var longFrames = new List<int>();
        for (int i = 0; i < full / step + 6 * every; i++)
        {
            bool runsLong = i % 7 == 3;
            slow.Busy = runsLong ? TimeSpan.FromMilliseconds(DrawListRenderer.WarmStatesWithinMilliseconds + 1) : TimeSpan.Zero;
            var frame = _host.CaptureFrame();
            calls.Add(_host.LastWarmStateCalls);
            if (runsLong) longFrames.Add(_host.LastWarmStateCalls);
            Assert.True(_host.LastDrawCalls > _host.LastWarmStateCalls);
            AssertColor(frame, (0, 0), coverColor, 2, "the window's corner under the cover");
        }
        Assert.All(longFrames, c => Assert.Equal(0, c));
        slow.Busy = TimeSpan.Zero;
        int[] drawn = calls.Where(c => c > 0).ToArray();
        Assert.Equal(Enumerable.Range(1, full / step).Select(k => k * step), drawn.Take(full / step));
        Assert.All(drawn.Skip(full / step), c => Assert.Equal(full, c));
        Assert.True(drawn.Length - full / step >= 3, $"the full warm-up came back {drawn.Length - full / step} times in {6 * every} frames");
        int[] again = Enumerable.Range(0, calls.Count).Where(i => calls[i] > 0).Skip(full / step - 1).ToArray();
        Assert.All(again.Zip(again.Skip(1)), pair => Assert.True(pair.Second - pair.First >= every, $"frames {pair.First} and {pair.Second}"));

        cover.enabled = false;
        for (int i = 0; i < 2 * DrawListRenderer.WarmStatesEvery; i++)
        {
            var shown = _host.CaptureFrame();
            Assert.Equal(0, _host.LastWarmStateCalls);
            AssertColor(shown, (0, 0), TestScene.Background, 2, "the window's corner");
        }
    }

    [Fact]
    public void TheFrameAWindowCoverGoesInCopiesNothingAheadAndTheFrameAfterItDoes()
    {
        // The host's clock stands still, so every other frame has time for the copies.
        _host.Dispose();
        (_host, _scene) = Start(new ManualClock());
        SpriteRenderer cover = AddCover(Color.FromBytes(60, 120, 180));
        for (int i = 0; i < 30 && (i < 2 || CoveredUploads.Pending); i++)
            _host.Step();
        Assert.False(CoveredUploads.Pending);

        // Announced under the cover, a texture is copied in the next frame.
        var early = new Texture("announced under the cover", 64, 64);
        long bytes = early.Width * early.Height * 4L;
        long ahead = _host.Uploads.AheadBytes;
        Resources.AnnounceMade(early);
        _host.Step();
        Assert.Equal(ahead + bytes, _host.Uploads.AheadBytes);

        // Announced as the cover goes, one waits out that frame, which draws what the cover hid.
        Resources.AnnounceMade(new Texture("announced as the cover goes", 64, 64));
        cover.enabled = false;
        ahead = _host.Uploads.AheadBytes;
        _host.Step();
        Assert.Equal(ahead, _host.Uploads.AheadBytes);
        _host.Step();
        Assert.Equal(ahead + bytes, _host.Uploads.AheadBytes);
        Assert.Equal((0, 0L), _host.AheadWaiting);
    }

    // An opaque quad over the whole window in a camera above the scene's, one world unit a pixel.
    private SpriteRenderer AddCover(Color color)
    {
        int ui = LayerMask.NameToLayer("UI");
        _scene.Camera.cullingMask = ~(1 << ui);
        var top = new GameObject("UICamera");
        top.transform.position = new Vector3(0f, 0f, -10f);
        var camera = top.AddComponent<Camera>();
        camera.orthographicSize = DesktopHost.DefaultHeight / 2f;
        camera.depth = 1f;
        camera.cullingMask = 1 << ui;
        camera.clearFlags = CameraClearFlags.Nothing;
        var cover = new GameObject("Cover").AddComponent<SpriteRenderer>();
        cover.gameObject.layer = ui;
        cover.sprite = new Sprite("cover", Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
        cover.transform.localScale = new Vector3(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, 1f);
        cover.color = color;
        return cover;
    }

    [Fact]
    public void ChangedPixelsAreUploadedAgain()
    {
        var centre = Window(_scene.Red.transform.position);
        AssertColor(_host.CaptureFrame(), centre, Color.FromBytes(230, 30, 30), 2, "before the change");
        _scene.Red.sprite!.texture.Fill(Color.FromBytes(40, 90, 250));
        AssertColor(_host.CaptureFrame(), centre, Color.FromBytes(40, 90, 250), 2, "after the change");
    }
}
