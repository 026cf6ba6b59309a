namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "GuildTaskTableData". One row is one task of the guild's task pool; the server hands out tasks by id, and the client looks the rows up by id.
/// </summary>
public class GuildTaskTableData : TableDataBase
{
    /// <summary>text id of the task's title</summary>
    public int name;

    /// <summary>score that completing the task adds, to the member's own score and to the guild's total</summary>
    public int obtainPoint;

    /// <summary>no client reader</summary>
    public int weight;

    /// <summary>the counted event, a TaskType value; for 7 (Have) the count at taking the task is the number of matching map objects already on the map</summary>
    public int targetType;

    /// <summary>map-object id that a counted event must carry, and whose sprite stands for the task; 0 or less: none</summary>
    public int tragetIndex;

    /// <summary>used when tragetIndex is 0 or less: a task tag that the event's map-object row must list</summary>
    public int targetTag;

    /// <summary>text id naming the tag's objects; above 0 the description is describe formatted with count and the text of tagText</summary>
    public int tagText;

    /// <summary>the goal</summary>
    public int count;

    /// <summary>sprite name in the "Task" atlas, shown when tragetIndex is 0</summary>
    public string? taskIcon;

    /// <summary>text id of the description, a format text: {0} is count; {1} is the tagText text, or the name and level of the map object tragetIndex written as "{0}(Lv.{1})"; with neither and count below 1 it is shown unformatted</summary>
    public int describe;

    /// <summary>no client reader</summary>
    public int level;

    /// <summary>time allowed for the task once taken, in seconds</summary>
    public int limitTime;
}
