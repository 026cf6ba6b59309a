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

    /// <summary>Every item of every camera in drawing order.</summary>
    public IEnumerable<DrawItem> AllItems => Cameras.SelectMany(c => c.Items);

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
        foreach (CameraDrawList c in _pool)
        {
            c.Items.Clear();
        }
    }
}
