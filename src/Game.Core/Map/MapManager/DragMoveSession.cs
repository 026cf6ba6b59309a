namespace Map.MapManager;

/// <summary>
/// The drag and the move of a grid object on the map: the objects shown slid aside under the dragged one, the
/// objects the current move crowds out, and the move report being built. <see cref="MapMgr"/> keeps one; a relaunch
/// starts a new one.
/// </summary>
public sealed class DragMoveSession
{
    private readonly List<MapObject> dragOffsetList = new();

    /// <summary>The objects currently shown slid aside under the dragged object.</summary>
    public List<MapObject> DragOffsetList => dragOffsetList;

    /// <summary>The objects to be crowded out by the current move.</summary>
    public List<MapObject> MoveMapObjects { get; set; } = new();

    /// <summary>The merge-scene move report being built.</summary>
    public Network.MoveObjectEvent? MoveSendData { get; private set; }

    /// <summary>The defensive-scene move report being built.</summary>
    public Network.MoveDefensiveItemEvent? MoveFightItemEvent { get; private set; }

    /// <summary>A new, empty report: the merge scene's when it reports, else the defensive scene's when it does, else none.</summary>
    public void ReadyReport(bool mergeSceneReports, bool defensiveSceneReports)
    {
        MoveSendData = null;
        MoveFightItemEvent = null;
        if (mergeSceneReports) MoveSendData = new Network.MoveObjectEvent();
        else if (defensiveSceneReports) MoveFightItemEvent = new Network.MoveDefensiveItemEvent();
    }

    /// <summary>A new, empty defensive-scene report.</summary>
    public void ReadyDefensiveReport() => MoveFightItemEvent = new Network.MoveDefensiveItemEvent();
}
