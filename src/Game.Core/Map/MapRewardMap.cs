/*
 * Passes the reward code's placement calls on to the static map manager and keeps no state of its
 * own. The block search also turns the cells it finds into their points, and a recruited creature
 * is added with its source fixed to Recruitment.
 */
using Engine;

namespace Map;

/// <summary>The map manager's placement operations, as reward placement (<see cref="ComUtil.AddMapObjectsToScene"/>) calls them.</summary>
public sealed class MapRewardMap : IRewardMap
{
    public Point GetPoint(Vector3 worldPosition) => MapMgr.GetPoint(worldPosition);

    public bool GetCanBePlaceGrids(Point point, MapObjectTableData row, List<Point> result)
    {
        var cells = new List<MapGrid>();
        bool found = MapMgr.GetCanBePlaceGrids(point, row, cells);
        // The caller's list is replaced whether or not a place was found, so points from an
        // earlier search never mix with this result.
        result.Clear();
        result.AddRange(cells.Select(c => c.Data!.Point));
        return found;
    }

    public MapObject? AddEntity(Point cell, int id) => MapMgr.AddEntity(cell, id);

    public MapObject? AddOneMapObject_Floating(int id, Vector3 position) => MapMgr.AddOneMapObject_Floating(id, position);

    public MapObject? AddTrophyBall(Vector3 position, List<Article> articles) => MapMgr.AddTrophyBall(position, articles);

    public void AddTrophyBall_MergeScene(Data.AirStorageItem airStorage, Vector3 position) => MapMgr.AddTrophyBall_MergeScene(airStorage, position);

    public void AddRecruitedMonster(Vector3 position, MapObjectGameData monster) => MapMgr.AddMonster(position, monster, true, MonsterSource.Recruitment);
}
