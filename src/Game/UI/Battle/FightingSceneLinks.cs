namespace UI.Battle;

/// <summary>
/// What leaving the fighting scene and the battle call on: the battle screen and controller, and the novice guide's
/// match-fighting section (its state and current step; a guide without the section reads as done).
/// </summary>
public class FightingSceneLinks : IFightingSceneLinks
{
    public void HideBattleAndClear()
    {
        UIMgr.HideUI<BattleUICtrl>();
        BattleSystem.ClearBattleSystem();
    }

    public virtual (int State, int CurrentIndex) GetMatchFightingSection() =>
        NoviceGuideMgr.GetSectionData(NoviceGuideSection.MathFighting) is { } s ? ((int)s.state, s.currentIndex) : ((int)NoviceGuideState.Completed, -1);

    public virtual void FinishTheGuide(int stepId) => NoviceGuideSystem.BaseInstance.FinishTheGuide(stepId);

    public virtual void ForwardTheGuide(int stepId)
    {
        if (NoviceGuideSystem.BaseInstance.GetGuide(stepId) is { } step) NoviceGuideSystem.BaseInstance.Forward(step.section);
    }

    public virtual void UnlockTheGuide(int stepId) => NoviceGuideSystem.BaseInstance.UnlockTheGuide(stepId);
}
