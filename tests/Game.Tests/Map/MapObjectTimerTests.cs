/*
 * Tests the countdowns held in a map object's data: tap and collect recharges, mine output,
 * lifetimes, and the freeze that pauses them, plus the merging of stock. Each test sets up data
 * from table rows or a server record, starts its timers with EnableGameData and moves the fixture
 * clock with RunFor. Server Timestamp fields are in seconds, while the clock, a building's EndTime
 * and the stamps kept in the data are in milliseconds. Recharge ends arrive through static events,
 * which the constructor writes into one shared list with their time since the start.
 */
namespace Game.Tests.Map;

public class MapObjectTimerTests : MapFixture
{
    /// <summary>
    /// Times are in milliseconds since the test began, so expected values do not depend on the
    /// fixture's clock.
    /// </summary>
    private readonly List<(long At, string What)> events = new();
    private readonly long start;

    public MapObjectTimerTests()
    {
        start = Now;
        Table(nameof(MapObjectTableData), """
            [{"id":30101,"objectType":3010},{"id":30102,"objectType":3010},{"id":30103,"objectType":3010,"objectIdentification":64},
             {"id":470101,"objectType":4701},{"id":470201,"objectType":4702},{"id":472001,"objectType":4720},{"id":480101,"objectType":4805},
             {"id":600102,"objectType":6001,"detachGrid":true},{"id":60201,"objectType":6020}]
            """);
        // The minimum and maximum of clickTimes are equal, so the drawn counts are fixed. Only
        // 30102 has a cooldown, and its maximum of 60 seconds is the cap tested below.
        Table(nameof(TapEventTableData), """
            [{"id":30101,"clickTimes":{"min":3,"max":3}},
             {"id":30102,"clickTimes":{"min":2,"max":2},"cooldown":{"min":30,"max":60}}]
            """);
        Table(nameof(HarvestEventTableData), """
            [{"id":30101,"count":-1,"specialCount":-1,"chargeTime":60,"specialChargeTime":30},
             {"id":30103,"count":9,"specialCount":0,"chargeTime":60}]
            """);
        // The row id is a cell key: 12007 is cell (12, 7).
        Table(nameof(MapRuinsTableData), """[{"id":12007,"item":4}]""");
        Table(nameof(TimeEventTableData), """
            [{"id":470101,"chargeTime":100,"outputCount":{"min":10,"max":10},"resourcesOutput":1},
             {"id":470201,"chargeTime":7,"outputCount":{"min":1,"max":1}},
             {"id":472001,"chargeTime":7,"outputCount":{"min":1,"max":1}},
             {"id":480101,"chargeTime":100,"outputCount":{"min":5,"max":5},"objectOutput":{"id":0,"count":1}}]
            """);
        Table(nameof(NaturalDeathTableData), """
            [{"id":600102,"liveTime":{"min":10,"max":10}},{"id":60201,"liveTime":{"min":10,"max":10}}]
            """);
        // These events belong to the class and not to one object, so the id goes into the text to
        // show whose timer fired.
        MapObjectGameData.ClickOutputRechargeOverEvent += d => Record("click " + d.Id);
        MapObjectGameData.Event_CollectTimeOver += d => Record("collect " + d.Id);
        MapObjectGameData.Event_CollectSpecialTimeOver += d => Record("special " + d.Id);
    }

    private void Record(string what) => events.Add((Now - start, what));

    [Fact]
    public void TapsWithoutCooldownNeverRecharge()
    {
        var data = new MapObjectGameData(30101);
        Assert.Equal((3, 3, false), (data.ClickOutputMaxMount, data.ClickOutputCurrentMount, data.ClickOutputCanRecharge));
        data.ClickOutputCurrentMount = 0;
        data.EnableGameData();
        // A needTimer of 0 means no timer was started, even though the taps are used up.
        Assert.Equal(0, data.clickOutputTimeForm!.needTimer);
    }

    /// <summary>
    /// The record puts the end 90 seconds away, but the row allows at most 60, so nothing fires by
    /// 59.9 seconds and the event has come by 60.1.
    /// </summary>
    [Fact]
    public void AClickRechargeLongerThanTheCooldownIsCapped()
    {
        var data = new MapObjectGameData(30102);
        data.InitializeClickOutputDataFromServer(new Data.MapObjectBaseData { Count = 0, Time = new Data.MapObjectTimeData { Timestamp = (Now + 90_000) / 1000 } });
        data.EnableGameData();
        RunFor(59_900);
        Assert.Empty(events);
        RunFor(200);
        Assert.Equal("click 30102", Assert.Single(events).What);
    }

    [Fact]
    public void AClickRechargeThatEndedWhileAwayEndsSoonAfterTheStart()
    {
        var data = new MapObjectGameData(30102);
        data.InitializeClickOutputDataFromServer(new Data.MapObjectBaseData { Count = 0, Time = new Data.MapObjectTimeData { Timestamp = (Now - 5_000) / 1000 } });
        data.EnableGameData();
        RunFor(200);
        var fired = Assert.Single(events);
        // An end that lies in the past is not reported during EnableGameData; it comes from a
        // short timer about 100 ms later. The collect recharge further down behaves differently
        // and reports at once.
        Assert.InRange(fired.At, 100, 120);
    }

    /// <summary>
    /// Both charges are used up and both ends are 5 seconds away, yet only the special one fires.
    /// The row's count of -1 stops the normal recharge, whereas a specialCount of -1 does not stop
    /// a special end already set.
    /// </summary>
    [Fact]
    public void UncountedChargesNeverRechargeButASpecialEndStillRuns()
    {
        var data = new MapObjectGameData(30101);
        data.CollectCurrentMount = 0;
        data.CollectSpecialCurrentMount = 0;
        data.CollectTimeForm.overTimeStamp = Now + 5_000;
        data.CollectSpecialTimeForm.overTimeStamp = Now + 5_000;
        data.EnableGameData();
        RunFor(6_000);
        Assert.Equal(new[] { "special 30101" }, events.Select(e => e.What));
        Assert.False(data.CollectCanDestroy);
    }

    [Fact]
    public void ACollectEndPassedWhileAwayIsReportedAtOnce()
    {
        var data = new MapObjectGameData(30103);
        data.InitCollectDataFromServer(new Data.MapObjectCollectData { Count = 0, Time = new Data.MapObjectTimeData { Timestamp = (Now - 1_000) / 1000 } });
        data.EnableGameData();
        // Time 0 shows that the event was raised inside EnableGameData itself, as the clock has
        // not moved.
        Assert.Equal(new[] { (0L, "collect 30103") }, events);
    }

    /// <summary>
    /// Cell (12, 7) has a ruins row, whose 4 charges replace the 9 of the harvest row. Cell (3, 3)
    /// has none, so the 9 applies again on the same data.
    /// </summary>
    [Fact]
    public void MergeSceneRuinsTakeTheirChargesFromTheirCell()
    {
        var data = new MapObjectGameData(30103);
        data.InitCollectData(new Point(12, 7));
        Assert.Equal((4, 4), (data.CollectMaxMount, data.CollectCurrentMount));
        data.InitCollectData(new Point(3, 3));
        Assert.Equal(9, data.CollectCurrentMount);
    }

    /// <summary>
    /// Step sizes differ by mine. 470101 reports each fifth of its 100 seconds, and 470201 reports
    /// each second. 472001 reports every 3 seconds counted back from the end, so a 7 second charge
    /// gives steps at 1, 4 and 7 seconds with 2, 1 and 0 left.
    /// </summary>
    [Theory]
    [InlineData(470101, 100_000L, new[] { 4, 3, 2, 1, 0 }, new[] { 20_000L, 40_000, 60_000, 80_000, 100_000 })]
    [InlineData(470201, 7_000L, new[] { 6, 5, 4, 3, 2, 1, 0 }, new[] { 1_000L, 2_000, 3_000, 4_000, 5_000, 6_000, 7_000 })]
    [InlineData(472001, 7_000L, new[] { 2, 1, 0 }, new[] { 1_000L, 4_000, 7_000 })]
    public void MinesReportStepsOnTheWay(int id, long charge, int[] steps, long[] times)
    {
        var mine = new MapObjectGameData(id);
        var seen = new List<(long, int)>();
        mine.Event_FixedOutPutTimerOver += (_, left) => seen.Add((Now - start, left));
        mine.InitializeFixedOutPutDataFromServer(new Data.Building { EndTime = Now + charge, Count = 0 });
        mine.EnableGameData();
        // The extra 100 ms lets the last step, due exactly at the end of the charge, arrive.
        RunFor(charge + 100);
        Assert.Equal(times.Zip(steps), seen);
    }

    /// <summary>
    /// The end time is still a second ahead, but no timer is started. The row's output object has
    /// id 0, which gives an article of id 0 and a log entry instead of an exception.
    /// </summary>
    [Fact]
    public void ABuildingHoldingOutputStartsNoCountdown()
    {
        var building = new MapObjectGameData(480101);
        building.InitializeFixedOutPutDataFromServer(new Data.Building { EndTime = Now + 1_000 });
        building.EnableGameData();
        Assert.Equal(0, building.FixedOutPutTimeForm.needTimer);
        Assert.Equal(0, building.FixedOutPutArticle.id);
        Assert.Contains(Tables.EngineLog, m => m.Contains("480101的产出物品Id不存在"));
    }

    [Fact]
    public void TheShownCountAddsWhatTheRunningChargeMade()
    {
        var mine = new MapObjectGameData(470101);
        mine.InitializeFixedOutPutDataFromServer(new Data.Building { EndTime = Now + 50_000, Count = 2 });
        // Half of the 100 second charge has passed, so 2 already held plus half of the 10 per
        // charge makes 7.
        Assert.Equal(7f, mine.ShowUIRemainCount());
        Assert.Equal(0.5f, mine.FixedOutPutProgress, 3);
        Assert.Equal((1, 10), (mine.FixedOutPutArticle.id, mine.FixedOutPutArticle.count));
        Assert.False(mine.CanGainFixedOutPut);
        // Timers were never enabled here; whether the output can be taken follows from the clock
        // alone.
        Advance(50_000);
        Assert.True(mine.CanGainFixedOutPut);
    }

    /// <summary>
    /// The life of 10 seconds ends while the data is frozen, from second 1 to second 13. Nothing is
    /// reported during the freeze, and the end arrives about 100 ms after the unfreeze, at 13.1
    /// seconds.
    /// </summary>
    [Fact]
    public void ALifeThatRanOutWhileFrozenEndsJustAfterTheUnfreeze()
    {
        var data = new MapObjectGameData(60201);
        var died = new List<long>();
        data.SurvivalTimerOverEvent += _ => died.Add(Now - start);
        data.EnableGameData();
        RunFor(1_000);
        data.FreezeGameData();
        RunFor(12_000);
        Assert.Empty(died);
        data.UnfreezeGameData();
        RunFor(200);
        Assert.InRange(Assert.Single(died), 13_100, 13_120);
    }

    [Fact]
    public void AnOpenedSpecialBallHasNoLife()
    {
        var ball = new MapObjectGameData(600102);
        ball.ObjectStatus = MapObjectGameData.MapObjectStatus.Normal;
        Assert.Equal((false, 0f), (ball.CanSurvivalTime, ball.SurvivalRemainTime));
        ball.EnableGameData();
        Assert.Equal(0, ball.survivalTimeFormData!.needTimer);

        // Life depends on the current status, not on how the ball was made: locking it again
        // brings back the 10 seconds of its row.
        ball.ObjectStatus = MapObjectGameData.MapObjectStatus.Lock;
        Assert.True(ball.CanSurvivalTime);
        Assert.Equal(10f, ball.SurvivalRemainTime, 1);
    }

    [Fact]
    public void ASpecialBallsServerLifeIsInSeconds()
    {
        var ball = new MapObjectGameData(600102);
        // Cut to whole seconds, so the check multiplies this value back instead of comparing with
        // Now plus 30 seconds.
        long end = (Now + 30_000) / 1000;
        ball.LoadEntityData_MergeScene(new Data.MapObjectData
        {
            Status = Data.MapObjectStatus.Locked,
            Base = new Data.MapObjectBaseData { Time = new Data.MapObjectTimeData { Timestamp = end } },
        });
        Assert.Equal(end * 1000, ball.SurvivalTimeStamp);
    }

    /// <summary>
    /// The round trip runs through a division that drops milliseconds, so the exact comparison at
    /// the end needs the fixture clock to stand on a whole second.
    /// </summary>
    [Fact]
    public void ALifetimeGoesIntoTheRecordAndComesBackAfterARestart()
    {
        var living = new MapObjectGameData(60201);
        living.SurvivalTimeStamp = Now + 7_000;

        Data.MapObjectData record = ComUtil.ConvertMapObjectGameDataToMapObjectData(living);
        // The server keeps the reported end in seconds, as the login data carries it.
        record.Base.Time.Timestamp /= 1000;
        var restarted = new MapObjectGameData(60201);
        restarted.LoadEntityData_MergeScene(record);

        Assert.Equal(Now + 7_000, restarted.SurvivalTimeStamp);
        Assert.Equal(7f, restarted.SurvivalRemainTime, 1);
    }

    /// <summary>
    /// The record has a base but no time, so the life is drawn from the row, where minimum and
    /// maximum are both 10.
    /// </summary>
    [Fact]
    public void ALifetimeWithoutARecordIsDrawnFromItsRow()
    {
        var living = new MapObjectGameData(60201);
        living.LoadEntityData_MergeScene(new Data.MapObjectData { Status = Data.MapObjectStatus.Normal, Base = new Data.MapObjectBaseData() });
        Assert.Equal(10f, living.SurvivalRemainTime, 1);
    }

    /// <summary>
    /// Stock holds one article per id. The first article added is itself kept in the list, and
    /// later counts are added to it, so its 2 becomes 5 and the caller's object changes with it.
    /// </summary>
    [Fact]
    public void StockMergesArticlesOfOneId()
    {
        var data = new MapObjectGameData(30101);
        var first = new Article(7, 2);
        data.AddToStock(first);
        data.AddToStock(new[] { new Article(7, 3), new Article(8, 1) });
        Assert.Same(first, data.stockDataList[0]);
        Assert.Equal(new[] { (7, 5), (8, 1) }, data.stockDataList.Select(a => (a.id, a.count)));
        Assert.True(data.HasStock);
    }
}
