/*
 * Checks the two camp maps cell by cell and against the unlock tables. CheckLayouts first tests
 * each map on its own through CheckLayout, then compares forest cover with the areas through
 * CheckAreas, and last looks at the cells the merge-egg guide uses. All of them get their map from
 * Layout, which reads each asset once and keeps the result in layoutData. A map that cannot be
 * read is reported there, and the other checks return quietly when they receive null.
 */
namespace Game.Tests.Content;

internal sealed partial class ContentValidator
{
    /// <summary>
    /// The object types accepted in a cell's forest field; CheckLayout rejects anything else.
    /// </summary>
    private static readonly int[] ForestTypes = [6201, 6202, 6204];

    /// <summary>
    /// Holds null for a layout that failed to read, so the failure is remembered as well and is
    /// reported once rather than by every caller.
    /// </summary>
    private readonly Dictionary<string, MapRawData?> layoutData = new();

    private MapRawData? Layout(string name)
    {
        if (!layoutData.TryGetValue(name, out var data))
        {
            var text = layouts(name);
            string? error = "the asset is missing";
            // If there is no text, TryRead is not called and error keeps its first value, the
            // missing asset. Otherwise the out argument replaces it with the reader's own message.
            data = text is null ? null : MapLayoutFile.TryRead(text, out error);
            if (data is null)
            {
                Fail(name, error ?? "does not read");
            }

            layoutData[name] = data;
        }

        return data;
    }

    /// <summary>
    /// Null means that the layout did not read, and NeedCells then skips its bounds test.
    /// </summary>
    private (int, int)? LayoutSize(string name) => Layout(name) is { } data ? (data.width, data.height) : null;

    private void CheckLayouts()
    {
        CheckLayout(MapLayoutFile.BaseCamp, [620501, 620503], defensiveListNull: true);
        CheckLayout(MapLayoutFile.DefensiveCamp, [620502, 620504, 620505], defensiveListNull: false);
        // No merge-camp area is open from the start, hence the empty list. In the defensive camp
        // area 100 is, the same id from which CheckDefence expects the unlock rows to count.
        CheckAreas(MapLayoutFile.BaseCamp, All<MapUnlockTableData>().Select(r => (r.id, r.area)), []);
        CheckAreas(MapLayoutFile.DefensiveCamp, All<DefensiveUnlockTableData>().Select(r => (r.id, r.area)), [100]);
        CheckGuideCells();
    }

    // The merge-egg guide drags the egg at (9, 7) onto (7, 8) or (8, 8) to merge three eggs of its block.
    private void CheckGuideCells()
    {
        if (Layout(MapLayoutFile.BaseCamp) is not { } data)
        {
            return;
        }

        var block = data.dataList!.Where(c => c.x is >= 7 and <= 9 && c.y is >= 7 and <= 9).ToList();
        var eggs = block.Where(c => Row<MapObjectTableData>(c.entity) is { objectIdentification: 2 }).ToList();
        // Three eggs together with three occupied cells means that nothing but eggs stands in the
        // block. In the last test the pattern "(7, 8) or (8, 8)" is matched as a whole before &&,
        // so both drop cells must be free of forest and cloud.
        if (eggs.Count != 3 || !eggs.Any(c => (c.x, c.y) == (9, 7)) || block.Count(c => c.entity > 0) != 3
            || block.Any(c => (c.x, c.y) is (7, 8) or (8, 8) && (c.forest > 0 || c.clound > 0)))
        {
            Fail(MapLayoutFile.BaseCamp, "the egg block x 7-9, y 7-9 holds three eggs, one at (9,7), and nothing else");
        }
    }

    private void CheckLayout(string name, int[] grounds, bool defensiveListNull)
    {
        if (Layout(name) is not { } data)
        {
            return;
        }

        // The two sides differ either when a list is present where null is expected or when it is
        // null where a list is expected.
        if ((data.defensiveList is null) != defensiveListNull)
        {
            Fail(name, defensiveListNull ? "defensiveList is null in the merge camp" : "defensiveList is an empty list");
        }

        var size = data.width * data.height;
        if (data.dataList!.Count != size)
        {
            Fail(name, $"{data.dataList.Count} cell records for {size} cells");
        }

        // Entities and forests are tracked apart, so an entity may stand under a forest, while two
        // objects of the same layer may not share a cell.
        var entities = new Dictionary<(int, int), int>();
        var forests = new Dictionary<(int, int), int>();
        foreach (var cell in data.dataList)
        {
            var at = $"cell ({cell.x},{cell.y})";
            if (cell.land != 0 && !grounds.Contains(cell.land))
            {
                Fail(name, $"{at}: land {cell.land} is not a ground tile of this scene");
            }

            if (cell.clound > 0 && Row<MapObjectTableData>(cell.clound) is not { objectType: 6203 })
            {
                Fail(name, $"{at}: clound {cell.clound} is no cloud");
            }

            if (cell.forest > 0)
            {
                if (Row<MapObjectTableData>(cell.forest) is not { } forest || !ForestTypes.Contains(forest.objectType))
                {
                    Fail(name, $"{at}: forest {cell.forest} is no forest");
                }
                else
                {
                    // Every cell under the forest must carry the same lockId as the forest's
                    // anchor cell.
                    Cover(name, data, forests, cell, forest, "forest", c => c.lockId != cell.lockId ? "its lockId differs" : null);
                }
            }

            if (cell.entity > 0)
            {
                if (Row<MapObjectTableData>(cell.entity) is not { } entity)
                {
                    Fail(name, $"{at}: entity {cell.entity} names no MapObjectTableData row");
                }
                else if (!entity.detachGrid)
                {
                    Cover(name, data, entities, cell, entity, "entity", _ => null);
                }

                // The instance number and the entity go together: at least 1 with an entity,
                // exactly 0 without one.
                if (cell.od < 1)
                {
                    Fail(name, $"{at}: entity {cell.entity} has no instance number");
                }
            }
            else if (cell.od != 0)
            {
                Fail(name, $"{at}: od {cell.od} without an entity");
            }
        }

        foreach (var station in data.stList ?? [])
        {
            // A station is not a table row, so an empty TableDataBase fills the row argument and
            // the column text carries the map name and position.
            Need<MonsterTableData>(new TableDataBase(), $"{name} stList ({station.x},{station.y}) monsterId", station.monsterId);
            if (!data.dataList.Any(c => c.x == station.x && c.y == station.y && c.HasEntity))
            {
                Fail(name, $"stList entry ({station.x},{station.y}) stands on no placed object");
            }
        }
    }

    // Marks the cells an anchored object covers; they must lie in the map and be free of another object of the layer.
    private void Cover(string name, MapRawData data, Dictionary<(int, int), int> taken, MapGridRawData anchor,
        MapObjectTableData row, string layer, Func<MapGridRawData, string?> perCell)
    {
        // The anchor is the corner with the lowest x and y. An area of [2, 3] at (4,5) covers x
        // 4-5 and y 5-7; an area without exactly two numbers counts as one cell.
        var (w, h) = row.area is { Length: 2 } ? (row.area[0], row.area[1]) : (1, 1);
        for (var dx = 0; dx < w; dx++)
        {
            for (var dy = 0; dy < h; dy++)
            {
                var (x, y) = (anchor.x + dx, anchor.y + dy);
                // Only the upper edges need a test against the offsets, which never go below zero.
                // The first cell outside ends the walk, and cells marked before it stay taken.
                if (x >= data.width || y >= data.height)
                {
                    Fail(name, $"cell ({anchor.x},{anchor.y}): {layer} {row.id} reaches outside the map");
                    return;
                }

                // TryAdd keeps the first owner, so the message can name the object that was there
                // before. The walk continues after an overlap.
                if (!taken.TryAdd((x, y), row.id))
                {
                    Fail(name, $"cell ({x},{y}): {layer} {row.id} overlaps {taken[(x, y)]}");
                }

                // Each covered cell needs its own record in dataList, because First throws when
                // none matches.
                var covered = data.dataList!.First(c => c.x == x && c.y == y);
                if (perCell(covered) is { } problem)
                {
                    Fail(name, $"cell ({x},{y}): {layer} {row.id} of ({anchor.x},{anchor.y}) covers it, but {problem}");
                }
            }
        }
    }

    // Cells of no area and of the areas open from the start are uncovered; every other area's cells lie under forest.
    private void CheckAreas(string layoutName, IEnumerable<(int Id, int[]? Area)> areas, int[] openAreas)
    {
        if (Layout(layoutName) is not { } data)
        {
            return;
        }

        var covered = new HashSet<(int, int)>();
        foreach (var cell in data.dataList!.Where(c => c.forest > 0))
        {
            // Spreads each forest from its anchor as Cover does. Cells beyond the map edge may
            // land in the set without effect, since only cells with a record are looked up later.
            var area = Row<MapObjectTableData>(cell.forest)?.area ?? [1, 1];
            for (var dx = 0; dx < area[0]; dx++)
            {
                for (var dy = 0; dy < area[1]; dy++)
                {
                    covered.Add((cell.x + dx, cell.y + dy));
                }
            }
        }

        var owner = new Dictionary<(int, int), int>();
        foreach (var (id, cells) in areas)
        {
            // The bound i + 1 leaves out a lone last number, and a null area counts as empty.
            // NeedCells reports both. If two areas name the same cell, the first keeps it.
            for (var i = 0; i + 1 < (cells?.Length ?? 0); i += 2)
            {
                owner.TryAdd((cells![i], cells[i + 1]), id);
            }
        }

        foreach (var cell in data.dataList!)
        {
            var at = (cell.x, cell.y);
            // A cell that belongs to no area counts as open.
            var open = !owner.TryGetValue(at, out var id) || openAreas.Contains(id);
            // Forest and cloud are treated differently: an open cell may have neither, while a
            // locked cell needs forest and is not satisfied by a cloud alone.
            if (open && (covered.Contains(at) || cell.clound > 0))
            {
                Fail(layoutName, $"cell ({cell.x},{cell.y}) of {(owner.ContainsKey(at) ? $"the open area {id}" : "no area")} is covered");
            }
            else if (!open && !covered.Contains(at))
            {
                Fail(layoutName, $"cell ({cell.x},{cell.y}) of the locked area {id} has no forest over it");
            }
        }
    }
}
