/*
 * Fills chat rows, guild cards, request cards and conversation rows with data and checks their
 * sizes, texts, animations and what a tap on them starts. Most tests go through Row, which opens
 * the window if needed and assigns a message to its measuring row; the layout is ready right after
 * the assignment, so results are read at once. Card and RequestCard do the same for guild and help
 * cards, but first put their data into the recruit list or Links.Requests. Taps are then checked
 * through recorded calls, sent guild messages, toasts and the windows that open.
 */
using Data;
using Engine;
using Engine.UI;
using Network;

namespace Game.Tests.Chat;

/// <summary>The chat's message rows and cards: sizes by kind and side, the arrival, creature links, join cards, request cards and conversation rows.</summary>
public sealed class ChatRowTests : ChatWindowFixture
{
    /// <summary>
    /// Must wrap inside the bubble: the tests using it as a player's text expect a height of at
    /// least 31, which a text fitting on one line would not reach.
    /// </summary>
    private const string LongText = "A long line of chat that surely takes more than one line of the bubble to show it all.";

    /// <summary>The window's hidden measuring row, laid out for a message as a list row is.</summary>
    private ChatItemCtrl Row(ChatBaseData message)
    {
        // Opens the window only once, so a test can call Row again or assign new Data to the same
        // row and see whether traces of the former message remain.
        if (ChatUICtrl.Instance is null)
        {
            Open(ChatChannel.World);
        }
        ChatItemCtrl row = View.ChatItem!;
        row.Data = message;
        return row;
    }

    /// <summary>
    /// showTime is set by the caller here and not worked out from neighbouring messages, so a test
    /// can lay out both forms of a row with a single message.
    /// </summary>
    private static PlayerChatData Message(int sender, string text, ChatMessageType kind = ChatMessageType.Text, bool showTime = false) => new()
    {
        type = ChatChannel.World, msgAttributes = kind, CurrentString = text, userId = sender, playerName = "p" + sender, showTime = showTime,
        time = TimerMgr_Now(),
    };

    private static long TimerMgr_Now() => TimerMgr.TimestampMillisecond;

    [Theory]
    [InlineData(5, false)]
    [InlineData(5, true)]
    [InlineData(MyId, false)]
    public void A_one_line_text_gets_a_bubble_as_wide_as_its_line_and_a_long_one_the_full_width(int sender, bool showTime)
    {
        ChatItemCtrl row = Row(Message(sender, "hi there", showTime: showTime));
        // The player's own lines use the right side and everybody else's the left; the other side
        // is not the one to measure.
        ChatItemSideCtrl side = sender == MyId ? row.chatItemRightCtrl! : row.chatItemLeftCtrl!;
        UIText text = side.View!.msgText!;
        float h = text.preferredHeight, w = text.preferredWidth;
        // Guards the sizes below: if the font made this short text 31 or higher, the left side
        // would take the wide bubble and the next check would fail for a misleading reason.
        Assert.True(h < 31f, "one line is lower than 31: " + h);
        // A narrow bubble is the text width plus 50 and has a fixed height of 55, whatever the
        // exact text height.
        Assert.Equal(new Vector2(w + 50f, 55f), side.dialogImageRectTransform!.sizeDelta);
        // The time label adds 40 to the row, 125 instead of 85 on top of the text height, and the
        // side moves to another position to make room for it.
        Assert.Equal(new Vector2(500f, showTime ? h + 125f : h + 85f), row.Rect.sizeDelta);
        Assert.Equal(showTime, side.View.senfTimeImage!.gameObject.activeSelf);
        Assert.Equal(showTime ? side.HasTimePostion : side.NoTimeNormolPostion, side.thisRectTransform!.anchoredPosition);

        // Reusing the row checks that the bubble grows from its narrow form. The wide form has a
        // fixed width of 335 and follows the text height plus 28.
        row.Data = Message(sender, LongText, showTime: showTime);
        h = text.preferredHeight;
        Assert.True(h >= 31f);
        Assert.Equal(new Vector2(335f, h + 28f), side.dialogImageRectTransform.sizeDelta);
        Assert.Equal(showTime ? h + 125f : h + 85f, row.GetSize().y);
        Assert.Equal(row.GetSize(), row.GetNormolSize());
    }

    /// <summary>
    /// The limit itself already counts as more than one line. Height 31 gives 170 by 55 on a side
    /// with limit 32, but 335 by 59 on one with limit 31.
    /// </summary>
    [Theory]
    [InlineData(30.9f, 31f, true)]
    [InlineData(31f, 31f, false)]
    [InlineData(31f, 32f, true)]
    [InlineData(32f, 32f, false)]
    public void The_left_side_takes_the_wide_bubble_from_height_31_the_right_from_32(float h, float oneLineBelow, bool narrow) =>
        Assert.Equal(narrow ? new Vector2(120f + 50f, 55f) : new Vector2(335f, h + 28f), ChatItemSideCtrl.BubbleSize(h, 120f, oneLineBelow));

    /// <summary>
    /// The components are added to bare objects, so the limits must be readable without a view or a
    /// message.
    /// </summary>
    [Fact]
    public void The_sides_know_their_thresholds() =>
        Assert.Equal((31f, 32f), (new GameObject("l").AddComponent<ChatItemLeftCtrl>().OneLineBelow, new GameObject("r").AddComponent<ChatItemRightCtrl>().OneLineBelow));

    /// <summary>
    /// Showing the time adds 23 to the match and request rows and to a picture on the left. A
    /// picture on the right grows by 30, from 155 to 185, so both sides end equal. The last two
    /// kinds give 125, one with and one without the time.
    /// </summary>
    [Theory]
    [InlineData(5, ChatMessageType.Img, false, 162f)]
    [InlineData(MyId, ChatMessageType.Img, false, 155f)]
    [InlineData(5, ChatMessageType.Img, true, 185f)]
    [InlineData(MyId, ChatMessageType.Img, true, 185f)]
    [InlineData(5, ChatMessageType.StartFriendlyMatch, true, 221f)]
    [InlineData(5, ChatMessageType.StartFriendlyMatch, false, 198f)]
    [InlineData(5, ChatMessageType.RequestGuildHelp, true, 271f)]
    [InlineData(MyId, ChatMessageType.RequestGuildHelp, false, 248f)]
    [InlineData(5, ChatMessageType.Recruit, true, 125f)]
    [InlineData(5, ChatMessageType.BountyLevelUp, false, 125f)]
    public void Rows_of_the_other_kinds_have_their_fixed_heights(int sender, ChatMessageType kind, bool showTime, float height)
    {
        // The content "3" serves every kind: for Img it is the number of the picture, and the
        // expected heights of the other kinds do not depend on it.
        ChatItemCtrl row = Row(Message(sender, "3", kind, showTime));
        Assert.Equal(new Vector2(500f, height), row.Rect.sizeDelta);
        Assert.Equal(new Vector2(500f, height), row.GetSize());
        Assert.Equal(new Vector2(500f, height), row.GetNormolSize());
    }

    [Fact]
    public void An_expression_shows_its_picture_and_a_notice_is_as_high_as_its_text()
    {
        ChatItemCtrl row = Row(Message(5, "7", ChatMessageType.Img));
        ChatItemSideView left = row.chatItemLeftCtrl!.View!;
        // The sprite name is built from the message content, "7" giving expression_7, and the text
        // bubble is hidden in favour of the picture.
        Assert.Equal("expression_7", left.expressionImage!.sprite!.name);
        Assert.True(left.expressionTransform!.gameObject.activeSelf);
        Assert.False(left.dialogImage!.gameObject.activeSelf);

        // The same row changes from a player's line to a notice, so the left side has to be
        // switched off or both would be drawn over each other.
        row.Data = new SystemChatData { type = ChatChannel.World, msgAttributes = ChatMessageType.Notice, CurrentString = LongText };
        UIText text = row.chatSystemMsgCtrl!.view!.msgText!;
        Assert.True(row.chatSystemMsgCtrl.gameObject.activeSelf);
        Assert.False(row.chatItemLeftCtrl.gameObject.activeSelf);
        // The row leaves 25 around the notice text and the box behind it 13.5, both following the
        // measured height.
        Assert.Equal(new Vector2(500f, text.preferredHeight + 25f), row.Rect.sizeDelta);
        Assert.Equal(text.preferredHeight + 13.5f, row.chatSystemMsgCtrl.dialogImageRectTransform!.sizeDelta.y);
    }

    [Fact]
    public void Other_players_markup_is_shown_as_typed_and_a_creature_link_only_for_a_number()
    {
        ChatItemCtrl row = Row(Message(5, "<color=red>red</color> <b>bold</b>"));
        UIText text = row.chatItemLeftCtrl!.View!.msgText!;
        // Had the colour tag been obeyed, the glyphs of "red" would differ from the text's own
        // colour.
        Assert.All(text.layout.Glyphs, g => Assert.Equal(text.color, g.Style.Color));
        // Strip removes working tags, so the typed ones survive only if they were made
        // ineffective. The zero-width characters are taken out before comparing, as they are
        // invisible to the reader.
        Assert.Equal("<color=red>red</color> <b>bold</b>", RichText.Strip(text.text).Replace("\u200C", ""));

        // With kind Nil a numeric content is taken as a creature id and shown as a link covering
        // the label from its first character.
        row.Data = Message(5, "100101", ChatMessageType.Nil);
        TextLinkEvents links = row.chatItemLeftCtrl.View.msgEventText!;
        Assert.Equal([(0, links.Links[0].End, "100101")], links.Links);
        Assert.Equal("[一条生物(没有文本)]", RichText.Strip(text.text));
        // Glyph 1 is the first character after the bracket, and it must carry the link colour and
        // not that of the text.
        Assert.Equal(Color.FromBytes(0x40, 0xA0, 0xFF), text.layout.Glyphs[1].Style.Color);

        // Content that is no number gives no link even when it is link markup itself, and the link
        // of the former message must be gone.
        row.Data = Message(5, "<link=\"5\">x</link>", ChatMessageType.Nil);
        Assert.Empty(links.Links);
    }

    /// <summary>
    /// Records the creatures shown. The other screens throw, so a tap that leads to one of them
    /// cannot pass for a creature tap.
    /// </summary>
    private sealed class RecordingScreens : IRewardScreens
    {
        public readonly List<int> Creatures = new();

        public void ShowItemDetail(int id) => throw new NotSupportedException();

        public void ShowMonsterMessage(MapObjectTableData row, Article? price, Action? callback) => Creatures.Add(row.id);

        public void ShowBuyItem(int id, Article price, Action? callback) => throw new NotSupportedException();

        public Component? ShowDescriptionBubble(Vector3 position, int der, string text, bool upAndDown) => throw new NotSupportedException();
    }

    [Fact]
    public void A_tap_on_the_creature_link_opens_the_creature_of_its_id_and_an_unknown_id_is_logged()
    {
        var screens = new RecordingScreens();
        // Has to be in place before the link is selected, as the call to show the creature goes
        // through it.
        ComUtilLinks.RewardScreens = screens;
        ChatItemCtrl row = Row(Message(5, "100101", ChatMessageType.Nil));
        UIText text = row.chatItemLeftCtrl!.View!.msgText!;
        LayoutGlyph glyph = text.layout.Glyphs[2];
        Rect r = text.rectTransform.rect;
        TextLine line = text.layout.Lines[glyph.Line];
        // The layout measures lines downwards from the top of the text, while the rectangle's y
        // grows upwards, so the line's middle is subtracted from yMax. Half the advance puts the
        // point at the middle of the glyph and not on an edge between two.
        var point = new Vector2(r.xMin + glyph.X + glyph.Advance / 2f, r.yMax - (line.Top + line.Height / 2f));
        string? id = row.chatItemLeftCtrl.View.msgEventText!.LinkAt(point);
        Assert.Equal("100101", id);
        row.OnLinkSelection(id!);
        Assert.Equal([100101], screens.Creatures);

        // An unknown number and a text that is no number both open nothing, so the list still
        // holds the single creature from before. The log is checked for the unknown number.
        row.OnLinkSelection("999");
        row.OnLinkSelection("x");
        Assert.Equal([100101], screens.Creatures);
        Assert.Contains(Errors, e => e.Contains("999", StringComparison.Ordinal));
    }

    [Fact]
    public void A_players_line_rises_and_scales_in_and_a_notice_only_fades()
    {
        ChatItemCtrl row = Row(Message(5, "hi"));
        ChatItemLeftCtrl left = row.chatItemLeftCtrl!;
        // The resting height is read before the animation, because PlayAnimation moves the side
        // down at once.
        float y = left.thisRectTransform!.anchoredPosition.y;
        row.PlayAnimation();
        // The start state is set in the call itself, 80 lower, scaled to zero and transparent, so
        // the row does not flash at its final place before the first frame.
        Assert.Equal(y - 80f, left.thisRectTransform.anchoredPosition.y);
        Assert.Equal(Vector3.zero, left.View!.scale!.localScale);
        Assert.Equal(0f, row.chatItemView!.itemCanvasGroup!.alpha);
        Host.StepSeconds(6 * ComUtil.FT);
        Assert.Equal(y, left.thisRectTransform.anchoredPosition.y, 3);
        Assert.Equal(Vector3.one, left.View.scale.localScale);
        Assert.Equal(1f, row.chatItemView.itemCanvasGroup.alpha, 3);

        // A notice has no side to move: its position is compared before and after, and only the
        // opacity runs from 0 to 1.
        row.Data = new SystemChatData { msgAttributes = ChatMessageType.Notice, CurrentString = "news" };
        Vector2 at = row.chatSystemMsgCtrl!.transform is RectTransform rt ? rt.anchoredPosition : default;
        row.PlayAnimation();
        Assert.Equal(0f, row.chatItemView.itemCanvasGroup.alpha);
        Host.StepSeconds(0.2f);
        Assert.Equal(1f, row.chatItemView.itemCanvasGroup.alpha, 3);
        Assert.Equal(at, ((RectTransform)row.chatSystemMsgCtrl.transform).anchoredPosition);
    }

    /// <summary>
    /// Adds a recruit line for guild g5 and returns the first card of the guild panel. It reads
    /// item 0, so a test that calls it twice must empty the recruit list in between or it gets the
    /// earlier guild again.
    /// </summary>
    private ChatJoinAllianceItemCtrl Card(uint members, GuildJoinCondition condition)
    {
        Links.BuildingPlaced = true;
        Conversation(ChatChannel.GuildRecruit).list.Add(new PlayerChatData
        {
            type = ChatChannel.GuildRecruit, msgAttributes = ChatMessageType.Recruit, userId = 5, playerName = "p5", guildId = "g5",
            guildBaseData = new GuildBaseData { Name = "Oak", MemberCount = members, Condition = condition },
        });
        // An open window gets the new line by a refresh, while a closed one picks it up when it
        // opens.
        if (ChatUICtrl.IsOpen) ChatUICtrl.Instance!.RefreshChatItem(false);
        else Open(ChatChannel.Guild);
        return View.guildPanelAPScrollView!.GetItem(0)!.GetComponent<ChatJoinAllianceItemCtrl>()!;
    }

    [Fact]
    public void A_guild_that_needs_a_higher_level_shows_it_and_no_button()
    {
        // The player's level 15 is below the required 20, so the card shows the requirement and
        // hides both buttons.
        PlayerModel.GameData.Level = 15;
        ChatJoinAllianceItemView view = Card(12, new GuildJoinCondition { Level = 20 }).chatJoinAllianceItemView!;
        Assert.Equal(("Need Level : 20", "12/30"), (view.needLevelText!.text, view.numberMembersText!.text));
        Assert.True(view.needLevelText.gameObject.activeSelf);
        Assert.False(view.joinButton!.gameObject.activeSelf || view.applyButton!.gameObject.activeSelf);
    }

    [Fact]
    public void A_refusing_guild_marks_the_card_tapped_and_the_next_tap_only_says_so()
    {
        // The first tap on a refusing guild is only remembered in clickButton: no toast and no
        // join message. The second finds the mark and says that an application was already sent.
        // Both taps are still reported as events.
        ChatJoinAllianceItemCtrl card = Card(12, new GuildJoinCondition { Join = GuildJoin.Refuse });
        Assert.True(card.chatJoinAllianceItemView!.joinButton!.gameObject.activeSelf);
        card.chatJoinAllianceItemView.joinButton.onClick.Invoke();
        Assert.True(card.Data!.clickButton);
        Assert.Null(Toast);
        card.chatJoinAllianceItemView.joinButton.onClick.Invoke();
        Assert.Equal("已发送过申请", Toast);
        Assert.DoesNotContain(Guilds.Sent, s => s.Cmd == (int)Cmd.GuildCmd.JoinGuild);
        Assert.Equal([(11608, "1"), (11608, "1")], Links.Events);
    }

    [Fact]
    public void A_full_guild_is_refused_and_a_joined_guild_opens_the_guild_window()
    {
        // 30 members equal the capacity shown as "12/30" on other cards, so the tap is refused
        // before anything is marked, and clickButton stays false.
        ChatJoinAllianceItemCtrl full = Card(30, new GuildJoinCondition());
        full.OnJoinButtonClick();
        Assert.Equal("公会成员已满", Toast);
        Assert.False(full.Data!.clickButton);

        // The old toast and the old recruit line are cleared, so the second half starts from a
        // card of its own.
        AnimMgr.HideAllThirdLevelTip();
        Conversation(ChatChannel.GuildRecruit).list.Clear();
        // Apply selects the apply button in place of the join button, yet the tap sends the same
        // JoinGuild message.
        ChatJoinAllianceItemCtrl open = Card(10, new GuildJoinCondition { Apply = true });
        Assert.True(open.chatJoinAllianceItemView!.applyButton!.gameObject.activeSelf);
        open.OnApplyButtonClick();
        Assert.Equal(new JoinGuildEvent { GuildId = "g5" }, Guilds.Sent.Single(s => s.Cmd == (int)Cmd.GuildCmd.JoinGuild).Message);
        // The answer carries the guild's data, from which the model takes the membership checked
        // below, and two windows open as a result.
        AnswerGuild(Cmd.GuildCmd.JoinGuild, new JoinGuildResponse
        {
            Typ = JoinGuildResType.JoinSuccess,
            Data = new GuildDataResponse { Data = new Data.GuildData { Id = "g5", BaseData = new GuildBaseData { Name = "Oak" } } },
        });
        Assert.True(GuildModel.HaveGuild);
        Assert.True(UIMgr.IsOpen<GuildUICtrl>());
        Assert.True(UIMgr.IsOpen<JoinGuildSuccessUICtrl>());
    }

    /// <summary>
    /// Returns the request card on the sender's side of the row. The request must be in Links
    /// before the row is filled, as the card looks it up by sender id; null leaves no entry there.
    /// </summary>
    private ChatRequestAssistancePanel RequestCard(int sender, ChatAssistanceRequest? request)
    {
        if (request is not null)
        {
            Links.Requests[sender] = request;
        }
        ChatItemCtrl row = Row(Message(sender, "", ChatMessageType.RequestGuildHelp));
        // The two sides have different types, so one branch is cast to their common base to give
        // the conditional expression a type.
        return (sender == MyId ? (ChatItemSideCtrl)row.chatItemRightCtrl! : row.chatItemLeftCtrl!).requestAssistance!;
    }

    [Fact]
    public void A_request_with_a_creature_shows_1_of_1_and_opens_nothing_one_without_opens_the_reinforcement_panel()
    {
        // A creature id other than 0 means the request is already met: full bar, 1/1, and a tap
        // that starts nothing.
        ChatRequestAssistancePanel card = RequestCard(5, new ChatAssistanceRequest("need a dragon", 520101, 4));
        Assert.Equal(("need a dragon", "1/1", 1f), (card.requestAssistanceText!.text, card.progressText!.text, card.progressImage!.fillAmount));
        card.assistanceButton!.onClick.Invoke();
        Assert.DoesNotContain(Links.Calls, c => c.StartsWith("assistance", StringComparison.Ordinal));

        // Replacing the entry does not change the card on its own, so Init runs again to read it.
        // Creature 0 leaves the request open, and the tap passes on sender 5 with the request's 0
        // and 4.
        Links.Requests[5] = new ChatAssistanceRequest("need a dragon", 0, 4);
        card.Init(card.data!);
        Assert.Equal("0/1", card.progressText.text);
        card.assistanceButton.onClick.Invoke();
        Assert.Equal(["assistance 5 0 4"], Links.Calls);
        Assert.True(ChatUICtrl.Instance!.assistanceUICtrl!.activeSelf);

        // Nobody can answer his own request, so the button is disabled although the request is
        // still open.
        ChatRequestAssistancePanel own = RequestCard(MyId, new ChatAssistanceRequest("mine", 0, 2));
        Assert.False(own.assistanceButton!.interactable);
        // A message whose request is no longer known falls back to a general text asking for help
        // and 0/1.
        ChatRequestAssistancePanel gone = RequestCard(6, null);
        Assert.Equal(("请求增援", "0/1"), (gone.requestAssistanceText!.text, gone.progressText!.text));
    }

    [Fact]
    public void A_conversation_row_marks_the_partner_shown_counts_his_unread_and_cuts_a_long_name()
    {
        // Built by hand because the test needs its own long nickname.
        ChatModel.NotificationHandler(new ChatBroadcastData
        {
            Channel = ChatChannel.PrivateChat, Type = ChatMessageType.Text, Content = "hi",
            PlayerData = new PlayerData { UserId = 5, Nickname = "AVeryLongNicknameIndeed", Level = 3 },
        });
        Hear(ChatChannel.PrivateChat, 6);
        Hear(ChatChannel.PrivateChat, 6);
        // Opening selects the first conversation, that of partner 6, who came last. His two unread
        // lines are thereby read, leaving the one of partner 5.
        Open(ChatChannel.PrivateChat);

        // Sorted by index, so the rows are compared in the order of the conversations whatever the
        // order of the view's item list.
        var rows = View.friendScrollView!.ItemList.OrderBy(i => i.Index).Select(i => i.GetComponent<ChatFreindItemCtrl>()!).ToList();
        Assert.Equal([6, 5], rows.Select(r => r.Data!.userID));
        Assert.True(rows[0].chatFriendItemView!.choiceImage!.gameObject.activeSelf);
        Assert.False(rows[1].chatFriendItemView!.choiceImage!.gameObject.activeSelf);
        // Twelve characters of the name are kept, followed by an ellipsis.
        Assert.Equal("AVeryLongNic…", rows[1].chatFriendItemView!.nameText!.text);
        Assert.Equal("1", rows[1].chatFriendItemView!.redDot!.tipCountText!.text);

        // A tap on the avatar in this list selects the conversation and so clears the last unread
        // line, unlike an avatar in a message row, which opens a menu.
        rows[1].chatFriendItemView!.aPAvatarComponent!.avatarButton!.onClick.Invoke();
        Assert.Equal(5, ChatModel.userId);
        Assert.Equal(0, Channel(ChatChannel.PrivateChat).msgAmount);
    }

    [Fact]
    public void Another_players_avatar_opens_his_menu_whose_report_opens_the_report_dialog()
    {
        Hear(ChatChannel.World, 5);
        Open(ChatChannel.World);
        ChatItemCtrl row = Rows(View.chatPanelAPScrolView!).Single();
        row.chatItemLeftCtrl!.View!.APAvatar!.avatarButton!.onClick.Invoke();
        // The open menus are kept in a static list, and exactly one may be there, belonging to the
        // sender of the row.
        ClickPlayerAvatarResponseComponent menu = Assert.Single(PoolMgr_ClickPlayerAvatarResponseComponent.clickPlayerAvatarResponseComponentList);
        Assert.Equal(5u, menu.data!.UserId);

        menu.reportButton!.onClick.Invoke();
        Assert.True(UIMgr.IsOpen<ReportUICtrl>());
        // The dialog must receive the same player as the menu, otherwise the report would name
        // somebody else.
        Assert.Equal(5u, UIMgr.GetUI<ReportUICtrl>()!.data!.UserId);
    }
}
