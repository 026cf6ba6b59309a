using Engine;
using Engine.UI;

namespace UI.Museum;

/// <summary>
/// The reveal layer of a museum entry cell: the entry's icon, frame and texts over the locked look (a question mark
/// and a filled plate); it shows one or the other, and never the diamonds.
/// </summary>
public class MuseumUI_ObjectItemAnimation : BindableBehaviour
{
    public Image? iconImage;
    public Image? qualityImage;
    public UIText? nameText;
    public UIText? levelText;
    public UIText? desText;
    public UIText? lock_expText;
    public UIText? lock_diamondText;
    public GameObject? lock_exp;
    public GameObject? lock_diamond;
    public GameObject? lock_what;
    public Image? lock_des;
    public GameObject? lock_FillSoild;

    /// <summary>The unlocked look (icon, frame, texts) when set, the locked look (question mark, plate) otherwise.</summary>
    public void ItemElementSetActive(bool unlocked)
    {
        foreach (Component? c in new Component?[] { iconImage, qualityImage, nameText, levelText, desText }) c?.gameObject.SetActive(unlocked);
        lock_diamond?.SetActive(false);
        lock_des?.gameObject.SetActive(false);
        lock_what?.SetActive(!unlocked);
        lock_FillSoild?.SetActive(!unlocked);
    }

    public void Show(Sprite? icon, Sprite? quality, string name, string level, string description, int experience, int diamonds, Sprite? lockSprite)
    {
        if (iconImage != null)
        {
            iconImage.sprite = icon;
            iconImage.rectTransform.sizeDelta = MuseumUI_ObjectItem.IconSize;
        }
        if (qualityImage != null) qualityImage.sprite = quality;
        MuseumText.Set(nameText, name);
        MuseumText.Set(levelText, level);
        MuseumText.Set(desText, description);
        MuseumText.Set(lock_expText, "x" + ComUtil.ConvertIntToString_K(experience));
        if (lock_des != null) lock_des.sprite = lockSprite;
    }
}
