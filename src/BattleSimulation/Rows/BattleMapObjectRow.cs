/// <summary>What the battle reads of a map object's design row.</summary>
public sealed class BattleMapObjectRow
{
    public int id;

    /// <summary>The object's <see cref="CombatUnitEnum"/> value, 0 for objects that take no part in battle.</summary>
    public int defensiveType;

    /// <summary>The object's level, 1 for the first; walls are priced by it.</summary>
    public int level;
}
