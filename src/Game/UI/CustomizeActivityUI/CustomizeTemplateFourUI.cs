/*
 * Fills the creature view from the package's contents by position: the first is the creature, the
 * second supplies the diamond count. Init runs on each show, starts the light rotation only the
 * first time, and ends by pricing the currency button, whose successful click reaches the panel's
 * buy action through the base class.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>
/// The panel's fourth template: the first content (a creature) with its level, name and count, its rarity and caption,
/// the turning lights, the second content's diamonds and the currency button at the package's price.
/// </summary>
public sealed class CustomizeTemplateFourUI : CustomizeTemplateBase
{
    public const int CaptionText = 217000005;

    public Image? monsterIcon;
    public UIText? monsterDesText;
    public Image? rarityImage;
    public UIText? holeSqleText;
    public UIText? diamondCountText;
    public BuyNumericalValueButton? buyNumericalValueButton;
    public readonly List<Transform> ligtingImageList = new();

    private bool wired;

    public override void Init(CustomizeActivityStoreData data)
    {
        List<Config.Item> contents = data.customPackageItem.ItemList.ToList();
        // The rotations loop without end, so starting them on each show would stack them on the
        // same lights.
        if (!wired)
        {
            wired = true;
            ligtingImageList.AddRange(GetComponentsInChildren<Image>(true).Where(static i => i.gameObject.name.StartsWith("light", StringComparison.Ordinal)).Select(static i => i.transform));
            foreach (Transform light in ligtingImageList)
            {
                // A full 360 degree turn ends where it began; FastBeyond360 keeps it from being
                // shortened to no movement.
                AnimMgr.PlayRotateAnimation(light, new Vector3(0f, 0f, 360f), 8f, -1, RotateMode.FastBeyond360);
            }
        }
        // With no contents or no table row, the creature's icon, text and rarity keep what they
        // showed before.
        if (contents.FirstOrDefault() is { } creature && TableDataMgr.GetSingleMapObjectTableData((int)creature.Id) is { } row)
        {
            monsterIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(row.id, false), monsterIcon.rectTransform.sizeDelta);
            if (monsterDesText is not null)
            {
                monsterDesText.text = string.Format(CultureInfo.InvariantCulture, "LV.{0} \n {1} \n {2}", row.level, L10Mgr.GetText(row.name), creature.Count);
            }
            if (rarityImage is not null) rarityImage.sprite = SpriteAtlasUtil.GetObjectRarity(row.rarity);
        }
        holeSqleText?.SetText(CaptionText);
        // Shows 0 when the package has fewer than two contents.
        if (diamondCountText is not null) diamondCountText.text = (contents.ElementAtOrDefault(1)?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        SetCurrencyButton(buyNumericalValueButton, data.customPackageItem.SpendMaterial);
    }
}
