/// <summary>
/// One droppable army unit: shared by the army bar, the drops and the simulation's input army, where a slot's
/// position is the <c>attackIndex</c> of the units that come from it.
/// </summary>
public class CombatUnitItemData
{
    public CombatUnitType unitType;

    /// <summary>Chosen as the next unit to drop.</summary>
    public bool selected;

    /// <summary>Already put into this battle (set by the drop, and by the simulation when its units enter).</summary>
    public bool used;

    /// <summary>Design id of the creature.</summary>
    public int monsterId;

    public CombatUnitItemData Initialize(int id, CombatUnitType type)
    {
        monsterId = id;
        unitType = type;
        return this;
    }
}
