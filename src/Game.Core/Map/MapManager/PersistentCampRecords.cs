using Engine;
using KQFramework;

namespace Map.MapManager;

/// <summary>
/// The merge records that outlive every visit of the merge scene: at a launch the player's camp (the login data)
/// is laid over the layout "Base_Camp" into the cell grid and the registries of grid entities, creatures and sky
/// objects; the forest and advanced-land progress and the camp's data error sit beside them. Every binding of the
/// merge scene builds the map from them, and the loader adds to and removes from the registries as objects come
/// and go. <see cref="MergeSceneModel"/> keeps one; a relaunch clears it in place (a loader keeps references to the
/// registries). Main thread only.
/// </summary>
public sealed class PersistentCampRecords
{
    private readonly Dictionary<int, Dictionary<int, MapObjectGameData>> entities = new();
    private readonly Dictionary<int, Dictionary<int, MapObjectGameData>> skyObjects = new();
    private readonly Dictionary<int, Dictionary<int, MapObjectGameData>> monsters = new();
    private readonly HashSet<int> advancedLands = new();

    public PersistentCampRecords()
    {
        Entities = new RegistryView<MapObjectGameData>(entities);
        SkyObjects = new RegistryView<MapObjectGameData>(skyObjects);
        Monsters = new RegistryView<MapObjectGameData>(monsters);
    }

    public MapGridGameData[,] Grid { get; private set; } = new MapGridGameData[0, 0];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public RegistryView<MapObjectGameData> Entities { get; }

    public RegistryView<MapObjectGameData> SkyObjects { get; }

    public RegistryView<MapObjectGameData> Monsters { get; }

    /// <summary>Forest rows opened.</summary>
    public int ForestProgress { get; private set; }

    /// <summary>Ids of the advanced-land rows opened.</summary>
    public IReadOnlySet<int> AdvancedLands => advancedLands;

    /// <summary>Why the camp could not be laid over the layout (a size mismatch); null when it was.</summary>
    public string? DataError { get; private set; }

    /// <summary>What the merge loader builds the map from: the grid and the three registries, which it changes.</summary>
    public SceneMapData SceneData() => new(Grid, entities, monsters, skyObjects);

    /// <summary>Everything back to a fresh launch's, the registries cleared in place.</summary>
    public void Reset()
    {
        Grid = new MapGridGameData[0, 0];
        Width = 0;
        Height = 0;
        ForestProgress = 0;
        DataError = null;
        ClearRecords();
    }

    /// <summary>The three registries and the advanced lands emptied; the grid and the forest progress stay.</summary>
    public void ClearRecords()
    {
        entities.Clear();
        skyObjects.Clear();
        monsters.Clear();
        advancedLands.Clear();
    }

    /// <summary>Sets how many forest rows are open (the login's progress, or a developer's set-up).</summary>
    public void SetForestProgress(int rows) => ForestProgress = rows;

    /// <summary>One more forest row is open.</summary>
    public void OpenNextForestRow() => ForestProgress++;

    public void OpenAdvancedLand(int id) => advancedLands.Add(id);

    /// <summary>A creature record of the camp, under its id and onlyId (one of the same onlyId is replaced).</summary>
    public void AddMonster(MapObjectGameData data) => Register(monsters, data);

    /// <summary>Every creature record of the id forgotten.</summary>
    public void RemoveMonsterKind(int id) => monsters.Remove(id);

    /// <summary>The layout's cells with no object registered; an unreadable layout leaves an empty grid.</summary>
    public void LoadLayout(string mapFile)
    {
        entities.Clear();
        DataError = null;
        if (MapDataAnalyzeHelper.LoadMapDataFromResource(mapFile) is not { } map)
        {
            Grid = new MapGridGameData[0, 0];
            Width = Height = 0;
            return;
        }

        Grid = map.Grids;
        Width = map.Width;
        Height = map.Height;
    }

    /// <summary>
    /// The server decides the entity of every cell it lists (an entity of id 0 empties it); the other cells keep the
    /// layout's. A camp of another size is not laid over: the map keeps no object and the error is kept.
    /// </summary>
    public void OverlayCamp(Data.CampData? camp)
    {
        if (Grid.Length == 0) return;
        var overlay = CampRecordRules.Cells(camp, Width, Height);
        if (camp?.MapSize is not null && overlay.Error is { } mismatch)
        {
            DataError = mismatch;
            KQFramework.Debug.LogError(mismatch);
            foreach (var cell in Grid) cell.Entity = MapObjectGameData.Null;
            return;
        }

        if (overlay.Error is { } missing) LogConsole.LogWarning(missing);
        var map = new MapDataAnalyzeHelper.MapLoadResult(Width, Height, Grid, new Dictionary<int, Dictionary<int, MapObjectGameData>>());
        var cells = new List<(int X, int Y, MapObjectGameData? Model)>(overlay.Cells.Count);
        foreach (var (cell, record) in overlay.Cells)
        {
            cells.Add(((int)cell.X, (int)cell.Y, record is null ? null : CampObject(record, cell)));
        }
        SceneMapSources.Overlay(map, cells);

        // The registry follows the cells: x outer, y inner; an entity covering several cells is met once.
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                if (Grid[x, y].Entity is not { } e || e == MapObjectGameData.Null || e.Id == 0) continue;
                if (!entities.TryGetValue(e.Id, out var byOnlyId)) entities[e.Id] = byOnlyId = new Dictionary<int, MapObjectGameData>();
                byOnlyId.TryAdd(e.OnlyID, e);
            }
        }
    }

    /// <summary>Forest rows up to the progress and the advanced lands open; the next three rows lose their cloud.</summary>
    public void ApplyTerrain(Data.UnlockProcessData? progress)
    {
        ForestProgress = (int)(progress?.Land ?? 0);
        advancedLands.Clear();
        var rows = TableDataMgr.GetAllMapUnlockTableData();
        var advanced = (progress?.AdvancedLand ?? []).Where(id => rows.Any(r => r.id == id)).ToList();
        foreach (var id in advanced) advancedLands.Add((int)id);
        var sets = CampRecordRules.Unlocks(rows.Select(r => (uint)r.id), (uint)Math.Max(0, ForestProgress), advanced);
        foreach (var row in rows)
        {
            bool open = sets.Open.Contains((uint)row.id);
            if (!open && !sets.CloudOnly.Contains((uint)row.id)) continue;
            foreach (var (x, y) in MergeSceneModel.AreaCells(row))
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                var cell = Grid[x, y];
                cell.UnbindClound();
                if (open) cell.UnbindForest();
            }
        }

        SceneMapSources.LockUnderStandingForests(Grid);
    }

    public void LoadMonsters(Data.MonsterData? records)
    {
        monsters.Clear();
        if (records is null) return;
        foreach (var (id, item) in records.List)
        {
            foreach (var onlyId in item.List.Keys)
            {
                var data = new MapObjectGameData((int)id);
                data.SetOnlyId((int)onlyId);
                MapObjectPool.HandleOnlyId(data, GameState.MergeScene);
                Register(monsters, data);
            }
        }
    }

    public void LoadSkyObjects(Data.AirStorageData? airStorage)
    {
        skyObjects.Clear();
        foreach (var item in CampRecordRules.TrophyBalls(airStorage))
        {
            var data = new MapObjectGameData(MapMgr.TrophyBallId);
            data.LoadTrophyBallData(item);
            data.LoadTrophyBallPos();
            Register(skyObjects, data);
        }
    }

    private static void Register(Dictionary<int, Dictionary<int, MapObjectGameData>> registry, MapObjectGameData data)
    {
        Registry.Set(registry, data.Id, data.OnlyID, data);
    }

    private static MapObjectGameData CampObject(Data.MapObjectData record, (uint X, uint Y) cell)
    {
        var model = new MapObjectGameData((int)record.Id);
        model.InitCollectData(new Point((int)cell.X, (int)cell.Y));
        model.LoadEntityData_MergeScene(record);
        return model;
    }
}
