namespace KQFramework;

/// <summary>
/// The console the logger uses until the engine's log console is bound: one line per entry on standard error.
/// </summary>
public sealed class StandardErrorLogConsole : ILogConsole
{
    public static readonly StandardErrorLogConsole Instance = new();

    public void Log(string text, object? context) => Write(text);

    public void LogWarning(string text, object? context) => Write(text);

    public void LogError(string text, object? context) => Write(text);

    private static void Write(string text)
    {
        var error = System.Console.Error;
        lock (error)
        {
            error.WriteLine(text);
        }
    }
}
