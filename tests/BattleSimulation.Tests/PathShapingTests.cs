/*
 * Checks the steps that turn a path of cells into the points an attacker walks: cutting it at a
 * wall, converting cells to points, straightening the line and picking a place on the attack
 * circle. These steps hand their work on through the Sim's nodeList and positionList, so the tests
 * fill those lists by hand to run one step alone. The later tests run the steps together through
 * GetThePathToTheTarget and GetTargetForAttacker. Picking a place draws from clientRandom, so the
 * number and order of draws are checked as well as the points.
 */
using BattleSimulation.Tests.Fixtures;
using static BattleSimulation.Tests.Fixtures.Units;

namespace BattleSimulation.Tests;

public class PathShapingTests
{
    /// <summary>
    /// The camp is placed before the others, so it is defensiveList[0] in the tests below.
    /// </summary>
    private static BattleRun Battle(params (int X, int Y, int Id)[] defenders)
    {
        var run = new BattleRun();
        run.Defender(TestRows.Basecamp, 20, 20);
        foreach ((int x, int y, int id) in defenders) run.Defender(id, x, y);
        return run.Start();
    }

    /// <summary>
    /// Replaces the Sim's node path, as a search would leave it, but with nothing beyond the cells
    /// set: no costs and no links between nodes.
    /// </summary>
    private static void SetNodes(LogicBattleSystem sim, params (int X, int Y)[] cells)
    {
        sim.nodeList.Clear();
        foreach ((int x, int y) in cells) sim.nodeList.Add(new Node { x = x, y = y });
    }

    /// <summary>
    /// The names double as the labels of the switch below. The last one has no label and is handled
    /// by default, and so would be any name changed in only one of the two places.
    /// </summary>
    public static TheoryData<string> ShapingCases => new()
    {
        "two nodes joined up the screen: start, the midpoint twice, end",
        "two nodes joined across the screen: start, the second centre twice, end",
        "one node: start and end",
        "inner nodes: their centres",
    };

    [Theory]
    [MemberData(nameof(ShapingCases))]
    public void A_node_path_becomes_points_between_cell_centres(string name)
    {
        BattleRun run = Battle();
        Vec2 start = new(1f, 2f), end = new(3f, 4f);
        Vec2[] expected;
        switch (name)
        {
            case "two nodes joined up the screen: start, the midpoint twice, end":
                // From (5, 5) to (6, 6) the centres share their x and lie 3 units apart in y, so
                // the midpoint is 1.5 from each. The start and end are arbitrary points, which
                // shows that they are passed on as given.
                SetNodes(run.Sim, (5, 5), (6, 6));
                Vec2 mid = new(Centre(5, 5).x, (Centre(5, 5).y + Centre(6, 6).y) / 2f);
                expected = [start, mid, mid, end];
                break;
            case "two nodes joined across the screen: start, the second centre twice, end":
                SetNodes(run.Sim, (5, 5), (6, 4));
                expected = [start, Centre(6, 4), Centre(6, 4), end];
                break;
            case "one node: start and end":
                SetNodes(run.Sim, (5, 5));
                expected = [start, end];
                break;
            default:
                // The first and last cells give way to start and end, so neither Centre(5, 5) nor
                // Centre(8, 6) is expected. The last step goes up the screen and adds its
                // midpoint.
                SetNodes(run.Sim, (5, 5), (6, 5), (7, 5), (8, 6));
                expected = [start, Centre(6, 5), Centre(7, 5), new Vec2(Centre(7, 5).x, (Centre(7, 5).y + Centre(8, 6).y) / 2f), end];
                break;
        }
        run.Sim.positionList.Clear();

        run.Sim.ConvertNodeListToPositionList(start, end);

        Assert.Equal(expected, run.Sim.positionList);
    }

    /// <summary>
    /// On screen the cell is a diamond reaching 1.5 from its centre each way. The second and third
    /// lines run along two of its edges, the fourth is parallel to an edge but clear of the cell,
    /// and the last passes 0.1 beside a corner. The vertical lines cover the case without a finite
    /// slope.
    /// </summary>
    [Theory]
    [InlineData(-10f, 31.5f, 10f, 31.5f, true)]
    [InlineData(-1.5f, 31.5f, 0f, 33f, false)]
    [InlineData(-1.5f, 31.5f, 0f, 30f, false)]
    [InlineData(-3f, 31.5f, 0f, 34.5f, false)]
    [InlineData(0f, 0f, 0f, 100f, true)]
    [InlineData(1.6f, 0f, 1.6f, 100f, false)]
    public void A_line_crosses_a_cell_unless_it_only_touches_a_corner_or_runs_along_an_edge(float x1, float y1, float x2, float y2, bool crosses)
    {
        // Cell (10, 10): centre (0, 31.5), corners (±1.5, 31.5) and (0, 31.5 ± 1.5).
        Assert.Equal(crosses, LogicBattleSystem.PassThrough(new Vec2(x1, y1), new Vec2(x2, y2), 10, 10));
    }

    [Fact]
    public void Points_whose_lines_cross_no_wall_collapse_to_the_first_and_last()
    {
        // The wall stands away from all these points, so the path collapses because no line
        // crosses it and not because the map has no walls.
        BattleRun run = Battle((3, 15, TestRows.Wall));
        run.Sim.positionList.Clear();
        run.Sim.positionList.AddRange([Centre(5, 5), Centre(6, 5), Centre(7, 6), Centre(8, 8), Centre(9, 9)]);

        run.Sim.OptimizeTheTargetPath();

        Assert.Equal([Centre(5, 5), Centre(9, 9)], run.Sim.positionList);
    }

    [Fact]
    public void Corners_are_cut_only_where_no_wall_is_crossed()
    {
        BattleRun run = Battle((7, 7, TestRows.Wall));
        Vec2[] around = [Centre(6, 5), Centre(6, 6), Centre(7, 6), Centre(8, 6), Centre(8, 7), Centre(8, 8), Centre(8, 9)];
        run.Sim.positionList.Clear();
        run.Sim.positionList.AddRange(around);
        // Makes sure the test has something to prove: the straight line from first to last runs
        // through the middle of the wall's cell, so the path must not collapse to two points.
        Assert.True(LogicBattleSystem.PassThrough(around[0], around[^1], 7, 7));

        run.Sim.OptimizeTheTargetPath();

        List<Vec2> kept = run.Sim.positionList;
        // At least one point between the ends has to stay to get round the wall, and at least one
        // has to go, or nothing was cut.
        Assert.InRange(kept.Count, 3, around.Length - 1);
        Assert.Equal((around[0], around[^1]), (kept[0], kept[^1]));
        for (int i = 1; i < kept.Count; i++) Assert.False(LogicBattleSystem.PassThrough(kept[i - 1], kept[i], 7, 7));
    }

    [Fact]
    public void A_wall_on_the_path_becomes_a_melee_attackers_target_and_cuts_the_path_behind_it()
    {
        BattleRun run = Battle((7, 5, TestRows.Wall));
        LogicMapObject camp = run.Input.defensiveList[0];
        LogicMapObject wall = run.Sim.GetLogicMapObject(7, 5)!;
        LogicMapObject attacker = run.Attacker(TestRows.Melee, Centre(5, 5));
        SetNodes(run.Sim, (5, 5), (6, 5), (7, 5), (8, 5), (9, 5));

        // The wall stands between the attacker and the camp, so it is returned in the camp's
        // place. Its own cell stays as the last node and the two behind it are dropped.
        Assert.Same(wall, run.Sim.CorrectionTheTargetPath(attacker, camp));
        Assert.Equal(["[5,5]", "[6,5]", "[7,5]"], run.Sim.nodeList.Select(n => n.ToString()));

        // The second method gets only the target, not the attacker, and has to cut in the same
        // way: of three nodes the start and the wall remain.
        SetNodes(run.Sim, (5, 5), (7, 5), (8, 5));
        Assert.Same(wall, run.Sim.CorrectionTheTargetPath_Second(camp));
        Assert.Equal(2, run.Sim.nodeList.Count);
    }

    [Fact]
    public void A_ranged_attacker_in_range_from_the_node_before_the_wall_keeps_its_target_and_the_path_ends_on_the_wall()
    {
        BattleRun run = Battle((19, 18, TestRows.Wall), (12, 18, TestRows.Wall));
        LogicMapObject camp = run.Input.defensiveList[0];
        LogicMapObject archer = run.Attacker(TestRows.Ranged, Centre(16, 18));

        SetNodes(run.Sim, (16, 18), (17, 18), (18, 18), (19, 18), (20, 19));
        // The node before the wall, (18, 18), is 6 units from the camp and the archer reaches
        // 16.5, so it can fire from there and the camp stays the target. The path is still cut at
        // the wall.
        Assert.Same(camp, run.Sim.CorrectionTheTargetPath(archer, camp));
        Assert.Equal(["[16,18]", "[17,18]", "[18,18]", "[19,18]"], run.Sim.nodeList.Select(n => n.ToString()));

        // Out of range from (11, 18): the wall becomes the target.
        archer.runtimeData.calculatePos = Centre(10, 18);
        // The node before this wall, (11, 18), is 19.6 units from the camp, more than the reach of
        // 16.5.
        SetNodes(run.Sim, (10, 18), (11, 18), (12, 18), (13, 18));
        Assert.Same(run.Sim.GetLogicMapObject(12, 18), run.Sim.CorrectionTheTargetPath(archer, camp));
    }

    [Fact]
    public void An_attack_circle_holding_the_whole_path_gives_no_position_and_draws_nothing()
    {
        BattleRun run = Battle();
        LogicMapObject camp = run.Input.defensiveList[0];
        // The attack circle has a radius of about 7.1 units, (1 + 1.5) × 3 × 0.95. Standing 4
        // units away, the attacker is already inside it, so no segment of the path enters the
        // circle.
        LogicMapObject attacker = run.Attacker(TestRows.Melee, camp.runtimeData.calculatePos + new Vec2(0f, -4f));
        run.Sim.positionList.Clear();
        run.Sim.positionList.AddRange([attacker.runtimeData.calculatePos, camp.runtimeData.calculatePos]);
        // The generator's state is kept to show that no number is drawn. An extra draw would shift
        // those that follow and so change the rest of the battle.
        long before = run.Sim.clientRandom.Previous;

        Assert.False(run.Sim.CalculateTheAttackPosition(attacker, camp).found);
        Assert.Equal(before, run.Sim.clientRandom.Previous);

        // Opened after the direct call above, so the one message expected at the end comes from
        // GetThePathToTheTarget.
        using var log = new CapturingLog();
        attacker.runtimeData.calculatePos = camp.runtimeData.calculatePos + new Vec2(0f, -4f);
        // In the camp's own cell the search would find no path at all, and the test would no
        // longer reach the missing attack position.
        Assert.NotEqual(camp.runtimeData.PointGrid, attacker.runtimeData.PointGrid);
        (LogicMapObject target, List<Vec2> path) = run.Sim.GetThePathToTheTarget(attacker, camp);
        Assert.Same(camp, target);
        Assert.Equal(attacker.runtimeData.calculatePos, path[0]);
        Assert.Equal(before, run.Sim.clientRandom.Previous);
        Assert.Equal([LogicBattleSystem.NoAttackPositionMessage], log.Errors);
    }

    [Fact]
    public void Around_a_victim_without_walls_ten_positions_stand_on_the_circle_and_one_draw_picks_one()
    {
        BattleRun run = Battle();
        LogicMapObject camp = run.Input.defensiveList[0];
        LogicMapObject attacker = run.Attacker(TestRows.Melee, Centre(10, 20));
        Vec2 v = camp.runtimeData.calculatePos;
        run.Sim.positionList.Clear();
        run.Sim.positionList.AddRange([attacker.runtimeData.calculatePos, Centre(15, 20), v]);
        // A second generator set to the same state foretells the draw. It has to copy the state
        // before the call, as the call moves the Sim's generator on.
        var expectedDraw = new SimpleRandom(0);
        expectedDraw.SetPrevious((uint)run.Sim.clientRandom.Previous);

        (bool found, Vec2 position) = run.Sim.CalculateTheAttackPosition(attacker, camp);

        // Attack range 1 plus the camp's radius 1.5, times 3 units, times 0.95 in float precision:
        // about 7.125.
        float radius = (float)((1 + 1.5) * 3 * 0.949999988079071);
        Assert.True(found);
        Assert.Equal(10, run.Sim.tempAttackPositionList.Count);
        Assert.All(run.Sim.tempAttackPositionList, p => Assert.Equal(radius, Vec2.Distance(p, v), 3));
        Assert.Equal(run.Sim.tempAttackPositionList[expectedDraw.Next(0, 9)], position);
        // Equal states after one draw on each side show that the Sim drew exactly once.
        Assert.Equal(expectedDraw.Previous, run.Sim.clientRandom.Previous);
        // The first position lies on the line of the entering segment.
        Vec2 s = run.Sim.positionList[1], p0 = run.Sim.tempAttackPositionList[0];
        // The cross product is zero when the three points are on one line. Here s is the last
        // point before the camp, 10.6 units from it and so outside the circle, and the segment
        // from s to v is the one that enters.
        Assert.Equal(0f, (v.x - s.x) * (p0.y - s.y) - (v.y - s.y) * (p0.x - s.x), 2);
    }

    [Fact]
    public void Each_wall_cell_under_a_rotated_position_takes_it_out_and_the_first_position_stays()
    {
        // The positions without walls come first, because the cells to be walled are chosen from
        // them: that of the first position and another one that differs from it.
        List<Vec2> free = Candidates();
        GridPoint first = LogicBattleSystem.GetThePointByCalculatePosition(free[0]);
        GridPoint other = free.Skip(1).Select(LogicBattleSystem.GetThePointByCalculatePosition).First(c => c != first);

        List<Vec2> walled = Candidates((first.x, first.y, TestRows.Wall), (other.x, other.y, TestRows.Wall));

        GridPoint[] blocked = [first, other];
        // Walling the first position's own cell does not remove that position, but later positions
        // in the same cell go. The rest keep their order.
        Assert.Equal([free[0], .. free.Skip(1).Where(p => !blocked.Contains(LogicBattleSystem.GetThePointByCalculatePosition(p)))], walled);
        // Without this, a circle on which no position was blocked would pass as well.
        Assert.True(walled.Count < free.Count);
    }

    /// <summary>
    /// Attacker, victim and path are the same on each call, so two lists can differ only through
    /// the walls. Returns a copy, since the list belongs to the Sim.
    /// </summary>
    private static List<Vec2> Candidates(params (int X, int Y, int Id)[] walls)
    {
        BattleRun run = Battle(walls);
        LogicMapObject camp = run.Input.defensiveList[0];
        LogicMapObject attacker = run.Attacker(TestRows.Melee, Centre(10, 20));
        run.Sim.positionList.Clear();
        run.Sim.positionList.AddRange([attacker.runtimeData.calculatePos, camp.runtimeData.calculatePos]);
        Assert.True(run.Sim.CalculateTheAttackPosition(attacker, camp).found);
        return run.Sim.tempAttackPositionList.ToList();
    }

    [Fact]
    public void A_whole_attacker_path_ends_on_the_drawn_position_in_front_of_its_target()
    {
        BattleRun run = Battle((18, 17, TestRows.Tower));
        LogicMapObject attacker = run.Attacker(TestRows.Melee, Centre(8, 10));

        (LogicMapObject? target, List<Vec2> path) = run.Sim.GetTargetForAttacker(attacker);

        Assert.NotNull(target);
        Assert.Equal(attacker.runtimeData.calculatePos, path[0]);
        // Which defender is chosen is left open, so the reach comes from the target's own radius.
        // For a radius of 1.5 it is 7.5 units, and the bounds of 6.75 and 7.5 enclose the circle
        // at 0.95 of it.
        float reach = (float)((1 + target!.staticData.volumeRadius) * 3);
        Assert.InRange(Vec2.Distance(path[^1], target.runtimeData.calculatePos), reach * 0.9f, reach);
    }

    [Fact]
    public void Attackers_walking_at_a_defender_that_changes_cell_get_new_paths_in_relation_table_order()
    {
        (List<Vec2> first, List<Vec2> second) Repath(bool byMovement, bool reversed)
        {
            BattleRun run = Battle();
            LogicMapObject guard = run.Guard(TestRows.DefendingCreature, Centre(20, 10));
            LogicMapObject a = run.Attacker(TestRows.Melee, Centre(8, 8));
            LogicMapObject b = run.Attacker(TestRows.Melee, Centre(9, 14));
            // The order of these calls sets the order of the relation table. Each new path draws
            // from the shared generator, so the order decides which attacker gets which draw.
            foreach (LogicMapObject unit in reversed ? new[] { b, a } : new[] { a, b })
            {
                run.Sim.RecordMainAttackRelate(unit, guard);
                run.Sim.SwitchStatus(unit, StatusName.MoveToAttack);
            }
            Vec2 next = Centre(21, 10);
            // Either the guard walks and the Sim renews the paths itself, or the guard is moved by
            // hand and the test renews them. The hand-made step of 0.06 has to match a walking
            // step, or the guard would stop elsewhere and the paths would differ.
            if (byMovement)
            {
                while (guard.runtimeData.PointGrid == new GridPoint(20, 10)) guard.MoveToPosition(next);
            }
            else
            {
                while (guard.runtimeData.PointGrid == new GridPoint(20, 10)) guard.runtimeData.calculatePos += (next - guard.runtimeData.calculatePos).Normalized * 0.06f;
                // Goes through the attackers in the order in which they were recorded, which is
                // the order the Sim is expected to follow.
                foreach (LogicMapObject unit in reversed ? new[] { b, a } : new[] { a, b })
                {
                    (LogicMapObject target, List<Vec2> points) = run.Sim.GetThePathToTheTarget(unit, guard);
                    run.Sim.RecordMainAttackRelate(unit, target).SetPath(points);
                }
            }
            // Returns the path of a first and b second whatever the recording order, so the
            // results compare unit by unit.
            return (run.Sim.GetOnceAttackRelateByAttacker(a)!.pathList.ToList(), run.Sim.GetOnceAttackRelateByAttacker(b)!.pathList.ToList());
        }

        (List<Vec2> a1, List<Vec2> b1) = Repath(byMovement: true, reversed: false);
        (List<Vec2> a1Expected, List<Vec2> b1Expected) = Repath(byMovement: false, reversed: false);
        Assert.Equal(a1Expected, a1);
        Assert.Equal(b1Expected, b1);
        (List<Vec2> a2, List<Vec2> b2) = Repath(byMovement: true, reversed: true);
        (List<Vec2> a2Expected, List<Vec2> b2Expected) = Repath(byMovement: false, reversed: true);
        Assert.Equal(a2Expected, a2);
        Assert.Equal(b2Expected, b2);
        Assert.NotEmpty(a1);
        // At least one attacker has to end elsewhere when the order is reversed. Otherwise the
        // comparisons above would hold for any order and prove nothing about it.
        Assert.True(a1[^1] != a2[^1] || b1[^1] != b2[^1]);
    }
}
