/*
 * Surrounds each test with a clean logger, as xUnit builds a new instance per test case and
 * disposes it afterwards. The logger's settings are static, so tests built on this class must not
 * run at the same time.
 */
using KQFramework;

namespace DebugAddon.Tests;

/// <summary>A fresh logger per test: a temporary persistent folder, a fixed local time and a capturing console.</summary>
public abstract class LoggerFixture : IDisposable
{
    internal readonly CapturingConsole Console = new();
    protected readonly string PersistentDir;
    protected DateTime Now = new(2024, 5, 1, 12, 0, 0, 123);
    protected float FrameTime;

    protected LoggerFixture()
    {
        Debug.Reset();
        PersistentDir = Path.Combine(Path.GetTempPath(), "logger-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentDir);
        Debug.PersistentDataPath = PersistentDir;
        Debug.LogConsole = Console;
        // Both delegates read the fields at each call, so a test can change Now or FrameTime
        // midway.
        Debug.LocalNow = () => Now;
        Debug.DeltaTime = () => FrameTime;
    }

    protected string LogDir => PersistentDir + "/Log/";

    protected static string ReadShared(string path)
    {
        // The logger may still have the file open for writing, so the reader must share write
        // access or the opening can fail.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(fs);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        // Reset goes first, because an open log file can block the folder's deletion on Windows.
        Debug.Reset();
        Directory.Delete(PersistentDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
