/*
 * Buys a month card with a sandbox receipt and checks its end time and its daily reward. Player
 * starts a server on a manual clock and logs in one user, Buy creates and verifies an order, and
 * Daily builds the reward a client claims. All times are judged by the server's day, which changes
 * at 16:00 UTC, so the start of 12:00 UTC leaves four hours until the first midnight.
 */
using Data;
using Network;
using Recharge;

namespace LocalServer.Tests;

/// <summary>
/// The month card of the merge-table fixture (row 102, product 4: 30 days, daily 100 diamonds and 20 action points)
/// on a server of UTC+8: the paid days and the daily reward once a server day.
/// </summary>
public sealed class MonthCardTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero); // 20:00 on the server
    private static readonly long EndOfServerDay = new DateTimeOffset(2025, 3, 1, 16, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    private const long Day = 86400;

    /// <summary>
    /// The defaults equal the fixture row's reward; passing another amount makes a claim the server
    /// must not apply.
    /// </summary>
    private static GetMonthCardRewardResponse Daily(int diamonds = 100, int ap = 20) => new()
    {
        Reward = new RewardData { MaterialMap = { [(uint)Variable.Diamond] = diamonds, [(uint)Variable.Ap] = ap } },
    };

    /// <summary>
    /// Purchasing takes two requests in order, as the verification needs the order id from the
    /// creation's reply. It uses flow and flow + 1, so callers must leave room between purchases:
    /// 10 and 11, then 20 and 21.
    /// </summary>
    private static async Task Buy(TestClient game, int flow)
    {
        TestFrame created = await game.Request(86017, flow, new CreateOrderEvent
        {
            Order = new OrderItemInfo { Platform = RechargePlatform.Android, Type = RechargeItemType.Shop, Value = 102, PurchaseCodeId = 4, Sandbox = true },
            Level = 3,
        });
        long order = created.Parse(CreateOrderResponse.Parser).OrderId;
        // The receipt must name the order just created, and it needs a server that was started to
        // accept sandbox receipts.
        Assert.Equal(0, (await game.Request(86023, flow + 1, new VerificationEvent { OrderId = order, Receipt = "SANDBOX:" + order })).ResponseCode);
    }

    /// <summary>
    /// Hands both the server and the link to the caller, who has to dispose them.
    /// </summary>
    private static async Task<(ServerFixture, TestClient)> Player(ManualTime time)
    {
        ServerFixture server = ServerFixture.Start(CampReports.Assets, time: time, acceptSandboxReceipts: true);
        (uint user, string token) = await server.Register();
        return (server, await server.LoginGame(user, token));
    }

    [Fact]
    public async Task A_first_buy_ends_with_the_thirtieth_server_day_and_a_second_adds_thirty_days()
    {
        var time = new ManualTime(Start);
        var (server, game) = await Player(time);
        // Locals are disposed in reverse order, so the link closes before its server.
        await using ServerFixture _s = server;
        await using TestClient _g = game;

        await Buy(game, 10);
        GetLoginDataResponse bought = await CampReports.Save(game);
        // The day of purchase counts as the first, so 29 full days follow its midnight: 1 + 29 =
        // 30.
        Assert.Equal(EndOfServerDay + 29 * Day, bought.Base.MonthCardEndTime);
        // The card brings the day's free matches (design constant 403), renewed at the server's midnight.
        Assert.Equal(new FreeMatchData { RemainingCount = 3, NextRefreshTime = EndOfServerDay }, bought.PvpData.FreeMatch);
        // The second card adds to the end already reached and not to the current time: 29 + 30 =
        // 59 days after the first midnight.
        await Buy(game, 20);
        Assert.Equal(EndOfServerDay + 59 * Day, (await CampReports.Save(game)).Base.MonthCardEndTime);
    }

    /// <summary>
    /// A claim that isn't applied is still answered with 0, so the balance and the log are what
    /// tell the cases apart.
    /// </summary>
    [Fact]
    public async Task The_daily_reward_is_applied_once_a_server_day_only_as_the_rows_reward_and_only_while_the_card_runs()
    {
        var time = new ManualTime(Start);
        var (server, game) = await Player(time);
        await using ServerFixture _s = server;
        await using TestClient _g = game;

        // No card: answered, not applied.
        int diamonds = (await CampReports.Save(game)).Game.Material.Diamond;
        Assert.Equal(0, (await game.Request(12383, 4, Daily())).ResponseCode);
        Assert.Equal(diamonds, (await CampReports.Save(game)).Game.Material.Diamond);

        await Buy(game, 10);
        // Read again after the purchase, so anything the purchase itself did to the balance stays
        // out of the comparison.
        diamonds = (await CampReports.Save(game)).Game.Material.Diamond;
        // Claims 900 where the row gives 100: nothing is granted, not even the row's amount, and
        // the day's reward stays open for the proper claim below.
        Assert.Equal(0, (await game.Request(12383, 5, Daily(diamonds: 900))).ResponseCode);
        Assert.Equal(diamonds, (await CampReports.Save(game)).Game.Material.Diamond);

        Assert.Equal(0, (await game.Request(12383, 6, Daily())).ResponseCode);
        GetLoginDataResponse taken = await CampReports.Save(game);
        Assert.Equal(diamonds + 100, taken.Game.Material.Diamond);
        // The time of the claim is kept in the save.
        Assert.Equal(time.GetUtcNow().ToUnixTimeSeconds(), taken.Game.Extend.MonthCardReceiveTime);

        Assert.Equal(0, (await game.Request(12383, 7, Daily())).ResponseCode);
        Assert.Equal(diamonds + 100, (await CampReports.Save(game)).Game.Material.Diamond);
        // The three are the claim without a card, the one for 900 and the second on the same day.
        Assert.Equal(3, server.Log.Entries.Count(e => e.Message.Contains("month-card reward not applied", StringComparison.Ordinal)));

        // After the server's midnight (16:00 UTC) the next day's reward is taken.
        time.Advance(TimeSpan.FromHours(4) + TimeSpan.FromMinutes(1));
        Assert.Equal(0, (await game.Request(12383, 8, Daily())).ResponseCode);
        Assert.Equal(diamonds + 200, (await CampReports.Save(game)).Game.Material.Diamond);
    }
}
