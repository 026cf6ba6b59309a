/*
 * Tells the player that diamonds are short and leads on to the diamond store. Show registers the
 * templates before asking for the screen, OnCreate sets the fixed texts and listeners, and OnShow
 * plays the appear animation on each opening. Both buttons leave through HideAnimated.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BuyNumericalValue;

/// <summary>Not enough diamonds: go opens the diamond store as the dialog hides; close only hides. Main thread.</summary>
public sealed class GoShopUICtrl : UIBase
{
    public const int DescriptionText = 201000059;
    public const int TitleText = 201000058;
    public const int GoText = 201000060;

    public RectTransform? panel;
    public UIText? desText;
    public Button? closeButton;
    public UIText? titleText;
    public Button? goShopButton;
    public UIText? goShopButtonText;

    /// <summary>Opens the dialog (its template registered on first use).</summary>
    public static GoShopUICtrl? Show()
    {
        SpendDialogTemplates.Register();
        return UIMgr.ShowUI<GoShopUICtrl>();
    }

    public override void OnCreate()
    {
        desText?.SetText(DescriptionText);
        titleText?.SetText(TitleText);
        goShopButtonText?.SetText(GoText);
        goShopButton?.onClick.AddListener(OnGoShopButtonClick);
        closeButton?.onClick.AddListener(HideAnimated);
    }

    public override void OnShow() => panel?.PlayUIAnimation(UIAnimationEnum.Appear);

    public void OnGoShopButtonClick()
    {
        // This only starts the hide animation, so the store opens without waiting for it to
        // finish.
        HideAnimated();
        GemShopUI.ShowGemShopUI();
    }

    /// <summary>
    /// The screen is hidden once the panel's animation completes; without a panel there is nothing
    /// to wait for, so it hides at once.
    /// </summary>
    private void HideAnimated()
    {
        if (panel is null)
        {
            UIMgr.HideUI(this);
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI(this));
    }
}
