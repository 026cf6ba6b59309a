/*
 * Runs the log upload against a fake store and checks archive names, failure messages and which
 * archives stay on disk. The constructor points the log folder at a unique temporary path,
 * captures console lines in a list and supplies local settings. Each test then installs its own
 * store factory and awaits the upload, with a 30 second limit so a hang becomes a failure.
 */
using KQFramework;

namespace Game.Tests.Logging;

/// <summary>The log upload's packing and its answers to the store, against a store that records or fails.</summary>
public sealed class LogUploadTests : IDisposable
{
    /// <summary>
    /// The delegate picks the outcome per key: an exception is thrown, while null lets the file be
    /// recorded.
    /// </summary>
    private sealed class FakeStore(Func<string, Exception?> fail) : ILogArchiveStore
    {
        public readonly List<(string key, string entry)> Stored = new();

        public Task PutFileAsync(string key, string filePath, CancellationToken cancel)
        {
            if (fail(key) is { } e)
            {
                throw e;
            }
            // The archive is opened during the call because a successful upload may remove it
            // afterwards. Single also fails the test if a zip holds more than one entry.
            using var zip = System.IO.Compression.ZipFile.OpenRead(filePath);
            Stored.Add((key, zip.Entries.Single().FullName));
            return Task.CompletedTask;
        }
    }

    private readonly string dataFolder = TestGame.Reset();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "log-upload-unit-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    public LogUploadTests()
    {
        // The reset comes first, so that the settings loader assigned below stays in place.
        GameMgr.ResetLogUpload();
        Debug.PersistentDataPath = folder;
        Debug.LogConsole = new ListConsole(log);
        Debug.Init(logOutputEnable: false);
        GameMgr.LoadLogUploadSettings = () => new LogUploadSettings { endpoint = "http://127.0.0.1:1", bucket = "b" };
    }

    private string LogFolder => Path.Combine(folder, "Log");

    [Fact]
    public async Task A_player_not_logged_in_uploads_under_folder_0()
    {
        File.WriteAllText(Path.Combine(LogFolder, "a.txt"), "A");
        var store = new FakeStore(_ => null);
        GameMgr.CreateLogArchiveStore = _ => store;

        await GameMgr.UploadLogAsync().WaitAsync(TimeSpan.FromSeconds(30));

        // A user id of 0 appears both as the folder and as the prefix of the archive and its
        // entry.
        Assert.Equal([("gam/log/tidal_ferns/log/0/0_a.zip", "0_a.txt")], store.Stored);
    }

    [Fact]
    public async Task An_empty_log_folder_uploads_and_logs_nothing()
    {
        bool created = false;
        GameMgr.CreateLogArchiveStore = _ => { created = true; return new FakeStore(_ => null); };

        await GameMgr.UploadLogAsync().WaitAsync(TimeSpan.FromSeconds(30));

        // The factory is not even called when there is nothing to send.
        Assert.False(created);
        Assert.Empty(log);
    }

    [Fact]
    public async Task Each_failed_upload_is_logged_by_kind_and_the_others_go_on()
    {
        PlayerModel.AccountData.userId = 9;
        foreach (string name in new[] { "a.txt", "b.txt", "c.txt" })
        {
            File.WriteAllText(Path.Combine(LogFolder, name), name);
        }
        // File a fails with a store error, b with a null reference and c succeeds, so both error
        // branches and the normal path run in one upload.
        var store = new FakeStore(key => key.EndsWith("9_a.zip", StringComparison.Ordinal) ? new LogArchiveStoreException("AccessDenied", "no", null)
            : key.EndsWith("9_b.zip", StringComparison.Ordinal) ? new NullReferenceException("missing") : null);
        GameMgr.CreateLogArchiveStore = _ => store;

        await GameMgr.UploadLogAsync().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(["gam/log/tidal_ferns/log/9/9_c.zip"], store.Stored.Select(s => s.key));
        Assert.Contains(log, l => l.Contains("上传日志失败OSS异常：") && l.Contains("9_a.zip；AccessDenied"));
        Assert.Contains(log, l => l.Contains("上传日志Null异常：") && l.Contains("9_b.zip；missing;"));
        // Archives of failed uploads stay in the folder while 9_c.zip is gone. Sorting is needed
        // because directory listings have no guaranteed order.
        Assert.Equal(["9_a.zip", "9_b.zip"], Directory.GetFiles(LogFolder, "*.zip").Select(Path.GetFileName).Order());
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        GameMgr.ResetLogUpload();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private sealed class ListConsole(List<string> lines) : ILogConsole
    {
        /// <summary>
        /// The list is locked because log calls may come from different threads during an upload.
        /// </summary>
        public void Log(string text, object? context) { lock (lines) lines.Add(text); }

        public void LogWarning(string text, object? context) { lock (lines) lines.Add(text); }

        public void LogError(string text, object? context) { lock (lines) lines.Add(text); }
    }
}
