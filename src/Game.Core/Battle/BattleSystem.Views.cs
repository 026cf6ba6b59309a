using Engine;
using KQFramework;

namespace Battle;

// The simulation's output on the map-object views: new units, status switches, the per-frame step of every view
// (hit points, position, freeze, attack effects), removal of the dead, and the status hooks.
public sealed partial class BattleSystem
{
    /// <summary>The target-lock marker waits this long after one is placed.</summary>
    public const float LockingInterval = 1f;

    /// <summary>
    /// Switches a view's status through the fighting scene's status objects: the old one quits, the new one enters.
    /// A status without an object is refused with the error and changes nothing.
    /// </summary>
    public static void SwitchStatus(MapObject item, StatusName newStatus)
    {
        if (!StatusMachineDic.TryGetValue(newStatus, out IStatus? next))
        {
            LogConsole.LogError("要切换的状态未注册，请先注册该状态！状态名：" + newStatus);
            return;
        }
        item.LastStatus = item.CurrentStatus;
        if (StatusMachineDic.TryGetValue(item.LastStatus, out IStatus? last))
        {
            currentStatus = last;
            last.StatusQuit(item);
        }
        item.CurrentStatus = newStatus;
        currentStatus = next;
        next.StatusEnter(item);
    }

    /// <summary>New attackers get a creature view each (a unit already dead gets none); the screen hears of the lineup.</summary>
    public static void ApplyAttackerFrameData(BattleOutputDataPerFrame frame)
    {
        if (frame.addAttackerUnits.Count > 0) OnMonsterLineup();
        foreach (LogicMapObject unit in frame.addAttackerUnits) AddUnitView(unit, attackerList, attackerDic);
    }

    /// <summary>New defenders (sentry creatures, reinforcements) get a creature view each.</summary>
    public static void ApplyDefenerFrameData(BattleOutputDataPerFrame frame)
    {
        foreach (LogicMapObject unit in frame.addDefenderUnits) AddUnitView(unit, defenderList, defenderDic);
    }

    private static void AddUnitView(LogicMapObject unit, List<MapObject> list, Dictionary<int, MapObject> dic)
    {
        if (unit.IsDead) return;
        Vec2 p = unit.runtimeData.ActualPosition;
        if (MapMgr.AddOneMapObject_Floating(unit.id, new Vector3(p.x, p.y, 0f)) is not { } view)
        {
            LogConsole.LogError("战斗单位没有视图：" + unit);
            return;
        }
        view.BindLogicMapObject(unit);
        list.Add(view);
        dic[unit.index] = view;
        RegisterBoneUpdate(view);
    }

    /// <summary>Every switch of the frame, in order, on the unit's view; a unit without a view is skipped.</summary>
    public static void ApplyStatusFrameData(BattleOutputDataPerFrame frame)
    {
        foreach (StatusChange change in frame.statusChangedUnits)
        {
            if (GetMapObjectByIndex(change.unit.index) is { } view) SwitchStatus(view, change.newStatus);
        }
    }

    /// <summary>The attacker view of an index, else the defender view, else none.</summary>
    public static MapObject? GetMapObjectByIndex(int index) =>
        attackerDic.TryGetValue(index, out MapObject? attacker) ? attacker : defenderDic.GetValueOrDefault(index);

    /// <summary>The view of the main target of the attacker's current attack, or none.</summary>
    public static MapObject? GetTargetByAttacker(MapObject attacker) =>
        GetOnceAttackRelateByAttacker(attacker)?.mainTarget is { } target ? GetMapObjectByIndex(target.index) : null;

    public static LogicOnceAttackRelate? GetOnceAttackRelateByAttacker(MapObject attacker) =>
        attacker.LogicMapObject is { } unit ? logicBattleSystem.GetOnceAttackRelateByAttacker(unit) : null;

    /// <summary>
    /// Every attacker view's step; the dead leave the battle and play their death before they leave the map; the
    /// living are drawn on the floating layer, the ones lower on the screen over the ones above.
    /// </summary>
    public static void UpdateAttacker()
    {
        for (int i = 0; i < attackerList.Count;)
        {
            MapObject view = attackerList[i];
            int index = view.LogicMapObject?.index ?? -1;
            ApplyBattleLogic(view);
            if (view.CurrentStatus != StatusName.DeadStatus)
            {
                i++;
                continue;
            }
            StartDying(view, defender: false);
            attackerList.RemoveAt(i);
            attackerDic.Remove(index);
        }
        SortByScreenHeight(attackerList);
        for (int i = 0; i < attackerList.Count; i++) attackerList[i].SetMapObjectSortingLayer(SortingLayerName.Floating, i);
    }

    /// <summary>
    /// Every defender view's step; a dead one leaves the battle and plays its death, then leaves the map (a wall's
    /// wall neighbours join anew) and may leave an object behind on its cell.
    /// </summary>
    public static void UpdateDefender()
    {
        for (int i = 0; i < defenderList.Count;)
        {
            MapObject view = defenderList[i];
            int index = view.LogicMapObject?.index ?? -1;
            ApplyBattleLogic(view);
            if (view.CurrentStatus != StatusName.DeadStatus)
            {
                i++;
                continue;
            }
            StartDying(view, defender: true);
            defenderList.RemoveAt(i);
            defenderDic.Remove(index);
        }
    }

    /// <summary>The object one weighted pick over a destroyed defender's death output leaves on its cell.</summary>
    public static void CalculateDeathOutput(Point cell, ItemRate[]? output)
    {
        if (output is not { Length: > 0 }) return;
        int id = TableDataMgr.CalculateOutput(output);
        if (id <= 0) return;
        if (TableDataMgr.GetSingleMapObjectTableData(id) is null)
        {
            // A design fault: the cell stays empty rather than showing an object that does not exist.
            LogConsole.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "死亡产出{0}不是地图物体，格子{1}留空", id, cell));
            return;
        }
        MapMgr.AddEntity(cell, id);
    }

    private static void ForgetView(MapObject view)
    {
        UnregisterBoneUpdate(view);
        updateAttackingIk.Remove(view);
        updateAttackingWaitIk.Remove(view);
    }

    // Highest world y first; an insertion sort keeps equal heights in their order and costs little on a list that is
    // nearly sorted from the last frame.
    private static void SortByScreenHeight(List<MapObject> views)
    {
        for (int i = 1; i < views.Count; i++)
        {
            MapObject view = views[i];
            float y = view.transform.position.y;
            int j = i - 1;
            while (j >= 0 && views[j].transform.position.y < y)
            {
                views[j + 1] = views[j];
                j--;
            }
            views[j + 1] = view;
        }
    }

    /// <summary>One view's step: hit points, position, freeze, attack effect, then its status's update.</summary>
    public static void ApplyBattleLogic(MapObject view)
    {
        if (view.LogicMapObject is not { } unit || view.Data is not { } data) return;
        if (data.currentHp != unit.runtimeData.hp)
        {
            data.currentHp = unit.runtimeData.hp;
            FightingSystem.PlayBeAttackedEffect(view);
            FightingSystem.PlayBeAttackedSoundEffect(view);
            FightingSystem.PlayBeAttackedAnimation(view);
            UpdateHP(view);
        }
        ApplyPosition(view);
        ApplySkill_7(view);
        ApplyAttacking(view);
        if (StatusMachineDic.TryGetValue(view.CurrentStatus, out IStatus? status)) status.StatusUpdate(view);
    }

    /// <summary>The bar (taken on the first change, on the unit's layer, at its top) set to the share of hit points left.</summary>
    public static void UpdateHP(MapObject view)
    {
        if (view.LogicMapObject is not { } unit || view.Data is not { } data) return;
        int max = unit.staticData.maxHP;
        float value = max > 0 ? Math.Clamp(data.currentHp / (float)max, 0f, 1f) : 0f;
        if (view.hpBar is null)
        {
            if (FightingSystem.GetOneHpBar() is not { } bar) return;
            bar.Initialize(value, attackerList.Contains(view), true);
            bar.transform.SetParent(view.transform, true);
            bar.transform.position = view.topTransform is { } top ? top.position : view.transform.position;
            (string layer, int order) = view.GetSortingLayer();
            bar.SetSortingLayer(layer, order);
            view.hpBar = bar;
        }
        view.hpBar.SetHpValue(value);
    }

    /// <summary>
    /// How far into the simulation's current slice this frame draws (<see cref="LogicBattleSystem.SliceProgress"/>):
    /// set before the views' step, 1 once the battle is no longer running, so its last frame shows the final state.
    /// </summary>
    public static float drawnSliceProgress = 1f;

    /// <summary>
    /// Creatures face and move to where the unit is drawn this frame, between where the last slice of steps found it
    /// and where its steps left it; buildings stay where they stand.
    /// </summary>
    public static void ApplyPosition(MapObject view)
    {
        if (view.Data is not { IsMonster: true } || view.LogicMapObject is not { } unit) return;
        Vec2 p = unit.runtimeData.DrawnPosition(drawnSliceProgress);
        var position = new Vector3(p.x, p.y, 0f);
        view.UpdateDirection(position);
        view.LogicPosition = position;
    }

    /// <summary>The freeze look follows the unit's freeze.</summary>
    public static void ApplySkill_7(MapObject view)
    {
        if (view.LogicMapObject is not { } unit) return;
        bool frozen = unit.runtimeData.skillContinues_7;
        if (frozen == view.skillContinues_7) return;
        if (frozen) view.SkillTakeEffect_7();
        else view.FinishSkill_7();
        view.skillContinues_7 = frozen;
    }

    /// <summary>One attack effect at the target per frame in which the unit counted hits.</summary>
    public static void ApplyAttacking(MapObject view)
    {
        if (view.LogicMapObject is not { } unit || unit.runtimeData.attackedNumber <= view.attackedNumber) return;
        view.attackedNumber = unit.runtimeData.attackedNumber;
        if (GetTargetByAttacker(view) is { } target) FightingSystem.PlayAttackEffect(view, target.LogicPosition);
    }

    // Status hooks, called by the status objects while the game is in the fighting scene.

    public static void IdleStatusEnter(MapObject view) => view.IdleStatusEnter(true, CurrentProgress != BattleProgress.Battle);

    public static void MoveToAttackStatusEnter(MapObject view)
    {
        MapObject? target = GetTargetByAttacker(view);
        view.PVP_MoveToAttackStatusEnter();
        if (view.LogicMapObject is not { IsAttacker: true } || view.Data is not { IsMonster: true } || !view.showLock) return;
        view.showLock = false;
        if (!canLocking || target is null) return;
        canLocking = false;
        if (GetOneBattleLocking() is not { } marker) return;
        marker.transform.position = target.LogicPosition;
        marker.Refresh();
    }

    public static void AttackingStatusEnter(MapObject view)
    {
        view.attackedNumber = 0;
        MapObject? target = GetTargetByAttacker(view);
        BattleUnitStaticData? stats = view.LogicMapObject?.staticData;
        view.PVP_AttackingStatusEnter(target?.LogicPosition, (int)(target?.LogicMapObject?.staticData.combatUnitEnum ?? CombatUnitEnum.None),
            stats?.animationPriority ?? 0, stats?.attackAnimationTime ?? 0, stats?.attackTime ?? 0);
        if (ObjectType(view) == SpecialIk_4102) updateAttackingIk.Add(view);
    }

    public static void AttackingStatusUpdate(MapObject view) => view.PVP_AttackingStatusUpdate(GetTargetByAttacker(view)?.LogicPosition);

    public static void HighFrequencyAttackStatusEnter(MapObject view)
    {
        view.HighFrequencyAttackStatusEnter(GetTargetByAttacker(view)?.LogicPosition);
        if (ObjectType(view) == SpecialIk_4103) updateAttackingIk.Add(view);
    }

    public static void HighFrequencyAttackStatusUpdate(MapObject view) => view.HighFrequencyAttackStatusUpdate(GetTargetByAttacker(view)?.LogicPosition);

    public static void HighFrequencyAttackStatusQuit(MapObject view)
    {
        view.HighFrequencyAttackStatusQuit();
        if (ObjectType(view) == SpecialIk_4103) updateAttackingIk.Remove(view);
    }

    /// <summary>The wait between attacks; a turned part keeps its last aim until the next attack.</summary>
    public static void AttackWaitStatusEnter(MapObject view)
    {
        view.AttackWaitStatusEnter((view.LogicMapObject?.staticData.attackWaitTime ?? 0) / 1000f);
        if (updateAttackingWaitIk.TryGetValue(view, out (Vector2 Position, bool Hold) aim)) updateAttackingWaitIk[view] = (aim.Position, true);
    }

    public static void AttackWaitStatusUpdate(MapObject view)
    {
        _ = view;
    }

    /// <summary>A trap that saw an enemy shows itself (traps are hidden from the attacker) and plays its trigger.</summary>
    public static void WarningStatusEnter(MapObject view)
    {
        view.gameObject.SetActive(true);
        view.WarningStatusEnter();
    }

    /// <summary>A base camp plays its destruction; anything else its death effects; every unit its death sound.</summary>
    public static void DeadStatusEnter(MapObject view)
    {
        if (view.LogicMapObject?.staticData.combatUnitEnum == CombatUnitEnum.Basecamp) PlayBasecampDestroyedAnimation(view);
        else FightingSystem.PlayDeadEffect(view);
        FightingSystem.PlayDeathEffect(view);
    }

    private static int ObjectType(MapObject view) => view.Data?.BasicTableData?.objectType ?? 0;

    private static void ResetViewState()
    {
        drawnSliceProgress = 1f;
        dyingViewList.Clear();
        updateAttackingIk.Clear();
        updateAttackingWaitIk.Clear();
        ResetProjectileViews();
    }
}
