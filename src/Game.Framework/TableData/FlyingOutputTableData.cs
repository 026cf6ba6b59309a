namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "FlyingOutputTableData". One row per source of flying objects: at intervals a wave of objects drifts across the merge scene on the wind and the player can tap them.
/// </summary>
public class FlyingOutputTableData : TableDataBase
{
    /// <summary>Scene of the source: 1 = the merge (base-camp) scene; rows with other values are not used.</summary>
    public int outputScenario;

    /// <summary>Candidates of a wave's objects.</summary>
    public ItemRate[]? output;

    /// <summary>Seconds until the next wave, drawn inclusive after every wave.</summary>
    public Range? outputInterval;

    /// <summary>Number of picks per wave, drawn inclusive; equal picks are merged into one entry with a count.</summary>
    public Range? outputCount;

    /// <summary>Wind speed of a wave's objects: a float drawn uniformly between min and max.</summary>
    public Range? windOutputSpeed;

    /// <summary>Once more than this many of the source's objects were tapped, waves follow changeOutputInterval.</summary>
    public int tapCount;

    /// <summary>Seconds between waves after tapCount is exceeded, drawn inclusive.</summary>
    public Range? changeOutputInterval;

    /// <summary>The source sends no more waves once this many of its objects were tapped.</summary>
    public int tapCountMax;
}
