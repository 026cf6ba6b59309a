namespace Engine;

/// <summary>
/// A text drawn in the world like a sprite: laid out in a box of <see cref="size"/> world units (0 x 0: no box, the
/// text is aligned about its pivot), <see cref="pixelsPerUnit"/> layout units (font pixels) to one world unit,
/// placed by the transform (rotation, scale and mirroring apply). Glyphs are rasterised at the size they appear on
/// screen, so zoomed text stays sharp. The layout is rebuilt, in place, only when a property changes; a text set as
/// characters (<see cref="SetText"/>) makes no string unless <see cref="text"/> is read.
/// </summary>
public sealed class TextRenderer : Renderer
{
    // The text, or null while it is held as the characters of the last SetText (made a string when read).
    private string? _text = "";
    private char[] _chars = [];
    private int _length;
    private Font? _font;
    private float _fontSize = 36f;
    private Color _color = Color.white;
    private HorizontalAlignment _alignment = HorizontalAlignment.Center;
    private VerticalAlignment _verticalAlignment = VerticalAlignment.Middle;
    private float _lineSpacing;
    private bool _richText = true;
    private bool _wordWrap = true;
    private Vector2 _size;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private float _pixelsPerUnit = 100f;
    private TextLayout? _layout;
    private bool _stale = true;
    private TextSettings? _settings;

    public string text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (Characters.SequenceEqual(value))
            {
                _text ??= value;
                return;
            }
            _text = value;
            _stale = true;
        }
    }

    /// <summary>Sets the text from characters, which are copied; the same characters as now change nothing.</summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (Characters.SequenceEqual(characters))
            return;
        TextCharacters.Copy(characters, ref _chars, ref _length);
        _text = characters.Length == 0 ? "" : null;
        _stale = true;
    }

    private ReadOnlySpan<char> Characters => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>The font; null is <see cref="Font.Default"/>.</summary>
    public Font? font { get => _font; set => Set(ref _font, value); }

    public float fontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(0f, value)); }

    public Color color { get => _color; set => Set(ref _color, value); }

    public HorizontalAlignment alignment { get => _alignment; set => Set(ref _alignment, value); }

    public VerticalAlignment verticalAlignment { get => _verticalAlignment; set => Set(ref _verticalAlignment, value); }

    /// <summary>Extra distance between baselines in hundredths of the font size.</summary>
    public float lineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    public bool richText { get => _richText; set => Set(ref _richText, value); }

    public bool wordWrap { get => _wordWrap; set => Set(ref _wordWrap, value); }

    /// <summary>The text box in world units; a zero width means no wrapping, a zero height no vertical room.</summary>
    public Vector2 size { get => _size; set => Set(ref _size, value); }

    /// <summary>The point of the box at the transform's position: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 pivot { get => _pivot; set => Set(ref _pivot, value); }

    public float pixelsPerUnit { get => _pixelsPerUnit; set => Set(ref _pixelsPerUnit, value > 0f ? value : 100f); }

    /// <summary>The current layout (in font pixels).</summary>
    public TextLayout layout
    {
        get
        {
            if (_stale || _layout is null)
            {
                float width = _size.x * _pixelsPerUnit, height = _size.y * _pixelsPerUnit;
                _layout = _text is not null
                    ? TextLayout.Rebuild(_layout, _text, _settings ??= Settings(), width, height)
                    : TextLayout.Rebuild(_layout, Characters, _settings ??= Settings(), width, height);
                _stale = false;
            }
            return _layout;
        }
    }

    /// <summary>The preferred size in world units.</summary>
    public Vector2 preferredSize => layout.PreferredSize / _pixelsPerUnit;

    /// <summary>A layout point (font pixels, y down from the box's top-left) in world space.</summary>
    public Vector3 LayoutToWorld(float x, float y)
    {
        float width = _size.x * _pixelsPerUnit, height = _size.y * _pixelsPerUnit;
        float localX = (x - _pivot.x * width) / _pixelsPerUnit;
        float localY = ((1f - _pivot.y) * height - y) / _pixelsPerUnit;
        return transform.TransformPoint(new Vector3(localX, localY, 0f));
    }

    protected internal override void CollectDrawItems(DrawContext context) =>
        TextDrawing.Add(context, layout, new WorldToWindow(this, context), Color.white);

    private readonly struct WorldToWindow(TextRenderer text, DrawContext context) : TextDrawing.ILayoutMap
    {
        public Vector2 Map(float x, float y) => context.WorldToWindow(text.LayoutToWorld(x, y));
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The layout and the characters are written in place: a copy has its own.
        _layout = null;
        _stale = true;
        _text ??= new string(_chars, 0, _length);
        _chars = [];
        _length = 0;
    }

    private TextSettings Settings() => new()
    {
        Font = _font,
        FontSize = _fontSize,
        Color = _color,
        HorizontalAlignment = _alignment,
        VerticalAlignment = _verticalAlignment,
        LineSpacing = _lineSpacing,
        RichText = _richText,
        WordWrap = _wordWrap,
    };

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _settings = null;
        _stale = true;
    }
}
