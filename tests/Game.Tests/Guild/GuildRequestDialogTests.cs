/*
 * Opens the two dialogs as real screens, presses their buttons and checks the widgets, the
 * messages sent and the tips. OpenRequest and OpenMatch first put an end time into GuildModel,
 * then open the dialog and step the host once. From there a test moves time with Host.StepSeconds
 * or replies for the server with Answer. Both dialogs show the creature received for the player's
 * own request, which is kept in GuildModel's self assistance data.
 */
using Data;
using Engine;
using Network;

namespace Game.Tests.Guild;

/// <summary>The reinforcement request dialog and the friendly-match challenge dialog, opened as screens and driven by their buttons.</summary>
public sealed class GuildRequestDialogTests : GuildFixture
{
    /// <summary>
    /// The creature id used as received help. In the same field, 0 means that none has arrived.
    /// </summary>
    private const int Creature = 520101;

    /// <summary>
    /// The model is filled before Open so that the dialog finds this state when it is first shown.
    /// The cooldown is seconds from Now, stored as an absolute end time, so zero or less means it
    /// is over.
    /// </summary>
    private RequestAssistanceUICtrl OpenRequest(int cooldown, int received = 0)
    {
        GuildModel.requestAssistanceTimeStamp = Now + cooldown;
        GuildModel.GetSelfAssistanceData().monsterId = received;
        RequestAssistanceUICtrl dialog = RequestAssistanceUICtrl.Open()!;
        Host.Step();
        return dialog;
    }

    /// <summary>
    /// Uses the friendly match's own end time, which is separate from the one for assistance
    /// requests.
    /// </summary>
    private FriendlyMatchUICtrl OpenMatch(int cooldown)
    {
        GuildModel.requestFriendMatchTimeStamp = Now + cooldown;
        FriendlyMatchUICtrl dialog = FriendlyMatchUICtrl.Open()!;
        Host.Step();
        return dialog;
    }

    private static RequestAssistanceItem Slot(APScrollView? list) => (RequestAssistanceItem)list!.GetItem(0)!;

    /// <summary>
    /// Reads the widget's own active flag, not that of its parents, and treats a missing widget as
    /// hidden.
    /// </summary>
    private static bool Shown(Component? widget) => widget != null && widget.gameObject.activeSelf;

    /// <summary>
    /// The price is the time left in minutes, rounded up: 120 seconds cost 2 and a single second
    /// costs 1. In the last case a cooldown is running as well, but a request that is already
    /// filled wins and shows the full button.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "request", "援助：0/1", -26f, null)]
    [InlineData(120, 0, "speed", "援助：0/1", -8f, "2")]
    [InlineData(1, 0, "speed", "援助：0/1", -8f, "1")]
    [InlineData(120, Creature, "full", "援助：1/1", -26f, null)]
    public void The_request_dialog_shows_the_button_of_the_own_requests_state(int cooldown, int received, string button, string count, float groupY, string? price)
    {
        RequestAssistanceUICtrl dialog = OpenRequest(cooldown, received);
        Assert.Equal(button, Shown(dialog.fullButton) ? "full" : Shown(dialog.addSpeedAssistanceButton) ? "speed" : Shown(dialog.requestButton) ? "request" : "none");
        // The line above stops at the first visible button, so this count is what proves that the
        // other two are hidden.
        Assert.Equal(1, new[] { dialog.fullButton, dialog.addSpeedAssistanceButton, dialog.requestButton }.Count(Shown));
        Assert.Equal(count, dialog.countText!.text);
        // The group sits higher, at -8 instead of -26, exactly when the cooldown text is shown.
        Assert.Equal(groupY, dialog.minRectTransform!.anchoredPosition.y);
        Assert.Equal(button == "speed", Shown(dialog.requestAssistanceCountTipText));
        if (price is not null) Assert.Equal(price, dialog.addSpeedAssistanceCostText!.text);
        RequestAssistanceItem slot = Slot(dialog.assistanceScrollView);
        Assert.Equal(received, slot.ID);
        Assert.Equal(received != 0, Shown(slot.objectBox));
        Assert.Equal("请求增援", dialog.desInputField!.text);
    }

    [Fact]
    public void The_cooldown_counts_down_and_at_its_end_the_request_button_comes_back()
    {
        RequestAssistanceUICtrl dialog = OpenRequest(120);
        Assert.Equal("00:02:00后可再次请求", dialog.requestAssistanceCountTipText!.text);
        // 120 less 61 leaves 59 seconds, which is under a minute and so costs 1. The further 60
        // seconds below pass the end by one second.
        Host.StepSeconds(61f);
        Assert.Equal("00:00:59后可再次请求", dialog.requestAssistanceCountTipText.text);
        Assert.Equal("1", dialog.addSpeedAssistanceCostText!.text);
        Host.StepSeconds(60f);
        Assert.True(Shown(dialog.requestButton));
        Assert.False(Shown(dialog.addSpeedAssistanceButton));
    }

    [Fact]
    public void Asking_checks_the_block_words_then_sends_the_message_free_and_closes_at_once()
    {
        ComUtil.SetWordBlockList(["bad"]);
        RequestAssistanceUICtrl dialog = OpenRequest(0);
        // The blocked word stands inside a longer sentence, so the check must search the text, not
        // compare the whole of it. The refusal leaves the dialog open for a second try.
        dialog.desInputField!.text = "a bad word";
        dialog.requestButton!.onClick.Invoke();
        Assert.Equal(["包含屏蔽词：bad"], Links.TipTexts);
        Assert.Empty(Links.Sent);
        Assert.True(UIMgr.IsOpen<RequestAssistanceUICtrl>());
        dialog.desInputField.text = "help me";
        dialog.requestButton.onClick.Invoke();
        var sent = (GuildRequestHelpEvent)Links.Sent.Single(s => s.Cmd == (int)Cmd.GuildCmd.RequestGuildHelp).Message!;
        // With no cooldown running the request is free, so the diamond amount sent is 0.
        Assert.Equal(("help me", 0u), (sent.Content, sent.Diamond));
        Assert.Contains((RequestAssistanceUICtrl.AnalyticsRequest, (int?)null), Links.Events);
        // No time is stepped after the press, so the dialog must close within the click itself,
        // unlike the challenge dialog.
        Assert.False(UIMgr.IsOpen<RequestAssistanceUICtrl>());
    }

    /// <summary>
    /// The price for 120 seconds is 2. Owning exactly 2 is enough, while 1 opens the store, sends
    /// nothing and keeps the dialog open.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Speeding_up_pays_the_price_of_the_time_left_or_opens_the_diamond_store(int diamonds, bool sends)
    {
        PlayerModel.GameData.Diamond = diamonds;
        RequestAssistanceUICtrl dialog = OpenRequest(120);
        dialog.addSpeedAssistanceButton!.onClick.Invoke();
        Assert.Equal(sends ? [2u] : [], Links.Sent.Select(s => ((GuildRequestHelpEvent)s.Message!).Diamond));
        Assert.Equal(!sends, Links.Calls.Contains("diamond store"));
        Assert.Equal(!sends, UIMgr.IsOpen<RequestAssistanceUICtrl>());
        // Sending does not touch the balance. The 2 diamonds are taken only when the server's
        // answer arrives, as the last assertion shows.
        Assert.Equal(diamonds, PlayerModel.GameData.Diamond);
        if (!sends) return;
        Answer(Cmd.GuildCmd.RequestGuildHelp, new GuildRequestHelpResponse { Reinforcement = new ReinforcementData() });
        Assert.Equal(diamonds - 2, PlayerModel.GameData.Diamond);
    }

    [Fact]
    public void A_full_request_only_tips()
    {
        RequestAssistanceUICtrl dialog = OpenRequest(0, Creature);
        dialog.fullButton!.onClick.Invoke();
        Assert.Equal([GuildModel.TipHelpFull], Links.Tips);
        Assert.Empty(Links.Sent);
    }

    /// <summary>
    /// Covers a request still cooling down and one that ended ten seconds ago, because the dialog
    /// starts with a different button in each.
    /// </summary>
    [Theory]
    [InlineData(120)]
    [InlineData(-10)]
    public void A_creature_sent_to_the_own_request_while_the_dialog_is_open_fills_its_slot_and_leaves_only_the_full_button(int cooldown)
    {
        Enter(Guild("g1", Member(MyId, Config.PositionId.President), Member(2)));
        // Announces the player's own request through the chat first, which gives the dialog its
        // message text. The later notification then has a request to fill.
        ChatModel.GuildNotification(new ChatBroadcastData
        {
            Channel = ChatChannel.Notification, Type = ChatMessageType.RequestGuildHelp, Content = "mine", PlayerData = Card(MyId),
            Reinforcement = new ReinforcementBroadcastData { Reinforcement = new ReinforcementData { Content = "mine", Level = 3, Expire = Now + cooldown }, UserId = MyId },
        });
        // Opening also resets the received creature to 0, so the slot starts empty and only the
        // second notification can fill it.
        RequestAssistanceUICtrl dialog = OpenRequest(cooldown);
        Assert.Equal("mine", dialog.desInputField!.text);
        Assert.True(Shown(cooldown > 0 ? dialog.addSpeedAssistanceButton : dialog.requestButton));
        // The helper is member 2, but UserId names the player whose request receives the creature.
        ChatModel.GuildNotification(new ChatBroadcastData
        {
            Channel = ChatChannel.Notification, Type = ChatMessageType.GuildHelp, PlayerData = Card(2),
            Reinforcement = new ReinforcementBroadcastData { MonsterId = Creature, UserId = MyId },
        });
        Assert.Equal([false, false, true], new[] { dialog.requestButton, dialog.addSpeedAssistanceButton, dialog.fullButton }.Select(Shown));
        Assert.Equal("援助：1/1", dialog.countText!.text);
        Assert.Equal(Creature, Slot(dialog.assistanceScrollView).ID);
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 25)]
    public void The_message_takes_characters_up_to_its_bytes_and_none_the_filter_refuses(bool match, int bytes)
    {
        Engine.UI.InputField field = (match ? OpenMatch(0).desInputField : OpenRequest(0).desInputField)!;
        // One byte is left. The '@' is refused although it would fit, so the filter is at work,
        // then 'b' takes the last byte and 'c' finds no room.
        field.text = new string('a', bytes - 1);
        Assert.False(field.TypeCharacter('@'));
        Assert.True(field.TypeCharacter('b'));
        Assert.False(field.TypeCharacter('c'));
        // Two bytes are left and this character takes three in UTF-8, so it is refused although it
        // is only one character. The text must stay unchanged, not be cut.
        field.text = new string('a', bytes - 2);
        Assert.False(field.TypeCharacter('好'));
        Assert.Equal(bytes - 2, field.text.Length);
    }

    [Fact]
    public void The_challenge_dialog_shows_the_cooldowns_price_and_time_and_then_the_post_button()
    {
        GuildModel.GetSelfAssistanceData().monsterId = Creature;
        FriendlyMatchUICtrl dialog = OpenMatch(120);
        Assert.True(Shown(dialog.speedUpButton));
        Assert.False(Shown(dialog.requestButton));
        // The price follows the same rounding as the request dialog, but the time here has no
        // hours part.
        Assert.Equal(("2", "02:00"), (dialog.speedUpCostText!.text, dialog.speedUpTimeText!.text));
        Assert.Equal("援助：1/1", dialog.countText!.text);
        Assert.Equal(Creature, Slot(dialog.assistanceScrollView).ID);
        Assert.Equal("来挑战我的防守吧！", dialog.desInputField!.text);
        // Pressing the speed-up button sends no message to the server.
        dialog.speedUpButton!.onClick.Invoke();
        Assert.Empty(Links.Sent);
        // One second more than the cooldown makes sure its end has passed.
        Host.StepSeconds(121f);
        Assert.False(Shown(dialog.speedUpButton));
        Assert.True(Shown(dialog.requestButton));
    }

    [Fact]
    public void Posting_a_challenge_checks_the_block_words_sends_it_and_closes_once_the_panel_is_gone()
    {
        ComUtil.SetWordBlockList(["bad"]);
        FriendlyMatchUICtrl dialog = OpenMatch(0);
        dialog.desInputField!.text = "bad";
        dialog.requestButton!.onClick.Invoke();
        Assert.Equal(["包含屏蔽词：bad"], Links.TipTexts);
        Assert.Empty(Links.Sent);
        dialog.desInputField.text = "come";
        dialog.requestButton.onClick.Invoke();
        Assert.Equal("come", ((FriendMatchEvent)Links.Sent.Single(s => s.Cmd == (int)Cmd.GuildCmd.FriendMatch).Message!).Content);
        // The button is disabled while the panel plays its closing animation, so a second click
        // cannot post again. It is enabled once more when the screen is gone.
        Assert.False(dialog.requestButton.interactable);
        Assert.True(UIMgr.IsOpen<FriendlyMatchUICtrl>());
        Host.StepSeconds(1f);
        Assert.False(UIMgr.IsOpen<FriendlyMatchUICtrl>());
        Assert.True(dialog.requestButton.interactable);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_switch_button_turns_on_the_formation_the_friend_setting_chose_when_shown(bool refuseAnyApply, int chosen)
    {
        // Set before the dialog opens, because the choice is taken from the setting at that time.
        // Refusing applications selects the first formation, accepting them the second.
        FriendModel.friendData.RefuseApply = refuseAnyApply;
        FriendlyMatchUICtrl dialog = OpenMatch(0);
        dialog.switchFormationButton!.onClick.Invoke();
        for (int i = 0; i < 2; i++)
        {
            var item = new GameObject("switch" + i).AddComponent<FormationSwitchItem>();
            item.toggle = item.gameObject.AddComponent<Engine.UI.Toggle>();
            // Both toggles start off without raising their change handlers, so whichever is on at
            // the end was turned on by the second press.
            item.toggle.SetIsOnWithoutNotify(false);
            dialog.formationSwitchItemList.Add(item);
        }
        dialog.switchFormationButton.onClick.Invoke();
        Assert.Equal([chosen == 0, chosen == 1], dialog.formationSwitchItemList.Select(s => s.toggle!.isOn));
    }

    [Fact]
    public void The_cancel_buttons_close_both_dialogs_after_their_panels_animation()
    {
        RequestAssistanceUICtrl request = OpenRequest(0);
        request.cancelButton!.onClick.Invoke();
        // The second dialog opens while the first may still be playing its closing animation. One
        // stepped second is enough for both to finish.
        FriendlyMatchUICtrl match = OpenMatch(0);
        match.closeButton!.onClick.Invoke();
        Host.StepSeconds(1f);
        Assert.False(UIMgr.IsOpen<RequestAssistanceUICtrl>());
        Assert.False(UIMgr.IsOpen<FriendlyMatchUICtrl>());
        Assert.Empty(Links.Sent);
    }
}
