namespace Game.Tests.TableData;

/// <summary>
/// Fresh table stores for one test: tables served from an in-memory map of JSON texts, every log message captured,
/// and everything reset afterwards.
/// </summary>
internal sealed class TableTestEnv : IDisposable
{
    public readonly Dictionary<string, string?> Texts = new();
    public readonly List<string> Log = new();
    public readonly List<string> HookCalls = new();

    public TableTestEnv()
    {
        ResetAll();
        TableLog.Listener = Log.Add;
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
        TableLog.Listener = null;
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
