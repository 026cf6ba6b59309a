using Data;
using Google.Protobuf;
using LocalServer.Commands;
using Network;
using Server;

namespace LocalServer.Tcp;

/// <summary>
/// The rankings (90113, sent without a body): the players by trophies, most first, with the season (the current
/// calendar month of UTC); the guilds by their members' trophies together; the guild task league by the guilds'
/// task scores. Each list holds at most <see cref="RankLimit"/> rows; ties go by user or guild id.
/// </summary>
internal sealed partial class GameService
{
    public const int RankLimit = 100;

    // Reads: trophy (list, startTime, endTime), guild (list), guildTask (list).
    [Request((int)Cmd.RankCmd.GetRank)]
    private IMessage? Rankings(GameRequest request)
    {
        DateTimeOffset now = host.Options.Time.GetUtcNow();
        (long start, long end) = SeasonOf(now);
        var trophy = new TrophyRankData { StartTime = start, EndTime = end };
        trophy.List.Add(host.Accounts.UserIds
            .Select(RankCard)
            .OfType<PlayerData>()
            .OrderByDescending(p => p.Trophy)
            .ThenBy(p => p.UserId)
            .Take(RankLimit));

        var guild = new GuildRankData();
        var guildTask = new GuildTaskRankData();
        IReadOnlyList<GuildSaveData> guilds = Guilds.All();
        guild.List.Add(guilds
            .Select(g => new GuildRankItem
            {
                Id = g.Id,
                Base = PublicBase(g),
                TotalTrophy = (uint)g.PlayerList.Sum(m => (long)(host.Accounts.Find(m.UserId) is { } a ? host.Accounts.Read(a, (_, save) => save.Trophy) : 0)),
                LeaderName = LeaderName(g),
            })
            .OrderByDescending(g => g.TotalTrophy)
            .ThenBy(g => g.Id, StringComparer.Ordinal)
            .Take(RankLimit));
        guildTask.List.Add(guilds
            .Where(g => g.Task is not null)
            .Select(g => new GuildTaskRankItem { Id = g.Id, Icon = g.BaseData?.Icon ?? 0, Name = g.BaseData?.Name ?? "", Score = g.Task.TotalScore })
            .OrderByDescending(g => g.Score)
            .ThenBy(g => g.Id, StringComparer.Ordinal)
            .Take(RankLimit));
        Log.Info("game", $"{request.Session}: rankings of {trophy.List.Count} player(s), {guild.List.Count} guild(s)");
        return new GetRankResponse { Trophy = trophy, Guild = guild, GuildTask = guildTask };
    }

    /// <summary>The season around a moment: from the first of its UTC month to the first of the next, in Unix seconds.</summary>
    internal static (long Start, long End) SeasonOf(DateTimeOffset now)
    {
        var start = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero);
        return (start.ToUnixTimeSeconds(), start.AddMonths(1).ToUnixTimeSeconds());
    }

    /// <summary>A player's row: his card with his guild's name and icon.</summary>
    private PlayerData? RankCard(uint userId)
    {
        if (Card(userId) is not { } card) return null;
        if (card.GuildId.Length > 0 && Guilds.Find(card.GuildId)?.BaseData is { } shown)
        {
            card.GuildName = shown.Name;
            card.GuildIcon = shown.Icon;
        }
        else
        {
            card.GuildId = "";
        }
        return card;
    }

    private string LeaderName(GuildSaveData guild)
    {
        uint leader = guild.BaseData?.LeaderId ?? 0;
        return host.Accounts.Find(leader) is { } account ? host.Accounts.Read(account, (_, save) => save.Base?.Nickname ?? "") : "";
    }
}
