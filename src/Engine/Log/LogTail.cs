namespace Engine;

/// <summary>
/// The deferred end of a line whose start is written as characters (see
/// <see cref="LogConsole.Log(ref LogLine, LogTail, object?)"/>): one object, made once, turns the value kept with a line
/// into the rest of its text when the line is read. The value must not change once logged; the tail must not change
/// once lines use it.
/// </summary>
public abstract class LogTail
{
    /// <summary>The text that follows the line's characters, for the value the line keeps.</summary>
    public abstract string Format(object? value);
}
