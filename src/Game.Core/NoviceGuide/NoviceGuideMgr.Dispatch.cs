using KQFramework;

namespace NoviceGuide;

// The handlers of the state machine's events, the analytics of the steps, the map's input switches per running
// section and the start of the edit-lineup section.
public sealed partial class NoviceGuideMgr
{
    public const int ConstEditLineupLevel = 521;
    public const string TriggerOrderKey = "触发次序";
    public const string TriggerOrderValue = "第{0}次触发";
    public const string GuideCounterKey = "{0}:引导_{1}";
    public const string MyMonsterUIName = "MyMonsterUI";

    private void GuideUnlockHandler(int section, int step)
    {
        Request_UpdateNoviceGuide();
        SetGestureEnable();
        GuideUnlockHandler_GameStart(section, step);
        GuideUnlockAnlysis(step);
        GuideUnlockHandler_Defence(section, step);
        GuideUnlockHandler_Merge(section, step);
        GuideUnlockHandler_Collect(section, step);
        GuideUnlockHandler_EditLineup(section, step);
        GuideUnlockHandler_MonsterFiveMerge(section, step);
        GameFeatures.GuideScreens.GuideUnlocked(section, step);
    }

    private void GuideFinishHandler(int section, int step)
    {
        Request_UpdateNoviceGuide();
        SetGestureEnable();
        GuideFinishAnlysis(step);
        GuideFinishHandler_Egg(section, step);
        MapMgr.ReleaseGuideHeldLifeEnds();
        GameFeatures.GuideScreens.GuideFinished(section, step);
    }

    private void SectionFinishHandler(int section)
    {
        if (section == (int)NoviceGuideSection.RepairGoldMine) ClearRepairGoldGuide();
        if (section == COLLECT_GUIDE_SECTION) SectionFinishedHandler_Collect();
        UnlockGuideSection_EditLineup();
        MapMgr.ReleaseGuideHeldLifeEnds();
        Request_UpdateNoviceGuide();
    }

    // Analytics.

    public void GuideUnlockAnlysis(int id)
    {
        if (GetGuide(id) is not { } step || !TableDataMgr.TryGetSingleGameAnlysisTableData(step.start_GameAnlysisId, out _)) return;
        switch (step.startType_GameAnlysis)
        {
            case 1:
                GameAnalysisMgr.GameAnalysisMethod(step.start_GameAnlysisId);
                break;
            case 2:
                string key = string.Format(System.Globalization.CultureInfo.InvariantCulture, GuideCounterKey, PlayerModel.AccountData.userId, step.start_GameAnlysisId);
                int n = PlayerProfile.LoadGuideValueAnlysis(key) + 1;
                GameAnalysisMgr.GameAnalysisMethod(step.start_GameAnlysisId, TriggerOrderKey, string.Format(System.Globalization.CultureInfo.InvariantCulture, TriggerOrderValue, n));
                PlayerProfile.SaveGuideValueAnlysis(key, n);
                break;
        }
    }

    public void GuideFinishAnlysis(int id)
    {
        if (GetGuide(id) is not { } step || !TableDataMgr.TryGetSingleGameAnlysisTableData(step.finish_GameAnlysisId, out _)) return;
        switch (step.finishType_GameAnlysis)
        {
            case 1:
                GameAnalysisMgr.GameAnalysisMethod(step.finish_GameAnlysisId);
                break;
            case 2:
                GuideFinishWaysType way = step.isAutoFinish ? GuideFinishWaysType.自动关闭 : GuideFinishWaysType.点击跳过关闭;
                step.isAutoFinish = false;
                GameAnalysisMgr.GameAnalysisMethod(step.finish_GameAnlysisId, way.ToString());
                break;
        }
    }

    /// <summary>The mask's time-out is about to complete the step: its finish analytics will say so.</summary>
    public static void AutoFinishGuide(int id)
    {
        if (BaseInstance.GetGuide(id) is { finishType_GameAnlysis: 2 } step) step.isAutoFinish = true;
    }

    /// <summary>A touch outside the area the step leaves open.</summary>
    public static void GuideErrorOperateAnlysis(int id)
    {
        if (BaseInstance.GetGuide(id) is { } step && TableDataMgr.TryGetSingleGameAnlysisTableData(step.errorOperate_GameAnlysisId, out _))
        {
            GameAnalysisMgr.GameAnalysisMethod(step.errorOperate_GameAnlysisId);
        }
    }

    // Input switches.

    /// <summary>The switches each running section sets: all cleared, then every matching rule sets all three (the last wins).</summary>
    public static (bool Click, bool Drag, bool Pinch) GestureSwitches()
    {
        (bool, bool, bool) result = (false, false, false);
        NoviceGuideSystem guide = BaseInstance;
        bool Running(NoviceGuideSection s, out int current)
        {
            current = 0;
            if (guide.GetSection((int)s) is not { state: NoviceGuideState.Unlocked } data) return false;
            current = data.currentIndex;
            return true;
        }
        if (Running(NoviceGuideSection.MergeEggGuide, out int egg) && egg == 20000) result = (true, true, true);
        if (Running(NoviceGuideSection.MergeEggGuide, out egg) && egg == 20030) result = (false, false, true);
        if (Running(NoviceGuideSection.BuyEggGuide, out int buy) && buy <= 30059) result = (true, true, true);
        if (Running(NoviceGuideSection.UnlockForest, out _)) result = (true, true, true);
        if (Running(NoviceGuideSection.RepairGoldMine, out int gold) && gold == RepairGold_250020) result = (false, true, true);
        else if (Running(NoviceGuideSection.RepairGoldMine, out gold) && gold < RepairGold_250080) result = (true, true, true);
        if (Running(NoviceGuideSection.CollectGuide, out _)) result = (false, false, true);
        if (Running(NoviceGuideSection.GameStart, out _))
        {
            KQFramework.Debug.Log("开场引导中，只允许点击");
            result = (false, true, true);
        }
        return result;
    }

    public static void SetGestureEnable()
    {
        if (GestureMgr.Instance is not { } router) return;
        (router.DisableClick, router.DisableDrag, router.DisablePinch) = GestureSwitches();
    }

    // The edit-lineup section.

    /// <summary>
    /// Starts section 4 when the player has the level and the gold of a match search, no section runs, section 4 is
    /// Locked and the camp HUD is the top screen (its battle button shows); otherwise a later trigger tries again.
    /// </summary>
    public static void UnlockGuideSection_EditLineup()
    {
        NoviceGuideSystem guide = BaseInstance;
        if (guide.sectionDic.Count == 0) return;
        PlayerGameData player = PlayerModel.GameData;
        if (player.Level < (TableDataMgr.GetSingleConstValueTableData(ConstEditLineupLevel)?.value ?? 0)) return;
        if (TableDataMgr.GetSingleRankTableDataByTrophy(player.PvpScore)?.replacementCost is { } cost && player.Gold < cost.count) return;
        if (guide.FindCurrentTimeHaveGuide()) return;
        if (guide.GetSection((int)NoviceGuideSection.Battle_EditLineup) is not { state: NoviceGuideState.Locked }) return;
        if (!GameFeatures.GuideScreens.ShowChapterButtonOnCurrentHud()) return;
        guide.UnlockTheSection((int)NoviceGuideSection.Battle_EditLineup);
    }

    private static void LevelChangedHandler(int levels) => UnlockGuideSection_EditLineup();

    /// <summary>
    /// A main task's window opened over a forced section's shown step (a step's own action can finish a task): the step
    /// waits under it, its overlay and hands off, and comes back when the window closes, so the window's button is
    /// not left under the guide's blockers.
    /// </summary>
    private void UIShowHandler(UIBase screen)
    {
        if (!IsTaskWindow(screen.Name) || waitingGuide != 0) return;
        if (GetCurrentTimeHaveGuideData() is not { } step || !ForcedSections.Contains(step.section)) return;
        KQFramework.Debug.Log("主线任务界面打开，引导步骤 " + step.id + " 等它关闭");
        HideTheGuide(step.id);
        HideCollectGuideHand();
        if (guide_HandDragObject != null) guide_HandDragObject.gameObject.SetActive(false);
        waitingGuide = step.id;
    }

    private void UIHideHandler(UIBase screen)
    {
        if (waitingGuide != 0 && IsTaskWindow(screen.Name) && GameFeatures.GuideScreens.NewMainTasksWaiting == 0
            && !CheckTheWaitingConditions())
        {
            TriggerWaitingGuide();
        }
        if (UIMgr.CurrentUI?.Name == MyMonsterUIName && IsAt(NoviceGuideSection.MonsterFiveMerge, 310010)) Forward(NoviceGuideSection.MonsterFiveMerge);
        UnlockGuideSection_EditLineup();
    }
}

/// <summary>How a step with finish analytics of kind 2 was closed.</summary>
public enum GuideFinishWaysType
{
    自动关闭 = 1,
    点击跳过关闭 = 2,
}
