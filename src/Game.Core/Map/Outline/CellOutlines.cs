using Engine;

namespace Map.Outline;

/// <summary>
/// What the click, drag and merge code share when they outline an object's cells: the colour that tells whether the
/// object may move and merge, and the placing of a mark on one covered cell. Main thread.
/// </summary>
public static class CellOutlines
{
    /// <summary>A paid object still waiting to be opened: its row starts locked, may be dragged, and is not opened.</summary>
    private static bool WaitsToOpen(MapObject o) =>
        o.Data!.BasicTableData is { initLock: true, canDrag: true } && o.Data.ObjectStatus == MapObjectGameData.MapObjectStatus.Normal;

    /// <summary>A secondary miracle whose upgrade already exists can't merge on the map.</summary>
    private static bool MiracleBlocked(MapObject o) => o.Data!.IsSecondaryMiracle && MapMgr.SecondaryMiracleUpgradeExists(o.Data);

    /// <summary>
    /// The colour of a selection mark by merge and drag: may merge and move, may move only, may neither; null when it
    /// may merge but not move (the mark keeps its colour).
    /// </summary>
    public static Color? SelectionColour(MapObject o)
    {
        bool merge = o.Data!.CanMerge;
        bool drag = o.CanDrag;
        if (merge && drag) return MapObjectOutline.CAN_MOVE_CAN_MERGE;
        if (merge) return null;
        return drag ? MapObjectOutline.CAN_MOVE_NO_MERGE : MapObjectOutline.NO_MOVE_NO_MERGE;
    }

    /// <summary>The colour of a selection mark on a cell of a grid object.</summary>
    public static Color? GridSelectionColour(MapObject o) =>
        WaitsToOpen(o) || MiracleBlocked(o) ? MapObjectOutline.CAN_MOVE_NO_MERGE : SelectionColour(o);

    /// <summary>The colour of a drag mark on a cell of a grid object.</summary>
    public static Color GridDragColour(MapObject o) =>
        WaitsToOpen(o) || !o.Data!.CanMerge || MiracleBlocked(o) ? MapObjectOutline.CAN_MOVE_NO_MERGE : MapObjectOutline.CAN_MOVE_CAN_MERGE;

    /// <summary>Puts a mark at the centre of the cell, owned by the object, under the cell's land view, set up for the cell's state.</summary>
    public static void PlaceOnCell(MapObjectOutline mark, MapGrid cell, MapObject owner)
    {
        Point p = cell.Data!.Point;
        mark.transform.position = (Vector3)MapMgr.GetGridPostion_Center(p.x, p.y);
        mark.parentMapObject = owner;
        if (cell.Land is { } land) mark.transform.SetParent(land.transform, true);
        mark.Init(cell.Data.State);
    }

    /// <summary>Puts a mark under a floating object at its position, without a cell.</summary>
    public static void PlaceUnderFloating(MapObjectOutline mark, MapObject owner)
    {
        mark.transform.SetParent(owner.transform, true);
        mark.transform.position = owner.transform.position;
        mark.parentMapObject = owner;
        mark.InitNoPostion(1);
    }

    /// <summary>The cell sprite of a mark: the plain square for the object itself, the alternative one for the others.</summary>
    public static string CellSprite(bool self) => self ? MapObjectOutline.SELECT_OUTLINE_SQUARE : MapObjectOutline.SELECT_OUTLINE_SQUARE_1;
}
