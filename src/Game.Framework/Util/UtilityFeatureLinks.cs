namespace Util;

/// <summary>
/// The features' answers to the shared utilities' feature links (<see cref="ComUtilLinks"/>): the player's supplies,
/// the crown experience, the spend dialogs, the reward screens, the new-items screen and the linking-server overlay.
/// Empty before the features load.
/// </summary>
public sealed class UtilityFeatureLinks
{
    public IPlayerSupplies? Player { get; init; }

    public Action<int>? AddCrownExp { get; init; }

    public ISuppliesScreens? SuppliesScreens { get; init; }

    public IRewardScreens? RewardScreens { get; init; }

    public Action<List<Article>, Action?>? ShowNewItems { get; init; }

    public Action<Article, Action?>? ShowNewItem { get; init; }

    public Action<bool>? ShowLinkServer { get; init; }

    public Action? HideLinkServer { get; init; }
}
