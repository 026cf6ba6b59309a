/*
 * Checks the repair of ruins and the removal of obstacles: what is paid, what is reported to the
 * server, what replaces the ruin and how the reply ends the operation. The constructor loads small
 * tables and a fixed purse, then each test places ruins, binds the map and calls MapMgr. The
 * object changes and the cost is paid at once, while ruinsServerRepairing stays set until a reply
 * arrives and holds back the next single repair. The last test covers regrowth, where MapMgr
 * places a new obstacle and reports it.
 */
using Engine;
using Game.Tests.MergeScene;
using KQFramework;
using Network;

namespace Game.Tests.DefensiveScene;

public sealed class RuinRepairTests : DefensiveSceneFixture
{
    private const int NoOutputRuin = 410200, BlindBox = 600701, Wood = 100501, Wall2 = 450102;
    /// <summary>
    /// Stands in for the table manager's random source, so that weighted draws do not vary between
    /// runs.
    /// </summary>
    private readonly ScriptedRandom rolls = new();

    public RuinRepairTests()
    {
        // A ruin and its repaired building share an objectType and differ in level, for example
        // 410100 at level 0 and 410101 at level 1. The areas matter as well: the ring test depends
        // on the 3 by 3 camp and the 2 by 2 tower.
        Table(nameof(MapObjectTableData), """
            [{"id":620502,"objectType":6205},{"id":620505,"objectType":6205},
             {"id":100501,"objectType":1005,"area":[1,1]},{"id":600701,"objectType":6007,"objectIdentification":4,"area":[1,1]},
             {"id":400102,"objectType":4001,"defensiveType":4,"area":[3,3],"level":2},
             {"id":410100,"objectType":4101,"objectIdentification":1,"area":[2,2],"level":0},
             {"id":410101,"objectType":4101,"defensiveType":1,"area":[2,2],"level":1},
             {"id":410200,"objectType":4102,"objectIdentification":1,"area":[2,2],"level":0},
             {"id":410201,"objectType":4102,"defensiveType":1,"area":[2,2],"level":1},
             {"id":420101,"objectType":4201,"defensiveType":8,"area":[1,1],"level":1},
             {"id":440101,"objectType":4401,"objectIdentification":1,"area":[1,1],"level":1},
             {"id":450100,"objectType":4501,"objectIdentification":1,"area":[1,1],"level":0},
             {"id":450101,"objectType":4501,"defensiveType":512,"area":[1,1],"level":1},
             {"id":450102,"objectType":4501,"defensiveType":512,"area":[1,1],"level":2},
             {"id":470100,"objectType":4701,"objectIdentification":1,"area":[2,2],"level":0},
             {"id":470101,"objectType":4701,"defensiveType":2,"area":[2,2],"level":1},
             {"id":471000,"objectType":4710,"objectIdentification":1,"area":[2,2],"level":0},
             {"id":471001,"objectType":4710,"defensiveType":2,"area":[2,2],"level":1}]
            """);
        Table(nameof(HouseTableData), """[{"id":400102}]""");
        // wallLevel is the wall id a building's ring is made of: 450102 for the camp and 450101
        // for the tower. The obstacle test needs these two to differ.
        Table(nameof(DefendItemUpgradeTableData), """
            [{"id":400102,"monsterPower":80,"resources":{"id":1,"count":4000},"targetItem":400103,"wallLevel":450102},
             {"id":410101,"monsterPower":15,"resources":{"id":1,"count":400},"targetItem":410102,"wallLevel":450101}]
            """);
        // The cost is in kind 1, the player's gold: 200 for a tower or mine ruin, 100 for an
        // obstacle and 10 for a wall ruin. Row 410100 fills three output groups, and 410200 has
        // output type 0 and gives nothing.
        Table(nameof(TapEventTableData), """
            [{"id":410100,"outputType":3,"itemType":3,"outputCount":{"min":5,"max":5},"cost":{"id":1,"count":200},
              "outputCountA":{"min":1,"max":1},"outputA":[{"id":410101,"weights":1}],
              "outputCountB":{"min":1,"max":1},"outputB":[{"id":100501,"weights":1}],
              "outputCountC":{"min":1,"max":1},"outputC":[{"id":600701,"weights":1}]},
             {"id":410200,"outputType":0,"cost":{"id":1,"count":200}},
             {"id":440101,"outputType":2,"itemType":1,"outputCount":{"min":10,"max":10},"cost":{"id":1,"count":100}},
             {"id":450100,"outputType":2,"itemType":1,"outputCount":{"min":1,"max":1},"cost":{"id":1,"count":10}},
             {"id":470100,"outputType":2,"itemType":1,"outputCount":{"min":50,"max":50},"cost":{"id":1,"count":200}},
             {"id":471000,"outputType":2,"itemType":3,"outputCount":{"min":2,"max":2},"cost":{"id":1,"count":200}}]
            """);
        // The second row asks for player level 3 and its id has no row in the object table above,
        // so the level 1 set below matters to the regrowth test.
        Table(nameof(RebirthBlockTableData), """[{"id":440101,"weight":70,"playerLevel":1},{"id":440102,"weight":30,"playerLevel":3}]""");
        Table(nameof(ConstValueTableData), """[{"id":1006,"value":600},{"id":1007,"value":0}]""");
        TableDataMgr.Random = rolls;
        // 150 is less than the 200 a tower ruin costs, which the diamond test relies on. Tests
        // that need a paid repair raise it first.
        Player.Gold = 150;
        PlayerModel.GameData.Level = 1;
    }

    /// <summary>
    /// Takes the newest request with this command; Last throws if none was sent, which fails the
    /// test at once.
    /// </summary>
    private RuinsEvent LastReport(int cmd) => (RuinsEvent)Defensive.Sent.Last(s => s.Cmd == cmd).Message!;

    [Fact]
    public void Paying_with_diamonds_pays_the_whole_stock_of_the_cost_kind_and_the_diamonds()
    {
        ServerCell(0, 0, TowerRuin, 21);
        Bind();

        // The ruin costs 200 and the player has 150, so 10 diamonds cover the missing 50. The
        // report must give the 150 really paid and not the full price, with the diamonds apart in
        // Exchange.
        MapMgr.RepairRuins(At(0, 0), 10, true);

        var report = LastReport(MapMgr.RepairRuinsCmd);
        Assert.Equal((Data.Variable.Money, 150u, 10u, 21u, 0u, 0u), (report.Material.Variable, report.Material.Count, report.Exchange, report.OnlyId, report.Coordinate.X, report.Coordinate.Y));
        Assert.Equal((0, 40), (Player.Gold, Player.Diamond));
        Assert.Equal("修复物体", Defensive.Sent.Single().Tag);
        // No reply has been given yet, so the repair still counts as running.
        Assert.True(MapMgr.ruinsServerRepairing);
    }

    [Fact]
    public void The_rewards_drop_the_ruins_own_type_and_put_blind_boxes_first_then_values_then_objects()
    {
        Player.Gold = 500;
        ServerCell(0, 0, TowerRuin, 21);
        Bind();

        MapMgr.RepairRuins(At(0, 0), 0, true);

        var report = LastReport(MapMgr.RepairRuinsCmd);
        // The draw also yields 410101, but that is what the ruin itself turns into, so it is not
        // listed as a reward. The order is checked too: the blind box comes before the 5 of kind
        // 3, and the wood comes last.
        Assert.Equal([(BlindBox, 1u), (3, 5u), (Wood, 1u)], report.Reward.Select(m => ((int)m.Variable, m.Count)));
        Assert.Equal((Data.Variable.Money, 200u, 0u), (report.Material.Variable, report.Material.Count, report.Exchange));
        Assert.Equal(300, Player.Gold);
        // The building takes over the ruin's onlyId, so the server's reply can still be matched to
        // it.
        Assert.Equal((Tower, 21), (At(0, 0).Data!.Id, At(0, 0).Data!.OnlyID));
    }

    [Fact]
    public void A_tap_row_without_an_output_type_leaves_the_ruin_alone()
    {
        ServerCell(0, 0, NoOutputRuin, 21);
        Bind();

        // The cost of 200 is above the 150 in the purse, yet the purse, the ruin and the request
        // list are all expected to be untouched.
        MapMgr.RepairRuins(At(0, 0), 0, true);

        Assert.Empty(Defensive.Sent);
        Assert.Equal(NoOutputRuin, At(0, 0).Data!.Id);
        Assert.Equal(150, Player.Gold);
    }

    [Fact]
    public void A_repair_while_another_waits_for_its_reply_is_dropped_and_the_reply_frees_the_next()
    {
        // 1000 covers both repairs, so the second one cannot be dropped for lack of gold.
        Player.Gold = 1000;
        ServerCell(0, 0, TowerRuin, 21);
        ServerCell(3, 0, GoldMineRuin, 22);
        Bind();
        MapMgr.RepairRuins(At(0, 0), 0, true);

        MapMgr.RepairRuins(At(3, 0), 0, true);
        Assert.Single(Defensive.Sent);
        Assert.Equal(GoldMineRuin, At(3, 0).Data!.Id);

        // A failed reply must clear the flag as well, or a single error would block repairs from
        // then on.
        Defensive.Reply(MapMgr.RepairRuinsCmd, null, code: 23);
        Assert.False(MapMgr.ruinsServerRepairing);
        MapMgr.RepairRuins(At(3, 0), 0, true);
        Assert.Equal(2, Defensive.Sent.Count);
    }

    [Fact]
    public void A_tap_on_a_ruin_and_its_repair_button_move_the_repair_guide_on()
    {
        ServerCell(0, 0, Obstacle, 21);
        Bind();
        UIMgr.Initialize(Engine.UI.UIFactory.CreateUICamera(), SortingLayerName.UI);
        Engine.UI.UIFactory.CreateEventSystem();
        DefensiveSceneUICtrl.Show();

        // Goes through the same entry as a tap on the map, which opens the menu and moves the
        // guide on by one step.
        MapMgr.ClickDefenceSceneObject(At(0, 0));
        SemicircleComponentUI menu = DefensiveSceneUICtrl.Instance!.semicircleComponentUI!;
        Assert.True(menu.gameObject.activeSelf);
        Assert.Equal(["GuideRuinTap"], Defensive.Calls);

        menu.ButtonClickHandler(SemicircleComponentType.RepairRuins);
        Assert.Equal(["GuideRuinTap", "GuideRepair"], Defensive.Calls);
        // An obstacle is cleared with the remove command and not the repair command, and 150 gold
        // is enough for its price of 100.
        Assert.Equal(MapMgr.RemoveRuinsCmd, Assert.Single(Defensive.Sent).Cmd);
    }

    [Fact]
    public void A_repaired_gold_mine_is_ready_at_once_and_another_mine_a_charge_ahead()
    {
        Player.Gold = 1000;
        ServerCell(0, 0, GoldMineRuin, 21);
        ServerCell(3, 0, 471000, 22);
        Bind();

        // Calls the replacing step directly, so only the new objects are judged here and not the
        // payment or the request.
        var gold = MapMgr.RepairRuinsObject(At(0, 0))!;
        var diamond = MapMgr.RepairRuinsObject(At(3, 0))!;

        Assert.Equal((GoldMine, 21, 0L), (gold.Data!.Id, gold.Data.OnlyID, gold.Data.FixedOutPutTimeStamp));
        Assert.Equal((DiamondMine, 22), (diamond.Data!.Id, diamond.Data.OnlyID));
        // The diamond mine starts with one full charge of 3600 seconds to wait, while the gold
        // mine's end time of 0 lies in the past. The tolerance allows for time passing between the
        // repair and the read.
        Assert.Equal(3600f, diamond.Data.FixedOutPutRemainTime, 0.01f);
        Assert.True(gold.upgrading);
    }

    [Fact]
    public void A_reply_counts_the_repair_announces_it_and_applies_the_granted_reward()
    {
        Player.Gold = 500;
        ServerCell(0, 0, TowerRuin, 21);
        Bind();
        var heard = new List<RuinParam>();
        MapMgr.Event_RepairRuinsFinish += heard.Add;
        MapMgr.RepairRuins(At(0, 0), 0, true);

        // The reply grants 7 of kind 3, and the diamonds go from 50 to 57. The 5 drawn from the
        // table on the client are not added on top: the server's amount is the one that counts.
        Defensive.Reply(MapMgr.RepairRuinsCmd, new RepairRuinsResponse { OnlyId = 21, Reward = new Data.RewardData { MaterialMap = { [3] = 7 } } });

        var repair = Assert.Single(heard);
        Assert.Same(At(0, 0), repair.repairMapObject);
        Assert.False(repair.isRemove);
        Assert.Contains("Task:RepairRuins:1", Defensive.Calls);
        Assert.Equal(57, Player.Diamond);
        Assert.False(MapMgr.ruinsServerRepairing);
    }

    [Fact]
    public void A_cleared_obstacle_next_to_two_ringed_buildings_leaves_a_wall_of_the_larger_ring()
    {
        Player.Gold = 500;
        // The camp covers x 0 to 2 and the tower starts at x 4, so the obstacle at (3, 1) touches
        // both and lies in both rings. The wall left there takes the higher of the two wall ids
        // and belongs to the camp.
        ServerCell(0, 0, BaseCamp2, 21);
        ServerCell(4, 0, Tower, 22);
        ServerCell(3, 1, Obstacle, 23);
        Bind();
        host.Step(1);

        MapMgr.RepairRuins(At(3, 1), 0, true);

        var wall = At(3, 1);
        Assert.Equal(Wall2, wall.Data!.Id);
        Assert.Same(At(0, 0), wall.WallBelongMapObject);
        var sent = Assert.Single(Defensive.Sent);
        Assert.Equal((MapMgr.RemoveRuinsCmd, "移除废墟"), (sent.Cmd, sent.Tag));
        Assert.True(((RuinParam)sent.Param!).isRemove);
        // 500 less the obstacle's 100; the wall that appears is not charged.
        Assert.Equal(400, Player.Gold);
    }

    [Fact]
    public void Repairing_the_whole_wall_repairs_every_wall_ruin_each_with_its_own_request()
    {
        ServerCell(0, 0, WallRuin, 21);
        ServerCell(1, 0, WallRuin, 22);
        ServerCell(2, 0, WallRuin, 23);
        Bind();

        // Three requests go out without a reply in between, so the rule that drops a second repair
        // does not apply to this path. Each wall costs 10, which takes 150 to 120.
        MapMgr.RepairRuinsAllWall(At(0, 0));

        Assert.Equal([21u, 22u, 23u], Defensive.Sent.Select(s => ((RuinsEvent)s.Message!).OnlyId));
        Assert.All(new[] { At(0, 0), At(1, 0), At(2, 0) }, w => Assert.Equal(WallId, w.Data!.Id));
        Assert.Equal(120, Player.Gold);
    }

    [Fact]
    public void Outside_the_defensive_scene_nothing_is_repaired_or_paid()
    {
        ServerCell(0, 0, TowerRuin, 21);
        Bind();
        // Changed only after the bind, so the ruin is on the map and the state alone stops the
        // repair.
        GameMgr.SetStateDirectly(GameState.MergeScene);

        MapMgr.RepairRuins(At(0, 0), 0, true);

        Assert.Empty(Defensive.Sent);
        Assert.Equal(TowerRuin, At(0, 0).Data!.Id);
    }

    [Fact]
    public void A_regrowth_of_three_with_one_cell_far_enough_places_one_obstacle_with_the_next_onlyId_and_reports_it_once()
    {
        ServerCell(0, 0, Trap, 21);
        ServerCell(2, 0, Trap, 22);
        for (int x = 0; x < 4; x++)
        {
            // Fills rows 1 to 7 of the first four columns, with onlyIds from 101 to 137 that do
            // not clash with 21 and 22.
            for (int y = 1; y < 8; y++) ServerCell(x, y, Trap, 100 + x * 10 + y);
        }
        Bind();
        Defensive.Sent.Clear();
        // Remembered before the call, because placing an obstacle must use exactly the next
        // number.
        long onlyId = DefensiveSceneModel.OnlyID;
        // ToList takes a copy first, since adding entities below changes which cells are empty
        // while the loop is still running. Only (1, 0) is left free.
        var free = MapMgr.currentSceneMapLoad!.EmptyGridList.Where(c => c.Data!.State == MapGridState.Unlocked).ToList();
        foreach (var cell in free.Where(c => c.Data!.Point != new Point(1, 0))) MapMgr.AddEntity(cell, Trap);

        // Asks for three obstacles although one cell is free; the call must place what fits and
        // not fail or reuse a cell.
        MapMgr.FindOutPutGridForAplasticDisorder(3, 1_700_000_000_000);

        var placed = At(1, 0);
        Assert.Equal((Obstacle, (int)onlyId + 1), (placed.Data!.Id, placed.Data.OnlyID));
        var report = (GenerateRenewableObstaclesEvent)Assert.Single(Defensive.Sent).Message!;
        Assert.Equal(1_700_000_000_000, report.RefreshTime);
        // The report names the cell (1, 0) by the key 1000 and carries the same onlyId as the
        // placed object, so client and server agree on it.
        Assert.Equal((1000u, (uint)Obstacle, (uint)onlyId + 1), (report.BlockPosition.Single().Key, report.BlockPosition.Single().Value.Id, report.BlockPosition.Single().Value.OnlyId));
    }
}
