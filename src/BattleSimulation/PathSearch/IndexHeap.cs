using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// The path search's open set: a min-heap of node indices, each entry holding its node's key, kept in an array (entry i's
/// children are 2i + 1 and 2i + 2). It neither owns its items nor detects duplicates: the search enqueues a node again
/// when its key drops, and the node's older entries take the new key where they stand (<see cref="Rekey"/>), out of
/// order now. Its tie rules are binding: an item equal to its parent stays below it, and a removal prefers the left
/// child unless the right one is strictly smaller.
/// </summary>
public sealed class IndexHeap
{
    private Entry[] entries;
    private int count;

    /// <param name="capacity">Entries the heap holds before it grows.</param>
    public IndexHeap(int capacity = 16)
    {
        entries = new Entry[Math.Max(1, capacity)];
    }

    public int Count => count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Enqueue(int item, double key)
    {
        if (count == entries.Length) Grow();
        ref Entry data = ref MemoryMarshal.GetArrayDataReference(entries);
        int i = count++;
        // The entry rises while strictly smaller than its parent.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            ref Entry above = ref Unsafe.Add(ref data, parent);
            if (!(key < above.Key)) break;
            Unsafe.Add(ref data, i) = above;
            i = parent;
        }
        Unsafe.Add(ref data, i) = new Entry(key, item);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow() => Array.Resize(ref entries, entries.Length * 2);

    /// <summary>Every entry of the item takes the key, where it stands.</summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    public void Rekey(int item, double key)
    {
        Span<Entry> data = entries.AsSpan(0, count);
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i].Item == item) data[i].Key = key;
        }
    }

    /// <summary>Removes and returns the item at the top; fails with "Heap Empty" when there is none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Dequeue()
    {
        int n = count;
        if (n == 0) ThrowEmpty();
        ref Entry data = ref MemoryMarshal.GetArrayDataReference(entries);
        int result = data.Item;
        Entry moved = Unsafe.Add(ref data, n - 1);
        count = n - 1;
        int last = n - 2;
        double key = moved.Key;
        int c = 0;
        // Two levels at a time while the grandchildren all stand in the heap: the four grandchildren's keys are read
        // with the children's, so that the next place does not wait on a read per level. Each level is decided as
        // below, one at a time.
        while (4 * c + 6 <= last)
        {
            ref Entry left = ref Unsafe.Add(ref data, 2 * c + 1);
            bool right = Unsafe.Add(ref left, 1).Key < left.Key;
            ref Entry grand = ref Unsafe.Add(ref data, 4 * c + 3);
            bool rightOfLeft = Unsafe.Add(ref grand, 1).Key < grand.Key;
            bool rightOfRight = Unsafe.Add(ref grand, 3).Key < Unsafe.Add(ref grand, 2).Key;
            int r = Unsafe.As<bool, byte>(ref right);
            int rl = Unsafe.As<bool, byte>(ref rightOfLeft);
            int k = 2 * c + 1 + r;
            int g = 2 * k + 1 + (rl ^ ((rl ^ Unsafe.As<bool, byte>(ref rightOfRight)) & -r));
            ref Entry child = ref Unsafe.Add(ref data, k);
            if (!(key > child.Key)) goto Done;
            Unsafe.Add(ref data, c) = child;
            ref Entry grandchild = ref Unsafe.Add(ref data, g);
            if (!(key > grandchild.Key))
            {
                c = k;
                goto Done;
            }
            Unsafe.Add(ref data, k) = grandchild;
            c = g;
        }
        // The last entry sinks while some child is strictly smaller, taking the right child only when it is strictly
        // smaller than the left. A left child without a right one is followed by the old last place, which still
        // holds the moved entry: taken when the moved entry is smaller than the left child, it ends the sinking
        // there, as the left child would.
        for (int k = 2 * c + 1; k <= last; k = 2 * c + 1)
        {
            ref Entry left = ref Unsafe.Add(ref data, k);
            bool right = Unsafe.Add(ref left, 1).Key < left.Key;
            k += Unsafe.As<bool, byte>(ref right);
            ref Entry child = ref Unsafe.Add(ref data, k);
            if (!(key > child.Key)) break;
            Unsafe.Add(ref data, c) = child;
            c = k;
        }
        Done:
        if (n > 1) Unsafe.Add(ref data, c) = moved;
        return result;
    }

    /// <summary>The item at the top, left in place; fails with "Heap Empty" when there is none.</summary>
    public int Peek()
    {
        if (count == 0) ThrowEmpty();
        return entries[0].Item;
    }

    /// <summary>Copies the entries, in their places, into the arrays (grown when too short); returns their number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal int CopyTo(ref double[] keys, ref int[] items)
    {
        if (keys.Length < count) Array.Resize(ref keys, count * 2);
        if (items.Length < count) Array.Resize(ref items, count * 2);
        for (int i = 0; i < count; i++)
        {
            keys[i] = entries[i].Key;
            items[i] = entries[i].Item;
        }
        return count;
    }

    /// <summary>Holds the first <paramref name="n"/> entries of a copy (<see cref="CopyTo"/>) in their places, each key plus <paramref name="shift"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Load(double[] keys, int[] items, int n, double shift)
    {
        while (entries.Length < n) Grow();
        for (int i = 0; i < n; i++) entries[i] = new Entry(keys[i] + shift, items[i]);
        count = n;
    }

    public void Clear() => count = 0;

    /// <summary>The items in heap order.</summary>
    public int[] ToArray()
    {
        var items = new int[count];
        for (int i = 0; i < count; i++) items[i] = entries[i].Item;
        return items;
    }

    private static void ThrowEmpty() => throw new InvalidOperationException("Heap Empty");

    private struct Entry(double key, int item)
    {
        public double Key = key;
        public readonly int Item = item;
    }
}
