namespace UI.Tasks;

/// <summary>Where a task stands: only an unlocked task counts events; a reached target waits for its reward.</summary>
public enum TaskStatus
{
    /// <summary>Not yet available; never counted.</summary>
    Locked = 0,

    /// <summary>Available: the only status in which a task counts.</summary>
    UnLocked = 1,

    /// <summary>Target reached, reward not yet taken.</summary>
    UnReceive = 2,

    /// <summary>Reward taken.</summary>
    Completed = 3,
}
