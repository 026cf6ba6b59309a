using System.Globalization;

/// <summary>
/// Localised texts of the game root's dialogs: the text table's Chinese text of an id (its English text when there is
/// no Chinese one), or the id itself when the table lacks it. The localisation layer replaces <see cref="GetText"/>.
/// </summary>
public static class RootDialogText
{
    public static Func<int, string?> GetText { get; set; } = FromTextTable;

    public static string Text(int id) => GetText(id) ?? id.ToString(CultureInfo.InvariantCulture);

    public static void Reset() => GetText = FromTextTable;

    private static string? FromTextTable(int id)
    {
        if (!TextTableMgr.TryGetSingleTextTableData(id, out TextTableData? row) || row.dataDic is not { } texts)
        {
            return null;
        }
        return texts.TryGetValue("Chinese", out string? zh) ? zh : texts.GetValueOrDefault("English");
    }
}
