/*
 * Copies design-table rows into the row types the battle simulation works with, one copy per table
 * and id. Each row getter hands its own dictionary and a reader to Cached, which runs the reader
 * only when that id has no entry yet. Constants take another path and are looked up in
 * TableDataMgr on each call. The dictionaries are filled without a lock, so calls from several
 * threads at once would need one outside.
 */
namespace Battle;

/// <summary>
/// The battle simulation's design rows from the game's design tables: each row is read from <see cref="TableDataMgr"/>
/// the first time the simulation asks for its id and kept (a missing row is remembered as missing). Make a new one,
/// or call <see cref="Clear"/>, after the tables were reloaded.
/// </summary>
public sealed class TableDataBattleRows : IBattleRowSource
{
    /// <summary>
    /// Each table has its own dictionary because ids are only looked up per table: id 5 as a tower
    /// and id 5 as a trap are separate entries. An absent key means not asked yet; a key with a
    /// null value means the table had no such row.
    /// </summary>
    private readonly Dictionary<int, BattleMapObjectRow?> mapObjects = new();
    private readonly Dictionary<int, BattleMonsterRow?> monsters = new();
    private readonly Dictionary<int, BattleTowerRow?> towers = new();
    private readonly Dictionary<int, BattleTrapRow?> traps = new();
    private readonly Dictionary<int, BattleHouseRow?> houses = new();
    private readonly Dictionary<int, BattleSkillRow?> skills = new();
    private readonly Dictionary<int, BattleBulletRow?> bullets = new();

    /// <summary>
    /// The reader is static and its own id parameter hides the outer one, so it captures nothing
    /// and must get the id through Cached.
    /// </summary>
    public BattleMapObjectRow? GetMapObjectRow(int id) => Cached(mapObjects, id, static id =>
        TableDataMgr.TryGetSingleMapObjectTableData(id, out MapObjectTableData? row)
            ? new BattleMapObjectRow { id = row.id, defensiveType = row.defensiveType, level = row.level }
            : null);

    /// <summary>
    /// Copied field by field, so a field added to BattleMonsterRow keeps its default until it is
    /// assigned here too. Callers asking for the same id share one instance, and a change made to
    /// it would reach them all.
    /// </summary>
    public BattleMonsterRow? GetMonsterRow(int id) => Cached(monsters, id, static id =>
        TableDataMgr.TryGetSingleMonsterTableData(id, out MonsterTableData? row)
            ? new BattleMonsterRow
            {
                id = row.id,
                bloodVolume = row.bloodVolume,
                volumeRadius = row.volumeRadius,
                viewRadius = row.viewRadius,
                attackDistance = row.attackDistance,
                moveSpeed = row.moveSpeed,
                attackPriority = row.attackPriority,
                specialPerformance = row.specialPerformance,
                attackPower = row.attackPower,
                basicAttackPower = row.basicAttackPower,
                attackTarget = row.attackTarget,
                bulletCd = row.bulletCd,
                originalAnimationDuration = row.originalAnimationDuration,
                attackForward = row.attackForward,
                skillId = row.skillId,
                pvpBulletId = row.pvpBulletId,
                bulletSpeed = row.bulletSpeed,
                canFollowAim = row.canFollowAim,
                soldierNumber = row.soldierNumber,
                wallBeatingConsumption = row.wallBeatingConsumption,
            }
            : null);

    /// <summary>
    /// The bullet id comes from the table's bulletId here, while a creature's row takes
    /// pvpBulletId.
    /// </summary>
    public BattleTowerRow? GetTowerRow(int id) => Cached(towers, id, static id =>
        TableDataMgr.TryGetSingleTowerTableData(id, out TowerTableData? row)
            ? new BattleTowerRow
            {
                id = row.id,
                bloodVolume = row.bloodVolume,
                volumeRadius = row.volumeRadius,
                attackPriority = row.attackPriority,
                attackPower = row.attackPower,
                basicAttackPower = row.basicAttackPower,
                attackDistance = row.attackDistance,
                innerRadius = row.innerRadius,
                attackTarget = row.attackTarget,
                bulletCd = row.bulletCd,
                originalAnimationDuration = row.originalAnimationDuration,
                attackForward = row.attackForward,
                damageStackIntervalTime = row.damageStackIntervalTime,
                skillId = row.skillId,
                bulletId = row.bulletId,
                bulletSpeed = row.bulletSpeed,
                canFollowAim = row.canFollowAim,
                highFrequencyAttack = row.highFrequencyAttack,
            }
            : null);

    /// <summary>
    /// No bloodVolume is carried over for a trap, unlike creatures, towers and houses.
    /// </summary>
    public BattleTrapRow? GetTrapRow(int id) => Cached(traps, id, static id =>
        TableDataMgr.TryGetSingleTrapTableData(id, out TrapTableData? row)
            ? new BattleTrapRow
            {
                id = row.id,
                volumeRadius = row.volumeRadius,
                animationTime = row.animationTime,
                effectiveTime = row.effectiveTime,
                triggerTime = row.triggerTime,
                attackPower = row.attackPower,
                skillId = row.skillId,
                triggerRange = row.triggerRange,
            }
            : null);

    public BattleHouseRow? GetHouseRow(int id) => Cached(houses, id, static id =>
        TableDataMgr.TryGetSingleHouseTableData(id, out HouseTableData? row)
            ? new BattleHouseRow { id = row.id, bloodVolume = row.bloodVolume, volumeRadius = row.volumeRadius }
            : null);

    /// <summary>
    /// This lookup returns the row or null instead of a success flag; the pattern test turns a null
    /// into the same remembered miss as in the other getters.
    /// </summary>
    public BattleSkillRow? GetSkillRow(int id) => Cached(skills, id, static id =>
        TableDataMgr.GetSingleSkillTableData(id) is { } row
            ? new BattleSkillRow
            {
                id = row.id,
                skillEffect = row.skillEffect,
                triggerTime = row.triggerTime,
                canRepeatTrigger = row.canRepeatTrigger,
                skillDelayTime = row.skillDelayTime,
                skillDuration = row.skillDuration,
                interval = row.interval,
                disappearTime = row.disappearTime,
                skillRange = row.skillRange,
                skillValue = row.skillValue,
            }
            : null);

    public BattleBulletRow? GetBulletRow(int id) => Cached(bullets, id, static id =>
        TableDataMgr.GetSingleBulletTableData(id) is { } row ? new BattleBulletRow { id = row.id, hitPointOffset = row.hitPointOffset } : null);

    /// <summary>
    /// A missing constant gives null, which a caller can tell from a stored 0. Nothing is kept, so
    /// Clear has no effect on this result.
    /// </summary>
    public int? GetConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value;

    /// <summary>Forgets every row read so far.</summary>
    public void Clear()
    {
        // Every dictionary has to be emptied here, since one left out would go on serving rows
        // from before a reload. Rows already handed out stay unchanged with their holders.
        mapObjects.Clear();
        monsters.Clear();
        towers.Clear();
        traps.Clear();
        houses.Clear();
        skills.Clear();
        bullets.Clear();
    }

    private static T? Cached<T>(Dictionary<int, T?> cache, int id, Func<int, T?> read)
        where T : class
    {
        // The test is for the key, not the value: if id 7 has no row, the first call stores null,
        // and the second finds the key and returns null without reading again.
        if (!cache.TryGetValue(id, out T? row))
        {
            // Reading comes before storing, so a reader that throws leaves no entry and the next
            // call tries again. A reader must not request the same id from the same cache, because
            // Add throws on an existing key.
            row = read(id);
            cache.Add(id, row);
        }
        return row;
    }
}
