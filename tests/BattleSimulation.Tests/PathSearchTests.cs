/*
 * Pins the path search to worked numbers, from the price of a single step (GetNeighbour) through
 * whole searches (GetTheTargetPath) to the choice between targets (ChoiceTheTarget). The tests
 * build a small battle around a base camp or two towers, start it, place an attacker and ask the
 * Sim directly, without playing frames. Defenders have to stand before Start, while attackers are
 * added afterwards. Step prices depend on the cost box around the defenders, so an added defender
 * can change the cost of open ground as well.
 */
using BattleSimulation.Tests.Fixtures;
using static BattleSimulation.Tests.Fixtures.Units;

namespace BattleSimulation.Tests;

public class PathSearchTests
{
    [Fact]
    public void A_cell_key_is_x_times_10000_plus_y_and_back()
    {
        Assert.Equal(120034, Node.CalculateOnlyID(12, 34));
        Assert.Equal((12, 34), Node.CalculateXY(120034));
        Assert.Equal("[12,34]", new Node { x = 12, y = 34 }.ToString());
    }

    /// <summary>A battle whose cost box spans cells 16 to 24 (a base camp on cell (20, 20)).</summary>
    private static BattleRun Boxed(params (int X, int Y, int Id)[] more)
    {
        // The camp goes in first, which is why the tests find it at defensiveList[0].
        var run = new BattleRun();
        run.Defender(TestRows.Basecamp, 20, 20);
        foreach ((int x, int y, int id) in more) run.Defender(id, x, y);
        return run.Start();
    }

    /// <summary>
    /// The cell stepped onto sets the price. Inside the box a step costs 1, or 1.414 on a diagonal,
    /// and outside it 10000 times that. On x = 0 or y = 0 it is 10000000 times, so (5, 1) to (6, 0)
    /// costs 14140000. The high edges have no such surcharge: (48, 10) to (49, 10) costs 10000.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 0, 1, 1.0)]
    [InlineData(20, 20, 1, 1, 1.414)]
    [InlineData(24, 24, 1, 0, 10000.0)]
    [InlineData(24, 24, 1, 1, 14140.0)]
    [InlineData(1, 5, -1, 0, 10000000.0)]
    [InlineData(5, 1, 1, -1, 14140000.0)]
    [InlineData(48, 10, 1, 0, 10000.0)]
    [InlineData(10, 48, 1, 1, 14140.0)]
    public void Stepping_costs_by_the_cost_box_and_the_grids_low_edges(int fromX, int fromY, int dx, int dy, double cost)
    {
        BattleRun run = Boxed();
        Assert.Equal((new GridPoint(16, 16), new GridPoint(24, 24)), (run.Sim.boundaryMin, run.Sim.boundaryMax));
        LogicMapObject attacker = run.Attacker(TestRows.Melee, default);

        Node current = run.Sim.NodeAt(fromX, fromY);
        Node step = run.Sim.GetNeighbour(current, attacker, null).Single(n => n.x == fromX + dx && n.y == fromY + dy);

        Assert.Equal(cost, step.currentCost, 6);
    }

    /// <summary>
    /// The lists are compared in order, because the order decides which of several equally cheap
    /// cells is met first. South is y - 1 and east x + 1. At a grid corner the missing cells drop
    /// out and the other three keep their order.
    /// </summary>
    [Fact]
    public void Neighbours_are_listed_south_east_north_west_then_the_diagonals_and_never_off_the_grid()
    {
        BattleRun run = Boxed();
        LogicMapObject attacker = run.Attacker(TestRows.Melee, default);

        Assert.Equal(["[5,4]", "[6,5]", "[5,6]", "[4,5]", "[6,4]", "[6,6]", "[4,6]", "[4,4]"], run.Sim.GetNeighbour(run.Sim.NodeAt(5, 5), attacker, null).Select(n => n.ToString()));
        Assert.Equal(["[1,0]", "[0,1]", "[1,1]"], run.Sim.GetNeighbour(run.Sim.NodeAt(0, 0), attacker, null).Select(n => n.ToString()));
        Assert.Equal(["[49,48]", "[48,49]", "[48,48]"], run.Sim.GetNeighbour(run.Sim.NodeAt(49, 49), attacker, null).Select(n => n.ToString()));
    }

    /// <summary>
    /// The cost is 1 plus the level's price times the share of hit points left: 1 + 80 × 1 = 81 and
    /// 1 + 80 × 0.25 = 21. The diagonal case gives 81 too, so a wall step has no 1.414.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0, 1, 81.0)]
    [InlineData(1.0, 1, 1, 81.0)]
    [InlineData(0.25, 1, 0, 21.0)]
    public void A_level_2_wall_costs_its_price_for_the_share_of_hit_points_left_on_any_step(double share, int dx, int dy, double cost)
    {
        var rows = TestRows.Table();
        rows.Add(TestRows.MapObject(TestRows.Wall, CombatUnitEnum.Wall, level: 2));
        var run = new BattleRun(rows);
        run.Defender(TestRows.Basecamp, 20, 20);
        LogicMapObject wall = run.Defender(TestRows.Wall, 18 + dx, 18 + dy);
        run.Start();
        // The cast cuts off fractions, so maxHP times the share has to be whole for the cost to
        // match to nine places.
        wall.runtimeData.hp = (int)(wall.staticData.maxHP * share);
        LogicMapObject attacker = run.Attacker(TestRows.Melee, default);

        Node step = run.Sim.GetNeighbour(run.Sim.NodeAt(18, 18), attacker, null).Single(n => n.x == 18 + dx && n.y == 18 + dy);

        Assert.Equal(cost, step.currentCost, 9);
    }

    [Fact]
    public void A_ranged_attacker_that_can_shoot_its_victim_from_the_current_node_steps_onto_a_wall_for_1()
    {
        BattleRun run = Boxed((19, 18, TestRows.Wall), (11, 18, TestRows.Wall));
        LogicMapObject archer = run.Attacker(TestRows.Ranged, default);
        LogicMapObject victim = run.Input.defensiveList[0];

        // Reach (4 + 1.5) × 3 = 16.5: (18, 18) is 6 units from the camp, (10, 18) 21.6.
        Assert.Equal(1.0, run.Sim.GetNeighbour(run.Sim.NodeAt(18, 18), archer, victim).Single(n => n.x == 19 && n.y == 18).currentCost);
        // Beyond its reach the archer pays for the wall like any other attacker, 1 + 50 for a
        // level 1 wall with full hit points.
        Assert.Equal(51.0, run.Sim.GetNeighbour(run.Sim.NodeAt(10, 18), archer, victim).Single(n => n.x == 11 && n.y == 18).currentCost);
        // The same step as the first one but without a victim: there is nothing to shoot at, so
        // the wall's price is due again.
        Assert.Equal(51.0, run.Sim.GetNeighbour(run.Sim.NodeAt(18, 18), archer, null).Single(n => n.x == 19 && n.y == 18).currentCost);
    }

    [Fact]
    public void Attacker_and_target_in_one_cell_find_no_path()
    {
        BattleRun run = Boxed();
        LogicMapObject camp = run.Input.defensiveList[0];
        // The 0.3 offset keeps the attacker off the camp's centre but inside its cell, so the
        // cells decide and not the exact positions.
        LogicMapObject attacker = run.Attacker(TestRows.Melee, camp.runtimeData.calculatePos + new Vec2(0.3f, 0f));

        Assert.Equal((null, 0.0), run.Sim.GetTheTargetPath(attacker, camp));
    }

    [Fact]
    public void A_ranged_attacker_out_of_range_from_its_own_cells_centre_gets_the_one_node_path_of_that_cell()
    {
        BattleRun run = Boxed();
        // Cells (5, 5) and (20, 20) lie 45 units apart, far beyond the reach of 16.5, and still
        // the path is just the start cell at cost 0.
        LogicMapObject archer = run.Attacker(TestRows.Ranged, Centre(5, 5));

        (List<Node>? path, double cost) = run.Sim.GetTheTargetPath(archer, run.Input.defensiveList[0]);

        Assert.Equal(["[5,5]"], path!.Select(n => n.ToString()));
        Assert.Equal(0.0, cost);
    }

    [Fact]
    public void The_end_node_is_taken_when_first_reached_not_when_cheapest()
    {
        // The walls also stretch the cost box over these cells. Without them the steps would cost
        // 10000 and 14140 instead of the 1 and 1.414 that add up to 4.414.
        BattleRun run = Boxed((9, 9, TestRows.Wall), (8, 12, TestRows.Wall));
        LogicMapObject attacker = run.Attacker(TestRows.Melee, Centre(10, 10));

        (List<Node>? path, double cost) = run.Sim.GetTheTargetPath(attacker, Centre(7, 8));

        // (10,10) → (9,10) → (8,9) → (7,8) would cost 3.828.
        Assert.Equal(["[10,10]", "[10,9]", "[9,8]", "[8,8]", "[7,8]"], path!.Select(n => n.ToString()));
        Assert.Equal(4.414, cost, 9);
    }

    [Fact]
    public void A_search_from_or_to_a_cell_off_the_grid_finds_no_path_and_is_logged()
    {
        BattleRun run = Boxed();
        LogicMapObject attacker = run.Attacker(TestRows.Melee, Centre(3, 3));
        using var log = new CapturingLog();

        // First the target is off the grid, then the start. Each search logs one error, which
        // makes the two counted at the end.
        Assert.Null(run.Sim.GetTheTargetPath(attacker, Centre(-2, 5)).path);
        attacker.runtimeData.calculatePos = Centre(50, 3);
        Assert.Null(run.Sim.GetTheTargetPath(attacker, Centre(3, 3)).path);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_wall_level_without_a_price_pays_the_highest_listed_price_logged_once()
    {
        var rows = TestRows.Table();
        rows.Add(TestRows.MapObject(TestRows.Wall, CombatUnitEnum.Wall, level: 7));
        var run = new BattleRun(rows);
        run.Defender(TestRows.Basecamp, 20, 20);
        run.Defender(TestRows.Wall, 19, 18);
        run.Start();
        LogicMapObject attacker = run.Attacker(TestRows.Melee, default);
        using var log = new CapturingLog();

        Node step = run.Sim.GetNeighbour(run.Sim.NodeAt(18, 18), attacker, null).Single(n => n.x == 19 && n.y == 18);
        // The wall on (19, 18) borders this cell as well, so its missing price is looked up a
        // second time, and the single log entry shows that it is reported once. The 121 is 1 plus
        // 120, the highest price listed.
        run.Sim.GetNeighbour(run.Sim.NodeAt(20, 18), attacker, null);

        Assert.Equal(121.0, step.currentCost);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_failed_search_loses_to_a_real_path_and_a_cost_0_one_node_path_is_kept()
    {
        var run = new BattleRun();
        LogicMapObject near = run.Defender(TestRows.Tower, 10, 10);
        LogicMapObject far = run.Defender(TestRows.Tower, 16, 10);
        run.Start();
        // Standing on the first candidate's own cell but out of its reach: its search fails.
        LogicMapObject attacker = run.Attacker(TestRows.Dummy, near.runtimeData.calculatePos + new Vec2(0.5f, 0.5f));
        // With no attack distance, only the tower's radius of 0.1 is left, 0.3 units of reach,
        // while the attacker stands 0.7 units from its centre. The failed search also reports cost
        // 0, which must not win as the cheapest.
        attacker.staticData.maxAttackDistance = 0;
        attacker.staticData.minAttackDistance = 0;
        attacker.staticData.volumeRadius = 0;
        near.staticData.volumeRadius = 0.1;
        Assert.Equal(near.runtimeData.PointGrid, attacker.runtimeData.PointGrid);
        Assert.Equal([near, far], run.Sim.ScreeningTarget(attacker));

        (LogicMapObject? target, List<Node>? path) = run.Sim.ChoiceTheTarget(attacker);

        Assert.Same(far, target);
        Assert.NotNull(path);

        LogicMapObject archer = run.Attacker(TestRows.Ranged, Centre(3, 10));
        // Called for its effect: ChoiceTheTarget takes no candidates as an argument and works on
        // those of the latest screening, so it has to follow the screening of the same attacker.
        run.Sim.ScreeningTarget(archer);
        (target, path) = run.Sim.ChoiceTheTarget(archer);
        // The near tower is 14.8 units away against a reach of (4 + 0.1) × 3 = 12.3, so its path
        // is the archer's own cell at cost 0. Unlike the failed search above, this one counts and
        // wins.
        Assert.Same(near, target);
        Assert.Equal(["[3,10]"], path!.Select(n => n.ToString()));
    }
}
