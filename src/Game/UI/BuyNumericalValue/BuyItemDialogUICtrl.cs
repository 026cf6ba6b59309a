using Engine;
using KQ.UIAnimation;

namespace UI.BuyNumericalValue;

/// <summary>
/// Buys one item for a supply: shown with {item id, cost}; buy runs <see cref="callback"/> when the player holds the
/// cost (exactly the cost is enough), else shows the not-enough toast; the dialog hides either way. Main thread.
/// </summary>
public sealed class BuyItemDialogUICtrl : UIBase
{
    public const int NotEnoughText = 201000079;
    public static readonly Vector2 IconBox = new(174f, 218f);

    public BuyItemView? buyItemView;
    public RectTransform? outLine;
    public Action? callback;
    public Article article = new();
    public ObjectInfo? objectInfo;

    /// <summary>Opens the dialog for an item and its cost; the caller sets <see cref="callback"/> on the answer.</summary>
    public static BuyItemDialogUICtrl? Show(int itemId, Article cost)
    {
        SpendDialogTemplates.Register();
        return UIMgr.ShowUI<BuyItemDialogUICtrl>(new object[] { itemId, cost });
    }

    public override void OnCreate()
    {
        buyItemView?.buyButton?.onClick.AddListener(OnBuyButtonClick);
        buyItemView?.closeButton?.onClick.AddListener(() => UIMgr.HideUI(this));
    }

    public override void OnShow(object[] param)
    {
        callback = null;
        if (param is not [int id, Article cost, ..])
        {
            KQFramework.Debug.LogError("购买物品弹窗的参数有误");
            UIMgr.HideUI(this);
            return;
        }
        article = cost;
        objectInfo = new ObjectInfo(id);
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        if (buyItemView is not { } v)
        {
            return;
        }
        v.desText?.SetText(objectInfo.Describe);
        if (v.titleText is not null)
        {
            v.titleText.text = objectInfo.Name;
        }
        v.itemIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(objectInfo, false), IconBox);
        if (v.rarityImage is not null)
        {
            v.rarityImage.sprite = SpriteAtlasUtil.GetObjectRarity(objectInfo.Rarity);
        }
        if (v.costIcon is not null)
        {
            v.costIcon.sprite = SpriteAtlasUtil.GetSuppliedIcon(cost.id);
        }
        if (v.buyButtonText is not null)
        {
            TextColorMgr.RefreshText(v.buyButtonText, cost);
        }
        if (v.buyButton is not null)
        {
            v.buyButton.interactable = true;
        }
    }

    public void OnBuyButtonClick()
    {
        if (buyItemView?.buyButton is { } button)
        {
            button.interactable = false;
        }
        if (ComUtil.AreSuppliesSufficient((Data.Variable)article.id, article.count))
        {
            callback?.Invoke();
        }
        else
        {
            AnimMgr.ShowThirdLevelTip(NotEnoughText);
        }
        UIMgr.HideUI(this);
    }
}
