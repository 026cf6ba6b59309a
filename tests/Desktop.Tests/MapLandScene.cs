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

    public static readonly Color Bright = MapObjectTemplates.Bright;
    public static readonly Color Dark = MapObjectTemplates.Dark;
    public static readonly Color Edge = MapObjectTemplates.Edge;
    public static readonly Color Background = MapCameraSetup.Backdrop;

    // The land ids of the shipped maps.
    private static readonly int[] ShippedLandIds = [620501, 620502, 620503, 620504, 620505];

    private static IReadOnlyList<(string Name, int Index, int SideX, int SideY)> Edges => MapObjectTemplates.Edges;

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

    /// <summary>The template under a shipped map's id: a land tile for the land ids, else a placeholder box.</summary>
    internal static GameObject ShippedTemplate(string name) =>
        ShippedLandIds.Contains(int.Parse(name)) ? LandTemplate(name) : ObjectTemplate(name);

    /// <summary>A land tile template under a land id's name.</summary>
    internal static GameObject LandTemplate(string id) => MapObjectTemplates.LandTemplate(id);

    /// <summary>A placeholder box template for an object id, sized by its area and coloured by its id.</summary>
    internal static GameObject ObjectTemplate(string name) => MapObjectTemplates.ObjectTemplate(name);
}
