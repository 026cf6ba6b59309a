using System.Diagnostics.CodeAnalysis;

namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>
/// The store of the localised text table "TextTableData", with its own loading hook; the same rules as
/// <see cref="TableDataMgr"/>. Main thread only; adding and removing a hook is thread-safe.
/// </summary>
public static class TextTableMgr
{
    private static TableSlot<TextTableData> textData = new(nameof(TextTableData));

    [StaticKeep("the loading hooks, installed once per process; RemoveAllHooks empties them")]
    private static readonly TableHooks Hooks = new();

    public static event Func<string, string?>? Event_OnLoadOneTableData
    {
        add => Hooks.Add(value);
        remove => Hooks.Remove(value);
    }

    /// <summary>The text table's JSON as UTF-8 bytes, as <see cref="TableDataMgr.Event_OnLoadOneTableUtf8"/>.</summary>
    public static event Func<string, byte[]?>? Event_OnLoadOneTableUtf8
    {
        add => Hooks.Add(value);
        remove => Hooks.Remove(value);
    }

    public static void CheckTextTableData() => textData.Check(Hooks);

    public static bool TryGetSingleTextTableData(int id, [NotNullWhen(true)] out TextTableData? data)
    {
        CheckTextTableData();
        if (textData.Set is { } set)
        {
            return set.TryGetDataByID(id, out data);
        }

        data = null;
        return false;
    }

    public static TextTableData? GetSingleTextTableData(int id)
    {
        CheckTextTableData();
        return textData.Set?.GetDataByID(id);
    }

    public static IReadOnlyList<TextTableData> GetAllTextTableData()
    {
        CheckTextTableData();
        return textData.Set?.GetAllData() ?? [];
    }

    /// <summary>Loads the text table if it is not loaded; false when it stays unloaded.</summary>
    public static bool LoadAllTableData() => textData.Check(Hooks);

    public static void UnloadAllTableData() => textData.Unload();

    public static bool ReloadAllTableData()
    {
        UnloadAllTableData();
        return LoadAllTableData();
    }

    /// <summary>Back to the start state (the hooks stay).</summary>
    [StaticReset]
    public static void Reset() => textData = new(nameof(TextTableData));

    internal static void RemoveAllHooks() => Hooks.Clear();
}
