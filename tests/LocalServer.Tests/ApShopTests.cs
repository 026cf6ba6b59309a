/*
 * Buys action points over the game link and compares the saves fetched before and after, so both
 * the response code and the stored effect are checked. Each test camps a new player on a server
 * with a manual clock and sends purchases built by Buy. Rows within a gift are sold in sequence,
 * so a test that needs a later row buys the earlier one first.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// The action-point shop of the merge-table fixture: a small gift (101 free, 102 for 100 gold, 103 from level 20), a
/// limited gift (201 for 20 diamonds) and an unlimited gift (301, 302 for diamonds). Missing gold costs 1 diamond per 5.
/// </summary>
public sealed class ApShopTests
{
    /// <summary>
    /// Noon UTC, so an advance of 12 hours lands exactly on midnight.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The request states the points and the price itself, and the server holds them against its
    /// row. The diamonds that stand in for missing gold travel in a field of their own, apart from
    /// the cost.
    /// </summary>
    private static BuyApGiftEvent Buy(uint row, uint points, Variable kind, uint paid, uint diamonds = 0) => new()
    {
        Id = row, Output = new Data.Material { Variable = Variable.Ap, Count = points }, Cost = new Data.Material { Variable = kind, Count = paid },
        Diamond = diamonds,
    };

    /// <summary>
    /// A gift without an entry counts as nothing bought, so a gift never bought and one cleared by
    /// the reset read alike.
    /// </summary>
    private static IEnumerable<uint> Bought(GetLoginDataResponse save, uint gift) =>
        save.Game.Shop.Ap.ApGift.TryGetValue(gift, out ApGiftData? data) ? data.PurchasedList : [];

    /// <summary>
    /// Points are stored in two parts; the sum shows the whole gain whichever part received it.
    /// </summary>
    private static long Ap(GetLoginDataResponse save) => save.Game.Material.Ap.Count + save.Game.Material.Ap.Overflow;

    [Fact]
    public async Task TheLoginSetsTheResetAtMidnightAndTheSmallGiftSellsItsUnlockedRowsInOrder()
    {
        var (server, game) = await CampReports.Camped([], new ManualTime(Start));
        await using (server)
        await using (game)
        {
            GetLoginDataResponse start = await CampReports.Save(game);
            Assert.Equal(server.Host.NextMidnightMs() / 1000, start.Game.Shop.Ap.RefreshTime);

            // The same purchase succeeds two requests later, once row 101 has been bought. The
            // request number goes up after a refusal too.
            Assert.Equal((short)Status.IdError, (await game.Request(12545, 3, Buy(102, 20, Variable.Money, 100))).ResponseCode); // not on offer yet
            Assert.Equal(0, (await game.Request(12545, 4, Buy(101, 20, Variable.Money, 0))).ResponseCode);
            Assert.Equal(0, (await game.Request(12545, 5, Buy(102, 20, Variable.Money, 100))).ResponseCode);
            GetLoginDataResponse after = await CampReports.Save(game);
            Assert.Equal([101u, 102u], Bought(after, 1));
            // Two purchases of 20 points give 40, and only the second one costs gold.
            Assert.Equal((Ap(start) + 40, start.Game.Material.Money.Count - 100), (Ap(after), after.Game.Material.Money.Count));

            // Row 103 needs level 20: the gift is sold out for today.
            Assert.Equal((short)Status.BuyCountError, (await game.Request(12545, 6, Buy(103, 20, Variable.Money, 200))).ResponseCode);
            Assert.Equal(after.Game.Material, (await CampReports.Save(game)).Game.Material);
        }
    }

    /// <summary>
    /// Each case departs from what the shop accepts in one respect: row 101 gives 20 points, not
    /// 25, and row 201 costs 20 diamonds, not 10 and not gold. In the last case the 30 diamonds are
    /// the right price and the 5 extra are the fault.
    /// </summary>
    public static TheoryData<string, BuyApGiftEvent, Status> Refusals() => new()
    {
        { "no table row", Buy(999, 20, Variable.Money, 0), Status.IdError },
        { "more points than the row gives", Buy(101, 25, Variable.Money, 0), Status.IdError },
        { "less than the price", Buy(201, 40, Variable.Diamond, 10), Status.IdError },
        { "paid in another kind", Buy(201, 40, Variable.Money, 20), Status.IdError },
        { "diamonds for a gift that is not short", Buy(301, 60, Variable.Diamond, 30, 5), Status.IdError },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AWrongBuyIsRefusedAndChangesNothing(string name, BuyApGiftEvent buy, Status expected)
    {
        var (server, game) = await CampReports.Camped([], new ManualTime(Start));
        await using (server)
        await using (game)
        {
            GetLoginDataResponse before = await CampReports.Save(game);
            short code = (await game.Request(12545, 3, buy)).ResponseCode;
            GetLoginDataResponse after = await CampReports.Save(game);
            // The case name is part of the comparison so that a failure shows which case it was.
            Assert.Equal((name, (short)expected), (name, code));
            Assert.Equal((before.Game.Material, before.Game.Shop), (after.Game.Material, after.Game.Shop));
        }
    }

    /// <summary>
    /// Row 102 costs 100 gold. With no gold left all 100 are missing, and at 5 gold per diamond
    /// that makes 20 diamonds; 19 are one too few.
    /// </summary>
    [Theory]
    [InlineData(20u, Status.Success)]
    [InlineData(19u, Status.IdError)]
    public async Task MissingGoldIsAllTakenAndTheRestPaidInDiamonds(uint diamonds, Status expected)
    {
        var (server, game) = await CampReports.Camped([], new ManualTime(Start));
        await using (server)
        await using (game)
        {
            // Puts row 102 on offer; without this the purchase below would be refused for its
            // order and not for its price.
            Assert.Equal(0, (await game.Request(12545, 3, Buy(101, 20, Variable.Money, 0))).ResponseCode);
            GetLoginDataResponse start = await CampReports.Save(game);
            // Takes exactly the gold the player holds, so the purchase can state 0 gold paid.
            var deduct = new DebugUpdateMaterialEvent { Deduct = new Data.Material { Variable = Variable.Money, Count = (uint)start.Game.Material.Money.Count } };
            Assert.Equal(0, (await game.Request(13331, 4, deduct)).ResponseCode);
            GetLoginDataResponse before = await CampReports.Save(game);

            short code = (await game.Request(12545, 5, Buy(102, 20, Variable.Money, 0, diamonds))).ResponseCode;

            GetLoginDataResponse after = await CampReports.Save(game);
            bool bought = expected == Status.Success;
            Assert.Equal((short)expected, code);
            // A refusal must leave diamonds and points as they were; a success moves each by 20,
            // in opposite directions.
            Assert.Equal((before.Game.Material.Diamond - (bought ? (int)diamonds : 0), Ap(before) + (bought ? 20 : 0)), (after.Game.Material.Diamond, Ap(after)));
        }
    }

    [Fact]
    public async Task TheUnlimitedGiftStaysOnItsLastRowAndTheResetWaitsForTheDayToTurn()
    {
        var time = new ManualTime(Start);
        var (server, game) = await CampReports.Camped([], time);
        await using (server)
        await using (game)
        {
            // The three purchases cost 30, 60 and 60 diamonds, 150 in all, which the 500 added
            // here cover.
            var gems = new DebugUpdateMaterialEvent { Add = new Data.Material { Variable = Variable.Diamond, Count = 500 } };
            Assert.Equal(0, (await game.Request(13331, 2, gems)).ResponseCode);
            Assert.Equal(0, (await game.Request(12545, 3, Buy(301, 60, Variable.Diamond, 30))).ResponseCode);
            Assert.Equal(0, (await game.Request(12545, 4, Buy(302, 60, Variable.Diamond, 60))).ResponseCode);
            // The last row can be bought again, yet the list below holds 302 only once.
            Assert.Equal(0, (await game.Request(12545, 5, Buy(302, 60, Variable.Diamond, 60))).ResponseCode);
            Assert.Equal([301u, 302u], Bought(await CampReports.Save(game), 3));

            // A reset before midnight is answered with success but clears nothing, so only the
            // unchanged list and the log entry tell it from a real one.
            Assert.Equal(0, (await game.Request(12547, 6, new RefreshApGiftEvent { RefreshTime = Start.ToUnixTimeSeconds() })).ResponseCode);
            Assert.Equal([301u, 302u], Bought(await CampReports.Save(game), 3));
            Assert.Contains(server.Log.Entries, e => e.Message.Contains("action-point shop reset before its time", StringComparison.Ordinal));

            time.Advance(TimeSpan.FromHours(12));
            Assert.Equal(0, (await game.Request(12547, 7, new RefreshApGiftEvent { RefreshTime = time.GetUtcNow().ToUnixTimeSeconds() })).ResponseCode);
            GetLoginDataResponse reset = await CampReports.Save(game);
            Assert.Empty(Bought(reset, 3));
            // The next reset is worked out from the advanced clock, so the stored time has to move
            // on with the day.
            Assert.Equal(server.Host.NextMidnightMs() / 1000, reset.Game.Shop.Ap.RefreshTime);
        }
    }
}
