/*
 * Runs the gold counters and forwards battle events to the widgets of a process panel. A derived
 * panel first puts its own widgets, or null, into the base fields and then calls the base
 * Initialize, which sets up whatever is there. ShowReconnoiter writes the gold at once, while
 * OnResourcesDropChanged starts tweens that count from the number last written to the new total.
 * Those numbers live in the two temp fields, which the tweens read and write.
 */
using Engine;
using Engine.UI;

namespace UI.Battle;

/// <summary>
/// What the two process panels of the battle screen share: the gold counters (tweened toward the loot), the
/// destruction-rate widget and the army bar; every operation skips a widget a panel does not have.
/// </summary>
public abstract class BattleProcess_Base : BindableBehaviour
{
    /// <summary>Seconds a gold counter takes to reach its new value.</summary>
    public const float GoldTweenSeconds = 0.5f;

    /// <summary>
    /// The running value behind the attacker's text. An interrupted count leaves its last number
    /// here, so the next one carries on without a jump.
    /// </summary>
    public int baseTempAttackerGold;
    public Tween? baseAttackerGoldTween;
    public UIText? baseAttackerGold;
    public int baseTempDefenerGold;
    public Tween? baseDefenerGoldTween;
    public UIText? baseDefenerGold;
    public BattleComponent_DestructionRate? baseDestructRate;
    public BattleComponent_ArmyFormation? baseArmyFormation;

    /// <summary>
    /// Read anew at each use and possibly null, in which case the counters fall back to 0.
    /// </summary>
    protected static BattleOutputData? Output => BattleSystem.logicBattleSystem.OutputData;

    public virtual void Initialize()
    {
        baseDestructRate?.Initialize();
        baseArmyFormation?.Initialize();
    }

    /// <summary>Both counters written at once, the widget and the bar in their reconnoiter look.</summary>
    public virtual void ShowReconnoiter()
    {
        // The defender's side shows what is left: with maxGold 1000 and lootedGold 300 it reads
        // 700.
        baseTempDefenerGold = (Output?.maxGold ?? 0) - (Output?.lootedGold ?? 0);
        baseTempAttackerGold = Output?.lootedGold ?? 0;
        // A tween still running would go on writing its older numbers over the texts set below.
        KillGoldTweens();
        if (baseDefenerGold != null) baseDefenerGold.text = ComUtil.ConvertIntToString_Space(baseTempDefenerGold);
        if (baseAttackerGold != null) baseAttackerGold.text = ComUtil.ConvertIntToString_Space(baseTempAttackerGold);
        baseDestructRate?.ShowReconnoiter();
        baseArmyFormation?.ShowReconnoiter();
    }

    public virtual void ShowProcess()
    {
        baseDestructRate?.ShowProcess();
        baseArmyFormation?.ShowProcess();
    }

    public virtual void ShowSettlement()
    {
    }

    public virtual void OnDestructionRateChanged() => baseDestructRate?.RefreshDestruction();

    public virtual void OnResourcesDropChanged()
    {
        RefreshAttackerGold();
        RefreshDefenerGold();
    }

    public virtual void OnMonsterLineup() => baseArmyFormation?.RefreshCombatUnit();

    public void RefreshAttackerGold()
    {
        if (baseAttackerGold is not { } text) return;
        baseAttackerGoldTween?.Kill();
        // The target is read once, here, so loot that changes later needs another call to show.
        baseAttackerGoldTween = CountTo(text, () => baseTempAttackerGold, v => baseTempAttackerGold = v, Output?.lootedGold ?? 0,
            () => baseAttackerGoldTween = null);
    }

    public void RefreshDefenerGold()
    {
        if (baseDefenerGold is not { } text) return;
        baseDefenerGoldTween?.Kill();
        baseDefenerGoldTween = CountTo(text, () => baseTempDefenerGold, v => baseTempDefenerGold = v, (Output?.maxGold ?? 0) - (Output?.lootedGold ?? 0),
            () => baseDefenerGoldTween = null);
    }

    private static Tween CountTo(UIText text, Func<int> get, Action<int> set, int target, Action done) =>
        Tweening.To(get, v =>
        {
            set(v);
            text.text = ComUtil.ConvertIntToString_Space(v);
        }, target, GoldTweenSeconds).OnComplete(() =>
        {
            set(target);
            // Writes the exact target at the end, so the final text does not depend on the last
            // tween step.
            text.text = ComUtil.ConvertIntToString_Space(target);
            done();
        });

    private void KillGoldTweens()
    {
        baseAttackerGoldTween?.Kill();
        baseAttackerGoldTween = null;
        baseDefenerGoldTween?.Kill();
        baseDefenerGoldTween = null;
    }
}
