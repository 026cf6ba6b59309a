/*
 * Holds the widgets of the speed-up dialog and arranges them for previewing rewards. The field
 * names must equal the element names in the dialog's template, since that is how they are bound.
 * BattleChestRewardUICtrl drives the purchase look through these fields, while the methods here
 * set up the preview: the button arrangement, scrolling and the reward tiles.
 */
using Engine;
using Engine.UI;

namespace UI.BattleChests;

/// <summary>The widgets of the chest speed-up dialog, bound by name.</summary>
public sealed class BattleChestRewardUIView : BindableBehaviour
{
    public RectTransform? panel;
    public Button? closeButton;
    public UIText? textTitle;
    public UIText? textTip;
    public UIText? textRemainTime;
    public UIText? textPrice4Key;
    public UIText? textPrice4Diamond;
    public Button? btnOk;
    public Button? btnBuyWithKey;
    public Button? btnBuyWithDiamond;
    public Button? btnCancel;
    public RectTransform? rewardsParent;
    public Image? scrollViewportImage;

    /// <summary>The reward preview arrangement: only the OK button, no countdown.</summary>
    public void Init4PreviewReward()
    {
        btnBuyWithKey?.gameObject.SetActive(false);
        btnCancel?.gameObject.SetActive(false);
        textRemainTime?.gameObject.SetActive(false);
        btnOk?.gameObject.SetActive(true);
    }

    public void EnableScrollView(bool enable)
    {
        // The viewport catches pointer input only while enabled; the template starts it disabled.
        if (scrollViewportImage is not null) scrollViewportImage.raycastTarget = enable;
    }

    /// <summary>One item per article under <see cref="rewardsParent"/>, in order.</summary>
    public void ShowRewardItems(List<Article> articles)
    {
        if (rewardsParent is null) return;
        // Removes the tiles of the previous list, walking a copy because destroying children
        // changes the collection.
        foreach (Transform child in rewardsParent.Cast<Transform>().ToArray()) EngineObject.DestroyImmediate(child.gameObject);
        if (Resources.Load<GameObject>(BattleChestScreenTemplates.RewardItem) is not { } template) return;
        foreach (Article article in articles)
        {
            GameObject item = EngineObject.Instantiate(template, rewardsParent);
            item.SetActive(true);
            item.GetComponent<BattleChestRewardItem>()?.Init(article);
        }
    }
}
