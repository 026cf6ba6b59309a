using Engine;
using Universal.TileMapping;

namespace Map.SceneLoader;

/// <summary>
/// The scene objects of the five loaders: each named after its class, with its four tile maps (land, entity,
/// forest, cloud) as children, each with its sorting, and a holder of the free-standing views. Entities and forests
/// sort on the entity layer by cell; clouds float above them.
/// </summary>
public static class SceneLoaderSetup
{
    /// <summary>Cell size of the shipped maps' diamond (world units).</summary>
    public const float IsoWidth = 3f;

    public const float IsoHeight = 1.5f;

    /// <summary>Creates a loader's scene object; <see cref="SceneLoaderBase.Initialize"/> is left to the caller.</summary>
    public static T Create<T>(string? name = null)
        where T : SceneLoaderBase, new()
    {
        var root = new GameObject(name ?? typeof(T).Name);
        var tileMaps = root.AddComponent<GameTileMapCollection>();
        (tileMaps.landTileMap, tileMaps.landTileMapSorting) = Layer(root, "LandTileMap", SortingLayerName.Land, 0);
        (tileMaps.entityTileMap, tileMaps.entityTileMapSorting) = Layer(root, "EntityTileMap", SortingLayerName.UnlockedEntity, 0);
        (tileMaps.forestTileMap, tileMaps.forestTileMapSorting) = Layer(root, "ForestTileMap", SortingLayerName.UnlockedEntity, 1);
        (tileMaps.cloundTileMap, tileMaps.cloundTileMapSorting) = Layer(root, "CloundTileMap", SortingLayerName.Floating, 0);
        var holder = new GameObject("PoolTransParent");
        holder.transform.SetParent(root.transform, false);
        var loader = root.AddComponent<T>();
        loader.tileMaps = tileMaps;
        loader.poolTransParent = holder.transform;
        return loader;
    }

    /// <summary>The five loaders in the order of the game root's names (the game root initialises them).</summary>
    public static IReadOnlyList<SceneLoaderBase> CreateAll()
    {
        SceneLoaderBase[] loaders =
        [
            Create<MergeSceneLoader>(), Create<DefensiveSceneLoader>(), Create<FightingSceneLoader>(),
            Create<VisitMergeSceneLoader>(), Create<VisitDefensiveSceneLoader>(),
        ];
        return loaders;
    }

    private static (TileMap, TileMapSorting) Layer(GameObject root, string name, string sortingLayer, int orderInLayer)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var map = go.AddComponent<TileMap>();
        map.ResizeIso(IsoWidth, IsoHeight);
        var sorting = go.AddComponent<TileMapSorting>();
        sorting.sortingLayer = SortingLayer.GetLayerValueFromName(sortingLayer);
        sorting.orderInLayer = orderInLayer;
        sorting.orderDelta = 2;
        return (map, sorting);
    }
}
