using Google.Protobuf;
using KQFramework;

namespace UI.Setting;

/// <summary>
/// What the settings model, the settings screen and the binding rewards ask of other parts of the game: the
/// network facade, the sound manager, localisation, tips, the task counter, analytics and the gift screen.
/// <see cref="SettingLinks"/> carries them out; tests put a recording implementation in <see cref="SettingModel.Links"/>.
/// Main thread only.
/// </summary>
public interface ISettingLinks
{
    /// <summary>The login reply the launch holds, or none before a login.</summary>
    Network.GetLoginDataResponse? LoginData { get; }

    /// <summary>The web service's base address.</summary>
    string WebServerAddress { get; }

    /// <summary>The locally stored settings word of the account (0 when none).</summary>
    int LoadLocalSetting();

    /// <summary>Stores the settings word of the account locally.</summary>
    void SaveLocalSetting(int packed);

    /// <summary>The language row of the device's language (by name or alias, else the table's default).</summary>
    LanguageTableData? DeviceLanguage { get; }

    /// <summary>The sound manager's background-music and sound-effect switches.</summary>
    void SetSoundSwitches(bool music, bool sound);

    /// <summary>Starts a background music by sound id, without fade-in.</summary>
    void PlayBackgroundMusic(int soundId);

    /// <summary>Every registered text re-reads its language.</summary>
    void ChangeTextLanguage();

    /// <summary>The floating tip with a localised text.</summary>
    void ShowTip(int textId);

    /// <summary>The floating tip with a ready text.</summary>
    void ShowTipText(string text);

    /// <summary>A localised text by id.</summary>
    string GetText(int textId);

    void Analytics(int eventId, string value);

    void Analytics(int eventId, int value);

    /// <summary>Counts task steps of a task type.</summary>
    void UpdateTask(int taskType, int count);

    /// <summary>The task model checks the bind-account task.</summary>
    void CheckBindAccountTask();

    /// <summary>A game-server request with an optional reply handler; repeats allowed.</summary>
    void Send(int cmd, IMessage? message, ServerCallback? callback);

    /// <summary>A cached scene command (kept until answered) with an optional reply handler; repeats allowed.</summary>
    void CacheSend(int cmd, IMessage? message, ServerCallback? callback);

    /// <summary>An HTTP POST of protobuf bytes; the callback runs once on the main thread.</summary>
    void Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, WebRequestUtil.RequestCallback callback);

    /// <summary>Shows the gained items of a reward and adds them to the player.</summary>
    void ReceiveReward(Data.RewardData reward);

    // The settings screen's buttons.

    /// <summary>Closes the game connection as a logout of the account.</summary>
    void Logout();

    /// <summary>The host's store-rating page.</summary>
    void GotoRate();

    /// <summary>Opens the repair menu with the given rows.</summary>
    void OpenRepairMenu(RepairTypeEnum rows);

    void OpenContactForm();

    /// <summary>The language chooser with the languages that have texts, the current one and the choice callback.</summary>
    void ChooseLanguage(IReadOnlyList<LanguageTableData> languages, LanguageTableData? current, Action<LanguageTableData> chosen);

    /// <summary>The two-button confirmation: title, text, confirm text and sprite, cancel text, the confirm action.</summary>
    void ShowConfirm(string title, string text, string confirmText, string confirmSprite, string cancelText, Action confirmed);

    // The repair menu and the contact form.

    /// <summary>Deletes every local cache and restarts the game.</summary>
    void ClearAllLocalCache();

    /// <summary>Uploads the log files.</summary>
    void UploadLog();

    /// <summary>Opens an address in the system browser.</summary>
    void OpenUrl(string url);

    /// <summary>The host's app version and the device's model name.</summary>
    (string appVersion, string device) AppAndDevice { get; }
}
