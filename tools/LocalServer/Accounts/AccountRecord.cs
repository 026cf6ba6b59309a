namespace LocalServer.Accounts;

/// <summary>
/// What the server keeps of one account besides its save, stored as "account.json" in the account's folder.
/// Secrets are never stored: the login token and the device tag are kept as SHA-256 digests.
/// </summary>
public sealed class AccountRecord
{
    public uint UserId { get; set; }

    /// <summary>Digest of the current login token; the only token of the account that logs in or renews.</summary>
    public string TokenHash { get; set; } = "";

    /// <summary>When the current token stops logging in, Unix milliseconds.</summary>
    public long TokenExpiresAt { get; set; }

    /// <summary>Digest of the device tag of the last login; empty before the first.</summary>
    public string DeviceHash { get; set; } = "";

    /// <summary>Bound outside accounts: platform type number to the account id at that platform.</summary>
    public Dictionary<int, string> Platforms { get; set; } = [];

    public string RegisterVersion { get; set; } = "";

    public string Birthday { get; set; } = "";

    /// <summary>The ban state that the token login reports (a <c>Data.BanStatus</c> number; 0 = not banned).</summary>
    public int Ban { get; set; }

    /// <summary>The reason of the account's chat ban (a <c>Data.ReportType</c> number).</summary>
    public int ChatBanType { get; set; }

    /// <summary>When the account's chat ban ends, Unix seconds; 0 = never banned.</summary>
    public long ChatBanEnd { get; set; }

    /// <summary>The account's private chat lines, by partner, oldest first (at most design constant 1206 each).</summary>
    public Dictionary<uint, List<PrivateChatLine>> PrivateChats { get; set; } = [];

    /// <summary>The players this account reported in chat.</summary>
    public List<ChatReport> ChatReports { get; set; } = [];

    /// <summary>The account's combat records, attacks and defences, oldest first: each a <c>Data.BattleRecord</c> in protobuf bytes.</summary>
    public List<byte[]> Battles { get; set; } = [];

    /// <summary>Redemption codes this account has used.</summary>
    public List<string> RedeemedCodes { get; set; } = [];

    public long CreatedAt { get; set; }

    /// <summary>The account's friends, by user id, in the order they became friends.</summary>
    public List<uint> Friends { get; set; } = [];

    /// <summary>The friend applications addressed to the account, oldest first.</summary>
    public List<FriendApplication> FriendApplications { get; set; } = [];

    /// <summary>The account refuses every friend application.</summary>
    public bool RefuseFriendApplications { get; set; }

    /// <summary>The account's mails still on the server (unread or unclaimed), oldest first: each a <c>Data.MailItem</c> in protobuf bytes.</summary>
    public List<byte[]> Mails { get; set; } = [];

    /// <summary>When the account's last game connection closed, Unix seconds; 0 = never.</summary>
    public long OfflineTime { get; set; }

    /// <summary>The server midnight that ended the day of the account's last game-data login, Unix seconds; 0 = never.</summary>
    public long LastLoginDayEnd { get; set; }

    /// <summary>The account's guild currency.</summary>
    public uint GuildBounty { get; set; }

    /// <summary>When the account last left a guild, Unix seconds; 0 = never.</summary>
    public long GuildQuitTime { get; set; }

    /// <summary>The guild the account last left.</summary>
    public string LastGuildId { get; set; } = "";

    /// <summary>The account's real-money orders, oldest first.</summary>
    public List<PurchaseOrder> Orders { get; set; } = [];

    /// <summary>Buys per purchase row in the row's current period.</summary>
    public Dictionary<uint, PurchaseCount> PurchaseCounts { get; set; } = [];

    /// <summary>What the account has paid in all, in US dollars.</summary>
    public double TotalRecharge { get; set; }

    /// <summary>The custom packages made for the account (each a <c>Data.CustomPackageItem</c> in protobuf bytes) and the last unique id given.</summary>
    public List<byte[]> CustomPackages { get; set; } = [];

    public uint CustomPackageSerial { get; set; }

    /// <summary>The ActivityReward rows whose reward the account received.</summary>
    public List<uint> ReceivedActivityRewards { get; set; } = [];
    /// <summary>The account's merge contest.</summary>
    public ContestRecord MergeContest { get; set; } = new();
}
