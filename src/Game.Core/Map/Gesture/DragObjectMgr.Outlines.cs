using Engine;

namespace Map.Gesture;

// The marks of a drag: outlines of the objects it may merge with, the dragged object's own cell outlines that follow
// its anchor, and the no-place marks of the cells it may not take.
public partial class DragObjectMgr
{
    /// <summary>The drag outlines of the dragged object's own cells, keyed by the cell's offset from the anchor as dx × 1000 + dy.</summary>
    public readonly Dictionary<int, MapObjectOutline> mapObjectOutlineDic = new();

    /// <summary>Outlines one object for a drag; <paramref name="self"/> marks the dragged object itself.</summary>
    public void DrawDragOutLine(MapObject o, bool self)
    {
        if (!IsGridObject(o))
        {
            var mark = PoolMgr_OutLine.GetDragOutline();
            CellOutlines.PlaceUnderFloating(mark, o);
            mark.SetSpriteColor(o.Data!.CanMerge ? MapObjectOutline.CAN_MOVE_CAN_MERGE : MapObjectOutline.CAN_MOVE_NO_MERGE, 0);
            return;
        }

        PoolMgr_RangeOutline.GetDefenceRangeOutLine(o);
        var anchor = o.StaticPos;
        var colour = CellOutlines.GridDragColour(o);
        foreach (var cell in o.StaticMapGridList)
        {
            var mark = PoolMgr_OutLine.GetDragOutline();
            CellOutlines.PlaceOnCell(mark, cell, o);
            mark.SetSpriteColor(colour, 0);
            mark.SetRangeSprite(CellOutlines.CellSprite(self));
            if (self)
            {
                var p = cell.Data!.Point;
                mapObjectOutlineDic[(p.x - anchor.x) * 1000 + (p.y - anchor.y)] = mark;
            }
        }
    }

    /// <summary>Moves the dragged object's own outlines onto the cells of the block at the anchor.</summary>
    private void MoveDragOutLines(MapObject o, Point anchor)
    {
        var area = o.Data!.Area;
        for (int i = 0; i < area.x; i++)
        {
            for (int j = 0; j < area.y; j++)
            {
                if (!mapObjectOutlineDic.TryGetValue(i * 1000 + j, out var mark)) continue;
                var c = MapMgr.GetGridPostion_Center(anchor.x + i, anchor.y + j);
                mark.transform.position = new Vector3(c.x, c.y, 0f);
            }
        }
    }

    /// <summary>Replaces the no-place marks with marks on these cells.</summary>
    private static void MarkNoPlaceCells(IReadOnlyList<MapGrid> cells)
    {
        PoolMgr_OutLine.RecycleAllMapGridOutLine();
        foreach (var cell in cells)
        {
            var mark = PoolMgr_OutLine.GetMapGridOutline();
            var p = cell.Data!.Point;
            mark.transform.position = (Vector3)MapMgr.GetGridPostion_Center(p.x, p.y);
            mark.Init(cell.Data.State);
            mark.SetSpriteColor(MapObjectOutline.NO_PLACE, 2);
        }
    }

    /// <summary>
    /// Previews the links a wall with this id would make at the anchor: a half-transparent link piece on every path
    /// cell toward a post it would join. Answers an empty list, or null (markers recycled) when the anchor is not unlocked.
    /// </summary>
    public List<MapObject>? LinkWallNode(int wallId, MapGrid anchor, float alpa, List<MapGrid> skip)
    {
        _ = alpa;
        if (anchor.Data is not { State: MapGridState.Unlocked } cellData)
        {
            PoolMgr_WallLinkForDrag.RecycleAllWallLinkForDrag();
            return null;
        }

        var finder = new WallLinkFind(anchor, 1, skip, WallLinkDerEnum.Null);
        var (paths, found) = finder.FindNextWallNode(anchor, wallId % 100, false);
        foreach (var (key, path) in paths)
        {
            if (!found.TryGetValue(key, out var post)) continue;
            int linkId = MapMgr.WallLinkId(cellData.Point, post.Data!.Point, key);
            var direction = post.Data.Point.y == cellData.Point.y ? WallLinkDerEnum.Horizontal : WallLinkDerEnum.Vertical;
            foreach (var cell in path)
            {
                if (PoolMgr_WallLinkForDrag.GetWallLinkForDrag() is not { mapObject: { } view } marker) continue;
                if (view.spriteRenderer is { } renderer) renderer.sprite = WorldWidgetSprites.Load(linkId.ToString(System.Globalization.CultureInfo.InvariantCulture), AtlasDef.MapObject);
                marker.transform.position = MapMgr.GetWorld(cell);
                view.SetLinkWallObjectForUI(anchor, post, direction);
            }
        }

        return new List<MapObject>();
    }
}
