/*
 * Turns a sprite name into a DrawnSprite for the UI and ground-mark atlases. Paint is the entry
 * point: it tries ground marks, then creature avatars, then the numbered families, then the Common
 * icons and HudArt, and the first rule that matches wins. Most rules draw on one shared 96 x 96
 * canvas that Paint wraps at the end, while marks, frames, buttons, panels and avatars build their
 * own sprite. When nothing matches, Token writes initials and the sprite is flagged with Initials.
 * Colours of numbered pictures are computed from the number, and there is no state between calls.
 */
using System.Globalization;

namespace ContentTool.Art;

/// <summary>
/// Stand-in pictures of the UI and ground-mark atlases, chosen by name: selection outlines and cell diamonds, range
/// circle quarters, building land outlines, supplies, rarity frames, ranks, guild emblems, buttons, creature
/// avatars, chat expressions and the common icons (settings, close, back, stars, red dot, arrows, check). A name no rule knows gets a
/// token with its initials (marked as such, and refused by the content test), so every name the game asks for has a picture.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// The side of an icon canvas in pixels. HudArt's centre and the literal 48s in Frame, Avatar
    /// and Token are half of it, so they have to change together.
    /// </summary>
    private const int Icon = 96;

    private static readonly Rgba White = Rgba.Hex(0xFFFFFF);
    private static readonly Rgba Ink = Rgba.Hex(0x2A2A32);

    /// <summary>The picture of a sprite of a UI or ground-mark atlas; <paramref name="ppu"/> is the atlas's pixels per unit.</summary>
    public static DrawnSprite Paint(string atlas, string name, float ppu, IReadOnlyDictionary<int, ObjectRow> rows)
    {
        // Quarter answers null both for other names and for a radius it can't use, and such a name
        // then falls through the rules below down to the token.
        if (Quarter(name, ppu) is { } quarter) return quarter;
        // The prefix has 12 characters, so index 12 is the digit after it, and only that one digit
        // counts: "TowerOutLine2" outlines 2 x 2 cells. The zero alpha leaves the inside clear.
        if (name.StartsWith("TowerOutLine", StringComparison.Ordinal) && name.Length > 12 && char.IsAsciiDigit(name[12]))
            return CellDiamond(name, ppu, name[12] - '0', 0.08f, 0f);
        switch (name)
        {
            // The last two numbers are the band, as a share of the sprite's size, and the opacity
            // of the inside.
            case "select_outline_circle": return RingMark(name, ppu, 0.05f, 0.12f);
            case "select_attack_range": return RingMark(name, ppu, 0.03f, 0.18f);
            case "select_attack_range2": return RingMark(name, ppu, 0.02f, 0.1f);
            case "select_outline_square": return CellDiamond(name, ppu, 1, 0.08f, 0.12f);
            case "select_outline_square_1": return CellDiamond(name, ppu, 1, 0.05f, 0.3f);
        }
        // Avatar names are object ids. A name that is no number, or an id without a row, goes on
        // to the general rules.
        if (atlas == "MonsterAvatar" && int.TryParse(name, out int monster) && rows.TryGetValue(monster, out ObjectRow? row))
            return Avatar(name, row);
        // The rules below either draw on this canvas and reach the final return, or return a
        // sprite with a canvas of its own, as the frames, buttons and panels do.
        var c = new Canvas(Icon, Icon);
        if (Number(name, "supplies_") is { } supplies) Supplies(c, supplies);
        else if (Number(name, "collect_icon_") is { } collect) Supplies(c, collect);
        else if (name.StartsWith("quality_icon_", StringComparison.Ordinal) && Number(name[..^2], "quality_icon_") is { } q1) Gem(c, MapObjectArt.Rarity(q1), name.EndsWith("_2", StringComparison.Ordinal));
        else if (Number(name, "quality_box_") is { } box) return Frame(name, MapObjectArt.Rarity(box));
        else if (Number(name, "ranking_") is { } rank) Shield(c, Rgba.Hsv(0.08f + rank * 0.11f, 0.55f, 0.85f), rank.ToString(CultureInfo.InvariantCulture));
        else if (Number(name, "icon_rank_") is { } place) Medal(c, place);
        else if (Number(name, "rank_") is { } badge) Medal(c, badge);
        else if (Number(name, "guild_rank_") is { } tier) Shield(c, Rgba.Hsv(0.05f + tier * 0.12f, 0.5f, 0.8f), tier.ToString(CultureInfo.InvariantCulture));
        else if (name == "icon_guild_no_2") Shield(c, Rgba.Hex(0xB8BCC4), "-");
        else if (Number(name, "classfication_") is { } kind) Classification(c, kind);
        else if (name == "icon_guild_no_1") Shield(c, Rgba.Hex(0xA0A4AC), "?");
        else if (Number(name, "icon_guild_") is { } guild) Shield(c, Rgba.Hsv(guild * 0.13f, 0.6f, 0.85f), guild.ToString(CultureInfo.InvariantCulture));
        else if (Number(name, "expression_") is { } face) Face(c, face);
        else if (name.StartsWith("button_", StringComparison.Ordinal)) return Button(name);
        else if (name.StartsWith("panel_", StringComparison.Ordinal)) return Panel(name);
        else if (!Common(c, name) && !HudArt.Draw(c, name))
        {
            Token(c, name);
            return new DrawnSprite(name, c, Icon / 2f, Icon / 2f, Trim: false) { Initials = true };
        }
        return new DrawnSprite(name, c, Icon / 2f, Icon / 2f, Trim: false);
    }

    /// <summary>
    /// Reads the number after a prefix, or gives null. NumberStyles.None admits digits only, so an
    /// empty rest, a sign, a space, further text or a value too big for an int all count as no
    /// match. That strictness lets prefixes that begin alike stand side by side in Paint.
    /// </summary>
    private static int? Number(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    // ------------------------------------------------------------------ ground marks (white, tinted by the game)

    /// <summary>"circle_out_{r}" / "circle_in_{r}": the top-left quarter of a circle of radius r units, its centre at the bottom-right corner.</summary>
    private static DrawnSprite? Quarter(string name, float ppu)
    {
        bool outer = name.StartsWith("circle_out_", StringComparison.Ordinal);
        if (!outer && !name.StartsWith("circle_in_", StringComparison.Ordinal)) return null;
        // 11 and 10 are the lengths of "circle_out_" and "circle_in_"; what follows is the radius.
        string number = name[(outer ? 11 : 10)..];
        // The radius may have a fraction, always with a point because of the invariant culture.
        // Zero, negative values and anything above 20 units are refused, which also bounds the
        // canvas size.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float r) || r <= 0f || r > 20f) return null;
        // At 100 pixels per unit a radius of 2.5 gives a 250 x 250 canvas. A tiny radius still
        // gets one pixel.
        int n = Math.Max(1, (int)MathF.Round(r * ppu));
        var c = new Canvas(n, n);
        float thickness = outer ? 8f : 6f;
        c.Fill(new Circle(n, n, n - thickness), White.WithAlpha(outer ? 0.1f : 0.18f));
        // The ring takes a middle radius and half its thickness. With n = 250 and thickness 8 it
        // covers radii 241.5 to 249.5, keeping half a pixel free at the edge for smoothing, and
        // overlaps the disc of radius 242 so that no gap shows.
        c.Fill(new Ring(n, n, n - thickness / 2f - 0.5f, thickness / 2f), White);
        return new DrawnSprite(name, c, n / 2f, n / 2f, Trim: false);
    }

    /// <summary>A ring one unit across with a faint inside.</summary>
    private static DrawnSprite RingMark(string name, float ppu, float band, float inside)
    {
        int n = (int)ppu;
        var c = new Canvas(n, n);
        // Half the band's thickness, with a pixel added so that a thin band stays visible. At 100
        // pixels and band 0.05 it is 3.5, so the ring covers radii 42.5 to 49.5 and the faint disc
        // ends at 43, just under it.
        float half = n * band / 2f + 1f;
        c.Fill(new Circle(n / 2f, n / 2f, n / 2f - half * 2f), White.WithAlpha(inside));
        c.Fill(new Ring(n / 2f, n / 2f, n / 2f - half - 0.5f, half), White);
        return new DrawnSprite(name, c, n / 2f, n / 2f, Trim: false);
    }

    /// <summary>The outline of <paramref name="cells"/> x <paramref name="cells"/> cells' diamond (3 x 1.5 units a cell).</summary>
    private static DrawnSprite CellDiamond(string name, float ppu, int cells, float band, float inside)
    {
        int w = (int)(3f * ppu * cells), h = w / 2;
        var c = new Canvas(w, h);
        // Dividing by the cell count keeps the line equally thick at every size. At 100 pixels per
        // unit and band 0.08, one cell gives 150 * 0.08 = 12 pixels, and two cells give 300 * 0.08
        // / 2 = 12 as well.
        float cx = w / 2f, cy = h / 2f, t = h * band / cells;
        // The corners stay half a pixel inside the canvas, which leaves room for a smooth edge.
        var outer = new Polygon((cx, 0.5f), (w - 0.5f, cy), (cx, h - 0.5f), (0.5f, cy));
        c.Fill(outer.Grow(-t), White.WithAlpha(inside));
        // The outline is the outer diamond minus a copy shrunk by t, written as a clip with the
        // inverse of that copy.
        c.Fill(new Clip(outer, new Inverse(outer.Grow(-t))), White);
        return new DrawnSprite(name, c, cx, cy, Trim: false);
    }

    /// <summary>
    /// Flipping the sign of the distance swaps inside and outside, so clipping a shape with this
    /// cuts s out of it. Bounds still reports the box of s, although the inverted area runs on
    /// beyond it.
    /// </summary>
    private sealed class Inverse(Shape s) : Shape
    {
        public override float Distance(float x, float y) => -s.Distance(x, y);

        public override (float, float, float, float) Bounds => s.Bounds;
    }

    // ------------------------------------------------------------------ icons

    internal static void Supplies(Canvas c, int id)
    {
        // The ids are shared by the "supplies_" and "collect_icon_" names and by two of HudArt's
        // tip icons, so a change to one id shows in all of them.
        float m = Icon / 2f;
        switch (id)
        {
            case 1: case 11: case 14:   // gold, guild coins, merge points: a coin
                // One drawing serves three coins; the id picks the base colour and the letter, and
                // ring, letter and rim are shades of that base.
                Rgba coin = id == 1 ? Rgba.Hex(0xF2C230) : id == 11 ? Rgba.Hex(0x60C0A0) : Rgba.Hex(0xF08A40);
                c.Solid(new Circle(m, m, 34f), coin, 3f, 0.35f);
                c.Fill(new Ring(m, m, 25f, 2.5f), coin.Shade(-0.25f));
                Glyphs.Draw(c, id == 1 ? "G" : id == 11 ? "C" : "M", m, m, 5f, coin.Shade(0.55f), coin.Shade(-0.55f));
                break;
            case 3:   // diamonds
                Rgba gem = Rgba.Hex(0x48B8F8);
                c.Solid(new Polygon((m - 30f, m - 10f), (m - 16f, m - 28f), (m + 16f, m - 28f), (m + 30f, m - 10f), (m, m + 32f)), gem, 3f, 0.4f);
                // A lighter inner facet on top of the outline gives the cut look.
                c.Fill(new Polygon((m - 16f, m - 10f), (m, m - 28f), (m + 16f, m - 10f), (m, m + 24f)), gem.Shade(0.35f));
                break;
            case 4: case 6: case 7: case 10: case 12:   // experience, crown experience, activity, recruit and guild task points: a star
                Rgba star = id == 4 ? Rgba.Hex(0x60D060) : id == 6 ? Rgba.Hex(0xF2C230) : id == 7 ? Rgba.Hex(0xF06040) : id == 10 ? Rgba.Hex(0xC070E0) : Rgba.Hex(0x60A0F0);
                c.Solid(Star(m, m + 2f, 36f, 16f), star, 3f, 0.35f);
                break;
            case 5:   // trophies
                Trophy(c, m, m, Rgba.Hex(0xF2B82E));
                break;
            case 8:   // breakthrough material
                c.Solid(new Polygon((m, m - 34f), (m + 26f, m - 8f), (m + 16f, m + 30f), (m - 16f, m + 30f), (m - 26f, m - 8f)), Rgba.Hex(0xA060E0), 3f, 0.4f);
                break;
            case 9:   // keys
                Rgba key = Rgba.Hex(0xE8B830);
                // Both dark copies come before both bright ones. If ring and shaft were each
                // finished in turn, the shaft's rim would cut a dark line across the ring.
                c.Fill(new Ring(m - 14f, m - 10f, 14f, 6f).Grow(2f), key.Shade(-0.6f));
                c.Fill(new Capsule(m - 2f, m + 2f, m + 26f, m + 30f, 5f).Grow(2f), key.Shade(-0.6f));
                c.Fill(new Ring(m - 14f, m - 10f, 14f, 6f), key);
                c.Fill(new Capsule(m - 2f, m + 2f, m + 26f, m + 30f, 5f), key);
                c.Fill(new Capsule(m + 16f, m + 20f, m + 24f, m + 12f, 4f), key);
                break;
            case 13:   // action points: a lightning bolt
                c.Solid(new Polygon((m + 6f, m - 38f), (m - 22f, m + 6f), (m - 2f, m + 6f), (m - 8f, m + 38f), (m + 22f, m - 8f), (m + 2f, m - 8f)), Rgba.Hex(0xFFD840), 3f, 0.3f);
                break;
            case 15:   // lottery tickets
                c.Solid(new Box(m, m, 36f, 22f, 6f), Rgba.Hex(0xE85A8A), 3f, 0.3f);
                Glyphs.Draw(c, "+", m, m, 5f, White, Rgba.Hex(0x802040));
                break;
            default:
                // An id without a picture gets a token named after the id, whichever prefix asked:
                // id 16 shows "S1", the first characters of "supplies" and "16".
                Token(c, "supplies_" + id.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    internal static Polygon Star(float cx, float cy, float outer, float inner)
    {
        var p = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            // The first angle is a quarter turn back, which points up because y runs down. Steps
            // of 36 degrees alternate outer and inner radius, so i = 0 gives (cx, cy - outer), the
            // top tip, and i = 5 gives (cx, cy + inner), the notch at the bottom.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f, r = i % 2 == 0 ? outer : inner;
            p[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return new Polygon(p);
    }

    private static void Trophy(Canvas c, float x, float y, Rgba gold)
    {
        // Handles first, rims before gold, so that the bowl then covers their inner halves.
        c.Fill(new Ring(x - 22f, y - 12f, 10f, 4f).Grow(2f), gold.Shade(-0.6f));
        c.Fill(new Ring(x + 22f, y - 12f, 10f, 4f).Grow(2f), gold.Shade(-0.6f));
        c.Fill(new Ring(x - 22f, y - 12f, 10f, 4f), gold);
        c.Fill(new Ring(x + 22f, y - 12f, 10f, 4f), gold);
        // The circle reaches from y - 40 to y + 8 and the box starts at y - 26, so the bowl has a
        // flat opening and a round bottom.
        c.Solid(new Clip(new Circle(x, y - 16f, 24f), new Box(x, y - 4f, 26f, 22f)), gold, 3f, 0.35f);
        c.Solid(new Box(x, y + 20f, 5f, 6f), gold, 2f);
        c.Solid(new Box(x, y + 30f, 18f, 5f, 2f), gold.Shade(-0.1f), 2f);
    }

    private static void Gem(Canvas c, Rgba colour, bool second)
    {
        float m = Icon / 2f;
        // The second form of a quality is a disc, the first a diamond. Both take the same rarity
        // colour, so the shape alone tells them apart.
        c.Solid(second ? new Circle(m, m, 26f) : new Polygon((m, m - 30f), (m + 28f, m), (m, m + 30f), (m - 28f, m)), colour, 3f, 0.4f);
        c.Fill(new Ellipse(m - 8f, m - 10f, 8f, 5f), White.WithAlpha(0.7f));
    }

    internal static DrawnSprite Frame(string name, Rgba colour)
    {
        var c = new Canvas(Icon, Icon);
        // Three nested boxes form the frame: dark rim, graded band and a faint light middle.
        c.Fill(new Box(48f, 48f, 46f, 46f, 12f), colour.Shade(-0.5f));
        c.FillVertical(new Box(48f, 48f, 42f, 42f, 10f), colour.Shade(0.35f), colour.Shade(-0.1f));
        c.Fill(new Box(48f, 48f, 34f, 34f, 7f), Rgba.Hex(0xFFFFFF, 0.18f));
        // The four 24s are the slice borders. The innermost rounding ends 21 pixels from the edge,
        // so the corners lie wholly in the borders and keep their shape when the middle stretches.
        return new DrawnSprite(name, c, 48f, 48f, [24, 24, 24, 24]);
    }

    internal static void Shield(Canvas c, Rgba colour, string text)
    {
        float m = Icon / 2f;
        c.Solid(new Polygon((m - 32f, m - 34f), (m + 32f, m - 34f), (m + 30f, m + 6f), (m, m + 38f), (m - 30f, m + 6f)), colour, 3f, 0.3f);
        // Longer text gets smaller blocks so that it fits the shield: one character at 6 is 18
        // pixels wide, and two at 4 are 28.
        Glyphs.Draw(c, text, m, m - 2f, text.Length > 1 ? 4f : 6f, White, colour.Shade(-0.6f));
    }

    internal static void Medal(Canvas c, int place)
    {
        float m = Icon / 2f;
        // Places 1 to 3 have gold, silver and bronze; other numbers share a blue-grey, and the
        // digit tells them apart.
        Rgba colour = place switch { 1 => Rgba.Hex(0xF2C230), 2 => Rgba.Hex(0xC8D0D8), 3 => Rgba.Hex(0xD08A50), _ => Rgba.Hex(0x80A0C0) };
        // The two ribbons end at y 34 and the disc starts at y 30, so it has to be drawn after
        // them to hide their ends.
        c.Solid(new Polygon((m - 20f, m - 40f), (m - 6f, m - 40f), (m + 4f, m - 14f), (m - 10f, m - 14f)), Rgba.Hex(0xD04040), 2f);
        c.Solid(new Polygon((m + 20f, m - 40f), (m + 6f, m - 40f), (m - 4f, m - 14f), (m + 10f, m - 14f)), Rgba.Hex(0x4060D0), 2f);
        c.Solid(new Circle(m, m + 10f, 28f), colour, 3f, 0.35f);
        Glyphs.Draw(c, place.ToString(CultureInfo.InvariantCulture), m, m + 10f, 5f, White, colour.Shade(-0.6f));
    }

    private static void Classification(Canvas c, int kind)
    {
        float m = Icon / 2f;
        // The hue comes from the number, so a kind without its own symbol still gets a colour
        // along with its digit.
        Rgba colour = Rgba.Hsv(kind * 0.17f, 0.55f, 0.8f);
        c.Solid(new Circle(m, m, 38f), colour, 3f, 0.3f);
        switch (kind)
        {
            case 1:   // melee: a sword
                c.Fill(new Capsule(m - 18f, m + 18f, m + 18f, m - 18f, 4f), White);
                c.Fill(new Capsule(m - 20f, m + 4f, m - 4f, m + 20f, 3f), White);
                break;
            case 2:   // ranged: a bow
                // The box stops at x 56, short of the ring's centre at x 58, so only the left arc
                // remains as the bow; the thin line is its string.
                c.Fill(new Clip(new Ring(m + 10f, m, 24f, 3f), new Box(m - 6f, m, 14f, 30f)), White);
                c.Fill(new Capsule(m - 6f, m - 22f, m - 6f, m + 22f, 1.2f), White);
                break;
            default:
                Glyphs.Draw(c, kind.ToString(CultureInfo.InvariantCulture), m, m, 6f, White, colour.Shade(-0.6f));
                break;
        }
    }

    private static DrawnSprite Button(string name)
    {
        const int w = 96, h = 64;
        // The arms are tried from the top, so a name holding two colour words takes the first one
        // listed here, such as green before red. A name with none of them turns grey.
        Rgba colour = name switch
        {
            _ when name.Contains("green", StringComparison.Ordinal) => Rgba.Hex(0x2E7D32),
            "button_on" => Rgba.Hex(0x5CC05C),
            _ when name.Contains("yellow", StringComparison.Ordinal) => Rgba.Hex(0xF2C230),
            _ when name.Contains("red", StringComparison.Ordinal) => Rgba.Hex(0xE05050),
            _ when name.Contains("blue", StringComparison.Ordinal) => Rgba.Hex(0x1E6BC4),
            _ => Rgba.Hex(0xA0A4AC),
        };
        // The green and blue faces carry white labels: deep colours with a shallow gradient, so the label reads 4.5:1 as drawn.
        bool deep = name.Contains("green", StringComparison.Ordinal) || name.Contains("blue", StringComparison.Ordinal);
        var c = new Canvas(w, h);
        // The dark base covers y 5 to 63 and the face above it y 4 to 58. The face hides the
        // base's top and leaves about 5 pixels of it below, which gives the button a raised look.
        c.Fill(new Box(w / 2f, h / 2f + 2f, w / 2f - 1f, h / 2f - 3f, 18f), colour.Shade(-0.55f));
        c.FillVertical(new Box(w / 2f, h / 2f - 1f, w / 2f - 4f, h / 2f - 5f, 15f), colour.Shade(deep ? 0.08f : 0.3f), colour.Shade(deep ? -0.16f : -0.1f));
        c.Fill(new Box(w / 2f, h / 2f - 12f, w / 2f - 14f, 5f, 5f), White.WithAlpha(deep ? 0.12f : 0.3f));
        if (name == "button_on" || name == "button_off")
        {
            // The knob sits 22 pixels from the right edge for on and 22 from the left for off.
            c.Solid(new Circle(name == "button_on" ? w - 22f : 22f, h / 2f - 1f, 16f), White, 2f, 0.1f);
            // The switch has no slice borders, because stretching its middle would distort the
            // round knob and its place. The other buttons are sliced.
            return new DrawnSprite(name, c, w / 2f, h / 2f, Trim: false);
        }
        return new DrawnSprite(name, c, w / 2f, h / 2f, [24, 24, 24, 24]);
    }

    // A plain rounded panel in the colour its name says, sliced so it stretches over any box.
    internal static DrawnSprite Panel(string name)
    {
        const int w = 96, h = 96;
        // Blue is tested before red, and any other name gets the grey.
        Rgba colour = name.Contains("blue", StringComparison.Ordinal) ? Rgba.Hex(0x4AA8C8) : name.Contains("red", StringComparison.Ordinal) ? Rgba.Hex(0xB07848) : Rgba.Hex(0xA0A4AC);
        var c = new Canvas(w, h);
        c.Fill(new Box(w / 2f, h / 2f, w / 2f - 1f, h / 2f - 1f, 18f), colour.Shade(-0.45f));
        c.FillVertical(new Box(w / 2f, h / 2f, w / 2f - 5f, h / 2f - 5f, 15f), colour.Shade(0.25f), colour.Shade(-0.05f));
        // The outer corner curve ends 19 pixels from the edge and the inner one 20, both within
        // the 24-pixel borders, so stretching leaves them alone.
        return new DrawnSprite(name, c, w / 2f, h / 2f, [24, 24, 24, 24]);
    }

    private static DrawnSprite Avatar(string name, ObjectRow row)
    {
        var c = new Canvas(Icon, Icon);
        // Only the colour of the kind is used here; the first part of the pair is dropped.
        var (_, colour) = MapObjectArt.KindOf(row);
        // The integer division raises the backdrop's rarity at every second level: level 1 gives
        // 1, levels 2 and 3 give 2, and from level 8 on it stays at 5.
        c.Fill(new Box(48f, 48f, 46f, 46f, 14f), MapObjectArt.Rarity(Math.Min(5, 1 + row.Level / 2)).Shade(-0.2f));
        c.Solid(new Circle(48f, 54f, 30f), colour, 2f, 0.3f);
        foreach (float ex in new[] { -12f, 12f })
        {
            c.Fill(new Circle(48f + ex, 48f, 7f), White);
            c.Fill(new Circle(48f + ex + 1.5f, 49f, 3.5f), Ink);
        }
        // The level stands in the lower right corner. Two digits at cell 3 are 21 pixels wide and
        // reach x 88.5, still inside the tile, which ends at x 94.
        Glyphs.Draw(c, row.Level.ToString(CultureInfo.InvariantCulture), 78f, 80f, 3f, White, Ink);
        return new DrawnSprite(name, c, 48f, 48f, Trim: false);
    }

    /// <summary>The common icons of the screens; false for a name that is none of them.</summary>
    private static bool Common(Canvas c, string name)
    {
        float m = Icon / 2f;
        switch (name)
        {
            case "icon_setting":
                var gear = new Rgba[] { Rgba.Hex(0xB8C0C8) };
                // Eight arms, 45 degrees apart, start from the centre. All dark, enlarged parts
                // are laid down first and the bright ones over them, so teeth and disc merge into
                // one wheel with a single rim around it. The hole comes last.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    c.Fill(new Capsule(m, m, m + MathF.Cos(a) * 34f, m + MathF.Sin(a) * 34f, 7f).Grow(2f), gear[0].Shade(-0.6f));
                }
                c.Fill(new Circle(m, m, 28f).Grow(2f), gear[0].Shade(-0.6f));
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    c.Fill(new Capsule(m, m, m + MathF.Cos(a) * 34f, m + MathF.Sin(a) * 34f, 7f), gear[0]);
                }
                c.FillVertical(new Circle(m, m, 28f), gear[0].Shade(0.3f), gear[0].Shade(-0.15f));
                c.Fill(new Circle(m, m, 11f), Ink);
                return true;
            case "icon_close":
                c.Solid(new Circle(m, m, 36f), Rgba.Hex(0xE05050), 3f, 0.3f);
                c.Fill(new Capsule(m - 15f, m - 15f, m + 15f, m + 15f, 6f), White);
                c.Fill(new Capsule(m - 15f, m + 15f, m + 15f, m - 15f, 6f), White);
                return true;
            case "icon_back":
                // Half a turn makes the arrow point left.
                Arrow(c, m, m, MathF.PI, Rgba.Hex(0x4A90E8));
                return true;
            case "icon_arrow_up": Arrow(c, m, m, -MathF.PI / 2f, Rgba.Hex(0x5CC05C)); return true;
            case "icon_upgrade_arrow": Arrow(c, m, m, -MathF.PI / 2f, Rgba.Hex(0x5CC05C)); return true;
            case "icon_arrow_down": Arrow(c, m, m, MathF.PI / 2f, Rgba.Hex(0xF2C230)); return true;
            case "icon_arrow_left": Arrow(c, m, m, MathF.PI, Rgba.Hex(0xF2C230)); return true;
            case "icon_arrow_right": Arrow(c, m, m, 0f, Rgba.Hex(0xF2C230)); return true;
            case "icon_star":
            case "icon_star_grey":
            case "icon_star_1":
            case "icon_star_2":
            case "icon_star1":
            case "BattleComponent_Star":
                // The battle's stars: _1 not earned, _2 earned, the flying one earned; a record's unearned star is icon_star1.
                bool lit = name is "icon_star" or "icon_star_2" or "BattleComponent_Star";
                c.Solid(Star(m, m + 3f, 40f, 17f), lit ? Rgba.Hex(0xF8C830) : Rgba.Hex(0x9098A0), 3f, 0.35f);
                return true;
            case "BattleComponent_Key":
                c.Solid(new Ring(m - 16f, m - 16f, 14f, 5f), Rgba.Hex(0xF2C230), 2f, 0.3f);
                c.Solid(new Capsule(m - 6f, m - 6f, m + 28f, m + 28f, 5f), Rgba.Hex(0xF2C230), 2f, 0.3f);
                c.Solid(new Capsule(m + 14f, m + 14f, m + 24f, m + 4f, 4f), Rgba.Hex(0xF2C230), 2f, 0.3f);
                c.Solid(new Capsule(m + 22f, m + 22f, m + 32f, m + 12f, 4f), Rgba.Hex(0xF2C230), 2f, 0.3f);
                return true;
            case "background_vectory":
            case "background_defeat":
                // The settlement blocks' plates: warm for a victory, cool for a defeat.
                c.Solid(new Box(m, m, 44f, 44f, 12f), name == "background_vectory" ? Rgba.Hex(0x8A5A2E) : Rgba.Hex(0x3E4A5E), 3f, 0.2f);
                return true;
            case "icon_up":
                c.Solid(new Polygon((m, m - 30f), (m + 30f, m + 22f), (m - 30f, m + 22f)), Rgba.Hex(0x139A5A), 3f, 0.3f);
                return true;
            case "icon_down":
                c.Solid(new Polygon((m - 30f, m - 22f), (m + 30f, m - 22f), (m, m + 30f)), Rgba.Hex(0xDF2C3E), 3f, 0.3f);
                return true;
            case "icon_middle":
                c.Fill(new Capsule(m - 26f, m, m + 26f, m, 8f), Rgba.Hex(0x9098A0));
                return true;
            case "icon_trophy":
                c.Solid(new Box(m, m - 12f, 48f, 40f, 10f), Rgba.Hex(0xF2C230), 3f, 0.3f);
                c.Fill(new Capsule(m, m + 8f, m, m + 26f, 6f), Rgba.Hex(0xD8A020));
                c.Solid(new Box(m, m + 32f, 40f, 10f, 4f), Rgba.Hex(0xB07A3A), 2f);
                return true;
            case "icon_red_dot":
                c.Solid(new Circle(m, m, 20f), Rgba.Hex(0xF03C3C), 3f, 0.35f);
                return true;
            case "icon_check":
            case "icon_reward1":
                c.Solid(new Circle(m, m, 36f), Rgba.Hex(0x5CC05C), 3f, 0.3f);
                // The strokes share the point (43, 62), which closes the corner of the tick.
                c.Fill(new Capsule(m - 18f, m, m - 5f, m + 14f, 6f), White);
                c.Fill(new Capsule(m - 5f, m + 14f, m + 20f, m - 14f, 6f), White);
                return true;
            case "icon_reward":
                c.Solid(new Box(m, m + 8f, 30f, 24f, 4f), Rgba.Hex(0xE05A8A), 3f, 0.3f);
                c.Fill(new Box(m, m + 8f, 5f, 24f), Rgba.Hex(0xF8E060));
                c.Solid(new Box(m, m - 20f, 34f, 8f, 3f), Rgba.Hex(0xE87AA0), 2f);
                c.Solid(new Ellipse(m - 10f, m - 32f, 10f, 7f), Rgba.Hex(0xF8E060), 2f);
                c.Solid(new Ellipse(m + 10f, m - 32f, 10f, 7f), Rgba.Hex(0xF8E060), 2f);
                return true;
            case "icon_timer":
                c.Solid(new Circle(m, m, 38f), Rgba.Hex(0xF4F0E6), 4f, 0.15f);
                c.Fill(new Capsule(m, m, m, m - 26f, 4.5f), Ink);
                c.Fill(new Capsule(m, m, m + 18f, m + 8f, 4.5f), Ink);
                c.Fill(new Circle(m, m, 6f), Rgba.Hex(0xE05050));
                return true;
            case "icon_look":
                // The handle goes first so that the lens covers its upper end, and the pale ring
                // then hides the lens's edge.
                c.Fill(new Capsule(m + 12f, m + 12f, m + 34f, m + 34f, 8f), Rgba.Hex(0x7A5634));
                c.Solid(new Circle(m - 8f, m - 8f, 26f), Rgba.Hex(0xCFEFFF), 3f, 0.35f);
                c.Fill(new Ring(m - 8f, m - 8f, 26f, 6f), Rgba.Hex(0xF2F4F8));
                return true;
            case "open_chest_item":
                c.Solid(new Box(m, m, 44f, 44f, 12f), Rgba.Hex(0xFFF6E2), 3f, 0.1f);
                return true;
            case "open_chest_special_item":
                c.Solid(new Box(m, m, 44f, 44f, 12f), Rgba.Hex(0xFFD24A), 3f, 0.25f);
                return true;
            case "open_chest_light":
                // Twelve half-transparent rays, 30 degrees apart, all start at the centre and
                // overlap there; the stronger disc drawn afterwards covers that overlap.
                for (int i = 0; i < 12; i++)
                {
                    float a = i * MathF.PI / 6f;
                    c.Fill(new Capsule(m, m, m + MathF.Cos(a) * 44f, m + MathF.Sin(a) * 44f, 5f), White.WithAlpha(0.55f));
                }
                c.Fill(new Circle(m, m, 30f), White.WithAlpha(0.8f));
                return true;
            case "icon_friend":
                // The figure behind is drawn whole before the one in front, which then overlaps
                // it.
                c.Solid(new Circle(m + 14f, m - 10f, 14f), Rgba.Hex(0x8AB4D8), 2f, 0.2f);
                c.Solid(new Clip(new Ellipse(m + 14f, m + 30f, 24f, 22f), new Box(m + 14f, m + 20f, 30f, 16f)), Rgba.Hex(0x4A78B8), 2f);
                c.Solid(new Circle(m - 12f, m - 6f, 16f), Rgba.Hex(0xF2D2B0), 2f, 0.2f);
                // The box cuts the shoulders off flat at y 90, where the ellipse would otherwise
                // run past the canvas's lower edge at 96.
                c.Solid(new Clip(new Ellipse(m - 12f, m + 36f, 26f, 24f), new Box(m - 12f, m + 26f, 32f, 16f)), Rgba.Hex(0x5CC05C), 2f);
                return true;
            case "icon_assistance":
                c.Solid(new Polygon((m - 30f, m - 32f), (m + 30f, m - 32f), (m + 30f, m + 2f), (m, m + 36f), (m - 30f, m + 2f)), Rgba.Hex(0x4A90E8), 3f, 0.3f);
                c.Fill(new Capsule(m, m - 18f, m, m + 14f, 6f), White);
                c.Fill(new Capsule(m - 15f, m - 2f, m + 15f, m - 2f, 6f), White);
                return true;
            case "icon_friendly_match":
                c.Solid(new Capsule(m - 28f, m - 28f, m + 24f, m + 24f, 6f), Rgba.Hex(0xC8D0D8), 2f, 0.3f);
                c.Solid(new Capsule(m + 28f, m - 28f, m - 24f, m + 24f, 6f), Rgba.Hex(0xC8D0D8), 2f, 0.3f);
                c.Fill(new Capsule(m + 12f, m + 24f, m + 30f, m + 12f, 5f), Rgba.Hex(0xB07A3A));
                c.Fill(new Capsule(m - 12f, m + 24f, m - 30f, m + 12f, 5f), Rgba.Hex(0xB07A3A));
                return true;
            case "icon_avatar":
                c.Fill(new Box(m, m, 46f, 46f, 14f), Rgba.Hex(0x8AB4D8));
                c.Solid(new Circle(m, m - 12f, 17f), Rgba.Hex(0xF2D2B0), 2f, 0.2f);
                // The cut falls at y 94, the lower edge of the backdrop, so the shoulders don't
                // stick out below it.
                c.Solid(new Clip(new Ellipse(m, m + 40f, 34f, 28f), new Box(m, m + 24f, 46f, 22f)), Rgba.Hex(0x4A78B8), 2f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Chat expression n: a round face whose eyes and mouth tell the eight apart (smile, grin, sad, surprise, wink, anger, tears, love).</summary>
    private static void Face(Canvas c, int n)
    {
        float m = Icon / 2f;
        Rgba skin = n == 6 ? Rgba.Hex(0xF08060) : Rgba.Hex(0xF8D048);
        c.Solid(new Circle(m, m, 40f), skin, 3f, 0.3f);
        Rgba ink = Rgba.Hex(0x5A3A1A);
        // Eyes and mouth are chosen by two separate switches with the extras between them. Number
        // 1 uses both defaults, and so does any number without a case, which makes the plain smile
        // the fallback.
        switch (n)
        {
            case 5:
                c.Fill(new Circle(m - 14f, m - 8f, 5f), ink);
                // The wink: one eye is a dot and the other a flat stroke.
                c.Fill(new Capsule(m + 6f, m - 8f, m + 22f, m - 8f, 3f), ink);
                break;
            case 8:
                foreach (float ex in new[] { -14f, 14f })
                {
                    // Two circles side by side over a triangle pointing down make each heart.
                    c.Fill(new Circle(m + ex - 4f, m - 10f, 6f), Rgba.Hex(0xE83050));
                    c.Fill(new Circle(m + ex + 4f, m - 10f, 6f), Rgba.Hex(0xE83050));
                    c.Fill(new Polygon((m + ex - 10f, m - 8f), (m + ex + 10f, m - 8f), (m + ex, m + 4f)), Rgba.Hex(0xE83050));
                }
                break;
            case 4:
                c.Fill(new Circle(m - 14f, m - 8f, 7f), ink);
                c.Fill(new Circle(m + 14f, m - 8f, 7f), ink);
                break;
            default:
                c.Fill(new Circle(m - 14f, m - 8f, 5f), ink);
                c.Fill(new Circle(m + 14f, m - 8f, 5f), ink);
                break;
        }
        if (n == 6)
        {
            // The brows drop from y 26 outside to y 32 near the middle, which makes the face
            // angry.
            c.Fill(new Capsule(m - 24f, m - 22f, m - 8f, m - 16f, 3f), ink);
            c.Fill(new Capsule(m + 24f, m - 22f, m + 8f, m - 16f, 3f), ink);
        }
        if (n == 7)
        {
            c.Fill(new Ellipse(m - 20f, m + 6f, 5f, 9f), Rgba.Hex(0x60B0F0));
            c.Fill(new Ellipse(m + 20f, m + 6f, 5f, 9f), Rgba.Hex(0x60B0F0));
        }
        switch (n)
        {
            case 2:
            case 7:
                // The box starts at the ellipse's middle, y 58, so the lower half is left as an
                // open mouth.
                c.Fill(new Clip(new Ellipse(m, m + 10f, 20f, 16f), new Box(m, m + 20f, 22f, 10f)), ink);
                break;
            case 3:
            case 6:
                // The ring's centre lies below the mouth, at y 78, and the box keeps only the top
                // arc, so the corners hang down. The smile in the default case works the other way
                // round: centre at y 54, bottom arc kept.
                c.Fill(new Clip(new Ring(m, m + 30f, 16f, 3f), new Box(m, m + 19f, 20f, 6f)), ink);
                break;
            case 4:
                c.Fill(new Ellipse(m, m + 16f, 8f, 10f), ink);
                break;
            default:
                c.Fill(new Clip(new Ring(m, m + 6f, 18f, 3f), new Box(m, m + 19f, 22f, 9f)), ink);
                break;
        }
    }

    internal static void Arrow(Canvas c, float x, float y, float angle, Rgba colour)
    {
        (float, float) P(float u, float v) => (x + u * MathF.Cos(angle) - v * MathF.Sin(angle), y + u * MathF.Sin(angle) + v * MathF.Cos(angle));
        // Seven points in arrow space: the tip at u 36, the head's base at u 4 and the shaft's end
        // at u -32. They are symmetric in v, so the arrow looks the same in every direction.
        c.Solid(new Polygon(P(36f, 0f), P(4f, -30f), P(4f, -13f), P(-32f, -13f), P(-32f, 13f), P(4f, 13f), P(4f, 30f)), colour, 3f, 0.3f);
    }

    private static void Token(Canvas c, string name)
    {
        uint h = 2166136261;
        // A hash worked out here gives a name the same colour in every run, which
        // string.GetHashCode doesn't promise in .NET. It relies on uint multiplication wrapping
        // around.
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        // The remainder is taken before the division, so the hue is one of 360 steps from 0 up to
        // just below 1.
        Rgba colour = Rgba.Hsv(h % 360 / 360f, 0.5f, 0.8f);
        c.Solid(new Box(48f, 48f, 40f, 40f, 14f), colour, 3f, 0.3f);
        // The first character of each part between underscores, in upper case; dropping empty
        // parts makes p[0] valid. The filter leaves only A to Z and 0 to 9, which Glyphs has in
        // its table, and it runs before Take, so an unsuitable part doesn't use up a place.
        // "icon_new_thing" gives "IN".
        string letters = new(name.Split('_', StringSplitOptions.RemoveEmptyEntries).Select(p => char.ToUpperInvariant(p[0])).Where(ch => ch is >= 'A' and <= 'Z' or >= '0' and <= '9').Take(2).ToArray());
        // A name without a usable letter or digit shows a question mark.
        Glyphs.Draw(c, letters.Length == 0 ? "?" : letters, 48f, 48f, 5f, White, colour.Shade(-0.6f));
    }
}
