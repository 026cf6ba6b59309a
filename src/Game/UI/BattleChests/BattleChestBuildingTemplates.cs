using Engine;

namespace UI.BattleChests;

/// <summary>
/// The stand-in of the chest building's chest asset "MapObject_BattleChest": the grass, throne and flag parts, three
/// closed chests ("ClosedChest_1".."_3"), the opening chest on the throne ("OpeningChest") with the countdown tip over
/// it, and three opened chests ("OpenedChest_1".."_3"). A chest is a skeleton with the clips "down", "idle3", "open"
/// and "idle2" and one skin per chest type ("1".."7", coloured by the building's colour names), a collider under its
/// own name and a star row of each style that follows its "star" bone. Pictures are drawn in code.
/// </summary>
public static class BattleChestBuildingTemplates
{
    public const string TemplateName = nameof(MapObject_BattleChest);
    public const string StarBone = "star";
    public const string ClosedSprite = "chest";
    public const string OpenSprite = "chest_open";
    public const int ChestTypes = 7;

    private const float PixelsPerUnit = 32f;

    private static readonly Color[] Colors =
    [
        Color.FromBytes(240, 140, 40), Color.FromBytes(60, 120, 230), Color.FromBytes(240, 210, 50), Color.FromBytes(150, 80, 210),
        Color.FromBytes(70, 180, 80), Color.FromBytes(230, 90, 150), Color.FromBytes(220, 50, 50),
    ];

    private static readonly Color Gold = Color.FromBytes(255, 220, 70);
    private static readonly Color Silver = Color.FromBytes(200, 205, 215);

    /// <summary>A new chest view under <paramref name="building"/> (the template registered on first use).</summary>
    public static MapObject_BattleChest Create(Transform building)
    {
        Register();
        GameObject template = Resources.Load<GameObject>(TemplateName)!;
        return EngineObject.Instantiate(template, building).GetComponent<MapObject_BattleChest>()!;
    }

    /// <summary>Registers the template once per engine.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(TemplateName)) Resources.RegisterTemplateInParts(TemplateName, BuildInParts);
    }

    public static GameObject Build() => Resources.BuildWhole(BuildInParts());

    /// <summary>The template in parts (see <see cref="Resources.RegisterTemplateInParts"/>): the chests' pictures a pair a part (their skeleton read meanwhile on a worker), the building's own parts and the closed chests, the others, the countdown tip.</summary>
    public static IEnumerable<GameObject?> BuildInParts()
    {
        // The skeleton is read from its text on a worker (its first reading compiles the reader, 10-15 ms) while the
        // pictures are drawn here a pair a part; pure data, taken once they are done (built a part a call, the parts until then build nothing and block nothing).
        Task<SkeletonData> skeleton = Task.Run(ChestSkeleton);
        var root = GameObject.CreateTemplate(TemplateName, typeof(MapObject_BattleChest));
        var view = root.GetComponent<MapObject_BattleChest>()!;
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (int _ in ChestSprites(sprites))
        {
            yield return null;
        }
        foreach (GameObject? wait in Resources.WaitFor(skeleton))
        {
            yield return wait;
        }
        SkeletonData data = skeleton.GetAwaiter().GetResult();

        view.leftGrass = Part(root.transform, "leftGrass", Box("BattleChestGrass", 44, 20, Color.FromBytes(80, 170, 70)), new Vector3(-2.5f, 0.55f, 0f));
        view.mainThrone = Part(root.transform, "mainThrone", Throne(), new Vector3(-0.5f, 0.5f, 0f));
        view.rightFlag = Part(root.transform, "rightFlag", Flag(), new Vector3(2.6f, 1.2f, 0f));

        Vector3[] closed = [new(-1.45f, 0.4f, 0f), new(-1.2f, 1.55f, 0f), new(-1.9f, 1.0f, 0f)];
        for (int i = 0; i < closed.Length; i++) view.closedChestList.Add(Chest(root.transform, "ClosedChest_" + (i + 1), closed[i], data, sprites));
        yield return null;
        view.openingChestList.Add(Chest(root.transform, "OpeningChest", new Vector3(-0.5f, 1.55f, 0f), data, sprites));
        Vector3[] opened = [new(1.0f, 1.35f, 0f), new(1.45f, 0.6f, 0f), new(0.55f, 0.3f, 0f)];
        for (int i = 0; i < opened.Length; i++) view.openedChestList.Add(Chest(root.transform, "OpenedChest_" + (i + 1), opened[i], data, sprites));
        yield return null;

        GameObject tip = MapOverlayTemplates.BuildCollectResourcesTimerTip();
        tip.name = "countdownTip";
        tip.transform.SetParent(root.transform, false);
        tip.transform.localPosition = new Vector3(-0.5f, 3.6f, -0.5f);
        tip.transform.localScale = new Vector3(0.007f, 0.007f, 0.007f);
        tip.SetActive(false);
        view.countdownTip = tip.GetComponent<CollectResourcesTimerTip>();
        yield return root;
    }

    private static SpriteRenderer Part(Transform parent, string name, Sprite sprite, Vector3 at)
    {
        SpriteRenderer part = WorldWidgetTemplates.Picture(parent, name, sprite, 0);
        part.transform.localPosition = at;
        return part;
    }

    private static SkeletonAnimation Chest(Transform parent, string name, Vector3 at, SkeletonData data, Dictionary<string, Sprite> sprites)
    {
        var chest = new GameObject(name);
        chest.transform.SetParent(parent, false);
        // Just in front of the building, so a point on a chest finds the chest's collider first.
        chest.transform.localPosition = new Vector3(at.x, at.y, -0.01f);
        var skeleton = chest.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        skeleton.player.SpriteResolver = n => sprites.GetValueOrDefault(n);
        var collider = chest.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(1.5f, 1.2f);
        collider.offset = new Vector2(0f, 0.6f);
        // Not one of the scene's colliders: the map's gestures take the building, whose tap asks the view which chest it hit.
        collider.enabled = false;
        chest.SetActive(false);

        var starNode = new GameObject("BattleChestStar");
        starNode.transform.SetParent(chest.transform, false);
        var star = starNode.AddComponent<BattleChestStar>();
        for (int k = 0; k < 3; k++)
        {
            star.chestOpenStars.Add(StarRow(starNode.transform, "openStars_" + (k + 1), k + 1, Gold, skeleton));
            star.chestCloseStars.Add(StarRow(starNode.transform, "closeStars_" + (k + 1), k + 1, Silver, skeleton));
        }
        return skeleton;
    }

    private static GameObject StarRow(Transform parent, string name, int stars, Color color, SkeletonAnimation chest)
    {
        var row = new GameObject(name);
        row.transform.SetParent(parent, false);
        row.transform.localPosition = new Vector3(0f, 0f, -0.01f);
        var follower = row.AddComponent<BoneFollower>();
        follower.boneName = StarBone;
        follower.skeletonRenderer = chest;
        Sprite sprite = StarSprite(color);
        for (int s = 0; s < stars; s++)
        {
            SpriteRenderer star = WorldWidgetTemplates.Picture(row.transform, "star" + (s + 1), sprite, 1);
            star.transform.localPosition = new Vector3((s - (stars - 1) / 2f) * 0.42f, 0f, 0f);
        }
        row.SetActive(false);
        return row;
    }

    // Closed and open pictures per type; the skins swap the plain ones for the type's colour.
    // The chests' pictures into sprites, a closed and an open one a step: the plain pair, then one pair a colour.
    private static IEnumerable<int> ChestSprites(Dictionary<string, Sprite> sprites)
    {
        sprites[ClosedSprite] = ChestPicture(ClosedSprite, Silver, false);
        sprites[OpenSprite] = ChestPicture(OpenSprite, Silver, true);
        yield return 0;
        for (int t = 0; t < ChestTypes; t++)
        {
            string colour = MapObject_BattleChest.chestColors[t];
            sprites[ClosedSprite + "_" + colour] = ChestPicture(ClosedSprite + "_" + colour, Colors[t], false);
            sprites[OpenSprite + "_" + colour] = ChestPicture(OpenSprite + "_" + colour, Colors[t], true);
            yield return t + 1;
        }
    }

    private static SkeletonData ChestSkeleton()
    {
        var skins = Enumerable.Range(1, ChestTypes).Select(t =>
        {
            string colour = MapObject_BattleChest.chestColors[t - 1];
            return $"\"{t}\": {{ \"{ClosedSprite}\": \"{ClosedSprite}_{colour}\", \"{OpenSprite}\": \"{OpenSprite}_{colour}\" }}";
        });
        float s = MapObject_BattleChest.SequenceSeconds;
        string json = $$"""
            { "setup": { "sprite": "{{ClosedSprite}}" },
              "bones": [ { "name": "root" }, { "name": "{{StarBone}}", "parent": "root", "x": 0, "y": 1.45 } ],
              "clips": [
                { "name": "{{MapObject_BattleChest.Anim_Down}}", "duration": {{s}},
                  "frames": [ { "time": 0, "sprite": "{{ClosedSprite}}", "y": 1.6, "alpha": 0 }, { "time": {{s * 0.7f}}, "y": 0, "alpha": 1, "scaleY": 0.85 }, { "time": {{s}}, "y": 0, "scaleY": 1 } ],
                  "bones": { "{{StarBone}}": [ { "time": 0, "y": 3.05 }, { "time": {{s * 0.7f}}, "y": 1.45 } ] } },
                { "name": "{{MapObject_BattleChest.Anim_Idle3}}", "duration": 1.6,
                  "frames": [ { "time": 0, "sprite": "{{ClosedSprite}}", "scaleY": 1 }, { "time": 0.8, "scaleY": 1.04 }, { "time": 1.6, "scaleY": 1 } ] },
                { "name": "{{MapObject_BattleChest.Anim_Open}}", "duration": {{s}},
                  "frames": [ { "time": 0, "sprite": "{{OpenSprite}}", "scaleX": 1.2, "scaleY": 1.2 }, { "time": {{s}}, "scaleX": 1, "scaleY": 1 } ] },
                { "name": "{{MapObject_BattleChest.Anim_Idle2}}", "duration": 1.2,
                  "frames": [ { "time": 0, "sprite": "{{OpenSprite}}", "y": 0 }, { "time": 0.6, "y": 0.06 }, { "time": 1.2, "y": 0 } ] } ],
              "skins": { {{string.Join(", ", skins)}} } }
            """;
        return SkeletonData.Parse(TemplateName, json)!;
    }

    // 48 x 40 pixels, pivot at the bottom centre: a body with bands and a lock; open ones show a glowing inside over a raised lid.
    private static Sprite ChestPicture(string name, Color body, bool open)
    {
        const int w = 48, h = 40;
        var texture = new Texture(name, w, h);
        Color dark = new(body.r * 0.55f, body.g * 0.55f, body.b * 0.55f, 1f);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool edge = x < 2 || x >= w - 2 || y < 2;
                bool band = x is >= 10 and < 14 or >= 34 and < 38;
                if (!open)
                {
                    if (y >= h - 2) continue;
                    bool seam = y is >= 22 and < 25;
                    bool latch = x is >= 21 and < 27 && y is >= 16 and < 26;
                    texture.SetPixel(x, y, latch ? Gold : edge || seam || y >= h - 4 ? dark : band ? Silver : body);
                }
                else if (y < 24)
                {
                    texture.SetPixel(x, y, edge || y >= 21 ? dark : band ? Silver : body);
                }
                else if (y < 30)
                {
                    if (x >= 4 && x < w - 4) texture.SetPixel(x, y, Gold);
                }
                else if (x >= 2 && x < w - 2)
                {
                    texture.SetPixel(x, y, y >= h - 3 || x < 4 || x >= w - 4 ? dark : body);
                }
            }
        }
        return new Sprite(name, texture, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0f), PixelsPerUnit);
    }

    private static Sprite StarSprite(Color color)
    {
        string name = "BattleChestStar_" + (color == Gold ? "open" : "closed");
        const int size = 13;
        var texture = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = MathF.Abs(x - size / 2), v = MathF.Abs(y - size / 2);
                // A four-pointed star: the union of a thin cross and a small diamond.
                if (u + v <= 4f || (u <= 1f && v <= 6f) || (v <= 1f && u <= 6f)) texture.SetPixel(x, y, u + v >= 3.5f ? new Color(color.r * 0.7f, color.g * 0.7f, color.b * 0.7f, 1f) : color);
            }
        }
        return new Sprite(name, texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static Sprite Throne()
    {
        const int w = 88, h = 34;
        var texture = new Texture("BattleChestThrone", w, h);
        Color stone = Color.FromBytes(150, 140, 130), top = Color.FromBytes(185, 175, 160), rim = Color.FromBytes(90, 82, 75);
        for (int y = 0; y < h; y++)
        {
            int inset = y < 8 ? 0 : y < 26 ? 6 : 2;
            for (int x = inset; x < w - inset; x++)
            {
                bool edge = x == inset || x == w - inset - 1 || y == 0 || y == h - 1;
                texture.SetPixel(x, y, edge ? rim : y >= 26 ? top : stone);
            }
        }
        return new Sprite("BattleChestThrone", texture, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0f), PixelsPerUnit);
    }

    private static Sprite Flag()
    {
        const int w = 26, h = 72;
        var texture = new Texture("BattleChestFlag", w, h);
        for (int y = 0; y < h; y++)
        {
            texture.SetPixel(1, y, Color.FromBytes(110, 80, 50));
            texture.SetPixel(2, y, Color.FromBytes(110, 80, 50));
            if (y >= 46 && y < 68)
            {
                int reach = w - 1 - Math.Abs(y - 57) / 2;
                for (int x = 3; x < reach; x++) texture.SetPixel(x, y, Color.FromBytes(210, 50, 45));
            }
        }
        return new Sprite("BattleChestFlag", texture, new Rect(0f, 0f, w, h), new Vector2(0.1f, 0f), PixelsPerUnit);
    }

    private static Sprite Box(string name, int w, int h, Color color) => WorldWidgetSprites.Box(name, w, h, color, new Vector2(0.5f, 0f), PixelsPerUnit);

}
