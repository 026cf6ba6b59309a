namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "StrengthPurchaseTableData". One row is one step of an action-point gift of the action-point shop. The rows are grouped by packageType into three gifts; within a gift the rows in file order are its successive offers: the row on offer is the one whose position equals the number of the gift's rows bought today (the first row when none was bought; the last row once all were), and the list of rows bought, kept by the server, starts again each day.
/// </summary>
public class StrengthPurchaseTableData : TableDataBase
{
    /// <summary>Gift (APPackageType): 1 apSmallGift, 2 limitBuyGift, 3 noLimitBuyGift (never sold out).</summary>
    public int packageType;

    /// <summary>Player level from which the row counts: a gift can be bought on one day as many times as it has rows whose unlockLevel the player has reached.</summary>
    public int unlockLevel;

    /// <summary>Currency number paid.</summary>
    public int costType;

    /// <summary>Number of purchases; unread.</summary>
    public int purchaseTimes;

    /// <summary>Amount of costType paid.</summary>
    public int cost;

    /// <summary>Action points gained (currency number 13).</summary>
    public int outputStrength;
}
