/// <summary>
/// The relation table: one relation per attacker, looked up by the attacker's identity and enumerated in slot order.
/// A new entry takes the most recently freed slot, else the lowest slot never used; removing an entry frees its slot;
/// clearing empties every slot and forgets the freed ones. The enumeration order is part of the battle's determinism
/// (paths are recomputed in it, and each recomputation can draw from the battle's generator).
/// </summary>
internal sealed class AttackRelateTable
{
    private readonly Dictionary<LogicMapObject, LogicOnceAttackRelate> byAttacker = new(ReferenceEqualityComparer.Instance);
    private readonly List<LogicOnceAttackRelate?> slots = new();
    private readonly Stack<int> freedSlots = new();

    public int Count => byAttacker.Count;

    /// <summary>The slots, in enumeration order; empty slots are null.</summary>
    public IReadOnlyList<LogicOnceAttackRelate?> Slots => slots;

    public LogicOnceAttackRelate? Get(LogicMapObject attacker) => byAttacker.GetValueOrDefault(attacker);

    public void Add(LogicOnceAttackRelate relate)
    {
        byAttacker.Add(relate.attacker!, relate);
        if (freedSlots.Count > 0)
        {
            relate.slot = freedSlots.Pop();
            slots[relate.slot] = relate;
        }
        else
        {
            relate.slot = slots.Count;
            slots.Add(relate);
        }
    }

    public void Remove(LogicOnceAttackRelate relate)
    {
        byAttacker.Remove(relate.attacker!);
        slots[relate.slot] = null;
        freedSlots.Push(relate.slot);
    }

    public void Clear()
    {
        byAttacker.Clear();
        slots.Clear();
        freedSlots.Clear();
    }
}
