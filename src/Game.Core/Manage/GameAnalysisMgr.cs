using System.Globalization;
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

    public static void GameAnalysisMethod(int eventId, int value) => BaseGameAnalysisMethod(eventId, "", value);

    public static void GameAnalysisMethod(int eventId, float value) => BaseGameAnalysisMethod(eventId, "", value);

    public static void GameAnalysisMethod(int eventId, string value) => BaseGameAnalysisMethod(eventId, "", value);

    public static void GameAnalysisMethod(int eventId, string key, int value) => BaseGameAnalysisMethod(eventId, key, value);

    public static void GameAnalysisMethod(int eventId, string key, string value) => BaseGameAnalysisMethod(eventId, key, value);

    public static void BaseGameAnalysisMethod(int eventId, string key, object? value)
    {
        if (!TableDataMgr.TryGetSingleGameAnlysisTableData(eventId, out GameAnlysisTableData? row))
        {
            Debug.LogError(string.Format("本次统计行为不在打点表中：{0}", eventId));
            return;
        }
        string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (row.firstTime)
        {
            if (statisticsList.Contains(eventId))
            {
                return;
            }
            Debug.Log(string.Format("首次打点统计：Id：{0}；描述：{1}；value：{2}", eventId, row.talkingData, text));
            statisticsList.Add(eventId);
            PlayerProfile.SaveFirstGameAnlysis(statisticsList);
        }
        else
        {
            Debug.Log(string.Format("本次打点统计：Id：{0}；描述：{1}；key：{2}；value：{3}", eventId, row.talkingData, key, text));
        }
        AnalysisClassification(row, key, value);
    }

    /// <summary>Hands a recorded event to the analytics service under its analytics name.</summary>
    public static void AnalysisClassification(GameAnlysisTableData row, string key, object? value) =>
        AnalyticsSdkMgr.OnEvent(string.IsNullOrEmpty(row.talkingData) ? row.id.ToString(CultureInfo.InvariantCulture) : row.talkingData,
            new Dictionary<string, object?> { ["id"] = row.id, ["key"] = key, ["value"] = value });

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
