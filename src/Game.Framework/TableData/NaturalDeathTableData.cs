namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "NaturalDeathTableData". One row per object with a limited lifetime; when it runs out the object dies and leaves outputs.
/// </summary>
public class NaturalDeathTableData : TableDataBase
{
    /// <summary>Lifetime in seconds, drawn inclusive when the object is created; max caps a remaining time restored from saved state. Null = the object never dies.</summary>
    public Range? liveTime;

    /// <summary>How the lifetime runs, a RecordTimeType value: 0 OnlineAndOffline (wall-clock time; the end time is saved), 1 Online (only the player's cumulative online time counts; the end is saved as an online-time mark). The game consults it for special balls.</summary>
    public int recordTimeType;

    /// <summary>Number of outputs left on death, drawn inclusive.</summary>
    public Range? outputCount;

    /// <summary>Candidates; one pick per output, each placed as an object (a pick that is no object id is skipped).</summary>
    public ItemRate[]? output;
}
