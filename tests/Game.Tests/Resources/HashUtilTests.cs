/*
 * Checks HashUtil's digests against fixed values and pins the text layout of the version list it
 * writes. Every test gets its own temporary folder: the constructor creates it, the test fills it
 * and Dispose removes it, so files from one test cannot reach the listing of another.
 */
using KQFramework;

namespace Game.Tests.HotContent;

public sealed class HashUtilTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hash-" + Guid.NewGuid().ToString("N"));

    public HashUtilTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Recursive because tests leave files and a subfolder behind, and a plain delete throws on
        // a folder that is not empty.
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void DigestsAreLowercaseHexAndEmptyForNothing()
    {
        string file = Path.Combine(folder, "abc");
        File.WriteAllText(file, "abc");

        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", HashUtil.ComputeMD5(file));
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", HashUtil.ComputeSHA1(file));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", HashUtil.ComputeMD5WithString("abc"));
        Assert.Equal("", HashUtil.ComputeMD5(Path.Combine(folder, "missing")));
        Assert.Equal("", HashUtil.ComputeSHA1(Path.Combine(folder, "missing")));
        Assert.Equal("", HashUtil.ComputeMD5WithString(""));
        Assert.Equal("", HashUtil.ComputeMD5WithString(null));
    }

    [Fact]
    public void TheVersionListIsReadableByTheHotUpdateAndStableAcrossBuilds()
    {
        File.WriteAllText(Path.Combine(folder, "b"), "bundle");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        File.WriteAllText(Path.Combine(folder, "sub", "c"), "nested");
        File.WriteAllText(Path.Combine(folder, "x.manifest"), "skipped");
        var time = new DateTime(2026, 3, 4, 5, 6, 7);

        string first = HashUtil.ComputeVersionAndHash(folder, "versionInfo.txt", HashUtil.HashType.MD5, time);
        // The second run finds versionInfo.txt from the first already in the folder, so equal
        // results also show that the list leaves out its own output.
        string second = HashUtil.ComputeVersionAndHash(folder, "versionInfo.txt", HashUtil.HashType.MD5, time);

        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder, "versionInfo.txt")));
        Assert.StartsWith("20260304050607\n", first);
        // A line holds relative path, digest and size, so the six letters of "bundle" give 6.
        // Splitting first makes Contains match a whole line.
        Assert.Contains("b|" + HashUtil.ComputeMD5WithString("bundle") + "|6", first.Split('\n'));
        Assert.Contains("sub/c|" + HashUtil.ComputeMD5WithString("nested") + "|6", first.Split('\n'));
        Assert.DoesNotContain("manifest", first);
        Assert.Equal(new[] { "b" }, ResUpdateMgr.ParseVersionList(first).Select(r => r.fileName));
    }

    [Fact]
    public void TheTextEndsWithALineEndOnlyWhenTheLastFileIsPassedOver()
    {
        File.WriteAllText(Path.Combine(folder, "only"), "1");
        string plain = HashUtil.ComputeVersionAndHash(folder, "list.txt", HashUtil.HashType.SHA1, DateTime.MinValue);
        File.Delete(Path.Combine(folder, "list.txt"));
        File.WriteAllText(Path.Combine(folder, "zz.meta"), "m");
        // Enumeration order is not guaranteed, so the expectation is taken from the real order:
        // with zz.meta last, the line end after the entry for "only" remains; otherwise the text
        // ends in "|1".
        string[] files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        string withMeta = HashUtil.ComputeVersionAndHash(folder, "list.txt", HashUtil.HashType.SHA1, DateTime.MinValue);

        Assert.EndsWith("|1", plain);
        Assert.Contains(HashUtil.ComputeSHA1(Path.Combine(folder, "only")), plain);
        Assert.Equal(Path.GetFileName(files[^1]) == "zz.meta", withMeta.EndsWith('\n'));
    }
}
