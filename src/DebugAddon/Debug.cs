using System.Globalization;
using System.Text;

namespace KQFramework;

/// <summary>
/// The framework logger. Console mode (the default, and until <see cref="Init"/> runs): every entry goes, coloured,
/// to <see cref="LogConsole"/>. File mode: every entry is appended as "time|message" to one log file per process
/// start under the persistent folder's "/Log/", flushed about once a second by <see cref="Update"/>.
/// Entries may come from any thread and are written whole; <see cref="Init"/> and <see cref="Update"/> run on the
/// main thread.
/// </summary>
public partial class Debug
{
    public enum LogType
    {
        Info = 1,
        Warning = 2,
        Error = 4,
        Debug = 8,
    }

    private const string dateTimeFormatTemplate = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>Room for a time written by <see cref="dateTimeFormatTemplate"/> (a longer one is made as a string).</summary>
    private const int TimeLength = 32;

    private static readonly object sync = new();
    private static readonly StringBuilder stringBuilder = new(10000);

    private static readonly Dictionary<LogType, string> logLevelStringDict = new()
    {
        [LogType.Info] = "I",
        [LogType.Warning] = "W",
        [LogType.Error] = "E",
        [LogType.Debug] = "D",
    };

    private static readonly Dictionary<LogType, string> logLevelColorDict = new()
    {
        [LogType.Info] = "#ffffff",
        [LogType.Warning] = "#ffff00",
        [LogType.Error] = "#ff0000",
        [LogType.Debug] = "#46bb97",
    };

    private static readonly char[] DirectorySeparatorChars = ['\\', '/'];

    private static string? logDirectory;
    private static string? currentLogFile;
    private static StreamWriter? stream;
    private static float flushTimer;
    private static bool initialized;

    /// <summary>Deletes one file; replaceable so tests can make a deletion fail.</summary>
    internal static Action<string> DeleteFile = File.Delete;

    /// <summary>True = file mode, false = console mode. Set only by <see cref="Init"/>.</summary>
    public static bool LogOutputEnable { get; private set; }

    /// <summary>Where console-mode entries and the logger's own failures go. The host binds the engine's console.</summary>
    public static ILogConsole LogConsole { get; set; } = StandardErrorLogConsole.Instance;

    /// <summary>Local wall time of the time stamps and of the log file's name.</summary>
    public static Func<DateTime> LocalNow { get; set; } = LocalWallClock.Now;

    /// <summary>The frame's scaled delta time in seconds, read by <see cref="Update"/>. The host binds the engine's.</summary>
    public static Func<float> DeltaTime { get; set; } = () => 0f;

    /// <summary>The application's persistent data folder; must be set before <see cref="Init"/>.</summary>
    public static string? PersistentDataPath { get; set; }

    /// <summary>The log folder (persistent data folder + "/Log/"), known once <see cref="Init"/> ran.</summary>
    public static string? LogDirectory => logDirectory;

    /// <summary>Full path of the log file of this process start (file mode only).</summary>
    public static string? CurrentLogFile => currentLogFile;

    public string Tag { get; set; }

    public Debug(string tag)
    {
        Tag = tag;
    }

    /// <summary>
    /// Chooses the mode, prepares the log folder, opens this start's log file (file mode), deletes leftover log
    /// archives and keeps at most <paramref name="logCacheCount"/> - 1 log files, the newest. Runs once; a second
    /// call is reported and ignored.
    /// </summary>
    public static void Init(bool logOutputEnable, int logCacheCount = 10)
    {
        if (initialized)
        {
            LogConsole.LogWarning("Debug.Init called again; the log mode stays as first set", null);
            return;
        }
        if (string.IsNullOrEmpty(PersistentDataPath))
        {
            throw new InvalidOperationException("Debug.PersistentDataPath must be set before Debug.Init");
        }

        string directory = PersistentDataPath + "/Log/";
        lock (sync)
        {
            initialized = true;
            logDirectory = directory;
            try
            {
                Directory.CreateDirectory(directory);
                if (logOutputEnable)
                {
                    currentLogFile = directory + string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-dd_HH-mm-ss}_appcore.txt", LocalNow());
                    stream = new StreamWriter(currentLogFile, append: true, new UTF8Encoding(false));
                    AppDomain.CurrentDomain.ProcessExit += FlushAtExit;
                }
                LogOutputEnable = logOutputEnable;
            }
            catch (Exception e)
            {
                // Logging must not stop start-up: without a usable log folder or file, entries go to the console.
                currentLogFile = null;
                LogConsole.LogError("Opening the log file in " + directory + " failed, logging to the console: " + e.Message, null);
                return;
            }
        }

        DeleteArchives(directory);
        DeleteOldLogFiles(directory, logCacheCount);
    }

    /// <summary>Per-frame step: in file mode, flushes the log file once a second of frame time has gathered.</summary>
    public static void Update()
    {
        if (!LogOutputEnable)
        {
            return;
        }
        flushTimer += DeltaTime();
        if (flushTimer >= 1.0f)
        {
            Flush();
            flushTimer = 0f;
        }
    }

    /// <summary>Does nothing.</summary>
    public static void Assert(bool condition, string message)
    {
    }

    private static void DeleteArchives(string directory)
    {
        foreach (var file in Directory.GetFiles(directory, "*.zip"))
        {
            try
            {
                DeleteFile(file);
            }
            catch (Exception e)
            {
                LogConsole.LogError("删除日志压缩包" + file + "时出现异常：" + e.Message, null);
            }
        }
    }

    private static void DeleteOldLogFiles(string directory, int logCacheCount)
    {
        var files = Directory.GetFiles(directory, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        int remaining = files.Length;
        foreach (var file in files)
        {
            if (remaining < logCacheCount)
            {
                break;
            }
            // The file of this start is always kept, even when an older start left a later name behind.
            if (currentLogFile != null && PathsEqual(file, currentLogFile))
            {
                continue;
            }
            try
            {
                DeleteFile(file);
            }
            catch (Exception e)
            {
                LogConsole.LogError("删除日志" + file + "时出现异常：" + e.Message, null);
            }
            remaining--;
        }
    }

    private static bool PathsEqual(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private static void Flush()
    {
        lock (sync)
        {
            try
            {
                stream?.Flush();
            }
            catch (Exception e)
            {
                LogConsole.LogError("Flushing the log file failed: " + e, null);
            }
        }
    }

    private static void FlushAtExit(object? sender, EventArgs e) => Flush();

    /// <summary>
    /// Back to the state before <see cref="Init"/>: console mode, default sources, log file closed. For tests; the
    /// game never calls it (one log file per process start).
    /// </summary>
    public static void Reset()
    {
        lock (sync)
        {
            if (stream != null)
            {
                AppDomain.CurrentDomain.ProcessExit -= FlushAtExit;
                stream.Dispose();
            }
            stream = null;
            currentLogFile = null;
            logDirectory = null;
            flushTimer = 0f;
            initialized = false;
            LogOutputEnable = false;
            LogConsole = StandardErrorLogConsole.Instance;
            LocalNow = LocalWallClock.Now;
            DeltaTime = () => 0f;
            PersistentDataPath = null;
            DeleteFile = File.Delete;
        }
    }
}
