/*
 * Draws one mail in a reusable list row. MailInterface's refresh handler assigns Data, which runs
 * RefreshUI: it wires the button, clears the marks, sets the colours and lets StateChange switch
 * on the marks that fit. A tap only raises the event; MailInterface then changes the selection and
 * refreshes the list, which brings the new look back through Data.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Mail;

/// <summary>
/// One row of the mail list: title, date and the state marks (unread, reward waiting with its red dot, read with
/// its mask unless selected); the selected row is tinted. A tap raises <see cref="Event_ItemButtonClicked"/>. Not the
/// protocol record of the same name. Main thread only.
/// </summary>
public class MailItem : APScrollViewItem
{
    public static readonly Color BG_BeSelect_Color = ColorUtil.ParseHexString("DDEBED");
    public static readonly Color BG_UnSelect_Color = ColorUtil.ParseHexString("F0E2CD");
    public static readonly Color Title_BeSelect_Color = ColorUtil.ParseHexString("285069");
    public static readonly Color Title_UnSelect_Color = ColorUtil.ParseHexString("64421C");
    public static readonly Color TimeData_BeSelect_Color = ColorUtil.ParseHexString("345C74");
    public static readonly Color TimeData_UnSelect_Color = ColorUtil.ParseHexString("6E5438");

    public event Action<MailItem>? Event_ItemButtonClicked;

    public Image? bgImage;
    public GameObject? choosedMaskObject;
    public GameObject? readMaskObject;
    public GameObject? readObject;
    public GameObject? unReceiveObject;
    public GameObject? unReadObject;
    public GameObject? unReceiveRedDot;
    public UIText? titleText;
    public UIText? dateText;
    public Button? itemButton;

    /// <summary>
    /// Assigning this field directly does not redraw the row; use Data for that.
    /// </summary>
    public MailData? data;

    private bool wired;

    public MailData? Data
    {
        get => data;
        set
        {
            data = value;
            RefreshUI();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    /// <summary>
    /// Runs from Awake and again at each refresh: while the button is missing, wired stays false
    /// and a later call tries again. Once set, it keeps a tap from being raised twice.
    /// </summary>
    public void Wire()
    {
        if (wired || itemButton == null) return;
        wired = true;
        itemButton.onClick.AddListener(OnItemButtonClick);
    }

    public void OnItemButtonClick() => Event_ItemButtonClicked?.Invoke(this);

    public void RefreshUI()
    {
        Wire();
        // The row may have shown another mail before, and StateChange mostly switches marks on, so
        // they are cleared first.
        choosedMaskObject?.SetActive(false);
        readMaskObject?.SetActive(false);
        readObject?.SetActive(false);
        unReadObject?.SetActive(false);
        unReceiveObject?.SetActive(false);
        if (data is not { } mail) return;
        bool selected = mail.isSelect;
        choosedMaskObject?.SetActive(selected);
        if (bgImage != null) bgImage.color = selected ? BG_BeSelect_Color : BG_UnSelect_Color;
        if (titleText != null) titleText.color = selected ? Title_BeSelect_Color : Title_UnSelect_Color;
        if (dateText != null) dateText.color = selected ? TimeData_BeSelect_Color : TimeData_UnSelect_Color;
        StateChange();
        FriendRowText.SetPlain(titleText, mail.title);
        if (dateText != null) dateText.text = mail.TimeText;
    }

    /// <summary>The state marks of the row's mail.</summary>
    public void StateChange()
    {
        if (data is not { } mail) return;
        bool rewards = mail.rewardList is { Count: > 0 };
        switch (mail.state)
        {
            // The guard must come first: an unread mail without rewards (null or empty list) gets
            // the unread mark, one with a single reward falls to the next case. The global::
            // prefix is needed because Data alone means the property here.
            case global::Data.MailStatus.NotRead when !rewards:
                unReadObject?.SetActive(true);
                break;
            case global::Data.MailStatus.NotRead:
                unReceiveObject?.SetActive(true);
                unReceiveRedDot?.SetActive(true);
                break;
            case global::Data.MailStatus.NotReceived:
                unReceiveObject?.SetActive(true);
                // Set explicitly, since an earlier mail may have left the dot on.
                unReceiveRedDot?.SetActive(false);
                break;
            case global::Data.MailStatus.Read or global::Data.MailStatus.Received:
                readObject?.SetActive(true);
                readMaskObject?.SetActive(!mail.isSelect);
                break;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        data = null;
        // Left true, it would make Wire return at once and the clone's own button would never be
        // connected.
        wired = false;
    }
}
