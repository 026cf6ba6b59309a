/*
 * Paints the camp screen's pictures, one static method per picture, on a 96 x 96 canvas that the
 * caller supplies. Draw picks the method by exact name and reports whether it knew the name;
 * IconArt.Paint asks it after its own rules and falls back to a lettered token on false. Within a
 * picture the order of calls is the stacking order, so later shapes cover earlier ones. Stars and
 * two of the tip icons come from IconArt, and lettering comes from Glyphs.
 */
namespace ContentTool.Art;

/// <summary>
/// The camp HUD's pictures of the "BaseCamp" atlas: the entrances (tasks, chat, welfare, sign-in, contest, battle,
/// defence, recruitment, gifts, creatures, mail, shop, handbook, month card), the defensive entrance's bubble and
/// its five icons, the three new-feature icons and the object bar's buttons (information, feed, sell, delete). 96 x 96 pixels, y down.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// The middle of the 96-pixel canvas that IconArt.Paint creates. Positions are offsets from it,
    /// so a canvas of another size would show the pictures off centre.
    /// </summary>
    private const float M = 48f;
    private static readonly Rgba White = Rgba.Hex(0xFFFFFF);
    private static readonly Rgba Ink = Rgba.Hex(0x2A2A32);

    /// <summary>Draws the named picture; false for a name that is none of them.</summary>
    public static bool Draw(Canvas c, string name)
    {
        // The match is exact and case-sensitive. The default branch must leave the canvas
        // untouched, because IconArt.Paint then draws its token on that same canvas.
        switch (name)
        {
            case "hud_task": Clipboard(c, Rgba.Hex(0xD8A060)); return true;
            case "hud_novice_task":
            case "new_feature_icon_novice_task": Scroll(c); return true;
            case "hud_chat": Speech(c); return true;
            case "hud_sign_in":
            case "new_feature_icon_daily_hotsign_in": Calendar(c); return true;
            case "hud_merge_contest":
            case "new_feature_icon_merge_contest": Cup(c); return true;
            case "hud_battle": Swords(c); return true;
            case "hud_defensive": Tower(c); return true;
            case "hud_recruitment": Egg(c, Rgba.Hex(0xC890E8)); return true;
            case "hud_gift": Gift(c); return true;
            case "hud_creature": Creature(c); return true;
            case "hud_mail": Envelope(c); return true;
            case "hud_shop": Shop(c); return true;
            case "hud_handbook": Book(c); return true;
            case "hud_month_card": Card(c); return true;
            case "tip_bubble": Bubble(c); return true;
            case "tip_icon_unlock": Padlock(c); return true;
            // Supplies id 3 is the cut gem and id 1 the coin lettered "G", so the tip icons stay
            // the same as the supplies pictures.
            case "tip_icon_diamond": IconArt.Supplies(c, 3); return true;
            case "tip_icon_gold": IconArt.Supplies(c, 1); return true;
            case "tip_icon_egg": Egg(c, Rgba.Hex(0xF4E6C8)); return true;
            case "tip_icon_upgrade": Up(c); return true;
            case "bar_info": Info(c); return true;
            case "bar_feed": Feed(c); return true;
            case "bar_sell": Sell(c); return true;
            case "bar_delete": Bin(c); return true;
            default: return false;
        }
    }

    internal static void Clipboard(Canvas c, Rgba board)
    {
        c.Solid(new Box(M, M + 4f, 28f, 36f, 6f), board, 3f, 0.3f);
        c.Fill(new Box(M, M + 6f, 21f, 28f, 3f), Rgba.Hex(0xFFFCF0));
        c.Solid(new Box(M, M - 32f, 12f, 6f, 3f), Rgba.Hex(0x9098A0), 2f);
        // Three text lines at y 42, 56 and 70, each with a short green mark to its left.
        for (int i = 0; i < 3; i++)
        {
            float y = M - 6f + i * 14f;
            c.Fill(new Capsule(M - 12f, y, M + 14f, y, 2.5f), Rgba.Hex(0x8C8C96));
            c.Fill(new Capsule(M - 19f, y - 1f, M - 16f, y + 2f, 1.8f), Rgba.Hex(0x50B050));
        }
    }

    internal static void Scroll(Canvas c)
    {
        Rgba paper = Rgba.Hex(0xF6E2B0);
        c.Solid(new Box(M, M, 26f, 30f, 3f), paper, 3f, 0.25f);
        // The rollers sit at y 18 and 78, exactly on the sheet's top and bottom edges, and come
        // after the sheet so that they hide those edges.
        c.Solid(new Capsule(M - 32f, M - 30f, M + 32f, M - 30f, 7f), paper.Shade(-0.2f), 2f);
        c.Solid(new Capsule(M - 32f, M + 30f, M + 32f, M + 30f, 7f), paper.Shade(-0.2f), 2f);
        c.Solid(Star(M, M + 1f, 17f, 7.5f), Rgba.Hex(0xF2B02E), 2f, 0.35f);
    }

    internal static void Speech(Canvas c)
    {
        Rgba blue = Rgba.Hex(0x5AA8F0);
        // The tail is drawn twice. The enlarged dark copy goes under the ellipse as the tail's
        // rim, and the plain copy afterwards covers the ellipse's own rim where the two join, so
        // bubble and tail read as one shape.
        c.Fill(new Polygon((M - 18f, M + 16f), (M - 26f, M + 36f), (M - 2f, M + 18f)).Grow(2f), blue.Shade(-0.6f));
        c.Solid(new Ellipse(M, M - 4f, 38f, 28f), blue, 3f, 0.3f);
        c.Fill(new Polygon((M - 18f, M + 16f), (M - 26f, M + 36f), (M - 2f, M + 18f)), blue);
        foreach (float dx in new[] { -16f, 0f, 16f }) c.Fill(new Circle(M + dx, M - 4f, 5f), White);
    }

    internal static void Calendar(Canvas c)
    {
        c.Solid(new Box(M, M + 4f, 34f, 32f, 6f), Rgba.Hex(0xFFFCF0), 3f, 0.15f);
        c.Fill(new Box(M, M - 20f, 32f, 9f, 4f), Rgba.Hex(0xE85050));
        foreach (float dx in new[] { -16f, 16f }) c.Solid(new Capsule(M + dx, M - 36f, M + dx, M - 22f, 4f), Rgba.Hex(0x9098A0), 2f);
        // The two strokes of the tick share the end point (45, 70), so their round ends join
        // without a gap.
        c.Fill(new Capsule(M - 14f, M + 10f, M - 3f, M + 22f, 4f), Rgba.Hex(0x50B050));
        c.Fill(new Capsule(M - 3f, M + 22f, M + 18f, M - 2f, 4f), Rgba.Hex(0x50B050));
    }

    internal static void Cup(Canvas c)
    {
        Rgba gold = Rgba.Hex(0xF2B82E);
        // Both handles get a dark copy grown by 2 pixels as a rim, then the gold ring. The bowl
        // follows and hides the inner part of each ring, so only the outer loops show.
        c.Fill(new Ring(M - 26f, M - 14f, 11f, 4f).Grow(2f), gold.Shade(-0.6f));
        c.Fill(new Ring(M + 26f, M - 14f, 11f, 4f).Grow(2f), gold.Shade(-0.6f));
        c.Fill(new Ring(M - 26f, M - 14f, 11f, 4f), gold);
        c.Fill(new Ring(M + 26f, M - 14f, 11f, 4f), gold);
        // Clip keeps what lies in both shapes. The circle spans y 0 to 56 and the box starts at y
        // 16, so the bowl gets a flat top there and keeps its round bottom.
        c.Solid(new Clip(new Circle(M, M - 20f, 28f), new Box(M, M - 6f, 30f, 26f)), gold, 3f, 0.35f);
        c.Solid(new Box(M, M + 20f, 6f, 8f), gold, 2f);
        c.Solid(new Box(M, M + 32f, 22f, 6f, 2f), Rgba.Hex(0xA06A3C), 2f);
        Glyphs.Draw(c, "3", M, M - 14f, 3.5f, White, gold.Shade(-0.6f));
    }

    internal static void Swords(Canvas c)
    {
        Rgba blade = Rgba.Hex(0xD8DEE6), hilt = Rgba.Hex(0xA06A3C);
        // Side mirrors the blade about the centre: -1 runs it from x 78 at the bottom to x 26 at
        // the top, and 1 from x 18 to x 70. The second sword is drawn whole over the first, which
        // makes the crossing look right.
        foreach (float side in new[] { -1f, 1f })
        {
            float x0 = M - side * 30f, x1 = M + side * 22f;
            c.Fill(new Capsule(x0, M + 30f, x1, M - 30f, 6f).Grow(2f), Ink);
            c.Fill(new Capsule(x0, M + 30f, x1, M - 30f, 6f), blade);
            c.Fill(new Capsule(M - side * 30f - 10f, M + 18f, M - side * 30f + 12f, M + 30f, 4f), hilt);
            c.Fill(new Capsule(x0 - side * 4f, M + 38f, x0, M + 30f, 5f), hilt);
        }
    }

    internal static void Tower(Canvas c)
    {
        Rgba stone = Rgba.Hex(0xA8ACB8);
        c.Solid(new Box(M, M + 8f, 22f, 30f, 2f), stone, 3f, 0.25f);
        // Three battlements centred at x 32, 48 and 64.
        for (int i = -1; i <= 1; i++) c.Solid(new Box(M + i * 16f, M - 28f, 6f, 8f, 1f), stone, 2f);
        c.Fill(new Box(M, M + 28f, 8f, 10f, 8f), Ink.WithAlpha(0.7f));
        // This band is wider than the tower, 30 pixels each side against 22, so it must come after
        // the body to pass in front of it.
        c.Solid(new Polygon((M - 30f, M - 8f), (M + 30f, M - 8f), (M + 26f, M + 4f), (M - 26f, M + 4f)), Rgba.Hex(0x4A78C8), 2f);
        c.Fill(new Capsule(M + 20f, M - 44f, M + 20f, M - 30f, 2f), Ink);
        c.Fill(new Polygon((M + 20f, M - 44f), (M + 38f, M - 40f), (M + 20f, M - 35f)), Rgba.Hex(0xE85050));
    }

    internal static void Egg(Canvas c, Rgba shell)
    {
        // The caller picks the shell colour, and the spots are darker shades of it, so one drawing
        // serves both the recruitment entrance and the egg tip icon.
        c.Solid(new Ellipse(M, M + 4f, 28f, 36f), shell, 3f, 0.35f);
        c.Fill(new Circle(M - 10f, M - 4f, 6f), shell.Shade(-0.35f));
        c.Fill(new Circle(M + 12f, M + 12f, 8f), shell.Shade(-0.35f));
        c.Fill(new Circle(M + 4f, M - 18f, 4f), shell.Shade(-0.35f));
    }

    internal static void Gift(Canvas c)
    {
        Rgba box = Rgba.Hex(0xE05A8A), ribbon = Rgba.Hex(0xF8E060);
        c.Solid(new Box(M, M + 12f, 30f, 24f, 4f), box, 3f, 0.3f);
        c.Solid(new Box(M, M - 16f, 34f, 8f, 3f), box.Shade(0.15f), 2f);
        // The ribbon spans y 16 to 84, ending level with the bottom of the box. It has to follow
        // both box and lid to cross them, and the bows then cover its top end.
        c.Fill(new Box(M, M + 2f, 5f, 34f), ribbon);
        c.Solid(new Ellipse(M - 12f, M - 30f, 12f, 8f), ribbon, 2f);
        c.Solid(new Ellipse(M + 12f, M - 30f, 12f, 8f), ribbon, 2f);
    }

    internal static void Creature(Canvas c)
    {
        Rgba skin = Rgba.Hex(0x78C870);
        // The ears come first so that the head covers their lower ends.
        c.Solid(new Polygon((M - 30f, M - 20f), (M - 22f, M - 44f), (M - 10f, M - 26f)), skin.Shade(-0.1f), 2f);
        c.Solid(new Polygon((M + 30f, M - 20f), (M + 22f, M - 44f), (M + 10f, M - 26f)), skin.Shade(-0.1f), 2f);
        c.Solid(new Circle(M, M + 4f, 34f), skin, 3f, 0.3f);
        foreach (float ex in new[] { -13f, 13f })
        {
            c.Fill(new Circle(M + ex, M - 2f, 8f), White);
            // The pupils shift 2 pixels right in both eyes instead of being mirrored, so the eyes
            // look the same way.
            c.Fill(new Circle(M + ex + 2f, M - 1f, 4f), Ink);
        }
        // The ellipse spans y 54 to 70 and the box starts at y 62, which leaves only the lower
        // half: an open, smiling mouth.
        c.Fill(new Clip(new Ellipse(M, M + 14f, 12f, 8f), new Box(M, M + 20f, 14f, 6f)), Ink);
    }

    internal static void Envelope(Canvas c)
    {
        Rgba paper = Rgba.Hex(0xF8F2E2);
        c.Solid(new Box(M, M + 4f, 38f, 26f, 4f), paper, 3f, 0.15f);
        // Both fold lines end at (48, 56), and the seal is centred on that point to cover the
        // joint.
        c.Fill(new Capsule(M - 34f, M - 18f, M, M + 8f, 2.5f), Rgba.Hex(0xB89870));
        c.Fill(new Capsule(M + 34f, M - 18f, M, M + 8f, 2.5f), Rgba.Hex(0xB89870));
        c.Solid(new Circle(M, M + 8f, 7f), Rgba.Hex(0xE05050), 2f);
    }

    internal static void Shop(Canvas c)
    {
        c.Solid(new Box(M, M + 18f, 32f, 20f, 2f), Rgba.Hex(0xD8A060), 3f, 0.2f);
        c.Fill(new Box(M, M + 24f, 10f, 14f, 1f), Rgba.Hex(0x8A5A30));
        // Four stripes centred at x 18, 38, 58 and 78, each 20 wide, so they touch and fill x 8 to
        // 88, the same span as the roof bar drawn after them.
        for (int i = 0; i < 4; i++)
        {
            float x = M - 30f + i * 20f;
            Rgba stripe = i % 2 == 0 ? Rgba.Hex(0xE85050) : Rgba.Hex(0xFFF6E8);
            c.Solid(new Clip(new Circle(x, M - 8f, 10f), new Box(x, M - 14f, 10f, 14f)), stripe, 2f, 0.2f);
            // This plain box covers y 16 to 40 and paints over the upper part of the clipped
            // circle with its rim. Only the scallop hanging below y 40 stays outlined.
            c.Fill(new Box(x, M - 20f, 10f, 12f), stripe);
        }
        c.Fill(new Box(M, M - 33f, 40f, 3f, 2f), Rgba.Hex(0x8A5A30));
    }

    internal static void Book(Canvas c)
    {
        Rgba cover = Rgba.Hex(0x5A78D0);
        c.Solid(new Box(M + 2f, M, 30f, 38f, 5f), cover, 3f, 0.3f);
        // The spine is a darker shade of the cover, laid over its left edge, so it follows a
        // change of the cover colour.
        c.Fill(new Box(M - 24f, M, 5f, 36f, 2f), cover.Shade(-0.35f));
        c.Fill(new Box(M + 32f, M + 2f, 3f, 34f, 1f), Rgba.Hex(0xFFFCF0));
        c.Solid(Star(M + 4f, M - 4f, 15f, 6.5f), Rgba.Hex(0xF8C830), 2f, 0.35f);
    }

    internal static void Card(Canvas c)
    {
        Rgba card = Rgba.Hex(0x9060D8);
        c.Solid(new Box(M, M, 38f, 26f, 6f), card, 3f, 0.35f);
        c.Fill(new Box(M, M - 10f, 36f, 5f), card.Shade(-0.4f));
        c.Solid(new Polygon((M + 8f, M + 6f), (M + 14f, M - 2f), (M + 26f, M - 2f), (M + 32f, M + 6f), (M + 20f, M + 20f)), Rgba.Hex(0x48B8F8), 2f, 0.4f);
        Glyphs.Draw(c, "30", M - 14f, M + 10f, 3f, White, card.Shade(-0.6f));
    }

    internal static void Bubble(Canvas c)
    {
        Rgba paper = Rgba.Hex(0xFFFCF2);
        // The pointer uses the same order as the tail in Speech: rim copy, body, then a plain copy
        // that opens the body's edge where they meet.
        c.Fill(new Polygon((M - 10f, M + 26f), (M + 10f, M + 26f), (M, M + 44f)).Grow(2f), Rgba.Hex(0x8C6A46));
        c.Solid(new Circle(M, M - 2f, 38f), paper, 3f, 0.1f);
        c.Fill(new Polygon((M - 10f, M + 26f), (M + 10f, M + 26f), (M, M + 44f)), paper);
    }

    internal static void Padlock(Canvas c)
    {
        // The box ends at y 48 and cuts the ring's lower arc away, leaving a shackle. Its right
        // leg, near x 78, lies beyond the body's right edge at x 70, so the lock looks open. Grow
        // is applied to the clipped shape, so the cut ends get a rim too.
        c.Fill(new Clip(new Ring(M + 14f, M - 12f, 16f, 5f), new Box(M + 14f, M - 20f, 24f, 20f)).Grow(2f), Ink);
        c.Fill(new Clip(new Ring(M + 14f, M - 12f, 16f, 5f), new Box(M + 14f, M - 20f, 24f, 20f)), Rgba.Hex(0xB8C0C8));
        // The body starts at y 40, above the shackle's cut at y 48, and so hides the left leg's
        // end.
        c.Solid(new Box(M - 4f, M + 14f, 26f, 22f, 5f), Rgba.Hex(0xF2C230), 3f, 0.35f);
        c.Fill(new Capsule(M - 4f, M + 8f, M - 4f, M + 20f, 4f), Ink);
    }

    internal static void Up(Canvas c)
    {
        Rgba green = Rgba.Hex(0x5CC05C);
        // The points run from the tip clockwise: the head's right side, the shaft, then the head's
        // left side. Head and shaft meet at y 44.
        c.Solid(new Polygon((M, M - 38f), (M + 32f, M - 4f), (M + 13f, M - 4f), (M + 13f, M + 34f), (M - 13f, M + 34f), (M - 13f, M - 4f), (M - 32f, M - 4f)),
            green, 3f, 0.3f);
    }

    internal static void Info(Canvas c)
    {
        Rgba blue = Rgba.Hex(0x4A90E0);
        c.Solid(new Circle(M, M, 36f), blue, 3f, 0.3f);
        c.Fill(new Circle(M, M - 18f, 6f), White);
        c.Fill(new Capsule(M, M - 4f, M, M + 22f, 5.5f), White);
    }

    internal static void Feed(Canvas c)
    {
        Rgba bowl = Rgba.Hex(0xE8A048);
        c.Solid(new Ellipse(M, M - 8f, 26f, 16f), Rgba.Hex(0x78C870), 2f, 0.3f);
        // The box starts at the ellipse's middle, y 46, so only the lower half remains as a bowl
        // with a flat top. The food drawn before it reaches y 56, and its lower part disappears
        // behind the bowl.
        c.Solid(new Clip(new Ellipse(M, M - 2f, 36f, 30f), new Box(M, M + 14f, 38f, 16f)), bowl, 3f, 0.3f);
        c.Solid(new Box(M, M + 32f, 14f, 4f, 2f), bowl.Shade(-0.3f), 2f);
        c.Solid(Star(M + 22f, M - 26f, 12f, 5f), Rgba.Hex(0xF8C830), 2f, 0.35f);
    }

    internal static void Sell(Canvas c)
    {
        Rgba gold = Rgba.Hex(0xF2B82E);
        c.Solid(new Circle(M - 6f, M + 6f, 30f), gold, 3f, 0.35f);
        c.Fill(new Ring(M - 6f, M + 6f, 20f, 3f), gold.Shade(-0.35f));
        Glyphs.Draw(c, "G", M - 6f, M + 6f, 5f, White, gold.Shade(-0.6f));
        // The arrow comes last because it overlaps the coin's upper right.
        c.Solid(new Polygon((M + 24f, M - 40f), (M + 42f, M - 20f), (M + 30f, M - 20f), (M + 30f, M - 4f), (M + 18f, M - 4f), (M + 18f, M - 20f), (M + 6f, M - 20f)),
            Rgba.Hex(0x5CC05C), 2f, 0.3f);
    }

    internal static void Bin(Canvas c)
    {
        Rgba metal = Rgba.Hex(0xB8C0CC);
        c.Solid(new Polygon((M - 26f, M - 18f), (M + 26f, M - 18f), (M + 20f, M + 38f), (M - 20f, M + 38f)), metal, 3f, 0.3f);
        // The lower ends are pulled in by 0.8, so a groove at 10 pixels from the middle ends at 8
        // and follows the can's tapering sides.
        foreach (float dx in new[] { -10f, 0f, 10f }) c.Fill(new Capsule(M + dx, M - 8f, M + dx * 0.8f, M + 28f, 2.5f), metal.Shade(-0.45f));
        c.Solid(new Box(M, M - 26f, 32f, 5f, 2f), metal.Shade(-0.15f), 2f);
        c.Solid(new Box(M, M - 34f, 9f, 4f, 2f), metal.Shade(-0.15f), 2f);
    }

    private static Polygon Star(float cx, float cy, float outer, float inner) => IconArt.Star(cx, cy, outer, inner);
}
