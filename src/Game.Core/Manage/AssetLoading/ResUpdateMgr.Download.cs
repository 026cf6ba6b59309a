using System.Collections;
using System.IO.Compression;
using Engine;
using KQFramework;

namespace Manage.AssetLoading;

// The downloads: one file per step, checked, written, unpacked; failed files retried.
public static partial class ResUpdateMgr
{
    /// <summary>Downloads the files the comparison queued (after <see cref="Event_CompareVersionFinished"/> with a size of
    /// at least 1).</summary>
    public static void StartDownloadAssetBundles()
    {
        LogConsole.Log("开始下载热更文件");
        CoroutineUtil.DoCoroutine(DownloadAssetBundleZip(willDownloadFiles));
    }

    private static IEnumerator DownloadAssetBundleZip(Queue<UpdateFileInfo> queue)
    {
        while (true)
        {
            currentDownloadFile = queue.Dequeue();
            string name = currentDownloadFile.fileName;
            LogConsole.Log("开始下载文件：" + name);
            WebRequestUtil.ResponeData? reply = null;
            HttpGet(JoinUrl(serverABDirectory, name), data => reply = data);
            yield return new WaitUntil(() => reply is not null);

            string? error = reply!.succeed ? Apply(currentDownloadFile, reply.bytes ?? Array.Empty<byte>()) : reply.text;
            if (error is null)
            {
                DownloadedSize += currentDownloadFile.fileSize;
                CurrentProgress = TotalSize > 0 ? DownloadedSize / TotalSize : 1f;
                LogConsole.Log(string.Format("更新AssetBundle文件:{0}成功 ", name));
            }
            else
            {
                Fail(currentDownloadFile, error);
            }

            if (willDownloadFiles.Count == 0 && downloadedErrorFiles.Count == 0)
            {
                if (givenUpFiles.Count > 0)
                {
                    LogConsole.LogError("存在错误文件,准备重新下载超过三次：" + string.Join(", ", givenUpFiles.Select(f => f.fileName)));
                    Event_DownloadAssetBundleError?.Invoke();
                    yield break;
                }
                LogConsole.Log("6.所有热更文件下载完毕,热更准备结束");
                Event_DownloadAllAssetBundleFinished?.Invoke();
                UpdateAssetBundleFinished(true);
                yield break;
            }
            if (willDownloadFiles.Count > 0)
            {
                queue = willDownloadFiles;
                continue;
            }
            if (queue != downloadedErrorFiles)
            {
                errorCount++;
                LogConsole.Log("所有文件都下载过一遍,存在错误文件,准备重新下载");
            }
            queue = downloadedErrorFiles;
        }
    }

    /// <summary>A failed file goes to the back of the failure queue until it has been retried
    /// <see cref="RetriesPerFile"/> times; then it is given up.</summary>
    private static void Fail(UpdateFileInfo file, string error)
    {
        int count = failures.GetValueOrDefault(file.fileName) + 1;
        failures[file.fileName] = count;
        if (count > RetriesPerFile)
        {
            LogConsole.LogError(string.Format("资源{0}下载出错：{1},已重试{2}次", file.fileName, error, RetriesPerFile));
            givenUpFiles.Add(file);
            return;
        }
        LogConsole.Log(string.Format("资源{0}下载出错：{1},加入错误队列,准备重新下载", file.fileName, error));
        downloadedErrorFiles.Enqueue(file);
    }

    /// <summary>Checks the received bytes against the file's row and writes them (an archive is unpacked over the
    /// folder and kept); the failure's text, or null when the file is in place.</summary>
    private static string? Apply(UpdateFileInfo file, byte[] bytes)
    {
        if (bytes.Length == 0 && file.fileSize != 0)
        {
            LogConsole.LogError("下载文件为空" + file.fileName);
            return "下载文件为空";
        }
        if (bytes.LongLength != file.fileSize || !string.Equals(HashUtil.ComputeMD5(bytes), file.fileHash, StringComparison.OrdinalIgnoreCase))
        {
            return string.Format("文件校验失败：大小{0}（应为{1}）或MD5不符", bytes.LongLength, file.fileSize);
        }
        string path = localABDirectory + file.fileName;
        try
        {
            if (Path.GetExtension(file.fileName) == ".zip")
            {
                if (Unpack(bytes) is { } unpackError)
                {
                    return unpackError;
                }
            }
            Directory.CreateDirectory(localABDirectory);
            File.WriteAllBytes(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "文件无法写入：" + e.Message;
        }
    }

    /// <summary>
    /// Unpacks an archive over the hot-update folder: every entry is read and checked first (an entry that is rooted or
    /// would land outside the folder is refused; an entry whose file name has a row of the list must match it), and
    /// only when all pass are the files written, replacing existing ones. The failure's text, or null.
    /// </summary>
    private static string? Unpack(byte[] archive)
    {
        string root = Path.GetFullPath(localABDirectory);
        string rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        var files = new List<(string path, byte[] bytes)>();
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
            foreach (ZipArchiveEntry entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\'))
                {
                    continue;
                }
                string target = Path.GetFullPath(Path.Combine(root, entry.FullName));
                if (Path.IsPathRooted(entry.FullName) || !target.StartsWith(rootWithSeparator, StringComparison.Ordinal))
                {
                    LogConsole.LogError("压缩包中的文件路径越界，已拒绝：" + entry.FullName);
                    continue;
                }
                using Stream s = entry.Open();
                using var copy = new MemoryStream();
                s.CopyTo(copy);
                byte[] bytes = copy.ToArray();
                if (serverSourceFiles.TryGetValue(Path.GetFileName(target), out UpdateFileInfo row)
                    && (bytes.LongLength != row.fileSize || !string.Equals(HashUtil.ComputeMD5(bytes), row.fileHash, StringComparison.OrdinalIgnoreCase)))
                {
                    return "解压的文件校验失败：" + entry.FullName;
                }
                files.Add((target, bytes));
            }
        }
        catch (InvalidDataException e)
        {
            return "压缩包无法解压：" + e.Message;
        }
        foreach ((string target, byte[] bytes) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }
        return null;
    }
}
