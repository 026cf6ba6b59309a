using Engine;
using Network;

namespace UI.Launch;

/// <summary>
/// The launch's links as far as their targets exist on this build: the app version and the developer settings in
/// the encrypted profile, the outside-account login of the outside-account manager, the resource check and download
/// of the hot update (<see cref="ResUpdateMgr"/>), the local settings of the settings model. Dialogs are shown on
/// the launch screen, logged (template, title and button ids only) and kept in <see cref="Dialogs"/>.
/// </summary>
public class LaunchLinks : ILaunchLinks
{
    /// <summary>Every dialog opened, the last one at the end.</summary>
    public List<LaunchDialog> Dialogs { get; } = new();

    /// <summary>Every tip shown, by text id.</summary>
    public List<int> Tips { get; } = new();

    public virtual string? LoadVersion() => PlayerProfile.LoadVersion();

    public virtual void SaveVersion(string value) => PlayerProfile.SaveVersion(value);

    public virtual void ClearDownloadedResources()
    {
        GameMgr.Links.ClearLocalAssetbundle();
        ResMgr.ReInitialize();
    }

    public virtual DebugAccountConfig LoadAccountConfig() => PlayerProfile.LoadAccountConfig();

    public virtual int DeviceLanguageId => L10Mgr.GetDeviceLanguageData()?.id ?? 0;

    /// <summary>Starts the hot update's check with the launch's handlers on its end events (subscribed once).</summary>
    public virtual void CheckToUpdate(string address)
    {
        ResUpdateMgr.Event_DownloadVersionError -= LaunchMgr.DownloadVersionErrorHandler;
        ResUpdateMgr.Event_DownloadVersionError += LaunchMgr.DownloadVersionErrorHandler;
        ResUpdateMgr.Event_CompareVersionFinished -= LaunchMgr.CompareAssetBundleFinishedHandle;
        ResUpdateMgr.Event_CompareVersionFinished += LaunchMgr.CompareAssetBundleFinishedHandle;
        ResUpdateMgr.Event_DownloadAssetBundleError -= LaunchMgr.DownloadAssetBundleErrorHandler;
        ResUpdateMgr.Event_DownloadAssetBundleError += LaunchMgr.DownloadAssetBundleErrorHandler;
        ResUpdateMgr.Event_UpdateAssetBundleFinished -= LaunchMgr.UpdateAssetBundleFinishHandle;
        ResUpdateMgr.Event_UpdateAssetBundleFinished += LaunchMgr.UpdateAssetBundleFinishHandle;
        ResUpdateMgr.CheckToUpdate(address);
    }

    public virtual void StartDownloadAssetBundles() => ResUpdateMgr.StartDownloadAssetBundles();

    public virtual float DownloadProgress => ResUpdateMgr.CurrentProgress;

    public virtual long DownloadTotalSize => ResUpdateMgr.TotalSize;

    public virtual void LoginIntent(Data.PlatformType platform, Action<ThirdPartyInfo> success, Action<string> failure) =>
        ThirdPartyMgr.LoginIntent(platform, success, failure);
    public virtual void StartAttribution() => AttributionMgr.Start();

    public virtual void ShowDialog(LaunchDialog dialog)
    {
        LogConsole.Log($"[dialog] {dialog.Template} title {dialog.TitleId} button {dialog.ConfirmTextId}");
        Dialogs.Add(dialog);
        LaunchMgr.Screen?.ShowDialog(dialog);
    }

    public virtual void ShowTip(int textId) => Tips.Add(textId);

    public virtual void OpenContactForm() => SettingModel.Links.OpenContactForm();

    public virtual void OpenRepairMenu(int flags) => SettingModel.Links.OpenRepairMenu((RepairTypeEnum)flags);

    /// <summary>The game's quit dialog with the launch's own title and text.</summary>
    public virtual void ShowQuitGameDialog(string title, string text)
    {
        Dialogs.Add(new LaunchDialog("QuitGameUI", 0, text, 0, GameMgr.Quit, Title: title));
        QuitGameUICtrl.Show()?.SetTitleAndDes(title, text);
    }

    public virtual void UpdateOnlineDuration(GetSaveIndexResponse response) => PlayerModel.GameData.UpdateOnlineDuration(response);

    /// <summary>The resource manager reads the new bundle index and manifest (localisation and atlases reload once
    /// they have managers).</summary>
    public virtual void ReloadResources() => ResMgr.ReInitialize();

    public virtual void InitializeLocalSettings() => SettingModel.InitializeLocalData();
}
