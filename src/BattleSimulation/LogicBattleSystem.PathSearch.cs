using System.Runtime.CompilerServices;
using KQFramework;

/// <summary>
/// The path search over the 50 x 50 node grid: cheap steps inside the cost box, expensive outside, prohibitive onto
/// the grid's low edges; walls passable at a price that falls with their hit points. The node order, the heap's ties,
/// the stale heap entries and the first-found end node are binding: a battle and its replay must find the same paths.
/// </summary>
public partial class LogicBattleSystem
{
    private const double StepInBox = 1.0;
    private const double StepOutside = 10000.0;
    private const double StepOntoLowEdge = 10000000.0;
    private const double Diagonal = 1.414;

    private readonly Node[,] nodeMap = new Node[Max_Map_Width, Max_Map_Height];

    private readonly List<Node> neighbourNodeList = new();

    /// <summary>The last search's node path (valid until the next search).</summary>
    private readonly List<Node> fullPathList = new();

    /// <summary>The best candidate's node path in the choice among candidates.</summary>
    private readonly List<Node> bestPathList = new();

    /// <summary>(attacker id, wall level) pairs whose missing wall price has been logged.</summary>
    private readonly HashSet<long> loggedWallPrices = new();

    /// <summary>The number of the current search: a node whose own number differs is reset when next listed.</summary>
    private int searchStamp;

    /// <summary>The cost of entering a node: 1 inside the cost box, else 10,000,000 on column or row 0, else 10,000.</summary>
    public double GetTheCostOfSpace(int x, int y)
    {
        if (boundaryMin.x <= x && x <= boundaryMax.x && boundaryMin.y <= y && y <= boundaryMax.y) return StepInBox;
        return x == 0 || y == 0 ? StepOntoLowEdge : StepOutside;
    }

    /// <summary>
    /// The attacker's price of breaking a wall: its entry for the wall's level times the wall's share of hit points
    /// left. A row without an entry for the level pays its highest listed level's price (logged once); no entries, 0.
    /// </summary>
    public double GetTheCostOfDestroyingTheWall(LogicMapObject attacker, LogicMapObject wall)
    {
        double[]? prices = attacker.staticData.wallBeatingConsumption;
        int entry = wall.staticData.level - 1;
        double price;
        if (prices is { Length: > 0 } && entry >= 0 && entry < prices.Length)
        {
            price = prices[entry];
        }
        else
        {
            price = prices is { Length: > 0 } ? prices[^1] : 0.0;
            if (loggedWallPrices.Add(((long)attacker.id << 32) | (uint)wall.staticData.level))
            {
                Debug.LogError("Creature " + attacker.id + " has no wall price for level " + wall.staticData.level + "; it pays " + price);
            }
        }
        return price * ((double)wall.runtimeData.hp / (double)wall.staticData.maxHP);
    }

    /// <summary>True when the victim is not in the attacker's range measured from the position.</summary>
    public static bool ShouldBreakWall(LogicMapObject attacker, Vec2 position, LogicMapObject victim) =>
        !IsInAttackRange(attacker.staticData.maxAttackDistance, attacker.staticData.minAttackDistance, position,
            victim.staticData.volumeRadius, victim.runtimeData.calculatePos);

    /// <summary>The node path from the attacker toward a unit and its cost; (null, 0) when none is found. Valid until the next search.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (List<Node>? path, double cost) GetTheTargetPath(LogicMapObject attacker, LogicMapObject victim)
    {
        Node? end = AStartSearch(attacker, victim.runtimeData.calculatePos, victim);
        return end is null ? (null, 0.0) : (GetFullNodePath(end), end.spentCost);
    }

    /// <summary>The node path from the attacker toward a point and its cost; (null, 0) when none is found. Valid until the next search.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (List<Node>? path, double cost) GetTheTargetPath(LogicMapObject attacker, Vec2 endPosition)
    {
        Node? end = AStartSearch(attacker, endPosition, null);
        return end is null ? (null, 0.0) : (GetFullNodePath(end), end.spentCost);
    }

    /// <summary>The nodes from the start to the end node, following the nodes each was reached from.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<Node> GetFullNodePath(Node end)
    {
        fullPathList.Clear();
        for (Node? node = end; node is not null; node = node.previousNode) fullPathList.Add(node);
        fullPathList.Reverse();
        return fullPathList;
    }

    /// <summary>The node of a cell for a listing of its neighbours (reset when it was last touched by another search).</summary>
    internal Node NodeAt(int x, int y)
    {
        Node node = nodeMap[x, y];
        if (node.searchStamp != searchStamp)
        {
            node.Reset();
            node.searchStamp = searchStamp;
        }
        return node;
    }

    internal static bool OnGrid(GridPoint cell) => OnGrid(cell.x, cell.y);

    internal static bool OnGrid(int x, int y) => x >= 0 && x < Max_Map_Width && y >= 0 && y < Max_Map_Height;

    /// <summary>
    /// The open neighbours of a node in the fixed order south, east, north, west, then the diagonals, each with the
    /// cost of stepping onto it (diagonals × 1.414; a wall's cell costs its price + 1, or 1 for a ranged attacker that
    /// can shoot the victim from the current node's centre), as the search lists them. The list is reused by the next
    /// listing.
    /// </summary>
    internal List<Node> GetNeighbour(Node current, LogicMapObject attacker, LogicMapObject? victim)
    {
        neighbourNodeList.Clear();
        foreach (GridPoint offset in GridPoint.neighbour)
        {
            int nx = current.x + offset.x;
            int ny = current.y + offset.y;
            if (!OnGrid(nx, ny)) continue;
            Node node = NodeAt(nx, ny);
            if (node.isClosed) continue;
            double cost = GetTheCostOfSpace(nx, ny);
            if (Math.Abs(offset.x) == Math.Abs(offset.y)) cost *= Diagonal;
            LogicMapObject? wall = GetLogicMapObject(nx, ny);
            if (wall is not null) cost = CostOntoWall(attacker, wall, victim, current.x, current.y);
            node.currentCost = cost;
            neighbourNodeList.Add(node);
        }
        return neighbourNodeList;
    }

    private void CreateNodeMap()
    {
        CreateSearchGrid();
        for (int i = 0; i < Max_Map_Width; i++)
        {
            for (int j = 0; j < Max_Map_Height; j++)
            {
                Node node = new();
                node.Init(i, j);
                nodeMap[i, j] = node;
            }
        }
    }
}
