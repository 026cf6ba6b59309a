using System.Text.Json;
using LocalServer.Saves;

namespace LocalServer.Guilds;

/// <summary>
/// The guild's design data from the server's copy of the tables: the creation price in diamonds (1402), the
/// recruitment cooldown (1410), the longest name and announcement in UTF-8 bytes (1412, 1413), the member limit
/// (1428), the language rows a guild may name and the guild icons (1 to 16). A missing constant is 0: no limit.
/// </summary>
internal sealed class GuildRules
{
    public const int IconCount = 16;

    public GuildRules(AssetFiles assets, ServerLog log)
    {
        Dictionary<int, int> values = assets.Constants(log);
        int Of(int id) => values.GetValueOrDefault(id);
        CreatePrice = Of(1402);
        RecruitCooldownSeconds = Of(1410);
        NameBytes = Of(1412);
        AnnouncementBytes = Of(1413);
        MemberLimit = Of(1428);
        Languages = assets.Rows("LanguageTableData", log)
            .Select(r => r.TryGetProperty("id", out JsonElement id) && id.TryGetUInt32(out uint n) ? n : 0)
            .Where(n => n != 0).ToHashSet();
    }

    public int CreatePrice { get; }

    public int RecruitCooldownSeconds { get; }

    public int NameBytes { get; }

    public int AnnouncementBytes { get; }

    public int MemberLimit { get; }

    public IReadOnlySet<uint> Languages { get; }

    /// <summary>A guild with that many members is full (no limit without the row).</summary>
    public bool Full(int members) => MemberLimit > 0 && members >= MemberLimit;
}
