namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "NoviceTaskTableData". One row is one task of the novice period. The novice period counts the days begun since its start (day 1 is its first 24 hours); the task model groups the rows by unlockDay, and a row's task is locked until the current novice day reaches its unlockDay.
/// </summary>
public class NoviceTaskTableData : TableDataBase
{
    /// <summary>text id of the title</summary>
    public int name;

    /// <summary>text id of the description</summary>
    public int describe;

    /// <summary>as in MainTaskTableData</summary>
    public string? taskIcon;

    /// <summary>no client reader for novice tasks</summary>
    public int helpType;

    /// <summary>as in MainTaskTableData</summary>
    public int searchType;

    /// <summary>the novice day from which the task is open (1 = first day)</summary>
    public int unlockDay;

    /// <summary>the counted event, a TaskType value</summary>
    public int taskType;

    /// <summary>as in MainTaskTableData</summary>
    public int targetIndex;

    /// <summary>as in MainTaskTableData</summary>
    public int targetTag;

    /// <summary>the goal</summary>
    public int count;

    /// <summary>no client reader</summary>
    public int countingRule;

    /// <summary>the rewards of the task; the novice task list shows the first stack, so a row has at least one</summary>
    public Article[]? reward;
}
