using Engine;
using Engine.UI;

namespace UI.Museum;

/// <summary>
/// An item-type row of the museum's type view: the type's name and handbook picture, its claimed and total entries,
/// a "new" badge while an entry waits, the lock overlay while none is unlocked. A tap on a type with an unlocked entry
/// opens its entries.
/// </summary>
public class MuseumUI_TypeItem : APScrollViewItem
{
    public const int NewUnlockText = 219000001;
    public static readonly Vector2 IconSize = new(160f, 160f);

    public Button? itemButton;
    public UIText? nameText;
    public Image? iconImage;
    public Image? lockIconImage;
    public UIText? countText;
    public UIText? lockCountText;
    public GameObject? newUnlockBadge;
    public UIText? newUnlockText;
    public GameObject? lockOverlay;
    public GameObject? lockImageHolder;
    public GameObject? mapCloudNeedTip;

    public MuseumUI_TypeData? data;

    /// <summary>A tap on a type with an unlocked entry.</summary>
    public event Action<MuseumUI_TypeItem>? Event_MuseumTypeItemButtonClick;

    public void Wire()
    {
        newUnlockText?.SetText(NewUnlockText);
        itemButton?.onClick.AddListener(() =>
        {
            if (data is { } type && type.HaveUnLockObject()) Event_MuseumTypeItemButtonClick?.Invoke(this);
        });
    }

    /// <summary>The claimed entries (unlocked, not waiting) and all entries of the type.</summary>
    public static (int Claimed, int Total) Counts(MuseumUI_TypeData type) =>
        (type.itemDataList.Count(e => e.IsUnLock && !e.NeedPlayAnimation), type.itemDataList.Count);

    public void SetData(MuseumUI_TypeData type)
    {
        data = type;
        bool cloud = type.ItemTypeId == MuseumModel.MapCloudNeedTypeId;
        mapCloudNeedTip?.SetActive(cloud);
        lockImageHolder?.SetActive(!cloud);
        nameText?.SetText(type.TableData.name);
        Sprite? icon = SpriteAtlasUtil.GetMapObjectSprite(type.TableData.handbookDisplay);
        foreach (Image? image in new[] { iconImage, lockIconImage })
        {
            if (image == null) continue;
            image.sprite = icon;
            image.rectTransform.sizeDelta = IconSize;
        }
        newUnlockBadge?.SetActive(type.HaveNeedPlayUnLockAnimation());
        lockOverlay?.SetActive(!type.HaveUnLockObject());
        // A locked row writes its count over the lock's shade.
        countText?.gameObject.SetActive(type.HaveUnLockObject());
        (int claimed, int total) = Counts(type);
        string count = claimed + "/" + total;
        MuseumText.Set(countText, count);
        MuseumText.Set(lockCountText, count);
    }
}
