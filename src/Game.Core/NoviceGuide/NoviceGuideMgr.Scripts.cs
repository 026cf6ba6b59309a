namespace NoviceGuide;

// The section scripts' shared state and their entries from the controller's handlers.
public sealed partial class NoviceGuideMgr
{
    /// <summary>The three eggs of the merge-egg section, raised above the map.</summary>
    public static readonly List<MapObject> mergeObjectList = new();

    private static void ResetScripts()
    {
        ResetHands();
        ResetMergeEgg();
        ResetCollect();
        ResetBuyEgg();
        mergeObjectList.Clear();
        ResetGameStart();
        needMoveMapCamera = false;
    }

    private static void GuideUnlockHandler_Merge(int section, int step)
    {
        if (section == (int)NoviceGuideSection.MergeEggGuide) UnlockMergeEggGuide(step);
        else if (section == (int)NoviceGuideSection.BuyEggGuide) UnlockBuyEggGuide(step);
        else if (section == (int)NoviceGuideSection.ReceiveFreeAPGift) UnlockReceiveFreeAPGift(step);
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
        if (IsDoingGameStartGuide)
        {
            ClearBattleData();
            ShowDefensiveScenePartUI();
            gameStartGuideCurrentStep = GameStartGuide.None;
        }
        ClearMergeEgg();
        ClearBuyEggGuide();
        HideCollectGuideHand();
    }

    private static void ClearScripts()
    {
        ClearMergeEgg();
        ClearBuyEggGuide();
        HideCollectGuideHand();
        if (IsDoingGameStartGuide) ClearBattleData();
        gameStartGuideCurrentStep = GameStartGuide.None;
    }

    /// <summary>The camera reached a forest area being opened: area 101 starts the collect section while it is Locked.</summary>
    public static void CheckCollectGuideStart(int areaId)
    {
        if (areaId != 101 || GetSectionData(NoviceGuideSection.CollectGuide) is not { state: NoviceGuideState.Locked }) return;
        KQFramework.Debug.Log("解锁 101 号森林，开启收集引导");
        BaseInstance.UnlockTheSection(COLLECT_GUIDE_SECTION);
    }
}
