using System.Globalization;
using Engine;

namespace KQFramework.Scripts.L10;

/// <summary>
/// Texts of the text table by id in the current language, the languages the table offers (decided by its first
/// row) and the language row of the device's language. Main thread.
/// </summary>
public static class L10Mgr
{
    private static readonly HashSet<int> reportedMissing = new();
    private static LanguageTableData? deviceLanguage;

    /// <summary>The languages that have texts, in the first text row's order (a name no language row has gives row 102, once per such name).</summary>
    public static readonly List<LanguageTableData> effectiveList = new();

    /// <summary>
    /// The current language: the settings model's choice (it installs its own source); until then the device
    /// language's row, asked once.
    /// </summary>
    public static Func<LanguageTableData?> CurrentLanguageSource { get; set; } = DefaultLanguage;

    public static LanguageTableData? CurrentLanguage => CurrentLanguageSource();

    public static void Initialize() => InitializTextTable();

    /// <summary>After a hot update that brought new resources.</summary>
    public static void Reinitialize() => InitializTextTable();

    /// <summary>Loads the text table when it is not loaded and rebuilds <see cref="effectiveList"/> from its first row.</summary>
    public static void InitializTextTable()
    {
        TextTableMgr.LoadAllTableData();
        effectiveList.Clear();
        IReadOnlyList<TextTableData> rows = TextTableMgr.GetAllTextTableData();
        if (rows.Count == 0 || rows[0].dataDic is not { } first)
        {
            return;
        }
        foreach ((string language, string text) in first)
        {
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }
            if (TableDataMgr.GetSingleLanguageTableDataByLanguage(language) is { } row)
            {
                effectiveList.Add(row);
            }
        }
    }

    /// <summary>
    /// The text of row <paramref name="id"/> in the current language; "文本表中不包含此ID：{id}" when there is no such
    /// row (logged once per id). A row without a text in the current language gives its first non-empty text.
    /// </summary>
    public static string GetText(int id) => FindText(id) ?? string.Format(CultureInfo.InvariantCulture, "文本表中不包含此ID：{0}", id);

    /// <summary>The text of row <paramref name="id"/> in the current language, or none (logged once per id) when the table has no such row.</summary>
    public static string? FindText(int id)
    {
        if (TextTableMgr.GetSingleTextTableData(id) is not { } row)
        {
            ReportMissing(id);
            return null;
        }
        return TextOf(row);
    }

    /// <summary>The row of the device's language: by name or alias, else row 101.</summary>
    public static LanguageTableData? GetDeviceLanguageData() =>
        TableDataMgr.GetSingleLanguageTableDataByDeviceLanguage(KQGameCallNative.GetDeviceLanguage());

    /// <summary>Back to the start state (tests, relaunch of the process state).</summary>
    [StaticReset]
    public static void Reset()
    {
        effectiveList.Clear();
        reportedMissing.Clear();
        deviceLanguage = null;
        CurrentLanguageSource = DefaultLanguage;
    }

    internal static bool Exists(int id) => TextTableMgr.GetSingleTextTableData(id) is not null;

    internal static void ReportMissing(int id)
    {
        if (reportedMissing.Add(id))
        {
            LogConsole.LogError("文本表中不包含此ID：" + id.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string TextOf(TextTableData row)
    {
        if (row.dataDic is not { } texts)
        {
            return string.Empty;
        }
        if (CurrentLanguage?.name is { } name && texts.TryGetValue(name, out string? text))
        {
            return text;
        }
        return texts.Values.FirstOrDefault(static t => !string.IsNullOrEmpty(t)) ?? string.Empty;
    }

    private static LanguageTableData? DefaultLanguage() => deviceLanguage ??= GetDeviceLanguageData();
}
