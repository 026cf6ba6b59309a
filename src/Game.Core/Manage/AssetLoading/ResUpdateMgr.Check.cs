using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using KQFramework;

namespace Manage.AssetLoading;

// The check: local scan, version list, comparison.
public static partial class ResUpdateMgr
{
    /// <summary>Files examined per frame by the local scan.</summary>
    private const int FilesPerFrame = 21;

    /// <summary>Starts a check against the content at <paramref name="baseUrl"/> (base, platform folder, "AssetBundle/").</summary>
    public static void CheckToUpdate(string? baseUrl)
    {
        EnsureInitialized();
        Clear();
        if (string.IsNullOrEmpty(baseUrl))
        {
            LogConsole.Log("开始检查热更,但是地址为空,清除本地AssetBundle");
            UpdateAssetBundleFinished(ClearLocalAssetbundle());
            return;
        }
        LogConsole.Log("开始检查热更:" + baseUrl);
        try
        {
            Directory.CreateDirectory(localABDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("热更文件夹无法创建：" + e.Message);
        }
        serverABDirectory = JoinUrl(JoinUrl(baseUrl, platform), Directory_AssetBundle);
        serverVersionPath = JoinUrl(serverABDirectory, File_Version);
        CoroutineUtil.DoCoroutine(CalculateLocalFileVersion(), () => CoroutineUtil.DoCoroutine(DownloadVersionFromServer()));
    }

    private static IEnumerator CalculateLocalFileVersion()
    {
        LogConsole.Log("计算本地AssetBundleMD5值");
        localVersion.Clear();
        var text = new StringBuilder();
        string[] files = Directory.Exists(localABDirectory)
            ? Directory.GetFiles(localABDirectory, "*", SearchOption.AllDirectories)
            : Array.Empty<string>();
        int counter = 0;
        foreach (string file in files)
        {
            counter++;
            string name = Path.GetFileName(file);
            if (name == File_Version || Path.GetExtension(name) == ".zip")
            {
                continue;
            }
            UpdateFileInfo? info = HashLocalFile(file, name);
            if (info is { } row)
            {
                localVersion[name] = row;
                text.Append(name).Append('|').Append(row.fileHash).Append('|').Append(row.fileSize).Append('\n');
            }
            if (counter >= FilesPerFrame)
            {
                counter = 0;
                yield return null;
            }
        }
        LogConsole.Log(text.ToString());
    }

    private static UpdateFileInfo? HashLocalFile(string path, string name)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            return new UpdateFileInfo(name, HashUtil.ComputeMD5(bytes), bytes.LongLength);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("本地文件无法读取：" + path + " " + e.Message);
            return null;
        }
    }

    private static IEnumerator DownloadVersionFromServer()
    {
        LogConsole.Log("从服务器下载version文件,用以对比并得出需要下载的资源");
        CurrentPhase = Phase.DownloadServerVersion;
        WebRequestUtil.ResponeData? reply = null;
        HttpGet(serverVersionPath, data => reply = data);
        yield return new WaitUntil(() => reply is not null);
        if (!reply!.succeed)
        {
            LogConsole.LogError(string.Format("请求{0}出错：{1}", serverVersionPath, reply.text));
            Event_DownloadVersionError?.Invoke(reply.text);
            yield break;
        }
        Event_DownloadVersionFinished?.Invoke();
        serverVersionInfo = reply.text;
        LogConsole.Log("下载versionInfo.txt完成! 内容：" + serverVersionInfo);
        if (serverVersionInfo.Length == 0)
        {
            LogConsole.LogError("下载versionInfo.txt内容为空");
            Event_DownloadVersionError?.Invoke("下载versionInfo.txt内容为空");
            yield break;
        }
        List<UpdateFileInfo> rows = ParseVersionList(serverVersionInfo);
        Dictionary<string, UpdateFileInfo> source = GetSourcefileVersionInfo(rows);
        Dictionary<string, UpdateFileInfo> download = GetZipFileVersionInfo(rows);
        LogConsole.Log(string.Join("\n", source.Values.Select(r => r.fileName + "|" + r.fileHash + "|" + r.fileSize)));
        yield return CompareVersion(source, download);
    }

    /// <summary>
    /// The rows of a version list: lines split at line feeds, empty lines dropped, the first remaining line skipped;
    /// each row's first three non-empty "|" pieces are name, digest and size (white space around the size, such as a
    /// carriage return, allowed). Rows that lack a field, whose size is not a whole number of bytes, whose digest is not
    /// hexadecimal, whose name is not a plain file name, or whose name repeats an earlier row, are logged and dropped.
    /// Digests come out lowercase.
    /// </summary>
    public static List<UpdateFileInfo> ParseVersionList(string text)
    {
        var rows = new List<UpdateFileInfo>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            string[] fields = line.Split('|', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 3)
            {
                if (line.Trim().Length > 0)
                {
                    LogConsole.LogError("版本文件行格式不对：" + line);
                }
                continue;
            }
            string name = fields[0];
            string hash = fields[1].Trim();
            if (!long.TryParse(fields[2].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long size)
                || hash.Length == 0 || !hash.All(Uri.IsHexDigit))
            {
                LogConsole.LogError("版本文件行格式不对：" + line);
                continue;
            }
            if (!IsPlainFileName(name))
            {
                LogConsole.LogError("版本文件中的文件名不是单纯的文件名，已忽略：" + name);
                continue;
            }
            if (!names.Add(name))
            {
                LogConsole.LogError("版本文件中的文件名重复，已忽略：" + name);
                continue;
            }
            rows.Add(new UpdateFileInfo(name, hash.ToLowerInvariant(), size));
        }
        return rows;
    }

    /// <summary>The source rows (names not ending in ".zip"), by name in list order.</summary>
    public static Dictionary<string, UpdateFileInfo> GetSourcefileVersionInfo(IEnumerable<UpdateFileInfo> rows) =>
        rows.Where(r => !r.fileName.EndsWith(".zip", StringComparison.Ordinal)).ToDictionary(r => r.fileName, StringComparer.Ordinal);

    /// <summary>The download rows (".zip" rows and the two files that travel unpacked), by name in list order.</summary>
    public static Dictionary<string, UpdateFileInfo> GetZipFileVersionInfo(IEnumerable<UpdateFileInfo> rows) =>
        rows.Where(r => r.fileName.EndsWith(".zip", StringComparison.Ordinal) || uncompressedFile.Contains(r.fileName))
            .ToDictionary(r => r.fileName, StringComparer.Ordinal);

    /// <summary>
    /// Queues the download row of every source row that the local scan lacks or holds with another digest or size,
    /// sums their sizes into <see cref="TotalSize"/>; a changed source row without a download row is logged and
    /// skipped. Reports with <see cref="Event_CompareVersionFinished"/> a frame later.
    /// </summary>
    private static IEnumerator CompareVersion(Dictionary<string, UpdateFileInfo> source, Dictionary<string, UpdateFileInfo> download)
    {
        LogConsole.Log("4.开始对比版本文件");
        TotalSize = 0;
        DownloadedSize = 0;
        CurrentProgress = 0;
        serverSourceFiles.Clear();
        foreach (UpdateFileInfo row in source.Values)
        {
            serverSourceFiles[row.fileName] = row;
            bool known = localVersion.TryGetValue(row.fileName, out UpdateFileInfo local);
            if (known && string.Equals(local.fileHash, row.fileHash, StringComparison.OrdinalIgnoreCase) && local.fileSize == row.fileSize)
            {
                continue;
            }
            string downloadName = uncompressedFile.Contains(row.fileName) ? row.fileName : row.fileName + ".zip";
            if (!download.TryGetValue(downloadName, out UpdateFileInfo file))
            {
                LogConsole.LogError("版本文件中缺少下载文件：" + downloadName);
                continue;
            }
            willDownloadFiles.Enqueue(file);
            TotalSize += file.fileSize;
            LogConsole.Log((known ? "需要更新文件：" : "需要新增文件：") + downloadName);
        }
        yield return null;
        Event_CompareVersionFinished?.Invoke(TotalSize);
    }

    /// <summary>A name with no folder part, no parent step and not rooted.</summary>
    public static bool IsPlainFileName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name != "." && name != ".." && !Path.IsPathRooted(name)
        && name.Trim() == name;
}
