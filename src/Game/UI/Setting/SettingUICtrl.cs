/*
 * Drives the settings screen through the widgets held by SettingUIView. OnCreate finds the view,
 * writes the fixed texts, attaches to PlayerModel and wires the buttons; OnShow then rewrites the
 * values that may have changed while the screen was hidden. While the screen exists, two
 * PlayerModel events keep name, level and experience current, and OnDestroy detaches them. The
 * click handlers hold little logic: they pass the work to SettingModel, its Links, the shared text
 * dialog or Binding, and results return through callbacks. If OnCreate finds no view, the later
 * methods check for that and skip their widgets.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Setting;

/// <summary>
/// The settings screen: the player's name, level, experience, user id and avatar; the music, sound and frame-rate
/// switches; the language; renaming, redemption codes, rating, contact, the repair menu and logout; and the
/// outside-account binding (its buttons stay hidden on this screen). Created once and cached; each show re-reads
/// the account, the level and the settings. Main thread.
/// </summary>
public sealed class SettingUICtrl : UIBase
{
    /// <summary>
    /// Text ids: SetText takes them directly on a label, and Links.GetText turns them into strings
    /// for the dialogs. UserIdText is set together with an argument, the user id.
    /// </summary>
    public const int TitleText = 210000001;
    public const int UserIdText = 210000002;
    public const int ExchangeLabelText = 210000003;
    public const int BindAccountText = 210000004;
    public const int ContactText = 210000010;
    public const int RatingText = 210000011;
    public const int LanguageText = 210000089;
    public const int LanguageButtonText = 214000273;
    public const int RepairButtonText = 212000001;
    public const int RenameTitle = 210000078;
    public const int FirstRenameDes = 210000079;
    public const int FirstRenameButton = 210000080;
    /// <summary>
    /// Input limit handed to the rename dialog; the redemption dialog sets no limit here.
    /// </summary>
    public const int RenameByteLimit = 18;
    public const int ExchangeTitle = 210000067;
    public const int ExchangeButton = 210000068;
    /// <summary>
    /// Serves twice: as the caption of the logout button and as the title of its confirmation.
    /// </summary>
    public const int LogoutTitle = 210000082;
    public const int LogoutText = 210000083;
    public const int LogoutCancel = 210000084;
    public const int LogoutConfirm = 210000085;
    public const string LogoutConfirmSprite = "button_red";

    /// <summary>
    /// Null until OnCreate has run, and still null afterwards if the object carries no view
    /// component, so the other methods test it before use.
    /// </summary>
    public SettingUIView? view { get; private set; }

    /// <summary>The outside-account binding of this screen.</summary>
    public ThirdPartyBinding Binding { get; }

    /// <summary>
    /// True while the two PlayerModel handlers are attached. It stops OnCreate from attaching them
    /// twice and lets OnDestroy detach only what was attached.
    /// </summary>
    private bool subscribedToPlayer;

    public SettingUICtrl()
    {
        // ForRewardPanel stays false, which selects the settings variant: an unknown reply code
        // shows no tip. OnBound runs once a successful bind reply has been recorded.
        Binding = new ThirdPartyBinding { Bound = OnBound };
    }

    public override void OnCreate()
    {
        view = GetComponent<SettingUIView>();
        // Returning here leaves the player events and the buttons unattached, so a screen without
        // a view reacts to nothing.
        if (view is null)
        {
            LogConsole.LogError("设置界面没有视图");
            return;
        }
        // The rows are found by component type, inactive ones included. The list must be filled
        // before the loop below, and OnShow walks the same list.
        view.setComponentItemList = GetComponentsInChildren<SettingComponentItem>(includeInactive: true).ToList();
        view.titleText?.SetText(TitleText);
        view.exchangeCodeText?.SetText(ExchangeLabelText);
        view.languageDesText?.SetText(LanguageText);
        view.commentButtonText?.SetText(RatingText);
        view.contactUsButtonText?.SetText(ContactText);
        view.bindAccountText?.SetText(BindAccountText);
        // The view has no fields for the captions of these four buttons, so each is looked up
        // beneath its button.
        ButtonText(view.languageSettingButton)?.SetText(LanguageButtonText);
        ButtonText(view.exchangeCodeButton)?.SetText(ExchangeButton);
        ButtonText(view.repairButton)?.SetText(RepairButtonText);
        ButtonText(view.logOutButton)?.SetText(LogoutTitle);
        RefreshLevel();
        foreach (SettingComponentItem item in view.setComponentItemList)
        {
            // Subscribe runs once per row, here, while Init is repeated by OnShow. Moving
            // Subscribe there would repeat it on each show.
            item.Subscribe();
            item.Init();
        }
        if (!subscribedToPlayer)
        {
            subscribedToPlayer = true;
            PlayerModel.Event_OnSuppliesChanged += RefreshPlayer;
            PlayerModel.Event_OnNickNameChanged += RefreshName;
        }
        // AddListener adds to the listeners already present, so the wiring belongs here and not in
        // OnShow, where each show would make one click run its handler once more.
        view.changePlayerNameButton?.onClick.AddListener(OnChagePlayerNameButtonClick);
        view.exchangeCodeButton?.onClick.AddListener(OnExchangeCodeButtonClick);
        // The lambdas only fix the platform. ThirdPartyLogin itself answers with a tip when that
        // platform is already bound or another sign-in is pending.
        view.facebookButton?.onClick.AddListener(() => Binding.ThirdPartyLogin(Data.PlatformType.Facebook));
        view.googleButton?.onClick.AddListener(() => Binding.ThirdPartyLogin(Data.PlatformType.Google));
        view.appleButton?.onClick.AddListener(() => Binding.ThirdPartyLogin(Data.PlatformType.Apple));
        view.languageSettingButton?.onClick.AddListener(OnLanguageButtonClick);
        view.contactUsButton?.onClick.AddListener(SettingModel.Links.OpenContactForm);
        view.closeButton?.onClick.AddListener(OnCloseButtonClick);
        view.logOutButton?.onClick.AddListener(OnLogoutButtonClick);
        view.commentButton?.onClick.AddListener(SettingModel.Links.GotoRate);
        // The flags are joined with | so that a single argument carries all three repair choices.
        view.repairButton?.onClick.AddListener(() => SettingModel.Links.OpenRepairMenu(RepairTypeEnum.ClearCache | RepairTypeEnum.ReportLog | RepairTypeEnum.ContactUs));
    }

    /// <summary>
    /// Gives the first text found beneath the button, even on an inactive child. A missing button
    /// or caption yields null, which the callers skip with ?.
    /// </summary>
    private static UIText? ButtonText(Button? button) => button?.GetComponentInChildren<UIText>(includeInactive: true);

    // The player model outlives the screen: an engine reset or a relaunch destroys the screen, not the model.
    protected override void OnDestroy()
    {
        // False when OnCreate found no view; then there is nothing to detach.
        if (subscribedToPlayer)
        {
            subscribedToPlayer = false;
            PlayerModel.Event_OnSuppliesChanged -= RefreshPlayer;
            PlayerModel.Event_OnNickNameChanged -= RefreshName;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Repeats the reads that OnCreate cannot settle for good, since the same screen object is
    /// shown again after account, level or settings may have changed.
    /// </summary>
    public override void OnShow()
    {
        if (view is null)
        {
            return;
        }
        RefreshName();
        RefreshLevel();
        view.languageDesText?.SetText(LanguageText);
        // The invariant culture keeps the digits and sign of the id independent of the device's
        // language.
        view.codeIdText?.SetText(UserIdText, PlayerModel.AccountData.userId.ToString(CultureInfo.InvariantCulture));
        RefreshExp();
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        // Called without arguments, so all three defaults are false and the bind buttons are
        // hidden.
        RefreshPlatform();
        RefreshAvatar();
        foreach (SettingComponentItem item in view.setComponentItemList)
        {
            item.Init();
        }
        // Drops a sign-in still marked as pending from an earlier show; otherwise ThirdPartyLogin
        // would go on answering with the in-progress tip.
        Binding.binding = false;
    }

    /// <summary>Shows or hides each bind button; the screen keeps all three hidden.</summary>
    public void RefreshPlatform(bool facebook = false, bool google = false, bool apple = false)
    {
        view?.facebookButton?.gameObject.SetActive(facebook);
        view?.googleButton?.gameObject.SetActive(google);
        view?.appleButton?.gameObject.SetActive(apple);
    }

    /// <summary>The language chooser's callback: the language in use sends nothing.</summary>
    public void OnChooseLanguage(LanguageTableData row)
    {
        // With no current language the right side is null, which equals no real id, so the choice
        // goes through.
        if (row.id == SettingModel.CurrentLanguage?.id)
        {
            return;
        }
        view?.languageDesText?.SetText(LanguageText);
        // The language is set before the settings are sent, so SendGameSetting runs with the new
        // choice in place.
        SettingModel.SettingLanguage(row);
        SettingModel.SendGameSetting();
    }

    /// <summary>
    /// Only opens the chooser; the change itself happens in OnChooseLanguage, which the chooser
    /// receives as its callback.
    /// </summary>
    public void OnLanguageButtonClick() =>
        SettingModel.Links.ChooseLanguage(L10Mgr.effectiveList, SettingModel.CurrentLanguage, OnChooseLanguage);

    public void OnChagePlayerNameButtonClick()
    {
        EditorStringUICtrl? dialog = ShowEditor();
        if (dialog is null)
        {
            return;
        }
        dialog.SetTitle(SettingModel.Links.GetText(RenameTitle));
        // A count of 0 gives the button without a cost and the first-rename text; from a count of
        // 1 on, the button carries the price in PlayerModel.ModifyNameDiamond.
        if (PlayerModel.GameData.ModifiedNameCount < 1)
        {
            dialog.SetDes(SettingModel.Links.GetText(FirstRenameDes)).SetButtonNoCost(SettingModel.Links.GetText(FirstRenameButton));
        }
        else
        {
            // Renaming and redemption use the same dialog type, so each sets the description and
            // default text itself, even when empty, instead of relying on what the other left.
            dialog.SetDes("").SetButtonCost(PlayerModel.ModifyNameDiamond);
        }
        dialog.SeInputFieldDefaultText("").SetMaxLinit(RenameByteLimit).SeCallBack((accepted, name) =>
        {
            // A dialog closed without acceptance also reports back; in that case no rename is
            // requested.
            if (accepted)
            {
                SettingModel.ModifyName(accepted, name);
            }
        });
    }

    public void OnExchangeCodeButtonClick()
    {
        EditorStringUICtrl? dialog = ShowEditor();
        // The ?. covers the whole chain: without a dialog none of the later calls run and no
        // callback is set.
        dialog?.SetTitle(SettingModel.Links.GetText(ExchangeTitle))
            .SetButtonNoCost(SettingModel.Links.GetText(ExchangeButton))
            .SeInputFieldDefaultText("")
            .SetDes("")
            .SetOnlyCloseButtonClick()
            .SeCallBack((accepted, code) =>
            {
                if (accepted)
                {
                    SettingModel.GetTheExchangeCode(code);
                }
            });
    }

    public void OnLogoutButtonClick()
    {
        ISettingLinks links = SettingModel.Links;
        // links.Logout is passed as a method, not called, so the click alone logs nobody out; the
        // confirmation decides whether to run it.
        links.ShowConfirm(links.GetText(LogoutTitle), links.GetText(LogoutText), links.GetText(LogoutConfirm), LogoutConfirmSprite,
            links.GetText(LogoutCancel), links.Logout);
    }

    public void OnCloseButtonClick()
    {
        // Without a panel there is no animation whose end could trigger the hiding, so the screen
        // is hidden at once.
        if (view?.panel is null)
        {
            UIMgr.HideUI<SettingUICtrl>();
            return;
        }
        // Hiding waits for the animation's completion callback; calling HideUI directly would cut
        // the animation off.
        view.panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(static () => UIMgr.HideUI<SettingUICtrl>());
    }

    private static EditorStringUICtrl? ShowEditor()
    {
        // The dialog's template has to be registered before ShowUI asks for it. Repeating this on
        // each click is harmless, as RegisterOnce skips known keys.
        SettingUITemplates.Register();
        return UIMgr.ShowUI<EditorStringUICtrl>();
    }

    /// <summary>
    /// Runs from the bind reply, which may arrive well after the click. RefreshPlatform without
    /// arguments keeps the bind buttons hidden after a successful binding too.
    /// </summary>
    private void OnBound()
    {
        RefreshPlatform();
        RefreshAvatar();
    }

    /// <summary>
    /// Handler for the supplies event. Level and experience are refreshed together because the
    /// experience bar is measured against the current level's row.
    /// </summary>
    private void RefreshPlayer()
    {
        RefreshName();
        RefreshLevel();
        RefreshExp();
    }

    private void RefreshName()
    {
        if (view?.playerNameText is { } name)
        {
            name.text = PlayerModel.AccountData.nickName ?? "";
        }
    }

    private void RefreshLevel()
    {
        if (view?.levelText is { } level)
        {
            level.text = PlayerModel.GameData.Level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>"exp/needExp" and the bar's fill; a level without a row or with needExp 0 shows no text and a full bar.</summary>
    private void RefreshExp()
    {
        if (view is null)
        {
            return;
        }
        // Both a missing row and a missing table value end as 0, which the next lines treat as
        // "nothing left to gain" and which also avoids a division by zero.
        int needExp = TableDataMgr.GetSingleRoleLevelTableData(PlayerModel.GameData.Level)?.needExp ?? 0;
        int exp = PlayerModel.GameData.Exp;
        string text = needExp != 0 ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, needExp) : "";
        // The cast makes this a fractional division. With exp 30 and needExp 120 the text is
        // "30/120" and the fill 0.25; with exp 150 the text reads "150/120" while the fill is
        // clamped to 1.
        float fill = needExp != 0 ? Math.Clamp((float)exp / needExp, 0f, 1f) : 1f;
        if (view.expPrograssText is { } label)
        {
            label.text = text;
        }
        if (view.expSlider is { } slider)
        {
            slider.value = fill;
        }
        // The template uses this image as the slider's fill as well, so both get the same value;
        // either may be absent without affecting the other.
        if (view.foreground is { } bar)
        {
            bar.fillAmount = fill;
        }
    }

    /// <summary>
    /// Sprite name looked up in the Share atlas.
    /// </summary>
    public const string DefaultAvatarSprite = "icon_avatar";

    /// <summary>The default avatar sprite; the account's own picture needs the avatar cache, which this build does not have.</summary>
    private void RefreshAvatar()
    {
        if (view?.headIconImage is { } head)
        {
            head.sprite = SpriteAtlasUtil.LoadSprite(DefaultAvatarSprite, AtlasDef.Share);
        }
    }
}
