namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GameAnlysisTableData". One row per analytics event; the row id is the event id that features report, and an event id without a row is not reported.
/// </summary>
public class GameAnlysisTableData : TableDataBase
{
    /// <summary>event type number; the client does not read it</summary>
    public int type;

    /// <summary>report the event only the first time it happens on this install</summary>
    public bool firstTime;

    /// <summary>the event's name for the analytics service; also its description in the client's log</summary>
    public string? talkingData;

    /// <summary>the event's name for a second analytics service; the client does not read it</summary>
    public string? facebook;

    /// <summary>the event's name for a third analytics service; the client does not read it</summary>
    public string? google;

    /// <summary>the attribution service's event token for this event; the purchase event (row 28) is sent with it when a purchase completes</summary>
    public string? adjust;
}
