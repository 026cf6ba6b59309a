using System.IO.Compression;
using Engine;

namespace KQFramework.Util;

/// <summary>
/// The framework's small archive utility: one zip archive per file of a folder, one archive of a whole file, one
/// archive of a folder. Each archive is written at the optimal (smallest) deflate level. Failures are logged with
/// the tag "CompressUtil" and reported as no result. Any thread (file work only).
/// </summary>
public static class CompressUtil
{
    public const string Tag = "CompressUtil";

    /// <summary>
    /// Packs every file of <paramref name="directory"/> matching <paramref name="pattern"/> into its own archive in
    /// that folder, named <paramref name="prefix"/> + the file's name without extension + ".zip", holding one entry
    /// named prefix + the file's name. The result has the archive path of each file at the file's index (null where
    /// that file failed), or is null when the packing failed as a whole. The copies go through a temporary folder
    /// beside the directory (its name + "Temp"), deleted afterwards.
    /// </summary>
    public static string?[]? CompressDirectoryToSeperateZip(string directory, string pattern, string prefix)
    {
        string temp = TempFolderOf(directory);
        try
        {
            string[] files = Directory.GetFiles(directory, pattern);
            Directory.CreateDirectory(temp);
            var result = new string?[files.Length];
            for (int i = 0; i < files.Length; i++)
            {
                string copy = Path.Combine(temp, prefix + Path.GetFileName(files[i]));
                CopyShared(files[i], copy);
                result[i] = CompressFile(copy, directory);
            }
            Directory.Delete(temp, recursive: true);
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogE("压缩目录" + directory + "时发生异常:" + e.Message, Tag);
            return null;
        }
    }

    /// <summary>
    /// Packs one file into (<paramref name="folder"/>, or the file's own folder when empty) + its name without
    /// extension + ".zip", replacing an archive of that name; the one entry is named like the file. Returns the
    /// archive path, or null on failure.
    /// </summary>
    public static string? CompressFile(string path, string? folder)
    {
        var watch = EngineStopwatch.StartNew();
        try
        {
            string target = string.IsNullOrEmpty(folder) ? Path.GetDirectoryName(path) ?? "" : folder;
            string archive = Path.Combine(target, Path.GetFileNameWithoutExtension(path) + ".zip");
            if (File.Exists(archive))
            {
                File.Delete(archive);
            }
            using (ZipArchive zip = ZipFile.Open(archive, ZipArchiveMode.Create))
            {
                zip.CreateEntryFromFile(path, Path.GetFileName(path), CompressionLevel.SmallestSize);
            }
            watch.Stop();
            Debug.LogD(string.Format(System.Globalization.CultureInfo.InvariantCulture, "压缩文件{0}用时{1}ms", path, watch.ElapsedMilliseconds), Tag);
            return archive;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            Debug.LogE("压缩文件" + path + "时发生异常:" + e.Message, Tag);
            return null;
        }
    }

    /// <summary>
    /// Packs the matching files of a folder into one archive beside it (the folder's name + ".zip"), the folder's
    /// name as the top level of every entry.
    /// </summary>
    public static void CompressDirectory(string directory, string pattern)
    {
        string temp = TempFolderOf(directory);
        try
        {
            Directory.CreateDirectory(temp);
            foreach (string file in Directory.GetFiles(directory, pattern))
            {
                CopyShared(file, Path.Combine(temp, Path.GetFileName(file)));
            }
            string trimmed = Path.TrimEndingDirectorySeparator(directory);
            string archive = Path.Combine(Path.GetDirectoryName(trimmed) ?? "", Path.GetFileName(trimmed) + ".zip");
            if (File.Exists(archive))
            {
                File.Delete(archive);
            }
            using (ZipArchive zip = ZipFile.Open(archive, ZipArchiveMode.Create))
            {
                foreach (string file in Directory.GetFiles(temp))
                {
                    zip.CreateEntryFromFile(file, Path.GetFileName(trimmed) + "/" + Path.GetFileName(file), CompressionLevel.SmallestSize);
                }
            }
            Directory.Delete(temp, recursive: true);
            Debug.LogI(directory + "内容压缩至" + archive, Tag);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogE("压缩目录" + directory + "时发生异常:" + e.Message, Tag);
        }
    }

    private static string TempFolderOf(string directory) => Path.TrimEndingDirectorySeparator(directory) + "Temp";

    /// <summary>Copies a file that another writer may hold open (the log file being written), overwriting.</summary>
    private static void CopyShared(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var target = new FileStream(to, FileMode.Create, FileAccess.Write);
        source.CopyTo(target);
    }
}
