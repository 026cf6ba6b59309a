namespace ShareLibrary.MapObjectData;

/// <summary>How the player's creatures (<c>Data.MonsterData</c>) are read and reported.</summary>
public static class MonsterRecordRules
{
    /// <summary>A creature id: kind × 100 + level.</summary>
    public static uint CreatureId(uint kind, uint level) => kind * 100 + level;

    public static uint KindOf(uint creatureId) => creatureId / 100;

    public static uint LevelOf(uint creatureId) => creatureId % 100;

    /// <summary>One creature per instance: the creature ids in map order, each with its instance ids (the keys of its item).</summary>
    public static IReadOnlyList<(uint CreatureId, uint OnlyId)> Creatures(Data.MonsterData? monsters)
    {
        var list = new List<(uint, uint)>();
        if (monsters is null) return list;
        foreach (var (creatureId, item) in monsters.List)
            foreach (var onlyId in item.List.Keys)
                list.Add((creatureId, onlyId));
        return list;
    }

    /// <summary>A creature as the client reports it: the map object's id and instance id.</summary>
    public static Data.SingleMonster Report(uint creatureId, uint onlyId) =>
        new() { MonsterId = creatureId, Attribute = new Data.MonsterAttribute { OnlyId = onlyId } };

    /// <summary>An army slot names a creature id only, without an instance.</summary>
    public static Data.SingleMonster ArmySlot(uint creatureId) => new() { MonsterId = creatureId };
}
