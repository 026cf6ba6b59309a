/*
 * Draws a sprite in code from its atlas name and sprite name. Paint first tries the names that
 * build a whole sprite of their own, such as plates, frames and the merge picture, then the
 * numbered frames and the miracle pictures looked up in the object rows. What is left gets a fresh
 * square canvas, which Draw passes to one of the small drawing methods; if Draw knows no rule,
 * Paint gives null. MixedTextSupplies and MixedTextNames tie sprite names to currencies through
 * the text tags. The class holds only constants and fixed colours, so no call depends on an
 * earlier one. Within a drawing method the order matters, since later shapes cover earlier ones.
 */
using System.Globalization;

namespace ContentTool.Art;

/// <summary>
/// The pictures of the screens' own atlases: the task kinds and the task rows, the museum's kind tabs, the guide's
/// speaker, hand, arrow and cell, the sign-in cards, the contest's medals and rows, the pass's and the packages'
/// frames, the guild's battle marks and stage chests, the miracle tip's arrows and pictures, the secondary miracles'
/// merge, the advanced lands, the diamond store's goods, the recruitment's buttons and the currency icons inside texts.
/// 96 x 96 pixels (the merge picture 192 x 128), y down; a background is a plain plate sliced to stretch over its box.
/// </summary>
public static class ScreenArt
{
    /// <summary>The atlas of the currency icons that texts show inline.</summary>
    public const string MixedTextAtlas = AtlasDef.MixedText;

    private const int Icon = 96;
    /// <summary>
    /// The middle of the square canvas, half of Icon, and the origin of nearly every offset below.
    /// Change it together with Icon, or the drawings slide off centre. The offsets are in pixels
    /// and do not scale with it.
    /// </summary>
    private const float M = 48f;
    private static readonly Rgba White = Rgba.Hex(0xFFFFFF);
    /// <summary>
    /// The outline colour for shapes that are outlined by hand: the shape is grown by a few pixels
    /// and filled with Ink, then filled again at its own size in its own colour.
    /// </summary>
    private static readonly Rgba Ink = Rgba.Hex(0x2A2A32);
    private static readonly Rgba Gold = Rgba.Hex(0xF2B82E);

    /// <summary>The picture of a sprite of a screen atlas; null for a name no rule here knows.</summary>
    public static DrawnSprite? Paint(string atlas, string name, IReadOnlyDictionary<int, ObjectRow> rows)
    {
        // These names return at once because Plate, Frame and MergeMiracle each make a complete
        // sprite, with slicing or a size that the shared canvas below does not offer.
        switch (atlas, name)
        {
            case ("Task", "task_daily_uncompleted"): return Plate(name, Rgba.Hex(0xF4E8CC));
            case ("Task", "task_daily_unreceived"): return Plate(name, Rgba.Hex(0xCFEAB0));
            case ("Task", "task_daily_received"): return Plate(name, Rgba.Hex(0xC8CCD4));
            case ("Task", "task_main_item_bg"): return Plate(name, Rgba.Hex(0xF4E8CC));
            case ("Task", "task_main_target_item_bg"): return Plate(name, Rgba.Hex(0xFBE3A0));
            case ("Task", "task_weekly_tog_bg_unlock"): return Plate(name, Rgba.Hex(0x7EB8E8));
            case ("Task", "task_weekly_tog_bg_lock"): return Plate(name, Rgba.Hex(0xB0B4BC));
            case ("HotSignIn", "hotSignIn_bg_brown"): return Plate(name, Rgba.Hex(0xD8B48A));
            case ("HotSignIn", "hotSignIn_bg_green"): return Plate(name, Rgba.Hex(0x9CD47E));
            case ("HotSignIn", "hotSignIn_bg_last"): return Plate(name, Rgba.Hex(0xF4C860));
            case ("MergeContest", "rank_item_bg"): return Plate(name, Rgba.Hex(0xF4E8CC));
            case ("MergeContest", "rank_item_bg_highlight"): return Plate(name, Rgba.Hex(0xFBD98A));
            case ("MergeContest", "stage_reward_bg"): return Plate(name, Rgba.Hex(0xC8B090));
            case ("MergeContest", "stage_reward_bg_highlight"): return Plate(name, Rgba.Hex(0xF6C65A));
            case ("CustomMadeActivity", "frame_glory"): return IconArt.Frame(name, Gold);
            case ("CustomMadeActivity", "frame_grey"): return IconArt.Frame(name, Rgba.Hex(0xA0A4AC));
            case ("CustomMadeActivity", "frame_reward"): return IconArt.Frame(name, Rgba.Hex(0x8AB4D8));
            case ("Share", "bg_avatar_frame_1"): return IconArt.Frame(name, Rgba.Hex(0x8AB4D8));
            case ("Share", "bg_avatar_frame_2"): return IconArt.Frame(name, Gold);
            case ("MiracleUpgradeTip", "merge_miracle"): return MergeMiracle(name);
        }
        // Takes only names whose rest is all digits, so "frame_3" is framed in the colour of
        // rarity 3. The word names such as "frame_glory" have already returned above.
        if (atlas == "CustomMadeActivity" && Number(name, "frame_") is { } rarity)
        {
            return IconArt.Frame(name, MapObjectArt.Rarity(rarity));
        }
        // A bare number is read as an object type, and the row of that type with the lowest level
        // lends its picture. Among rows of equal level the first in the dictionary's order wins,
        // as OrderBy is stable. If no row has the type, or its object has no picture, the name
        // goes on to Draw, which has no rule for a bare number in this atlas, and the result is
        // null.
        if (atlas == "MiracleUpgradeTip" && int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int type)
            && rows.Values.Where(r => r.ObjectType == type).OrderBy(r => r.Level).FirstOrDefault() is { } lowest
            && MapObjectArt.Paint(lowest.Id.ToString(CultureInfo.InvariantCulture), rows) is { } picture)
        {
            // The picture was asked for by the object's id, so it is given the requested sprite
            // name here; the caller looks for the type number, not the id.
            return picture with { Name = name };
        }
        var c = new Canvas(Icon, Icon);
        // Draw gives false only when it has drawn nothing, so a blank canvas is never returned as
        // a sprite.
        if (!Draw(c, atlas, name))
        {
            return null;
        }
        return new DrawnSprite(name, c, M, M, Trim: false);
    }

    /// <summary>The merge of secondary miracles: three small wishing trees, an arrow, and the grown tree in its glow (192 x 128).</summary>
    private static DrawnSprite MergeMiracle(string name)
    {
        var c = new Canvas(192, 128);
        // The coordinates here are absolute, not built on M, because this canvas is 192 x 128 with
        // its middle at (96, 64). The box takes half sizes: 94 and 62 leave a margin of 2 pixels
        // on each side.
        c.Fill(new Box(96f, 64f, 94f, 62f, 16f), Rgba.Hex(0xF4E8CC));
        foreach ((float x, float y) in new[] { (30f, 42f), (58f, 42f), (44f, 86f) })
        {
            Tree(c, x, y, 0.5f);
        }
        IconArt.Arrow(c, 96f, 64f, 0f, Gold);
        // The glow goes down before the big tree so that it stays behind it. With its middle at
        // 152 and a radius of 38 it ends at x = 190, just inside the canvas.
        c.Fill(new Circle(152f, 62f, 38f), Rgba.Hex(0xFFE890).WithAlpha(0.55f));
        Tree(c, 152f, 64f, 1f);
        foreach ((float x, float y) in new[] { (122f, 30f), (182f, 40f), (178f, 100f) })
        {
            // A four-pointed sparkle: the points lie 7 pixels from the middle and the corners
            // between them only 2 pixels off on each axis, which pinches the sides inwards.
            c.Fill(new Polygon((x, y - 7f), (x + 2f, y - 2f), (x + 7f, y), (x + 2f, y + 2f), (x, y + 7f), (x - 2f, y + 2f), (x - 7f, y), (x - 2f, y - 2f)), White);
        }
        return new DrawnSprite(name, c, 96f, 64f, Trim: false);
    }

    // A wishing tree standing at (x, y): a trunk and a round green crown with golden fruit, scaled by s.
    private static void Tree(Canvas c, float x, float y, float s)
    {
        // The trunk comes first so that the crown hides its top. At scale 1 the trunk runs from y
        // - 2 to y + 30 and the crown down to y + 18, which leaves 12 pixels of trunk in sight.
        // Outline widths are scaled too, so a half-size tree keeps the same look.
        c.Solid(new Box(x, y + 14f * s, 6f * s, 16f * s, 2f * s), Rgba.Hex(0x8A5A30), 2f * s);
        c.Solid(new Circle(x, y - 6f * s, 24f * s), Rgba.Hex(0x5CB04A), 3f * s, 0.35f);
        foreach ((float u, float v) in new[] { (-10f, -10f), (9f, -14f), (2f, 4f) })
        {
            c.Fill(new Circle(x + u * s, y + v * s, 4.5f * s), Gold);
        }
    }

    /// <summary>
    /// Finds the rule for a name and draws it on the canvas, giving true if one was found. Rules
    /// bound to an atlas are tried first; a name that none of their guards takes falls through to
    /// the second switch, which looks at the name alone. A new rule must return true after drawing,
    /// or Paint throws the picture away.
    /// </summary>
    private static bool Draw(Canvas c, string atlas, string name)
    {
        switch (atlas)
        {
            // The guard wants digits after the prefix, so "task_7" is kind 7, while "task_lock"
            // and "task_box" fail it and reach their own cases below.
            case "Task" when Number(name, "task_") is { } kind:
                TaskKind(c, kind);
                return true;
            case "Task" when name == "task_lock":
                Lock(c);
                return true;
            case "Task" when name is "task_box" or "task_box_open":
                Chest(c, Rgba.Hex(0xB07A3A), name == "task_box_open");
                return true;
            case "Museum" when Number(name, "tab_") is { } tab:
                MuseumKind(c, tab);
                return true;
            case "CustomMadeActivity" when Number(name, "icon_Bubble") is { } bubble:
                c.Solid(new Circle(M, M, 38f), MapObjectArt.Rarity(bubble).WithAlpha(0.85f), 3f, 0.45f);
                c.Fill(new Ellipse(M - 14f, M - 16f, 10f, 6f), White.WithAlpha(0.7f));
                return true;
            case "CustomMadeActivity" when Number(name, "icon_circle") is { } circle:
                c.Fill(new Ring(M, M, 38f, 5f), MapObjectArt.Rarity(circle));
                c.Fill(new Circle(M, M, 33f), MapObjectArt.Rarity(circle).WithAlpha(0.25f));
                return true;
            case "MergeContest" when Number(name, "rank_icon_") is { } place:
                IconArt.Medal(c, place);
                return true;
            case "MiracleUpgradeTip" when Number(name, "arrow_light_") is { } step:
                // The arrows go from grey to gold over five steps: step 1 gives a weight of 0,
                // step 3 gives 0.5 and step 5 gives 1. The clamp keeps step 0 and steps above 5
                // within that range.
                IconArt.Arrow(c, M, M, 0f, Rgba.Mix(Rgba.Hex(0xB0B4BC), Gold, Math.Clamp((step - 1) / 4f, 0f, 1f)));
                return true;
            case "HighAreaAtlas" when name.StartsWith("advanceland_", StringComparison.Ordinal):
                AdvancedLand(c, name);
                return true;
            case "Shop" when Number(name, "icon_") is { } pile:
                Diamonds(c, pile);
                return true;
            case MixedTextAtlas when MixedTextSupplies(name) is { } supplies:
                IconArt.Supplies(c, supplies);
                return true;
            case "Guild_New" when name.StartsWith("guild_activity_task_guild_reward", StringComparison.Ordinal):
                bool open = name.EndsWith("_open", StringComparison.Ordinal);
                // The five characters of "_open" must go before the number is read, as Number
                // accepts nothing but digits: "guild_activity_task_guild_reward2_open" becomes
                // "guild_activity_task_guild_reward2" and gives stage 2. A name without a number
                // counts as stage 1. Stages other than 1 and 2 get the gold chest.
                int stage = Number(open ? name[..^5] : name, "guild_activity_task_guild_reward") ?? 1;
                Chest(c, stage switch { 1 => Rgba.Hex(0xB07A3A), 2 => Rgba.Hex(0xA8B4C4), _ => Gold }, open);
                return true;
        }
        // The atlas is not checked from here on, so a name listed below gives the same picture in
        // whichever atlas it is asked for.
        switch (name)
        {
            case "npc_guide": Guide(c); return true;
            case "guide_hand": Hand(c); return true;
            case "guide_arrow": IconArt.Arrow(c, M, M, MathF.PI / 2f, Rgba.Hex(0xF8C830)); return true;
            case "grass_1_b": Cell(c, Rgba.Hex(0x78C050)); return true;
            case "hotSignIn_ap": Currencies(c); return true;
            case "stage_reward_glow": Glow(c, Rgba.Hex(0xFFE890)); return true;
            case "icon_glory_level1": Badge(c, Rgba.Hex(0xA0A4AC)); return true;
            case "icon_glory_level2": Badge(c, Gold); return true;
            case "icon_life": Heart(c); return true;
            case "icon_guild_battle": GuildBattle(c); return true;
            case "icon_attack_1": Sword(c, Rgba.Hex(0xE05050)); return true;
            case "icon_attack_2": Sword(c, Rgba.Hex(0xA0A4AC)); return true;
            case "buttong_unRefresh": Refresh(c, Rgba.Hex(0xA0A4AC)); return true;
            case "button_refresh": Refresh(c, Rgba.Hex(0x5CC05C)); return true;
            case "random_creatures": RandomCreature(c); return true;
            default: return false;
        }
    }

    /// <summary>The currency a text's inline icon stands for, by the game's own tags.</summary>
    public static int? MixedTextSupplies(string name)
    {
        // Searches backwards: it builds the tag of each currency and compares it with the tag the
        // name would have. If several currencies share a tag, the first in the enum's order is
        // returned.
        foreach (Data.Variable kind in Enum.GetValues<Data.Variable>())
        {
            // An empty name is refused, or it would match a currency whose tag has an empty sprite
            // name. MixedTextNames cuts its names out of this same tag form, 14 characters in
            // front and 2 behind, so both must change if the tag does, and each tag must be at
            // least 16 characters long.
            if (MixedTextUtil.GetMixTextString_Supplies(kind) == $"<sprite name=\"{name}\">" && name.Length > 0)
            {
                return (int)kind;
            }
        }
        return null;
    }

    /// <summary>Every sprite name the texts' currency icons use.</summary>
    public static IEnumerable<string> MixedTextNames() => Enum.GetValues<Data.Variable>()
        .Select(k => MixedTextUtil.GetMixTextString_Supplies(k)["<sprite name=\"".Length..^2])
        .Where(n => n.Length > 0).Distinct();

    /// <summary>
    /// Reads the number after a prefix, or gives null if the prefix is missing or the rest is
    /// empty, too large for an int or not purely digits. Signs and spaces are refused as well.
    /// Guards rely on that null to let a word name pass on to another rule.
    /// </summary>
    private static int? Number(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    // A rounded plate with a darker rim, sliced so it stretches over any row or card.
    private static DrawnSprite Plate(string name, Rgba colour)
    {
        var c = new Canvas(Icon, Icon);
        // The darker box shows only as a rim: it reaches 47 pixels from the middle and the lighter
        // one 44, so 3 pixels stay visible. The corner radii, 16 and 13, differ by the same 3,
        // which keeps the rim even round the corners.
        c.Fill(new Box(M, M, M - 1f, M - 1f, 16f), colour.Shade(-0.45f));
        c.FillVertical(new Box(M, M, M - 4f, M - 4f, 13f), colour.Shade(0.2f), colour.Shade(-0.05f));
        // The slice borders of 24 must hold the whole rounded corner, which ends 17 pixels in (a 1
        // pixel margin and a radius of 16). With smaller borders the corners would be stretched
        // along with the middle.
        return new DrawnSprite(name, c, M, M, [24, 24, 24, 24]);
    }

    // The task kinds of the task table, one picture each (the kinds' numbers are the task type's).
    private static void TaskKind(Canvas c, int kind)
    {
        // Kinds that share a case share a picture. Any number without a case of its own, 0
        // included, gets the flame, so a new kind still has a picture.
        switch (kind)
        {
            case 1 or 2:   // merges: three small balls become one big one
                Rgba ball = Rgba.Hex(0x5CC05C);
                foreach (float dy in new[] { -22f, 0f, 22f }) c.Solid(new Circle(M - 26f, M + dy, 9f), ball, 2f, 0.3f);
                IconArt.Arrow(c, M + 2f, M, 0f, Rgba.Hex(0xF2C230));
                c.Solid(new Circle(M + 28f, M, 16f), ball.Shade(-0.1f), 2f, 0.3f);
                break;
            case 3 or 9:   // collecting: a stack of logs
                Rgba wood = Rgba.Hex(0xB07A3A);
                foreach (var (x, y) in new[] { (M - 16f, M + 18f), (M + 16f, M + 18f), (M, M - 4f) })
                {
                    c.Solid(new Capsule(x - 14f, y, x + 14f, y, 11f), wood, 2f, 0.25f);
                    c.Fill(new Ring(x + 14f, y, 6f, 2f), wood.Shade(0.4f));
                }
                break;
            case 4: IconArt.Supplies(c, 13); break;
            case 5: HudArt.Feed(c); break;
            case 6 or 26: Chest(c, Rgba.Hex(0xB07A3A), kind == 26); break;
            case 7 or 8: HudArt.Egg(c, Rgba.Hex(0xF4E6C8)); break;
            case 10: HudArt.Padlock(c); break;
            case 11 or 12: HudArt.Calendar(c); break;
            case 13: Link(c); break;
            case 14: HudArt.Gift(c); break;
            case 15: HudArt.Shop(c); break;
            case 16 or 17: HudArt.Clipboard(c, Rgba.Hex(0xD8A060)); break;
            case 18: HudArt.Up(c); break;
            case 19: HudArt.Egg(c, Rgba.Hex(0xC890E8)); break;
            case 20: Hammer(c); break;
            case 21: HudArt.Swords(c); break;
            case 22: HudArt.Cup(c); break;
            case 23: GuildBattle(c); break;
            case 24 or 25:
                for (int i = -1; i <= 1; i++) c.Solid(IconArt.Star(M + i * 28f, M + (i == 0 ? -8f : 8f), 16f, 7f), Rgba.Hex(0xF8C830), 2f, 0.35f);
                break;
            default:   // gaining fire and anything else: a flame
                c.Solid(new Polygon((M, M - 40f), (M + 24f, M), (M + 18f, M + 30f), (M, M + 38f), (M - 18f, M + 30f), (M - 24f, M)), Rgba.Hex(0xF07A30), 3f, 0.35f);
                c.Fill(new Polygon((M, M - 10f), (M + 10f, M + 12f), (M, M + 28f), (M - 10f, M + 12f)), Rgba.Hex(0xFFD850));
                break;
        }
    }

    // The museum's kinds: creatures, miracles, items.
    private static void MuseumKind(Canvas c, int kind)
    {
        switch (kind)
        {
            case 1: HudArt.Creature(c); break;
            case 2:
                c.Solid(new Polygon((M, M - 40f), (M + 22f, M - 6f), (M + 12f, M + 34f), (M - 12f, M + 34f), (M - 22f, M - 6f)), Rgba.Hex(0x60C8E8), 3f, 0.4f);
                c.Solid(new Box(M, M + 36f, 26f, 5f, 2f), Rgba.Hex(0xB07A3A), 2f);
                break;
            default: Chest(c, Rgba.Hex(0xB07A3A), false); break;
        }
    }

    // A sign-in card's currency reward, whichever currencies it gives: a gem behind a stack of coins.
    private static void Currencies(Canvas c)
    {
        // The gem is drawn first so that the coins cover its lower left. The coins then go from
        // the bottom up, each lying over the one beneath, and the last ellipse lights the face of
        // the top coin at the same offset of 6.
        Rgba gem = Rgba.Hex(0x48B8F8), coin = Rgba.Hex(0xF2C230);
        float gx = M + 14f, gy = M - 14f;
        c.Solid(new Polygon((gx - 22f, gy - 7f), (gx - 12f, gy - 20f), (gx + 12f, gy - 20f), (gx + 22f, gy - 7f), (gx, gy + 24f)), gem, 3f, 0.4f);
        c.Fill(new Polygon((gx - 12f, gy - 7f), (gx, gy - 20f), (gx + 12f, gy - 7f), (gx, gy + 18f)), gem.Shade(0.35f));
        foreach (float dy in new[] { 26f, 16f, 6f })
        {
            c.Solid(new Ellipse(M - 12f, M + dy, 26f, 10f), coin, 2.5f, 0.3f);
        }
        c.Fill(new Ellipse(M - 12f, M + 6f, 16f, 5f), coin.Shade(0.25f));
    }

    // A shut padlock: the shackle closed into the body, a keyhole in it.
    private static void Lock(Canvas c)
    {
        // The clip keeps the ring from y = 14 to 48, an arch with two short legs. The body starts
        // at y = 42 and is drawn later, so it hides the cut ends. Moving either one by more than 6
        // pixels would open a gap.
        var shackle = new Clip(new Ring(M, M - 8f, 18f, 5.5f), new Box(M, M - 17f, 26f, 17f));
        c.Fill(shackle.Grow(2f), Ink);
        c.Fill(shackle, Rgba.Hex(0xB8C0C8));
        c.Solid(new Box(M, M + 16f, 28f, 22f, 5f), Rgba.Hex(0xF2C230), 3f, 0.35f);
        c.Fill(new Circle(M, M + 11f, 5f), Ink);
        c.Fill(new Capsule(M, M + 12f, M, M + 24f, 3f), Ink);
    }

    private static void Chest(Canvas c, Rgba wood, bool open)
    {
        // The body is the same for both states and spans y = 42 to 82. An open lid ends at y = 34,
        // and the light drawn after it fills the gap. A closed lid is the top of an ellipse cut at
        // y = 46, which overlaps the body. The band and clasp come last, over either form.
        c.Solid(new Box(M, M + 14f, 34f, 20f, 4f), wood, 3f, 0.25f);
        if (open)
        {
            c.Solid(new Box(M, M - 22f, 34f, 8f, 4f), wood.Shade(0.15f), 2f);
            c.Fill(new Box(M, M - 4f, 28f, 6f, 2f), Rgba.Hex(0xFFE070));
            c.Fill(new Circle(M, M - 6f, 10f), Rgba.Hex(0xFFF2A8));
        }
        else
        {
            c.Solid(new Clip(new Ellipse(M, M - 4f, 34f, 18f), new Box(M, M - 12f, 36f, 10f)), wood.Shade(0.15f), 2f);
        }
        c.Fill(new Box(M, M + 14f, 34f, 3f), Gold.Shade(-0.2f));
        c.Solid(new Box(M, M + 6f, 6f, 8f, 2f), Gold, 2f);
    }

    private static void Link(Canvas c)
    {
        Rgba metal = Rgba.Hex(0x9098A0);
        // Both outlines are laid down before either ring is filled. Drawn ring by ring, the second
        // outline would cut a dark line across the first ring.
        c.Fill(new Ring(M - 12f, M + 6f, 16f, 5f).Grow(2f), Ink);
        c.Fill(new Ring(M + 12f, M - 6f, 16f, 5f).Grow(2f), Ink);
        c.Fill(new Ring(M - 12f, M + 6f, 16f, 5f), metal);
        c.Fill(new Ring(M + 12f, M - 6f, 16f, 5f), metal.Shade(0.3f));
    }

    private static void Hammer(Canvas c)
    {
        c.Solid(new Capsule(M - 24f, M + 32f, M + 8f, M - 4f, 5f), Rgba.Hex(0xB07A3A), 2f);
        c.Solid(new Polygon((M - 4f, M - 30f), (M + 26f, M - 4f), (M + 14f, M + 8f), (M - 16f, M - 18f)), Rgba.Hex(0xA8ACB8), 3f, 0.3f);
    }

    // The guide who speaks: a round face with a green hat.
    private static void Guide(Canvas c)
    {
        Rgba skin = Rgba.Hex(0xF6D2B0), hat = Rgba.Hex(0x4EA060);
        c.Solid(new Clip(new Ellipse(M, M + 46f, 34f, 24f), new Box(M, M + 36f, 36f, 12f)), Rgba.Hex(0x4A78C8), 2f);
        c.Solid(new Circle(M, M + 6f, 28f), skin, 3f, 0.2f);
        c.Solid(new Polygon((M - 36f, M - 12f), (M + 36f, M - 12f), (M + 10f, M - 44f), (M - 4f, M - 44f)), hat, 3f, 0.3f);
        foreach (float ex in new[] { -10f, 10f }) c.Fill(new Circle(M + ex, M + 4f, 4f), Ink);
        // Only the lowest part of the ring is kept, from y = 63 to 73, which leaves a smiling
        // mouth.
        c.Fill(new Clip(new Ring(M, M + 10f, 12f, 2.5f), new Box(M, M + 20f, 12f, 5f)), Ink);
        c.Fill(new Circle(M - 16f, M + 14f, 5f), Rgba.Hex(0xF08A8A, 0.6f));
        c.Fill(new Circle(M + 16f, M + 14f, 5f), Rgba.Hex(0xF08A8A, 0.6f));
    }

    // A hand pointing up with its index finger (the tip at the top of the picture).
    private static void Hand(Canvas c)
    {
        Rgba skin = Rgba.Hex(0xF6D2B0);
        // Finger and palm are both outlined before either is filled, so the skin runs from one
        // into the other without a dark line where they meet.
        c.Fill(new Capsule(M - 4f, M - 38f, M - 4f, M + 2f, 9f).Grow(2.5f), Ink);
        c.Fill(new Box(M + 2f, M + 20f, 22f, 20f, 10f).Grow(2.5f), Ink);
        c.Fill(new Capsule(M - 4f, M - 38f, M - 4f, M + 2f, 9f), skin);
        c.Fill(new Box(M + 2f, M + 20f, 22f, 20f, 10f), skin);
        foreach (float dx in new[] { 10f, 20f }) c.Fill(new Capsule(M + dx - 4f, M + 2f, M + dx - 4f, M + 10f, 5f), skin.Shade(-0.15f));
        c.Fill(new Box(M + 2f, M + 42f, 20f, 4f, 2f), Rgba.Hex(0x4A78C8));
    }

    private static void Cell(Canvas c, Rgba grass)
    {
        // The cell is twice as wide as it is high, 88 x 44 pixels.
        var cell = new Polygon((M, M - 22f), (M + 44f, M), (M, M + 22f), (M - 44f, M));
        c.Fill(cell.Grow(1.5f), grass.Shade(-0.45f));
        c.FillVertical(cell, grass.Shade(0.2f), grass.Shade(-0.1f));
    }

    private static void Glow(Canvas c, Rgba light)
    {
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart, all start in the middle, so their see-through colours
            // build up there and thin out towards the edge.
            float a = i * MathF.PI / 6f;
            c.Fill(new Capsule(M, M, M + MathF.Cos(a) * 44f, M + MathF.Sin(a) * 44f, 5f), light.WithAlpha(0.4f));
        }
        c.Fill(new Circle(M, M, 26f), light.WithAlpha(0.6f));
    }

    private static void Badge(Canvas c, Rgba colour)
    {
        c.Solid(new Circle(M, M, 36f), colour, 3f, 0.3f);
        c.Solid(IconArt.Star(M, M + 2f, 22f, 10f), White, 2f, 0.1f);
    }

    private static void Heart(Canvas c)
    {
        Rgba red = Rgba.Hex(0xE84A5A);
        // The outline runs once round from the bottom tip, up the left side, through the notch at
        // the top and down the right. Each left point has a mirrored one at the same height, so
        // move them in pairs.
        var heart = new Polygon((M, M + 36f), (M - 36f, M - 2f), (M - 34f, M - 22f), (M - 20f, M - 34f), (M - 6f, M - 30f), (M, M - 20f),
            (M + 6f, M - 30f), (M + 20f, M - 34f), (M + 34f, M - 22f), (M + 36f, M - 2f));
        c.Solid(heart, red, 3f, 0.35f);
        c.Fill(new Ellipse(M - 18f, M - 18f, 7f, 5f), White.WithAlpha(0.6f));
    }

    // A guild's battle: a shield with two crossed swords.
    private static void GuildBattle(Canvas c)
    {
        IconArt.Shield(c, Rgba.Hex(0x4A78C8), "");
        foreach (float side in new[] { -1f, 1f })
        {
            // The side flips x only, which mirrors the sword. Outline and blade are drawn together
            // for each sword, so the second one's outline stays visible over the first and shows
            // which lies on top.
            c.Fill(new Capsule(M - side * 18f, M + 18f, M + side * 16f, M - 18f, 4f).Grow(1.5f), Ink);
            c.Fill(new Capsule(M - side * 18f, M + 18f, M + side * 16f, M - 18f, 4f), Rgba.Hex(0xE6EAF0));
        }
    }

    private static void Sword(Canvas c, Rgba blade)
    {
        c.Fill(new Capsule(M - 24f, M + 24f, M + 26f, M - 26f, 6f).Grow(2f), Ink);
        c.Fill(new Capsule(M - 24f, M + 24f, M + 26f, M - 26f, 6f), blade);
        // The guard crosses the blade at a right angle near its lower end, and is drawn last to
        // lie over it.
        c.Fill(new Capsule(M - 30f, M + 10f, M - 10f, M + 30f, 4f), Rgba.Hex(0xA06A3C));
    }

    // A round button with two arrows turning round each other.
    private static void Refresh(Canvas c, Rgba colour)
    {
        c.Solid(new Circle(M, M, 38f), colour, 3f, 0.3f);
        // The two clips overlap between x = 46 and 50 and together span the ring. The direction
        // comes from the heads: the top one points right and the bottom one left, which reads as
        // clockwise.
        c.Fill(new Clip(new Ring(M, M, 20f, 5f), new Box(M - 12f, M, 14f, 30f)), White);
        c.Fill(new Clip(new Ring(M, M, 20f, 5f), new Box(M + 12f, M, 14f, 30f)), White);
        c.Fill(new Polygon((M - 2f, M - 30f), (M + 12f, M - 20f), (M - 2f, M - 10f)), White);
        c.Fill(new Polygon((M + 2f, M + 30f), (M - 12f, M + 20f), (M + 2f, M + 10f)), White);
    }

    // A creature drawn at random: an egg with a question mark.
    private static void RandomCreature(Canvas c)
    {
        HudArt.Egg(c, Rgba.Hex(0xC890E8));
        Glyphs.Draw(c, "?", M, M + 4f, 6f, White, Rgba.Hex(0x603080));
    }

    // An advanced land: a green island with a tall glowing tree, the second one a crystal.
    private static void AdvancedLand(Canvas c, string name)
    {
        // The earth lies 6 pixels lower than the grass drawn over it, so it shows as a brown edge
        // under the island.
        c.Fill(new Ellipse(M, M + 26f, 44f, 18f), Rgba.Hex(0x8A6A46));
        c.FillVertical(new Ellipse(M, M + 20f, 44f, 16f), Rgba.Hex(0x8ED060), Rgba.Hex(0x5CA040));
        if (name.EndsWith('2'))
        {
            c.Solid(new Polygon((M, M - 40f), (M + 16f, M - 4f), (M, M + 18f), (M - 16f, M - 4f)), Rgba.Hex(0x60C8E8), 3f, 0.45f);
        }
        else
        {
            c.Solid(new Box(M, M + 2f, 5f, 18f, 2f), Rgba.Hex(0x8A5A30), 2f);
            c.Solid(new Circle(M, M - 18f, 22f), Rgba.Hex(0x4EA860), 3f, 0.35f);
            c.Fill(new Circle(M + 8f, M - 26f, 4f), Rgba.Hex(0xFFF2A8));
        }
    }

    // The diamond store's goods: a pile that grows with the good's number.
    private static void Diamonds(Canvas c, int size)
    {
        // The upper limit must not pass the number of spots, as the loop below indexes them
        // directly. Size 0 draws one gem and size 9 draws six.
        int gems = Math.Clamp(size, 1, 6);
        var spots = new (float X, float Y)[] { (0f, 12f), (-20f, 18f), (20f, 18f), (-10f, -4f), (10f, -4f), (0f, -22f) };
        if (gems >= 4)
        {
            c.Fill(new Ellipse(M, M + 32f, 40f, 9f), Rgba.Hex(0x2A5A8A, 0.35f));
        }
        // Goes from the last spot to the first, so the upper gems are drawn first and the front
        // ones cover them.
        for (int i = gems - 1; i >= 0; i--)
        {
            var (dx, dy) = spots[i];
            // One or two gems are drawn 1.4 times as large and pulled towards the middle, so that
            // a small pile still fills the picture. With two, the second gem's offset of (-20, 18)
            // shrinks to (-12, 10.8).
            float s = gems <= 2 ? 1.4f : 1f;
            float x = M + dx * (gems <= 2 ? 0.6f : 1f), y = M + dy * (gems <= 2 ? 0.6f : 1f);
            Rgba gem = Rgba.Hex(0x48B8F8);
            c.Solid(new Polygon((x - 14f * s, y - 5f * s), (x - 7f * s, y - 13f * s), (x + 7f * s, y - 13f * s), (x + 14f * s, y - 5f * s), (x, y + 15f * s)), gem, 2f, 0.4f);
            c.Fill(new Polygon((x - 7f * s, y - 5f * s), (x, y - 13f * s), (x + 7f * s, y - 5f * s), (x, y + 10f * s)), gem.Shade(0.35f));
        }
    }
}
