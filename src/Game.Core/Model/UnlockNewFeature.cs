namespace Model;

/// <summary>The features that open at a fixed player level.</summary>
public enum UnlockNewFeature
{
    None = 0,
    SignIn = 1,
    Recruit = 2,
    NewbieWelfare = 3,
    MergeContest = 4,
}
