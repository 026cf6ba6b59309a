/// <summary>
/// Leaving the fighting scene as the novice guide sees it: the match-fighting section's state and current step, and
/// its step operations. The battle screen itself belongs to the fighting scene, which is not part of the game yet:
/// leaving it has nothing of its own to hide.
/// </summary>
public sealed class NoviceGuideFightingSceneLinks : IFightingSceneLinks
{
    public void HideBattleAndClear() => KQFramework.Debug.Log("战斗界面尚未构建，离开战斗场景无界面可隐藏");

    public (int State, int CurrentIndex) GetMatchFightingSection() =>
        NoviceGuideMgr.GetSectionData(NoviceGuideSection.MathFighting) is { } s ? ((int)s.state, s.currentIndex) : ((int)NoviceGuideState.Completed, -1);

    public void FinishTheGuide(int stepId) => NoviceGuideSystem.BaseInstance.FinishTheGuide(stepId);

    public void UnlockTheGuide(int stepId) => NoviceGuideSystem.BaseInstance.UnlockTheGuide(stepId);
}
