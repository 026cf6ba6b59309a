/*
 * Runs the static ResUpdateMgr against a scripted server and a real hot folder, without a network.
 * The constructor replaces HttpGet with a lookup in `server` and turns four of the manager's
 * events into strings in `events`, so a test reads the outcome as an ordered list. A test fills
 * the server with Serve and the folder with WriteLocal, then calls Check, which returns at the
 * first new event. Download tests go on to StartDownloadAssetBundles and step the host until a
 * second event arrives.
 */
using System.IO.Compression;
using System.Text;
using Engine;
using KQFramework;

namespace Game.Tests.HotContent;

public sealed class ResUpdateMgrTests : ContentFolders
{
    private const string Base = "http://content";
    private const string Folder = Base + "/Android/AssetBundle/";

    private readonly HeadlessHost host = new();
    /// <summary>
    /// Bodies by full address. A null value and an absent key both give a failed reply with the
    /// text "404", while an empty array gives a successful reply of zero bytes; the bad download
    /// cases rely on that difference.
    /// </summary>
    private readonly Dictionary<string, byte[]?> server = new();
    private readonly List<string> requests = new();
    private readonly List<string> events = new();

    public ResUpdateMgrTests()
    {
        // The manager is static while xUnit builds a new instance of this class for each test, so
        // state is reset here, before the hooks below are set, and once more in Dispose.
        ResUpdateMgr.Reset();
        CoroutineUtil.Reset();
        ResUpdateMgr.HttpGet = (url, callback) =>
        {
            // Recorded before the lookup, so a request that fails is counted too.
            requests.Add(url);
            byte[]? body = server.GetValueOrDefault(url);
            // The answer is given inside the call, so no frame passes between a request and its
            // reply.
            callback(new WebRequestUtil.ResponeData
            {
                succeed = body is not null, bytes = body, text = body is null ? "404" : Encoding.UTF8.GetString(body),
            });
        };
        ResUpdateMgr.Event_DownloadVersionError += e => events.Add("versionError");
        ResUpdateMgr.Event_CompareVersionFinished += size => events.Add("compared " + size);
        ResUpdateMgr.Event_DownloadAssetBundleError += () => events.Add("downloadError");
        ResUpdateMgr.Event_UpdateAssetBundleFinished += fresh => events.Add("finished " + fresh);
    }

    public override void Dispose()
    {
        ResUpdateMgr.Reset();
        CoroutineUtil.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The first line that isn't blank is dropped as the stamp even when it looks like a row, as
    /// the second case shows. Empty fields vanish before counting, so "||a||ee|| 4 |extra" reads as
    /// a, ee, 4 and an ignored fourth field. Hashes come out in lower case, and the first of two
    /// rows with one name wins. A row is skipped when it has under three fields, a size that is
    /// negative or no number, a hash that isn't hexadecimal, or a name with a separator, a drive
    /// colon or "..".
    /// </summary>
    [Theory]
    [InlineData("20260101|x|1\na|0123abcd|5\n", "a|0123abcd|5")]
    [InlineData("a|0123abcd|5\r\nb|ff|7\r\n", "b|ff|7")]
    [InlineData("\n\nstamp\n\n  \na|AB12|3\r\n\n", "a|ab12|3")]
    [InlineData("stamp\n||a||ee|| 4 |extra\n", "a|ee|4")]
    [InlineData("stamp\nonly|two\nsize|ee|lots\nneg|ee|-1\nnothex|zz|1\nok|ee|2", "ok|ee|2")]
    [InlineData("stamp\n../up|ee|1\n/abs|ee|1\nsub/x|ee|1\nsub\\x|ee|1\n..|ee|1\nc:x|ee|1\nfine|ee|1", "fine|ee|1")]
    [InlineData("stamp\ndup|aa|1\ndup|bb|2\n", "dup|aa|1")]
    [InlineData("only a stamp\r\n", "")]
    public void VersionListRows(string text, string expected)
    {
        string rows = string.Join(";", ResUpdateMgr.ParseVersionList(text).Select(r => r.fileName + "|" + r.fileHash + "|" + r.fileSize));
        Assert.Equal(expected, rows);
    }

    /// <summary>
    /// A local file is compared with its plain row, but what gets queued is the ".zip" row when one
    /// is listed. "same" matches and adds nothing, although same.zip is absent locally. "resized"
    /// has the right digest but 7 bytes instead of 99, so size alone marks it as changed. The index
    /// file has the right 9 bytes but another digest. The total is 200 + 9 + 30 + 400 = 639.
    /// </summary>
    [Fact]
    public void TheComparisonQueuesMissingAndChangedFilesByTheirDownloadRows()
    {
        WriteLocal("same", "same");
        WriteLocal("resized", "resized");
        WriteLocal("assetBundleIni.txt", "old index");
        WriteLocal("unlisted", "stays");
        Serve("versionInfo.txt", List(
            ("same", Md5("same"), 4), ("same.zip", "aa", 100),
            ("resized", Md5("resized"), 99), ("resized.zip", "bb", 200),
            ("assetBundleIni.txt", Md5("new index"), 9),
            ("AssetBundle", "cc", 30),
            ("fresh", "dd", 5), ("fresh.zip", "ee", 400)));

        Check();

        Assert.Equal(new[] { "compared 639" }, events);
        Assert.Equal(new[] { "resized.zip", "assetBundleIni.txt", "AssetBundle", "fresh.zip" }, ResUpdateMgr.QueuedFiles.Select(f => f.fileName));
        Assert.Equal(639, ResUpdateMgr.TotalSize);
        // A local file that the list doesn't name survives the comparison.
        Assert.True(File.Exists(Path.Combine(HotFolder, "unlisted")));
    }

    /// <summary>
    /// An empty address ends the check inside the call, with no frame stepped. The flag of the
    /// finished event tells whether there was a folder to delete.
    /// </summary>
    [Theory]
    [InlineData(true, "finished True")]
    [InlineData(false, "finished False")]
    public void ACheckWithoutAnAddressDeletesTheFolder(bool folderExists, string expected)
    {
        if (folderExists)
        {
            WriteLocal("old", "old");
        }

        ResUpdateMgr.CheckToUpdate("");

        Assert.Equal(new[] { expected }, events);
        Assert.False(Directory.Exists(HotFolder));
    }

    /// <summary>
    /// The first check finds nothing served and the second gets a successful reply of zero bytes;
    /// both must end in the same event.
    /// </summary>
    [Fact]
    public void AnEmptyOrMissingListIsAVersionError()
    {
        Check();
        Serve("versionInfo.txt", "");
        Check();

        Assert.Equal(new[] { "versionError", "versionError" }, events);
    }

    [Fact]
    public void DownloadedFilesAreCheckedUnpackedAndKept()
    {
        byte[] bundle = Encoding.UTF8.GetBytes("bundle bytes");
        byte[] zip = Zip(("texts", bundle));
        byte[] ini = Encoding.UTF8.GetBytes("a|a.txt|texts\n");
        Serve("versionInfo.txt", List(("texts", Md5(bundle), bundle.Length), ("texts.zip", Md5(zip), zip.Length),
            ("assetBundleIni.txt", Md5(ini), ini.Length)));
        Serve("texts.zip", zip);
        Serve("assetBundleIni.txt", ini);

        Check();
        ResUpdateMgr.StartDownloadAssetBundles();
        host.StepUntil(() => events.Count == 2, 100);

        // Only the archive and the index count towards the size, because the row "texts" describes
        // the unpacked file and isn't downloaded itself.
        Assert.Equal(new[] { "compared " + (zip.Length + ini.Length), "finished True" }, events);
        Assert.Equal(bundle, File.ReadAllBytes(Path.Combine(HotFolder, "texts")));
        Assert.True(File.Exists(Path.Combine(HotFolder, "texts.zip")));
        Assert.Equal(ini, File.ReadAllBytes(Path.Combine(HotFolder, "assetBundleIni.txt")));
        Assert.Equal(1f, ResUpdateMgr.CurrentProgress);
        Assert.True(File.Exists(Path.Combine(HotFolder, "versionInfo.txt")));

        // A second check against the same list must find nothing to do, which proves that the
        // unpacked file, not just the archive, satisfies its row.
        events.Clear();
        Check();
        Assert.Equal(new[] { "compared 0" }, events);
    }

    public static TheoryData<string, byte[]> BadDownloads => new()
    {
        { "wrong digest", Encoding.UTF8.GetBytes("not the file!") },
        { "empty", Array.Empty<byte>() },
        { "failed", null! },
    };

    /// <summary>
    /// Four requests are one first try and three retries. The file must stay absent after the last
    /// of them, and it must be listed in FailedFiles. The text in `why` serves only as the message
    /// of a failing assertion.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDownloads))]
    public void ABadDownloadIsTriedFourTimesThenReportedAndNeverWritten(string why, byte[] served)
    {
        byte[] good = Encoding.UTF8.GetBytes("good content!");
        Serve("versionInfo.txt", List(("assetBundleIni.txt", Md5(good), good.Length)));
        Serve("assetBundleIni.txt", served);

        Check();
        ResUpdateMgr.StartDownloadAssetBundles();
        host.StepUntil(() => events.Count == 2, 100);

        Assert.True(events.SequenceEqual(new[] { "compared " + good.Length, "downloadError" }), why);
        Assert.Equal(4, requests.Count(r => r == Folder + "assetBundleIni.txt"));
        Assert.False(File.Exists(Path.Combine(HotFolder, "assetBundleIni.txt")));
        Assert.Equal(new[] { "assetBundleIni.txt" }, ResUpdateMgr.FailedFiles.Select(f => f.fileName));
    }

    /// <summary>
    /// All five archives fail once, which makes five failures in total. Retries shared between
    /// files would run out at three, so the update can finish only if each file has its own count.
    /// </summary>
    [Fact]
    public void EveryFailedFileGetsItsOwnRetries()
    {
        var rows = new List<(string, string, long)>();
        for (int i = 0; i < 5; i++)
        {
            byte[] body = Encoding.UTF8.GetBytes("file " + i);
            rows.Add(("f" + i, Md5(body), body.Length));
            byte[] zip = Zip(("f" + i, body));
            rows.Add(("f" + i + ".zip", Md5(zip), zip.Length));
            Serve("f" + i + ".zip", zip);
        }
        Serve("versionInfo.txt", List(rows.ToArray()));
        var tries = new Dictionary<string, int>();
        // The constructor's handler is kept in a local because the lambda below replaces the
        // static one; calling HttpGet from inside it would call the lambda again without end.
        var serve = ResUpdateMgr.HttpGet;
        ResUpdateMgr.HttpGet = (url, callback) =>
        {
            tries[url] = tries.GetValueOrDefault(url) + 1;
            // Only archives fail, and only at their first request, so the version list arrives
            // normally.
            if (url.EndsWith(".zip") && tries[url] == 1)
            {
                callback(new WebRequestUtil.ResponeData { text = "timeout" });
                return;
            }
            serve(url, callback);
        };

        Check();
        ResUpdateMgr.StartDownloadAssetBundles();
        host.StepUntil(() => events.Count == 2, 200);

        Assert.Equal("finished True", events[1]);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal("file " + i, File.ReadAllText(Path.Combine(HotFolder, "f" + i))));
    }

    /// <summary>
    /// Entries with a parent path or a rooted path are left out, yet the good entry beside them is
    /// still unpacked and the update still succeeds. The refusal shows up only as a logged error
    /// that names the entry.
    /// </summary>
    [Fact]
    public void ArchiveEntriesLeavingTheFolderAreRefused()
    {
        byte[] inner = Encoding.UTF8.GetBytes("inside");
        byte[] zip = Zip(("../escaped", Encoding.UTF8.GetBytes("x")), ("/rooted", Encoding.UTF8.GetBytes("y")), ("b", inner));
        Serve("versionInfo.txt", List(("b", Md5(inner), inner.Length), ("b.zip", Md5(zip), zip.Length)));
        Serve("b.zip", zip);

        Check();
        ResUpdateMgr.StartDownloadAssetBundles();
        host.StepUntil(() => events.Count == 2, 100);

        Assert.Equal("finished True", events[1]);
        Assert.Equal("inside", File.ReadAllText(Path.Combine(HotFolder, "b")));
        Assert.False(File.Exists(Path.Combine(Root, "data", "escaped")));
        Assert.False(File.Exists("/rooted"));
        Assert.Contains(Errors, e => e.Contains("../escaped"));
    }

    private void Check()
    {
        // Counted before the call because the event may already be raised inside CheckToUpdate.
        // Comparing with the old count lets a test run Check several times without clearing the
        // list.
        int before = events.Count;
        ResUpdateMgr.CheckToUpdate(Base);
        Assert.True(host.StepUntil(() => events.Count > before, 100));
    }

    private void Serve(string name, string text) => server[Folder + name] = Encoding.UTF8.GetBytes(text);

    private void Serve(string name, byte[]? bytes) => server[Folder + name] = bytes;

    private void WriteLocal(string name, string text) => Write(Path.Combine(HotFolder, name), text);

    /// <summary>
    /// Puts a stamp line in front, since the parser drops the first line and would otherwise lose
    /// the first row.
    /// </summary>
    private static string List(params (string name, string md5, long size)[] rows) =>
        "20260101120000\n" + string.Join("\n", rows.Select(r => r.name + "|" + r.md5 + "|" + r.size));

    private static string Md5(string text) => HashUtil.ComputeMD5WithString(text);

    private static string Md5(byte[] bytes) => HashUtil.ComputeMD5(bytes);

    private static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var stream = new MemoryStream();
        // The archive must be disposed before ToArray, because ZipArchive writes its central
        // directory only then; leaveOpen keeps the memory stream readable afterwards.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            // Each entry's stream closes at the end of its turn, as an archive in Create mode can
            // have just one entry open for writing.
            foreach ((string name, byte[] bytes) in entries)
            {
                using Stream s = zip.CreateEntry(name).Open();
                s.Write(bytes);
            }
        }
        return stream.ToArray();
    }
}
