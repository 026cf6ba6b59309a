using KQFramework;

/// <summary>
/// The guild battle's client state: the match information, the player's own camp, the call-up answers, the phase
/// timer and the rows of the battle's rankings and reward distribution. The battle has no server road: nothing fills
/// the match information from a reply and the battle requests send nothing, so the phase timer only runs when the
/// match information is set.
/// </summary>
public sealed partial class GuildModel
{
    /// <summary>The star maximum a guild can win in one pairing.</summary>
    public const int GuildActivityTotalStarCont = 45;

    public const string BattleTimerEndLog = "公会活动的某一个状态结束了即将开启一个新的状态";

    /// <summary>Seconds the phase timer waits after a phase ended without new match information.</summary>
    public const int BattleStateRetrySeconds = 100;

    public static bool isJoinBattle;

    public static GuildBattleActivityGuildMatchInfoData? guildBattleData;

    /// <summary>The player's own camp in the battle.</summary>
    public static GuildBattleActivityMemberData? guildBattleMemberData;

    /// <summary>The call-up answers by user id.</summary>
    public static readonly Dictionary<int, GuildBattleActivityMemberJoinBattleState> agreementJoinBattleList = new();

    public static int GuildActivityInNextStateTimer;

    public static readonly List<GuildBattleSettlementDailyGuildRankedData> settlementDailyGuildRankedDatas = new();

    public static readonly List<GuildBattleMemberRankedData> guildBattleMemberRankedDatas = new();

    /// <summary>The guild ranking's rows (filled by nothing while the battle has no server road).</summary>
    public static readonly List<GuildBattleGuildRankedData> guildBattleGuildRankedDatas = new();

    public static readonly List<GuildBattleDistributionRewardItemData> guildBattleDistributionRewardDatas = new();

    public static event Action? Event_GuildBattleActivityStateChange;

    /// <summary>The player's own call-up answer; <c>UnSelect</c> when none is recorded.</summary>
    public static GuildBattleActivityMemberJoinBattleState selfJoinBattleState =>
        agreementJoinBattleList.TryGetValue(MyId, out var state) ? state : GuildBattleActivityMemberJoinBattleState.UnSelect;

    /// <summary>Starts the phase timer for the match information's phase end, when there is match information.</summary>
    public static void GuildActivityInit()
    {
        TimerMgr.CloseTimer(ref GuildActivityInNextStateTimer);
        if (guildBattleData is not { } battle) return;
        GuildActivityInNextStateTimer = TimerMgr.StartTimerWithTimeInterval(battle.nextStateTime - TimerMgr.TimestampSecond, GuildActivityTimerCallback);
    }

    /// <summary>A phase ended: log the coming change, wait again and tell the screens. The phase itself comes with the match information.</summary>
    public static void GuildActivityTimerCallback(object? _)
    {
        GuildActivityInNextStateTimer = 0;
        Logger.D(BattleTimerEndLog);
        if (guildBattleData is not { } battle) return;
        battle.nextStateTime = TimerMgr.TimestampSecond + BattleStateRetrySeconds;
        GuildActivityInNextStateTimer = TimerMgr.StartTimerWithTimeInterval(BattleStateRetrySeconds, GuildActivityTimerCallback);
        Logger.D(NextBattleStateLog(battle.curGuildBattleState, isJoinBattle));
        Event_GuildBattleActivityStateChange?.Invoke();
    }

    /// <summary>Raises the phase event (a new phase came with the match information).</summary>
    public static void RaiseGuildBattleActivityStateChange() => Event_GuildBattleActivityStateChange?.Invoke();

    public static string NextBattleStateLog(GuildBattleActivityState state, bool joined) => state switch
    {
        GuildBattleActivityState.ActivityNoOpen => "公会目前为等待状态，将要切换到报名状态",
        GuildBattleActivityState.SignUp when joined => "公会目前为报名状态，因为公会报名参战了 所以将要切换到准备状态",
        GuildBattleActivityState.SignUp => "公会目前为报名状态，因为公会没有报名参战 所以将要切换到等待状态",
        GuildBattleActivityState.Ready => "公会目前为准备状态，将要切换到战斗状态",
        GuildBattleActivityState.Battle_FirstDay => "公会目前为战斗日第一日状态，将要切换到战斗日第二日状态",
        GuildBattleActivityState.Battle_SecondDay => "公会目前为战斗日第二日状态，将要切换到战斗日第三日状态",
        GuildBattleActivityState.Battle_ThirdDay => "公会目前为战斗日第三日状态，将要切换到战斗日第四日状态",
        GuildBattleActivityState.Battle_FourDay => "公会目前为战斗日第四日状态，将要切换到战斗日第五日状态",
        GuildBattleActivityState.Battle_FiveDay => "公会目前为战斗日第五日状态，将要切换到结算日状态",
        GuildBattleActivityState.Settlement => "公会目前为结算状态，将要切换到报名状态",
        _ => "公会没加入战斗 要切换到报名状态",
    };

    // The battle requests the screens make: the battle has no server road, so none of them sends anything or runs its callback.

    public static void RequestSetGuildBattleMemberList(IReadOnlyList<int> userIds, Action? callback) => NoBattleRoad(nameof(RequestSetGuildBattleMemberList));

    public static void RequestAssistMember(int userId, int creatureId, Action? callback) => NoBattleRoad(nameof(RequestAssistMember));

    public static void RequestDeleteAssist(int userId, int creatureId, Action? callback) => NoBattleRoad(nameof(RequestDeleteAssist));

    private static void NoBattleRoad(string request) => Logger.D($"{request}: the guild battle has no server road, nothing is sent");

    private static void ResetBattle()
    {
        TimerMgr.CloseTimer(ref GuildActivityInNextStateTimer);
        isJoinBattle = false;
        guildBattleData = null;
        guildBattleMemberData = null;
        agreementJoinBattleList.Clear();
        settlementDailyGuildRankedDatas.Clear();
        guildBattleMemberRankedDatas.Clear();
        guildBattleGuildRankedDatas.Clear();
        guildBattleDistributionRewardDatas.Clear();
        Event_GuildBattleActivityStateChange = null;
    }
}

/// <summary>One row of the settlement day's guild ranking.</summary>
public class GuildBattleSettlementDailyGuildRankedData
{
    public int guildIcon;
    public int guildRanked;
    public bool isUp;
    public bool isDown;
    public string guildName = "";
    public int trophyCount;
    public int destroyCount;

    /// <summary>Guild currency won.</summary>
    public int guildGlodCount;
}

/// <summary>One member of the battle's member ranking.</summary>
public class GuildBattleMemberRankedData
{
    public int index;
    public int playerId;
    public string head = "";
    public int level;
    public string name = "";
    public int trophyCount;

    /// <summary>A percentage.</summary>
    public int destroyCount;
}

/// <summary>One row of the reward distribution.</summary>
public class GuildBattleDistributionRewardItemData
{
    public int guildIcon;
    public int guildRanked;
    public bool isUp;
    public bool isDown;
    public string guildName = "";
    public int trophyCount;
    public int destroyCount;
    public int guildGlodCount;
    public bool distributionReward;
}
