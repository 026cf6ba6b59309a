using Engine;

namespace UI.Mail;

/// <summary>
/// The mail tab: the list of <see cref="MailModel"/>'s mails beside the opened mail, with claim-all and delete-all
/// (after a confirmation). Its host window calls <see cref="Initialize"/> once, <see cref="Show"/> when the tab is
/// chosen and <see cref="Hide"/> otherwise. Showing rebuilds the list (unread first) and opens the first mail; row
/// taps and claims keep the order. Main thread only.
/// </summary>
public class MailInterface : BindableBehaviour
{
    public const int NoMailText = 209000016;
    public const int CollectAllText = 209000012;
    public const int DeleteAllText = 209000013;
    public const int CollectAllEvent = 12601;

    public MailView? view;
    public MailData? curSelectMail;

    private bool initialized;

    public void Initialize()
    {
        if (initialized || view is null) return;
        initialized = true;
        view.noMailText?.SetText(NoMailText);
        view.collectAllButtonText?.SetText(CollectAllText);
        view.deleteAllButtonText?.SetText(DeleteAllText);
        view.deleteAllButton?.onClick.AddListener(OnDeleteAllButtonClick);
        view.collectAllButton?.onClick.AddListener(OnCollectAllButtonClick);
        if (view.mailDetail is { } detail)
        {
            detail.Initialize();
            detail.Event_ReceiveOneMail += OnReceiveOneMail;
            detail.Event_DeleteOneMail += OnDeleteOneMail;
        }
        if (view.mailListAPScrollView is { } list)
        {
            list.Event_OnCreateScrollViewItem += go =>
            {
                if (go.GetComponent<MailItem>() is { } row) row.Event_ItemButtonClicked += OnItemButtonClicked;
            };
            list.Event_OnRefreshScrollViewItem += (go, i) =>
            {
                if (go.GetComponent<MailItem>() is { } row && i >= 0 && i < MailModel.mailDataList.Count) row.Data = MailModel.mailDataList[i];
            };
            list.Initialize(true);
        }
    }

    public void Show()
    {
        Initialize();
        gameObject.SetActive(true);
        RefreshUI(true);
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Redraws the tab; a full refresh (<paramref name="isInit"/>) rebuilds the list and opens its first mail.</summary>
    public void RefreshUI(bool isInit)
    {
        if (view is null) return;
        view.noMailContent?.SetActive(false);
        view.hasMailContent?.SetActive(false);
        if (!MailModel.HasMail)
        {
            view.noMailContent?.SetActive(true);
            return;
        }
        view.hasMailContent?.SetActive(true);
        APScrollView? list = view.mailListAPScrollView;
        list?.Refresh(MailModel.mailDataList.Count, false);
        if (isInit)
        {
            MailModel.GetMailDataList(() => list?.Refresh(MailModel.mailDataList.Count, false));
            // Every held mail may be marked deleted: then there is nothing to open.
            curSelectMail = MailModel.mailDataList.Count > 0 ? MailModel.mailDataList[0] : null;
            if (curSelectMail is { } first)
            {
                MailModel.MailDataSelected(first);
                list?.Refresh(MailModel.mailDataList.Count, false);
                list?.MoveTargetToCenter(0);
            }
        }
        if (view.mailDetail is { } detail)
        {
            detail.gameObject.SetActive(curSelectMail is not null);
            detail.Data = curSelectMail;
        }
    }

    private void OnItemButtonClicked(MailItem row)
    {
        if (row.data is not { } mail) return;
        if (curSelectMail is { } previous) previous.isSelect = false;
        MailModel.MailDataSelected(mail);
        curSelectMail = mail;
        RefreshUI(false);
    }

    private void OnReceiveOneMail(MailData mail)
    {
        MailModel.ReceiveOneMail(mail);
        RefreshUI(false);
    }

    private void OnDeleteOneMail(MailData mail)
    {
        MailModel.mailDataList.Remove(mail);
        MailModel.DeleteOneMailData(mail);
        RefreshUI(true);
    }

    public void OnCollectAllButtonClick()
    {
        MailModel.Links.Analytics(CollectAllEvent);
        MailModel.ReceiveAllMail();
        RefreshUI(false);
    }

    public void OnDeleteAllButtonClick()
    {
        if (MailAllDeleteUICtrl.Show() is { } dialog) dialog.SetCallback(OnDeleteAllAnswered);
    }

    private void OnDeleteAllAnswered(bool delete)
    {
        if (!delete) return;
        MailModel.DeleteAllMailData();
        MailModel.GetMailDataList(() => RefreshUI(true));
    }
}
