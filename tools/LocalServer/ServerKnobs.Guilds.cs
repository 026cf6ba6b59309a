using Data;
using Server;

namespace LocalServer;

// Guild switches for tests: a guild founded for an existing account without its price, a member or an applicant
// added, the guild currency set and read.
public sealed partial class ServerKnobs
{
    /// <summary>Founds a guild led by <paramref name="leader"/> (who must be in none) and returns its id; no price is taken, no push is sent.</summary>
    public string FoundGuild(uint leader, string name, uint language, uint icon, GuildJoinCondition? condition = null)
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
}
