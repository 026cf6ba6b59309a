using Data;

namespace UI.Guild.Model;

/// <summary>Guild help requests (<c>Data.ReinforcementData</c>) and friendly-match challenges (<c>Data.GuildFriendMatchData</c>).</summary>
public static class GuildHelpRules
{
    /// <summary>Default text of the local player's own request.</summary>
    public const int DefaultRequestText = 208000036;

    /// <summary>A request is open while no creature has been sent, neither by the record nor as recorded by the client.</summary>
    public static bool RequestOpen(ReinforcementData request, uint recordedMonsterId) => request.MonsterId == 0 && recordedMonsterId == 0;

    /// <summary>The record made for the local player when he has none: the default text and his level's donation limit.</summary>
    public static ReinforcementData DefaultOwnRequest(string defaultContent, uint donationLevelLimit) =>
        new() { Content = defaultContent, Level = donationLevelLimit };

    /// <summary>The cooldown left, in seconds (expire is in seconds); above 0 it may be skipped for diamonds.</summary>
    public static long CooldownLeft(long expireSeconds, long nowSeconds) => Math.Max(0, expireSeconds - nowSeconds);

    /// <summary>The open challenges of a guild, by poster: entries nobody has taken up yet, whatever their expiry.</summary>
    public static IReadOnlyDictionary<uint, GuildFriendMatchData> OpenChallenges(Data.GuildData? guild) =>
        guild is null ? new Dictionary<uint, GuildFriendMatchData>() : guild.Match.Where(kv => kv.Value.AttackId == 0).ToDictionary(kv => kv.Key, kv => kv.Value);

    /// <summary>A creature the helper may send: its level at most the request's limit.</summary>
    public static bool MaySend(ReinforcementData request, uint creatureLevel) => creatureLevel <= request.Level;
}
