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
}
