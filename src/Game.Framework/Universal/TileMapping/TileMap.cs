using Engine;

namespace Universal.TileMapping;

/// <summary>
/// A rectangular grid of <see cref="mapWidth"/> × <see cref="mapHeight"/> cells in one of five geometries: converts
/// between cells, positions local to this transform and world positions, answers bounds and neighbour questions,
/// and keeps at most one scene object per cell (row-major: index x + y × mapWidth), placing it at its cell when
/// stored. It knows cells and objects only, never destroys or deactivates what it holds. Set up once when created
/// (<see cref="Initialize"/>). Main thread only.
/// </summary>
public partial class TileMap : Behaviour
{
    public enum Layout
    {
        CartesianCoordinate = 0,
        IsometricDiamond = 1,
        IsometricDiamondFreestyle = 2,
        IsometricStaggered = 3,
        Hexagonal = 4,
    }

    public enum HexOrientation
    {
        PointySideUp = 0,
        FlatSideUp = 1,
    }

    /// <summary>√3 / 2 as a float.</summary>
    private const float InnerRatio = 0.8660254f;

    /// <summary>π / 180 as a float.</summary>
    private const float Deg2Rad = 0.017453292f;

    /// <summary>The shared result of <see cref="GetNeighbours(int, int)"/>, overwritten by every call on any tile map.</summary>
    private static readonly GameObject?[] nearTileList = new GameObject?[9];

    // Offsets of GetNeighbours, index 0 the cell itself (the order of Point.Surrounded8AndSelfList).
    private static readonly (int X, int Y)[] NeighbourOffsets =
    {
        (0, 0), (0, -1), (1, 0), (0, 1), (-1, 0), (1, -1), (1, 1), (-1, 1), (-1, -1),
    };

    public int mapWidth = 25;
    public int mapHeight = 25;
    public int mapLength;
    public float gridSize = 1f;
    public float xRotation = 30f;
    public float sinX, cosX;
    public float yRotation = 60f;
    public float sinY, cosY;
    public float isoWidth = 3f;
    public float isoHeight = 1.5f;
    public float isoHalfWidth, isoHalfHeight;
    public Vector2 freestylePivot;
    public float freestyleWidth;
    public float freestyleHeight;
    public float outerRadius = 0.5f;
    public HexOrientation orientation = HexOrientation.PointySideUp;
    public float innerRadius;
    public Vector3[] hexCornersOffset = new Vector3[6];
    public Layout mapLayout = Layout.IsometricDiamond;
    public bool showCoord = true;
    public bool onlyShowGridWhenSelected;
    public bool is2DMode = true;
    public bool placeInGridCenter;

    /// <summary>Raised after an object has been stored and placed.</summary>
    public event Action<int, int, GameObject>? OnSetGameObject;

    /// <summary>Raised right after <see cref="OnSetGameObject"/>.</summary>
    public event Action<int, int, GameObject>? OnSetGameObjectCompleted;

    /// <summary>Raised for each stored tile (x, y, object) when the whole map is rendered again (<see cref="RefreshWholeMap"/>).</summary>
    public event Action<int, int, GameObject>? OnRenderTile;

    /// <summary>Replaces the default naming of stored objects when set: (flat index, object) → name.</summary>
    public Func<int, GameObject, string>? OnRenameGameObject;

    public GameObject?[] gameObjectArray = Array.Empty<GameObject?>();

    private bool initialized;

    public int MapWidth => mapWidth;
    public int MapHeight => mapHeight;
    public float GridSize => gridSize;
    public float IsoWidth => isoWidth;
    public float IsoHeight => isoHeight;
    public float IsoHalfWidth => isoHalfWidth;
    public float IsoHalfHeight => isoHalfHeight;
    public float XRotation => xRotation;
    public float YRotation => yRotation;
    public float OuterRadius => outerRadius;
    public HexOrientation Orientation => orientation;
    public float InnerRadius => innerRadius;
    public Vector3[] HexCornersOffset => hexCornersOffset;
    public Layout MapLayout => mapLayout;
    public Vector2 FreestylePivot => freestylePivot;
    public float FreestyleWidth => freestyleWidth;
    public float FreestyleHeight => freestyleHeight;

    protected override void Awake() => Initialize();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        hexCornersOffset = (Vector3[])hexCornersOffset.Clone();
        gameObjectArray = new GameObject?[gameObjectArray.Length];
    }

    /// <summary>Derives the halves, freestyle values, inner radius, corners and length; (re)makes the object array when its length is wrong.</summary>
    public void Initialize()
    {
        initialized = true;
        RecomputeDerived();
        if (gameObjectArray.Length != mapLength)
        {
            gameObjectArray = new GameObject?[mapLength];
        }
    }

    public bool IsInBounds(int x, int y) => x >= 0 && x < mapWidth && y >= 0 && y < mapHeight;

    public bool IsInBounds(Point p) => IsInBounds(p.x, p.y);

    public int GetMapIndex(int x, int y) => x + y * mapWidth;

    public GameObject? GetGameObjectAt(int x, int y) => IsInBounds(x, y) ? Store[GetMapIndex(x, y)] : null;

    public GameObject? GetGameObjectAt(Point p) => GetGameObjectAt(p.x, p.y);

    /// <summary>
    /// Stores the object at the cell, names it "[x,y]_piece", makes it a child placed at the cell and raises the two
    /// callbacks. False outside the map; a null object empties the cell without callbacks.
    /// </summary>
    public bool SetGameObjectAt(int x, int y, GameObject? obj)
    {
        if (!IsInBounds(x, y)) return false;
        int index = GetMapIndex(x, y);
        Store[index] = obj;
        if (obj is null) return true;

        if (OnRenameGameObject is not null)
        {
            obj.name = OnRenameGameObject(index, obj);
        }
        else
        {
            var pieces = obj.name.Split('_');
            obj.name = $"[{x},{y}]_{(pieces.Length >= 2 ? pieces[1] : obj.name)}";
        }

        obj.transform.SetParent(transform, true);
        obj.transform.localPosition = Coordinate2LocalPosition(x, y, placeInGridCenter);
        OnSetGameObject?.Invoke(x, y, obj);
        OnSetGameObjectCompleted?.Invoke(x, y, obj);
        return true;
    }

    public bool SetGameObjectAt(Point p, GameObject? obj) => SetGameObjectAt(p.x, p.y, obj);

    public bool SetGameObjectAt(Vector2 worldPosition, GameObject? obj) =>
        SetGameObjectAt(WorldPosition2Coordinate(new Vector3(worldPosition.x, worldPosition.y, 0f)), obj);

    /// <summary>
    /// The objects of the cell and its eight neighbours (the cell, then down, right, up, left, down-right, up-right,
    /// up-left, down-left; null outside the map) in one array shared by all tile maps: read it before the next call.
    /// </summary>
    public GameObject?[] GetNeighbours(int x, int y)
    {
        for (int i = 0; i < NeighbourOffsets.Length; i++)
        {
            nearTileList[i] = GetGameObjectAt(x + NeighbourOffsets[i].X, y + NeighbourOffsets[i].Y);
        }

        return nearTileList;
    }

    public GameObject?[] GetNeighbours(Point p) => GetNeighbours(p.x, p.y);

    /// <summary>True when one of the eight surrounding cells is empty or outside the map.</summary>
    public bool IsEdge(int x, int y)
    {
        foreach (var d in Point.neighbour)
        {
            if (GetGameObjectAt(x + d.x, y + d.y) is null) return true;
        }

        return false;
    }

    public bool IsEdge(Point p) => IsEdge(p.x, p.y);

    /// <summary>Empties every cell; the array keeps its length.</summary>
    public void Clear() => Array.Clear(Store);

    /// <summary>
    /// Takes a new size. Entries keep their flat index (not their coordinate); sizes below 1 and the current size are
    /// ignored.
    /// </summary>
    public void ResizeMap(int newWidth, int newHeight)
    {
        if (newWidth < 1 || newHeight < 1 || (newWidth == mapWidth && newHeight == mapHeight)) return;
        mapWidth = newWidth;
        mapHeight = newHeight;
        RecomputeDerived();
        if (gameObjectArray.Length != mapLength)
        {
            var array = new GameObject?[mapLength];
            Array.Copy(gameObjectArray, array, Math.Min(gameObjectArray.Length, mapLength));
            gameObjectArray = array;
        }
    }

    public void ResizeGrid(float newGridSize) => gridSize = newGridSize;

    public void ResizeHexGrid(float newOuterRadius)
    {
        outerRadius = newOuterRadius;
        UpdateHexInnerRadius();
        UpdateHexCornerOffset();
    }

    public void ResizeHexOrientation(HexOrientation newOrientation)
    {
        orientation = newOrientation;
        UpdateHexCornerOffset();
    }

    public void ResizeIso(float newIsoWidth, float newIsoHeight)
    {
        isoWidth = newIsoWidth;
        isoHeight = newIsoHeight;
        UpdateIsoHalfValue();
        UpdateFreestyle();
    }

    public void ChangeFreestyleRotation(float newXRotation, float newYRotation)
    {
        xRotation = newXRotation;
        yRotation = newYRotation;
        UpdateFreestyle();
    }

    public void ChangeMode(bool newMode)
    {
        is2DMode = newMode;
        UpdateHexCornerOffset();
    }

    public void ChangeLayout(Layout newLayout) => mapLayout = newLayout;

    /// <summary>Renders every stored tile again: <see cref="OnRenderTile"/> for each, in index order.</summary>
    public void RefreshWholeMap()
    {
        if (OnRenderTile is not { } render) return;
        GameObject?[] store = Store;
        for (int index = 0; index < store.Length; index++)
        {
            if (store[index] is { } tile && tile != null)
            {
                render(index % mapWidth, index / mapWidth, tile);
            }
        }
    }

    public void UpdateIsoHalfValue()
    {
        isoHalfWidth = isoWidth * 0.5f;
        isoHalfHeight = isoHeight * 0.5f;
    }

    public void UpdateHexInnerRadius() => innerRadius = outerRadius * InnerRatio;

    public void UpdateFreestyle()
    {
        sinX = MathF.Sin(xRotation * Deg2Rad);
        cosX = MathF.Cos(xRotation * Deg2Rad);
        sinY = MathF.Sin(yRotation * Deg2Rad);
        cosY = MathF.Cos(yRotation * Deg2Rad);
        freestyleWidth = cosX * isoWidth + sinY * isoHeight;
        freestyleHeight = cosY * isoHeight + isoWidth * sinX;
        freestylePivot = new Vector2(sinY * isoHeight / freestyleWidth, 0f);
    }

    public void UpdateHexCornerOffset()
    {
        float r = innerRadius, big = outerRadius;
        (float A, float B)[] corners = orientation == HexOrientation.PointySideUp
            ? new[] { (-r, -big / 2), (0f, -big), (r, -big / 2), (r, big / 2), (0f, big), (-r, big / 2) }
            : new[] { (-big / 2, -r), (big / 2, -r), (big, 0f), (big / 2, r), (-big / 2, r), (-big, 0f) };
        if (hexCornersOffset.Length != 6) hexCornersOffset = new Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            hexCornersOffset[i] = Place(corners[i].A, corners[i].B);
        }
    }

    private GameObject?[] Store
    {
        get
        {
            if (!initialized) Initialize();
            return gameObjectArray;
        }
    }

    private void RecomputeDerived()
    {
        UpdateIsoHalfValue();
        UpdateFreestyle();
        UpdateHexInnerRadius();
        UpdateHexCornerOffset();
        mapLength = mapWidth * mapHeight;
    }

    // A plane pair (a, b) as a local position: (a, b, 0) in 2D mode, (a, 0, b) in 3D mode.
    private Vector3 Place(float a, float b) => is2DMode ? new Vector3(a, b, 0f) : new Vector3(a, 0f, b);
}
