using Engine;

namespace Game.Desktop;

/// <summary>What the program's modes (the game, the particle exporter, the map editor) share: the version they set and the refusal a developer tool logs.</summary>
internal static class ProgramMode
{
    /// <summary>Logs why the switch is refused to standard error.</summary>
    public static void Refuse(string reason)
    {
        using var errors = new StandardErrorLogSink();
        LogConsole.AddSink(errors);
        LogConsole.LogError(reason);
        LogConsole.RemoveSink(errors);
    }

    /// <summary>The application's version from the program's assembly.</summary>
    public static void SetVersion() =>
        Application.version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}
