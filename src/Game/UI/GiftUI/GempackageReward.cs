/*
 * Draws one reward cell, which GemStoreItem fills through Init as its list refreshes.
 */
using Engine;
using Engine.UI;

namespace UI.GiftUI;

/// <summary>One extra reward of a diamond offer: its icon fitted into <see cref="maxSize"/> and its count.</summary>
public sealed class GempackageReward : APScrollViewItem
{
    public const int ActionPoints = 13;
    public static readonly Vector2 maxSize = new(36f, 36f);

    public Image? rewardIcon;
    public UIText? countText;

    public void Init(int id, int count)
    {
        if (rewardIcon is not null)
        {
            // Supplies and ordinary objects have separate icon lookups, so the id's kind is tested
            // first.
            rewardIcon.SetSpriteWithSize(ComUtil.IsSupplies(id) ? SpriteAtlasUtil.GetSuppliedIcon(id) : SpriteAtlasUtil.GetObjectIcon(id, false), maxSize);
            // The action points icon sits at y 2.5, other icons at 5.
            rewardIcon.rectTransform.anchoredPosition = new Vector2(0f, id == ActionPoints ? 2.5f : 5f);
        }
        if (countText is not null)
        {
            countText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
