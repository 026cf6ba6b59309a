/*
 * Turns the name of a map-object sprite and its table row into a finished picture, with no artwork
 * files read here. Paint is the way in: it finds the row, asks KindOf for a shape and a colour,
 * and hands land tiles to Land, while the rest get a canvas sized to their area, a ground shadow,
 * one drawing by DrawKind and perhaps a level badge. DrawKind only picks the painter for the kind;
 * the painters lay shapes on the canvas from back to front, so the order of their calls decides
 * what covers what. Scatter and jitter come from ids and loop counters, so a given row is drawn
 * alike on each run.
 */
namespace ContentTool.Art;

/// <summary>What the map-object painter reads of a map-object row.</summary>
public sealed record ObjectRow(int Id, int ObjectType, int Level, int AreaX, int AreaY, int Group, int DefensiveType, int Rarity, int ChainLength,
    int UpgradeLine = 0);

/// <summary>The kinds of map object the painter tells apart.</summary>
public enum ObjectKind
{
    /// <summary>
    /// Token comes first, so it is also the enum's default value, and DrawKind's default case
    /// paints it. A new kind needs a case there, or it comes out as a numbered token. Paint sends
    /// Land elsewhere before DrawKind is reached.
    /// </summary>
    Token, Land, Cloud, Forest, Tree, Plant, Stone, Gold, Crystal, Building, Chest, Box, Egg, Drake, Golem, Person,
    Miracle, Rubble, DeadTree, Thorns, Ruins, Seal, Wall, WallLinkX, WallLinkY, ArrowTower, Cannon, MageTower,
    Sentry, SpikeTrap, FrostTrap, TrophyBall, Orb, Balloon, Puddle, Meteor, Nest, Mine,
}

/// <summary>
/// Stand-in pictures of map objects, drawn by kind (from the object type, else the row's defence flags and group),
/// coloured by merge chain and richer with grade, sized to the object's area, with the pivot at the foot: the bottom
/// corner of the object's land, where the map places it. Objects of one chain (or buildings of one upgrade line) look
/// alike; each grade shows its number on a badge. Land tiles are one cell's diamond with edge pieces; clouds are soft puffs over the cell.
/// </summary>
public static class MapObjectArt
{
    /// <summary>
    /// CellW, CellH and the offsets inside the painters are pixel counts written for this scale,
    /// not derived from it, so changing this number alone resizes no drawing.
    /// </summary>
    public const float PixelsPerUnit = 40f;

    // Pixels of one cell's diamond at 40 pixels per unit: 3 x 1.5 units.
    private const float CellW = 120f, CellH = 60f;

    /// <summary>Kind and chain colour of the object types the content has; new types fall back on their row.</summary>
    private static readonly Dictionary<int, (ObjectKind Kind, uint Colour)> Types = new()
    {
        [6205] = (ObjectKind.Land, 0x78BE5A), [6203] = (ObjectKind.Cloud, 0xF4F6FB), [6204] = (ObjectKind.Forest, 0x2F7D3A),
        [6201] = (ObjectKind.Seal, 0x8A8FA0), [6202] = (ObjectKind.Thorns, 0x5C7A2E),
        [1005] = (ObjectKind.Tree, 0x4FA43A), [1006] = (ObjectKind.Gold, 0xF2C230), [1007] = (ObjectKind.Stone, 0x9AA0A8),
        [1008] = (ObjectKind.Plant, 0x3E9C5A), [2001] = (ObjectKind.Building, 0xC0603A), [5203] = (ObjectKind.Egg, 0xF0B04A),
        [5201] = (ObjectKind.Drake, 0xE0542E), [5202] = (ObjectKind.Golem, 0x8C96A8), [6005] = (ObjectKind.Crystal, 0x9B6BE0),
        [7202] = (ObjectKind.Chest, 0xA8703A), [6001] = (ObjectKind.Orb, 0x50B8F0), [6006] = (ObjectKind.TrophyBall, 0xE8B020),
        [6008] = (ObjectKind.Puddle, 0x6AC8FF), [6012] = (ObjectKind.Person, 0xD89A6A), [6013] = (ObjectKind.Meteor, 0x8A6A5A),
        [7018] = (ObjectKind.Orb, 0x6AD86A), [6004] = (ObjectKind.Nest, 0x9A7A4A), [3020] = (ObjectKind.Miracle, 0xE8C060),
        [3021] = (ObjectKind.Ruins, 0xB8A890), [7000] = (ObjectKind.Nest, 0xB08A50), [6003] = (ObjectKind.Box, 0xD060B0),
        [2030] = (ObjectKind.Ruins, 0xA09880), [4001] = (ObjectKind.Building, 0x3A6AC8), [4101] = (ObjectKind.ArrowTower, 0xB07A40),
        [4102] = (ObjectKind.Cannon, 0x7A8290), [4103] = (ObjectKind.MageTower, 0x8050C8), [4201] = (ObjectKind.SpikeTrap, 0x9098A0),
        [4205] = (ObjectKind.FrostTrap, 0x80D0F0), [4301] = (ObjectKind.Sentry, 0x9A6A3A), [4401] = (ObjectKind.Rubble, 0x8A8070),
        [4402] = (ObjectKind.Stone, 0xB8C8E0), [4501] = (ObjectKind.Wall, 0xA0A4AC), [4502] = (ObjectKind.WallLinkX, 0xA0A4AC),
        [4503] = (ObjectKind.WallLinkY, 0xA0A4AC), [4601] = (ObjectKind.Building, 0x2E9A8A), [4701] = (ObjectKind.Mine, 0xE8B830),
        [4710] = (ObjectKind.Mine, 0x50D0F0), [4801] = (ObjectKind.Building, 0xD08A30),
    };

    /// <summary>Named objects whose picture differs from their type's.</summary>
    private static readonly Dictionary<int, (ObjectKind Kind, uint Colour)> Single = new()
    {
        [600105] = (ObjectKind.Balloon, 0xE84A6A), [600106] = (ObjectKind.Box, 0x40A0E0), [600114] = (ObjectKind.Building, 0x7A60C0),
        [600115] = (ObjectKind.Gold, 0xF2C230), [440102] = (ObjectKind.DeadTree, 0x6A5440),
    };

    /// <summary>
    /// Chooses in three steps: the Types table by object type, then the row's defence type and
    /// group if the type is not listed, and last the Single table by id, which overrides both. An
    /// id listed in Single therefore takes its kind and its colour from there, whatever its type
    /// says.
    /// </summary>
    public static (ObjectKind Kind, Rgba Colour) KindOf(ObjectRow row)
    {
        // Multiplying by a large odd constant scatters neighbouring type numbers over the colour
        // wheel; the product wraps in 32 bits. An unlisted type gets the same hue each time, and
        // all its rows share it.
        uint hue = (uint)row.ObjectType * 2654435761u;
        Rgba fallback = Rgba.Hsv((hue >> 8) % 360 / 360f, 0.55f, 0.85f);
        ObjectKind kind;
        Rgba colour = fallback;
        if (Types.TryGetValue(row.ObjectType, out var t))
        {
            kind = t.Kind;
            colour = Rgba.Hex(t.Colour);
        }
        else
        {
            // The arms are tried from the top, so a defence type listed here beats the group: type
            // 2 with group 5 is a Mine, not a Drake. The values are compared whole, not as
            // combined bits, so a defence type of 3 falls through to the group arms.
            kind = (row.DefensiveType, row.Group) switch
            {
                (1, _) or (16, _) => ObjectKind.ArrowTower,
                (2, _) => ObjectKind.Mine,
                (4, _) or (64, _) or (128, _) => ObjectKind.Building,
                (8, _) => ObjectKind.SpikeTrap,
                (512, _) => ObjectKind.Wall,
                (_, 5) => ObjectKind.Drake,
                (_, 2) => ObjectKind.Miracle,
                (_, 3) => ObjectKind.Ruins,
                _ => ObjectKind.Token,
            };
        }
        return Single.TryGetValue(row.Id, out var single) ? (single.Kind, Rgba.Hex(single.Colour)) : (kind, colour);
    }

    /// <summary>Suffixes of a land tile's pieces: the dark checker tile and the four edges, by the side they border.</summary>
    public static readonly string[] LandPieces = ["dark", "EdgeDownRight", "EdgeDownLeft", "EdgeUpRight", "EdgeUpLeft"];

    /// <summary>The picture of a map-object sprite name: "{id}", "{id}_1" (the second look of walls and chests) or a land piece.</summary>
    public static DrawnSprite? Paint(string name, IReadOnlyDictionary<int, ObjectRow> rows)
    {
        // Only the first underscore splits the name: "620502_EdgeUpLeft" gives id 620502 and piece
        // "EdgeUpLeft", and a bare id gives an empty suffix.
        int cut = name.IndexOf('_');
        string idText = cut < 0 ? name : name[..cut];
        string suffix = cut < 0 ? "" : name[(cut + 1)..];
        // A name that does not start with a whole number, or an id without a row, gives null
        // instead of an exception, so callers must expect null.
        if (!int.TryParse(idText, out int id) || !rows.TryGetValue(id, out ObjectRow? row))
        {
            return null;
        }
        var (kind, colour) = KindOf(row);
        // Land leaves here with its own canvas size and pivot, so it gets no shadow, scaling or
        // badge.
        if (kind == ObjectKind.Land)
        {
            return Land(name, row, colour, suffix);
        }
        // The longer side sets the size for both directions, and an area of 0 counts as one cell.
        // A 2 x 3 object gives n = 3.
        int n = Math.Max(1, Math.Max(row.AreaX, row.AreaY));
        // The ground diamond takes 60 pixels of height per cell and the object 110 more above it,
        // plus 8 spare. One cell gives 128 x 178 pixels, three cells 368 x 518.
        var c = new Canvas((int)(CellW * n) + 8, (int)(CellH * n + 110f * n) + 8);
        // Canvas y grows downwards. This point is the centre of the n-cell ground diamond, whose
        // lowest corner touches the bottom edge of the canvas: for one cell, (64, 148) in a canvas
        // 178 high.
        float gx = c.Width / 2f, gy = c.Height - CellH * n / 2f;
        // A building of a defensive upgrade line (the base camp) shows its grade as a merge chain's objects do, so an
        // upgrade is seen; a wall piece of one shows it in its height and shade alone, so the pieces still join.
        bool chain = (row.ChainLength > 1 || kind == ObjectKind.Building && row.UpgradeLine > 1) && kind is not (ObjectKind.Forest or ObjectKind.Cloud);
        // Walls are kept apart from chains so that an upgrade line alone changes their grade but
        // not k. Were k to grow too, the blocks would change width with each level.
        bool wall = kind is ObjectKind.Wall or ObjectKind.WallLinkX or ObjectKind.WallLinkY;
        // The && binds tighter than the ||, so the upgrade-line test applies to walls only. Grade
        // never falls below 1, which the painters count on for their loops; painters that must
        // tell level 0 apart are given row.Level instead. Objects outside a chain are drawn as
        // grade 1 whatever their level.
        int grade = chain || wall && row.UpgradeLine > 1 ? Math.Max(1, row.Level) : 1;
        // The level 0 of a defensive building or mine is its ruin, which a repair makes the building.
        if (row.Level == 0 && row.ObjectType / 1000 == 4 && kind is ObjectKind.Building or ObjectKind.Mine)
        {
            // The swap comes after chain and grade are settled, so the ruin of a chained building
            // keeps the scale of grade 1. Towers are not swapped, because Tower draws its own ruin
            // at level 0.
            kind = ObjectKind.Ruins;
            colour = Rgba.Mix(colour, Rgba.Hex(0x8A8680), 0.7f);
        }
        // The scale the painters multiply their lengths by. A chain grows with grade: 0.835 per
        // cell at grade 1, 1.0 at grade 4, 1.055 at grade 5. Objects without a chain stay at 0.95.
        float k = n * (chain ? 0.78f + 0.055f * grade : 0.95f);
        // The shadow must be painted before the object so that it lies beneath. Traps and puddles
        // are flat on the ground, clouds bring their own shading, and Forest puts a shadow under
        // each tree.
        if (kind is not (ObjectKind.Cloud or ObjectKind.Forest or ObjectKind.SpikeTrap or ObjectKind.FrostTrap or ObjectKind.Puddle))
        {
            c.Fill(new Ellipse(gx, gy, 40f * k, 15f * k), new Rgba(0f, 0f, 0f, 0.22f));
        }
        DrawKind(c, kind, colour, gx, gy, k, n, grade, row, suffix == "1");
        // The badge is placed from the area already painted, so this has to follow DrawKind. Level
        // 0 gets no badge, and neither does a canvas on which nothing was drawn.
        if (chain && row.Level >= 1 && c.Used() is { } used)
        {
            float r = 8f + 2f * n;
            // Puts the badge at the top right corner of the painted area, then pulls it back
            // inside the canvas. With one cell r is 10 and the canvas 128 wide, so the centre goes
            // no further right than 117 and no higher than 11.
            float bx = Math.Min(used.X + used.W - r + 2f, c.Width - r - 1f), by = Math.Max(used.Y + r - 2f, r + 1f);
            // Green for grades 1 and 2, blue for 3 and 4, gold from 5 up.
            Rgba badge = grade >= 5 ? Rgba.Hex(0xF2B82E) : grade >= 3 ? Rgba.Hex(0x4A9BE8) : Rgba.Hex(0x59B04A);
            c.Solid(new Circle(bx, by, r), badge, 2f, 0.3f);
            Glyphs.Draw(c, row.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), bx, by, r * 0.3f, Rgba.Hex(0xFFFFFF), Rgba.Hex(0x202020, 0.9f));
        }
        // The pivot's height is measured up from the bottom edge, so 0 puts it on the lowest
        // corner of the ground diamond.
        return new DrawnSprite(name, c, c.Width / 2f, 0f);
    }

    /// <summary>
    /// Here x and y are the centre of the ground diamond, k the drawing scale, n the size in cells
    /// and g the grade. Painters that must fill the land take n rather than k. The second look is
    /// used by chests and wall posts and ignored by the other kinds.
    /// </summary>
    private static void DrawKind(Canvas c, ObjectKind kind, Rgba col, float x, float y, float k, int n, int g, ObjectRow row, bool second)
    {
        switch (kind)
        {
            case ObjectKind.Cloud:
                Cloud(c, x, y, n);
                break;
            case ObjectKind.Forest:
                Forest(c, x, y, row.AreaX, row.AreaY, row.Id);
                break;
            case ObjectKind.Tree:
                Tree(c, x, y, k, col, g);
                break;
            case ObjectKind.Plant:
                Plant(c, x, y, k, col, g);
                break;
            case ObjectKind.Stone:
                // The white puffs over the stones belong to object type 4402 alone, not to the
                // Stone kind.
                Stones(c, x, y, k, col, g, row.ObjectType == 4402);
                break;
            case ObjectKind.Gold:
                Coins(c, x, y, k, col, g);
                break;
            case ObjectKind.Crystal:
                Crystals(c, x, y, k, col, g);
                break;
            case ObjectKind.Building:
                Building(c, x, y, k, col, g, n);
                break;
            case ObjectKind.Mine:
                // A mine is a small brown grade 1 building with crystals beside it, so only the
                // crystals carry the chain colour and show the level. The level is raised to at
                // least 1 because a mine outside the 4000s is not turned into ruins at level 0.
                Building(c, x, y, k * 0.8f, Rgba.Hex(0x8A7A6A), 1, n);
                Crystals(c, x + 20f * k, y + 6f * k, k * 0.6f, col, Math.Max(1, row.Level));
                break;
            case ObjectKind.Chest:
                Chest(c, x, y, k, g, second);
                break;
            case ObjectKind.Box:
                GiftBox(c, x, y, k, col);
                break;
            case ObjectKind.Egg:
                Egg(c, x, y, k, col, g);
                break;
            case ObjectKind.Drake:
                Creature(c, x, y, k, col, g, wings: true);
                break;
            case ObjectKind.Golem:
                Creature(c, x, y, k, col, g, wings: false);
                break;
            case ObjectKind.Person:
                // A person is the golem figure at four fifths of the size, held at grade 1.
                Creature(c, x, y, k * 0.8f, col, 1, wings: false);
                break;
            case ObjectKind.Miracle:
                Statue(c, x, y, k, col, row.Level);
                break;
            case ObjectKind.Rubble:
                // The fixed 4 stands in the place of a grade and gives three rocks, so rubble
                // looks the same at each level apart from its scale.
                Stones(c, x, y, k * 0.8f, col, 4, false);
                break;
            case ObjectKind.DeadTree:
                DeadTree(c, x, y, k);
                break;
            case ObjectKind.Thorns:
                Thorns(c, x, y, k, col);
                break;
            case ObjectKind.Ruins:
                Ruins(c, x, y, k, col);
                break;
            case ObjectKind.Seal:
                Seal(c, x, y, n, col);
                break;
            case ObjectKind.Wall:
                // The last argument picks the shape: 0 a straight run, 1 and 2 the links along the
                // two map axes, anything else a post.
                Wall(c, x, y, k, col, g, second ? 0 : -1);
                break;
            case ObjectKind.WallLinkX:
                Wall(c, x, y, k, col, g, 1);
                break;
            case ObjectKind.WallLinkY:
                Wall(c, x, y, k, col, g, 2);
                break;
            case ObjectKind.ArrowTower:
            case ObjectKind.Cannon:
            case ObjectKind.MageTower:
            case ObjectKind.Sentry:
                // Takes the real level, not the grade, because level 0 must reach Tower to be
                // drawn as a ruin.
                Tower(c, x, y, k, col, kind, row.Level);
                break;
            case ObjectKind.SpikeTrap:
                Trap(c, x, y, k, col, frost: false);
                break;
            case ObjectKind.FrostTrap:
                Trap(c, x, y, k, col, frost: true);
                break;
            case ObjectKind.TrophyBall:
                // The ball takes the colour of its rarity and ignores the colour found by KindOf.
                Ball(c, x, y, k, Rarity(row.Rarity), trophy: true);
                break;
            case ObjectKind.Orb:
                Ball(c, x, y, k, col, trophy: false);
                break;
            case ObjectKind.Balloon:
                Balloon(c, x, y, k);
                break;
            case ObjectKind.Puddle:
                Puddle(c, x, y, k, col);
                break;
            case ObjectKind.Meteor:
                // Within the type, even ids are purple and odd ids keep the type's colour.
                Meteor(c, x, y, k, row.Id % 2 == 0 ? Rgba.Hex(0x9A50D0) : col);
                break;
            case ObjectKind.Nest:
                Nest(c, x, y, k, col);
                break;
            default:
                Token(c, x, y, k, col, row.ObjectType);
                break;
        }
    }

    /// <summary>The colour of a rarity: grey, green, blue, purple, gold.</summary>
    public static Rgba Rarity(int r) => Rgba.Hex(r switch { <= 1 => 0xA0A8B0, 2 => 0x5CC05C, 3 => 0x4A90E8, 4 => 0xA860E0, _ => 0xF0B020 });

    // ------------------------------------------------------------------ land and sky

    private static DrawnSprite Land(string name, ObjectRow row, Rgba col, string piece)
    {
        // Room under the diamond for the drop of the lower edges. Each land piece uses the same
        // 120 x 74 canvas and the same pivot, so pieces placed at one point line up with their
        // tile.
        const int lip = 14;
        var c = new Canvas((int)CellW, (int)CellH + lip);
        float cx = CellW / 2f, cy = CellH / 2f;
        var diamond = new Polygon((cx, 0f), (CellW, cy), (cx, CellH), (0f, cy));
        // Within the land type the look depends on the id: two ids are water, one is the locked
        // tone, one has its own green, and the others use the type's colour.
        bool water = row.Id is 620503 or 620504;
        bool locked = row.Id == 620505;
        Rgba baseColour = water ? Rgba.Hex(0x4AA8E0) : locked ? Rgba.Hex(0x9A9484) : row.Id == 620502 ? Rgba.Hex(0x8CBF5E) : col;
        switch (piece)
        {
            case "":
            case "dark":
                Rgba fill = piece == "dark" ? Dark(baseColour) : baseColour;
                // A pixel over the diamond's rim, so neighbouring tiles overlap instead of leaving a seam.
                c.Fill(diamond.Grow(1f), fill);
                // Starting from the id keeps a tile's tufts the same from run to run, and the
                // extra 13 gives the dark tile a different scatter from the light one.
                uint seed = (uint)row.Id * 7919u + (piece == "dark" ? 13u : 0u);
                for (int i = 0; i < 7; i++)
                {
                    // One step of a linear congruential generator, wrapping in 32 bits. The result
                    // is read from the upper bits because the low bits of such a generator repeat
                    // after few steps. Both u and v land between -0.5 and just under 0.5.
                    seed = seed * 1103515245u + 12345u;
                    float u = (seed >> 16) % 1000 / 1000f - 0.5f;
                    seed = seed * 1103515245u + 12345u;
                    float v = (seed >> 16) % 1000 / 1000f - 0.5f;
                    // The sum is 0 at the tile's centre and 0.5 on its rim, so marks stay clear of
                    // both. With u = 0.2 and v = 0.1 the sum is 0.3 and the mark goes to (84, 36);
                    // with 0.3 and -0.2 it is 0.5 and skipped. A tile thus has seven marks at
                    // most.
                    if (MathF.Abs(u) + MathF.Abs(v) is > 0.38f or < 0.12f)
                    {
                        continue;
                    }
                    float px = cx + u * CellW, py = cy + v * CellH;
                    if (water)
                    {
                        c.Fill(new Capsule(px - 6f, py, px + 6f, py, 1.2f), fill.Shade(0.35f).WithAlpha(0.8f));
                    }
                    else
                    {
                        Rgba blade = fill.Shade(i % 2 == 0 ? 0.18f : -0.15f);
                        c.Fill(new Capsule(px, py, px - 1.5f, py - 5f, 1f), blade);
                        c.Fill(new Capsule(px + 2.5f, py, px + 3.5f, py - 4f, 1f), blade);
                    }
                }
                // The pivot is raised by the lip, which puts it on the diamond's lowest corner and
                // not on the bottom of the canvas.
                return new DrawnSprite(name, c, cx, lip, Trim: false);
            default:
                // A band along one side of the diamond; the lower sides also drop a lip of earth (or foam) below it.
                (float ax, float ay, float bx, float by) = piece switch
                {
                    "EdgeDownRight" => (cx, CellH, CellW, cy),
                    "EdgeDownLeft" => (0f, cy, cx, CellH),
                    "EdgeUpRight" => (cx, 0f, CellW, cy),
                    _ => (0f, cy, cx, 0f),
                };
                bool lower = piece.StartsWith("EdgeDown", StringComparison.Ordinal);
                Rgba rim = water ? Rgba.Hex(0xE8F6FF) : locked ? Rgba.Hex(0x6A6458) : Rgba.Hex(0xC8AA5A);
                if (lower)
                {
                    Rgba earth = water ? Rgba.Hex(0x2A78B0) : Rgba.Hex(0x8A6440);
                    // The side's line is copied straight down by the lip to make a slab that
                    // darkens towards its foot. It is painted before the rim so that the rim
                    // covers its upper edge.
                    c.FillVertical(new Polygon((ax, ay), (bx, by), (bx, by + lip), (ax, ay + lip)), earth, earth.Shade(-0.35f));
                }
                // The band is centred on the diamond's side, and the clip removes the half that
                // would fall outside, so about 6 pixels show inside the tile.
                c.Fill(new Clip(new Capsule(ax, ay, bx, by, 6f), diamond.Grow(0.5f)), rim);
                return new DrawnSprite(name, c, cx, lip, Trim: false);
        }
    }

    // The checkerboard's second tone (the camp's grass has its own).
    private static Rgba Dark(Rgba c) => c == Rgba.Hex(0x78BE5A) ? Rgba.Hex(0x5AA046) : c.Shade(-0.14f);

    /// <summary>
    /// All the grey undersides go down before the first white puff. Drawn puff by puff, the
    /// underside of one would stain its neighbours.
    /// </summary>
    private static void Cloud(Canvas c, float x, float y, int n)
    {
        float s = n;
        (float dx, float dy, float r)[] puffs =
        [
            (-34f, -6f, 24f), (32f, -4f, 26f), (0f, 4f, 30f), (-14f, -24f, 26f), (18f, -26f, 24f), (-46f, 10f, 16f),
            (48f, 12f, 16f), (0f, -40f, 20f),
        ];
        foreach (var (dx, dy, r) in puffs)
        {
            c.Fill(new Circle(x + dx * s, y + dy * s + 6f, r * s), Rgba.Hex(0xC8D0DC, 0.55f));
        }
        foreach (var (dx, dy, r) in puffs)
        {
            // The colour is worked out for each pixel from its height within the puff, running
            // from white at the top to pale grey at the bottom. The clamp keeps the share within 0
            // to 1.
            c.Fill(new Circle(x + dx * s, y + dy * s, r * s * 0.92f), (px, py) =>
                Rgba.Mix(Rgba.Hex(0xFFFFFF, 0.96f), Rgba.Hex(0xDDE4EE, 0.94f), Math.Clamp((py - (y + dy * s - r * s)) / (2f * r * s), 0f, 1f)));
        }
    }

    /// <summary>
    /// Trees are placed by the real sides of the area, not by the scale, and take neither grade nor
    /// chain colour. A 1 x 1 area gets four pines, a 2 x 3 area 24, and a side of 0 none.
    /// </summary>
    private static void Forest(Canvas c, float x, float y, int ax, int ay, int id)
    {
        // One pine per quarter cell over the land, back rows first.
        var spots = new List<(float X, float Y, float S)>();
        uint seed = (uint)id * 2246822519u;
        for (int i = 0; i < ax * 2; i++)
        {
            for (int j = 0; j < ay * 2; j++)
            {
                // The centres of the quarter cells, in cells: 0.25, 0.75, 1.25 and so on. For a 1
                // x 1 area the first tree stands 15 pixels below the centre and the last 15 above
                // it, with the other two 30 pixels to either side.
                float u = (i + 0.5f) / 2f, v = (j + 0.5f) / 2f;
                // Cell (u, v) from the land's bottom corner: x grows right-up, y grows left-up.
                float px = x + (u - v) * CellW / 2f, py = y + ay * CellH / 2f - (u + v) * CellH / 2f;
                seed = seed * 1103515245u + 12345u;
                // Two ranges of bits from one random step give a sideways shift of -4 to 4 pixels
                // and a size between 0.8 and 1.12.
                spots.Add((px + ((seed >> 16) % 9 - 4f), py, 0.8f + (seed >> 20) % 5 * 0.08f));
            }
        }
        // A smaller y is further back, so sorting by y lets nearer trees cover those behind.
        // Sorting by x as well settles the order within a row.
        foreach (var (px, py, s) in spots.OrderBy(p => p.Y).ThenBy(p => p.X))
        {
            c.Fill(new Ellipse(px, py, 14f * s, 6f * s), new Rgba(0f, 0f, 0f, 0.25f));
            c.Fill(new Box(px, py - 6f * s, 2.5f * s, 6f * s), Rgba.Hex(0x6A4A2A));
            for (int t = 0; t < 3; t++)
            {
                // Three tiers from the bottom up, each narrower and 13 units higher. At size 1 the
                // first spans 6 to 34 pixels above the foot and the second 19 to 47, so each
                // covers the tip of the one below.
                float w = (18f - t * 4f) * s, top = py - (16f + t * 13f) * s - 18f * s, bottom = py - (6f + t * 13f) * s;
                c.Solid(new Polygon((px, top), (px + w, bottom), (px - w, bottom)), Rgba.Hex(0x2F7D3A).Shade(t * 0.08f), 1.5f, 0.15f);
            }
        }
    }

    // ------------------------------------------------------------------ camp objects

    private static void Tree(Canvas c, float x, float y, float k, Rgba leaf, int g)
    {
        float h = 30f + 6f * g;
        // Box takes its centre and half its width and height, so this trunk runs from the ground
        // at y up to h * k above it.
        c.Solid(new Box(x, y - h * k / 2f, 5f * k, h * k / 2f, 2f * k), Rgba.Hex(0x7A5230), 1.5f);
        // One more ball of leaves for every second grade: one at grade 1, two at 2 and 3, five
        // from 8 up. The cap matches the number of places listed below.
        int blobs = Math.Min(5, 1 + g / 2);
        (float dx, float dy)[] at = [(0f, 0f), (-14f, 6f), (14f, 6f), (-7f, -10f), (8f, -11f)];
        float top = y - (h + 14f) * k;
        // Counting down paints the middle ball last, in front of the others.
        for (int i = blobs - 1; i >= 0; i--)
        {
            c.Solid(new Circle(x + at[i].dx * k, top + at[i].dy * k, (18f + g * 1.5f) * k), leaf.Shade(-0.05f * i), 2f, 0.3f);
        }
        // Grade 1 bears no fruit and each further grade adds one. The angle steps by 2.4 radians,
        // which keeps successive fruits well apart on a flattened ring.
        for (int i = 0; i < g - 1; i++)
        {
            float a = i * 2.4f;
            c.Solid(new Circle(x + MathF.Cos(a) * 14f * k, top + 4f * k + MathF.Sin(a) * 9f * k, 3.5f * k), Rgba.Hex(0xE8402A), 1f, 0.4f);
        }
    }

    /// <summary>
    /// The bush itself is the same at each grade; the grade shows in the number of berries, one per
    /// grade, and in the scale k.
    /// </summary>
    private static void Plant(Canvas c, float x, float y, float k, Rgba leaf, int g)
    {
        (float dx, float dy, float r)[] at = [(-14f, -10f, 13f), (14f, -10f, 13f), (0f, -18f, 16f), (-6f, -8f, 12f), (7f, -6f, 12f)];
        foreach (var (dx, dy, r) in at)
        {
            c.Solid(new Circle(x + dx * k, y + dy * k, r * k), leaf, 2f, 0.3f);
        }
        for (int i = 0; i < g; i++)
        {
            float a = i * 1.9f + 0.4f;
            c.Solid(new Circle(x + MathF.Cos(a) * 13f * k, y - 15f * k + MathF.Sin(a) * 7f * k, 3.2f * k), Rgba.Hex(0xD83A6A), 1f, 0.4f);
        }
    }

    /// <summary>
    /// Seven corners around a flattened circle, each at 0.82 to 1.06 of the radius. As 17 and 7
    /// share no factor, each rock uses all seven radii once, and the seed only changes their order
    /// and turns the shape. The same seed gives the same outline.
    /// </summary>
    private static void Rock(Canvas c, float x, float y, float r, Rgba col, int seed)
    {
        var pts = new (float, float)[7];
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * 2f * i / 7f + seed * 0.7f;
            float rr = r * (0.82f + ((seed * 31 + i * 17) % 7) * 0.04f);
            pts[i] = (x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr * 0.8f);
        }
        c.Solid(new Polygon(pts), col, 2f, 0.35f);
        c.Fill(new Capsule(x - r * 0.35f, y - r * 0.35f, x - r * 0.05f, y - r * 0.5f, r * 0.09f), col.Shade(0.5f));
    }

    private static void Stones(Canvas c, float x, float y, float k, Rgba col, int g, bool cloudy)
    {
        // One rock at grade 1, two at 2 and 3, three at 4 and 5, then four, which is as many as
        // there are places.
        int count = Math.Min(4, 1 + g / 2);
        (float dx, float dy, float r)[] at = [(0f, -16f, 20f), (-18f, -6f, 12f), (18f, -5f, 12f), (4f, -34f, 11f)];
        for (int i = 0; i < count; i++)
        {
            // Only the first rock grows with the grade. Adding the grade to the seed also changes
            // the outlines from one grade to the next.
            Rock(c, x + at[i].dx * k, y + at[i].dy * k, (at[i].r + (i == 0 ? g * 1.5f : 0f)) * k, col.Shade(-0.06f * i), i + g);
        }
        if (cloudy)
        {
            c.Fill(new Circle(x - 10f * k, y - 38f * k, 10f * k), Rgba.Hex(0xFFFFFF, 0.9f));
            c.Fill(new Circle(x + 6f * k, y - 42f * k, 12f * k), Rgba.Hex(0xFFFFFF, 0.9f));
        }
    }

    private static void Coins(Canvas c, float x, float y, float k, Rgba col, int g)
    {
        // Grade 1 has two stacks and grade 4 the full five. They are painted from the last to the
        // first, so the middle stack ends up in front.
        int stacks = Math.Min(5, g + 1);
        (float dx, float dy)[] at = [(0f, 0f), (-16f, 4f), (16f, 4f), (-8f, -6f), (9f, -7f)];
        for (int s = stacks - 1; s >= 0; s--)
        {
            // The middle stack gains a coin with each grade, the others one for every two: at
            // grade 4 that is six coins against four.
            int height = 2 + (s == 0 ? g : g / 2);
            for (int i = 0; i < height; i++)
            {
                float cx = x + at[s].dx * k, cy = y - 4f * k + at[s].dy * k - i * 5f * k;
                c.Solid(new Ellipse(cx, cy, 11f * k, 5f * k), col, 1.2f, 0.3f);
            }
        }
        // The letter climbs 5 units per grade, the thickness of one coin, so it stays level with
        // the top of the middle stack.
        Glyphs.Draw(c, "G", x, y - (12f + g * 5f) * k, 1.6f * k, col.Shade(0.5f), col.Shade(-0.55f));
    }

    /// <summary>
    /// Used for crystal objects and for the heap beside a mine. The number of shards is the grade
    /// plus one, up to five, and each shard is 3 units taller per grade; the tallest is painted
    /// last to stand in front.
    /// </summary>
    private static void Crystals(Canvas c, float x, float y, float k, Rgba col, int g)
    {
        int count = Math.Min(5, g + 1);
        (float dx, float h, float w)[] at = [(0f, 42f, 10f), (-14f, 28f, 8f), (14f, 30f, 8f), (-24f, 18f, 6f), (24f, 20f, 6f)];
        for (int i = count - 1; i >= 0; i--)
        {
            float cx = x + at[i].dx * k, h = (at[i].h + g * 3f) * k, w = at[i].w * k;
            c.Solid(new Polygon((cx, y - h - 6f * k), (cx + w, y - h * 0.6f), (cx + w * 0.8f, y - 2f * k), (cx - w * 0.8f, y - 2f * k), (cx - w, y - h * 0.6f)), col.Shade(0.05f * i), 1.8f, 0.35f);
            c.Fill(new Capsule(cx - w * 0.3f, y - h * 0.8f, cx - w * 0.3f, y - h * 0.3f, 1.4f * k), col.Shade(0.65f).WithAlpha(0.8f));
        }
    }

    /// <summary>
    /// Here (x, y) is the nearest corner of the floor, and the walls run up and back from it to
    /// both sides. Wall height rises with grade from 33 units at grade 1, and the roof follows
    /// because its points are measured from the top of the walls.
    /// </summary>
    private static void Building(Canvas c, float x, float y, float k, Rgba roof, int g, int n)
    {
        float hw = 34f * k, hh = 17f * k, wall = (26f + 7f * g) * k;
        // The walls: the left face darker, the right face lighter, over the building's own diamond.
        Rgba stone = Rgba.Hex(0xE6D6B8);
        c.Fill(new Polygon((x - hw, y - hh), (x, y), (x + hw, y - hh), (x + hw, y - hh - wall), (x, y - wall), (x - hw, y - hh - wall)).Grow(2f), stone.Shade(-0.6f));
        c.Fill(new Polygon((x - hw, y - hh), (x, y), (x, y - wall), (x - hw, y - hh - wall)), stone.Shade(-0.12f));
        c.Fill(new Polygon((x, y), (x + hw, y - hh), (x + hw, y - hh - wall), (x, y - wall)), stone.Shade(0.08f));
        // Door on the right face, windows on both faces (more with grade).
        c.Fill(new Polygon((x + hw * 0.3f, y - hh * 0.3f), (x + hw * 0.55f, y - hh * 0.55f), (x + hw * 0.55f, y - hh * 0.55f - 16f * k), (x + hw * 0.3f, y - hh * 0.3f - 16f * k)), Rgba.Hex(0x6A4226));
        // Windows go on the left face, one per grade up to four. The remainder of i picks the
        // column and its half the row, so the lower pair fills first and the upper pair comes with
        // grades 3 and 4.
        for (int i = 0; i < Math.Min(4, g); i++)
        {
            float t = 0.25f + 0.22f * (i % 2), lift = wall * (0.55f + 0.25f * (i / 2));
            float wx = x - hw * (1f - t), wy = y - hh * t - lift;
            c.Fill(new Box(wx, wy, 3.5f * k, 4.5f * k, 1f), Rgba.Hex(0x4A78B8));
        }
        // The roof: a pyramid in the chain's colour.
        float peak = y - wall - hh - (24f + 4f * g) * k;
        // The eaves reach 4 units past the walls on each side, which hides the upper edge of the
        // wall faces.
        var left = new Polygon((x - hw - 4f * k, y - hh - wall), (x, y - wall + 4f * k), (x, peak));
        var right = new Polygon((x, y - wall + 4f * k), (x + hw + 4f * k, y - hh - wall), (x, peak));
        var back = new Polygon((x - hw - 4f * k, y - hh - wall), (x, peak), (x + hw + 4f * k, y - hh - wall), (x, y - 2f * hh - wall - 4f * k));
        // Far slopes first, then the left slope with its outline, and the right slope last so that
        // it covers the part of that outline which spills over the ridge.
        c.Fill(back.Grow(2f), roof.Shade(-0.6f));
        c.Fill(back, roof.Shade(-0.25f));
        c.Fill(left.Grow(1f), roof.Shade(-0.6f));
        c.Fill(left, roof.Shade(-0.08f));
        c.Fill(right, roof.Shade(0.15f));
        // The flag marks grade 3 and up, or any building three cells wide or more; it turns from
        // red to gold at grade 5.
        if (g >= 3 || n >= 3)
        {
            c.Fill(new Capsule(x, peak, x, peak - 18f * k, 1.4f * k), Rgba.Hex(0x5A4030));
            c.Solid(new Polygon((x, peak - 18f * k), (x + 14f * k, peak - 14f * k), (x, peak - 10f * k)), g >= 5 ? Rgba.Hex(0xF2C230) : Rgba.Hex(0xE04040), 1f);
        }
    }

    /// <summary>
    /// The wood keeps one colour, so the grade is read from the metal bands, which change at grades
    /// 3 and 5, and from the studs. The chest's chain colour is not passed in.
    /// </summary>
    private static void Chest(Canvas c, float x, float y, float k, int g, bool open)
    {
        Rgba wood = Rgba.Hex(0xA8703A), band = g >= 5 ? Rgba.Hex(0xF2C230) : g >= 3 ? Rgba.Hex(0xD0D8E0) : Rgba.Hex(0xB87840);
        float w = 26f * k, h = 20f * k, top = y - 8f * k - h;
        c.Solid(new Box(x, top + h / 2f, w, h / 2f, 3f * k), wood, 2f, 0.2f);
        // The second look: a thin lid raised behind the chest with a yellow glow in the opening,
        // in place of the thick closed lid.
        if (open)
        {
            c.Solid(new Box(x, top - 12f * k, w, 6f * k, 4f * k), wood.Shade(-0.2f), 2f);
            c.Fill(new Ellipse(x, top + 2f * k, w * 0.8f, 6f * k), Rgba.Hex(0xFFE070));
        }
        else
        {
            c.Solid(new Box(x, top - 6f * k, w + 2f * k, 9f * k, 7f * k), wood.Shade(0.12f), 2f, 0.3f);
        }
        // The bands follow the lid so that they run over the lid and the body in one strip.
        foreach (float bx in new[] { x - w * 0.6f, x + w * 0.6f })
        {
            c.Fill(new Box(bx, top + h / 2f - 5f * k, 3f * k, h / 2f + 9f * k), band);
        }
        c.Solid(new Box(x, top + 1f * k, 5f * k, 6f * k, 1.5f * k), band, 1.5f, 0.4f);
        for (int i = 0; i < g - 1; i++)
        {
            c.Fill(new Circle(x - w + 5f * k + i * 6f * k, top + h - 4f * k, 1.8f * k), band.Shade(0.4f));
        }
    }

    private static void GiftBox(Canvas c, float x, float y, float k, Rgba col)
    {
        // Here w and h are half sizes, unlike the full height in Chest, so the box is 48 units
        // square and its middle lies at top + h.
        float w = 24f * k, h = 24f * k, top = y - 6f * k - h * 2f;
        c.Solid(new Box(x, top + h, w, h, 3f * k), col, 2f, 0.25f);
        c.Fill(new Box(x, top + h, 4f * k, h), Rgba.Hex(0xF8E060));
        c.Fill(new Box(x, top + h * 0.7f, w, 3.5f * k), Rgba.Hex(0xF8E060));
        Glyphs.Draw(c, "?", x, top + h * 1.35f, 3f * k, Rgba.Hex(0xFFFFFF), col.Shade(-0.6f));
        c.Solid(new Ellipse(x - 7f * k, top - 3f * k, 7f * k, 5f * k), Rgba.Hex(0xF8E060), 1.5f);
        c.Solid(new Ellipse(x + 7f * k, top - 3f * k, 7f * k, 5f * k), Rgba.Hex(0xF8E060), 1.5f);
    }

    private static void Egg(Canvas c, float x, float y, float k, Rgba col, int g)
    {
        float rx = 18f * k, ry = 24f * k, cy = y - ry - 2f * k;
        c.Solid(new Ellipse(x, cy, rx, ry), Rgba.Hex(0xFFF4DC), 2f, 0.2f);
        // The same ellipse as the painted egg, used again as a mask so that spots and band stop at
        // the shell.
        var shell = new Ellipse(x, cy, rx, ry);
        // One spot more than the grade, with radii switching between 4 and 6 units.
        for (int i = 0; i < g + 1; i++)
        {
            float a = i * 2.2f + 0.5f;
            c.Fill(new Clip(new Circle(x + MathF.Cos(a) * rx * 0.55f, cy + MathF.Sin(a) * ry * 0.5f, (4f + (i % 2) * 2f) * k), shell), col);
        }
        if (g >= 3)
        {
            c.Fill(new Clip(new Box(x, cy + ry * 0.25f, rx, 2.5f * k), shell), col.Shade(-0.2f));
        }
        c.Fill(new Ellipse(x - rx * 0.4f, cy - ry * 0.45f, rx * 0.2f, ry * 0.14f), Rgba.Hex(0xFFFFFF, 0.9f));
    }

    /// <summary>
    /// One round body serves drakes, golems and people; the flag decides between wings and fists.
    /// These go down before the body, which covers the places where they join it. Grade widens the
    /// wings and adds to the horns.
    /// </summary>
    private static void Creature(Canvas c, float x, float y, float k, Rgba col, int g, bool wings)
    {
        float r = 20f * k, cy = y - r - 4f * k;
        if (wings)
        {
            float span = (16f + g * 3f) * k;
            c.Solid(new Polygon((x - r * 0.5f, cy - r * 0.3f), (x - r - span, cy - r - span * 0.5f), (x - r - span * 0.3f, cy)), col.Shade(-0.15f), 1.5f);
            c.Solid(new Polygon((x + r * 0.5f, cy - r * 0.3f), (x + r + span, cy - r - span * 0.5f), (x + r + span * 0.3f, cy)), col.Shade(-0.15f), 1.5f);
        }
        else
        {
            c.Solid(new Circle(x - r * 1.05f, cy + r * 0.2f, r * 0.42f), col.Shade(-0.1f), 1.5f);
            c.Solid(new Circle(x + r * 1.05f, cy + r * 0.2f, r * 0.42f), col.Shade(-0.1f), 1.5f);
        }
        c.Solid(new Ellipse(x, cy, r, r * 0.95f), col, 2f, 0.3f);
        c.Fill(new Ellipse(x, cy + r * 0.35f, r * 0.55f, r * 0.4f), col.Shade(0.45f));
        for (int i = 0; i < Math.Min(3, (g + 1) / 2); i++)
        {
            // Spreads the horns evenly about the middle. There is one at grades 1 and 2, two at 3
            // and 4, and three from 5; two horns sit at -0.25 and 0.25 of the body's radius.
            float hx = (i - (Math.Min(3, (g + 1) / 2) - 1) / 2f) * r * 0.5f;
            c.Solid(new Polygon((x + hx - 3.5f * k, cy - r * 0.8f), (x + hx, cy - r * 1.35f - g * k), (x + hx + 3.5f * k, cy - r * 0.8f)), Rgba.Hex(0xF4E6C0), 1.2f);
        }
        foreach (float ex in new[] { -0.38f, 0.38f })
        {
            c.Fill(new Circle(x + ex * r, cy - r * 0.15f, r * 0.22f), Rgba.Hex(0xFFFFFF));
            c.Fill(new Circle(x + ex * r + r * 0.04f, cy - r * 0.12f, r * 0.11f), Rgba.Hex(0x202020));
        }
    }

    /// <summary>
    /// Works from the real level because the grade stays 1 for an object outside a chain. Below
    /// level 2 the figure is grey stone, from level 2 it takes the object's colour and a halo; the
    /// crown is gold in both cases.
    /// </summary>
    private static void Statue(Canvas c, float x, float y, float k, Rgba gold, int level)
    {
        c.Solid(new Box(x, y - 10f * k, 30f * k, 10f * k, 3f * k), Rgba.Hex(0xB8B0A0), 2f);
        if (level >= 2)
        {
            c.Fill(new Circle(x, y - 60f * k, 34f * k), gold.WithAlpha(0.25f));
        }
        Rgba body = level >= 2 ? gold : Rgba.Hex(0xA8A498);
        c.Solid(new Capsule(x, y - 24f * k, x, y - 56f * k, 12f * k), body, 2f, 0.3f);
        c.Solid(new Circle(x, y - 74f * k, 11f * k), body, 2f, 0.3f);
        c.Solid(new Capsule(x - 12f * k, y - 52f * k, x - 24f * k, y - 70f * k, 4f * k), body, 1.5f);
        c.Solid(new Capsule(x + 12f * k, y - 52f * k, x + 24f * k, y - 70f * k, 4f * k), body, 1.5f);
        c.Solid(new Polygon((x - 12f * k, y - 84f * k), (x - 8f * k, y - 96f * k), (x, y - 88f * k), (x + 8f * k, y - 96f * k), (x + 12f * k, y - 84f * k)), Rgba.Hex(0xF2C230), 1.5f);
    }

    private static void DeadTree(Canvas c, float x, float y, float k)
    {
        Rgba bark = Rgba.Hex(0x6A5440);
        // The dark outlines of trunk and branches all go down before any bark, so no outline cuts
        // across a joint.
        c.Fill(new Capsule(x, y - 4f * k, x, y - 48f * k, 6f * k).Grow(2f), bark.Shade(-0.6f));
        c.Fill(new Capsule(x, y - 30f * k, x - 18f * k, y - 50f * k, 3f * k).Grow(2f), bark.Shade(-0.6f));
        c.Fill(new Capsule(x, y - 38f * k, x + 16f * k, y - 58f * k, 3f * k).Grow(2f), bark.Shade(-0.6f));
        c.Fill(new Capsule(x, y - 4f * k, x, y - 48f * k, 6f * k), bark);
        c.Fill(new Capsule(x, y - 30f * k, x - 18f * k, y - 50f * k, 3f * k), bark);
        c.Fill(new Capsule(x, y - 38f * k, x + 16f * k, y - 58f * k, 3f * k), bark);
    }

    private static void Thorns(Canvas c, float x, float y, float k, Rgba col)
    {
        for (int i = 0; i < 7; i++)
        {
            // Seven spikes, 8 units apart and centred on x. The remainder mixes their heights
            // without a random generator: 24, 34, 44, 29, 39, 24 and 34 units. Their tips lean
            // left and right in turn.
            float dx = (i - 3) * 8f * k, h = (24f + (i * 37 % 5) * 5f) * k;
            c.Solid(new Polygon((x + dx - 5f * k, y - 2f * k), (x + dx + (i % 2 == 0 ? -4f : 4f) * k, y - h), (x + dx + 5f * k, y - 2f * k)), col.Shade(i % 2 * 0.1f), 1.5f);
        }
    }

    /// <summary>
    /// Drawn for ruin objects and also for level 0 buildings and mines, which arrive with a greyed
    /// colour. The grade is not used, so the loose rocks are fixed at two.
    /// </summary>
    private static void Ruins(Canvas c, float x, float y, float k, Rgba col)
    {
        Stones(c, x + 16f * k, y + 2f * k, k * 0.6f, col.Shade(-0.1f), 3, false);
        c.Solid(new Box(x - 16f * k, y - 26f * k, 7f * k, 24f * k, 2f * k), col, 2f, 0.25f);
        c.Solid(new Box(x + 6f * k, y - 16f * k, 7f * k, 14f * k, 2f * k), col, 2f, 0.25f);
        // The beam lies across the top of the tall left column and reaches over the short right
        // one without touching it.
        c.Solid(new Box(x - 8f * k, y - 52f * k, 20f * k, 4f * k, 1f), col.Shade(0.1f), 2f);
    }

    /// <summary>
    /// Sized by whole cells, not by k, so the block covers 84 per cent of the land's width whatever
    /// the grade. Its base is centred on (x, y), whereas Building uses that point as its near
    /// corner.
    /// </summary>
    private static void Seal(Canvas c, float x, float y, int n, Rgba col)
    {
        float hw = CellW * n * 0.42f, hh = CellH * n * 0.42f, h = 18f * n;
        c.Fill(new Polygon((x - hw, y), (x, y + hh), (x + hw, y), (x + hw, y - h), (x, y + hh - h), (x - hw, y - h)).Grow(2f), col.Shade(-0.6f));
        c.Fill(new Polygon((x - hw, y), (x, y + hh), (x, y + hh - h), (x - hw, y - h)), col.Shade(-0.15f));
        c.Fill(new Polygon((x, y + hh), (x + hw, y), (x + hw, y - h), (x, y + hh - h)), col.Shade(0.05f));
        c.Fill(new Polygon((x - hw, y - h), (x, y + hh - h), (x + hw, y - h), (x, y - hh - h)), col.Shade(0.2f));
        float ly = y - h - 12f * n;
        // The shackle is painted before the body of the lock, which hides the lower part of the
        // ring.
        c.Fill(new Ring(x, ly - 8f * n, 7f * n, 2f * n), Rgba.Hex(0x505860));
        c.Solid(new Box(x, ly, 11f * n, 8f * n, 2f * n), Rgba.Hex(0xE8B830), 1.5f, 0.3f);
        c.Fill(new Circle(x, ly - 1f * n, 2.2f * n), Rgba.Hex(0x3A3020));
    }

    /// <summary>
    /// The grade changes only the height and the shade of the stone; block widths depend on k
    /// alone. Shade has three steps, for grade 1, grade 2, and 3 and above, while the height goes
    /// on rising by 6 units per grade.
    /// </summary>
    private static void Wall(Canvas c, float x, float y, float k, Rgba col, int g, int run)
    {
        Rgba stone = col.Shade(g >= 3 ? 0.2f : g == 2 ? 0.05f : -0.1f);
        float h = (22f + 6f * g) * k;
        // Draws one block standing on its near corner (bx, by), outline first, then left face,
        // right face and top. Height and stone colour come from the enclosing method, so the
        // blocks of one picture match.
        void Block(float bx, float by, float hw, float hh)
        {
            c.Fill(new Polygon((bx - hw, by - hh), (bx, by), (bx + hw, by - hh), (bx + hw, by - hh - h), (bx, by - h), (bx - hw, by - hh - h)).Grow(2f), stone.Shade(-0.6f));
            c.Fill(new Polygon((bx - hw, by - hh), (bx, by), (bx, by - h), (bx - hw, by - hh - h)), stone.Shade(-0.15f));
            c.Fill(new Polygon((bx, by), (bx + hw, by - hh), (bx + hw, by - hh - h), (bx, by - h)), stone.Shade(0.05f));
            c.Fill(new Polygon((bx - hw, by - hh - h), (bx, by - h), (bx + hw, by - hh - h), (bx, by - 2f * hh - h)), stone.Shade(0.25f));
        }
        switch (run)
        {
            case 1:   // along the map's x axis: towards the upper right
                // Each block is 14 units across and 7 up from the last, the same two to one slope
                // as the edge of a cell, so the link follows the map's grid.
                for (int i = 0; i < 3; i++) Block(x - 20f * k + i * 14f * k, y + 10f * k - i * 7f * k, 12f * k, 6f * k);
                break;
            case 2:   // along the map's y axis: towards the upper left
                // The mirror image of the other link, with the same slope running to the left.
                for (int i = 0; i < 3; i++) Block(x + 20f * k - i * 14f * k, y + 10f * k - i * 7f * k, 12f * k, 6f * k);
                break;
            case 0:   // a straight run: a longer, lower block
                Block(x, y, 30f * k, 15f * k);
                break;
            default:  // a post
                Block(x, y, 18f * k, 9f * k);
                c.Fill(new Box(x, y - h - 22f * k, 6f * k, 4f * k), stone.Shade(0.3f));
                break;
        }
    }

    /// <summary>
    /// The four tower kinds share a body, and the kind sets the stone colour and what stands on
    /// top. Height grows by 8 units per level, from 70 at level 1, while a level 0 tower is a 30
    /// unit stump.
    /// </summary>
    private static void Tower(Canvas c, float x, float y, float k, Rgba col, ObjectKind kind, int level)
    {
        bool ruined = level == 0;
        Rgba body = ruined ? Rgba.Hex(0x8A8680) : kind == ObjectKind.Cannon ? Rgba.Hex(0xA8ACB4) : kind == ObjectKind.MageTower ? Rgba.Hex(0xD8D0E8) : Rgba.Hex(0xC8A070);
        float w = 22f * k, h = (ruined ? 30f : 62f + 8f * level) * k, top = y - 8f * k - h;
        c.Solid(new Box(x, y - 8f * k - h / 2f, w, h / 2f, 3f * k), body, 2f, 0.25f);
        for (int i = 1; i < 4; i++)
        {
            c.Fill(new Box(x, y - 8f * k - h * i / 4f, w, 1.2f * k), body.Shade(-0.3f));
        }
        if (ruined)
        {
            // A ragged top and some fallen stones finish the ruin, and the early return leaves out
            // battlements, weapon and level studs.
            c.Solid(new Polygon((x - w, top), (x - w * 0.3f, top - 10f * k), (x + w * 0.2f, top + 4f * k), (x + w, top - 6f * k), (x + w, top + 6f * k), (x - w, top + 6f * k)), body, 2f);
            Stones(c, x + 24f * k, y + 4f * k, 0.5f * k, body, 3, false);
            return;
        }
        c.Solid(new Box(x, top - 6f * k, w + 7f * k, 7f * k, 2f * k), body.Shade(0.1f), 2f);
        for (int i = -1; i <= 1; i++)
        {
            c.Fill(new Box(x + i * 11f * k, top - 16f * k, 3.5f * k, 4f * k), body.Shade(0.1f));
        }
        switch (kind)
        {
            case ObjectKind.ArrowTower:
                c.Fill(new Capsule(x, top - 12f * k, x, top - 42f * k, 1.5f * k), Rgba.Hex(0x5A4030));
                c.Solid(new Polygon((x, top - 42f * k), (x + 20f * k, top - 36f * k), (x, top - 30f * k)), col.Shade(level * 0.1f).Mix(Rgba.Hex(0xE04040), 0.6f), 1.5f);
                break;
            case ObjectKind.Cannon:
                c.Solid(new Capsule(x - 4f * k, top - 16f * k, x + 22f * k, top - 26f * k, 6f * k), Rgba.Hex(0x3A3E46), 1.5f, 0.3f);
                break;
            case ObjectKind.MageTower:
                c.Solid(new Polygon((x - w - 6f * k, top - 12f * k), (x, top - 50f * k), (x + w + 6f * k, top - 12f * k)), col, 2f, 0.3f);
                c.Fill(new Circle(x, top - 56f * k, 10f * k), col.Shade(0.5f).WithAlpha(0.4f));
                c.Solid(new Circle(x, top - 56f * k, 6f * k), col.Shade(0.6f), 1.5f, 0.4f);
                break;
            default:
                // The plain roof is for the one kind without a case of its own, the sentry.
                c.Solid(new Polygon((x - w - 8f * k, top - 10f * k), (x, top - 36f * k), (x + w + 8f * k, top - 10f * k)), Rgba.Hex(0x8A4A2A), 2f, 0.3f);
                break;
        }
        // One gold stud per level, 10 units apart and centred on the tower: level 3 puts them at
        // -10, 0 and 10.
        for (int i = 0; i < level; i++)
        {
            c.Solid(new Circle(x - (level - 1) * 5f * k + i * 10f * k, y - 8f * k - h * 0.45f, 3f * k), Rgba.Hex(0xF2C230), 1f, 0.4f);
        }
    }

    /// <summary>
    /// The plate is a flat diamond centred on (x, y). Frost sets five shards in a ring and returns;
    /// the other trap carries fifteen spikes.
    /// </summary>
    private static void Trap(Canvas c, float x, float y, float k, Rgba col, bool frost)
    {
        float hw = 34f * k, hh = 16f * k;
        c.Solid(new Polygon((x - hw, y), (x, y + hh), (x + hw, y), (x, y - hh)), Rgba.Hex(0x6A6258), 2f, 0.1f);
        if (frost)
        {
            for (int i = 0; i < 5; i++)
            {
                float a = MathF.PI * 2f * i / 5f;
                float cx = x + MathF.Cos(a) * 14f * k, cy = y + MathF.Sin(a) * 6f * k;
                c.Solid(new Polygon((cx, cy - 18f * k), (cx + 5f * k, cy - 4f * k), (cx, cy + 2f * k), (cx - 5f * k, cy - 4f * k)), col, 1.2f, 0.4f);
            }
            return;
        }
        for (int i = -2; i <= 2; i++)
        {
            for (int j = -1; j <= 1; j++)
            {
                // Steps of i go right and down, steps of j left and down, which lays the five by
                // three grid of spikes along the diamond's sides.
                float cx = x + (i - j) * 8f * k, cy = y + (i + j) * 3.5f * k;
                c.Solid(new Polygon((cx - 3f * k, cy), (cx, cy - 12f * k), (cx + 3f * k, cy)), col.Shade(0.2f), 1f, 0.4f);
            }
        }
    }

    private static void Ball(Canvas c, float x, float y, float k, Rgba col, bool trophy)
    {
        float r = 20f * k, cy = y - r - 3f * k;
        c.Solid(new Circle(x, cy, r), col, 2f, 0.35f);
        c.Fill(new Ellipse(x - r * 0.35f, cy - r * 0.45f, r * 0.3f, r * 0.18f), Rgba.Hex(0xFFFFFF, 0.8f));
        if (trophy)
        {
            Rgba cup = Rgba.Hex(0xFFF0B0);
            // The clip cuts the top off a circle to make a bowl with a flat rim; the two boxes
            // after it are the stem and the foot.
            c.Fill(new Clip(new Circle(x, cy - 2f * k, 8f * k), new Box(x, cy + 2f * k, 9f * k, 7f * k)), cup);
            c.Fill(new Box(x, cy + 7f * k, 2f * k, 3f * k), cup);
            c.Fill(new Box(x, cy + 10f * k, 6f * k, 1.8f * k), cup);
        }
        else
        {
            Glyphs.Draw(c, "+", x, cy + 2f * k, 3f * k, Rgba.Hex(0xFFFFFF), col.Shade(-0.6f));
        }
    }

    /// <summary>
    /// Uses fixed colours, so the colour given for the balloon in the Single table does not affect
    /// this drawing.
    /// </summary>
    private static void Balloon(Canvas c, float x, float y, float k)
    {
        c.Fill(new Capsule(x, y - 4f * k, x + 3f * k, y - 36f * k, 0.8f * k), Rgba.Hex(0x505050));
        c.Solid(new Ellipse(x + 3f * k, y - 58f * k, 18f * k, 22f * k), Rgba.Hex(0xE84A6A), 2f, 0.35f);
        Glyphs.Draw(c, "AD", x + 3f * k, y - 58f * k, 2.2f * k, Rgba.Hex(0xFFFFFF), Rgba.Hex(0x802030));
    }

    private static void Puddle(Canvas c, float x, float y, float k, Rgba col)
    {
        c.Solid(new Ellipse(x, y, 30f * k, 12f * k), col.WithAlpha(0.9f), 1.5f, 0.2f);
        c.Fill(new Ellipse(x - 8f * k, y - 3f * k, 10f * k, 3f * k), Rgba.Hex(0xFFFFFF, 0.7f));
        // An eight-cornered star around (12, -12) units, its long points 8 units from the centre.
        c.Fill(new Polygon((x + 12f * k, y - 20f * k), (x + 14f * k, y - 14f * k), (x + 20f * k, y - 12f * k), (x + 14f * k, y - 10f * k), (x + 12f * k, y - 4f * k), (x + 10f * k, y - 10f * k), (x + 4f * k, y - 12f * k), (x + 10f * k, y - 14f * k)), Rgba.Hex(0xFFFFFF));
    }

    private static void Meteor(Canvas c, float x, float y, float k, Rgba col)
    {
        c.Fill(new Capsule(x + 6f * k, y - 20f * k, x + 34f * k, y - 56f * k, 9f * k), Rgba.Hex(0xF8A040, 0.6f));
        c.Fill(new Capsule(x + 6f * k, y - 20f * k, x + 26f * k, y - 46f * k, 6f * k), Rgba.Hex(0xFFE070, 0.8f));
        // The rock covers the near end of both trails. Its seed is fixed, so all meteors share one
        // outline and differ in colour and size only.
        Rock(c, x, y - 16f * k, 18f * k, col, 3);
    }

    private static void Nest(Canvas c, float x, float y, float k, Rgba col)
    {
        c.Solid(new Ellipse(x - 8f * k, y - 16f * k, 10f * k, 13f * k), Rgba.Hex(0xFFF4DC), 1.5f);
        c.Solid(new Ellipse(x + 9f * k, y - 15f * k, 9f * k, 12f * k), Rgba.Hex(0xF8E0B0), 1.5f);
        // The bowl is painted after the eggs and hides their lower halves, so they seem to sit
        // inside it.
        c.Solid(new Ellipse(x, y - 6f * k, 30f * k, 11f * k), col, 2f, 0.2f);
        for (int i = 0; i < 6; i++)
        {
            float dx = (i - 2.5f) * 9f * k;
            c.Fill(new Capsule(x + dx - 6f * k, y - 9f * k + (i % 2) * 4f * k, x + dx + 6f * k, y - 5f * k - (i % 2) * 3f * k, 1.2f * k), col.Shade(-0.3f));
        }
    }

    private static void Token(Canvas c, float x, float y, float k, Rgba col, int type)
    {
        c.Solid(new Ellipse(x, y - 6f * k, 26f * k, 12f * k), col.Shade(-0.2f), 2f);
        c.Solid(new Box(x, y - 30f * k, 18f * k, 20f * k, 8f * k), col, 2f, 0.3f);
        // Shows the last two digits of the object type, padded with a zero: 6205 would read "05".
        // Types that share these digits are told apart by colour alone.
        Glyphs.Draw(c, (type % 100).ToString("00", System.Globalization.CultureInfo.InvariantCulture), x, y - 30f * k, 2.5f * k, Rgba.Hex(0xFFFFFF), col.Shade(-0.6f));
    }
}

/// <summary>
/// Lets a blend be written at the end of a chain of colour calls, as Tower does for the arrow
/// tower's flag.
/// </summary>
internal static class RgbaMix
{
    /// <summary>
    /// The static Rgba.Mix takes three arguments, so a call on a value with two does not fit it and
    /// the compiler turns to this extension.
    /// </summary>
    public static Rgba Mix(this Rgba a, Rgba b, float t) => Rgba.Mix(a, b, t);
}
