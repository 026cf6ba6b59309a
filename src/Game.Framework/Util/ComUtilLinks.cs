using Engine;

namespace Util;

/// <summary>
/// What the shared utilities call on of services other parts of the game own (localised texts, the player's
/// supplies, stores of feature currencies, the map, screens). Texts go to their manager by default. The player's
/// supplies, the crown experience and the screens are the features' links, taken from
/// <see cref="FrameworkFeatures.UtilityLinks"/> when the type starts and on every <see cref="Reset"/>. Every other
/// owner sets its link when it starts. Until then a link is empty and the utility that needs it logs an error and
/// reports failure instead of pretending. <see cref="Reset"/> restores them all (relaunch and tests).
/// </summary>
public static class ComUtilLinks
{
    /// <summary>A localised text by text id in the current language.</summary>
    public static Func<int, string>? GetText = L10Mgr.GetText;

    /// <summary>The player's numbers and their change operation (the player model's game data).</summary>
    public static IPlayerSupplies? Player;

    /// <summary>The guild currency held, read and set through the guild model.</summary>
    public static IGuildGoldStore? GuildGold;

    /// <summary>Adds to the merge-contest score through the contest model.</summary>
    public static Action<int>? AddMergeContestScore;

    /// <summary>Adds crown experience through the crown model (levels follow).</summary>
    public static Action<int>? AddCrownExp;

    /// <summary>The dialogs of the pay-or-top-up flows.</summary>
    public static ISuppliesScreens? SuppliesScreens;

    /// <summary>The item-detail, purchase and creature screens and the description bubbles.</summary>
    public static IRewardScreens? RewardScreens;

    /// <summary>The new-items screen on a list of articles, then the callback.</summary>
    public static Action<List<Article>, Action?>? ShowNewItems;

    /// <summary>The new-items screen on one article (no level line), then the callback.</summary>
    public static Action<Article, Action?>? ShowNewItem;

    /// <summary>The linking-server overlay shown: interacting or shopping variant.</summary>
    public static Action<bool>? ShowLinkServer;

    /// <summary>The linking-server overlay hidden.</summary>
    public static Action? HideLinkServer;

    /// <summary>The map camera.</summary>
    public static Func<Camera?>? MapCamera;

    /// <summary>Leaving the fighting scene: the battle and the match-fighting guide.</summary>
    public static IFightingSceneLinks? FightingScene;

    /// <summary>Avatar pictures: the default sprite and the outside-account picture loader.</summary>
    public static IAvatarSource? Avatars = new ThirdPartyAvatarSource();

    static ComUtilLinks() => UseFeatures();

    [StaticReset]
    public static void Reset()
    {
        UseFeatures();
        MapCamera = null;
        FightingScene = null;
        Avatars = new ThirdPartyAvatarSource();
        GetText = L10Mgr.GetText;
        GuildGold = null;
        AddMergeContestScore = null;
    }

    private static void UseFeatures()
    {
        var features = FrameworkFeatures.UtilityLinks();
        Player = features.Player;
        AddCrownExp = features.AddCrownExp;
        SuppliesScreens = features.SuppliesScreens;
        RewardScreens = features.RewardScreens;
        ShowNewItems = features.ShowNewItems;
        ShowNewItem = features.ShowNewItem;
        ShowLinkServer = features.ShowLinkServer;
        HideLinkServer = features.HideLinkServer;
    }
}
