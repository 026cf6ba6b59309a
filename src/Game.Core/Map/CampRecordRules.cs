namespace Map;

/// <summary>How the merge scene overlays its layout with the server's camp (<c>Data.CampData</c>).</summary>
public static class CampRecordRules
{
    /// <summary>The file the map editor writes an initial camp to: the save path followed by "_init_data".</summary>
    public static string InitialCampPath(string savePath) => savePath + "_init_data";

    public static bool SizeMatches(Data.MapSize? size, int layoutWidth, int layoutHeight) =>
        size is not null && size.Width == layoutWidth && size.Height == layoutHeight;

    /// <summary>The cells a camp sets: by cell, the object anchored there (null leaves the cell empty); or why none apply.</summary>
    public readonly record struct CellOverlay(IReadOnlyDictionary<(uint X, uint Y), Data.MapObjectData?> Cells, string? Error);

    /// <summary>
    /// The cells of a camp over the layout: nothing when the camp has no size or its size differs from the
    /// layout's; otherwise each entry, in map order, sets the cell of its own <c>coordinate</c> (its key is not
    /// read, a later entry for the same cell wins); an absent entity or one with id 0 empties the cell. Entries
    /// without a coordinate or outside the map are skipped.
    /// </summary>
    public static CellOverlay Cells(Data.CampData? camp, int layoutWidth, int layoutHeight)
    {
        var cells = new Dictionary<(uint, uint), Data.MapObjectData?>();
        if (camp?.MapSize is null)
            return new CellOverlay(cells, "玩家的服务端大本营数据为空!");
        if (!SizeMatches(camp.MapSize, layoutWidth, layoutHeight))
            return new CellOverlay(cells,
                $"合成场景服务器地图与本地地图尺寸不一致,服务器:[{camp.MapSize.Width},{camp.MapSize.Height}]、客户端:[{layoutWidth},{layoutHeight}]");
        if (camp.GridData is null) return new CellOverlay(cells, null);
        foreach (var info in camp.GridData.Grid.Values)
        {
            var c = info.Coordinate;
            if (c is null || c.X >= layoutWidth || c.Y >= layoutHeight) continue;
            cells[(c.X, c.Y)] = info.Entity is { Id: not 0 } entity ? entity : null;
        }
        return new CellOverlay(cells, null);
    }

    /// <summary>The areas a camp opens, and those that only lose their cloud.</summary>
    public readonly record struct UnlockSets(IReadOnlySet<uint> Open, IReadOnlySet<uint> CloudOnly);

    /// <summary>
    /// Opened areas: every map-unlock row whose id is at most <c>land</c>, and every advanced land listed. Of the
    /// rows with a higher id, the first three in table order lose their cloud only (unless opened otherwise).
    /// </summary>
    public static UnlockSets Unlocks(IEnumerable<uint> rowIdsInTableOrder, uint land, IEnumerable<uint>? advancedLand)
    {
        ArgumentNullException.ThrowIfNull(rowIdsInTableOrder);
        var open = new HashSet<uint>();
        var cloudOnly = new HashSet<uint>();
        var advanced = advancedLand?.ToHashSet() ?? [];
        int cloudLeft = 3;
        foreach (var id in rowIdsInTableOrder)
        {
            if (id <= land || advanced.Contains(id)) open.Add(id);
            if (id > land && cloudLeft > 0)
            {
                cloudLeft--;
                if (!open.Contains(id)) cloudOnly.Add(id);
            }
        }
        return new UnlockSets(open, cloudOnly);
    }

    /// <summary>The next forest area to open: <c>land</c> + 1.</summary>
    public static uint NextLand(Data.UnlockProcessData? progress) => (progress?.Land ?? 0) + 1;

    /// <summary>One cell record of the layout as the editor saves it.</summary>
    public readonly record struct LayoutCell(uint X, uint Y, uint ObjectId, uint OnlyId, bool InitiallyLocked);

    /// <summary>
    /// The initial camp the map editor writes: only <c>mapSize</c> and one grid entry per layout cell, under the
    /// cell's key. Each object carries <c>Locked</c> when its design row starts it locked and <c>Normal</c>
    /// otherwise, since the client applies the status over the row's initial lock; a cell without an object
    /// carries id 0.
    /// </summary>
    public static Data.CampData InitialCamp(uint width, uint height, IEnumerable<LayoutCell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var camp = new Data.CampData { MapSize = new Data.MapSize { Width = width, Height = height }, GridData = new Data.GridData() };
        foreach (var cell in cells)
        {
            var status = cell.ObjectId == 0 ? Data.MapObjectStatus.Nil
                : cell.InitiallyLocked ? Data.MapObjectStatus.Locked : Data.MapObjectStatus.Normal;
            camp.GridData.Grid[MapObjectRecordRules.CellKey(cell.X, cell.Y)] = new Data.GridInfo
            {
                Coordinate = new Config.Coordinate { X = cell.X, Y = cell.Y },
                Entity = new Data.MapObjectData { Id = cell.ObjectId, OnlyId = cell.OnlyId, Status = status },
            };
        }
        return camp;
    }

    /// <summary>The trophy balls of a camp: the values of <c>airStorage.data</c> in map order (keys not read).</summary>
    public static IReadOnlyList<Data.AirStorageItem> TrophyBalls(Data.AirStorageData? airStorage) =>
        airStorage is null ? [] : airStorage.Data.Values.ToList();
}
