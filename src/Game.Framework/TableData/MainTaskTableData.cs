namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "MainTaskTableData". One row is one main task. The task model groups the rows by taskTrigger; every main task starts locked and opens when its trigger fires.
/// </summary>
public class MainTaskTableData : TableDataBase
{
    /// <summary>text id of the task's title</summary>
    public int name;

    /// <summary>text id of the task's description</summary>
    public int describe;

    /// <summary>sprite name in the "Task" atlas; empty: the icon of the map object targetIndex is shown instead</summary>
    public string? taskIcon;

    /// <summary>what the task's detail panel shows: 1 the describe text, 2 the handbook entries of the item type of the map object targetIndex; other values nothing</summary>
    public int helpType;

    /// <summary>search kind of the task's go button (0 none; the kinds are those of TaskModel.GoToShowTask)</summary>
    public int searchType;

    /// <summary>the counted event, a TaskType value</summary>
    public int taskType;

    /// <summary>what unlocks the task, a MainTaskTriggerType: 1 GuideEnd, 2 TaskComplete, 3 MapUnlock, 4 LevelUnlock, 5 HandbookUnlock</summary>
    public int taskTrigger;

    /// <summary>the trigger's operand: for 1 the id of a guide step (TutorialTableData row) that finishes; for 2 the id of a main task that is completed; for 3 the id of a MapUnlockTableData row whose area is unlocked; for 4 the player level that must be reached (the task opens at that level or above); for 5 the map-object id whose handbook entry is unlocked</summary>
    public int triggerElement;

    /// <summary>map-object id that a counted event must carry; 0: no id filter</summary>
    public int targetIndex;

    /// <summary>used when targetIndex is 0: a task tag that the event's map-object row must list; 0 as well: every event of the kind counts</summary>
    public int targetTag;

    /// <summary>the goal: the task is done once its count reaches this value</summary>
    public int count;

    /// <summary>no client reader</summary>
    public int countingRule;

    /// <summary>the rewards granted when the task's reward is claimed</summary>
    public Article[]? reward;
}
