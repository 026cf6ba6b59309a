/// <summary>
/// What leaving the fighting scene calls on: the battle screen and controller (built), and the match-fighting guide
/// section (novice guide; not part of the game yet: the section reads as locked and its steps are logged).
/// </summary>
public class FightingSceneLinks : IFightingSceneLinks
{
    public void HideBattleAndClear()
    {
        UIMgr.HideUI<BattleUICtrl>();
        BattleSystem.ClearBattleSystem();
    }

    public virtual (int State, int CurrentIndex) GetMatchFightingSection() => (0, 0);

    public virtual void FinishTheGuide(int stepId) => KQFramework.Debug.LogW("引导步骤 " + stepId + " 完成：新手引导暂无处理者");

    public virtual void UnlockTheGuide(int stepId) => KQFramework.Debug.LogW("引导步骤 " + stepId + " 解锁：新手引导暂无处理者");
}
