namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "HotSignInTableData". One row is the reward of one day of the seven-day sign-in; the rows with ids 1 to 7 are days 1 to 7 of the cycle, and all seven are looked up when the sign-in data is built.
/// </summary>
public class HotSignInTableData : TableDataBase
{
    /// <summary>The day's rewards: entries whose id is a currency number are added to the player's resources; the others are map objects handed over in a trophy ball.</summary>
    public Article[]? reward;
}
