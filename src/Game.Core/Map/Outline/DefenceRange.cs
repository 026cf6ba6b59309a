using Engine;

namespace Map.Outline;

/// <summary>
/// The range marks of one defence object: the kind, the outer and inner radius (inner 0: no inner ring), whether
/// the inner ring comes from the "circle_out_{0}" family (false only for a tower of type 4102) and where the mark
/// hangs (local to the object, or at its world position for a creature).
/// </summary>
public readonly record struct DefenceRange(DefenceRangeKind Kind, float Outer, float Inner, bool InnerFamilyOut, Vector3 LocalPosition, bool AtWorldPosition)
{
    public const int InnerTowerType = 4102;
    public static readonly Vector3 LowMark = new(0f, 0.75f, 0f);
    public static readonly Vector3 HighMark = new(0f, 1.5f, 0f);
    public static readonly DefenceRange None = new(DefenceRangeKind.None, 0f, 0f, true, Vector3.zero, false);

    /// <summary>
    /// The first matching case: no marks without the attack-range flag; a sentry tower with a mounted creature (its
    /// patrol radius); a trap (trigger range, its first skill's range); a tower (attack distance, inner radius); a
    /// creature (view radius, attack distance). A missing design row draws nothing and is logged.
    /// </summary>
    public static DefenceRange Decide(MapObject mapObject)
    {
        MapObjectGameData? data = mapObject.Data;
        if (data is null || !data.IsShowAttackRange)
        {
            return None;
        }
        int objectType = data.BasicTableData?.objectType ?? 0;
        if (data.IsSentryTower && data.SentryTowerMountMonsterId != 0)
        {
            if (!TableDataMgr.TryGetSingleMonsterTableData(data.SentryTowerMountMonsterId, out MonsterTableData? monster))
            {
                return Missing("MonsterTableData", data.SentryTowerMountMonsterId);
            }
            return new(DefenceRangeKind.SentryTower, (float)monster.patrolRadius, 0f, true, LowMark, false);
        }
        if (data.CombatUnitType == CombatUnitEnum.Trap)
        {
            TableDataMgr.TryGetSingleTrapTableData(data.Id, out TrapTableData? trap);
            int skill = trap?.skillId is { Length: > 0 } ids ? ids[0] : 0;
            if (trap is null || !TableDataMgr.TryGetSingleSkillTableData(skill, out SkillTableData? skillRow))
            {
                return Missing(trap is null ? "TrapTableData" : "SkillTableData", trap is null ? data.Id : skill);
            }
            return new(DefenceRangeKind.Trap, (float)trap.triggerRange, (float)skillRow.skillRange, true, LowMark, false);
        }
        if (data.CombatUnitType == CombatUnitEnum.Tower)
        {
            TowerTableData? tower = TableDataMgr.GetSingleTowerTableData(data.Id);
            if (tower is null)
            {
                return Missing("TowerTableData", data.Id);
            }
            return new(DefenceRangeKind.Tower, (float)tower.attackDistance, (float)tower.innerRadius, objectType != InnerTowerType, HighMark, false);
        }
        if (data.IsMonster)
        {
            return new(DefenceRangeKind.Monster, mapObject.ViewRadius, data.AttackDistance, true, Vector3.zero, true);
        }
        return None;
    }

    /// <summary>Hangs a mark on the object: parented keeping its world placement, then put where this range says.</summary>
    public void Place(Transform mark, MapObject mapObject)
    {
        mark.SetParent(mapObject.transform, true);
        if (AtWorldPosition) mark.position = mapObject.transform.position;
        else mark.localPosition = LocalPosition;
    }

    private static DefenceRange Missing(string table, int id)
    {
        KQFramework.Debug.LogError($"{table}中没有{id}的数据,不显示攻击范围");
        return None;
    }
}
