using Engine;
using Engine.UI;

namespace NoviceGuide;

// The edit-lineup section's hooks in the attack-team editor: opening it completes 40010, at 40020 the creature list
// stops scrolling sideways until the team is full or nothing is left to add, and closing it completes 40030.
public sealed partial class NoviceGuideMgr
{
    private static void GuideUnlockHandler_EditLineup(int section, int step)
    {
        if (section != (int)NoviceGuideSection.Battle_EditLineup) return;
        if (step == EditLineup_40020) OnShowTheGuide_40020();
        PlaceEditLineupPointers();
    }

    /// <summary>A screen of the line-up or the first match has come in: the running step's pointers go over it.</summary>
    public static void PlaceScreenPointers()
    {
        PlaceEditLineupPointers();
        PlaceMatchPointers();
    }

    /// <summary>
    /// The running step's hole and hand go over what the player taps next: at 40010 the HUD's chapter button, or the
    /// attack screen's editor button once that screen shows; at 40020 the editor's creature list with the hand on its
    /// first creature; at 40030 the editor's close button. Run at each step's unlock and when those screens have
    /// finished coming in.
    /// </summary>
    public static void PlaceEditLineupPointers()
    {
        if (GetSectionData(NoviceGuideSection.Battle_EditLineup) is not { state: NoviceGuideState.Unlocked } section) return;
        if (BaseInstance.uiDic.GetValueOrDefault(section.currentIndex) is not { } overlay || overlay == null) return;
        IGuideScreens screens = GameFeatures.GuideScreens;
        switch (section.currentIndex)
        {
            case EditLineup_40010:
                Button? next = screens.ArmyEditorEntry;
                if (next?.transform is RectTransform button) CoverUIElement(button, overlay);
                break;
            case EditLineup_40020 when screens.ArmyEditorList is { } list:
                RectTransform? first = screens.FirstLineupBox(list);
                if (list.ScrollRect?.viewport is { } viewport) CoverUIElement(viewport, overlay, first);
                break;
            case EditLineup_40030 when screens.ArmyEditorClose is { } close:
                CoverUIElement(close, overlay);
                break;
        }
    }

    /// <summary>The editor's creature list no longer scrolls sideways.</summary>
    public static void OnShowTheGuide_40020() => SetEditorListScrolls(false);

    /// <summary>A creature joined the edited team at 40020: a full team or an empty list moves the section on and lets the list scroll again.</summary>
    public static void UnlockedNoviceGuide_40030()
    {
        bool full = BattleModel.CurrentEditingArmy is { } team && team.armyUnitList.Count >= BattleModel.BattleFieldOfLevel(PlayerModel.GameData.Level);
        if (!full && BattleModel.currentLineupUnit.Count > 0) return;
        Forward(NoviceGuideSection.Battle_EditLineup);
        SetEditorListScrolls(true);
    }

    /// <summary>The editor opened: 40010 (open the editor) is done; at 40020 the list is held again.</summary>
    public static void OnArmyEditorShown()
    {
        if (IsAt(NoviceGuideSection.Battle_EditLineup, EditLineup_40010)) Forward(NoviceGuideSection.Battle_EditLineup);
        else if (IsAt(NoviceGuideSection.Battle_EditLineup, EditLineup_40020)) OnShowTheGuide_40020();
    }

    /// <summary>The editor closed (the team saved): 40030, the section's last step, is done.</summary>
    public static void OnArmyEditorClosed()
    {
        if (IsAt(NoviceGuideSection.Battle_EditLineup, EditLineup_40030)) Forward(NoviceGuideSection.Battle_EditLineup);
    }

    /// <summary>The edit-lineup section is running.</summary>
    public static bool IsUnderBattle_EditLineupGuide() => GetSectionState(NoviceGuideSection.Battle_EditLineup) == NoviceGuideState.Unlocked;

    private static void SetEditorListScrolls(bool scrolls)
    {
        if (GameFeatures.GuideScreens.ArmyEditorScroll is { } scroll) scroll.horizontal = scrolls;
    }
}
