/*
 * Renders the chat window's tabs, settings panel and report dialog from chat data placed straight
 * into ChatModel, with no server behind it. The constructor loads the shipped tables, makes user 7
 * the local player and puts a silent link in place before the model is initialised. The single
 * test then fills one channel's list at a time, switches to its tab through the button's own
 * handler and calls Save, which steps the window before it captures. Assertions read the row
 * components after Save, because they depend on the frames it steps.
 */
using Data;
using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The chat window's rows, cards and panels through the real backend, with the shipped tables, texts and atlases:
/// the world list with lines of both sides, an expression, a creature link and a notice with their time badges; the
/// private tab with its conversations; the guild tab's join cards; the settings panel and the report dialog.
/// </summary>
public sealed class ChatScreensRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    /// <summary>
    /// Created by the field initialiser, so the window exists before the constructor body loads any
    /// screen.
    /// </summary>
    private readonly SteppedWindow window = new("Chat screens");

    /// <summary>A player without a guild beside a repaired guild hall.</summary>
    private sealed class ShowcaseLinks : ChatLinks
    {
        public override bool GuildBuildingPlaced => true;

        /// <summary>
        /// Drops every request and never invokes the callback, so no answer from a server can
        /// change the data the test has placed.
        /// </summary>
        public override void Send(int cmd, Google.Protobuf.IMessage? message, ServerCallback? callback, object? paraml, string tag)
        {
        }
    }

    /// <summary>
    /// User id 7 decides which lines count as the player's own: the lines built below with sender 7
    /// are his, the others come from other players. The links are replaced before Initialize, so
    /// anything the model sends from then on ends in the stub.
    /// </summary>
    public ChatScreensRenderTests()
    {
        ShippedScreens.Load(102);
        PlayerModel.AccountData.userId = 7;
        PlayerModel.AccountData.nickName = "Me";
        PlayerModel.GameData.Level = 12;
        ChatModel.Links = new ShowcaseLinks();
        new ChatModel().Initialize();
    }

    public void Dispose() => window.Dispose();

    /// <summary>
    /// Turns an age in minutes into a millisecond timestamp: 130 minutes gives now minus 7,800,000.
    /// Only sender 5 carries the super month card flag, so Anna's lines differ from Bo's in that
    /// respect.
    /// </summary>
    private static PlayerChatData Line(ChatChannel channel, int sender, string name, string text, long ageMinutes, ChatMessageType kind = ChatMessageType.Text) => new()
    {
        type = channel,
        msgAttributes = kind,
        CurrentString = text,
        userId = sender,
        playerName = name,
        level = 9,
        superMonthCardFlag = sender == 5,
        time = TimerMgr.TimestampMillisecond - ageMinutes * 60_000,
        hasRead = true,
    };

    /// <summary>
    /// Steps 30 frames before capturing, so a panel that has just been opened is built and laid out
    /// both in the picture and for the assertions that follow the call.
    /// </summary>
    private void Save(string name)
    {
        window.Step(30);
        Directory.CreateDirectory(CaptureFolder);
        window.Capture().SavePng(Path.Combine(CaptureFolder, name));
    }

    [Fact]
    public void The_rows_cards_and_panels_of_the_chat_window()
    {
        // This is the model's own list, not a copy: lines added here are the ones the window
        // shows. They go in oldest first, at 130, 125, 41, 40, 1 and 0 minutes of age.
        List<ChatBaseData> world = ChatModel.Conversation0(ChatChannel.World)!.list;
        world.Add(Line(ChatChannel.World, 5, "Anna", "Good morning! Who wants to trade some wood for stone?", 130));
        world.Add(Line(ChatChannel.World, 7, "Me", "Me, I have plenty of stone.", 125));
        // For the kinds other than plain text the string holds a number instead of words: "5" for
        // an expression here, "100101" for the creature link on the next line.
        world.Add(Line(ChatChannel.World, 6, "Bo", "5", 41, ChatMessageType.Img));
        world.Add(Line(ChatChannel.World, 6, "Bo", "100101", 40, ChatMessageType.Nil));
        world.Add(new SystemChatData { type = ChatChannel.World, msgAttributes = ChatMessageType.Notice, CurrentString = "The server restarts at 04:00 for an update.", time = TimerMgr.TimestampMillisecond - 60_000 });
        world.Add(Line(ChatChannel.World, 7, "Me", "8", 0, ChatMessageType.Img));
        // Runs after the last line is added, since it takes the whole list, and before the window
        // opens and reads the result.
        ChatModel.SetShowTimeState(world);

        ChatUICtrl.Open(ChatChannel.World);
        Save("chat-world-rows.png");
        ChatView view = ChatUICtrl.Instance!.chatView!;
        var rows = view.chatPanelAPScrolView!.ItemList.Select(i => i.GetComponent<ChatItemCtrl>()!).ToList();
        // Single also proves that the creature line produced exactly one row.
        ChatItemCtrl link = rows.Single(r => r.Data?.msgAttributes == ChatMessageType.Nil);
        // The link text is wrapped in colour tags, which are removed so that only the visible
        // words are compared.
        Assert.Equal("[一条生物(没有文本)]", link.chatItemLeftCtrl!.chatItemLeftView!.msgText!.text.Replace("<#40A0FF>", "").Replace("</color>", ""));
        Assert.Single(link.chatItemLeftCtrl.chatItemLeftView.msgEventText!.Links);

        foreach ((int id, string name) in new[] { (5, "Anna"), (6, "Bo") })
        {
            PlayerChatDataGroup conversation = ChatModel.FindAndCreatePrivateChatPlayer(new PlayerData { UserId = (uint)id, Nickname = name, Level = 8 });
            conversation.list.Add(Line(ChatChannel.PrivateChat, id, name, "Are you coming to the guild hall tonight?", 20));
            conversation.list.Add(Line(ChatChannel.PrivateChat, 7, "Me", "Yes, after dinner.", 19));
            ChatModel.SetShowTimeState(conversation.list);
        }
        // No assertion reads this count; it is set before the tab opens so that the picture is
        // taken with it.
        ChatModel.playerMsgDic[ChatChannel.PrivateChat].dataList[1].msgAmount = 2;
        // Invoke runs the button's listeners directly, so this covers the tab switch but not
        // whether a pointer could reach the button.
        view.friendButton!.onClick.Invoke();
        Save("chat-private.png");
        // The list can hold inactive items as well, so only active ones are counted: one for Anna
        // and one for Bo.
        Assert.Equal(2, view.friendScrollView!.ItemList.Count(i => i.gameObject.activeSelf));

        List<ChatBaseData> recruit = ChatModel.Conversation0(ChatChannel.GuildRecruit)!.list;
        // The three cards cover a level requirement, joining by application and no condition. They
        // are added in the order in which cards[0] to cards[2] are read below.
        recruit.Add(Guild(Line(ChatChannel.GuildRecruit, 5, "Anna", "Join us!", 5, ChatMessageType.Recruit), "Oak Hall", 12, new GuildJoinCondition { Level = 20 }));
        recruit.Add(Guild(Line(ChatChannel.GuildRecruit, 6, "Bo", "Builders welcome", 4, ChatMessageType.Recruit), "Stone Keep", 21, new GuildJoinCondition { Apply = true }));
        recruit.Add(Guild(Line(ChatChannel.GuildRecruit, 8, "Cai", "Open to all", 3, ChatMessageType.Recruit), "River Camp", 30, new GuildJoinCondition()));
        view.guildButton!.onClick.Invoke();
        Save("chat-guild-cards.png");
        var cards = view.guildPanelAPScrollView!.ItemList.Select(i => i.GetComponent<ChatJoinAllianceItemCtrl>()!.chatJoinAllianceItemView!).ToList();
        Assert.Equal("Need Level : 20", cards[0].needLevelText!.text);
        Assert.True(cards[1].applyButton!.gameObject.activeSelf);
        Assert.Equal("30/30", cards[2].numberMembersText!.text);

        view.setButton!.onClick.Invoke();
        Save("chat-settings.png");
        Assert.True(view.chatSetSubView!.gameObject.activeInHierarchy);

        ReportUICtrl.Show(new PlayerData { UserId = 5, Nickname = "Anna" });
        Save("chat-report.png");
        Assert.True(UIMgr.IsOpen<ReportUICtrl>());
    }

    /// <summary>
    /// Changes the message it is given and returns the same object. The guild's name doubles as its
    /// id, so two different guilds need different names here.
    /// </summary>
    private static PlayerChatData Guild(PlayerChatData message, string name, uint members, GuildJoinCondition condition)
    {
        message.guildId = name;
        message.guildBaseData = new GuildBaseData { Name = name, MemberCount = members, Condition = condition };
        return message;
    }
}
