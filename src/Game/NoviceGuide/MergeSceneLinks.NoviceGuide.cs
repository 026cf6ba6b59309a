// The map's question to the novice guide: merge hints and object tips stay off while a forced section runs.
public partial class MergeSceneLinks
{
    public override bool IsInForcedGuide() => NoviceGuideSystem.BaseInstance.FindIsInForcedGuide();
}
