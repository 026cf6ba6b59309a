using Engine;
using Engine.UI;

namespace Universal.TileMapping;

/// <summary>
/// The map editor's grid lines in a world-space canvas: "Line" the cell grid of the edited map (grey, half alpha),
/// "NewLine" the outline of the cell under the pointer (it follows <see cref="tran"/>, <see cref="PianYi"/> lower),
/// "listLine" the outline of a rectangle of cells. Each line is a list of points drawn as independent segments
/// (0-1, 2-3, ...), 0.1 wide; points are world positions of cell corners. The "editor only" operations do nothing
/// unless the map editor is open (<see cref="FrameworkFeatures.MapEditorOpen"/>).
/// <para>Lifecycle: Start makes the three lines and draws the tile map's grid; LateUpdate keeps the cell outline at
/// <see cref="tran"/>. Main thread.</para>
/// </summary>
public sealed class MapUtil : Behaviour
{
    public const float LineWidth = 0.1f;
    public static readonly Color GridColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    public static MapUtil? Instance { get; private set; }

    public TileMap? tileMap;
    public UILineRenderer? line;
    public UILineRenderer? newLine;
    public UILineRenderer? listLine;
    public Transform? tran;
    public Canvas? canvas;
    public float PianYi;

    private static bool InEditor => FrameworkFeatures.MapEditorOpen();

    protected override void Start()
    {
        Instance = this;
        SetLine();
        if (tileMap != null)
        {
            AddGrid(tileMap.MapWidth, tileMap.MapHeight);
        }
        Show(canvas);
        if (tran != null)
        {
            SetNewLine();
            AddCellOutline(newLine!, 1, 1, PianYi);
            SetListLine();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void LateUpdate()
    {
        if (tran != null && newLine != null)
        {
            newLine.transform.position = tran.position;
        }
    }

    // The canvas draws in the world, on the "UI" sorting layer under the screens' order.
    private static void Show(Canvas? target)
    {
        if (target == null)
        {
            return;
        }
        target.renderMode = RenderMode.WorldSpace;
        target.sortingLayerName = "UI";
        target.sortingOrder = -2;
    }

    private UILineRenderer MakeLine(string name, Transform parent)
    {
        // On the layer of its parent (the canvas's): only the map camera draws it, not the screens' camera.
        var go = new GameObject(name, typeof(RectTransform)) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        var made = go.AddComponent<UILineRenderer>();
        made.separateSegments = true;
        made.thickness = LineWidth;
        made.raycastTarget = false;
        return made;
    }

    public void SetLine()
    {
        line ??= MakeLine("Line", canvas != null ? canvas.transform : transform);
        line.points = new List<Vector2>();
        line.color = GridColor;
        line.SetVerticesDirty();
    }

    public void SetNewLine()
    {
        newLine ??= MakeLine("NewLine", canvas != null ? canvas.transform : transform);
        newLine.points = new List<Vector2>();
        newLine.SetVerticesDirty();
    }

    public void SetListLine()
    {
        listLine ??= MakeLine("listLine", canvas != null ? canvas.transform : transform);
        listLine.points = new List<Vector2>();
        listLine.SetVerticesDirty();
    }

    // The world position of a cell corner, in the line's own space.
    private Vector2 Corner(UILineRenderer target, int x, int y)
    {
        Vector3 world = tileMap != null ? tileMap.Coordinate2WorldPosition(x, y, false) : new Vector3(x, y, 0f);
        return target.transform.InverseTransformPoint(world);
    }

    private static void Segment(UILineRenderer target, Vector2 a, Vector2 b)
    {
        target.points.Add(a);
        target.points.Add(b);
    }

    /// <summary>Adds a segment to the grid line (grey, half alpha).</summary>
    public void DrawGrid(Vector2 start, Vector2 end)
    {
        SetLineIfMissing();
        Segment(line!, start, end);
        line!.color = GridColor;
        line.SetVerticesDirty();
    }

    private void SetLineIfMissing()
    {
        if (line == null)
        {
            SetLine();
        }
    }

    /// <summary>Adds a segment to the cell outline (editor only).</summary>
    public void DrawGridHightLight(Vector2 start, Vector2 end)
    {
        if (!InEditor || newLine == null)
        {
            return;
        }
        Segment(newLine, start, end);
        newLine.SetVerticesDirty();
    }

    /// <summary>The cell outline becomes the outline of an area of width × height cells at cell (0, 0) (editor only).</summary>
    public void DrawGridHightLight(int[] area)
    {
        if (!InEditor || newLine == null || tran == null || area.Length < 2)
        {
            return;
        }
        newLine.points.Clear();
        tran.localPosition = new Vector3(0f, PianYi, 0f);
        AddCellOutline(newLine, area[0], area[1], PianYi);
    }

    // The grid of an area anchored at cell (0, 0), relative to that cell's corner, moved down by the offset.
    private void AddCellOutline(UILineRenderer target, int width, int height, float down)
    {
        Vector3 origin = tileMap != null ? tileMap.Coordinate2WorldPosition(0, 0, false) : Vector3.zero;
        Vector2 Offset(int x, int y)
        {
            Vector3 world = tileMap != null ? tileMap.Coordinate2WorldPosition(x, y, false) : new Vector3(x, y, 0f);
            return new Vector2(world.x - origin.x, world.y - origin.y - down);
        }
        foreach (var (a, b) in GridSegments(width, height))
        {
            Segment(target, Offset(a.x, a.y), Offset(b.x, b.y));
        }
        target.SetVerticesDirty();
    }

    /// <summary>The rectangle outline over the corners from (x0, y0) to (x1, y1) (editor only).</summary>
    public void DrawListLineGrid(int x0, int x1, int y0, int y1)
    {
        if (!InEditor || listLine == null)
        {
            return;
        }
        listLine.points.Clear();
        foreach (var (a, b) in RectangleSegments(x0, x1, y0, y1))
        {
            Segment(listLine, Corner(listLine, a.x, a.y), Corner(listLine, b.x, b.y));
        }
        listLine.SetVerticesDirty();
    }

    /// <summary>The rectangle outline disappears (editor only).</summary>
    public void ClearLineList()
    {
        if (!InEditor || listLine == null)
        {
            return;
        }
        listLine.points.Clear();
        listLine.SetVerticesDirty();
    }

    /// <summary>The grid line becomes the grid of width × height cells (editor only).</summary>
    public void DrawMapGridLine(int width, int height)
    {
        if (!InEditor)
        {
            return;
        }
        SetLineIfMissing();
        line!.points.Clear();
        AddGrid(width, height);
    }

    private void AddGrid(int width, int height)
    {
        SetLineIfMissing();
        foreach (var (a, b) in GridSegments(width, height))
        {
            Segment(line!, Corner(line!, a.x, a.y), Corner(line!, b.x, b.y));
        }
        line!.SetVerticesDirty();
    }

    /// <summary>Hides the object that holds the grid line's canvas (editor only).</summary>
    public void DisableDraw()
    {
        if (InEditor && CanvasObject() is { activeSelf: true } holder)
        {
            holder.SetActive(false);
        }
    }

    public void EnableDraw()
    {
        if (InEditor && CanvasObject() is { activeSelf: false } holder)
        {
            holder.SetActive(true);
        }
    }

    private GameObject? CanvasObject() => canvas != null ? canvas.gameObject : line?.gameObject;

    /// <summary>The segments of a grid of W × H cells: for y from 0 to H the row (0, y)-(W, y), then for x from 0 to W the column (x, 0)-(x, H).</summary>
    public static List<(Point A, Point B)> GridSegments(int width, int height) => RectangleSegments(0, width, 0, height);

    /// <summary>For each y from y0 to y1 the segment (x0, y)-(x1, y), then for each x from x0 to x1 the segment (x, y0)-(x, y1).</summary>
    public static List<(Point A, Point B)> RectangleSegments(int x0, int x1, int y0, int y1)
    {
        var segments = new List<(Point, Point)>();
        for (int y = y0; y <= y1; y++)
        {
            segments.Add((new Point(x0, y), new Point(x1, y)));
        }
        for (int x = x0; x <= x1; x++)
        {
            segments.Add((new Point(x, y0), new Point(x, y1)));
        }
        return segments;
    }

    [StaticReset]
    public static void Reset() => Instance = null;
}
