using Engine;
using KQFramework;

namespace Game.Tests.Net;

/// <summary>
/// Captures the lines written to the engine's log console and to the framework logger's console while installed;
/// restores the logger's console on dispose. Install it after any engine reset (a reset drops its subscription).
/// </summary>
public sealed class CapturingConsole : ILogConsole, IDisposable
{
    private readonly ILogConsole previous;
    private readonly List<(string Level, string Text)> lines = new();

    public CapturingConsole()
    {
        previous = KQFramework.Debug.LogConsole;
        KQFramework.Debug.LogConsole = this;
        LogConsole.EntryWritten += OnEntry;
    }

    public IReadOnlyList<(string Level, string Text)> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToList();
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == "E").Select(l => l.Text);

    public string All => string.Join("\n", Lines.Select(l => l.Text));

    public void Log(string text, object? context) => Add("I", text);

    public void LogWarning(string text, object? context) => Add("W", text);

    public void LogError(string text, object? context) => Add("E", text);

    public void Dispose()
    {
        LogConsole.EntryWritten -= OnEntry;
        KQFramework.Debug.LogConsole = previous;
    }

    private void OnEntry(LogEntry entry) =>
        Add(entry.Type == Engine.LogType.Error ? "E" : entry.Type == Engine.LogType.Warning ? "W" : "I", entry.Message);

    private void Add(string level, string text)
    {
        lock (lines)
        {
            lines.Add((level, text));
        }
    }
}
