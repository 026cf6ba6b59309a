using Engine.UI;

namespace UI.Museum;

/// <summary>Text setting of the museum's widgets, which may be missing from a layout.</summary>
internal static class MuseumText
{
    public static void Set(UIText? label, string text)
    {
        if (label != null) label.text = text;
    }
}
