using Engine;
using Universal.TileMapping;

namespace Map.MapObjects;

/// <summary>
/// The views of map objects, their pictures from the map-object atlas family: a land tile is a checkerboard diamond
/// ("{id}" and "{id}_dark") with four edge pieces ("{id}_EdgeDownRight" and so on) driven by land-edge rules; any
/// other object is its picture "{id}" standing on the bottom corner of its land (the child named after the id carries
/// the sprite), with anchors "top", "topIn", "bottomIn" and "bottom" for its overlays and a 2D collider on the layer
/// the map picks; a cloud is its picture on the cloud layer. A picture the atlas lacks is drawn as a stand-in (a
/// box coloured by the id, a flat diamond) after the atlas lookup has logged the name. Templates are built once per
/// id, on first request.
/// </summary>
public static class MapObjectTemplates
{
    public static readonly Color Bright = Color.FromBytes(120, 190, 90);
    public static readonly Color Dark = Color.FromBytes(90, 160, 70);
    public static readonly Color Edge = Color.FromBytes(200, 170, 90);
    public static readonly Color Cloud = Color.FromBytes(235, 240, 250, 230);

    // Pixels per world unit of every stand-in sprite; a cell is a 3 x 1.5 diamond.
    private const float PixelsPerUnit = 32f;

    /// <summary>Edge pieces by the neighbour whose absence shows them: the m_Neighbors index and the diamond side.</summary>
    public static readonly IReadOnlyList<(string Name, int Index, int SideX, int SideY)> Edges = new[]
    {
        ("EdgeDownRight", 7, 1, -1), // (x, y - 1)
        ("EdgeDownLeft", 3, -1, -1), // (x - 1, y)
        ("EdgeUpRight", 5, 1, 1),    // (x + 1, y)
        ("EdgeUpLeft", 1, -1, 1),    // (x, y + 1)
    };

    /// <summary>True when the name is an object id (the key the map asks templates under).</summary>
    public static bool IsObjectName(string name) => TryParseId(name, out _);

    /// <summary>
    /// The stand-in template under an object id's name, chosen by the object's type in the design table; null for a
    /// name that is no id.
    /// </summary>
    public static GameObject? Build(string name)
    {
        if (!TryParseId(name, out int id))
        {
            return null;
        }
        int type = TableDataMgr.GetSingleMapObjectTableData(id)?.objectType ?? 0;
        return type == MapObjectGameData.ObjectType_Land ? LandTemplate(name)
            : type == MapObjectGameData.ObjectType_Clound ? CloudTemplate(name, AreaOf(id))
            : ObjectTemplate(name);
    }

    /// <summary>A land tile template under a land id's name.</summary>
    public static GameObject LandTemplate(string id)
    {
        var root = GameObject.CreateTemplate(id, typeof(MapObject), typeof(CustomRuleTile));
        SpriteRenderer Piece(string name, Sprite sprite, int order)
        {
            var piece = new GameObject(name);
            piece.transform.SetParent(root.transform, false);
            var renderer = piece.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingOrder = order;
            return renderer;
        }

        var rules = new List<CustomRuleTile.TilingRule>();
        var centre = new CustomRuleTile.TilingRule
        {
            m_Neighbors = new[] { 0, 0, 0, 0, 1, 0, 0, 0, 0 },
            m_SpriteRenderer = Piece("Centre", AtlasSprite(id) ?? Diamond("LandBright", Bright, (_, _) => true), 0),
            m_SpriteRenderer_Dark = Piece("CentreDark", AtlasSprite(id + DarkSuffix) ?? Diamond("LandDark", Dark, (_, _) => true), 0),
            m_openBD = true,
            is_Important = true,
        };
        root.GetComponent<MapObject>()!.spriteRenderer = centre.m_SpriteRenderer;
        rules.Add(centre);
        foreach (var (name, index, sx, sy) in Edges)
        {
            var marks = new[] { 0, 0, 0, 0, 1, 0, 0, 0, 0 };
            marks[index] = 2;
            // The band along the side (sx, sy) of the diamond.
            var sprite = AtlasSprite(id + "_" + name) ?? Diamond(name, Edge, (u, v) => u * sx + v * sy > 0.7f);
            rules.Add(new CustomRuleTile.TilingRule { m_Neighbors = marks, m_SpriteRenderer = Piece(name, sprite, 1) });
        }

        foreach (var rule in rules) rule.GetSelfValue();
        root.GetComponent<CustomRuleTile>()!.m_TilingRules = rules.ToArray();
        return root;
    }

    /// <summary>A pickable template for an object id: its atlas picture on its land, else a box sized by its area and coloured by its id.</summary>
    public static GameObject ObjectTemplate(string name)
    {
        int id = int.Parse(name, System.Globalization.CultureInfo.InvariantCulture);
        var area = AreaOf(id);
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        var view = root.GetComponent<MapObject>()!;
        view.spriteRenderer = renderer;
        float top;
        if (AtlasSprite(name) is { } picture)
        {
            // The picture's pivot is the foot of the object: the bottom corner of its land, where the map places it.
            renderer.sprite = picture;
            top = picture.rect.height * (1f - picture.pivot.y) / picture.pixelsPerUnit;
        }
        else
        {
            var texture = new Texture(name, 32, 40);
            uint hash = unchecked((uint)id * 2654435761u) >> 8;
            texture.Fill(Color.FromBytes((byte)(80 + hash % 150), (byte)(60 + (hash >> 8) % 120), (byte)(120 + (hash >> 16) % 130)));
            renderer.sprite = new Sprite(name, texture, new Rect(0f, 0f, 32f, 40f), new Vector2(0.5f, 0f), PixelsPerUnit);
            body.transform.localPosition = new Vector3(0f, 0.35f * area.y, 0f);
            body.transform.localScale = new Vector3(area.x, area.y, 1f);
            top = (0.35f + 40f / PixelsPerUnit) * area.y;
        }

        // A creature stands on no cell, so no cell sets its layer: it walks over the land among the grid objects.
        if (TableDataMgr.GetSingleMapObjectTableData(id) is { detachGrid: true, group: (int)MapobjectGroupEnum.Monster })
        {
            renderer.sortingLayerName = SortingLayerName.UnlockedEntity;
        }

        // Anchors of the overlays and bubbles: the picture's top and foot, and just inside them.
        view.topTransform = Anchor(root.transform, "top", top);
        view.topInTransform = Anchor(root.transform, "topIn", top - 0.3f);
        view.bottomInTransform = Anchor(root.transform, "bottomIn", 0.3f);
        view.bottomTransform = Anchor(root.transform, "bottom", 0f);

        // Two colliders on the layer the map's gestures pick: the middle of the object's land, and the picture as it
        // is drawn (over the cells behind it too); the map's pick takes the object drawn topmost (MapPick).
        root.layer = Layer(MapLayers.MapObject);
        var collider = root.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(1.6f * area.x, 1.1f * area.y);
        collider.offset = new Vector2(0f, 0.75f * area.y);
        root.AddComponent<SpriteCollider2D>().target = renderer;
        return root;
    }

    private static Transform Anchor(Transform root, string name, float y)
    {
        var anchor = new GameObject(name).transform;
        anchor.SetParent(root, false);
        anchor.localPosition = new Vector3(0f, y, 0f);
        return anchor;
    }

    /// <summary>A cloud: its picture (else a pale diamond) over its area, on the cloud layer.</summary>
    public static GameObject CloudTemplate(string name, Point area)
    {
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        root.layer = Layer(MapLayers.Cloud);
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        if (AtlasSprite(name) is { } picture)
        {
            renderer.sprite = picture;
        }
        else
        {
            renderer.sprite = Diamond("Cloud", Cloud, (_, _) => true);
            float scale = (area.x + area.y) * 0.5f;
            body.transform.localScale = new Vector3(scale, scale, 1f);
        }
        renderer.sortingOrder = 10;
        root.GetComponent<MapObject>()!.spriteRenderer = renderer;
        return root;
    }

    /// <summary>Suffix of a land tile's second checkerboard tone.</summary>
    public const string DarkSuffix = "_dark";

    // A picture of the map-object atlas family, or null (logged once by the atlas lookup) for the stand-in.
    private static Sprite? AtlasSprite(string name) => SpriteAtlasUtil.LoadSprite(name, AtlasDef.MapObject);

    private static int Layer(string name)
    {
        MapLayers.Register();
        return LayerMask.NameToLayer(name);
    }

    private static bool TryParseId(string name, out int id) =>
        int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out id) && id > 0;

    private static Point AreaOf(int id) =>
        TableDataMgr.GetSingleMapObjectTableData(id)?.area is { Length: 2 } a && a[0] > 0 && a[1] > 0 ? new Point(a[0], a[1]) : Point.one;

    // 96 x 48 pixels: one 3 x 1.5 diamond, its pivot on the bottom corner.
    internal static Sprite Diamond(string name, Color color, Func<float, float, bool> keep)
    {
        const int w = 96, h = 48;
        var texture = new Texture(name, w, h);
        for (int py = 0; py < h; py++)
        {
            for (int px = 0; px < w; px++)
            {
                float u = (px + 0.5f - w / 2f) / (w / 2f);
                float v = (h - py - 0.5f - h / 2f) / (h / 2f);
                if (MathF.Abs(u) + MathF.Abs(v) <= 1f && keep(u, v)) texture.SetPixel(px, py, color);
            }
        }

        return new Sprite(name, texture, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0f), PixelsPerUnit);
    }
}
