using Engine;
using Network;

/// <summary>
/// The launch's links as far as their targets exist on this build. The account record and the app version are kept
/// in memory for the life of the process (the encrypted profile is their store once it exists; the token is never
/// written anywhere in the clear). The resource check and download are the hot update's (<see cref="ResUpdateMgr"/>). The
/// developer settings are their defaults. Dialogs are kept in <see cref="Dialogs"/> and logged (title and button
/// ids only) until the screen manager shows them; the outside-account login answers as a development host does: a
/// success that names no outside account.
/// </summary>
public class LaunchLinks : ILaunchLinks
{
    private PlayerAccountData? account;
    private string? version;

    /// <summary>Every dialog opened, the last one at the end.</summary>
    public List<LaunchDialog> Dialogs { get; } = new();

    /// <summary>Every tip shown, by text id.</summary>
    public List<int> Tips { get; } = new();

    public DebugAccountSettings AccountConfig { get; set; }

    public virtual PlayerAccountData LoadAccount() => Copy(account ?? new PlayerAccountData());

    public virtual void SaveAccount(PlayerAccountData value) => account = Copy(value);

    public virtual string? LoadVersion() => version;

    public virtual void SaveVersion(string value) => version = value;

    public virtual void ClearDownloadedResources()
    {
        GameMgr.Links.ClearLocalAssetbundle();
        ResMgr.ReInitialize();
    }

    public virtual DebugAccountSettings LoadAccountConfig() => AccountConfig;

    public virtual int DeviceLanguageId => 1;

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

    public virtual void LoginIntent(int platform, Action<OutsideLogin> success, Action<string> failure)
    {
        LogConsole.Log("[stand-in] outside login for platform " + platform + ": answered as a development host");
        success(new OutsideLogin(platform, "", "", ""));
    }

    public virtual void StartAttribution()
    {
    }

    public virtual void ShowDialog(LaunchDialog dialog)
    {
        LogConsole.Log($"[dialog] {dialog.Template} title {dialog.TitleId} button {dialog.ConfirmTextId}");
        Dialogs.Add(dialog);
    }

    public virtual void ShowTip(int textId) => Tips.Add(textId);

    public virtual void OpenContactForm() => LogConsole.Log("[stand-in] the contact form would open");

    public virtual void OpenRepairMenu(int flags) => LogConsole.Log("[stand-in] the repair menu would open with " + flags);

    public virtual void ShowQuitGameDialog(string title, string text) =>
        Dialogs.Add(new LaunchDialog("QuitGameUI", 0, text, 0, GameMgr.Quit, Title: title));

    public virtual void UpdateOnlineDuration(GetSaveIndexResponse response)
    {
    }

    /// <summary>The resource manager reads the new bundle index and manifest (localisation and atlases reload once
    /// they have managers).</summary>
    public virtual void ReloadResources() => ResMgr.ReInitialize();

    public virtual void InitializeLocalSettings() => SettingModel.InitializeLocalData();

    private static PlayerAccountData Copy(PlayerAccountData a) => new()
    {
        userId = a.userId, token = a.token, equipmentId = a.equipmentId, platformType = a.platformType, platformId = a.platformId,
        registerVerion = a.registerVerion, nickName = a.nickName, avatarUrl = a.avatarUrl, birthday = a.birthday,
    };
}
