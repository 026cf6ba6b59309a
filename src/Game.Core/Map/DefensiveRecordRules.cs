namespace Map;

/// <summary>How the defensive scene overlays its layout with a base (<c>Data.DefensiveData</c>).</summary>
public static class DefensiveRecordRules
{
    /// <summary>The fog area that is always unlocked.</summary>
    public const uint FirstFogArea = 100;

    /// <summary>A base always has three attack armies.</summary>
    public const int ArmyCount = 3;

    public static bool SizeMatches(Data.DefensiveGridData? grid, int layoutWidth, int layoutHeight) =>
        grid?.Size is { } size && size.Width == layoutWidth && size.Height == layoutHeight;

    /// <summary>The fog areas (table rows) unlocked: ids from 100 up to <c>unlockFoggyId</c>; 100 always.</summary>
    public static IReadOnlySet<uint> UnlockedFogAreas(uint unlockFoggyId, IEnumerable<uint> fogRowIds)
    {
        uint last = Math.Max(FirstFogArea, unlockFoggyId);
        return fogRowIds.Where(id => id >= FirstFogArea && id <= last).ToHashSet();
    }

    /// <summary>
    /// The cells a base sets, by cell key: the object anchored there, null for id 0 (the cell is emptied). Nothing
    /// when the size differs from the layout's.
    /// </summary>
    public static IReadOnlyDictionary<uint, Data.Grid?> Cells(Data.DefensiveGridData? grid, int layoutWidth, int layoutHeight)
    {
        var cells = new Dictionary<uint, Data.Grid?>();
        if (!SizeMatches(grid, layoutWidth, layoutHeight)) return cells;
        foreach (var (key, value) in grid!.GridMap)
            cells[key] = value.Id == 0 ? null : value;
        return cells;
    }

    /// <summary>In the fighting scene a cell with an entry counts as unlocked, one without as locked.</summary>
    public static bool FightCellUnlocked(Data.DefensiveGridData? grid, uint cellKey) =>
        grid is not null && grid.GridMap.ContainsKey(cellKey);

    /// <summary>The state of the object with this instance id; none when the base has no entry for it.</summary>
    public static Data.Building? BuildingOf(Data.BuildingData? buildings, uint onlyId) =>
        buildings is not null && buildings.BuildingMap.TryGetValue(onlyId, out var b) ? b : null;

    /// <summary>The creature stationed on a sentry tower; none when the tower's state has no creature.</summary>
    public static Data.SentryMonsterItem? SentryOf(Data.BuildingData? buildings, uint onlyId) => BuildingOf(buildings, onlyId)?.SentryMonster;

    /// <summary>The three armies the client works with: those received (first three), filled up with empty armies.</summary>
    public static List<Data.BattleArrayInfo> Armies(Data.BattleArrayData? arrays)
    {
        var armies = arrays?.List.Take(ArmyCount).Select(a => a.Clone()).ToList() ?? [];
        while (armies.Count < ArmyCount) armies.Add(new Data.BattleArrayInfo());
        return armies;
    }

    /// <summary>
    /// The initial defensive map the map editor writes: only <c>gridData</c>, with the size, <c>unlockFoggyId</c>
    /// 100 and one entry per cell (an empty <c>Data.Grid</c> where the cell has no object).
    /// </summary>
    public static Data.DefensiveData InitialMap(uint width, uint height, IReadOnlyDictionary<(uint X, uint Y), Data.Grid> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var grid = new Data.DefensiveGridData { Size = new Data.MapSize { Width = width, Height = height }, UnlockFoggyId = FirstFogArea };
        for (uint x = 0; x < width; x++)
            for (uint y = 0; y < height; y++)
                grid.GridMap[MapObjectRecordRules.CellKey(x, y)] = objects.TryGetValue((x, y), out var g) ? g.Clone() : new Data.Grid();
        return new Data.DefensiveData { GridData = grid };
    }
}
