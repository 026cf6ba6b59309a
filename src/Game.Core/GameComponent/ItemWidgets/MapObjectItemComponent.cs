using System.Globalization;
using Engine;
using Engine.UI;

namespace GameComponent.ItemWidgets;

/// <summary>
/// One item with its count and rarity frame, the icon fitted into 60 × 60; a click shows the item's description in
/// a bubble over it (a creature opens its screen instead), the previous bubble going back first. Main thread.
/// </summary>
public class MapObjectItemComponent : BindableBehaviour
{
    public static readonly Vector2 IconSize = new(60f, 60f);

    public Image? gradeBoxImage;
    public Image? mapObjectIcon;
    public UIText? countText;
    public Button? itemButton;

    /// <summary>The icon box.</summary>
    public Vector2 size { get; private set; } = IconSize;

    public ObjectInfo? objectInfo { get; private set; }

    /// <summary>The description bubble shown by the last click.</summary>
    public MessageDialogueWindow? messageDialogueWindow { get; private set; }

    private bool bound;

    protected override void Awake()
    {
        size = IconSize;
        if (bound || itemButton == null) return;
        bound = true;
        itemButton.onClick.AddListener(OnClick);
    }

    public void Show(Article article) => Show(article.id, article.count);

    public void Show(int id, int count)
    {
        Awake();
        if (countText != null) countText.text = count.ToString(CultureInfo.InvariantCulture);
        objectInfo = new ObjectInfo(id);
        if (itemButton != null) itemButton.interactable = true;
        if (mapObjectIcon != null) mapObjectIcon.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(objectInfo, false), size);
        if (gradeBoxImage != null) gradeBoxImage.sprite = SpriteAtlasUtil.GetObjectBox(objectInfo.Rarity);
    }

    private void OnClick()
    {
        if (messageDialogueWindow != null && messageDialogueWindow.gameObject.activeSelf)
        {
            PoolMgr_MessageDialogueWindow.RecycleOneDialogueWindow(messageDialogueWindow);
        }
        messageDialogueWindow = null;
        if (objectInfo is null || itemButton == null) return;
        messageDialogueWindow = ComUtil.ShowItemMsgUpDown(objectInfo.Id, itemButton.transform.position, 1) as MessageDialogueWindow;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        bound = false;
    }
}
