using System.IO.Compression;
using System.Text;

namespace KQFramework.Module.AssetLoading;

/// <summary>
/// Writes content for the hot update: content bundles (<see cref="AssetBundle"/>), each also wrapped in "name.zip"
/// for download, the manifest bundle "AssetBundle", the bundle index "assetBundleIni.txt" and the version list
/// "versionInfo.txt". Plain files only; used by the content tool and by tests.
/// </summary>
public static class AssetBundleBuilder
{
    /// <summary>The optional file of a source folder that lists dependencies: "bundle|dependency|dependency..." lines.</summary>
    public const string DependencyFile = "dependencies.txt";

    /// <summary>An asset's name from a file's path relative to its root ("/" between folders): the path without its
    /// extension (".skeleton.json" counts as one).</summary>
    public static string AssetName(string relativePath)
    {
        relativePath = relativePath.Replace('\\', '/');
        int slash = relativePath.LastIndexOf('/');
        string file = relativePath[(slash + 1)..];
        string stem = file.EndsWith(".skeleton.json", StringComparison.Ordinal)
            ? file[..^".skeleton.json".Length]
            : Path.GetFileNameWithoutExtension(file);
        return slash < 0 ? stem : relativePath[..(slash + 1)] + stem;
    }

    /// <summary>Writes a bundle holding every file below <paramref name="sourceFolder"/> under its relative path; its
    /// assets are the files' asset names. Returns the asset names with the relative path of their first file.</summary>
    public static List<(string assetName, string file)> WriteBundle(string path, string bundleName, string sourceFolder)
    {
        List<string> files = Directory.EnumerateFiles(sourceFolder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(sourceFolder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        var assets = new List<(string, string)>();
        foreach (string file in files)
        {
            string name = AssetName(file);
            if (!assets.Any(a => a.Item1 == name))
            {
                assets.Add((name, file));
            }
        }
        WriteBundle(path, bundleName, files.Select(f => (f, File.ReadAllBytes(Path.Combine(sourceFolder, f)))), assets.Select(a => a.Item1));
        return assets;
    }

    /// <summary>Writes a bundle of the given entries listing the given asset names.</summary>
    public static void WriteBundle(string path, string bundleName, IEnumerable<(string entry, byte[] bytes)> entries, IEnumerable<string> assetNames)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        string index = AssetBundleFormat.FormatLine + bundleName + "\n" + string.Join("\n", assetNames) + "\n";
        AddEntry(zip, AssetBundleFormat.IndexEntry, Encoding.UTF8.GetBytes(index));
        foreach ((string entry, byte[] bytes) in entries)
        {
            AddEntry(zip, entry, bytes);
        }
    }

    /// <summary>Writes "name.zip" beside a file: an archive with that one file.</summary>
    public static string WrapInZip(string filePath)
    {
        string zipPath = filePath + ".zip";
        using var file = new FileStream(zipPath, FileMode.Create, FileAccess.Write);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        AddEntry(zip, Path.GetFileName(filePath), File.ReadAllBytes(filePath));
        return zipPath;
    }

    /// <summary>
    /// Builds the content of <paramref name="sourceFolder"/> into <paramref name="outputFolder"/>: every subfolder is a
    /// bundle of that name (written as the bundle and its ".zip"), the optional <see cref="DependencyFile"/> becomes the
    /// manifest bundle "AssetBundle", every asset gets an "assetBundleIni.txt" line, and the version list is written
    /// last with <paramref name="timestamp"/> on its first line. Returns the version list's text.
    /// </summary>
    public static string BuildContent(string sourceFolder, string outputFolder, DateTime timestamp)
    {
        Directory.CreateDirectory(outputFolder);
        var ini = new StringBuilder();
        foreach (string folder in Directory.GetDirectories(sourceFolder).Order(StringComparer.Ordinal))
        {
            string bundleName = Path.GetFileName(folder);
            string bundlePath = Path.Combine(outputFolder, bundleName);
            foreach ((string assetName, string file) in WriteBundle(bundlePath, bundleName, folder))
            {
                ini.Append(assetName).Append('|').Append(file).Append('|').Append(bundleName).Append('\n');
            }
            WrapInZip(bundlePath);
        }
        string dependencies = Path.Combine(sourceFolder, DependencyFile);
        byte[] manifest = File.Exists(dependencies) ? File.ReadAllBytes(dependencies) : Array.Empty<byte>();
        WriteBundle(Path.Combine(outputFolder, AssetBundleFormat.ManifestBundle), AssetBundleFormat.ManifestBundle,
            new[] { (AssetBundleFormat.ManifestAssetName + ".txt", manifest) }, new[] { AssetBundleFormat.ManifestAssetName });
        File.WriteAllText(Path.Combine(outputFolder, AssetBundleFormat.BundleIndexFile), ini.ToString());
        return HashUtil.ComputeVersionAndHash(outputFolder, AssetBundleFormat.VersionFile, HashUtil.HashType.MD5, timestamp);
    }

    private static void AddEntry(ZipArchive zip, string name, byte[] bytes)
    {
        ZipArchiveEntry entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using Stream s = entry.Open();
        s.Write(bytes);
    }
}
