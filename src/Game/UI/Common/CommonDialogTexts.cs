using Engine.UI;

namespace UI.Common;

/// <summary>Sets a dialog label when the template has it.</summary>
internal static class CommonDialogTexts
{
    public static void Set(UIText? text, string? value)
    {
        if (text != null)
        {
            text.text = value ?? "";
        }
    }
}
