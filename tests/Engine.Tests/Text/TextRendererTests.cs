/*
 * Checks text on its way from a scene component to the draw list, using a host without a window.
 * MakeText creates a label, _host.Step() runs a frame, and the tests then read the items that
 * frame collected; a change to a label shows there only after another step. The constructor sets
 * up the camera so that sizes in layout units, world units and screen pixels agree. ScreenText
 * bypasses TextRenderer to test TextDrawing with a placement given directly in pixels.
 */
using Engine;

namespace Engine.Tests.Text;

public class TextRendererTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own host.
    /// Field initialisers run before the constructor body, so the host exists before the camera
    /// object is made.
    /// </summary>
    private readonly HeadlessHost _host = new(200, 100);

    public TextRendererTests()
    {
        // 100 world units tall on a 100-pixel screen: one unit is one pixel.
        var camera = new GameObject("Camera");
        camera.transform.position = new Vector3(0f, 0f, -10f);
        // orthographicSize is half the visible height. With the camera over the origin, the
        // world's (0, 0) falls on pixel (100, 50).
        camera.AddComponent<Camera>().orthographicSize = 50f;
    }

    private static TextRenderer MakeText(string text, float fontSize = 20f)
    {
        var label = new GameObject("Label").AddComponent<TextRenderer>();
        label.font = TestFonts.Default;
        label.fontSize = fontSize;
        // Together with the camera's scale this makes one layout unit one pixel, which lets tests
        // compare preferredSize with screen bounds.
        label.pixelsPerUnit = 1f;
        label.text = text;
        return label;
    }

    /// <summary>
    /// Aggregate has no starting value and throws on an empty sequence, so at least one item must
    /// have been drawn.
    /// </summary>
    private static Rect Union(IEnumerable<DrawItem> items) => items.Select(i => i.Bounds)
        .Aggregate((a, b) => Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));

    [Fact]
    public void CentredTextIsDrawnAroundItsPositionAsGlyphQuads()
    {
        var label = MakeText("中文");
        _host.Step();
        var items = _host.DrawList.AllItems.ToList();
        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.Contains(i.Texture, TestFonts.Default.Atlas.Pages));
        Assert.All(items, i => Assert.Same(label, i.Renderer));
        var bounds = Union(items);
        Assert.InRange(bounds.center.x, 99f, 101f);
        // The ink may be up to four pixels narrower than the preferred width, because glyphs have
        // empty space at their sides.
        Assert.InRange(bounds.width, label.preferredSize.x - 4f, label.preferredSize.x);
        Assert.True(bounds.yMin >= 50f - label.preferredSize.y / 2f - 1f && bounds.yMax <= 50f + label.preferredSize.y / 2f + 1f);
    }

    [Fact]
    public void RotationTurnsTheQuadsAndScaleRasterisesLarger()
    {
        var label = MakeText("文字");
        _host.Step();
        var flat = Union(_host.DrawList.AllItems);
        float rasterFlat = _host.DrawList.AllItems.First().Source.height;

        label.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        _host.Step();
        var turned = Union(_host.DrawList.AllItems);
        // A quarter turn swaps width and height, within a pixel of rounding.
        Assert.InRange(turned.height, flat.width - 1f, flat.width + 1f);
        Assert.InRange(turned.width, flat.height - 1f, flat.height + 1f);

        label.transform.localRotation = Quaternion.identity;
        label.transform.localScale = new Vector3(2f, 2f, 1f);
        _host.Step();
        var big = Union(_host.DrawList.AllItems);
        Assert.InRange(big.width, flat.width * 2f - 2f, flat.width * 2f + 2f);
        // Doubling the scale must fetch glyphs about twice as tall from the atlas rather than
        // stretch the small ones; two pixels are allowed for rounding.
        Assert.True(_host.DrawList.AllItems.First().Source.height >= rasterFlat * 2f - 2f, "scaled text is rasterised larger");
    }

    [Fact]
    public void ChangingTheTextRebuildsTheLayoutInPlaceAndACopyLaysOutItsOwn()
    {
        var label = MakeText("一");
        var first = label.layout;
        Assert.Same(first, label.layout);
        // Copied after the label has built its layout: had the copy shared that object, the
        // in-place rebuild below would change the copy's text too.
        var copy = EngineObject.Instantiate(label.gameObject).GetComponent<TextRenderer>()!;
        label.text = "一二三";
        Assert.Same(first, label.layout);
        Assert.Equal(3, label.layout.Glyphs.Count);
        Assert.NotSame(first, copy.layout);
        Assert.Equal("一", copy.layout.Text);
        Assert.Single(copy.layout.Glyphs);
        // The copy is removed before the frame, leaving only the label's three glyphs to count.
        EngineObject.Destroy(copy.gameObject);
        _host.Step();
        Assert.Equal(3, _host.DrawList.AllItems.Count());
        label.text = "";
        _host.Step();
        Assert.Empty(_host.DrawList.AllItems);
    }

    [Fact]
    public void TextSetAsCharactersIsLaidOutAndReadAsTheSameString()
    {
        var label = MakeText("12");
        TextLayout layout = label.layout;
        label.SetText("12".AsSpan());
        // Setting the characters already shown keeps the layout.
        Assert.Same(layout, label.layout);
        Span<char> chars = stackalloc char[4];
        "1300".CopyTo(chars);
        label.SetText(chars);
        // The buffer is overwritten before the layout is read, so SetText must have taken its own
        // copy of the characters.
        chars.Fill('9');
        Assert.Equal("1300", label.layout.Text);
        Assert.Equal(4, label.layout.Glyphs.Count);
        Assert.Equal("1300", label.text);
        var copy = EngineObject.Instantiate(label.gameObject).GetComponent<TextRenderer>()!;
        copy.SetText("7".AsSpan());
        // The copy was made from a label set by characters; writing to one must not reach the
        // other.
        Assert.Equal(("1300", "7"), (label.text, copy.text));
        label.text = "1300";
        Assert.Same(layout, label.layout);
        label.SetText(ReadOnlySpan<char>.Empty);
        Assert.Equal("", label.text);
        Assert.Empty(label.layout.Glyphs);
    }

    /// <summary>
    /// Draws a layout at a given pixel origin, with the function passed to TextDrawing.Add mapping
    /// layout positions to the screen. Layout must be set before the host steps.
    /// </summary>
    private sealed class ScreenText : Renderer
    {
        public TextLayout? Layout { get; set; }
        public Vector2 Origin { get; set; }
        public Color Tint { get; set; } = Color.white;

        protected internal override void CollectDrawItems(DrawContext context) =>
            TextDrawing.Add(context, Layout!, (x, y) => new Vector2(Origin.x + x, Origin.y + y), Tint);
    }

    [Fact]
    public void UprightGlyphsStartOnWholePixelsAndTakeTheTint()
    {
        var label = new GameObject("Screen text").AddComponent<ScreenText>();
        label.Layout = TextLayout.Build("字 Ab", TestFonts.Settings(20f) with { Color = Color.red });
        // Fractions on both axes, so quads can land on whole pixels only if the drawing code
        // rounds them.
        label.Origin = new Vector2(10.37f, 20.61f);
        label.Tint = new Color(1f, 1f, 1f, 0.5f);
        _host.Step();
        var items = _host.DrawList.AllItems.ToList();
        // The space gives no item, so four characters make three.
        Assert.Equal(3, items.Count);
        Assert.All(items, i =>
        {
            Assert.Equal(MathF.Round(i.TopLeft.x), i.TopLeft.x, 3);
            Assert.Equal(MathF.Round(i.TopLeft.y), i.TopLeft.y, 3);
            // The text's colour is multiplied by the tint channel by channel: red (1, 0, 0, 1)
            // times (1, 1, 1, 0.5) gives half-transparent red.
            Assert.Equal(new Color(1f, 0f, 0f, 0.5f), i.Color);
        });
    }
}
