using Google.Protobuf;

namespace MapEditor;

/// <summary>
/// What a map editor save writes, built from the editor loader's cells: the layout JSON (every cell x-major, an
/// object and a forest on their anchor cell only, a forest's group on every cell it covers, objects numbered 1, 2, 3
/// in cell order, the creatures of sentry towers), the grid file of one cell record per line, and the servers'
/// initial map data. Files are written to a temporary file beside them and then moved over the old one, so a failed
/// save leaves every earlier file whole.
/// </summary>
public static class MapEditorSaver
{
    /// <summary>Cells keyed x × 1000 + y in the initial map data: a map may be at most this tall.</summary>
    public const int MaxHeight = 1000;

    /// <summary>The unlocked fog area of a new defensive map.</summary>
    public const uint FirstFogArea = 100;

    /// <summary>
    /// The layout of a <paramref name="width"/> × <paramref name="height"/> map from the cells (a cell beyond the
    /// loaded ones is saved empty). "defensiveList" is null for the base camp and an empty list otherwise.
    /// </summary>
    public static MapRawData BuildLayout(MapGrid?[,]? cells, int width, int height, bool baseCamp)
    {
        var data = new MapRawData
        {
            width = width,
            height = height,
            dataList = new List<MapGridRawData>(width * height),
            decList = [],
            stList = [],
            entranceList = [],
            defensiveList = baseCamp ? null : [],
        };
        int od = 0;
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var raw = new MapGridRawData { x = x, y = y };
                MapGrid? cell = cells is not null && x < cells.GetLength(0) && y < cells.GetLength(1) ? cells[x, y] : null;
                if (cell is not null)
                {
                    var here = new Point(x, y);
                    raw.land = IdOf(cell.Land);
                    raw.clound = IdOf(cell.Clound);
                    if (cell.Entity is { Data: { } entity } view && view.StaticPos == here && entity.Id > 0)
                    {
                        raw.entity = entity.Id;
                        raw.od = ++od;
                        if (entity.towerMonsterId != 0)
                        {
                            data.stList.Add(new SentryTowerClassData { x = x, y = y, monsterId = entity.towerMonsterId });
                        }
                    }
                    if (cell.Forest is { Data: { } forest } forestView)
                    {
                        raw.lockId = forest.gridGroupId;
                        if (forestView.StaticPos == here)
                        {
                            raw.forest = forest.Id;
                        }
                    }
                }
                data.dataList.Add(raw);
            }
        }
        return data;
    }

    private static int IdOf(MapObject? view) => view?.Data?.Id ?? 0;

    public static uint Key(MapGridRawData cell) => (uint)cell.x * MaxHeight + (uint)cell.y;

    /// <summary>The base camp's initial map data: the size and one grid entry per cell (an empty cell with entity 0).</summary>
    public static Data.CampData CampInitData(MapRawData layout)
    {
        var camp = new Data.CampData
        {
            MapSize = new Data.MapSize { Width = (uint)layout.width, Height = (uint)layout.height },
            GridData = new Data.GridData(),
        };
        foreach (MapGridRawData cell in layout.dataList ?? [])
        {
            camp.GridData.Grid[Key(cell)] = new Data.GridInfo
            {
                Coordinate = new Config.Coordinate { X = (uint)cell.x, Y = (uint)cell.y },
                Entity = new Data.MapObjectData { Id = (uint)cell.entity, OnlyId = (uint)cell.od },
            };
        }
        return camp;
    }

    /// <summary>The initial map data of the other maps: the size, the open fog area 100 and one entry per cell.</summary>
    public static Data.DefensiveData DefensiveInitData(MapRawData layout)
    {
        var grid = new Data.DefensiveGridData
        {
            Size = new Data.MapSize { Width = (uint)layout.width, Height = (uint)layout.height },
            UnlockFoggyId = FirstFogArea,
        };
        foreach (MapGridRawData cell in layout.dataList ?? [])
        {
            grid.GridMap[Key(cell)] = cell.entity > 0 ? new Data.Grid { Id = (uint)cell.entity, OnlyId = (uint)cell.od } : new Data.Grid();
        }
        return new Data.DefensiveData { GridData = grid };
    }

    /// <summary>
    /// Writes a save: the stale names are deleted, then the grid file, the initial map data and the layout JSON are
    /// each written through a temporary file. Null on success, else what went wrong (logged by the caller); files
    /// written before the failure stay.
    /// </summary>
    public static string? Write(MapEditorSaveFiles files, MapRawData layout)
    {
        try
        {
            foreach (string stale in files.Stale)
            {
                if (File.Exists(stale))
                {
                    File.Delete(stale);
                    KQFramework.Debug.Log("创建文件 = " + stale);
                }
            }
            Replace(files.Lines, System.Text.Encoding.UTF8.GetBytes(MapLayoutFile.WriteCellLines(layout)));
            byte[] init = files.IsBaseCamp ? CampInitData(layout).ToByteArray() : DefensiveInitData(layout).ToByteArray();
            Replace(files.InitData, init);
            KQFramework.Debug.Log("创建文件 = " + files.InitData);
            KQFramework.Debug.Log("查看格子列表的总长度" + (layout.dataList?.Count ?? 0));
            Replace(files.Layout, System.Text.Encoding.UTF8.GetBytes(MapLayoutFile.Write(layout)));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // The new content goes to a temporary file first, which then takes the old file's place in one move.
    private static void Replace(string path, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, content);
        File.Move(temporary, path, overwrite: true);
    }
}
