namespace NoviceGuide;

/// <summary>The state of a novice-guide section or step.</summary>
public enum NoviceGuideState
{
    Locked = 0,
    Unlocked = 1,
    Completed = 2,
}
