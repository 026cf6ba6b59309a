using Engine;
using Network;

/// <summary>
/// The launch's links as far as their targets exist on this build. The account record and the app version are kept
/// in memory for the life of the process (the encrypted profile is their store once it exists; the token is never
/// written anywhere in the clear). Nothing is downloaded: the resource check reports nothing to download. The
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

    public virtual void ClearDownloadedResources() => GameMgr.Links.ClearLocalAssetbundle();

    public virtual DebugAccountSettings LoadAccountConfig() => AccountConfig;

    public virtual int DeviceLanguageId => 1;

    public virtual void CheckToUpdate(string address) => LaunchMgr.CompareAssetBundleFinishedHandle(0);

    public virtual void StartDownloadAssetBundles() => LaunchMgr.UpdateAssetBundleFinishHandle(false);

    public virtual float DownloadProgress => 0f;

    public virtual long DownloadTotalSize => 0;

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

    public virtual void ReloadResources()
    {
    }

    public virtual void InitializeLocalSettings() => SettingModel.InitializeLocalData();

    private static PlayerAccountData Copy(PlayerAccountData a) => new()
    {
        userId = a.userId, token = a.token, equipmentId = a.equipmentId, platformType = a.platformType, platformId = a.platformId,
        registerVerion = a.registerVerion, nickName = a.nickName, avatarUrl = a.avatarUrl, birthday = a.birthday,
    };
}
