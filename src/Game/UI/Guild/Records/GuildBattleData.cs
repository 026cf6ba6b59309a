namespace UI.Guild.Records;

/// <summary>The phase of the guild's battle; no phase has the value 9 or 10.</summary>
public enum GuildBattleActivityState
{
    ActivityNoOpen = 0,
    SignUp = 1,
    Ready = 2,
    Battle_FirstDay = 3,
    Battle_SecondDay = 4,
    Battle_ThirdDay = 5,
    Battle_FourDay = 6,
    Battle_FiveDay = 7,
    Settlement = 8,
    NotJoinActivity = 11,
}

/// <summary>A member's answer to the call-up.</summary>
public enum GuildBattleActivityMemberJoinBattleState
{
    UnSelect = 0,
    Refuse = 1,
    Join = 2,
}

/// <summary>The guild's battle as the client holds it: the phase, its end and the pairings by battle day.</summary>
public class GuildBattleActivityGuildMatchInfoData
{
    public GuildBattleActivityState curGuildBattleState;

    /// <summary>Server second at which the current phase ends.</summary>
    public long nextStateTime;

    /// <summary>The current battle day, 1 to 5.</summary>
    public int curBattleDay;

    /// <summary>Each day's pairing: the own guild first, the opposing guild second.</summary>
    public readonly Dictionary<int, List<GuildBattleActivityGuildData>> guildList = new();

    public GuildBattleActivityGuildData CurBattleSelfGuild => guildList[curBattleDay][0];

    public GuildBattleActivityGuildData CurBattleGuild => guildList[curBattleDay][1];

    /// <summary>The pairing being prepared: the day after the current one.</summary>
    public GuildBattleActivityGuildData readyDailyBattleSelfGuild => guildList[curBattleDay + 1][0];

    public GuildBattleActivityGuildData readyDailyBattleGuild => guildList[curBattleDay + 1][1];

    /// <summary>True when the day is present with both guilds.</summary>
    public bool HasDay(int day) => guildList.TryGetValue(day, out var pair) && pair.Count >= 2;
}

/// <summary>One guild in a pairing.</summary>
public class GuildBattleActivityGuildData
{
    public string guildId = "";
    public string guildName = "";
    public int guildIcon;
    public int guildLevel;

    /// <summary>Stars won in the pairing, out of <see cref="GuildModel.GuildActivityTotalStarCont"/>.</summary>
    public int star;

    public int guildTrophyCount;

    /// <summary>The fighting members in camp order.</summary>
    public readonly List<GuildBattleActivityMemberData> memberList = new();
}

/// <summary>One member's camp in the battle.</summary>
public class GuildBattleActivityMemberData
{
    /// <summary>The camp's number, shown before the name.</summary>
    public int index;

    public int playerId;
    public string name = "";

    /// <summary>Percentage of the camp destroyed.</summary>
    public int beDestoryRate;

    /// <summary>Stars the camp counts, 0 to 3.</summary>
    public int star;

    public bool isFouht;
    public bool chosenToFight;

    public int beAttackedPlayerId;
    public string beAttackedPlayerName = "";
    public string beAttackedBattleDataId = "";

    public GuildBattleActivityMemberJoinBattleState joinBattleState;

    /// <summary>The camp's defence layout of the day and of the previous day.</summary>
    public MapGrid[,]? sameDayMapConfig;
    public MapGrid[,]? lastMapConfig;

    /// <summary>Creatures donated to the camp as reinforcement: key to the creature's map-object id.</summary>
    public readonly Dictionary<int, int> donateList = new();

    /// <summary>Number of donation slots of the camp.</summary>
    public int canBeDonateCount;

    /// <summary>Donated creatures must be above this level.</summary>
    public int canBeDonateMonsterLevel;

    public bool BeAttack => beAttackedPlayerId > 0;

    public bool GiveFull => donateList.Count >= canBeDonateCount;
}
