using Engine.UI;

namespace UI.Friend;

/// <summary>Texts of the friend rows that come from other players: shown as typed, never as markup.</summary>
public static class FriendRowText
{
    public static void SetPlain(UIText? text, string? value)
    {
        if (text == null) return;
        text.richText = false;
        text.text = value ?? "";
    }
}
