/*
 * Fills one tile of the reward preview: the rarity frame and the icon are looked up by the
 * article's id, the count comes from the article itself. BattleChestRewardUIView.ShowRewardItems
 * creates the tiles and calls Init on each.
 */
using Engine;
using Engine.UI;

namespace UI.BattleChests;

/// <summary>One reward of the speed-up dialog's preview: rarity frame, icon and count.</summary>
public sealed class BattleChestRewardItem : BindableBehaviour
{
    public static readonly Vector2 IconSize = new(70f, 70f);

    public Image? qualityBox;
    public Image? rewardIcon;
    public UIText? textCount;

    public void Init(Article article)
    {
        ObjectInfo info = ComUtil.GetMapObjectInfo(article.id);
        if (qualityBox is not null) qualityBox.sprite = SpriteAtlasUtil.GetObjectBox(info.Rarity);
        if (textCount is not null) textCount.text = "x" + article.count;
        rewardIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(article.id), IconSize);
    }
}
