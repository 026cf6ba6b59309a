/*
 * Checks the sign-in model against a hand-driven clock and recorded side effects. The constructor
 * loads seven reward rows and sets the server time; a test then calls LoadFromLogin with a stored
 * count and time, which sets the signed days and the current day. From there DailySignIn or a
 * timer update moves the model on. Its state is static and shared by the tests, so the runtime is
 * reset before and after each one, and Links must be set again after the reset.
 */
using Engine;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.SignIn;

/// <summary>The seven-day sign-in model: the login's classification, the signed days and today's, the day end and signing in.</summary>
public sealed class HotSignInModelTests : IDisposable
{
    private const long StartMs = 1_800_000_000_000;

    private readonly ManualClock clock = new();
    private readonly TableTestEnv tables = new();
    private readonly Recording links = new();

    /// <summary>
    /// Collects what the model asks of the rest of the game in call order, as the tests compare
    /// whole lists. PlayerLevel is fixed at 4 and comes back as the value of event 10124.
    /// </summary>
    private sealed class Recording : HotSignInLinks
    {
        public readonly List<(int Cmd, IMessage Message)> Sent = new();
        public readonly List<string> Calls = new();
        public List<Article>? Ball;

        public override void Send(int cmd, IMessage message) => Sent.Add((cmd, message));
        public override void ModifySupplies(Data.Variable kind, int amount) => Calls.Add($"supplies {kind} {amount}");
        public override void ShowReward(List<Article> reward) => Calls.Add("popup " + reward.Count);
        public override void Analytics(int eventId, int value) => Calls.Add($"event {eventId} {value}");
        public override int PlayerLevel => 4;

        /// <summary>
        /// The returned item ends up in the sign-in message, so OnlyId 77 there proves that the
        /// message carries the ball placed here.
        /// </summary>
        public override Data.AirStorageItem? PlaceTrophyBall(List<Article> objects)
        {
            Ball = objects;
            var item = new Data.AirStorageItem { OnlyId = 77 };
            foreach (Article a in objects) item.List[(uint)a.id] = (uint)a.count;
            return item;
        }
    }

    public HotSignInModelTests()
    {
        // Day d pays d x 100 of id 1, which the model grants as money. Day 3 pays one object
        // instead, and day 7 pays 700 and two objects, the mix that the signing-in test needs.
        tables.With(nameof(HotSignInTableData), "[" + string.Join(",", Enumerable.Range(1, 7).Select(d =>
            d == 3 ? $"{{\"id\":{d},\"reward\":[{{\"id\":520301,\"count\":1}}]}}"
            : d == 7 ? $"{{\"id\":{d},\"reward\":[{{\"id\":1,\"count\":700}},{{\"id\":520301,\"count\":2}}]}}"
            : $"{{\"id\":{d},\"reward\":[{{\"id\":1,\"count\":{d * 100}}}]}}")) + "]");
        TestGame.Reset(clock);
        Assert.Empty(TableDataMgr.LoadAllTableData());
        TimerMgr.ResetSeverTimestamp(StartMs, 0);
        HotSignInModel.Links = links;
    }

    public void Dispose()
    {
        tables.Dispose();
        GameRuntime.Reset();
    }

    private static long E => TimerMgr.EndOfDayTimestampMillsecond;

    /// <summary>
    /// Today is the span after E - DayMs up to and including E: the lower edge itself belongs to
    /// the day before, one millisecond later counts, and E + 1 does not.
    /// </summary>
    [Theory]
    [InlineData(0L, true)]
    [InlineData(-1L, true)]
    [InlineData(-HotSignInModel.DayMs + 1, true)]
    [InlineData(-HotSignInModel.DayMs, false)]
    [InlineData(1L, false)]
    public void The_login_counts_a_sign_in_in_the_day_up_to_its_end_as_today_and_keeps_the_count(long fromEnd, bool today)
    {
        HotSignInModel.LoadFromLogin(new Data.SignInData { SignInDays = 5, SignInTime = E + fromEnd });
        Assert.Equal((today, 5), (HotSignInModel.todayIsSignIn, HotSignInModel.totalSignInDays));
    }

    /// <summary>
    /// The board shows the count modulo 7, except that 7 signed today stays full. Today's day is
    /// the last signed one if today is done, else the next: 9 unsigned shows 1,2 and offers 3,
    /// while 7 unsigned starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, "", 1)]
    [InlineData(1, true, "1", 1)]
    [InlineData(3, false, "1,2,3", 4)]
    [InlineData(3, true, "1,2,3", 3)]
    [InlineData(7, true, "1,2,3,4,5,6,7", 7)]
    [InlineData(7, false, "", 1)]
    [InlineData(8, true, "1", 1)]
    [InlineData(9, false, "1,2", 3)]
    public void The_count_and_today_give_the_signed_days_and_today_s_day(int count, bool signedToday, string signed, int today)
    {
        HotSignInModel.LoadFromLogin(new Data.SignInData { SignInDays = (uint)count, SignInTime = signedToday ? E - 10 : E - 3 * HotSignInModel.DayMs });
        Assert.Equal(signed, string.Join(",", HotSignInModel.hotSignInList.Where(d => d.isSignIn).Select(d => d.day)));
        Assert.Equal(today, HotSignInModel.currentSignInData!.day);
    }

    [Fact]
    public void A_day_end_without_a_sign_in_restarts_the_cycle_and_raises_both_events()
    {
        HotSignInModel.LoadFromLogin(new Data.SignInData { SignInDays = 4, SignInTime = E - HotSignInModel.DayMs - 10 });
        var seen = new List<string>();
        HotSignInModel.Event_RefreshDailySignIn += () => seen.Add("refresh");
        HotSignInModel.Event_RefreshHotSignInRedDot += n => seen.Add("dot " + n);
        int timer = HotSignInModel.signInDataRefreshTimerId;
        // Moving 5 ms past the day's end makes the timer due, but nothing fires until
        // TimerMgr.Update runs.
        clock.Advance(TimeSpan.FromMilliseconds(E - StartMs + 5));
        TimerMgr.Update();
        Assert.Equal(["refresh", "dot 1"], seen);
        Assert.Equal((0, false, 1), (HotSignInModel.totalSignInDays, HotSignInModel.todayIsSignIn, HotSignInModel.currentSignInData!.day));
        // The timer that fired is replaced by a new running one, so the following day end is
        // caught as well.
        Assert.NotEqual(timer, HotSignInModel.signInDataRefreshTimerId);
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(HotSignInModel.signInDataRefreshTimerId));
    }

    [Fact]
    public void Signing_in_grants_currencies_at_once_objects_in_one_ball_and_reports_the_new_count()
    {
        HotSignInModel.LoadFromLogin(new Data.SignInData { SignInDays = 6, SignInTime = E - HotSignInModel.DayMs - 10 });
        var seen = new List<string>();
        HotSignInModel.Event_DailySignInComplete += () => seen.Add("complete");
        HotSignInModel.Event_RefreshHotSignInRedDot += n => seen.Add("dot " + n);
        HotSignInModel.DailySignIn();

        Assert.Equal(["complete", "dot 0"], seen);
        // Day 7 has two rewards and the popup gets both, while the supplies call takes the money
        // and the ball the objects. The last event carries the new count, 6 + 1 = 7.
        Assert.Equal(["supplies Money 700", "popup 2", "event 10124 4", "event 12701 7"], links.Calls);
        Assert.Equal([new Article(520301, 2).ToString()], links.Ball!.Select(a => a.ToString()));
        var e = (Network.SignInEvent)Assert.Single(links.Sent, s => s.Cmd == 13569).Message;
        Assert.Equal((7u, StartMs), (e.SignIn.SignInDays, e.SignIn.SignInTime));
        Assert.Equal(700, e.Reward.MaterialMap[1]);
        Assert.Equal((77u, 2u), (e.Reward.AirStorage.OnlyId, e.Reward.AirStorage.List[520301]));
        Assert.True(HotSignInModel.hotSignInList[6].isSignIn);
    }

    [Fact]
    public void A_currency_only_day_sends_no_ball_and_a_missing_row_grants_nothing()
    {
        HotSignInModel.LoadFromLogin(null);
        HotSignInModel.DailySignIn();
        var e = (Network.SignInEvent)links.Sent.Single().Message;
        Assert.Null(e.Reward.AirStorage);
        Assert.Null(links.Ball);

        links.Calls.Clear();
        // Without its row the day has no reward to read. Calls was cleared first, so the supplies
        // granted by the sign-in above cannot be mistaken for a grant here.
        HotSignInModel.currentSignInData!.tableData = null;
        HotSignInModel.DailySignIn();
        Assert.DoesNotContain(links.Calls, c => c.StartsWith("supplies", StringComparison.Ordinal));
    }
}
