using System.Diagnostics.CodeAnalysis;

namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>
/// The design-table store. Each of the 77 tables is loaded on its first access (or by <see cref="LoadAllTableData"/>)
/// through the loading hook <see cref="Event_OnLoadOneTableData"/>, which gives a table's JSON text by its name (or
/// <see cref="Event_OnLoadOneTableUtf8"/>, its UTF-8 bytes), and kept until it is unloaded. Per table there are four operations: <c>Check{Name}</c>, <c>TryGetSingle{Name}</c>,
/// <c>GetSingle{Name}</c> and <c>GetAll{Name}</c>. On top of the rows the store keeps the map-object indexes, answers
/// shared lookups and rolls the table-driven random outputs.
/// Main thread only; adding and removing a hook is the one thread-safe step. Rows are shared and read-only.
/// A table whose text is missing or broken is logged with its name and stays unloaded: its getters answer false,
/// null and an empty list, and its next access tries again.
/// </summary>
public static partial class TableDataMgr
{
    /// <summary>Id of the language row used when no row matches the device language.</summary>
    public static int LanguageID_CN = 101;

    /// <summary>Id of the language row used when no row matches a language name.</summary>
    public static int LanGuageID_EN = 102;

    /// <summary>Start of the running total of the weighted pick.</summary>
    public const int Weights_Init = 1;

    private static State S = new();

    // The text and UTF-8 hooks together, in the order they were added; they stay across Reset.
    [StaticKeep("the loading hooks, installed once per process; RemoveAllHooks empties them")]
    private static readonly TableHooks Hooks = new();

    /// <summary>The loading hook: table name in, JSON text out. With several functions the last one's text is used.</summary>
    public static event Func<string, string?>? Event_OnLoadOneTableData
    {
        add => Hooks.Add(value);
        remove => Hooks.Remove(value);
    }

    /// <summary>
    /// A loading hook that gives the table's JSON as UTF-8 bytes (a file's content), read as the text those bytes
    /// decode to, without making that text. It takes its place among the text hooks in the order of adding: the last
    /// hook added gives the table.
    /// </summary>
    public static event Func<string, byte[]?>? Event_OnLoadOneTableUtf8
    {
        add => Hooks.Add(value);
        remove => Hooks.Remove(value);
    }

    /// <summary>The uniform draws of every roll; replace for deterministic runs.</summary>
    public static ITableRandom Random { get; set; } = new SystemTableRandom();

    /// <summary>The collection museum that dynamic loot and the miracle test consult; none unlocked until set.</summary>
    public static ITableMuseum Museum { get; set; } = NoMuseum.Instance;

    /// <summary>Runs the check of every table in load order. Returns the names of the tables that failed to load.</summary>
    public static IReadOnlyList<string> LoadAllTableData()
    {
        var failed = new List<string>();
        foreach (var table in S.AllTables)
        {
            if (!table.Check(Hooks) && !Hooks.IsEmpty)
            {
                failed.Add(table.Name);
            }
        }

        if (failed.Count > 0)
        {
            TableLog.EngineError($"{failed.Count} design table(s) failed to load: {string.Join(", ", failed)}");
        }

        return failed;
    }

    /// <summary>Drops every table; the hook, the map-object indexes and the working storage stay.</summary>
    public static void UnloadAllTableData()
    {
        foreach (var table in S.AllTables)
        {
            table.Unload();
        }
    }

    /// <summary>Unloads, then loads every table again. Returns the names of the tables that failed to load.</summary>
    public static IReadOnlyList<string> ReloadAllTableData()
    {
        UnloadAllTableData();
        return LoadAllTableData();
    }

    /// <summary>Whether the named table is loaded (with or without rows).</summary>
    public static bool IsLoaded(string tableName) =>
        Array.Find(S.AllTables, t => t.Name == tableName)?.IsLoaded ?? false;

    /// <summary>
    /// Back to the start state: every table unloaded, the indexes and caches empty, the default draws and museum.
    /// The loading hooks stay (they are installed once per process).
    /// </summary>
    [StaticReset]
    public static void Reset()
    {
        S = new State();
        LanguageID_CN = 101;
        LanGuageID_EN = 102;
        Random = new SystemTableRandom();
        Museum = NoMuseum.Instance;
    }

    /// <summary>Removes every loading hook (tests and tools that install their own).</summary>
    internal static void RemoveAllHooks() => Hooks.Clear();

    private static void Check<T>(TableSlot<T> slot)
        where T : TableDataBase => slot.Check(Hooks);

    private static bool TryGetSingle<T>(TableSlot<T> slot, int id, [NotNullWhen(true)] out T? data)
        where T : TableDataBase
    {
        Check(slot);
        if (slot.Set is { } set)
        {
            return set.TryGetDataByID(id, out data);
        }

        data = null;
        return false;
    }

    private static T? GetSingle<T>(TableSlot<T> slot, int id)
        where T : TableDataBase
    {
        Check(slot);
        return slot.Set?.GetDataByID(id);
    }

    private static IReadOnlyList<T> GetAll<T>(TableSlot<T> slot)
        where T : TableDataBase
    {
        Check(slot);
        return slot.Set?.GetAllData() ?? [];
    }

    /// <summary>Everything the store holds, in one place, replaced as a whole by <see cref="Reset"/>.</summary>
    private sealed partial class State
    {
        private ITableSlot[]? allTables;

        public readonly Dictionary<int, Article> tempArticleDic = new();
        public readonly Dictionary<int, List<MapObjectTableData>> mapObjectTypeDic = new();
        public readonly Dictionary<int, List<MapObjectTableData>> mapObjectIdentificationDic = new();
        public readonly Dictionary<int, List<MapObjectTableData>> mapObjectTaskTagDic = new();
        public readonly List<int> dynamicLootOutputList = new();
        public readonly List<List<long>> upGradeMsgList = new();
        public readonly Dictionary<int, Article> tempOutputA = new();
        public readonly Dictionary<int, Article> tempOutputB = new();
    }
}
