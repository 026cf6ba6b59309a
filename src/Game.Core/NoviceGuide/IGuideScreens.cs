using Engine;
using Engine.UI;

namespace NoviceGuide;

/// <summary>
/// What the novice guide points at or asks of the features' screens: their buttons and lists (null while the screen
/// is not up), the shows and hides of its steps, and the task and shop state its checks read.
/// </summary>
public interface IGuideScreens
{
    /// <summary>Where the small gift's free button of the action-point shop sits.</summary>
    Vector2 FreeGiftAnchor { get; }

    /// <summary>The free action-point gift is on offer today.</summary>
    bool FreeAPGiftOnOffer { get; }

    /// <summary>The camp HUD's shop button.</summary>
    RectTransform? CampShopButton { get; }

    /// <summary>The shop screen's list.</summary>
    APScrollView? ShopList { get; }

    /// <summary>The cell of the shop list showing the shop row (lowest index first) and its buy button; null without one.</summary>
    (RectTransform Cell, RectTransform? Buy)? ShopCell(APScrollView list, int shopRowId);

    /// <summary>The attack screen's match button, while the screen is open.</summary>
    RectTransform? AttackMatchButton { get; }

    /// <summary>The first unit card of the open battle screen's army bar.</summary>
    RectTransform? BattleFirstUnitCard { get; }

    /// <summary>The open battle screen's result confirm button.</summary>
    RectTransform? BattleSettlementConfirm { get; }

    /// <summary>The open ruin-repair dialog's pay button (its free button when that shows, else its repair button).</summary>
    RectTransform? RepairDialogPayButton { get; }

    /// <summary>The defensive building menu's repair button, while the menu and the button show.</summary>
    Button? DefensiveMenuRepairButton { get; }

    /// <summary>The defensive screen's way back to the camp.</summary>
    Button? DefensiveCampEntranceButton { get; }

    void ShowDefensiveCampEntranceForGuide();

    void HideDefensiveButtonsForGuide();

    void ShowDefensiveButtonsAfterGuide();

    /// <summary>The camp HUD hears that a guide step was unlocked or finished.</summary>
    void GuideUnlocked(int section, int step);

    void GuideFinished(int section, int step);

    void ShowAttackScreen();

    /// <summary>The camp HUD is the current screen: its chapter button shows (true), or nothing (false).</summary>
    bool ShowChapterButtonOnCurrentHud();

    /// <summary>New main tasks still waiting to be shown.</summary>
    int NewMainTasksWaiting { get; }

    /// <summary>An unlocked main task of the type is one count short of its target.</summary>
    bool MainTaskOneShort(int taskType);

    void ShowMergeEggDisplay();

    /// <summary>The way into the army editor: the attack screen's editor button while it is open, else the camp HUD's chapter button.</summary>
    Button? ArmyEditorEntry { get; }

    /// <summary>The open army editor's creature list.</summary>
    APScrollView? ArmyEditorList { get; }

    /// <summary>The box button of the first active creature cell of the editor's list.</summary>
    RectTransform? FirstLineupBox(APScrollView list);

    /// <summary>The open army editor's close button.</summary>
    RectTransform? ArmyEditorClose { get; }

    /// <summary>The army editor's list scroller (open or not).</summary>
    ScrollRect? ArmyEditorScroll { get; }
}

/// <summary>No screens: nothing to point at, no task short, every show and hide does nothing.</summary>
public sealed class NoGuideScreens : IGuideScreens
{
    public Vector2 FreeGiftAnchor => Vector2.zero;
    public bool FreeAPGiftOnOffer => false;
    public RectTransform? CampShopButton => null;
    public APScrollView? ShopList => null;
    public (RectTransform Cell, RectTransform? Buy)? ShopCell(APScrollView list, int shopRowId) => null;
    public RectTransform? AttackMatchButton => null;
    public RectTransform? BattleFirstUnitCard => null;
    public RectTransform? BattleSettlementConfirm => null;
    public RectTransform? RepairDialogPayButton => null;
    public Button? DefensiveMenuRepairButton => null;
    public Button? DefensiveCampEntranceButton => null;

    public void ShowDefensiveCampEntranceForGuide()
    {
    }

    public void HideDefensiveButtonsForGuide()
    {
    }

    public void ShowDefensiveButtonsAfterGuide()
    {
    }

    public void GuideUnlocked(int section, int step)
    {
    }

    public void GuideFinished(int section, int step)
    {
    }

    public void ShowAttackScreen()
    {
    }

    public bool ShowChapterButtonOnCurrentHud() => false;
    public int NewMainTasksWaiting => 0;
    public bool MainTaskOneShort(int taskType) => false;

    public void ShowMergeEggDisplay()
    {
    }

    public Button? ArmyEditorEntry => null;
    public APScrollView? ArmyEditorList => null;
    public RectTransform? FirstLineupBox(APScrollView list) => null;
    public RectTransform? ArmyEditorClose => null;
    public ScrollRect? ArmyEditorScroll => null;
}
