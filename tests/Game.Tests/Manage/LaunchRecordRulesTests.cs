/*
 * Feeds LaunchRecordRules with literals and freshly built records and compares its decisions:
 * endpoint parsing, device kind, server choice, data version, chat ban, login ban and platform
 * mask. The tests share no state, so their order does not matter. Many rows sit on a boundary, so
 * a changed comparison or a lost fallback shows up as a single failing row.
 */
using Data;

namespace Game.Tests.RecordRules;

public class LaunchRecordRulesTests
{
    /// <summary>
    /// The port is what follows the last colon, so "a:b:9000" keeps "a:b" as host and the IPv6 form
    /// keeps its brackets. Port 0 passes, while 99999, trailing text and an empty half are refused.
    /// A refusal must also leave "" and 0 in the out values.
    /// </summary>
    [Theory]
    [InlineData("h:8080", true, "h", 8080)]
    [InlineData("a:b:9000", true, "a:b", 9000)]
    [InlineData("10.0.0.1:0", true, "10.0.0.1", 0)]
    [InlineData("[::1]:7000", true, "[::1]", 7000)]
    [InlineData("host", false, "", 0)]
    [InlineData("host:", false, "", 0)]
    [InlineData(":80", false, "", 0)]
    [InlineData("host:80x", false, "", 0)]
    [InlineData("host:99999", false, "", 0)]
    [InlineData("", false, "", 0)]
    [InlineData(null, false, "", 0)]
    public void Endpoints_split_at_the_last_colon_before_the_port(string? address, bool ok, string host, int port)
    {
        Assert.Equal(ok, LaunchRecordRules.TryParseEndpoint(address, out var h, out var p));
        Assert.Equal(host, h);
        Assert.Equal(port, p);
    }

    /// <summary>
    /// The diagonal in pixels divided by the density gives inches: 1120 x 840 is 1400 pixels, and
    /// 1400 / 200 = 7.0 already counts as Pad, whereas 1118 x 840 gives about 6.99. A density of 0
    /// must end as Android rather than as an endless diagonal.
    /// </summary>
    [Theory]
    [InlineData(1120, 840, 200.0, DeviceType.Pad)]      // exactly 7.0 inches
    [InlineData(1118, 840, 200.0, DeviceType.Android)]  // just under
    [InlineData(2560, 1600, 320.0, DeviceType.Pad)]
    [InlineData(1080, 1920, 400.0, DeviceType.Android)]
    [InlineData(1080, 1920, 0.0, DeviceType.Android)]   // unknown density
    public void Device_kind_follows_the_screen_diagonal(int w, int h, double dpi, DeviceType expected) =>
        Assert.Equal(expected, LaunchRecordRules.DeviceTypeFor(w, h, dpi));

    /// <summary>
    /// Review takes the review servers even when normal ones are present, and neither kind falls
    /// back to the other: a missing one makes the selection fail.
    /// </summary>
    [Theory]
    [InlineData(UpdateType.Nil, true, false, true, "game")]
    [InlineData(UpdateType.Mandatory, true, true, true, "game")]
    [InlineData(UpdateType.Review, true, true, true, "review")]
    [InlineData(UpdateType.Review, true, false, false, null)]     // review without reviewServer
    [InlineData(UpdateType.Reminder, false, true, false, null)]   // normal without server
    public void Version_reply_selects_the_servers_of_its_update_type(UpdateType type, bool server, bool review, bool ok, string? chosen)
    {
        var connect = new ConnectData();
        if (server) connect.Server = new ServerConnectData { GameAddress = "game" };
        if (review) connect.ReviewServer = new ServerConnectData { GameAddress = "review" };
        var version = new VersionData { UpdateType = type };
        Assert.Equal(ok, LaunchRecordRules.TrySelectServers(version, new ConfigVersionData(), connect, out var servers));
        if (ok) Assert.Equal(chosen, servers.GameAddress);
    }

    [Fact]
    public void Version_reply_without_a_required_record_is_unreadable()
    {
        // Each call below passes null in one place and filled records in the others, so a refusal
        // can be traced to that argument.
        var connect = new ConnectData { Server = new ServerConnectData() };
        Assert.False(LaunchRecordRules.TrySelectServers(null, new ConfigVersionData(), connect, out _));
        Assert.False(LaunchRecordRules.TrySelectServers(new VersionData(), null, connect, out _));
        Assert.False(LaunchRecordRules.TrySelectServers(new VersionData(), new ConfigVersionData(), null, out _));
    }

    [Theory]
    [InlineData("120", 120, true)]
    [InlineData("0120", 120, false)] // textual: a leading zero differs
    [InlineData("121", 120, false)]
    public void Data_version_is_compared_as_text(string server, int local, bool same) =>
        Assert.Equal(same, LaunchRecordRules.DataVersionMatches(server, local));

    /// <summary>
    /// The end second is exclusive: 100 against 100 is free, 160 against 100 leaves 60 seconds. An
    /// end already past gives 0 seconds, not -50, and a missing record means no ban.
    /// </summary>
    [Theory]
    [InlineData(false, 0L, 100L, false, 0L)]
    [InlineData(true, 100L, 100L, false, 0L)]   // ends this second: free
    [InlineData(true, 160L, 100L, true, 60L)]
    [InlineData(true, 50L, 100L, false, 0L)]
    public void Chat_ban_holds_before_its_end(bool present, long end, long now, bool banned, long left)
    {
        var ban = present ? new ChatBannedData { EndTime = end } : null;
        Assert.Equal(banned, LaunchRecordRules.IsChatBanned(ban, now));
        Assert.Equal(left, LaunchRecordRules.ChatBanSecondsLeft(ban, now));
    }

    [Theory]
    [InlineData(BanStatus.Default, LaunchRecordRules.BanOutcome.Proceed)]
    [InlineData(BanStatus.DataLock, LaunchRecordRules.BanOutcome.RetryDialog)]
    [InlineData(BanStatus.StatusCheatBan, LaunchRecordRules.BanOutcome.ContactDialog)]
    [InlineData(BanStatus.Voided, LaunchRecordRules.BanOutcome.ContactDialog)]
    [InlineData((BanStatus)7, LaunchRecordRules.BanOutcome.ContactDialog)]
    public void Ban_status_decides_the_login_dialog(BanStatus ban, LaunchRecordRules.BanOutcome expected) =>
        Assert.Equal(expected, LaunchRecordRules.OutcomeOf(ban));

    [Fact]
    public void Ban_reason_text_and_bound_platform_mask()
    {
        Assert.Equal(211000017, LaunchRecordRules.BanReasonTextId(ReportType.Nickname));
        Assert.Equal(211000022, LaunchRecordRules.BanReasonTextId(ReportType.Cheat));
        // Platforms are read bit by bit from the lowest: 2 is bit 1, Facebook, then bit 20 is
        // Wechat, and 1 is bit 0, Nil. Bit 63 matches no platform and is skipped. The UL suffix is
        // needed there, because shifting an int masks the count 63 to 31.
        Assert.Equal([PlatformType.Facebook], LaunchRecordRules.BoundPlatforms(2));
        Assert.Equal([PlatformType.Facebook, PlatformType.Wechat], LaunchRecordRules.BoundPlatforms(2 | (1UL << 20)));
        Assert.Equal([PlatformType.Nil], LaunchRecordRules.BoundPlatforms(1));
        Assert.Empty(LaunchRecordRules.BoundPlatforms(1UL << 63));
    }
}
