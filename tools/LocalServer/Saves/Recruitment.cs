using System.Text.Json;
using Data;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The recruitment board, dealt by the server: up to three distinct creature kinds (from the creature table of the
/// assets), drawn one by one. A draw wins one creature of the drawn kind at level rate + 1 (capped at the kind's
/// highest level), with an instance id above every creature instance in the save; the diamonds the client reports
/// as spent are taken. A board lasts the free-refresh time of constant row 1602 (8 hours without tables); a free
/// draw comes back a day later; the paid-refresh count starts again at the server's midnight.
/// </summary>
internal sealed class Recruitment
{
    private const int Positions = 3;
    private const uint FirstServerCreatureId = 20_000_000;

    private readonly Dictionary<uint, uint> highestLevelByKind = [];
    private readonly Random random;
    private readonly long boardLifetimeMs = 8 * 3600 * 1000L;

    public Recruitment(string? assetsFolder, ServerLog log, Random? random = null)
    {
        this.random = random ?? Random.Shared;
        var assets = new AssetFiles(assetsFolder);
        foreach (JsonElement row in assets.Rows("MonsterTableData", log))
        {
            if (row.TryGetProperty("id", out JsonElement id) && id.TryGetUInt32(out uint monsterId) && monsterId > 100)
            {
                uint kind = monsterId / 100;
                highestLevelByKind[kind] = Math.Max(highestLevelByKind.GetValueOrDefault(kind), monsterId % 100);
            }
        }
        foreach (JsonElement row in assets.Rows("ConstValueTableData", log))
        {
            if (row.TryGetProperty("id", out JsonElement id) && id.TryGetInt32(out int rowId) && rowId == 1602
                && row.TryGetProperty("value", out JsonElement value) && value.TryGetInt64(out long seconds) && seconds > 0)
            {
                boardLifetimeMs = seconds * 1000;
            }
        }
    }

    /// <summary>The creature kinds a board can hold.</summary>
    public IReadOnlyCollection<uint> Kinds => highestLevelByKind.Keys;

    /// <summary>A new board; the counters of <paramref name="previous"/> carry over.</summary>
    public RecruitLotteryData Deal(RecruitLotteryData? previous, long nowMs, long nextMidnightMs, bool paidRefresh)
    {
        var board = new RecruitLotteryData
        {
            AccumulativeValue = previous?.AccumulativeValue ?? 0,
            ShowAccumulateValue = previous?.ShowAccumulateValue ?? 0,
            TotalRefreshCount = (previous?.TotalRefreshCount ?? 0) + (paidRefresh ? 1u : 0u),
            TodayRefreshCount = previous is not null && previous.ResetTime > nowMs ? previous.TodayRefreshCount : 0,
            ResetTime = nextMidnightMs,
            FreeRefreshTime = nowMs + boardLifetimeMs,
            FreeLotteryTime = previous?.FreeLotteryTime ?? 0,
        };
        if (paidRefresh)
        {
            board.TodayRefreshCount++;
        }
        board.Reward.Add(highestLevelByKind.Keys.OrderBy(_ => random.Next()).Take(Positions));
        return board;
    }

    /// <summary>
    /// One draw: marks a random undrawn kind drawn, grants its creature and takes the reported price. Null when the
    /// board has nothing left to draw. When the board is used up the reply carries the next board.
    /// </summary>
    public (RecruitLotteryResponse? Reply, RecruitLotteryData Board) Draw(
        SaveEditor save, RecruitLotteryData board, RecruitLotteryEvent request, long nowMs, long nextMidnightMs)
    {
        List<uint> open = board.Reward.Where(kind => !board.Extracted.Contains(kind)).Distinct().ToList();
        if (open.Count == 0)
        {
            return (null, board);
        }
        if (board.Extracted.Count == 0 && request.SelectRate > 0)
        {
            board.Rate = Math.Min(request.SelectRate, 3);
        }
        uint kind = open[random.Next(open.Count)];
        uint level = Math.Min(Math.Max(board.Rate, 1) + 1, Math.Max(highestLevelByKind.GetValueOrDefault(kind), 1));
        var monster = new SingleMonster { MonsterId = (kind * 100) + level, Attribute = new MonsterAttribute { OnlyId = NextCreatureId(save) } };
        save.AddMonster(monster.MonsterId, monster.Attribute.OnlyId);
        save.Spend(request.Spend);
        board.Extracted.Add(kind);
        board.AccumulativeValue++;
        board.ShowAccumulateValue++;
        if (request.IsFree)
        {
            board.FreeLotteryTime = nowMs + (24 * 3600 * 1000L);
        }
        RecruitLotteryData after = board.Reward.All(board.Extracted.Contains) ? Deal(board, nowMs, nextMidnightMs, false) : board;
        var reply = new RecruitLotteryResponse { LotteryReward = kind, Lottery = after.Clone() };
        reply.Monster.Add(monster);
        return (reply, after);
    }

    private static uint NextCreatureId(SaveEditor save)
    {
        uint highest = FirstServerCreatureId;
        foreach (MonsterItem item in save.Game.Monster.List.Values)
        {
            foreach (uint onlyId in item.List.Keys)
            {
                highest = Math.Max(highest, onlyId);
            }
        }
        return highest + 1;
    }
}
