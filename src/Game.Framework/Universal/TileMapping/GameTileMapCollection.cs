/*
 * Keeps one map reference and one sorting reference per layer as plain nullable fields, and its
 * only logic swaps those references when the object is cloned.
 */
using Engine;
using Universal.TileMapping;

namespace Universal.TileMapping;

/// <summary>The tile maps of a scene's four layers and their sorting; a missing layer is skipped by the loader.</summary>
public class GameTileMapCollection : Behaviour
{
    public TileMap? landTileMap;
    public TileMap? entityTileMap;
    public TileMap? forestTileMap;
    public TileMap? cloundTileMap;
    public TileMapSorting? landTileMapSorting;
    public TileMapSorting? entityTileMapSorting;
    public TileMapSorting? forestTileMapSorting;
    public TileMapSorting? cloundTileMapSorting;

    /// <summary>
    /// Each field is read, passed through the clone map and overwritten with the result; a
    /// component field added to this class needs its own line here, or it is left out of that
    /// remapping.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        landTileMap = map.Remap(landTileMap);
        entityTileMap = map.Remap(entityTileMap);
        forestTileMap = map.Remap(forestTileMap);
        cloundTileMap = map.Remap(cloundTileMap);
        landTileMapSorting = map.Remap(landTileMapSorting);
        entityTileMapSorting = map.Remap(entityTileMapSorting);
        forestTileMapSorting = map.Remap(forestTileMapSorting);
        cloundTileMapSorting = map.Remap(cloundTileMapSorting);
    }
}
