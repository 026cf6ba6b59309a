namespace Engine;

/// <summary>
/// Handed to <see cref="Renderer.CollectDrawItems"/>: adds quads for the current camera under the renderer's sort
/// key. A renderer that draws parts on other layers or orders (a nested canvas) changes <see cref="Layer"/> /
/// <see cref="Order"/> / <see cref="Depth"/> before adding them; <see cref="Clip"/> applies to the items added
/// after it is set.
/// </summary>
public sealed class DrawContext
{
    private List<DrawItem> _items = null!;
    private Renderer _renderer = null!;
    private int _hierarchy;
    private int _sequence;
    private Rect _viewport;
    private System.Numerics.Matrix4x4 _worldToWindow;

    public Camera Camera { get; private set; } = null!;

    /// <summary>The stamp of the camera's view this frame (<see cref="Engine.Camera.ViewStamp"/>).</summary>
    internal long ViewStamp { get; private set; }
    public int Layer { get; set; }
    public int Order { get; set; }
    public float Depth { get; set; }

    /// <summary>A scissor rectangle in window pixels for the following items, or null for none.</summary>
    public Rect? Clip { get; set; }

    /// <summary>Sets up the camera: world to window pixels in one matrix (view, then the viewport mapping).</summary>
    internal void BeginCamera(Camera camera, Rect viewport, List<DrawItem> items)
    {
        Camera = camera;
        _viewport = viewport;
        _items = items;
        Transform t = camera.transform;
        System.Numerics.Matrix4x4 view =
            System.Numerics.Matrix4x4.CreateTranslation(-t.position.ToNumerics()) *
            System.Numerics.Matrix4x4.CreateFromQuaternion(System.Numerics.Quaternion.Conjugate(t.rotation.ToNumerics()));
        Rect p = camera.pixelRect;
        float halfH = camera.orthographicSize, halfW = halfH * camera.aspect;
        _worldToWindow = view *
            System.Numerics.Matrix4x4.CreateScale(p.width / (2f * halfW), -p.height / (2f * halfH), 1f) *
            System.Numerics.Matrix4x4.CreateTranslation(p.x + p.width * 0.5f, Screen.height - p.y - p.height * 0.5f, 0f);
        ViewStamp = camera.ViewStamp(_worldToWindow, viewport);
    }

    internal void Begin(Renderer renderer, int hierarchy)
    {
        _renderer = renderer;
        _hierarchy = hierarchy;
        _sequence = 0;
        Layer = renderer.sortingLayerID;
        Order = renderer.sortingOrder;
        Depth = renderer.GetSortDepth(Camera);
        Clip = null;
    }

    /// <summary>A world point to window pixels (top-left origin) through the current camera.</summary>
    public Vector2 WorldToWindow(Vector3 world)
    {
        System.Numerics.Vector3 w = System.Numerics.Vector3.Transform(world.ToNumerics(), _worldToWindow);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Adds a quad given by world corners (those of the source's top-left, top-right, bottom-right, bottom-left).</summary>
    public void AddWorldQuad(Texture texture, Rect source, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Color color) =>
        AddWindowQuad(texture, source, WorldToWindow(topLeft), WorldToWindow(topRight), WorldToWindow(bottomRight), WorldToWindow(bottomLeft), color);

    /// <summary>Adds a quad given by window-pixel corners. Quads wholly outside the camera's viewport are skipped.</summary>
    public void AddWindowQuad(Texture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color) =>
        Add(NewItem(texture, source, topLeft, topRight, bottomRight, bottomLeft, color));

    /// <summary>
    /// Adds a quad (or a triangle: <paramref name="corners"/> bottom-left equal to bottom-right) with a texture
    /// coordinate (texture pixels, origin top-left) and a colour per corner, for meshes that are not plain rectangles.
    /// </summary>
    public void AddWindowVertices(Texture texture, DrawCorners<Vector2> corners, DrawCorners<Vector2> uv, DrawCorners<Color> colors)
    {
        DrawItem item = NewItem(texture, UvBounds(uv), corners.TopLeft, corners.TopRight, corners.BottomRight, corners.BottomLeft, colors.TopLeft);
        item.HasVertexData = true;
        item.Uv = uv;
        item.Colors = colors;
        Add(item);
    }

    private static Rect UvBounds(DrawCorners<Vector2> uv)
    {
        float x0 = MathF.Min(MathF.Min(uv.TopLeft.x, uv.TopRight.x), MathF.Min(uv.BottomRight.x, uv.BottomLeft.x));
        float x1 = MathF.Max(MathF.Max(uv.TopLeft.x, uv.TopRight.x), MathF.Max(uv.BottomRight.x, uv.BottomLeft.x));
        float y0 = MathF.Min(MathF.Min(uv.TopLeft.y, uv.TopRight.y), MathF.Min(uv.BottomRight.y, uv.BottomLeft.y));
        float y1 = MathF.Max(MathF.Max(uv.TopLeft.y, uv.TopRight.y), MathF.Max(uv.BottomRight.y, uv.BottomLeft.y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    private DrawItem NewItem(Texture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color)
    {
        var item = new DrawItem
        {
            Texture = texture,
            Source = source,
            TopLeft = topLeft,
            TopRight = topRight,
            BottomRight = bottomRight,
            BottomLeft = bottomLeft,
            Color = color,
            Renderer = _renderer,
            Key = new DrawSortKey(Layer, Order, Depth, _hierarchy, _sequence++),
        };
        if (Clip is { } clip)
        {
            item.HasClip = true;
            item.Clip = clip;
        }
        return item;
    }

    private void Add(DrawItem item)
    {
        if (!item.Bounds.Overlaps(_viewport) || (item.HasClip && !item.Bounds.Overlaps(item.Clip)))
        {
            return;
        }
        _items.Add(item);
    }
}
