using System.Collections;
using Engine;
using KQFramework;

namespace ThirdParty;

/// <summary>
/// Avatar pictures by web address: from the memory cache, else from the file cache ("LocalAvatar/" in the persistent
/// data folder, one 128 x 128 JPEG per address named by the address's MD5 digest), else downloaded once per address,
/// scaled to 128 x 128 and cached, then handed to every caller that asked meanwhile, in the order they asked. A failed
/// download calls nobody back (the widgets keep the default avatar) and the next request tries again. Only http(s)
/// addresses on a content host (the web service's, the downloaded content's, or the player's own picture) are
/// fetched (the player's own only over https), and a picture larger than <see cref="MaxAvatarBytes"/>, or declaring a
/// side over <see cref="MaxAvatarSide"/> pixels, is refused before it is decoded: other players' addresses are outside
/// input. Main thread only.
/// </summary>
public static class ThirdPartyAvatarMgr
{
    public const int AvatarCount_Memory = 100;
    public const int AvatarCount_Disk = 500;
    public const int AvatarSize = 128;

    /// <summary>The largest picture taken (bytes).</summary>
    public const int MaxAvatarBytes = 512 * 1024;

    /// <summary>The longest side a picture may declare (pixels): a small file can unpack into a huge picture.</summary>
    public const int MaxAvatarSide = 2048;

    public const string RefusedLog = "头像地址不在内容服务器上，不下载：";

    private static readonly HashSet<string> contentHosts = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> refusedLogged = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Sprite> avatarDic = new(AvatarCount_Memory, StringComparer.Ordinal);
    private static readonly HashSet<string> downloadingAvatar = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Action<string, Sprite>?>> callbackDic = new(StringComparer.Ordinal);

    /// <summary>The HTTP GET of a picture; the callback runs once on the main thread (tests put a fake here).</summary>
    public static Action<string, WebRequestUtil.RequestCallback> HttpGet { get; set; } = DefaultGet;

    /// <summary>The file-cache folder: the persistent data folder followed by "/LocalAvatar/".</summary>
    public static string Path_Local => Storage.persistentDataPath + "/LocalAvatar/";

    /// <summary>Sprites in the memory cache.</summary>
    public static int MemoryCount => avatarDic.Count;

    /// <summary>Delivers the address's sprite to the callback, at once from a cache or after the download; nothing for
    /// an empty address.</summary>
    public static void GetThirdPartyAvatar(string? avatarUrl, Action<string, Sprite>? callback)
    {
        if (string.IsNullOrEmpty(avatarUrl))
        {
            return;
        }
        if (!IsAllowedAvatarUrl(avatarUrl))
        {
            if (refusedLogged.Add(avatarUrl))
            {
                LogConsole.LogWarning(RefusedLog + avatarUrl);
            }
            return;
        }
        if (avatarDic.TryGetValue(avatarUrl, out Sprite? cached))
        {
            callback?.Invoke(avatarUrl, cached);
            return;
        }
        string urlMD5 = HashUtil.ComputeMD5WithString(avatarUrl);
        string filePath = Path_Local + urlMD5 + ".jpg";
        if (File.Exists(filePath) && LoadAvatarFromLocal(urlMD5, filePath) is { } local)
        {
            callback?.Invoke(avatarUrl, local);
            return;
        }
        JoinRefreshList(avatarUrl, urlMD5, callback);
    }

    /// <summary>Adds the host of an address (the downloaded content's, the web service's) to the content hosts.</summary>
    public static void AllowContentHost(string? address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https")
        {
            contentHosts.Add(uri.Host);
        }
    }

    /// <summary>
    /// An absolute http(s) address whose host is a content host (the web service's is one), or the player's own
    /// picture; never a file, a local path or another scheme.
    /// </summary>
    public static bool IsAllowedAvatarUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https") || uri.IsFile || uri.IsUnc)
        {
            return false;
        }
        if (contentHosts.Contains(uri.Host))
        {
            return true;
        }
        if (Uri.TryCreate(FrameworkFeatures.WebServerAddress(), UriKind.Absolute, out Uri? web) && string.Equals(web.Host, uri.Host, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        // The player's own picture comes from the outside account's provider: only over https.
        return uri.Scheme == Uri.UriSchemeHttps && string.Equals(url, FrameworkFeatures.Account()?.avatarUrl, StringComparison.Ordinal);
    }

    /// <summary>Deletes the file-cache folder; the memory cache stays.</summary>
    public static void ClearCachedAvatar()
    {
        try
        {
            if (Directory.Exists(Path_Local))
            {
                Directory.Delete(Path_Local, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("删除头像缓存失败：" + e.Message);
        }
    }

    /// <summary>Forgets both caches' memory side and every waiting download (tests, relaunch of the process).</summary>
    [StaticReset]
    public static void Reset()
    {
        avatarDic.Clear();
        downloadingAvatar.Clear();
        callbackDic.Clear();
        contentHosts.Clear();
        refusedLogged.Clear();
        HttpGet = DefaultGet;
    }

    private static void JoinRefreshList(string avatarUrl, string urlMD5, Action<string, Sprite>? callback)
    {
        if (!callbackDic.TryGetValue(urlMD5, out List<Action<string, Sprite>?>? list))
        {
            callbackDic[urlMD5] = list = new List<Action<string, Sprite>?>();
        }
        list.Add(callback);
        if (downloadingAvatar.Add(urlMD5))
        {
            CoroutineUtil.DoCoroutine(DownloadAvatar(avatarUrl));
        }
    }

    private static IEnumerator DownloadAvatar(string avatarUrl)
    {
        LogConsole.Log("下载头像：" + avatarUrl);
        string urlMD5 = HashUtil.ComputeMD5WithString(avatarUrl);
        WebRequestUtil.ResponeData? reply = null;
        HttpGet(avatarUrl, data => reply = data);
        yield return new WaitUntil(() => reply is not null);
        try
        {
            if (reply!.bytes is { Length: > MaxAvatarBytes } large)
            {
                LogConsole.LogWarning("头像过大（" + large.Length + " 字节），不使用：" + avatarUrl);
                yield break;
            }
            if (reply.bytes is { Length: > 0 } declared && ImageDecoder.TryReadSize(declared, out int width, out int height)
                && (width > MaxAvatarSide || height > MaxAvatarSide))
            {
                LogConsole.LogWarning("头像尺寸过大（" + width + " x " + height + "），不使用：" + avatarUrl);
                yield break;
            }
            Texture? texture = reply.succeed && reply.bytes is { Length: > 0 } bytes ? ImageDecoder.Decode(avatarUrl, bytes) : null;
            if (texture is null)
            {
                LogConsole.Log("头像下载失败：" + avatarUrl);
                yield break;
            }
            Texture scaled = ScaleTexture(texture);
            Sprite sprite = Sprite.Create(scaled);
            if (avatarDic.Count < AvatarCount_Memory && !avatarDic.ContainsKey(avatarUrl))
            {
                avatarDic[avatarUrl] = sprite;
            }
            if (callbackDic.TryGetValue(urlMD5, out List<Action<string, Sprite>?>? callbacks))
            {
                foreach (Action<string, Sprite>? callback in callbacks.ToArray())
                {
                    callback?.Invoke(avatarUrl, sprite);
                }
            }
            SaveAvatarToLocal(urlMD5, scaled);
            LogConsole.Log("头像下载成功：" + avatarUrl);
        }
        finally
        {
            downloadingAvatar.Remove(urlMD5);
            callbackDic.Remove(urlMD5);
        }
    }

    /// <summary>The sprite of a cached file; null (and the broken file deleted, so it is fetched again) when the file
    /// cannot be read or decoded.</summary>
    private static Sprite? LoadAvatarFromLocal(string urlMD5, string filePath)
    {
        Texture? texture;
        try
        {
            texture = ImageDecoder.Decode(urlMD5, File.ReadAllBytes(filePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("头像缓存无法读取：" + filePath + " " + e.Message);
            return null;
        }
        if (texture is null)
        {
            TryDelete(filePath);
            return null;
        }
        return Sprite.Create(texture);
    }

    private static void SaveAvatarToLocal(string urlMd5, Texture texture)
    {
        try
        {
            Directory.CreateDirectory(Path_Local);
            string[] files = Directory.GetFiles(Path_Local);
            if (files.Length > AvatarCount_Disk)
            {
                File.Delete(files[0]);
            }
            string path = Path_Local + urlMd5 + ".jpg";
            if (!File.Exists(path))
            {
                File.WriteAllBytes(path, ImageEncoder.EncodeToJPG(texture));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("头像缓存无法写入：" + e.Message);
        }
    }

    /// <summary>A 128 x 128 copy by nearest neighbour: target (j, i) takes source column ⌊w / 128 × j⌋ and row
    /// ⌊h / 128 × i⌋ (single precision, cut towards zero), rows counted alike in both.</summary>
    public static Texture ScaleTexture(Texture originTexture)
    {
        var result = new Texture(originTexture.Name, AvatarSize, AvatarSize);
        float stepX = originTexture.Width / (float)AvatarSize;
        float stepY = originTexture.Height / (float)AvatarSize;
        byte[] source = originTexture.Pixels;
        byte[] target = result.Pixels;
        for (int i = 0; i < AvatarSize; i++)
        {
            int row = (int)(stepY * i);
            for (int j = 0; j < AvatarSize; j++)
            {
                int column = (int)(stepX * j);
                Array.Copy(source, (row * originTexture.Width + column) * 4, target, (i * AvatarSize + j) * 4, 4);
            }
        }
        result.MarkChanged();
        return result;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("头像缓存无法删除：" + e.Message);
        }
    }

    private static void DefaultGet(string url, WebRequestUtil.RequestCallback callback) => WebRequestUtil.Get(url, null, callback);
}
