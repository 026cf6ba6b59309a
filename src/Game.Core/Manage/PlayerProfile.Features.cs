using System.Text.Json;
using Engine;

namespace Manage;

// Per-account remembrances of the features.
public static partial class PlayerProfile
{
    /// <summary>The settings model's packed settings, stored by <see cref="SaveAll"/>; set by the settings model.</summary>
    public static Func<int>? SettingDataSource { get; set; }

    /// <summary>The ids of the watched defence records, stored by <see cref="SaveAll"/>; set by the battle model.</summary>
    public static Func<IEnumerable<string>>? CombatRecordSource { get; set; }

    /// <summary>Stores the settings and the watched combat records of the sources that are set, then flushes.</summary>
    public static void SaveAll()
    {
        if (SettingDataSource is { } settings)
        {
            SaveSettingData(settings());
        }
        if (CombatRecordSource is { } records)
        {
            SaveCombatRecord(records());
        }
        PlayerPrefs.Save();
    }

    public static void SaveSettingData(int packed) => SaveIntValue(GetHaveAccountKey(HaveAccountKey.SettingData), packed);

    /// <summary>The packed settings; 0 (stored) when there are none.</summary>
    public static int GetSettingData() => LoadIntValue(GetHaveAccountKey(HaveAccountKey.SettingData), 0);

    public static void SaveGuildRecruitTime(long endSecond) => SaveLongValue(GetHaveAccountKey(HaveAccountKey.InitGuildRecruitTime), endSecond);

    public static long LoadGuildRecruitTime() => LoadLongValue(GetHaveAccountKey(HaveAccountKey.InitGuildRecruitTime), 0);

    public static void SaveGuildCommendCountry(int country) => SaveIntValue(GetHaveAccountKey(HaveAccountKey.InitGuildRecommendTime), country);

    public static int LoadGuildRecommendCountry() => LoadIntValue(GetHaveAccountKey(HaveAccountKey.InitGuildRecommendTime), 0);

    /// <summary>Stores the mail model's JSON array of its kept mails.</summary>
    public static void SaveMailData(string json) => SaveStringValue(GetHaveAccountKey(HaveAccountKey.MailCacheData), json);

    public static string LoadMailData() => LoadStringValue(GetHaveAccountKey(HaveAccountKey.MailCacheData));

    public static void SaveGuildTaskGuildRankTime(string json) => SaveStringValue(GetHaveAccountKey(HaveAccountKey.GuildTaskGuildRank), json);

    public static string LoadGuildTaskGuildRankTime() => LoadStringValue(GetHaveAccountKey(HaveAccountKey.GuildTaskGuildRank));

    public static void SaveCombatRecord(IEnumerable<string> watchedIds) =>
        SaveStringValue(GetHaveAccountKey(HaveAccountKey.CombatRecord), JsonSerializer.Serialize(watchedIds.ToList()));

    /// <summary>The ids of the watched defence records; an empty list when none or something unreadable is stored.</summary>
    public static List<string> LoadCombatRecord()
    {
        string text = LoadStringValue(GetHaveAccountKey(HaveAccountKey.CombatRecord));
        if (text.Length == 0)
        {
            return new List<string>();
        }
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? new List<string>();
        }
        catch (JsonException e)
        {
            LogConsole.LogError("从缓存中读取战斗记录数据时异常：" + e.Message);
            return new List<string>();
        }
    }

    /// <summary>Stores the server second at which the attacked-base effect was last shown; shared by every account.</summary>
    public static void SaveBeAttackTipData(long second) => SaveLongValue(nameof(HaveAccountKey.BeAttackTip), second);

    public static long LoadBeAttackTipData() => LoadLongValue(nameof(HaveAccountKey.BeAttackTip), 0);

    /// <summary>Stores the JSON array of the custom packages already looked at.</summary>
    public static void SaveCustomizeActivityRedDotCheckData(string json) =>
        SaveStringValue(GetHaveAccountKey(HaveAccountKey.CustomizeActivityRedDotCheck), json);

    public static string LoadCustomizeActivityRedDotCheckData() => LoadStringValue(GetHaveAccountKey(HaveAccountKey.CustomizeActivityRedDotCheck));

    public static void SaveFirstGameAnlysis(IEnumerable<int> eventIds) =>
        SaveStringValue(GetHaveAccountKey(HaveAccountKey.GameAnlysis), JsonSerializer.Serialize(eventIds.ToList()));

    /// <summary>The analytics events already recorded once by this account; an empty list when none or something unreadable is stored.</summary>
    public static List<int> LoadFirstGameAnlysis()
    {
        string text = LoadStringValue(GetHaveAccountKey(HaveAccountKey.GameAnlysis));
        if (text.Length == 0)
        {
            return new List<int>();
        }
        try
        {
            return JsonSerializer.Deserialize<List<int>>(text) ?? new List<int>();
        }
        catch (JsonException)
        {
            return new List<int>();
        }
    }
}
