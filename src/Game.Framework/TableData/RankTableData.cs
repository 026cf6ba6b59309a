namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "RankTableData". One row is one PvP rank, a band of trophy counts (a player's trophies are the PvP points, Data.Variable 5); the rows run from the lowest rank up, five ranks to a tier. The rank of a trophy count is looked up by needTrophy.
/// </summary>
public class RankTableData : TableDataBase
{
    /// <summary>Not read by the client.</summary>
    public string? rankName;

    /// <summary>Tier of the rank: the tier icon is the sprite "ranking_{0}" of the sprite atlas "Share" with this value for {0}; the text whose id is 213000132 plus this value describes the tier's chest; a battle that raises the tier opens the rank-change screen.</summary>
    public int rankRange;

    /// <summary>Not read by the client.</summary>
    public int name;

    /// <summary>Trophy counts of the rank, both ends included. The rank description screen shows the min of the rows at positions 0, 5, 10, 15, 20, 25 and 30 in file order as the thresholds of the seven tiers: bronze, silver, gold, platinum, diamond, grandmaster, king.</summary>
    public Range? needTrophy;

    /// <summary>Cost of one PvP match search at this rank; the attack panel shows its count as a money amount, and the novice guide's line-up step waits until the player holds that much gold.</summary>
    public Article? replacementCost;

    /// <summary>Not read by the client.</summary>
    public Range? outputCount;

    /// <summary>Not read by the client.</summary>
    public int[]? outputList;

    /// <summary>Not read by the client.</summary>
    public int settlementCup;

    /// <summary>Rewards of the PvP star chest: when a new star reward begins, the rewards of the rank of the player's PvP points are copied into it.</summary>
    public Article[]? fiveStarAward;

    /// <summary>Not read by the client.</summary>
    public int AIMatchRate;

    /// <summary>Not read by the client.</summary>
    public int AICount;

    /// <summary>Not read by the client.</summary>
    public Range? AIHouseCoinCount;

    /// <summary>Not read by the client.</summary>
    public Range? smallMineInventoryRatio;

    /// <summary>Not read by the client.</summary>
    public Range? mediumMineInventoryRatio;

    /// <summary>Not read by the client.</summary>
    public Range? bigMineInventoryRatio;
}
