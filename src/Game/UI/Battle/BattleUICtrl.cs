using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Battle;

/// <summary>
/// The fighting scene's one screen: the live process panel (every type but the replays), the replay process panel,
/// the two settlement panels and the dim mask behind them. Created once and refilled for every battle; the battle
/// controller calls it at each step of the flow, and every call but the settlement ones goes to the panel of the
/// battle's kind. Main thread.
/// </summary>
public sealed class BattleUICtrl : UIBase, IBattleScreen
{
    public Image? mask;
    public BattleProcess_Normal? normalProcess;
    public BattleProcess_Replay? replayProcess;
    public BattleSettlement_Normal? normalSettlement;
    public BattleSettlement_Replay? replaySettlement;

    private static bool ReplayKind => BattleSystem.IsReplayKind(BattleSystem.CurrentType);

    /// <summary>The panel of the current battle's kind.</summary>
    public BattleProcess_Base? Current => ReplayKind ? replayProcess : normalProcess;

    public override void OnCreate()
    {
        base.OnCreate();
        normalProcess?.Initialize();
        replayProcess?.Initialize();
        if (normalSettlement != null)
        {
            normalSettlement.Initialize();
            normalSettlement.transform.SetUIAnimation(mask);
        }
        if (replaySettlement != null)
        {
            replaySettlement.Initialize();
            replaySettlement.transform.SetUIAnimation(mask);
        }
    }

    public void ShowReconnoiter()
    {
        mask?.gameObject.SetActive(false);
        normalSettlement?.gameObject.SetActive(false);
        replaySettlement?.gameObject.SetActive(false);
        BattleProcess_Base? current = Current;
        normalProcess?.gameObject.SetActive(current == normalProcess);
        replayProcess?.gameObject.SetActive(current == replayProcess);
        current?.ShowReconnoiter();
    }

    public void ShowProcess() => Current?.ShowProcess();

    /// <summary>A live battle's army bar and surrender button go.</summary>
    public void StartSettlement()
    {
        if (ReplayKind || normalProcess is not { } panel) return;
        panel.armyFormation?.gameObject.SetActive(false);
        panel.surrenderButton?.gameObject.SetActive(false);
    }

    /// <summary>The ranked result from the server.</summary>
    public void ShowSettlement(Network.RequestEndFightResponse reply)
    {
        HideProcess();
        mask?.gameObject.SetActive(true);
        if (normalSettlement == null) return;
        normalSettlement.gameObject.SetActive(true);
        normalSettlement.ShowPvpSettlement(reply);
    }

    /// <summary>Every other type's result: the replay summary, or the live panel with the local result.</summary>
    public void ShowSettlement()
    {
        HideProcess();
        mask?.gameObject.SetActive(true);
        if (ReplayKind)
        {
            if (replaySettlement == null) return;
            replaySettlement.gameObject.SetActive(true);
            replaySettlement.ShowSettlement();
            return;
        }
        if (normalSettlement == null) return;
        normalSettlement.gameObject.SetActive(true);
        normalSettlement.ShowSettlement();
    }

    public void OnDestructionRateChanged() => Current?.OnDestructionRateChanged();

    public void OnStarChanged(int index) => Current?.baseDestructRate?.RefreshStar(index);

    public void OnResourcesDropChanged() => Current?.OnResourcesDropChanged();

    public void OnMonsterLineup() => Current?.OnMonsterLineup();

    public Vector2 GetStarPosition(int index) => Current?.baseDestructRate?.StarPosition(index) ?? Vector2.zero;

    /// <summary>The live army bar's cells (drags happen only in live battles).</summary>
    public Transform? Root => this == null ? null : transform;

    public CombatUnitItemData? ArmyUnitAt(Vector2 screenPoint, Camera? camera)
    {
        foreach (CombatUnitItem cell in GetArmyFormation())
        {
            if (cell.gameObject.activeInHierarchy && cell.transform is RectTransform rect && RectTransformUtility.RectangleContainsScreenPoint(rect, screenPoint, camera)) return cell.data;
        }
        return null;
    }

    public List<CombatUnitItem> GetArmyFormation() => normalProcess?.armyFormation?.combatUnitList ?? new List<CombatUnitItem>();

    private void HideProcess()
    {
        normalProcess?.gameObject.SetActive(false);
        replayProcess?.gameObject.SetActive(false);
    }
}
