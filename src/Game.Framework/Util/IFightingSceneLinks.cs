namespace Util;

/// <summary>What leaving the fighting scene calls on of the battle and the novice guide.</summary>
public interface IFightingSceneLinks
{
    /// <summary>Hides the battle screen and clears the battle state.</summary>
    void HideBattleAndClear();

    /// <summary>The match-fighting guide section: state (0 locked, 1 unlocked, 2 completed) and current step id.</summary>
    (int State, int CurrentIndex) GetMatchFightingSection();

    /// <summary>Finishes the current step of the step's section.</summary>
    void FinishTheGuide(int stepId);

    /// <summary>Finishes the current step of the step's section and moves the section on to its next step.</summary>
    void ForwardTheGuide(int stepId);

    void UnlockTheGuide(int stepId);
}
