/*
 * Checks where a merge puts its outputs and leftovers, and when its animations and effects happen.
 * Most tests go through MapMgr.DragEnd; some call CheckCanMerge and then Merge or MergeMiracle
 * directly to choose the placement. Placement is settled in the data at once, so reports and cells
 * are asserted before any frame runs, while effects and visibility need host.StepSeconds. Timing
 * tests step to just before and just after the expected moment. Things that find no room end up in
 * a trophy ball, which the report lists as air storage.
 */
using Engine;

namespace Game.Tests.MergeScene;

/// <summary>Where outputs and the objects that stay go, the trophy-ball fallback, and the merge's timing.</summary>
public class MergePlacementTests : MergeSceneFixture
{
    /// <summary>
    /// Writes moves as "x,y&gt;x,y" without ids, so a check on which object moved has to be made
    /// separately.
    /// </summary>
    private static string Moves(Network.MergeObjectEvent e) =>
        string.Join(" ", e.MoveList.Select(m => $"{m.Before.Coordinate.X},{m.Before.Coordinate.Y}>{m.After.Coordinate.X},{m.After.Coordinate.Y}"));

    private static VfxSpy Effects() => new();

    /// <summary>
    /// The effect is bracketed: none at 0.45 seconds, one at 0.50.
    /// </summary>
    [Fact]
    public void AMergeOfThreePutsTheOutputOnTheMergeCellWithOneEffectAfter0Point46333()
    {
        Put(0, 0, A);
        Put(3, 3, A);
        Put(4, 3, A);
        Bind();
        var effects = Effects();

        MapMgr.DragEnd(At(0, 0), Cell(3, 3), Cell(3, 3), null);
        var output = At(3, 3);
        Assert.Equal(A2, output.Data!.Id);
        // The output already occupies the cell in the data while its view is hidden and cannot be
        // picked.
        Assert.False(output.gameObject.activeSelf);
        Assert.False(output.IsCanBeSelected);

        host.StepSeconds(0.45f);
        Assert.Equal(0, effects.Count);
        Assert.True(output.gameObject.activeSelf);
        host.StepSeconds(0.05f);
        Assert.Equal(1, effects.Count);
        host.StepSeconds(1f);
        Assert.Equal(StatusName.Idle, output.CurrentStatus);
        Assert.True(Assert.Single(MapMgr.onceMergeRecordList).useOver);
        Assert.Empty(UnexpectedErrors);
    }

    /// <summary>
    /// Four objects give one output and one leftover, and both travel. That puts the effect 0.1
    /// seconds later than in a merge of three: none at 0.55, one at 0.60.
    /// </summary>
    [Fact]
    public void AMergeOfFourMovesTwoObjectsSoTheEffectComesAt0Point56333()
    {
        Put(0, 0, A);
        for (int x = 3; x <= 5; x++) Put(x, 3, A);
        Bind();
        var effects = Effects();

        MapMgr.DragEnd(At(0, 0), Cell(3, 3), Cell(3, 3), null);

        host.StepSeconds(0.55f);
        Assert.Equal(0, effects.Count);
        host.StepSeconds(0.05f);
        Assert.Equal(1, effects.Count);
    }

    [Fact]
    public void TheFiveMergeMarkerIsOnlyShownInTheMergeFirstPlacement()
    {
        Put(0, 0, C);
        Put(3, 4, C);
        Put(5, 4, C);
        Put(1, 6, C);
        Put(3, 6, C);
        Put(4, 3, D);
        Bind();
        var dropped = At(0, 0);
        // CheckCanMerge fills JudgeMergeList and resetPosList, so it has to run before the direct
        // call to Merge. The D on (4,3) is the one object to be pushed aside.
        Assert.True(MapMgr.CheckCanMerge(dropped, Cell(3, 3)));
        Assert.Equal(5, MapMgr.JudgeMergeList.Count);
        Assert.Single(MapMgr.resetPosList);

        MapMgr.Merge(dropped, Cell(3, 3));
        host.StepSeconds(1f);

        var record = Assert.Single(MapMgr.onceMergeRecordList);
        // The merge of five still asks for the marker, but no object is chosen to carry it, so
        // none appears even after a full second.
        Assert.True(record.isNeedShowFiveMergeEffect);
        Assert.Null(record.showFiveMergeEffectObject);
        Assert.Empty(PoolMgr_FiveMergeTip.fiveMergeTipList);
    }

    [Fact]
    public void CrowdOutFirstPutsTheCrowdedObjectBackOnItsCellAndReportsOnlyTheLeftovers()
    {
        Put(0, 0, C);
        Put(3, 4, C);
        Put(5, 4, C);
        Put(1, 4, C);
        Put(4, 3, D);
        Bind();
        var dropped = At(0, 0);
        // Fetched before the merge so that Assert.Same can prove this very instance is back, not a
        // new object with the same id.
        var crowded = At(4, 3);
        Assert.True(MapMgr.CheckCanMerge(dropped, Cell(3, 3)));
        Assert.Equal(4, MapMgr.JudgeMergeList.Count);

        MapMgr.Merge(dropped, Cell(3, 3));

        var (report, _) = Assert.Single(MergeReports());
        Assert.Same(crowded, At(4, 3));
        // Four: one output, the dropped object stays and is the only move reported.
        Assert.Equal("0,0>" + Pos(dropped), Moves(report));
        // An object pushed aside and put back has no net move, so reporting it would be wrong.
        Assert.DoesNotContain(report.MoveList, m => m.Before.Id == D);
        Assert.Single(report.AddObject);
        // Crowd-out first: the leftover stays visible where it was dropped.
        Assert.True(dropped.gameObject.activeSelf);
    }

    /// <summary>
    /// Five G leave with two outputs. The freed cells form a strip one cell high, and a 2 x 2
    /// output cannot stand in it, so both go into one ball as a single stack of 2.
    /// </summary>
    [Fact]
    public void OutputsWithoutRoomGoIntoOneTrophyBallReportedAsAirStorage()
    {
        for (int x = 0; x <= 4; x++) Put(x, 0, G);
        FillAllBut((0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        Bind();

        MapMgr.DragEnd(At(0, 0), Cell(2, 0), Cell(2, 0), null);

        var (report, _) = Assert.Single(MergeReports());
        Assert.Empty(report.AddObject);
        Assert.Equal(2u, report.AirStorage.List[(uint)C2]);
        var ball = Assert.Single(MapMgr.SkyObjectDict[Trophy].Values);
        Assert.Equal((uint)ball.Data!.OnlyID, report.AirStorage.OnlyId);
        Assert.Equal(C2, Assert.Single(ball.Data.stockDataList).id);
        // Nothing travels: the record is used up at once.
        Assert.True(Assert.Single(MapMgr.onceMergeRecordList).useOver);
    }

    /// <summary>
    /// Level 3 is high enough for an offer, and the scripted rolls grant one. The ball is placed
    /// before the ordinary output, so it gets the merge cell and comes first in the report.
    /// </summary>
    [Fact]
    public void ASpecialOfferIsASpecialBallHoldingTheItemAndComesFirst()
    {
        Ops.Level = 3;
        Rolls.Chances(0, 100);
        Put(0, 0, A);
        Put(3, 3, A);
        Put(4, 3, A);
        Bind();

        MapMgr.DragEnd(At(0, 0), Cell(3, 3), Cell(3, 3), null);

        var (report, _) = Assert.Single(MergeReports());
        var ball = At(3, 3);
        Assert.Equal(SpecialBall, ball.Data!.Id);
        Assert.Equal(Offer, ball.Data.stockDataList[0].id);
        Assert.Equal("600102 100502", string.Join(" ", report.AddObject.Select(o => o.Coordinate.Id)));
        Assert.Equal(1u, report.AddObject[0].Object.Stock.Data[(uint)Offer]);
    }

    /// <summary>
    /// A full map forces everything into the ball's list. The offer is stored under its own id
    /// instead of being wrapped in a special ball, and the two equal outputs become one entry with
    /// count 2.
    /// </summary>
    [Fact]
    public void WithoutRoomTheOfferedItemItselfAndEqualIdsAreCountedForTheBall()
    {
        FillAllBut();
        Bind();
        var record = new OnceMergeRecord(At(3, 3), [At(3, 3)], [], Cell(3, 3));

        record.StartMergeForMergePrioritize([new MergeData(Offer, MergeData.SpecialOfferPrice), new MergeData(A2, 0), new MergeData(A2, 0)]);

        Assert.Equal("100601x1 100502x2", string.Join(" ", record.trophyBallList.Select(a => $"{a.id}x{a.count}")));
        Assert.Empty(record.newbornList);
    }

    [Fact]
    public void AFloatingCreatureOutputIsReportedAsACreature()
    {
        // Makes the ordinary object D merge into a floating creature, which stands on no cell and
        // is therefore reported under AddMonster.
        Table(nameof(MergeEventTableData), """[{"id":200101,"mergeList":[200101],"targetId":520101}]""");
        Put(0, 0, D);
        Put(3, 3, D);
        Put(4, 3, D);
        Bind();

        MapMgr.DragEnd(At(0, 0), Cell(3, 3), Cell(3, 3), null);

        var (report, _) = Assert.Single(MergeReports());
        Assert.Empty(report.AddObject);
        var creature = Assert.Single(report.AddMonster);
        Assert.Equal((uint)Pet, creature.MonsterId);
        Assert.Equal((uint)Assert.Single(MapMgr.MonsterDict[Pet].Values).Data!.OnlyID, creature.Attribute.OnlyId);
    }

    [Fact]
    public void ALeftoverWithoutAFreeAnchorGoesIntoTheBallAndIsReportedAsTaken()
    {
        // The size-changing merge places its 2 x 2 output first, on the only free block: the leftover has no place.
        Table(nameof(MergeEventTableData), """[{"id":100501,"mergeList":[100501],"targetId":300302}]""");
        Put(2, 3, A);
        Put(3, 3, A);
        Put(2, 4, A);
        Put(3, 4, A);
        // Everything outside the block is filled, so the four cells freed by the merge are the
        // only room, and the output needs all of them.
        FillAllBut((2, 3), (3, 3), (2, 4), (3, 4));
        Bind();
        var dropped = At(2, 3);
        Assert.True(MapMgr.CheckCanMerge(dropped, Cell(3, 3)));

        MapMgr.MergeMiracle(dropped, Cell(3, 3));

        var (report, _) = Assert.Single(MergeReports());
        Assert.Equal(C2, (int)Assert.Single(report.AddObject).Coordinate.Id);
        // The leftover leaves the map, so it is reported as removed and stored, not as moved.
        Assert.Empty(report.MoveList);
        Assert.Contains("100501@2,3", Coords(report.RemoveList));
        Assert.Equal(1u, report.AirStorage.List[(uint)A]);
        Assert.Null(dropped.Data);
    }

    /// <summary>
    /// Both animations start together, and the steps add up to 0.43, 0.436, 0.758 and 0.764
    /// seconds, just around 0.43333 and 0.76333. The small step of 0.002 keeps a frame from jumping
    /// over either gap.
    /// </summary>
    [Fact]
    public void GatheringCallsBackAt0Point43333AndSpreadingOnceAt0Point76333()
    {
        Put(1, 1, A);
        Put(2, 1, A);
        Put(5, 5, A2);
        Put(6, 5, A2);
        Put(6, 6, A2);
        Bind();
        var members = new List<MapObject> { At(1, 1), At(2, 1) };
        var results = new Dictionary<MapObject, MapGrid> { [At(5, 5)] = Cell(5, 5), [At(6, 5)] = Cell(6, 5), [At(6, 6)] = Cell(6, 6) };
        var target = MapMgr.GetWorld(new Point(3, 3));
        int gathered = 0, spread = 0;

        AnimMgr.PlayMergeAnimation(target, members, () => gathered++);
        AnimMgr.PlayMergeToSelfAnimation(results, () => spread++);

        host.StepSeconds(0.43f, 0.002f);
        Assert.Equal(0, gathered);
        host.StepSeconds(0.006f, 0.002f);
        Assert.Equal(1, gathered);
        Assert.False(members[1].gameObject.activeSelf);
        host.StepSeconds(0.322f, 0.002f);
        Assert.Equal(0, spread);
        host.StepSeconds(0.006f, 0.002f);
        Assert.Equal(1, spread);
        host.StepSeconds(1f);
        // A further second must not fire the callback again.
        Assert.Equal(1, spread);
        Assert.All(results, r => Assert.Equal(Vector3.one, r.Key.transform.localScale));
    }

    /// <summary>The synthesis effects in use (each lasts longer than the steps these tests look within).</summary>
    private sealed class VfxSpy
    {
        /// <summary>
        /// Counted afresh on each read, so an effect that has been recycled drops out of the
        /// number.
        /// </summary>
        public int Count => VFXMgr.usingManualRecycleVFX.Values.Count(v => v.name == VFXMgr.synthesis);
    }
}
