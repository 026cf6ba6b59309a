using Engine;

namespace Map;

/// <summary>
/// Turns a map layout file into model cells and the models of the objects it places; and the seal-lock helpers
/// (a seal lock is a forest of the defensive map). A layout that breaks the loader's rules (a cell outside the grid
/// or listed twice, one id and onlyId placed twice) is refused whole with its problems logged; a cell without a row
/// becomes an empty locked cell, logged. Main thread only; the only state is the layouts parsed ahead
/// (<see cref="Preload"/>); a caller that may have company (a visit) holds its own (<see cref="ParseAhead"/>).
/// </summary>
public static class MapDataAnalyzeHelper
{
    /// <summary>The result of a load: the size, the cells [x, y] and every placed entity by id and onlyId.</summary>
    public readonly record struct MapLoadResult(
        int Width,
        int Height,
        MapGridGameData[,] Grids,
        Dictionary<int, Dictionary<int, MapObjectGameData>> Entities);

    private static readonly int[] AvoidedSeallockIds = { 620105, 620107, 620110, 620113 };

    /// <summary>Layouts being parsed ahead on a worker, by name.</summary>
    private static readonly Dictionary<string, ParsedLayout> parsedAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// A layout's text taken at one moment and parsed on a worker, for one load of that layout by its holder
    /// (<see cref="LoadMapDataFromResource(string, ParsedLayout?)"/>); a load finding another text reads it anew.
    /// </summary>
    public sealed class ParsedLayout
    {
        internal ParsedLayout(string text)
        {
            Text = text;
            Parse = Task.Run(() => ParseNow(text));
        }

        internal string Text { get; }

        internal Task<(MapRawData? Raw, string? Error)> Parse { get; }

        /// <summary>True once a load has taken the parsed form; a later load parses anew.</summary>
        public bool Taken { get; internal set; }
    }

    /// <summary>Gives a layout's text by its name; by default the text asset "Map/{name}" (downloaded content first).</summary>
    public static Func<string, string?> LayoutTextSource { get; set; } = DefaultLayoutText;

    /// <summary>The text asset "Map/{name}" through the resource manager; null when there is none.</summary>
    public static string? DefaultLayoutText(string name) =>
        string.IsNullOrEmpty(name) || name.IndexOfAny(['/', '\\', '.']) >= 0 ? null : Resources.Load<TextAsset>("Map/" + name)?.text;

    /// <summary>The run-time loader; null (logged) when the layout is missing or refused.</summary>
    public static MapLoadResult? LoadMapDataFromResource(string mapFileName) => Load(mapFileName, editor: false, own: null);

    /// <summary>The run-time loader taking the caller's own layout parsed ahead (null: as the plain loader).</summary>
    public static MapLoadResult? LoadMapDataFromResource(string mapFileName, ParsedLayout? parsed) => Load(mapFileName, editor: false, parsed);

    /// <summary>The map editor's loader: forest lock groups, sentry-tower creatures, design-row collect counts.</summary>
    public static MapLoadResult? LoadEditorMapDataFromResource(string mapFileName) => Load(mapFileName, editor: true, own: null);

    /// <summary>Reads a layout from its text (the loaders' work after the text is found).</summary>
    public static MapLoadResult? LoadMapData(string mapFileName, string text, bool editor) => LoadMapData(mapFileName, text, editor, own: null);

    private static MapLoadResult? LoadMapData(string mapFileName, string text, bool editor, ParsedLayout? own)
    {
        var (raw, error) = Parse(mapFileName, text, own);
        if (raw is null)
        {
            LogConsole.LogError($"map layout \"{mapFileName}\" refused: {error}");
            return null;
        }

        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        var grids = new MapGridGameData[raw.width, raw.height];
        foreach (var row in raw.dataList!)
        {
            var cell = new MapGridGameData { Point = new Point(row.x, row.y) };
            cell.Clound = ModelOf(row.clound);
            cell.Forest = ModelOf(row.forest);
            cell.Land = ModelOf(row.land);
            if (editor && cell.Forest.Id != 0)
            {
                cell.Forest.gridGroupId = row.lockId;
            }

            if (row.HasEntity)
            {
                var entity = new MapObjectGameData(row.entity);
                entity.SetOnlyId(row.od);
                if (editor)
                {
                    foreach (var st in raw.stList ?? [])
                    {
                        if (st is not null && st.x == row.x && st.y == row.y) entity.towerMonsterId = st.monsterId;
                    }
                }
                else if (entity.CanCollect)
                {
                    entity.InitCollectData(cell.Point);
                }

                if (!entities.TryGetValue(entity.Id, out var byOnlyId))
                {
                    byOnlyId = new Dictionary<int, MapObjectGameData>();
                    entities[entity.Id] = byOnlyId;
                }

                byOnlyId[entity.OnlyID] = entity;
                cell.Entity = entity;
            }
            else
            {
                cell.Entity = MapObjectGameData.Null;
            }

            cell.SetState(StateOf(row));
            grids[row.x, row.y] = cell;
        }

        FillMissingCells(mapFileName, grids);
        return new MapLoadResult(raw.width, raw.height, grids, entities);
    }

    /// <summary>
    /// The state a row gives its cell: covered by a forest or cloud, or without ground, is locked; open ground is
    /// unlocked. Ids below 1 mean "none" throughout.
    /// </summary>
    public static MapGridState StateOf(MapGridRawData row) =>
        row.forest > 0 || row.clound > 0 || row.land < 1 ? MapGridState.Locked : MapGridState.Unlocked;

    public static void CreateFightDefSeallock(MapGridGameData[,] GridDatas, int MapWidth, int MapHeight)
    {
    }

    /// <summary>Picks one of three seal-lock rows by weights 60, 20 and 21 out of 101; other counts pick evenly, avoiding four ids.</summary>
    public static MapObjectTableData? GetSeallockRandomTableData(IReadOnlyList<MapObjectTableData> list)
    {
        if (list.Count == 3)
        {
            int r = TableDataMgr.Random.Range(0, 101);
            return r < 60 ? list[0] : r < 80 ? list[1] : list[2];
        }

        return EvenPick(list);
    }

    /// <summary>As <see cref="GetSeallockRandomTableData"/>, never the third of three rows (row 1 for draws below 21).</summary>
    public static MapObjectTableData? GetNotBlackSeallockRandomTableData(IReadOnlyList<MapObjectTableData> list)
    {
        if (list.Count == 3)
        {
            int r = TableDataMgr.Random.Range(0, 101);
            return r < 21 ? list[1] : list[0];
        }

        return EvenPick(list);
    }

    /// <summary>
    /// Whether the seal lock of the row fits with its lower-left corner on one of the candidates: every covered cell
    /// inside the map, a candidate itself, locked and under a forest. <paramref name="resultList"/> gets the covered
    /// cells (x outer, y inner), or is emptied when none fits.
    /// </summary>
    public static bool CheckSealLockCanPlace(MapObjectTableData tableData, List<MapGridGameData> getCanBePlaceGridsPlaceList,
        MapGridGameData[,] GridDatas, int MapWidth, int MapHeight, List<MapGridGameData> resultList)
    {
        foreach (var candidate in getCanBePlaceGridsPlaceList)
        {
            if (Fits(candidate, tableData, getCanBePlaceGridsPlaceList, GridDatas, MapWidth, MapHeight, resultList)) return true;
        }

        resultList.Clear();
        return false;
    }

    /// <summary>The same test for the one candidate at the point; false when it is not a candidate.</summary>
    public static bool CheckSealLockCanPlaceByPoint(Point point, MapObjectTableData tableData, List<MapGridGameData> getCanBePlaceGridsPlaceList,
        MapGridGameData[,] GridDatas, int MapWidth, int MapHeight, List<MapGridGameData> resultList)
    {
        var candidate = getCanBePlaceGridsPlaceList.Find(g => g.Point == point);
        if (candidate is not null && Fits(candidate, tableData, getCanBePlaceGridsPlaceList, GridDatas, MapWidth, MapHeight, resultList))
        {
            return true;
        }

        resultList.Clear();
        return false;
    }

    private static MapLoadResult? Load(string mapFileName, bool editor, ParsedLayout? own)
    {
        string? text;
        try
        {
            text = LayoutTextSource(mapFileName);
        }
        catch (IOException e)
        {
            LogConsole.LogError($"map layout \"{mapFileName}\" could not be read: {e.Message}");
            return null;
        }

        if (text is null)
        {
            LogConsole.LogError($"map layout \"{mapFileName}\" not found");
            return null;
        }

        return LoadMapData(mapFileName, text, editor, own);
    }

    /// <summary>
    /// Takes a layout's text now and parses it on a worker thread, so that the next load of that layout with the same
    /// text takes the parsed form instead of parsing in its frame (waiting for the worker only if it is not done).
    /// A layout that cannot be found preloads nothing: its load reports it.
    /// </summary>
    public static void Preload(string mapFileName)
    {
        if (ParseAhead(mapFileName) is { } parsed)
        {
            parsedAhead[mapFileName] = parsed;
        }
    }

    /// <summary>
    /// Takes a layout's text now and parses it on a worker for the caller alone, who hands it to its load; null when
    /// the layout cannot be found (its load reports it). Nothing else holds it.
    /// </summary>
    public static ParsedLayout? ParseAhead(string mapFileName)
    {
        string? text;
        try
        {
            text = LayoutTextSource(mapFileName);
        }
        catch (IOException)
        {
            return null;
        }
        return text is null ? null : new ParsedLayout(text);
    }

    /// <summary>True while a layout parsed ahead waits for its load.</summary>
    internal static bool IsParsedAhead(string mapFileName) => parsedAhead.ContainsKey(mapFileName);

    /// <summary>Forgets the layouts parsed ahead (relaunch and tests).</summary>
    [StaticReset]
    public static void Reset() => parsedAhead.Clear();

    private static (MapRawData? Raw, string? Error) Parse(string mapFileName, string text, ParsedLayout? own)
    {
        ParsedLayout? ahead = own;
        if (ahead is null)
        {
            parsedAhead.Remove(mapFileName, out ahead);
        }
        if (ahead is null || ahead.Taken || !string.Equals(ahead.Text, text, StringComparison.Ordinal))
        {
            return ParseNow(text);
        }
        ahead.Taken = true;
        return ahead.Parse.GetAwaiter().GetResult();
    }

    private static (MapRawData? Raw, string? Error) ParseNow(string text) => (MapLayoutFile.TryRead(text, out string? error), error);

    private static MapObjectGameData ModelOf(int id) => id >= 1 ? new MapObjectGameData(id) : MapObjectGameData.Null;

    private static void FillMissingCells(string mapFileName, MapGridGameData[,] grids)
    {
        var missing = new List<string>();
        for (int x = 0; x < grids.GetLength(0); x++)
        {
            for (int y = 0; y < grids.GetLength(1); y++)
            {
                if (grids[x, y] is not null) continue;
                missing.Add(new Point(x, y).ToString());
                var cell = new MapGridGameData
                {
                    Point = new Point(x, y),
                    Land = MapObjectGameData.Null,
                    Entity = MapObjectGameData.Null,
                    Forest = MapObjectGameData.Null,
                    Clound = MapObjectGameData.Null,
                };
                cell.SetState(MapGridState.Locked);
                grids[x, y] = cell;
            }
        }

        if (missing.Count > 0)
        {
            LogConsole.LogError($"map layout \"{mapFileName}\" has no row for {missing.Count} cell(s), made empty and locked: {string.Join(" ", missing.Take(20))}");
        }
    }

    private static MapObjectTableData? EvenPick(IReadOnlyList<MapObjectTableData> list)
    {
        KQFramework.Debug.LogError("此处数量不为3  请检查数据表是否有错误");
        if (list.Count == 0) return null;
        int i = TableDataMgr.Random.Range(0, list.Count);
        if (Array.IndexOf(AvoidedSeallockIds, list[i].id) < 0) return list[i];
        if (i + 1 < list.Count) return list[i + 1];
        return i - 1 >= 0 ? list[i - 1] : null;
    }

    private static bool Fits(MapGridGameData candidate, MapObjectTableData tableData, List<MapGridGameData> candidates,
        MapGridGameData[,] grids, int width, int height, List<MapGridGameData> resultList)
    {
        resultList.Clear();
        if (tableData.area is not { Length: 2 } area)
        {
            LogConsole.LogError($"seal lock {tableData.id} has no area of two values");
            return false;
        }

        for (int i = 0; i < area[0]; i++)
        {
            for (int j = 0; j < area[1]; j++)
            {
                int x = candidate.Point.x + i, y = candidate.Point.y + j;
                if (x < 0 || x >= width || y < 0 || y >= height) return false;
                var cell = grids[x, y];
                if (cell is null || !candidates.Contains(cell) || cell.State != MapGridState.Locked || cell.Forest is not { Id: > 0 })
                {
                    return false;
                }

                resultList.Add(cell);
            }
        }

        return true;
    }

    [StaticReset]
    private static void ResetStatics() => LayoutTextSource = DefaultLayoutText;
}
