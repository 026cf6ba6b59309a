using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>PvP fights on the server: the opponent handed out, the process items checked and kept, the ends settled.</summary>
public sealed class FightTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "fight-assets");
    private const short DataError = (short)Status.DataError;
    private const uint Camp = 400101, Tower = 410101, Mine = 470101, Lottery = 471001, Single = 520101, Quad = 520103;

    private static DefensiveData Defence(params (uint X, uint Y, uint Id, uint OnlyId)[] cells)
    {
        var defence = new DefensiveData
        {
            GridData = new DefensiveGridData { Size = new MapSize { Width = 24, Height = 24 } },
            BuildingData = new BuildingData(),
        };
        foreach (var (x, y, id, onlyId) in cells) defence.GridData.GridMap[x * 1000 + y] = new Grid { Id = id, OnlyId = onlyId };
        return defence;
    }

    private static DefensiveData CampDefence(uint mineGold = 0) =>
        WithMine(Defence((10, 10, Camp, 1), (4, 4, Tower, 2), (14, 4, Mine, 3), (4, 14, Lottery, 4)), 3, mineGold);

    private static DefensiveData WithMine(DefensiveData defence, uint onlyId, uint gold)
    {
        defence.BuildingData.BuildingMap[onlyId] = new Building { Count = gold };
        return defence;
    }

    private sealed class Fight(ServerFixture server) : IAsyncDisposable
    {
        public ServerFixture Server { get; } = server;

        public uint Attacker { get; private set; }

        public TestClient Game { get; private set; } = null!;

        public static async Task<Fight> Start(uint trophies = 40, uint gold = 1000, uint goldLimit = 5000, bool developerCommands = false, params uint[][] teams)
        {
            var fight = new Fight(ServerFixture.Start(assetsFolder: Assets, developerCommands: developerCommands));
            (uint user, string token) = await fight.Server.Register("Raider");
            fight.Attacker = user;
            fight.Server.Host.Accounts.Update(fight.Server.Account(user), (_, save) =>
            {
                save.Trophy = trophies;
                save.Game.Material.Money = new LimitData { Count = gold, Limit = goldLimit };
                var array = new BattleArrayData();
                array.List.Add((teams.Length == 0 ? [[Single, Quad]] : teams).Select(t => new BattleArrayInfo { MonsterList = { t.Select(id => new SingleMonster { MonsterId = id }) } }));
                save.Defensive ??= new DefensiveData();
                save.Defensive.BattleArray = array;
                return 0;
            });
            fight.Game = await fight.Server.LoginGame(user, token);
            return fight;
        }

        /// <summary>A second player with the defence, trophies and gold.</summary>
        public async Task<uint> Defender(string name, DefensiveData defence, uint trophies, uint gold = 0)
        {
            (uint user, _) = await Server.Register(name);
            Server.Host.Accounts.Update(Server.Account(user), (_, save) =>
            {
                save.Defensive = defence;
                save.Trophy = trophies;
                save.Game.Material.Money = new LimitData { Count = gold, Limit = 100000 };
                return 0;
            });
            return user;
        }

        public async Task<(short Code, MatchCommonResponse Reply)> Match(PVPMatchType type = PVPMatchType.Match, Material? spend = null, string version = "17")
        {
            TestFrame frame = await Game.Request(LocalServer.Tcp.GameService.Cmd_Match, new PVPMatchEvent { Type = type, Spend = spend, Version = version });
            return (frame.ResponseCode, frame.Parse(MatchCommonResponse.Parser));
        }

        public async Task<short> Report(params PVPItem[] items)
        {
            var body = new ReportFightProcessEvent();
            body.List.Add(items);
            return (await Game.Request(28675, body)).ResponseCode;
        }

        public async Task<(short Code, RequestEndFightResponse Reply)> End()
        {
            TestFrame frame = await Game.Request(28677, new RequestEndFightEvent { Version = "17" });
            return (frame.ResponseCode, frame.Parse(RequestEndFightResponse.Parser));
        }

        public T Save<T>(Func<GetLoginDataResponse, T> read) => Server.Host.Accounts.Read(Server.Account(Attacker), (_, save) => read(save));

        public async ValueTask DisposeAsync()
        {
            await Game.DisposeAsync();
            await Server.DisposeAsync();
        }
    }

    // A join of army slot `index` of team 0 on the cell (x, y) of the battle plane.
    private static PVPItem Join(uint flow, uint time, uint index, uint id, double cellX = 5.5, double cellY = 5.5, float rate = 0f, uint stars = 0) => new()
    {
        Flow = flow,
        Time = time,
        Event = PVPEventType.AttackerArmyJoin,
        DestructionRate = rate,
        Stars = stars,
        Process = new PVPObjectData
        {
            Id = id,
            Index = index,
            BattleArrayIndex = 0,
            // Inverse of the cell rule (x/3 + y/3, y/3 - x/3).
            Position = new Position
            {
                X = (1.5 * (cellX - cellY)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Y = (1.5 * (cellX + cellY)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
        },
    };

    private static PVPItem Destroy(uint flow, uint time, float rate, uint stars, uint plunderFrom = 0, uint gold = 0, uint tickets = 0)
    {
        var item = new PVPItem { Flow = flow, Time = time, Event = PVPEventType.ItemDestroy, DestructionRate = rate, Stars = stars, LotteryCount = tickets };
        if (plunderFrom != 0) item.PlunderMaterial[plunderFrom] = gold;
        return item;
    }

    [Fact]
    public async Task A_match_hands_out_the_player_nearest_in_trophies_whose_defence_has_buildings_with_what_it_offers()
    {
        await using Fight fight = await Fight.Start(trophies: 40);
        await fight.Defender("Far", CampDefence(), 300, 900);
        uint near = await fight.Defender("Near", CampDefence(mineGold: 70), 90, 2000);
        await fight.Defender("Bare", Defence((3, 3, 440101, 9)), 40, 5000);

        (short code, MatchCommonResponse reply) = await fight.Match();

        Assert.Equal((0, Code.Success), (code, reply.Code));
        Assert.Equal((near, "Near"), (reply.Defender.UserId, reply.Defender.Nickname));
        Assert.Equal(CampDefence(mineGold: 70).GridData, reply.Defensive.GridData);
        // The camp offers a fifth of 2000 (at most its 1000), the mine what it holds.
        Assert.Equal(new Dictionary<uint, uint> { [1] = 400, [3] = 70 }, reply.PlunderableMap.ToDictionary());
        Assert.Equal(4u, reply.LotteryBuild);
        // 20 plus a twentieth of the defender's lead of 50 trophies; a defeat costs half.
        Assert.Equal((22, -22), (reply.WinTrophy.AttackerUpdateTrophy, reply.WinTrophy.DefenderUpdateTrophy));
        Assert.Equal((-11, 11), (reply.LoseTrophy.AttackerUpdateTrophy, reply.LoseTrophy.DefenderUpdateTrophy));
        Assert.True(reply.Time > 0);
    }

    [Fact]
    public async Task Without_another_player_to_fight_the_match_is_the_starting_defence()
    {
        await using Fight fight = await Fight.Start();

        (short code, MatchCommonResponse reply) = await fight.Match();

        Assert.Equal(0, code);
        Assert.Equal(LocalServer.Tcp.GameService.TrainingCampName, reply.Defender.Nickname);
        Assert.Equal(0u, reply.Defender.UserId);
    }

    [Fact]
    public async Task A_match_asked_with_other_tables_is_refused_with_the_version_code()
    {
        await using Fight fight = await Fight.Start();

        (short code, MatchCommonResponse reply) = await fight.Match(version: "16");

        Assert.Equal((0, Code.MatchVersionInvalid), (code, reply.Code));
    }

    [Fact]
    public async Task A_new_opponent_costs_the_rank_s_price_taken_from_the_gold_and_is_another_player()
    {
        await using Fight fight = await Fight.Start(trophies: 40, gold: 120);
        uint first = await fight.Defender("First", CampDefence(), 45);
        uint second = await fight.Defender("Second", CampDefence(), 60);
        Assert.Equal(first, (await fight.Match()).Reply.Defender.UserId);

        Assert.Equal((short)Status.LessMaterial, (await fight.Match(PVPMatchType.Refresh, new Material { Variable = Variable.Money, Count = 49 })).Code);
        Assert.Equal((short)Status.LessMaterial, (await fight.Match(PVPMatchType.Refresh)).Code);
        Assert.Equal(120u, fight.Save(static s => s.Game.Material.Money.Count));

        (short code, MatchCommonResponse reply) = await fight.Match(PVPMatchType.Refresh, new Material { Variable = Variable.Money, Count = 50 });
        Assert.Equal(0, code);
        Assert.Equal(second, reply.Defender.UserId);
        Assert.Equal(70u, fight.Save(static s => s.Game.Material.Money.Count));

        await fight.Match(PVPMatchType.Refresh, new Material { Variable = Variable.Money, Count = 50 });
        Assert.Equal((short)Status.LessMaterial, (await fight.Match(PVPMatchType.Refresh, new Material { Variable = Variable.Money, Count = 50 })).Code);
        Assert.Equal(20u, fight.Save(static s => s.Game.Material.Money.Count));
    }

    public static TheoryData<string, PVPItem[]> BadItems => new()
    {
        { "flows not rising", [Join(2, 100, 0, Single), Join(2, 200, 1, Quad)] },
        { "times falling", [Join(1, 500, 0, Single), Join(2, 400, 1, Quad)] },
        { "past the battle", [Join(1, 180001, 0, Single)] },
        { "slot outside the team", [Join(1, 100, 2, Single)] },
        { "another creature in the slot", [Join(1, 100, 0, Quad)] },
        { "another team", [new PVPItem(Join(1, 100, 0, Single)) { Process = { BattleArrayIndex = 1 } }] },
        { "more joins than soldiers", [Join(1, 100, 0, Single), Join(2, 100, 0, Single)] },
        { "off the map", [Join(1, 100, 0, Single, cellX: 30)] },
        { "position no number", [new PVPItem(Join(1, 100, 0, Single)) { Process = { Position = new Position { X = "NaN", Y = "3" } } }] },
        { "rate above 1", [Destroy(1, 100, 1.5f, 2)] },
        { "rate falling", [Destroy(1, 100, 0.6f, 1), Destroy(2, 200, 0.5f, 1)] },
        { "stars beyond the rate", [Destroy(1, 100, 0.2f, 2)] },
        { "plunder above the building's", [Destroy(1, 100, 0.1f, 0, plunderFrom: 1, gold: 401)] },
        { "plunder of a building offering none", [Destroy(1, 100, 0.1f, 0, plunderFrom: 2, gold: 1)] },
        { "two tickets", [Destroy(1, 100, 0.1f, 0, tickets: 2)] },
    };

    [Theory]
    [MemberData(nameof(BadItems))]
    public async Task Items_no_battle_on_the_map_could_report_are_refused_and_none_is_kept(string why, PVPItem[] items)
    {
        await using Fight fight = await Fight.Start();
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();

        Assert.True(DataError == await fight.Report(items), why);

        Assert.Equal(0, await fight.Report(Join(1, 100, 0, Single)));
    }

    [Fact]
    public async Task Reported_items_are_kept_once_and_a_repeat_with_other_content_is_refused()
    {
        await using Fight fight = await Fight.Start();
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();
        PVPItem[] quad = [.. Enumerable.Range(0, 4).Select(i => Join((uint)(2 + i), 300, 1, Quad))];

        Assert.Equal(0, await fight.Report(Join(1, 100, 0, Single)));
        Assert.Equal(0, await fight.Report([Join(1, 100, 0, Single), .. quad]));
        Assert.Equal(DataError, await fight.Report(Join(1, 150, 0, Single)));
        // The unit of four brings no fifth soldier.
        Assert.Equal(DataError, await fight.Report(Join(6, 400, 1, Quad)));
        Assert.Equal(0, await fight.Report(Destroy(6, 900, 0.55f, 1, plunderFrom: 1, gold: 400, tickets: 1)));
    }

    [Fact]
    public async Task Reports_without_a_match_are_refused()
    {
        await using Fight fight = await Fight.Start();

        Assert.Equal(DataError, await fight.Report(Join(1, 100, 0, Single)));
        Assert.Equal(DataError, (await fight.End()).Code);
    }

    [Fact]
    public async Task The_end_applies_the_last_item_s_stars_the_win_s_trophies_the_gold_up_to_the_store_s_room_and_the_key_and_keeps_the_record_and_playback()
    {
        await using Fight fight = await Fight.Start(trophies: 40, gold: 4800, goldLimit: 5000);
        uint keeper = await fight.Defender("Keeper", CampDefence(mineGold: 70), 40, 2000);
        await fight.Match();
        Assert.Equal(0, await fight.Report(Join(1, 100, 0, Single), Destroy(2, 5000, 0.6f, 2, plunderFrom: 1, gold: 400, tickets: 1)));
        Assert.Equal(0, await fight.Report(new PVPItem(Destroy(3, 6000, 0.7f, 2, plunderFrom: 1, gold: 400, tickets: 1)) { PlunderMaterial = { [3] = 70 } }));
        long keysBefore = fight.Save(s => fight.Server.Host.Edit(s).Held(Variable.Key));

        (short code, RequestEndFightResponse reply) = await fight.End();

        Assert.Equal(0, code);
        Assert.Equal(2u, reply.Stars);
        Assert.Equal(20, reply.UpdateTrophy.AttackerUpdateTrophy);
        // 470 plundered, room for 200.
        Assert.Equal(200, reply.RewardData.MaterialMap[(uint)Variable.Money]);
        Assert.Equal(1, reply.RewardData.MaterialMap[(uint)Variable.Key]);
        Assert.Equal((5000u, 60u), fight.Save(static s => (s.Game.Material.Money.Count, s.Trophy)));
        Assert.Equal(keysBefore + 1, fight.Save(s => fight.Server.Host.Edit(s).Held(Variable.Key)));

        BattleRecord record = Assert.Single((await fight.Game.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);
        Assert.Equal((fight.Attacker, keeper, 2u), (record.Attacker.UserId, record.Defender.UserId, record.Stars));
        Assert.Equal([1u, 2u, 3u], record.Process.Select(static i => i.Flow));
        TestFrame history = await fight.Game.Request(28679, new GetFightHistoryEvent { HistoryId = record.Id });
        BattlePlayback playback = history.Parse(GetFightHistoryResponse.Parser).History;
        Assert.Equal((record.Id, keeper, 3), (playback.Id, playback.Defender.UserId, playback.Process.Count));
        Assert.Equal(CampDefence(mineGold: 70).GridData, playback.DefensiveData.GridData);
        Assert.Equal([Single, Quad], playback.AttackerArray.List[0].MonsterList.Select(static m => m.MonsterId));
        Assert.Equal(400u, playback.PlunderableMap[1]);

        // The match is over: a second end is refused.
        Assert.Equal(DataError, (await fight.End()).Code);
        // An unknown playback id is refused as an id that does not exist.
        Assert.Equal((short)Status.IdNotExist, (await fight.Game.Request(28679, new GetFightHistoryEvent { HistoryId = "none" })).ResponseCode);
    }

    [Fact]
    public async Task A_creature_a_guild_member_sent_is_the_match_s_reinforcement_and_dropping_it_uses_it_up()
    {
        await using Fight fight = await Fight.Start();
        string guild = fight.Server.Host.Knobs.FoundGuild(fight.Attacker, "Oaks", 101, 3);
        fight.Server.Host.Guilds.Change(set => set.Get(guild)!.Reinforcement[fight.Attacker] = new ReinforcementData { MonsterId = Single });
        var (code, match) = await fight.Match();
        Assert.Equal((0, Single), (code, match.AttackerReinforce));

        // Army slot 0 is the reinforcement, the team's creatures follow it.
        PVPItem reinforcement = new(Join(1, 100, 0, Single)) { Event = PVPEventType.AttackerReinforceJoin };
        Assert.Equal(0, await fight.Report(reinforcement, Join(2, 200, 1, Single)));
        Assert.Equal(0, (await fight.End()).Code);
        Assert.False(fight.Server.Host.Guilds.Find(guild)!.Reinforcement.ContainsKey(fight.Attacker));
        Assert.Equal(0u, (await fight.Match()).Reply.AttackerReinforce);
    }

    [Fact]
    public async Task A_reinforcement_left_undropped_waits_for_the_next_match()
    {
        await using Fight fight = await Fight.Start();
        string guild = fight.Server.Host.Knobs.FoundGuild(fight.Attacker, "Oaks", 101, 3);
        fight.Server.Host.Guilds.Change(set => set.Get(guild)!.Reinforcement[fight.Attacker] = new ReinforcementData { MonsterId = Single });
        Assert.Equal(Single, (await fight.Match()).Reply.AttackerReinforce);
        Assert.Equal(0, await fight.Report(Join(1, 100, 1, Single)));
        Assert.Equal(0, (await fight.End()).Code);
        Assert.Equal(Single, (await fight.Match()).Reply.AttackerReinforce);
    }

    [Fact]
    public async Task A_victory_puts_the_rank_s_chest_of_its_stars_into_a_free_slot_and_a_full_storage_gets_none()
    {
        await using Fight fight = await Fight.Start(trophies: 120);
        await fight.Defender("Keeper", CampDefence(), 120, 2000);
        fight.Server.Host.Accounts.Update(fight.Server.Account(fight.Attacker), (_, save) =>
        {
            save.Game.Camp.PlunderWarehouse = new PlunderBoxList { List = { new PlunderBox { Id = 101, EndTime = 5 } } };
            return 0;
        });
        await fight.Match();
        Assert.Equal(0, await fight.Report(Join(1, 100, 0, Single), Destroy(2, 900, 0.5f, 1)));

        (short code, RequestEndFightResponse reply) = await fight.End();

        // Rank 2's chest type with the battle's one star, in the first free slot, offering the chest's choices.
        Assert.Equal(0, code);
        PlunderBox box = Assert.Single(reply.BoxMap, kv => kv.Key == 1).Value;
        Assert.Equal(201u, box.Id);
        Assert.Equal(box, fight.Save(static s => s.Game.Camp.PlunderWarehouse.List[1]));

        fight.Server.Host.Accounts.Update(fight.Server.Account(fight.Attacker), (_, save) =>
        {
            save.Game.Camp.PlunderWarehouse.List.Add(new PlunderBox { Id = 101, EndTime = 5 });
            return 0;
        });
        await fight.Match();
        Assert.Equal(0, await fight.Report(Join(1, 100, 0, Single), Destroy(2, 900, 1f, 3)));
        (code, reply) = await fight.End();
        Assert.Equal((0, 3u), (code, reply.Stars));
        Assert.Empty(reply.BoxMap);
    }

    [Fact]
    public async Task An_end_without_stars_costs_the_defeat_s_trophies_and_brings_no_gold()
    {
        await using Fight fight = await Fight.Start(trophies: 40);
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();
        Assert.Equal(0, await fight.Report(Join(1, 100, 0, Single), Destroy(2, 900, 0.3f, 0)));

        (short code, RequestEndFightResponse reply) = await fight.End();

        Assert.Equal((0, 0u, -10), (code, reply.Stars, reply.UpdateTrophy.AttackerUpdateTrophy));
        Assert.Equal(0, reply.RewardData.MaterialMap[(uint)Variable.Money]);
        Assert.Equal(30u, fight.Save(static s => s.Trophy));
    }

    [Fact]
    public async Task The_developer_panel_s_directed_match_is_fought_and_settled_as_a_matched_fight()
    {
        await using Fight fight = await Fight.Start(trophies: 40, developerCommands: true);
        await fight.Defender("Near", CampDefence(), 40, 2000);
        uint chosen = await fight.Defender("Chosen", CampDefence(mineGold: 30), 200, 1000);

        TestFrame frame = await fight.Game.Request(28697, new OrientationMatchEvent { AttackerId = fight.Attacker, DefenderId = chosen });

        MatchCommonResponse match = frame.Parse(MatchCommonResponse.Parser);
        Assert.Equal((0, chosen), (frame.ResponseCode, match.Defender.UserId));
        Assert.Equal(new Dictionary<uint, uint> { [1] = 200, [3] = 30 }, match.PlunderableMap.ToDictionary());
        Assert.Equal(0, await fight.Report(Join(1, 100, 0, Single), Destroy(2, 900, 0.5f, 2, plunderFrom: 3, gold: 30)));
        (short code, RequestEndFightResponse reply) = await fight.End();
        Assert.Equal((0, 2u, 30), (code, reply.Stars, reply.RewardData.MaterialMap[(uint)Variable.Money]));
    }

    [Fact]
    public async Task A_friendly_battle_s_items_are_checked_against_the_map_and_its_end_closes_it()
    {
        await using Fight fight = await Fight.Start();
        var body = new FriendMatchReportProcessEvent();
        body.List.Add(Join(1, 100, 0, Single));

        Assert.Equal(0, (await fight.Game.Request(28689, body)).ResponseCode);
        // The slot's unit is what its first join said: a second soldier of a one-soldier unit, another creature in
        // it, or something that is no creature are refused.
        foreach (PVPItem bad in new[] { Join(2, 200, 0, Single), Join(2, 200, 0, Quad), Join(2, 200, 1, Tower) })
        {
            var refused = new FriendMatchReportProcessEvent();
            refused.List.Add(bad);
            Assert.Equal(DataError, (await fight.Game.Request(28689, refused)).ResponseCode);
        }
        var more = new FriendMatchReportProcessEvent();
        more.List.Add([Join(2, 200, 1, Quad), Join(3, 200, 1, Quad)]);
        Assert.Equal(0, (await fight.Game.Request(28689, more)).ResponseCode);

        Assert.Equal(0, (await fight.Game.Request(28691, new FriendMatchRequestEndEvent())).ResponseCode);
        Assert.Equal(DataError, (await fight.Game.Request(28691, new FriendMatchRequestEndEvent())).ResponseCode);
    }
}
