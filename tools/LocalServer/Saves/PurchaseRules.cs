using System.Text.Json;
using Data;
using LocalServer.Accounts;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The real-money goods of the server's copy of the design tables: the purchase rows (type, product, buy limit per
/// period and goods: diamonds, reward items, crown experience, the month card's days, the glory pass) and the
/// products' prices. Daily, weekly and monthly rows count their buys per period of the server's calendar.
/// </summary>
internal sealed class PurchaseRules
{
    public const string SandboxReceiptPrefix = "SANDBOX:";

    private readonly Dictionary<uint, Row> rows = [];
    private readonly Dictionary<uint, double> prices = [];

    internal sealed record Row(uint Id, int Type, uint Product, int LimitBuyCount, int Diamonds, int CrownExp, int ContinueDays, (uint Id, int Count)[] Reward,
        (uint Id, int Count)[] DailyReward);

    public PurchaseRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("PurchaseTableData", log))
        {
            var r = new Row((uint)Math.Max(0, Int(row, "id")), Int(row, "type"), (uint)Math.Max(0, Int(row, "productId")), Int(row, "limitBuyCount"),
                Int(row, "diamondCount"), Int(row, "crownExp"), Int(row, "continueDays"), Articles(row, "reward"), Articles(row, "dailyReward"));
            rows.TryAdd(r.Id, r);
        }
        foreach (JsonElement row in assets.Rows("ProductIdTableData", log))
        {
            double price = row.TryGetProperty("priceUS", out JsonElement p) && p.TryGetDouble(out double v) ? v : 0;
            prices.TryAdd((uint)Math.Max(0, Int(row, "id")), price);
        }
    }

    private static (uint Id, int Count)[] Articles(JsonElement row, string column)
    {
        var list = new List<(uint, int)>();
        if (row.TryGetProperty(column, out JsonElement items) && items.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in items.EnumerateArray())
            {
                if (Int(item, "id") > 0 && Int(item, "count") > 0) list.Add(((uint)Int(item, "id"), Int(item, "count")));
            }
        }
        return list.ToArray();
    }

    public Row? Purchase(uint id) => rows.GetValueOrDefault(id);

    /// <summary>The month card's row.</summary>
    public const uint MonthCardRow = 102;

    public IEnumerable<Row> Rows => rows.Values;

    public double Price(uint product) => prices.GetValueOrDefault(product);

    /// <summary>The end of the period a row's buys count in (day, week or month of the server's calendar); 0 for rows counted for good.</summary>
    public static long PeriodEnd(Row row, long now, long offset) => row.Type switch
    {
        2 => (FloorDiv(now + offset, Day) + 1) * Day - offset,
        3 => EndOfWeek(now, offset),
        4 => EndOfMonth(now, offset),
        _ => 0,
    };

    /// <summary>The buys of a row in its current period (an older period's count reads 0).</summary>
    public static uint BoughtNow(AccountRecord record, Row row, long now, long offset) =>
        record.PurchaseCounts.TryGetValue(row.Id, out PurchaseCount? count) && (count.RefreshTime == 0 || count.RefreshTime == PeriodEnd(row, now, offset))
            ? count.BuyCount
            : 0;

    /// <summary>The purchase row of the free daily pack, which the shop tasks count as a free gift.</summary>
    public const uint DailyFreePack = 201;

    /// <summary>
    /// The goods of a row granted to the save: diamonds and reward currencies in the material map, reward objects in
    /// a trophy ball, crown experience, the month card's days and the glory pass. Returns the reward the client shows.
    /// </summary>
    public static RewardData Grant(SaveEditor editor, Row row, long now)
    {
        var reward = new RewardData();
        if (row.Diamonds > 0) reward.MaterialMap[(uint)Variable.Diamond] = row.Diamonds;
        if (row.CrownExp > 0) reward.MaterialMap[(uint)Variable.CrownExp] = row.CrownExp;
        AddArticles(editor, reward, row.Reward);
        editor.Grant(reward);
        if (row.Type == 1 && row.ContinueDays > 0)
        {
            // The day of a first buy counts as its first day; a running card gains whole days.
            BaseData player = editor.Save.Base ??= new BaseData();
            long endOfToday = editor.NextMidnightSeconds > now ? editor.NextMidnightSeconds : now;
            player.MonthCardEndTime = player.MonthCardEndTime > now
                ? player.MonthCardEndTime + row.ContinueDays * Day
                : endOfToday + (row.ContinueDays - 1) * Day;
            // A card brings a day's free matches, renewed each midnight while it lasts.
            editor.Rules?.Pvp.GrantFreeMatches(editor.Save, endOfToday > now ? endOfToday : now + Day);
        }
        if (row.Type == 9)
        {
            (editor.Game.LevelGlory ??= new LevelGloryData()).Activation = true;
        }
        return reward;
    }

    /// <summary>Table articles into a reward: currencies in the material map, objects in one new server trophy ball.</summary>
    public static void AddArticles(SaveEditor editor, RewardData reward, IEnumerable<(uint Id, int Count)> articles)
    {
        foreach ((uint id, int count) in articles)
        {
            if (id <= (uint)Variable.Max)
            {
                reward.MaterialMap[id] = reward.MaterialMap.GetValueOrDefault(id) + count;
            }
            else
            {
                reward.AirStorage ??= new AirStorageItem { OnlyId = DefensiveRules.NextServerBall(editor.Save) };
                reward.AirStorage.List[id] = reward.AirStorage.List.GetValueOrDefault(id) + (uint)count;
            }
        }
    }

    private const long Day = 24 * 3600;

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    private static long EndOfWeek(long now, long offset)
    {
        long day = FloorDiv(now + offset, Day);
        long fromMonday = ((day + 3) % 7 + 7) % 7;
        return (day - fromMonday + 7) * Day - offset;
    }

    private static long EndOfMonth(long now, long offset)
    {
        DateTime local = DateTimeOffset.FromUnixTimeSeconds(now + offset).UtcDateTime;
        var next = new DateTime(local.Year, local.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1);
        return new DateTimeOffset(next).ToUnixTimeSeconds() - offset;
    }
}
