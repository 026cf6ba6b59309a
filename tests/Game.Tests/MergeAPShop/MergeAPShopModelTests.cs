/*
 * Drives the static MergeAPShopModel with a fixed server clock, seven table rows and a local store
 * in a temporary folder. Each gift keeps a current row and a list of the ids bought today: a buy
 * adds to the list and moves on to the next row, and the daily reset empties the list and returns
 * to the first row. The constructor sets clock, table and player before it loads the login record,
 * because the record is judged against all three. State is shared through statics, so each test
 * starts from that same set-up.
 */
using Game.Tests.CampHud;
using KQFramework;

namespace Game.Tests.MergeAPShop;

/// <summary>The action-point shop: the gifts' ladders and limits, buys applied at once, the daily reset, the login record and the screen.</summary>
public sealed class MergeAPShopModelTests : HudFixture, IDisposable
{
    private const long T0 = 1710360000; // 2024-03-13 20:00 UTC
    /// <summary>
    /// Four hours, or 14400 seconds, after T0. Both constants are in seconds and are multiplied by
    /// 1000 where the clock is set.
    /// </summary>
    private const long EndOfToday = 1710374400; // 2024-03-14 00:00 UTC

    // Small: A free, B 100 gold, C from level 20. Limited: L1, L2 for diamonds. Unlimited: X, Y for diamonds.
    private const string Rows = """
        [{"id":101,"packageType":1,"unlockLevel":1,"costType":1,"cost":0,"outputStrength":20},
         {"id":102,"packageType":1,"unlockLevel":1,"costType":1,"cost":100,"outputStrength":20},
         {"id":103,"packageType":1,"unlockLevel":20,"costType":1,"cost":200,"outputStrength":20},
         {"id":201,"packageType":2,"unlockLevel":1,"costType":3,"cost":20,"outputStrength":40},
         {"id":202,"packageType":2,"unlockLevel":1,"costType":3,"cost":40,"outputStrength":40},
         {"id":301,"packageType":3,"unlockLevel":1,"costType":3,"cost":30,"outputStrength":60},
         {"id":302,"packageType":3,"unlockLevel":1,"costType":3,"cost":60,"outputStrength":500}]
        """;

    private readonly Net.TempStore store;

    public MergeAPShopModelTests()
    {
        // Made after the fixture's reset, which forgets a folder set for the local store.
        store = new Net.TempStore();
        TimerMgr.ResetSeverTimestamp(T0 * 1000, 0);
        Table(nameof(StrengthPurchaseTableData), Rows);
        PlayerModel.Links = new PlayerLinks();
        // The tests count on this start: 10 action points, 100 gold, 200 diamonds and a level
        // below 20, which keeps row 103 locked.
        SetPlayer(10, diamonds: 200);
        store.Open(7);
        MergeAPShopModel.LoadGameData(Record(EndOfToday));
        MergeAPShopModel.LoadUnlocked();
    }

    public new void Dispose()
    {
        base.Dispose();
        store.Dispose();
    }

    /// <summary>
    /// The gift key is the row's packageType, and the array lists the row ids already bought for
    /// it.
    /// </summary>
    private static global::Data.ApShopData Record(long refreshTime, params (uint Gift, uint[] Bought)[] gifts)
    {
        var record = new global::Data.ApShopData { RefreshTime = refreshTime };
        foreach ((uint gift, uint[] bought) in gifts) record.ApGift[gift] = new global::Data.ApGiftData { PurchasedList = { bought } };
        return record;
    }

    private static int Ap => PlayerModel.GameData.ActionPower;

    [Fact]
    public void The_small_gift_sells_the_rows_the_level_unlocks_and_its_red_dot_follows_the_free_one()
    {
        var dots = new List<int>();
        Assert.Equal(0, MergeAPShopModel.ApShopRedDot); // never opened
        // Subscribed before the unlock, so that the list also catches the dot that the unlock
        // raises.
        MergeAPShopModel.Event_ApShopLotteryItemReDot += dots.Add;
        MergeAPShopModel.UnlockedMergeApShop();
        // Loading again reads the flag back from the store, so the next check does not rest on
        // memory alone.
        MergeAPShopModel.LoadUnlocked();
        Assert.True(MergeAPShopModel.IsUnlockedMergeApShop); // kept in the local store
        Assert.Equal(2, MergeAPShopModel.apSmallGift.MaxBuyCount);

        MergeAPShopModel.BuyApSmallGift(0);
        MergeAPShopModel.BuyApSmallGift(0);
        MergeAPShopModel.BuyApSmallGift(0); // at the limit: refused

        // Rows 101 and 102 give 20 points each and only 102 costs gold, 100 of it. The third call
        // changes neither number.
        Assert.Equal((10 + 40, 0), (Ap, PlayerModel.GameData.Gold));
        Assert.True(MergeAPShopModel.apSmallGift.IsBuyLimit);
        Assert.Equal(0, MergeAPShopModel.apSmallGift.LeftBuyCount);
        // 1 for the unlock, 0 after the free row and 0 after the paid one; the refused buy raises
        // nothing.
        Assert.Equal([1, 0, 0], dots);

        MergeAPShopUICtrl screen = MergeAPShopUICtrl.Show()!;
        MergeAPShopSmallItem small = screen.mergeAPShopSmallItem!;
        Assert.True(small.soldOutText!.gameObject.activeSelf);
        Assert.False(small.buyButton!.gameObject.activeSelf);
        Assert.False(small.freeButton!.gameObject.activeSelf);
        Assert.False(screen.freeRedDot!.gameObject.activeSelf);
    }

    [Fact]
    public void The_unlimited_gift_moves_to_its_second_row_and_stays_there_and_the_points_pass_the_ceiling()
    {
        int ceiling = PlayerModel.GameData.ActionPowerCeiling;
        MergeAPShopModel.BuyApNoLimitGift(0);
        Assert.Equal(302, MergeAPShopModel.apGift.currentId);
        // From here on the last row repeats at its own price, which is why this gift never reaches
        // a limit.
        MergeAPShopModel.BuyApNoLimitGift(0);
        MergeAPShopModel.BuyApNoLimitGift(0);

        Assert.Equal(302, MergeAPShopModel.apGift.currentId);
        Assert.False(MergeAPShopModel.apGift.IsBuyLimit);
        // Row 301 gives 60 points for 30 diamonds, then row 302 gives 500 for 60, twice. That
        // makes 1070 points and leaves 50 diamonds.
        Assert.Equal(10 + 60 + 500 + 500, Ap);
        Assert.True(Ap > ceiling);
        Assert.Equal(200 - 30 - 60 - 60, PlayerModel.GameData.Diamond);
    }

    [Fact]
    public void Extra_diamonds_pay_the_missing_gold_and_the_report_names_the_whole_holding()
    {
        MergeAPShopModel.BuyApSmallGift(0); // the free row
        // Leaves 70 of the 100 gold, so row 102 is 30 short, and each missing gold is paid with
        // one diamond.
        ComUtil.ModifySupplies(global::Data.Variable.Money, -30, false);
        StrengthPurchaseTableData row = MergeAPShopModel.apSmallGift.CurrentTable!;

        // Built before the buy, which spends the gold that the report has to name. With
        // wholeHolding the cost is the 70 gold held, not the price of 100.
        Network.BuyApGiftEvent report = MergeAPShopModel.BuyReport(row, 30, wholeHolding: true);
        MergeAPShopModel.BuyApSmallGift(30);

        Assert.Equal((102u, global::Data.Variable.Money, 70u, 30u), (report.Id, report.Cost.Variable, report.Cost.Count, report.Diamond));
        Assert.Equal((global::Data.Variable.Ap, 20u), (report.Output.Variable, report.Output.Count));
        Assert.Equal((0, 170, 50), (PlayerModel.GameData.Gold, PlayerModel.GameData.Diamond, Ap));
        // Without wholeHolding the cost is the row's own price, here 20 diamonds, and no extra
        // diamonds are named.
        Network.BuyApGiftEvent limited = MergeAPShopModel.BuyReport(MergeAPShopModel.apLimitGift.CurrentTable!, 0, false);
        Assert.Equal((201u, global::Data.Variable.Diamond, 20u, 0u), (limited.Id, limited.Cost.Variable, limited.Cost.Count, limited.Diamond));
    }

    [Fact]
    public void The_daily_reset_puts_every_gift_back_on_its_first_row_and_brings_the_red_dot_back()
    {
        MergeAPShopModel.UnlockedMergeApShop();
        MergeAPShopModel.BuyApSmallGift(0);
        MergeAPShopModel.BuyApLimitGift(0);
        MergeAPShopModel.BuyApNoLimitGift(0);
        int resets = 0;
        MergeAPShopModel.Event_ApShopRefreshCallBack += () => resets++;
        // The shop is open, but the free row is already bought, so there is nothing to point at
        // until the reset.
        Assert.Equal(0, MergeAPShopModel.ApShopRedDot);

        TimerMgr.ResetSeverTimestamp(EndOfToday * 1000 + 5, 0);
        // The callback is run by hand, 5 ms past midnight, instead of waiting for the timer to
        // fire.
        MergeAPShopModel.StartRefreshApShopTimerCallBack(null);

        Assert.Equal((101, 201, 301), (MergeAPShopModel.apSmallGift.currentId, MergeAPShopModel.apLimitGift.currentId, MergeAPShopModel.apGift.currentId));
        Assert.All([MergeAPShopModel.apSmallGift, MergeAPShopModel.apLimitGift, MergeAPShopModel.apGift], g => Assert.Empty(g.purchasedGiftList));
        Assert.Equal((1, 1), (MergeAPShopModel.ApShopRedDot, resets));
        // A new timer has to run for a whole day, 86400 seconds; the range allows for rounding and
        // for time passing during the test.
        Assert.InRange(TimerMgr.GetRemainTimeToSecond(MergeAPShopModel.mergeApRefreshTimerId), 86400 - 2, 86400 + 1); // the next midnight
    }

    [Fact]
    public void The_login_record_gives_todays_purchases_a_past_reset_time_resets_at_once_and_clear_closes_the_timer()
    {
        MergeAPShopModel.LoadGameData(Record(EndOfToday, (1, [101]), (3, [301, 302]), (9, [1])));
        // Row 101 is bought, so the small gift stands on 102. The unlimited gift has sold both
        // rows and stays on 302. Key 9 matches no gift and is passed over.
        Assert.Equal((102, 302), (MergeAPShopModel.apSmallGift.currentId, MergeAPShopModel.apGift.currentId));
        Assert.InRange(TimerMgr.GetRemainTimeToSecond(MergeAPShopModel.mergeApRefreshTimerId), EndOfToday - T0 - 2, EndOfToday - T0 + 1);

        // Yesterday's record: the day turned while the player was away.
        MergeAPShopModel.LoadGameData(Record(T0 - 3600, (1, [101])));
        // The record's reset time lies an hour before T0, so its purchase of 101 no longer counts
        // and the gift starts over.
        Assert.Equal(101, MergeAPShopModel.apSmallGift.currentId);
        Assert.Empty(MergeAPShopModel.apSmallGift.purchasedGiftList);
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(MergeAPShopModel.mergeApRefreshTimerId));

        // Clear sets the field to 0, so the id is kept here to ask for the old timer's status
        // afterwards.
        int timer = MergeAPShopModel.mergeApRefreshTimerId;
        new MergeAPShopModel().Clear();
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        Assert.Equal(0, MergeAPShopModel.mergeApRefreshTimerId);
    }
}
