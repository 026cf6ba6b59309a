using KQFramework;

namespace DebugAddon.Tests;

/// <summary>Records every entry the logger hands to its console, with the kind of entry. Deliberately unlocked:
/// the logger must serialise its calls.</summary>
internal sealed class CapturingConsole : ILogConsole
{
    public readonly List<(string Kind, string Text, object? Context)> Entries = new();

    public void Log(string text, object? context) => Entries.Add(("Log", text, context));

    public void LogWarning(string text, object? context) => Entries.Add(("Warning", text, context));

    public void LogError(string text, object? context) => Entries.Add(("Error", text, context));
}
