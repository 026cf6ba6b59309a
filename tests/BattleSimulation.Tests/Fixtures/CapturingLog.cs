/*
 * Installs itself as the framework's static console in the constructor and puts the earlier one
 * back in Dispose, so nested instances must be disposed in reverse order. The three log methods
 * pass through Add, which strips the decoration and stores the message under a level letter; the
 * properties return a filtered copy made under the same lock.
 */
using KQFramework;

namespace BattleSimulation.Tests.Fixtures;

/// <summary>Captures the framework logger's console entries while installed (the test project runs one test at a time).</summary>
public sealed class CapturingLog : ILogConsole, IDisposable
{
    private readonly ILogConsole previous;
    private readonly List<(char Level, string Text)> lines = new();

    public CapturingLog()
    {
        previous = KQFramework.Debug.LogConsole;
        KQFramework.Debug.LogConsole = this;
    }

    public IEnumerable<string> Errors => Lines('E');

    public IEnumerable<string> Infos => Lines('I');

    public IEnumerable<string> Warnings => Lines('W');

    public void Log(string text, object? context) => Add('I', text);

    public void LogWarning(string text, object? context) => Add('W', text);

    public void LogError(string text, object? context) => Add('E', text);

    public void Dispose() => KQFramework.Debug.LogConsole = previous;

    private IEnumerable<string> Lines(char level)
    {
        lock (lines) return lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
    }

    /// <summary>Keeps the message of an entry "[colour]L time│tag│message[/colour]".</summary>
    private void Add(char level, string text)
    {
        if (text.EndsWith("</color>", StringComparison.Ordinal)) text = text[..^"</color>".Length];
        // The last bar decides, so "I 12│Net│ready" is kept as "ready"; text with no bar is kept
        // whole.
        int bar = text.LastIndexOf('\u2502');
        lock (lines) lines.Add((level, bar >= 0 ? text[(bar + 1)..] : text));
    }
}
