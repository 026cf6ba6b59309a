using System.Text.Json;
using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The recruitment board, dealt by the server: three creature kinds (from the creature table of the assets; distinct
/// while the table has three, repeated otherwise), drawn one by one. A kind in <c>extracted</c> marks one position of
/// that kind drawn, the first not yet marked. A draw wins one creature of the drawn kind at level rate + 1 (capped at
/// the kind's highest level), with an instance id above every creature instance in the save. The server checks what
/// the client reports: a paid draw's price is the recruitment-table row of the draw's number at the board's rate, a
/// free draw is the first of a board at rate 1 from <c>freeLotteryTime</c> on, a free refresh comes from
/// <c>freeRefreshTime</c> on, a paid refresh costs constant 1608 and is allowed constant 1603 times a day. A board
/// lasts the free-refresh time of constant 1602 (8 hours without tables); a free draw comes back a day later; the
/// paid-refresh count starts again at the server's midnight. A fetch of an expired board deals a new one.
/// </summary>
internal sealed class Recruitment
{
    public const int BoardLifetimeConst = 1602, RefreshesPerDayConst = 1603, RefreshPriceConst = 1608;
    private const int Positions = 3;
    private const uint FirstServerCreatureId = 20_000_000;
    private const long FreeDrawCooldownMs = 24 * 3600 * 1000L;

    private readonly Dictionary<uint, uint> highestLevelByKind = [];
    private readonly Dictionary<int, int[]> drawPrices = [];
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
        foreach (JsonElement row in assets.Rows("RecruitTableData", log))
        {
            if (row.TryGetProperty("consumable", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
            {
                drawPrices.TryAdd(JsonRows.Int(row, "id"), list.EnumerateArray().Select(n => n.TryGetInt32(out int v) ? v : -1).ToArray());
            }
        }
        Dictionary<int, int> constants = assets.Constants(log);
        if (constants.GetValueOrDefault(BoardLifetimeConst) is > 0 and int seconds)
        {
            boardLifetimeMs = seconds * 1000L;
        }
        RefreshesPerDay = constants.GetValueOrDefault(RefreshesPerDayConst);
        RefreshPrice = constants.GetValueOrDefault(RefreshPriceConst);
    }

    /// <summary>The creature kinds a board can hold.</summary>
    public IReadOnlyCollection<uint> Kinds => highestLevelByKind.Keys;

    /// <summary>Paid refreshes allowed a day (constant 1603; 0 without tables: none).</summary>
    public int RefreshesPerDay { get; }

    /// <summary>The diamonds of a paid refresh (constant 1608).</summary>
    public int RefreshPrice { get; }

    /// <summary>Which positions of the board are drawn: each kind of <c>extracted</c> marks the first unmarked position of that kind.</summary>
    public static bool[] DrawnPositions(RecruitLotteryData board)
    {
        var drawn = new bool[board.Reward.Count];
        foreach (uint kind in board.Extracted)
        {
            int at = Enumerable.Range(0, drawn.Length).FirstOrDefault(i => !drawn[i] && board.Reward[i] == kind, -1);
            if (at >= 0) drawn[at] = true;
        }
        return drawn;
    }

    /// <summary>The diamond price of the board's next draw at its rate; null when the table has no such price.</summary>
    public int? NextDrawPrice(RecruitLotteryData board, uint selectRate)
    {
        int number = DrawnPositions(board).Count(d => d) + 1;
        int rate = (int)Math.Clamp(board.Extracted.Count == 0 && selectRate > 0 ? selectRate : Math.Max(board.Rate, 1), 1, 3);
        return drawPrices.TryGetValue(number, out int[]? prices) && rate - 1 < prices.Length && prices[rate - 1] >= 0 ? prices[rate - 1] : null;
    }

    /// <summary>The board to show now: the stored one while it lasts, else a new one.</summary>
    public RecruitLotteryData Current(RecruitLotteryData? board, long nowMs, long nextMidnightMs) =>
        board is not null && board.FreeRefreshTime > nowMs ? board : Deal(board, nowMs, nextMidnightMs, false);

    /// <summary>A new board; the counters of <paramref name="previous"/> carry over.</summary>
    public RecruitLotteryData Deal(RecruitLotteryData? previous, long nowMs, long nextMidnightMs, bool paidRefresh)
    {
        var board = new RecruitLotteryData
        {
            AccumulativeValue = previous?.AccumulativeValue ?? 0,
            ShowAccumulateValue = previous?.ShowAccumulateValue ?? 0,
            TotalRefreshCount = (previous?.TotalRefreshCount ?? 0) + (paidRefresh ? 1u : 0u),
            TodayRefreshCount = RefreshesToday(previous, nowMs),
            ResetTime = nextMidnightMs,
            FreeRefreshTime = nowMs + boardLifetimeMs,
            FreeLotteryTime = previous?.FreeLotteryTime ?? 0,
        };
        if (paidRefresh)
        {
            board.TodayRefreshCount++;
        }
        List<uint> kinds = highestLevelByKind.Keys.OrderBy(_ => random.Next()).ToList();
        for (int i = 0; i < Positions && kinds.Count > 0; i++)
        {
            board.Reward.Add(i < kinds.Count ? kinds[i] : kinds[random.Next(kinds.Count)]);
        }
        return board;
    }

    /// <summary>
    /// A refresh: a free one from the board's free-refresh time on, a paid one at the refresh price while the day's
    /// paid refreshes last; the paid diamonds are taken.
    /// </summary>
    /// <exception cref="CommandRefusedException">Too early (25), a wrong price (27), too few diamonds (4), no refresh left today (55).</exception>
    public RecruitLotteryData Refresh(SaveEditor save, RecruitLotteryData? board, RecruitRefreshEvent request, long nowMs, long nextMidnightMs)
    {
        if (request.IsFree)
        {
            if (board is not null && board.FreeRefreshTime > nowMs)
            {
                throw new CommandRefusedException(Status.TimeError, $"free refresh at {nowMs}, due at {board.FreeRefreshTime}");
            }
            return Deal(board, nowMs, nextMidnightMs, false);
        }
        if (request.Diamond != RefreshPrice || RefreshPrice <= 0)
        {
            throw new CommandRefusedException(Status.DiamondNotMatch, $"refresh for {request.Diamond} diamonds, costs {RefreshPrice}");
        }
        if (RefreshesToday(board, nowMs) >= RefreshesPerDay)
        {
            throw new CommandRefusedException(Status.BuyCountError, $"paid refresh {RefreshesToday(board, nowMs) + 1} of {RefreshesPerDay} today");
        }
        save.Add(Variable.Diamond, -RefreshPrice);
        return Deal(board, nowMs, nextMidnightMs, true);
    }

    /// <summary>
    /// One draw: marks a random undrawn position drawn, grants its creature and takes the price. When the board is
    /// used up the reply carries the next board.
    /// </summary>
    /// <exception cref="CommandRefusedException">
    /// Nothing left to draw (24), a free draw that is not the first at rate 1 (27) or comes early (25), a price that is
    /// not the table's (27), too few diamonds (4).
    /// </exception>
    public (RecruitLotteryResponse Reply, RecruitLotteryData Board) Draw(
        SaveEditor save, RecruitLotteryData board, RecruitLotteryEvent request, long nowMs, long nextMidnightMs)
    {
        bool[] drawn = DrawnPositions(board);
        List<int> open = Enumerable.Range(0, drawn.Length).Where(i => !drawn[i]).ToList();
        if (open.Count == 0)
        {
            throw new CommandRefusedException(Status.StatusError, "recruitment draw on a used-up board");
        }
        bool first = open.Count == drawn.Length;
        uint rate = first && request.SelectRate > 0 ? request.SelectRate : Math.Max(board.Rate, 1);
        if (rate > 3)
        {
            throw new CommandRefusedException(Status.RequestError, $"recruitment rate {rate}");
        }
        long spent = request.Spend is { Count: > 0 } spend ? spend.Count : 0;
        if (request.IsFree)
        {
            if (!first || rate != 1 || spent != 0)
            {
                throw new CommandRefusedException(Status.DiamondNotMatch, $"free draw {drawn.Length - open.Count + 1} at rate {rate}, spending {spent}");
            }
            if (board.FreeLotteryTime > nowMs)
            {
                throw new CommandRefusedException(Status.TimeError, $"free draw at {nowMs}, available at {board.FreeLotteryTime}");
            }
        }
        else
        {
            int? price = NextDrawPrice(board, rate);
            if (price is null || request.Spend is not { Variable: Variable.Diamond } || spent != price)
            {
                throw new CommandRefusedException(Status.DiamondNotMatch,
                    $"draw {drawn.Length - open.Count + 1} at rate {rate} paid {request.Spend?.Variable} {spent}, costs {price?.ToString() ?? "nothing known"}");
            }
            save.Add(Variable.Diamond, -spent);
        }
        if (first)
        {
            board.Rate = rate;
        }
        uint kind = board.Reward[open[random.Next(open.Count)]];
        uint level = Math.Min(rate + 1, Math.Max(highestLevelByKind.GetValueOrDefault(kind), 1));
        var monster = new SingleMonster { MonsterId = (kind * 100) + level, Attribute = new MonsterAttribute { OnlyId = NextCreatureId(save) } };
        save.AddMonster(monster.MonsterId, monster.Attribute.OnlyId);
        TaskCounter.Count(save, Config.TaskType.Recruit);
        board.Extracted.Add(kind);
        board.AccumulativeValue++;
        board.ShowAccumulateValue++;
        if (request.IsFree)
        {
            board.FreeLotteryTime = nowMs + FreeDrawCooldownMs;
        }
        RecruitLotteryData after = open.Count == 1 ? Deal(board, nowMs, nextMidnightMs, false) : board;
        var reply = new RecruitLotteryResponse { LotteryReward = kind, Lottery = after.Clone() };
        reply.Monster.Add(monster);
        return (reply, after);
    }

    private static uint RefreshesToday(RecruitLotteryData? board, long nowMs) =>
        board is not null && board.ResetTime > nowMs ? board.TodayRefreshCount : 0;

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
