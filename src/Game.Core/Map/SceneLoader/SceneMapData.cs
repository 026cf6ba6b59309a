namespace Map.SceneLoader;

/// <summary>
/// What a scene loader builds from: the scene model's cells [x, y] and its data dictionaries (object id to onlyId to
/// model) of grid entities, heroes and sky objects. The loader keeps references to them and adds to and removes from
/// them as objects come and go; it owns none of them.
/// </summary>
public sealed record SceneMapData(
    MapGridGameData[,] Grids,
    Dictionary<int, Dictionary<int, MapObjectGameData>> Entities,
    Dictionary<int, Dictionary<int, MapObjectGameData>>? Heroes,
    Dictionary<int, Dictionary<int, MapObjectGameData>>? Skys)
{
    /// <summary>A map with no cells and no objects: loads finish at once.</summary>
    public static SceneMapData Empty() => new(new MapGridGameData[0, 0], new(), null, null);

    /// <summary>A layout's cells and entities, with no heroes or sky objects.</summary>
    public static SceneMapData FromLayout(MapDataAnalyzeHelper.MapLoadResult layout) =>
        new(layout.Grids, layout.Entities, null, null);
}
