using Engine;
using Engine.UI;

namespace GameComponent.ItemWidgets;

/// <summary>
/// One item in its rarity frame with its level line: the icon fitted into the frame less a margin (23 for a
/// creature avatar, 33 otherwise); a click opens the item detail when asked and tells listeners. Main thread.
/// </summary>
public class ObjectBox : BindableBehaviour
{
    public const int OffineLine_Avatar = 23;
    public const int OffineLine_Normal = 33;
    public const int LevelText = 201000004;

    public Button? boxButton;
    public Image? background;
    public Image? objectIcon;
    public UIText? describe;

    /// <summary>The item shown.</summary>
    public ObjectInfo? data { get; private set; }

    /// <summary>A click opens the item detail dialog.</summary>
    public bool showDetials { get; private set; }

    public event Action<ObjectInfo>? Event_OnObjectBoxClick;

    private bool bound;

    protected override void Awake()
    {
        if (bound || boxButton == null) return;
        bound = true;
        boxButton.onClick.AddListener(OnClick);
    }

    public void RefreshWithLevel(int id, bool canClick, bool showDetials, bool showAvatar)
    {
        RefreshCommon(id, canClick, showDetials, showAvatar);
        ShowLevel();
    }

    public void RefreshWithLevelNoChangeIconSize(int id, bool canClick, bool showDetials, bool showAvatar)
    {
        RefreshCommonNoChangeIconSize(id, canClick, showDetials, showAvatar);
        ShowLevel();
    }

    /// <summary>Frame by rarity and the icon fitted into the frame's width less the margin.</summary>
    public void RefreshCommon(int id, bool canClick, bool showDetials, bool showAvatar)
    {
        ObjectInfo info = Begin(id, canClick, showDetials);
        if (objectIcon == null) return;
        float width = background != null ? background.rectTransform.rect.width : objectIcon.rectTransform.rect.width;
        float side = width - (showAvatar ? OffineLine_Avatar : OffineLine_Normal);
        objectIcon.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(info, showAvatar), new Vector2(side, side));
    }

    /// <summary>Frame by rarity and the icon's sprite, at the size the view gives it.</summary>
    public void RefreshCommonNoChangeIconSize(int id, bool canClick, bool showDetials, bool showAvatar)
    {
        ObjectInfo info = Begin(id, canClick, showDetials);
        if (objectIcon != null) objectIcon.sprite = SpriteAtlasUtil.GetObjectIcon(info, showAvatar);
    }

    private ObjectInfo Begin(int id, bool canClick, bool details)
    {
        Awake();
        showDetials = details;
        if (boxButton != null) boxButton.interactable = canClick;
        data = new ObjectInfo(id);
        if (background != null) background.sprite = SpriteAtlasUtil.GetObjectBox(data.Rarity);
        return data;
    }

    private void ShowLevel()
    {
        if (describe == null || data is null) return;
        describe.transform.parent?.gameObject.SetActive(true);
        describe.SetText(LevelText, data.Level);
    }

    private void OnClick()
    {
        if (boxButton != null && !boxButton.interactable) return;
        LogConsole.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}, {1}", name, showDetials));
        if (data is null) return;
        if (showDetials) ComUtil.ShowItemDetailUI(data.Id);
        Event_OnObjectBoxClick?.Invoke(data);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        bound = false;
    }
}
