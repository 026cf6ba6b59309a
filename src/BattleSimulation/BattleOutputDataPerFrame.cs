/// <summary>
/// What one step changed. Taken from the simulation's frame pool at the start of a step, queued at its end, applied
/// by the fighting scene and handed back with <see cref="LogicBattleSystem.RecycleBattleFrameData"/>. The lists are
/// made once with the frame and reused.
/// </summary>
public class BattleOutputDataPerFrame
{
    /// <summary>Reserved for the step's time; the step loop does not fill it.</summary>
    public long time;

    /// <summary>This step ended the battle.</summary>
    public bool isEnd;

    /// <summary>Attackers that became active in this step (entered, or came back to life).</summary>
    public readonly List<LogicMapObject> addAttackerUnits = new();

    public readonly List<LogicMapObject> addDefenderUnits = new();

    /// <summary>Every state switch of this step, in the order it happened.</summary>
    public readonly List<StatusChange> statusChangedUnits = new();

    public readonly List<LogicBulletBase> addBullets = new();

    public readonly List<LogicSkillBase> addSkills = new();

    /// <summary>Sets <see cref="isEnd"/> to false and empties the lists; <see cref="time"/> keeps its value.</summary>
    public void Clear()
    {
        isEnd = false;
        addAttackerUnits.Clear();
        addDefenderUnits.Clear();
        statusChangedUnits.Clear();
        addBullets.Clear();
        addSkills.Clear();
    }
}
