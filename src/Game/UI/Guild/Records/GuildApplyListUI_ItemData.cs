using Data;

namespace UI.Guild.Records;

/// <summary>One applicant of the player's guild, from an entry of the guild's apply list.</summary>
public class GuildApplyListUI_ItemData
{
    public int userId;
    public int level;
    public int trophyCount;
    public bool isAdvanceMonthCard;
    public string name = "";

    /// <summary>The avatar address.</summary>
    public string url = "";

    public GuildApplyListUI_ItemData(PlayerData player)
    {
        userId = (int)player.UserId;
        level = (int)player.Level;
        trophyCount = (int)player.Trophy;
        isAdvanceMonthCard = player.MonthCard;
        name = player.Nickname;
        url = player.Avatar;
    }
}
