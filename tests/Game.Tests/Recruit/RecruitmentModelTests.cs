/*
 * Checks the recruitment model from the server's board to the player's balance: applying boards,
 * building draw and refresh requests, handling their replies and buying from the points shop.
 * InitRecruitmentDataForServer fills the slots, rate and timers that the other calls read, so most
 * tests apply a board first. A request is built before its reply is handled, because the reply
 * handler takes the spend from the request. The model's state is static, and the constructor sets
 * the clock, tables and player that the expected numbers rest on.
 */
using Engine;
using Game.Tests.CampHud;
using Game.Tests.ComUtilTests;
using KQFramework;
using Network;

namespace Game.Tests.Recruit;

/// <summary>The recruitment model: boards from the server, the requests it builds and the replies it applies; the points shop's offers.</summary>
public sealed class RecruitmentModelTests : HudFixture
{
    private const long T0 = 1_710_360_000_000; // 2024-03-13 20:00 UTC, ms
    /// <summary>
    /// Four hours after T0, at the following midnight UTC.
    /// </summary>
    private const long EndOfDay = 1_710_374_400_000;
    private readonly FakeRewardMap map = new();
    /// <summary>
    /// Every red-dot signal in the order it was raised. The checks compare the whole list, so an
    /// unexpected extra signal fails them too.
    /// </summary>
    private readonly List<bool> redDots = new();

    public RecruitmentModelTests()
    {
        // The server clock is put at T0, so a board time above it lies ahead and one below it has
        // expired.
        TimerMgr.ResetSeverTimestamp(T0, 0);
        Table(nameof(ConstValueTableData), ConstValues(new() { [1601] = 4, [1602] = 14400, [1603] = 5, [1604] = 1, [1606] = 50, [1608] = 20 }));
        // The row is the number of the draw and the position in consumable is the rate minus 1: at
        // rate 2 the three draws cost 20, 40 and 60.
        Table(nameof(RecruitTableData),
            """[{"id":1,"consumableType":3,"consumable":[10,20,30]},{"id":2,"consumableType":3,"consumable":[20,40,60]},{"id":3,"consumableType":9,"consumable":[30,60,90]}]""");
        // The three offers cover the kinds of limit: -1 for none, 0 for nothing to buy and 2 for a
        // real limit.
        Table(nameof(RecruitPointsShopTableData),
            """[{"id":1,"item":{"id":520101,"count":1},"price":100,"buyLimit":-1},{"id":2,"item":{"id":8,"count":10},"price":50,"buyLimit":0},{"id":3,"item":{"id":9,"count":1},"price":80,"buyLimit":2}]""");
        SetPlayer(5, diamonds: 100);
        ComUtilLinks.RewardMap = map;
        RecruitmentSystemModel.needRefreshRecruitmentReddotEvent += redDots.Add;
    }

    /// <summary>
    /// By default the board is current: its free refresh is due in an hour, its daily count resets
    /// at the end of the day, two refreshes are used and the free draw is open.
    /// </summary>
    private static global::Data.RecruitLotteryData Board(uint[] reward, uint[] extracted, uint rate = 1, long freeRefresh = T0 + 3_600_000,
        long reset = EndOfDay, long freeLottery = 0)
    {
        var board = new global::Data.RecruitLotteryData { Rate = rate, FreeRefreshTime = freeRefresh, ResetTime = reset, FreeLotteryTime = freeLottery, TodayRefreshCount = 2 };
        board.Reward.Add(reward);
        board.Extracted.Add(extracted);
        return board;
    }

    /// <summary>
    /// Each drawn entry uses up one slot of its type, from the left. With 5201, 5201, 5202 and a
    /// single 5201 drawn, slot 0 is marked, two draws remain, and winning 5202 gives slot 2.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 5201, 5202, 5203 }, new uint[] { 5202 }, new[] { false, true, false })]
    [InlineData(new uint[] { 5201, 5201, 5202 }, new uint[] { 5201 }, new[] { true, false, false })] // one draw of a doubled type marks one slot
    [InlineData(new uint[] { 5201, 5201, 5202 }, new uint[] { 5201, 5201 }, new[] { true, true, false })]
    [InlineData(new uint[] { 5201, 5202, 5203 }, new uint[] { }, new[] { false, false, false })]
    public void A_board_marks_each_drawn_type_on_one_slot_by_position(uint[] reward, uint[] extracted, bool[] drawn)
    {
        RecruitmentSystemModel.InitRecruitmentDataForServer(Board(reward, extracted));

        Assert.Equal(drawn, RecruitmentSystemModel.availableDrawList.Select(s => s.alreayDraw));
        Assert.Equal(Enumerable.Range(0, reward.Length), RecruitmentSystemModel.availableDrawList.Select(s => s.index));
        Assert.Equal(drawn.Count(d => !d), RecruitmentSystemModel.RemainDrawCount);
        Assert.Equal(extracted.Length == 0, RecruitmentSystemModel.RecruitmentNotStarted);
        // The won slot is the first undrawn one of the type; a type with no undrawn slot gives −1.
        Assert.Equal(Array.FindIndex(reward, (t) => t == 5202 && !drawn[Array.IndexOf(reward, t)]), RecruitmentSystemModel.RecruitmentReward(5202));
        // A type that is not on the board gives the same -1 as one whose slots are all drawn.
        Assert.Equal(-1, RecruitmentSystemModel.RecruitmentReward(9999));
    }

    [Fact]
    public void A_board_reads_rate_0_as_1_and_its_times_start_the_timers_or_none()
    {
        RecruitmentSystemModel.InitRecruitmentDataForServer(Board([1, 2, 3], [], rate: 0, reset: 0, freeLottery: 0));
        Assert.Equal(1, RecruitmentSystemModel.curSelectRate);
        Assert.Equal(2, RecruitmentSystemModel.dailyRefreshCount);
        // Three left beside two used means a daily limit of 5.
        Assert.Equal(3, RecruitmentSystemModel.RemainDialyRefreshCount);
        Assert.Equal(EndOfDay, TimerMgr.GetEndTimeToMillsecond(RecruitmentSystemModel.dailyRefreshTimer)); // reset 0: the end of the server day
        Assert.Equal(T0 + 3_600_000, TimerMgr.GetEndTimeToMillsecond(RecruitmentSystemModel.refreshTimer));
        Assert.False(RecruitmentSystemModel.needRefresh);
        Assert.True(RecruitmentSystemModel.CanFreeRecruit);
        Assert.Equal(0, RecruitmentSystemModel.freeRecruitRemainTimer);
        // The free draw is open at once, which raises the red dot while the board is applied.
        Assert.Equal([true], redDots);

        // Expired: a free refresh is due and no timer runs; a passed reset starts no daily timer; a later free draw waits with its timer.
        RecruitmentSystemModel.InitRecruitmentDataForServer(Board([1, 2, 3], [], rate: 3, freeRefresh: T0 - 1, reset: T0 - 1, freeLottery: T0 + 60_000));
        Assert.Equal(3, RecruitmentSystemModel.curSelectRate);
        Assert.True(RecruitmentSystemModel.needRefresh);
        Assert.Equal(0, RecruitmentSystemModel.refreshTimer);
        Assert.Equal(0, RecruitmentSystemModel.dailyRefreshTimer);
        Assert.False(RecruitmentSystemModel.CanFreeRecruit);
        // Still the single entry from the first board: this one raised no signal.
        Assert.Equal([true], redDots);
        var enabled = 0;
        RecruitmentSystemModel.freeRecruitmentEnableEvent += () => enabled++;
        // One second past the free draw's time, so its timer has ended. It has to raise the event
        // and the red dot once each, without a new board.
        Run(61f);
        Assert.True(RecruitmentSystemModel.CanFreeRecruit);
        Assert.Equal(1, enabled);
        Assert.Equal([true, true], redDots);
    }

    [Fact]
    public void A_fetch_reply_without_a_board_or_with_an_expired_one_only_asks_for_a_refresh()
    {
        var opened = 0;
        RecruitmentSystemModel.OnGetRecruitData(new GetRecruitDataResponse(), () => opened++);
        // This board's refresh time passed 5 ms ago. The fetch handler drops such a board, whereas
        // InitRecruitmentDataForServer, called directly, still applies it.
        RecruitmentSystemModel.OnGetRecruitData(new GetRecruitDataResponse { Data = new global::Data.RecruitData { Lottery = Board([1, 2, 3], [], freeRefresh: T0 - 5) } }, () => opened++);
        Assert.Equal(0, opened);
        Assert.True(RecruitmentSystemModel.needRefresh);
        Assert.Empty(RecruitmentSystemModel.availableDrawList);
        Assert.Equal([true, true], redDots);

        // A current board is applied and the callback runs. Its free draw is 5 s away, so the red
        // dot is signalled off.
        RecruitmentSystemModel.OnGetRecruitData(new GetRecruitDataResponse { Data = new global::Data.RecruitData { Lottery = Board([1, 2, 3], [], freeLottery: T0 + 5000) } }, () => opened++);
        Assert.Equal(1, opened);
        Assert.Equal(3, RecruitmentSystemModel.availableDrawList.Count);
        Assert.Equal([true, true, false], redDots);
    }

    [Fact]
    public void Only_the_first_draw_sends_the_rate_a_free_draw_sends_no_spend_and_prices_follow_the_draw_number()
    {
        RecruitmentSystemModel.InitRecruitmentDataForServer(Board([1, 2, 3], []));
        RecruitmentSystemModel.curSelectRate = 2;
        Assert.Equal(20, RecruitmentSystemModel.NextDrawPrice);
        // The score value belongs to the rate alone: it stays at 20 below, when the price of the
        // second draw has gone up to 40.
        Assert.Equal(20, RecruitmentSystemModel.CurRateGetScoreValue);
        RecruitLotteryEvent first = RecruitmentSystemModel.BuildLotteryEvent(false, 20);
        Assert.Equal(2u, first.SelectRate);
        Assert.Equal(new global::Data.Material { Variable = global::Data.Variable.Diamond, Count = 20 }, first.Spend);
        // The absent spend is what lets the reply handler leave the diamonds alone after a free
        // draw.
        RecruitLotteryEvent free = RecruitmentSystemModel.BuildLotteryEvent(true, 0);
        Assert.True(free.IsFree);
        Assert.Null(free.Spend);

        // Marking a slot is enough to move on to the next draw, because the draw number is counted
        // from the marked slots. Which slot is marked makes no difference.
        RecruitmentSystemModel.availableDrawList[1].alreayDraw = true;
        Assert.Equal(40, RecruitmentSystemModel.NextDrawPrice);
        Assert.Equal(20, RecruitmentSystemModel.CurRateGetScoreValue);
        RecruitLotteryEvent second = RecruitmentSystemModel.BuildLotteryEvent(false, 40);
        // The rate is settled by the first draw, so later requests carry 0 although curSelectRate
        // is still 2.
        Assert.Equal(0u, second.SelectRate);
        RecruitmentSystemModel.availableDrawList[0].alreayDraw = true;
        Assert.Equal(60, RecruitmentSystemModel.NextDrawPrice);
    }

    [Fact]
    public void A_draw_reply_places_every_creature_near_the_camera_takes_the_spend_and_names_the_first_creature()
    {
        RecruitmentSystemModel.InitRecruitmentDataForServer(Board([5201, 5202, 5203], []));
        RecruitmentSystemModel.curSelectRate = 1;
        var reply = new RecruitLotteryResponse { LotteryReward = 5202, Lottery = Board([5201, 5202, 5203], [5202], freeLottery: T0 + 86_400_000) };
        // Three creatures of one kind with different unique ids, so that both the grouping into
        // one entry and the order of placing can be checked.
        foreach (uint onlyId in new uint[] { 11, 12, 13 })
        {
            reply.Monster.Add(new global::Data.SingleMonster { MonsterId = 520202, Attribute = new global::Data.MonsterAttribute { OnlyId = onlyId } });
        }
        RecruitLotteryResponse? got = null;
        RecruitmentSystemModel.OnLotteryReply(RecruitmentSystemModel.BuildLotteryEvent(false, 10), reply, r => got = r);

        Assert.Same(reply, got);
        Assert.Equal(3, map.Monsters.Count);
        // Each creature is placed within 2 units of the origin, with a little room for float
        // rounding.
        Assert.All(map.Monsters, m => Assert.True(((Vector2)m.Position).magnitude <= 2f + 1e-4f, m.Position.ToString()));
        Assert.Equal([11, 12, 13], map.Monsters.Select(m => m.Data.OnlyID));
        Assert.All(map.Monsters, m => Assert.Equal(520202, m.Data.Id));
        // The 10 in the request's spend is taken from the 100 diamonds set in the constructor.
        Assert.Equal(90, PlayerModel.GameData.Diamond);
        // The id comes from the first creature in the reply and the count from how many there are.
        Assert.Equal((520202, 3), (RecruitmentSystemModel.GetRecruitMonsterInfo()!.id, RecruitmentSystemModel.GetRecruitMonsterInfo()!.count));
        Assert.Equal(1, RecruitmentSystemModel.showWelfareMinimumValue);
        Assert.Equal(T0 + 86_400_000, RecruitmentSystemModel.freeRecruitAvailableTimeStamp);
        Assert.Equal(0, RecruitmentSystemModel.freeRecruitRemainTimer); // the timer follows with the next applied board
        // The board is the window's to mark.
        Assert.True(RecruitmentSystemModel.RecruitmentNotStarted);

        // An empty reply clears the creature kept from the last draw, and a null callback is
        // accepted.
        RecruitmentSystemModel.OnLotteryReply(RecruitmentSystemModel.BuildLotteryEvent(true, 0), new RecruitLotteryResponse(), null);
        Assert.Equal(90, PlayerModel.GameData.Diamond); // a free draw spends nothing
        Assert.Null(RecruitmentSystemModel.GetRecruitMonsterInfo());
    }

    [Fact]
    public void Only_a_paid_refresh_takes_diamonds_at_once_and_counts_for_the_day_until_the_reply_brings_the_count()
    {
        RecruitmentSystemModel.InitRecruitmentDataForServer(Board([1, 2, 3], []));
        // A price of 0 makes the refresh free, and then neither the count nor the diamonds change.
        RecruitRefreshEvent free = RecruitmentSystemModel.BuildRefreshEvent(0);
        Assert.True(free.IsFree);
        Assert.Equal(2, RecruitmentSystemModel.dailyRefreshCount);
        // Building a paid request already has its effects: the diamonds go from 100 to 80 and the
        // count from 2 to 3 before any reply. It must therefore be built once for each refresh
        // sent.
        RecruitRefreshEvent paid = RecruitmentSystemModel.BuildRefreshEvent(20);
        Assert.Equal((false, 20u), (paid.IsFree, paid.Diamond));
        Assert.Equal(3, RecruitmentSystemModel.dailyRefreshCount);
        Assert.Equal(80, PlayerModel.GameData.Diamond);

        var refreshed = new List<bool>();
        RecruitmentSystemModel.Event_Refersh += refreshed.Add;
        var board = Board([7, 8, 9], []);
        // Lower than the local count of 3, to show that the reply's number replaces it and is not
        // added.
        board.TodayRefreshCount = 1;
        RecruitmentSystemModel.OnRefreshReply(new RecruitRefreshResponse { Data = new global::Data.RecruitData { Lottery = board } }, null);
        Assert.Equal(1, RecruitmentSystemModel.dailyRefreshCount);
        Assert.Equal([7, 8, 9], RecruitmentSystemModel.availableDrawList.Select(s => s.type));
        Assert.Equal([true], refreshed);
        // The last signal is off although this board's free draw time is 0, which raises the dot
        // when a board is applied directly.
        Assert.False(redDots.Last());
    }

    /// <summary>
    /// Being sold out depends on the row's limit and the count bought, not on the points at hand.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)] // unlimited
    [InlineData(1, 99, false)]
    [InlineData(2, 0, true)]  // a limit of 0 is sold out from the start
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    public void An_offer_is_sold_out_once_bought_up_to_its_limit_and_a_purchase_takes_its_points(int shopId, int bought, bool soldOut)
    {
        var offer = new RecruitmentShopItemData(0, shopId, bought, null);
        Assert.Equal(soldOut, offer.SoldOut);
        RecruitmentSystemModel.ShopScoreChanged(500);
        // The purchase is applied in the sold-out cases as well: offer 3 with 2 bought goes to 3,
        // and its price of 80 takes the score from 500 to 420.
        RecruitmentSystemModel.BuyShopItem(offer, null);
        Assert.Equal(bought + 1, offer.buyCount);
        Assert.Equal(500 - offer.data!.price, RecruitmentSystemModel.shopScore);
        // The row is looked up by shop id, so a missing one leaves data null and the constructor
        // does not throw; data has to be checked before its price is read.
        Assert.Null(new RecruitmentShopItemData(1, 77, 0, new Article(8, 1)).data); // no such row: logged, no row
    }
}
