/// <summary>
/// What the simulation needs from outside, each with a neutral default: a host that implements nothing gets a clock
/// that never moves, speed factor 1, battle type None, no hit-point offsets, no sound and no analytics. The fighting
/// scene's controller answers from its own state; tests and benchmarks drive a fake clock. Called on the simulation's
/// thread, inside its calls.
/// </summary>
public interface ILogicBattleHost
{
    /// <summary>A monotonic clock in ticks of 100 ns; the battle's stopwatch runs on it.</summary>
    long ClockTicks => 0;

    /// <summary>The current battle speed factor (1, 2 or 4): how many steps run per 20 ms of real time.</summary>
    float SpeedFactor => 1f;

    /// <summary>The kind of the running battle.</summary>
    BattleType CurrentType => BattleType.None;

    /// <summary>The body offset of a creature's hit point for its object id, (0, 0, 0) when none is known.</summary>
    Vec3 GetHitPointOffset(int objectId) => default;

    /// <summary>Plays the attacking sound of a unit's object id.</summary>
    void PlayAttackingSound(int objectId)
    {
    }

    /// <summary>Records an analytics event with an integer value.</summary>
    void RecordAnalytics(int eventId, int value)
    {
    }
}
