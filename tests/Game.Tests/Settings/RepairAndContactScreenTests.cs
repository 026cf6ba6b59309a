/*
 * Drives the repair menu and the contact form as opened screens, with their outside effects caught
 * by the recording links of the fixture. A test registers the templates, shows the screen, clicks
 * or calls a handler, and then reads both the widgets and the recorded calls. Time passes only
 * through Host, so countdowns are stepped by hand. Web replies do not arrive by themselves either:
 * the test invokes the recorded callback with the answer it wants.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Settings;

public sealed class RepairAndContactScreenTests : SettingsFixture
{
    /// <summary>
    /// The templates must be registered before ShowUI, which builds the screen from them. The set
    /// travels as the argument of ShowUI.
    /// </summary>
    private static RepairUICtrl OpenRepair(RepairTypeEnum set)
    {
        RepairUITemplates.Register();
        return UIMgr.ShowUI<RepairUICtrl>(set)!;
    }

    /// <summary>
    /// Inactive items are left out and the rest sorted by index, so the result is what the player
    /// sees from top to bottom, whatever order ItemList has.
    /// </summary>
    private static List<RepairItem> Rows(RepairUICtrl menu) =>
        menu.scrollView!.ItemList.Cast<RepairItem>().Where(i => i.gameObject.activeSelf).OrderBy(i => i.index).ToList();

    [Fact]
    public void Set_14_shows_clear_cache_report_log_and_contact_in_that_order()
    {
        RepairUICtrl menu = OpenRepair((RepairTypeEnum)14);
        // One frame is run before the rows are read, so that the menu has had an update in which
        // to fill its list.
        Host.Step();

        Assert.Equal([RepairTypeEnum.ClearCache, RepairTypeEnum.ReportLog, RepairTypeEnum.ContactUs], Rows(menu).Select(r => r.repairType));
        Assert.True(menu.repairContent!.activeSelf);
        Assert.False(menu.doubleConfirm!.activeSelf);
    }

    /// <summary>
    /// Both rows share one confirmation panel, so the test also proves that the accepted click runs
    /// the action of the chosen row and not the other one.
    /// </summary>
    [Theory]
    [InlineData(RepairTypeEnum.ReportLog)]
    [InlineData(RepairTypeEnum.ClearCache)]
    public void The_confirmation_accepts_only_once_its_countdown_shows_no_number(RepairTypeEnum row)
    {
        RepairUICtrl menu = OpenRepair((RepairTypeEnum)14);
        Host.Step();
        Rows(menu).Single(r => r.repairType == row).button!.onClick.Invoke();

        Assert.True(menu.doubleConfirm!.activeSelf);
        Assert.False(menu.repairContent!.activeSelf);
        Assert.EndsWith("(5)", menu.confirmButtonText!.text);
        Assert.NotNull(menu.confirmButton!.targetGraphic!.material);

        // 5 - 4.5 leaves 0.5 seconds, which is shown as 0. The button must still ignore a click at
        // this point: neither action runs and the panel stays open.
        Host.StepSeconds(4.5f);
        Assert.EndsWith("(0)", menu.confirmButtonText.text);
        menu.confirmButton.onClick.Invoke();
        Assert.Equal((0, 0), (Links.LogUploads, Links.CacheClears));
        Assert.True(menu.doubleConfirm.activeSelf);

        // Another 0.6 seconds takes the total to 5.1, past the end of the countdown. The number
        // and the material on the button graphic go away together, and the next click counts.
        Host.StepSeconds(0.6f);
        Assert.DoesNotContain("(", menu.confirmButtonText.text);
        Assert.Null(menu.confirmButton.targetGraphic.material);
        menu.confirmButton.onClick.Invoke();

        Assert.Equal(row == RepairTypeEnum.ReportLog ? (1, 0) : (0, 1), (Links.LogUploads, Links.CacheClears));
        Assert.False(menu.doubleConfirm.activeSelf);
        Assert.True(menu.repairContent.activeSelf);
    }

    [Fact]
    public void Cancel_goes_back_to_the_list_and_the_contact_row_opens_the_form()
    {
        RepairUICtrl menu = OpenRepair((RepairTypeEnum)14);
        Host.Step();
        menu.RepairItemButtonClickHandler(RepairTypeEnum.ReportLog);
        // No time has passed since the panel opened, so cancelling does not wait for the
        // countdown.
        menu.cancleButton!.onClick.Invoke();
        Assert.True(menu.repairContent!.activeSelf);
        Assert.Equal(0, Links.LogUploads);

        menu.RepairItemButtonClickHandler(RepairTypeEnum.ContactUs);
        Assert.Equal(1, Links.ContactForms);
    }

    [Fact]
    public void The_language_row_sets_only_a_different_language()
    {
        // Nothing is stored, so this makes the device language 102 the current one, the value the
        // choices below are compared with.
        SettingModel.InitializeLocalData();
        RepairUICtrl menu = OpenRepair((RepairTypeEnum)15);
        menu.RepairItemButtonClickHandler(RepairTypeEnum.Language);
        // Loading the settings has already changed the text language, so the count is taken here
        // and not assumed to be 0.
        int changes = Links.TextLanguageChanges;

        // The chooser is not shown; the test calls the recorded callback as if the player had
        // picked a row. Picking 102 again must leave the count alone, while 101 becomes current.
        Links.LanguageChooser!.Value.chosen(Language(102));
        Assert.Equal(changes, Links.TextLanguageChanges);
        Links.LanguageChooser!.Value.chosen(Language(101));
        Assert.Equal(101, SettingModel.CurrentLanguage!.id);
    }

    private static ContactUsUICtrl OpenContact()
    {
        RepairUITemplates.Register();
        return UIMgr.ShowUI<ContactUsUICtrl>()!;
    }

    [Fact]
    public void The_form_needs_an_email_and_a_message_and_sends_the_feedback()
    {
        PlayerModel.AccountData.userId = 31;
        ContactUsUICtrl form = OpenContact();
        form.OnContactEmailButtonClick();
        ContactUsUIView view = form.view!;

        // The email is still empty, so the first submit ends in a tip and posts nothing.
        view.msgInputField!.text = "卡住了";
        form.OnSubMitButtonClick();
        Assert.Equal([ContactUsRules.EmptyFieldTip], Links.Tips);
        Assert.Empty(Links.Posts);

        view.yourEmailInputField!.text = "me@example.org";
        form.OnSubMitButtonClick();
        // Time moves on before the post is looked up, so a request that needs some frames to go
        // out is caught as well.
        Host.StepSeconds(1f);

        var post = Assert.Single(Links.Posts);
        Assert.Equal("http://web.test/api/v1/tool/feedback", post.url);
        var request = Network.FeedbackRequest.Parser.ParseFrom(post.body);
        Assert.Equal((31u, "", "卡住了", "me@example.org", "1.2.3", "desk"),
            (request.UserId, request.Data.Title, request.Data.Content, request.Data.ContactDetails, request.Data.Version, request.Data.Device));
        Assert.False(view.editorEmailPanel!.gameObject.activeSelf);
        // The panel closes before any reply has come, and the message text is kept.
        Assert.Equal("卡住了", view.msgInputField.text);

        // The same callback is used twice, first for a failure and then for a success. The failure
        // is logged with the reply text and adds no tip, which the final tip list proves; a
        // success needs no content in its bytes.
        post.callback(new WebRequestUtil.ResponeData { succeed = false, text = "502" });
        Assert.Contains(Errors, e => e.StartsWith("发送邮件错误：") && e.EndsWith("--返回内容：502"));
        post.callback(new WebRequestUtil.ResponeData { succeed = true, bytes = [] });
        Assert.Equal([ContactUsRules.EmptyFieldTip, ContactUsRules.SentTip], Links.Tips);
    }

    [Fact]
    public void The_link_buttons_open_the_pages_of_the_settings()
    {
        ContactUsUICtrl form = OpenContact();

        form.view!.contactTwitterButton!.onClick.Invoke();

        Assert.Equal([form.Pages.twitter], Links.Urls);
        Assert.StartsWith("https://", form.Pages.twitter);
    }

    [Fact]
    public void The_message_field_filters_typed_characters()
    {
        ContactUsUICtrl form = OpenContact();
        // The delegates are called directly, as the input field does for a typed character. A
        // returned '\0' means the character is dropped, so '@' is refused in the title and kept in
        // the email.
        Assert.Equal('\0', form.view!.titleInputField!.onValidateInput!("", 0, '@'));
        Assert.Equal('@', form.view.yourEmailInputField!.onValidateInput!("", 0, '@'));
    }
}
