using Engine;
using Engine.UI;

namespace GameComponent.Widgets;

/// <summary>The dialogs' palette and label, shared by the screens and by the map's and the guide's own dialogs.</summary>
public static class DialogStyle
{
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Frame = Color.FromBytes(122, 86, 52);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);

    /// <summary>A centred label in the dialogs' ink that takes no clicks.</summary>
    public static UIText Label(RectTransform parent, string name, Vector2 size, Vector2 position, float fontSize)
    {
        var text = UIFactory.Create<UIText>(name, parent, size, position);
        text.fontSize = fontSize;
        text.color = Ink;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }
}
