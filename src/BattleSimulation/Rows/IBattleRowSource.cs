/// <summary>
/// The design rows of a battle by object id; null where the table has no row. The game answers from its design
/// tables; tests, benchmarks and tools build rows in code (<see cref="BattleRowTable"/>). The simulation asks while
/// it creates units and releases skills, so answers should be cheap (look-ups, not conversions).
/// </summary>
public interface IBattleRowSource
{
    BattleMapObjectRow? GetMapObjectRow(int id);

    BattleMonsterRow? GetMonsterRow(int id);

    BattleTowerRow? GetTowerRow(int id);

    BattleTrapRow? GetTrapRow(int id);

    BattleHouseRow? GetHouseRow(int id);

    BattleSkillRow? GetSkillRow(int id);

    BattleBulletRow? GetBulletRow(int id);

    /// <summary>The value of a design constant, or null when there is no such row.</summary>
    int? GetConstValue(int id);
}
