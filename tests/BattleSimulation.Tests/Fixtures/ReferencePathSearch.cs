namespace BattleSimulation.Tests.Fixtures;

/// <summary>
/// The path search as its rules state it, step by step, on a grid of nodes of its own: every node reset for each
/// search, a heap of nodes whose keys change in place, every entry taken out expanded in full, the neighbours listed
/// first and then relaxed. The simulation's own search must find exactly what this one finds. It reads the
/// simulation's cost box, wall map, wall prices and range test.
/// </summary>
public sealed class ReferencePathSearch
{
    private const int Width = LogicBattleSystem.Max_Map_Width;
    private const int Height = LogicBattleSystem.Max_Map_Height;

    private readonly LogicBattleSystem sim;
    private readonly Node[,] nodes = new Node[Width, Height];
    private readonly ReferenceHeap heap = new();
    private readonly List<Node> neighbours = new();

    public ReferencePathSearch(LogicBattleSystem sim)
    {
        this.sim = sim;
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                nodes[x, y] = new Node();
                nodes[x, y].Init(x, y);
            }
        }
    }

    /// <summary>The cells of the path toward a unit and its cost; (null, 0) when nothing is found.</summary>
    public (string[]? path, double cost) Toward(LogicMapObject attacker, LogicMapObject victim) => Path(Search(attacker, victim.runtimeData.calculatePos, victim));

    /// <summary>The cells of the path toward a point and its cost; (null, 0) when nothing is found.</summary>
    public (string[]? path, double cost) Toward(LogicMapObject attacker, Vec2 point) => Path(Search(attacker, point, null));

    private static (string[]? path, double cost) Path(Node? end)
    {
        if (end is null) return (null, 0.0);
        var cells = new List<string>();
        for (Node? node = end; node is not null; node = node.previousNode) cells.Insert(0, node.ToString());
        return (cells.ToArray(), end.spentCost);
    }

    private Node? Search(LogicMapObject attacker, Vec2 endPosition, LogicMapObject? victim)
    {
        foreach (Node node in nodes) node.Reset();
        heap.Clear();
        GridPoint startCell = attacker.runtimeData.PointGrid;
        GridPoint endCell = LogicBattleSystem.GetThePointByCalculatePosition(endPosition);
        if (!OnGrid(startCell.x, startCell.y) || !OnGrid(endCell.x, endCell.y)) return null;
        Node start = nodes[startCell.x, startCell.y];
        Node end = nodes[endCell.x, endCell.y];
        if (start == end) return null;
        heap.Enqueue(start);
        bool ranged = victim is not null && attacker.staticData.bulletId != 0;
        while (heap.Count > 0)
        {
            Node current = heap.Dequeue();
            current.isClosed = true;
            current.isOpen = false;
            if (ranged && LogicBattleSystem.ShouldBreakWall(attacker, LogicBattleSystem.GetTheCenterPositionByGrid(current.x, current.y), victim!)) return current;
            foreach (Node n in Neighbours(current, attacker, victim))
            {
                double g = current.spentCost + n.currentCost;
                double f = g + (Math.Abs(n.x - end.x) + Math.Abs(n.y - end.y));
                if (n.isOpen)
                {
                    if (n.expectedCost <= f) continue;
                }
                else
                {
                    n.isOpen = true;
                }
                n.previousNode = current;
                n.UpdateCost(g, f);
                heap.Enqueue(n);
            }
            if (end.isOpen) return end;
        }
        return null;
    }

    private List<Node> Neighbours(Node current, LogicMapObject attacker, LogicMapObject? victim)
    {
        neighbours.Clear();
        foreach (GridPoint offset in GridPoint.neighbour)
        {
            int nx = current.x + offset.x;
            int ny = current.y + offset.y;
            if (!OnGrid(nx, ny)) continue;
            Node node = nodes[nx, ny];
            if (node.isClosed) continue;
            double cost = sim.GetTheCostOfSpace(nx, ny);
            if (Math.Abs(offset.x) == Math.Abs(offset.y)) cost *= 1.414;
            LogicMapObject? wall = sim.GetLogicMapObject(nx, ny);
            if (wall is not null)
            {
                double price = sim.GetTheCostOfDestroyingTheWall(attacker, wall) + 1.0;
                if (victim is not null && attacker.staticData.bulletId > 0)
                {
                    cost = LogicBattleSystem.ShouldBreakWall(attacker, LogicBattleSystem.GetTheCenterPositionByGrid(current.x, current.y), victim) ? price : 1.0;
                }
                else
                {
                    cost = price;
                }
            }
            node.currentCost = cost;
            neighbours.Add(node);
        }
        return neighbours;
    }

    private static bool OnGrid(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    /// <summary>The rules' heap of nodes: an array of entries, keys read from the nodes, swaps along the way.</summary>
    internal sealed class ReferenceHeap
    {
        private readonly List<Node> data = new();

        public int Count => data.Count;

        public void Clear() => data.Clear();

        public void Enqueue(Node item)
        {
            data.Add(item);
            int i = data.Count - 1;
            while (i > 0)
            {
                int parent = (i - 1) / 2;
                if (data[i].CompareTo(data[parent]) >= 0) break;
                (data[i], data[parent]) = (data[parent], data[i]);
                i = parent;
            }
        }

        public Node Dequeue()
        {
            int n = data.Count;
            Node result = data[0];
            data[0] = data[n - 1];
            data.RemoveAt(n - 1);
            int c = 0;
            int k = 1;
            while (k <= n - 2)
            {
                if (k + 1 <= n - 2 && data[k + 1].CompareTo(data[k]) < 0) k++;
                if (data[c].CompareTo(data[k]) <= 0) break;
                (data[c], data[k]) = (data[k], data[c]);
                c = k;
                k = 2 * c + 1;
            }
            return result;
        }
    }
}
