using System.Globalization;
using KQFramework;

namespace Manage;

/// <summary>The game root's upload of the framework logger's files to the object store.</summary>
public sealed partial class GameMgr
{
    /// <summary>The object key of an archive: under the user id's folder.</summary>
    public const string LogObjectKeyFormat = "gam/log/tidal_ferns/log/{0}/{1}";

    /// <summary>Makes the object-store client from the settings (tests replace it).</summary>
    public static Func<LogUploadSettings, ILogArchiveStore> CreateLogArchiveStore { get; set; } = DefaultLogArchiveStore;

    /// <summary>The store's settings (tests replace them); the build's built-in settings by default.</summary>
    public static Func<LogUploadSettings?> LoadLogUploadSettings { get; set; } = LogUploadSettings.Load;

    /// <summary>
    /// Packs every file of the log folder into its own archive named after the player and uploads each under the
    /// player's user-id folder, deleting each archive once stored. Returns at once; the packing and the uploads run
    /// on a worker thread (the frame loop goes on), and only log what happens. Nothing is shown to the player.
    /// </summary>
    public static void UploadLog() => _ = UploadLogAsync();

    /// <summary><see cref="UploadLog"/>, with the task that completes when every archive has been tried.</summary>
    public static Task UploadLogAsync()
    {
        int userId = PlayerModel.AccountData.userId;
        string folder = LogFolder();
        LogUploadSettings? settings = LoadLogUploadSettings();
        return Task.Run(() => UploadArchives(userId, folder, settings));
    }

    /// <summary>The framework logger's folder.</summary>
    public static string LogFolder() =>
        Path.TrimEndingDirectorySeparator(KQFramework.Debug.LogDirectory ?? Engine.Application.persistentDataPath + "/Log");

    private static async Task UploadArchives(int userId, string folder, LogUploadSettings? settings)
    {
        string prefix = userId.ToString(CultureInfo.InvariantCulture) + "_";
        string?[]? archives = CompressUtil.CompressDirectoryToSeperateZip(folder, "*.*", prefix);
        if (archives is null || archives.Length == 0)
        {
            return;
        }
        if (settings is null)
        {
            KQFramework.Debug.LogE("上传日志失败：没有对象存储配置，" + archives.Length + " 个压缩包留在日志目录");
            return;
        }
        ILogArchiveStore store = CreateLogArchiveStore(settings);
        try
        {
            foreach (string? archive in archives)
            {
                if (archive is null)
                {
                    continue;
                }
                string key = string.Format(CultureInfo.InvariantCulture, LogObjectKeyFormat, userId, Path.GetFileName(archive));
                try
                {
                    await store.PutFileAsync(key, archive, CancellationToken.None).ConfigureAwait(false);
                    File.Delete(archive);
                    KQFramework.Debug.LogI("上传日志成功：" + archive);
                }
                catch (LogArchiveStoreException e)
                {
                    KQFramework.Debug.LogE("上传日志失败OSS异常：" + archive + "；" + e.Code);
                }
                catch (NullReferenceException e)
                {
                    KQFramework.Debug.LogE("上传日志Null异常：" + archive + "；" + e.Message + ";" + e.StackTrace);
                }
                catch (Exception e)
                {
                    KQFramework.Debug.LogE("上传日志通用异常：" + archive + "；" + e.Message + ";" + e.StackTrace);
                }
            }
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    /// <summary>The default store and settings again (tests).</summary>
    internal static void ResetLogUpload()
    {
        CreateLogArchiveStore = DefaultLogArchiveStore;
        LoadLogUploadSettings = LogUploadSettings.Load;
    }

    private static ILogArchiveStore DefaultLogArchiveStore(LogUploadSettings settings) => new MinioLogArchiveStore(settings);
}
