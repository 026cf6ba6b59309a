namespace UI.Guild.Records;

/// <summary>One guild of the guild battle's ranking.</summary>
public class GuildBattleGuildRankedData
{
    /// <summary>The rank.</summary>
    public int index;

    public string guildId = "";
    public int guildIcon;
    public string name = "";
    public int trophyCount;

    /// <summary>A percentage.</summary>
    public int destroyCount;
}
