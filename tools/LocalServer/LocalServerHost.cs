using System.Globalization;
using KQFramework;
using LocalServer.Accounts;
using LocalServer.Saves;
using LocalServer.Tcp;
using LocalServer.Web;
using Network;

namespace LocalServer;

/// <summary>
/// The loopback stand-in of the web service, the game server and the chat server, in one process. Start it with
/// <see cref="Start"/>; point the client's web base address at <see cref="WebAddress"/>, and its version check hands
/// out the game and chat addresses. Stop it with <see cref="DisposeAsync"/>. Its state lives in the data folder, so a
/// new host on the same folder continues every account where it was. <see cref="Stop"/> and <see cref="Restart"/> take
/// the servers down and bring them back on the same ports, as a server outage looks to a client.
/// </summary>
/// <example>
/// In-process, as the desktop program does when its server setting is "local":
/// <code>
/// var host = LocalServerHost.Start(new LocalServerOptions { DataFolder = dataFolder, AssetsFolder = assetsFolder });
/// // the client's web base address: host.WebAddress
/// host.Dispose();
/// </code>
/// </example>
public sealed class LocalServerHost : IAsyncDisposable, IDisposable
{
    private readonly bool ownsLog;
    private HttpServer? web;
    private FrameServer? game;
    private FrameServer? chat;
    private (int Web, int Game, int Chat) ports;

    private LocalServerHost(LocalServerOptions options)
    {
        Options = options;
        ownsLog = options.Log is null;
        Log = options.Log ?? new ServerLog(options.Time);
        Levels = new PlayerLevels(new AssetFiles(options.AssetsFolder), Log);
        Rules = new DesignRules(new AssetFiles(options.AssetsFolder), Log);
        Contest = new Saves.ContestSchedule(options.ContestFirstBegin.ToUnixTimeSeconds(), (long)options.ContestLength.TotalSeconds, (long)options.NewbieContestLength.TotalSeconds);
        Starting = new StartingSave(options.AssetsFolder, options.StartingMaterials, options.TableVersion, Log, Levels);
        Accounts = new AccountStore(options.DataFolder, Starting, options.Time, options.TokenLifetime, Log);
        Recruitment = new Recruitment(options.AssetsFolder, Log);
        Chests = new BattleChests(new AssetFiles(options.AssetsFolder), Log);
        GuildRules = new Guilds.GuildRules(new AssetFiles(options.AssetsFolder), Log);
        Guilds = new Guilds.GuildStore(options.DataFolder, Log);
        Chat = new ChatRoom(this, new ChatRules(new AssetFiles(options.AssetsFolder), Log),
            new Guilds.GuildChatHistory(options.DataFolder, id => Guilds.Find(id) is not null, Log));
        GuildBattles = new Guilds.GuildBattleStore(options.DataFolder, Log);
        GuildBattleCalendar = new Guilds.GuildBattleCalendar(options.GuildBattleFirstSignUp);
        GuildTables = new Guilds.GuildTables(new AssetFiles(options.AssetsFolder), Log);
        Battles = new BattleHistory(this);
        Fights = new FightLedger(options.DataFolder);
        Referee = new Battles.BattleReferee(Rules.Battle, options.BattleWorkers, Log);
        Knobs = new ServerKnobs(this);
        if (options.NewSavesPastTheGuide) Knobs.StartNewSavesPastTheGuide(true);
        lateFights = options.Time.CreateTimer(_ => SettleLateFights(), null, LateFightSweep, LateFightSweep);
    }

    // How often the server looks for matches whose time is over without a settlement.
    private static readonly TimeSpan LateFightSweep = TimeSpan.FromSeconds(15);

    private readonly ITimer lateFights;
    private GameService? gameService;

    public LocalServerOptions Options { get; }

    public ServerLog Log { get; }

    public ServerKnobs Knobs { get; }

    public AccountStore Accounts { get; }

    public StartingSave Starting { get; }

    /// <summary>What the server announces to every client: the emergency announcement and the design-table set.</summary>
    internal ServerNotices Notices { get; } = new();

    internal Recruitment Recruitment { get; }

    internal ChatRoom Chat { get; }

    /// <summary>The guilds and the design rules they are checked against.</summary>
    internal Guilds.GuildStore Guilds { get; }

    internal Guilds.GuildRules GuildRules { get; }

    /// <summary>The guild battle's contests and their calendar (the options', or what a test set).</summary>
    internal Guilds.GuildBattleStore GuildBattles { get; }

    internal Guilds.GuildBattleCalendar GuildBattleCalendar { get; }

    /// <summary>The guild shop, the task league and the reinforcement levels of the tables.</summary>
    internal Guilds.GuildTables GuildTables { get; }

    internal BattleChests Chests { get; }

    /// <summary>The accounts' combat records and the settling of battles.</summary>
    internal BattleHistory Battles { get; }

    /// <summary>The PvP fights handed out and settled.</summary>
    public FightLedger Fights { get; }

    /// <summary>The workers that settle battles by running them again.</summary>
    internal Battles.BattleReferee Referee { get; }

    /// <summary>
    /// Settles, as their drops stand, the matches whose battles are over by now at the latest (the reconnoiter, the
    /// battle's time limit and <see cref="LocalServerOptions.FightGrace"/> since the match) without a settlement; runs
    /// every 15 s, and a test may call it. The task ends when they are settled.
    /// </summary>
    internal Task SettleLateFights() => gameService?.SettleLateFights() ?? Task.CompletedTask;

    internal PlayerLevels Levels { get; }

    /// <summary>The merge contest's windows (the options', or what a test set).</summary>
    internal Saves.ContestSchedule Contest { get; }

    /// <summary>The design rules the reported commands are checked against.</summary>
    internal DesignRules Rules { get; }

    /// <summary>An editor of <paramref name="save"/> that keeps levels and action points as the client does, at the server's time.</summary>
    internal SaveEditor Edit(Network.GetLoginDataResponse save) =>
        new(save, Levels, Options.Time.GetUtcNow().ToUnixTimeSeconds(), Starting, Rules)
        {
            DeveloperCommands = Options.DeveloperCommands,
            NextMidnightSeconds = NextMidnightMs() / 1000,
        };

    /// <summary>The web service's base address, "http://127.0.0.1:port".</summary>
    public string WebAddress => $"http://127.0.0.1:{WebPort.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>The game server's address, "127.0.0.1:port".</summary>
    public string GameAddress => $"127.0.0.1:{GamePort.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>The chat server's address, "127.0.0.1:port".</summary>
    public string ChatAddress => $"127.0.0.1:{ChatPort.ToString(CultureInfo.InvariantCulture)}";

    public int WebPort => ports.Web;

    public int GamePort => ports.Game;

    public int ChatPort => ports.Chat;

    /// <summary>The three servers are accepting (false between <see cref="Stop"/> and <see cref="Restart"/>).</summary>
    public bool IsRunning => game is not null;

    /// <summary>Starts the three servers on 127.0.0.1 (free ports where the options say 0).</summary>
    /// <exception cref="System.Net.Sockets.SocketException">A fixed port is taken.</exception>
    /// <exception cref="InvalidDataException">The frame substitution tables cannot be read.</exception>
    public static LocalServerHost Start(LocalServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var host = new LocalServerHost(options);
        try
        {
            host.Open((options.WebPort, options.GamePort, options.ChatPort));
        }
        catch
        {
            host.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
        host.Log.Info("host", $"web {host.WebAddress}, game {host.GameAddress}, chat {host.ChatAddress}, data {Path.GetFullPath(options.DataFolder)}");
        return host;
    }

    /// <summary>
    /// Stops the three servers and closes every connection, waiting until they are down; the accounts, saves and
    /// knobs stay. Nothing answers on the ports until <see cref="Restart"/>.
    /// </summary>
    public void Stop()
    {
        StopServers().AsTask().GetAwaiter().GetResult();
        Log.Info("host", "stopped");
    }

    /// <summary>Brings the three servers back on the ports they had, stopping them first when they are running.</summary>
    /// <exception cref="System.Net.Sockets.SocketException">A port was taken meanwhile.</exception>
    public void Restart()
    {
        StopServers().AsTask().GetAwaiter().GetResult();
        try
        {
            Open(ports);
        }
        catch
        {
            StopServers().AsTask().GetAwaiter().GetResult();
            throw;
        }
        Log.Info("host", $"restarted: web {WebAddress}, game {GameAddress}, chat {ChatAddress}");
    }

    private void Open((int Web, int Game, int Chat) on)
    {
        SubstitutionTables tables = Options.FrameTables ?? SubstitutionTables.Default;
        web = new HttpServer(on.Web, new WebService(this, Options.ContentFolder).Handle, Log, HttpLimits.Of(Options));
        gameService = new GameService(this);
        game = new FrameServer(ServerLink.Game, on.Game, gameService, tables, Options.MaxFrameLength, Options.LinkIdleTimeout, Options.Time, Log);
        chat = new FrameServer(ServerLink.Chat, on.Chat, new ChatService(this), tables, Options.MaxFrameLength, Options.LinkIdleTimeout, Options.Time, Log);
        ports = (web.Port, game.Port, chat.Port);
    }

    /// <summary>The server clock as the version reply and the time request carry it.</summary>
    public ServerTimeResponse ServerTime()
    {
        DateTimeOffset now = Options.Time.GetUtcNow();
        TimeSpan offset = Options.TimeZoneOffset ?? TimeZoneInfo.Local.GetUtcOffset(now);
        return new ServerTimeResponse
        {
            Timestamp = now.ToUnixTimeMilliseconds(),
            Offset = (int)offset.TotalSeconds,
            Zone = "UTC" + (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString(@"hh\:mm", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The next midnight of the server's time zone, Unix milliseconds.</summary>
    public long NextMidnightMs()
    {
        const long day = 24 * 3600 * 1000L;
        ServerTimeResponse time = ServerTime();
        long offset = time.Offset * 1000L;
        return ((((time.Timestamp + offset) / day) + 1) * day) - offset;
    }

    /// <summary>How many web connections of <paramref name="address"/> are being served (none while stopped).</summary>
    internal int WebConnectionsServed(System.Net.IPAddress address) => web?.Served(address) ?? 0;

    /// <summary>Every open, logged-in connection on one link.</summary>
    public IReadOnlyList<ClientSession> LoggedInSessions(ServerLink link)
    {
        FrameServer? server = link == ServerLink.Game ? game : chat;
        return server is null ? [] : server.Sessions.Where(s => s.Account is not null && !s.IsClosed).ToList();
    }

    /// <summary>The open, logged-in connections of an account on one link.</summary>
    public IReadOnlyList<ClientSession> SessionsOf(uint userId, ServerLink link)
    {
        FrameServer? server = link == ServerLink.Game ? game : chat;
        return server is null ? [] : server.Sessions.Where(s => s.Account?.UserId == userId && !s.IsClosed).ToList();
    }

    /// <summary>
    /// Sends a push (flow 0) of command <paramref name="cmd"/> to every connection of the account on the link;
    /// returns how many connections it reached.
    /// </summary>
    public async Task<int> Push(uint userId, ServerLink link, int cmd, Google.Protobuf.IMessage? body, short responseCode = 0)
    {
        byte[]? bytes = body is null ? null : Google.Protobuf.MessageExtensions.ToByteArray(body);
        int reached = 0;
        foreach (ClientSession session in SessionsOf(userId, link))
        {
            if (await session.Send(cmd, 0, responseCode, bytes).ConfigureAwait(false))
            {
                reached++;
            }
        }
        Log.Info("push", $"push {cmd} to user {userId} on the {link} link reached {reached} connection(s)");
        return reached;
    }

    /// <summary>Stops the three servers and closes every connection, waiting until they are down.</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>Stops the three servers and closes every connection.</summary>
    public async ValueTask DisposeAsync()
    {
        await lateFights.DisposeAsync().ConfigureAwait(false);
        await StopServers().ConfigureAwait(false);
        Referee.Dispose();
        if (ownsLog)
        {
            Log.Dispose();
        }
    }

    private async ValueTask StopServers()
    {
        if (web is not null)
        {
            await web.DisposeAsync().ConfigureAwait(false);
            web = null;
        }
        if (game is not null)
        {
            await game.DisposeAsync().ConfigureAwait(false);
            game = null;
        }
        if (chat is not null)
        {
            await chat.DisposeAsync().ConfigureAwait(false);
            chat = null;
        }
    }
}
