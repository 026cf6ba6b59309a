// The section scripts' shared state and their entries from the controller's handlers.
public sealed partial class NoviceGuideMgr
{
    /// <summary>The three eggs of the merge-egg section, raised above the map.</summary>
    public static readonly List<MapObject> mergeObjectList = new();

    /// <summary>The game-start script's current step.</summary>
    public static int gameStartStep;

    private static void ResetScripts()
    {
        ResetHands();
        ResetMergeEgg();
        ResetCollect();
        ResetBuyEgg();
        mergeObjectList.Clear();
        gameStartStep = 0;
        needMoveMapCamera = false;
    }

    /// <summary>The game-start battle's per-frame step; the section never runs after a login (it is forced done).</summary>
    private static void UpdateGameStartGuide()
    {
    }

    private static void GuideUnlockHandler_GameStart(int section, int step)
    {
        if (section != GAME_START_GUIDE_SECTION) return;
        gameStartStep = step;
    }

    private static void GuideUnlockHandler_Merge(int section, int step)
    {
        if (section == (int)NoviceGuideSection.MergeEggGuide) UnlockMergeEggGuide(step);
        else if (section == (int)NoviceGuideSection.BuyEggGuide) UnlockBuyEggGuide(step);
    }

    private static void GuideFinishHandler_Egg(int section, int step)
    {
        if (section == (int)NoviceGuideSection.MergeEggGuide) FinishMergeEggGuide(step);
        else if (section == (int)NoviceGuideSection.BuyEggGuide) FinishBuyEggGuide(step);
    }

    /// <summary>The object tips look for the first ruin to carry a collect tip again.</summary>
    private static void SectionFinishedHandler_Collect() => PoolMgr_ObjectTip.FindFirstRuinsShowCollectTip();

    private static void SkipScripts()
    {
        ClearMergeEgg();
        ClearBuyEggGuide();
        HideCollectGuideHand();
    }

    private static void ClearScripts()
    {
        ClearMergeEgg();
        ClearBuyEggGuide();
        HideCollectGuideHand();
        gameStartStep = 0;
    }

    /// <summary>The camera reached a forest area being opened: area 101 starts the collect section while it is Locked.</summary>
    public static void CheckCollectGuideStart(int areaId)
    {
        if (areaId != 101 || GetSectionData(NoviceGuideSection.CollectGuide) is not { state: NoviceGuideState.Locked }) return;
        KQFramework.Debug.Log("解锁 101 号森林，开启收集引导");
        BaseInstance.UnlockTheSection(COLLECT_GUIDE_SECTION);
    }
}
