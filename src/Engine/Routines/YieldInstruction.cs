namespace Engine;

/// <summary>Base of the engine's built-in waits that a routine yields (seconds, end of frame).</summary>
public abstract class YieldInstruction
{
}
