/// <summary>
/// An attacker that an input frame brings in and the simulation makes when the frame is processed: the unit takes its
/// index at that moment, after every unit made in earlier steps, so a replay numbers its units as the live battle did.
/// </summary>
/// <param name="id">The unit's design id.</param>
/// <param name="calculatePosition">Where it enters, in calculation space.</param>
/// <param name="attackIndex">Position of its slot in <see cref="BattleInputData.attackerArmy"/>.</param>
public readonly record struct BattleUnitJoin(int id, Vec2 calculatePosition, int attackIndex);
