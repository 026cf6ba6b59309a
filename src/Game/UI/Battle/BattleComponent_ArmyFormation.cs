using KQFramework;

namespace UI.Battle;

/// <summary>
/// The army bar of the live battle screen: the attack-team tabs (only during the reconnoiter) and the unit cells of
/// the current army. It shows <c>BattleModel</c>'s army and forwards the player's choices to it. Main thread.
/// </summary>
public sealed class BattleComponent_ArmyFormation : BindableBehaviour
{
    /// <summary>Toast of a team without units (and no reinforcement to offer).</summary>
    public const int EmptyTeamText = 213000065;

    /// <summary>Analytics event of a team change, with the team number (index + 1).</summary>
    public const int TeamChangeEvent = 12306;

    public Engine.RectTransform? combatUnit;
    public List<CombatUnitItem> combatUnitList = new();
    public Engine.RectTransform? armyFormation;
    public List<ArmyFormation> armyFormationList = new();

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        combatUnitList = map.RemapList(combatUnitList) ?? new();
        armyFormationList = map.RemapList(armyFormationList) ?? new();
    }

    public void Initialize()
    {
        foreach (ArmyFormation tab in armyFormationList) tab.Event_OnSelectedButtonClick += SelectedArmyFormationHandler;
        foreach (CombatUnitItem cell in combatUnitList) cell.Event_OnMasterClick += MasterClickHandler;
    }

    public void ShowReconnoiter()
    {
        combatUnit?.gameObject.SetActive(true);
        armyFormation?.gameObject.SetActive(true);
        RefreshArmyFormation();
        RefreshCombatUnit();
    }

    /// <summary>From the start of the fight the team is fixed: only the cells stay.</summary>
    public void ShowProcess()
    {
        combatUnit?.gameObject.SetActive(true);
        armyFormation?.gameObject.SetActive(false);
    }

    public void RefreshArmyFormation()
    {
        for (int i = 0; i < armyFormationList.Count; i++) armyFormationList[i].RefreshUI(i);
        int current = BattleModel.CurrentCombatArmyIndex;
        if (current >= 0 && current < armyFormationList.Count) armyFormationList[current].Select();
    }

    /// <summary>One cell per unit of the current army, the others hidden.</summary>
    public void RefreshCombatUnit()
    {
        List<CombatUnitItemData> army = BattleModel.CurrentCombatArmy;
        for (int i = 0; i < combatUnitList.Count; i++)
        {
            CombatUnitItem cell = combatUnitList[i];
            bool shown = i < army.Count;
            cell.gameObject.SetActive(shown);
            if (shown) cell.RefreshUI(army[i], false);
        }
    }

    /// <summary>A team with no units is refused unless a reinforcement can be offered alone.</summary>
    public void SelectedArmyFormationHandler(ArmyFormation tab)
    {
        bool empty = !BattleModel.combatUnitDic.TryGetValue(tab.Index, out List<CombatUnitItemData>? units) || units.Count == 0;
        if (BattleModel.reinforceData is null && empty)
        {
            AnimMgr.ShowThirdLevelTip(L10Mgr.GetText(EmptyTeamText));
            return;
        }
        BattleModel.SelectedOneArmy(tab.Index);
        RefreshArmyFormation();
        RefreshCombatUnit();
        GameAnalysisMgr.GameAnalysisMethod(TeamChangeEvent, tab.Index + 1);
    }

    public void MasterClickHandler(CombatUnitItemData unit)
    {
        BattleModel.ClickOneMonster(unit);
        RefreshCombatUnit();
    }
}
