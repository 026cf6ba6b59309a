namespace Battle;

/// <summary>The phase of the fighting scene's battle.</summary>
public enum BattleProgress
{
    None = 0,

    /// <summary>The map is looked over; drops are possible; the simulation's clock stands.</summary>
    Reconnoiter = 1,

    /// <summary>The simulation steps and its output is shown.</summary>
    Battle = 2,

    /// <summary>The battle is over; reports are flushed and the result asked for.</summary>
    Settlement = 3,

    /// <summary>The result is in; the settlement panel shows once no star or base-camp animation runs.</summary>
    Completed = 4,
}
