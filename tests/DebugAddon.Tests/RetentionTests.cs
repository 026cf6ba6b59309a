/*
 * Tests which old files Init removes from the log folder. Each test fills the folder with empty
 * files named by time, calls Init with a cache count and compares the names that are left. Age is
 * judged by name, and the count that may stay is one less than the cache count, including the file
 * opened by this start.
 */
using KQFramework;

namespace DebugAddon.Tests;

public class RetentionTests : LoggerFixture
{
    private void MakeLogFiles(int count, DateTime first)
    {
        Directory.CreateDirectory(LogDir);
        // Names lie one minute apart, so their number and order are known and no two collide.
        for (int i = 0; i < count; i++)
        {
            File.WriteAllText(LogDir + first.AddMinutes(i).ToString("yyyy-MM-dd_HH-mm-ss") + "_appcore.txt", "");
        }
    }

    /// <summary>
    /// The fixed-width date format makes ordinal name order the same as time order, oldest first.
    /// </summary>
    private string[] LogFiles() => Directory.GetFiles(LogDir, "*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// With 60 earlier files in file mode the new one makes 61; a cache count of 50 leaves 49, so
    /// the 12 oldest go. With 3 files and a count of 10 nothing is deleted.
    /// </summary>
    [Theory]
    // earlier files, file mode, cache count, expected files left
    [InlineData(120, false, 100, 99)]
    [InlineData(98, false, 100, 98)]
    [InlineData(99, false, 100, 99)]
    [InlineData(119, true, 100, 99)]
    [InlineData(60, true, 50, 49)]
    [InlineData(3, true, 10, 4)]
    public void KeepsAtMostCacheCountMinusOneNewestFiles(int earlier, bool fileMode, int cacheCount, int expectedLeft)
    {
        MakeLogFiles(earlier, new DateTime(2024, 4, 1, 8, 0, 0));
        var before = LogFiles();

        Debug.Init(fileMode, cacheCount);

        var left = LogFiles();
        Assert.Equal(expectedLeft, left.Length);
        // The earlier names are from April, so the file of this start, in May, belongs at the end.
        var all = fileMode ? before.Append("2024-05-01_12-00-00_appcore.txt").ToArray() : before;
        Assert.Equal(all.TakeLast(expectedLeft), left);
        Assert.Empty(Console.Entries);
    }

    [Fact]
    public void TheFileOfThisStartIsKeptEvenWhenNotNewestByName()
    {
        // The 12 June files and the May file of this start make 13, of which 9 may stay. By name
        // the May file would go first; it is kept, and the June files of 08:00 to 08:03 go
        // instead, which puts 08:04 second.
        MakeLogFiles(12, new DateTime(2024, 6, 1, 8, 0, 0));
        Debug.Init(true, 10);
        var left = LogFiles();
        Assert.Equal(9, left.Length);
        Assert.Contains("2024-05-01_12-00-00_appcore.txt", left);
        Assert.Equal("2024-06-01_08-04-00_appcore.txt", left[1]);
    }

    [Fact]
    public void FailedDeletionsAreReportedOnceEachAndStartUpGoesOn()
    {
        Directory.CreateDirectory(LogDir);
        foreach (var name in new[] { "a.zip", "b.zip", "c.zip" })
        {
            File.WriteAllText(LogDir + name, "");
        }
        MakeLogFiles(12, new DateTime(2024, 4, 1, 8, 0, 0));
        string lockedZip = LogDir + "b.zip";
        string lockedLog = LogDir + "2024-04-01_08-00-00_appcore.txt";
        // Replaces the deletion so that one archive and the oldest log fail while the others
        // really disappear.
        Debug.DeleteFile = path =>
        {
            if (path == lockedZip || path == lockedLog)
            {
                throw new IOException("in use");
            }
            File.Delete(path);
        };

        Debug.Init(false, 10);

        Assert.Equal(new[] { "b.zip" }, Directory.GetFiles(LogDir, "*.zip").Select(Path.GetFileName));
        // Archives are handled before logs, and the entries must come in that order. The archives
        // go regardless of the cache count.
        Assert.Collection(Console.Entries,
            e => Assert.Equal(("Error", "删除日志压缩包" + lockedZip + "时出现异常：in use"), (e.Kind, e.Text)),
            e => Assert.Equal(("Error", "删除日志" + lockedLog + "时出现异常：in use"), (e.Kind, e.Text)));
        // The locked log file counts as handled: 12 listed, 3 handled (one failed), 10 - 1 = 9 left plus the locked one.
        Assert.Equal(10, LogFiles().Length);
        Assert.Contains("2024-04-01_08-00-00_appcore.txt", LogFiles());
    }
}
