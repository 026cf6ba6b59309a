/*
 * Drives the launch screen's panels and passes the player's clicks on. Open registers the template
 * and lets UIMgr create the screen; BuildTemplate assembles the parts, and OnCreate wires them,
 * sets the fixed texts and hides the panels. From then on the Show methods for the panels fill in
 * their content and call RefreshUI, which switches the panels and places the mask. Clicks either
 * leave through LaunchScreenButtons or are handled here, as for the announcement list and the
 * account panel. Show does not register the template, so Open has to come first.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Launch;

/// <summary>
/// The launch screen: a background and six panels, one shown at a time (the account panel over the login panel is
/// the only overlap). The launch tells it which panel to show; the player's choices leave through the static
/// events of <see cref="LaunchScreenButtons"/>, to which <see cref="LaunchMgr.Initialize"/> subscribes. A screen of <see cref="UIMgr"/> under the key
/// "LaunchUI", built from its registered template: created once, then shown and hidden.
/// </summary>
/// <remarks>Main thread only. While the download view is up, every frame follows the download's progress.</remarks>
public sealed class LaunchUICtrl : UIBase, ILaunchScreen
{
    /// <summary>
    /// Handed to OpenRepairMenu as a plain int, which LaunchLinks casts to RepairTypeEnum; the two
    /// must stay in step.
    /// </summary>
    public const int RepairMenuFlags = 14;
    /// <summary>
    /// The highest count that still stands still: 5 titles do not scroll, 6 do.
    /// </summary>
    public const int ScrollingAnnouncementCount = 5;

    public static readonly Color Background_Selected = ColorUtil.ParseHexString("DDEBED");
    public static readonly Color Background_Unselected = ColorUtil.ParseHexString("F0E2CD");
    public static readonly Color Describe_Selected = ColorUtil.ParseHexString("567B92");
    public static readonly Color Describe_Unselected = ColorUtil.ParseHexString("835C2F");

    // The buttons' events are the launch's own (LaunchScreenButtons); these name them on the screen.
    public static event Action? Event_OnForceUpdateButtonClick { add => LaunchScreenButtons.Event_OnForceUpdateButtonClick += value; remove => LaunchScreenButtons.Event_OnForceUpdateButtonClick -= value; }
    public static event Action? Event_OnNotUpdateButtonClick { add => LaunchScreenButtons.Event_OnNotUpdateButtonClick += value; remove => LaunchScreenButtons.Event_OnNotUpdateButtonClick -= value; }
    public static event Action? Event_OnConfirmEmergencyAnnouncement { add => LaunchScreenButtons.Event_OnConfirmEmergencyAnnouncement += value; remove => LaunchScreenButtons.Event_OnConfirmEmergencyAnnouncement -= value; }
    public static event Action? Event_OnAssetUpdateButtonClick { add => LaunchScreenButtons.Event_OnAssetUpdateButtonClick += value; remove => LaunchScreenButtons.Event_OnAssetUpdateButtonClick -= value; }
    public static event Action? Event_OnCloseNormalAnnouncementButtonClick { add => LaunchScreenButtons.Event_OnCloseNormalAnnouncementButtonClick += value; remove => LaunchScreenButtons.Event_OnCloseNormalAnnouncementButtonClick -= value; }
    public static event Action<Data.PlatformType>? Event_OnLoginButtonClick { add => LaunchScreenButtons.Event_OnLoginButtonClick += value; remove => LaunchScreenButtons.Event_OnLoginButtonClick -= value; }

    /// <summary>
    /// Names the screen root and registers the template, so both uses have to keep the same string.
    /// </summary>
    public const string Key = "LaunchUI";

    /// <summary>
    /// BuildTemplate fills this and the next three fields; OnCreate relies on all four being set.
    /// </summary>
    public LaunchView view = null!;
    public PrivacyAgreementUICtrl privacyAgreement = null!;
    public AgeTipUICtrl ageTip = null!;
    public LaunchDialogView dialog = null!;
    /// <summary>
    /// Position in the announcement list. It outlives closing the panel, so
    /// RefreshNormalAnnouncement checks it against the current count before using it.
    /// </summary>
    public int selectedIndex;
    /// <summary>
    /// The progress last written to the bar, kept unclamped so that it can be compared with the
    /// next reading.
    /// </summary>
    public float currentProgress;

    /// <summary>
    /// Static, as the template registration belongs to the process and not to one screen;
    /// ResetEvents clears it.
    /// </summary>
    private static bool registered;
    /// <summary>
    /// A pool that only grows: rows beyond the current count are hidden and used again when the
    /// list gets longer.
    /// </summary>
    private readonly List<AnnouncementItem> rows = new();

    public bool IsShown => gameObject.activeSelf;

    public PrivacyAgreementUICtrl PrivacyAgreement => privacyAgreement;

    public AgeTipUICtrl AgeTip => ageTip;

    public LaunchDialogView Dialog => dialog;

    public IReadOnlyList<AnnouncementItem> Rows => rows;

    /// <summary>The screen's template: the launch view, the agreement, the age tip and the dialog on one screen root.</summary>
    public static GameObject BuildTemplate()
    {
        RectTransform root = UITemplates.CreateScreen(Key);
        var ctrl = root.gameObject.AddComponent<LaunchUICtrl>();
        ctrl.view = LaunchView.Build(root);
        ctrl.privacyAgreement = PrivacyAgreementUICtrl.Build(root);
        ctrl.ageTip = AgeTipUICtrl.Build(root);
        ctrl.dialog = LaunchDialogView.Build(root);
        return root.gameObject;
    }

    /// <summary>Shows the screen through the screen manager (creating it from its template on first use).</summary>
    public static LaunchUICtrl? Open()
    {
        if (!registered)
        {
            // Registration has to precede ShowUI, which creates the screen from this template on
            // first use.
            UITemplates.Register(Key, BuildTemplate);
            registered = true;
        }
        return UIMgr.ShowUI<LaunchUICtrl>();
    }

    public override void OnCreate()
    {
        base.OnCreate();
        // The sub-panels are wired here and not in BuildTemplate, because listeners must belong to
        // the created screen and not to the template it comes from.
        privacyAgreement.Wire();
        ageTip.Wire();
        dialog.Wire();
        var v = view;
        // Fixed texts are looked up once, here. Texts that depend on the situation, such as
        // forceContent or auContent, are set by the Show methods instead.
        SetText(v.nonMandatoryTitle, 217000003);
        SetText(v.updateVersionButtonText, 217000004);
        SetText(v.notUpdateVersionButtonText, 217000005);
        SetText(v.forceTitle, 217000006);
        SetText(v.forceUpdateButtonText, 217000005);
        SetText(v.ebTitle, 217000007);
        SetText(v.ebConfirmButtonText, 217000008);
        SetText(v.auTitle, 200000007);
        SetText(v.updateAssetText, 200000013);
        SetText(v.normalAnnouncementTitle, 217000011);
        SetText(v.bindText, 217000013);
        SetText(v.touristText, 217000001);
        SetText(v.bindTitle, 217000014);
        SetText(v.bindDes, 217000015);
        SetText(v.friendDes, 217000016);
        SetText(v.cloudDes, 217000017);
        SetText(v.progressDes, 217000018);

        // This button and forceUpdateButton raise the same event, so a subscriber cannot tell from
        // it which of the two version views was up.
        v.updateVersionButton.onClick.AddListener(LaunchScreenButtons.ForceUpdate);
        v.notUpdateVersionButton.onClick.AddListener(LaunchScreenButtons.NotUpdate);
        v.forceUpdateButton.onClick.AddListener(LaunchScreenButtons.ForceUpdate);
        v.ebConfirmButton.onClick.AddListener(LaunchScreenButtons.ConfirmEmergencyAnnouncement);
        v.updateAssetButton.onClick.AddListener(LaunchScreenButtons.AssetUpdate);
        v.closeNormalAnnouncementButton.onClick.AddListener(LaunchScreenButtons.CloseNormalAnnouncement);
        // Opening the list is handled on this screen, while closing it only raises an event; the
        // subscriber decides which panel comes next.
        v.announcementButton.onClick.AddListener(ShowNormalAnnouncement);
        // The login flag stays true so that the login panel remains visible, dimmed, under the
        // account panel.
        v.bindButton.onClick.AddListener(() => RefreshUI(false, false, false, false, true, true));
        // Going back through ShowRegisterAccount hides the account panel, puts the mask back
        // behind the panels and checks again whether the announcement button is needed.
        v.closeBindButton.onClick.AddListener(ShowRegisterAccount);
        v.touristButton.onClick.AddListener(OnTouristButtonClick);
        v.googleButton.onClick.AddListener(() => LaunchScreenButtons.Login(Data.PlatformType.Google));
        v.facebookButton.onClick.AddListener(() => LaunchScreenButtons.Login(Data.PlatformType.Facebook));
        v.appleButton.onClick.AddListener(() => LaunchScreenButtons.Login(Data.PlatformType.Apple));
        v.settingButton.onClick.AddListener(() => LaunchMgr.Links.OpenRepairMenu(RepairMenuFlags));
        v.m_AgeTipBtn.onClick.AddListener(ageTip.Show);

        // Starts unticked, so the first press of the start button brings up the agreement unless
        // the player has ticked the box.
        v.privacyAgreementToggle.isOn = false;
        // The Apple button is hidden but already has its listener, so activating its object is
        // enough to put it to use.
        v.appleButton.gameObject.SetActive(false);
        v.googleButton.gameObject.SetActive(true);
        // LaunchView.Build does not switch the panels off itself; this leaves just the background
        // until the launch asks for a panel.
        ShowBackground();
    }

    public void Show() => UIMgr.ShowUI<LaunchUICtrl>();

    /// <summary>A launch dialog over every panel.</summary>
    public void ShowDialog(LaunchDialog value) => dialog.Show(value);

    public void Hide() => UIMgr.HideUI<LaunchUICtrl>();

    /// <summary>Shows the panels by their flags; the mask dims everything behind a dialog-like panel.</summary>
    public void RefreshUI(bool bulletin, bool version, bool asset, bool announcement, bool login, bool provider)
    {
        var v = view;
        // Neither login nor provider counts here: the login panel alone is not dimmed, and the
        // account panel turns the mask on further down.
        v.mask.gameObject.SetActive(bulletin || version || asset || announcement);
        v.emergencyBulletin.gameObject.SetActive(bulletin);
        v.versionControl.gameObject.SetActive(version);
        v.assetUpdate.gameObject.SetActive(asset);
        v.normalAnnoucement.gameObject.SetActive(announcement);
        v.enterGame.gameObject.SetActive(login);
        v.bindAccount.gameObject.SetActive(provider);
        if (provider)
        {
            v.mask.gameObject.SetActive(true);
            int index = v.bindAccount.GetSiblingIndex();
            // The mask must end up directly below bindAccount and above the login panel. Moving it
            // up from a lower index shifts the panel down by one, hence index - 1: with the mask
            // at 1 and the panel at 7, the mask goes to 6 and the panel is at 7 again. With the
            // mask already at 6 the result is 6 once more, so repeated calls change nothing.
            v.mask.transform.SetSiblingIndex(index > v.mask.transform.GetSiblingIndex() ? index - 1 : index);
        }
        else
        {
            // Just above the background, behind every panel.
            v.mask.transform.SetSiblingIndex(1);
        }
    }

    public void ShowBackground() => RefreshUI(false, false, false, false, false, false);

    public void ShowForceUpdateView(string text)
    {
        // Both version views lie in versionControl, which RefreshUI switches as a whole; one has
        // to be turned off here or they would overlap.
        view.forceUpdate.gameObject.SetActive(true);
        view.nonMandatoryUpdate.gameObject.SetActive(false);
        view.forceContent.text = text;
        RefreshUI(false, true, false, false, false, false);
    }

    public void ShowNonMandatoryUpdate(string text)
    {
        view.nonMandatoryUpdate.gameObject.SetActive(true);
        view.forceUpdate.gameObject.SetActive(false);
        view.nonMandatoryContent.text = text;
        RefreshUI(false, true, false, false, false, false);
    }

    public void ShowEmengencyBulletin(string text)
    {
        RefreshUI(true, false, false, false, false, false);
        view.ebContent.text = text;
    }

    public void ShowAssetUpdateView(long size)
    {
        // The question and the download bar share the assetUpdate panel, so exactly one of them is
        // made active before the panel is shown.
        view.auTipUI.gameObject.SetActive(true);
        view.auDownloadUI.gameObject.SetActive(false);
        RefreshUI(false, false, true, false, false, false);
        // The size is in bytes and gets its unit from ConvertBytesToKB; 1536 becomes "1.50KB".
        view.auContent.text = LaunchText.Format(200000008, ConvertBytesToKB(size));
    }

    public void ShowAssetDownloadView()
    {
        view.auTipUI.gameObject.SetActive(false);
        view.auDownloadUI.gameObject.SetActive(true);
        // Bar and remembered value are reset together. RefreshDownload writes the bar only when
        // the value changes, so resetting one alone could leave an old bar standing.
        currentProgress = 0f;
        view.downloadSlider.fillAmount = 0f;
        RefreshUI(false, false, true, false, false, false);
        // Has to follow RefreshUI, which turns the mask on for the asset flag; the download runs
        // with the background undimmed.
        view.mask.gameObject.SetActive(false);
        // Fills the texts at once, so the view does not show those of an earlier download until
        // the next frame.
        RefreshDownload();
    }

    protected override void Update()
    {
        // Tests the whole hierarchy, since RefreshUI hides the parent panel and leaves
        // auDownloadUI itself active; its own flag would keep the polling going.
        if (view.auDownloadUI.gameObject.activeInHierarchy)
        {
            RefreshDownload();
        }
    }

    /// <summary>The bar follows the download; the texts show the bytes so far, the total and the percentage.</summary>
    public void RefreshDownload()
    {
        float progress = LaunchMgr.Links.DownloadProgress;
        if (progress != currentProgress)
        {
            currentProgress = progress;
            view.downloadSlider.fillAmount = Math.Clamp(progress, 0f, 1f);
        }
        // Read back from the bar, so the texts use the clamped value. At 0.5 of 2097152 bytes they
        // show 1.00MB, 2.00MB and 50; the percentage is cut, not rounded, so 100 appears only when
        // the bar is full.
        float shown = view.downloadSlider.fillAmount;
        long total = LaunchMgr.Links.DownloadTotalSize;
        view.downloadProgress.text = LaunchText.Format(200000014, ConvertBytesToKB((long)(shown * total)), ConvertBytesToKB(total));
        view.downloadDes.text = string.Format(CultureInfo.InvariantCulture, "{0}%)", (int)(shown * 100f));
    }

    public void ShowNormalAnnouncement()
    {
        RefreshUI(false, false, false, true, false, false);
        RefreshNormalAnnouncement();
    }

    /// <summary>The list of titles (scrolling only beyond five) and the selected announcement's content. An index
    /// left from a longer list falls back to the first row.</summary>
    public void RefreshNormalAnnouncement()
    {
        // The data may be missing altogether; that is treated as an empty list with count 0.
        var list = LaunchMgr.AnnouncementData?.List;
        int count = list?.Count ?? 0;
        // With 3 announcements an old index of 4 becomes 0. With none it is 0 as well, which is
        // why the content below is read only when count is above 0.
        if (selectedIndex >= count)
        {
            selectedIndex = 0;
        }
        while (rows.Count < count)
        {
            // Before the add, rows.Count is the position the new row will take in the list. Each
            // row is subscribed once, when it is built, so refreshing does not add handlers.
            var row = AnnouncementItem.Build(view.scrollContent, rows.Count);
            row.Event_OnItemClick += OnItemClick;
            rows.Add(row);
        }
        // Width 0 means as wide as the viewport, because the content's anchors span it; the height
        // decides how far the list can scroll.
        view.scrollContent.sizeDelta = new Vector2(0f, count * AnnouncementItem.Height);
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].gameObject.SetActive(i < count);
            if (i < count)
            {
                rows[i].Refresh(selectedIndex, list![i].Title);
            }
        }
        view.normalAnnouncementContent.text = count > 0 ? list![selectedIndex].Content : "";
        view.scrollView.vertical = count > ScrollingAnnouncementCount;
    }

    private void OnItemClick(AnnouncementItem item)
    {
        // The full refresh is needed because every visible row compares itself with selectedIndex:
        // the old row loses its mark as the new one gains it.
        selectedIndex = item.Index;
        RefreshNormalAnnouncement();
    }

    public void ShowRegisterAccount()
    {
        RefreshUI(false, false, false, false, true, false);
        // The pattern fails for missing data as well as for an empty list, so the button never
        // leads to an empty panel.
        view.announcementButton.gameObject.SetActive(LaunchMgr.AnnouncementData is { List.Count: > 0 });
    }

    /// <summary>The start button: with the agreement accepted the login starts; else the agreement is shown first.</summary>
    public void OnTouristButtonClick()
    {
        if (view.privacyAgreementToggle.isOn)
        {
            RaiseLogin();
            return;
        }
        // Ticking the box before the login means a later press goes straight to the login. The
        // action is set before Show so that it is in place when the player can confirm.
        privacyAgreement.SetConfirmAction(() =>
        {
            view.privacyAgreementToggle.isOn = true;
            RaiseLogin();
        });
        privacyAgreement.Show();
    }

    /// <summary>
    /// The platform is asked from the native side at each press, whereas the Google, Facebook and
    /// Apple buttons name theirs directly.
    /// </summary>
    private static void RaiseLogin() => LaunchScreenButtons.Login((Data.PlatformType)KQGameCallNative.GetPlatformId(0));

    /// <summary>"{0}B" below 1024 bytes, else kilo-, mega- or terabytes with two decimals.</summary>
    public static string ConvertBytesToKB(long bytes)
    {
        // Whole bytes need no decimals: 1023 gives "1023B", 1024 gives "1.00KB". The invariant
        // culture keeps the decimal point the same on every device.
        if (bytes < 1024)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}B", bytes);
        }
        double kb = bytes / 1024.0;
        // The limit is tested before rounding, so 1048575 bytes still count as kilobytes and read
        // "1024.00KB".
        if (kb < 1024)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:0.00}KB", kb);
        }
        double mb = kb / 1024.0;
        // There is no gigabyte step: 5 GB reads "5120.00MB", and terabytes start at 1048576 MB.
        if (mb < 1024 * 1024)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:0.00}MB", mb);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:0.00}TB", mb / 1024.0 / 1024.0);
    }

    /// <summary>Forgets every subscriber of the static events (relaunch of the process, tests).</summary>
    [StaticReset]
    public static void ResetEvents()
    {
        // Lets the next Open register the template again.
        registered = false;
        LaunchScreenButtons.ResetEvents();
    }

    private static void SetText(UIText text, int id) => text.text = LaunchText.Get(id);
}
