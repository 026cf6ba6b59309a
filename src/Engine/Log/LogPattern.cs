namespace Engine;

/// <summary>
/// The text of many log lines that differ only in two whole numbers: one object, made once, turns a line's numbers
/// into its text when the line is read (see <see cref="LogConsole.Log(LogPattern, int, int)"/>). The line keeps the
/// numbers themselves, so writing it allocates nothing. The pattern must not change once lines use it.
/// </summary>
public abstract class LogPattern
{
    /// <summary>The text of the line that holds <paramref name="first"/> and <paramref name="second"/>.</summary>
    public abstract string Format(int first, int second);
}
