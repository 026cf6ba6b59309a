namespace UI.Tasks;

/// <summary>What unlocks a main task (the main task table's <c>taskTrigger</c>); the task's trigger element names its operand.</summary>
public enum MainTaskTriggerType
{
    /// <summary>A guide step finished (element: the step id).</summary>
    GuideEnd = 1,

    /// <summary>Another main task finished (element: its id).</summary>
    TaskComplete = 2,

    /// <summary>A map-unlock area opened (element: the map-unlock row id).</summary>
    MapUnlock = 3,

    /// <summary>The player reached a level (element: the level).</summary>
    LevelUnlock = 4,

    /// <summary>An item first recorded in the museum (element: the map-object id).</summary>
    HandbookUnlock = 5,
}
