using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>A row of the reward bubble: an item's icon and "x{count}".</summary>
public class CommonDialog_Image_Item : BindableBehaviour
{
    /// <summary>Ids below this are supplies; the others are map objects.</summary>
    public const int FirstMapObjectId = 100000;

    public Image? iconImg;
    public UIText? countText;

    public void RefreshRewardItem(Article article)
    {
        if (iconImg != null)
        {
            string id = article.id.ToString(CultureInfo.InvariantCulture);
            iconImg.sprite = article.id < FirstMapObjectId
                ? UISpriteAtlasMgr.LoadSprite("supplies_" + id, AtlasDef.Share)
                : UISpriteAtlasMgr.LoadSprite(id, AtlasDef.MapObject);
        }
        if (countText != null)
        {
            countText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", article.count);
        }
    }
}
