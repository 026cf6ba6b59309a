using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The cells of one map while a report changes it: which lie on the map and are open ground (on land, under no forest
/// or cloud the player's progress left), and which object covers each (an object of area w × h anchored at (x, y)
/// covers x .. x+w−1 by y .. y+h−1). Built from the save, the layout's objects the save has no entry for, and the
/// layout's terrain; a map without a known size has no bounds and one without a layout is open ground everywhere.
/// An object takes cells only where all of its footprint is on the map, open and not covered by another object.
/// </summary>
internal sealed class MapCells
{
    private readonly uint width;
    private readonly uint height;
    private readonly Func<uint, uint, bool> open;
    private readonly MapRules shapes;
    private readonly Dictionary<uint, uint> coveredBy = [];
    private readonly Dictionary<uint, (uint Id, uint Width, uint Height)> anchored = [];

    private MapCells(uint width, uint height, Func<uint, uint, bool> open, MapRules shapes)
    {
        this.width = width;
        this.height = height;
        this.open = open;
        this.shapes = shapes;
    }

    /// <summary>The camp of <paramref name="save"/>: its objects, the layout's objects without an entry, and the land its progress opened.</summary>
    public static MapCells Camp(GetLoginDataResponse save, DesignRules rules, StartingSave? starting)
    {
        CampData camp = save.Game?.Camp ?? new CampData();
        MapLayout? layout = rules.Maps.Camp;
        Func<uint, uint, bool> open = (_, _) => true;
        if (layout is not null)
        {
            var cellsOf = layout.Cells.ToDictionary(c => StartingSave.CellKey(c.X, c.Y));
            (HashSet<(uint, uint)> cleared, HashSet<(uint, uint)> cloudCleared) =
                rules.Unlocks.ClearedCells(camp.GridData?.UnlockProgress ?? new UnlockProcessData());
            HashSet<(uint, uint)> underForests = UnderStandingForests(layout, cleared, rules.Maps);
            open = (x, y) => cellsOf.TryGetValue(StartingSave.CellKey(x, y), out MapLayout.Cell? c)
                && c.Land > 0
                && !underForests.Contains((x, y))
                && (c.Cloud == 0 || cleared.Contains((x, y)) || cloudCleared.Contains((x, y)));
        }
        (uint w, uint h) = camp.MapSize is { Width: > 0, Height: > 0 } size ? (size.Width, size.Height) : (layout?.Width ?? 0, layout?.Height ?? 0);
        var cells = new MapCells(w, h, open, rules.Maps);
        var entries = camp.GridData?.Grid ?? [];
        foreach ((uint key, GridInfo info) in entries)
        {
            if (info.Entity is { Id: not 0 } entity)
            {
                cells.Cover(info.Coordinate?.X ?? key / 1000, info.Coordinate?.Y ?? key % 1000, entity.Id);
            }
        }
        foreach (MapLayout.Cell layoutObject in starting?.LayoutObjects ?? [])
        {
            if (!entries.ContainsKey(StartingSave.CellKey(layoutObject.X, layoutObject.Y)))
            {
                cells.Cover(layoutObject.X, layoutObject.Y, layoutObject.Entity);
            }
        }
        return cells;
    }

    /// <summary>
    /// The cells the forests still standing cover: the layout names a forest on its anchor only, and it stands until
    /// its anchor's area is cleared. A cell an earlier forest's footprint covers (x outer) anchors none.
    /// </summary>
    private static HashSet<(uint X, uint Y)> UnderStandingForests(MapLayout layout, HashSet<(uint, uint)> cleared, MapRules shapes)
    {
        var covered = new HashSet<(uint X, uint Y)>();
        foreach (MapLayout.Cell c in layout.Cells.OrderBy(c => c.X).ThenBy(c => c.Y))
        {
            if (c.Forest == 0 || cleared.Contains((c.X, c.Y)) || covered.Contains((c.X, c.Y)))
            {
                continue;
            }
            MapRules.Shape shape = shapes.ShapeOf(c.Forest);
            covered.UnionWith(Footprint(c.X, c.Y, shape.Width, shape.Height));
        }
        return covered;
    }

    /// <summary>The defensive map of <paramref name="save"/>: its objects, the layout's objects without an entry, and the areas opened.</summary>
    public static MapCells Defensive(GetLoginDataResponse save, DesignRules rules)
    {
        DefensiveGridData grid = save.Defensive?.GridData ?? new DefensiveGridData();
        MapLayout? layout = rules.Maps.Defensive;
        HashSet<(uint X, uint Y)>? areas = rules.Defensive.OpenCells(grid.UnlockFoggyId);
        Dictionary<uint, MapLayout.Cell>? cellsOf = layout?.Cells.ToDictionary(c => StartingSave.CellKey(c.X, c.Y));
        bool Open(uint x, uint y) =>
            (areas is null || areas.Contains((x, y))) && (cellsOf is null || (cellsOf.TryGetValue(StartingSave.CellKey(x, y), out MapLayout.Cell? c) && c.Land > 0));
        (uint w, uint h) = grid.Size is { Width: > 0, Height: > 0 } size ? (size.Width, size.Height) : (layout?.Width ?? 0, layout?.Height ?? 0);
        var cells = new MapCells(w, h, Open, rules.Maps);
        foreach ((uint key, Grid entity) in grid.GridMap)
        {
            if (entity.Id != 0)
            {
                cells.Cover(key / 1000, key % 1000, entity.Id);
            }
        }
        foreach (MapLayout.Cell layoutObject in layout?.Cells ?? [])
        {
            if (layoutObject.Entity != 0 && !grid.GridMap.ContainsKey(StartingSave.CellKey(layoutObject.X, layoutObject.Y)))
            {
                cells.Cover(layoutObject.X, layoutObject.Y, layoutObject.Entity);
            }
        }
        return cells;
    }

    /// <summary>The id of the object anchored at the cell; 0 for none.</summary>
    public uint AnchoredAt(uint x, uint y) => anchored.TryGetValue(StartingSave.CellKey(x, y), out var a) ? a.Id : 0;

    /// <summary>The objects of <paramref name="id"/> whose cells are all open ground.</summary>
    public int CountOpen(uint id) => anchored.Count(a => a.Value.Id == id
        && Footprint(a.Key / 1000, a.Key % 1000, a.Value.Width, a.Value.Height).All(c => IsOpen(c.X, c.Y)));

    /// <summary>Whether the cell lies on the map and is open ground.</summary>
    public bool IsOpen(uint x, uint y) => InMap(x, y) && open(x, y);

    /// <summary>Whether an object covers the cell.</summary>
    public bool IsCovered(uint x, uint y) => coveredBy.ContainsKey(StartingSave.CellKey(x, y));

    /// <summary>The object anchored at the cell leaves its cells (nothing when none is anchored there).</summary>
    public void Lift(uint x, uint y)
    {
        uint anchor = StartingSave.CellKey(x, y);
        if (!anchored.Remove(anchor, out var left))
        {
            return;
        }
        foreach ((uint cx, uint cy) in Footprint(x, y, left.Width, left.Height))
        {
            uint cell = StartingSave.CellKey(cx, cy);
            if (coveredBy.TryGetValue(cell, out uint by) && by == anchor)
            {
                coveredBy.Remove(cell);
            }
        }
    }

    /// <summary>Object <paramref name="id"/> takes its footprint anchored at the cell.</summary>
    /// <exception cref="CommandRefusedException">A cell of the footprint is off the map, not open ground or covered by another object (<paramref name="refusal"/>).</exception>
    public void Occupy(uint x, uint y, uint id, Status refusal)
    {
        MapRules.Shape shape = shapes.ShapeOf(id);
        if (shape.Floating)
        {
            throw new CommandRefusedException(refusal, $"object {id} floats and takes no cell");
        }
        foreach ((uint cx, uint cy) in Footprint(x, y, shape.Width, shape.Height))
        {
            if (!IsOpen(cx, cy))
            {
                throw new CommandRefusedException(refusal, $"object {id} at ({x}, {y}) would cover ({cx}, {cy}), which is {(InMap(cx, cy) ? "not open ground" : "off the map")}");
            }
            if (coveredBy.TryGetValue(StartingSave.CellKey(cx, cy), out uint by))
            {
                throw new CommandRefusedException(refusal, $"object {id} at ({x}, {y}) would cover ({cx}, {cy}), which object {anchored[by].Id} at ({by / 1000}, {by % 1000}) covers");
            }
        }
        Cover(x, y, id);
    }

    /// <summary>
    /// Checks and applies moves of one report: each names the object anchored at its first cell, no anchor twice, the
    /// same id after; all are lifted before any is put down, so an object may move onto cells another one leaves.
    /// </summary>
    /// <exception cref="CommandRefusedException">An object is not there or named twice (<see cref="Status.RemoveObjectError"/>), may not be dragged, or cannot take its new cells (<see cref="Status.DestObjError"/>).</exception>
    public void Move(IReadOnlyList<(CoordinateData? Before, CoordinateData? After)> moves, bool draggedOnly)
    {
        var named = new HashSet<uint>();
        foreach ((CoordinateData? before, CoordinateData? after) in moves)
        {
            if (before?.Coordinate is not { } from || after?.Coordinate is null)
            {
                throw new CommandRefusedException(Status.RemoveObjectError, "a move without both cells");
            }
            if (!named.Add(StartingSave.CellKey(from.X, from.Y)) || AnchoredAt(from.X, from.Y) != before.Id || before.Id == 0)
            {
                throw new CommandRefusedException(Status.RemoveObjectError, $"({from.X}, {from.Y}) does not hold object {before.Id} to move once");
            }
            if (after.Id != before.Id)
            {
                throw new CommandRefusedException(Status.DestObjError, $"object {before.Id} moved as {after.Id}");
            }
            if (draggedOnly && !shapes.ShapeOf(before.Id).CanDrag)
            {
                throw new CommandRefusedException(Status.DestObjError, $"object {before.Id} may not be dragged");
            }
        }
        foreach ((CoordinateData? before, _) in moves)
        {
            Lift(before!.Coordinate.X, before.Coordinate.Y);
        }
        foreach ((CoordinateData? before, CoordinateData? after) in moves)
        {
            Occupy(after!.Coordinate.X, after.Coordinate.Y, before!.Id, Status.DestObjError);
        }
    }

    // Without a known size, the cell keys' range (x × 1000 + y) bounds the map.
    private bool InMap(uint x, uint y) => width == 0 || height == 0 ? x < 1000 && y < 1000 : x < width && y < height;

    private void Cover(uint x, uint y, uint id)
    {
        MapRules.Shape shape = shapes.ShapeOf(id);
        if (shape.Floating)
        {
            return;
        }
        uint anchor = StartingSave.CellKey(x, y);
        anchored[anchor] = (id, shape.Width, shape.Height);
        foreach ((uint cx, uint cy) in Footprint(x, y, shape.Width, shape.Height))
        {
            coveredBy.TryAdd(StartingSave.CellKey(cx, cy), anchor);
        }
    }

    // The keys of the w × h cells from the anchor, x outer.
    private static IEnumerable<(uint X, uint Y)> Footprint(uint x, uint y, uint w, uint h)
    {
        for (uint i = 0; i < w; i++)
        {
            for (uint j = 0; j < h; j++)
            {
                yield return (x + i, y + j);
            }
        }
    }
}
