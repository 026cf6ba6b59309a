/*
 * Runs the repair menu as two exclusive parts under one outline: the action list and the
 * confirmation. OnShow turns the given flags into repairTypeList, and the scroll view's callbacks
 * fill rows from it by index. A row click stores its action in repairType, then either acts at
 * once or opens the confirmation. Update counts the timer down, and OnConfirmButtonClick reads
 * timer and repairType to decide whether and what to run. Both leaving and accepting the
 * confirmation lead back to the list.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Repair;

/// <summary>
/// The repair menu: one row per action of the set it is shown with; clearing the caches and sending the logs ask
/// for a confirmation that can be accepted only once its 5-second countdown (scaled frame time) has run out.
/// Created once; the list is rebuilt at every show. Main thread.
/// </summary>
public sealed class RepairUICtrl : UIBase
{
    public const int Title = 212000001;
    public const int CancelText = 212000010;

    public RectTransform? outline;
    public Image? mask;
    public GameObject? repairContent;
    public UIText? repairTitle;
    public Button? closeRepairButton;
    public APScrollView? scrollView;
    public GameObject? doubleConfirm;
    public UIText? doubleConfimTitle;
    public UIText? doubleConfirmContent;
    public Button? closeDoubleConfimButton;
    public Button? confirmButton;
    public UIText? confirmButtonText;
    public Button? cancleButton;
    public UIText? cancleText;

    /// <summary>
    /// The scroll view reads this list by index, so refresh the view after every change to it.
    /// </summary>
    public List<RepairTypeEnum> repairTypeList { get; } = new();

    /// <summary>
    /// The action last clicked; it must be set before the confirmation opens, since the confirm
    /// button carries no action itself.
    /// </summary>
    public RepairTypeEnum repairType { get; private set; }

    /// <summary>
    /// Seconds left before confirming is allowed; 0 means it is allowed.
    /// </summary>
    public float timer { get; private set; }

    /// <summary>
    /// The label without its countdown, kept so that each frame can append a new number to the
    /// plain text.
    /// </summary>
    public string confirmContent { get; private set; } = "";

    public override void OnCreate()
    {
        outline?.SetUIAnimation(mask);
        repairTitle?.SetText(Title);
        cancleText?.SetText(CancelText);
        closeRepairButton?.onClick.AddListener(OnCloseRepairButtonClick);
        closeDoubleConfimButton?.onClick.AddListener(OnCloseDoubleConfirmButtonClick);
        confirmButton?.onClick.AddListener(OnConfirmButtonClick);
        cancleButton?.onClick.AddListener(OnCancleButtonClick);
        if (scrollView is not null)
        {
            // Both handlers are attached before Initialize, so rows created during it are wired
            // too.
            scrollView.Event_OnCreateScrollViewItem += go =>
            {
                if (go.GetComponent<RepairItem>() is { } item)
                {
                    item.Wire();
                    item.Event_OnButtonClick += RepairItemButtonClickHandler;
                }
            };
            scrollView.Event_OnRefreshScrollViewItem += (go, index) =>
            {
                // Ignores an index outside the current list, which would otherwise throw.
                if (index >= 0 && index < repairTypeList.Count)
                {
                    go.GetComponent<RepairItem>()?.Refresh(repairTypeList[index]);
                }
            };
            scrollView.Initialize(true);
        }
    }

    /// <summary>
    /// The default set is 2 + 4 + 8 = 14, so the language row appears only when a caller asks for
    /// it.
    /// </summary>
    public override void OnShow() => OnShow((object)(RepairTypeEnum.ClearCache | RepairTypeEnum.ReportLog | RepairTypeEnum.ContactUs));

    /// <summary>Shows the rows of the given set (a boxed <see cref="RepairTypeEnum"/> or its number).</summary>
    public override void OnShow(object param1)
    {
        // Any other argument, null included, gives the empty set and so a menu without rows.
        RepairTypeEnum set = param1 switch
        {
            RepairTypeEnum flags => flags,
            int number => (RepairTypeEnum)number,
            _ => 0,
        };
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        repairContent?.SetActive(true);
        // A confirmation left open at the last hide must not cover the list; with it inactive,
        // Update stops counting as well.
        doubleConfirm?.SetActive(false);
        repairTypeList.Clear();
        repairTypeList.AddRange(RepairMenuRules.GetRepairTypeList(set));
        scrollView?.Refresh(repairTypeList.Count, true);
    }

    public void RepairItemButtonClickHandler(RepairTypeEnum type)
    {
        repairType = type;
        switch (type)
        {
            case RepairTypeEnum.Language:
                LanguageTableData? current = SettingModel.CurrentLanguage;
                SettingModel.Links.ChooseLanguage(L10Mgr.effectiveList, current, row =>
                {
                    // Compared with the language at the moment of choice, so picking the one
                    // already in use changes nothing.
                    if (row.id != SettingModel.CurrentLanguage?.id)
                    {
                        SettingModel.SettingLanguage(row);
                    }
                });
                break;
            case RepairTypeEnum.ClearCache:
                ShowDoubleConfirm(212000001, 212000008, 212000009);
                break;
            case RepairTypeEnum.ReportLog:
                ShowDoubleConfirm(212000001, 212000012, 212000014);
                break;
            case RepairTypeEnum.ContactUs:
                SettingModel.Links.OpenContactForm();
                break;
        }
    }

    /// <summary>The confirmation part with its countdown from 5; the confirm button is grey until it ends.</summary>
    public void ShowDoubleConfirm(int title, int content, int confirm)
    {
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        doubleConfirm?.SetActive(true);
        repairContent?.SetActive(false);
        // Every opening restarts the full wait, whatever was left from an earlier one.
        timer = RepairMenuRules.ConfirmSeconds;
        confirmContent = SettingModel.Links.GetText(confirm);
        doubleConfimTitle?.SetText(title);
        doubleConfirmContent?.SetText(content);
        if (confirmButtonText is not null)
        {
            // Shows "(5)" until the first counted frame: after 0.016 s the timer is 4.984, which
            // is cut to "(4)".
            confirmButtonText.text = RepairMenuRules.Label(confirmContent, timer);
        }
        if (confirmButton?.targetGraphic is { } image)
        {
            // Grey is only the look; the button still receives clicks, and the timer check in
            // OnConfirmButtonClick is what holds them back.
            image.material = ComUtil.GreyMaterial;
        }
    }

    protected override void Update()
    {
        // Counts only while the confirmation is visible, and stops at zero so the label and
        // material are not rewritten every frame.
        if (doubleConfirm is null || !doubleConfirm.activeSelf || timer <= 0f)
        {
            return;
        }
        (float left, string label, bool ready) = RepairMenuRules.Tick(timer, Time.deltaTime, confirmContent);
        timer = left;
        if (confirmButtonText is not null)
        {
            confirmButtonText.text = label;
        }
        if (ready && confirmButton?.targetGraphic is { } image)
        {
            // A null material returns the image to its default look.
            image.material = null;
        }
    }

    public void OnConfirmButtonClick()
    {
        // Early clicks are dropped without a message and do not shorten the wait.
        if (timer > 0f)
        {
            return;
        }
        switch (repairType)
        {
            case RepairTypeEnum.ClearCache:
                SettingModel.Links.ClearAllLocalCache();
                break;
            case RepairTypeEnum.ReportLog:
                SettingModel.Links.UploadLog();
                break;
            case RepairTypeEnum.ContactUs:
                SettingModel.Links.OpenContactForm();
                break;
        }
        // The list returns right after the action is started, whichever action it was.
        OnCancleButtonClick();
    }

    /// <summary>
    /// Leaves timer and repairType alone; the next row click sets them anew.
    /// </summary>
    public void OnCancleButtonClick()
    {
        doubleConfirm?.SetActive(false);
        repairContent?.SetActive(true);
    }

    public void OnCloseDoubleConfirmButtonClick() => OnCancleButtonClick();

    public void OnCloseRepairButtonClick() => UIMgr.HideUI<RepairUICtrl>();
}
