namespace UI.ShopUI.Model;

/// <summary>How the level glory pass reads <c>Data.LevelGloryData</c>.</summary>
public static class LevelGloryRules
{
    /// <summary>The normal reward level the client starts from when the game data has no pass record.</summary>
    public const uint DefaultNormalRewardLevel = 4;

    public enum RewardState { Claimed, Locked, Claimable }

    public static uint NormalRewardLevel(Data.LevelGloryData? glory) => glory?.NormalRewardLevel ?? DefaultNormalRewardLevel;

    /// <summary>
    /// The normal reward of an unlock level: claimed up to the recorded level; above it open, but locked while
    /// the player's level is below the unlock level.
    /// </summary>
    public static RewardState NormalReward(Data.LevelGloryData? glory, uint unlockLevel, uint playerLevel)
    {
        if (unlockLevel <= NormalRewardLevel(glory)) return RewardState.Claimed;
        return playerLevel < unlockLevel ? RewardState.Locked : RewardState.Claimable;
    }
}
