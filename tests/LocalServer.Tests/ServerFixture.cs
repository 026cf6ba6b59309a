using Google.Protobuf;
using LocalServer.Accounts;
using Network;

namespace LocalServer.Tests;

/// <summary>A local server on free ports over a fresh temporary data folder, removed afterwards.</summary>
public sealed class ServerFixture : IAsyncDisposable
{
    private readonly TimeProvider time;
    private readonly Limits limits;

    /// <summary>The server's time-outs and caps, where a test needs them small.</summary>
    public sealed record Limits(TimeSpan? LinkIdle = null, TimeSpan? WebRequest = null, int? WebConnections = null, TimeSpan? WebHead = null,
        int? WebConnectionsPerAddress = null);

    private readonly bool developerCommands;
    private readonly bool acceptSandboxReceipts;
    private readonly bool newSavesPastTheGuide;

    private ServerFixture(string dataFolder, string? assetsFolder, string? contentFolder, TimeProvider time, Limits limits, bool developerCommands,
        bool acceptSandboxReceipts, bool newSavesPastTheGuide)
    {
        this.newSavesPastTheGuide = newSavesPastTheGuide;
        this.time = time;
        this.limits = limits;
        this.developerCommands = developerCommands;
        this.acceptSandboxReceipts = acceptSandboxReceipts;
        DataFolder = dataFolder;
        AssetsFolder = assetsFolder;
        ContentFolder = contentFolder;
        Log = new ServerLog();
        Host = StartHost();
        Http = new HttpClient { BaseAddress = new Uri(Host.WebAddress) };
    }

    public string DataFolder { get; }

    public string? AssetsFolder { get; }

    public string? ContentFolder { get; }

    public ServerLog Log { get; }

    public LocalServerHost Host { get; private set; }

    public HttpClient Http { get; private set; }

    /// <param name="developerCommands">The server serves the developer panel's commands.</param>
    /// <param name="acceptSandboxReceipts">The server pays test orders on the desktop sandbox's receipts.</param>
    /// <param name="newSavesPastTheGuide">The server's option that starts new accounts past the novice guide.</param>
    public static ServerFixture Start(string? assetsFolder = null, string? contentFolder = null, TimeProvider? time = null, Limits? limits = null,
        bool developerCommands = false, bool acceptSandboxReceipts = false, bool newSavesPastTheGuide = false)
    {
        string data = Path.Combine(Path.GetTempPath(), "localserver-tests-" + Guid.NewGuid().ToString("N"));
        return new ServerFixture(data, assetsFolder, contentFolder, time ?? TimeProvider.System, limits ?? new Limits(), developerCommands,
            acceptSandboxReceipts, newSavesPastTheGuide);
    }

    /// <summary>Stops the server and starts a new one on the same data folder (new ports).</summary>
    public async Task Restart()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        Host = StartHost();
        Http = new HttpClient { BaseAddress = new Uri(Host.WebAddress) };
    }

    /// <summary>Registers a guest through the web service and returns its user id and token.</summary>
    public async Task<(uint UserId, string Token)> Register(string nickname = "Tester")
    {
        GenerateTokenResponse reply = await Post(
            "/api/v1/token/generate",
            new GenerateTokenEvent { Nickname = nickname, DeviceIdentity = "|||ad|device|", Version = "1.0.0" },
            GenerateTokenResponse.Parser);
        return (reply.UserId, reply.Token);
    }

    public async Task<T> Post<T>(string path, IMessage body, MessageParser<T> parser) where T : IMessage<T>
    {
        using HttpResponseMessage response = await Http.PostAsync(path, new ByteArrayContent(body.ToByteArray()));
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return parser.ParseFrom(await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>A game connection logged in as the account.</summary>
    public async Task<TestClient> LoginGame(uint userId, string token, string identity = "|||ad|device|")
    {
        TestClient client = await TestClient.Connect(Host.GamePort);
        TestFrame reply = await client.Request(16385, new TokenLoginEvent { UserId = userId, Token = token, Identity = identity });
        Assert.Equal(0, reply.ResponseCode);
        Assert.Equal(Code.Success, reply.Parse(TokenLoginResponse.Parser).Code);
        return client;
    }

    private LocalServerHost StartHost() => LocalServerHost.Start(new LocalServerOptions
    {
        DataFolder = DataFolder,
        AssetsFolder = AssetsFolder,
        ContentFolder = ContentFolder,
        FrameTables = TestTables.Pair,
        Time = time,
        LinkIdleTimeout = limits.LinkIdle ?? TimeSpan.FromSeconds(90),
        WebRequestTimeout = limits.WebRequest ?? TimeSpan.FromSeconds(10),
        MaxWebConnections = limits.WebConnections ?? 64,
        WebHeadTimeout = limits.WebHead ?? TimeSpan.FromSeconds(2),
        MaxWebConnectionsPerAddress = limits.WebConnectionsPerAddress ?? 16,
        TokenLifetime = TimeSpan.FromDays(1),
        TimeZoneOffset = TimeSpan.FromHours(8),
        DeveloperCommands = developerCommands,
        NewSavesPastTheGuide = newSavesPastTheGuide,
        AcceptSandboxReceipts = acceptSandboxReceipts,
        Log = Log,
        RedemptionCodes = new Dictionary<string, Data.RewardData>
        {
            ["WELCOME"] = new() { MaterialMap = { [(uint)Data.Variable.Diamond] = 50 } },
        },
        Announcements = [new Data.AnnouncementItem { Title = "Hello", Content = "World" }],
    });

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        Log.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // Best effort: a temporary folder.
        }
    }

    internal Account Account(uint userId) => Host.Accounts.Find(userId) ?? throw new InvalidOperationException("no account " + userId);
}
