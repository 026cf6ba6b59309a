namespace KQFramework;

/// <summary>
/// The log console that <see cref="Debug"/> hands its console-mode entries to: plain, warning and error entries,
/// each with an optional engine object the console links to the entry. Called from any thread, one whole entry
/// at a time (the logger serialises its calls).
/// </summary>
public interface ILogConsole
{
    void Log(string text, object? context);

    void LogWarning(string text, object? context);

    void LogError(string text, object? context);

    /// <summary>
    /// An entry of <paramref name="text"/>'s characters, valid only during the call; a console that can take
    /// characters keeps them without a string, any other is given one.
    /// </summary>
    void Write(Debug.LogType level, ReadOnlySpan<char> text, object? context)
    {
        switch (level)
        {
            case Debug.LogType.Warning:
                LogWarning(text.ToString(), context);
                break;
            case Debug.LogType.Error:
                LogError(text.ToString(), context);
                break;
            default:
                Log(text.ToString(), context);
                break;
        }
    }
}
