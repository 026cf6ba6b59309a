using M4 = System.Numerics.Matrix4x4;

namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a UI canvas. Every frame, in the Draw phase, a graphic under an enabled canvas builds
/// its mesh (<see cref="OnPopulateMesh"/> in its rectangle's local space, then the <see cref="IMeshModifier"/>s on its
/// object), and adds it to the draw list under the sorting layer and order of its canvas (or of the nearest nested
/// canvas that overrides sorting), in hierarchy order, clipped to the rectangular masks above it and faded by the
/// group opacity above it. A screen-space canvas's graphics are drawn only by that canvas's camera. A graphic is a
/// raycast target for pointer events unless <see cref="raycastTarget"/> is off. Main thread only.
/// </summary>
public abstract class Graphic : Renderer
{
    private static readonly VertexHelper Mesh = new();
    /// <summary>Lists for <see cref="BuildMesh"/>'s modifiers, one per nesting level (a modifier may build another mesh).</summary>
    private static readonly Stack<List<IMeshModifier>> SpareModifierLists = new();

    private Color _color = Color.white;

    /// <summary>The graphic's colour; vertex colours are multiplied by it.</summary>
    public virtual Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The material; null is the normal look, <see cref="Material.Grey"/> draws desaturated.</summary>
    public Material? material { get; set; }

    /// <summary>The texture vertices with texture index 0 sample.</summary>
    public virtual Texture mainTexture => Texture.White;

    private Color _tintFrom = Color.white;
    private Color _tintTo = Color.white;
    private double _tintStart;
    private float _tintDuration;
    private bool _tintUnscaled = true;

    /// <summary>
    /// A colour multiplied over the graphic by transitions (button tints), apart from <see cref="color"/>; it fades
    /// to the colour last asked for by <see cref="CrossFadeColor"/>.
    /// </summary>
    public Color tintColor
    {
        get
        {
            if (_tintDuration <= 0f)
            {
                return _tintTo;
            }
            double now = _tintUnscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
            return Color.Lerp(_tintFrom, _tintTo, (float)((now - _tintStart) / _tintDuration));
        }
    }

    /// <summary>The tint the current fade ends at.</summary>
    public Color targetTintColor => _tintTo;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas above (or on) the graphic.</summary>
    public Canvas? canvas => UIChain.Of(transform).Canvas;

    /// <summary>Window pixels per local unit where the graphic was last drawn (1 before it is drawn); text rasterises at it.</summary>
    protected float drawPixelScale { get; private set; } = 1f;

    protected override void Awake() => _ = rectTransform;

    /// <summary>Fills the mesh: by default one quad over the rectangle in <see cref="color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh) => vh.AddRect(GetPixelAdjustedRect(), new Rect(0f, 0f, 1f, 1f), color);

    /// <summary>The rectangle the mesh fills, in local space.</summary>
    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>Fine hit test after the rectangle test (screen point, event camera); true by default.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>Fades the transition tint from where it is to <paramref name="targetColor"/> in <paramref name="duration"/> seconds (0: at once); asking again for the same colour changes nothing.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        Color current = tintColor;
        Color target = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, _tintTo.a);
        if (target == _tintTo)
        {
            return;
        }
        _tintFrom = current;
        _tintTo = target;
        _tintDuration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        _tintUnscaled = ignoreTimeScale;
        _tintStart = ignoreTimeScale ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
    }

    /// <summary>Fades the transition tint's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(_tintTo.r, _tintTo.g, _tintTo.b, Mathf.Clamp01(alpha)), duration, ignoreTimeScale, true);

    /// <summary>The graphic is rebuilt every frame; kept for callers that mark it changed.</summary>
    public void SetAllDirty()
    {
    }

    public void SetVerticesDirty()
    {
    }

    public void SetMaterialDirty()
    {
    }

    public void SetLayoutDirty()
    {
    }

    /// <summary>Builds the mesh as it would be drawn (the graphic, then its modifiers) into <paramref name="vh"/>.</summary>
    public void BuildMesh(VertexHelper vh)
    {
        vh.Clear();
        OnPopulateMesh(vh);
        List<IMeshModifier> modifiers = SpareModifierLists.Count > 0 ? SpareModifierLists.Pop() : new List<IMeshModifier>(4);
        try
        {
            gameObject.GetComponents(modifiers);
            for (int i = 0; i < modifiers.Count; i++)
            {
                if (modifiers[i] is not Behaviour { isActiveAndEnabled: false })
                {
                    modifiers[i].ModifyMesh(vh);
                }
            }
        }
        finally
        {
            modifiers.Clear();
            SpareModifierLists.Push(modifiers);
        }
    }

    /// <summary>Set per item in <see cref="CollectDrawItems"/> from the root canvas (all graphics of a canvas share it).</summary>
    protected internal override float GetSortDepth(Camera camera) => 0f;

    protected internal override void CollectDrawItems(DrawContext context)
    {
        UIChain chain = UIChain.Of(transform);
        Canvas? root = chain.RootCanvas;
        if (root is null || chain.Alpha <= 0f)
        {
            return;
        }
        bool overlay = false;
        switch (root.renderMode)
        {
            case RenderMode.WorldSpace:
                break;
            case RenderMode.ScreenSpaceCamera when root.worldCamera != null:
                if (context.Camera != root.worldCamera)
                {
                    return;
                }
                break;
            default:
                if (context.Camera != UIRuntime.TopCamera())
                {
                    return;
                }
                overlay = true;
                break;
        }
        Canvas sorting = chain.SortingCanvas!;
        context.Layer = sorting.sortingLayerID;
        context.Order = sorting.sortingOrder;
        context.Depth = context.Camera.WorldToCameraSpace(root.transform.position).z;
        Rect? clip = null;
        if (this is not MaskableGraphic { maskable: false })
        {
            foreach (RectMask mask in chain.Masks)
            {
                Rect r = WindowRect(mask.rectTransform, context, overlay);
                clip = clip is { } c ? Rect.Intersect(c, r) : r;
            }
        }
        float alpha = chain.Alpha;
        context.Clip = clip;
        drawPixelScale = PixelScale(context, overlay);
        BuildMesh(Mesh);
        Emit(Mesh, context, overlay, alpha);
        context.Clip = null;
    }

    private float PixelScale(DrawContext context, bool overlay)
    {
        Vector2 o = ToWindow(transform.TransformPoint(Vector3.zero), context, overlay);
        float across = (ToWindow(transform.TransformPoint(Vector3.right), context, overlay) - o).magnitude;
        float down = (ToWindow(transform.TransformPoint(Vector3.up), context, overlay) - o).magnitude;
        float scale = MathF.Max(across, down);
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    private static Vector2 ToWindow(Vector3 world, DrawContext context, bool overlay) =>
        overlay ? new Vector2(world.x, Screen.height - world.y) : context.WorldToWindow(world);

    private static readonly Vector3[] Corners = new Vector3[4];

    private static Rect WindowRect(RectTransform rt, DrawContext context, bool overlay)
    {
        rt.GetWorldCorners(Corners);
        Vector2 min = new(float.MaxValue, float.MaxValue), max = new(float.MinValue, float.MinValue);
        foreach (Vector3 corner in Corners)
        {
            Vector2 w = ToWindow(corner, context, overlay);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return Rect.MinMaxRect(min.x, min.y, max.x, max.y);
    }

    private void Emit(VertexHelper vh, DrawContext context, bool overlay, float alpha)
    {
        IReadOnlyList<UIVertex> verts = vh.Vertices;
        IReadOnlyList<int> idx = vh.Indices;
        if (verts.Count == 0 || idx.Count < 3)
        {
            return;
        }
        bool grey = material?.grey == true;
        bool silhouette = material?.silhouette == true;
        Texture?[] textures = Rent(ref _textureBuffer, vh.Textures.Count);
        Vector2[] origins = Rent(ref _originBuffer, vh.Textures.Count);
        Vector2[] sizes = Rent(ref _sizeBuffer, vh.Textures.Count);
        for (int t = 0; t < vh.Textures.Count; t++)
        {
            Texture tex = vh.Textures[t] ?? mainTexture;
            textures[t] = tex;
            origins[t] = Vector2.zero;
            sizes[t] = new Vector2(tex.Width, tex.Height);
        }
        if (grey)
        {
            Grey(verts, textures, origins, sizes, vh.Textures.Count);
        }
        M4 toWorld = transform.localToWorldMatrix;
        Vector2[] window = Rent(ref _windowBuffer, verts.Count);
        Color[] colors = Rent(ref _colorBuffer, verts.Count);
        Color tint = tintColor;
        for (int i = 0; i < verts.Count; i++)
        {
            UIVertex v = verts[i];
            var world = Vector3.FromNumerics(System.Numerics.Vector3.Transform(v.position.ToNumerics(), toWorld));
            window[i] = ToWindow(world, context, overlay);
            Color c = v.color * tint;
            c.a *= alpha;
            colors[i] = silhouette ? new Color(Material.SilhouetteColor.r, Material.SilhouetteColor.g, Material.SilhouetteColor.b, c.a)
                : grey ? GreyTextures.Desaturate(c) : c;
        }
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            if ((uint)a >= verts.Count || (uint)b >= verts.Count || (uint)c >= verts.Count)
            {
                UIRuntime.WarnOnce("mesh-index:" + GetInstanceID(), "UI graphic '" + name + "' has a triangle index outside its vertices; the triangle is skipped.");
                continue;
            }
            int slot = SlotOf(textures, vh.Textures.Count, verts[a].texture);
            var source = new TexturePixels(TextureOf(textures, slot), origins[slot], sizes[slot]);
            // Two triangles (a, b, c), (c, d, a) sharing a diagonal form one quad item.
            if (i + 5 < idx.Count && idx[i + 3] == c && idx[i + 5] == a && (uint)idx[i + 4] < verts.Count && verts[idx[i + 4]].texture == verts[a].texture)
            {
                int d = idx[i + 4];
                AddQuad(context, source, verts, window, colors, b, c, d, a);
                i += 3;
                continue;
            }
            AddCorners(context, source, verts, window, colors, a, b, c, c);
        }
    }

    // The texture slot a vertex samples: its own, or the first when its own is out of range or empty.
    private static int SlotOf(Texture?[] textures, int count, int index) =>
        (uint)index < count && textures[index] is not null ? index : 0;

    private static Texture TextureOf(Texture?[] textures, int slot) => textures[slot] ?? Texture.White;

    // Each slot's texture becomes the grey copy of the area its vertices sample (a pixel of margin round it, so
    // filtering at the edges reads the same neighbours), with that area's origin.
    private static void Grey(IReadOnlyList<UIVertex> verts, Texture?[] textures, Vector2[] origins, Vector2[] sizes, int count)
    {
        for (int t = 0; t < count; t++)
        {
            if (textures[t] is not { } tex)
            {
                continue;
            }
            Vector2 min = new(float.MaxValue, float.MaxValue), max = new(float.MinValue, float.MinValue);
            for (int i = 0; i < verts.Count; i++)
            {
                if (SlotOf(textures, count, verts[i].texture) != t)
                {
                    continue;
                }
                Vector2 p = Pixels(verts[i].uv0, sizes[t], Vector2.zero);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            if (min.x > max.x)
            {
                continue; // no vertex samples it
            }
            // Coordinates past the texture's edges (none, or a repeat) sample the whole grey copy.
            if (!(min.x >= -0.5f && min.y >= -0.5f && max.x <= tex.Width + 0.5f && max.y <= tex.Height + 0.5f))
            {
                textures[t] = GreyTextures.Get(tex);
                continue;
            }
            int x0 = (int)MathF.Floor(min.x) - 1, y0 = (int)MathF.Floor(min.y) - 1;
            int x1 = (int)MathF.Ceiling(max.x) + 1, y1 = (int)MathF.Ceiling(max.y) + 1;
            GreyTextures.Part part = GreyTextures.Get(tex, new GreyTextures.Area(x0, y0, x1 - x0, y1 - y0));
            textures[t] = part.Texture;
            origins[t] = new Vector2(part.Of.X, part.Of.Y);
        }
    }

    // A texture with the offset and size that turn texture coordinates of its source into its own pixels.
    private readonly record struct TexturePixels(Texture Texture, Vector2 Origin, Vector2 Size)
    {
        public Vector2 Of(Vector2 uv) => Pixels(uv, Size, Origin);
    }

    // Scratch buffers shared by every graphic (drawing is single-threaded); they only grow.
    private static Vector2[] _windowBuffer = new Vector2[64];
    private static Color[] _colorBuffer = new Color[64];
    private static Texture?[] _textureBuffer = new Texture?[4];
    private static Vector2[] _originBuffer = new Vector2[4];
    private static Vector2[] _sizeBuffer = new Vector2[4];

    private static T[] Rent<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        }
        return buffer;
    }

    private static void AddQuad(DrawContext context, TexturePixels tex, IReadOnlyList<UIVertex> v, Vector2[] w, Color[] col, int tl, int tr, int br, int bl)
    {
        bool axisAligned = v[tl].uv0.x == v[bl].uv0.x && v[tr].uv0.x == v[br].uv0.x && v[tl].uv0.y == v[tr].uv0.y && v[bl].uv0.y == v[br].uv0.y;
        bool oneColor = col[tl] == col[tr] && col[tl] == col[br] && col[tl] == col[bl];
        if (axisAligned && oneColor)
        {
            Vector2 p0 = tex.Of(v[tl].uv0), p1 = tex.Of(v[br].uv0);
            context.AddWindowQuad(tex.Texture, new Rect(p0.x, p0.y, p1.x - p0.x, p1.y - p0.y), w[tl], w[tr], w[br], w[bl], col[tl]);
            return;
        }
        AddCorners(context, tex, v, w, col, tl, tr, br, bl);
    }

    private static void AddCorners(DrawContext context, TexturePixels tex, IReadOnlyList<UIVertex> v, Vector2[] w, Color[] col, int tl, int tr, int br, int bl) =>
        context.AddWindowVertices(tex.Texture, new DrawCorners<Vector2>(w[tl], w[tr], w[br], w[bl]),
            new DrawCorners<Vector2>(tex.Of(v[tl].uv0), tex.Of(v[tr].uv0), tex.Of(v[br].uv0), tex.Of(v[bl].uv0)),
            new DrawCorners<Color>(col[tl], col[tr], col[br], col[bl]));

    /// <summary>A texture coordinate (0..1, v up) in pixels from the top-left of a texture of that size, less an origin.</summary>
    private static Vector2 Pixels(Vector2 uv, Vector2 size, Vector2 origin) => new(uv.x * size.x - origin.x, (1f - uv.y) * size.y - origin.y);
}
