using System.Runtime.CompilerServices;
/// <summary>
/// A few reusable slots, each holding what was worked out for one key: a key looked up finds its slot while it is
/// kept, and a new key takes the slot of the oldest.
/// </summary>
internal sealed class RecentSlots<TKey, TSlot>
    where TKey : struct, IEquatable<TKey>
    where TSlot : class, new()
{
    private readonly TKey[] keys;
    private readonly TSlot[] slots;
    private readonly bool[] used;
    private int next;

    public RecentSlots(int size)
    {
        keys = new TKey[size];
        used = new bool[size];
        slots = new TSlot[size];
        for (int i = 0; i < size; i++) slots[i] = new TSlot();
    }

    /// <summary>The slot kept for the key, or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public TSlot? Find(in TKey key)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (used[i] && keys[i].Equals(key)) return slots[i];
        }
        return null;
    }

    /// <summary>The slot for a new key: the oldest, whatever it held.</summary>
    public TSlot Take(in TKey key)
    {
        int i = next;
        next = (next + 1) % slots.Length;
        used[i] = true;
        keys[i] = key;
        return slots[i];
    }

    public void Clear() => Array.Clear(used);
}
