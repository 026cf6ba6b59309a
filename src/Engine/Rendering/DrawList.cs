namespace Engine;

/// <summary>
/// Everything one frame draws, as plain data, built in the Draw phase (<see cref="FrameLoop.LastDrawList"/>).
/// Contract with backends: <see cref="Cameras"/> are in drawing order (camera depth, ties in hierarchy order).
/// For each camera, clear its <see cref="CameraDrawList.Viewport"/> to <see cref="CameraDrawList.ClearColor"/>
/// when its clear flags say <see cref="CameraClearFlags.SolidColor"/>, then draw its
/// <see cref="CameraDrawList.Items"/> in list order (back to front, already sorted by layer, order, depth and
/// hierarchy), each a textured quad in window pixels (top-left origin, y down) whose four corners map the
/// source rectangle's corners, tinted by a non-premultiplied colour, clipped to its scissor rectangle when it has
/// one. Textures are RGBA32, not premultiplied, rows from the top; re-upload one when its
/// <see cref="Texture.Version"/> changed. The engine has already turned world positions into window pixels.
/// A camera drawn before the one holding <see cref="LastWindowCover"/> has no items (its pixels would all be
/// painted over); the textures it would draw are named in <see cref="CoveredTextures"/> instead, and so are those of
/// the cover's camera's items before the cover, which need not be drawn.
/// The lists are reused: read them before the next frame's Draw phase.
/// </summary>
public sealed class DrawList
{
    private readonly List<CameraDrawList> _pool = new();

    /// <summary>The cameras of this frame in drawing order.</summary>
    public List<CameraDrawList> Cameras { get; } = new();

    /// <summary>Window size the list was built for.</summary>
    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>The frame that built the list.</summary>
    public int Frame { get; internal set; }

    /// <summary>
    /// Textures drawn under the window's cover (<see cref="LastWindowCover"/>) by cameras drawn before the cover's
    /// camera, which collect no items then: those of a share of their renderers, another share each frame; and every
    /// frame those of the cover's camera's items before the cover. Upload them as if drawn, so the frame the cover
    /// goes waits for none of them.
    /// </summary>
    public List<Texture> CoveredTextures { get; } = new();

    /// <summary>The share of the hidden renderers <see cref="CoveredTextures"/> come from, or -1 with no cover.</summary>
    public int CoveredShare { get; internal set; } = -1;

    /// <summary>Which cut of the hidden renderers into shares <see cref="CoveredShare"/> belongs to.</summary>
    internal int CoveredCut { get; set; }

    /// <summary>Every item of every camera in drawing order.</summary>
    public IEnumerable<DrawItem> AllItems => Cameras.SelectMany(c => c.Items);

    /// <summary>
    /// The last item that paints the whole window one opaque colour: the white texture with a fully opaque tint, an
    /// unclipped axis-aligned quad over the window, in a camera whose viewport is the window. Everything drawn before
    /// it is hidden. (-1, -1) when there is none.
    /// </summary>
    public (int Camera, int Item) LastWindowCover()
    {
        for (int c = Cameras.Count - 1; c >= 0; c--)
        {
            int item = WindowCoverIn(c);
            if (item >= 0)
            {
                return (c, item);
            }
        }
        return (-1, -1);
    }

    /// <summary>The index of the last item of camera <paramref name="camera"/> that paints the whole window one opaque colour, or -1.</summary>
    internal int WindowCoverIn(int camera)
    {
        float w = ScreenWidth, h = ScreenHeight;
        CameraDrawList list = Cameras[camera];
        Rect v = list.Viewport;
        if (v.xMin > 0f || v.yMin > 0f || v.xMax < w || v.yMax < h)
        {
            return -1;
        }
        List<DrawItem> items = list.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (CoversWindow(items[i], w, h))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool CoversWindow(in DrawItem item, float w, float h)
    {
        if (!ReferenceEquals(item.Texture, Texture.White) || item.HasClip)
        {
            return false;
        }
        if (item.HasVertexData
                ? item.Colors.TopLeft.a < 1f || item.Colors.TopRight.a < 1f || item.Colors.BottomRight.a < 1f || item.Colors.BottomLeft.a < 1f
                : item.Color.a < 1f)
        {
            return false;
        }
        bool upright = item.TopLeft.y == item.TopRight.y && item.BottomLeft.y == item.BottomRight.y
            && item.TopLeft.x == item.BottomLeft.x && item.TopRight.x == item.BottomRight.x;
        bool sideways = item.TopLeft.x == item.TopRight.x && item.BottomLeft.x == item.BottomRight.x
            && item.TopLeft.y == item.BottomLeft.y && item.TopRight.y == item.BottomRight.y;
        if (!upright && !sideways)
        {
            return false;
        }
        Rect b = item.Bounds;
        return b.xMin <= 0f && b.yMin <= 0f && b.xMax >= w && b.yMax >= h;
    }

    internal CameraDrawList Rent(Camera camera)
    {
        CameraDrawList list;
        if (_pool.Count > Cameras.Count)
        {
            list = _pool[Cameras.Count];
            list.Camera = camera;
            list.Items.Clear();
        }
        else
        {
            list = new CameraDrawList(camera);
            _pool.Add(list);
        }
        Cameras.Add(list);
        return list;
    }

    internal void Clear()
    {
        Cameras.Clear();
        CoveredTextures.Clear();
        CoveredShare = -1;
        foreach (CameraDrawList c in _pool)
        {
            c.Items.Clear();
        }
    }
}
