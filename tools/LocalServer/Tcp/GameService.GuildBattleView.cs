/*
 * Builds the guild battle reply from a contest's save and credits the coins that its final places
 * earn. Describe first settles which phase the guild is in and returns early when there are no
 * pairings to show; otherwise it fills the battle days through Side and then both rankings. Stars
 * and destruction are not stored as totals but worked out again from the contest's attack list on
 * each call. Standing orders the guilds both for the ranking shown and for Pay, so the two follow
 * the same rules. One dictionary of player cards is passed through all the steps of a reply.
 */
using GuildBattle;
using LocalServer.Accounts;
using LocalServer.Guilds;
using Server;

namespace LocalServer.Tcp;

/// <summary>
/// What the guild battle's reply shows: the guild's phase by the calendar, the call-up, each battle day's pairing with
/// its camps (a camp's best attack of the day, its given creatures, whether its owner attacked), the contest's guild
/// ranking (stars, then destruction, over the days fought, with the places' guild coins) and the own members'
/// ranking; and the payment of a contest's places once its settlement day has come.
/// </summary>
internal sealed partial class GameService
{
    private GuildBattleDataResponse Describe(GuildSaveData guild, GuildBattleContestSave contest, GuildBattleCalendar.Moment moment)
    {
        var reply = new GuildBattleDataResponse { BattleDay = moment.BattleDay };
        // Null when the guild has no entry in this contest. Answers and call-up are copied before
        // the phase is looked at, so the early replies below carry them too.
        GuildBattleEntrySave? entry = contest.Entries.GetValueOrDefault(guild.Id);
        if (entry is not null)
        {
            foreach ((uint user, uint answer) in entry.Answers) reply.Answers[user] = answer;
            reply.CalledUp.Add(entry.Members);
        }
        if (moment.Day == 0)
        {
            // State follows the guild's JoinMatch setting, while Joined needs a call-up of exactly
            // CallUpSize members, so a guild can be in sign-up with Joined still false. Without an
            // entry the comparison is with null and gives false.
            bool joins = guild.BaseData?.JoinMatch == true;
            reply.State = joins ? GuildBattleCalendar.SignUp : GuildBattleCalendar.NoOpen;
            reply.NextStateTime = moment.DayEnd;
            reply.Joined = entry?.Members.Count == CallUpSize;
            return reply;
        }
        // The pairing is only read here, so it has to be made before this call; a guild left out
        // of it waits for the contest's end, not the day's.
        if (!contest.Paired.Contains(guild.Id))
        {
            reply.State = GuildBattleCalendar.NotJoined;
            reply.NextStateTime = moment.ContestEnd;
            return reply;
        }
        reply.State = moment.Phase;
        reply.NextStateTime = moment.DayEnd;
        reply.Joined = true;
        var cards = new Dictionary<uint, Data.PlayerData>();
        for (int day = 1; day <= GuildBattleCalendar.BattleDays; day++)
        {
            string enemy = GuildBattleCalendar.Opponent(contest.Paired, guild.Id, day);
            // On the contest's last day all battle days are over; before that only the days before
            // the current one are. With BattleDay 2, day 1 is over and day 2 is not.
            reply.Days.Add(new GuildBattleDay
            {
                Day = (uint)day,
                Own = Side(contest, guild.Id, enemy, day, cards),
                Enemy = Side(contest, enemy, guild.Id, day, cards),
                Over = moment.Day == GuildBattleCalendar.ContestDays - 1 || day < moment.BattleDay,
            });
        }
        reply.GuildRanking.Add(GuildRanking(contest, (int)moment.BattleDay, cards));
        // The entry cannot be null here: Side has already indexed contest.Entries with this
        // guild's id and would have thrown.
        reply.MemberRanking.Add(MemberRanking(contest, entry!, cards));
        return reply;
    }

    /// <summary>
    /// Reads each account at most once per reply, since the same user can turn up as camp owner,
    /// attacker and ranked member. A user without an account gets a card holding only the id, which
    /// is kept as well.
    /// </summary>
    private Data.PlayerData CardOf(uint userId, Dictionary<uint, Data.PlayerData> cards)
    {
        if (cards.TryGetValue(userId, out Data.PlayerData? known)) return known;
        Data.PlayerData card = host.Accounts.Find(userId) is { } account ? host.Accounts.Read(account, (_, save) => Card(userId, save)) : new Data.PlayerData { UserId = userId };
        cards[userId] = card;
        return card;
    }

    /// <summary>The best ended attack on a camp on a day (most stars, then most destruction), or none.</summary>
    private static GuildBattleAttackSave? Best(GuildBattleContestSave contest, uint camp, int day) =>
        contest.Attacks.Where(a => a.Ended && a.Day == day && a.TargetId == camp).OrderByDescending(a => a.Star).ThenByDescending(a => a.DestroyRate).FirstOrDefault();

    /// <summary>The stars a guild won on a day: the best attack's stars on each camp of the day's opponent.</summary>
    private static uint StarsWon(GuildBattleContestSave contest, string enemy, int day) =>
        (uint)contest.Entries[enemy].Members.Sum(m => (long)(Best(contest, m, day)?.Star ?? 0));

    /// <summary>
    /// Sums the destruction of the attack that Best picks for each camp, and Best puts stars first:
    /// of a 2-star attack with 60 and a 1-star attack with 90, the 60 counts. A camp without an
    /// ended attack adds 0. The result is a sum; Standing turns it into an average.
    /// </summary>
    private static uint DestructionWon(GuildBattleContestSave contest, string enemy, int day) =>
        (uint)contest.Entries[enemy].Members.Sum(m => (long)(Best(contest, m, day)?.DestroyRate ?? 0));

    /// <summary>
    /// Star is what this guild won on the enemy's camps, while the camps listed are its own, with
    /// the best attack made on them. The camps' stars therefore add up to the enemy's Star, not to
    /// this side's. Both guilds need an entry in the contest, or the lookups throw.
    /// </summary>
    private GuildBattleGuild Side(GuildBattleContestSave contest, string guildId, string enemy, int day, Dictionary<uint, Data.PlayerData> cards)
    {
        GuildSaveData? guild = Guilds.Find(guildId);
        GuildBattleEntrySave entry = contest.Entries[guildId];
        var side = new GuildBattleGuild
        {
            GuildId = guildId, Name = guild?.BaseData?.Name ?? "", Icon = guild?.BaseData?.Icon ?? 1, Level = 1, Star = StarsWon(contest, enemy, day),
        };
        for (int i = 0; i < entry.Members.Count; i++)
        {
            uint user = entry.Members[i];
            Data.PlayerData card = CardOf(user, cards);
            GuildBattleAttackSave? best = Best(contest, user, day);
            // Index counts from 1 in call-up order. The attack shown must have ended, but Fought
            // is true as soon as the owner has any attack on that day, ended or not.
            var camp = new GuildBattleMember
            {
                Index = (uint)(i + 1), UserId = user, Name = card.Nickname, Head = card.Avatar, Level = card.Level, Trophy = card.Trophy,
                DestroyRate = best?.DestroyRate ?? 0, Star = best?.Star ?? 0, AttackerId = best?.AttackerId ?? 0, BattleId = best?.BattleId ?? "",
                AttackerName = best is null ? "" : CardOf(best.AttackerId, cards).Nickname,
                JoinState = entry.Answers.GetValueOrDefault(user), DonateSlots = DonateSlots, DonateLevel = DonateLevel,
                Fought = contest.Attacks.Any(a => a.Day == day && a.AttackerId == user),
            };
            // Camps is keyed by user alone, so the same given creatures appear on each day of the
            // reply.
            if (contest.Camps.TryGetValue(user, out GuildBattleDonateSave? given))
            {
                foreach ((uint giver, uint creature) in given.Donate) camp.Donate[giver] = creature;
            }
            side.Trophy += card.Trophy;
            side.Members.Add(camp);
        }
        return side;
    }

    /// <summary>The paired guilds by the stars, then the destruction, won over days 1 to <paramref name="days"/>.</summary>
    private static List<(string Guild, uint Star, uint Destroy)> Standing(GuildBattleContestSave contest, int days)
    {
        var rows = new List<(string, uint, uint)>();
        foreach (string guild in contest.Paired)
        {
            uint star = 0, destroy = 0;
            for (int day = 1; day <= days; day++)
            {
                string enemy = GuildBattleCalendar.Opponent(contest.Paired, guild, day);
                star += StarsWon(contest, enemy, day);
                destroy += DestructionWon(contest, enemy, day);
            }
            // Averages over all camps of all days, unattacked ones included, and drops the
            // fraction: if CallUpSize were 10, a sum of 1500 over 2 days would give 1500 / 20 =
            // 75. Zero days would divide by zero, hence the check.
            rows.Add((guild, star, days == 0 ? 0 : destroy / (uint)(CallUpSize * days)));
        }
        // The guild id settles full ties, so repeated calls over the same attacks give the same
        // places.
        return rows.OrderByDescending(r => r.Item2).ThenByDescending(r => r.Item3).ThenBy(r => r.Item1, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Ranks count from 1, so rank 1 reads PlaceGold[0]; a rank outside the table gets
    /// OtherPlaceGold.
    /// </summary>
    public static uint GoldOfPlace(int rank) => rank >= 1 && rank <= PlaceGold.Length ? PlaceGold[rank - 1] : OtherPlaceGold;

    private IEnumerable<GuildBattleGuildRank> GuildRanking(GuildBattleContestSave contest, int days, Dictionary<uint, Data.PlayerData> cards)
    {
        List<(string Guild, uint Star, uint Destroy)> now = Standing(contest, days);
        // The standing one day earlier, for the arrows: a guild at index 3 then and 1 now has Up
        // set. With days at 1 this list has no results in it and is ordered by id alone, so Up and
        // Down stay false until day 2.
        List<string> before = Standing(contest, Math.Max(0, days - 1)).Select(r => r.Guild).ToList();
        for (int i = 0; i < now.Count; i++)
        {
            GuildSaveData? guild = Guilds.Find(now[i].Guild);
            int was = before.IndexOf(now[i].Guild);
            yield return new GuildBattleGuildRank
            {
                Rank = (uint)(i + 1), GuildId = now[i].Guild, Name = guild?.BaseData?.Name ?? "", Icon = guild?.BaseData?.Icon ?? 1,
                Trophy = (uint)contest.Entries[now[i].Guild].Members.Sum(m => (long)CardOf(m, cards).Trophy),
                Star = now[i].Star, DestroyRate = now[i].Destroy, GuildGold = GoldOfPlace(i + 1), Up = days > 1 && was > i, Down = days > 1 && was < i,
            };
        }
    }

    /// <summary>
    /// Counts all ended attacks of a member over the whole contest, not just the best per camp, so
    /// the members' stars can exceed the guild's. Destruction is the average per attack made,
    /// rounded down: 100 and 51 give 75. Members without an attack get 0, and ties go to the lower
    /// user id.
    /// </summary>
    private IEnumerable<GuildBattleMemberRank> MemberRanking(GuildBattleContestSave contest, GuildBattleEntrySave entry, Dictionary<uint, Data.PlayerData> cards)
    {
        var rows = entry.Members.Select(m =>
        {
            List<GuildBattleAttackSave> attacks = contest.Attacks.Where(a => a.Ended && a.AttackerId == m).ToList();
            return (User: m, Star: (uint)attacks.Sum(a => (long)a.Star), Destroy: attacks.Count == 0 ? 0u : (uint)(attacks.Sum(a => (long)a.DestroyRate) / attacks.Count));
        }).OrderByDescending(r => r.Star).ThenByDescending(r => r.Destroy).ThenBy(r => r.User).ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            Data.PlayerData card = CardOf(rows[i].User, cards);
            yield return new GuildBattleMemberRank
            {
                Rank = (uint)(i + 1), UserId = rows[i].User, Name = card.Nickname, Head = card.Avatar, Level = card.Level, Trophy = card.Trophy,
                Star = rows[i].Star, DestroyRate = rows[i].Destroy,
            };
        }
    }

    /// <summary>
    /// Pays the places of the contest before this one, and of this one on its settlement day, once each: every
    /// called-up member of a paired guild gets the guild coins of its place.
    /// </summary>
    private void PayPlaces(GuildBattleCalendar.Moment moment)
    {
        if (moment.BeforeFirst) return;
        // Catches up on a contest whose settlement day passed without this being called. Contest 0
        // has none before it. Repeated calls are harmless because Pay stops at the Paid flag.
        if (moment.Contest > 0) Pay(moment.Contest - 1);
        if (moment.Day == GuildBattleCalendar.ContestDays - 1) Pay(moment.Contest);
    }

    private void Pay(long contestNumber)
    {
        var paid = new List<(uint User, uint Gold)>();
        GuildBattles.Change(contestNumber, contest =>
        {
            if (contest.Paid) return 0;
            // Standing goes through the paired guilds only, so the pairing has to exist before the
            // places are worked out.
            EnsurePairing(contest);
            // Takes all battle days, not the current one, because the places paid are the final
            // ones.
            List<(string Guild, uint Star, uint Destroy)> places = Standing(contest, GuildBattleCalendar.BattleDays);
            for (int i = 0; i < places.Count; i++)
            {
                uint gold = GoldOfPlace(i + 1);
                foreach (uint member in contest.Entries[places[i].Guild].Members)
                {
                    // A member whose account is gone is skipped; the others still get the coins of
                    // the place.
                    if (host.Accounts.Find(member) is not { } account) continue;
                    host.Accounts.Update(account, (record, _) => record.GuildBounty += gold);
                    paid.Add((member, gold));
                }
            }
            // Set even when nobody was credited, so later calls leave this contest alone.
            contest.Paid = true;
            return 0;
        });
        if (paid.Count > 0) Log.Info("guildbattle", $"contest {contestNumber} paid its places: {string.Join(", ", paid.Select(p => $"{p.User}+{p.Gold}"))}");
    }
}
