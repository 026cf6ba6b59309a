/*
 * Resolves the widgets, lists and screen actions the novice guide needs by walking from a screen
 * controller down to the wanted control. No result is stored: each read starts again from the
 * screen manager, a controller's instance or a model, so an answer holds only for the moment it
 * was asked. Lookups of buttons and lists give null when a link on the way is missing, and callers
 * must expect that. Guide progress and the attack screen go out through BaseCampLinks.Current,
 * while the main-task queries read the task model and its tables.
 */
using Engine;
using Engine.UI;

namespace UI.Main;

/// <summary>The features' screens as the novice guide points at them.</summary>
public sealed class GuideScreens : IGuideScreens
{
    public Vector2 FreeGiftAnchor => MergeAPShopUITemplates.FreeButtonPosition;

    /// <summary>
    /// Free means a cost below 1: a row costing 0 passes, one costing 1 does not. A missing current
    /// row also gives false.
    /// </summary>
    public bool FreeAPGiftOnOffer => !MergeAPShopModel.apSmallGift.IsBuyLimit && MergeAPShopModel.apSmallGift.CurrentTable is { cost: < 1 };

    public RectTransform? CampShopButton => BaseCampUICtrl.Instance?.view?.shopButton?.transform as RectTransform;

    public APScrollView? ShopList => UIMgr.GetUI<ShopUICtrl>()?.view?.scrollView;

    /// <summary>
    /// Searches the cells the list holds now and takes the lowest Index among those with the row
    /// id. No match makes the whole result null; a match without a usable buy button still returns
    /// its cell, with Buy null.
    /// </summary>
    public (RectTransform Cell, RectTransform? Buy)? ShopCell(APScrollView list, int shopRowId) =>
        list.ItemList.OfType<ShopResourceStoreItem>().OrderBy(i => i.Index).FirstOrDefault(i => i.ShopTableData?.id == shopRowId) is { } item
            ? ((RectTransform)item.transform, item.buyNumericalValueButton?.transform as RectTransform)
            : null;

    public RectTransform? AttackMatchButton =>
        UIMgr.IsOpen<AttackUICtrl>() ? UIMgr.GetUI<AttackUICtrl>()?.pvpContent?.matchButton?.transform as RectTransform : null;

    public RectTransform? BattleFirstUnitCard => Battle?.normalProcess?.armyFormation?.combatUnitList.FirstOrDefault()?.masterButton?.transform as RectTransform;

    public RectTransform? BattleSettlementConfirm => Battle?.normalSettlement?.confimButton?.transform as RectTransform;

    public RectTransform? RepairDialogPayButton
    {
        get
        {
            if (!UIMgr.IsOpen<RepairRuinUICtrl>() || UIMgr.GetUI<RepairRuinUICtrl>() is not { } dialog) return null;
            // The free button wins only while it is visible in the hierarchy; otherwise the paid
            // repair button is the target.
            Button? pay = dialog.freeButton is { } free && free.gameObject.activeInHierarchy ? free : dialog.repairButton?.button;
            return pay?.transform as RectTransform;
        }
    }

    // Asked in every frame of the game start's repair step: the menu's items are walked by index.
    public Button? DefensiveMenuRepairButton
    {
        get
        {
            if (DefensiveSceneUICtrl.Instance?.semicircleComponentUI is not { } menu || !menu.gameObject.activeInHierarchy) return null;
            List<SemicircleComponentUIItem> items = menu.uiItemList;
            for (int i = 0; i < items.Count; i++)
            {
                // A hidden repair item does not end the search, since a later visible one may
                // still match.
                if (items[i].type == SemicircleComponentType.RepairRuins && items[i].gameObject.activeInHierarchy) return items[i].button;
            }
            return null;
        }
    }

    public Button? DefensiveCampEntranceButton => DefensiveSceneUICtrl.Instance?.view?.baseCampEntranceButton;

    public void ShowDefensiveCampEntranceForGuide() => DefensiveSceneUICtrl.Instance?.ShowBaseCampEntranceBtnForGuide();

    public void HideDefensiveButtonsForGuide() => DefensiveSceneUICtrl.Instance?.HideButtonsForGuide();

    public void ShowDefensiveButtonsAfterGuide() => DefensiveSceneUICtrl.Instance?.ShowButtonsAfterGuide();

    public void GuideUnlocked(int section, int step) => BaseCampLinks.Current.Event_OnGuideUnlocked?.Invoke(section, step);

    public void GuideFinished(int section, int step) => BaseCampLinks.Current.Event_OnGuideFinished?.Invoke(section, step);

    public void ShowAttackScreen() => BaseCampLinks.Current.ShowAttackUI();

    /// <summary>
    /// The result tells whether the camp screen is the current one, not whether the button was
    /// found: a missing button still gives true.
    /// </summary>
    public bool ShowChapterButtonOnCurrentHud()
    {
        if (UIMgr.CurrentUI is not BaseCampUICtrl hud) return false;
        hud.view?.chapterButton?.gameObject.SetActive(true);
        return true;
    }

    public int NewMainTasksWaiting => TaskModel.ShowAddMainTaskList.Count;

    public bool MainTaskOneShort(int taskType)
    {
        foreach (MainTaskTableData row in TableDataMgr.GetAllMainTaskTableData().Where(r => r.taskType == taskType))
        {
            if (!TaskModel.MainTaskDataDic.TryGetValue((MainTaskTriggerType)row.taskTrigger, out var tasks)) continue;
            // With row.count 5, only a CurrentCount of 4 matches; 3 and 5 do not. The task must
            // also be in the UnLocked state.
            if (tasks.TryGetValue(row.id, out TaskGameData? task) && task.Status == TaskStatus.UnLocked && row.count == task.CurrentCount + 1) return true;
        }
        return false;
    }

    public void ShowMergeEggDisplay() => MergeEggDisPlayUICtrl.Show();

    /// <summary>
    /// An open attack screen decides alone: if its editor button is missing the result is null,
    /// with no fallback to the camp's chapter button.
    /// </summary>
    public Button? ArmyEditorEntry => UIMgr.IsOpen<AttackUICtrl>() ? UIMgr.GetUI<AttackUICtrl>()?.pvpContent?.editorButton : BaseCampUICtrl.Instance?.view?.chapterButton;

    public APScrollView? ArmyEditorList => Editor?.scrollView;

    /// <summary>
    /// Hidden items are dropped before sorting, so the lowest Index among the visible boxes is
    /// chosen whatever the order of ItemList.
    /// </summary>
    public RectTransform? FirstLineupBox(APScrollView list) =>
        list.ItemList.OfType<LineupUnitItem>().Where(i => i.gameObject.activeInHierarchy).OrderBy(i => i.Index).FirstOrDefault()?.boxButton?.transform as RectTransform;

    public RectTransform? ArmyEditorClose => Editor?.closeButton?.transform as RectTransform;

    public ScrollRect? ArmyEditorScroll => UIMgr.GetUI<EditArmyUICtrl>()?.scrollView?.ScrollRect;

    /// <summary>
    /// Gives null unless the battle screen is open, which makes the battle lookups above null as
    /// well.
    /// </summary>
    private static BattleUICtrl? Battle => UIMgr.IsOpen<BattleUICtrl>() ? UIMgr.GetUI<BattleUICtrl>() : null;

    private static EditArmyUICtrl? Editor => UIMgr.IsOpen<EditArmyUICtrl>() ? UIMgr.GetUI<EditArmyUICtrl>() : null;
}
