/*
 * Implements the settings' outside links as plain recorders: each call is appended to a list,
 * counted, or stored as the latest value for a test to inspect. Calls that expect an answer keep
 * their callback in the record, and the test plays the server by invoking it with an object built
 * by Reply or Http. Properties such as LoginData and DeviceLanguage work the other way, as input
 * the test sets before running the code.
 */
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Settings;

/// <summary>Records what the settings ask of the rest of the game; sends and posts wait for the test to answer them.</summary>
public sealed class RecordingSettingLinks : ISettingLinks
{
    /// <summary>
    /// The callback is kept with the message, so a test can answer late, fail first and succeed
    /// afterwards, or not answer at all.
    /// </summary>
    public readonly List<(int cmd, IMessage? message, ServerCallback? callback)> Sent = new();
    /// <summary>
    /// Kept apart from Sent, so a test can tell which of the two send methods was used.
    /// </summary>
    public readonly List<(int cmd, IMessage? message, ServerCallback? callback)> Cached = new();
    public readonly List<(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, WebRequestUtil.RequestCallback callback)> Posts = new();
    public readonly List<int> Tips = new();
    public readonly List<string> TipTexts = new();
    public readonly List<(int id, string value)> AnalyticsEvents = new();
    public readonly List<(int type, int count)> Tasks = new();
    public readonly List<int> Music = new();
    public readonly List<Data.RewardData> Rewards = new();
    /// <summary>
    /// Null means the switches were never set, which differs from both being set to false.
    /// </summary>
    public (bool music, bool sound)? SoundSwitches;
    public int TextLanguageChanges;
    public int BindTaskChecks;
    /// <summary>
    /// Null until something is saved. Loading then gives 0, but a test reading this field can still
    /// tell a saved 0 from no save.
    /// </summary>
    public int? LocalSetting;

    public Network.GetLoginDataResponse? LoginData { get; set; }

    public string WebServerAddress { get; set; } = "http://web.test";

    public LanguageTableData? DeviceLanguage { get; set; }

    public int LoadLocalSetting() => LocalSetting ?? 0;

    public void SaveLocalSetting(int packed) => LocalSetting = packed;

    public void SetSoundSwitches(bool music, bool sound) => SoundSwitches = (music, sound);

    public void PlayBackgroundMusic(int soundId) => Music.Add(soundId);

    public void ChangeTextLanguage() => TextLanguageChanges++;

    public void ShowTip(int textId) => Tips.Add(textId);

    public void ShowTipText(string text) => TipTexts.Add(text);

    /// <summary>
    /// The text is built from the id, so an expected string shows which id was asked for: 225000031
    /// gives "T225000031".
    /// </summary>
    public string GetText(int textId) => "T" + textId;

    public void Analytics(int eventId, string value) => AnalyticsEvents.Add((eventId, value));

    /// <summary>
    /// Shares one list with the string overload. The invariant culture keeps the recorded digits
    /// independent of the machine's settings.
    /// </summary>
    public void Analytics(int eventId, int value) => AnalyticsEvents.Add((eventId, value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void UpdateTask(int taskType, int count) => Tasks.Add((taskType, count));

    public void CheckBindAccountTask() => BindTaskChecks++;

    public void Send(int cmd, IMessage? message, ServerCallback? callback) => Sent.Add((cmd, message, callback));

    public void CacheSend(int cmd, IMessage? message, ServerCallback? callback) => Cached.Add((cmd, message, callback));

    public void Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, WebRequestUtil.RequestCallback callback) =>
        Posts.Add((url, body, headers, callback));

    public void ReceiveReward(Data.RewardData reward) => Rewards.Add(reward);

    /// <summary>
    /// Plain counters for calls without arguments; a test compares the number, so a repeated call
    /// is noticed.
    /// </summary>
    public int Logouts;
    public int Rates;
    public readonly List<RepairTypeEnum> RepairMenus = new();
    public int ContactForms;
    /// <summary>
    /// Holds the latest call alone. The test picks a language by invoking the stored action, and
    /// null means the chooser was not opened.
    /// </summary>
    public (IReadOnlyList<LanguageTableData> languages, LanguageTableData? current, Action<LanguageTableData> chosen)? LanguageChooser;
    /// <summary>
    /// The confirm action is stored and not run, so nothing is confirmed until the test invokes it.
    /// </summary>
    public (string title, string text, string confirmText, string confirmSprite, string cancelText, Action confirmed)? Confirm;

    public void Logout() => Logouts++;

    public void GotoRate() => Rates++;

    public void OpenRepairMenu(RepairTypeEnum rows) => RepairMenus.Add(rows);

    public void OpenContactForm() => ContactForms++;

    public void ChooseLanguage(IReadOnlyList<LanguageTableData> languages, LanguageTableData? current, Action<LanguageTableData> chosen) =>
        LanguageChooser = (languages, current, chosen);

    public void ShowConfirm(string title, string text, string confirmText, string confirmSprite, string cancelText, Action confirmed) =>
        Confirm = (title, text, confirmText, confirmSprite, cancelText, confirmed);

    public int CacheClears;
    public int LogUploads;
    public readonly List<string> Urls = new();

    public void ClearAllLocalCache() => CacheClears++;

    public void UploadLog() => LogUploads++;

    public void OpenUrl(string url) => Urls.Add(url);

    /// <summary>
    /// Fixed values, so text built from them is the same on every machine.
    /// </summary>
    public (string appVersion, string device) AppAndDevice => ("1.2.3", "desk");

    /// <summary>A successful exchange carrying <paramref name="reply"/>.</summary>
    public static InteractiveData Reply(IMessage? reply, int code = 0) => new()
    {
        successful = code == 0,
        responseCode = code,
        responseBytes = reply?.ToByteArray(),
    };

    /// <summary>
    /// Builds a succeeded web response with the serialized message as its bytes. The text is a
    /// constant, so code under test has to read the bytes to get the reply.
    /// </summary>
    public static WebRequestUtil.ResponeData Http(IMessage reply) => new() { succeed = true, bytes = reply.ToByteArray(), text = "ok" };
}
