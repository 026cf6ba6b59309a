/*
 * Checks how game events travel through the analytics manager to the log and the analytics
 * service, and how attribution events reach theirs. Recording services stand in for the SDKs, so a
 * test calls the manager and then compares the log console with the recorded events. Other tests
 * use the services that write JSON lines to local files, and check the exact text, the allocations
 * and what happens when the file disappears. The services, the manager's first-time list and the
 * log are static state, which is why the constructor sets them up after the base fixture has
 * prepared the game.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Game.Tests.Player;

// Analytics rows of the fixture: 2 (first time only), 3, 4, 28 (attribution token "tok28"), 12001 (first time only).
public sealed class GameAnalysisMgrTests : PlayerFixture
{
    private readonly RecordingAnalytics analytics = new();
    private readonly RecordingAttribution attribution = new();

    /// <summary>
    /// The account id is set before Initialize, because the list of first-time events is read for
    /// the account that is current at that moment.
    /// </summary>
    public GameAnalysisMgrTests()
    {
        PlayerModel.AccountData.userId = 900;
        AnalyticsSdkMgr.Service = analytics;
        AttributionMgr.Service = attribution;
        GameAnalysisMgr.Initialize();
    }

    /// <summary>
    /// Counts the log entries that contain the text anywhere, since a console line begins with a
    /// level, time and place. The text given must be long enough to tell the entries apart: one
    /// that ends in a number also matches longer numbers that begin with it.
    /// </summary>
    private static int Logged(string start) => LogConsole.Entries.Count(e => e.Message.Contains(start, StringComparison.Ordinal));

    [Fact]
    public void AFirstTimeEventCountsOncePerAccountAlsoAfterARestart()
    {
        GameAnalysisMgr.GameAnalysisMethod(12001, "True");
        // The value differs but the id is the same, so this call is dropped: the first-time rule
        // looks at the event and not at its value.
        GameAnalysisMgr.GameAnalysisMethod(12001, "false");
        Assert.Equal(1, Logged("首次打点统计：Id：12001；描述：code；value：True"));

        // A restart: the list is read again from the settings store.
        GameAnalysisMgr.Reset();
        // Initialize has to follow the reset, as it brings the stored ids back. Without them the
        // next call would count as a first time again.
        GameAnalysisMgr.Initialize();
        GameAnalysisMgr.GameAnalysisMethod(12001);
        Assert.Equal([12001], GameAnalysisMgr.statisticsList);

        // Another account has its own list.
        PlayerModel.AccountData.userId = 901;
        // Changing the user id alone does not switch lists; this call loads the one of account
        // 901.
        GameAnalysisMgr.Initialize();
        GameAnalysisMgr.GameAnalysisMethod(12001);

        // One line comes from each account. The "false" call and the call after the restart add
        // none.
        Assert.Equal(2, Logged("首次打点统计：Id：12001"));
        Assert.Equal(["code", "code"], analytics.Events.Select(e => e.name));
    }

    [Fact]
    public void TheAttributionClientStartsAtTheFirstLoginPressOnly()
    {
        var links = new LaunchLinks();
        links.StartAttribution();
        links.StartAttribution();
        Assert.Equal(1, attribution.Starts);

        // A relaunch starts it again.
        TestGame.Reset();
        // The recorder is set again after the reset so that the same object counts both launches:
        // 1 before, 2 after.
        AttributionMgr.Service = attribution;
        links.StartAttribution();
        Assert.Equal(2, attribution.Starts);
    }

    [Fact]
    public void EventsOutsideTheTableAreLoggedAsErrorsAndOthersEveryTime()
    {
        // Both overloads are tried with an unknown id. Each logs an error and neither reaches the
        // service, so the two events counted below are those of id 3.
        GameAnalysisMgr.GameAnalysisMethod(777);
        GameAnalysisMgr.GameAnalysisMethod(777, 1.5f);
        GameAnalysisMgr.GameAnalysisMethod(3, "客户端异常", "trace");
        // The overload without a key logs an empty key. Row 3 is not marked as first time only, so
        // this second event is reported as well.
        GameAnalysisMgr.GameAnalysisMethod(3, 2.5f);

        Assert.Equal(2, Errors.Count(e => e.Contains("本次统计行为不在打点表中：777", StringComparison.Ordinal)));
        Assert.Equal(1, Logged("本次打点统计：Id：3；描述：level_4；key：客户端异常；value：trace"));
        Assert.Equal(1, Logged("本次打点统计：Id：3；描述：level_4；key：；value：2.5"));
        Assert.Equal(2, analytics.Events.Count);
        Assert.Equal("trace", analytics.Events[0].values!["value"]);
    }

    /// <summary>
    /// An event's line goes from the framework logger to the engine's console as characters: after a first event the
    /// call allocates nothing (with a service that keeps nothing), and the console holds the line as it always read.
    /// </summary>
    [Theory]
    [InlineData(3, "客户端异常", "trace")]
    [InlineData(4, "", null)]
    public void AnEventsLogLineReachesTheConsoleWithoutAnAllocation(int id, string key, string? value)
    {
        // The recording service copies each event's values and would allocate by itself, so a
        // service that only counts takes its place.
        var counting = new CountingAnalytics();
        AnalyticsSdkMgr.Service = counting;
        // The first call is left out of the measurement, because it may still set up things that
        // later calls use again.
        GameAnalysisMgr.BaseGameAnalysisMethod(id, key, value);
        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameAnalysisMgr.BaseGameAnalysisMethod(id, key, value);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, counting.Events);
        // "I time│file:member:line│text", the time the logger's wall time.
        string text = $"│本次打点统计：Id：{id}；描述：level_{id + 1}；key：{key}；value：{value}";
        // Two matches are expected because the unmeasured first call logs the same line. The row
        // names follow the id: id 3 reads level_4 and id 4 reads level_5, and a null value leaves
        // the text after the last colon empty.
        Assert.Equal(2, LogConsole.Entries.Count(e => e.Message.StartsWith("I ", StringComparison.Ordinal)
            && e.Message.Contains("│GameAnalysisMgr:BaseGameAnalysisMethod:", StringComparison.Ordinal) && e.Message.EndsWith(text, StringComparison.Ordinal)));
    }

    private sealed class CountingAnalytics : IAnalyticsService
    {
        public int Events;

        public void Start(string appKey, string channelId, string custom)
        {
        }

        public string GetDeviceId() => "";

        public void SetAccount(string accountId)
        {
        }

        /// <summary>
        /// Must not allocate or keep the values, or the zero-allocation test would measure this
        /// class and not the manager.
        /// </summary>
        public void OnEvent(string eventName, IReadOnlyDictionary<string, object?>? values) => Events++;
    }

    /// <summary>
    /// Pairs each value with the text its log line must end in. The cases cover negative and
    /// fractional numbers, the smallest long, a bool, non-ASCII text, an enum, and null, which
    /// reads as empty text.
    /// </summary>
    public static TheoryData<object?, string> ValueTexts => new()
    {
        { -7, "-7" }, { 2.5f, "2.5" }, { 0.1, "0.1" }, { long.MinValue, "-9223372036854775808" }, { true, "True" }, { "中文", "中文" },
        { null, "" }, { DayOfWeek.Friday, "Friday" },
    };

    /// <summary>
    /// Each line reads the value as its invariant text, also under a culture that writes numbers otherwise, and the
    /// service gets the event's own id, key and value however many events came before.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValueTexts))]
    public void EachEventLogsItsValueAsItsInvariantTextAndSendsItsOwnValues(object? value, string text)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. Text formatted with the
        // current culture would then read "~7" for -7 and "2,5" for 2.5, and the comparison would
        // fail.
        var other = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        other.NumberFormat.NumberDecimalSeparator = ",";
        other.NumberFormat.NegativeSign = "~";
        System.Globalization.CultureInfo.CurrentCulture = other;
        try
        {
            GameAnalysisMgr.BaseGameAnalysisMethod(3, "k", value);
            GameAnalysisMgr.BaseGameAnalysisMethod(4, "", 12);
            // This row logs in the first-time format, which has no key, but the service still
            // receives the key "ignored".
            GameAnalysisMgr.BaseGameAnalysisMethod(12001, "ignored", value);
        }
        finally
        {
            // The culture belongs to the thread, which may run other tests afterwards, so it is
            // restored even when a call throws.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(1, LogConsole.Entries.Count(e => e.Message.EndsWith("本次打点统计：Id：3；描述：level_4；key：k；value：" + text, StringComparison.Ordinal)));
        Assert.Equal(1, LogConsole.Entries.Count(e => e.Message.EndsWith("本次打点统计：Id：4；描述：level_5；key：；value：12", StringComparison.Ordinal)));
        Assert.Equal(1, LogConsole.Entries.Count(e => e.Message.EndsWith("首次打点统计：Id：12001；描述：code；value：" + text, StringComparison.Ordinal)));
        Assert.Equal(["level_4", "level_5", "code"], analytics.Events.Select(e => e.name));
        // Compares all three events only after the last call, so values of an earlier event
        // overwritten by a later one would show up here.
        Assert.Equal([(3, "k", value), (4, "", 12), (12001, "ignored", value)],
            analytics.Events.Select(e => ((int)e.values!["id"]!, (string)e.values["key"]!, e.values["value"])));
    }

    // Int values, repeated ones and more of them than are kept boxed, each reach the service and the log as their own.
    [Fact]
    public void EachIntValueReachesTheServiceAsItsOwnHoweverManyCameBefore()
    {
        // The range runs from -5 to 1094. After it come repeats of 7, -5 and 1094 and then the two
        // extremes of int, 1105 values in all.
        int[] values = [.. Enumerable.Range(-5, 1100), 7, -5, 1094, int.MaxValue, int.MinValue];
        foreach (int value in values)
        {
            GameAnalysisMgr.GameAnalysisMethod(3, value);
        }
        GameAnalysisMgr.GameAnalysisMethod(4, "k", 1094);

        // The values are compared as objects, so each must arrive as an int and not as a long or
        // as text.
        Assert.Equal([.. values.Cast<object>(), 1094], analytics.Events.Select(e => e.values!["value"]!));
        Assert.Equal([.. values.Select(_ => 3), 4], analytics.Events.Select(e => (int)e.values!["id"]!));
        // The value -5 was sent twice, first in the range and then as a repeat. No other value
        // sent has a text that starts with -5, so the substring count is exact.
        Assert.Equal(2, Logged("本次打点统计：Id：3；描述：level_4；key：；value：-5"));
        Assert.Equal(1, Logged("本次打点统计：Id：3；描述：level_4；key：；value：" + int.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(1, Logged("本次打点统计：Id：4；描述：level_5；key：k；value：1094"));
    }

    /// <summary>
    /// Up to level 15 the event id is the level minus one. Beyond that only 20, 25 and 30 have
    /// events, with ids 15, 16 and 17, and the levels between and above them give null.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(15, 14)]
    [InlineData(16, null)]
    [InlineData(19, null)]
    [InlineData(20, 15)]
    [InlineData(25, 16)]
    [InlineData(30, 17)]
    [InlineData(31, null)]
    public void LevelsMapToEvents(int level, int? eventId) => Assert.Equal(eventId, GameAnalysisMgr.LevelEventId(level));

    [Fact]
    public void EachLevelGainedRecordsItsEventOnceHoweverOftenTheHooksAreSetUp()
    {
        GameAnalysisMgr.Initialize(); // every launch runs it; the hooks stay single
        SetPlayer(2);
        // Leaving levels 2, 3 and 4 costs 200 + 300 + 400 = 900, so the gain ends exactly on level
        // 5. Hooks set up twice would report level_4 and level_5 twice; level_3 is a first-time
        // row and would hide the mistake.
        PlayerModel.ModifyPlayerData(global::Data.Variable.Exp, 900, true); // 2 -> 5 records 2, 3 and 4

        Assert.Equal(["level_3", "level_4", "level_5"], analytics.Events.Select(e => e.name));
    }

    [Fact]
    public void AttributionSendsOnceFlagsAndRevenue()
    {
        AttributionMgr.SendAttributionEventOnce("first_open");
        AttributionMgr.SendAttributionEventOnce("first_open");
        Assert.True(AttributionMgr.CheckAttributionEventFlag("first_open"));
        AttributionMgr.PayEventSend("tok28", 4.99f, 123);

        // The price is a float widened to double, which is not the same number as 4.99 written as
        // a double, so the expected value takes the same cast. The numeric order id arrives as
        // text.
        Assert.Equal([("first_open", null, null, null), ("tok28", (double)4.99f, "USD", "123")], attribution.Events);
    }

    [Fact]
    public void TheDesktopStandInsWriteWhatTheyWouldSendToALocalFile()
    {
        var file = new LocalFileAttributionService();
        file.TrackEvent("tok28", 0.99, "USD", "123");
        var service = new LocalFileAnalyticsService();
        AnalyticsSdkMgr.Service = service;
        // Starting the service writes a line of its own, so the event below becomes the second
        // line of the file.
        AnalyticsSdkMgr.Initialization();
        GameAnalysisMgr.GameAnalysisMethod(4, 7);

        JsonElement pay = JsonDocument.Parse(File.ReadAllLines(file.File.FilePath).Single()).RootElement;
        // The time can be compared exactly because the fixture sets the server clock and nothing
        // here moves the manual clock on.
        Assert.Equal(("tok28", "USD", "123", ServerStartMs), (pay.GetProperty("token").GetString(), pay.GetProperty("currency").GetString(),
            pay.GetProperty("transactionId").GetString(), pay.GetProperty("time").GetInt64()));
        string[] lines = File.ReadAllLines(service.File.FilePath);
        Assert.Equal(2, lines.Length);
        // The start entry must leave out the app key that the service was given.
        Assert.DoesNotContain(KQGameCallNative.GetAnalyticsAppKey(), lines[0]);
        JsonElement ev = JsonDocument.Parse(lines[1]).RootElement;
        // The int 7 is written as the JSON string "7", like other event values.
        Assert.Equal(("level_5", "7"), (ev.GetProperty("event").GetString(), ev.GetProperty("data").GetProperty("value").GetString()));
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below. The last arm takes whatever the
    /// others do not match, so a new name needs its own arm or it would run the "token alone" case.
    /// </summary>
    public static TheoryData<string> StandInCalls =>
        ["analytics start", "account", "event without values", "event of values", "event of a read-only map", "event of a long text", "attribution start",
            "payment", "token alone"];

    /// <summary>Each call, made twice, writes two lines, each the one the entry's JSON object serialises to.</summary>
    [Theory]
    [MemberData(nameof(StandInCalls))]
    public void EachStandInCallWritesTheLineOfItsJsonObject(string call)
    {
        var analytics = new LocalFileAnalyticsService();
        // The two tracking cases differ in revenue. With one, the currency and transaction id are
        // written too, even when null. Without one, only the token is written, although a currency
        // was passed.
        var attribution = new LocalFileAttributionService();
        // Mixes value types with a null, an empty key, and quotes, control characters, an emoji
        // and markup that JSON writers may escape in different ways.
        var values = new Dictionary<string, object?>
        {
            ["id"] = 12001, ["key"] = "", ["value"] = -7, ["least"] = long.MinValue, ["price"] = 4.99f, ["exact"] = 0.1, ["flag"] = true, ["none"] = null,
            ["引号\"键"] = "中文 \"\\ \n\t\u0001 \U0001F600 </script> &amp;", [""] = DayOfWeek.Friday,
        };
        (LocalEventFile File, Action Write, JsonObject Expected) entry = call switch
        {
            "analytics start" => (analytics.File, () => analytics.Start("key", "渠道\"1", "x\ny"),
                new JsonObject { ["call"] = "start", ["channel"] = "渠道\"1", ["custom"] = "x\ny" }),
            "account" => (analytics.File, () => analytics.SetAccount("900"), new JsonObject { ["call"] = "account", ["account"] = "900" }),
            "event without values" => (analytics.File, () => analytics.OnEvent("level_5", null), Event("level_5", null)),
            "event of values" => (analytics.File, () => analytics.OnEvent("code", values), Event("code", values)),
            "event of a read-only map" => (analytics.File, () => analytics.OnEvent("code", new SortedList<string, object?>(values, StringComparer.Ordinal)),
                Event("code", new SortedList<string, object?>(values, StringComparer.Ordinal))),
            "event of a long text" => (analytics.File, () => analytics.OnEvent(new string('长', 700), values), Event(new string('长', 700), values)),
            "attribution start" => (attribution.File, attribution.Start, new JsonObject { ["start"] = true }),
            "payment" => (attribution.File, () => attribution.TrackEvent("tok28", (double)4.99f, null, "123"),
                new JsonObject { ["token"] = "tok28", ["revenue"] = (double)4.99f, ["currency"] = null, ["transactionId"] = "123" }),
            _ => (attribution.File, () => attribution.TrackEvent("tok28", null, "USD", null), new JsonObject { ["token"] = "tok28" }),
        };
        entry.Write();
        entry.Write();

        // Added last because a JsonObject writes its members in the order they were added, and the
        // time ends each line. The clock stands still, so both lines carry the same time.
        entry.Expected["time"] = TimerMgr.TimestampMillisecond;
        string line = entry.Expected.ToJsonString(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        // Compares the whole file, so the line ending must be a single "\n" on every platform and
        // nothing may follow the second line.
        Assert.Equal(line + "\n" + line + "\n", File.ReadAllText(entry.File.FilePath));
    }

    [Theory]
    [InlineData("analytics")]
    [InlineData("attribution")]
    public void AStandInsLaterEntriesAreWrittenWithoutAnAllocation(string service)
    {
        var analytics = new LocalFileAnalyticsService();
        var attribution = new LocalFileAttributionService();
        (LocalEventFile file, Action write) = service == "analytics"
            ? (analytics.File, () => analytics.SetAccount("900"))
            : (attribution.File, new Action(attribution.Start));
        // Makes the file and whatever the service keeps for later entries, so only the two writes
        // after it are measured.
        write();
        long before = GC.GetAllocatedBytesForCurrentThread();
        write();
        write();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        string[] lines = File.ReadAllLines(file.FilePath);
        Assert.Equal(3, lines.Length);
        // With the clock at rest the three entries are equal, which shows that the later writes
        // produced the same full line as the first.
        Assert.Single(lines.Distinct());
    }

    public static TheoryData<string> Removals => ["folder removed", "file removed", "file moved aside", "file replaced"];

    /// <summary>Whatever happened to the file under the stand-in, its next entry goes to a file at its path, as the only line there.</summary>
    [Theory]
    [MemberData(nameof(Removals))]
    public void AnEntryAfterTheFileWasTakenFromUnderTheStandInGoesToAFileAtItsPath(string removal)
    {
        var analytics = new LocalFileAnalyticsService();
        // The file must exist and have been written to before it is taken away.
        analytics.SetAccount("1");
        string path = analytics.File.FilePath;
        string aside = path + ".old";
        switch (removal)
        {
            case "folder removed":
                Directory.Delete(Path.GetDirectoryName(path)!, true);
                break;
            case "file removed":
                File.Delete(path);
                break;
            case "file moved aside":
                File.Move(path, aside);
                break;
            default:
                File.Move(path, aside);
                File.WriteAllText(path, "{\"call\":\"other\"}\n");
                // Told apart by its write time (one in the same clock tick as the stand-in's last write is not).
                File.SetLastWriteTimeUtc(path, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
                break;
        }
        analytics.SetAccount("2");

        string expected = "{\"call\":\"account\",\"account\":\"2\",\"time\":" + TimerMgr.TimestampMillisecond + "}\n";
        // A replacement file keeps its own line and the new entry is appended after it. In the
        // other cases the new entry is alone in the file.
        Assert.Equal(removal == "file replaced" ? "{\"call\":\"other\"}\n" + expected : expected, File.ReadAllText(path));
        if (removal.EndsWith("aside", StringComparison.Ordinal) || removal == "file replaced")
        {
            // The moved file still holds just the first entry, so the second did not follow the
            // old file to its new name.
            Assert.Equal(["{\"call\":\"account\",\"account\":\"1\",\"time\":" + TimerMgr.TimestampMillisecond + "}"], File.ReadAllLines(aside));
        }
    }

    [Fact]
    public void AnEntryThatCannotBeWrittenIsLoggedAndTheNextOneIsWrittenOnceTheFileCanBeMade()
    {
        var analytics = new LocalFileAnalyticsService();
        analytics.SetAccount("1");
        string path = analytics.File.FilePath;
        string folder = Path.GetDirectoryName(path)!;
        Directory.Delete(folder, true);
        // A file where the folder would be: neither it nor the file under it can be made.
        File.WriteAllText(folder, "");
        // The call must return normally: the failure appears as an error in the log and not as an
        // exception in the game.
        analytics.SetAccount("2");
        Assert.Contains(LogConsole.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("事件文件 " + path + " 写入失败：", StringComparison.Ordinal));

        File.Delete(folder);
        analytics.SetAccount("3");
        // Entry "2" is lost and not written later; only "3" is in the new file.
        Assert.Equal(["{\"call\":\"account\",\"account\":\"3\",\"time\":" + TimerMgr.TimestampMillisecond + "}"], File.ReadAllLines(path));
    }

    // The entry of an event as a tree: each value as its text.
    private static JsonObject Event(string name, IReadOnlyDictionary<string, object?>? values)
    {
        var data = new JsonObject();
        foreach ((string key, object? value) in values ?? new Dictionary<string, object?>())
        {
            // Values become strings, as in the file, while a null stays a JSON null. An event
            // without values gets an empty data object.
            data[key] = value?.ToString();
        }
        return new JsonObject { ["call"] = "event", ["event"] = name, ["data"] = data };
    }

    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<(string name, IReadOnlyDictionary<string, object?>? values)> Events = new();

        public void Start(string appKey, string channelId, string custom)
        {
        }

        public string GetDeviceId() => "";

        public void SetAccount(string accountId)
        {
        }

        /// <summary>
        /// Copies the map, so a caller that fills the same one again for its next event cannot
        /// change what was recorded.
        /// </summary>
        public void OnEvent(string eventName, IReadOnlyDictionary<string, object?>? values) =>
            Events.Add((eventName, values is null ? null : new Dictionary<string, object?>(values)));
    }

    private sealed class RecordingAttribution : IAttributionService
    {
        public readonly List<(string token, double? revenue, string? currency, string? transaction)> Events = new();
        public int Starts;

        public void Start() => Starts++;

        public void TrackEvent(string token, double? revenue, string? currency, string? transactionId) =>
            Events.Add((token, revenue, currency, transactionId));
    }
}
