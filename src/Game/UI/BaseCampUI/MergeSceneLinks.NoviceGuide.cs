namespace UI.BaseCampUI;

// The map's questions to the novice guide: merge hints and object tips stay off while a forced section runs; a
// finished level-up moves the repair-gold-mine section on.
public partial class MergeSceneLinks
{
    public override bool IsInForcedGuide() => NoviceGuideSystem.BaseInstance.FindIsInForcedGuide();

    public override void OnBeLevelUpEnd(MapObject mapObject) => NoviceGuideMgr.OnBeLevelUpEnd();
}
