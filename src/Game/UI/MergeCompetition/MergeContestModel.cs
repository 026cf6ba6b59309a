using System.Globalization;
using Google.Protobuf;
using KQFramework;
using Network;

namespace UI.MergeCompetition;

/// <summary>
/// The merge contest, as the client sees it: the server's window cut at its midpoint into a rest half (sign-up) and an
/// activity half (merges score, a rank list, stage rewards), or a newbie period that is activity throughout; the
/// period timers, the five-minute refresh, sign-up and cancel, the start-up "is it active" check with the new-feature
/// reminder, and the contest badge's event. All state is static; the one instance <see cref="ModelMgr"/> makes holds
/// nothing. Replies, timers and waits resume on the main loop; main thread only.
/// </summary>
public sealed partial class MergeContestModel : IModel
{
    public const int UnlockLevelConst = 3104;
    public const int REFRESH_INTERVAL = 5;
    public const int RefreshSeconds = REFRESH_INTERVAL * 60;
    public const int SignUpFailedEvent = 10122;
    public const string LockedLog = "合成竞赛功能未解锁，玩家等级不足";
    public const string NoDataLog = "获取到的合成竞赛数据为空";

    /// <summary>1 shows the contest badge, 0 hides it (a field, so the badge registers on it by reference).</summary>
    public static Action<int>? Event_RefreshMergeContestRedDot;

    public static List<MergeContestPlayerRankInfo> rankList = new();
    public static bool isActivityDay;
    public static long restDayEndTime;
    public static long activityDayEndTime;
    public static bool IsSignedUp;
    public static bool isNeedShowNewFeatureRedDotMind;
    public static int refreshTimer;
    public static GetMergeCompetitionDataResponse? serverContestData;
    public static bool isNewbieActivityFinish;
    public static int restDayEndTimerId = -1;
    public static int activityDayEndTimerId = -1;

    // The timer that asks 393225 again after an exchange that failed (0 = none).
    private static int activeRetryTimer;

    public static MergeContestLinks Links { get; set; } = new();

    [StaticReset]
    public static void Reset()
    {
        Event_RefreshMergeContestRedDot = null;
        rankList = new List<MergeContestPlayerRankInfo>();
        isActivityDay = false;
        restDayEndTime = 0;
        activityDayEndTime = 0;
        IsSignedUp = false;
        isNeedShowNewFeatureRedDotMind = false;
        refreshTimer = 0;
        serverContestData = null;
        isNewbieActivityFinish = false;
        restDayEndTimerId = -1;
        activityDayEndTimerId = -1;
        activeRetryTimer = 0;
        claimInFlight = false;
        Links = new MergeContestLinks();
    }

    public static bool IsRestDay => !isActivityDay;

    public static int UnlockLevel => TableDataMgr.GetSingleConstValueTableData(UnlockLevelConst)?.value ?? int.MaxValue;

    public static bool IsContestUnlock => PlayerModel.GameData.Level >= UnlockLevel;

    private static long Now => TimerMgr.TimestampSecond;

    public void Initialize()
    {
        GameFeatureModel.Event_NewFeatureUnlock += OnNewFeatureUnlockHandler;
        ComUtilLinks.AddMergeContestScore = AddScore;
    }

    public void InitializeGameData()
    {
        activityDayEndTimerId = -1;
        restDayEndTimerId = -1;
        if (IsContestUnlock)
        {
            CheckMergeContestPreData();
        }
        else
        {
            KQFramework.Debug.LogD(LockedLog);
        }
    }

    public void InitializeDependentData()
    {
    }

    /// <summary>
    /// Before a relaunch: the rank list is emptied, and the refresh and retry timers are forgotten (the relaunch closes
    /// every timer, so a kept id would hold the refresh off for good).
    /// </summary>
    public void Clear()
    {
        rankList.Clear();
        TimerMgr.CloseTimer(ref refreshTimer);
        TimerMgr.CloseTimer(ref activeRetryTimer);
    }

    public static void OnNewFeatureUnlockHandler(UnlockNewFeature feature)
    {
        if (feature != UnlockNewFeature.MergeContest) return;
        ReqMergeContestData(false);
        RefreshRankDataByInterval();
    }

    /// <summary>The start-up check: a contest the player has not opened yet shows the reminder and asks for nothing.</summary>
    public static async void CheckMergeContestPreData()
    {
        if (!IsContestUnlock)
        {
            KQFramework.Debug.LogD(LockedLog);
            return;
        }
        isNewbieActivityFinish = false;
        bool? active = await AskActive();
        if (active is null)
        {
            // The exchange failed: ask again after the refresh period instead of leaving the contest off until relaunch.
            KQFramework.Debug.LogW("合成竞赛是否已激活的请求失败，" + RefreshSeconds + "秒后重试");
            TimerMgr.CloseTimer(ref activeRetryTimer);
            activeRetryTimer = TimerMgr.StartTimerWithTimeInterval(RefreshSeconds, static _ =>
            {
                activeRetryTimer = 0;
                CheckMergeContestPreData();
            });
            active = false;
        }
        KQFramework.Debug.Log("玩家是否已打开过合成竞赛UI：" + active.Value);
        if (!active.Value)
        {
            isNeedShowNewFeatureRedDotMind = true;
            ShowNewFeatureRedDotMind();
            return;
        }
        ReqMergeContestData(false);
        RefreshRankDataByInterval();
    }

    /// <summary>Whether the server counts the contest as opened by the player; false when the exchange failed.</summary>
    public static async Task<bool> IsMergeContestActive() => await AskActive() ?? false;

    // 393225: the server's answer, or none when the exchange failed.
    private static async Task<bool?> AskActive()
    {
        InteractiveData data = await Links.SendAsync((int)Cmd.MergeCompetition.IsActiveMergeCompetition, null, true);
        if (!data.successful) return null;
        if (data.ReadResponse<IsActiveMergeCompetitionResponse>("合成竞赛是否已激活的回复无法解析：") is not { } reply) return null;
        KQFramework.Debug.Log("合成竞赛是否已激活：" + JsonFormatter.Default.Format(reply));
        return reply.IsOpen;
    }

    /// <summary>393217: the contest data, or none when the exchange failed or the server's code is not success.</summary>
    public static async Task<GetMergeCompetitionDataResponse?> GetMergeContestData()
    {
        InteractiveData data = await Links.SendAsync((int)Cmd.MergeCompetition.GetMergeCompetitionData, null, true);
        if (!data.successful) return null;
        if (data.ReadResponse<GetMergeCompetitionDataResponse>("合成竞赛数据无法解析：") is not { } reply) return null;
        KQFramework.Debug.Log("获取到了合成竞赛数据:" + JsonFormatter.Default.Format(reply));
        if (reply.Code != Code.Success)
        {
            KQFramework.Debug.LogW(string.Format(CultureInfo.InvariantCulture, "获取到了合成竞赛数据，但是状态异常，状态码:{0}:{1}", (int)reply.Code, reply.Code));
            return null;
        }
        return reply;
    }

    /// <summary>Asks for the contest data and applies its period (a newbie period that is over asks for its reward instead).</summary>
    public static async void ReqMergeContestData(bool showUI) => await RequestMergeContestData(showUI);

    /// <summary>The awaitable form of <see cref="ReqMergeContestData"/>.</summary>
    public static async Task RequestMergeContestData(bool showUI)
    {
        if (!IsContestUnlock)
        {
            KQFramework.Debug.LogD(LockedLog);
            return;
        }
        serverContestData = await GetMergeContestData();
        if (serverContestData is not { } data)
        {
            KQFramework.Debug.LogError(NoDataLog);
            return;
        }
        isNewbieActivityFinish = !data.IsNovice;
        if (!isNewbieActivityFinish && CheckNewbieActivityRankReward()) return;
        IsSignedUp = data.Apply;
        CurrentPlayerMergeScore = (int)data.Score;
        if (isNewbieActivityFinish)
        {
            await DoNormalActivity(data);
        }
        else
        {
            await DoNewbieActivity(data);
        }
        if (showUI) Links.ShowContestUI();
        RefreshRedPoint4RewardCanClaim();
    }

    /// <summary>(now is before the midpoint, the midpoint) of a window.</summary>
    public static (bool IsRest, long Midpoint) GetRestDayInfo(Data.MergeCompetitionConfig config)
    {
        long midpoint = MergeCompetitionRules.Midpoint(config);
        return (Now < midpoint, midpoint);
    }

    public static async Task DoNormalActivity(GetMergeCompetitionDataResponse data)
    {
        var (isRest, midpoint) = GetRestDayInfo(data.Config ?? new Data.MergeCompetitionConfig());
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "是否报名：{0}, 是否休息日：{1}", IsSignedUp, isRest));
        if (isRest)
        {
            isActivityDay = false;
            restDayEndTime = midpoint;
            KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "当前为休息日,截止时间：{0}，玩家已报名：{1}", restDayEndTime, IsSignedUp));
            StartRestDayTimer();
            return;
        }
        isActivityDay = true;
        activityDayEndTime = data.Config?.EndTime ?? 0;
        StartActivityDayTimer();
        if (!IsSignedUp) return;
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "当前为活动日,截止时间：{0}，玩家已报名：{1}", activityDayEndTime, IsSignedUp));
        await GetRankDataFromServerAsync();
    }

    public static async Task DoNewbieActivity(GetMergeCompetitionDataResponse data)
    {
        isActivityDay = true;
        IsSignedUp = true;
        long end = data.Config?.EndTime ?? 0;
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "当前为新手活动日,截止时间：{0}， 我的当前时间：{1}", end, Now));
        activityDayEndTime = end;
        CurrentPlayerMergeScore = 0;
        StartActivityDayTimer();
        KQFramework.Debug.Log("（新手福利）活动日已开始");
        await Links.Delay(200);
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "当前为活动日,截止时间：{0}，玩家已报名：{1}", activityDayEndTime, IsSignedUp));
        await GetRankDataFromServerAsync();
    }

    public static void StartRestDayTimer()
    {
        restDayEndTimerId = TimerMgr.StartTimerWithTimestamp(restDayEndTime, static _ => OnRestDayEnd());
        KQFramework.Debug.Log("开启休息日计时器,id：" + restDayEndTimerId);
    }

    public static void StartActivityDayTimer()
    {
        activityDayEndTimerId = TimerMgr.StartTimerWithTimestamp(activityDayEndTime, static _ => OnActivityDayEnd());
        KQFramework.Debug.Log("开启活动日计时器,id：" + activityDayEndTimerId);
    }

    private static async void OnRestDayEnd()
    {
        if (restDayEndTimerId == -1) return;
        restDayEndTimerId = -1;
        await Links.Delay(1000);
        ReqMergeContestData(false);
    }

    private static async void OnActivityDayEnd()
    {
        IsSignedUp = false;
        if (activityDayEndTimerId == -1) return;
        activityDayEndTimerId = -1;
        KQFramework.Debug.Log("活动日倒计时结，新手福利期是否已结束：" + isNewbieActivityFinish);
        await Links.Delay(1000);
        if (isNewbieActivityFinish)
        {
            ReqMergeContestData(false);
        }
        else
        {
            ReqMergeContestNewbieRankReward();
        }
    }

    /// <summary>Asks for the contest data every five minutes; a second call while one is pending does nothing.</summary>
    public static void RefreshRankDataByInterval()
    {
        if (refreshTimer != 0) return;
        refreshTimer = TimerMgr.StartTimerWithTimeInterval(RefreshSeconds, static _ =>
        {
            ReqMergeContestData(false);
            refreshTimer = 0;
            RefreshRankDataByInterval();
        });
    }

    /// <summary>Signs the player up; true when the server accepted. A refusal gives the flag back its earlier value.</summary>
    public static Task<bool> SignUp() => ChangeSignUp(true);

    /// <summary>Cancels the sign-up; true when the server accepted. A refusal gives the flag back its earlier value.</summary>
    public static Task<bool> CancelSignUp() => ChangeSignUp(false);

    private static async Task<bool> ChangeSignUp(bool signUp)
    {
        bool before = IsSignedUp;
        IsSignedUp = signUp;
        InteractiveData data = await Links.SendAsync((int)Cmd.MergeCompetition.SignUpMergeCompetition, new SignUpMergeCompetitionEvent { SingUp = signUp }, true);
        SignUpMergeCompetitionResponse? reply = data.successful ? data.ReadResponse<SignUpMergeCompetitionResponse>("合成竞赛报名回复无法解析：") : null;
        if (reply is { Code: Code.Success })
        {
            KQFramework.Debug.Log(signUp ? "报名成功" : "取消报名成功");
            return true;
        }
        if (reply is not null)
        {
            KQFramework.Debug.Log(signUp
                ? string.Format(CultureInfo.InvariantCulture, "报名失败，状态码：{0}: {1}", (int)reply.Code, reply.Code)
                : "取消报名失败，状态码：" + reply.Code);
        }
        if (signUp) Links.Analytics(SignUpFailedEvent, PlayerModel.GameData.Level);
        IsSignedUp = before;
        return false;
    }

    /// <summary>The badge from the new-feature reminder: 1 while it is due, else 0.</summary>
    public static void ShowNewFeatureRedDotMind()
    {
        if (isNeedShowNewFeatureRedDotMind)
        {
            Event_RefreshMergeContestRedDot?.Invoke(1);
            KQFramework.Debug.Log("显示[合成竞赛]新功能提醒");
        }
        else
        {
            Event_RefreshMergeContestRedDot?.Invoke(0);
            KQFramework.Debug.Log("隐藏[合成竞赛]新功能提醒");
        }
    }
}
