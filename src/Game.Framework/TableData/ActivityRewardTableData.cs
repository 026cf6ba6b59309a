namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "ActivityRewardTableData". One row is the reward of a one-off activity; row 1 is the reward for binding an outside login account to the game account, and the server's list of received rewards holds this row's id once it has been claimed.
/// </summary>
public class ActivityRewardTableData : TableDataBase
{
    /// <summary>Player level from which the reward applies; unread.</summary>
    public int startLevel;

    /// <summary>The rewards.</summary>
    public Article[]? reward;
}
