namespace Map.MapManager;

/// <summary>
/// The wall edits of the drag under way in the defensive scene: the cells that lose or get a wall, the last state of
/// each link removed, the half-transparent copies standing in for the real walls, the run found by the last run
/// search, and the free walls of the dragged object. <see cref="MapMgr"/> keeps one; a drag start forgets the cells,
/// a relaunch everything.
/// </summary>
public sealed class WallEdits
{
    /// <summary>Cells whose wall is being removed in the current drag; placement never uses them.</summary>
    public Dictionary<Point, MapGrid> RemoveWallMapGridDic { get; } = new();

    /// <summary>Cells that get a wall in the current drag.</summary>
    public List<MapGrid> AddWallMapGridList { get; } = new();

    /// <summary>The last state of each link object removed by unlinking, by its cell.</summary>
    public Dictionary<Point, Network.ObjectInfo> RemoveWallObjectInfoDic { get; } = new();

    /// <summary>Half-transparent wall copies standing in for the real walls while a defensive object is dragged.</summary>
    public List<MapObject> WillRefreshWallList { get; } = new();

    /// <summary>The run found by the last run search.</summary>
    public List<MapObject> FindWallList { get; } = new();

    /// <summary>Walls without an owner taken off the map at a drag start, with their cells; put back where free when the drag ends.</summary>
    public List<(Point Cell, MapObjectGameData Data)> DraggedFreeWalls { get; } = new();

    /// <summary>A drag starts: no cell loses or gets a wall yet.</summary>
    public void ForgetCells()
    {
        AddWallMapGridList.Clear();
        RemoveWallMapGridDic.Clear();
    }

    public void Clear()
    {
        ForgetCells();
        RemoveWallObjectInfoDic.Clear();
        WillRefreshWallList.Clear();
        FindWallList.Clear();
        DraggedFreeWalls.Clear();
    }
}
