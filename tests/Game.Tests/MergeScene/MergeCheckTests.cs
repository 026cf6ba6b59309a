/*
 * Checks which objects a dropped object would merge with, and what follows from that: the objects
 * crowded out, the group-size marker, the toast and the pause of a lifetime. The main theory turns
 * a short layout text into a map, binds it, and runs one check on the dropped object. The check
 * answers with a bool but also fills lists on MapMgr, and the order of those lists is part of what
 * is tested. Because that state is shared, it is reset before the check.
 */
using Engine;

namespace Game.Tests.MergeScene;

/// <summary>The merge check of a drop: group search order, kind relation, blocking statuses and cells, crowd-out.</summary>
public class MergeCheckTests : MergeSceneFixture
{
    /// <summary>
    /// E and e share one id; the status given while the layout is read is what tells the locked
    /// from the unlocked one.
    /// </summary>
    private static readonly Dictionary<string, int> Ids = new()
    {
        ["A"] = A, ["B"] = B, ["S"] = Stone, ["T"] = StoneL3, ["C"] = C, ["D"] = D, ["F"] = Fixed, ["E"] = E, ["e"] = E,
    };

    /// <summary>
    /// Layout: "X@x,y" places an object (E locked, e unlocked of the initially locked kind), "L@x,y" locks a cell,
    /// "Col@x,y" / "Mrg@x,y" / "Bld@x,y" give the object there that status. The object at <paramref name="from"/> is
    /// dropped with its anchor on <paramref name="to"/>. Expected group and crowd-out as anchors in list order.
    /// </summary>
    [Theory]
    [InlineData("lone A", "A@0,0 A@3,3", "0,0", "3,3", false, "0,0", "")]
    [InlineData("A beside two A on an empty cell", "A@0,0 A@3,2 A@3,4", "0,0", "3,3", false, "0,0 3,2 3,4", "")]
    [InlineData("group of three, the cell's object reached last", "A@0,0 A@3,3 A@4,3", "0,0", "3,3", true, "0,0 4,3 3,3", "")]
    [InlineData("depth first: a neighbour's neighbours before the next neighbour", "A@0,0 A@3,3 A@2,3 A@2,4 A@4,3", "0,0", "3,3", true, "0,0 2,3 3,3 4,3 2,4", "")]
    [InlineData("stone with one neighbour of the kind", "S@0,0 A@3,3 A@4,3", "0,0", "3,3", true, "0,0 4,3 3,3", "")]
    [InlineData("stone on a lone object", "S@0,0 A@3,3", "0,0", "3,3", false, "0,0", "")]
    [InlineData("stone on a stone-type object", "S@0,0 T@3,3 T@4,3", "0,0", "3,3", false, "", "")]
    [InlineData("a stone never joins", "A@0,0 A@3,3 S@4,3 A@3,4", "0,0", "3,3", true, "0,0 3,4 3,3", "")]
    [InlineData("a collecting member blocks the search", "A@0,0 A@3,3 A@4,3 Col@4,3", "0,0", "3,3", false, "0,0", "")]
    [InlineData("a merging member blocks the search", "A@0,0 A@3,3 A@4,3 Mrg@4,3", "0,0", "3,3", false, "0,0", "")]
    [InlineData("a building member blocks the search", "A@0,0 A@3,3 A@4,3 Bld@4,3", "0,0", "3,3", false, "0,0", "")]
    [InlineData("a member on a locked cell does not join", "A@0,0 A@3,3 A@4,3 L@4,3", "0,0", "3,3", false, "0,0", "")]
    [InlineData("initially locked ones merge while locked", "E@0,0 E@3,3 E@4,3", "0,0", "3,3", true, "0,0 4,3 3,3", "")]
    [InlineData("an unlocked one of them never joins", "E@0,0 E@3,3 e@4,3", "0,0", "3,3", false, "0,0", "")]
    [InlineData("nor merges when dropped", "e@0,0 E@3,3 E@4,3", "0,0", "3,3", false, "0,0", "")]
    [InlineData("B's list names A: A joins B", "B@0,0 B@3,3 A@4,3", "0,0", "3,3", true, "0,0 4,3 3,3", "")]
    [InlineData("A's list does not name B: B stays out", "A@0,0 A@3,3 B@4,3", "0,0", "3,3", false, "0,0", "")]
    [InlineData("2 x 2 on its kind", "C@0,0 C@3,4 C@5,4", "0,0", "3,3", true, "0,0 3,4 5,4", "")]
    [InlineData("2 x 2 crowds out a draggable object", "C@0,0 C@3,4 C@5,4 D@4,3", "0,0", "3,3", true, "0,0 3,4 5,4", "4,3")]
    [InlineData("2 x 2 refused by a fixed object", "C@0,0 C@3,4 C@5,4 F@4,3", "0,0", "3,3", false, "0,0 3,4 5,4", "")]
    [InlineData("2 x 2 refused by a locked footprint cell", "C@0,0 C@3,4 C@5,4 L@4,3", "0,0", "3,3", false, "0,0 3,4 5,4", "")]
    [InlineData("2 x 2 refused by a locked draggable object", "C@0,0 C@3,4 C@5,4 D@4,3 Mrg@4,3", "0,0", "3,3", false, "0,0 3,4 5,4", "")]
    [InlineData("2 x 2 reaching outside the map", "C@0,0 C@6,5 C@4,6", "0,0", "7,6", false, "0,0 6,5 4,6", "")]
    public void TheCheckFindsTheGroupAndTheCrowdOut(string name, string layout, string from, string to, bool merges, string group, string crowdOut)
    {
        // The name just labels the case in the test run; the discard keeps it from counting as an
        // unused parameter.
        _ = name;
        // Statuses are collected here and applied after Bind, since At has no bound object to give
        // before that.
        var statuses = new List<(int X, int Y, StatusName Status)>();
        // Each item is handled in turn. A status item such as "Col@4,3" refers to an object placed
        // by another item on the same cell.
        foreach (var item in layout.Split(' '))
        {
            var (kind, x, y) = Parse(item);
            switch (kind)
            {
                case "L":
                    Lock(x, y);
                    break;
                case "Col":
                    statuses.Add((x, y, StatusName.Collecting));
                    break;
                case "Mrg":
                    statuses.Add((x, y, StatusName.Merge));
                    break;
                case "Bld":
                    statuses.Add((x, y, StatusName.Building));
                    break;
                default:
                    var data = Put(x, y, Ids[kind]);
                    // Every kind but E starts as Normal, so e differs from E by this line alone.
                    data.ObjectStatus = kind == "E" ? MapObjectGameData.MapObjectStatus.Lock : MapObjectGameData.MapObjectStatus.Normal;
                    break;
            }
        }

        Bind();
        foreach (var (x, y, status) in statuses) At(x, y).CurrentStatus = status;
        // The "_" is a dummy kind that lets the plain "x,y" texts go through the same parser.
        var (_, fx, fy) = Parse("_@" + from);
        var (_, tx, ty) = Parse("_@" + to);
        var dropped = At(fx, fy);

        // The group and crowd-out lists are kept on MapMgr and read below, so nothing from earlier
        // may remain in them.
        MapMgr.ResetMergeVariable();
        bool answer = MapMgr.CheckGroundObjectCanMerge(Cell(tx, ty), dropped);

        // The answer and the lists are separate results: a group can be found and the merge still
        // refused, as with a fixed object under a 2 x 2 footprint.
        Assert.Equal(merges, answer);
        // The dropped object comes first, then the members as the search meets them. The cell's
        // own object is not a starting member but is reached through a neighbour. For A at 2,3 2,4
        // 3,3 4,3 and a drop on 3,3, the search goes to 2,3, from there back to 3,3, on to 4,3,
        // and last to 2,4. A lone object on the cell has no such neighbour, so the group stays at
        // the dropped one.
        Assert.Equal(group, string.Join(" ", MapMgr.JudgeMergeList.Select(Pos)));
        Assert.Equal(crowdOut, string.Join(" ", MapMgr.resetPosList.Select(Pos)));
    }

    /// <summary>
    /// Splits "A@3,4" into kind "A", x 3 and y 4. An item without "@" or without a comma throws,
    /// which fails the case.
    /// </summary>
    private static (string Kind, int X, int Y) Parse(string item)
    {
        var at = item.Split('@');
        var xy = at[1].Split(',');
        return (at[0], int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The first id is the one whose list is consulted: B accepts A, but A does not accept B.
    /// Swapping the arguments therefore changes the answer.
    /// </summary>
    [Theory]
    [InlineData(A, A, true)]
    [InlineData(B, A, true)]
    [InlineData(A, B, false)]
    [InlineData(D, D, true)]
    [InlineData(D, A, false)]
    public void TheKindRelationIsDirected(int tagertId, int mergeId, bool related) =>
        Assert.Equal(related, MapMgr.HasMergeRelationship(tagertId, mergeId));

    /// <summary>
    /// The count includes the dropped object: for 6, one lies at 0,0 and five stand in a line from
    /// 2,3 to 6,3. Five members merge as well, but without a marker.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheGroupSizeMarkerShowsFromSixMembers1Point6Up(int members, bool shown)
    {
        Put(0, 0, A);
        for (int i = 1; i < members; i++) Put(i + 1, 3, A);
        Bind();
        var dropped = At(0, 0);

        // The check must run first, as it finds the group whose size the preparation shows.
        Assert.True(MapMgr.CheckCanMerge(dropped, Cell(2, 3)));
        MapMgr.PrepareMergeAnimation(dropped, Cell(2, 3));

        if (!shown)
        {
            Assert.Empty(PoolMgr_MergeTip.mergeTipList);
            return;
        }

        var tip = Assert.Single(PoolMgr_MergeTip.mergeTipList);
        Assert.Equal("6", tip.msgText!.text);
        // The marker's height is measured from the world position of the target cell, not from the
        // dropped object.
        var expected = MapMgr.GetWorld(new Point(2, 3)) + new Vector3(0f, MapMgr.MergeTipHeight + PoolMgr_MergeTip.Raise, 0f);
        Assert.Equal(expected.y, tip.transform.position.y, 4);
        Assert.Equal(PoolMgr_MergeTip.Scale, tip.transform.localScale.x, 4);

        // The next check takes the marker back.
        MapMgr.CheckCanMerge(dropped, Cell(6, 6));
        Assert.Empty(PoolMgr_MergeTip.mergeTipList);
    }

    /// <summary>
    /// The toast needs two things at once: an object of the same id on the target cell and taps
    /// left on the dropped one. Each is taken away in turn before the case with both.
    /// </summary>
    [Fact]
    public void ATappableObjectDroppedOnItsOwnIdWithoutAMergeRuleGetsTheToast()
    {
        Table(nameof(TapEventTableData), """[{"id":200101,"clickTimes":{"min":3,"max":3}}]""");
        Put(0, 0, D);
        Put(3, 3, D);
        Bind();
        var dropped = At(0, 0);
        dropped.Data!.CanClick = true;
        dropped.Data.ClickOutputCurrentMount = 2;

        // Taps are left, but the cell is empty.
        MapMgr.CannotMergeTipCheck(dropped, Cell(5, 5));
        // Now the cell holds the same id, but no taps are left. The empty tip list below covers
        // both calls.
        dropped.Data.ClickOutputCurrentMount = 0;
        MapMgr.CannotMergeTipCheck(dropped, Cell(3, 3));
        Assert.Empty(AnimMgr.currentThirdLevelTipList);
        dropped.Data.ClickOutputCurrentMount = 2;
        MapMgr.CannotMergeTipCheck(dropped, Cell(3, 3));

        var toast = Assert.Single(AnimMgr.currentThirdLevelTipList);
        Assert.Equal(L10Mgr.GetText(MapMgr.CannotMergeButClickableTip), toast.text!.text);
    }

    /// <summary>
    /// The table row gives A a life of 60. Its timer must stop on entering the merge status and run
    /// again on Idle, or the object could expire in the middle of a merge.
    /// </summary>
    [Fact]
    public void AMergingObjectsLifeIsHeldAndResumedWithItsStatus()
    {
        Table(nameof(NaturalDeathTableData), """[{"id":100501,"liveTime":{"min":60,"max":60},"recordTimeType":2}]""");
        Put(2, 2, A);
        Bind();
        var o = At(2, 2);
        Assert.True(o.Data!.CanSurvivalTime);
        bool Running() => TimerMgr.GetTimerStatus(o.Data!.survivalTimeFormData!.needTimer) == TimerStatus.Running;
        // Makes sure the timer runs before the switch; otherwise the stopped state checked
        // afterwards would prove nothing.
        if (!Running()) o.Data.StartSurvivalTurnOnTheTimer();
        Assert.True(Running());

        MapMgr.SwitchStatus(o, StatusName.Merge);
        Assert.False(Running());
        MapMgr.SwitchStatus(o, StatusName.Idle);
        Assert.True(Running());
    }
}
