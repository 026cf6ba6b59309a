using System.Globalization;
using Engine;
using Engine.UI;

namespace KQFramework.Scripts.L10;

/// <summary>
/// Puts texts of the text table on widgets by text id and remembers, per widget, the id and format arguments it
/// shows, so that <see cref="ChangeTextLanguage"/> re-applies them in a new language: at once on widgets that are
/// active and enabled, on the others when their <see cref="TextLabel"/> is next enabled. Three widget kinds: the
/// text component (<see cref="UIText"/>), the basic text component (<see cref="Text"/>) and the text input field.
/// Records are never removed; those of destroyed widgets are skipped. Main thread.
/// </summary>
public static class TextExpansion
{
    /// <summary>What a filled widget shows: text id, format arguments, prefix and suffix, and a pending re-application.</summary>
    public sealed class SwitchLanguageData
    {
        public int textId;
        public bool show;
        public object[] extraData = [];
        public string fString = "";
        public string hString = "";
    }

    // The writers as delegates made once: a method group passed as one makes a delegate at each call.
    private static readonly Action<UIText, SwitchLanguageData> WriteUIText = ChangeText;
    private static readonly Action<InputField, SwitchLanguageData> WriteInputField = ChangeText;
    private static readonly Action<Text, SwitchLanguageData> WriteText = ChangeText;

    public static ComponentMgr<UIText> UITextMgr { get; private set; } = new();

    public static ComponentMgr<Text> textMgr { get; private set; } = new();

    public static ComponentMgr<InputField> UIInputFieldMgr { get; private set; } = new();

    /// <summary>Fills a text component; returns the row's unformatted text, or "{id}:更新文本表" (nothing written) when the id is missing.</summary>
    public static string SetText(this UIText text, int id, params object[] extraData) =>
        Exists(id) ? Fill(UITextMgr, text, id, extraData, WriteUIText) : Format("{0}:更新文本表", id);

    /// <summary>Fills an input field; "更新文本表" (nothing written) when the id is missing.</summary>
    public static string SetText(this InputField inputField, int id, params object[] extraData) =>
        Exists(id) ? Fill(UIInputFieldMgr, inputField, id, extraData, WriteInputField) : "更新文本表";

    /// <summary>Fills a basic text component; "更新文本表" (nothing written) when the id is missing.</summary>
    public static string SetText(this Text text, int id, params object[] extraData) =>
        Exists(id) ? Fill(textMgr, text, id, extraData, WriteText) : "更新文本表";

    /// <summary>Fills a text component with a prefix and a suffix around the text (format arguments, when recorded, win).</summary>
    public static string SetText(this UIText text, int id, string fString, string hString)
    {
        if (!Exists(id))
        {
            return "更新文本表";
        }
        SwitchLanguageData data = Record(UITextMgr, text);
        data.textId = id;
        data.fString = fString ?? "";
        data.hString = hString ?? "";
        ChangeText(text, data);
        return L10Mgr.GetText(id);
    }

    public static void ChangeText(UIText text, SwitchLanguageData data)
    {
        if (data.extraData.Length > 0)
        {
            text.text = FormatText(data);
        }
        else if (data.fString.Length > 0 || data.hString.Length > 0)
        {
            text.text = data.fString + L10Mgr.GetText(data.textId) + data.hString;
        }
        else
        {
            text.text = L10Mgr.GetText(data.textId);
        }
    }

    public static void ChangeText(InputField inputField, SwitchLanguageData data) =>
        inputField.text = data.extraData.Length > 0 ? FormatText(data) : L10Mgr.GetText(data.textId);

    public static void ChangeText(Text text, SwitchLanguageData data) =>
        text.text = data.extraData.Length > 0 ? FormatText(data) : L10Mgr.GetText(data.textId);

    /// <summary>
    /// Re-applies the recorded texts of basic text components, then of text components, after a language change:
    /// widgets that are active and enabled now, the others marked for their next <see cref="CheckAndRefresh(UIText)"/>.
    /// Input fields keep their text until set again.
    /// </summary>
    public static void ChangeTextLanguage()
    {
        Refresh(textMgr, ChangeText);
        Refresh(UITextMgr, ChangeText);
    }

    /// <summary>Completes a pending re-application of a text component; returns it.</summary>
    public static UIText CheckAndRefresh(this UIText text)
    {
        if (UITextMgr.allTextColorDic.TryGetValue(text, out object? value) && value is SwitchLanguageData { show: true } data)
        {
            ChangeText(text, data);
            data.show = false;
        }
        return text;
    }

    /// <summary>Completes a pending re-application of a basic text component.</summary>
    public static void CheckAndRefresh(this Text text)
    {
        if (textMgr.allTextColorDic.TryGetValue(text, out object? value) && value is SwitchLanguageData { show: true } data)
        {
            ChangeText(text, data);
            data.show = false;
        }
    }

    /// <summary>The recorded text id of a text component, or 0.</summary>
    public static int GetTextId(UIText text) =>
        UITextMgr.allTextColorDic.TryGetValue(text, out object? value) && value is SwitchLanguageData data ? data.textId : 0;

    /// <summary>Drops every record (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        UITextMgr = new();
        textMgr = new();
        UIInputFieldMgr = new();
    }

    private static bool Exists(int id)
    {
        if (L10Mgr.Exists(id))
        {
            return true;
        }
        L10Mgr.ReportMissing(id);
        return false;
    }

    // For an id that exists: the text of a missing one is made only when it is missing.
    private static string Fill<T>(ComponentMgr<T> registry, T widget, int id, object[]? extraData, Action<T, SwitchLanguageData> write)
        where T : Component
    {
        SwitchLanguageData data = Record(registry, widget);
        data.textId = id;
        data.extraData = extraData ?? [];
        write(widget, data);
        return L10Mgr.GetText(id);
    }

    private static SwitchLanguageData Record<T>(ComponentMgr<T> registry, T widget) where T : Component
    {
        if (registry.allTextColorDic.TryGetValue(widget, out object? value) && value is SwitchLanguageData existing)
        {
            return existing;
        }
        var data = new SwitchLanguageData();
        registry.AddComponent(widget, data);
        return data;
    }

    private static void Refresh<T>(ComponentMgr<T> registry, Action<T, SwitchLanguageData> write) where T : Behaviour
    {
        foreach ((T widget, object value) in registry.allTextColorDic)
        {
            if (widget == null || value is not SwitchLanguageData data)
            {
                continue;
            }
            if (widget.isActiveAndEnabled)
            {
                write(widget, data);
                data.show = false;
            }
            else
            {
                data.show = true;
            }
        }
    }

    /// <summary>The text formatted with the record's arguments; a text whose placeholders do not fit them is shown as it stands (logged).</summary>
    private static string FormatText(SwitchLanguageData data)
    {
        string format = L10Mgr.GetText(data.textId);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, data.extraData);
        }
        catch (FormatException)
        {
            LogConsole.LogError("文本格式与参数不符：" + data.textId.ToString(CultureInfo.InvariantCulture) + " " + format);
            return format;
        }
    }

    private static string Format(string format, int id) => string.Format(CultureInfo.InvariantCulture, format, id);
}
