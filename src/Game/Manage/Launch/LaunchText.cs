/// <summary>Localised launch texts by id from the text table, in the device's language, falling back to Chinese and
/// then to the id itself (so a missing row shows which text is meant).</summary>
public static class LaunchText
{
    public static string Get(int id)
    {
        if (TextTableMgr.TryGetSingleTextTableData(id, out var row) && row.dataDic is { } texts)
        {
            string language = ComUtil.DEVICE_LANGUAGE.StartsWith("zh", StringComparison.OrdinalIgnoreCase) || ComUtil.DEVICE_LANGUAGE.Length == 0 ? "Chinese" : "English";
            if (texts.TryGetValue(language, out string? text) || texts.TryGetValue("Chinese", out text))
            {
                return text;
            }
        }
        return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
