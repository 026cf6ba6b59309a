/// <summary>
/// One node of the path search, standing for the map cell (x, y). The grid's 2500 nodes are made once with the
/// simulation and reset for every search.
/// </summary>
public class Node : IComparable<Node>
{
    public int x;
    public int y;

    /// <summary>Cost of the best known way from the start to this node.</summary>
    public double spentCost;

    /// <summary>Cost of stepping onto this node, written each time the node is listed as a neighbour.</summary>
    public double currentCost;

    /// <summary><see cref="spentCost"/> plus the heuristic: the heap's key.</summary>
    public double expectedCost;

    /// <summary>Taken from the heap.</summary>
    public bool isClosed;

    /// <summary>Reached and put into the heap, and not yet taken out.</summary>
    public bool isOpen;

    /// <summary>The node it was reached from; null for the start.</summary>
    public Node? previousNode;

    /// <summary>The search that last reset this node: a node is reset when a search first reaches it.</summary>
    internal int searchStamp;

    /// <summary>The integer key of a cell: x × 10000 + y.</summary>
    public static int CalculateOnlyID(int x, int y) => x * 10000 + y;

    /// <summary>The cell of a key (integer division truncating toward zero).</summary>
    public static (int x, int y) CalculateXY(int key) => (key / 10000, key % 10000);

    public void Init(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public void Reset()
    {
        previousNode = null;
        spentCost = 0;
        currentCost = 0;
        expectedCost = 0;
        isClosed = false;
        isOpen = false;
    }

    public void UpdateCost(double spent, double expected)
    {
        spentCost = spent;
        expectedCost = expected;
    }

    /// <summary>Compares the heap keys: -1 when this one is smaller, 1 when larger, 0 when equal.</summary>
    public int CompareTo(Node? other)
    {
        double theirs = other?.expectedCost ?? 0;
        return expectedCost < theirs ? -1 : expectedCost > theirs ? 1 : 0;
    }

    public override string ToString() => FormattableString.Invariant($"[{x},{y}]");
}
