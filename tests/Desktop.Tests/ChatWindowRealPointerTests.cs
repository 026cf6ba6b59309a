/*
 * Plays a chat between the game window, driven by real pointer and keyboard input, and a second
 * account, Bob, who has only a network link and no window. Both talk to the same local server.
 * Until is the wait that the helpers and WindowUI share: each pass also processes Bob's replies,
 * without which his callbacks and heardByBob would not advance. The test raises both accounts'
 * levels in the server's saves, logs in again, connects Bob, exchanges lines and walks the tabs.
 * It then drops Bob, bans the player on the server and logs in once more to see the ban card.
 */
using Data;
using Engine;
using Engine.UI;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The chat window in the game as the program starts it, driven with the real pointer and keyboard (xdotool): the
/// camp HUD's chat button opens it, a line typed into the world channel reaches a second account on its own chat link
/// and his answer shows on the left; the tabs switch; after a relogin with a chat ban the ban card replaces the input.
/// Screenshots of the bubbles with their time badges, the cooldown over the send button and the ban card.
/// </summary>
public sealed class ChatWindowRealPointerTests : GameWindowSession
{
    private const string Title = "Chat window real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    /// <summary>
    /// Filled by the push handler that ConnectBob registers, in the order the broadcasts are
    /// processed.
    /// </summary>
    private readonly List<ChatBroadcastData> heardByBob = new();
    private readonly WindowUI ui;
    /// <summary>
    /// Null before ConnectBob and again once the test has closed the link; Until skips it then.
    /// </summary>
    private NetworkTransproter_Game? bob;

    public ChatWindowRealPointerTests()
        : base(Title, "chat-window-", readDevices: true)
    {
        // The host is passed as a lambda and so looked up at each use, and Until is passed so that
        // waits inside WindowUI keep Bob's link running too.
        ui = new WindowUI(() => host, Until);
    }

    /// <summary>
    /// Looked up afresh each time because the test logs in again partway; it needs the chat
    /// window's controller to exist.
    /// </summary>
    private static ChatView View => ChatUICtrl.Instance!.chatView!;

    /// <summary>Steps the window and Bob's chat link until the condition holds.</summary>
    private void Until(Func<bool> condition, string what) => StepUntil(() =>
    {
        bob?.ProcessRepliedMessage();
        return condition();
    }, what);

    /// <summary>
    /// Registers the broadcast handler before connecting, so no line can arrive unheard, then waits
    /// for the socket before sending the login. A refused login leaves loggedIn false, so the
    /// second wait is not met. The token must belong to the given user id.
    /// </summary>
    private void ConnectBob(uint userId, string token)
    {
        bob = new NetworkTransproter_Game("bob chat", 81921);
        bob.RegisterServerPushMessage(81927, d => heardByBob.Add(ChatBroadcastData.Parser.ParseFrom(d.responseBytes ?? [])), null, "heard");
        bob.StartConnect("127.0.0.1", server.ChatPort);
        Until(() => bob.client.State == SocketState.Connected, "Bob's chat link");
        bool loggedIn = false;
        bob.Send(81923, new ChatLoginEvent { UserId = userId, Token = token }, d => loggedIn = d.successful, null, "", true);
        Until(() => loggedIn, "Bob's chat login");
    }

    /// <summary>
    /// Needs ConnectBob to have finished. Any answer ends the wait, whether successful or not; the
    /// test checks separately that the line shows in the window.
    /// </summary>
    private void BobSays(string text)
    {
        bool answered = false;
        bob!.Send(81925, new ChatMessageEvent { Channel = ChatChannel.World, Type = ChatMessageType.Text, Content = text }, _ => answered = true, null, "", true);
        Until(() => answered, "Bob's line sent");
    }

    private void OpenFromTheHud()
    {
        ui.Click(BaseCampUICtrl.Instance!.view!.chatSwitchButton!);
        // An exact 0 marks the end of the slide; clicking earlier would aim at buttons that are
        // still moving.
        Until(() => ChatUICtrl.IsOpen && View.panel!.anchoredPosition.x == 0f, "the chat window slid in");
    }

    /// <summary>
    /// Skips inactive items and sorts by Index, so First is the top row and Last the bottom one
    /// whatever the order of ItemList. The query is lazy: each enumeration reads the list as it is
    /// at that moment, which is what the waits rely on.
    /// </summary>
    private static IEnumerable<ChatItemCtrl> ShownRows(APScrollView list) =>
        list.ItemList.Where(i => i.gameObject.activeSelf).OrderBy(i => i.Index).Select(i => i.GetComponent<ChatItemCtrl>()!);

    [Fact]
    public void A_world_line_reaches_another_player_his_answer_shows_on_the_left_and_a_ban_replaces_the_input()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        // This changes the save on the server only; the running client takes up level 5 through
        // the new login below.
        server.Accounts.Update(server.Accounts.Find(me)!, (_, save) => save.Base.Level = 5);
        (LocalServer.Accounts.Account bobAccount, string bobToken) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Bob", DeviceIdentity = "|||ad|bob|" });
        server.Accounts.Update(bobAccount, (_, save) => save.Base.Level = 10);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        // Two separate things must be ready: the chat login has been answered, and the HUD shows
        // its chat button.
        Until(() => ChatNetModel.ChatLoginData is not null && BaseCampUICtrl.Instance?.view?.chatSwitchButton?.gameObject.activeInHierarchy == true, "the chat login and the HUD's chat button");
        ConnectBob(bobAccount.UserId, bobToken);

        OpenFromTheHud();
        ui.Click(View.worldButton!);
        Until(() => ChatModel.chatTypeEnum == ChatChannel.World, "the world tab");
        ui.Type(View.inputField!, "Hello Bob, are you there?");
        ui.Click(View.sendMsgButton!);
        Until(() => heardByBob.Count == 1, "the line at Bob");
        Assert.Equal(("Hello Bob, are you there?", me, ChatChannel.World), (heardByBob[0].Content, heardByBob[0].PlayerData.UserId, heardByBob[0].Channel));
        Assert.Equal("", View.inputField!.text);
        // Waits until the fill has left 1, so the picture shows a cooldown that is running.
        Until(() => View.sendMsgIcon!.gameObject.activeSelf && View.sendMsgIcon.fillAmount < 1f, "the cooldown over the send button");
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "chat-window-cooldown.png"));

        BobSays("Yes! Hello there. I just repaired the guild hall and I am looking for members who like to build towers.");
        APScrollView list = View.chatPanelAPScrolView!;
        // Two rows are expected, the player's line and Bob's, with the left-hand layout active on
        // the lower one.
        Until(() => ShownRows(list).Count() == 2 && ShownRows(list).Last().chatItemLeftCtrl!.gameObject.activeSelf, "Bob's answer in the world list");
        host.Step(20);
        ChatItemCtrl mine = ShownRows(list).First();
        ChatItemCtrl his = ShownRows(list).Last();
        Assert.True(mine.chatItemRightCtrl!.gameObject.activeSelf);
        Assert.Equal("Bob", his.chatItemLeftCtrl!.chatItemLeftView!.nameText!.text);
        Assert.Equal(ChatItemSideCtrl.TextBubbleWidth, his.chatItemLeftCtrl.dialogImageRectTransform!.sizeDelta.x);
        Assert.True(mine.chatItemRightCtrl.chatItemRightView!.senfTimeImage!.gameObject.activeSelf);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "chat-window-bubbles.png"));

        ui.Click(View.areaButton!);
        // The same scroll view serves the world and country tabs, so a count of 0 proves the world
        // rows were cleared, and the later count of 2 that they came back.
        Until(() => ChatModel.chatTypeEnum == ChatChannel.Country && ShownRows(list).Count() == 0, "the country tab, empty");
        ui.Click(View.friendButton!);
        Until(() => ChatModel.chatTypeEnum == ChatChannel.PrivateChat && View.noPrivateMsg!.activeInHierarchy, "the private tab without conversations");
        ui.Click(View.guildButton!);
        Until(() => ChatModel.chatTypeEnum == ChatChannel.Guild, "the guild tab");
        ui.Click(View.worldButton!);
        Until(() => ChatModel.chatTypeEnum == ChatChannel.World && ShownRows(list).Count() == 2, "the world tab again with both lines");
        ui.Click(View.chatSwitchButton!);
        Until(() => !ChatUICtrl.IsOpen, "the window closed by its handle");

        // The field is cleared along with the link, so that later calls to Until do not process a
        // closed connection.
        bob!.CloseContent("test over");
        bob = null;
        // The ban's end is in Unix seconds on the server's own clock, one hour ahead, so it is
        // still in force after the login that follows.
        server.Knobs.ChatBan(me, ReportType.Rude, server.Options.Time.GetUtcNow().ToUnixTimeSeconds() + 3600);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        Until(() => ChatNetModel.IsBanned && BaseCampUICtrl.Instance?.view?.chatSwitchButton?.gameObject.activeInHierarchy == true, "the banned chat login");
        OpenFromTheHud();
        ChatLimitItemCtrl card = View.limit!;
        Assert.True(card.gameObject.activeInHierarchy);
        Assert.False(View.talking!.activeSelf);
        Assert.Equal(L10Mgr.GetText(ChatLimitItemCtrl.BannedText), card.desText!.text);
        // Only the beginning is compared, because the remaining time that follows it depends on
        // when the text is read.
        Assert.StartsWith(L10Mgr.GetText(ChatLimitItemCtrl.TimeLeftText), card.dateTimeText!.text, StringComparison.Ordinal);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "chat-window-ban.png"));
    }
}
