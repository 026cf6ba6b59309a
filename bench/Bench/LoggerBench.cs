using BenchmarkDotNet.Attributes;
using KQFramework;

namespace Bench;

/// <summary>Entries of the framework logger in file mode (buffered, flushed once a second) and in console mode
/// (formatted into the shared buffer, handed to a console that drops them).</summary>
[MemoryDiagnoser]
public class LoggerBench
{
    private string folder = "";

    [Params(true, false)]
    public bool FileMode;

    [GlobalSetup]
    public void Setup()
    {
        Debug.Reset();
        folder = Path.Combine(Path.GetTempPath(), "logger-bench-" + Guid.NewGuid().ToString("N"));
        Debug.PersistentDataPath = folder;
        Debug.LogConsole = new NullConsole();
        Debug.Init(FileMode, 10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Debug.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void TaggedError() => Debug.LogE("request 4097 failed with code 5", "NetworkTransproter_Game");

    [Benchmark]
    public void CallerTaggedInfo() => Debug.Log("launch step RequestTime");

    private sealed class NullConsole : ILogConsole
    {
        public void Log(string text, object? context)
        {
        }

        public void LogWarning(string text, object? context)
        {
        }

        public void LogError(string text, object? context)
        {
        }
    }
}
