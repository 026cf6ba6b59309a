/// <summary>
/// One timed instruction: units that enter, or the end of the battle. Kept in the simulation's input list until the
/// step whose start time equals <see cref="time"/> processes it.
/// </summary>
public class BattleInputDataPerFrame
{
    /// <summary>Simulation time in ms at which the frame takes effect: a multiple of 20, not before the next step.</summary>
    public long time;

    /// <summary>The battle ends at this time (the attacker quit, or a playback's end).</summary>
    public bool isEnd;

    /// <summary>Attackers already made (indexes from 1000000), entering at this time.</summary>
    public List<LogicMapObject> addAttack = new();

    /// <summary>Attackers made when the frame is processed, after <see cref="addAttack"/>.</summary>
    public List<BattleUnitJoin> joinAttack = new();

    /// <summary>Defenders entering at this time (creatures of sentry towers, the reinforcement).</summary>
    public List<LogicMapObject> addDefender = new();

    /// <summary>Made by the simulation itself (sentries, reinforcement) and returned to its pool once processed.</summary>
    internal bool pooled;

    internal void Clear()
    {
        time = 0;
        isEnd = false;
        addAttack.Clear();
        joinAttack.Clear();
        addDefender.Clear();
    }
}
