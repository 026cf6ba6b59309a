/// <summary>Design rows held in memory, keyed by their id; a later row of the same id replaces the earlier one.</summary>
public sealed class BattleRowTable : IBattleRowSource
{
    /// <summary>
    /// One dictionary per kind of row, so the same id can stand in several tables without a clash.
    /// </summary>
    private readonly Dictionary<int, BattleMapObjectRow> mapObjects = new();
    private readonly Dictionary<int, BattleMonsterRow> monsters = new();
    private readonly Dictionary<int, BattleTowerRow> towers = new();
    private readonly Dictionary<int, BattleTrapRow> traps = new();
    private readonly Dictionary<int, BattleHouseRow> houses = new();
    private readonly Dictionary<int, BattleSkillRow> skills = new();
    private readonly Dictionary<int, BattleBulletRow> bullets = new();
    private readonly Dictionary<int, int> constants = new();

    /// <summary>
    /// The key is read from the row here, so its id must be set before the call; changing it later
    /// leaves the row filed under the old id. The table keeps the row object itself, so other later
    /// edits to it show in look-ups.
    /// </summary>
    public BattleRowTable Add(BattleMapObjectRow row) => Put(mapObjects, row.id, row);

    public BattleRowTable Add(BattleMonsterRow row) => Put(monsters, row.id, row);

    public BattleRowTable Add(BattleTowerRow row) => Put(towers, row.id, row);

    public BattleRowTable Add(BattleTrapRow row) => Put(traps, row.id, row);

    public BattleRowTable Add(BattleHouseRow row) => Put(houses, row.id, row);

    public BattleRowTable Add(BattleSkillRow row) => Put(skills, row.id, row);

    public BattleRowTable Add(BattleBulletRow row) => Put(bullets, row.id, row);

    public BattleRowTable AddConst(int id, int value) => Put(constants, id, value);

    /// <summary>
    /// An id without a row gives null, the default of a reference type.
    /// </summary>
    public BattleMapObjectRow? GetMapObjectRow(int id) => mapObjects.GetValueOrDefault(id);

    public BattleMonsterRow? GetMonsterRow(int id) => monsters.GetValueOrDefault(id);

    public BattleTowerRow? GetTowerRow(int id) => towers.GetValueOrDefault(id);

    public BattleTrapRow? GetTrapRow(int id) => traps.GetValueOrDefault(id);

    public BattleHouseRow? GetHouseRow(int id) => houses.GetValueOrDefault(id);

    public BattleSkillRow? GetSkillRow(int id) => skills.GetValueOrDefault(id);

    public BattleBulletRow? GetBulletRow(int id) => bullets.GetValueOrDefault(id);

    /// <summary>
    /// Needs TryGetValue: the default of int is 0, which would make a missing constant look like
    /// one stored as 0.
    /// </summary>
    public int? GetConstValue(int id) => constants.TryGetValue(id, out int value) ? value : null;

    /// <summary>
    /// Returns the table so that calls can be chained, as in Add(row).AddConst(7, 20).
    /// </summary>
    private BattleRowTable Put<T>(Dictionary<int, T> table, int id, T row)
    {
        // The indexer overwrites an existing id, where Dictionary.Add would throw.
        table[id] = row;
        return this;
    }
}
