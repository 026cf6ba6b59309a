/*
 * Supplies sample messages by name, each paired with the parser that reads it back. Three are
 * built from fixed values; the game data is parsed from bytes fetched from a local server started
 * for that purpose. The fetch logs in a new account over loopback, asks for its data and keeps the
 * reply's body for the life of the process. Client and server sides of that exchange use the same
 * substitution tables, as the frames could not be read otherwise.
 */
using System.Net;
using System.Net.Sockets;
using Data;
using Google.Protobuf;
using KQFramework;
using LocalServer;
using Network;

namespace Bench.Net;

/// <summary>
/// The messages the network benchmarks carry, smallest first: the game settings the settings screen sends (4 bytes),
/// the chat login the client sends (51 bytes), a world chat line as the chat server broadcasts it with the sender's
/// card (114 bytes), and the game-data reply of a new account as the local server sends it (fetched once per
/// process over loopback).
/// </summary>
internal static class BenchMessages
{
    public const string GameSetting = "game setting";
    public const string ChatLogin = "chat login";
    public const string ChatLine = "chat line";
    public const string GameData = "game data";

    /// <summary>Every message above, smallest first.</summary>
    public static readonly string[] All = [GameSetting, ChatLogin, ChatLine, GameData];

    public const int GetGameInfo = 12289;
    private const int TokenLoginRequest = 16385;

    /// <summary>
    /// Deferred until first read because static fields are set in the order written: a fetch run
    /// here at once would find Tables still null. Lazy also keeps a failure, so after a failed
    /// fetch later reads throw the same exception.
    /// </summary>
    private static readonly Lazy<byte[]> GameDataReply = new(FetchGameData);

    /// <summary>The shipped substitution tables, which the client and the local server use.</summary>
    public static SubstitutionTables Tables { get; } = SubstitutionTables.Load(Path.Combine(BenchAssets.Folder, "config", "FrameSubstitution.json"));

    /// <summary>
    /// Builds a new message on each call. The first request for the game data also starts the
    /// server and waits for its reply, so it belongs in setup and not in timed code; an unknown
    /// name throws.
    /// </summary>
    public static (IMessage Message, MessageParser Parser) Get(string name) => name switch
    {
        GameSetting => (new UpdateGameSettingEvent { Switch = new global::UI.Setting.GameSettingWord(1, true, true, true).Pack() }, UpdateGameSettingEvent.Parser),
        ChatLine => (new ChatBroadcastData
        {
            Channel = ChatChannel.World,
            Type = ChatMessageType.Text,
            Content = "Anyone up for a guild battle tonight? We need two more.",
            Country = "CN",
            PlayerData = new PlayerData { UserId = 1234567, Nickname = "Camp Keeper", Avatar = "3", GuildId = "g-0042", Level = 12, Trophy = 1480, GuildName = "Oak Riders", GuildIcon = 7 },
        }, ChatBroadcastData.Parser),
        ChatLogin => (new ChatLoginEvent { Token = "0123456789abcdef0123456789abcdef", UserId = 1234567, Country = "CN", PackageId = 3, Version = "1.2.3" }, ChatLoginEvent.Parser),
        GameData => (GetLoginDataResponse.Parser.ParseFrom(GameDataReply.Value), GetLoginDataResponse.Parser),
        _ => throw new ArgumentException("no bench message " + name, nameof(name)),
    };

    /// <summary>
    /// The client and then the host are disposed on leaving the try block, before the finally
    /// removes the folder the host was using.
    /// </summary>
    private static byte[] FetchGameData()
    {
        string folder = Path.Combine(Path.GetTempPath(), "net-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using LocalServerHost host = LocalServerHost.Start(new LocalServerOptions { DataFolder = folder, AssetsFolder = BenchAssets.Folder, FrameTables = Tables });
            var (account, token) = host.Accounts.Create(new GenerateTokenEvent { Nickname = "bench" });
            using var tcp = new TcpClient { NoDelay = true };
            tcp.Connect(IPAddress.Loopback, host.GamePort);
            NetworkStream stream = tcp.GetStream();
            var decoder = new Decoder(Tables);
            // The login reply is awaited before the data is requested on the same connection, and
            // a refused login throws here. The two requests carry different flow numbers, 1 and 3,
            // so their replies can be told apart.
            Exchange(stream, decoder, TokenLoginRequest, 1, new TokenLoginEvent { UserId = account.UserId, Token = token });
            return Exchange(stream, decoder, GetGameInfo, 3, null).data ?? throw new InvalidDataException("the game-data reply has no body");
        }
        finally
        {
            TempFolder.Remove(folder);
        }
    }

    private static PackageBody Exchange(NetworkStream stream, Decoder decoder, int cmd, int flow, IMessage? body)
    {
        PackageHeader header = PackageHeader.GetMsgHeader(cmd, flow);
        stream.Write(new Encoder(Tables).Encode(ref header, body?.ToByteArray(), true));
        var buffer = new byte[8192];
        var frames = new List<PackageBody>();
        // Limits each single read to ten seconds, not the whole exchange.
        stream.ReadTimeout = 10_000;
        while (true)
        {
            int read = stream.Read(buffer);
            if (read == 0)
            {
                throw new IOException("the local server closed the connection");
            }
            // A reply may span several reads, so the same decoder is fed each piece until a whole
            // frame comes out.
            decoder.Decode(buffer.AsSpan(0, read), true, frames);
            // Frames with another flow number are passed over, so only the answer to this request
            // ends the loop.
            int found = frames.FindIndex(f => f.flow == flow);
            if (found >= 0)
            {
                PackageBody reply = frames[found];
                return reply.responseCode == 0 ? reply : throw new InvalidDataException($"command {cmd} was refused with {reply.responseCode}");
            }
        }
    }
}
