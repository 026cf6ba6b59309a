using Engine;
using Universal.TileMapping;

namespace Map.MapManager;

/// <summary>
/// The map manager: one static class across several files by topic. This file: cells and positions on the bound
/// scene's land tile map.
/// </summary>
public static partial class MapMgr
{
    /// <summary>The land tile map of the bound scene (isometric diamond, 2D mode); null while no scene is bound.</summary>
    public static TileMap? LandTileMap { get => scene.LandTileMap; set => scene.LandTileMap = value; }

    /// <summary>The merge scene's view range in world units, where flying objects drift out (set by its loader).</summary>
    public static Rect FlyingViewRange { get => scene.FlyingViewRange; set => scene.FlyingViewRange = value; }

    /// <summary>The cell under a world position, by the land tile map; (0, 0) while no scene is bound.</summary>
    public static Point GetPoint(Vector3 worldPosition) =>
        LandTileMap is null ? Point.zero : LandTileMap.WorldPosition2Coordinate(worldPosition);

    /// <summary>
    /// World position of an object's visual centre: from its anchor cell's centre, raised by half a cell per extra
    /// row of a square area; an area taller than wide is shifted to its middle. Wider than tall is not a shape of the
    /// game: logged, and the anchor's centre is given.
    /// </summary>
    public static Vector3 GetMapObjectCenterPoint(MapObject mapObject)
    {
        var map = LandTileMap;
        if (map is null) return mapObject.transform.position;
        var c = map.Coordinate2WorldPosition(mapObject.StaticPos, true);
        var area = mapObject.Data?.Area ?? Point.one;
        float w = map.IsoWidth, h = map.IsoHeight;
        if (area.x == area.y) return new Vector3(c.x, c.y + h * 0.5f * (area.x - 1), c.z);
        if (area.x > area.y)
        {
            LogConsole.LogError("目前逻辑不存在此类地形块");
            return c;
        }

        return new Vector3(c.x - w * 0.5f + w * 0.25f, c.y + h * 0.5f * (area.y - 1) - h * 0.25f, c.z);
    }
}
