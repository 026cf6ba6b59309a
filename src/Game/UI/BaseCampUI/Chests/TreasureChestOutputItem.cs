using Engine;
using Engine.UI;

namespace UI.BaseCampUI.Chests;

/// <summary>One cell of a chest dialog's row: its background (gold for the extra output), the object's icon and its chance. Main thread.</summary>
public class TreasureChestOutputItem : BindableBehaviour
{
    public const string commonItemBg = "open_chest_item";
    public const string specialItemBg = "open_chest_special_item";
    public static readonly Vector2 IconSize = new(70f, 70f);

    public Image? itemBg;
    public Image? outputIcon;
    public UIText? outputText;

    public void RefreshOutputItem(ItemRate item, bool isSpecial)
    {
        if (itemBg != null) itemBg.sprite = SpriteAtlasUtil.LoadSprite(isSpecial ? specialItemBg : commonItemBg, AtlasDef.BaseCamp);
        outputIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(item.id, false), IconSize);
        if (outputText != null) outputText.text = TreasureChestOutputData.ChanceText(item.weights);
    }
}
