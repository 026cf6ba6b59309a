using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

/// <summary>
/// Executes a <see cref="DrawList"/>: for each camera in order, clears its viewport when it clears with a solid
/// colour, then draws its items as textured quads inside its viewport (premultiplied alpha, scissor rectangles
/// honoured). Textures are
/// uploaded before the frame's first draw, new ones whole and changed ones by the rows that changed; textures announced
/// ahead are uploaded a piece at a time in the frames before (<see cref="UploadAhead"/>). While a cover hides the window, the
/// textures it hides are each drawn once beneath it, ahead of their first visible draw, and so are the draw states of a
/// full frame (<see cref="WarmDrawStates"/>).
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly TextureCache<Texture2D> _textures;

    /// <summary>The most textures drawn under a cover ahead of their first draw (<see cref="WarmCoveredTextures"/>) in one frame.</summary>
    public const int WarmDrawsPerFrame = 16;

    public DrawListRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new QuadBatch(device);
        _textures = new TextureCache<Texture2D>(new MonoGameTextureDevice(device));
    }

    public int LastDrawCalls { get; private set; }

    /// <summary>The draw calls, each with a texture other than the one before, that <see cref="WarmDrawStates"/> reaches.</summary>
    public const int WarmStates = 192;

    /// <summary>How many more draw calls each covered frame of <see cref="WarmDrawStates"/> draws than the one before, until it reaches <see cref="WarmStates"/>.</summary>
    public const int WarmStatesPerFrame = 16;

    /// <summary>Once <see cref="WarmStates"/> is reached, one covered frame in this many draws them all again.</summary>
    public const int WarmStatesEvery = 8;

    /// <summary>
    /// A covered frame that has run this long (milliseconds from its start) when it is drawn leaves out
    /// <see cref="WarmDrawStates"/>: a full warm-up under the loading screen has taken 9-14 ms where the least a call of one
    /// took would make it 2, so it goes in a frame that leaves it the most of a 60 Hz frame.
    /// </summary>
    public const int WarmStatesWithinMilliseconds = 4;

    /// <summary>
    /// A covered frame leaves out <see cref="WarmDrawStates"/> too when its time so far and the warm-up's, at the least cost
    /// a call of a warm-up has taken (<see cref="WarmTicksPerCall"/>), would reach this (milliseconds from its start): the
    /// frame is still to be presented.
    /// </summary>
    public const int WarmStatesFrameMilliseconds = 15;

    /// <summary>
    /// Whether a covered frame that has run <paramref name="elapsedTicks"/> when it is drawn draws <paramref name="calls"/>
    /// warm-up calls at <paramref name="ticksPerCall"/> each (<see cref="WarmDrawStates"/>).
    /// </summary>
    public static bool WarmStatesFit(long elapsedTicks, int calls, long ticksPerCall) =>
        elapsedTicks < WarmStatesWithinMilliseconds * TimeSpan.TicksPerMillisecond
        && elapsedTicks + calls * ticksPerCall < WarmStatesFrameMilliseconds * TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// The cost a call the next warm-up is guessed at, after one whose calls took <paramref name="measured"/> each with
    /// <paramref name="warmUpsBefore"/> before it: the least a call of one has taken so far (<paramref name="known"/>, 0
    /// before the first learned), so one warm-up slowed by the machine does not keep every later one out. The first
    /// warm-up is not learned: it may hold the rasteriser's first draws of their kind (16 calls in 22-47 ms), a cost a
    /// call at which no later frame would fit one.
    /// </summary>
    public static long WarmTicksPerCall(long known, long measured, int warmUpsBefore) =>
        warmUpsBefore == 0 ? known : known == 0 ? measured : Math.Min(known, measured);

    // The least a call of a warm-up has taken (engine clock ticks), 0 before the first learned: the next one's cost is
    // guessed from it; and the warm-ups drawn.
    private long _warmTicksPerCall;
    private int _warmUps;

    // The texture of the last item drawn this frame and its copy.
    private Texture? _drawnTexture;
    private Texture2D? _drawnGpu;

    private int _warmedStates;
    private int _coveredFrames;
    private Texture? _stateTexture;

    /// <summary>True once <see cref="WarmDrawStates"/> has reached <see cref="WarmStates"/>.</summary>
    public bool DrawStatesWarmed => _warmedStates >= WarmStates;

    /// <summary>The draw calls of the last drawn frame that <see cref="WarmDrawStates"/> drew.</summary>
    public int LastWarmStateCalls { get; private set; }

    /// <summary>Queues a texture to be uploaded ahead of its first draw; any thread.</summary>
    public void Announce(Texture texture) => _textures.Announce(texture);

    /// <summary>
    /// Uploads pieces of the announced textures while a piece fits before <paramref name="deadline"/>, the frame's first
    /// piece before <paramref name="firstPieceDeadline"/> (engine clock ticks), but none in a frame whose
    /// <paramref name="list"/> has no window cover while the last drawn frame had one: that frame draws what the cover
    /// hid for the first time, the longest draw of a frame (a large copy's making beside it took one to 18 ms).
    /// </summary>
    public void UploadAhead(DrawList list, long deadline, long firstPieceDeadline)
    {
        if (_lastDrawnCovered && list.LastWindowCover().Camera < 0)
            return;
        _textures.UploadAhead(deadline, firstPieceDeadline);
    }

    // Whether the last drawn frame had a window cover.
    private bool _lastDrawnCovered;

    /// <summary>Textures made and bytes written so far.</summary>
    public TextureUploads Uploads => _textures.Uploads;

    /// <summary>The announced textures whose copies are still to be made or written whole, and their bytes.</summary>
    public (int Textures, long Bytes) AheadWaiting => _textures.AheadWaiting;

    /// <summary>The textures the last frame's draw made (having no copy made ahead) or wrote rows of.</summary>
    public IReadOnlyList<DrawUpload> DrawUploads => _textures.DrawUploads;

    /// <summary>Brings every texture the list draws up to date on the GPU, before <see cref="Render"/> draws it.</summary>
    public void Upload(DrawList list) => UploadTextures(list);

    /// <summary>Draws the list, its textures brought up to date by <see cref="Upload"/> first.</summary>
    public void Render(DrawList list, int width, int height)
    {
        // What an opaque quad over the whole window hides is not drawn: the software rasteriser pays for every pixel
        // of it (the maps built under the loading screen), and the window's pixels are the same without it. The cover
        // paints every pixel, so the window is not cleared first, and it is drawn without blending.
        var (coverCamera, coverItem) = list.LastWindowCover();
        _lastDrawnCovered = coverCamera >= 0;
        if (coverCamera < 0)
            _device.Clear(XnaColor.Black);
        // The list is in window pixels of the size it was built for; a resize since then scales it to the buffer.
        float sx = list.ScreenWidth > 0 ? width / (float)list.ScreenWidth : 1f;
        float sy = list.ScreenHeight > 0 ? height / (float)list.ScreenHeight : 1f;
        _batch.Begin(width, height);
        _drawnTexture = null;
        LastWarmStateCalls = 0;
        if (coverCamera >= 0)
        {
            WarmDrawStates();
            WarmCoveredTextures(list);
        }
        var white = _textures.Get(Texture.White);
        for (int ci = Math.Max(coverCamera, 0); ci < list.Cameras.Count; ci++)
        {
            var camera = list.Cameras[ci];
            int first = ci == coverCamera ? coverItem : 0;
            if (ci != coverCamera && camera.ClearFlags == CameraClearFlags.SolidColor)
            {
                var v = camera.Viewport;
                var c = camera.ClearColor;
                var clear = new XnaColor(c.r, c.g, c.b, 1f);
                _batch.Draw(white, P(v.xMin, v.yMin, sx, sy), P(v.xMax, v.yMin, sx, sy), P(v.xMax, v.yMax, sx, sy),
                    P(v.xMin, v.yMax, sx, sy), XnaVector2.Zero, XnaVector2.One, clear, null);
            }
            // A camera that covers part of the window draws only inside its viewport.
            var view = ToPixels(camera.Viewport, sx, sy);
            Rectangle? cameraClip = view.X <= 0 && view.Y <= 0 && view.Right >= width && view.Bottom >= height ? null : view;
            var items = camera.Items;
            for (int i = first; i < items.Count; i++)
            {
                _batch.Opaque = ci == coverCamera && i == coverItem;
                DrawItem(items[i], sx, sy, cameraClip);
            }
        }
        _batch.End();
        LastDrawCalls = _batch.DrawCalls;
        _drawnTexture = null;
        _drawnGpu = null;
        _textures.EndFrame();
    }

    // A texture's first draw costs the software rasteriser more than its later ones (its sampler is set up, and for a
    // kind of texture not drawn before, a shader is made: up to a millisecond). The textures drawn under the cover are
    // drawn once each, a transparent pixel in the window's corner, before the cover paints over every pixel, a few a
    // frame: so the frame the cover goes pays none of that.
    private void WarmCoveredTextures(DrawList list)
    {
        int drawn = 0;
        foreach (var texture in list.CoveredTextures)
        {
            if (drawn == WarmDrawsPerFrame)
                return;
            if (_textures.TakeUnwarmedWritten(texture) is { } gpu)
            {
                _batch.Draw(gpu, XnaVector2.Zero, XnaVector2.UnitX, XnaVector2.One, XnaVector2.UnitY, XnaVector2.Zero,
                    XnaVector2.One, XnaColor.Transparent, null);
                drawn++;
            }
        }
    }

    // The software rasteriser keeps a copy of the draw state (tens of KB) for each draw call with a new texture, in
    // memory it frees after the frame and takes back the next; a frame with more such calls than the frames before
    // touches new pages, about a thousand of them for the camp's 112, which costs that frame milliseconds. So while a
    // cover hides the window, transparent one-pixel quads in its corner, alternating between two textures, make the
    // rasteriser take that memory ahead, in covered frames that leave time: 16 calls more each frame up to 192, so no
    // frame takes much of it, then all 192 again one covered frame in 8, so the frame the cover goes finds it there.
    // A frame that ran long, or whose warm-up at the least cost a call seen would make it long, leaves it to a later one.
    private void WarmDrawStates()
    {
        long start = Clock.Ticks;
        int calls = Math.Min(WarmStates, _warmedStates + WarmStatesPerFrame);
        if (!WarmStatesFit(start - Time.frameStartTicks, calls, _warmTicksPerCall))
            return;
        if (_warmedStates < WarmStates)
            _warmedStates = calls;
        else if (++_coveredFrames % WarmStatesEvery != 0)
            return;
        var white = _textures.Get(Texture.White);
        var other = _textures.Get(_stateTexture ??= new Texture("draw state warm-up", 1, 1));
        for (int i = 0; i < _warmedStates; i++)
        {
            _batch.Draw(i % 2 == 0 ? white : other, XnaVector2.Zero, XnaVector2.UnitX, XnaVector2.One, XnaVector2.UnitY, XnaVector2.Zero,
                XnaVector2.One, XnaColor.Transparent, null);
        }
        LastWarmStateCalls = _warmedStates;
        _warmTicksPerCall = WarmTicksPerCall(_warmTicksPerCall, (Clock.Ticks - start) / _warmedStates, _warmUps++);
    }

    // Every texture the list draws is on the GPU, new or changed ones uploaded now, before the frame's first draw: an
    // upload between draws waits for the drawing queued before it. Those of what a cover hides, which will be drawn
    // when it goes, a piece at a time (the items before the cover among them: Render does not draw them).
    // Items in a row mostly share a texture (an atlas): each is brought up to date once for its run.
    private void UploadTextures(DrawList list)
    {
        _textures.ForgetDrawUploads();
        Texture? last = null;
        var (coverCamera, coverItem) = list.LastWindowCover();
        for (int ci = Math.Max(coverCamera, 0); ci < list.Cameras.Count; ci++)
        {
            List<DrawItem> items = list.Cameras[ci].Items;
            for (int i = ci == coverCamera ? coverItem : 0; i < items.Count; i++)
            {
                DrawItem item = items[i];
                if (item.Texture is { } texture && !ReferenceEquals(texture, last) && (item.HasVertexData || item.Color.a > 0f))
                {
                    _textures.Get(texture);
                    last = texture;
                }
            }
        }
        bool written = _textures.UploadHidden(list.CoveredTextures, HiddenUploadDeadline(Clock.Ticks, Time.frameStartTicks));
        CoveredUploads.Uploaded(list, written);
    }

    /// <summary>
    /// How long a frame's upload writes the copies of textures its cover hides (milliseconds; one piece at least): a
    /// large one, the camp's atlas, over several covered frames rather than whole in one.
    /// </summary>
    public const int HiddenUploadMilliseconds = 2;

    /// <summary>
    /// How far into a frame (milliseconds from its start) its upload of hidden copies may run: a frame that ran long
    /// already (a collection in its update) does one piece, leaving the rest of a 60 Hz frame to the draw and present.
    /// </summary>
    public const int HiddenUploadWithinMilliseconds = 12;

    /// <summary>
    /// Until when (engine clock ticks) a frame that started at <paramref name="frameStart"/> writes the copies of the
    /// textures its cover hides, its upload beginning at <paramref name="now"/> (<see cref="HiddenUploadMilliseconds"/>,
    /// <see cref="HiddenUploadWithinMilliseconds"/>).
    /// </summary>
    public static long HiddenUploadDeadline(long now, long frameStart) =>
        Math.Min(now + HiddenUploadMilliseconds * TimeSpan.TicksPerMillisecond, frameStart + HiddenUploadWithinMilliseconds * TimeSpan.TicksPerMillisecond);

    private void DrawItem(in DrawItem item, float sx, float sy, Rectangle? cameraClip)
    {
        var texture = item.Texture;
        if (texture == null || (!item.HasVertexData && item.Color.a <= 0f))
            return;
        // Brought up to date by the upload before the frame's draws: an item of the last item's texture takes its copy.
        if (!ReferenceEquals(texture, _drawnTexture))
        {
            _drawnGpu = _textures.Get(texture);
            _drawnTexture = texture;
        }
        var gpu = _drawnGpu!;
        var source = item.Source;
        var uvMin = new XnaVector2(source.xMin / texture.Width, source.yMin / texture.Height);
        var uvMax = new XnaVector2(source.xMax / texture.Width, source.yMax / texture.Height);
        Rectangle? scissor = cameraClip;
        if (item.HasClip)
        {
            var clip = ToPixels(item.Clip, sx, sy);
            if (cameraClip is { } view)
                clip = Rectangle.Intersect(clip, view);
            if (clip.Width <= 0 || clip.Height <= 0)
                return;
            scissor = clip;
        }
        if (item.HasVertexData)
        {
            float w = texture.Width, h = texture.Height;
            _batch.Draw(gpu, P(item.TopLeft, sx, sy), P(item.TopRight, sx, sy), P(item.BottomRight, sx, sy), P(item.BottomLeft, sx, sy),
                Uv(item.Uv.TopLeft, w, h), Uv(item.Uv.TopRight, w, h), Uv(item.Uv.BottomRight, w, h), Uv(item.Uv.BottomLeft, w, h),
                Premultiplied(item.Colors.TopLeft), Premultiplied(item.Colors.TopRight), Premultiplied(item.Colors.BottomRight),
                Premultiplied(item.Colors.BottomLeft), scissor);
            return;
        }
        var color = Premultiplied(item.Color);
        _batch.Draw(gpu, P(item.TopLeft, sx, sy), P(item.TopRight, sx, sy), P(item.BottomRight, sx, sy),
            P(item.BottomLeft, sx, sy), uvMin, uvMax, color, scissor);
    }

    // Whole pixels covering a window-pixel rectangle.
    private static Rectangle ToPixels(Rect r, float sx, float sy)
    {
        int x0 = (int)MathF.Floor(r.xMin * sx), y0 = (int)MathF.Floor(r.yMin * sy);
        int x1 = (int)MathF.Ceiling(r.xMax * sx), y1 = (int)MathF.Ceiling(r.yMax * sy);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static XnaVector2 P(Vector2 p, float sx, float sy) => new(p.x * sx, p.y * sy);

    private static XnaVector2 Uv(Vector2 pixels, float width, float height) => new(pixels.x / width, pixels.y / height);

    private static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    private static XnaVector2 P(float x, float y, float sx, float sy) => new(x * sx, y * sy);

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
    }
}
