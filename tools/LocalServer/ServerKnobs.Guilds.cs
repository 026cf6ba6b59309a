using Data;
using Server;

namespace LocalServer;

// Guild switches for tests: a guild founded for an existing account without its price.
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
}
