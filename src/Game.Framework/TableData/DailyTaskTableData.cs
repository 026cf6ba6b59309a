namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "DailyTaskTableData". One row is one daily task: the task model makes every row a task of the day, open at once rather than locked, and renews the whole list at the end of each day.
/// </summary>
public class DailyTaskTableData : TableDataBase
{
    /// <summary>text id of the title</summary>
    public int name;

    /// <summary>text id of the description</summary>
    public int describe;

    /// <summary>as in MainTaskTableData</summary>
    public string? taskIcon;

    /// <summary>no client reader for daily tasks</summary>
    public int helpType;

    /// <summary>as in MainTaskTableData</summary>
    public int searchType;

    /// <summary>the counted event, a TaskType value</summary>
    public int taskType;

    /// <summary>as in MainTaskTableData</summary>
    public int targetIndex;

    /// <summary>as in MainTaskTableData</summary>
    public int targetTag;

    /// <summary>the goal</summary>
    public int count;

    /// <summary>the rewards of the task</summary>
    public Article[]? reward;
}
