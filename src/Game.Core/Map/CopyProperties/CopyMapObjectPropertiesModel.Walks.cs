using Engine;

namespace Map.CopyProperties;

/// <summary>Copies of creatures that walk into a building or to a collecting building, one per creature, returned on arrival.</summary>
public static partial class CopyMapObjectPropertiesModel
{
    public const float WalkSeconds = 2f;

    /// <summary>Creature → its copy walking into a building.</summary>
    public static readonly Dictionary<MapObject, MapObject> buildingMapObjectDic = new();

    /// <summary>Creature → its copy walking to a collecting building.</summary>
    public static readonly Dictionary<MapObject, MapObject> collecttingMapObjectDic = new();

    public static MapObject? GetCopyBuildingMapObject(MapObject creature, MapObject building) => WalkCopy(buildingMapObjectDic, creature, building);

    public static void RecycleBuildingMapObject(MapObject? creature) => RecycleWalkCopy(buildingMapObjectDic, creature);

    public static MapObject? GetCopyCollecttingMapObject(MapObject creature, MapObject building) => WalkCopy(collecttingMapObjectDic, creature, building);

    public static void RecycleCollecttingMapObject(MapObject? creature) => RecycleWalkCopy(collecttingMapObjectDic, creature);

    // A copy of the creature faces the building and moves onto it in 2 s; on arrival it goes back.
    private static MapObject? WalkCopy(Dictionary<MapObject, MapObject> record, MapObject creature, MapObject building)
    {
        if (record.ContainsKey(creature))
        {
            throw new InvalidOperationException($"{creature.name} already has a walking copy: one copy per creature until it is returned");
        }
        if (CopyMapObject(creature) is not { } copy) return null;
        record.Add(creature, copy);
        Vector3 target = building.transform.position;
        copy.UpdateDirection(target);
        copy.transform.DOMove(target, WalkSeconds).OnComplete(() =>
        {
            if (record.TryGetValue(creature, out MapObject? recorded) && recorded == copy) RecycleWalkCopy(record, creature);
        });
        return copy;
    }

    // One creature's copy, or every recorded copy in order for null; a returned copy stops walking.
    private static void RecycleWalkCopy(Dictionary<MapObject, MapObject> record, MapObject? creature)
    {
        if (creature is null)
        {
            foreach (MapObject copy in record.Values.ToList()) ReturnWalkCopy(copy);
            record.Clear();
            return;
        }
        if (record.Remove(creature, out MapObject? one)) ReturnWalkCopy(one);
    }

    private static void ReturnWalkCopy(MapObject copy)
    {
        Tweening.Kill(copy.transform, false);
        RecycleOneMapobject(copy);
    }
}
