namespace UI.Guild.Records;

/// <summary>One pairing of the guild battle's schedule: the own and the opposing guild with their trophies, and whether it was fought and won.</summary>
public class GuildBattleScheduleData
{
    public int index;
    public bool isWin;
    public bool isAlreadyBattle;
    public string selfGuildId = "";
    public int selfGuildIcon;
    public string selfGuildName = "";
    public int selfTrophyCount;
    public string enemyGuildId = "";
    public int enemyGuildIcon;
    public string enemyGuildName = "";
    public int enemyTrophyCount;
}
