/// <summary>What a droppable army unit is.</summary>
public enum CombatUnitType
{
    None = 0,

    /// <summary>A unit of an attack team.</summary>
    Creature = 1,

    /// <summary>The guild reinforcement.</summary>
    Reinforce = 2,
}
