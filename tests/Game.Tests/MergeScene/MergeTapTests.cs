/*
 * Tests tapping a producing object in the merge scene, from the rolled charges to the command
 * queued for the server. The constructor loads object rows and a default tap row, and a test that
 * needs other rules calls Tap again. Rows and scripted rolls go in first, then Put places objects
 * and Bind starts the scene, after which ClickOutput runs the tap. Results are read from the
 * object's Data, the Player totals and the commands cached in GameNetMgr, which Sent filters by
 * command id. The last tests leave tapping aside and step frames through the flight, disappear and
 * come-down animations.
 */
using Engine;
using KQFramework;

namespace Game.Tests.MergeScene;

/// <summary>A tap of a producing object: its rolls, the gold ceiling, placement and stock, destroying, recharging and its report.</summary>
public class MergeTapTests : MergeSceneFixture
{
    /// <summary>
    /// Object ids given rows in the constructor. Overflow is not placed by a test: it is the id
    /// expected on the object that a tap creates for surplus gold.
    /// </summary>
    public const int Producer = 700001, GoldProp = 100602, GoldSource = 601301, Wood = 100505, Overflow = 600115;

    public MergeTapTests()
    {
        WithObjects("""
            {"id":700001,"objectType":7000,"area":[1,1]},
            {"id":100602,"objectType":1006,"area":[1,1],"level":2},
            {"id":601301,"objectType":6013,"area":[1,1]},
            {"id":100505,"objectType":1005,"area":[1,1]},
            {"id":600115,"objectType":6001,"area":[1,1]}
            """);
        // The default rule is 3 to 5 charges and one 200101 per tap, with no cooldown and no
        // destroying. Only the test for a full map relies on it unchanged.
        Tap("""{"id":700001,"outputType":1,"clickTimes":{"min":3,"max":5},"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1}}""");
    }

    /// <summary>
    /// Joins the rows into one JSON array, so each call hands over a whole table rather than a
    /// single added row.
    /// </summary>
    private void Tap(params string[] rows) => Table(nameof(TapEventTableData), "[" + string.Join(",", rows) + "]");

    private static List<Network.TapObjectEvent> TapReports() => Sent<Network.TapObjectEvent>(MapMgr.Cmd_TapObject);

    /// <summary>
    /// Sorts by flow because a dictionary's values promise no order, and the cast throws if a
    /// command carries another data type. The result covers what is cached so far, not just the
    /// last action, so a repeated Assert.Single proves that a second action queued nothing.
    /// MergeUnlockTests uses it too.
    /// </summary>
    internal static List<T> Sent<T>(int cmd) =>
        GameNetMgr.CachedCommands.Values.Where(d => d.sendCMD == cmd).OrderBy(d => d.flow).Select(d => (T)d.sendData!).ToList();

    /// <summary>
    /// Writes each entry as id@x,y in list order, so a comparison checks the order of placement as
    /// well as the cells.
    /// </summary>
    private static string Ids(IEnumerable<Network.ObjectInfo> list) => string.Join(" ", list.Select(o => $"{o.Coordinate.Id}@{o.Coordinate.Coordinate.X},{o.Coordinate.Coordinate.Y}"));

    [Fact]
    public void ChargesAreDrawnUpToTheirMaxAndANumericalCountBelowItsMax()
    {
        Tap("""{"id":700001,"outputType":2,"itemType":3,"outputCount":{"min":3,"max":5},"clickTimes":{"min":3,"max":5}}""");
        // Script takes the lower bound, the exclusive upper bound and then the results to hand
        // out. Charges of 3 to 5 are asked as (3, 6), so 5 can come up.
        Rolls.Script(3, 6, 5);
        // The output count of 3 to 5 is asked as (3, 5), without the added one, so the highest
        // possible count is 4.
        Rolls.Script(3, 5, 4);
        Put(2, 2, Producer);
        Bind();
        Assert.Equal(5, At(2, 2).Data!.ClickOutputMaxMount);

        MapMgr.ClickOutput(At(2, 2));
        Assert.Contains((3, 6), Rolls.Asked);
        Assert.Contains((3, 5), Rolls.Asked);
        var report = Assert.Single(TapReports());
        Assert.Equal((Data.Variable.Diamond, 4u), (report.Reward.Variable, report.Reward.Count));
        // Five charges were drawn and one tap spends one, which leaves 4 of 5.
        Assert.Equal(4, At(2, 2).Data!.ClickOutputCurrentMount);
        Assert.Equal("700001@2,2", $"{report.Coordinate.Id}@{report.Coordinate.Coordinate.X},{report.Coordinate.Coordinate.Y}");
        Assert.Equal(0, report.TapTime);
        Assert.Empty(UnexpectedErrors);
    }

    /// <summary>
    /// The ratio counts in ten-thousandths of the ceiling: 10,000 * 2,500 / 10,000 = 2,500. The
    /// second case multiplies to 20,000,000,000,000 before dividing, far beyond an int, so it fails
    /// if the product is taken in 32 bits.
    /// </summary>
    [Theory]
    [InlineData(2500, 10_000, 2_500)]
    [InlineData(10_000, 2_000_000_000, 2_000_000_000)]
    public void AGoldCoinPropGivesItsShareOfTheGoldCeiling(int ratio, int ceiling, int expected)
    {
        Tap($$"""{"id":100602,"outputType":2,"itemType":1,"goldLimitRatio":{{ratio}},"clickTimes":{"min":1,"max":1},"isDestroy":true}""");
        Player.Gold = 0;
        Player.GoldCeiling = ceiling;
        Put(2, 2, GoldProp);
        Bind();

        MapMgr.ClickOutput(At(2, 2));
        Assert.Equal(expected, Player.Gold);
        var report = Assert.Single(TapReports());
        Assert.Equal((Data.Variable.Money, (uint)expected), (report.Reward.Variable, report.Reward.Count));
        Assert.True(report.IsDestroy);
        Assert.Null(MapMgr.GetEntity(new Point(2, 2)));
        Assert.Contains($"task 4:{GoldProp}x1", Ops.Calls);
    }

    [Fact]
    public void GoldBeyondTheCeilingBecomesAGoldOverflowObjectAndAtTheCeilingTheTapStops()
    {
        Tap("""{"id":601301,"outputType":2,"itemType":1,"outputCount":{"min":300,"max":300},"clickTimes":{"min":2,"max":2}}""");
        // Room for 100 is left and the tap yields 300. The player gets 100, the report's reward
        // says 100, and the other 200 become the stock of an overflow object.
        Player.Gold = 9_900;
        Player.GoldCeiling = 10_000;
        Put(2, 2, GoldSource);
        Bind();

        MapMgr.ClickOutput(At(2, 2));
        Assert.Equal(10_000, Player.Gold);
        var report = Assert.Single(TapReports());
        Assert.Equal((Data.Variable.Money, 100u), (report.Reward.Variable, report.Reward.Count));
        var overflow = Assert.Single(report.GridOutput);
        Assert.Equal((uint)Overflow, overflow.Coordinate.Id);
        Assert.Equal(200u, overflow.Object.Stock.Data[1]);
        // The cell is read from the report because the tap picks it. Looking it up on the map
        // proves that the report and the placed object agree.
        var placed = MapMgr.GetEntity(new Point((int)overflow.Coordinate.Coordinate.X, (int)overflow.Coordinate.Coordinate.Y))!;
        Assert.Equal(200, Assert.Single(placed.Data!.stockDataList).count);
        Assert.Equal(1, At(2, 2).Data!.ClickOutputCurrentMount);

        // With gold already at the ceiling the tap stops early: no second report, the remaining
        // charge is kept, and the ceiling screen is the last call logged.
        MapMgr.ClickOutput(At(2, 2));
        Assert.Single(TapReports());
        Assert.Equal(1, At(2, 2).Data!.ClickOutputCurrentMount);
        Assert.Equal("screen " + MapMgr.GoldCoinsToCeilingUI, Ops.Calls.Last());
    }

    [Fact]
    public void TheLastChargeDestroysInPlaceWhenTheOutputsFitWithTheObjectsOwnCell()
    {
        Tap("""{"id":700001,"outputType":1,"clickTimes":{"min":1,"max":1},"isDestroy":true,"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":2,"max":2}}""");
        Put(0, 0, Producer);
        // Only the producer's cell and (1, 0) are left unfilled. Two outputs therefore fit only if
        // the producer's own cell counts as free, which holds because this is its last charge and
        // the row destroys it.
        FillAllBut((0, 0), (1, 0));
        Bind();

        MapMgr.ClickOutput(At(0, 0));
        var report = Assert.Single(TapReports());
        Assert.True(report.IsDestroy);
        Assert.True(MapMgr.isDestroyed);
        Assert.Equal("200101@0,0 200101@1,0", string.Join(" ", new[] { At(0, 0), At(1, 0) }.Select(o => $"{o.Data!.Id}@{Pos(o)}")));
        Assert.Equal(2, report.GridOutput.Count);
    }

    [Fact]
    public void OutputsWithoutRoomStayAsStockThatALaterReleaseTakesOutAndThenTheObjectGoes()
    {
        Tap("""{"id":700001,"outputType":1,"clickTimes":{"min":1,"max":1},"isDestroy":true,"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":3,"max":3}}""");
        Put(0, 0, Producer);
        // Four cells are spared, but two of them get Fixed objects next. That leaves (1, 0) and
        // the producer's own cell for three outputs, one too few, so the producer must stay.
        FillAllBut((0, 0), (1, 0), (2, 0), (3, 0));
        Put(2, 0, Fixed);
        Put(3, 0, Fixed);
        Bind();
        // Kept in a local because the object has left the map by the end, when its Data is
        // expected to be null.
        var producer = At(0, 0);

        MapMgr.ClickOutput(producer);
        var tap = Assert.Single(TapReports());
        Assert.False(tap.IsDestroy);
        // One output lands on (1, 0) and the other two go into stock. The charge is spent all the
        // same, and IsDestroy stays false while stock remains.
        Assert.Equal("200101@1,0", Ids(tap.GridOutput));
        Assert.Equal(2u, tap.StockOutput.Data[200101]);
        Assert.Equal(0, producer.Data!.ClickOutputCurrentMount);
        Assert.Equal(2, Assert.Single(producer.Data.stockDataList).count);

        // Freeing exactly two cells lets both stocked outputs out in one release. With no charge
        // and no stock left, the same release also removes the producer.
        MapMgr.RemoveOneMapObject(At(2, 0));
        MapMgr.RemoveOneMapObject(At(3, 0));
        MapMgr.ClickMergeScenceObject(producer);
        var release = Assert.Single(Sent<Network.ReleaseObjectStockEvent>(MapMgr.Cmd_ReleaseObjectStock));
        Assert.Equal("200101@2,0 200101@3,0", Ids(release.AddObject));
        Assert.True(release.RemoveObj);
        Assert.Null(producer.Data);
    }

    [Fact]
    public void NoRoomForAnyOutputKeepsTheChargeAndSendsNothing()
    {
        Put(0, 0, Producer);
        FillAllBut((0, 0));
        Bind();
        // Read from the object instead of written as a number, since this test scripts no roll and
        // the draw may be anything from 3 to 5.
        int charges = At(0, 0).Data!.ClickOutputCurrentMount;

        MapMgr.ClickOutput(At(0, 0));
        Assert.Empty(TapReports());
        Assert.Equal(charges, At(0, 0).Data!.ClickOutputCurrentMount);
        Assert.Contains(AnimMgr.currentThirdLevelTipList, t => t.text!.text == L10Mgr.GetText(MapMgr.NoRoomTip));
    }

    [Fact]
    public void AFloatingBallGoesAfterAnyTapAndWhatFoundNoRoomGoesIntoANewTrophyBall()
    {
        // The row has no isDestroy, yet the ball goes after the tap. Being afloat it takes no
        // cell, so (3, 3) and (4, 3) hold two of the three outputs and one is left over.
        Tap("""{"id":600601,"outputType":1,"clickTimes":{"min":1,"max":1},"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":3,"max":3}}""");
        FillAllBut((3, 3), (4, 3));
        Bind();
        var ball = MapMgr.AddTrophyBall(MapMgr.GetWorld(new Point(3, 3)), new List<Article>())!;
        // Taken before the tap, because the leftover goes into a new ball with the same object id
        // 600601. Only the OnlyID tells the tapped ball from the new one.
        int onlyId = ball.Data!.OnlyID;

        MapMgr.ClickOutput(ball);
        Assert.Null(MapMgr.GetMapObjectByIdAndOnlyId(600601, onlyId));
        var tap = Assert.Single(Sent<Network.TapFlyObjectEvent>(MapMgr.Cmd_TapFlyObject));
        Assert.Equal(((uint)onlyId, 600601u, 2), (tap.OnlyId, tap.ObjectId, tap.AddOutput.Count));
        var added = Assert.Single(Sent<Network.AddFloatingEvent>(MapMgr.Cmd_AddFloating));
        Assert.Equal(1u, added.AirStorage.List[200101]);
        var kept = MapMgr.GetMapObjectsById(600601, false).Single();
        Assert.Equal(1, Assert.Single(kept.Data!.stockDataList).count);
        // A floating object is reported by its own command, so the ordinary tap command must not
        // be queued as well.
        Assert.Empty(TapReports());
    }

    [Fact]
    public void ARechargeRunsAtMostItsCapWhileTheReportedEndIsTheFullCooldownAndRefillsWithANewDraw()
    {
        // Here min (60) is the cooldown that the report announces and max (30) caps the wait that
        // really runs.
        Tap("""{"id":700001,"outputType":1,"clickTimes":{"min":2,"max":3},"cooldown":{"min":60,"max":30},"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1}}""");
        // Both draws ask for (2, 4): the first charge count is 2 and the refill gets 3. A refill
        // that reused the old count would leave 2.
        Rolls.Script(2, 4, 2, 3);
        Put(2, 2, Producer);
        Bind();
        var producer = At(2, 2);
        // Set to the last charge so that the next tap empties the producer and starts the
        // cooldown.
        producer.Data!.ClickOutputCurrentMount = 1;
        long now = TimerMgr.TimestampSecond;

        MapMgr.ClickOutput(producer);
        var tap = Assert.Single(TapReports());
        Assert.Equal((now, now + 60), (tap.TapTime, tap.ChargeEndTime));
        Assert.Equal(0, producer.Data.ClickOutputCurrentMount);

        // At 29 s nothing has happened yet. The next 1.2 s pass the 30 s cap, well before the
        // reported end at 60 s.
        RunFor(29_000);
        Assert.Equal(0, producer.Data.ClickOutputCurrentMount);
        Assert.Empty(Sent<Network.TapChargeFinishEvent>(MapMgr.Cmd_TapChargeFinish));
        RunFor(1_200);
        Assert.Equal(3, producer.Data.ClickOutputCurrentMount);
        var refill = Assert.Single(Sent<Network.TapChargeFinishEvent>(MapMgr.Cmd_TapChargeFinish));
        Assert.Equal(3u, Assert.Single(refill.List).ChargeTimes);
    }

    [Fact]
    public void ACooldownOfNothingRefillsAtOnceWithoutATapTimeAndNoRefillIsReportedOutsideTheMergeScene()
    {
        Tap("""{"id":700001,"outputType":1,"clickTimes":{"min":1,"max":1},"cooldown":{"min":0,"max":0},"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1}}""");
        Put(2, 2, Producer);
        Bind();
        var producer = At(2, 2);

        MapMgr.ClickOutput(producer);
        var tap = Assert.Single(TapReports());
        Assert.Equal((0L, 0L), (tap.TapTime, tap.ChargeEndTime));
        // Frames have to run before the refill is looked for. The zero cooldown also leaves both
        // reported times at 0.
        RunFor(200);
        Assert.Equal(1, producer.Data!.ClickOutputCurrentMount);
        Assert.Single(Sent<Network.TapChargeFinishEvent>(MapMgr.Cmd_TapChargeFinish));

        MapMgr.ClickOutput(producer);
        // The scene is left after the tap and before the refill. The charge still comes back, but
        // the count of finish commands stays at the one from the first round.
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        RunFor(200);
        Assert.Equal(1, producer.Data.ClickOutputCurrentMount);
        Assert.Single(Sent<Network.TapChargeFinishEvent>(MapMgr.Cmd_TapChargeFinish));
    }

    [Fact]
    public void EveryGainOfATapIsReportedAndRewardKeepsTheLast()
    {
        // Output type 3 gives from both sources: outputA id 3 twice, which arrives as 2 diamonds,
        // and item type 4, which arrives as 7 experience.
        Tap("""{"id":700001,"outputType":3,"itemType":4,"outputCount":{"min":7,"max":7},"clickTimes":{"min":2,"max":2},"outputA":[{"id":3,"weights":1}],"outputCountA":{"min":2,"max":2}}""");
        Put(2, 2, Producer);
        Bind();

        MapMgr.ClickOutput(At(2, 2));
        var report = Assert.Single(TapReports());
        Assert.Equal((Data.Variable.Exp, 7u), (report.Reward.Variable, report.Reward.Count));
        var others = Assert.Single(Sent<Network.ObjectActionAddMaterialEvent>(MapMgr.Cmd_ObjectActionAddMaterial));
        Assert.Equal((Network.ObjectActionAddMaterialType.AddMaterialTypeTap, (uint)Producer), (others.Action, others.ObjectId));
        Assert.Equal("Diamond:2", string.Join(" ", others.AddMaterial.Select(m => $"{m.Variable}:{m.Count}")));
        var flows = GameNetMgr.CachedCommands.Values.OrderBy(d => d.flow).Select(d => d.sendCMD).ToList();
        // The report has room for one reward, so the earlier gain travels in its own command, and
        // that command must be queued before the tap report.
        Assert.Equal(new[] { MapMgr.Cmd_ObjectActionAddMaterial, MapMgr.Cmd_TapObject }, flows);
        Assert.Equal((2, 7), (Player.Diamond, Player.Exp));
    }

    [Fact]
    public void WoodThatATapRemovesLeavesADisappearCopyUntilTheSceneIsUnbound()
    {
        Tap("""{"id":100505,"outputType":2,"itemType":4,"outputCount":{"min":1,"max":1},"clickTimes":{"min":1,"max":1},"isDestroy":true}""");
        Put(2, 2, Wood);
        Bind();

        // No frame is stepped between the tap and the checks, so the cell, the copy list and the
        // experience are seen as the tap itself leaves them.
        MapMgr.ClickOutput(At(2, 2));
        Assert.Null(MapMgr.GetEntity(new Point(2, 2)));
        Assert.Empty(MapMgr.clickCopyList);
        Assert.Equal(1, Player.Exp);
    }

    /// <summary>
    /// Distance / 5 * 0.3, held between 0.3 and 0.8 s: 1 unit gives 0.06 and is raised to 0.3, 10
    /// units give 0.6, and 20 units give 1.2 and are cut to 0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(10f, 0.6f)]
    [InlineData(20f, 0.8f)]
    public void AnOutputFlightTakesItsDistanceOverFiveUnitsTimesPoint3WithinItsBounds(float distance, float seconds) =>
        Assert.Equal(seconds, AnimMgrClass.FlightTime(Vector3.zero, new Vector3(distance, 0f, 0f)), 4);

    [Fact]
    public void AFlyingOutputIsHiddenWhileItsCopyFliesAndLandsIdleWithItsDust()
    {
        Put(2, 2, D);
        Bind();
        var output = At(2, 2);
        // Six units make a flight of 6 / 5 * 0.3 = 0.36 s, so the output is still hidden at 0.3 s
        // and has landed at 0.4 s.
        var start = output.transform.position + new Vector3(-6f, 0f, 0f);

        AnimMgr.PlayTipFlyAnimation(output, start, output.transform.position);
        Assert.False(output.gameObject.activeSelf);
        Assert.Equal(StatusName.Lock, output.CurrentStatus);
        Assert.Single(AnimMgr.animMgrList);
        host.StepSeconds(0.3f);
        Assert.False(output.gameObject.activeSelf);
        host.StepSeconds(0.1f);
        Assert.True(output.gameObject.activeSelf);
        Assert.Equal(StatusName.Idle, output.CurrentStatus);
        Assert.Empty(AnimMgr.animMgrList);
        Assert.NotNull(output.landingEffectObj);
    }

    [Fact]
    public void ADisappearCopyShrinksAwayAndAComeDownCopyDropsOntoTheCellThenTheObjectShows()
    {
        Put(2, 2, D);
        Put(4, 4, D);
        Bind();
        var gone = At(2, 2);
        var landing = At(4, 4);
        MapObject? called = null;
        AnimMgrClass? landed = null;

        new AnimMgrClass().PlayDisappearAnimation(gone, o => called = o);
        new AnimMgrClass().PlayComeDownAnimation(landing, a => landed = a);
        Assert.False(gone.gameObject.activeSelf);
        Assert.False(landing.gameObject.activeSelf);
        // Both animations end between 0.45 and 0.55 s, so the checks on either side pin their
        // length. Afterwards the landed object shows, while the disappeared one stays hidden.
        host.StepSeconds(0.45f);
        Assert.Null(called);
        Assert.Null(landed);
        host.StepSeconds(0.1f);
        Assert.Same(gone, called);
        Assert.NotNull(landed);
        Assert.True(landing.gameObject.activeSelf);
        Assert.False(gone.gameObject.activeSelf);
    }
}
