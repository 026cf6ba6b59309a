namespace Engine;

/// <summary>Yielded by a routine: resume in the EndOfFrame phase of this frame, before the destroys.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
