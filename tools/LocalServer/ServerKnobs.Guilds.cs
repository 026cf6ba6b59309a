using Data;
using Server;

namespace LocalServer;

// Guild switches for tests: a guild founded for an existing account without its price, a member or an applicant
// added, the guild currency set and read, the task league opened.
public sealed partial class ServerKnobs
{
    /// <summary>
    /// Founds a guild led by <paramref name="leader"/> (who must be in none), joining guild battles when
    /// <paramref name="joinsBattles"/>, and returns its id; no price is taken, no push is sent.
    /// </summary>
    public string FoundGuild(uint leader, string name, uint language, uint icon, GuildJoinCondition? condition = null, bool joinsBattles = false)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        return host.Guilds.Change(set =>
        {
            GuildSaveData guild = set.Create();
            guild.BaseData = new GuildBaseData
            {
                Name = name,
                Language = language,
                Announcement = name,
                Icon = icon,
                LeaderId = leader,
                Condition = condition ?? new GuildJoinCondition(),
                CreateTime = now,
                JoinMatch = joinsBattles,
            };
            guild.PlayerList.Add(new Server.GuildPlayerItem { UserId = leader, JoinTime = now, Position = Config.PositionId.President });
            host.Accounts.Update(Require(leader), (_, save) =>
            {
                if (!string.IsNullOrEmpty(save.Base?.GuildId)) throw new InvalidOperationException($"user {leader} is in a guild already");
                (save.Base ??= new BaseData()).GuildId = guild.Id;
                return 0;
            });
            return guild.Id;
        });
    }

    /// <summary>Makes <paramref name="userId"/> (in no guild) a member of the guild with an office and a contribution; no push is sent.</summary>
    public void JoinGuild(uint userId, string guildId, Config.PositionId office = Config.PositionId.Nil, uint contribute = 0)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        host.Guilds.Change(set =>
        {
            GuildSaveData guild = set.Get(guildId) ?? throw new InvalidOperationException($"no guild {guildId}");
            guild.PlayerList.Add(new Server.GuildPlayerItem { UserId = userId, JoinTime = now, Position = office, Contribute = contribute });
            host.Accounts.Update(Require(userId), (_, save) =>
            {
                if (!string.IsNullOrEmpty(save.Base?.GuildId)) throw new InvalidOperationException($"user {userId} is in a guild already");
                (save.Base ??= new BaseData()).GuildId = guildId;
                return 0;
            });
            return 0;
        });
    }

    /// <summary>Gives <paramref name="userId"/>, a member of the guild, another office; no push is sent.</summary>
    public void SetGuildOffice(string guildId, uint userId, Config.PositionId office) =>
        host.Guilds.Change(set =>
        {
            GuildSaveData guild = set.Get(guildId) ?? throw new InvalidOperationException($"no guild {guildId}");
            Server.GuildPlayerItem member = guild.PlayerList.FirstOrDefault(p => p.UserId == userId) ?? throw new InvalidOperationException($"user {userId} is not in guild {guildId}");
            member.Position = office;
            return 0;
        });

    /// <summary>Lets <paramref name="userId"/> apply to the guild; no push is sent.</summary>
    public void AddGuildApplicant(string guildId, uint userId) =>
        host.Guilds.Change(set =>
        {
            GuildSaveData guild = set.Get(guildId) ?? throw new InvalidOperationException($"no guild {guildId}");
            if (!guild.ApplyList.Contains(userId)) guild.ApplyList.Add(userId);
            return 0;
        });

    /// <summary>Sets the guild currency <paramref name="userId"/> holds.</summary>
    public void SetGuildCurrency(uint userId, uint amount) => host.Accounts.Update(Require(userId), (record, _) => record.GuildBounty = amount);

    /// <summary>The guild currency <paramref name="userId"/> holds.</summary>
    public uint GuildCurrency(uint userId) => host.Accounts.Read(Require(userId), (record, _) => record.GuildBounty);

    /// <summary>
    /// Opens the guild's task league now for <paramref name="lasting"/> with these tasks; the guild and its members are
    /// dated an hour back so that they take part. No push is sent.
    /// </summary>
    public void OpenGuildLeague(string guildId, TimeSpan lasting, params uint[] taskIds)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        host.Guilds.Change(set =>
        {
            GuildSaveData guild = set.Get(guildId) ?? throw new InvalidOperationException($"no guild {guildId}");
            if (guild.BaseData is { } baseData) baseData.CreateTime = Math.Min(baseData.CreateTime, now - 3600);
            foreach (Server.GuildPlayerItem member in guild.PlayerList) member.JoinTime = Math.Min(member.JoinTime, now - 3600);
            guild.Task = new GuildTaskData
            {
                EventDayStartTime = now - 60,
                EventDayEndTime = now + (long)lasting.TotalSeconds,
                RestDayEndTime = now + (long)lasting.TotalSeconds + 86_400,
            };
            guild.Task.TaskList.Add(taskIds);
            return 0;
        });
    }

    /// <summary>Gives <paramref name="userId"/> a held task of the guild's open league at a count, its time limit from now.</summary>
    public void HoldGuildTask(string guildId, uint userId, uint taskId, uint process, TimeSpan left)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        host.Guilds.Change(set =>
        {
            GuildTaskData league = set.Get(guildId)?.Task ?? throw new InvalidOperationException($"guild {guildId} has no league");
            MemberTaskData? entry = league.MemberData.FirstOrDefault(m => m.UserId == userId);
            if (entry is null)
            {
                entry = new MemberTaskData { UserId = userId };
                league.MemberData.Add(entry);
            }
            entry.TaskId = taskId;
            entry.Process = process;
            entry.EndTime = now + (long)left.TotalSeconds;
            return 0;
        });
    }

    /// <summary>The league entry of <paramref name="userId"/> in the guild's league (a copy), or null.</summary>
    public MemberTaskData? GuildLeagueEntry(string guildId, uint userId) => host.Guilds.Find(guildId)?.Task?.MemberData.FirstOrDefault(m => m.UserId == userId);

    /// <summary>The creature sent to <paramref name="userId"/>'s reinforcement request in the guild, 0 for none.</summary>
    public uint GuildHelpCreature(string guildId, uint userId) =>
        host.Guilds.Find(guildId)?.Reinforcement.GetValueOrDefault(userId)?.MonsterId ?? 0;

    /// <summary>The message of <paramref name="userId"/>'s reinforcement request in the guild, null without one.</summary>
    public string? GuildHelpContent(string guildId, uint userId) => host.Guilds.Find(guildId)?.Reinforcement.GetValueOrDefault(userId)?.Content;

    /// <summary>The message of <paramref name="userId"/>'s friendly-match challenge in the guild, null without one.</summary>
    public string? GuildChallengeContent(string guildId, uint userId) => host.Guilds.Find(guildId)?.Match.GetValueOrDefault(userId)?.Content;

    /// <summary>Moves the guild battle's calendar: the first contest's sign-up day starts at <paramref name="firstSignUp"/>.</summary>
    public void SetGuildBattleCalendar(DateTimeOffset firstSignUp) => host.GuildBattleCalendar.Set(firstSignUp);

    /// <summary>The guild's call-up in the contest running at the server's clock (empty when none).</summary>
    public uint[] GuildBattleCallUp(string guildId)
    {
        Guilds.GuildBattleCalendar.Moment moment = host.GuildBattleCalendar.At(host.Options.Time.GetUtcNow().ToUnixTimeSeconds());
        return moment.BeforeFirst ? [] : host.GuildBattles.Read(moment.Contest).Entries.GetValueOrDefault(guildId)?.Members.ToArray() ?? [];
    }

    /// <summary>The attacks of the contest running at the server's clock, in the order they started.</summary>
    public GuildBattle.GuildBattleAttackSave[] GuildBattleAttacks()
    {
        Guilds.GuildBattleCalendar.Moment moment = host.GuildBattleCalendar.At(host.Options.Time.GetUtcNow().ToUnixTimeSeconds());
        return moment.BeforeFirst ? [] : host.GuildBattles.Read(moment.Contest).Attacks.ToArray();
    }
}
