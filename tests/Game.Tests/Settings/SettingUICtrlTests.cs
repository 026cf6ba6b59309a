/*
 * Opens the settings screen on a real UI manager and checks what it shows and sends. Open loads
 * the settings first and the screen second, so a test that needs another language, level or
 * experience must set it before calling Open. Clicks and handler calls then run through
 * SettingModel, and the recording links keep the messages, confirm dialogs and menus that result.
 * The rename and redemption tests continue into the text dialog, which both features share.
 */
namespace Game.Tests.Settings;

public sealed class SettingUICtrlTests : SettingsFixture
{
    /// <summary>
    /// The order matters: the screen reads the switches and the language while it opens, and ShowUI
    /// needs the templates to build from.
    /// </summary>
    private SettingUICtrl Open()
    {
        SettingModel.InitializeLocalData();
        SettingUITemplates.Register();
        return UIMgr.ShowUI<SettingUICtrl>()!;
    }

    [Theory]
    [InlineData(102, "Choose", "Redeem", "Repair", "Log out")]
    [InlineData(101, "选择", "兑换", "修复", "退出登录")]
    public void The_action_buttons_read_in_the_players_language(int language, string choose, string redeem, string repair, string logout)
    {
        // With nothing stored the device language becomes the current one, so it has to be set
        // before Open runs.
        Links.DeviceLanguage = Language(language);

        SettingUIView view = Open().view!;

        Assert.Equal((choose, redeem, repair, logout), (Label(view.languageSettingButton), Label(view.exchangeCodeButton),
            Label(view.repairButton), Label(view.logOutButton)));
    }

    /// <summary>
    /// Inactive children are searched too, so a label is found even while its button is hidden.
    /// </summary>
    private static string Label(Engine.UI.Button? button) => button!.GetComponentInChildren<Engine.UI.UIText>(includeInactive: true)!.text;

    [Fact]
    public void Choosing_the_language_in_use_sends_nothing_and_another_sends_the_new_word()
    {
        SettingUICtrl screen = Open();

        // 102 is already current, so no message may go out. For 101 the low 16 bits of the sent
        // word carry the new id.
        screen.OnChooseLanguage(Language(102));
        Assert.Empty(Links.Cached);

        screen.OnChooseLanguage(Language(101));
        var sent = Assert.Single(Links.Cached);
        Assert.Equal(SettingModel.UpdateGameSettingCmd, sent.cmd);
        Assert.Equal(101u, ((Network.UpdateGameSettingEvent)sent.message!).Switch & 0xFFFF);
    }

    [Fact]
    public void A_destroyed_screen_no_longer_listens_to_the_player()
    {
        // An event without handlers is null, hence the fallback to 0. The counts are taken before
        // the screen opens, so the test does not depend on who else listens.
        int supplies = PlayerModel.Event_OnSuppliesChanged?.GetInvocationList().Length ?? 0;
        int names = PlayerModel.Event_OnNickNameChanged?.GetInvocationList().Length ?? 0;
        SettingUICtrl screen = Open();
        Assert.Equal(supplies + 1, PlayerModel.Event_OnSuppliesChanged?.GetInvocationList().Length ?? 0);

        // Destroying at once, without waiting for a frame, lets the handlers be counted on the
        // next line. A handler left behind would keep the dead screen reachable and be called on
        // later changes.
        Engine.EngineObject.DestroyImmediate(screen.gameObject);

        Assert.Equal(supplies, PlayerModel.Event_OnSuppliesChanged?.GetInvocationList().Length ?? 0);
        Assert.Equal(names, PlayerModel.Event_OnNickNameChanged?.GetInvocationList().Length ?? 0);
    }

    [Fact]
    public void Toggling_music_switches_it_and_sends_the_bits()
    {
        SettingUICtrl screen = Open();
        SettingComponentItem music = screen.view!.setComponentItemList.Single(i => i.setChangeEnum == SwitchSettingEnum.Music);
        Assert.True(music.switchButton!.state);
        Assert.Equal(3, screen.view.setComponentItemList.Count);

        // This is the inner button of the switch, so the click takes the same way as a player's.
        // The first click turns music off and clears bit 16 of the sent word, the second sets it
        // again.
        music.switchButton.switchButton!.onClick.Invoke();

        Assert.Equal((false, true), Links.SoundSwitches);
        Assert.Equal(0u, (((Network.UpdateGameSettingEvent)Links.Cached[^1].message!).Switch >> 16) & 1);

        music.switchButton.switchButton.onClick.Invoke();
        Assert.Equal(1u, (((Network.UpdateGameSettingEvent)Links.Cached[^1].message!).Switch >> 16) & 1);
    }

    [Fact]
    public void Logout_asks_first_and_only_the_confirm_closes_the_connection()
    {
        SettingUICtrl screen = Open();

        screen.OnLogoutButtonClick();

        var confirm = Links.Confirm!.Value;
        // The dialog is given text keys, not translated text: the fixture holds "Log out" under
        // 210000082, but the key itself is expected here.
        Assert.Equal(("T210000082", "T210000083", "T210000085", "button_red", "T210000084"),
            (confirm.title, confirm.text, confirm.confirmText, confirm.confirmSprite, confirm.cancelText));
        Assert.Equal(0, Links.Logouts);
        // The dialog is only recorded, so the test runs its confirm callback by hand. Asking alone
        // must leave the logout count at 0.
        confirm.confirmed();
        Assert.Equal(1, Links.Logouts);
    }

    /// <summary>
    /// Level 1 needs 100 points, so 40 fill the bar to 0.4. Level 2 needs 0, which would make a
    /// division by zero, and level 9 has no row; both show a full bar and no text.
    /// </summary>
    [Theory]
    // level, experience, shown text, bar fill
    [InlineData(1, 40, "40/100", 0.4f)]
    [InlineData(2, 40, "", 1f)]
    [InlineData(9, 40, "", 1f)]
    public void The_experience_line_follows_the_level_row(int level, int exp, string text, float fill)
    {
        PlayerModel.GameData.Level = level;
        PlayerModel.GameData.Exp = exp;

        SettingUICtrl screen = Open();

        Assert.Equal(text, screen.view!.expPrograssText!.text);
        Assert.Equal(fill, screen.view.foreground!.fillAmount, 3);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.view.levelText!.text);
        Assert.Equal("Ann", screen.view.playerNameText!.text);
    }

    [Fact]
    public void The_bind_buttons_stay_hidden_and_the_repair_button_opens_set_14()
    {
        SettingUICtrl screen = Open();

        Assert.False(screen.view!.facebookButton!.gameObject.activeSelf);
        Assert.False(screen.view.googleButton!.gameObject.activeSelf);
        Assert.False(screen.view.appleButton!.gameObject.activeSelf);
        // 14 is the set without the Language row; this screen has its own language button.
        screen.view.repairButton!.onClick.Invoke();
        Assert.Equal([(RepairTypeEnum)14], Links.RepairMenus);
    }

    [Fact]
    public void A_first_rename_is_free_and_the_name_changes_once_the_server_accepts()
    {
        SettingUICtrl screen = Open();

        screen.OnChagePlayerNameButtonClick();
        EditorStringUICtrl dialog = UIMgr.GetUI<EditorStringUICtrl>()!;
        // No rename has been counted yet, so the plain confirm button is shown and the one that
        // charges diamonds is hidden.
        Assert.True(dialog.confirmChangeStrButton!.gameObject.activeSelf);
        Assert.False(dialog.userDiamondConfirmChangeStrButton!.gameObject.activeSelf);
        Assert.True(dialog.changeStrDesTitleText!.gameObject.activeSelf);
        dialog.SeInputFieldDefaultText("Bob");
        dialog.OnConfirmChangeNameButtonClick();

        var sent = Assert.Single(Links.Cached);
        Assert.Equal(0u, ((Network.UpdateNicknameEvent)sent.message!).Diamond);
        // The name on the screen follows the accepted reply, through the change event the screen
        // listens to.
        sent.callback!(RecordingSettingLinks.Reply(null));
        Assert.Equal("Bob", screen.view!.playerNameText!.text);
    }

    [Fact]
    public void The_redemption_dialog_stays_open_after_each_code()
    {
        SettingUICtrl screen = Open();

        screen.OnExchangeCodeButtonClick();
        EditorStringUICtrl dialog = UIMgr.GetUI<EditorStringUICtrl>()!;
        dialog.SeInputFieldDefaultText("C1");
        dialog.OnConfirmChangeNameButtonClick();
        // Time passes before the checks, so a close that takes some frames would be noticed as
        // well.
        Host.StepSeconds(1f);

        Assert.Single(Links.Posts);
        Assert.True(UIMgr.IsOpen<EditorStringUICtrl>());
        // The same dialog class serves renaming, where this title is visible; for a redemption
        // code it must be hidden.
        Assert.False(dialog.changeStrDesTitleText!.gameObject.activeSelf);
    }
}
