using Engine;
using Engine.UI;

namespace UI.BindingPackage;

/// <summary>One reward slot of the binding gift: the item's icon and its count.</summary>
public sealed class BindingPackageItem : BindableBehaviour
{
    public Image? icon;
    public UIText? count;

    /// <summary>Shows an article with its icon at scale (s, s, 0) in the icon's native size.</summary>
    public void Show(Article article, float scale)
    {
        gameObject.SetActive(true);
        if (icon is not null)
        {
            icon.sprite = SpriteAtlasUtil.GetObjectIcon(article.id, false);
            icon.SetNativeSize();
            icon.transform.localScale = new Vector3(scale, scale, 0f);
        }
        if (count is not null)
        {
            count.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", article.count);
        }
    }
}
