namespace Engine;

/// <summary>A wait of its own: the routine resumes in the first check (once per frame) where <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
