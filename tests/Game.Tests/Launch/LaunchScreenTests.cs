/*
 * Drives the launch screen through its own widgets: a test shows the screen, feeds an announcement
 * reply or clicks a button, and reads the view, the launch progress or the login events raised.
 * Whether the account has a user id decides where an announcement reply leads: with one the list
 * opens, without one the register panel does. The remaining tests cover the privacy agreement, the
 * download view, the size texts and the order of mask and panel.
 */
using Network;

namespace Game.Tests.Launch;

public sealed class LaunchScreenTests : LaunchFixture
{
    /// <summary>
    /// Plays a successful reply of count items, numbered from 0 so that a row's index names its
    /// text. It travels as protobuf bytes, unlike the version reply, which is JSON text.
    /// </summary>
    private static void Announcements(int count)
    {
        var reply = new GetAnnouncementResponse();
        for (int i = 0; i < count; i++)
        {
            reply.List.Add(new Data.AnnouncementItem { Title = "标题" + i, Content = "内容" + i });
        }
        LaunchMgr.RequestNormalAnnouncementCompleted(new KQFramework.WebRequestUtil.ResponeData { succeed = true, bytes = Google.Protobuf.MessageExtensions.ToByteArray(reply) });
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_announcement_list_scrolls_only_beyond_five(int count, bool scrolls)
    {
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        // A user id makes this a returning player; it must be set before the reply, which picks
        // between list and register panel.
        LaunchMgr.AccountData.userId = 9;
        Announcements(count);

        Assert.Equal(LaunchProgress.ShowNormalAnnouncement, LaunchMgr.CurrentProgress);
        Assert.True(ui.view.normalAnnoucement.gameObject.activeSelf);
        Assert.Equal(scrolls, ui.view.scrollView.vertical);
        // Only active rows count, so a row kept but hidden does not upset the total.
        Assert.Equal(count, ui.Rows.Count(r => r.gameObject.activeSelf));
    }

    [Fact]
    public void Selecting_a_row_colours_it_and_shows_its_content_and_closing_goes_to_login()
    {
        LaunchMgr.Initialize();
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        LaunchMgr.AccountData.userId = 9;
        Announcements(4);

        ui.Rows[2].button.onClick.Invoke();

        Assert.Equal(2, ui.selectedIndex);
        Assert.Equal("内容2", ui.view.normalAnnouncementContent.text);
        // All four rows are checked, so a row that kept the selected colours beside the new one
        // would fail.
        for (int i = 0; i < 4; i++)
        {
            bool selected = i == 2;
            Assert.Equal(selected ? LaunchUICtrl.Background_Selected : LaunchUICtrl.Background_Unselected, ui.Rows[i].background.color);
            Assert.Equal(selected ? LaunchUICtrl.Describe_Selected : LaunchUICtrl.Describe_Unselected, ui.Rows[i].content.color);
        }

        ui.view.closeNormalAnnouncementButton.onClick.Invoke();
        // A returning player logs in through the outside account (the development provider answers as a guest).
        Assert.Equal(LaunchProgress.LoginPreparation, Steps[^1]);
        // The outside account's answer is held until delivered here, which is why the progress
        // still stood at LoginPreparation above.
        KQNativeCallGame.DeliverPending();
        Assert.Equal(LaunchProgress.ConnectingGameServer, Steps[^1]);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_new_player_goes_to_the_register_panel_whose_announcement_button_follows_the_list(int count, bool shown)
    {
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        // A count of -1 means a failed request and 0 a successful but empty list; both reach the
        // register panel with the announcement button hidden.
        if (count >= 0)
        {
            Announcements(count);
        }
        else
        {
            LaunchMgr.RequestNormalAnnouncementCompleted(new KQFramework.WebRequestUtil.ResponeData { succeed = false, text = "down" });
        }

        Assert.Equal(LaunchProgress.RegisterAccount, LaunchMgr.CurrentProgress);
        Assert.True(ui.view.enterGame.gameObject.activeSelf);
        Assert.Equal(shown, ui.view.announcementButton.gameObject.activeSelf);
    }

    [Fact]
    public void The_start_button_asks_for_the_agreement_once_then_starts_at_once()
    {
        var logins = new List<Data.PlatformType>();
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        LaunchUICtrl.Event_OnLoginButtonClick += logins.Add;
        Host.StepFrames(2);

        // The first click only opens the agreement. Cancelling leaves the toggle off and raises no
        // login, so the next click has to ask again.
        ui.view.touristButton.onClick.Invoke();
        Assert.True(ui.PrivacyAgreement.IsShown);
        ui.PrivacyAgreement.cancleButton.onClick.Invoke();
        Assert.False(ui.PrivacyAgreement.IsShown);
        Assert.False(ui.view.privacyAgreementToggle.isOn);
        Assert.Empty(logins);

        ui.view.touristButton.onClick.Invoke();
        // Confirming ticks the toggle and also carries out the click that was waiting: one login
        // arrives without a further click.
        ui.PrivacyAgreement.confirmButton.onClick.Invoke();
        Assert.True(ui.view.privacyAgreementToggle.isOn);
        Assert.Equal([Data.PlatformType.Nil], logins);

        // With the toggle on, the click raises its login directly, adding the second Nil.
        ui.view.touristButton.onClick.Invoke();
        Assert.False(ui.PrivacyAgreement.IsShown);
        Assert.Equal([Data.PlatformType.Nil, Data.PlatformType.Nil], logins);

        // The consent given for the guest button holds for the other providers too.
        ui.view.googleButton.onClick.Invoke();
        Assert.Equal(Data.PlatformType.Google, logins[^1]);
    }

    [Theory]
    [InlineData(0.4f, 1_048_576L, "40%)")]
    [InlineData(1f, 2048L, "100%)")]
    public void The_download_view_follows_the_progress(float progress, long total, string percent)
    {
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        ui.ShowAssetDownloadView();
        Links.Progress = progress;
        Links.TotalSize = total;

        // The values were set after the view was shown, so it is this frame that reads them from
        // the links.
        Host.Step();

        Assert.Equal(progress, ui.view.downloadSlider.fillAmount);
        Assert.Equal(percent, ui.view.downloadDes.text);
        Assert.False(ui.view.mask.gameObject.activeSelf);
        Assert.True(ui.view.auDownloadUI.gameObject.activeSelf);
    }

    /// <summary>
    /// The unit changes at 1024: 1023 stays in bytes, 1536 / 1024 gives 1.50KB, and 5,242,880 /
    /// 1,048,576 gives 5.00MB. Only the larger units carry two decimals.
    /// </summary>
    [Theory]
    [InlineData(0L, "0B")]
    [InlineData(1023L, "1023B")]
    [InlineData(1536L, "1.50KB")]
    [InlineData(5_242_880L, "5.00MB")]
    public void Sizes_are_written_in_bytes_kilobytes_or_megabytes(long bytes, string text) =>
        Assert.Equal(text, LaunchUICtrl.ConvertBytesToKB(bytes));

    [Fact]
    public void The_provider_panel_has_the_mask_just_below_it()
    {
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        ui.ShowRegisterAccount();
        ui.view.bindButton.onClick.Invoke();

        // The provider panel opens over the register panel, which stays active behind it.
        Assert.True(ui.view.bindAccount.gameObject.activeSelf && ui.view.enterGame.gameObject.activeSelf);
        // An index exactly one lower puts the mask between the two panels, so it covers the
        // register panel and not the provider panel.
        Assert.Equal(ui.view.bindAccount.GetSiblingIndex() - 1, ui.view.mask.transform.GetSiblingIndex());

        ui.view.closeBindButton.onClick.Invoke();
        Assert.False(ui.view.bindAccount.gameObject.activeSelf);
        Assert.False(ui.view.mask.gameObject.activeSelf);
    }
}
