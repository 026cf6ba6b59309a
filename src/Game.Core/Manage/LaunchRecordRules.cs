using System.Globalization;

namespace Manage;

/// <summary>
/// How the launch reads the version, connection, ban and device records of the web service and the logins.
/// </summary>
public static class LaunchRecordRules
{
    /// <summary>Smallest screen diagonal, in inches, reported as a pad.</summary>
    public const double PadDiagonalInches = 7.0;

    /// <summary>
    /// Splits a "host:port" endpoint: the host is everything before the last colon whose remainder is all
    /// digits, the port those digits. A host that itself holds colons stays whole ("a:b:9000" is "a:b", 9000).
    /// An address without such a port (or a port above 65535, or an empty host) is refused.
    /// </summary>
    public static bool TryParseEndpoint(string? address, out string host, out int port)
    {
        host = "";
        port = 0;
        if (string.IsNullOrEmpty(address)) return false;
        int colon = address.LastIndexOf(':');
        if (colon <= 0 || colon == address.Length - 1) return false;
        var digits = address.AsSpan(colon + 1);
        foreach (var c in digits)
            if (c is < '0' or > '9') return false;
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535)
        {
            port = 0;
            return false;
        }
        host = address[..colon];
        return true;
    }

    /// <summary>
    /// The device kind sent with a token request: <c>Pad</c> when the diagonal (pixels over dots per inch) is at
    /// least 7 inches, else <c>Android</c>. An unknown density (0 or less) counts as a phone rather than as an
    /// infinitely large screen.
    /// </summary>
    public static Data.DeviceType DeviceTypeFor(int widthPx, int heightPx, double dpi)
    {
        if (dpi <= 0 || double.IsNaN(dpi)) return Data.DeviceType.Android;
        double diagonal = Math.Sqrt((double)widthPx * widthPx + (double)heightPx * heightPx) / dpi;
        return diagonal >= PadDiagonalInches ? Data.DeviceType.Pad : Data.DeviceType.Android;
    }

    /// <summary>
    /// The server addresses a version reply selects: <c>reviewServer</c> for <c>UpdateTypeReview</c>, <c>server</c>
    /// otherwise. The version entry, the design-table entry, the connection record and the selected server are all
    /// required; a reply missing any of them is as unreadable as one that does not parse.
    /// </summary>
    public static bool TrySelectServers(Data.VersionData? version, Data.ConfigVersionData? configVersion,
        Data.ConnectData? connect, out Data.ServerConnectData servers)
    {
        servers = null!;
        if (version is null || configVersion is null || connect is null) return false;
        var chosen = version.UpdateType == Data.UpdateType.Review ? connect.ReviewServer : connect.Server;
        if (chosen is null) return false;
        servers = chosen;
        return true;
    }

    /// <summary>The server's design-table version against row 1 of the local version table: compared as text.</summary>
    public static bool DataVersionMatches(string serverVersion, int localVersion) =>
        string.Equals(serverVersion, localVersion.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>A chat ban holds while the server clock (whole seconds) is before its end; no record, no ban.</summary>
    public static bool IsChatBanned(Data.ChatBannedData? ban, long nowSeconds) => ban is not null && nowSeconds < ban.EndTime;

    /// <summary>The seconds left of a chat ban, 0 when none.</summary>
    public static long ChatBanSecondsLeft(Data.ChatBannedData? ban, long nowSeconds) =>
        IsChatBanned(ban, nowSeconds) ? ban!.EndTime - nowSeconds : 0;

    /// <summary>The localised-text id of a ban reason: 211000017 plus the reason's number.</summary>
    public static int BanReasonTextId(Data.ReportType reason) => 211000017 + (int)reason;

    public enum BanOutcome { Proceed, RetryDialog, ContactDialog }

    /// <summary>No ban goes on; <c>DataLock</c> offers a retry; every other ban offers the contact form.</summary>
    public static BanOutcome OutcomeOf(Data.BanStatus ban) => ban switch
    {
        Data.BanStatus.Default => BanOutcome.Proceed,
        Data.BanStatus.DataLock => BanOutcome.RetryDialog,
        _ => BanOutcome.ContactDialog,
    };

    /// <summary>The outside platforms set in a bound-platform mask (bit n for the platform numbered n, 0 included).</summary>
    public static IReadOnlyList<Data.PlatformType> BoundPlatforms(ulong mask) =>
        Enum.GetValues<Data.PlatformType>().Where(p => (int)p < 64 && (mask & (1UL << (int)p)) != 0).ToList();
}
