using KQFramework;

/// <summary>Hits, damage, death, and the loot, destruction and star bookkeeping.</summary>
public partial class LogicBattleSystem
{
    public const string DeadUnitNotFoundMessage = "未在现有容器中找到要移除的死亡单位！";

    /// <summary>The analytics event recorded with the id of each destroyed defender in ranked battles.</summary>
    public const int DefenderDestroyedAnalyticsId = 12310;

    /// <summary>After every damage a living unit takes, with the victim.</summary>
    public event Action<LogicMapObject>? Event_OnCombatUnitAttacked;

    /// <summary>
    /// With the unit and the gold taken from it: at every damage to a base camp or resource building (also when 0),
    /// and at the death of a tower, resource building or base camp that still holds gold.
    /// </summary>
    public event Action<LogicMapObject, int>? Event_OnCombatUnitGoldChanged;

    /// <summary>At every defender death, with the stars before and after (they may be equal).</summary>
    public event Action<int, int>? Event_OnGenerateStar;

    /// <summary>A melee hit on the main target: dealt only when the unit has power and the target is in range at this moment.</summary>
    public void ShortRangeAttack(LogicMapObject unit, LogicOnceAttackRelate relate)
    {
        LogicMapObject? target = relate.mainTarget;
        if (unit.runtimeData.attackPower < 1 || target is null) return;
        if (IsTargetInRange(unit, target)) OnVictimBloodLoss(unit, target, unit.runtimeData.attackPower);
    }

    /// <summary>
    /// A ranged attack: the secondary targets are refreshed, then a bullet goes to the main target and one to each
    /// secondary target in order (the unit's power set for each). Each bullet carries its own damage.
    /// </summary>
    public void LongRangeAttack(LogicMapObject unit, LogicOnceAttackRelate relate)
    {
        CorrectTheTarget(unit);
        if (relate.mainTarget is null) return;
        AddBullet(GetOneLogicBullet(unit, relate.mainTarget));
        foreach (LogicMapObject target in relate.secondaryTagret)
        {
            unit.runtimeData.attackPower = unit.GetGeneralAttackPower(target);
            AddBullet(GetOneLogicBullet(unit, target));
        }
    }

    /// <summary>
    /// Damage to a unit: nothing for a dead one; hit points fall (not below 0), the gold share follows, the attacked
    /// event is raised, and the unit dies below 1 hit point or else tries its skills that go off when hit.
    /// </summary>
    public void OnVictimBloodLoss(LogicMapObject? attacker, LogicMapObject victim, int damage)
    {
        if (victim.IsDead) return;
        victim.runtimeData.hp = Math.Max(0, victim.runtimeData.hp - damage);
        NoteHitPointsChanged(victim);
        CalculateAttackedDrop(victim, damage);
        Event_OnCombatUnitAttacked?.Invoke(victim);
        if (victim.runtimeData.hp < 1) OnVictimDead(victim);
        else TryTriggerSkill(victim, SkillTrigger.Hit);
    }

    /// <summary>
    /// A unit's death. A defender first gives up its loot, adds to the destruction rate and raises the star event (and
    /// is recorded for analytics in ranked battles); then the destroyed event, the switch to the Dead state, its death
    /// skills, and it leaves the living lists. A unit already dead is left alone.
    /// </summary>
    public void OnVictimDead(LogicMapObject unit)
    {
        if (unit.IsDead) return;
        if (!unit.IsAttacker)
        {
            int starsBefore = OutputData!.StarRating;
            CalculateDeathDrop(unit);
            CalculateDestructRate(unit, starsBefore);
            if (host.CurrentType is BattleType.Match or BattleType.Revenge) host.RecordAnalytics(DefenderDestroyedAnalyticsId, unit.id);
        }
        Event_OnCombatUnitDestoryed?.Invoke(unit);
        SwitchStatus(unit, StatusName.DeadStatus);
        TryTriggerSkill(unit, SkillTrigger.Death);
        RemoveRelatedOnMapObjectDead(unit);
    }

    /// <summary>
    /// The gold left in a base camp or resource building is its share of the hit points left, floor(maxGold × hp /
    /// maxHP) in 32-bit float; the difference is looted and reported (also when 0). A building without hit points
    /// keeps no share (logged).
    /// </summary>
    public void CalculateAttackedDrop(LogicMapObject victim, int damage)
    {
        CombatUnitEnum kind = victim.staticData.combatUnitEnum;
        if (kind != CombatUnitEnum.Basecamp && kind != CombatUnitEnum.Resource) return;
        BattleUnitRuntimeData run = victim.runtimeData;
        int before = run.remainGold;
        int now = 0;
        if (victim.staticData.maxHP > 0) now = (int)MathF.Floor((float)run.maxGold * (float)run.hp / (float)victim.staticData.maxHP);
        else Debug.LogError("A gold building without hit points keeps no gold: " + victim);
        run.remainGold = now;
        OutputData!.lootedGold += before - now;
        Event_OnCombatUnitGoldChanged?.Invoke(victim, before - now);
    }

    /// <summary>
    /// Loot at death: a tower, resource building or base camp gives all the gold it still holds (one event), a base
    /// camp marks the camp destroyed, and any kind gives its lottery tickets (no event).
    /// </summary>
    public void CalculateDeathDrop(LogicMapObject victim)
    {
        BattleUnitRuntimeData run = victim.runtimeData;
        CombatUnitEnum kind = victim.staticData.combatUnitEnum;
        if ((kind is CombatUnitEnum.Tower or CombatUnitEnum.Resource or CombatUnitEnum.Basecamp) && run.remainGold > 0)
        {
            int gold = run.remainGold;
            OutputData!.lootedGold += gold;
            run.remainGold = 0;
            Event_OnCombatUnitGoldChanged?.Invoke(victim, gold);
        }
        if (kind == CombatUnitEnum.Basecamp) OutputData!.basecampDestructed = true;
        if (run.remainLotteryTicket >= 1)
        {
            OutputData!.lootedLotteryTicket += run.remainLotteryTicket;
            run.remainLotteryTicket = 0;
        }
    }

    /// <summary>
    /// A counted defender (not a trap, creature or wall) adds its hit points to the destroyed ones and the rate is
    /// recomputed in 32-bit float (0, logged, for a defence without counted hit points); every death raises the star
    /// event.
    /// </summary>
    public void CalculateDestructRate(LogicMapObject victim, int starsBefore)
    {
        BattleOutputData output = OutputData!;
        CombatUnitEnum kind = victim.staticData.combatUnitEnum;
        if (kind != CombatUnitEnum.Trap && kind != CombatUnitEnum.Hero && kind != CombatUnitEnum.Wall)
        {
            output.destructedHp += victim.staticData.maxHP;
            if (output.maxHp > 0)
            {
                output.destructRate = (float)output.destructedHp / (float)output.maxHp;
            }
            else
            {
                output.destructRate = 0f;
                Debug.LogError("The defence has no counted hit points; the destruction rate stays 0");
            }
        }
        Event_OnGenerateStar?.Invoke(starsBefore, output.StarRating);
    }

    /// <summary>Takes a dead unit out of the living lists (and a wall out of the wall map); it stays in the index maps.</summary>
    public void RemoveRelatedOnMapObjectDead(LogicMapObject unit)
    {
        RemoveMainAttackRelate(unit);
        if (defenderDic.TryGetValue(unit.index, out LogicMapObject? defender) && defender == unit)
        {
            activeDefenderList.Remove(unit);
            LeaveReach(unit);
            if (unit.staticData.combatUnitEnum == CombatUnitEnum.Wall) RemoveWall(unit.runtimeData.PointGrid, unit);
        }
        else if (attackerDic.TryGetValue(unit.index, out LogicMapObject? attacker) && attacker == unit)
        {
            activeAttackerList.Remove(unit);
            LeaveReach(unit);
        }
        else
        {
            Debug.LogError(DeadUnitNotFoundMessage);
        }
    }

    /// <summary>
    /// The gold looted so far per building (onlyId → maxGold - remainGold), in the order the defenders entered; a
    /// building not yet hit appears with 0. Of two gold buildings with one onlyId the first is kept (logged).
    /// </summary>
    public Dictionary<int, int> GetPlunderedMaterial()
    {
        var looted = new Dictionary<int, int>();
        foreach (LogicMapObject unit in defenderList)
        {
            BattleUnitRuntimeData run = unit.runtimeData;
            if (run.maxGold <= 0) continue;
            if (!looted.TryAdd(unit.onlyId, run.maxGold - run.remainGold))
            {
                Debug.LogError("Two gold buildings share onlyId " + unit.onlyId + "; the second is left out of the looted gold: " + unit);
            }
        }
        return looted;
    }
}
