namespace Map.MapManager;

/// <summary>
/// The reports to the server that the map's operations build while they run (a tap, a feed, a stock release, a
/// natural death, a paid box, a ruin repair, a mine's collection), and whether a ruin request waits for its reply.
/// <see cref="MapMgr"/> keeps one; a relaunch starts a new one.
/// </summary>
public sealed class MapReports
{
    /// <summary>The tap report being built.</summary>
    public Network.TapObjectEvent? TapSendData { get; set; }

    /// <summary>The tap report of a flying object being built.</summary>
    public Network.TapFlyObjectEvent? TapFlySendData { get; set; }

    /// <summary>The FeedObjectUpgrade report being built.</summary>
    public Network.FeedObjectUpgradeEvent? ItemUpgradeEvent { get; set; }

    /// <summary>The stock-release report being built (null outside the merge scene).</summary>
    public Network.ReleaseObjectStockEvent? StoreDataEvent { get; set; }

    /// <summary>The death report being built (null outside the merge scene).</summary>
    public Network.DieOutObjectEvent? SurvivalSendData { get; set; }

    /// <summary>The purchase report being built (null outside the merge scene).</summary>
    public Network.UnlockCommonPayBoxEvent? UnLockDataEvent { get; set; }

    /// <summary>The report of the repair or removal being built.</summary>
    public Network.RuinsEvent RepairRuinsEvent { get; set; } = new();

    /// <summary>A repair or removal is waiting for its reply; no other starts meanwhile.</summary>
    public bool RuinsServerRepairing { get; set; }

    public Network.CollectGoldEvent CollectGoldEvent { get; set; } = new();

    public Network.CollectMaterialsEvent CollectMaterialsEvent { get; set; } = new();
}
