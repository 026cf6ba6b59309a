/*
 * Plays two guild members in one process: the player through the real window, and Bob through two
 * bare network links with no screen. Until is the hub, since it handles Bob's replies while it
 * steps the player's window, and both Link and BobAsks wait through it. The test method prepares
 * the saves, the guild and the login, then hands over to Run inside a try block so that Bob's
 * links are closed however the run ends. Run posts Bob's two notices, answers the first with a
 * creature and opens the second, checking client and server state along the way.
 */
using Data;
using Engine;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The program's player leads a guild at the local server with Bob, who logs in on his own game and chat links, asks
/// the guild for reinforcement and posts a friendly-match challenge: the chat window's guild tab shows the help card
/// and the challenge card (screenshot); the help card's button (real pointer) opens the reinforcement window with the
/// player's creature, the creature and the quick panel's button send it (the server records it on Bob's request and
/// the card goes); the challenge card's look button enters the fighting scene on Bob's defence.
/// </summary>
public sealed class GuildChatCardsRealPointerTests : GameWindowSession
{
    private const string Title = "Guild chat cards real pointer";
    /// <summary>
    /// The same id keys the seeded monster list, fills the defence team, and is expected again in
    /// the quick panel and in the server's record of the help.
    /// </summary>
    private const uint Creature = 520101;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    /// <summary>
    /// Null until Run has connected them, which is why Until and the closing code use
    /// null-conditional calls.
    /// </summary>
    private NetworkTransproter_Game? bobGame;
    private NetworkTransproter_Game? bobChat;

    public GuildChatCardsRealPointerTests()
        : base(Title, "guild-chat-cards-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, Until);

    /// <summary>
    /// Handles waiting replies on Bob's links before each test of the condition. Waiting with
    /// StepUntil directly would leave those replies unprocessed, so a callback such as the one in
    /// BobAsks wouldn't run.
    /// </summary>
    private void Until(Func<bool> condition, string what) => StepUntil(() =>
    {
        bobGame?.ProcessRepliedMessage();
        bobChat?.ProcessRepliedMessage();
        return condition();
    }, what);

    /// <summary>
    /// Returns once the socket reports Connected. During this wait the new link isn't yet in a
    /// field, so Until doesn't process its messages; the caller must store it before sending
    /// anything that needs an answer.
    /// </summary>
    private NetworkTransproter_Game Link(string name, int heartbeat, int port)
    {
        var link = new NetworkTransproter_Game(name, heartbeat);
        link.StartConnect("127.0.0.1", port);
        Until(() => link.client.State == SocketState.Connected, name);
        return link;
    }

    /// <summary>
    /// Sends one command and waits until its reply reports success. A reply that reports failure
    /// leaves done false, so a refused request shows up as a wait that isn't met, named by the
    /// command number. The link must already be bobGame or bobChat, or its reply is never processed
    /// here.
    /// </summary>
    private void BobAsks(NetworkTransproter_Game link, int cmd, Google.Protobuf.IMessage body)
    {
        bool done = false;
        link.Send(cmd, body, d => done = d.successful, null, "", true);
        Until(() => done, "Bob's " + cmd);
    }

    [Fact]
    public void BobsHelpRequestAndChallengeShowAsCardsTheCreatureIsSentAndTheDefenceLookedAt()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 12 lies far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            // The seed applies to Bob's save as well as the player's: the player needs the
            // creature to send, and Bob needs a defence to look at.
            save.Base.Level = 12;
            var item = new MonsterItem();
            // The map key and OnlyId both carry 9001, so the entry and its key name the same
            // creature.
            item.List[9001] = new MonsterAttribute { OnlyId = 9001 };
            (save.Game.Monster ??= new MonsterData()).List[Creature] = item;
            var team = new BattleArrayInfo();
            team.MonsterList.Add(new SingleMonster { MonsterId = Creature });
            // Three teams are stored, with the creature in the first and the other two empty.
            save.Defensive.BattleArray = new BattleArrayData { List = { team, new BattleArrayInfo(), new BattleArrayInfo() } };
        });
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        (LocalServer.Accounts.Account bob, string token) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Bob", DeviceIdentity = "|||ad|bob|" });
        string guild = server.Knobs.FoundGuild(me, "Pine Watch", 101, 4);
        server.Knobs.JoinGuild(bob.UserId, guild);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        // The chat login, the guild and the chat button become ready separately, and Run needs
        // them all. The comparison with true turns a null anywhere in the view chain into "not
        // yet".
        Until(() => ChatNetModel.ChatLoginData is not null && GuildModel.HaveGuild && BaseCampUICtrl.Instance?.view?.chatSwitchButton?.gameObject.activeInHierarchy == true, "the chat login and the guild");

        try
        {
            Run(bob, token, guild);
        }
        finally
        {
            bobGame?.CloseContent("test over");
            bobChat?.CloseContent("test over");
        }
    }

    private void Run(LocalServer.Accounts.Account bob, string token, string guild)
    {
        // Each link logs in with the token from Bob's account before it is used further, and the
        // game link does so before sending guild commands. Help is requested before the challenge,
        // which fixes the order of the cards.
        bobGame = Link("bob game", 4097, server.GamePort);
        BobAsks(bobGame, 16385, new TokenLoginEvent { UserId = bob.UserId, Token = token, Identity = "|||ad|bob|" });
        bobChat = Link("bob chat", 81921, server.ChatPort);
        BobAsks(bobChat, 81923, new ChatLoginEvent { UserId = bob.UserId, Token = token });
        BobAsks(bobGame, (int)Cmd.GuildCmd.RequestGuildHelp, new GuildRequestHelpEvent { Content = "Need a hand at my walls" });
        BobAsks(bobGame, (int)Cmd.GuildCmd.FriendMatch, new FriendMatchEvent { Content = "Try my towers!" });
        // Holds the live list rather than a copy, so its count can later be seen falling from two
        // to one when the help is given.
        List<ChatBaseData> lines = ChatModel.Conversation0(ChatChannel.Guild)!.list;
        Until(() => lines.Count == 2, "both guild notices");

        UI.Click(BaseCampUICtrl.Instance!.view!.chatSwitchButton!);
        // Being open isn't enough: the panel must also have reached x = 0 before the guild button
        // is clicked.
        Until(() => ChatUICtrl.IsOpen && ChatUICtrl.Instance!.chatView!.panel!.anchoredPosition.x == 0f, "the chat window");
        ChatView view = ChatUICtrl.Instance!.chatView!;
        UI.Click(view.guildButton!);
        Until(() => ChatModel.chatTypeEnum == ChatChannel.Guild, "the guild tab");
        APScrollView list = view.guildChatPanelAPScrollView!;
        Until(() => list.ItemList.Count(i => i.gameObject.activeSelf) == 2, "the two cards");
        host.Step(30);
        // Inactive items are left out and the rest sorted by Index, so row 0 is the help request
        // and row 1 the challenge, whatever order ItemList keeps.
        var rows = list.ItemList.Where(i => i.gameObject.activeSelf).OrderBy(i => i.Index).Select(i => i.GetComponent<ChatItemCtrl>()!.chatItemLeftCtrl!).ToList();
        ChatRequestAssistancePanel help = rows[0].requestAssistance!;
        FriendlyMatchImage challenge = rows[1].friendlyMatch!.GetComponent<FriendlyMatchImage>()!;
        Assert.True(help.gameObject.activeInHierarchy && challenge.gameObject.activeInHierarchy);
        Assert.Equal(("Need a hand at my walls", "Try my towers!"), (help.requestAssistanceText!.text, challenge.friendlyMatchDesText!.text));
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-chat-cards.png"));

        UI.Click(help.assistanceButton!);
        AssistanceUICtrl window = ChatUICtrl.Instance!.assistanceUICtrl!.GetComponent<AssistanceUICtrl>()!;
        Until(() => window.gameObject.activeInHierarchy && window.myMonsterList.Count > 0, "the reinforcement window with the creature");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-reinforcement-list.png"));
        UI.Click(window.monsterButtons[0]);
        Until(() => window.quickAssistanceCtrl!.gameObject.activeInHierarchy, "the quick panel");
        Assert.Equal((int)Creature, window.quickAssistanceCtrl!.objectBox!.data!.Id);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-reinforcement-window.png"));
        UI.Click(window.quickAssistanceCtrl!.buyNumericalValueButton!);
        Until(() => !window.gameObject.activeSelf && lines.Count == 1, "the creature sent and the help card gone");
        // The client's card disappearing doesn't prove what was stored, so the server's own record
        // is read too.
        Assert.Equal(Creature, server.Knobs.GuildHelpCreature(guild, bob.UserId));

        host.Step(20);
        Until(() => list.ItemList.Count(i => i.gameObject.activeSelf) == 1, "the challenge card alone");
        // Looked up afresh, since the item that showed the challenge as the second of two rows
        // need not be the one showing it now.
        challenge = list.ItemList.Single(i => i.gameObject.activeSelf).GetComponent<ChatItemCtrl>()!.chatItemLeftCtrl!.friendlyMatch!.GetComponent<FriendlyMatchImage>()!;
        Assert.True(challenge.checkButton!.gameObject.activeInHierarchy);
        UI.Click(challenge.checkButton!);
        Until(() => GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the fighting scene on Bob's defence");
        // Both saves were seeded with the same defence, so the scene's look can't tell whose it
        // is; the user id does.
        Assert.Equal((BattleType.Display, bob.UserId), (FightingSceneModel.fightingType, FightingSceneModel.currentPlayerData!.UserId));
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "guild-friendly-look.png"));
    }
}
