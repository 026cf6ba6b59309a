/*
 * Checks how the log facade behaves once bound to the engine: entries go to the engine console by
 * level, or to a file named from the engine clock. Each test builds a headless host on a manual
 * clock before binding, so time stamps and frame time are under its control.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Logging;

public class DebugEngineBindingTests : IDisposable
{
    private readonly string dataFolder = TestGame.Reset();
    private readonly string persistent = Path.Combine(Path.GetTempPath(), "binding-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameRuntime.Reset();
        if (Directory.Exists(persistent))
        {
            Directory.Delete(persistent, recursive: true);
        }
    }

    [Fact]
    public void ConsoleEntriesReachTheEngineConsoleByLevel()
    {
        _ = new HeadlessHost(clock: new ManualClock(new DateTime(2024, 5, 1, 4, 0, 0, DateTimeKind.Utc)));
        DebugEngineBinding.Bind(persistent);
        Debug.LogE("bad", "Net");
        Debug.LogI("fine", "Net");
        var entries = LogConsole.Entries;
        Assert.Equal(Engine.LogType.Error, entries[0].Type);
        // The expected stamp is converted to local time, so the test holds in any time zone.
        string stamp = new DateTime(2024, 5, 1, 4, 0, 0, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss.fff");
        Assert.Equal($"<color=#ff0000>E {stamp}\u2502Net\u2502bad</color>", entries[0].Message);
        Assert.Equal((Engine.LogType.Log, $"I {stamp}\u2502Net\u2502fine"), (entries[1].Type, entries[1].Message));
    }

    [Fact]
    public void FileModeNamesTheFileByEngineClockAndFlushesAfterASecondOfFrames()
    {
        var start = new DateTime(2024, 5, 1, 4, 0, 0, DateTimeKind.Utc);
        var host = new HeadlessHost(clock: new ManualClock(start));
        DebugEngineBinding.Bind(persistent);
        Debug.Init(true, 100);
        Assert.Equal(persistent + "/Log/" + start.ToLocalTime().ToString("yyyy-MM-dd_HH-mm-ss") + "_appcore.txt", Debug.CurrentLogFile);

        Debug.Log("entry");
        // 59 frames come to about 0.983 seconds, just short of the flush, so the file is still
        // empty. The next, slightly longer frame brings the total to about 1.001.
        for (int frame = 0; frame < 59; frame++)
        {
            host.Step(1f / 60f);
            Debug.Update();
        }
        Assert.Equal(0, new FileInfo(Debug.CurrentLogFile!).Length);
        host.Step(1f / 60f + 0.001f);
        Debug.Update();
        // Sharing read and write access lets the test read while the logger may still hold the
        // file open.
        using var reader = new StreamReader(new FileStream(Debug.CurrentLogFile!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.EndsWith("|entry\n", reader.ReadToEnd());
        Assert.Empty(LogConsole.Entries);
    }
}
