using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>
/// A reward bubble inside another screen listing item icons: rows are made from the template row on demand and kept,
/// the unused ones deactivated. The caller positions and activates the bubble after <see cref="Show"/>. Main thread.
/// </summary>
public class CommonDialog_Image : BindableBehaviour
{
    public Image? arrow;
    public Image? background;
    public RectTransform? itemParent;
    public CommonDialog_Image_Item? rewardItem;
    public List<CommonDialog_Image_Item> itemList = new();

    private BubbleAnimation animation = new();

    public Sequence? showAnimation => animation.showAnimation;

    public Sequence? hideAnimation => animation.hideAnimation;

    public void Show(List<Article> list)
    {
        if (rewardItem == null)
        {
            return;
        }
        rewardItem.gameObject.SetActive(false);
        while (itemList.Count < list.Count)
        {
            CommonDialog_Image_Item row = Instantiate(rewardItem, itemParent != null ? itemParent : transform);
            itemList.Add(row);
        }
        for (int i = 0; i < itemList.Count; i++)
        {
            if (i < list.Count)
            {
                itemList[i].RefreshRewardItem(list[i]);
                itemList[i].gameObject.SetActive(true);
            }
            else
            {
                itemList[i].gameObject.SetActive(false);
            }
        }
        animation.Show(arrow?.transform);
    }

    /// <summary>Fades out once; false when a hide is already running.</summary>
    public bool Hide() => animation.Hide(arrow?.transform, gameObject);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        animation = new BubbleAnimation();
        itemList = itemList.Select(i => map.Remap(i)).ToList();
    }
}
