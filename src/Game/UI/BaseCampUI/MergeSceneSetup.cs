namespace UI.BaseCampUI;

/// <summary>
/// Start-up of the merge scene's links: its operation links, its map links (in place of the map's own default
/// set) and the map's placement operations for reward placement. Sets installed already (tests) are kept.
/// </summary>
public static class MergeSceneSetup
{
    public static void Install()
    {
        if (MapOperationLinks.Current.GetType() == typeof(MapOperationLinks)) MapOperationLinks.Current = new MergeSceneOperationLinks();
        if (MapMgr.Links.GetType() == typeof(MapLinks) || MapMgr.Links.GetType() == typeof(MapGestureLinks)) MapMgr.Links = new MergeSceneLinks();
        ComUtilLinks.RewardMap ??= new MapRewardMap();
        ComUtilLinks.MapCamera ??= static () => MapMgr.Links.MapCamera;
    }
}
