using Engine;
using KQFramework;

namespace UI.BaseCampUI;

/// <summary>
/// What the camp HUD and its bars ask of other features: the novice guide's state, the sign-in and attack screens,
/// the merge scene's collect query and the new-feature dialog. The count events are fields so that badges register
/// on them as they do on the features' own events. Virtual so that HUD tests can answer for the features;
/// <see cref="Reset"/> restores the defaults (relaunch and tests).
/// </summary>
public class BaseCampLinks
{
    public static BaseCampLinks Current { get; set; } = new();

    [StaticReset]
    public static void Reset() => Current = new BaseCampLinks();

    protected static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;

    // Count events of the badges and the triggers of the HUD's refreshes.

    /// <summary>The guide's step unlocked and finished events, raised by the guide controller.</summary>
    public Action<int, int>? Event_OnGuideUnlocked;
    public Action<int, int>? Event_OnGuideFinished;

    // The novice guide.

    public virtual NoviceGuideState GetSectionState(NoviceGuideSection section) => NoviceGuideMgr.GetSectionState(section);

    /// <summary>The section's current step id (0 when it has none).</summary>
    public virtual int GetSectionCurrentIndex(NoviceGuideSection section) => NoviceGuideMgr.GetSectionData(section)?.currentIndex ?? 0;

    /// <summary>A step the guide table does not have counts as done.</summary>
    public virtual NoviceGuideState GetGuideState(int stepId) => NoviceGuideSystem.BaseInstance.GetGuide(stepId)?.state ?? NoviceGuideState.Completed;

    /// <summary>True while any section is Unlocked.</summary>
    public virtual bool FindHaveGuideOnCurrentTime => NoviceGuideMgr.FindHaveGuideOnCurrentTime();

    public virtual bool IsDoingGameStartGuide => NoviceGuideMgr.GetSectionData(NoviceGuideSection.GameStart)?.state == NoviceGuideState.Unlocked;

    /// <summary>While the buy-egg section is not Completed: its toast, and true (the caller does nothing else).</summary>
    public virtual bool ShowNoviceGuideThirdTip()
    {
        if (GetSectionState(NoviceGuideSection.BuyEggGuide) == NoviceGuideState.Completed) return false;
        AnimMgr.ShowThirdLevelTip(BaseCampUICtrl.BuyEggGuideText);
        return true;
    }

    // Sign-in.

    public virtual void ShowHotSignInUI() => HotSignInUICtrl.Show();

    // Battles.

    /// <summary>The attack screen in PvP mode.</summary>
    public virtual void ShowAttackUI() => AttackUICtrl.Open();

    // The merge scene's collect query (with the collect rules).

    public virtual bool IsThereCanCollectRuins() => MapMgr.IsThereCanCollectRuins();

    // The new-feature dialog.

    /// <summary>
    /// Opens the new-feature pop-up with the name, icon and icon position; just before it hides it calls
    /// <paramref name="beforeHide"/> with its icon's local position. False when it cannot be shown (the icon then flies
    /// from the icon position at once). HUD tests record it instead.
    /// </summary>
    public virtual bool ShowNewFeatureUnlockUI(string featureName, Sprite? featureIcon, Vector3 iconPosition, Action<Vector3> beforeHide) =>
        NewFeatureUnlockUICtrl.Show(featureName, featureIcon, iconPosition, beforeHide);

    public virtual bool IsNewFeatureUnlockUIOpen => NewFeatureUnlockUICtrl.IsOpen;
}
