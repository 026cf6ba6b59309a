/*
 * Checks the UIText label and the InputField that edits one, from rich text parsing to the items
 * drawn. A test makes a label, then either reads its layout, which is brought up to date on
 * access, or steps the host and reads the label's items from the draw list. Input fields are
 * driven directly through TypeCharacter, or through InputQueue and a click, which take effect as
 * the host steps. The font comes from TestFonts, so measured sizes do not hang on the machine's
 * fonts.
 */
using Engine.UI;
using Engine.Tests.Text;

namespace Engine.Tests.UI;

public class TextComponentTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so labels, draw lists and host logs are
    /// not shared between them.
    /// </summary>
    private readonly UIScene _scene = new();

    /// <summary>
    /// The label starts with the test font and a 600 x 200 rectangle; the same two numbers are
    /// passed to TextLayout.Build below and must change together.
    /// </summary>
    private UIText MakeLabel(string text, float size = 20f, Vector2? rect = null)
    {
        var label = _scene.Make<UIText>("Label", size: rect ?? new Vector2(600f, 200f));
        label.font = TestFonts.Default;
        label.fontSize = size;
        label.text = text;
        return label;
    }

    [Fact]
    public void RichTextSplitsIntoColouredRunsBoldCharactersAndSpriteSlots()
    {
        var label = MakeLabel("<color=#ff0000>红色</color>ab<sprite name=\"coin\"><b>c</b><color=#00ff0080>d</color>");
        // The colour is set after the text but before the first read of layout, so untagged
        // characters come out white.
        label.color = Color.white;
        TextLayout layout = label.layout;
        // Flattens each glyph to its text, colour and boldness; a sprite slot shows as its
        // sprite's name in brackets, which keeps it visible in the order.
        var runs = layout.Glyphs.Select(g => (
            Text: g.IsInline ? "[" + ((Sprite)g.Element.InlineTag!).name + "]" : char.ConvertFromUtf32(g.CodePoint),
            g.Style.Color, g.Style.Bold)).ToList();
        Assert.Equal(new[] { "红", "色", "a", "b", "[coin]", "c", "d" }, runs.Select(r => r.Text));
        // The tag's fourth pair of hex digits is alpha: 80 is 128 of 255.
        Assert.Equal(new[] { Color.red, Color.red, Color.white, Color.white, Color.white, Color.white, new Color(0f, 1f, 0f, 128f / 255f) },
            runs.Select(r => r.Color));
        Assert.Equal(new[] { false, false, false, false, false, true, false }, runs.Select(r => r.Bold));

        // The sprite slot is an em tall and as wide as the sprite's aspect; it draws as a quad of the placeholder.
        LayoutGlyph slot = layout.Glyphs.Single(g => g.IsInline);
        Sprite coin = (Sprite)slot.Element.InlineTag!;
        Assert.True(PlaceholderSprite.IsPlaceholder(coin));
        Assert.Equal(20f, slot.Element.InlineHeight, 3);
        Assert.Equal(20f * coin.rect.width / coin.rect.height, slot.Element.InlineWidth, 3);
        _scene.Host.StepFrames(3);
        var items = _scene.ItemsOf(label);
        Assert.Single(items, i => i.Texture == coin.texture);
        // Six glyphs, the bold one twice, and the sprite.
        Assert.Equal(8, items.Count);
        // Three frames were stepped, yet the missing sprite is reported once.
        Assert.Single(_scene.Host.Log, e => e.Message.Contains("'coin'"));
    }

    [Fact]
    public void TheSpriteResolverIsAskedFirstAndTagNamesParse()
    {
        var texture = new Texture("icons", 16, 16);
        var gold = new Sprite("classfication_12", texture, new Rect(0f, 0f, 16f, 8f), new Vector2(0.5f, 0.5f));
        // The resolver is static and would reach into other tests, hence the finally block that
        // clears it. It is set before the label is made, so the first layout already finds the
        // sprite.
        TextSprites.Resolver = n => n == gold.name ? gold : null;
        try
        {
            var label = MakeLabel("x<sprite name=\"classfication_12\">");
            LayoutGlyph slot = label.layout.Glyphs.Single(g => g.IsInline);
            Assert.Same(gold, slot.Element.InlineTag);
            // The slot is 20 tall, the font size, and the sprite is 16 x 8, so the width is 20 *
            // 16 / 8 = 40.
            Assert.Equal(40f, slot.Element.InlineWidth, 3);
        }
        finally
        {
            TextSprites.Resolver = null;
        }
        // The value after name= is taken without its quotes, even behind another attribute; text
        // with no name= is returned whole, and an empty quoted name gives an empty string.
        Assert.Equal("a", TextGraphic.SpriteName("name=a"));
        Assert.Equal("b_1", TextGraphic.SpriteName("\"asset\" name=\"b_1\""));
        Assert.Equal("3", TextGraphic.SpriteName("3"));
        Assert.Equal("", TextGraphic.SpriteName("name=\"\""));
    }

    [Theory]
    [InlineData("Camp", 20f)]
    [InlineData("营地建设", 20f)]
    [InlineData("Camp 营地 42", 36f)]
    public void PreferredSizeOfAKnownStringIsStable(string text, float size)
    {
        var label = MakeLabel(text, size);
        Vector2 measured = TextLayout.Measure(text, new TextSettings { Font = TestFonts.Default, FontSize = size });
        Assert.Equal(measured.x, label.preferredWidth, 3);
        Assert.Equal(measured.y, label.preferredHeight, 3);
        // A second label with the same text must agree exactly, not just to some decimals.
        var twin = MakeLabel(text, size);
        Assert.Equal(label.preferredWidth, twin.preferredWidth);
        Font f = TestFonts.Default;
        // A single line is as tall as the line height without the line gap, which the font gives
        // per unit of size.
        Assert.Equal(f.LineHeight(size) - f.LineGap * size, label.preferredHeight, 2);
        // The width may fall short of the summed advances by up to one font size, but may not
        // exceed them beyond rounding. Going char by char works because no test string has
        // surrogate pairs.
        float advances = text.Sum(c => f.Advance(c, size));
        Assert.InRange(label.preferredWidth, advances - size, advances + 0.01f);
    }

    [Fact]
    public void ALabelRelaysItsLayoutInPlaceAndACopyLaysOutItsOwn()
    {
        var label = MakeLabel("1200");
        TextLayout first = label.layout;
        var copy = EngineObject.Instantiate(label.gameObject, label.transform.parent).GetComponent<UIText>()!;
        copy.text = "1300";
        Assert.Equal("1300", copy.layout.Text);
        Assert.NotSame(first, copy.layout);
        Assert.Equal("1200", first.Text);
        // The label refills the same TextLayout object, so a caller holding a reference sees the
        // new text. The copy has its own object, which is why its change left this one alone.
        label.text = "1201";
        Assert.Same(first, label.layout);
        Assert.Equal("1201", label.layout.Text);
        label.fontSize = 30f;
        Assert.Equal(30f, label.layout.Settings.FontSize);
        // Laying out in place must leave nothing behind from the earlier text or size, so the
        // glyphs are compared with those of a fresh build.
        Assert.Equal(TextLayout.Build("1201", label.layout.Settings, 600f, 200f).Glyphs, label.layout.Glyphs);

        // Characters set in place of a string: laid out as the string would be, read back as one.
        Span<char> count = stackalloc char[5];
        "98765".CopyTo(count);
        label.SetText(count[..4]);
        // Wiping the buffer before reading back proves that the label holds its own copy of the
        // four characters.
        count.Clear();
        Assert.Equal("9876", label.text);
        Assert.Equal(TextLayout.Build("9876", label.layout.Settings, 600f, 200f).Glyphs, label.layout.Glyphs);
        copy.SetText("1".AsSpan());
        Assert.Equal(("9876", "1"), (label.text, copy.text));
    }

    [Fact]
    public void ChineseGlyphsAreOneEmWideAndWrapAtTheRectangle()
    {
        var label = MakeLabel("一二三四五六七八九十", 20f, new Vector2(100f, 200f));
        // preferredWidth ignores wrapping: ten characters of 20 make 200. The layout itself wraps
        // at 100, five to a line, and preferredHeight counts both lines.
        Assert.Equal(200f, label.preferredWidth, 2);
        Assert.Equal(2, label.layout.Lines.Count);
        float oneLine = label.GetPreferredValues("一").y;
        Assert.Equal(label.preferredHeight, oneLine * 2f + 0f, 0);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(label.layout.Lines);
    }

    [Fact]
    public void TruncateDropsLinesBelowTheBottom()
    {
        var label = MakeLabel("一二三四五六七八九十", 20f, new Vector2(100f, 30f));
        // The rectangle is 30 tall, too low for a second line of size 20, so only the first five
        // characters are drawn. The host is stepped after each change because the items come from
        // the draw list.
        label.verticalOverflow = VerticalWrapMode.Truncate;
        _scene.Host.Step();
        Assert.Equal(5, _scene.ItemsOf(label).Count);
        label.verticalOverflow = VerticalWrapMode.Overflow;
        _scene.Host.Step();
        Assert.Equal(10, _scene.ItemsOf(label).Count);
    }

    [Fact]
    public void BadTextDrawsSomethingAndIsLoggedOnce()
    {
        var label = MakeLabel("a<wobble=3>b\u0007c\uE000");
        _scene.Host.StepFrames(3);
        string drawn = string.Concat(label.layout.Glyphs.Select(g => char.ConvertFromUtf32(g.CodePoint)));
        Assert.Equal("a<wobble=3>b\u0007c\uE000", drawn);
        // Every visible character draws (the private-use one as a box); the bell draws nothing.
        Assert.Equal(14, _scene.ItemsOf(label).Count);
        // One message each for the tag, the control character and the private-use character,
        // though three frames were drawn, and none of them is an error.
        Assert.Single(_scene.Host.Log, e => e.Message.Contains("<wobble>"));
        Assert.Single(_scene.Host.Log, e => e.Message.Contains("U+0007"));
        Assert.Single(_scene.Host.Log, e => e.Message.Contains("U+E000"));
        Assert.DoesNotContain(_scene.Host.Log, e => e.Type == LogType.Error);
    }

    [Fact]
    public void AnOutlineDrawsEightShiftedCopiesBehindTheGlyphs()
    {
        var label = MakeLabel("中");
        label.color = Color.white;
        label.outlineWidth = 2f;
        label.outlineColor = Color.black;
        _scene.Host.Step();
        var items = _scene.ItemsOf(label);
        Assert.Equal(9, items.Count);
        // Items are in drawing order, so the eight outline copies come first and the glyph lands
        // on top of them.
        Assert.All(items.Take(8), i => Assert.Equal(Color.black, i.Color));
        Assert.Equal(Color.white, items[8].Color);
        // Adds the outline's reach beyond the glyph on the right and on the left: 2 + 2 = 4.
        Assert.Equal(4f, items.Max(i => i.Bounds.xMax) - items[8].Bounds.xMax + (items[8].Bounds.xMin - items.Min(i => i.Bounds.xMin)), 2);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.8f, 0.125f)]
    public void AFadeDrawsTheTextsOwnGlyphsInItsColourAndTaggedRunsInTheirs(float r, float g, float b, float alpha)
    {
        // A bold glyph (drawn twice), a nested pair of colour tags and a tag in the text's own colour.
        var label = MakeLabel("a<b>b</b><color=#ff000080>c<color=lime>d</color>e</color>f<color=#ffffff>g</color>");
        label.color = new Color(r, g, b, 1f);
        _scene.Host.StepFrames(2);
        // The settings object serves as a marker: the same reference later means no new layout was
        // made, another one means there was.
        TextSettings laidOut = label.layout.Settings;

        var faded = new Color(r, g, b, alpha);
        label.color = faded;
        _scene.Host.Step();
        Color tagged = Color.FromBytes(255, 0, 0, 128);
        // Order is a, b twice, c, d, e, f, g. Only untagged glyphs take the faded colour; tagged
        // ones keep their own alpha. In the first row the label is white like the last tag, so
        // matching by colour alone would wrongly fade g.
        Assert.Equal(new[] { faded, faded, faded, tagged, Color.green, tagged, faded, Color.white },
            _scene.ItemsOf(label).Select(i => i.Color));
        // The fade is drawn from the layout made before it; a change of the colour's hue lays the text out again.
        Assert.Same(laidOut, label.layout.Settings);
        // 1 - r differs from r in both rows (1 to 0, 0.2 to 0.8), so the hue really changes.
        label.color = new Color(1f - r, g, b, alpha);
        _scene.Host.Step();
        Assert.NotSame(laidOut, label.layout.Settings);
        Assert.Equal(new Color(1f - r, g, b, alpha), _scene.ItemsOf(label)[0].Color);
    }

    [Fact]
    public void AnInputFieldRefusesWhatItsValidatorRejectsAndKeepsItsLimit()
    {
        var field = _scene.Make<Image>("Name Input", size: new Vector2(300f, 60f)).gameObject.AddComponent<InputField>();
        var label = _scene.Make<UIText>("Text", field.transform, new Vector2(300f, 60f));
        label.font = TestFonts.Default;
        field.textComponent = label;
        var placeholder = _scene.Make<UIText>("Placeholder", field.transform, new Vector2(300f, 60f));
        field.placeholder = placeholder;
        // Refuse '@' and anything past 12 UTF-8 bytes.
        field.onValidateInput = (text, index, c) =>
            c == '@' || System.Text.Encoding.UTF8.GetByteCount(text + c) > 12 ? '\0' : c;
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);

        // A '\0' from the validator refuses the character, and TypeCharacter then returns false.
        Assert.False(field.TypeCharacter('@'));
        foreach (char c in "营地@建设")
        {
            field.TypeCharacter(c);
        }
        // Each of these characters takes three UTF-8 bytes, so four fill the 12 exactly and the x
        // below would be the 13th. Refused characters raise no change event.
        Assert.Equal("营地建设", field.text);
        Assert.False(field.TypeCharacter('x'));
        Assert.Equal(new[] { "营", "营地", "营地建", "营地建设" }, changes);
        Assert.Equal("营地建设", label.text);
        Assert.False(placeholder.enabled);

        field.onValidateInput = null;
        // Lowering the limit cuts the existing text at once, without waiting for the next
        // keystroke.
        field.characterLimit = 2;
        Assert.Equal("营地", field.text);
        Assert.False(field.TypeCharacter('a'));
        // Backspace is accepted at the limit and removes the last character; another control
        // character is refused even with no validator set.
        Assert.True(field.TypeCharacter('\b'));
        Assert.False(field.TypeCharacter('\u0001'));
        Assert.Equal("营", field.text);
    }

    [Fact]
    public void TypingGoesIntoTheClickedFieldUntilReturn()
    {
        var field = _scene.Make<Image>("Chat Input", size: new Vector2(300f, 60f)).gameObject.AddComponent<InputField>();
        var label = _scene.Make<UIText>("Text", field.transform, new Vector2(300f, 60f));
        label.font = TestFonts.Default;
        label.fontSize = 20f;
        field.textComponent = label;
        field.onValidateInput = (_, _, c) => c == '$' ? '\0' : c;
        string? submitted = null, ended = null;
        field.onSubmit.AddListener(s => submitted = s);
        field.onEndEdit.AddListener(s => ended = s);
        // No field has focus yet, so this text is used up by the step and does not turn up in the
        // field later.
        InputQueue.TypeText("ignored");
        _scene.Host.Step();
        Assert.Equal("", field.text);

        // The field is centred in the 1334 x 750 window, so the click lands in its middle.
        _scene.Host.Click(667f, 375f);
        Assert.True(field.isFocused);
        // The validator drops the $, the backspace removes the 5, and the 6 follows the space.
        InputQueue.TypeText("hi $5\b6");
        _scene.Host.Step();
        Assert.Equal("hi 6", field.text);
        // The caret stands right after the text (the label's left edge is at 517).
        _scene.Host.StepUntil(() => label.transform.Find("Caret")?.GetComponent<Image>() is { enabled: true }, 120);
        var caret = label.transform.Find("Caret")!.GetComponent<Image>()!;
        Assert.Equal(517f + label.preferredWidth, _scene.ScreenRect(caret.rectTransform).xMin, 1);
        // Return raises both submit and end-edit with the final text and takes the focus away; the
        // caret is checked after one more step.
        InputQueue.TypeText("\r");
        _scene.Host.Step();
        Assert.Equal(("hi 6", "hi 6"), (submitted, ended));
        Assert.False(field.isFocused);
        _scene.Host.Step();
        Assert.False(caret.enabled);
    }
}
