using Engine;
using KQFramework;

namespace Game.Tests.TableData;

/// <summary>
/// Fresh table stores for one test: tables served from an in-memory map of JSON texts, the error entries of the
/// framework logger and of the engine's log console captured (in <see cref="Log"/> both, by their message text),
/// and everything reset afterwards.
/// </summary>
internal sealed class TableTestEnv : IDisposable, ILogConsole
{
    public readonly Dictionary<string, string?> Texts = new();
    public readonly List<string> Log = new();
    public readonly List<string> FrameworkLog = new();

    /// <summary>The whole entries the framework log wrote at the info level.</summary>
    public readonly List<string> FrameworkInfoLog = new();
    public readonly List<string> FrameworkTags = new();
    public readonly List<string> EngineLog = new();
    public readonly List<string> HookCalls = new();
    private readonly ILogConsole previousConsole;

    public TableTestEnv()
    {
        ResetAll();
        previousConsole = KQFramework.Debug.LogConsole;
        KQFramework.Debug.LogConsole = this;
        LogConsole.EntryWritten += OnEngineEntry;
        TableDataMgr.Event_OnLoadOneTableData += Hook;
        TextTableMgr.Event_OnLoadOneTableData += Hook;
    }

    /// <summary>When set, the hook throws for this table name.</summary>
    public string? FailingTable { get; set; }

    public TableTestEnv With(string table, string? json)
    {
        Texts[table] = json;
        return this;
    }

    public string? Hook(string name)
    {
        HookCalls.Add(name);
        if (name == FailingTable)
        {
            throw new IOException("disk gone");
        }

        return Texts.TryGetValue(name, out var text) ? text : "[{\"id\":1}]";
    }

    public void Dispose()
    {
        ResetAll();
        LogConsole.EntryWritten -= OnEngineEntry;
        KQFramework.Debug.LogConsole = previousConsole;
    }

    void ILogConsole.Log(string text, object? context)
    {
        lock (Log)
        {
            FrameworkInfoLog.Add(text);
        }
    }

    void ILogConsole.LogWarning(string text, object? context)
    {
    }

    // Entries come as "<color=...>E time│tag│message</color>".
    void ILogConsole.LogError(string text, object? context)
    {
        var parts = text.Split('\u2502');
        var message = parts[^1].EndsWith("</color>", StringComparison.Ordinal) ? parts[^1][..^"</color>".Length] : parts[^1];
        lock (Log)
        {
            FrameworkTags.Add(parts.Length > 2 ? parts[^2] : string.Empty);
            FrameworkLog.Add(message);
            Log.Add(message);
        }
    }

    private void OnEngineEntry(LogEntry entry)
    {
        if (entry.Type == Engine.LogType.Error)
        {
            lock (Log)
            {
                EngineLog.Add(entry.Message);
                Log.Add(entry.Message);
            }
        }
    }

    private static void ResetAll()
    {
        TableDataMgr.RemoveAllHooks();
        TextTableMgr.RemoveAllHooks();
        TableDataMgr.Reset();
        TextTableMgr.Reset();
        TableAssetLoader.Reset();
        JsonResolverSetup.Reset();
    }
}
