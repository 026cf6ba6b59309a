/*
 * Checks the arithmetic of a merge: how many outputs and leftovers a group gives, what one output
 * slot rolls, and what is reported and counted afterwards. The rule and roll tests call
 * OnceMergeRecord and MapMgr.GetMergeData directly, with random draws scripted through Rolls. The
 * others lay out a board, call Bind, merge, and compare the single report with the objects now on
 * the map. Calls to tasks, contest and eggs are recorded in Ops.Calls. The last tests cover
 * merging creature data without a board and the dialog that confirms a stone merge.
 */
using Engine;

namespace Game.Tests.MergeScene;

/// <summary>The output rule, the rolls of one output slot, the merge report and what a merge counts.</summary>
public class MergeRecordTests : MergeSceneFixture
{
    /// <summary>
    /// Each full five gives two outputs, and a remaining three or four gives one more: 8 is 5 + 3,
    /// so 3 outputs. Leftovers are not simply the remainder: 6 leaves none, while 7 leaves one.
    /// With the flag set the result is one output and n - 3 leftovers, not clamped, so 2 would give
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(5, 2, 0)]
    [InlineData(6, 2, 0)]
    [InlineData(7, 2, 1)]
    [InlineData(8, 3, 0)]
    [InlineData(9, 3, 0)]
    [InlineData(10, 4, 0)]
    [InlineData(11, 4, 0)]
    [InlineData(12, 4, 1)]
    public void TheRuleTurnsNObjectsIntoOutputsAndLeftovers(int n, int outputs, int leftovers)
    {
        Assert.Equal((outputs, leftovers), OnceMergeRecord.OutputRule(n, false));
        Assert.Equal((1, n - 3), OnceMergeRecord.OutputRule(n, true));
    }

    /// <summary>
    /// The chances are used up in the order drawn. A roll of 3000 hits tier 2 and 3001 misses it,
    /// so the limit itself counts as a hit.
    /// </summary>
    [Theory]
    [InlineData("tiers not tried", 0, new[] { 6000, 9999 }, 0, 0, "100502")]
    [InlineData("tier 2 replaces the ordinary output", 0, new[] { 5000, 3000 }, 3, 0, "100701 100701 100701")]
    [InlineData("tier 2 missed, tier 3 hit", 0, new[] { 0, 3001, 10000 }, 1, 1, "100601")]
    [InlineData("a tier count of 0 keeps the ordinary output", 0, new[] { 0, 3001, 10000 }, 0, 0, "100502")]
    [InlineData("an output without a design row is dropped", 0, new[] { 0, 3001, 10000 }, 1, 0, "")]
    [InlineData("special offers last, the second by its own chance", 3, new[] { 6000, 200, 50 }, 0, 0, "100502 100601$100 100601$100")]
    [InlineData("no special offer below the level of row 523", 2, new[] { 6000, 0, 0 }, 0, 0, "100502")]
    public void OneSlotRollsTiersThenSpecialOffers(string name, int level, int[] chances, int tierCount, int pick, string expected)
    {
        _ = name;
        // Special offers are rolled only in this state, so the offer rows depend on it.
        GameMgr.SetStateDirectly(GameState.MergeScene);
        Ops.Level = level;
        Rolls.Chances(chances);
        Rolls.Script(2, 4, tierCount);
        // The range 0 to 2 is asked twice, first for the tier count and then for the pick, so
        // these two lines must keep their order.
        Rolls.Script(0, 2, tierCount);
        Rolls.Script(0, 2, pick);

        var outputs = MapMgr.GetMergeData(A3);

        Assert.Equal(expected, string.Join(" ", outputs));
        // The special-offer roll is drawn before the level is tested.
        Assert.Contains((0, MapMgr.ChanceRange), Rolls.Asked.Skip(Rolls.Asked.Count - 1 - (level >= 3 ? 1 : 0)));
    }

    /// <summary>
    /// The scripted 2 is the number of extras, which follow the one fixed output.
    /// </summary>
    [Fact]
    public void AMustHaveOutputComesFirstThenTheExtras()
    {
        Rolls.Script(1, 3, 2);

        Assert.Equal("100502 100701 100701", string.Join(" ", MapMgr.GetMergeData(100504)));
    }

    /// <summary>
    /// Level 10 would be enough for offers in the player's own scene, so only the state can be what
    /// suppresses the roll. One draw remains.
    /// </summary>
    [Fact]
    public void OutsideTheMergeSceneThereIsNoSpecialOfferRoll()
    {
        GameMgr.SetStateDirectly(GameState.VisitOthersMergeScene);
        Ops.Level = 10;

        Assert.Equal("100502", string.Join(" ", MapMgr.GetMergeData(A)));
        Assert.Single(Rolls.Asked);
    }

    /// <summary>
    /// Three objects give one output and no leftover, so nothing moves and the output takes the
    /// merge cell. The order of the removed list is part of the check.
    /// </summary>
    [Fact]
    public void AMergeOfThreeIsReportedWithItsExperienceAndItsOutputOnTheMergeCell()
    {
        Put(0, 0, A);
        Put(3, 3, A);
        Put(4, 3, A);
        Bind();

        Assert.True(MapMgr.DragEnd(At(0, 0), Cell(3, 3), Cell(3, 3), null));

        var (report, tag) = Assert.Single(MergeReports());
        Assert.Equal("100501@0,0 100501@4,3 100501@3,3", Coords(report.RemoveList));
        Assert.Equal("100502@3,3", Coords(report.AddObject.Select(o => o.Coordinate)));
        Assert.Equal(At(3, 3).Data!.OnlyID, (int)report.AddObject[0].Object.OnlyId);
        Assert.Empty(report.MoveList);
        Assert.Null(report.AirStorage);
        Assert.Equal(1u, report.AddExp);
        Assert.NotEqual(OnceMergeRecord.StoneMergeTag, tag);
        // The experience is credited to the local player as well as written into the report.
        Assert.Equal(1, Player.Exp);
        Assert.Equal(["task 1:100501x1", "contest 3", "egg 100501:1"], Ops.Calls);
        Assert.Null(MapMgr.GetEntity(new Point(0, 0)));
        Assert.Null(MapMgr.GetEntity(new Point(4, 3)));
    }

    /// <summary>
    /// With one leftover the dropped object survives: the other three are removed, and it is
    /// reported as moved to the merge cell.
    /// </summary>
    [Fact]
    public void AMergeOfFourLeavesTheDroppedObjectOnTheMergeCellAndMovesTheOutputAside()
    {
        Put(0, 0, A);
        Put(3, 3, A);
        Put(4, 3, A);
        Put(5, 3, A);
        Bind();
        var dropped = At(0, 0);

        MapMgr.DragEnd(dropped, Cell(3, 3), Cell(3, 3), null);

        var (report, _) = Assert.Single(MergeReports());
        Assert.Equal("100501@4,3 100501@3,3 100501@5,3", Coords(report.RemoveList));
        Assert.Equal("100501@0,0>100501@3,3", string.Join(" ", report.MoveList.Select(m => Coords([m.Before]) + ">" + Coords([m.After]))));
        Assert.Same(dropped, At(3, 3));
        // The output takes the first free anchor of the spiral around the merge cell.
        var output = Assert.Single(report.AddObject);
        Assert.Equal(A2, (int)output.Coordinate.Id);
        // Looks the output up at the reported coordinate instead of a fixed cell, so report and
        // map must agree.
        Assert.Equal(A2, MapMgr.GetEntity(new Point((int)output.Coordinate.Coordinate.X, (int)output.Coordinate.Coordinate.Y))!.Data!.Id);
        Assert.Equal(1u, report.AddExp);
    }

    /// <summary>
    /// Two outputs bring 2 experience, but each task still counts once. The second output carries
    /// the marker, which appears between 0.5 and 0.6 seconds and is gone by 2.3.
    /// </summary>
    [Fact]
    public void AMergeOfFiveCountsBothTasksOnceAndMarksTheSecondOutput()
    {
        for (int x = 2; x <= 5; x++) Put(x, 3, A);
        Put(0, 0, A);
        Bind();

        MapMgr.DragEnd(At(0, 0), Cell(3, 3), Cell(3, 3), null);

        var record = Assert.Single(MapMgr.onceMergeRecordList);
        Assert.Equal(2, record.newbornList.Count);
        Assert.Same(record.newbornList[1], record.showFiveMergeEffectObject);
        Assert.Equal(["task 1:100501x1", "task 2:100501x1"], Ops.Calls.Where(c => c.StartsWith("task", StringComparison.Ordinal)));
        Assert.Equal(2u, MergeReports()[0].Report.AddExp);

        host.StepSeconds(0.5f);
        Assert.Empty(PoolMgr_FiveMergeTip.fiveMergeTipList);
        host.StepSeconds(0.1f);
        var tip = Assert.Single(PoolMgr_FiveMergeTip.fiveMergeTipList);
        Assert.Equal(FiveMergeTip.Text, tip.labelText!.text);
        host.StepSeconds(1.7f);
        Assert.Empty(PoolMgr_FiveMergeTip.fiveMergeTipList);
    }

    /// <summary>
    /// The stone counts as a member. With two objects the group is 3 and all are used up; with
    /// three it is 4, and the leftover is the dropped object, here the stone. The stone tag is sent
    /// only when the stone is really consumed.
    /// </summary>
    [Theory]
    [InlineData(2, true, "600504@0,0 100501@4,3 100501@3,3", "")]
    [InlineData(3, false, "100501@4,3 100501@3,3 100501@5,3", "600504@0,0>600504@3,3")]
    public void TheUniversalStoneIsConsumedWithTwoAndComesBackWithThree(int kind, bool stoneConsumed, string removed, string moved)
    {
        Put(0, 0, Stone);
        for (int i = 0; i < kind; i++) Put(3 + i, 3, A);
        Bind();
        var stone = At(0, 0);
        // Check and merge are called directly because a drag of the stone would open the
        // confirmation dialog.
        MapMgr.CheckCanMerge(stone, Cell(3, 3));

        MapMgr.Merge(stone, Cell(3, 3));

        var (report, tag) = Assert.Single(MergeReports());
        Assert.Equal(removed, Coords(report.RemoveList));
        Assert.Equal(moved, string.Join(" ", report.MoveList.Select(m => Coords([m.Before]) + ">" + Coords([m.After]))));
        Assert.Equal(stoneConsumed, tag == OnceMergeRecord.StoneMergeTag);
        // The merge runs under the kind of the group, not the id of the stone that was dropped.
        Assert.Equal(A, Assert.Single(MapMgr.onceMergeRecordList).mergeId);
        // The Match task names the first group entry: the stone.
        Assert.Contains("task 1:600504x1", Ops.Calls);
    }

    /// <summary>
    /// The secondary rule gives 1 output and 6 - 3 = 3 leftovers, where the ordinary rule would
    /// give 2 and none. The dropped object is among the three that move.
    /// </summary>
    [Fact]
    public void ASecondaryMiracleMergeOfSixMakesOneOutputAndLeavesThree()
    {
        Put(0, 0, M);
        for (int x = 1; x <= 5; x++) Put(x, 3, M);
        Bind();
        var dropped = At(0, 0);

        MapMgr.DragEnd(dropped, Cell(1, 3), Cell(1, 3), null);

        var (report, _) = Assert.Single(MergeReports());
        Assert.Equal("300101@2,3 300101@1,3 300101@3,3", Coords(report.RemoveList));
        Assert.Equal(3, report.MoveList.Count);
        Assert.Equal("300101@0,0 300101@5,3 300101@4,3", Coords(report.MoveList.Select(m => m.Before)));
        Assert.Equal(M2, (int)Assert.Single(report.AddObject).Coordinate.Id);
    }

    /// <summary>
    /// The -1 stands for a null result: four creatures are refused as a whole, while three give one
    /// and five give two.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, -1)]
    [InlineData(5, 2)]
    public void ACreatureDataMergeOfFourChangesNothing(int creatures, int outputs)
    {
        Bind();
        var list = Enumerable.Range(0, creatures).Select(i => new MapObjectGameData(Pet) { OnlyID = 20_000_001 + i }).ToList();

        var result = MapMgr.FloatingMerge(list, Vector3.zero);

        if (outputs < 0)
        {
            Assert.Null(result);
            Assert.Empty(Ops.Calls);
            // Ids that are still non-zero show that the refused data was left as it was.
            Assert.Equal(creatures, list.Count(d => d.OnlyID != 0));
            return;
        }

        Assert.Equal(outputs, result!.buildMapObject.Count);
        Assert.All(result.buildMapObject, o => Assert.Equal(Pet2, o.Data!.Id));
        Assert.Empty(MergeReports());
    }

    [Fact]
    public void AStoneMergeConfirmedInItsDialogMergesAndCountsTheStoneTask()
    {
        // Clears dialogs left open earlier, so the one found below comes from this drag.
        UIMgr.Reset();
        Put(0, 0, Stone);
        Put(3, 3, A);
        Put(4, 3, A);
        Bind();
        var stone = At(0, 0);
        // Has to be in place before the drag, which then asks through the dialog instead of
        // merging at once.
        MapOperationLinks.Current = new MergeSceneOperationLinks();

        Assert.True(MapMgr.DragEnd(stone, Cell(3, 3), Cell(0, 0), null));
        var dialog = UIMgr.GetUI<ConfirmUseSyntheticStoneUI>()!;
        Assert.Equal(1, dialog.ShownLayout);
        Assert.Empty(MergeReports());

        dialog.OnOkButtonClick();
        // The second press stands for a double click and must not send a second report.
        dialog.OnOkButtonClick();
        host.StepSeconds(0.5f);

        var (_, tag) = Assert.Single(MergeReports());
        Assert.Equal(OnceMergeRecord.StoneMergeTag, tag);
        Assert.False(UIMgr.IsOpen<ConfirmUseSyntheticStoneUI>());
        Assert.Equal(A2, At(3, 3).Data!.Id);
    }

    /// <summary>
    /// The layout follows the rule's leftovers: 1 for none, 2 for one, 3 for more. The leftover
    /// number shown is one less than the rule gives, and never below zero: six under the secondary
    /// rule leave 3, so 2 is shown.
    /// </summary>
    [Theory]
    [InlineData(3, false, 1, 1, 0)]
    [InlineData(4, false, 2, 1, 0)]
    [InlineData(7, false, 2, 2, 0)]
    [InlineData(4, true, 2, 1, 0)]
    [InlineData(6, true, 3, 1, 2)]
    public void TheStoneDialogPreviewsTheResult(int n, bool secondary, int layout, int outputs, int leftovers) =>
        Assert.Equal((layout, outputs, leftovers), ConfirmUseSyntheticStoneUI.Preview(n, secondary));
}
