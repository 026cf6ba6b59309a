using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The guild battle's phase tips: one tab per phase (sign-up, ready day, battle days, settlement day), the chosen
/// tab's arrow and its explanation. Every opening starts on the sign-up tab. Opened by the sign-up page's help button.
/// </summary>
public class GuildActivityTipUICtrl : UIBase
{
    public const int TitleText = 214000185;
    public const int SignUpCaption = 214000177, ReadyCaption = 214000178, BattleCaption = 214000179, SettlementCaption = 214000180;
    public const int SignUpContent = 214000181, ReadyContent = 214000182, BattleContent = 214000183;

    /// <summary>The settlement day's explanation.</summary>
    public const int SettlementContent = 214000174;

    public GuildActivityTipView? view;

    public static GuildActivityTipUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildActivityTipUICtrl>();
    }

    public override void OnCreate()
    {
        view ??= GetComponent<GuildActivityTipView>();
        if (view is null) return;
        view.titleText?.SetText(TitleText);
        view.closeButton?.onClick.AddListener(HideThisUI);
        Tab(view.signUpToggle, view.signUpToggleText, view.signUpArrow, SignUpCaption, SignUpContent);
        Tab(view.readyToggle, view.readyToggleText, view.readyArrow, ReadyCaption, ReadyContent);
        Tab(view.battleToggle, view.battleToggleText, view.battleArrow, BattleCaption, BattleContent);
        Tab(view.settlementToggle, view.settlementToggleText, view.settlementArrow, SettlementCaption, SettlementContent);
        StartOnSignUp();
    }

    private void Tab(Toggle? toggle, UIText? caption, GameObject? arrow, int captionText, int content)
    {
        caption?.SetText(captionText);
        toggle?.onValueChanged.AddListener(on =>
        {
            arrow?.SetActive(on);
            if (on) view?.contentText?.SetText(content);
        });
    }

    public override void OnShow()
    {
        view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        StartOnSignUp();
    }

    public override void OnShow(object param1) => OnShow();

    /// <summary>The sign-up tab on with its arrow and explanation, the other three off with their arrows hidden.</summary>
    private void StartOnSignUp()
    {
        if (view is null) return;
        foreach (Toggle? other in (ReadOnlySpan<Toggle?>)[view.readyToggle, view.battleToggle, view.settlementToggle])
        {
            other?.SetIsOnWithoutNotify(false);
        }
        view.signUpToggle?.SetIsOnWithoutNotify(true);
        foreach (GameObject? arrow in (ReadOnlySpan<GameObject?>)[view.readyArrow, view.battleArrow, view.settlementArrow])
        {
            arrow?.SetActive(false);
        }
        view.signUpArrow?.SetActive(true);
        view.contentText?.SetText(SignUpContent);
    }

    public void HideThisUI()
    {
        if (UIMgr.IsOpen<GuildActivityTipUICtrl>()) UIMgr.HideUI<GuildActivityTipUICtrl>();
    }
}
