namespace UI;

/// <summary>
/// Links the shared utilities (<see cref="ComUtilLinks"/>) to the features that serve them: the player's supplies,
/// the crown experience, the spend dialogs, the reward screens, the new-items screen and the linking-server overlay.
/// At start-up, with the screen manager, it sets the links not set yet (a test's is kept); every reset sets them all
/// back to the features'.
/// </summary>
public static class UtilityLinksSetup
{
    public static void Install() => Link(keepSet: true);

    [StaticReset]
    public static void Reset() => Link(keepSet: false);

    private static void Link(bool keepSet)
    {
        Set(ref ComUtilLinks.Player, PlayerSupplies.Instance, keepSet);
        Set(ref ComUtilLinks.AddCrownExp, CrownExpModel.AddExp, keepSet);
        Set(ref ComUtilLinks.SuppliesScreens, new SpendDialogScreens(), keepSet);
        Set(ref ComUtilLinks.RewardScreens, new RewardScreens(), keepSet);
        Set(ref ComUtilLinks.ShowNewItems, static (articles, callback) => GainNewObjectUICtrl.Show(articles, callback), keepSet);
        Set(ref ComUtilLinks.ShowNewItem, static (article, callback) => GainNewObjectUICtrl.Show(article, callback, false), keepSet);
        Set(ref ComUtilLinks.ShowLinkServer, static interacting => LinkServerUICtrl.Show(interacting), keepSet);
        Set(ref ComUtilLinks.HideLinkServer, LinkServerUICtrl.Hide, keepSet);
    }

    private static void Set<T>(ref T? link, T value, bool keepSet)
        where T : class
    {
        if (!keepSet || link is null)
        {
            link = value;
        }
    }
}
