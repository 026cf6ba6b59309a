using Engine;

namespace Map;

/// <summary>What reward placement calls on of the merge map (the map manager's placement operations).</summary>
public interface IRewardMap
{
    /// <summary>The cell under a world position.</summary>
    Point GetPoint(Vector3 worldPosition);

    /// <summary>Fills <paramref name="result"/> with the footprint of the first free place spiralling out from the point.</summary>
    bool GetCanBePlaceGrids(Point point, MapObjectTableData row, List<Point> result);

    /// <summary>Creates the object of the id standing on that cell.</summary>
    MapObject? AddEntity(Point cell, int id);

    /// <summary>Creates a floating object of the id there.</summary>
    MapObject? AddOneMapObject_Floating(int id, Vector3 position);

    /// <summary>Adds a trophy ball holding a copy of the articles.</summary>
    MapObject? AddTrophyBall(Vector3 position, List<Article> articles);

    /// <summary>Adds one trophy ball holding the air-storage items.</summary>
    void AddTrophyBall_MergeScene(Data.AirStorageItem airStorage, Vector3 position);

    /// <summary>Adds a recruited creature there and raises the add-creature event.</summary>
    void AddRecruitedMonster(Vector3 position, MapObjectGameData monster);
}
