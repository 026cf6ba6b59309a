using Google.Protobuf;
using GuildBattle;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Guilds;
using Network;
using Server;

namespace LocalServer.Tcp;

/// <summary>
/// The guild battle, by the calendar of <see cref="GuildBattleCalendar"/> on the server's clock. On the sign-up day
/// the members answer the call-up (20603, once each) and the leader or a vice leader of a guild that joins guild
/// battles calls up exactly <see cref="CallUpSize"/> members (20605, again as often as he likes); from the ready day on
/// the called-up guilds are paired (an even number of them, by id; an odd last one sits the contest out). On the
/// ready day a called-up member gives one of his creatures to a teammate's camp (20607; one a giver, within the
/// camp's slots) and takes a given one out of his own (20609). On each battle day a called-up member attacks one camp
/// of the day's opposing guild (20611, once a day) in a friendly fight whose close records its stars and destruction;
/// a camp counts its best attack of the day and a guild the stars it won. The contest's places are paid in guild
/// coins to the called-up members once its settlement day has come. 20601 answers the guild's battle as it stands.
/// Only members of a guild are answered; outside its day a command is refused with 316.
/// </summary>
internal sealed partial class GameService
{
    public const int CallUpSize = 15;

    /// <summary>A camp's slots for given creatures, and the level a given creature must be above.</summary>
    public const uint DonateSlots = 1, DonateLevel = 0;

    /// <summary>The guild coins of the first three places; every other place gets <see cref="OtherPlaceGold"/>.</summary>
    public static readonly uint[] PlaceGold = [300, 200, 150];

    public const uint OtherPlaceGold = 100;

    private GuildBattleStore GuildBattles => host.GuildBattles;

    private GuildBattleCalendar Calendar => host.GuildBattleCalendar;

    private GuildSaveData OwnGuild(GameRequest request) =>
        Guilds.Find(GuildIdOf(request.Account)) ?? throw new CommandRefusedException(Status.GuildNotInGuild, "not in a guild");

    private static CommandRefusedException NotToday(string what, GuildBattleCalendar.Moment moment) =>
        new(Status.GuildActivityNotUnderway, $"{what} is not open on day {moment.Day} of contest {moment.Contest}");

    // Reads: the whole reply.
    [Request((int)Cmd.GuildBattleCmd.GetGuildBattleData)]
    private IMessage? GetGuildBattleData(GameRequest request)
    {
        GuildSaveData guild = OwnGuild(request);
        GuildBattleCalendar.Moment moment = Calendar.At(Now);
        PayPlaces(moment);
        if (moment.BeforeFirst) return new GuildBattleDataResponse { State = GuildBattleCalendar.NoOpen, NextStateTime = moment.DayEnd };
        GuildBattleContestSave contest = moment.Day == 0 ? GuildBattles.Read(moment.Contest) : GuildBattles.Change(moment.Contest, save =>
        {
            EnsurePairing(save);
            return save.Clone();
        });
        return Describe(guild, contest, moment);
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildBattleCmd.AnswerGuildBattle)]
    private IMessage? AnswerGuildBattle(GameRequest request)
    {
        uint answer = request.Body(AnswerGuildBattleEvent.Parser).JoinState;
        GuildSaveData guild = OwnGuild(request);
        GuildBattleCalendar.Moment moment = Calendar.At(Now);
        if (moment.BeforeFirst || moment.Day != 0) throw NotToday("the call-up", moment);
        if (answer is not (1 or 2)) throw new CommandRefusedException(Status.DataError, $"answer {answer}");
        uint me = request.Account.UserId;
        GuildBattles.Change(moment.Contest, save =>
        {
            GuildBattleEntrySave entry = Entry(save, guild.Id);
            if (entry.Answers.ContainsKey(me)) throw new CommandRefusedException(Status.DataError, $"user {me} has answered the call-up");
            entry.Answers[me] = answer;
            return 0;
        });
        Log.Info("game", $"{request.Session}: user {me} answers guild {guild.Id}'s call-up with {answer}");
        return null;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildBattleCmd.SetGuildBattleMemberList)]
    private IMessage? SetGuildBattleMemberList(GameRequest request)
    {
        List<uint> called = request.Body(SetGuildBattleMemberListEvent.Parser).UserIds.ToList();
        GuildSaveData guild = OwnGuild(request);
        RequireManager(guild, request.Account.UserId);
        GuildBattleCalendar.Moment moment = Calendar.At(Now);
        if (moment.BeforeFirst || moment.Day != 0) throw NotToday("the call-up", moment);
        if (guild.BaseData?.JoinMatch != true) throw new CommandRefusedException(Status.GuildActivityNotUnderway, $"guild {guild.Id} does not join guild battles");
        if (called.Distinct().Count() != CallUpSize || called.Count != CallUpSize)
        {
            throw new CommandRefusedException(Status.DataError, $"a call-up of {called.Count} ids, {called.Distinct().Count()} of them different");
        }
        if (called.FirstOrDefault(id => guild.PlayerList.All(p => p.UserId != id)) is var stranger and not 0)
        {
            throw new CommandRefusedException(Status.GuildUserNotInGuild, $"user {stranger} is not in guild {guild.Id}");
        }
        GuildBattles.Change(moment.Contest, save =>
        {
            GuildBattleEntrySave entry = Entry(save, guild.Id);
            entry.Members.Clear();
            entry.Members.Add(called);
            return 0;
        });
        Log.Info("game", $"{request.Session}: guild {guild.Id} calls up {string.Join(",", called)} for contest {moment.Contest}");
        return null;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildBattleCmd.GuildBattleAssist)]
    private IMessage? GuildBattleAssist(GameRequest request)
    {
        GuildBattleAssistEvent asked = request.Body(GuildBattleAssistEvent.Parser);
        GuildSaveData guild = OwnGuild(request);
        uint me = request.Account.UserId;
        GuildBattleCalendar.Moment moment = Calendar.At(Now);
        if (moment.BeforeFirst || moment.Day != 1) throw NotToday("giving creatures", moment);
        (bool owns, uint level) = host.Accounts.Read(request.Account, (_, save) =>
            (save.Game?.Monster?.List.TryGetValue(asked.MonsterId, out Data.MonsterItem? kind) == true && kind.List.Count > 0, host.GuildTables.CreatureLevels.GetValueOrDefault(asked.MonsterId)));
        if (!owns) throw new CommandRefusedException(Status.MonsterNotExist, $"user {me} owns no creature {asked.MonsterId}");
        if (level <= DonateLevel) throw new CommandRefusedException(Status.DataError, $"creature {asked.MonsterId} of level {level} is not above {DonateLevel}");
        GuildBattles.Change(moment.Contest, save =>
        {
            GuildBattleEntrySave entry = CalledUpEntry(save, guild.Id, me);
            if (asked.UserId == me || !entry.Members.Contains(asked.UserId)) throw new CommandRefusedException(Status.NotInList, $"user {asked.UserId} has no camp of guild {guild.Id} to give to");
            GuildBattleDonateSave camp = save.Camps.TryGetValue(asked.UserId, out GuildBattleDonateSave? held) ? held : save.Camps[asked.UserId] = new GuildBattleDonateSave();
            if (camp.Donate.ContainsKey(me)) throw new CommandRefusedException(Status.DataError, $"user {me} gave to user {asked.UserId}'s camp already");
            if (camp.Donate.Count >= DonateSlots) throw new CommandRefusedException(Status.GuildHelpListFull, $"user {asked.UserId}'s camp is full");
            camp.Donate[me] = asked.MonsterId;
            return 0;
        });
        Log.Info("game", $"{request.Session}: user {me} gives creature {asked.MonsterId} to user {asked.UserId}'s camp");
        return null;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildBattleCmd.GuildBattleDeleteAssist)]
    private IMessage? GuildBattleDeleteAssist(GameRequest request)
    {
        uint donor = request.Body(GuildBattleDeleteAssistEvent.Parser).DonorId;
        GuildSaveData guild = OwnGuild(request);
        uint me = request.Account.UserId;
        GuildBattleCalendar.Moment moment = Calendar.At(Now);
        if (moment.BeforeFirst || moment.Day != 1) throw NotToday("taking creatures out", moment);
        GuildBattles.Change(moment.Contest, save =>
        {
            CalledUpEntry(save, guild.Id, me);
            if (!save.Camps.TryGetValue(me, out GuildBattleDonateSave? camp) || !camp.Donate.Remove(donor))
            {
                throw new CommandRefusedException(Status.NotInList, $"user {me}'s camp holds no creature of user {donor}");
            }
            return 0;
        });
        Log.Info("game", $"{request.Session}: user {me} takes user {donor}'s creature out of his camp");
        return null;
    }

    // Reads the match reply's defender, defensive map and reinforcement.
    [Request((int)Cmd.GuildBattleCmd.GuildBattleAttack)]
    private IMessage? GuildBattleAttack(GameRequest request)
    {
        uint target = request.Body(GuildBattleAttackEvent.Parser).UserId;
        GuildSaveData guild = OwnGuild(request);
        uint me = request.Account.UserId;
        GuildBattleCalendar.Moment moment = Calendar.At(Now);
        int day = moment.Day - 1;
        if (moment.BeforeFirst || day is < 1 or > GuildBattleCalendar.BattleDays) throw NotToday("attacking", moment);
        Account owner = host.Accounts.Find(target) ?? throw new CommandRefusedException(Status.GuildUserNotInGuild, $"no user {target}");
        uint reinforce = GuildBattles.Change(moment.Contest, save =>
        {
            EnsurePairing(save);
            CalledUpEntry(save, guild.Id, me);
            string enemy = GuildBattleCalendar.Opponent(save.Paired, guild.Id, day);
            if (!save.Entries[enemy].Members.Contains(target)) throw new CommandRefusedException(Status.GuildUserNotInGuild, $"user {target} has no camp of guild {enemy}, today's opponent");
            if (save.Attacks.Any(a => a.Day == day && a.AttackerId == me)) throw new CommandRefusedException(Status.DataError, $"user {me} attacked on day {day} already");
            save.Attacks.Add(new GuildBattleAttackSave { Day = (uint)day, AttackerId = me, TargetId = target });
            return save.Camps.TryGetValue(me, out GuildBattleDonateSave? camp) ? camp.Donate.OrderBy(d => d.Key).Select(d => d.Value).FirstOrDefault() : 0u;
        });
        (Data.PlayerData card, Data.DefensiveData defence) = host.Accounts.Read(owner, (_, save) => (Card(target, save), save.Defensive?.Clone() ?? new Data.DefensiveData()));
        Data.BattleArrayData teams = host.Accounts.Read(request.Account, static (_, save) => save.Defensive?.BattleArray?.Clone() ?? new Data.BattleArrayData());
        var match = new Saves.FightMatch
        {
            AttackerId = me, DefenderId = target, Defender = card, Defence = defence, Kind = BattleType.Fencing, Teams = teams, AttackerReinforce = reinforce,
            Field = new Battles.BattleField(host.Rules.Battle, defence), BegunMs = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds(),
            GuildBattle = new Saves.GuildBattleFight(moment.Contest, (uint)day),
        };
        host.Fights.Begin(match);
        Log.Info("game", $"{request.Session}: user {me} attacks user {target}'s camp on day {day} of contest {moment.Contest}");
        return MatchReply(match);
    }

    /// <summary>A guild battle fight closed: its stars, destruction and playback go to the attack it started.</summary>
    private void RecordGuildBattleAttack(Saves.FightMatch match, Data.BattlePlayback playback, uint stars, float rate)
    {
        if (match.GuildBattle is not { } fight) return;
        GuildBattles.Change(fight.Contest, save =>
        {
            GuildBattleAttackSave? attack = save.Attacks.LastOrDefault(a => a.Day == fight.Day && a.AttackerId == match.AttackerId && a.TargetId == match.DefenderId && !a.Ended);
            if (attack is null) return 0;
            attack.Star = Math.Min(3u, stars);
            attack.DestroyRate = (uint)Math.Clamp((int)(rate * 100f), 0, 100);
            attack.BattleId = playback.Id;
            attack.Ended = true;
            return 0;
        });
        Log.Info("game", $"user {match.AttackerId}'s guild battle attack on user {match.DefenderId} ended with {stars} stars");
    }

    private static GuildBattleEntrySave Entry(GuildBattleContestSave save, string guildId) =>
        save.Entries.TryGetValue(guildId, out GuildBattleEntrySave? entry) ? entry : save.Entries[guildId] = new GuildBattleEntrySave { GuildId = guildId };

    /// <summary>The entry of a paired guild in which the user is called up, or the refusal.</summary>
    private GuildBattleEntrySave CalledUpEntry(GuildBattleContestSave save, string guildId, uint userId)
    {
        EnsurePairing(save);
        if (!save.Paired.Contains(guildId)) throw new CommandRefusedException(Status.GuildActivityNotUnderway, $"guild {guildId} takes no part in contest {save.Contest}");
        GuildBattleEntrySave entry = save.Entries[guildId];
        if (!entry.Members.Contains(userId)) throw new CommandRefusedException(Status.NotInList, $"user {userId} is not called up in guild {guildId}");
        return entry;
    }

    /// <summary>Once the sign-up day is over: the guilds still there with a full call-up, by id, an even number of them.</summary>
    private void EnsurePairing(GuildBattleContestSave save)
    {
        if (save.PairingMade) return;
        List<string> ready = save.Entries.Values.Where(e => e.Members.Count == CallUpSize && Guilds.Find(e.GuildId) is not null)
            .Select(e => e.GuildId).Order(StringComparer.Ordinal).ToList();
        if (ready.Count % 2 != 0) ready.RemoveAt(ready.Count - 1);
        save.Paired.Add(ready);
        save.PairingMade = true;
        Log.Info("guildbattle", $"contest {save.Contest} pairs {ready.Count} guild(s): {string.Join(",", ready)}");
    }
}
