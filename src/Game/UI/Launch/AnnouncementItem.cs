/*
 * Builds one clickable title row and places it in its list by index. Build makes the widgets and
 * the click handler, while the text stays unset until Refresh, which also colours the row. The row
 * does not track the selection itself, so a change of selection needs Refresh on both the old and
 * the new row.
 */
using Engine;
using Engine.UI;

namespace UI.Launch;

/// <summary>One title row of the announcement list; a click raises <see cref="Event_OnItemClick"/> with the row.</summary>
public sealed class AnnouncementItem : Behaviour
{
    public const float Height = 80f;

    public Button button = null!;
    public Image background = null!;
    public UIText content = null!;

    public int Index { get; private set; }

    public event Action<AnnouncementItem>? Event_OnItemClick;

    public static AnnouncementItem Build(RectTransform parent, int index)
    {
        // The anchors set below stretch the row across its parent, so the width of -12 means 12
        // narrower than the parent.
        Image face = LaunchWidgets.Image("AnnouncementItem" + index, parent, new Vector2(-12f, Height - 8f), Vector2.zero, LaunchUICtrl.Background_Unselected);
        RectTransform rt = face.rectTransform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        // Counted down from the parent's top edge: row 0 is at -4, row 1 at -84. Each row is 72
        // high in a step of 80, which leaves a gap of 8.
        rt.anchoredPosition = new Vector2(0f, -4f - index * Height);
        var item = face.gameObject.AddComponent<AnnouncementItem>();
        item.Index = index;
        item.background = face;
        item.button = face.gameObject.AddComponent<Button>();
        item.content = LaunchWidgets.Label("content", face.transform, new Vector2(260f, Height - 8f), Vector2.zero, 26f, LaunchUICtrl.Describe_Unselected);
        item.button.onClick.AddListener(() => item.Event_OnItemClick?.Invoke(item));
        return item;
    }

    /// <summary>The title, coloured as selected when this row is the selected one.</summary>
    public void Refresh(int selected, string text)
    {
        content.text = text;
        bool isSelected = Index == selected;
        content.color = isSelected ? LaunchUICtrl.Describe_Selected : LaunchUICtrl.Describe_Unselected;
        background.color = isSelected ? LaunchUICtrl.Background_Selected : LaunchUICtrl.Background_Unselected;
    }
}
