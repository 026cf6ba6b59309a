using Data;
using KQFramework;

namespace LocalServer;

/// <summary>
/// Settings of one <see cref="LocalServerHost"/>. Every server binds to 127.0.0.1 only; a port of 0 takes a free
/// one, which the host reports once started.
/// </summary>
public sealed class LocalServerOptions
{
    /// <summary>Folder of the accounts and saves; created when missing. One sub-folder per account, named by its user id.</summary>
    public required string DataFolder { get; init; }

    /// <summary>
    /// The shipped assets folder, read for the starting camp ("Base_Camp") and the table version ("VersionTableData").
    /// Null or missing: a new player starts from an empty camp and the table version is <see cref="TableVersion"/>.
    /// </summary>
    public string? AssetsFolder { get; init; }

    /// <summary>
    /// Folder served under "/res/" as the hot-update content (the version list and the bundles, laid out as the
    /// client asks for them). Null: the version reply names no resource address, so the client skips the hot update.
    /// </summary>
    public string? ContentFolder { get; init; }

    public int WebPort { get; init; }

    public int GamePort { get; init; }

    public int ChatPort { get; init; }

    /// <summary>The table-set version to report when the assets hold no version table.</summary>
    public string TableVersion { get; init; } = "1";

    /// <summary>The package id of the version reply (the client sends it back in the token request and chat login).</summary>
    public uint PackageId { get; init; } = 1;

    /// <summary>The server time zone as a fixed offset from UTC; by default the machine's current offset.</summary>
    public TimeSpan? TimeZoneOffset { get; init; }

    /// <summary>How long a login token stays valid after it was issued or renewed.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>The holdings of a new player.</summary>
    public StartingMaterials StartingMaterials { get; init; } = new();

    /// <summary>The normal announcements shown to returning players.</summary>
    public IReadOnlyList<AnnouncementItem> Announcements { get; init; } = [];

    /// <summary>Redemption codes and their rewards; the code text is matched exactly.</summary>
    public IReadOnlyDictionary<string, RewardData> RedemptionCodes { get; init; } = new Dictionary<string, RewardData>();

    /// <summary>The frame body substitution tables; null takes the shipped pair.</summary>
    public SubstitutionTables? FrameTables { get; init; }

    /// <summary>The largest frame a client may send, in bytes after the length field; a larger one closes that client.</summary>
    public int MaxFrameLength { get; init; } = 1024 * 1024;

    /// <summary>
    /// How long a game or chat connection may go without sending a whole frame before it is closed: three heartbeat
    /// time-outs of 30 s, when the client gives the link up itself. A half-sent frame does not count.
    /// </summary>
    public TimeSpan LinkIdleTimeout { get; init; } = TimeSpan.FromSeconds(90);

    /// <summary>
    /// How long a web connection may take to send its first bytes, and, once served, its request head; a slower one
    /// gets 408. A connection holds no place while it sends nothing.
    /// </summary>
    public TimeSpan WebHeadTimeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How long a web request may take to arrive whole once served; a slower one gets 408.</summary>
    public TimeSpan WebRequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a web connection may wait for a place to be served; one that waits longer gets 503.</summary>
    public TimeSpan WebQueueTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The most web connections served at once; more wait their turn.</summary>
    public int MaxWebConnections { get; init; } = 64;

    /// <summary>The most web connections of one remote address served at once; more wait their turn.</summary>
    public int MaxWebConnectionsPerAddress { get; init; } = 16;

    /// <summary>The most web connections of one remote address waiting to be served; more get 503.</summary>
    public int MaxWebWaitingPerAddress { get; init; } = 1024;

    /// <summary>The clock of the server's time, token expiry and save times.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>
    /// The start (UTC) of the guild battle's first sign-up day; contests of eight days follow each other from it on.
    /// </summary>
    public DateTimeOffset GuildBattleFirstSignUp { get; init; } = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Developer commands are served: the web service's token for a chosen user id, the directed PvP match, and the
    /// developer panel's direct edits of the camp, holdings, creatures, tasks, guide and chests. Off, they are
    /// refused (HTTP 403, game code <c>Status.RequestError</c>) and change nothing. The desktop program turns them on
    /// for its own server in every build but release.
    /// </summary>
    public bool DeveloperCommands { get; init; }

    /// <summary>
    /// Receipts of the desktop host's payment sandbox ("SANDBOX:" and the order id) verify a test order as paid. Off
    /// (the default) they are refused like any receipt that no store issued.
    /// </summary>
    public bool AcceptSandboxReceipts { get; init; }

    /// <summary>
    /// Every account registered starts with every section of the novice guide done, so that the guide stays out of
    /// the way (the same as the knob <see cref="ServerKnobs.StartNewSavesPastTheGuide"/>). Off by default: a new
    /// account starts the guide from its beginning.
    /// </summary>
    public bool NewSavesPastTheGuide { get; init; }

    /// <summary>The merge contest's first window begins here; windows of <see cref="ContestLength"/> follow back to back.</summary>
    public DateTimeOffset ContestFirstBegin { get; init; } = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The length of a merge contest window: its first half rests, its second half scores.</summary>
    public TimeSpan ContestLength { get; init; } = TimeSpan.FromDays(7);

    /// <summary>A new account's newbie contest, all of it contest time, from its registration; zero: none.</summary>
    public TimeSpan NewbieContestLength { get; init; } = TimeSpan.Zero;

    /// <summary>
    /// The threads that run battles again to settle them; a burst of settlements queues for them, so the links and
    /// the other requests keep their threads.
    /// </summary>
    public int BattleWorkers { get; init; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>
    /// How long after a battle's latest possible end (the match, the 30 s reconnoiter and the 180 s battle) its
    /// reports are still taken; then the server settles the match as its drops stand.
    /// </summary>
    public TimeSpan FightGrace { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The log; null makes a log that keeps entries in memory only.</summary>
    public ServerLog? Log { get; init; }
}

/// <summary>
/// What a new player holds. Gold starts at its count with the given ceiling; action points at the given count, or
/// by default full (the starting level's ceiling in the role-level table, 50 without it).
/// </summary>
public sealed class StartingMaterials
{
    public uint Gold { get; init; } = 1000;

    public uint GoldLimit { get; init; } = 5000;

    public int Diamonds { get; init; } = 100;

    public uint? ActionPoints { get; init; }

    public uint Level { get; init; } = 1;
}
