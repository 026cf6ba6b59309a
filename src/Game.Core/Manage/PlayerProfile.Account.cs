using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Manage;

// The account record and the other global entries.
public static partial class PlayerProfile
{
    private static readonly JsonSerializerOptions FieldOptions = new() { IncludeFields = true };

    /// <summary>Stores <see cref="PlayerModel.AccountData"/> as JSON under <c>PlayerAccountData</c>.</summary>
    public static void SaveAccountData() =>
        SaveStringValue(nameof(NoAccountKey.PlayerAccountData), JsonLayer.Serialize(PlayerModel.AccountData));

    /// <summary>The stored account record; a new empty record when nothing or something unreadable is stored.</summary>
    public static PlayerAccountData LoadAccountData()
    {
        string text = LoadStringValue(nameof(NoAccountKey.PlayerAccountData));
        LogConsole.Log("从偏好中获取账号数据为：" + WithoutToken(text));
        if (text.Length == 0)
        {
            LogConsole.Log("获取账号数据为空");
            return new PlayerAccountData();
        }
        try
        {
            return JsonLayer.Deserialize<PlayerAccountData>(text) ?? new PlayerAccountData();
        }
        catch (JsonFormatException e)
        {
            LogConsole.LogError("获取的账号数据在反序列化时出现异常：" + e.Message);
            return new PlayerAccountData();
        }
    }

    public static void DeleteAccountData() => DeleteKey(nameof(NoAccountKey.PlayerAccountData));

    /// <summary>The account text for a log line: the token's value replaced by "***"; an unreadable text is not shown.</summary>
    internal static string WithoutToken(string text)
    {
        if (text.Length == 0)
        {
            return "";
        }
        try
        {
            if (JsonNode.Parse(text) is JsonObject obj)
            {
                if (obj.ContainsKey("token"))
                {
                    obj["token"] = LogRedaction.Mask;
                }
                return obj.ToJsonString(new JsonSerializerOptions { Encoder = JsonLayer.WriterEncoder });
            }
        }
        catch (JsonException)
        {
        }
        return "(无法解析的文本，" + text.Length + " 个字符)";
    }

    public static void SaveVersion(string version) => SaveStringValue(nameof(NoAccountKey.Version), version);

    public static string LoadVersion() => LoadStringValue(nameof(NoAccountKey.Version));

    public static void SaveAccountConfig(DebugAccountConfig config) =>
        SaveStringValue(nameof(NoAccountKey.DebugAccountConfig), JsonSerializer.Serialize(config, FieldOptions));

    /// <summary>The developer account settings; a new config when none is stored, and when the stored one does not read (deleted).</summary>
    public static DebugAccountConfig LoadAccountConfig()
    {
        string text = LoadStringValue(nameof(NoAccountKey.DebugAccountConfig));
        if (text.Length == 0)
        {
            return new DebugAccountConfig();
        }
        try
        {
            return JsonSerializer.Deserialize<DebugAccountConfig>(text, FieldOptions) ?? new DebugAccountConfig();
        }
        catch (JsonException)
        {
            DeleteKey(nameof(NoAccountKey.DebugAccountConfig));
            return new DebugAccountConfig();
        }
    }

    public static void SaveRecruitmentNotificationTip(bool on) => SaveBoolValue(nameof(NoAccountKey.RecruitmentNotificationTip), on);

    public static bool LoadRecruitmentNotificationTip() => LoadBoolValue(nameof(NoAccountKey.RecruitmentNotificationTip), false);

    public static int MergeContestGetMailRewardTime
    {
        get => LoadIntValue(nameof(MergeContestGetMailRewardTime), 0);
        set => SaveIntValue(nameof(MergeContestGetMailRewardTime), value);
    }

    public static int MergeContestGetStageRewardTime
    {
        get => LoadIntValue(nameof(MergeContestGetStageRewardTime), 0);
        set => SaveIntValue(nameof(MergeContestGetStageRewardTime), value);
    }

    /// <summary>Key of one guide start's report counter: "{userId}:引导_{analyticsId}" (global, built per account).</summary>
    public static string GuideValueAnlysisKey(int analyticsId) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:引导_{1}", PlayerModel.AccountData.userId, analyticsId);

    public static void SaveGuideValueAnlysis(string key, int value) => SaveIntValue(key, value);

    public static int LoadGuideValueAnlysis(string key) => LoadIntValue(key, 0);
}
