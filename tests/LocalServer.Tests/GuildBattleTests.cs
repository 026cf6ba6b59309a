/*
 * Runs guild battles over game connections on a clock the tests move by hand. The first two tests
 * check the calendar and the pairing alone; the others build a Contest, which starts the server on
 * the sign-up day, founds full guilds and logs in three players of each. A contest must go through
 * its days in order: call-up, then creatures given on the ready day, then an attack request
 * followed by its fight, then settlement. Each step depends on the state left by the earlier ones,
 * so the order of calls and clock advances within a test matters.
 */
using System.Globalization;
using Data;
using GuildBattle;
using LocalServer.Guilds;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// The guild battle on the server's clock: the calendar and the pairing, the call-up on the sign-up day, the
/// creatures given on the ready day, the attacks of the battle days and the settlement's places.
/// </summary>
public sealed class GuildBattleTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "shipped-assets");
    /// <summary>
    /// Midnight UTC at the start of the first contest. The expected day ends and next sign-up days
    /// are counted from here.
    /// </summary>
    private static readonly DateTimeOffset SignUpDay = new(2026, 3, 2, 0, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The creature kinds used for armies, gifts and drops. The seeded saves hold all three, so any
    /// player can give one away.
    /// </summary>
    private const uint Single = 520101, Pair = 520103, Golem = 520205;
    private const short Ok = 0;
    private const short NotUnderway = (short)Status.GuildActivityNotUnderway, NotAuth = (short)Status.GuildNotAuth;
    private const short DataError = (short)Status.DataError, NotInList = (short)Status.NotInList, Stranger = (short)Status.GuildUserNotInGuild;

    /// <summary>
    /// Only even counts can pair everybody, so the rows are even; the odd case is checked at the
    /// end of the test.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void Every_guild_meets_one_other_each_battle_day_and_none_twice_within_six(int count)
    {
        List<string> guilds = Enumerable.Range(1, count).Select(i => "g" + i).ToList();
        foreach (string guild in guilds)
        {
            List<string> met = Enumerable.Range(1, GuildBattleCalendar.BattleDays).Select(day => GuildBattleCalendar.Opponent(guilds, guild, day)).ToList();
            for (int day = 1; day <= GuildBattleCalendar.BattleDays; day++)
            {
                Assert.NotEqual(guild, met[day - 1]);
                // The pairing must be mutual: asking for the opponent's opponent on the same day
                // leads back to the guild.
                Assert.Equal(guild, GuildBattleCalendar.Opponent(guilds, met[day - 1], day));
            }
            // Six guilds leave five others for five battle days, so all must differ. With two or
            // four guilds there are only one or three others, and repeats cannot be avoided.
            if (count == 6) Assert.Equal(GuildBattleCalendar.BattleDays, met.Distinct().Count());
        }
        Assert.Throws<ArgumentException>(() => GuildBattleCalendar.Opponent(["a", "b", "c"], "a", 1));
    }

    /// <summary>
    /// A contest takes eight days. Day 6 after the first is phase 7 and battle day 5; day 7 is the
    /// settlement, phase 8, which keeps battle day 5; day 8 opens contest 1 at phase 1 again.
    /// </summary>
    [Theory]
    [InlineData(-1, -1L, 0u, 0u)]
    [InlineData(0, 0L, 1u, 0u)]
    [InlineData(1, 0L, 2u, 0u)]
    [InlineData(2, 0L, 3u, 1u)]
    [InlineData(6, 0L, 7u, 5u)]
    [InlineData(7, 0L, 8u, 5u)]
    [InlineData(8, 1L, 1u, 0u)]
    public void A_contest_is_a_sign_up_day_a_ready_day_five_battle_days_and_a_settlement_day(int dayAfterFirst, long contest, uint phase, uint battleDay)
    {
        var calendar = new GuildBattleCalendar(SignUpDay);
        // The moment lies one hour into its day, so that now - 3600 is that day's midnight and the
        // expected end is one day after it.
        long now = SignUpDay.ToUnixTimeSeconds() + dayAfterFirst * GuildBattleCalendar.DaySeconds + 3600;
        GuildBattleCalendar.Moment moment = calendar.At(now);
        Assert.Equal(contest, moment.Contest);
        if (moment.BeforeFirst)
        {
            // Before the first contest there is no phase to compare; the current stretch simply
            // ends when the first sign-up day begins.
            Assert.Equal(SignUpDay.ToUnixTimeSeconds(), moment.DayEnd);
            return;
        }
        Assert.Equal((phase, battleDay), (moment.Phase, moment.BattleDay));
        Assert.Equal(now - 3600 + GuildBattleCalendar.DaySeconds, moment.DayEnd);
    }

    [Fact]
    public async Task The_call_up_takes_fifteen_of_the_guilds_members_from_its_leader_or_vice_leader_on_the_sign_up_day()
    {
        // One guild of sixteen: one more than a call-up takes, so that a second list can differ
        // from the first.
        await using Contest contest = await Contest.Start(guilds: 1, extraMembers: 1);
        Side side = contest.Sides[0];
        uint[] fifteen = side.Members.Take(15).ToArray();

        // The refusals come first: a plain member may not call up, fourteen ids are too few,
        // fifteen with a repeated one do not count as fifteen, and an id outside the guild has its
        // own code.
        Assert.Equal(NotAuth, await contest.CallUp(side.Member, fifteen));
        Assert.Equal(DataError, await contest.CallUp(side.Leader, fifteen.Take(14).ToArray()));
        Assert.Equal(DataError, await contest.CallUp(side.Leader, [.. fifteen.Take(14), fifteen[0]]));
        Assert.Equal(Stranger, await contest.CallUp(side.Leader, [.. fifteen.Take(14), 999_999]));
        Assert.Equal(Ok, await contest.CallUp(side.Leader, fifteen));
        // The vice leader calls up again, the sixteenth member in place of the first.
        uint[] again = [.. side.Members.Skip(1).Take(15)];
        Assert.Equal(Ok, await contest.CallUp(side.Vice, again));
        // The later list replaces the earlier one whole and keeps the order in which it was sent.
        Assert.Equal(again, contest.Server.Host.Knobs.GuildBattleCallUp(side.GuildId));

        // The answer 2 is stored. The refused 1 that follows must not overwrite it, as the data
        // read below still shows 2.
        Assert.Equal(Ok, await contest.Answer(side.Member, 2));
        Assert.Equal(DataError, await contest.Answer(side.Member, 1));
        Assert.Equal(DataError, await contest.Answer(side.Leader, 3));
        GuildBattleDataResponse data = await contest.Data(side.Member);
        Assert.Equal((GuildBattleCalendar.SignUp, true, 2u), (data.State, data.Joined, data.Answers[side.Member.Id]));
        Assert.Equal(SignUpDay.ToUnixTimeSeconds() + GuildBattleCalendar.DaySeconds, data.NextStateTime);

        // The ready day begins, which closes both the call-up and the answers, even for the
        // leader.
        contest.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(NotUnderway, await contest.CallUp(side.Leader, fifteen));
        Assert.Equal(NotUnderway, await contest.Answer(side.Leader, 2));
        // Alone, the guild has nobody to meet: it sits the contest out until the next sign-up day.
        data = await contest.Data(side.Leader);
        Assert.Equal((GuildBattleCalendar.NotJoined, SignUpDay.AddDays(8).ToUnixTimeSeconds()), (data.State, data.NextStateTime));
    }

    [Fact]
    public async Task From_the_ready_day_full_call_ups_are_paired_an_odd_last_guild_sits_out_and_outsiders_are_refused()
    {
        // All three guilds send a full call-up, so the third is left out only because it has no
        // partner.
        await using Contest contest = await Contest.Start(guilds: 3);
        foreach (Side side in contest.Sides) Assert.Equal(Ok, await contest.CallUp(side.Leader, side.Members));
        await using TestClient outsider = await contest.Outsider();
        Assert.Equal((short)Status.GuildNotInGuild, (await outsider.Request((int)Cmd.GuildBattleCmd.GetGuildBattleData)).ResponseCode);

        // Pairs are made once the sign-up day is over, so the data is read only after this step.
        contest.Time.Advance(TimeSpan.FromDays(1));
        GuildBattleDataResponse first = await contest.Data(contest.Sides[0].Leader);
        Assert.Equal((GuildBattleCalendar.Ready, 0u, true), (first.State, first.BattleDay, first.Joined));
        Assert.Equal([1u, 2u, 3u, 4u, 5u], first.Days.Select(d => d.Day));
        // Two guilds remain in the contest, so each of the five days shows the same opponent.
        Assert.All(first.Days, d => Assert.Equal((contest.Sides[0].GuildId, contest.Sides[1].GuildId), (d.Own.GuildId, d.Enemy.GuildId)));
        Assert.Equal(contest.Sides[0].Members, first.Days[0].Own.Members.Select(m => m.UserId));
        // Places are numbered from 1 in the order of the call-up.
        Assert.Equal(Enumerable.Range(1, 15).Select(i => (uint)i), first.Days[0].Own.Members.Select(m => m.Index));
        // The guild without a partner gets the same state as one that never joined.
        Assert.Equal(GuildBattleCalendar.NotJoined, (await contest.Data(contest.Sides[2].Leader)).State);
    }

    [Fact]
    public async Task Creatures_are_given_to_a_teammates_camp_on_the_ready_day_within_its_slot_and_taken_out_by_its_owner()
    {
        await using Contest contest = await Contest.Start(guilds: 2);
        Side side = contest.Sides[0];
        foreach (Side s in contest.Sides) Assert.Equal(Ok, await contest.CallUp(s.Leader, s.Members));
        // The sign-up day is too early for giving; the same gift is accepted one day later.
        Assert.Equal(NotUnderway, await contest.Give(side.Member, side.Leader.Id, Single));
        contest.Time.Advance(TimeSpan.FromDays(1));

        // A camp must belong to another called-up member of the giver's own side: neither the
        // giver's own camp nor one of the enemy's will do.
        Assert.Equal(NotInList, await contest.Give(side.Member, side.Member.Id, Single));
        Assert.Equal(NotInList, await contest.Give(side.Member, contest.Sides[1].Leader.Id, Single));
        // The seeded saves hold no creature 777, so there is nothing to give.
        Assert.Equal((short)Status.MonsterNotExist, await contest.Give(side.Member, side.Leader.Id, 777));
        Assert.Equal(Ok, await contest.Give(side.Member, side.Leader.Id, Single));
        // The camp has one slot. The same giver coming again is a data error, while a different
        // giver is told that the list is full.
        Assert.Equal(DataError, await contest.Give(side.Member, side.Leader.Id, Single));
        Assert.Equal((short)Status.GuildHelpListFull, await contest.Give(side.Vice, side.Leader.Id, Single));
        GuildBattleMember camp = (await contest.Data(side.Leader)).Days[0].Own.Members.Single(m => m.UserId == side.Leader.Id);
        Assert.Equal((Single, 1u), (camp.Donate[side.Member.Id], camp.DonateSlots));

        // The caller's own camp is the one searched, so the giver cannot take the creature back
        // from the leader's. Once the leader has removed it, a second removal finds nothing.
        Assert.Equal(NotInList, await contest.TakeOut(side.Member, side.Member.Id));
        Assert.Equal(Ok, await contest.TakeOut(side.Leader, side.Member.Id));
        Assert.Equal(NotInList, await contest.TakeOut(side.Leader, side.Member.Id));
        // The removal freed the slot, so another teammate can fill it.
        Assert.Equal(Ok, await contest.Give(side.Vice, side.Leader.Id, Single));
        contest.Time.Advance(TimeSpan.FromDays(1));
        // With the first battle day the camps are fixed: even the owner can no longer take a
        // creature out.
        Assert.Equal(NotUnderway, await contest.TakeOut(side.Leader, side.Vice.Id));
    }

    [Fact]
    public async Task A_called_up_member_attacks_one_camp_of_the_days_opponent_a_day_the_best_attack_counts_and_the_places_are_paid_once()
    {
        await using Contest contest = await Contest.Start(guilds: 2);
        (Side own, Side enemy) = (contest.Sides[0], contest.Sides[1]);
        foreach (Side s in contest.Sides) Assert.Equal(Ok, await contest.CallUp(s.Leader, s.Members));
        contest.Time.Advance(TimeSpan.FromDays(1));
        // This gift is used in the leader's attacks below, where it takes army slot 0 and shifts
        // his own units by one.
        Assert.Equal(Ok, await contest.Give(own.Member, own.Leader.Id, Single));
        // On the ready day the attack is still refused; the clock then moves to battle day 1.
        Assert.Equal(NotUnderway, (await contest.Attack(own.Leader, enemy.Leader.Id)).Code);
        contest.Time.Advance(TimeSpan.FromDays(1));

        // The target has to be in the day's opposing guild, so a teammate's camp is refused as a
        // stranger's.
        Assert.Equal(Stranger, (await contest.Attack(own.Leader, own.Member.Id)).Code);
        (short code, MatchCommonResponse match) = await contest.Attack(own.Leader, enemy.Leader.Id);
        Assert.Equal((Ok, enemy.Leader.Id, Single), (code, match.Defender.UserId, match.AttackerReinforce));
        // One attack is granted a day, so a second one is refused even though it names a different
        // camp.
        Assert.Equal(DataError, (await contest.Attack(own.Leader, enemy.Member.Id)).Code);
        // The given creature leads the leader's army: his team's units follow it from slot 1.
        Assert.Equal(Ok, await contest.Fight(own.Leader, everything: true, firstSlot: 1));
        // A weaker attack on the same camp by a teammate leaves the camp's best.
        Assert.Equal(Ok, (await contest.Attack(own.Member, enemy.Leader.Id)).Code);
        Assert.Equal(Ok, await contest.Fight(own.Member, everything: false));

        GuildBattleDataResponse data = await contest.Data(own.Leader);
        Assert.Equal((GuildBattleCalendar.FirstBattleDay, 1u), (data.State, data.BattleDay));
        // Attacks are listed in the order they were granted: the leader's first, the member's
        // second.
        GuildBattleAttackSave[] attacks = contest.Server.Host.Knobs.GuildBattleAttacks();
        Assert.Equal((3u, 100u, true), (attacks[0].Star, attacks[0].DestroyRate, attacks[0].Ended));
        GuildBattleMember attacked = data.Days[0].Enemy.Members.Single(m => m.UserId == enemy.Leader.Id);
        // The camp shows the stars, rate, attacker and battle id of its best attack, the leader's,
        // although the member's came later. The name is the one Start registers for the leader of
        // guild 0.
        Assert.Equal((3u, 100u, own.Leader.Id, "Ann0", attacks[0].BattleId), (attacked.Star, attacked.DestroyRate, attacked.AttackerId, attacked.AttackerName, attacked.BattleId));
        Assert.True(attacks[1].Star < 3);
        Assert.True(data.Days[0].Own.Members.Single(m => m.UserId == own.Leader.Id).Fought);
        // The side's stars count the best attack on a camp, so the weaker second attack adds
        // nothing to the 3.
        Assert.Equal((3u, 0u), (data.Days[0].Own.Star, data.Days[0].Enemy.Star));
        Assert.Equal(own.Leader.Id, data.MemberRanking[0].UserId);

        // The next day brings one more attack.
        contest.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(Ok, (await contest.Attack(own.Leader, enemy.Member.Id)).Code);
        Assert.Equal(Ok, await contest.Fight(own.Leader, everything: true, firstSlot: 1));

        // The clock stood at battle day 2, the fourth day of the contest; four more days bring the
        // eighth, the settlement day.
        contest.Time.Advance(TimeSpan.FromDays(4));
        // Read before the settlement's data is asked for, so that the reward shows as a
        // difference.
        uint before = contest.Server.Host.Knobs.GuildCurrency(own.Member.Id);
        data = await contest.Data(own.Leader);
        Assert.Equal((GuildBattleCalendar.Settlement, 5u), (data.State, data.BattleDay));
        // Three stars on each of two battle days make 6 for the winner. The enemy never attacked
        // and has 0, yet second place still pays 200.
        Assert.Equal([(own.GuildId, 1u, 6u, 300u), (enemy.GuildId, 2u, 0u, 200u)], data.GuildRanking.Select(r => (r.GuildId, r.Rank, r.Star, r.GuildGold)));
        Assert.All(data.Days, d => Assert.True(d.Over));
        Assert.Equal(before + 300, contest.Server.Host.Knobs.GuildCurrency(own.Member.Id));
        Assert.Equal(200u, contest.Server.Host.Knobs.GuildCurrency(enemy.Member.Id));
        await contest.Data(enemy.Leader);
        // Further requests, on the settlement day and on the first day of the next contest, must
        // not pay the place again.
        contest.Time.Advance(TimeSpan.FromDays(1));
        await contest.Data(enemy.Leader);
        Assert.Equal(before + 300, contest.Server.Host.Knobs.GuildCurrency(own.Member.Id));
    }

    private sealed record Player(uint Id, TestClient Game);

    /// <summary>One guild: its leader, its vice leader and one member logged in, and every member's id in order.</summary>
    private sealed record Side(string GuildId, Player Leader, Player Vice, Player Member, uint[] Members);

    /// <summary>
    /// Owns the server and the clients of its sides and wraps the guild battle requests. Most
    /// helpers return just the reply code, so that a test can compare refusals directly.
    /// </summary>
    private sealed class Contest(ServerFixture server, ManualTime time) : IAsyncDisposable
    {
        public ServerFixture Server { get; } = server;

        public ManualTime Time { get; } = time;

        public List<Side> Sides { get; } = [];

        /// <summary>
        /// Sets the calendar and the seed before anyone registers, since the seed only shapes saves
        /// made after it. The clock starts an hour into the sign-up day, so call-ups are open at
        /// once.
        /// </summary>
        public static async Task<Contest> Start(int guilds, int extraMembers = 0)
        {
            var time = new ManualTime(SignUpDay.AddHours(1));
            var contest = new Contest(ServerFixture.Start(assetsFolder: Assets, time: time), time);
            contest.Server.Host.Knobs.SetGuildBattleCalendar(SignUpDay);
            contest.Server.Host.Knobs.SeedNewSaves(save =>
            {
                save.Defensive = FightTests.CampDefence();
                // The army's slots are golem 0, pair 1 and single 2. Fight drops units under these
                // slot numbers, so the two orders must stay the same.
                save.Defensive.BattleArray = new BattleArrayData
                {
                    List = { new BattleArrayInfo { MonsterList = { new SingleMonster { MonsterId = Golem }, new SingleMonster { MonsterId = Pair }, new SingleMonster { MonsterId = Single } } } },
                };
                // The counter lives inside the callback, so each save numbers its own creatures
                // 901, 902 and 903.
                uint onlyId = 900;
                foreach (uint kind in (uint[])[Single, Pair, Golem])
                {
                    var held = new MonsterItem();
                    held.List[++onlyId] = new MonsterAttribute { OnlyId = onlyId };
                    save.Game.Monster.List[kind] = held;
                }
            });
            for (int g = 0; g < guilds; g++)
            {
                var players = new List<Player>();
                var ids = new List<uint>();
                string guild = "";
                for (int i = 0; i < 15 + extraMembers; i++)
                {
                    (uint id, string token) = await contest.Server.Register(i == 0 ? $"Ann{g}" : $"M{g}-{i}");
                    ids.Add(id);
                    // The first player founds the guild and so supplies the id the others join
                    // with. The second becomes vice leader and the rest plain members.
                    if (i == 0) guild = contest.Server.Host.Knobs.FoundGuild(id, "Guild" + g, 101, 1, joinsBattles: true);
                    else contest.Server.Host.Knobs.JoinGuild(id, guild, i == 1 ? Config.PositionId.VicePresident : Config.PositionId.Nil);
                    // Only the first three need a connection, in the order leader, vice leader,
                    // member that the Side below relies on; the others serve as ids for the
                    // call-up.
                    if (i < 3) players.Add(new Player(id, await contest.Server.LoginGame(id, token)));
                }
                contest.Sides.Add(new Side(guild, players[0], players[1], players[2], [.. ids]));
            }
            return contest;
        }

        /// <summary>
        /// A player in no guild. The client is not kept in Sides, so the caller has to dispose it.
        /// </summary>
        public async Task<TestClient> Outsider()
        {
            (uint id, string token) = await Server.Register("Lone");
            return await Server.LoginGame(id, token);
        }

        public async Task<short> CallUp(Player who, uint[] ids)
        {
            var body = new SetGuildBattleMemberListEvent();
            body.UserIds.Add(ids);
            return (await who.Game.Request((int)Cmd.GuildBattleCmd.SetGuildBattleMemberList, body)).ResponseCode;
        }

        public async Task<short> Answer(Player who, uint state) =>
            (await who.Game.Request((int)Cmd.GuildBattleCmd.AnswerGuildBattle, new AnswerGuildBattleEvent { JoinState = state })).ResponseCode;

        public async Task<short> Give(Player who, uint camp, uint creature) =>
            (await who.Game.Request((int)Cmd.GuildBattleCmd.GuildBattleAssist, new GuildBattleAssistEvent { UserId = camp, MonsterId = creature })).ResponseCode;

        /// <summary>
        /// The caller is the camp's owner, and donor names the player whose creature is removed
        /// from it.
        /// </summary>
        public async Task<short> TakeOut(Player who, uint donor) =>
            (await who.Game.Request((int)Cmd.GuildBattleCmd.GuildBattleDeleteAssist, new GuildBattleDeleteAssistEvent { DonorId = donor })).ResponseCode;

        /// <summary>
        /// Insists on success before parsing. A test that expects a refusal has to send the request
        /// itself.
        /// </summary>
        public async Task<GuildBattleDataResponse> Data(Player who)
        {
            TestFrame frame = await who.Game.Request((int)Cmd.GuildBattleCmd.GetGuildBattleData);
            Assert.Equal(Ok, frame.ResponseCode);
            return frame.Parse(GuildBattleDataResponse.Parser);
        }

        /// <summary>
        /// The body is parsed whatever the code, so a caller should look at the code first.
        /// </summary>
        public async Task<(short Code, MatchCommonResponse Reply)> Attack(Player who, uint camp)
        {
            TestFrame frame = await who.Game.Request((int)Cmd.GuildBattleCmd.GuildBattleAttack, new GuildBattleAttackEvent { UserId = camp });
            return (frame.ResponseCode, frame.Parse(MatchCommonResponse.Parser));
        }

        /// <summary>
        /// The attack's fight, judged by the server's own run of it: everything (the team's golem, pair and single
        /// dropped around the base camp, from army slot <paramref name="firstSlot"/> on) or a single soldier and the
        /// surrender; then the end.
        /// </summary>
        public async Task<short> Fight(Player who, bool everything, uint firstSlot = 0)
        {
            // Shared by all drops of one report, so the items are numbered upwards from 1 across
            // the units and the surrender. The arrays are filled at once, which keeps the numbers
            // in list order.
            uint flow = 1;
            PVPItem[] Drop(uint slot, uint id, int x, int y, uint time)
            {
                var places = new List<Vec3>();
                Vec2 tap = LocalServer.Battles.BattleField.CentreOf(new GridPoint(x, y), (1, 1));
                // Fills places with the positions for the creature's units around the tap, so one
                // drop can become several report items.
                LogicBattleSystem.GetTheCombatUnitPosition(Server.Host.Rules.Battle.Rows.GetMonsterRow((int)id), new Vec3(tap, 0f), places);
                return [.. places.Select(p =>
                {
                    // The report carries calculation coordinates, written in the invariant culture
                    // so that the decimal sign does not depend on the machine.
                    Vec2 c = LogicBattleSystem.ConvertActualPositionToCalculatePosition(p.XY);
                    return new PVPItem
                    {
                        Flow = flow++, Time = time, Event = PVPEventType.AttackerArmyJoin,
                        Process = new PVPObjectData
                        {
                            Id = id, Index = slot, BattleArrayIndex = 0,
                            Position = new Position { X = c.x.ToString("R", CultureInfo.InvariantCulture), Y = c.y.ToString("R", CultureInfo.InvariantCulture) },
                        },
                    };
                })];
            }
            var report = new FriendMatchReportProcessEvent();
            // With firstSlot 1 the golem is slot 1, the pair 2 and the single 3, behind a given
            // creature in slot 0. The weak attack keeps firstSlot 0, so its single is slot 2, and
            // it surrenders at time 20.
            if (everything) report.List.Add([.. Drop(firstSlot, Golem, 6, 10, 0), .. Drop(firstSlot + 1, Pair, 16, 10, 0), .. Drop(firstSlot + 2, Single, 10, 18, 200)]);
            else report.List.Add([.. Drop(firstSlot + 2, Single, 6, 10, 0), new PVPItem { Flow = flow++, Time = 20, Event = PVPEventType.AttackerQuit }]);
            // The report must be accepted before the end is requested; a refusal is returned at
            // once and the fight is not ended.
            short reported = (await who.Game.Request(28689, report)).ResponseCode;
            if (reported != Ok) return reported;
            return (await who.Game.Request(28691, new FriendMatchRequestEndEvent())).ResponseCode;
        }

        /// <summary>
        /// Closes the clients first and the server last, so no connection is left open when the
        /// server stops.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            foreach (Side side in Sides)
            {
                await side.Leader.Game.DisposeAsync();
                await side.Vice.Game.DisposeAsync();
                await side.Member.Game.DisposeAsync();
            }
            await Server.DisposeAsync();
        }
    }
}
