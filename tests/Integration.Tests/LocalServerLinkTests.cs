/*
 * Talks to the local server through the client's own link class, below the launch logic. Register
 * gets an account and token over HTTP, Connect opens a link to one of the server's ports, and
 * Request sends a command and waits for its typed reply. The waits share WaitFor, which steps the
 * engine and lets the link handle its messages, so callbacks do not need another thread to be
 * driven. A login must be the first request on a link, as both tests do it.
 */
using Engine;
using Google.Protobuf;
using KQFramework;
using LocalServer;
using Network;

namespace Integration.Tests;

/// <summary>
/// The client's own connection objects against the local server, over the shipped frame tables: token login, the
/// launch requests and the chat login. Waits are bounded; between tests of a condition the engine steps a frame and
/// the link processes its replies.
/// </summary>
public sealed class LocalServerLinkTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Field initializers run from top to bottom, so the game's statics are reset before the engine
    /// host below is created.
    /// </summary>
    private readonly string clientFolder = TestGame.Reset();
    private readonly HeadlessHost engine = new();
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "localserver-link-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;

    public LocalServerLinkTests()
    {
        KQFramework.ThreadUtil.EnsureHost();
        // Runs before any link is made, since the links depend on the network set-up.
        NetMgrExpand.Initialize();
        server = LocalServerHost.Start(new LocalServerOptions { DataFolder = dataFolder, AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets") });
    }

    public void Dispose()
    {
        server.Dispose();
        GameRuntime.Reset();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// The reply callbacks are reached through ProcessRepliedMessage, so a loop that only stepped
    /// the engine could wait for a reply until the bound. The failure text adds the socket state
    /// and the server's log.
    /// </summary>
    private void WaitFor(Func<bool> condition, NetworkTransproter_Game link, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            link.ProcessRepliedMessage();
            return condition();
        }, Bound), what + " did not happen in time; socket " + link.client.State + "; server: " + string.Join(" | ", server.Log.Entries.Select(e => e.Message)));

    // Synchronous, so that the test stays on the engine's main thread.
    private GenerateTokenResponse Register()
    {
        using var http = new HttpClient { BaseAddress = new Uri(server.WebAddress) };
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/v1/token/generate")
        {
            Content = new ByteArrayContent(new GenerateTokenEvent { Nickname = "Linked", DeviceIdentity = "|||ad|dev|" }.ToByteArray()),
        };
        using HttpResponseMessage response = http.Send(request);
        // Throws on an error status, so that an error page is not parsed as a protobuf message.
        response.EnsureSuccessStatusCode();
        using Stream body = response.Content.ReadAsStream();
        return GenerateTokenResponse.Parser.ParseFrom(body);
    }

    private NetworkTransproter_Game Connect(string name, int heartbeat, int port)
    {
        var link = new NetworkTransproter_Game(name, heartbeat);
        link.StartConnect("127.0.0.1", port);
        // The connection is made in the background; the link is handed out only once its socket
        // reports connected.
        WaitFor(() => link.client.State == SocketState.Connected, link, name + " connect");
        return link;
    }

    /// <summary>
    /// The callback stores the reply in a local, and a value other than null ends the wait. A
    /// failed reply ends it too and is then reported with its response code, so a refusal is not
    /// mistaken for a timeout.
    /// </summary>
    private T Request<T>(NetworkTransproter_Game link, int cmd, IMessage? body) where T : IMessage<T>, new()
    {
        InteractiveData<T>? reply = null;
        link.Send<T>(cmd, body, d => reply = d, null, "", true);
        WaitFor(() => reply is not null, link, $"reply to {cmd}");
        Assert.True(reply!.successful, $"reply to {cmd} failed with code {reply.responseCode}");
        return reply.responseData!;
    }

    [Fact]
    public void The_game_link_logs_in_and_receives_the_game_data()
    {
        GenerateTokenResponse account = Register();
        NetworkTransproter_Game game = Connect("游戏服", 4097, server.GamePort);
        try
        {
            // The identity repeats the text given at registration, which is why the reply is
            // expected to say IsSameDevice.
            TokenLoginResponse login = Request<TokenLoginResponse>(game, 16385,
                new TokenLoginEvent { UserId = account.UserId, Token = account.Token, Identity = "|||ad|dev|" });
            ServerTimeResponse time = Request<ServerTimeResponse>(game, 4099, null);
            GetSaveIndexResponse index = Request<GetSaveIndexResponse>(game, 12291, null);
            GetLoginDataResponse data = Request<GetLoginDataResponse>(game, 12289, null);

            Assert.Equal((Code.Success, true), (login.Code, login.IsSameDevice));
            Assert.True(time.Timestamp > 0);
            Assert.Equal(0, index.SaveIndex);
            // The nickname sent over HTTP comes back over the game link, so both ways in reach the
            // same account.
            Assert.Equal("Linked", data.Base.Nickname);
            // The server was started without other starting amounts, so the expected diamonds are
            // the defaults of StartingMaterials.
            Assert.Equal(new StartingMaterials().Diamonds, data.Game.Material.Diamond);
            Assert.NotNull(data.Game.Camp.GridData);
        }
        finally
        {
            // In a finally block, so that the link is closed before the server is disposed even
            // when an assert fails.
            game.CloseContent("test over");
        }
    }

    [Fact]
    public void The_chat_link_logs_in_with_the_token()
    {
        // The token from the HTTP registration is enough here; no game link has been opened for
        // this account.
        GenerateTokenResponse account = Register();
        NetworkTransproter_Game chat = Connect("聊天服", 81921, server.ChatPort);
        try
        {
            ChatLoginResponse login = Request<ChatLoginResponse>(chat, 81923, new ChatLoginEvent { UserId = account.UserId, Token = account.Token, PackageId = 1 });
            Assert.Null(login.Data);
        }
        finally
        {
            chat.CloseContent("test over");
        }
    }
}
