using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The store of the localised text table "TextTableData", with its own loading hook; the same rules as
/// <see cref="TableDataMgr"/>. Main thread only; adding and removing a hook is thread-safe.
/// </summary>
public static class TextTableMgr
{
    private static TableSlot<TextTableData> textData = new(nameof(TextTableData));

    public static event Func<string, string?>? Event_OnLoadOneTableData;

    public static void CheckTextTableData() => textData.Check(Event_OnLoadOneTableData);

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
    public static bool LoadAllTableData() => textData.Check(Event_OnLoadOneTableData);

    public static void UnloadAllTableData() => textData.Unload();

    public static bool ReloadAllTableData()
    {
        UnloadAllTableData();
        return LoadAllTableData();
    }

    /// <summary>Back to the start state (the hooks stay).</summary>
    [StaticReset]
    public static void Reset() => textData = new(nameof(TextTableData));

    internal static void RemoveAllHooks() => Event_OnLoadOneTableData = null;
}
