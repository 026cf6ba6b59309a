namespace Map.MapManager;

/// <summary>
/// The map's switches that outlive every scene: set once when the map manager is set up (or by the developer panel)
/// and kept through every binding and unbinding. <see cref="MapMgr"/> keeps one; a relaunch starts a new one.
/// </summary>
public sealed class PersistentMapSwitches
{
    /// <summary>Whether merges may add their discounted special output.</summary>
    public bool IsCanSpecialOffer { get; set; } = true;
}
