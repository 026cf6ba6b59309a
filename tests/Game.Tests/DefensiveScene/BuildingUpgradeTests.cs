/*
 * Checks upgrading a building in the defensive scene, from the price to the replaced map object.
 * The constructor sets up a small set of buildings and upgrade rows and 300 gold, which is less
 * than a tower costs. Each test places server cells, binds the map, calls
 * RequestUpgradeDefenceEntity with the number of diamonds to pay, and then compares the message
 * sent, the player's stock and the object now standing on the cell.
 */
using Engine;

namespace Game.Tests.DefensiveScene;

public sealed class BuildingUpgradeTests : DefensiveSceneFixture
{
    /// <summary>
    /// SameTrap's upgrade row names the trap itself as target, which stands for having no next
    /// level.
    /// </summary>
    private const int Wall2 = 450102, SameTrap = 420101;

    public BuildingUpgradeTests()
    {
        Table(nameof(MapObjectTableData), """
            [{"id":620502,"objectType":6205},{"id":620505,"objectType":6205},
             {"id":400101,"objectType":4001,"defensiveType":4,"area":[3,3],"level":1},
             {"id":400102,"objectType":4001,"defensiveType":4,"area":[3,3],"level":2},
             {"id":410100,"objectType":4101,"objectIdentification":1,"area":[2,2],"level":0},
             {"id":410101,"objectType":4101,"defensiveType":1,"area":[2,2],"level":1},
             {"id":410102,"objectType":4101,"defensiveType":1,"area":[2,2],"level":2},
             {"id":420101,"objectType":4201,"defensiveType":8,"area":[1,1],"level":1},
             {"id":450101,"objectType":4501,"defensiveType":512,"area":[1,1],"level":1},
             {"id":450102,"objectType":4501,"defensiveType":512,"area":[1,1],"level":2},
             {"id":470101,"objectType":4701,"defensiveType":2,"area":[2,2],"level":1},
             {"id":470102,"objectType":4701,"defensiveType":2,"area":[2,2],"level":2}]
            """);
        // A base camp's wallLevel names the wall of its ring: 450101 for the first level, 450102
        // for the second.
        Table(nameof(DefendItemUpgradeTableData), """
            [{"id":400101,"monsterPower":20,"resources":{"id":1,"count":1000},"targetItem":400102,"wallLevel":450101},
             {"id":400102,"monsterPower":80,"resources":{"id":1,"count":4000},"targetItem":400103,"wallLevel":450102},
             {"id":410100,"monsterPower":10,"resources":{"id":1,"count":200},"targetItem":410101},
             {"id":410101,"monsterPower":15,"resources":{"id":1,"count":400},"targetItem":410102},
             {"id":420101,"monsterPower":15,"resources":{"id":1,"count":400},"targetItem":420101},
             {"id":470101,"monsterPower":15,"resources":{"id":1,"count":400},"targetItem":470102}]
            """);
        // 100 short of the tower's 400, so the shortfall has to be paid in diamonds.
        Player.Gold = 300;
    }

    [Fact]
    public void Paying_with_diamonds_sends_the_whole_stock_of_the_cost_and_the_diamonds_and_takes_both()
    {
        ServerCell(0, 0, Tower, 21);
        Bind();

        // The caller passes the 20 diamonds; the gold part sent is then the whole stock of 300 and
        // not the row's 400.
        MapMgr.RequestUpgradeDefenceEntity(At(0, 0), 20);

        var sent = Assert.Single(Defensive.Sent);
        var body = (Network.UpgradeBuildingEvent)sent.Message!;
        Assert.Equal((36883, "升级建筑", 21u, Data.Variable.Money, 300u, 20u), (sent.Cmd, sent.Tag, body.OnlyId, body.Spend.Variable, body.Spend.Count, body.Exchange));
        // No callback goes with the message, and the upgrade already shows in the lines below
        // without a reply.
        Assert.Null(sent.Callback);
        Assert.Equal((0, 30), (Player.Gold, Player.Diamond));
        Assert.Equal((Tower2, 21), (At(0, 0).Data!.Id, At(0, 0).Data!.OnlyID));
        // The tower covers 2 x 2 cells, so the opposite corner must lead to the same new object.
        Assert.Same(At(1, 1), At(0, 0));
    }

    [Fact]
    public void Paying_with_the_cost_kind_sends_the_rows_cost()
    {
        Player.Gold = 500;
        ServerCell(0, 0, Tower, 21);
        Bind();

        MapMgr.RequestUpgradeDefenceEntity(At(0, 0), 0);

        var body = (Network.UpgradeBuildingEvent)Assert.Single(Defensive.Sent).Message!;
        Assert.Equal((400u, 0u), (body.Spend.Count, body.Exchange));
        // 500 - 400 = 100 gold, with the diamonds untouched.
        Assert.Equal((100, 50), (Player.Gold, Player.Diamond));
    }

    [Theory]
    [InlineData(SameTrap, GameState.DefensiveScene)]
    [InlineData(TowerRuin, GameState.DefensiveScene)]
    [InlineData(Tower, GameState.MergeScene)]
    public void A_building_without_a_next_level_a_ruin_or_an_upgrade_outside_the_scene_is_refused_before_paying(int id, GameState state)
    {
        ServerCell(0, 0, id, 21);
        Bind();
        var before = At(0, 0);
        // Changed after the bind, so the building stands on the map in every case.
        GameMgr.SetStateDirectly(state);

        // The same 300 gold and 20 diamonds are enough for a tower in the first test, so the price
        // is not what stops the tower here.
        MapMgr.RequestUpgradeDefenceEntity(before, 20);

        Assert.Empty(Defensive.Sent);
        Assert.Equal((300, 50), (Player.Gold, Player.Diamond));
        Assert.Same(before, At(0, 0));
        Assert.Equal(id, before.Data!.Id);
    }

    [Fact]
    public void A_mine_with_40_seconds_left_keeps_them_after_its_upgrade()
    {
        Player.Gold = 500;
        ServerCell(0, 0, GoldMine, 21);
        // The output is due 40,000 milliseconds from now.
        ServerBuilding(21, Now + 40_000, 0);
        Bind();
        // Read after the bind instead of assuming 40, since the upgrade must keep exactly what was
        // left.
        float left = At(0, 0).Data!.FixedOutPutRemainTime;

        MapMgr.RequestUpgradeDefenceEntity(At(0, 0), 0);

        var mine = At(0, 0).Data!;
        Assert.Equal(GoldMine2, mine.Id);
        Assert.Equal(left, mine.FixedOutPutRemainTime, 0.01f);
        Assert.True(mine.FixedOutPutTimeForm.IsOpen);
    }

    [Fact]
    public void The_base_camps_ring_follows_the_new_base_camp_with_the_new_rows_wall_and_the_new_base_camp_is_announced()
    {
        Player.Gold = 2000;
        ServerCell(3, 3, BaseCamp, 21);
        Bind();
        // The ring is read after one step, both here and after the upgrade.
        host.Step(1);
        var heard = new List<int>();
        MapMgr.Event_BaseCampLevelUp += heard.Add;
        var oldRing = MapMgr.GetWallBelongList(At(3, 3));
        // A ring around a 3 x 3 camp is 5 x 5 - 3 x 3 = 16 walls.
        Assert.Equal(16, oldRing.Count);

        MapMgr.RequestUpgradeDefenceEntity(At(3, 3), 0);
        host.Step(1);

        var camp = At(3, 3);
        Assert.Equal(BaseCamp2, camp.Data!.Id);
        // Announced once, with the id of the new camp.
        Assert.Equal([BaseCamp2], heard);
        var ring = MapMgr.GetWallBelongList(camp);
        Assert.Equal(16, ring.Count);
        // The walls match row 400102, the new camp's, so the ring was not carried over at its old
        // level.
        Assert.All(ring, w => Assert.Equal(Wall2, w.Data!.Id));
        Assert.True(camp.upgrading);
    }
}
