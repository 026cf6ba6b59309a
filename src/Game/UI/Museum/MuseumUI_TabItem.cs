using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Museum;

/// <summary>
/// A tab of the museum window: a kind's picture (sprite "tab_{kind}" of atlas "Museum") or an item type's handbook
/// picture, its red dot, selection frame and lock mark. The selected tab sits in place at full opacity and cannot be
/// tapped; the others stand 6 units away from it at half opacity. Its highlight slides over from the old selection.
/// </summary>
public class MuseumUI_TabItem : APScrollViewItem
{
    public const string KindSprite = "tab_{0}";
    public static readonly Vector2 IconSize = new(80f, 80f);
    public static readonly Vector2 SelectIconSize = new(90f, 90f);

    /// <summary>An unselected tab's opacity: faded, its mark still readable.</summary>
    public const float UnselectedAlpha = 0.8f;
    public static readonly Vector2 HighlightPosition = new(0f, 6.50705f);
    public const float Offset = 6f;

    public Button? tabItemButton;
    public Image? iconImage;
    public Image? selectIconImage;
    public GameObject? redDot;
    public GameObject? selectFrame;
    public GameObject? lockMark;
    public RectTransform? panel;
    public CanvasGroup? group;
    public RectTransform? tipMoveTransform;
    public Image? tipMoveImage;

    public MuseumUI_TabData? data;

    /// <summary>A tap on an unlocked tab.</summary>
    public event Action<MuseumUI_TabItem>? Event_TabItemButtonClick;

    public void Wire() => tabItemButton?.onClick.AddListener(OnClick);

    private void OnClick()
    {
        if (data is null || data.isLock) return;
        Event_TabItemButtonClick?.Invoke(this);
    }

    /// <summary>Shows the tab's data; its place follows the selection unless its panel is moving.</summary>
    public void SetData(MuseumUI_TabData tab, int choiceIndex)
    {
        data = tab;
        Sprite? icon = tab.IsItemType
            ? TableDataMgr.GetSingleItemTypeTableData(tab.id) is { } row ? SpriteAtlasUtil.GetMapObjectSprite(row.handbookDisplay) : null
            : SpriteAtlasUtil.LoadSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, KindSprite, tab.id), AtlasDef.Museum);
        Fit(iconImage, icon, IconSize);
        Fit(selectIconImage, icon, SelectIconSize);
        iconImage?.gameObject.SetActive(!tab.isLock);
        lockMark?.SetActive(tab.isLock);
        redDot?.SetActive(tab.redDotIsShow && !tab.isSelect);
        selectFrame?.SetActive(tab.isSelect);
        if (panel != null && Tweening.IsTweening(panel)) return;
        Place(choiceIndex, animate: false);
    }

    /// <summary>Full opacity in place when selected; else faded, 6 units to the side away from the selection.</summary>
    public void Place(int choiceIndex, bool animate, float duration = 0.2f)
    {
        bool selected = data?.isSelect ?? false;
        if (group != null) group.alpha = selected ? 1f : UnselectedAlpha;
        tabItemButton?.gameObject.SetActive(!selected);
        selectFrame?.SetActive(selected);
        var to = new Vector2(selected ? 0f : choiceIndex < Index ? Offset : -Offset, 0f);
        if (panel != null)
        {
            if (animate) panel.DOAnchorPos(to, duration);
            else panel.anchoredPosition = to;
        }
        if (selected && !animate) ResetHighlight();
    }

    public void ResetHighlight()
    {
        if (tipMoveImage != null)
        {
            tipMoveImage.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            tipMoveImage.rectTransform.anchoredPosition = Vector2.zero;
            tipMoveImage.rectTransform.localScale = Vector3.one;
        }
        if (tipMoveTransform != null) tipMoveTransform.anchoredPosition = HighlightPosition;
    }

    private static void Fit(Image? image, Sprite? sprite, Vector2 size)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.rectTransform.sizeDelta = size;
    }
}
