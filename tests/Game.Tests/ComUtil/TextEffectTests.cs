/*
 * Checks the components that alter a text label: cost colours, icon and timestamp tags, outline
 * width, colour cuts or gradients, and curved glyphs. Labels come from Label and run on a headless
 * host, and effects that work per frame are driven with FrameLoop.RunFrame. Mesh effects are
 * called directly with a hand-built VertexHelper whose vertices are then read back. Registered
 * colours, outline materials and the time zone are static, so the constructor and Dispose reset
 * state between tests.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.ComUtilTests;

public sealed class TextEffectTests : ComUtilFixture
{
    private readonly FakePlayer player = new() { Gold = 100, GoldCeiling = 10000 };

    public TextEffectTests()
    {
        // The host supplies the screen and clock for the frames that tests run by hand; the
        // instance itself is not needed afterwards.
        new HeadlessHost(1334, 750, Clock);
        ComUtilLinks.Player = player;
        // Cleared before and after each test, because a width remembered from another test's
        // material would change the scaling.
        FixedOutline.materialDic.Clear();
        new TextColorMgr().Initialize();
    }

    public override void Dispose()
    {
        FixedOutline.materialDic.Clear();
        KQRichText.LocalZone = TimeZoneInfo.Local;
        base.Dispose();
    }

    private static UIText Label(Color color)
    {
        var label = UIFactory.Create<UIText>("Cost", null);
        label.color = color;
        return label;
    }

    [Fact]
    public void Cost_label_follows_the_players_supplies()
    {
        var own = new Color(0.2f, 0.4f, 0.6f);
        UIText label = Label(own);
        UIText hidden = Label(own);
        TextColorMgr.RefreshText(label, Data.Variable.Money, 150);
        TextColorMgr.RefreshText(hidden, new Article(1, 150));
        Assert.Equal("150", label.text);
        Assert.Equal(ComUtil.InsufficientSuppliesColor, label.color);
        Assert.Equal(new Color(0xE3 / 255f, 0x57 / 255f, 0x4D / 255f), label.color);
        hidden.gameObject.SetActive(false);
        // 100 + 50 meets the cost of 150 exactly, which counts as enough, so the label returns to
        // its own colour.
        player.ModifyPlayerData(Data.Variable.Money, 50, true);
        Assert.Equal(own, label.color);
        Assert.Equal(ComUtil.InsufficientSuppliesColor, hidden.color); // skipped while hidden
        hidden.gameObject.SetActive(true);
        // Adding 0 changes no amount but still triggers a refresh, which lets the label that is
        // visible again catch up.
        player.ModifyPlayerData(Data.Variable.Money, 0, true);
        Assert.Equal(own, hidden.color);
    }

    [Fact]
    public void A_second_registration_keeps_the_first_colour()
    {
        var own = new Color(0.1f, 0.9f, 0.1f);
        UIText label = Label(own);
        TextColorMgr.RefreshText(label, Data.Variable.Money, 500);
        // The first call has already coloured the label as insufficient, 500 against 100. Taking
        // the current colour as its own on the second call would make the warning colour
        // permanent; the kind, however, must be replaced.
        TextColorMgr.RefreshText(label, Data.Variable.Diamond, 0);
        Assert.Equal(own, label.color);
        Assert.Single(TextColorMgr.allTextColorDic);
        Assert.Equal(Data.Variable.Diamond, TextColorMgr.allTextColorDic[label].suppliesEnum);
    }

    [Fact]
    public void A_destroyed_label_is_skipped()
    {
        UIText label = Label(Color.white);
        TextColorMgr.RefreshText(label, Data.Variable.Money, 500);
        EngineObject.DestroyImmediate(label.gameObject);
        player.ModifyPlayerData(Data.Variable.Money, 1000, true);
        // The change must pass without an exception, and the entry of the destroyed label stays in
        // the dictionary.
        Assert.Single(TextColorMgr.allTextColorDic);
    }

    /// <summary>
    /// A kind without an icon, such as Exp, yields a tag with an empty name and not an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(Data.Variable.Money, "<sprite name=\"classfication_12\">")]
    [InlineData(Data.Variable.Diamond, "<sprite name=\"classfication_6\">")]
    [InlineData(Data.Variable.Key, "<sprite name=\"classfication_9\">")]
    [InlineData(Data.Variable.RecruitPoints, "<sprite name=\"classfication_10\">")]
    [InlineData(Data.Variable.Ap, "<sprite name=\"classfication_5\">")]
    [InlineData(Data.Variable.MergeCompetitionPoints, "<sprite name=\"classfication_11\">")]
    [InlineData(Data.Variable.Exp, "<sprite name=\"\">")]
    public void Supplies_icon_tags(Data.Variable kind, string expected) => Assert.Equal(expected, MixedTextUtil.GetMixTextString_Supplies(kind));

    [Theory]
    [InlineData("Sent <timestamp>0</timestamp> by mail", "Sent 1970-01-01 00:00 by mail")]
    [InlineData("<timestamp>86400</timestamp>", "1970-01-02 00:00")]
    [InlineData("a <timestamp>0</timestamp> b <timestamp>3600</timestamp> c", "a 1970-01-01 00:00 b 1970-01-01 01:00 c")]
    [InlineData("no tag", "no tag")]
    [InlineData("empty <timestamp></timestamp>", "empty <timestamp></timestamp>")]
    public void Timestamp_tags(string text, string expected)
    {
        // Times are shown in LocalZone, so fixing it to UTC keeps the expected strings independent
        // of the machine. The tag holds Unix seconds: 86400 is one day after 1970-01-01.
        KQRichText.LocalZone = TimeZoneInfo.Utc;
        UIText label = Label(Color.white);
        var rich = label.gameObject.AddComponent<KQRichText>();
        label.text = text;
        // The text is rewritten during a frame and not on assignment, so the label has to pass
        // through one before it is read.
        FrameLoop.RunFrame(0.016f);
        Assert.Equal(expected, label.text);
        rich.enabled = false;
        label.text = "later <timestamp>0</timestamp>";
        FrameLoop.RunFrame(0.016f);
        Assert.Equal("later <timestamp>0</timestamp>", label.text); // not while disabled
    }

    /// <summary>
    /// The width is the first one seen times 36 / font size: 2 * 36 / 72 = 1 and 2 * 36 / 18 = 4.
    /// Scaling the current width instead would give 0.5 on the second call and spoil later ones.
    /// </summary>
    [Fact]
    public void Outline_scales_with_the_font_size_from_the_first_width_seen()
    {
        UIText label = Label(Color.white);
        label.material = new Material("Body SDF Material");
        label.outlineWidth = 2f;
        var outline = label.gameObject.AddComponent<FixedOutline>();
        outline.RefreshOutlineAndUnderlay(72f);
        Assert.Equal(1f, label.outlineWidth);
        outline.RefreshOutlineAndUnderlay(72f); // does not compound
        Assert.Equal(1f, label.outlineWidth);
        outline.RefreshOutlineAndUnderlay(18f);
        Assert.Equal(4f, label.outlineWidth);

        UIText carter = Label(Color.white);
        // This material name is exempt, so its width stays at 2 whatever the font size.
        carter.material = new Material(FixedOutline.UnscaledMaterialName);
        carter.outlineWidth = 2f;
        carter.gameObject.AddComponent<FixedOutline>().RefreshOutlineAndUnderlay(72f);
        Assert.Equal(2f, carter.outlineWidth);
    }

    /// <summary>
    /// Corners run from the lower left through upper left and upper right to the lower right; the
    /// index-based assertions depend on this order.
    /// </summary>
    private static VertexHelper Quad(Color color)
    {
        var vh = new VertexHelper();
        vh.AddRect(new Rect(0, 0, 10, 20), new Rect(0, 0, 1, 1), color);
        return vh;
    }

    private static List<UIVertex> Vertices(VertexHelper vh)
    {
        var list = new List<UIVertex>();
        for (int i = 0; i < vh.currentVertCount; i++)
        {
            UIVertex v = default;
            vh.PopulateUIVertex(ref v, i);
            list.Add(v);
        }
        return list;
    }

    [Fact]
    public void Middle_line_cuts_a_quad_into_six_vertices_and_four_triangles()
    {
        var ext = new GameObject("Text").AddComponent<TextColorExt>();
        ext.color = Color.red;
        VertexHelper vh = Quad(Color.white);
        // isMid is left at its default, which selects the cut; the gradient test has to turn it
        // off.
        ext.ModifyMesh(vh);
        List<UIVertex> v = Vertices(vh);
        Assert.Equal(6, v.Count);
        Assert.Equal(12, vh.currentIndexCount);
        // The new vertices go in at index 2 and 5, keeping the outline order, so the old third and
        // fourth corners move to 3 and 4. Position and texture coordinates are halved between
        // neighbours, while the colour comes from the effect.
        Assert.Equal(new Vector3(5, 20, 0), v[2].position); // between the second and third corner
        Assert.Equal(new Vector3(5, 0, 0), v[5].position); // between the fourth and first corner
        Assert.Equal(Color.red, v[2].color);
        Assert.Equal(new Vector2(0.5f, 1f), v[2].uv0);
        Assert.Equal(Color.white, v[0].color);
        var triangles = new List<UIVertex>();
        vh.GetUIVertexStream(triangles);
        // Two triangles lie left of the cut and two right of it; both sides share vertices 2 and
        // 5, which leaves no gap along the line.
        Assert.Equal(new[] { v[0], v[1], v[2], v[0], v[2], v[5], v[2], v[3], v[4], v[2], v[4], v[5] }, triangles);
    }

    [Theory]
    [InlineData(TextColorExt.Direction.Vertical)]
    [InlineData(TextColorExt.Direction.Horizontal)]
    public void Gradient_runs_from_the_base_colour_to_the_second(TextColorExt.Direction direction)
    {
        var ext = new GameObject("Text").AddComponent<TextColorExt>();
        ext.isMid = false;
        ext.mDirection = direction;
        ext.color = Color.white;
        var baseColor = new Color(0.2f, 0.4f, 0.6f);
        VertexHelper vh = Quad(baseColor);
        ext.ModifyMesh(vh);
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        // The gradient adds no vertices: the four corners still form two triangles, so the stream
        // has six entries.
        Assert.Equal(6, stream.Count);
        foreach (UIVertex vertex in stream)
        {
            // The base colour sits at the bottom for a vertical gradient and at the left for a
            // horizontal one. It is compared in 255ths, for instance 0.2 as 51 / 255.
            bool atStart = direction == TextColorExt.Direction.Vertical ? vertex.position.y == 0 : vertex.position.x == 0;
            Assert.Equal(atStart ? new Color(51 / 255f, 102 / 255f, 153 / 255f) : Color.white, vertex.color);
        }
    }

    [Fact]
    public void An_inactive_effect_leaves_the_mesh()
    {
        var ext = new GameObject("Text").AddComponent<TextColorExt>();
        ext.enabled = false;
        VertexHelper vh = Quad(Color.white);
        ext.ModifyMesh(vh);
        // Four vertices mean that the default cut, which would have made six, did not run.
        Assert.Equal(4, vh.currentVertCount);
    }

    [Fact]
    public void Curve_bends_glyphs_once_asked()
    {
        UIText label = Label(Color.white);
        var curve = label.gameObject.AddComponent<UITextCurve>();
        // A flat curve at 3 lifts every vertex equally and tilts no glyph, so y can only become 3
        // or 13.
        curve.VertexCurve = new AnimationCurve(new Keyframe(0f, 3f), new Keyframe(1f, 3f));
        var vh = new VertexHelper();
        vh.AddRect(new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), Color.white);
        vh.AddRect(new Rect(90, 0, 10, 10), new Rect(0, 0, 1, 1), Color.white);
        curve.ModifyMesh(vh);
        // This first pass must leave the mesh alone, since the same helper is used again below; a
        // lift here would add up to 6.
        Assert.Equal(0f, Vertices(vh)[0].position.y); // not bending before a pass
        // Bending needs both the request and a frame after it before ModifyMesh takes effect.
        curve.RefreshWrapText();
        FrameLoop.RunFrame(0.016f);
        curve.ModifyMesh(vh);
        Assert.All(Vertices(vh), v => Assert.True(MathF.Abs(v.position.y - 3f) < 0.001f || MathF.Abs(v.position.y - 13f) < 0.001f, v.position.ToString()));
        AnimationCurve copy = UITextCurve.CopyAnimationCurve(curve.VertexCurve);
        // The copy must be a separate curve with equal keys, so that editing one leaves the other
        // as it was.
        Assert.NotSame(curve.VertexCurve, copy);
        Assert.Equal(curve.VertexCurve.keys, copy.keys);
    }
}
