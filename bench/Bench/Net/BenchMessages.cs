using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using KQFramework;
using LocalServer;
using Network;

namespace Bench.Net;

/// <summary>
/// The messages the network benchmarks carry: a small one, the chat login the client sends (51 bytes), and a large
/// one, the game-data reply of a new account as the local server sends it (fetched once per process over loopback).
/// </summary>
internal static class BenchMessages
{
    public const string ChatLogin = "chat login";
    public const string GameData = "game data";

    public const int GetGameInfo = 12289;
    private const int TokenLoginRequest = 16385;

    private static readonly Lazy<byte[]> GameDataReply = new(FetchGameData);

    /// <summary>The shipped substitution tables, which the client and the local server use.</summary>
    public static SubstitutionTables Tables { get; } = SubstitutionTables.Load(Path.Combine(BenchAssets.Folder, "config", "FrameSubstitution.json"));

    public static (IMessage Message, MessageParser Parser) Get(string name) => name switch
    {
        ChatLogin => (new ChatLoginEvent { Token = "0123456789abcdef0123456789abcdef", UserId = 1234567, Country = "CN", PackageId = 3, Version = "1.2.3" }, ChatLoginEvent.Parser),
        GameData => (GetLoginDataResponse.Parser.ParseFrom(GameDataReply.Value), GetLoginDataResponse.Parser),
        _ => throw new ArgumentException("no bench message " + name, nameof(name)),
    };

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
            Exchange(stream, decoder, TokenLoginRequest, 1, new TokenLoginEvent { UserId = account.UserId, Token = token });
            return Exchange(stream, decoder, GetGameInfo, 3, null).data ?? throw new InvalidDataException("the game-data reply has no body");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static PackageBody Exchange(NetworkStream stream, Decoder decoder, int cmd, int flow, IMessage? body)
    {
        PackageHeader header = PackageHeader.GetMsgHeader(cmd, flow);
        stream.Write(new Encoder(Tables).Encode(ref header, body?.ToByteArray(), true));
        var buffer = new byte[8192];
        var frames = new List<PackageBody>();
        stream.ReadTimeout = 10_000;
        while (true)
        {
            int read = stream.Read(buffer);
            if (read == 0)
            {
                throw new IOException("the local server closed the connection");
            }
            decoder.Decode(buffer.AsSpan(0, read), true, frames);
            int found = frames.FindIndex(f => f.flow == flow);
            if (found >= 0)
            {
                PackageBody reply = frames[found];
                return reply.responseCode == 0 ? reply : throw new InvalidDataException($"command {cmd} was refused with {reply.responseCode}");
            }
        }
    }
}
