using KQFramework;
using Data;

namespace UI.Guild.Records;

/// <summary>
/// One member of a guild as the guild screens show it, built from the server's member record. Building the player's
/// own record keeps its join time as the guild model's <see cref="GuildModel.JoinGuildTime"/>.
/// </summary>
public class GuildMemberData
{
    public const int OnlineText = 201000006;
    public const int MinutesAgoText = 201000008;
    public const int HoursAgoText = 201000009;
    public const int DaysAgoText = 201000010;

    public int userId;
    public string url = "";
    public int level;
    public bool isAdvanceMonthCard;
    public string name = "";
    public int donateValue;
    public int trophy;
    public long joinTime;
    public bool isOnline;

    /// <summary>Server time in seconds when the member went offline.</summary>
    public long offlineTime;

    public Config.PositionId office;

    public GuildMemberData()
    {
    }

    public GuildMemberData(GuildPlayerItem item)
    {
        PlayerData player = item.PlayerData ?? new PlayerData();
        userId = (int)player.UserId;
        url = player.Avatar;
        level = (int)player.Level;
        isAdvanceMonthCard = player.MonthCard;
        name = player.Nickname;
        donateValue = (int)item.Contribute;
        trophy = (int)player.Trophy;
        joinTime = item.JoinTime;
        isOnline = player.IsOnline;
        offlineTime = player.OfflineTime;
        office = item.Position;
        if (userId == PlayerModel.AccountData.userId) GuildModel.JoinGuildTime = joinTime;
    }

    /// <summary>Whole seconds since the member went offline (both sides as 32-bit seconds); 0 while online.</summary>
    private int OfflineSeconds => isOnline ? 0 : TimerMgr.TimestampSecond - (int)offlineTime;

    /// <summary>Online, or how long ago the member went offline: whole days, else whole hours, else minutes (at least 1).</summary>
    public string OnlineState
    {
        get
        {
            if (isOnline) return ComUtil.GetText(OnlineText);
            int seconds = OfflineSeconds;
            if (seconds >= 86_400) return ComUtil.GetText(DaysAgoText, seconds / 86_400);
            if (seconds >= 3_600) return ComUtil.GetText(HoursAgoText, seconds / 3_600);
            return ComUtil.GetText(MinutesAgoText, Math.Max(1, seconds / 60));
        }
    }

    /// <summary>Whole days offline; 0 while online or below one day.</summary>
    public int OffOnlineDay => isOnline ? 0 : Math.Max(0, OfflineSeconds / 86_400);
}
