/*
 * Covers how the defensive model merges server cells into the layout, which areas it opens, and
 * what it reports about mines, upgrades and unlocking. Tests of the loaded data call Load, which
 * runs the model alone; those that need map objects or running time call Bind, which builds the
 * scene too. The model keeps its map in static members, so results are read from the class and not
 * from the instance that loaded them. Server cells, building states and layout objects must be in
 * place before either call.
 */
using Engine;
using KQFramework;

namespace Game.Tests.DefensiveScene;

public sealed class DefensiveSceneModelTests : DefensiveSceneFixture
{
    /// <summary>
    /// With 14 columns, area 103 spans x 7 to 13, which leaves room for several 2 x 2 buildings in
    /// it and for one anchored at x 12.
    /// </summary>
    public DefensiveSceneModelTests()
        : base(14, 8)
    {
    }

    /// <summary>
    /// Takes UnlockFoggyId from the login data as it stands, unlike Bind, which sets it. Left at 0,
    /// only area 100 is open.
    /// </summary>
    private static void Load()
    {
        var model = new DefensiveSceneModel();
        model.Initialize();
        model.InitializeGameData();
    }

    [Fact]
    public void A_server_cell_key_names_x_times_1000_plus_y_and_brings_its_building_state()
    {
        // A 2 x 2 mine anchored here reaches (13, 6), still inside the map, and all its cells must
        // share one object. The building state is matched to it by onlyId 77.
        ServerCell(12, 5, GoldMine, 77);
        ServerBuilding(77, endTime: Now + 40_000, count: 3);

        Load();

        var mine = DefensiveSceneModel.MapGridDatas![12, 5].Entity!;
        Assert.Equal((GoldMine, 77), (mine.Id, mine.OnlyID));
        Assert.Same(mine, DefensiveSceneModel.MapGridDatas[13, 6].Entity);
        Assert.Equal(3, mine.RemainCount);
        Assert.Equal(Now + 40_000, mine.FixedOutPutTimeStamp);
        Assert.Same(mine, DefensiveSceneModel.EntityDataDic[GoldMine][77]);
        Assert.Same(mine, DefensiveSceneModel.GetDefensiveSenceMapObejctDataByOnlyId(77));
        Assert.Null(DefensiveSceneModel.GetDefensiveSenceMapObejctDataByOnlyId(78));
    }

    [Fact]
    public void A_grid_of_id_0_empties_the_layout_object_and_unnamed_layout_objects_stay()
    {
        // The tower covers (1, 1) to (2, 2). The server names only its anchor, yet the whole tower
        // has to go, which the check on (2, 2) shows.
        LayoutObject(1, 1, Tower, 5);
        LayoutObject(4, 4, Obstacle, 6);
        ServerCell(1, 1, 0, 0);

        Load();

        Assert.Same(MapObjectGameData.Null, DefensiveSceneModel.MapGridDatas![1, 1].Entity);
        Assert.Same(MapObjectGameData.Null, DefensiveSceneModel.MapGridDatas[2, 2].Entity);
        Assert.False(DefensiveSceneModel.EntityDataDic.ContainsKey(Tower));
        Assert.Equal(6, DefensiveSceneModel.EntityDataDic[Obstacle][6].OnlyID);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Empty_grids_on_the_cells_of_a_server_object_keep_it_whatever_their_order(bool anchorFirst)
    {
        // Empty grids may clear only what the layout put there. If clearing and placing happened
        // in one pass, an empty grid at (2, 2) handled after the anchor would wipe the new tower,
        // so both orders are tried.
        LayoutObject(1, 1, Tower, 5);
        var cells = new List<(int X, int Y, int Id)> { (1, 1, Tower2), (2, 1, 0), (1, 2, 0), (2, 2, 0) };
        if (!anchorFirst) cells.Reverse();
        foreach (var (x, y, id) in cells) ServerCell(x, y, id, id == 0 ? 0 : 8);

        Load();

        var tower = DefensiveSceneModel.EntityDataDic[Tower2][8];
        Assert.All(new[] { (1, 1), (2, 1), (1, 2), (2, 2) }, c => Assert.Same(tower, DefensiveSceneModel.MapGridDatas![c.Item1, c.Item2].Entity));
        Assert.False(DefensiveSceneModel.EntityDataDic.ContainsKey(Tower));
    }

    [Fact]
    public void A_base_of_another_size_is_logged_and_gives_no_entity()
    {
        LayoutObject(4, 4, Obstacle, 6);
        ServerCell(1, 1, Tower, 5);
        // The layout is 14 x 8, so this differs in width only. The layout's own obstacle is
        // dropped along with the server's tower, while the area states are still worked out.
        Login.Defensive.GridData.Size = new Data.MapSize { Width = 20, Height = 8 };

        Load();

        Assert.Contains("防守场景服务器地图与本地地图尺寸不一致,服务器:[20,8]、客户端:[14,8]", ErrorLog);
        Assert.Empty(DefensiveSceneModel.EntityDataDic);
        Assert.All(DefensiveSceneModel.MapGridDatas!.Cast<MapGridGameData>(), c => Assert.Same(MapObjectGameData.Null, c.Entity));
        Assert.Equal(MapGridState.Unlocked, DefensiveSceneModel.MapGridDatas![0, 0].State);
    }

    [Theory]
    [InlineData(0u, new[] { 100 })]
    [InlineData(100u, new[] { 100 })]
    [InlineData(101u, new[] { 100, 101 })]
    [InlineData(103u, new[] { 100, 101, 102, 103 })]
    public void The_open_areas_run_from_100_up_to_the_servers_highest_and_every_other_cell_is_locked(uint unlockFoggyId, int[] open)
    {
        LayoutForest(5, 2);
        LayoutForest(6, 2);
        Login.Defensive.GridData.UnlockFoggyId = unlockFoggyId;

        Load();

        Assert.Equal(open, DefensiveSceneModel.defensiveForestProgressList);
        var grids = DefensiveSceneModel.MapGridDatas!;
        foreach (var cell in grids)
        {
            // Columns 5 to 7 map to their area by 96 + x, so x 6 gives 102; beyond that it is 103.
            int area = cell.Point.x < 5 ? 100 : cell.Point.x < 8 ? 96 + cell.Point.x : 103;
            Assert.Equal(open.Contains(area) ? MapGridState.Unlocked : MapGridState.Locked, cell.State);
        }
        // Opening an area also takes the forest off its cells: (5, 2) lies in area 101 and is
        // cleared from 101 on.
        Assert.Equal(open.Contains(101), grids[5, 2].Forest == MapObjectGameData.Null);
        Assert.Equal(new[] { 100, 101, 102, 103 }.Except(open), DefensiveSceneModel.GetCurrentDefensiveForest());
    }

    [Fact]
    public void A_new_load_keeps_only_its_own_entities_and_clear_forgets_the_map()
    {
        ServerCell(1, 1, Tower, 5);
        Load();
        // Only the server cells are emptied; the login data itself stays, so the second load reads
        // the same base with just the obstacle in it.
        Login.Defensive.GridData.GridMap.Clear();
        ServerCell(4, 4, Obstacle, 9);

        // Clear works on the static state, so a fresh instance can drop the map an earlier one
        // loaded.
        new DefensiveSceneModel().Clear();
        Assert.Null(DefensiveSceneModel.MapGridDatas);
        Assert.Null(DefensiveSceneModel.SceneData());
        Assert.Equal((0, 0), (DefensiveSceneModel.MapWidth, DefensiveSceneModel.MapHeight));
        Load();

        Assert.Equal([Obstacle], DefensiveSceneModel.EntityDataDic.Keys);
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void An_area_may_be_opened_once_the_creature_power_reaches_its_need(int power, bool can)
    {
        Load();
        MyMonsterModel.monsterPower = power;
        // With 100 as the highest open area, the next is 101, whose need is 30: power 29 falls
        // short and 30 is enough.
        Login.Defensive.GridData.UnlockFoggyId = 100;
        Load();

        Assert.Equal(can, DefensiveSceneModel.FightDefSceneHaveUnlockSeallock());
        // Each call builds its own list, so a caller that changes the result does not change the
        // model's.
        var first = DefensiveSceneModel.GetCurrentDefensiveForest();
        Assert.NotSame(first, DefensiveSceneModel.GetCurrentDefensiveForest());
    }

    [Fact]
    public void With_every_area_open_nothing_is_left_to_open()
    {
        Login.Defensive.GridData.UnlockFoggyId = 103;
        Load();
        // Power is far above the highest need of 150, so the false answer can come only from there
        // being no closed area.
        MyMonsterModel.monsterPower = 1000;

        Assert.Empty(DefensiveSceneModel.GetCurrentDefensiveForest());
        Assert.False(DefensiveSceneModel.FightDefSceneHaveUnlockSeallock());
    }

    [Fact]
    public void The_ready_mine_of_the_later_time_event_row_names_the_item()
    {
        ServerCell(0, 0, GoldMine, 21);
        ServerCell(3, 0, DiamondMine, 22);
        ServerCell(0, 3, GoldMine2, 23);
        // Mines 21 and 22 have passed their fill end and 23 is still filling. Diamond wins because
        // row 471001 comes after 470101 in the time event table.
        ServerBuilding(21, Now - 1000, 0);
        ServerBuilding(22, Now - 1000, 0);
        ServerBuilding(23, Now + 60_000, 0);
        Bind();

        Assert.Equal((true, (int)Data.Variable.Diamond), DefensiveSceneModel.FindHaveResourceMineCanGain());

        // Moving the end on the live object takes effect without a reload, so each mine can be put
        // back to filling in turn.
        At(3, 0).Data!.FixedOutPutTimeStamp = Now + 60_000;
        Assert.Equal((true, (int)Data.Variable.Money), DefensiveSceneModel.FindHaveResourceMineCanGain());
        At(0, 0).Data!.FixedOutPutTimeStamp = Now + 60_000;
        Assert.Equal((false, 0), DefensiveSceneModel.FindHaveResourceMineCanGain());
    }

    [Theory]
    [InlineData(14, 400, false)]
    [InlineData(15, 399, false)]
    [InlineData(15, 400, true)]
    public void A_building_can_be_upgraded_with_its_power_and_its_cost(int power, int gold, bool can)
    {
        // Its row asks for power 15 and 400 gold, and the cases miss each need by one and then
        // meet both exactly.
        ServerCell(0, 0, Tower, 21);
        Bind();
        MyMonsterModel.monsterPower = power;
        Player.Gold = gold;

        Assert.Equal(can, DefensiveSceneModel.FindHaveBuildCanUpgrade());
    }

    /// <summary>A ready mine and an upgradable building count only once the area under them is open.</summary>
    [Theory]
    [InlineData(100u, false)]
    [InlineData(103u, true)]
    public void Buildings_of_a_closed_area_give_no_bubble(uint unlockFoggyId, bool open)
    {
        // Both buildings stand at x 8 and beyond, inside area 103, so unlocking up to 100 leaves
        // them closed. Power and gold just meet the tower's needs, so the area is the only thing
        // that can hold the result back.
        ServerCell(8, 0, DiamondMine, 22);
        ServerBuilding(22, Now - 1000, 0);
        ServerCell(10, 3, Tower, 21);
        Bind(unlockFoggyId);
        MyMonsterModel.monsterPower = 15;
        Player.Gold = 400;

        Assert.Equal((open, open), (At(8, 0).IsPurified, At(10, 3).IsPurified));
        Assert.Equal(open ? (true, (int)Data.Variable.Diamond) : (false, 0), DefensiveSceneModel.FindHaveResourceMineCanGain());
        Assert.Equal(open, DefensiveSceneModel.FindHaveBuildCanUpgrade());
    }

    [Fact]
    public void A_building_whose_upgrade_row_needs_no_power_never_counts()
    {
        // Both objects have upgrade rows with power 0, which never allow an upgrade, however much
        // power and gold there is.
        ServerCell(0, 0, Tower2, 21);
        ServerCell(3, 0, DiamondMine, 22);
        Bind();
        MyMonsterModel.monsterPower = 10_000;
        Player.Gold = 100_000;

        Assert.False(DefensiveSceneModel.FindHaveBuildCanUpgrade());
    }

    [Fact]
    public void An_opened_area_is_recorded_and_reported_without_a_reply_handler()
    {
        Load();
        // Together the two calls add 101 to the open areas and send a single message. Its callback
        // is null, so the area counts as open without waiting for an answer.
        DefensiveSceneModel.UnlockTheDefensiveland(101);
        DefensiveSceneModel.UnlockBlockEvent_Server(101);

        Assert.Contains(101, DefensiveSceneModel.defensiveForestProgressList);
        var sent = Assert.Single(Defensive.Sent);
        Assert.Equal((36867, 101u, ""), (sent.Cmd, ((Network.UnlockDefensiveTerrainEvent)sent.Message!).FoggyId, sent.Tag));
        Assert.Null(sent.Callback);
    }

    [Fact]
    public void A_charge_period_end_reaches_the_hud_once_however_often_the_game_data_arrives()
    {
        var heard = new List<int>();
        DefensiveSceneModel.Event_FixedOutPutCollectTip += heard.Add;
        var model = new DefensiveSceneModel();
        model.Initialize();
        // Loading twice here, and once more in Bind with another model, would give several entries
        // in the list if each load added its own listener.
        model.InitializeGameData();
        model.InitializeGameData();
        ServerCell(0, 0, DiamondMine, 22);
        // The period ends after 1000 ms and the run lasts 1200 ms, so it is passed once; the next
        // charge of 3600 s cannot end within the run.
        ServerBuilding(22, Now + 1000, 0);
        Bind();

        RunFor(1200);

        Assert.Equal([(int)Data.Variable.Diamond], heard);
    }
}
