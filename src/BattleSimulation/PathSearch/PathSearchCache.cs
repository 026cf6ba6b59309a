using System.Runtime.CompilerServices;

/// <summary>
/// The last few path searches and what they found, so that a search repeated with the same inputs (the soldiers of
/// one drop stand in one cell and screen the same targets) is answered without searching again. A search's result
/// depends only on its key: the start and end cells, the attacker's range, bullet and wall prices (and its id, under
/// which a missing wall price is logged), the victim's position and body for a search toward a unit, and the state
/// of the walls and the cost box, which the simulation numbers (<see cref="Key.Walls"/>) and renumbers at every
/// change. Entries are replaced oldest first.
/// </summary>
internal sealed class PathSearchCache
{
    private readonly RecentSlots<Key, Entry> entries = new(16);

    /// <summary>Everything a search's result depends on.</summary>
    internal readonly record struct Key(
        int Start,
        int End,
        int Walls,
        int AttackerId,
        int BulletId,
        double MaxRange,
        double MinRange,
        double[]? WallPrices,
        LogicMapObject? Victim,
        Vec2 VictimPosition,
        double VictimRadius);

    /// <summary>The entry of a search done before with the key, or null.</summary>
    public Entry? Find(in Key key) => entries.Find(key);

    /// <summary>An entry for a new search's result, taking the place of the oldest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Entry Take(in Key key)
    {
        Entry entry = entries.Take(key);
        entry.Length = 0;
        return entry;
    }

    public void Clear() => entries.Clear();

    /// <summary>
    /// One search's result: nothing found (<see cref="Length"/> 0), or its node chain from the found node back to the
    /// start, with each node's costs and marks as the search left them.
    /// </summary>
    internal sealed class Entry
    {
        public int Length;
        public short[] Cells = new short[64];
        public double[] Spent = new double[64];
        public double[] Expected = new double[64];
        public double[] Step = new double[64];
        public byte[] Marks = new byte[64];

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(int cell, double spent, double expected, double step, int mark)
        {
            if (Length == Cells.Length)
            {
                int size = Length * 2;
                Array.Resize(ref Cells, size);
                Array.Resize(ref Spent, size);
                Array.Resize(ref Expected, size);
                Array.Resize(ref Step, size);
                Array.Resize(ref Marks, size);
            }
            Cells[Length] = (short)cell;
            Spent[Length] = spent;
            Expected[Length] = expected;
            Step[Length] = step;
            Marks[Length] = (byte)mark;
            Length++;
        }
    }
}
