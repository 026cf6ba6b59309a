namespace Engine;

/// <summary>Yielded by a routine: resume once this many unscaled seconds have passed (runs at time scale 0).</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
