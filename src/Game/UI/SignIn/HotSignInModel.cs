using Engine;
using KQFramework;

namespace UI.SignIn;

/// <summary>
/// The seven-day sign-in: how many days the player has signed in and whether today is signed, which of the seven days
/// count as signed and which is today's, today's reward granted on the client (currencies at once, objects in a trophy
/// ball on the merge map) and reported with command 13569, and the rebuild at every server day's end. All state is
/// static; the instance only drives the login pass. Main thread only.
/// </summary>
public sealed class HotSignInModel : IModel
{
    public const int oneWeekDays = 7;
    public const int SignInCommand = 13569;
    public const string SignInTag = "每日签到";
    public const int SignInEvent = 10124;
    public const int SignInDayEvent = 12701;
    public const long DayMs = 86_400_000;

    /// <summary>Raised with the red-dot count after a sign-in and after the day-end refresh.</summary>
    public static Action<int>? Event_RefreshHotSignInRedDot;

    public static event Action? Event_DailySignInComplete;

    public static event Action? Event_RefreshDailySignIn;

    public static HotSignInData? currentSignInData;
    public static readonly List<HotSignInData> hotSignInList = new();
    public static IReadOnlyList<HotSignInTableData> hotSignInTableDataList = Array.Empty<HotSignInTableData>();
    public static int totalSignInDays;
    public static bool todayIsSignIn;
    public static int signInDataRefreshTimerId;

    /// <summary>What signing in asks of the network, the map and analytics; tests install a recording subclass.</summary>
    public static HotSignInLinks Links { get; set; } = new();

    [StaticReset]
    public static void ResetStatics()
    {
        Event_RefreshHotSignInRedDot = null;
        Event_DailySignInComplete = null;
        Event_RefreshDailySignIn = null;
        currentSignInData = null;
        hotSignInList.Clear();
        hotSignInTableDataList = Array.Empty<HotSignInTableData>();
        totalSignInDays = 0;
        todayIsSignIn = false;
        signInDataRefreshTimerId = 0;
        Links = new HotSignInLinks();
    }

    /// <summary>Sign-in days before today.</summary>
    public static int SignInDaysBeforeToday => todayIsSignIn ? Math.Max(0, totalSignInDays - 1) : totalSignInDays;

    public void Initialize()
    {
    }

    public void InitializeGameData() => LoadFromLogin(LaunchMgr.LoginData?.Game?.SignIn);

    public void InitializeDependentData()
    {
    }

    public void Clear() => hotSignInList.Clear();

    /// <summary>Today's sign-in state from the server's record, the seven days and the day-end timer.</summary>
    public static void LoadFromLogin(Data.SignInData? signIn)
    {
        totalSignInDays = 0;
        todayIsSignIn = false;
        if (signIn is not null)
        {
            switch (SignInRules.Classify(signIn.SignInTime, TimerMgr.EndOfDayTimestampMillsecond))
            {
                case SignInRules.LastSignIn.Today:
                    Debug.Log("上次签到在今天");
                    todayIsSignIn = true;
                    break;
                case SignInRules.LastSignIn.Yesterday:
                    Debug.Log("上次签到在昨天");
                    break;
                default:
                    Debug.Log("上次签到在两天前");
                    break;
            }
            totalSignInDays = (int)Math.Min(signIn.SignInDays, int.MaxValue);
        }
        hotSignInList.Clear();
        hotSignInTableDataList = TableDataMgr.GetAllHotSignInTableData();
        LoadHotSignData();
        signInDataRefreshTimerId = StartHotSignInDataRefreshTimer();
    }

    /// <summary>The seven days: which count as signed, and today's.</summary>
    public static void LoadHotSignData()
    {
        currentSignInData = null;
        int rest = totalSignInDays % oneWeekDays;
        for (int day = 1; day <= oneWeekDays; day++)
        {
            bool signed = totalSignInDays >= 1 && (rest != 0 ? day <= rest : todayIsSignIn);
            hotSignInList.Add(new HotSignInData { day = day, tableData = TableDataMgr.GetSingleHotSignInTableData(day), isSignIn = signed });
        }
        int before = SignInDaysBeforeToday;
        int today = before < 1 ? 1 : before % oneWeekDays + 1;
        currentSignInData = hotSignInList.FirstOrDefault(d => d.day == today);
        if (currentSignInData is null) Debug.LogError("未找到当天的签到数据");
    }

    public static int RefreshHotSignInRedDot() => todayIsSignIn ? 0 : 1;

    public static int StartHotSignInDataRefreshTimer()
    {
        if (TimerMgr.GetTimerStatus(signInDataRefreshTimerId) != TimerStatus.Closed) TimerMgr.Close(signInDataRefreshTimerId);
        return TimerMgr.StartTimerWithMillisecondTimestamp(TimerMgr.EndOfDayTimestampMillsecond, StartHotSignInDataRefreshTimerCallback);
    }

    /// <summary>The day's end: a day without a sign-in starts the cycle again; the new day is not signed.</summary>
    public static void StartHotSignInDataRefreshTimerCallback(object? paraml)
    {
        if (!todayIsSignIn) totalSignInDays = 0;
        todayIsSignIn = false;
        hotSignInList.Clear();
        LoadHotSignData();
        Event_RefreshDailySignIn?.Invoke();
        Event_RefreshHotSignInRedDot?.Invoke(RefreshHotSignInRedDot());
        signInDataRefreshTimerId = StartHotSignInDataRefreshTimer();
    }

    /// <summary>Signs today in (callers check that today is not signed yet).</summary>
    public static void DailySignIn()
    {
        totalSignInDays++;
        todayIsSignIn = true;
        ReceiveDailySignInReward(out List<Article> trophyBallList, out List<Article> suppliesList);
        Event_DailySignInComplete?.Invoke();
        Event_RefreshHotSignInRedDot?.Invoke(RefreshHotSignInRedDot());
        Server_SignIn(trophyBallList, suppliesList);
        Links.Analytics(SignInEvent, Links.PlayerLevel);
        Links.Analytics(SignInDayEvent, currentSignInData?.tableData?.id ?? 0);
    }

    /// <summary>Grants today's reward: currencies into the player's numbers at once, the rest for a trophy ball; the reward pop-up opens.</summary>
    public static void ReceiveDailySignInReward(out List<Article> trophyBallList, out List<Article> suppliesList)
    {
        trophyBallList = new List<Article>();
        suppliesList = new List<Article>();
        if (currentSignInData is null) return;
        currentSignInData.isSignIn = true;
        if (currentSignInData.tableData?.reward is not { } reward)
        {
            Debug.LogError($"签到第{currentSignInData.day}天没有奖励数据，不发放奖励");
            return;
        }
        foreach (Article article in reward)
        {
            var copy = new Article(article.id, article.count);
            if (ComUtil.IsSupplies(copy.id))
            {
                Links.ModifySupplies((Data.Variable)copy.id, copy.count);
                suppliesList.Add(copy);
            }
            else
            {
                trophyBallList.Add(copy);
            }
        }
        Links.ShowReward(reward.Select(a => new Article(a.id, a.count)).ToList());
    }

    public static bool IsContinuousSignIn(long lastSignInTime) => false;

    /// <summary>Reports today's sign-in: the new count, the time, the currencies granted and the trophy ball placed.</summary>
    public static void Server_SignIn(List<Article> trophyBallList, List<Article> suppliesList)
    {
        var reward = new Data.RewardData();
        foreach (Article a in suppliesList) reward.MaterialMap[(uint)a.id] = reward.MaterialMap.GetValueOrDefault((uint)a.id) + a.count;
        if (trophyBallList.Count > 0 && Links.PlaceTrophyBall(trophyBallList) is { } ball) reward.AirStorage = ball;
        var signIn = new Network.SignInEvent
        {
            SignIn = new Data.SignInData { SignInDays = (uint)Math.Max(0, totalSignInDays), SignInTime = TimerMgr.TimestampMillisecond },
            Reward = reward,
        };
        Links.Send(SignInCommand, signIn);
    }
}
