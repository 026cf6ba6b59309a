using Engine;
using Universal.TileMapping;

namespace Desktop.Tests;

/// <summary>
/// The shipped merge camp on a land and an entity tile map: every cell's land tile has a checkerboard centre and
/// four edge pieces driven by land-edge rules, refreshed from its neighbours once the land is laid; the layout's
/// objects stand on the entity tile map as placeholder boxes sized by their area.
/// </summary>
internal sealed class MapLandScene
{
    public const int LandId = 620501;

    public static readonly Color Bright = Color.FromBytes(120, 190, 90);
    public static readonly Color Dark = Color.FromBytes(90, 160, 70);
    public static readonly Color Edge = Color.FromBytes(200, 170, 90);
    public static readonly Color Background = Color.FromBytes(40, 90, 150);

    // Edge pieces by the neighbour whose absence shows them: the m_Neighbors index and the diamond side.
    private static readonly (string Name, int Index, int SideX, int SideY)[] Edges =
    {
        ("EdgeDownRight", 7, 1, -1), // (x, y - 1)
        ("EdgeDownLeft", 3, -1, -1), // (x - 1, y)
        ("EdgeUpRight", 5, 1, 1),    // (x + 1, y)
        ("EdgeUpLeft", 1, -1, 1),    // (x, y + 1)
    };

    public MapLandScene()
    {
        TableAssetLoader.Install();
        MapObjectPool.Reset();
        MapObjectPool.LoadTemplate = name => name == LandId.ToString() ? LandTemplate(name) : ObjectTemplate(name);
        var layout = MapDataAnalyzeHelper.LoadMapDataFromResource(MapLayoutFile.BaseCamp)
            ?? throw new InvalidOperationException("the shipped camp layout did not load");
        Width = layout.Width;
        Height = layout.Height;

        var root = new GameObject("Map");
        Land = new GameObject("LandTileMap").AddComponent<TileMap>();
        Land.transform.SetParent(root.transform, false);
        var landSorting = Land.gameObject.AddComponent<TileMapSorting>();
        landSorting.sortingLayer = SortingLayer.GetLayerValueFromName(SortingLayerName.Land);
        Entities = new GameObject("EntityTileMap").AddComponent<TileMap>();
        Entities.transform.SetParent(root.transform, false);
        var entitySorting = Entities.gameObject.AddComponent<TileMapSorting>();
        entitySorting.sortingLayer = SortingLayer.GetLayerValueFromName(SortingLayerName.UnlockedEntity);
        Land.ResizeMap(Width, Height);
        Entities.ResizeMap(Width, Height);
        MapMgr.LandTileMap = Land;

        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                var cell = layout.Grids[x, y];
                if (cell.Land is not { Id: > 0 } land) continue;
                var view = MapObjectPool.GetOneMapObject(land, GameState.MergeScene)!;
                Land.SetGameObjectAt(x, y, view.gameObject);
            }
        }

        RefreshLandEdges();

        foreach (var byOnlyId in layout.Entities.Values)
        {
            foreach (var data in byOnlyId.Values)
            {
                var anchor = FindAnchor(layout.Grids, data);
                var view = MapObjectPool.GetOneMapObject(data, GameState.MergeScene)!;
                view.StaticPos = anchor;
                Entities.SetGameObjectAt(anchor, view.gameObject);
                Objects.Add(view);
            }
        }

        var cameraObject = new GameObject("MapCamera");
        var middle = Land.Coordinate2WorldPosition(Width / 2f, Height / 2f, false);
        cameraObject.transform.position = new Vector3(middle.x, middle.y, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.orthographicSize = (Height + Width) * Land.IsoHalfHeight * 0.5f + 1f;
        Camera.backgroundColor = Background;
    }

    public int Width { get; }
    public int Height { get; }
    public TileMap Land { get; }
    public TileMap Entities { get; }
    public Camera Camera { get; }
    public List<MapObject> Objects { get; } = new();

    /// <summary>The edge piece of a land cell toward one side, by name.</summary>
    public SpriteRenderer EdgeOf(int x, int y, string name) =>
        Land.GetGameObjectAt(x, y)!.transform.Find(name)!.GetComponent<SpriteRenderer>()!;

    public static IEnumerable<string> EdgeNames => Edges.Select(e => e.Name);

    /// <summary>A world point inside the cell near the middle of one of its sides (side signs as in the edge table).</summary>
    public Vector3 NearSide(int x, int y, int sideX, int sideY)
    {
        var centre = Land.Coordinate2WorldPosition(x, y, true);
        return centre + new Vector3(sideX * Land.IsoHalfWidth * 0.42f, sideY * Land.IsoHalfHeight * 0.42f, 0f);
    }

    public static (int X, int Y) SideOf(string name) => Edges.Where(e => e.Name == name).Select(e => (e.SideX, e.SideY)).Single();

    private void RefreshLandEdges()
    {
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                var tile = Land.GetGameObjectAt(x, y)?.GetComponent<CustomRuleTile>();
                if (tile is null) continue;
                var masks = CustomRuleTile.CountNeighbourMasks(Land.GetNeighbours(x, y), LandId,
                    o => o.GetComponent<MapObject>()?.Data?.Id ?? 0);
                tile.Refresh(masks.ExistSame, masks.MissingSame, masks.ExistAll, masks.MissingAll, (x + y) % 2 == 1);
            }
        }
    }

    private static Point FindAnchor(MapGridGameData[,] grids, MapObjectGameData data)
    {
        foreach (var cell in grids)
        {
            if (ReferenceEquals(cell.Entity, data)) return cell.Point;
        }

        return Point.zero;
    }

    // 96 x 48 pixels at 32 per unit: one 3 x 1.5 diamond, its pivot on the bottom corner.
    private static Sprite Diamond(string name, Color color, Func<float, float, bool> keep)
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

        return new Sprite(name, texture, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0f), 32f);
    }

    /// <summary>A land tile template under a land id's name.</summary>
    internal static GameObject LandTemplate(string id)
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
            m_SpriteRenderer = Piece("Centre", Diamond("LandBright", Bright, (_, _) => true), 0),
            m_SpriteRenderer_Dark = Piece("CentreDark", Diamond("LandDark", Dark, (_, _) => true), 0),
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
            var sprite = Diamond(name, Edge, (u, v) => u * sx + v * sy > 0.7f);
            rules.Add(new CustomRuleTile.TilingRule { m_Neighbors = marks, m_SpriteRenderer = Piece(name, sprite, 1) });
        }

        foreach (var rule in rules) rule.GetSelfValue();
        root.GetComponent<CustomRuleTile>()!.m_TilingRules = rules.ToArray();
        return root;
    }

    /// <summary>A placeholder box template for an object id, sized by its area and coloured by its id.</summary>
    internal static GameObject ObjectTemplate(string name)
    {
        int id = int.Parse(name);
        var area = TableDataMgr.GetSingleMapObjectTableData(id)?.area is { Length: 2 } a ? a : new[] { 1, 1 };
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        var texture = new Texture(name, 32, 40);
        uint hash = unchecked((uint)id * 2654435761u) >> 8;
        texture.Fill(Color.FromBytes((byte)(80 + hash % 150), (byte)(60 + (hash >> 8) % 120), (byte)(120 + (hash >> 16) % 130)));
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite(name, texture, new Rect(0f, 0f, 32f, 40f), new Vector2(0.5f, 0f), 32f);
        body.transform.localPosition = new Vector3(0f, 0.35f * area[1], 0f);
        body.transform.localScale = new Vector3(area[0], area[1], 1f);
        root.GetComponent<MapObject>()!.spriteRenderer = renderer;
        return root;
    }
}
