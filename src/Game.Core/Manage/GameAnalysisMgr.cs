using System.Globalization;
using System.Text;
using KQFramework;

namespace Manage;

/// <summary>
/// The one analytics call of the game: an event id of the analytics table with an optional key and value. The event is
/// checked against the table, first-time events are remembered per account in the settings store (so they count once
/// across restarts), a log line is written, and the event goes to <see cref="AnalyticsSdkMgr"/>. Level-ups record
/// events 0 to 17. Main thread only.
/// </summary>
public static class GameAnalysisMgr
{
    private static bool subscribed;

    // An event's log line and its values for the analytics service, refilled for each event (main thread only).
    private static readonly StringBuilder logLine = new(128);
    private static readonly Dictionary<string, object?> eventValues = new(3) { ["id"] = null, ["key"] = "", ["value"] = null };
    // Ints boxed once each (event ids and int values), up to a bound so that values of no fixed set do not grow it for
    // the life of the process.
    private static readonly Dictionary<int, object> boxedInts = new();
    private const int BoxedIntsKept = 1024;

    /// <summary>First-time events already recorded by the current account, in recording order.</summary>
    public static readonly List<int> statisticsList = new();

    /// <summary>
    /// Reloads the first-time events of the current account (launch step 1); the level and trophy hooks are subscribed
    /// once per process however often this runs.
    /// </summary>
    public static void Initialize()
    {
        statisticsList.Clear();
        statisticsList.AddRange(PlayerProfile.LoadFirstGameAnlysis());
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        PlayerModel.GameData.Event_OnLevelChanged += OnLevelChanged;
        PlayerModel.GameData.Event_OnTrophyChanged += OnTrophyChanged;
    }

    public static void GameAnalysisMethod(int eventId) => BaseGameAnalysisMethod(eventId, "", null);

    public static void GameAnalysisMethod(int eventId, int value) => BaseGameAnalysisMethod(eventId, "", Boxed(value));

    public static void GameAnalysisMethod(int eventId, float value) => BaseGameAnalysisMethod(eventId, "", value);

    public static void GameAnalysisMethod(int eventId, string value) => BaseGameAnalysisMethod(eventId, "", value);

    public static void GameAnalysisMethod(int eventId, string key, int value) => BaseGameAnalysisMethod(eventId, key, Boxed(value));

    public static void GameAnalysisMethod(int eventId, string key, string value) => BaseGameAnalysisMethod(eventId, key, value);

    public static void BaseGameAnalysisMethod(int eventId, string key, object? value)
    {
        if (!TableDataMgr.TryGetSingleGameAnlysisTableData(eventId, out GameAnlysisTableData? row))
        {
            Debug.LogError(string.Format("本次统计行为不在打点表中：{0}", eventId));
            return;
        }
        if (row.firstTime)
        {
            if (statisticsList.Contains(eventId))
            {
                return;
            }
            Debug.Log(LogLine("首次打点统计：Id：", eventId, row.talkingData, null, value));
            statisticsList.Add(eventId);
            PlayerProfile.SaveFirstGameAnlysis(statisticsList);
        }
        else
        {
            Debug.Log(LogLine("本次打点统计：Id：", eventId, row.talkingData, key, value));
        }
        AnalysisClassification(row, key, value);
    }

    /// <summary>
    /// The event's log line in <see cref="logLine"/>: the start, the id (as the current culture writes it), the
    /// description, the key when there is one and the value as its invariant text.
    /// </summary>
    private static StringBuilder LogLine(string start, int eventId, string? description, string? key, object? value)
    {
        logLine.Clear().Append(start).Append(eventId).Append("；描述：").Append(description);
        if (key is not null)
        {
            logLine.Append("；key：").Append(key);
        }
        logLine.Append("；value：");
        Span<char> digits = stackalloc char[32];
        switch (value)
        {
            case null:
                break;
            case string text:
                logLine.Append(text);
                break;
            case int whole:
                logLine.AppendInvariant(whole);
                break;
            case float single when single.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture):
                logLine.Append(digits[..length]);
                break;
            default:
                logLine.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
        return logLine;
    }

    private static object Boxed(int value)
    {
        if (boxedInts.TryGetValue(value, out object? box))
        {
            return box;
        }
        box = value;
        if (boxedInts.Count < BoxedIntsKept)
        {
            boxedInts.Add(value, box);
        }
        return box;
    }

    /// <summary>
    /// Hands a recorded event to the analytics service under its analytics name, its values in <see cref="eventValues"/>
    /// (the service keeps no reference to them), the id boxed once per event id.
    /// </summary>
    public static void AnalysisClassification(GameAnlysisTableData row, string key, object? value)
    {
        eventValues["id"] = Boxed(row.id);
        eventValues["key"] = key;
        eventValues["value"] = value;
        AnalyticsSdkMgr.OnEvent(string.IsNullOrEmpty(row.talkingData) ? row.id.ToString(CultureInfo.InvariantCulture) : row.talkingData, eventValues);
        // The value is the caller's: the kept map holds it no longer than the call.
        eventValues["value"] = null;
    }

    /// <summary>The event a level records: levels 1 to 15 give 0 to 14, levels 20, 25 and 30 give 15, 16 and 17.</summary>
    public static int? LevelEventId(int level) => level switch
    {
        >= 1 and <= 15 => level - 1,
        20 => 15,
        25 => 16,
        30 => 17,
        _ => null,
    };

    private static void OnLevelChanged(int unused)
    {
        if (LevelEventId(PlayerModel.GameData.Level) is { } eventId)
        {
            GameAnalysisMethod(eventId);
        }
    }

    private static void OnTrophyChanged(int amount)
    {
    }

    /// <summary>Back to a new process (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        if (subscribed)
        {
            PlayerModel.GameData.Event_OnLevelChanged -= OnLevelChanged;
            PlayerModel.GameData.Event_OnTrophyChanged -= OnTrophyChanged;
        }
        subscribed = false;
        statisticsList.Clear();
    }
}
