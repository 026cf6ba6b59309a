using Engine;
using KQFramework;

namespace Manage.AssetLoading;

/// <summary>
/// Keeps the hot-update folder in step with the content server. <see cref="CheckToUpdate"/> hashes the local files,
/// downloads the server's "versionInfo.txt", compares and ends in <see cref="Event_CompareVersionFinished"/> with the
/// total size to download (or an error event, or, without an address, <see cref="Event_UpdateAssetBundleFinished"/>);
/// <see cref="StartDownloadAssetBundles"/> then downloads the changed files one after another (bundles as ".zip"
/// archives, unpacked in place), with <see cref="CurrentProgress"/> rising file by file, and ends in
/// <see cref="Event_UpdateAssetBundleFinished"/>(true) or <see cref="Event_DownloadAssetBundleError"/>.
/// </summary>
/// <remarks>
/// A downloaded file is used only when its size and MD5 digest equal its row of the list, and every unpacked file
/// that has a row must match it too; an empty or failed download, a mismatch or an archive that cannot be unpacked is
/// a failure. Each failed file is tried again up to <see cref="RetriesPerFile"/> times after the first pass; files
/// still failing then are reported by the error event and never written. Row names are plain file names (rooted
/// names, folders and parent steps are refused) and archive entries that would land outside the hot-update folder
/// are refused. Runs on the main thread as routines of the framework's runner.
/// </remarks>
public static partial class ResUpdateMgr
{
    public static readonly string Directory_AssetBundle = "AssetBundle/";
    public static readonly string File_Version = AssetBundleFormat.VersionFile;
    public static readonly IReadOnlyList<string> uncompressedFile = [AssetBundleFormat.ManifestBundle, AssetBundleFormat.BundleIndexFile];

    /// <summary>Tries of a failed file after the first pass.</summary>
    public const int RetriesPerFile = 3;

    /// <summary>The HTTP GET of a file; the callback runs once on the main thread (tests put a fake here).</summary>
    public static Action<string, WebRequestUtil.RequestCallback> HttpGet { get; set; } = DefaultGet;

    public static Phase CurrentPhase { get; private set; }

    /// <summary>Downloaded bytes over <see cref="TotalSize"/>, after every finished download.</summary>
    public static float CurrentProgress { get; private set; }

    /// <summary>Sum of the list sizes of every queued download.</summary>
    public static long TotalSize { get; private set; }

    /// <summary>Bytes of the downloads that succeeded since the comparison.</summary>
    public static float DownloadedSize { get; private set; }

    private static string platform = string.Empty;
    private static string localABDirectory = string.Empty;
    private static string localVersionPath = string.Empty;
    private static string serverABDirectory = string.Empty;
    private static string serverVersionPath = string.Empty;
    private static string serverVersionInfo = string.Empty;
    private static readonly Dictionary<string, UpdateFileInfo> localVersion = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, UpdateFileInfo> serverSourceFiles = new(StringComparer.Ordinal);
    private static readonly Queue<UpdateFileInfo> willDownloadFiles = new(100);
    private static readonly Queue<UpdateFileInfo> downloadedErrorFiles = new(100);
    private static readonly Dictionary<string, int> failures = new(StringComparer.Ordinal);
    private static readonly List<UpdateFileInfo> givenUpFiles = new();
    private static UpdateFileInfo currentDownloadFile;
    private static int errorCount;
    private static bool initialized;

    /// <summary>The version list could not be fetched (or was empty): the error text.</summary>
    public static event Action<string>? Event_DownloadVersionError;

    public static event Action? Event_DownloadVersionFinished;

    /// <summary>The comparison has ended: the total size to download.</summary>
    public static event Action<long>? Event_CompareVersionFinished;

    /// <summary>Files still failed after their retries.</summary>
    public static event Action? Event_DownloadAssetBundleError;

    /// <summary>The update has ended: true when new files arrived (or a hot-update folder was deleted).</summary>
    public static event Action<bool>? Event_UpdateAssetBundleFinished;

    public static event Action? Event_DownloadAllAssetBundleFinished;

    /// <summary>The hot-update folder (persistent data folder and "AssetBundle/").</summary>
    public static string LocalABDirectory
    {
        get
        {
            EnsureInitialized();
            return localABDirectory;
        }
    }

    /// <summary>The platform folder on the content server.</summary>
    public static string Platform
    {
        get
        {
            EnsureInitialized();
            return platform;
        }
    }

    /// <summary>The files given up in the last download (empty after a complete one).</summary>
    public static IReadOnlyList<UpdateFileInfo> FailedFiles => givenUpFiles;

    /// <summary>The files the last comparison queued, in download order.</summary>
    public static IReadOnlyList<UpdateFileInfo> QueuedFiles => willDownloadFiles.ToArray();

    public static void Initialize()
    {
        localABDirectory = Storage.persistentDataPath.Replace('\\', '/').TrimEnd('/') + "/" + Directory_AssetBundle;
        localVersionPath = localABDirectory + File_Version;
        // The desktop build stands in for the Android application, so it reads the Android content.
        platform = "Android";
        initialized = true;
        LogConsole.Log("初始化资源更新模块");
    }

    /// <summary>Deletes the hot-update folder with everything in it; true when there was one.</summary>
    public static bool ClearLocalAssetbundle()
    {
        string folder = LocalABDirectory;
        if (!Directory.Exists(folder))
        {
            return false;
        }
        try
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("删除热更文件夹失败：" + folder + " " + e.Message);
            return false;
        }
    }

    /// <summary>Retry counters to 0, phase <see cref="Phase.None"/>, queues emptied; sizes and progress stay.</summary>
    public static void Clear()
    {
        errorCount = 0;
        CurrentPhase = Phase.None;
        willDownloadFiles.Clear();
        downloadedErrorFiles.Clear();
        failures.Clear();
        givenUpFiles.Clear();
    }

    /// <summary>Ends an update: with new files the downloaded list is kept as the local copy.</summary>
    public static void UpdateAssetBundleFinished(bool haveNewResource)
    {
        if (haveNewResource && serverVersionInfo.Length > 0)
        {
            LogConsole.Log("将服务器版本文件拷贝到本地");
            try
            {
                Directory.CreateDirectory(localABDirectory);
                File.WriteAllText(localVersionPath, serverVersionInfo);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogConsole.LogError("版本文件无法写入：" + e.Message);
            }
        }
        LogConsole.Log("热更环节结束");
        Event_UpdateAssetBundleFinished?.Invoke(haveNewResource);
    }

    public static void UpdateAssetBundleFinish()
    {
        LogConsole.Log("没有热更文件需要更新");
        UpdateAssetBundleFinished(false);
    }

    /// <summary>Everything back to the start (relaunch of the process, tests); subscribers are dropped.</summary>
    [StaticReset]
    public static void Reset()
    {
        Clear();
        HttpGet = DefaultGet;
        CurrentProgress = 0;
        TotalSize = 0;
        DownloadedSize = 0;
        platform = localABDirectory = localVersionPath = string.Empty;
        serverABDirectory = serverVersionPath = serverVersionInfo = string.Empty;
        localVersion.Clear();
        serverSourceFiles.Clear();
        initialized = false;
        Event_DownloadVersionError = null;
        Event_DownloadVersionFinished = null;
        Event_CompareVersionFinished = null;
        Event_DownloadAssetBundleError = null;
        Event_UpdateAssetBundleFinished = null;
        Event_DownloadAllAssetBundleFinished = null;
    }

    private static void EnsureInitialized()
    {
        if (!initialized)
        {
            Initialize();
        }
    }

    private static void DefaultGet(string url, WebRequestUtil.RequestCallback callback) => WebRequestUtil.Get(url, null, callback);

    /// <summary>Joins with "/", inserting one only where the left part does not end with one.</summary>
    private static string JoinUrl(string left, string right) => left.EndsWith('/') ? left + right : left + "/" + right;
}
