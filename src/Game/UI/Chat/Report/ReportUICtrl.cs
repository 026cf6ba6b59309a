using Data;
using KQ.UIAnimation;

namespace UI.Chat.Report;

/// <summary>
/// The report dialog, opened on another player (from the chat's avatar menu and other screens) with his player data.
/// The reason chosen last is kept between openings (Nickname the first time); reporting sends the report and keeps
/// the dialog open; a report the server accepts shows the confirmation tip. Cached by the screen manager.
/// </summary>
public class ReportUICtrl : UIBase
{
    public const int TitleText = 208000005;
    public const int CancelText = 208000013;
    public const int ReportText = 208000012;

    /// <summary>The reason labels in report-type order (Nickname, Fraud, Ad, Pron, Rude, Cheat).</summary>
    public static readonly int[] ReasonTexts = [208000006, 208000007, 208000008, 208000009, 208000010, 208000011];

    public event Action<PlayerData, int>? Event_ReportResultResponse;

    public ReportUIView? chatReportSubView;
    public ReportTipCtrl? chatReportTipCtrl;
    public PlayerData? data;
    public int choiceIndex;

    /// <summary>Opens the dialog on a player (its template registered on first use).</summary>
    public static ReportUICtrl? Show(PlayerData player)
    {
        ChatUITemplates.RegisterReport();
        return UIMgr.ShowUI<ReportUICtrl>(player);
    }

    public override void OnCreate()
    {
        ChatModel.Event_ResportResult += Event_ResportResultHandler;
        if (chatReportSubView is not { } view)
        {
            return;
        }
        view.titleText?.SetText(TitleText);
        view.nickNameText?.SetText(ReasonTexts[(int)ReportType.Nickname]);
        view.suspectedFraudText?.SetText(ReasonTexts[(int)ReportType.Fraud]);
        view.advertisingText?.SetText(ReasonTexts[(int)ReportType.Ad]);
        view.pronographicText?.SetText(ReasonTexts[(int)ReportType.Pron]);
        view.rudeLanguageText?.SetText(ReasonTexts[(int)ReportType.Rude]);
        view.cheatText?.SetText(ReasonTexts[(int)ReportType.Cheat]);
        view.cancelButtonText?.SetText(CancelText);
        view.resportButtonText?.SetText(ReportText);
        view.resportButton?.onClick.AddListener(OnReportButtonClick);
        view.cancelButton?.onClick.AddListener(Close);
        view.closeButton?.onClick.AddListener(Close);
        for (int i = 0; i < view.toggleList.Count; i++)
        {
            int position = i;
            view.toggleList[i].onValueChanged.AddListener(on =>
            {
                if (on) choiceIndex = position;
            });
        }
    }

    public override void OnShow(object param1)
    {
        if (param1 is PlayerData player)
        {
            Init(player);
        }
    }

    public void Init(PlayerData player)
    {
        data = player;
        chatReportTipCtrl?.chatReportTipSubView?.gameObject.SetActive(false);
        if (chatReportSubView is { } view)
        {
            for (int i = 0; i < view.toggleList.Count; i++)
            {
                view.toggleList[i].SetIsOnWithoutNotify(i == choiceIndex);
            }
            view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        }
    }

    public void OnReportButtonClick()
    {
        if (data is not { } player)
        {
            return;
        }
        ChatModel.Server_ReportChatPlayer((ReportType)choiceIndex, player);
        Event_ReportResultResponse?.Invoke(player, choiceIndex);
    }

    public void Close()
    {
        if (chatReportSubView?.panel is { } panel)
        {
            panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(UIMgr.HideUI<ReportUICtrl>);
        }
        else
        {
            UIMgr.HideUI<ReportUICtrl>();
        }
    }

    private void Event_ResportResultHandler(bool success, PlayerData player) => chatReportTipCtrl?.Init(player);

    protected override void OnDestroy()
    {
        ChatModel.Event_ResportResult -= Event_ResportResultHandler;
        base.OnDestroy();
    }
}
