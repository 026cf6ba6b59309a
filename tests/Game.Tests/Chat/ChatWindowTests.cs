using Data;
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Chat;

/// <summary>The chat window: the tab it opens on, the tab layouts, sending, the cooldown, the ban card, scrolling and closing.</summary>
public sealed class ChatWindowTests : ChatWindowFixture
{
    private static Color TabColor(Engine.UI.Button? tab) => tab!.transform.Find("Content")!.GetComponent<Engine.UI.Image>()!.color;

    [Theory]
    [InlineData(ChatChannel.PrivateChat, ChatChannel.PrivateChat)]
    [InlineData(ChatChannel.GuildRecruit, ChatChannel.Guild)]
    [InlineData(ChatChannel.Country, ChatChannel.Country)]
    [InlineData(ChatChannel.World, ChatChannel.Country)]
    public void Opened_from_the_camp_the_window_shows_the_channel_with_unread_messages(ChatChannel unread, ChatChannel shown)
    {
        Links.BuildingPlaced = true;
        Hear(unread, 5, kind: unread == ChatChannel.GuildRecruit ? ChatMessageType.Recruit : ChatMessageType.Text);

        Open();

        Assert.Equal(shown, ChatModel.chatTypeEnum);
        Assert.Equal(unread == ChatChannel.World ? 1 : 0, Channel(unread).msgAmount);
        Engine.UI.Button? tab = shown switch
        {
            ChatChannel.PrivateChat => View.friendButton,
            ChatChannel.Guild => View.guildButton,
            _ => View.areaButton,
        };
        Assert.Equal(ChatUICtrl.SelectedTab, TabColor(tab));
        Assert.Equal(ChatUICtrl.UnselectedTab, TabColor(View.worldButton));
    }

    [Fact]
    public void The_windows_widgets_are_its_own_and_not_those_of_a_row_template()
    {
        Open(ChatChannel.World);
        var lists = new[] { View.chatPanelAPScrolView, View.guildChatPanelAPScrollView, View.guildPanelAPScrollView, View.privateChatScrollView, View.friendScrollView, View.chatExpressionScrollView }
            .Select(l => l!.Content!).ToList();
        foreach (System.Reflection.FieldInfo field in typeof(ChatView).GetFields())
        {
            Transform? widget = field.GetValue(View) switch
            {
                Component c => c.transform,
                GameObject g => g.transform,
                _ => null,
            };
            Assert.True(widget != null, field.Name + " is bound");
            Assert.False(lists.Any(content => widget!.IsChildOf(content)), field.Name + " is a row template's");
        }
    }

    [Fact]
    public void The_window_slides_in_from_the_left_in_ten_frame_times()
    {
        ChatUICtrl.Open(ChatChannel.World);
        RectTransform panel = View.panel!;
        Assert.Equal(ChatUICtrl.HiddenX, panel.anchoredPosition.x);
        Host.StepSeconds(5 * ComUtil.FT);
        Assert.InRange(panel.anchoredPosition.x, ChatUICtrl.HiddenX + 1f, -1f);
        Host.StepSeconds(6 * ComUtil.FT);
        Assert.Equal(0f, panel.anchoredPosition.x);
    }

    [Fact]
    public void The_guild_tab_without_the_guild_building_says_so_and_has_no_input()
    {
        Open(ChatChannel.Guild);

        Assert.True(Shown(View.noPrivateMsg));
        Assert.Equal("公会尚未解锁", View.noPrivateText1!.text);
        Assert.False(Shown(View.up));
        Assert.False(Shown(View.guildEntrance));
        Assert.False(Shown(View.guildPanelAPScrollView));
    }

    [Fact]
    public void Without_a_guild_the_guild_tab_shows_join_cards_and_joining_lays_out_the_guild_chat()
    {
        Links.BuildingPlaced = true;
        Hear(ChatChannel.GuildRecruit, 5, "join us", ChatMessageType.Recruit);
        Hear(ChatChannel.GuildRecruit, 6, "or us", ChatMessageType.Recruit);
        Open(ChatChannel.Guild);

        Assert.True(Shown(View.guildPanelAPScrollView));
        Assert.Equal(2, View.guildPanelAPScrollView!.ItemList.Count(i => i.gameObject.activeSelf));
        Assert.False(Shown(View.up));
        Assert.False(View.sendMsgButton!.interactable);
        Assert.Equal("尚未加入公会", View.guildNameText!.text);
        Assert.Equal("icon_guild_no_1", View.guildIcon!.sprite!.name);

        InGuild("Oak", 3);
        GuildModel.RaiseHaveGuild();

        Assert.True(Shown(View.guildChatPanelAPScrollView));
        Assert.False(Shown(View.guildPanelAPScrollView));
        Assert.Equal("Oak", View.guildNameText.text);
        Assert.Equal("icon_guild_3", View.guildIcon.sprite!.name);
        Assert.Equal((true, true, true), (Shown(View.up), Shown(View.assistanceButton), Shown(View.friendShipWarButton)));
        Assert.True(View.sendMsgButton.interactable);
        var input = (RectTransform)View.inputField!.transform;
        Assert.Equal((new Vector2(62f, 0f), new Vector2(250f, 44f)), (input.anchoredPosition, input.sizeDelta));
    }

    [Fact]
    public void The_private_tab_without_a_conversation_says_so()
    {
        Open(ChatChannel.PrivateChat);

        Assert.True(Shown(View.noPrivateMsg));
        Assert.False(Shown(View.talking));
        Assert.Equal("还没有私聊消息", View.noPrivateText1!.text);
    }

    [Fact]
    public void The_guild_chat_keeps_its_newest_200_lines_and_shows_unknown_senders_as_such_until_fetched()
    {
        Links.BuildingPlaced = true;
        InGuild("Oak", 3, (8, "Member"));
        PlayerChatDataGroup guild = Conversation(ChatChannel.Guild);
        guild.MaxMsgAmount = 500;
        for (int i = 0; i < 230; i++)
        {
            guild.list.Add(new PlayerChatData { type = ChatChannel.Guild, msgAttributes = ChatMessageType.Text, CurrentString = "line" + i, userId = i % 2 == 0 ? 8 : 9 });
        }

        Open(ChatChannel.Guild);
        View.skipButton!.onClick.Invoke();

        Assert.Equal(200, guild.list.Count);
        Assert.Equal("line30", guild.list[0].CurrentString);
        Assert.Equal("Member", ((PlayerChatData)guild.list[0]).playerName);
        Assert.Equal(("text208000057", 1), (((PlayerChatData)guild.list[1]).playerName, ((PlayerChatData)guild.list[1]).level));
        Assert.Equal([9], ChatModel.willAddPlayerDataRequest);
    }

    [Fact]
    public void An_empty_input_or_a_level_below_the_channel_sends_nothing_says_why_and_keeps_the_line()
    {
        Open(ChatChannel.World);
        View.sendMsgButton!.onClick.Invoke();
        Assert.Equal("输入不能为空", Toast);

        PlayerModel.GameData.Level = 2;
        View.inputField!.text = "hello";
        View.sendMsgButton.onClick.Invoke();
        Assert.Equal("3级解锁", Toast);
        // The typed line stays for when the channel opens.
        Assert.Equal("hello", View.inputField.text);
        Assert.DoesNotContain(Links.Sent, s => s.Cmd == (int)Cmd.ChatCmd.ChatSend);
    }

    [Theory]
    [InlineData(ChatChannel.World, 0)]
    [InlineData(ChatChannel.Country, 11601)]
    [InlineData(ChatChannel.PrivateChat, 11604)]
    public void A_sent_line_is_counted_by_its_channel_and_the_cooldown_then_ignores_the_button(ChatChannel channel, int analytics)
    {
        if (channel == ChatChannel.PrivateChat)
        {
            Hear(ChatChannel.PrivateChat, 5);
        }
        Open(channel);
        View.inputField!.text = "hello there";
        View.sendMsgButton!.onClick.Invoke();

        var sent = (ChatMessageEvent)Links.Sent.Single(s => s.Cmd == (int)Cmd.ChatCmd.ChatSend).Message!;
        Assert.Equal((channel, "hello there"), (sent.Channel, sent.Content));
        Assert.Equal("", View.inputField.text);
        Assert.Equal(analytics == 0 ? [] : [(analytics, "1")], Links.Events.Where(e => e.Event != ChatModel.ExpressionSentEvent));

        View.inputField.text = "again";
        View.sendMsgButton.onClick.Invoke();
        // The private channel has no cooldown.
        Assert.Equal(channel == ChatChannel.PrivateChat ? 2 : 1, Links.Sent.Count(s => s.Cmd == (int)Cmd.ChatCmd.ChatSend));
        Assert.Equal(channel == ChatChannel.PrivateChat ? "" : "again", View.inputField.text);
        Assert.Null(Toast);
    }

    [Fact]
    public void The_cooldown_overlay_fills_by_the_time_left_and_an_expression_in_the_cooldown_is_refused()
    {
        Open(ChatChannel.World);
        View.expressionButton!.onClick.Invoke();
        Host.StepSeconds(0.5f);
        var first = View.chatExpressionScrollView!.GetItem(2)!.GetComponent<ChatChatExpressionItem>()!;
        Assert.Equal("expression_3", first.expressionImage!.sprite!.name);
        first.expressionButton!.onClick.Invoke();
        Assert.Equal("3", ((ChatMessageEvent)Links.Sent[^1].Message!).Content);
        Host.StepSeconds(0.5f);
        Assert.False(View.chatExpressionParent!.activeSelf);

        Step(2000);
        Host.Step();
        Assert.True(Shown(View.sendMsgIcon));
        Assert.InRange(View.sendMsgIcon!.fillAmount, 0.4f, 0.5f);

        ChatUICtrl.Instance!.Event_OnExpressionButtonClickHandler(4);
        Assert.Equal("发言太频繁", Toast);
        Assert.Single(Links.Sent, s => s.Cmd == (int)Cmd.ChatCmd.ChatSend);

        Step(3100);
        Host.Step();
        Assert.False(Shown(View.sendMsgIcon));
    }

    [Theory]
    [InlineData(199, 'a', 'a')]
    [InlineData(200, 'a', '\0')]
    [InlineData(197, '好', '好')]
    [InlineData(198, '好', '\0')]
    public void The_input_refuses_a_character_past_the_byte_limit(int bytes, char added, char accepted) =>
        Assert.Equal(accepted, ChatUICtrl.OnValidateInput(new string('x', bytes), bytes, added));

    [Fact]
    public void A_reader_who_scrolled_up_keeps_his_place_and_gets_the_skip_button_his_own_lines_scroll_to_the_end()
    {
        for (int i = 0; i < 30; i++)
        {
            Hear(ChatChannel.World, 5, "line " + i);
        }
        Open(ChatChannel.World);
        APScrollView list = View.chatPanelAPScrolView!;
        RectTransform content = list.Content!;
        float end = content.rect.height - ((RectTransform)list.transform).rect.height;
        Assert.Equal(end, content.anchoredPosition.y, 1);

        content.anchoredPosition = new Vector2(0f, 1f);
        Host.Step();
        Hear(ChatChannel.World, 5, "news");
        Assert.Equal(1f, content.anchoredPosition.y);
        Assert.True(Shown(View.skipButton));

        View.inputField!.text = "mine";
        View.sendMsgButton!.onClick.Invoke();
        Host.Step();
        float newEnd = content.rect.height - ((RectTransform)list.transform).rect.height;
        Assert.Equal(newEnd, content.anchoredPosition.y, 1);
        Assert.False(Shown(View.skipButton));
        Assert.Equal("mine", Rows(list).Last().Data!.CurrentString);
    }

    [Fact]
    public void Scrolling_back_near_the_end_hides_the_skip_button()
    {
        for (int i = 0; i < 30; i++)
        {
            Hear(ChatChannel.World, 5, "line " + i);
        }
        Open(ChatChannel.World);
        APScrollView list = View.chatPanelAPScrolView!;
        list.Content!.anchoredPosition = new Vector2(0f, 1f);
        Host.Step();
        Hear(ChatChannel.World, 5, "news");
        Assert.True(Shown(View.skipButton));

        float end = list.Content.rect.height - ((RectTransform)list.transform).rect.height;
        list.Content.anchoredPosition = new Vector2(0f, end - 60f);
        Host.Step();
        Assert.False(Shown(View.skipButton));
    }

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(125, "02:05")]
    [InlineData(3 * 86400, "72:00:00")]
    public void A_banned_player_gets_the_ban_card_with_the_reason_and_time_left_and_inert_tabs(long secondsLeft, string timeLeft)
    {
        ChatNetModel.ChatLoginData = new ChatLoginResponse
        {
            Data = new ChatBannedData { Type = ReportType.Rude, EndTime = TimerMgr.TimestampSecond + secondsLeft },
        };

        Open(ChatChannel.World);

        ChatLimitItemCtrl card = View.limit!;
        Assert.True(Shown(card));
        Assert.Equal(("你已被禁言", "原因：言语粗鲁", "剩余时间：" + timeLeft, "请遵守聊天规范"),
            (card.desText!.text, card.desText2!.text, card.dateTimeText!.text, card.dateTimeText2!.text));
        Assert.False(Shown(View.talking));
        Assert.False(View.sendMsgButton!.interactable);
        View.guildButton!.onClick.Invoke();
        View.friendButton!.onClick.Invoke();
        Assert.Equal(ChatChannel.World, ChatModel.chatTypeEnum);
    }

    [Fact]
    public void Another_screen_closes_the_window_but_the_waiting_mask_does_not()
    {
        Open(ChatChannel.World);
        ComUtil.ShowLinkServerUI(false);
        Assert.True(ChatUICtrl.IsOpen);

        FriendUICtrl.Show();
        Assert.False(ChatUICtrl.IsOpen);
    }

    [Fact]
    public void The_close_handle_slides_the_panel_out_and_hides_the_window()
    {
        Open(ChatChannel.World);
        View.chatSwitchButton!.onClick.Invoke();
        Host.StepSeconds(0.5f);
        Assert.False(ChatUICtrl.IsOpen);
        Assert.Equal(ChatUICtrl.HiddenX, View.panel!.anchoredPosition.x);
    }

    [Fact]
    public void The_friend_lists_chat_button_opens_the_private_conversation_with_the_friend()
    {
        new FriendModel().Initialize();
        FriendUICtrl.Show();
        var load = Friends.Sent[^1];
        var data = new FriendData();
        data.FriendList.Add(Player(5, "Anna"));
        load.Callback!(new InteractiveData
        {
            sendCMD = load.Cmd, responseCMD = load.Cmd + 1, successful = true, paraml = load.Param,
            responseBytes = Google.Protobuf.MessageExtensions.ToByteArray(new GetFriendDataResponse { Data = data }),
        });
        Host.StepSeconds(1f);
        var row = (MyFriendItemCtrl)UIMgr.GetUI<FriendUICtrl>()!.friendView!.myFriendSubView!.myFriendScrollView!.GetItem(0)!;

        row.view!.chatButton!.onClick.Invoke();
        Host.StepSeconds(0.5f);

        Assert.True(ChatUICtrl.IsOpen);
        Assert.False(UIMgr.IsOpen<FriendUICtrl>());
        Assert.Equal((ChatChannel.PrivateChat, 5), (ChatModel.chatTypeEnum, ChatModel.currentChoiceChatGroupData!.userID));
        Assert.True(Shown(View.talking));
        Assert.Equal("Anna", View.friendScrollView!.GetItem(0)!.GetComponent<ChatFreindItemCtrl>()!.chatFriendItemView!.nameText!.text);
    }

    [Fact]
    public void The_guild_buttons_open_the_request_and_the_challenge_and_the_guild_entrance_opens_by_the_state_and_the_guild()
    {
        Links.BuildingPlaced = true;
        Open(ChatChannel.Guild);
        View.assistanceButton!.onClick.Invoke();
        Assert.True(UIMgr.IsOpen<RequestAssistanceUICtrl>());
        UIMgr.HideUI<RequestAssistanceUICtrl>();
        View.friendShipWarButton!.onClick.Invoke();
        Assert.True(UIMgr.IsOpen<FriendlyMatchUICtrl>());
        UIMgr.HideUI<FriendlyMatchUICtrl>();

        View.guildEntranceButton!.onClick.Invoke();
        Assert.Equal("请在营地中打开公会", Toast);
        Assert.Empty(Guilds.Sent);

        GameMgr.SetStateDirectly(GameState.MergeScene);
        PlayerModel.GameData.Level = 9;
        View.guildEntranceButton.onClick.Invoke();
        AnswerGuild(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse());
        Assert.Equal("公会尚未解锁", Toast);
        Assert.False(UIMgr.IsOpen<NoGuildUICtrl>());

        PlayerModel.GameData.Level = 12;
        View.guildEntranceButton.onClick.Invoke();
        AnswerGuild(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse());
        Assert.True(UIMgr.IsOpen<NoGuildUICtrl>());

        UIMgr.HideUI<NoGuildUICtrl>();
        InGuild("Oak", 3, (MyId, "Me"));
        View.guildEntranceButton.onClick.Invoke();
        AnswerGuild(Cmd.GuildCmd.GetUserGuildPrivateData, new GetUserGuildPrivateDataResponse());
        Assert.True(UIMgr.IsOpen<GuildUICtrl>());
    }
}
