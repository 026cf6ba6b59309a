/*
 * Forwards what the settings model and its screens ask through SettingModel.Links to the game's
 * managers, the native host calls and the UI manager. It holds no state of its own, so
 * SettingModel.Reset can simply put a new instance in place. Game-server requests go through
 * Guard, which turns an InvalidOperationException into a log entry, while Post goes straight to
 * the web request helper. A tip given by id is first resolved to text and then takes the same path
 * as a ready text.
 */
using Engine;
using Google.Protobuf;
using KQFramework;

namespace UI.Setting;

/// <summary>
/// The settings' links as far as their targets exist on this build; a target that is not part of the game yet is
/// stood in as noted on its member, and each body is where that target's call goes once it exists.
/// </summary>
public sealed class SettingLinks : ISettingLinks
{
    public Network.GetLoginDataResponse? LoginData => LaunchMgr.LoginData;

    public string WebServerAddress => LaunchMgr.WebServerAddress;

    public int LoadLocalSetting() => PlayerProfile.GetSettingData();

    public void SaveLocalSetting(int packed) => PlayerProfile.SaveSettingData(packed);

    public LanguageTableData? DeviceLanguage =>
        TableDataMgr.GetSingleLanguageTableDataByDeviceLanguage(KQGameCallNative.GetDeviceLanguage());

    public void SetSoundSwitches(bool music, bool sound)
    {
        SoundMgr.Instance.SetTheBackgroundMusicSwitch(music);
        SoundMgr.Instance.SetTheSoundEffectSwitch(sound);
    }

    public void PlayBackgroundMusic(int soundId) => SoundMgr.Instance.Play(soundId);

    public void ChangeTextLanguage() => TextExpansion.ChangeTextLanguage();

    public void ShowTip(int textId) => ShowTipText(GetText(textId));

    public void ShowTipText(string text) => AnimMgr.ShowThirdLevelTip(text);

    public string GetText(int textId) => L10Mgr.GetText(textId);

    public void Analytics(int eventId, string value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    public void Analytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    /// <summary>
    /// The task type crosses the interface as a plain int and is cast back here; the cast does not
    /// reject a number that has no enum member.
    /// </summary>
    public void UpdateTask(int taskType, int count) => TaskMgr.UpdateTask((Config.TaskType)taskType, count);

    public void CheckBindAccountTask() => TaskModel.CheckBindAcountTask();

    public void Send(int cmd, IMessage? message, ServerCallback? callback) => Guard(cmd, () => GameNetMgr.Send(cmd, message, callback, null, null, true));

    public void CacheSend(int cmd, IMessage? message, ServerCallback? callback) => Guard(cmd, () => GameNetMgr.CacheSend(cmd, message, callback, null, null, true));

    public void Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, WebRequestUtil.RequestCallback callback) =>
        WebRequestUtil.Post(url, body, headers, callback);

    /// <summary>
    /// One reward object feeds both calls: the display first, then the crediting to the player.
    /// ResponseExchange passes an empty reward, not null, when the reply carries none.
    /// </summary>
    public void ReceiveReward(Data.RewardData reward)
    {
        ComUtil.ShowGainNewObjectUI(reward, null);
        ComUtil.ReceiveServerReward(reward);
    }

    /// <summary>
    /// Without a game network object this does nothing.
    /// </summary>
    public void Logout() => GameNetMgr.GameNetwork?.CloseConnect(DisconnectionType.Logout);

    public void GotoRate() => KQGameCallNative.GotoRate();

    public void OpenRepairMenu(RepairTypeEnum rows)
    {
        // The templates are registered before ShowUI asks for the screen.
        RepairUITemplates.Register();
        UIMgr.ShowUI<RepairUICtrl>(rows);
    }

    public void OpenContactForm()
    {
        RepairUITemplates.Register();
        UIMgr.ShowUI<ContactUsUICtrl>();
    }

    public void ClearAllLocalCache() => GameMgr.ClearAllLocalCache();

    public void UploadLog() => GameMgr.UploadLog();

    public void OpenUrl(string url) => Application.OpenURL(url);

    public (string appVersion, string device) AppAndDevice => (KQGameCallNative.GetAppVersion(), SystemInfo.deviceModel);

    public void ChooseLanguage(IReadOnlyList<LanguageTableData> languages, LanguageTableData? current, Action<LanguageTableData> chosen) =>
        ChooseCountryUICtrl.Open(languages, current, chosen, true);

    public void ShowConfirm(string title, string text, string confirmText, string confirmSprite, string cancelText, Action confirmed)
    {
        // Registers the shared dialog templates only when the confirm dialog's own is missing, so
        // repeated calls skip it.
        if (!Resources.HasTemplate(UIMgr.GetUIName<ConfirmUICtrl>()))
        {
            CommonDialogTemplates.Register();
        }
        ConfirmUICtrl? dialog = ConfirmUICtrl.Show();
        if (dialog is null)
        {
            LogConsole.LogError("确认弹窗无法显示：" + title);
            return;
        }
        dialog.SetTitle(title).SetDes(text).SetOkAndCancelButtonText(confirmText, cancelText, confirmSprite, "");
        // The confirm action is the dialog's left callback, attached only once the dialog has been
        // shown; on the null path above it is dropped.
        dialog.leftCallback = confirmed;
    }

    /// <summary>
    /// Runs the send at once and catches only what it throws while running; other exception types
    /// reach the caller. The command number serves the log alone, e.g. 12297 for a rename.
    /// </summary>
    private static void Guard(int cmd, Action send)
    {
        try
        {
            send();
        }
        catch (InvalidOperationException e)
        {
            LogConsole.LogError("请求 " + cmd + " 未发送：" + e.Message);
        }
    }
}
