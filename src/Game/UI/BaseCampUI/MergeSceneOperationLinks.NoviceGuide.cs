using Engine;

namespace UI.BaseCampUI;

// The map's drags, drops, collects and merges as the novice guide's egg and collect sections filter and follow them.
public partial class MergeSceneOperationLinks
{
    public override bool IsUnderMergeEggGuide() => NoviceGuideMgr.IsUnderMergeEggGuide();

    public override bool GuideNeedsObjectAsItIs(MapObject mapObject) => NoviceGuideMgr.NeedsEggAsItIs(mapObject);

    /// <summary>The nest and battle-chest taps and the forest and advanced-land lock buttons wait for the buy-egg section.</summary>
    public override bool ShowNoviceGuideThirdTip(int objectType) => NoviceGuideMgr.ShowNoviceGuideThirdTip();

    public override void CheckDragEggOperationStart(MapObject mapObject) => NoviceGuideMgr.CheckDragEggOperationStart(mapObject);

    public override bool CheckIsCorrectToDragEggObject(MapObject mapObject, MapGrid targetGrid) =>
        NoviceGuideMgr.CheckIsCorrectToDragEggObject(mapObject, targetGrid);

    public override void CheckMergeEggOperation(int mergeId, List<MapObject> newbornList) => NoviceGuideMgr.CheckMergeEggOperation(mergeId, newbornList);

    public override void CheckCollectGuideStart(int areaId) => NoviceGuideMgr.CheckCollectGuideStart(areaId);

    public override bool IsDoingCollectGuide() => NoviceGuideMgr.IsDoingCollectGuide();

    public override int CollectGuideCurrentStep() => NoviceGuideMgr.CollectGuideCurrentStep;

    public override bool GuideProcessCheck(MapObject? target) => NoviceGuideMgr.GuideProcessCheck(target);

    public override bool GuideProcessCheckCell(MapGrid targetGrid) => NoviceGuideMgr.GuideProcessCheckCell(targetGrid);

    public override OutputReturnData? OutputGameObject4CollectGuide(List<Article> articles) => NoviceGuideMgr.OutputObject4CollectGuide(articles);

    public override void CheckCollectGuideFinish(object report) => NoviceGuideMgr.CheckCollectGuideFinish(report);
}
