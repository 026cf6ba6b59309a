using System.Runtime.CompilerServices;

/// <summary>
/// The flood a search makes beyond a corner of the defence, shared by the searches from the same cell. A search from
/// beyond both edges of a corner of the defence (the cost box less its 4 cells) first floods the quadrant beyond the
/// corner, where no wall stands. While it stays there, every end on the defence's side of both of the quadrant's inner
/// lines is to the same side of every cell it reaches, so the heuristic of any such end is that of another plus a
/// constant: with every key exact (below the next power of two above its spent cost), keys are raised alike and
/// compare alike, and the search toward either end takes the same cells in the same order, through the same heap.
/// The first such search keeps its cells and heap as they stand just before it takes a cell of the quadrant's inner
/// lines out of the heap; a later one from the same cell under the same cost box starts from them, its keys raised by
/// the difference of the heuristics.
/// </summary>
public partial class LogicBattleSystem
{
    /// <summary>What <see cref="Expand{TWatch}"/> returns when its watch ends it.</summary>
    private const int Stopped = -2;

    /// <summary>What a search is watched for while it runs; a watch that watches nothing costs nothing.</summary>
    private interface IFloodWatch
    {
        static abstract bool Watching { get; }

        /// <summary>True when the search is to stop before taking the (not yet closed) cell out of the heap.</summary>
        bool EndsBefore(int cell);

        /// <summary>A key computed for a neighbour, from its spent cost.</summary>
        void Keyed(double spent, double key);

        /// <summary>A cell reached for the first time.</summary>
        void Reached(int cell);
    }

    private struct Unwatched : IFloodWatch
    {
        public static bool Watching => false;

        public readonly bool EndsBefore(int cell) => false;

        public readonly void Keyed(double spent, double key)
        {
        }

        public readonly void Reached(int cell)
        {
        }
    }

    /// <summary>The quadrant beyond a corner of the defence that holds a search's start, and the search's end.</summary>
    /// <param name="ColumnX">The quadrant's inner column (map x).</param>
    /// <param name="RowY">The quadrant's inner row (map y).</param>
    /// <param name="EndTerm">The end's part of the heuristic over the quadrant: a cell's heuristic is its sx × x + sy × y less this.</param>
    private readonly record struct Corner(int ColumnX, int RowY, int EndTerm);

    /// <summary>
    /// Watches a search through the quadrant beyond a corner: ends it before it takes out a cell of the quadrant's
    /// inner lines (whose neighbours leave the quadrant), keeps the cells it reached and the least room a key left
    /// below the next power of two above its spent cost.
    /// </summary>
    private struct CornerWatch(Corner corner, int[] cells) : IFloodWatch
    {
        private readonly int column = corner.ColumnX + 1;
        private readonly int row = corner.RowY + 1;

        public static bool Watching => true;

        /// <summary>The cells reached, in <c>cells</c>.</summary>
        public int Count;

        /// <summary>The least of (next power of two above the spent cost) - key over the keys computed.</summary>
        public double Margin = double.MaxValue;

        public readonly bool EndsBefore(int cell) => cell / Stride == column || cell % Stride == row;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Keyed(double spent, double key)
        {
            // Spent costs are positive and finite here: the power of two above is the next exponent's.
            long exponent = BitConverter.DoubleToInt64Bits(spent) & 0x7FF0000000000000L;
            double room = BitConverter.Int64BitsToDouble(exponent + 0x0010000000000000L) - key;
            if (room < Margin) Margin = room;
        }

        public void Reached(int cell) => cells[Count++] = cell;
    }

    /// <summary>
    /// The quadrant beyond a corner of the defence for a search, when it can share a flood: not a ranged attacker's
    /// search toward a unit (that ends by range, and steps onto walls by it), the start beyond both of the defence's
    /// edges at a corner, no wall in the quadrant, and the end off the quadrant and on the defence's side of both its
    /// inner lines.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool CornerOf(int start, int end, out Corner corner)
    {
        corner = default;
        int sx = start / Stride - 1, sy = start % Stride - 1;
        int lowX = boundaryMin.x + 4, lowY = boundaryMin.y + 4, highX = boundaryMax.x - 4, highY = boundaryMax.y - 4;
        int signX = sx > highX ? 1 : sx < lowX ? -1 : 0;
        int signY = sy > highY ? 1 : sy < lowY ? -1 : 0;
        if (signX == 0 || signY == 0) return false;
        int qx = signX > 0 ? highX + 1 : lowX - 1;
        int qy = signY > 0 ? highY + 1 : lowY - 1;
        int ex = end / Stride - 1, ey = end % Stride - 1;
        int awayX = signX * (ex - qx), awayY = signY * (ey - qy);
        if (awayX > 0 || awayY > 0 || (awayX == 0 && awayY == 0)) return false;
        if (WallsIn(signX > 0 ? qx : 0, signY > 0 ? qy : 0, signX > 0 ? Max_Map_Width - 1 : qx, signY > 0 ? Max_Map_Height - 1 : qy) != 0) return false;
        corner = new Corner(qx, qy, signX * ex + signY * ey);
        return true;
    }

    /// <summary>Keeps the search's state as it stands, stopped by its watch, for the later searches of the key.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void KeepFlood(in FloodKey key, Corner corner, ref CornerWatch watch)
    {
        CornerFlood flood = cornerFloods.Take(key);
        flood.EndTerm = corner.EndTerm;
        flood.Margin = watch.Margin;
        int reached = searchStamp * 4;
        if (flood.Cells.Length < watch.Count)
        {
            flood.Cells = new int[Math.Min(PaddedCells, watch.Count * 2)];
            flood.States = new SearchCell[flood.Cells.Length];
        }
        for (int i = 0; i < watch.Count; i++)
        {
            int c = floodCells[i];
            SearchCell state = searchCells[c];
            state.Mark -= reached;
            flood.Cells[i] = c;
            flood.States[i] = state;
        }
        flood.CellCount = watch.Count;
        flood.HeapCount = openHeap.CopyTo(ref flood.Keys, ref flood.Items);
    }

    /// <summary>
    /// Starts the search from a kept flood, its keys raised by the difference of the heuristics; false (and nothing
    /// set up) when a key would not stay exact.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool TakeFlood(CornerFlood flood, int start, Corner corner)
    {
        // The quadrant's heuristic toward this end less that toward the flood's.
        double shift = flood.EndTerm - corner.EndTerm;
        if (!(shift < flood.Margin)) return false;
        int reached = searchStamp * 4;
        for (int i = 0; i < flood.CellCount; i++)
        {
            int c = flood.Cells[i];
            ref SearchCell cell = ref searchCells[c];
            cell = flood.States[i];
            cell.Mark += reached;
            // The start's key is 0 whatever its heuristic.
            if (c != start) cell.Expected += shift;
        }
        openHeap.Load(flood.Keys, flood.Items, flood.HeapCount, shift);
        return true;
    }

    /// <summary>What a kept flood depends on: its start and the cost box (the quadrant is checked free of walls at each use).</summary>
    private readonly record struct FloodKey(int Start, GridPoint BoxMin, GridPoint BoxMax);

    /// <summary>A search's cells (marks counted from its own search number) and heap as its watch stopped it.</summary>
    private sealed class CornerFlood
    {
        public int EndTerm;
        public double Margin;
        public int CellCount;
        public int[] Cells = [];
        public SearchCell[] States = [];
        public int HeapCount;
        public double[] Keys = [];
        public int[] Items = [];
    }
}
