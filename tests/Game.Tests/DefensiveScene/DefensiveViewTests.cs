/*
 * Checks what the defensive scene shows on its map: buildings burning after a defence, the guild
 * building's menu, and the MapMgr state that a bind fills and an unbind empties. The constructor
 * queues one building of each tested kind as server cells, and a test then calls Bind to put them
 * on the map. Anything the bind itself reacts to, such as a combat record or a stored showing
 * time, has to be in place before that call. MapMgr, PlayerProfile and GuildModel are static, so
 * the tests read results from them directly and not from the loader.
 */
using Engine;
using KQFramework;

namespace Game.Tests.DefensiveScene;

public sealed class DefensiveViewTests : DefensiveSceneFixture
{
    public DefensiveViewTests()
    {
        TimerMgr.AttachToFrameLoop();
        // The first two numbers are the cell that the tests later pass to At, and the last is a
        // distinct onlyId for each building. Moving a building here means changing the coordinates
        // in the tests too.
        ServerCell(0, 0, BaseCamp, 1);
        ServerCell(3, 0, WallId, 2);
        ServerCell(3, 1, WallRuin, 3);
        ServerCell(0, 4, Guild, 4);
        ServerCell(3, 4, Trap, 5);
        ServerCell(6, 0, Tower, 6);
    }

    /// <summary>The combat records hold one defence that finished <paramref name="secondsAgo"/> ago.</summary>
    private static void Defence(long secondsAgo)
    {
        // The record goes in through the same callback that handles a network reply, so the model
        // stores it by its own path. The current account is the defender and the finish time is in
        // whole seconds, hence the division of the millisecond clock by 1000.
        var reply = new Network.ExhibitFightHistoryResponse();
        reply.Histories.Add(new Data.BattleRecord
        {
            Id = "9",
            Attacker = new Data.PlayerData { UserId = 77 },
            Defender = new Data.PlayerData { UserId = (uint)PlayerModel.AccountData.userId },
            FinishTimestamp = TimerMgr.TimestampMillisecond / 1000 - secondsAgo,
        });
        // The request object is made by hand and marked successful, since no request is sent in
        // this test that could fill it in.
        var data = InteractiveData.GetInteractiveData(1, BattleModel.ExhibitFightHistoryCmd, null, null, null, "");
        data.successful = true;
        data.responseData = reply;
        BattleModel.Callback_GetAllCombatRecord(data);
    }

    private static bool Burning(int x, int y) => At(x, y).extinguishing;

    [Fact]
    public void Two_bindings_after_one_defence_burn_the_buildings_once_and_never_a_ruin()
    {
        // The record must exist before Bind, because the burning is asserted straight after it
        // with no frame stepped in between.
        Defence(60);
        // Taken before the bind as the lower bound for the stored showing time. Both bounds are
        // whole seconds and InRange includes its ends, so a bind within the same second still
        // passes.
        long before = TimerMgr.TimestampMillisecond / 1000;
        var loader = Bind();

        Assert.True(Burning(0, 0) && Burning(3, 0) && Burning(6, 0));
        // The wall at (3, 0) burns while the wall ruin next to it at (3, 1) does not, so being a
        // ruin is what decides here.
        Assert.False(Burning(3, 1));
        Assert.InRange(PlayerProfile.LoadBeAttackTipData(), before, TimerMgr.TimestampMillisecond / 1000);
        host.StepSeconds(3f);
        Assert.False(Burning(0, 0) || Burning(3, 0) || Burning(6, 0));

        // The defence record is still held at the second bind. The first bind stored a showing
        // time later than the defence's end 60 seconds ago, and that stops a second burning.
        loader.UnbindFromMapMgr();
        loader.BindToMapMgr();

        Assert.False(Burning(0, 0) || Burning(3, 0) || Burning(6, 0));
    }

    [Fact]
    public void Without_a_defence_record_nothing_burns_and_the_stored_time_stays()
    {
        Bind();

        Assert.False(Burning(0, 0));
        Assert.Equal(0, PlayerProfile.LoadBeAttackTipData());
    }

    [Fact]
    public void A_defence_older_than_the_last_showing_burns_nothing()
    {
        // The last showing was 10 seconds ago and the defence ended 60 seconds ago, so it is 50
        // seconds too old to be shown.
        PlayerProfile.SaveBeAttackTipData(TimerMgr.TimestampMillisecond / 1000 - 10);
        Defence(60);

        Bind();

        Assert.False(Burning(0, 0));
    }

    [Fact]
    public void The_guild_buildings_menu_is_tall_and_counts_down_while_the_reinforcement_cooldown_runs()
    {
        Bind();
        UIMgr.Initialize(Engine.UI.UIFactory.CreateUICamera(), SortingLayerName.UI);
        DefensiveSceneUICtrl.Show();
        SemicircleComponentUI menu = DefensiveSceneUICtrl.Instance!.semicircleComponentUI!;
        // The item types are flags, joined into one number that asks the menu for three buttons.
        const int set = (int)(SemicircleComponentType.Detail | SemicircleComponentType.RequestAssistance | SemicircleComponentType.EnterGuild);

        menu.Init(At(0, 4), set);
        host.Step(1);
        SemicircleComponentUIItem assistance = menu.uiItemList.Single(i => i.type == SemicircleComponentType.RequestAssistance);
        Assert.Equal(162f, menu.itemBackground!.rectTransform.sizeDelta.y);
        Assert.False(assistance.time!.gameObject.activeSelf);

        // 125 seconds is 02:05. The pattern below also takes 02:04, because the real second may
        // turn between this line and the step that writes the text.
        GuildModel.requestAssistanceTimeStamp = TimerMgr.TimestampSecond + 125;
        // The menu is set up again after the timestamp changes; the background then grows from 162
        // to 180 to hold the countdown.
        menu.Init(At(0, 4), set);
        host.Step(1);
        Assert.Equal(180f, menu.itemBackground.rectTransform.sizeDelta.y);
        Assert.True(assistance.time.gameObject.activeSelf);
        Assert.Matches("^02:0[45]$", assistance.time.text);
    }

    [Fact]
    public void The_guild_building_reads_level_1_of_its_first_id_whatever_was_stored()
    {
        Bind();
        Assert.Equal(Guild, MapMgr.guildBuildID);
        // The setters do write to the lower-case fields, as the last values 460105 and 5 show, but
        // the properties keep reading 460101 and level 1. Code that needs the stored values has to
        // read the fields.
        MapMgr.GuildBuildID = 460105;
        MapMgr.GuildBuildLevel = 5;

        Assert.Equal((460101, 1), (MapMgr.GuildBuildID, MapMgr.GuildBuildLevel));
        Assert.Equal((460105, 5), (MapMgr.guildBuildID, MapMgr.guildBuildLevel));
        Assert.Same(At(0, 4), MapMgr.GuildBuildMapObject);
        Assert.Same(At(0, 0), MapMgr.BaseCampMapObject);
        Assert.Equal((BaseCamp, 1), (MapMgr.BaseCampID, MapMgr.BaseCampLevel));
    }

    [Fact]
    public void Unbinding_clears_the_base_camp_and_guild_building_and_the_no_drop_cells()
    {
        var loader = Bind();
        // Adds an entry by hand so that the later check for an empty list proves a clearing and
        // not a list that was never filled.
        MapMgr.AddBattleIgnoreCells(new Point(1, 1));

        loader.UnbindFromMapMgr();

        Assert.Null(MapMgr.BaseCampMapObject);
        Assert.Null(MapMgr.GuildBuildMapObject);
        Assert.Empty(MapMgr.towerLandObjectEntityList);
        Assert.Empty(MapMgr.battleIgnoreGridList);
        Assert.Empty(MapMgr.towerLandObjectIgnoreList);
    }

    [Fact]
    public void A_tower_on_special_terrain_keeps_its_land_cells_until_it_leaves()
    {
        Bind();
        var tower = At(6, 0);
        MapMgr.ShowTowerLandObjectTerrain(tower);
        // (8, 2) lies diagonally off the 2 by 2 tower at (6, 0) and is held, while (9, 0) is one
        // cell further out and is not. Removing the tower must release its cells, or they would
        // stay blocked with nothing standing there.
        Assert.Contains(new Point(8, 2), MapMgr.towerLandObjectIgnoreList);
        Assert.DoesNotContain(new Point(9, 0), MapMgr.towerLandObjectIgnoreList);

        MapMgr.RemoveOneMapObject(tower);

        Assert.Empty(MapMgr.towerLandObjectIgnoreList);
    }

    /// <summary>
    /// Pairs a lookup's method name with the exact line it logs on a miss. Some lookups share a
    /// line, so the text alone does not tell which one failed.
    /// </summary>
    public static TheoryData<string, string> Lookups => new()
    {
        { nameof(MapMgr.FindTowerLandObjectMapObject), "没有找到 防御塔计时器回调的MapObject" },
        { nameof(MapMgr.FindWallMapObject), "没有找到 防御塔计时器回调的MapObject" },
        { nameof(MapMgr.FindWallLineMapObject), "没有找到 墙链接计时器回调的MapObject" },
        { nameof(MapMgr.FindWallObjectMapObject), "没有找到有墙包围的物体计时器回调的MapObject" },
        { nameof(MapMgr.FindShowAttackRangeMapObject), "没有找到 展示攻击范围的物体计时器回调的MapObject" },
        { nameof(MapMgr.FindRuinsEntity), "没有找到 计时器回调的MapObject" },
        { nameof(MapMgr.FindFixedOutPutEntity), "没有找到 计时器回调的MapObject" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_lookup_that_finds_nothing_logs_its_line_and_gives_none(string lookup, string line)
    {
        Bind();
        var find = typeof(MapMgr).GetMethod(lookup)!;
        var wall = At(3, 0).Data!;
        // Cleared after the bind, so that the check for a single line counts only what the lookup
        // logs.
        Tables.Log.Clear();

        // The argument is a new data object with the same id as the wall on the map, and the
        // lookup still gives null. A matching id is therefore not enough; the map's own data
        // object, used further down, is found.
        Assert.Null(find.Invoke(null, [new MapObjectGameData(WallId)]));
        Assert.Equal([line], ErrorLog);
        if (lookup is nameof(MapMgr.FindWallMapObject) or nameof(MapMgr.FindTowerLandObjectMapObject))
        {
            Assert.Same(At(3, 0), find.Invoke(null, [wall]));
        }
    }

    [Fact]
    public void The_trap_switch_hides_every_trap_until_switched_on_or_rebuilt()
    {
        var loader = Bind();
        var trap = At(3, 4);

        MapMgr.ShowOrHideAllTrap(false);
        Assert.False(trap.gameObject.activeSelf);
        Assert.True(At(6, 0).gameObject.activeSelf);
        MapMgr.ShowOrHideAllTrap(true);
        Assert.True(trap.gameObject.activeSelf);

        MapMgr.ShowOrHideAllTrap(false);
        // The traps are still switched off when the map is torn down. Clear is called as well as
        // the unbind so that the next Bind builds the objects anew, and the new trap must not
        // inherit the hidden state.
        loader.UnbindFromMapMgr();
        loader.Clear();
        Bind();
        Assert.True(At(3, 4).gameObject.activeSelf);
    }
}
