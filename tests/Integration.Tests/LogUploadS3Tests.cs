/*
 * Runs the game's log upload against object storage and checks both the stored objects and what is
 * left on disk. The constructor points the static logger and upload settings at a temporary
 * folder, a fresh bucket name and a captured console. A separate storage client, the reader,
 * creates the bucket and reads back keys and archives, so the result is not judged by the
 * uploading code itself. A test has to create the bucket before an upload can succeed; the second
 * test leaves it out at first to provoke a refusal.
 */
using System.IO.Compression;
using KQFramework;
using Minio;
using Minio.DataModel.Args;

namespace Integration.Tests;

/// <summary>
/// The log upload against a real S3-compatible server on loopback: test.sh starts moto_server and exports its
/// address in LOG_STORE_S3_ENDPOINT. Without it these tests fail and say so.
/// </summary>
public sealed class LogUploadS3Tests : IDisposable
{
    public const string EndpointVariable = "LOG_STORE_S3_ENDPOINT";

    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "log-upload-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A name of its own for each test, "logs-" and twelve hex digits, so that a listing shows no
    /// objects from another test.
    /// </summary>
    private readonly string bucket = "logs-" + Guid.NewGuid().ToString("N")[..12];
    private readonly List<string> frameworkLog = new();
    private readonly LogUploadSettings settings;
    private readonly IMinioClient reader;

    public LogUploadS3Tests()
    {
        // An empty value counts as missing. Throwing from the constructor makes each test fail
        // with this explanation instead of a connection error.
        string endpoint = Environment.GetEnvironmentVariable(EndpointVariable) is { Length: > 0 } e
            ? e
            : throw new InvalidOperationException(EndpointVariable + " is not set: these tests need an S3-compatible server on loopback; " +
                "run them through test.sh, which starts moto_server (Python package moto[server]) and exports its address");
        // The resets come before the assignments below, which they could otherwise undo.
        TestGame.Reset();
        GameMgr.ResetLogUpload();
        Debug.PersistentDataPath = folder;
        Debug.LogConsole = new CapturingConsole(frameworkLog);
        // A fixed value, so that the logger's timing does not depend on how fast the test runs.
        Debug.DeltaTime = () => 2f;
        settings = new LogUploadSettings { endpoint = endpoint, bucket = bucket, accessKeyId = "KQLOG7D2P9XM4R8T1ZB3C6VN", accessKeySecret = "Qw7Er9Ty2Ui4Op6As8Df1Gh3Jk5Lz0" };
        GameMgr.LoadLogUploadSettings = () => settings;
        var uri = new Uri(endpoint);
        reader = new MinioClient().WithEndpoint(uri.Host, uri.Port).WithCredentials("test", "test").WithRegion("us-east-1").Build();
        // This id appears in the object folder and as the prefix of each archive name in the
        // expected keys.
        PlayerModel.AccountData.userId = 4321;
    }

    private string LogFolder => Path.Combine(folder, "Log");

    [Fact]
    public async Task Every_log_file_arrives_as_its_own_archive_under_the_players_folder()
    {
        Debug.Init(logOutputEnable: true);
        await reader.MakeBucketAsync(new MakeBucketArgs().WithBucket(bucket));
        Debug.LogI("the log file still being written");
        // Lets the logger process its pending line before the upload packs the current file.
        Debug.Update();
        File.WriteAllText(Path.Combine(LogFolder, "old_a.txt"), "older run A");
        // The Chinese text shows later that the content survives packing and unpacking byte for
        // byte.
        File.WriteAllText(Path.Combine(LogFolder, "old_b.log"), "older run B 日志");
        string current = Path.GetFileName(Debug.CurrentLogFile!);

        // WaitAsync throws a TimeoutException after the bound, so a hanging upload cannot block
        // the run.
        await GameMgr.UploadLogAsync().WaitAsync(Bound);

        var keys = await Keys();
        string[] expected = [current, "old_a.txt", "old_b.log"];
        // The extension is dropped from the key: old_b.log becomes 4321_old_b.zip. Both sides are
        // sorted because the listing order need not match.
        Assert.Equal(expected.Select(n => "gam/log/tidal_ferns/log/4321/4321_" + Path.GetFileNameWithoutExtension(n) + ".zip").Order(), keys.Order());
        using (ZipArchive zip = await Download("gam/log/tidal_ferns/log/4321/4321_old_b.zip"))
        {
            ZipArchiveEntry entry = Assert.Single(zip.Entries);
            // Inside the archive the file keeps its extension, with the user id in front.
            Assert.Equal("4321_old_b.log", entry.FullName);
            using var text = new StreamReader(entry.Open());
            Assert.Equal("older run B 日志", await text.ReadToEndAsync());
        }
        // After a successful upload neither the archives nor the temporary folder may remain.
        Assert.Empty(Directory.GetFiles(LogFolder, "*.zip"));
        Assert.False(Directory.Exists(LogFolder + "Temp"));
        Debug.Update();
        string written = ReadShared(Debug.CurrentLogFile!);
        // One success line for each of the three files, the current log included.
        Assert.Equal(3, written.Split('\n').Count(l => l.Contains("上传日志成功：")));
        Assert.DoesNotContain(settings.accessKeySecret, written);
        Assert.DoesNotContain(settings.accessKeyId, written);
    }

    [Fact]
    public async Task A_refused_upload_is_logged_and_its_archive_goes_again_with_the_next_upload()
    {
        // With file output off there is no current log, so old_a.txt is the only file to upload.
        // The bucket is deliberately not created yet.
        Debug.Init(logOutputEnable: false);
        File.WriteAllText(Path.Combine(LogFolder, "old_a.txt"), "older run A");

        await GameMgr.UploadLogAsync().WaitAsync(Bound);

        // The refusal reaches the log and not the caller: the awaited upload above ends without an
        // exception.
        Assert.True(frameworkLog.Any(l => l.Contains("上传日志失败OSS异常：") && l.Contains("4321_old_a.zip") && l.Contains("BucketNotFound")), string.Join("\n", frameworkLog));
        Assert.True(File.Exists(Path.Combine(LogFolder, "4321_old_a.zip")));

        await reader.MakeBucketAsync(new MakeBucketArgs().WithBucket(bucket));
        await GameMgr.UploadLogAsync().WaitAsync(Bound);

        var keys = await Keys();
        Assert.Contains("gam/log/tidal_ferns/log/4321/4321_old_a.zip", keys);
        // The archive left by the refusal is treated as one more log file, so 4321_old_a.zip gets
        // the prefix again, while old_a.txt is packed anew under the plain key.
        Assert.Contains("gam/log/tidal_ferns/log/4321/4321_4321_old_a.zip", keys);
        Assert.Empty(Directory.GetFiles(LogFolder, "*.zip"));
    }

    private static string ReadShared(string path)
    {
        // The logger may still hold the file open for writing, so the reader has to allow shared
        // writing to open it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private async Task<List<string>> Keys()
    {
        var keys = new List<string>();
        // Recursive, because the keys contain slashes and a flat listing would stop at the first
        // folder level.
        await foreach (var item in reader.ListObjectsEnumAsync(new ListObjectsArgs().WithBucket(bucket).WithRecursive(true)))
        {
            keys.Add(item.Key);
        }
        return keys;
    }

    private async Task<ZipArchive> Download(string key)
    {
        var bytes = new MemoryStream();
        await reader.GetObjectAsync(new GetObjectArgs().WithBucket(bucket).WithObject(key).WithCallbackStream(s => s.CopyTo(bytes)));
        // The copy leaves the position at the end; the archive is read from the start.
        bytes.Position = 0;
        return new ZipArchive(bytes, ZipArchiveMode.Read);
    }

    public void Dispose()
    {
        reader.Dispose();
        GameRuntime.Reset();
        GameMgr.ResetLogUpload();
        try
        {
            // A missing folder is accepted, as a test can end before anything was written there.
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// The lists are locked because an asynchronous upload may log from another thread, and List
    /// does not support concurrent writes.
    /// </summary>
    private sealed class CapturingConsole(List<string> lines) : ILogConsole
    {
        public void Log(string message, object? context) { lock (lines) lines.Add(message); }

        public void LogWarning(string message, object? context) { lock (lines) lines.Add(message); }

        public void LogError(string message, object? context) { lock (lines) lines.Add(message); }
    }
}
