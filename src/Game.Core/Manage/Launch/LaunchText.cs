using System.Globalization;

namespace Manage.Launch;

/// <summary>Localised launch texts by id from the text table, in the device's language, falling back to Chinese and
/// then to the id itself (so a missing row shows which text is meant).</summary>
public static class LaunchText
{
    public static string Get(int id) => TryGet(id) ?? id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text formatted with <paramref name="args"/>; a missing or malformed text shows its id and the values.</summary>
    public static string Format(int id, params object[] args)
    {
        if (TryGet(id) is { } pattern)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, pattern, args);
            }
            catch (FormatException)
            {
                KQFramework.Debug.LogE("文本格式错误：" + id, LaunchMgr.Tag);
            }
        }
        return id.ToString(CultureInfo.InvariantCulture) + " " + string.Join(" / ", args);
    }

    private static string? TryGet(int id)
    {
        if (!TextTableMgr.TryGetSingleTextTableData(id, out var row) || row.dataDic is not { } texts)
        {
            return null;
        }
        string language = ComUtil.DEVICE_LANGUAGE.Length == 0 || ComUtil.DEVICE_LANGUAGE.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? "Chinese" : "English";
        return texts.TryGetValue(language, out string? text) || texts.TryGetValue("Chinese", out text) ? text : null;
    }
}
