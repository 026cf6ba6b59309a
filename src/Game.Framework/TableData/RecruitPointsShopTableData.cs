namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "RecruitPointsShopTableData". One row is one good of the recruit points shop; a shop entry names its row by id and keeps its own count of purchases.
/// </summary>
public class RecruitPointsShopTableData : TableDataBase
{
    /// <summary>text id of the good's description; no client reader</summary>
    public int describe;

    /// <summary>kind of the good; no client reader</summary>
    public int type;

    /// <summary>the good: what one purchase gives; when the row has none, the stack that the shop entry carries is given instead</summary>
    public Article? item;

    /// <summary>quality of the good; no client reader</summary>
    public int quality;

    /// <summary>level of the good; no client reader</summary>
    public int level;

    /// <summary>weight of the good; no client reader</summary>
    public int weight;

    /// <summary>the price in recruit points; a purchase needs at least this many and deducts them</summary>
    public int price;

    /// <summary>how many times the good can be bought; −1: without limit. The shop shows the purchases left as buyLimit minus the entry's purchases</summary>
    public int buyLimit;
}
