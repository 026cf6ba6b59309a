using KQFramework;

/// <summary>Hits, damage, death and the loot and destruction bookkeeping.</summary>
public partial class LogicBattleSystem
{
    public const string DeadUnitNotFoundMessage = "未在现有容器中找到要移除的死亡单位！";

    /// <summary>A melee hit on the main target.</summary>
    public void ShortRangeAttack(LogicMapObject unit, LogicOnceAttackRelate relate)
    {
    }

    /// <summary>Bullets at the main target and every secondary target.</summary>
    public void LongRangeAttack(LogicMapObject unit, LogicOnceAttackRelate relate)
    {
    }

    /// <summary>A unit's death: the destroyed event, the switch to the Dead state, its death skills, and out of the battle.</summary>
    public void OnVictimDead(LogicMapObject unit)
    {
        if (unit.IsDead) return;
        Event_OnCombatUnitDestoryed?.Invoke(unit);
        SwitchStatus(unit, StatusName.DeadStatus);
        TryTriggerSkill(unit, SkillTrigger.Death);
        RemoveRelatedOnMapObjectDead(unit);
    }

    /// <summary>Takes a dead unit out of the living lists (and a wall out of the wall map); it stays in the index maps.</summary>
    public void RemoveRelatedOnMapObjectDead(LogicMapObject unit)
    {
        RemoveMainAttackRelate(unit);
        if (defenderDic.TryGetValue(unit.index, out LogicMapObject? defender) && defender == unit)
        {
            activeDefenderList.Remove(unit);
            if (unit.staticData.combatUnitEnum == CombatUnitEnum.Wall)
            {
                GridPoint cell = unit.runtimeData.PointGrid;
                int key = Node.CalculateOnlyID(cell.x, cell.y);
                if (wallDict.TryGetValue(key, out LogicMapObject? wall) && wall == unit) wallDict.Remove(key);
            }
        }
        else if (attackerDic.TryGetValue(unit.index, out LogicMapObject? attacker) && attacker == unit)
        {
            activeAttackerList.Remove(unit);
        }
        else
        {
            Debug.LogError(DeadUnitNotFoundMessage);
        }
    }
}
