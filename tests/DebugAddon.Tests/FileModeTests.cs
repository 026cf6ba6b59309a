/*
 * Tests the logger after Init has switched it to a file, and what Init does when it cannot or
 * should not do so. Entries are held back until Update has added up a second of DeltaTime, so the
 * tests set FrameTime, call Update and then read the file through ReadShared. Others cover the
 * file name, a repeated Init, a folder that cannot be used and writes from several threads at
 * once.
 */
using System.Text.RegularExpressions;
using KQFramework;

namespace DebugAddon.Tests;

public class FileModeTests : LoggerFixture
{
    [Fact]
    public void EveryLevelWritesTimeBarMessageAndNothingToTheConsole()
    {
        Debug.Init(true, 100);
        // The name comes from the local time down to the second; the milliseconds appear only in
        // the entries.
        Assert.Equal(LogDir + "2024-05-01_12-00-00_appcore.txt", Debug.CurrentLogFile);

        Debug.Log("x");
        Debug.LogWarning("x");
        Debug.LogE("x", "Tag", new object());
        Debug.LogD("x", new object());
        new Debug("Shop").W("x");
        FrameTime = 1f;
        Debug.Update();

        // Five identical lines: level, tag, context and colour leave no trace in the file.
        string expected = string.Concat(Enumerable.Repeat("2024-05-01 12:00:00.123|x\n", 5));
        Assert.Equal(expected, ReadShared(Debug.CurrentLogFile!));
        Assert.Empty(Console.Entries);
    }

    [Fact]
    public void EntriesReachTheDiskOnceASecondOfFrameTimeHasGathered()
    {
        Debug.Init(true, 100);
        Debug.Log("first");
        // The first Update brings the sum to 0.6 and writes nothing; the second brings it to 1.2
        // and flushes. The third must count as a new, unfinished second, whereas a sum that ran on
        // to 1.8 would write the entry at once.
        FrameTime = 0.6f;
        Debug.Update();
        Assert.Equal("", ReadShared(Debug.CurrentLogFile!));
        Debug.Update();
        Assert.Equal("2024-05-01 12:00:00.123|first\n", ReadShared(Debug.CurrentLogFile!));

        // The timer restarted from zero at the flush.
        Debug.Log("second");
        Debug.Update();
        Assert.DoesNotContain("second", ReadShared(Debug.CurrentLogFile!));
    }

    [Fact]
    public void AStartInTheSameSecondContinuesTheFile()
    {
        Directory.CreateDirectory(LogDir);
        // A file with exactly the name this start will choose. Init has to append to it, since
        // truncating would lose the lines of the earlier start.
        File.WriteAllText(LogDir + "2024-05-01_12-00-00_appcore.txt", "earlier|line\n");
        Debug.Init(true, 100);
        Debug.Log("later");
        FrameTime = 1f;
        Debug.Update();
        Assert.Equal("earlier|line\n2024-05-01 12:00:00.123|later\n", ReadShared(Debug.CurrentLogFile!));
    }

    [Fact]
    public void ConsoleModeInitCreatesTheFolderButNoFile()
    {
        Debug.Init(false, 50);
        Assert.False(Debug.LogOutputEnable);
        Assert.True(Directory.Exists(LogDir));
        Assert.Empty(Directory.GetFiles(LogDir));
        Debug.Log("to console");
        Assert.Single(Console.Entries);
    }

    [Fact]
    public void ASecondInitIsIgnored()
    {
        Debug.Init(false, 50);
        // The first call decides the mode. The second neither opens a file nor throws; it leaves
        // one warning on the console.
        Debug.Init(true, 100);
        Assert.False(Debug.LogOutputEnable);
        Assert.Null(Debug.CurrentLogFile);
        Assert.Equal("Warning", Console.Entries.Single().Kind);
    }

    [Fact]
    public void InitWithoutPersistentFolderIsAProgrammingError()
    {
        Debug.PersistentDataPath = null;
        // A missing folder path throws to the caller, unlike a folder that cannot be created,
        // which only ends in console mode.
        Assert.Throws<InvalidOperationException>(() => Debug.Init(true));
    }

    [Fact]
    public void AnUnusableLogFolderFallsBackToTheConsole()
    {
        // A file where the folder should be: the folder cannot be created.
        File.WriteAllText(PersistentDir + "/Log", "");
        Debug.Init(true, 100);
        Assert.False(Debug.LogOutputEnable);
        Assert.Null(Debug.CurrentLogFile);
        Assert.StartsWith("Opening the log file in " + LogDir + " failed", Console.Entries.Single().Text);
        Debug.Log("still logged");
        // Two entries: the report of the failed opening and the message logged after it.
        Assert.Equal(2, Console.Entries.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConcurrentWritersProduceWholeEntries(bool fileMode)
    {
        const int threads = 8, perThread = 400;
        Debug.Init(fileMode, 100);
        // Holds the threads back until all have been started, so that their writes really overlap.
        using var start = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.Wait();
            var logger = new Debug("T" + t);
            for (int i = 0; i < perThread; i++)
            {
                // A long message makes a torn write likely if entries were not serialised.
                logger.E($"t{t}-{i}-" + new string((char)('a' + t), 200));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        start.Set();
        // Joining first matters because the capturing console's list has no lock and must not be
        // read while a thread may still add to it.
        workers.ForEach(w => w.Join());

        IEnumerable<string> entries;
        Regex pattern;
        if (fileMode)
        {
            FrameTime = 1f;
            Debug.Update();
            entries = ReadShared(Debug.CurrentLogFile!).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The group takes one letter and the back-reference 199 more, which makes the 200 of
            // the message. A line mixed from two threads breaks the run of equal letters.
            pattern = new Regex(@"^2024-05-01 12:00:00\.123\|t(\d)-(\d+)-([a-h])\3{199}$");
        }
        else
        {
            entries = Console.Entries.Select(e => e.Text);
            // In console mode the tag is checked too: the digit after T must return in the
            // message, so one thread's tag cannot stand before another's text.
            pattern = new Regex("^<color=#ff0000>E 2024-05-01 12:00:00\\.123\u2502T(\\d)\u2502t\\1-(\\d+)-([a-h])\\3{199}</color>$");
        }
        var seen = new HashSet<string>();
        foreach (var entry in entries)
        {
            var match = pattern.Match(entry);
            Assert.True(match.Success, entry);
            // Add returns false for a thread and number already seen, so this catches duplicates,
            // and the count of 3200 at the end catches losses.
            Assert.True(seen.Add(match.Groups[1].Value + "-" + match.Groups[2].Value));
        }
        Assert.Equal(threads * perThread, seen.Count);
    }
}
