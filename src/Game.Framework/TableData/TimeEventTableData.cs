namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "TimeEventTableData". One row per producing building (gold, diamond and lottery mines and other fixed-output buildings): it fills up over time and the player collects what it made.
/// </summary>
public class TimeEventTableData : TableDataBase
{
    /// <summary>Seconds of one production cycle (panels show the yield per hour as outputCount max × 3600 / chargeTime).</summary>
    public int chargeTime;

    /// <summary>Only max is read: the amount of resourcesOutput made per cycle, also used as the most the building holds.</summary>
    public Range? outputCount;

    /// <summary>Supplies kind produced; 0 = the building produces objectOutput instead.</summary>
    public int resourcesOutput;

    /// <summary>Object produced (object id and count) when resourcesOutput is 0.</summary>
    public Article? objectOutput;
}
