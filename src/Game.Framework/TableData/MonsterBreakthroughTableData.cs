namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "MonsterBreakthroughTableData". One row is the breakthrough recipe of one creature: copies of the creature and some resources are given up for another creature. In the creature list, an owned creature with a row gets a breakthrough button instead of a merge button.
/// </summary>
public class MonsterBreakthroughTableData : TableDataBase
{
    /// <summary>Map-object id of the creature obtained (a creature with its own MonsterTableData row).</summary>
    public int targetMonster;

    /// <summary>Resources spent, each an item id and a count.</summary>
    public Article[]? consumeResource;

    /// <summary>Number of copies of the row's creature given up (taken from the copies the player may use).</summary>
    public int needCreatureNumber;
}
