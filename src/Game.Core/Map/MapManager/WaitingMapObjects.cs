namespace Map.MapManager;

/// <summary>
/// The map objects held back until something ends: the copies of tapped objects playing their disappear animation,
/// the objects whose life ended while the novice guide needed them, the blind boxes kept beside their list, and the
/// objects whose collect progress bar or countdown tip is shown. <see cref="MapMgr"/> keeps one; a relaunch empties
/// it.
/// </summary>
public sealed class WaitingMapObjects
{
    /// <summary>Copies of tapped objects playing their disappear animation.</summary>
    public List<MapObject> ClickCopyList { get; } = new();

    /// <summary>Objects whose life ended while the novice guide needed them as they are: they die once it lets go.</summary>
    public List<MapObject> GuideHeldLifeEnds { get; } = new();

    /// <summary>Kept beside the blind-box list; nothing fills it.</summary>
    public List<MapObject> BlindBoxWaitingCallBackList { get; } = new();

    /// <summary>The objects whose progress bar the automatic choice shows.</summary>
    public List<MapObject> CurrentShowProgressMapObjs { get; } = new();

    /// <summary>Objects whose collect countdown tip is shown (the map-object click adds them).</summary>
    public List<MapObject> ShowCollectTipList { get; } = new();
}
