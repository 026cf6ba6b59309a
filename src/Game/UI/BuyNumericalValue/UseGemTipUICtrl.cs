using Engine;
using KQ.UIAnimation;

namespace UI.BuyNumericalValue;

/// <summary>
/// Confirms a diamond spend: shown with {the diamond cost, 0}; buy answers (the diamonds still suffice, 0) at once
/// and hides; close hides without an answer (only the close handler an opener set runs). The toggle switches the
/// question off for the rest of the process (<see cref="ComUtil.USEGEM_TIP"/>). Every show drops earlier subscribers,
/// so callers subscribe after opening it. Main thread.
/// </summary>
public sealed class UseGemTipUICtrl : UIBase
{
    public const int ToggleText = 201000063;
    public const int TitleText = 201000061;
    public const int DescriptionText = 201000062;
    public const int CloseText = 201000064;

    public event Action<bool, object>? Event_InteractionComplete;

    public UseGemTipView? view;

    /// <summary>Not read.</summary>
    public object? referenceParam;

    public Article cost = new((int)Data.Variable.Diamond, 0);

    /// <summary>Runs once when the dialog is closed without buying (set by the opener after the show; dropped at every show).</summary>
    public Action? closeCallback;

    /// <summary>Opens the dialog for a diamond cost (its template registered on first use).</summary>
    public static UseGemTipUICtrl? Show(Article diamondCost)
    {
        SpendDialogTemplates.Register();
        return UIMgr.ShowUI<UseGemTipUICtrl>(new object[] { diamondCost, 0 });
    }

    public override void OnCreate()
    {
        view ??= GetComponent<UseGemTipView>();
        view?.toggleText?.SetText(ToggleText);
        view?.titleText?.SetText(TitleText);
        view?.desText?.SetText(DescriptionText, 0);
        view?.closeButtonText?.SetText(CloseText);
        view?.buyButton?.onClick.AddListener(OnBuyButtonClick);
        view?.closeButton?.onClick.AddListener(OnCloseButtonClick);
        if (view?.toggle is { } toggle)
        {
            toggle.SetIsOnWithoutNotify(false);
            toggle.onValueChanged.AddListener(static on => ComUtil.USEGEM_TIP = on);
        }
    }

    public override void OnShow(object[] param)
    {
        view?.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        Event_InteractionComplete = null;
        closeCallback = null;
        if (param is [Article article, ..])
        {
            cost = article;
        }
        referenceParam = param.Length > 1 ? param[1] : null;
        if (view?.buyButtonText is { } text)
        {
            TextColorMgr.RefreshText(text, Data.Variable.Diamond, cost.count);
        }
        view?.desText?.SetText(DescriptionText, cost.count);
        view?.bgImage?.transform.PlayUIAnimation(UIAnimationEnum.Appear);
    }

    /// <summary>The answer goes to the subscribers of this show, taken before the hide drops them.</summary>
    public void OnBuyButtonClick()
    {
        Action<bool, object>? answer = Event_InteractionComplete;
        closeCallback = null;
        HideAnimated();
        answer?.Invoke(ComUtil.AreSuppliesSufficient(Data.Variable.Diamond, cost.count), 0);
    }

    public void OnCloseButtonClick()
    {
        HideAnimated();
        Action? close = closeCallback;
        closeCallback = null;
        close?.Invoke();
    }

    private void HideAnimated()
    {
        Event_InteractionComplete = null;
        if (view?.bgImage is { } bg)
        {
            bg.transform.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI(this));
        }
        else
        {
            UIMgr.HideUI(this);
        }
    }
}
