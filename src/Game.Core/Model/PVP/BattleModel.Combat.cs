using Data;
using KQFramework;

namespace Model.PVP;

// The units of the running battle: one list per attack team (the replay's teams for a replay), the guild
// reinforcement, the team in use and the unit selected for the next drop.
public sealed partial class BattleModel
{
    /// <summary>The match-fighting guide's step that waits for a unit to be selected.</summary>
    public const int MatchFightingSelectUnitStep = 240040;

    /// <summary>The battle replays a playback (combat record or friendly match) instead of being fought.</summary>
    public static bool IsReplay(BattleType type) => type is BattleType.Replay or BattleType.FencingReply;

    /// <summary>Once the fighting scene's map is bound: teams rebuilt, units, reinforcement, team in use and its army.</summary>
    public static void RefreshCombatProcess()
    {
        bool replay = IsReplay(FightingSceneModel.fightingType);
        RefreshLineupUnit();
        RefreshCombatUnit(replay);
        RefreshReinforce(replay);
        RefreshCurrentCombatArmyIndex(replay);
        RefreshCurrentCombatArmy();
    }

    /// <summary>The team switcher: the selection is dropped and team <paramref name="index"/> becomes the army in use.</summary>
    public static void SelectedOneArmy(int index)
    {
        if (CurrentCombatUnit is { } current)
        {
            current.selected = false;
            CurrentCombatUnit = null;
        }
        CurrentCombatArmyIndex = index;
        RefreshCurrentCombatArmy();
    }

    /// <summary>A tap on a unit (or the start of its drag) selects it; the match-fighting guide waiting for that moves on.</summary>
    public static void ClickOneMonster(CombatUnitItemData unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!ReferenceEquals(CurrentCombatUnit, unit))
        {
            if (CurrentCombatUnit is { } old)
            {
                old.selected = false;
            }
            unit.selected = true;
            CurrentCombatUnit = unit;
        }
        if (ComUtilLinks.FightingScene is { } guide)
        {
            (_, int current) = guide.GetMatchFightingSection();
            if (current == MatchFightingSelectUnitStep)
            {
                guide.ForwardTheGuide(current);
            }
        }
    }

    /// <summary>
    /// The selected unit was dropped: it is used and no longer selected; the next unused creature of its object type
    /// is selected, else the first unused creature, else the used unit stays current unselected. Never the
    /// reinforcement.
    /// </summary>
    public static void LineupOneMonster()
    {
        if (CurrentCombatUnit is not { } dropped)
        {
            KQFramework.Debug.LogError("没有选中的单位，无法下兵");
            return;
        }
        dropped.used = true;
        dropped.selected = false;
        int type = TableDataMgr.ObjectTypeOf(dropped.monsterId);
        CombatUnitItemData? next = CurrentCombatArmy.Find(u => u.unitType == CombatUnitType.Creature && !u.used && TableDataMgr.ObjectTypeOf(u.monsterId) == type)
            ?? CurrentCombatArmy.Find(static u => u.unitType == CombatUnitType.Creature && !u.used);
        if (next is not null)
        {
            next.selected = true;
            CurrentCombatUnit = next;
        }
    }

    private static void RefreshCombatUnit(bool replay)
    {
        CurrentCombatUnit = null;
        combatUnitDic.Clear();
        if (replay)
        {
            var teams = CurrentReplayData?.AttackerArray?.List ?? [];
            for (int k = 0; k < teams.Count; k++)
            {
                combatUnitDic[k] = teams[k].MonsterList.Select(static m => new CombatUnitItemData().Initialize((int)m.MonsterId, CombatUnitType.Creature)).ToList();
            }
            return;
        }
        foreach (ArmyItemData team in clientBattleArmy)
        {
            combatUnitDic[team.index] = team.armyUnitList.Select(static id => new CombatUnitItemData().Initialize(id, CombatUnitType.Creature)).ToList();
        }
    }

    private static void RefreshReinforce(bool replay)
    {
        reinforceData = null;
        uint reinforce = replay ? CurrentReplayData?.AttackerArray?.MonsterId ?? 0 : CurrentMatchData.attackerReinforce;
        if (reinforce != 0)
        {
            reinforceData = new CombatUnitItemData().Initialize((int)reinforce, CombatUnitType.Reinforce);
        }
    }

    // A replay shows the team of its first join (0, logged, without one). A battle keeps the team used last while it
    // has units or a reinforcement is offered; otherwise the last team with units.
    private static void RefreshCurrentCombatArmyIndex(bool replay)
    {
        if (replay)
        {
            var process = CurrentReplayData?.Process ?? [];
            if (!process.Any(static i => i.Event is PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin))
            {
                KQFramework.Debug.LogError("回放中没有进攻方出兵，显示第一个进攻阵容");
            }
            CurrentCombatArmyIndex = (int)PvpEventRules.TeamInUse(process);
            return;
        }
        if (reinforceData is not null || (combatUnitDic.TryGetValue(CurrentCombatArmyIndex, out var units) && units.Count > 0))
        {
            return;
        }
        foreach ((int index, List<CombatUnitItemData> team) in combatUnitDic.OrderBy(static t => t.Key))
        {
            if (team.Count > 0)
            {
                CurrentCombatArmyIndex = index;
            }
        }
    }

    private static void RefreshCurrentCombatArmy()
    {
        CurrentCombatArmy.Clear();
        if (reinforceData is not null)
        {
            CurrentCombatArmy.Add(reinforceData);
        }
        if (combatUnitDic.TryGetValue(CurrentCombatArmyIndex, out var units))
        {
            CurrentCombatArmy.AddRange(units);
        }
    }
}
