using GuildBattle;
using KQFramework;
using Network;

namespace UI.Guild.Model;

/// <summary>
/// The guild battle's client state: the match information, the player's own camp, the call-up answers, the phase
/// timer and the rows of the battle's rankings and reward distribution, all from the server's guild battle data
/// (20601), asked for after the guild data and again at each phase's end; and the battle's requests: the member's
/// answer to the call-up, the call-up, the creatures given and taken out, and the attack on a camp, each followed by
/// fresh battle data. A refusal shows its tip and keeps the link.
/// </summary>
public sealed partial class GuildModel
{
    /// <summary>The star maximum a guild can win in one pairing.</summary>
    public const int GuildActivityTotalStarCont = 45;

    public const string BattleTimerEndLog = "公会活动的某一个状态结束了即将开启一个新的状态";

    /// <summary>Seconds the phase timer waits after a phase ended without new match information.</summary>
    public const int BattleStateRetrySeconds = 100;

    /// <summary>The tips of the battle's refusal codes.</summary>
    public static readonly IReadOnlyDictionary<Status, int> BattleCodeTips = new Dictionary<Status, int>
    {
        [Status.GuildActivityNotUnderway] = 214000282,
        [Status.NotInList] = 214000283,
        [Status.GuildUserNotInGuild] = 214000284,
        [Status.DataError] = 214000285,
        [Status.MonsterNotExist] = 214000286,
        [Status.GuildHelpListFull] = TipHelpFull,
        [Status.GuildNotAuth] = 214000034,
        [Status.GuildNotInGuild] = 214000138,
    };

    public static bool isJoinBattle;

    public static GuildBattleActivityGuildMatchInfoData? guildBattleData;

    /// <summary>The player's own camp in the battle.</summary>
    public static GuildBattleActivityMemberData? guildBattleMemberData;

    /// <summary>The call-up answers by user id.</summary>
    public static readonly Dictionary<int, GuildBattleActivityMemberJoinBattleState> agreementJoinBattleList = new();

    public static int GuildActivityInNextStateTimer;

    public static readonly List<GuildBattleSettlementDailyGuildRankedData> settlementDailyGuildRankedDatas = new();

    public static readonly List<GuildBattleMemberRankedData> guildBattleMemberRankedDatas = new();

    /// <summary>The guild ranking's rows.</summary>
    public static readonly List<GuildBattleGuildRankedData> guildBattleGuildRankedDatas = new();

    public static readonly List<GuildBattleDistributionRewardItemData> guildBattleDistributionRewardDatas = new();

    public static event Action? Event_GuildBattleActivityStateChange;

    /// <summary>The player's own call-up answer; <c>UnSelect</c> when none is recorded.</summary>
    public static GuildBattleActivityMemberJoinBattleState selfJoinBattleState =>
        agreementJoinBattleList.TryGetValue(MyId, out var state) ? state : GuildBattleActivityMemberJoinBattleState.UnSelect;

    /// <summary>After the guild data: asks for the battle data, whose reply starts the phase timer.</summary>
    public static void GuildActivityInit()
    {
        TimerMgr.CloseTimer(ref GuildActivityInNextStateTimer);
        if (HaveGuild) RequestGetGuildBattleData(null);
    }

    /// <summary>A phase ended: log the coming change and ask for the new phase; until it comes, wait again.</summary>
    public static void GuildActivityTimerCallback(object? _)
    {
        GuildActivityInNextStateTimer = 0;
        Logger.D(BattleTimerEndLog);
        if (guildBattleData is not { } battle) return;
        Logger.D(NextBattleStateLog(battle.curGuildBattleState, isJoinBattle));
        battle.nextStateTime = TimerMgr.TimestampSecond + BattleStateRetrySeconds;
        GuildActivityInNextStateTimer = TimerMgr.StartTimerWithTimeInterval(BattleStateRetrySeconds, GuildActivityTimerCallback);
        Event_GuildBattleActivityStateChange?.Invoke();
        if (HaveGuild) RequestGetGuildBattleData(null);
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

    // The battle's requests.

    /// <summary>Asks for the guild's battle; the reply replaces the match information, restarts the phase timer and raises the phase event.</summary>
    public static void RequestGetGuildBattleData(Action<bool>? callback) =>
        Links.Send((int)Cmd.GuildBattleCmd.GetGuildBattleData, null, static data =>
        {
            var done = data.paraml as Action<bool>;
            if (Refused(data) || !data.successful || Parse(data, GuildBattleDataResponse.Parser) is not { } reply)
            {
                done?.Invoke(false);
                return;
            }
            ApplyBattleData(reply);
            done?.Invoke(true);
        }, callback, "请求公会战数据");

    /// <summary>The player's answer to the call-up: joining or not.</summary>
    public static void RequestJoinGuildBattle(bool join, Action? callback)
    {
        var state = join ? GuildBattleActivityMemberJoinBattleState.Join : GuildBattleActivityMemberJoinBattleState.Refuse;
        Links.Send((int)Cmd.GuildBattleCmd.AnswerGuildBattle, new AnswerGuildBattleEvent { JoinState = (uint)state }, data =>
        {
            if (Refused(data) || !data.successful) return;
            agreementJoinBattleList[MyId] = state;
            if (guildBattleMemberData is { } own) own.joinBattleState = state;
            callback?.Invoke();
            RequestGetGuildBattleData(null);
        }, null, "回复公会战召集");
    }

    /// <summary>The call-up: the user ids of the members who fight.</summary>
    public static void RequestSetGuildBattleMemberList(IReadOnlyList<int> userIds, Action? callback)
    {
        var body = new SetGuildBattleMemberListEvent();
        body.UserIds.Add(userIds.Select(static id => (uint)id));
        Links.Send((int)Cmd.GuildBattleCmd.SetGuildBattleMemberList, body, data =>
        {
            if (Refused(data) || !data.successful) return;
            isJoinBattle = true;
            callback?.Invoke();
            RequestGetGuildBattleData(null);
        }, null, "设置公会战参战成员");
    }

    /// <summary>Gives one of the player's creatures to a teammate's camp.</summary>
    public static void RequestAssistMember(int userId, int creatureId, Action? callback) =>
        Links.Send((int)Cmd.GuildBattleCmd.GuildBattleAssist, new GuildBattleAssistEvent { UserId = (uint)userId, MonsterId = (uint)creatureId }, data =>
        {
            if (Refused(data) || !data.successful) return;
            callback?.Invoke();
            RequestGetGuildBattleData(null);
        }, null, "公会战捐献生物");

    /// <summary>Takes the creature of a giver (the donation's key is the giver's user id) out of the player's own camp.</summary>
    public static void RequestDeleteAssist(int userId, int creatureId, Action? callback) =>
        Links.Send((int)Cmd.GuildBattleCmd.GuildBattleDeleteAssist, new GuildBattleDeleteAssistEvent { DonorId = (uint)userId }, data =>
        {
            if (Refused(data) || !data.successful) return;
            callback?.Invoke();
            RequestGetGuildBattleData(null);
        }, creatureId, "公会战删除捐献生物");

    /// <summary>Attacks a camp of the day's opposing guild: the reply's defence opens in the fighting scene as a friendly fight.</summary>
    public static void RequestAttack(int userId)
    {
        Links.ShowLinkServer();
        Links.Send((int)Cmd.GuildBattleCmd.GuildBattleAttack, new GuildBattleAttackEvent { UserId = (uint)userId }, static data =>
        {
            Links.HideLinkServer();
            if (Refused(data) || !data.successful || Parse(data, MatchCommonResponse.Parser) is not { } reply) return;
            BattleModel.MatchPlayer(reply);
            Links.EnterFight(BattleType.Fencing, reply.Defender, reply.Defensive);
        }, userId, "公会战进攻");
    }

    /// <summary>A refusal of the battle's commands: its tip shows and the exchange counts as handled.</summary>
    private static bool Refused(InteractiveData data)
    {
        if (data.responseCode == 0 || !BattleCodeTips.TryGetValue((Status)data.responseCode, out int tip)) return false;
        Links.ShowTip(tip);
        data.successful = true;
        return true;
    }

    /// <summary>The server's battle data as the pages read it: the match information, the own camp, the answers and the rankings.</summary>
    public static void ApplyBattleData(GuildBattleDataResponse reply)
    {
        var battle = new GuildBattleActivityGuildMatchInfoData
        {
            curGuildBattleState = (GuildBattleActivityState)reply.State,
            nextStateTime = reply.NextStateTime,
            curBattleDay = (int)reply.BattleDay,
        };
        foreach (GuildBattleDay day in reply.Days)
        {
            battle.guildList[(int)day.Day] = [GuildOf(day.Own), GuildOf(day.Enemy)];
        }
        guildBattleData = battle;
        isJoinBattle = reply.Joined;
        agreementJoinBattleList.Clear();
        foreach ((uint user, uint answer) in reply.Answers) agreementJoinBattleList[(int)user] = (GuildBattleActivityMemberJoinBattleState)answer;
        int ownDay = Math.Clamp(battle.curBattleDay, 1, 5);
        guildBattleMemberData = battle.HasDay(ownDay) ? battle.guildList[ownDay][0].memberList.Find(m => m.playerId == MyId) : null;
        if (GuildBattleSelectBattleMemberUICtrl.selectMemberList.Count == 0) GuildBattleSelectBattleMemberUICtrl.selectMemberList.AddRange(reply.CalledUp.Select(static id => (int)id));
        FillRankings(reply);
        TimerMgr.CloseTimer(ref GuildActivityInNextStateTimer);
        if (battle.nextStateTime > TimerMgr.TimestampSecond)
        {
            GuildActivityInNextStateTimer = TimerMgr.StartTimerWithTimeInterval(battle.nextStateTime - TimerMgr.TimestampSecond, GuildActivityTimerCallback);
        }
        Event_GuildBattleActivityStateChange?.Invoke();
    }

    private static GuildBattleActivityGuildData GuildOf(GuildBattleGuild? side)
    {
        var guild = new GuildBattleActivityGuildData
        {
            guildId = side?.GuildId ?? "", guildName = side?.Name ?? "", guildIcon = (int)(side?.Icon ?? 1), guildLevel = (int)(side?.Level ?? 1),
            star = (int)(side?.Star ?? 0), guildTrophyCount = (int)(side?.Trophy ?? 0),
        };
        foreach (GuildBattleMember camp in side?.Members ?? [])
        {
            var member = new GuildBattleActivityMemberData
            {
                index = (int)camp.Index, playerId = (int)camp.UserId, name = camp.Name, beDestoryRate = (int)camp.DestroyRate, star = (int)camp.Star,
                isFouht = camp.Fought, chosenToFight = true, beAttackedPlayerId = (int)camp.AttackerId, beAttackedPlayerName = camp.AttackerName,
                beAttackedBattleDataId = camp.BattleId, joinBattleState = (GuildBattleActivityMemberJoinBattleState)camp.JoinState,
                canBeDonateCount = (int)camp.DonateSlots, canBeDonateMonsterLevel = (int)camp.DonateLevel,
            };
            foreach ((uint giver, uint creature) in camp.Donate) member.donateList[(int)giver] = (int)creature;
            guild.memberList.Add(member);
        }
        return guild;
    }

    private static void FillRankings(GuildBattleDataResponse reply)
    {
        guildBattleGuildRankedDatas.Clear();
        settlementDailyGuildRankedDatas.Clear();
        guildBattleDistributionRewardDatas.Clear();
        guildBattleMemberRankedDatas.Clear();
        foreach (GuildBattleGuildRank row in reply.GuildRanking)
        {
            guildBattleGuildRankedDatas.Add(new GuildBattleGuildRankedData
            {
                index = (int)row.Rank, guildId = row.GuildId, guildIcon = (int)row.Icon, name = row.Name, trophyCount = (int)row.Trophy, destroyCount = (int)row.DestroyRate,
            });
            settlementDailyGuildRankedDatas.Add(new GuildBattleSettlementDailyGuildRankedData
            {
                guildIcon = (int)row.Icon, guildRanked = (int)row.Rank, isUp = row.Up, isDown = row.Down, guildName = row.Name,
                trophyCount = (int)row.Trophy, destroyCount = (int)row.DestroyRate, guildGlodCount = (int)row.GuildGold,
            });
            guildBattleDistributionRewardDatas.Add(new GuildBattleDistributionRewardItemData
            {
                guildIcon = (int)row.Icon, guildRanked = (int)row.Rank, isUp = row.Up, isDown = row.Down, guildName = row.Name,
                trophyCount = (int)row.Trophy, destroyCount = (int)row.DestroyRate, guildGlodCount = (int)row.GuildGold,
            });
        }
        foreach (GuildBattleMemberRank row in reply.MemberRanking)
        {
            guildBattleMemberRankedDatas.Add(new GuildBattleMemberRankedData
            {
                index = (int)row.Rank, playerId = (int)row.UserId, head = row.Head, level = (int)row.Level, name = row.Name,
                trophyCount = (int)row.Trophy, destroyCount = (int)row.DestroyRate,
            });
        }
    }

    /// <summary>The schedule's rows by battle day from the match information: each day's pairing, fought when over, won on more stars.</summary>
    public static Dictionary<int, List<GuildBattleScheduleData>> BuildSchedule()
    {
        var rows = new Dictionary<int, List<GuildBattleScheduleData>>();
        if (guildBattleData is not { } battle) return rows;
        foreach ((int day, List<GuildBattleActivityGuildData> pair) in battle.guildList)
        {
            if (pair.Count < 2) continue;
            bool over = battle.curGuildBattleState == GuildBattleActivityState.Settlement || day < battle.curBattleDay;
            rows[day] =
            [
                new GuildBattleScheduleData
                {
                    index = day, isAlreadyBattle = over, isWin = over && pair[0].star > pair[1].star,
                    selfGuildId = pair[0].guildId, selfGuildIcon = pair[0].guildIcon, selfGuildName = pair[0].guildName, selfTrophyCount = pair[0].guildTrophyCount,
                    enemyGuildId = pair[1].guildId, enemyGuildIcon = pair[1].guildIcon, enemyGuildName = pair[1].guildName, enemyTrophyCount = pair[1].guildTrophyCount,
                },
            ];
        }
        return rows;
    }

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
