using Engine;

/// <summary>
/// What the shared utilities call on of services other parts of the game own (localised texts, the player's
/// supplies, stores of feature currencies, the map, screens). Texts and the player's supplies go to their
/// managers by default; every other owner sets its link when it starts, and until then the link is empty and the
/// utility that needs it logs an error and reports failure instead of pretending. <see cref="Reset"/> restores
/// the defaults (relaunch and tests).
/// </summary>
public static class ComUtilLinks
{
    /// <summary>A localised text by text id in the current language.</summary>
    public static Func<int, string>? GetText = L10Mgr.GetText;

    /// <summary>The player's numbers and their change operation (the player model's game data).</summary>
    public static IPlayerSupplies? Player = PlayerModelSupplies.Instance;

    /// <summary>The guild currency held, read and set through the guild model.</summary>
    public static IGuildGoldStore? GuildGold;

    /// <summary>Adds to the merge-contest score through the contest model.</summary>
    public static Action<int>? AddMergeContestScore;

    /// <summary>The dialogs of the pay-or-top-up flows.</summary>
    public static ISuppliesScreens? SuppliesScreens = new SpendDialogScreens();

    /// <summary>The new-items, item-detail, purchase and creature screens and the description bubbles.</summary>
    public static IRewardScreens? RewardScreens = new RewardScreens();

    /// <summary>The map camera.</summary>
    public static Func<Camera?>? MapCamera;

    /// <summary>Leaving the fighting scene: the battle and the match-fighting guide.</summary>
    public static IFightingSceneLinks? FightingScene;

    /// <summary>Avatar pictures: the default sprite and the outside-account picture loader.</summary>
    public static IAvatarSource? Avatars = new ThirdPartyAvatarSource();

    [StaticReset]
    public static void Reset()
    {
        MapCamera = null;
        FightingScene = null;
        Avatars = new ThirdPartyAvatarSource();
        RewardScreens = new RewardScreens();
        GetText = L10Mgr.GetText;
        Player = PlayerModelSupplies.Instance;
        GuildGold = null;
        AddMergeContestScore = null;
        SuppliesScreens = new SpendDialogScreens();
    }
}
