/*
 * Logs a guest in through the launch UI, cuts its chat link so that the chat login repeats with a
 * ban in force, then has the local server send one push after another and waits for the
 * client-side effect of each. StepUntil steps the engine so that the client handles what has
 * arrived, while Push and the other knobs act on the server and are waited out in place. Evidence
 * comes from the models' static state, the log console and one shared list of calls. The table
 * switch ends in a disconnect, so it comes last.
 */
using Data;
using Engine;
using KQFramework;
using LocalServer;
using LocalServer.Saves;
using LocalServer.Tcp;
using Network;

namespace Integration.Tests;

/// <summary>
/// After a login as the program does it (every model of the game), the local server sends each of the ten pushes
/// the client registers; each reaches its handler once, and the chat login reports the account's chat ban.
/// </summary>
public sealed class ChatPushTests : IDisposable
{
    /// <summary>
    /// Limits a single wait and not the test: each StepUntil starts its own 30 seconds.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "chatpush-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private readonly LaunchLinks links = new();
    private readonly CountingChatLinks chat = new();
    /// <summary>
    /// Null until the test creates it, so StepUntil must not run before that.
    /// </summary>
    private HeadlessHost engine = null!;

    public ChatPushTests()
    {
        server = ClientStatics.StartServer(dataFolder);
    }

    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    /// <summary>
    /// A frame runs before each check, so even a condition that already holds costs one step. The
    /// message is built after the spinning ends, so it shows the dialogs and the last eight server
    /// log entries of that moment.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), $"{what} did not happen; dialogs {string.Join(" | ", links.Dialogs)}; server: "
            + string.Join(" | ", server.Log.Entries.TakeLast(8).Select(e => e.Message)));

    private sealed class CountingChatLinks : ChatLinks
    {
        public readonly List<string> Calls = new();


        public override void OnVerifyOrderPush(InteractiveData data) => Calls.Add("86050");
    }

    private bool Logged(string text) => LogConsole.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void Each_of_the_ten_pushes_reaches_its_handler_once()
    {
        // The reset comes before UseRun and the chat links, because both write static state that a
        // reset is there to clear.
        ClientStatics.Reset();
        engine = new HeadlessHost();
        ClientStatics.UseRun(dataFolder, server, links);
        ChatModel.Links = chat;
        GameEntry.Start();
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchMgr.launchUI!.view.touristButton.onClick.Invoke();
        LaunchMgr.launchUI.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene, "the merge scene");
        uint user = (uint)LaunchMgr.AccountData.userId;
        // The ban is set after the first login and expires an hour ahead on the server's own
        // clock. Dropping the chat link then forces a new chat login, whose answer can carry the
        // ban.
        server.Knobs.ChatBan(user, ReportType.Rude, server.Options.Time.GetUtcNow().ToUnixTimeSeconds() + 3600);
        server.Knobs.Drop(user, ServerLink.Chat);
        StepUntil(() => ChatNetModel.ChatLoginData?.Data is not null, "the chat login after the reconnection");
        Assert.True(ChatNetModel.IsBanned);
        Assert.Contains(ModelMgr.Models, m => m is ChatNetModel);
        Assert.Contains(ModelMgr.Models, m => m is ChatModel);

        Push(ServerLink.Chat, 81927, new ChatBroadcastData { Channel = ChatChannel.World, Type = ChatMessageType.Text, Content = "hello", PlayerData = new PlayerData { UserId = 99, Nickname = "Other" } });
        StepUntil(() => ChatModel.playerMsgDic[ChatChannel.World].msgAmount == 1, "the world message");
        Assert.Equal("hello", ChatModel.Conversation0(ChatChannel.World)!.list.Single().CurrentString);

        CustomizeActivityModel.Event_RefreshRedDot += _ => chat.Calls.Add("94212");
        foreach (int cmd in new[] { 94212, 86050 })
        {
            Push(ServerLink.Game, cmd, null);
        }
        Push(ServerLink.Game, 20564, new PushGuildChangeDataResponse
        {
            PushType = PushGuildChangeType.ApplyListChange,
            Data = new Data.GuildData { ApplyList = new GuildApplyList { List = { new PlayerData { UserId = 77 } } } },
        });
        // One wait covers three pushes; the assertion after it also fixes the order of the first
        // two.
        StepUntil(() => chat.Calls.Count == 2 && GuildModel.guildApplyList.Count == 1, "the pushes of other features and the guild change");
        Assert.Equal(["94212", "86050"], chat.Calls);
        Push(ServerLink.Game, 32786, new PushAddMailResponse { Mail = new Data.MailItem { OnlyId = "pushed", Status = MailStatus.NotRead } });
        StepUntil(() => MailModel.mailDataDict.ContainsKey("pushed"), "the pushed mail");

        int gold = PlayerModel.GameData.Gold;
        // The login's own request for combat records must be over before the event is subscribed,
        // or its answer could be taken for the defence push.
        StepUntil(() => !GameNetMgr.GameNetwork!.TheCmdIsInteracting((int)Cmd.PVPCmd.ExhibitFightHistory), "the login's combat records");
        BattleModel.Event_OnCombatRecordRefresh += () => chat.Calls.Add("records");
        Wait(server.Knobs.EndDefence(user, new DefenceOutcome { TrophyDelta = 0, PlunderedGold = 10 }));
        StepUntil(() => chat.Calls.Contains("records"), "the defence push");
        // The gold was read before the defence, so 500 then must be 490 now.
        Assert.Equal(gold - 10, PlayerModel.GameData.Gold);

        var announcement = new EmergencyAnnouncementData { Content = "soon", StartTime = server.Options.Time.GetUtcNow().ToUnixTimeSeconds() + 600 };
        Wait(server.Knobs.SetEmergencyAnnouncement(announcement));
        StepUntil(() => LaunchMgr.EmergencyAnnouncementTimer != 0, "the announcement timer");

        Push(ServerLink.Game, 28684, new PlayerData { UserId = 5, Nickname = "Raider", Level = 3 });
        StepUntil(() => Logged("进攻方玩家Id:5,昵称Raider,等级3"), "the attack log");

        Push(ServerLink.Game, 24598, new PushFriendDataResponse { PushType = PushFriendDataType.Apply, Apply = new FriendApplicationItem { Player = new PlayerData { UserId = 6, Nickname = "Kim" } } });
        StepUntil(() => FriendModel.friendData.ApplicationList.Any(a => a.Player.Nickname == "Kim"), "the friend application");

        Wait(server.Knobs.SwitchTableSet(true));
        StepUntil(() => GameMgr.LaunchType == LaunchTypeEnum.ManualReconnection, "the disconnect of the table switch");
        Assert.True(Logged("触发手动断线：数据是否回滚True"));
        Assert.Contains("-17", ManualDisconnectUICtrl.Instance!.describe!.text, StringComparison.Ordinal);

        // The earlier checks ran as soon as each effect appeared. These look again after all the
        // later frames, so a push handled twice would show here as an extra entry.
        Assert.Equal(["94212", "86050", "records"], chat.Calls);
        Assert.Single(FriendModel.friendData.ApplicationList, a => a.Player.Nickname == "Kim");
        Assert.Single(ChatModel.Conversation0(ChatChannel.World)!.list);
    }

    /// <summary>
    /// The knob's result must be 1, so a push with any other count fails here at once instead of as
    /// a timeout later. The body may be null for a command sent without one.
    /// </summary>
    private void Push(ServerLink link, int cmd, Google.Protobuf.IMessage? body) =>
        Assert.Equal(1, Wait(server.Knobs.Push((uint)LaunchMgr.AccountData.userId, link, cmd, body)));

    // The knobs complete on the server's threads; the test stays on the engine's main thread.
    private static T Wait<T>(Task<T> task) => task.GetAwaiter().GetResult();
}
