using Engine;
using Engine.UI;

namespace UI.DebugPanel;

/// <summary>
/// Builders of the developer panel's widgets: rows stacked from the top of a page, each a node named "row_…" that
/// holds a caption and one or two widgets named after the page fields they bind to (so hiding a widget's row is
/// hiding its parent). Sizes are in design units (1334 x 750).
/// </summary>
public static class DebugUIWidgets
{
    public const float PageWidth = 500f;
    public const float PageHeight = 610f;
    public const float RowHeight = 48f;
    public const float RowStep = 56f;
    public const float FontSize = 22f;

    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.16f, 0.94f);
    public static readonly Color RowColor = new(1f, 1f, 1f, 0.06f);
    public static readonly Color TextColor = Color.FromBytes(235, 238, 245);
    public static readonly Color ButtonColor = Color.FromBytes(64, 112, 176);
    public static readonly Color DangerColor = Color.FromBytes(186, 70, 58);
    public static readonly Color FieldColor = Color.FromBytes(246, 246, 240);
    public static readonly Color FieldTextColor = Color.FromBytes(30, 30, 36);
    public static readonly Color HintColor = Color.FromBytes(140, 140, 150);

    public static RectTransform Node(string name, Transform parent, Vector2 size, Vector2 position) =>
        UIFactory.CreateElement(name, parent, size, position);

    public static Image Box(string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        Image image = Node(name, parent, size, position).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static UIText Label(string name, Transform parent, Vector2 size, Vector2 position, string text, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft, float fontSize = FontSize)
    {
        UIText label = Node(name, parent, size, position).gameObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.richText = false;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A page: a node filling the panel's page area.</summary>
    public static RectTransform Page(string name, Transform content) => UIFactory.Stretch(Node(name, content, Vector2.zero, Vector2.zero));

    /// <summary>Row <paramref name="index"/> of a page (0 at the top), with a faint band behind it.</summary>
    public static RectTransform Row(string name, Transform page, float index, float height = RowHeight)
    {
        float top = PageHeight / 2f - 28f;
        RectTransform row = Box("row_" + name, page, new Vector2(PageWidth - 20f, height), new Vector2(0f, top - RowStep * index - (height - RowHeight) / 2f), RowColor).rectTransform;
        return row;
    }

    /// <summary>A caption at the left of a row, <paramref name="width"/> wide.</summary>
    public static UIText Caption(Transform row, string text, float width = 140f) =>
        Label("caption", row, new Vector2(width, RowHeight), new Vector2(-(PageWidth - 20f) / 2f + width / 2f + 10f, 0f), text, TextColor);

    /// <summary>A button in a row: x is its centre, relative to the row's centre.</summary>
    public static Button Button(string name, Transform row, string text, float x, float width, Color? color = null)
    {
        Image face = Box(name, row, new Vector2(width, RowHeight - 8f), new Vector2(x, 0f), color ?? ButtonColor);
        Button button = face.gameObject.AddComponent<Button>();
        Label("text", face.transform, new Vector2(width - 8f, RowHeight - 8f), Vector2.zero, text, Color.white, TextAnchor.MiddleCenter);
        return button;
    }

    public static Dropdown Dropdown(string name, Transform row, float x, float width, float itemHeight = 34f, float itemFontSize = 20f)
    {
        Image face = Box(name, row, new Vector2(width, RowHeight - 8f), new Vector2(x, 0f), FieldColor);
        Dropdown dropdown = face.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = Label("label", face.transform, new Vector2(width - 40f, RowHeight - 8f), new Vector2(-10f, 0f), "", FieldTextColor);
        Label("arrow", face.transform, new Vector2(30f, RowHeight - 8f), new Vector2(width / 2f - 18f, 0f), "▼", FieldTextColor, TextAnchor.MiddleCenter, 16f);
        dropdown.itemHeight = itemHeight;
        dropdown.itemFontSize = itemFontSize;
        return dropdown;
    }

    public static InputField Input(string name, Transform row, string hint, float x, float width)
    {
        Image back = Box(name, row, new Vector2(width, RowHeight - 8f), new Vector2(x, 0f), FieldColor);
        InputField field = back.gameObject.AddComponent<InputField>();
        field.textComponent = Label("text", back.transform, new Vector2(width - 20f, RowHeight - 8f), Vector2.zero, "", FieldTextColor);
        field.placeholder = Label("placeholder", back.transform, new Vector2(width - 20f, RowHeight - 8f), Vector2.zero, hint, HintColor);
        return field;
    }

    /// <summary>A check box with its caption: the toggle covers both, the mark shows while on.</summary>
    public static Toggle Toggle(string name, Transform row, string text, float x, float width)
    {
        Image face = Box(name, row, new Vector2(width, RowHeight - 8f), new Vector2(x, 0f), new Color(1f, 1f, 1f, 0.02f));
        Toggle toggle = face.gameObject.AddComponent<Toggle>();
        Image box = Box("box", face.transform, new Vector2(30f, 30f), new Vector2(-width / 2f + 22f, 0f), FieldColor);
        box.raycastTarget = false;
        Image mark = Box("checkmark", box.transform, new Vector2(18f, 18f), Vector2.zero, Color.FromBytes(72, 180, 96));
        mark.raycastTarget = false;
        toggle.graphic = mark;
        Label("text", face.transform, new Vector2(width - 44f, RowHeight - 8f), new Vector2(21f, 0f), text, TextColor);
        return toggle;
    }
}
