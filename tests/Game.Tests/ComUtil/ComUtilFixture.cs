using Engine;
using KQFramework;

namespace Game.Tests.ComUtilTests;

/// <summary>
/// A fresh engine on a manual clock, a fresh timer service and utility links, localised texts from
/// <see cref="Texts"/>, design tables served from <see cref="Tables"/>, and the framework logger writing to the
/// engine console.
/// </summary>
public abstract class ComUtilFixture : IDisposable
{
    protected readonly ManualClock Clock = new();

    protected readonly Dictionary<string, string?> Tables = new();

    /// <summary>Localised texts by id; other ids read "T{id}".</summary>
    protected readonly Dictionary<int, string> Texts = new()
    {
        [201000001] = "{0}d{1}h",
        [201000002] = "{0}h{1}m",
        [201000003] = "{0}m{1}s",
        [201000007] = "just now",
        [201000008] = "{0} min ago",
        [201000009] = "{0} h ago",
        [201000010] = "{0} d ago",
        [201000067] = "{0}d{1}h{2}m{3}s",
        [201000069] = "{0}h{1}m{2}s",
        [201000070] = "{0}m{1}s!",
        [201000071] = "{0}s",
        [201000074] = "{0}:{1}",
        [220000030] = "天",
        [213000020] = "<any>",
        [213000021] = "<wall>",
    };

    protected ComUtilFixture()
    {
        TestGame.Reset(Clock);
        Storage.SetBuiltInAssetsPath(null);
        Debug.LogConsole = EngineLogConsole.Instance;
        TableDataMgr.RemoveAllHooks();
        TableDataMgr.Event_OnLoadOneTableData += name => Tables.TryGetValue(name, out var json) ? json : "[]";
        ComUtilLinks.GetText = id => Texts.TryGetValue(id, out var text) ? text : "T" + id;
    }

    /// <summary>Constant-table rows by id.</summary>
    protected void Constants(params (int Id, int Value)[] rows) =>
        Tables["ConstValueTableData"] = "[" + string.Join(",", rows.Select(r => $"{{\"id\":{r.Id},\"value\":{r.Value}}}")) + "]";

    protected static IEnumerable<string> Errors =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message);

    protected static IEnumerable<string> Infos =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Log).Select(e => e.Message);

    protected static void SetServerSeconds(long seconds) => TimerMgr.ResetSeverTimestamp(seconds * 1000, 0);

    public virtual void Dispose()
    {
        TableDataMgr.RemoveAllHooks();
        GameRuntime.Reset();
        GC.SuppressFinalize(this);
    }
}
