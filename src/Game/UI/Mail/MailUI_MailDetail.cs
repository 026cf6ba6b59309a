/*
 * Shows one mail at a time and passes the player's claim or delete on as events, changing no mail
 * itself. Initialize, called once the widgets are bound, connects the buttons and the reward
 * cells; after that each assignment to Data redraws everything through RefreshUI, which in turn
 * has the scroll view ask RefreshRewardCell for its cells.
 */
using Data;
using Engine;
using Engine.UI;

namespace UI.Mail;

/// <summary>
/// The opened mail: its type label, its text, its reward cells (masked once claimed) and one button, claim while the
/// rewards wait, else delete. The title is the row's. Main thread only.
/// </summary>
public class MailUI_MailDetail : BindableBehaviour
{
    public const int DeleteText = 209000015;
    public const int ReceiveText = 209000014;
    public const int RewardLabelText = 209000021;

    /// <summary>The type label of each mail kind; a merge-contest mail, which the original left to the last label, reads as a normal mail.</summary>
    public static int TypeText(MailType type) => type switch
    {
        MailType.MonthCard => 209000026,
        MailType.Feedback => 209000027,
        MailType.Recharge => 209000029,
        _ => 209000028,
    };

    /// <summary>
    /// A subscriber passing this on to MailModel.DeleteOneMailData is refused while the mail is
    /// still NotRead, so a mail without rewards has to go through MailModel.MailDataSelected first.
    /// </summary>
    public event Action<MailData>? Event_DeleteOneMail;
    public event Action<MailData>? Event_ReceiveOneMail;

    public UIText? mailTypeText;
    public UIText? haveRewardDesContentText;
    public UIText? noRewardDesContentText;
    public UIText? desRewardText;
    public APScrollView? attachmentAPScrollView;
    public GameObject? haveRewardObject;
    public GameObject? noRewardObject;
    public Button? deletelButton;
    public Button? receiveButton;
    public UIText? deletelButtonText;
    public UIText? receiveButtonText;

    /// <summary>
    /// Writing this field directly skips the redraw that the Data property does.
    /// </summary>
    public MailData? data;

    private bool initialized;

    public MailData? Data
    {
        get => data;
        set
        {
            // Assigning the same mail again is enough to show its changed state, as nothing
            // compares old and new.
            data = value;
            RefreshUI();
        }
    }

    public void Initialize()
    {
        // A second pass would add the listeners twice and raise each event twice per click.
        // Unbound widgets are skipped, yet the flag is set, so a call before binding cannot be
        // made good later.
        if (initialized) return;
        initialized = true;
        deletelButton?.onClick.AddListener(OnDeleteButtonClick);
        receiveButton?.onClick.AddListener(OnReceiveButtonClick);
        deletelButtonText?.SetText(DeleteText);
        receiveButtonText?.SetText(ReceiveText);
        if (attachmentAPScrollView is { } cells)
        {
            cells.Event_OnRefreshScrollViewItem += RefreshRewardCell;
            cells.Initialize(true);
        }
    }

    private void RefreshRewardCell(GameObject go, int index)
    {
        // A cell index outside the current mail's rewards leaves the cell untouched.
        if (data?.rewardList is not { } rewards || index < 0 || index >= rewards.Count) return;
        go.GetComponent<MailUI_MailDetailRewardItem>()?.RefreshUI(rewards[index].id, rewards[index].count, data.state == MailStatus.Received);
    }

    public void OnReceiveButtonClick()
    {
        if (data is { } mail) Event_ReceiveOneMail?.Invoke(mail);
    }

    public void OnDeleteButtonClick()
    {
        if (data is { } mail) Event_DeleteOneMail?.Invoke(mail);
    }

    public void RefreshUI()
    {
        // With no mail the widgets keep what they last showed, and the button handlers do nothing.
        if (data is not { } mail) return;
        if (mailTypeText != null) mailTypeText.text = L10Mgr.GetText(TypeText(mail.type));
        FriendRowText.SetPlain(haveRewardDesContentText, mail.content);
        FriendRowText.SetPlain(noRewardDesContentText, mail.content);
        desRewardText?.SetText(RewardLabelText);
        int rewards = mail.rewardList?.Count ?? 0;
        attachmentAPScrollView?.Refresh(rewards, false);
        // Hiding both buttons and both panels first means the branches below only have to switch
        // on one of each.
        deletelButton?.gameObject.SetActive(false);
        receiveButton?.gameObject.SetActive(false);
        haveRewardObject?.SetActive(false);
        noRewardObject?.SetActive(false);
        // A null or empty reward list offers delete whatever the mail's state.
        if (rewards == 0)
        {
            noRewardObject?.SetActive(true);
            deletelButton?.gameObject.SetActive(true);
            return;
        }
        // With two rewards, a NotReceived mail gets the claim button and a Received one the delete
        // button.
        haveRewardObject?.SetActive(true);
        (mail.state == MailStatus.Received ? deletelButton?.gameObject : receiveButton?.gameObject)?.SetActive(true);
    }
}
