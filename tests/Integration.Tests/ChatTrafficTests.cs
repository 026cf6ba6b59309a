/*
 * Plays a conversation between the client, driven through its launch UI and the static ChatModel,
 * and a bare network link that registers over HTTP and sends chat commands itself. StepUntil pumps
 * both ends, and what the bare link hears collects in heardByOther. The first run exchanges world
 * and private lines, one of them masked and one held back. The client then starts again on the
 * same data folder, and this second run must show the private conversation as the server kept it.
 */
using Data;
using Engine;
using Google.Protobuf;
using KQFramework;
using LocalServer;
using Network;

namespace Integration.Tests;

/// <summary>
/// Chat traffic between the client, logged in as the program does, and a second account on its own chat link: lines
/// typed in the client reach the other player filtered, his lines arrive in the client's channels, the private
/// history comes back from the chat server, and the advertising rules come from the launch's web service.
/// </summary>
public sealed class ChatTrafficTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "chattraffic-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private readonly LaunchLinks links = new();
    /// <summary>
    /// Holds only the client's lines: the other player's own are not pushed back to him, so index 0
    /// is the world line and index 1 the private answer.
    /// </summary>
    private readonly List<ChatBroadcastData> heardByOther = new();
    private HeadlessHost engine = null!;
    /// <summary>
    /// Null before the second account connects and again after the first run, which is why
    /// StepUntil and Dispose reach it conditionally.
    /// </summary>
    private NetworkTransproter_Game? other;

    public ChatTrafficTests()
    {
        server = ClientStatics.StartServer(dataFolder);
    }

    public void Dispose()
    {
        other?.CloseContent("test over");
        ClientStatics.EndRun(server, dataFolder);
    }

    /// <summary>
    /// The second link has no engine behind it, so its replies are processed here, once a frame,
    /// after the client's step.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            other?.ProcessRepliedMessage();
            return condition();
        }, Bound), $"{what} did not happen; server: " + string.Join(" | ", server.Log.Entries.TakeLast(8).Select(e => e.Message)));

    /// <summary>
    /// The second account is made by a direct protobuf post, since the client's statics hold just
    /// one account. A failed status throws before the body is parsed.
    /// </summary>
    private GenerateTokenResponse Register(string nickname)
    {
        using var http = new HttpClient { BaseAddress = new Uri(server.WebAddress) };
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/v1/token/generate")
        {
            Content = new ByteArrayContent(new GenerateTokenEvent { Nickname = nickname, DeviceIdentity = "|||ad|other|" }.ToByteArray()),
        };
        using HttpResponseMessage response = http.Send(request);
        response.EnsureSuccessStatusCode();
        using Stream body = response.Content.ReadAsStream();
        return GenerateTokenResponse.Parser.ParseFrom(body);
    }

    private void LevelUp(uint userId) =>
        server.Accounts.Update(server.Accounts.Find(userId)!, (_, save) => save.Base.Level = 10);

    /// <summary>
    /// Returns once the server has answered the sender, which does not mean the client has the
    /// line; callers wait for that separately. A private line needs the recipient's id in "to", a
    /// world line leaves it 0.
    /// </summary>
    private void OtherSays(ChatChannel channel, string text, uint to = 0)
    {
        bool answered = false;
        other!.Send(81925, new ChatMessageEvent { Channel = channel, Type = ChatMessageType.Text, Content = text, DestUserId = to }, _ => answered = true, null, "", true);
        StepUntil(() => answered, "the other player's message");
    }

    [Fact]
    public void Lines_go_both_ways_and_the_private_history_comes_back()
    {
        // The rules are set before the client starts, because it fetches them during its launch.
        server.Knobs.SetTextFilterRules("{\"singleRule\":[{\"matchPinYin\":false,\"useRegex\":false,\"wordList\":[\"buy gems\"]}]}");
        GameRuntime.Reset();
        engine = new HeadlessHost();
        ClientStatics.UseRun(dataFolder, server, links);
        ComUtil.SetWordBlockList(["darn"]);
        GameEntry.Start();
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchMgr.launchUI!.view.touristButton.onClick.Invoke();
        LaunchMgr.launchUI.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && ChatNetModel.ChatLoginData is not null, "the merge scene with the chat logged in");
        StepUntil(() => TextFilter.adRule is not null, "the advertising rules of the web service");
        uint me = (uint)LaunchMgr.AccountData.userId;
        LevelUp(me);

        GenerateTokenResponse bob = Register("Bob");
        LevelUp(bob.UserId);
        other = new NetworkTransproter_Game("other chat", 81921);
        // The handler is registered before connecting, so no push can arrive ahead of it. A null
        // body becomes an empty array, which parses to an empty message.
        other.RegisterServerPushMessage(81927, d => heardByOther.Add(ChatBroadcastData.Parser.ParseFrom(d.responseBytes ?? [])), null, "heard");
        other.StartConnect("127.0.0.1", server.ChatPort);
        StepUntil(() => other.client.State == SocketState.Connected, "the other chat link");
        bool loggedIn = false;
        // The flag takes the success of the answer, so a refused login times out in the next wait.
        other.Send(81923, new ChatLoginEvent { UserId = bob.UserId, Token = bob.Token }, d => loggedIn = d.successful, null, "", true);
        StepUntil(() => loggedIn, "the other chat login");

        // The channel is chosen here, as SendChatMsg is not given one.
        ChatModel.SwitchChatMode(ChatChannel.World, 0);
        ChatModel.SendChatMsg(ChatMessageType.Text, "well darn it", 0);
        StepUntil(() => heardByOther.Count == 1, "the line at the other player");
        Assert.Equal(("well *** it", me, ChatChannel.World), (heardByOther[0].Content, heardByOther[0].PlayerData.UserId, heardByOther[0].Channel));
        Assert.Equal("well\u000E***\u000Eit", ChatModel.Conversation0(ChatChannel.World)!.list.Single().CurrentString);

        // The advertising line is not added to the client's list. Had it been sent, it would also
        // turn up as heardByOther[1], where the private answer is expected later.
        ChatModel.SendChatMsg(ChatMessageType.Text, "buy gems here", 0);
        Assert.Single(ChatModel.Conversation0(ChatChannel.World)!.list);

        OtherSays(ChatChannel.World, "hello Me");
        // The client's own line does not raise msgAmount; if it did, this wait could end early and
        // the last list entry would be the wrong player's.
        StepUntil(() => ChatModel.playerMsgDic[ChatChannel.World].msgAmount == 1, "the other player's line in the world channel");
        var heard = (PlayerChatData)ChatModel.Conversation0(ChatChannel.World)!.list[^1];
        Assert.Equal(((int)bob.UserId, "Bob"), (heard.userId, heard.playerName));

        OtherSays(ChatChannel.PrivateChat, "just us", me);
        StepUntil(() => ChatModel.playerMsgDic[ChatChannel.PrivateChat].msgAmount == 1, "the private line");
        ChatModel.SwitchChatMode(ChatChannel.PrivateChat, 0);
        ChatModel.SendChatMsg(ChatMessageType.Text, "right back", 0);
        StepUntil(() => heardByOther.Count == 2, "the private answer at the other player");
        Assert.Equal((ChatChannel.PrivateChat, "right back"), (heardByOther[1].Channel, heardByOther[1].Content));
        Assert.Empty(heardByOther.Skip(2));

        // A new run: the two are friends now, and the friend list of the login asks for the private history.
        server.Knobs.Befriend(me, bob.UserId);
        // The link is closed and cleared so that the second run's steps and Dispose leave it
        // alone.
        other.CloseContent("run over");
        other = null;
        // The run ends without saving the chat caches: the lines come back from the chat server alone.
        GameRuntime.Reset();
        engine = new HeadlessHost();
        ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start();
        // No register panel this time: the data folder still holds the account stored by the first
        // run.
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && ChatNetModel.ChatLoginData is not null, "the merge scene of the second run");
        StepUntil(() => ChatModel.privateDataGet, "the private history");

        PlayerChatDataGroup conversation = ChatModel.playerMsgDic[ChatChannel.PrivateChat].dataList.Single();
        Assert.Equal((int)bob.UserId, conversation.userID);
        Assert.Equal(["just\u000Eus", "right\u000Eback"], conversation.list.Select(m => m.CurrentString));
        Assert.Equal([(int)bob.UserId, (int)me], conversation.list.Select(m => ((PlayerChatData)m).userId));
    }
}
