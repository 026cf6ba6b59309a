/*
 * Drives collects through MapMgr and checks the events it sends, the charges left on the object
 * and the player's action points. The constructor seeds the object, constant and harvest rows
 * before each test, since xUnit builds a new instance per test; a test that needs another harvest
 * row calls Harvest before it places anything. Objects go down with Put, then Bind runs, and only
 * then does At fetch the live object. CollectOutput collects at once, while a tap or CollectMSRuin
 * goes through the countdown, which RunFor plays out.
 */
using Engine;
using KQFramework;

namespace Game.Tests.MergeScene;

/// <summary>Collecting: the countdown, special before normal, fixed and rolled outputs, charges, removal, refills, cost and the progress bars.</summary>
public class MergeCollectTests : MergeSceneFixture
{
    /// <summary>
    /// Ruin covers one cell and Wide covers 4 × 4. Floater is detached from the grid, so its test
    /// adds it at a world position and not with Put.
    /// </summary>
    public const int Ruin = 640101, Wide = 640401, Floater = 640501;

    public MergeCollectTests()
    {
        WithObjects("""
            {"id":640101,"objectType":6401,"area":[1,1],"objectIdentification":64},
            {"id":640401,"objectType":6404,"area":[4,4],"objectIdentification":64},
            {"id":640501,"objectType":6405,"detachGrid":true,"group":7}
            """);
        Table(nameof(ConstValueTableData), """
            [{"id":504,"value":10000},{"id":505,"value":12000},{"id":525,"value":15000},{"id":523,"value":3},
             {"id":516,"value":4},{"id":522,"value":4},{"id":805,"value":1},{"id":4002,"value":3}]
            """);
        // The default row holds four collects: one special with two of 100701, then three normal
        // with one 200101 each. Each pool has a single entry and min equals max, so the rolls
        // cannot vary.
        Harvest("""{"id":640101,"count":3,"specialCount":1,"specialOutput":[{"id":100701,"weights":1}],"specialOutputCount":{"min":2,"max":2},"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1},"chargeTime":3600}""");
        Player.ActionPower = 10;
    }

    /// <summary>
    /// Builds the whole table from the given rows, so a test's row for an id stands in for the
    /// constructor's.
    /// </summary>
    private void Harvest(params string[] rows) => Table(nameof(HarvestEventTableData), "[" + string.Join(",", rows) + "]");

    private static List<Network.CollectObjectEvent> Collects() => MergeTapTests.Sent<Network.CollectObjectEvent>(MapMgr.Cmd_CollectObject);

    /// <summary>
    /// Writes the outputs as id and amount, in the order the ids first occur: two items of 100701
    /// give "100701x2".
    /// </summary>
    private static string Outputs(Network.CollectObjectEvent e) =>
        string.Join(" ", e.GridOutput.GroupBy(o => o.Coordinate.Id).Select(g => $"{g.Key}x{g.Count()}"));

    [Fact]
    public void TheSpecialCollectComesFirstThenTheNormalOnesAndTheLastStartsTheRefill()
    {
        Put(2, 2, Ruin);
        Bind();
        var ruin = At(2, 2);

        for (int i = 0; i < 4; i++) MapMgr.CollectOutput(ruin);
        var collects = Collects();
        Assert.Equal("Special:100701x2 Normal:200101x1 Normal:200101x1 Normal:200101x1",
            string.Join(" ", collects.Select(c => $"{c.Type.ToString().Replace("CollectType", "", StringComparison.Ordinal)}:{Outputs(c)}")));
        Assert.All(collects, c => Assert.Equal((Data.Variable.Ap, 1u), (c.Cost.Variable, c.Cost.Count)));
        // Only the collect that empties the object carries an end time, 3600 seconds after its own
        // collect time; the three before it send 0.
        Assert.Equal(new long[] { 0, 0, 0, collects[3].CollectTime + 3600 }, collects.Select(c => c.CollectEndTime));
        Assert.Equal(6, Player.ActionPower);
        Assert.Equal((0, 0), (ruin.Data!.CollectSpecialCurrentMount, ruin.Data.collectCurrentMount));

        // Both counts are at zero now, so a further call must send nothing and the total stays at
        // four.
        MapMgr.CollectOutput(ruin);
        Assert.Equal(4, Collects().Count);
        // 3,599,000 ms stops one second short of the 3600-second charge time, and the next 2,000
        // ms carry it past. The refill then brings back all three normal charges in a single
        // entry.
        RunFor(3_599_000, 1000);
        Assert.Empty(MergeTapTests.Sent<Network.CollectChargeFinishEvent>(MapMgr.Cmd_CollectChargeFinish));
        RunFor(2_000, 1000);
        var refill = Assert.Single(Assert.Single(MergeTapTests.Sent<Network.CollectChargeFinishEvent>(MapMgr.Cmd_CollectChargeFinish)).List);
        Assert.Equal((Data.CollectType.Normal, 3), (refill.Type, refill.ChargeTimes));
        Assert.Equal(3, ruin.Data.collectCurrentMount);
    }

    /// <summary>
    /// With a count of 3 the collects follow the list and the third destroys the object. With -1
    /// the count does not drop, so each collect gives the first entry again. The specialCount of -1
    /// yields no special collect, which the type check confirms.
    /// </summary>
    [Theory]
    [InlineData(3, "200101 100701 100501", 0)]
    [InlineData(-1, "200101 200101 200101", -1)]
    public void FixedOutputsComeInOrderAndAnUnlimitedCountGivesTheFirstForever(int count, string ids, int left)
    {
        Harvest($$"""{"id":640101,"count":{{count}},"specialCount":-1,"isFixedOutput":true,"fixedOutput":[{"id":200101,"count":1},{"id":100701,"count":1},{"id":100501,"count":1}],"exhaustionDestroy":true,"chargeTime":60}""");
        Put(2, 2, Ruin);
        Bind();
        var ruin = At(2, 2);

        for (int i = 0; i < 3; i++) MapMgr.CollectOutput(ruin);
        var collects = Collects();
        Assert.Equal(ids, string.Join(" ", collects.Select(c => c.GridOutput.Single().Coordinate.Id)));
        Assert.All(collects, c => Assert.Equal(Data.CollectType.Normal, c.Type));
        Assert.Equal(count == 3, collects[2].IsDestroy);
        // Zero in both cases despite the charge time: a destroyed object has nothing to refill,
        // and an unlimited one does not run out.
        Assert.Equal(0, collects[2].CollectEndTime);
        // The destroyed object may have lost its data, so null is read as 0 here.
        Assert.Equal(left, ruin.Data?.collectCurrentMount ?? 0);
        // An empty cell also passes as "not Ruin", because null differs from the id.
        Assert.Equal(count == 3, MapMgr.GetEntity(new Point(2, 2))?.Data?.Id != Ruin);
    }

    [Fact]
    public void TheLastCollectOfADestroyableObjectRemovesItAndLeavesItsDestroyOutputOnTheAnchor()
    {
        // One normal charge and no special make the first collect the last one too.
        Harvest("""{"id":640101,"count":1,"specialCount":0,"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1},"exhaustionDestroy":true,"destroyOutput":[{"id":100801,"weights":1}],"chargeTime":60}""");
        Put(2, 2, Ruin);
        Bind();

        MapMgr.CollectOutput(At(2, 2));
        var collect = Assert.Single(Collects());
        Assert.True(collect.IsDestroy);
        Assert.Equal(0, collect.CollectEndTime);
        Assert.Equal(((uint)G, 2u, 2u), (collect.DestroyOutput.Coordinate.Id, collect.DestroyOutput.Coordinate.Coordinate.X, collect.DestroyOutput.Coordinate.Coordinate.Y));
        Assert.Equal(G, At(2, 2).Data!.Id);
    }

    [Fact]
    public void ATapStartsTheCountdownAndASecondTapCollectsAtOnceAndStartsTheNext()
    {
        Put(2, 2, Ruin);
        Bind();
        var ruin = At(2, 2);

        MapMgr.ClickMergeScenceObject(ruin);
        Assert.True(ruin.IsCollecting);
        Assert.Empty(Collects());
        MapMgr.ClickMergeScenceObject(ruin);
        Assert.Single(Collects());
        Assert.True(ruin.IsCollecting);
        // This plays out the countdown the second tap started. The object then rests although two
        // of its four charges remain, so a finished countdown does not start another.
        RunFor(2_100);
        Assert.Equal(2, Collects().Count);
        Assert.False(ruin.IsCollecting);
    }

    [Fact]
    public void ExactlyTheCostCollectsToZeroPointsThenTheShopOpensAndAFullMapToasts()
    {
        // One point is exactly the price of one collect, so the first must still go through and
        // leave 0.
        Player.ActionPower = 1;
        Put(2, 2, Ruin);
        Bind();
        var ruin = At(2, 2);

        MapMgr.ClickMergeScenceObject(ruin);
        RunFor(2_100);
        Assert.Single(Collects());
        Assert.Equal(0, Player.ActionPower);

        // Three charges remain, so it is the lack of points alone that stops this tap.
        MapMgr.ClickMergeScenceObject(ruin);
        Assert.Contains("screen " + MapMgr.MergeAPShopUI, Ops.Calls);
        Assert.Contains(AnimMgr.currentThirdLevelTipList, t => t.text!.text == L10Mgr.GetText(MapMgr.NotEnoughApTip));
        Assert.False(ruin.IsCollecting);
    }

    [Fact]
    public void AMapWithoutAnEmptyCellToastsBeforeTheCountdown()
    {
        Put(2, 2, Ruin);
        // The ruin already takes the cell left out, so no cell on the map is free.
        FillAllBut((2, 2));
        Bind();

        MapMgr.CollectMSRuin(At(2, 2));
        Assert.Contains(AnimMgr.currentThirdLevelTipList, t => t.text!.text == L10Mgr.GetText(MapMgr.NoRoomTip));
        Assert.False(At(2, 2).IsCollecting);
        Assert.Equal(10, Player.ActionPower);
    }

    [Fact]
    public void AnObjectWiderThanTheRingsCountsDownAFixedSecond()
    {
        Harvest("""{"id":640401,"count":2,"specialCount":0,"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1}}""");
        Put(2, 2, Wide);
        Bind();
        var wide = At(2, 2);

        MapMgr.CollectMSRuin(wide);
        Assert.True(wide.IsCollecting);
        // Just over the fixed second, and well short of the 2,100 ms the other tests allow the
        // one-cell ruin.
        RunFor(1_100);
        Assert.Single(Collects());
    }

    [Fact]
    public void AFloatingCollectorsLeftOversGoIntoATrophyBall()
    {
        Harvest("""{"id":640501,"count":2,"specialCount":0,"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":3,"max":3}}""");
        // Two free cells meet three outputs: two land on the grid and the third goes into the
        // ball.
        FillAllBut((3, 3), (4, 3));
        Bind();
        var floater = MapMgr.AddOneMapObject_Floating(Floater, MapMgr.GetWorld(new Point(3, 3)))!;
        // Registers the floater only if adding it has not done so, which keeps it from being
        // listed twice.
        if (!MapMgr.msCollectEntityList.Contains(floater)) MapMgr.AddMsCollectEntity(floater);

        MapMgr.CollectOutput(floater);
        Assert.Equal(2, Assert.Single(Collects()).GridOutput.Count);
        // The left-over must not stay in the stock as well, or the same item would exist twice.
        Assert.Empty(floater.Data!.stockDataList);
        var ball = Assert.Single(MergeTapTests.Sent<Network.AddFloatingEvent>(MapMgr.Cmd_AddFloating));
        Assert.Equal(1u, ball.AirStorage.List[200101]);
    }

    [Fact]
    public void ARefillOutsideTheMergeSceneIsNotReported()
    {
        Harvest("""{"id":640101,"count":1,"specialCount":0,"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1},"chargeTime":10}""");
        Put(2, 2, Ruin);
        Bind();
        var ruin = At(2, 2);

        MapMgr.CollectOutput(ruin);
        // The scene is left after the collect, while the 10-second refill is already running. The
        // charge still comes back locally; only the report is held back.
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        RunFor(11_000, 100);
        Assert.Equal(1, ruin.Data!.collectCurrentMount);
        Assert.Empty(MergeTapTests.Sent<Network.CollectChargeFinishEvent>(MapMgr.Cmd_CollectChargeFinish));
    }

    [Fact]
    public void TheBarsShowOnThePartlyCollectedRuinsWithTheFewestCollectsLeft()
    {
        Harvest("""{"id":640101,"count":5,"specialCount":0,"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1}}""");
        // The ruins stand at x = 0, 2, 4 and 6 with 4, 1, 3 and 2 of 5 collects left. The one
        // added at (0, 4) is untouched and must get no bar.
        int[] left = [4, 1, 3, 2];
        for (int i = 0; i < left.Length; i++) Put(i * 2, 0, Ruin).collectCurrentMount = left[i];
        Put(0, 4, Ruin);
        Bind();

        MapMgr.FindRuinToShowCollectProgressBar(null);
        // Fewest left comes first: 1 at (2,0), 2 at (6,0), 3 at (4,0). The ruin with 4 left falls
        // outside the three shown.
        Assert.Equal(new[] { "2,0", "6,0", "4,0" }, MapMgr.currentShowProgressMapObjs.Select(Pos));
        Assert.False(At(0, 0).ShowsCollectProgressBar);
        Assert.True(At(2, 0).ShowsCollectProgressBar);
    }
}
