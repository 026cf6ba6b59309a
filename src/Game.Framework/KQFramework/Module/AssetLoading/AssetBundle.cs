using System.IO.Compression;
using System.Text;
using Engine;

namespace KQFramework.Module.AssetLoading;

/// <summary>
/// A content bundle: a zip archive of asset files with a small index. The entry "bundle.index" (UTF-8 text) starts
/// with the line "CampBundle|1|" followed by the bundle's name, then lists one asset name per line; an asset's files
/// are the entries named by its name plus the extension of its kind (".json", ".png", ".txt", ...; an atlas's image
/// beside its index), read as the built-in resources read them. Only listed assets load. A bundle is read into
/// memory whole when it is loaded and its file is not kept open. Main thread only.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> entries;
    private readonly HashSet<string> assets;
    private readonly List<object> loadedAssets = new();

    private AssetBundle(string name, Dictionary<string, byte[]> entries, HashSet<string> assets)
    {
        this.name = name;
        this.entries = entries;
        this.assets = assets;
    }

    public string name { get; }

    /// <summary>False once the bundle has been unloaded.</summary>
    public bool isLoaded { get; private set; } = true;

    /// <summary>True once the bundle has been unloaded together with the assets loaded from it.</summary>
    public bool assetsUnloaded { get; private set; }

    public IReadOnlyCollection<string> AssetNames => assets;

    /// <summary>The bundle in the file, or null (logged with the path) when the file is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            using ZipArchive zip = ZipFile.OpenRead(path);
            var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (ZipArchiveEntry entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }
                using Stream s = entry.Open();
                using var copy = new MemoryStream();
                s.CopyTo(copy);
                entries[entry.FullName.Replace('\\', '/')] = copy.ToArray();
            }
            if (!entries.TryGetValue(AssetBundleFormat.IndexEntry, out byte[]? index))
            {
                LogConsole.LogError("内容包没有索引：" + path);
                return null;
            }
            string[] lines = Encoding.UTF8.GetString(index).Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            if (lines.Length == 0 || !lines[0].StartsWith(AssetBundleFormat.FormatLine, StringComparison.Ordinal))
            {
                LogConsole.LogError("内容包索引格式不对：" + path);
                return null;
            }
            var names = new HashSet<string>(lines.Skip(1).Where(l => l.Length > 0), StringComparer.Ordinal);
            return new AssetBundle(lines[0][AssetBundleFormat.FormatLine.Length..], entries, names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            LogConsole.LogError("内容包无法读取：" + path + " " + e.Message);
            return null;
        }
    }

    public bool Contains(string assetName) => isLoaded && assets.Contains(assetName);

    /// <summary>The listed asset as <paramref name="type"/>, or null (a template cannot come from a bundle).</summary>
    public object? LoadAsset(string assetName, Type type)
    {
        if (!Contains(assetName))
        {
            return null;
        }
        object? asset = Engine.Resources.LoadFrom(assetName, type, file => entries.GetValueOrDefault(file));
        if (asset is not null)
        {
            loadedAssets.Add(asset);
        }
        return asset;
    }

    public T? LoadAsset<T>(string assetName) where T : class => LoadAsset(assetName, typeof(T)) as T;

    /// <summary>Releases the bundle's data; with <paramref name="unloadAllLoadedObjects"/> the assets loaded from it are
    /// released as well (atlases and sounds drop their data) and count as gone.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        isLoaded = false;
        entries.Clear();
        if (!unloadAllLoadedObjects)
        {
            return;
        }
        assetsUnloaded = true;
        foreach (object asset in loadedAssets)
        {
            Release(asset);
        }
        loadedAssets.Clear();
    }

    /// <summary>Releases an asset's data: an atlas drops its sprites and texture, a sound its samples.</summary>
    public static void Release(object asset)
    {
        switch (asset)
        {
            case SpriteAtlas atlas:
                atlas.Unload();
                break;
            case AudioClip clip:
                clip.UnloadAudioData();
                break;
        }
    }

    /// <summary>True when the asset was loaded from this bundle.</summary>
    public bool Owns(object asset) => loadedAssets.Contains(asset);

    public override string ToString() => name;
}
