using Network;

namespace Manage.Launch;

/// <summary>
/// What the launch needs of managers and screens built elsewhere: the stored app version, the developer settings,
/// the hot update, the outside-account login, dialogs and tips. <see cref="LaunchLinks"/> is the
/// build's own; tests install a recording one in <see cref="LaunchMgr.Links"/>. Main thread only.
/// </summary>
public interface ILaunchLinks
{
    /// <summary>The app version stored at the last launch (null when none).</summary>
    string? LoadVersion();

    void SaveVersion(string version);

    /// <summary>Deletes the downloaded asset bundles and re-reads the resource indexes.</summary>
    void ClearDownloadedResources();

    DebugAccountConfig LoadAccountConfig();

    /// <summary>The id of the language-table row of the device language.</summary>
    int DeviceLanguageId { get; }

    /// <summary>
    /// Compares the local bundles with the content at <paramref name="address"/> and answers with one of
    /// <see cref="LaunchMgr.DownloadVersionErrorHandler"/>, <see cref="LaunchMgr.CompareAssetBundleFinishedHandle"/>
    /// or <see cref="LaunchMgr.UpdateAssetBundleFinishHandle"/>.
    /// </summary>
    void CheckToUpdate(string address);

    /// <summary>Downloads what the comparison found; answers with <see cref="LaunchMgr.UpdateAssetBundleFinishHandle"/>
    /// or <see cref="LaunchMgr.DownloadAssetBundleErrorHandler"/>.</summary>
    void StartDownloadAssetBundles();

    /// <summary>The download's progress, 0 to 1.</summary>
    float DownloadProgress { get; }

    /// <summary>The download's total size in bytes.</summary>
    long DownloadTotalSize { get; }

    /// <summary>An outside-account login for <paramref name="platform"/> (0: the device's own guest account).</summary>
    void LoginIntent(Data.PlatformType platform, Action<ThirdPartyInfo> success, Action<string> failure);

    /// <summary>Starts the attribution SDK (at the first login button).</summary>
    void StartAttribution();

    void ShowDialog(LaunchDialog dialog);

    /// <summary>The short floating tip with a localised text.</summary>
    void ShowTip(int textId);

    void OpenContactForm();

    void OpenRepairMenu(int flags);

    /// <summary>Shows the game's quit dialog with a title and a text.</summary>
    void ShowQuitGameDialog(string title, string text);

    /// <summary>The save-index reply's online time for the player's data.</summary>
    void UpdateOnlineDuration(GetSaveIndexResponse response);

    /// <summary>The resource, localisation and atlas caches are dropped after new resources arrived.</summary>
    void ReloadResources();

    /// <summary>Loads and applies the local settings (step 1).</summary>
    void InitializeLocalSettings();
}
