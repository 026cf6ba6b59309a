/*
 * Plays PvP fights from end to end: a test client logs in to a server started for the test, asks
 * for an opponent, reports process items and asks for the settlement, and the tests compare the
 * replies with the saves and records the server keeps. The nested Fight carries the server, the
 * attacker's login and the number for the next item; Drop, Quit and Claim merely build items,
 * while Match, Report and End send requests. The usual order is Start, Defender, Match, Report,
 * End, because Match restarts the numbering and a report without a match is refused. Starting
 * conditions are written straight into the saves through Accounts.Update. Two theories take their
 * items from lambdas, which run after the match so that the numbers begin at 1.
 */
using System.Globalization;
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// PvP fights on the server, over the shipped design tables: the opponent handed out and paid for, the process items
/// and drops checked and kept, and the ends settled by the server's own run of the battle.
/// </summary>
public sealed class FightTests
{
    /// <summary>
    /// The design tables are read from a folder beside the test binaries, so they have to be copied
    /// to the output for a server to start with them.
    /// </summary>
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "shipped-assets");
    /// <summary>
    /// Cast to short because a frame's response code is a short, and the assertions compare the two
    /// directly.
    /// </summary>
    private const short DataError = (short)Status.DataError;
    /// <summary>
    /// Design-table ids. The prices, offers and verdicts asserted below follow from the tables'
    /// rows for them, so another id changes the expected numbers.
    /// </summary>
    private const uint Camp = 400101, Tower = 410101, Mine = 470101, Lottery = 471001;
    /// <summary>
    /// One drop of Golem or Weak makes one process item, one drop of Pair makes two; the item
    /// counts asserted below depend on it.
    /// </summary>
    private const uint Golem = 520205, Pair = 520103, Weak = 520101;

    /// <summary>A defence of the fighting map's size, every cell open, with the objects given (anchor cell, id, onlyId).</summary>
    internal static DefensiveData Defence(params (uint X, uint Y, uint Id, uint OnlyId)[] objects)
    {
        // The size has to agree with the loops below, which open 24 columns of 24 cells.
        var defence = new DefensiveData
        {
            GridData = new DefensiveGridData { Size = new MapSize { Width = 24, Height = 24 } },
            BuildingData = new BuildingData(),
        };
        for (uint x = 0; x < 24; x++)
        {
            // A cell's key is x * 1000 + y, so column 10, row 4 is 10004. Cells are created for
            // the whole map first, so each open one is present as an empty Grid.
            for (uint y = 0; y < 24; y++) defence.GridData.GridMap[x * 1000 + y] = new Grid();
        }
        // Replaces the open cell at the object's anchor. Only the anchor is marked, whatever the
        // object's footprint, and of two objects given for one cell the later stays.
        foreach (var (x, y, id, onlyId) in objects) defence.GridData.GridMap[x * 1000 + y] = new Grid { Id = id, OnlyId = onlyId };
        return defence;
    }

    /// <summary>A base camp (onlyId 1) with a tower (2), a gold mine (3) and a lottery mine (4).</summary>
    internal static DefensiveData CampDefence(uint mineGold = 0)
    {
        // The onlyIds 1 to 4 matter beyond this method: the plunder maps and the lottery building
        // in the replies are keyed by them, so renumbering here breaks the assertions on keys 1, 3
        // and 4.
        DefensiveData defence = Defence((10, 10, Camp, 1), (4, 4, Tower, 2), (14, 4, Mine, 3), (4, 14, Lottery, 4));
        // The mine's stored gold is found by its onlyId, 3, not by its cell or design id.
        defence.BuildingData.BuildingMap[3] = new Building { BuildingId = Mine, Count = mineGold };
        return defence;
    }

    /// <summary>
    /// One attacker's side of a fight. Instances come from Start or Another, which run Join; before
    /// that Game is null and the attacker has no id. Disposing it also disposes the server, so of
    /// two fights sharing one server neither may be disposed while the other is in use.
    /// </summary>
    public sealed class Fight(ServerFixture server) : IAsyncDisposable
    {
        /// <summary>
        /// The number the next built item gets. It rises when an item is built, not when it is
        /// reported, so an item built and thrown away leaves a gap.
        /// </summary>
        private uint flow = 1;

        public ServerFixture Server { get; } = server;

        public uint Attacker { get; private set; }

        public string Token { get; private set; } = "";

        /// <summary>
        /// Settable so that a test can put a new connection here after a restart; DisposeAsync
        /// closes whichever client is held at the end.
        /// </summary>
        public TestClient Game { get; set; } = null!;

        /// <summary>An attacker holding the creatures of his teams (and the ones given) with trophies and gold.</summary>
        public static async Task<Fight> Start(uint trophies = 40, uint gold = 1000, uint goldLimit = 5000, bool developerCommands = false, TimeProvider? time = null,
            uint[]? held = null, params uint[][] teams)
        {
            // A fresh server for each call, so players, saves and the clock are not shared between
            // tests.
            var fight = new Fight(ServerFixture.Start(assetsFolder: Assets, developerCommands: developerCommands, time: time));
            await fight.Join("Raider", trophies, gold, goldLimit, held, teams);
            return fight;
        }

        /// <summary>Another attacker on the same server, his own fight.</summary>
        public async Task<Fight> Another(string name, uint trophies = 40, uint gold = 1000, uint goldLimit = 5000, params uint[][] teams)
        {
            // Shares the server, and with it the possible opponents, but has its own login and its
            // own item numbering.
            var other = new Fight(Server);
            await other.Join(name, trophies, gold, goldLimit, null, teams);
            return other;
        }

        /// <summary>
        /// Registers the attacker, writes his save and logs in last, so the session starts with the
        /// trophies, gold and teams already in place.
        /// </summary>
        private async Task Join(string name, uint trophies, uint gold, uint goldLimit, uint[]? held, uint[][] teams)
        {
            (uint user, string token) = await Server.Register(name);
            (Attacker, Token) = (user, token);
            // With no team given there is one team of three, which makes Golem army slot 0, Pair
            // slot 1 and Weak slot 2 in the drops.
            uint[][] lineUp = teams.Length == 0 ? [[Golem, Pair, Weak]] : teams;
            Server.Host.Accounts.Update(Server.Account(user), (_, save) =>
            {
                save.Trophy = trophies;
                save.Game.Material.Money = new LimitData { Count = gold, Limit = goldLimit };
                // An attacker's own defence has no building, so no other attacker is matched against it.
                save.Defensive = Defence();
                var creatures = Server.Host.Edit(save);
                uint onlyId = 9000;
                // Without an explicit list the save gets each creature as often as the team using
                // it most needs it: one team of Golem, Golem, Pair gives two Golems and one Pair.
                // Teams share these, so two teams are not provided for at once. A test passes held
                // to own fewer than the team names.
                foreach (uint id in held ?? lineUp.SelectMany(static t => t).Distinct().SelectMany(id => Enumerable.Repeat(id, lineUp.Max(t => t.Count(m => m == id)))))
                {
                    creatures.AddMonster(id, ++onlyId);
                }
                // The teams are stored inside the defensive data, so they are written after
                // Defensive was replaced above; the other way round they would be lost.
                var array = new BattleArrayData();
                // The order of the ids in a team is kept, since a drop names its creature by the
                // position in this list.
                array.List.Add(lineUp.Select(t => new BattleArrayInfo { MonsterList = { t.Select(id => new SingleMonster { MonsterId = id }) } }));
                save.Defensive ??= new DefensiveData();
                save.Defensive.BattleArray = array;
                return 0;
            });
            Game = await Server.LoginGame(user, token);
        }

        /// <summary>A second player with the defence, trophies and gold.</summary>
        public async Task<uint> Defender(string name, DefensiveData defence, uint trophies, uint gold = 0)
        {
            (uint user, _) = await Server.Register(name);
            // The defender is registered and saved but not logged in; the matches here find him
            // offline. His gold limit is far above the amounts used, so it plays no part.
            Server.Host.Accounts.Update(Server.Account(user), (_, save) =>
            {
                save.Defensive = defence;
                save.Trophy = trophies;
                save.Game.Material.Money = new LimitData { Count = gold, Limit = 100000 };
                return 0;
            });
            return user;
        }

        /// <summary>A match; paid by default with the rank's price in gold, as the attack screen pays it.</summary>
        public async Task<(short Code, MatchCommonResponse Reply)> Match(PVPMatchType type = PVPMatchType.Match, Material? spend = null, uint exchange = 0, string version = "1")
        {
            // Integer division makes the price rise by 25 for each full hundred trophies: 40 gives
            // 50 gold, 140 gives 75, 1000 gives 300. It is read from the save at each call, so it
            // follows trophies won or lost in between.
            uint price = (uint)(Save(s => s.Trophy) / 100 * 25 + 50);
            // With an exchange in diamonds a plain match offers no gold at all, as the diamonds
            // stand for the whole price.
            spend ??= new Material { Variable = Variable.Money, Count = type == PVPMatchType.Match && exchange > 0 ? 0 : price };
            TestFrame frame = await Game.Request(LocalServer.Tcp.GameService.Cmd_Match, new PVPMatchEvent { Type = type, Spend = spend, Exchange = exchange, Version = version });
            // Numbering restarts with each call, even a refused one, so items for a fight have to
            // be built after its match.
            flow = 1;
            return (frame.ResponseCode, frame.Parse(MatchCommonResponse.Parser));
        }

        /// <summary>The creatures of one drop of army slot <paramref name="slot"/> tapped on the centre of a cell, numbered on.</summary>
        public PVPItem[] Drop(uint slot, uint id, int cellX, int cellY, uint time, uint team = 0, PVPEventType kind = PVPEventType.AttackerArmyJoin)
        {
            var places = new List<Vec3>();
            // The tap is the middle of a one-by-one cell, computed by the server's own field code.
            Vec2 tap = LocalServer.Battles.BattleField.CentreOf(new GridPoint(cellX, cellY), (1, 1));
            // Fills places with one position for each creature the unit brings, using the battle
            // rules' own placement, so an honest drop lands where those rules put it.
            LogicBattleSystem.GetTheCombatUnitPosition(Server.Host.Rules.Battle.Rows.GetMonsterRow((int)id), new Vec3(tap, 0f), places);
            // The spread runs the Select at once. Left lazy, each enumeration would take new
            // numbers from flow and the same drop would change between uses.
            return [.. places.Select(p =>
            {
                // Positions travel in the calculation's coordinates, not the actual ones the
                // placement yields, and as round-trip text in the invariant culture, so no digits
                // are lost and no local decimal comma appears.
                Vec2 c = LogicBattleSystem.ConvertActualPositionToCalculatePosition(p.XY);
                return new PVPItem
                {
                    Flow = flow++, Time = time, Event = kind,
                    Process = new PVPObjectData
                    {
                        Id = id, Index = slot, BattleArrayIndex = team,
                        Position = new Position { X = c.x.ToString("R", CultureInfo.InvariantCulture), Y = c.y.ToString("R", CultureInfo.InvariantCulture) },
                    },
                };
            })];
        }

        /// <summary>
        /// Takes a number like a drop does, so it has to be built in the order in which it is
        /// reported.
        /// </summary>
        public PVPItem Quit(uint time) => new() { Flow = flow++, Time = time, Event = PVPEventType.AttackerQuit };

        /// <summary>A claim of the battle's result (a destroyed unit's item).</summary>
        public PVPItem Claim(uint time, float rate, uint stars, uint campGold = 0, uint tickets = 0)
        {
            // Carries what the client says it achieved. Nothing here checks it against the drops,
            // which lets the tests send claims that are impossible or merely untrue.
            var item = new PVPItem { Flow = flow++, Time = time, Event = PVPEventType.ItemDestroy, DestructionRate = rate, Stars = stars, LotteryCount = tickets };
            // Key 1 is the camp's onlyId in CampDefence; at zero the entry is left out, not sent
            // as 0.
            if (campGold > 0) item.PlunderMaterial[1] = campGold;
            return item;
        }

        /// <summary>
        /// Sends the items as one request and returns just the response code. The items are not
        /// renumbered, so the caller's order and numbers go out as they are.
        /// </summary>
        public async Task<short> Report(params PVPItem[] items)
        {
            var body = new ReportFightProcessEvent();
            body.List.Add(items);
            return (await Game.Request(28675, body)).ResponseCode;
        }

        /// <summary>
        /// Asks for the settlement on the attacker's own link, or on another one when given, which
        /// the test of two simultaneous ends uses.
        /// </summary>
        public async Task<(short Code, RequestEndFightResponse Reply)> End(TestClient? on = null)
        {
            TestFrame frame = await (on ?? Game).Request(28677, new RequestEndFightEvent { Version = "1" });
            return (frame.ResponseCode, frame.Parse(RequestEndFightResponse.Parser));
        }

        /// <summary>
        /// Reads the attacker's stored save on the server, not what his client was told, so it
        /// shows what a request really changed.
        /// </summary>
        public T Save<T>(Func<GetLoginDataResponse, T> read) => Server.Host.Accounts.Read(Server.Account(Attacker), (_, save) => read(save));

        public async ValueTask DisposeAsync()
        {
            // The client closes before the server it is connected to.
            await Game.DisposeAsync();
            await Server.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_match_hands_out_the_player_nearest_in_trophies_whose_defence_has_buildings_with_what_it_offers()
    {
        await using Fight fight = await Fight.Start(trophies: 40);
        await fight.Defender("Far", CampDefence(), 300, 900);
        uint near = await fight.Defender("Near", CampDefence(mineGold: 70), 90, 2000);
        // Bare has the attacker's very 40 trophies and the most gold, yet Near, 50 trophies away,
        // is expected: the one object on Bare's map does not make him an opponent.
        await fight.Defender("Bare", Defence((3, 3, 440101, 9)), 40, 5000);

        (short code, MatchCommonResponse reply) = await fight.Match();

        Assert.Equal((0, Code.Success), (code, reply.Code));
        Assert.Equal((near, "Near"), (reply.Defender.UserId, reply.Defender.Nickname));
        // A second CampDefence built alike serves as the expected value; the messages compare by
        // content, not by reference.
        Assert.Equal(CampDefence(mineGold: 70).GridData, reply.Defensive.GridData);
        // The camp offers a fifth of 2000 (at most its 2000), the mine what it holds.
        Assert.Equal(new Dictionary<uint, uint> { [1] = 400, [3] = 70 }, reply.PlunderableMap.ToDictionary());
        Assert.Equal(4u, reply.LotteryBuild);
        // 20 plus a twentieth of the defender's lead of 50 trophies; a defeat costs half.
        Assert.Equal((22, -22), (reply.WinTrophy.AttackerUpdateTrophy, reply.WinTrophy.DefenderUpdateTrophy));
        Assert.Equal((-11, 11), (reply.LoseTrophy.AttackerUpdateTrophy, reply.LoseTrophy.DefenderUpdateTrophy));
        Assert.True(reply.Time > 0);
    }

    [Fact]
    public async Task A_match_copies_the_chosen_defence_only_not_every_players()
    {
        await using Fight fight = await Fight.Start(trophies: 40);
        // 200 armed players with defences of 400 cells each, the nearest in trophies last.
        DefensiveData large = CampDefence();
        // These keys have rows 100 to 119, outside the 24-row map, so none replaces a cell of the
        // camp: cell 0 gets key 100, cell 399 gets 19119. The onlyIds 100 to 499 keep clear of the
        // camp's 1 to 4.
        for (uint cell = 0; cell < 400; cell++) large.GridData.GridMap[1000 * (cell % 20) + 100 + (cell / 20)] = new Grid { Id = Mine, OnlyId = 100 + cell };
        for (int i = 0; i < 200; i++)
        {
            // D0 has 1000 trophies and D199 has 801, which puts D199 nearest to the attacker's 40
            // and D198 next.
            await fight.Defender("D" + i, large, (uint)(1000 - i));
        }
        // This match takes D199 and stays outside the measurement, so work done just once for a
        // first match is not counted.
        await fight.Match();

        // The counter covers all threads of the process, the test client and anything running
        // beside this test included. That is why the limit below is well above the cost of one
        // copy.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        (short code, MatchCommonResponse reply) = await fight.Match();
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.Equal(0, code);
        // The nearest after the current opponent, D199.
        Assert.Equal("D198", reply.Defender.Nickname);
        // One copy of a defence this size takes some tens of KB; a copy of each of the 200 took megabytes.
        Assert.True(allocated < 2 * 1024 * 1024, $"{allocated / 1024} KiB allocated by one match");
    }

    [Fact]
    public async Task Without_another_player_to_fight_the_match_is_the_starting_defence()
    {
        await using Fight fight = await Fight.Start();

        (short code, MatchCommonResponse reply) = await fight.Match();

        Assert.Equal(0, code);
        // The attacker is the sole player registered, so the server falls back to the training
        // camp; user id 0 shows that no player stands behind it.
        Assert.Equal(LocalServer.Tcp.GameService.TrainingCampName, reply.Defender.Nickname);
        Assert.Equal(0u, reply.Defender.UserId);
    }

    [Fact]
    public async Task A_match_asked_with_other_tables_is_refused_with_the_version_code()
    {
        await using Fight fight = await Fight.Start();

        (short code, MatchCommonResponse reply) = await fight.Match(version: "16");

        // The refusal is carried in the reply's own Code while the frame still reports 0, so
        // checking the frame alone would miss it. The match's 50 gold is not taken either.
        Assert.Equal((0, Code.MatchVersionInvalid), (code, reply.Code));
        Assert.Equal(1000u, fight.Save(static s => s.Game.Material.Money.Count));
    }

    [Fact]
    public async Task A_match_costs_the_rank_s_price_in_gold_or_all_of_it_in_diamonds_and_a_new_opponent_its_price_again()
    {
        await using Fight fight = await Fight.Start(trophies: 140, gold: 200);
        uint first = await fight.Defender("First", CampDefence(), 145);
        uint second = await fight.Defender("Second", CampDefence(), 160);
        // Asked from the server's rules instead of written out, so a change of the exchange rate
        // in the tables does not break the test. The save gets exactly this much, which one match
        // in diamonds uses up.
        int price = fight.Server.Host.Rules.Defensive.DiamondPrice(Variable.Money, 75);
        fight.Server.Host.Accounts.Update(fight.Server.Account(fight.Attacker), (_, save) =>
        {
            save.Game.Material.Diamond = price;
            return 0;
        });

        // Rank 2's price is 75 gold: less, or nothing without a free match, is refused and takes nothing.
        Assert.Equal(DataError, (await fight.Match(spend: new Material { Variable = Variable.Money, Count = 50 })).Code);
        // An offer that is not the price is DataError even though the player holds 200 gold;
        // LessMaterial further down is the answer when the right price is offered but not held.
        Assert.Equal(DataError, (await fight.Match(spend: new Material { Variable = Variable.Money })).Code);
        Assert.Equal((200u, price), fight.Save(static s => (s.Game.Material.Money.Count, s.Game.Material.Diamond)));

        (short paid, MatchCommonResponse matched) = await fight.Match();
        // First is 5 trophies away and Second 20, so First is matched.
        Assert.Equal((0, first), (paid, matched.Defender.UserId));
        Assert.Equal(125u, fight.Save(static s => s.Game.Material.Money.Count));
        // Another plain match is a new opponent at the same price.
        Assert.Equal((0, second), ((await fight.Match()).Code, fight.Server.Host.Fights.Current(fight.Attacker, false)!.DefenderId));
        Assert.Equal(50u, fight.Save(static s => s.Game.Material.Money.Count));
        // Too little gold: the whole price in diamonds.
        Assert.Equal((short)Status.LessMaterial, (await fight.Match()).Code);
        Assert.Equal(0, (await fight.Match(exchange: (uint)price)).Code);
        // The gold stays at 50: the diamonds pay the whole price and do not just fill the gap of
        // 25.
        Assert.Equal((50u, 0), fight.Save(static s => (s.Game.Material.Money.Count, s.Game.Material.Diamond)));

        // A new opponent costs the price once more, in its own currency.
        fight.Server.Host.Accounts.Update(fight.Server.Account(fight.Attacker), (_, save) =>
        {
            save.Game.Material.Money.Count = 100;
            return 0;
        });
        // For a refresh, an offer one gold short is LessMaterial, not DataError, even with 100
        // gold held.
        Assert.Equal((short)Status.LessMaterial, (await fight.Match(PVPMatchType.Refresh, new Material { Variable = Variable.Money, Count = 74 })).Code);
        (short code, MatchCommonResponse reply) = await fight.Match(PVPMatchType.Refresh, new Material { Variable = Variable.Money, Count = 75 });
        Assert.Equal((0, second), (code, reply.Defender.UserId));
        Assert.Equal(25u, fight.Save(static s => s.Game.Material.Money.Count));
    }

    [Fact]
    public async Task Free_matches_cost_nothing_while_left_a_settlement_uses_one_and_the_month_card_renews_them_at_their_time()
    {
        // The server's clock moves just when the test advances it, so the refresh time can be
        // checked to the second.
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));
        long now = time.GetUtcNow().ToUnixTimeSeconds();
        await using Fight fight = await Fight.Start(time: time);
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        fight.Server.Host.Accounts.Update(fight.Server.Account(fight.Attacker), (_, save) =>
        {
            // One free match is left and the next refresh is 600 seconds away, inside the month
            // card's five days.
            save.PvpData.FreeMatch = new FreeMatchData { RemainingCount = 1, NextRefreshTime = now + 600 };
            save.Base.MonthCardEndTime = now + 86400 * 5;
            return 0;
        });
        Material nothing = new() { Variable = Variable.Money };

        // An offer of zero gold is accepted because a free match is left. Matching does not use it
        // up; the settlement below does.
        Assert.Equal(0, (await fight.Match(spend: nothing)).Code);
        Assert.Equal(0, await fight.Report([.. fight.Drop(0, Golem, 6, 10, 0), fight.Quit(20)]));
        Assert.Equal(0, (await fight.End()).Code);
        // The gold is still the 1000 of the start: the match was free, and giving up at 20 ms
        // earned none.
        Assert.Equal((0u, 1000u), fight.Save(static s => (s.PvpData.FreeMatch.RemainingCount, s.Game.Material.Money.Count)));
        // The count is 0 and the refresh time has not come, so the same empty offer is now
        // refused.
        Assert.Equal(DataError, (await fight.Match(spend: nothing)).Code);

        // At its time the card brings the day's matches (design constant 403) until a day later; past the card, none.
        time.Advance(TimeSpan.FromSeconds(600));
        Assert.Equal(0, (await fight.Match(spend: nothing)).Code);
        // The count is still 3 after a match, since a settlement is what takes one. The next time
        // is counted from the refresh, now + 600, plus a day of 86400 seconds.
        Assert.Equal((3u, now + 600 + 86400), fight.Save(static s => (s.PvpData.FreeMatch.RemainingCount, s.PvpData.FreeMatch.NextRefreshTime)));
        // This puts the clock at now + 600 s + 6 days, beyond the card's end at now + 5 days.
        time.Advance(TimeSpan.FromDays(6));
        Assert.Equal(DataError, (await fight.Match(spend: nothing)).Code);
    }

    [Fact]
    public async Task A_won_battle_is_paid_by_the_server_s_run_the_gold_up_to_the_store_s_room_the_key_the_chest_and_both_players_records_and_playback()
    {
        await using Fight fight = await Fight.Start(trophies: 40, gold: 4800, goldLimit: 5000);
        uint keeper = await fight.Defender("Keeper", CampDefence(mineGold: 70), 40, 2000);
        fight.Server.Host.Accounts.Update(fight.Server.Account(fight.Attacker), (_, save) =>
        {
            // The chest starts with one star so that the battle's three can be seen to be added, 1
            // + 3 = 4, and not written over it.
            save.PvpData.StarReward = new PVPStarsReward { Count = 1, Stars = 1 };
            return 0;
        });
        await fight.Match();
        // Four items in all: one Golem, two for Pair and one Weak. The later time comes last, as
        // times may not fall within a report.
        PVPItem[] drops = [.. fight.Drop(0, Golem, 6, 10, 0), .. fight.Drop(1, Pair, 16, 10, 0), .. fight.Drop(2, Weak, 10, 18, 200)];
        Assert.Equal(0, await fight.Report(drops));
        // The count before the settlement is kept because the test asserts the gain of one key,
        // not a total.
        long keysBefore = fight.Save(s => fight.Server.Host.Edit(s).Held(Variable.Key));

        (short code, RequestEndFightResponse reply) = await fight.End();

        // Everything fell: three stars, the camp's 400 and the mine's 70 gold (room for 250 after the match's 50), the
        // lottery mine's key.
        Assert.Equal(0, code);
        Assert.Equal((3u, 20), (reply.Stars, reply.UpdateTrophy.AttackerUpdateTrophy));
        Assert.Equal(250, reply.RewardData.MaterialMap[(uint)Variable.Money]);
        Assert.Equal(1, reply.RewardData.MaterialMap[(uint)Variable.Key]);
        // The chest's id is its type times 100 plus the stars: type 1 and three stars give 103.
        Assert.Equal(103u, Assert.Single(reply.BoxMap).Value.Id);
        // 4800 less the match's 50 is 4750, and the room of 250 fills the store to 5000; the
        // trophies go from 40 to 60.
        Assert.Equal((5000u, 60u), fight.Save(static s => (s.Game.Material.Money.Count, s.Trophy)));
        // The stars go into the star reward's chest while it has a charge.
        Assert.Equal(4u, fight.Save(static s => s.PvpData.StarReward.Stars));
        Assert.Equal(keysBefore + 1, fight.Save(s => fight.Server.Host.Edit(s).Held(Variable.Key)));
        // The defender loses the camp's gold, the mine's and the trophies.
        (uint gold, uint mine, uint trophies) = fight.Server.Host.Accounts.Read(fight.Server.Account(keeper), static (_, s) =>
            (s.Game.Material.Money.Count, s.Defensive.BuildingData.BuildingMap[3].Count, s.Trophy));
        // The defender loses all that was looted, 400 from his store and 70 from the mine,
        // although the attacker had room for just 250. His trophies fall from 40 to 20.
        Assert.Equal((1600u, 0u, 20u), (gold, mine, trophies));

        BattleRecord record = Assert.Single((await fight.Game.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);
        Assert.Equal((fight.Attacker, keeper, 3u, 1f), (record.Attacker.UserId, record.Defender.UserId, record.Stars, record.DestructionRate));
        // The record keeps the reported items in their order, which a playback needs to repeat the
        // battle.
        Assert.Equal(drops.Select(static i => i.Flow), record.Process.Select(static i => i.Flow));
        BattlePlayback playback = (await fight.Game.Request(28679, new GetFightHistoryEvent { HistoryId = record.Id })).Parse(GetFightHistoryResponse.Parser).History;
        Assert.Equal((record.Id, keeper, drops.Length), (playback.Id, playback.Defender.UserId, playback.Process.Count));
        Assert.Equal(CampDefence(mineGold: 70).GridData, playback.DefensiveData.GridData);
        Assert.Equal([Golem, Pair, Weak], playback.AttackerArray.List[0].MonsterList.Select(static m => m.MonsterId));
        // The playback carries the offer as it stood at the match, 400, although the defender's
        // gold has dropped since.
        Assert.Equal(400u, playback.PlunderableMap[1]);
        Assert.Equal((short)Status.IdNotExist, (await fight.Game.Request(28679, new GetFightHistoryEvent { HistoryId = "none" })).ResponseCode);
    }

    [Fact]
    public async Task A_lost_battle_costs_the_defeat_s_trophies_and_brings_no_gold()
    {
        await using Fight fight = await Fight.Start(trophies: 40);
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();
        // One weak creature in a far corner, given up after 20 ms, destroys nothing; this is the
        // tests' usual way to a certain defeat.
        Assert.Equal(0, await fight.Report([.. fight.Drop(2, Weak, 20, 20, 0), fight.Quit(20)]));

        (short code, RequestEndFightResponse reply) = await fight.End();

        // With equal trophies a victory is worth 20, so the defeat costs half of that, 10.
        Assert.Equal((0, 0u, -10), (code, reply.Stars, reply.UpdateTrophy.AttackerUpdateTrophy));
        // The gold entry is present with 0 in a defeat, so it can be read without a check for the
        // key.
        Assert.Equal(0, reply.RewardData.MaterialMap[(uint)Variable.Money]);
        Assert.Empty(reply.BoxMap);
        // The match's price is not given back: 1000 less 50 leaves 950, and 40 trophies less 10
        // leave 30.
        Assert.Equal((30u, 1000u - 50u), fight.Save(static s => (s.Trophy, s.Game.Material.Money.Count)));
    }

    [Fact]
    public async Task A_victory_s_chest_takes_the_first_free_slot_and_a_full_storage_gets_none()
    {
        // At 1000 trophies a match costs 300 gold, so 4000 covers both matches below.
        await using Fight fight = await Fight.Start(trophies: 1000, gold: 4000);
        await fight.Defender("Keeper", CampDefence(), 1000, 2000);
        fight.Server.Host.Accounts.Update(fight.Server.Account(fight.Attacker), (_, save) =>
        {
            // This box occupies slot 0, which makes slot 1 the first free one.
            save.Game.Camp.PlunderWarehouse = new PlunderBoxList { List = { new PlunderBox { Id = 101, EndTime = 5 } } };
            return 0;
        });
        await fight.Match();
        Assert.Equal(0, await fight.Report(fight.Drop(0, Golem, 6, 10, 0)));

        (short code, RequestEndFightResponse reply) = await fight.End();

        // Rank 301's chest type (2) with the battle's stars, in slot 1, offering the chest's blind-box choices.
        Assert.Equal(0, code);
        PlunderBox box = Assert.Single(reply.BoxMap, kv => kv.Key == 1).Value;
        // The stars are taken from the reply instead of being fixed, as one Golem's result is not
        // what this test is about.
        Assert.Equal(200 + reply.Stars, box.Id);
        Assert.NotEmpty(box.ShowList.Data);
        Assert.Equal(box, fight.Save(static s => s.Game.Camp.PlunderWarehouse.List[1]));

        fight.Server.Host.Accounts.Update(fight.Server.Account(fight.Attacker), (_, save) =>
        {
            // Slots 0 and 1 are taken by now, so this third box fills the storage.
            save.Game.Camp.PlunderWarehouse.List.Add(new PlunderBox { Id = 101, EndTime = 5 });
            return 0;
        });
        await fight.Match();
        Assert.Equal(0, await fight.Report(fight.Drop(0, Golem, 6, 10, 0)));
        (code, reply) = await fight.End();
        Assert.Equal(0, code);
        // A defeat would bring no chest either; stars above zero show that the full storage is the
        // reason for the empty map.
        Assert.True(reply.Stars > 0);
        Assert.Empty(reply.BoxMap);
    }

    /// <summary>
    /// Each entry builds items that break a rule for reports on the camp defence, with a name for
    /// the failure message. Where a Drop is made just to pick one creature from it, the Flow is set
    /// by hand: the second Pair drop would number its items 3 and 4, so the extra creature is put
    /// back to 3 and the list runs 1, 2, 3. Item times otherwise are multiples of 20, which 130 is
    /// not; 180020 is one such step past the 180 seconds; 401 is one gold above the camp's offer.
    /// </summary>
    public static TheoryData<string, Func<Fight, PVPItem[]>> BadItems => new()
    {
        { "flows not rising", static f => [.. f.Drop(0, Golem, 6, 10, 100), new PVPItem(f.Drop(1, Weak, 16, 10, 200)[0]) { Flow = 1 }] },
        { "times falling", static f => [.. f.Drop(0, Golem, 6, 10, 500), .. f.Drop(2, Weak, 16, 10, 400)] },
        { "past the battle", static f => f.Drop(0, Golem, 6, 10, 180020) },
        { "between two steps", static f => f.Drop(0, Golem, 6, 10, 130) },
        { "slot outside the team", static f => f.Drop(3, Golem, 6, 10, 100) },
        { "another creature in the slot", static f => f.Drop(0, Weak, 6, 10, 100) },
        { "another team", static f => f.Drop(0, Golem, 6, 10, 100, team: 1) },
        { "a slot dropped twice", static f => [.. f.Drop(0, Golem, 6, 10, 100), .. f.Drop(0, Golem, 16, 10, 200)] },
        { "more creatures than the unit brings", static f => [.. f.Drop(1, Pair, 6, 10, 100), new PVPItem(f.Drop(1, Pair, 6, 10, 100)[1]) { Flow = 3 }] },
        { "a creature away from its place", static f => [f.Drop(1, Pair, 6, 10, 100)[0], new PVPItem(f.Drop(1, Pair, 7, 10, 100)[1]) { Flow = 2 }] },
        { "a cell beside a building", static f => f.Drop(0, Golem, 9, 10, 100) },
        { "a cell of the first three rows", static f => f.Drop(0, Golem, 2, 10, 100) },
        { "off the map", static f => f.Drop(0, Golem, 30, 10, 100) },
        { "position no number", static f => [new PVPItem(f.Drop(0, Golem, 6, 10, 100)[0]) { Process = { Position = new Position { X = "NaN", Y = "3" } } }] },
        { "rate above 1", static f => [f.Claim(100, 1.5f, 2)] },
        { "stars beyond the rate", static f => [f.Claim(100, 0.2f, 2)] },
        { "plunder above the building's", static f => [f.Claim(100, 0.1f, 0, campGold: 401)] },
        { "two tickets", static f => [f.Claim(100, 0.1f, 0, tickets: 2)] },
    };

    /// <summary>
    /// Runs once for each entry of BadItems. The match comes before items(fight), since the lambdas
    /// count on numbers starting at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadItems))]
    public async Task Items_no_battle_on_the_map_could_report_are_refused_and_none_is_kept(string why, Func<Fight, PVPItem[]> items)
    {
        await using Fight fight = await Fight.Start();
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();

        // Written with Assert.True so that a failure shows the entry's name.
        Assert.True(DataError == await fight.Report(items(fight)), why);

        await fight.Match();
        Assert.Equal(0, await fight.Report(fight.Drop(0, Golem, 6, 10, 100)));
        // After a new match a correct drop is accepted and is the single item held, so nothing of
        // the refused report has carried over.
        Assert.Single(fight.Server.Host.Fights.Current(fight.Attacker, false)!.Items);
    }

    [Fact]
    public async Task Reported_items_are_kept_once_and_a_repeat_with_other_content_is_refused()
    {
        await using Fight fight = await Fight.Start();
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();
        PVPItem[] golem = fight.Drop(0, Golem, 6, 10, 100);
        // Both drops are built before either is reported, so Golem has number 1 and Pair 2 and 3,
        // and the second report can repeat the first and go on from it.
        PVPItem[] pair = fight.Drop(1, Pair, 16, 10, 300);

        Assert.Equal(0, await fight.Report(golem));
        // A report may overlap an earlier one: number 1 with the same content is passed over and 2
        // and 3 are added.
        Assert.Equal(0, await fight.Report([.. golem, .. pair]));
        // The same number 1 with time 120 instead of 100 contradicts what is kept, so it is an
        // error and not a repeat.
        Assert.Equal(DataError, await fight.Report(new PVPItem(golem[0]) { Time = 120 }));
        // Every part of this claim is within what the map allows: one star at a rate of 0.55, the
        // camp's full 400 gold and one ticket for the one lottery mine.
        Assert.Equal(0, await fight.Report(fight.Claim(900, 0.55f, 1, campGold: 400, tickets: 1)));
        // One for Golem, two for Pair and the claim make 4; the repeated Golem is not counted
        // twice.
        Assert.Equal(4, fight.Server.Host.Fights.Current(fight.Attacker, false)!.Items.Count);
    }

    [Fact]
    public async Task Reports_and_ends_without_a_match_are_refused()
    {
        await using Fight fight = await Fight.Start();

        Assert.Equal(DataError, await fight.Report(fight.Drop(0, Golem, 6, 10, 100)));
        Assert.Equal(DataError, (await fight.End()).Code);
        // The friendly fight's end has its own command and is refused in the same way when no such
        // fight is going on.
        Assert.Equal(DataError, (await fight.Game.Request(28691, new FriendMatchRequestEndEvent())).ResponseCode);
    }

    /// <summary>A settlement asked with claims no battle of its drops earns, and the save's gold and trophies after it.</summary>
    public static TheoryData<string, Func<Fight, PVPItem[]>> ForgedClaims => new()
    {
        { "a win with no drops", static f => [f.Claim(1000, 1f, 3, campGold: 400, tickets: 1)] },
        { "stars above what the drops earn", static f => [.. f.Drop(2, Weak, 20, 20, 0), f.Quit(60), f.Claim(60, 1f, 3)] },
        { "loot above what the destruction earns", static f => [.. f.Drop(2, Weak, 20, 20, 0), f.Quit(60), f.Claim(60, 0.1f, 0, campGold: 400, tickets: 1)] },
        { "a win claimed before the battle ran", static f => [.. f.Drop(0, Golem, 6, 10, 0), f.Quit(40), f.Claim(40, 1f, 3, campGold: 400, tickets: 1)] },
    };

    /// <summary>
    /// Unlike BadItems these claims are possible on the map, so the report takes them; just the run
    /// of the drops can show them untrue. A second attacker with the same trophies, gold and team
    /// sends the same drops without the claim and serves as the measure.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForgedClaims))]
    public async Task A_forged_claim_is_settled_by_the_server_s_run_of_its_drops_as_an_honest_one_would_be(string why, Func<Fight, PVPItem[]> forged)
    {
        await using Fight fight = await Fight.Start();
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await using Fight honest = await fight.Another("Honest");

        await fight.Match();
        PVPItem[] items = forged(fight);
        Assert.Equal(0, await fight.Report(items));
        (short code, RequestEndFightResponse reply) = await fight.End();
        await honest.Match();
        // The claims are the ItemDestroy items, so this leaves drops and quits with their numbers
        // unchanged. For the entry with no drops an empty report is sent, which is accepted as
        // well.
        Assert.Equal(0, await honest.Report([.. items.Where(static i => i.Event != PVPEventType.ItemDestroy)]));
        (short honestCode, RequestEndFightResponse honestReply) = await honest.End();

        Assert.Equal((0, 0), (code, honestCode));
        // The whole replies are compared, so a claim that leaks into any field of the settlement
        // is noticed, not just into stars or gold.
        Assert.Equal(honestReply, reply);
        Assert.True(reply.Stars < 3, why);
        // The saves are compared too, in gold, trophies and keys, because a reply could be right
        // while the account was paid by the claim.
        Assert.Equal(honest.Save(static s => (s.Game.Material.Money.Count, s.Trophy, s.Game.Material.Warehouse.GetValueOrDefault((uint)Variable.Key))),
            fight.Save(static s => (s.Game.Material.Money.Count, s.Trophy, s.Game.Material.Warehouse.GetValueOrDefault((uint)Variable.Key))));
        // A claim that differs does not make the end fail; it leaves a log entry and the server's
        // result is used.
        Assert.Contains(fight.Server.Log.Entries, e => e.Message.Contains("claim differs from the server's run", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Drops_of_a_creature_merged_away_since_the_match_are_refused()
    {
        await using Fight fight = await Fight.Start(held: [Golem, Pair], teams: [[Golem, Golem, Pair]]);
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();

        // The save's one Golem is used up by slot 0.
        Assert.Equal(0, await fight.Report(fight.Drop(0, Golem, 6, 10, 0)));
        // The team names the creature twice; the save holds one.
        Assert.Equal(DataError, await fight.Report(fight.Drop(1, Golem, 16, 10, 100)));
        fight.Server.Host.Accounts.Update(fight.Server.Account(fight.Attacker), (_, save) =>
        {
            // Taking Pair out of the save after the match shows that ownership is checked when the
            // drop is reported, not just when the team is read at the match.
            save.Game.Monster.List.Remove(Pair);
            return 0;
        });
        Assert.Equal(DataError, await fight.Report(fight.Drop(2, Pair, 16, 10, 100)));
    }

    [Fact]
    public async Task A_fight_is_paid_once_when_its_end_is_asked_again_or_on_two_links_at_once()
    {
        // The high gold limit keeps each payment whole, so the running sum below can simply add
        // what the replies say.
        await using Fight fight = await Fight.Start(trophies: 40, gold: 1000, goldLimit: 50000);
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        // A second connection of the same player with the same token, not another attacker.
        await using TestClient second = await fight.Server.LoginGame(fight.Attacker, fight.Token);
        long gold = 1000;
        uint trophies = 40;
        for (int round = 0; round < 8; round++)
        {
            await fight.Match();
            // The price is worked out from the trophies before this round's settlement, the state
            // in which the match was paid.
            gold -= trophies / 100 * 25 + 50;
            Assert.Equal(0, await fight.Report(fight.Drop(0, Golem, 6, 10, 0)));

            // Both requests are under way together, so the settlement has to let one pay and give
            // the other the same result.
            var ends = await Task.WhenAll(fight.End(), fight.End(second));

            Assert.All(ends, e => Assert.Equal(0, e.Code));
            Assert.Equal(ends[0].Reply, ends[1].Reply);
            (short again, RequestEndFightResponse repeated) = await fight.End();
            Assert.Equal((0, ends[0].Reply), (again, repeated));
            // Three ends were asked in this round but the reward is added once; a second payment
            // would show in the comparison with the save.
            gold += ends[0].Reply.RewardData.MaterialMap[(uint)Variable.Money];
            // The change may be negative after a defeat, so the sum is formed before the cast back
            // to uint.
            trophies = (uint)(trophies + ends[0].Reply.UpdateTrophy.AttackerUpdateTrophy);
            Assert.Equal((gold, trophies), fight.Save(static s => ((long)s.Game.Material.Money.Count, s.Trophy)));
        }
        // One record for each of the 8 rounds, although 24 ends were asked.
        Assert.Equal(8, fight.Server.Host.Accounts.Read(fight.Server.Account(fight.Attacker), static (a, _) => a.Battles.Count));
    }

    [Fact]
    public async Task A_battle_over_without_an_end_is_settled_by_the_server_as_its_drops_stand_and_later_reports_are_refused()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));
        await using Fight fight = await Fight.Start(time: time);
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();
        Assert.Equal(0, await fight.Report(fight.Drop(0, Golem, 6, 10, 0)));

        // The reconnoiter, the battle's 180 s and the grace.
        time.Advance(TimeSpan.FromSeconds(30 + 180 + 60) + TimeSpan.FromMilliseconds(1));
        // The time limit alone refuses this report, as the fight has not been settled yet.
        Assert.Equal(DataError, await fight.Report(fight.Drop(1, Pair, 16, 10, 200)));
        // Called directly, so the test does not depend on when the server would get to it.
        await fight.Server.Host.SettleLateFights();

        BattleRecord record = Assert.Single((await fight.Game.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);
        // Just the Golem is in the record; the drop refused above was not kept.
        Assert.Single(record.Process);
        Assert.Equal(60u, fight.Save(static s => s.Trophy));
        (short code, RequestEndFightResponse reply) = await fight.End();
        // The end asked afterwards returns the result already settled, and the trophies stay at
        // 60, so the 20 are not paid again.
        Assert.Equal((0, record.Stars, 20), (code, reply.Stars, reply.UpdateTrophy.AttackerUpdateTrophy));
        Assert.Equal(60u, fight.Save(static s => s.Trophy));
    }

    [Fact]
    public async Task A_begun_fight_is_settled_as_its_drops_stand_when_its_attacker_matches_again()
    {
        await using Fight fight = await Fight.Start(trophies: 40);
        uint keeper = await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();
        // A weak drop given up at once: a battle lost, which matching again must not wipe out.
        Assert.Equal(0, await fight.Report([.. fight.Drop(2, Weak, 20, 20, 0), fight.Quit(20)]));

        Assert.Equal(0, (await fight.Match()).Code);

        BattleRecord record = Assert.Single((await fight.Game.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);
        // The two items are the Weak drop and the quit, and the battle has no star.
        Assert.Equal((keeper, 0u, 2), (record.Defender.UserId, record.Stars, record.Process.Count));
        Assert.Equal(30u, fight.Save(static s => s.Trophy));
        // The stakes are 20 for a victory and half for a defeat, so 10 trophies pass from the
        // attacker, 40 to 30, to the keeper, 40 to 50.
        Assert.Equal(50u, fight.Server.Host.Accounts.Read(fight.Server.Account(keeper), static (_, s) => s.Trophy));
        // The new match is the current one, still to be fought; its stakes are the rank's after the loss.
        Assert.Empty(fight.Server.Host.Fights.Current(fight.Attacker, false)!.Items);
        Assert.Equal(0, await fight.Report(fight.Drop(0, Golem, 6, 10, 0)));
    }

    [Fact]
    public async Task A_settled_fight_s_playback_is_served_after_a_restart()
    {
        await using Fight fight = await Fight.Start();
        await fight.Defender("Keeper", CampDefence(), 40, 2000);
        await fight.Match();
        Assert.Equal(0, await fight.Report([.. fight.Drop(0, Golem, 6, 10, 0), fight.Quit(2000)]));
        Assert.Equal(0, (await fight.End()).Code);
        BattleRecord record = Assert.Single((await fight.Game.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);

        // The old connection is closed before the restart and replaced after it; the token from
        // the registration is used again for the login.
        await fight.Game.DisposeAsync();
        await fight.Server.Restart();
        fight.Game = await fight.Server.LoginGame(fight.Attacker, fight.Token);

        TestFrame served = await fight.Game.Request(28679, new GetFightHistoryEvent { HistoryId = record.Id });
        Assert.Equal(0, served.ResponseCode);
        // The expected items come from the record read before the restart, so equality shows that
        // they survived it unchanged.
        Assert.Equal(record.Process, served.Parse(GetFightHistoryResponse.Parser).History.Process);
    }

    [Fact]
    public async Task A_creature_a_guild_member_sent_is_the_match_s_reinforcement_and_used_up_once_it_entered_the_battle()
    {
        await using Fight fight = await Fight.Start();
        string guild = fight.Server.Host.Knobs.FoundGuild(fight.Attacker, "Oaks", 101, 3);
        // The sent creature is stored in the guild under the receiver's user id, which is also the
        // key looked up at the end.
        fight.Server.Host.Guilds.Change(set => set.Get(guild)!.Reinforcement[fight.Attacker] = new ReinforcementData { MonsterId = Weak });
        var (code, match) = await fight.Match();
        Assert.Equal((0, Weak), (code, match.AttackerReinforce));

        // Army slot 0 is the reinforcement, the team's creatures follow it; a drop after the battle's end never enters.
        Assert.Equal(0, await fight.Report([.. fight.Drop(1, Golem, 6, 10, 0), fight.Quit(100), .. fight.Drop(0, Weak, 16, 10, 120, kind: PVPEventType.AttackerReinforceJoin)]));
        Assert.Equal(0, (await fight.End()).Code);
        // It is offered again because it did not enter the last battle.
        Assert.Equal(Weak, (await fight.Match()).Reply.AttackerReinforce);

        // Dropped at time 0 it does enter, so this settlement uses it up and the guild's entry
        // goes away.
        Assert.Equal(0, await fight.Report(fight.Drop(0, Weak, 16, 10, 0, kind: PVPEventType.AttackerReinforceJoin)));
        Assert.Equal(0, (await fight.End()).Code);
        Assert.False(fight.Server.Host.Guilds.Find(guild)!.Reinforcement.ContainsKey(fight.Attacker));
        // An id of 0 in the reply means that there is no reinforcement.
        Assert.Equal(0u, (await fight.Match()).Reply.AttackerReinforce);
    }

    [Fact]
    public async Task The_developer_panel_s_directed_match_is_fought_and_settled_as_a_matched_fight()
    {
        await using Fight fight = await Fight.Start(trophies: 40, developerCommands: true);
        await fight.Defender("Near", CampDefence(), 40, 2000);
        uint chosen = await fight.Defender("Chosen", CampDefence(mineGold: 30), 200, 1000);

        // The defender is named in the request, so Chosen is taken at 160 trophies away although
        // Near has exactly the attacker's 40. Match is not called, but the numbering still starts
        // at 1 as no item was built before.
        TestFrame frame = await fight.Game.Request(28697, new OrientationMatchEvent { AttackerId = fight.Attacker, DefenderId = chosen });

        MatchCommonResponse match = frame.Parse(MatchCommonResponse.Parser);
        Assert.Equal((0, chosen), (frame.ResponseCode, match.Defender.UserId));
        // The offer follows the same rule as in a matched fight: a fifth of 1000 is 200, and the
        // mine gives its 30.
        Assert.Equal(new Dictionary<uint, uint> { [1] = 200, [3] = 30 }, match.PlunderableMap.ToDictionary());
        Assert.Equal(0, await fight.Report([.. fight.Drop(0, Golem, 6, 10, 0), .. fight.Drop(1, Pair, 16, 10, 0)]));
        (short code, RequestEndFightResponse reply) = await fight.End();
        Assert.Equal((0, 3u, 230), (code, reply.Stars, reply.RewardData.MaterialMap[(uint)Variable.Money]));
    }

    [Fact]
    public async Task A_runner_reused_for_another_battle_runs_a_battle_again_to_the_same_verdict()
    {
        await using Fight fight = await Fight.Start();
        LocalServer.Battles.BattleField field = new(fight.Server.Host.Rules.Battle, CampDefence(mineGold: 70));
        var offer = new Dictionary<uint, uint> { [1] = 400, [3] = 70 };
        // Both battles share the field, the offer, the lottery building 4 and the army, so the
        // items are the sole difference between them.
        LocalServer.Battles.BattleCase Battle(params PVPItem[] items) => new(BattleType.Match, field, offer, 4, [(Golem, false), (Pair, false), (Weak, false)], items);
        LocalServer.Battles.BattleCase strong = Battle([.. fight.Drop(0, Golem, 6, 10, 0), .. fight.Drop(1, Pair, 16, 10, 40)]);
        LocalServer.Battles.BattleCase weak = Battle([.. fight.Drop(2, Weak, 20, 20, 0)]);
        // One runner for all three runs: anything it keeps from a battle would show in the next.
        var runner = new BattleRunner(fight.Server.Host.Rules.Battle.Rows);

        LocalServer.Battles.BattleVerdict first = LocalServer.Battles.BattleReferee.Run(runner, strong);
        // The weak battle runs between the two strong ones so that leftovers from a different
        // course could disturb the repeat.
        LocalServer.Battles.BattleVerdict other = LocalServer.Battles.BattleReferee.Run(runner, weak);
        LocalServer.Battles.BattleVerdict again = LocalServer.Battles.BattleReferee.Run(runner, strong);

        Assert.Equal((3u, 1f, 470u, 1u), (first.Stars, first.DestructionRate, first.Gold, first.Tickets));
        // Different step counts prove that the battle in between really took another course;
        // without that the repeat would show little.
        Assert.NotEqual(first.Steps, other.Steps);
        Assert.Equal((first.Stars, first.DestructionRate, first.Gold, first.Tickets, first.EndMs, first.Steps), (again.Stars, again.DestructionRate, again.Gold, again.Tickets, again.EndMs, again.Steps));
        // The loot is compared on its own, by its contents, as the tuple above holds just the
        // single values.
        Assert.Equal(first.Looted, again.Looted);
    }

    [Fact]
    public async Task A_friendly_fight_is_settled_by_the_server_s_run_its_stars_posted_to_the_guild_and_nothing_paid()
    {
        await using Fight fight = await Fight.Start();
        uint keeper = await fight.Defender("Keeper", CampDefence(), 40, 2000);
        string guild = fight.Server.Host.Knobs.FoundGuild(keeper, "Oaks", 101, 3);
        fight.Server.Host.Knobs.JoinGuild(fight.Attacker, guild);
        // Puts up the keeper's friendly match directly in the guild, under his user id; the
        // attacker then takes it by its id, m1.
        fight.Server.Host.Guilds.Change(set => set.Get(guild)!.Match[keeper] = new GuildFriendMatchData { MatchId = "m1" });
        // Guild chat is a separate connection on its own port, and it needs its own login before
        // lines can be read.
        await using TestClient chat = await TestClient.Connect(fight.Server.Host.ChatPort);
        Assert.Equal(0, (await chat.Request(81923, new ChatLoginEvent { UserId = fight.Attacker, Token = fight.Token, Country = "CN" })).ResponseCode);
        TestFrame taken = await fight.Game.Request((int)Cmd.PVPCmd.FriendMatchFight, new FriendMatchFightEvent { Id = "m1" });
        Assert.Equal((0, keeper), (taken.ResponseCode, taken.Parse(MatchCommonResponse.Parser).Defender.UserId));
        var before = fight.Save(static s => (s.Game.Material.Money.Count, s.Trophy));

        var report = new FriendMatchReportProcessEvent();
        // The claim of one star at half destruction is lower than what the drops achieve, so a
        // result copied from the client would show.
        report.List.Add([.. fight.Drop(0, Golem, 6, 10, 0), .. fight.Drop(1, Pair, 16, 10, 0), fight.Claim(20, 0.5f, 1)]);
        Assert.Equal(0, (await fight.Game.Request(28689, report)).ResponseCode);
        Assert.Equal(0, (await fight.Game.Request(28691, new FriendMatchRequestEndEvent())).ResponseCode);

        // The run's three stars are posted, whatever the client claimed; the fight pays nothing.
        GuildChatItem line = Assert.Single((await chat.Request(81937)).Parse(GetGuildChatResponse.Parser).List);
        Assert.Equal((ChatMessageType.FriendlyMatchResult, 3u, 1f), (line.Type, line.Result.Stars, line.Result.DestructionRate));
        Assert.Equal(before, fight.Save(static s => (s.Game.Material.Money.Count, s.Trophy)));
        TestFrame replay = await fight.Game.Request((int)Cmd.PVPCmd.GetFriendMatchHistory, new GetFightHistoryEvent { HistoryId = line.Result.MatchId });
        // The replay holds the reported list in full, the claim included, although the claim did
        // not decide the result.
        Assert.Equal(report.List, replay.Parse(GetFightHistoryResponse.Parser).History.Process);
        // Once settled, the friendly fight takes no more reports, not even the very one it had
        // accepted.
        Assert.Equal(DataError, (await fight.Game.Request(28689, report)).ResponseCode);
    }

    [Fact]
    public async Task A_revenge_is_fought_on_the_attacker_s_defence_and_settled_by_the_server_s_run()
    {
        await using Fight fight = await Fight.Start(trophies: 40);
        uint keeper = await fight.Defender("Keeper", CampDefence(), 40, 2000);
        // Creates a battle in which the keeper attacked this player, without fighting it. The
        // outcome is left empty, so the keeper still has his 40 trophies when the revenge starts.
        await fight.Server.Host.Knobs.SettleBattle(keeper, fight.Attacker, new BattleRecord { Stars = 1 }, new LocalServer.Saves.DefenceOutcome());
        BattleRecord defence = Assert.Single((await fight.Game.Request(28705)).Parse(ExhibitFightHistoryResponse.Parser).Histories);

        // The revenge names the record of the attack, not a player; the server finds the opponent
        // through it, and the former attacker becomes the defender.
        MatchCommonResponse match = (await fight.Game.Request(28681, new RevengeEvent { Id = defence.Id })).Parse(MatchCommonResponse.Parser);
        Assert.Equal(keeper, match.Defender.UserId);
        Assert.Equal(BattleType.Revenge, fight.Server.Host.Fights.Current(fight.Attacker, false)!.Kind);
        Assert.Equal(0, await fight.Report([.. fight.Drop(0, Golem, 6, 10, 0), .. fight.Drop(1, Pair, 16, 10, 0)]));
        (short code, RequestEndFightResponse reply) = await fight.End();

        Assert.Equal((0, 3u, 20), (code, reply.Stars, reply.UpdateTrophy.AttackerUpdateTrophy));
        // The trophies are settled as in a matched fight: the attacker gains 20 and the keeper
        // goes from 40 to 20.
        Assert.Equal(20u, fight.Server.Host.Accounts.Read(fight.Server.Account(keeper), static (_, s) => s.Trophy));
    }
}
