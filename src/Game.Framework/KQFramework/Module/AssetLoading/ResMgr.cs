using Engine;

namespace KQFramework.Module.AssetLoading;

/// <summary>
/// The one place assets are obtained by name. A name the bundle index ("assetBundleIni.txt" in the hot-update
/// folder "AssetBundle" of the persistent data folder) lists comes from its content bundle (<see cref="AssetBundle"/>),
/// loaded with every bundle it depends on per the manifest bundle "AssetBundle"; every other name comes from the
/// built-in resources through the built-in index. Loaded assets and bundles are cached by name until
/// <see cref="ReInitialize"/>. Every load is synchronous. Main thread only.
/// </summary>
/// <remarks>
/// The built-in index is the built-in text asset "resIni" (lines "name|directory", ending at the first empty line);
/// without it, the index is the listing of the built-in assets folder (each file's name without extension and its
/// folder), so an asset added to the folder is loadable without a list to keep. A template registered with the
/// engine counts as a built-in asset with an empty directory.
/// </remarks>
public static partial class ResMgr
{
    public static readonly string Directory_AssetBundle = "AssetBundle";
    public static readonly string File_AssetBundle = "AssetBundle";
    public static readonly string File_AssetBundleIni = "assetBundleIni.txt";
    public static readonly string File_ResIni = "resIni";

    private sealed record CachedAsset(object? asset, AssetBundle? bundle);

    private static string local_ABDirectory = string.Empty;
    private static readonly Dictionary<string, string> resourcesInfoDic = new(StringComparer.Ordinal);
    private static readonly List<string> resourcesOrder = new();
    private static readonly Dictionary<string, AssetBundleInfo> assetBundleInfoDic = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, CachedAsset> cachedAssetsDic = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AssetBundle?> cachedAssetBundleDic = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<AssetBundle>> uiAssetBundleDict = new(StringComparer.Ordinal);
    private static readonly HashSet<string> loadingBundles = new(StringComparer.Ordinal);
    private static AssetBundleManifest? assetBundleDependencySummary;
    private static AssetBundle? summaryBundle;
    private static string recordingUI = string.Empty;

    /// <summary>The hot-update folder (set by <see cref="Initialize"/>).</summary>
    public static string LocalAssetBundleDirectory => local_ABDirectory;

    /// <summary>The screen whose bundle loads are being recorded; empty when none.</summary>
    public static string RecordingUI => recordingUI;

    /// <summary>Reads the built-in index, then the bundle index and the manifest of the hot-update folder.</summary>
    public static void Initialize()
    {
        local_ABDirectory = Path.Combine(Storage.persistentDataPath, Directory_AssetBundle);
        LoadResourcesDependentFile();
        LoadAssetBundleDependentFile();
        LogConsole.Log("ResMgr初始化完成");
    }

    /// <summary>Drops everything loaded from bundles (those assets are released) and every cached asset, then reads the
    /// bundle index and manifest again; the built-in index and the recording stay.</summary>
    public static void ReInitialize()
    {
        summaryBundle?.Unload(true);
        summaryBundle = null;
        assetBundleDependencySummary = null;
        foreach (AssetBundle? bundle in cachedAssetBundleDic.Values)
        {
            bundle?.Unload(true);
        }
        assetBundleInfoDic.Clear();
        cachedAssetBundleDic.Clear();
        cachedAssetsDic.Clear();
        uiAssetBundleDict.Clear();
        GC.Collect();
        if (string.IsNullOrEmpty(local_ABDirectory))
        {
            local_ABDirectory = Path.Combine(Storage.persistentDataPath, Directory_AssetBundle);
        }
        LoadAssetBundleDependentFile();
    }

    /// <summary>The asset from its bundle when the bundle index lists the whole name, else from the built-in resources
    /// when the built-in index lists it, else an error log and null.</summary>
    public static T? Load<T>(string assetName) where T : class
    {
        if (assetBundleInfoDic.ContainsKey(assetName))
        {
            return LoadAssetFromAssetBundle<T>(assetName);
        }
        if (HaveResource(assetName))
        {
            return LoadAssetFromResource<T>(assetName);
        }
        LogConsole.LogError("你要加载的资源不存在 资源名称：" + assetName);
        return null;
    }

    /// <summary>As <see cref="Load{T}"/> from the bundles only; null without a log for a name the bundle index lacks.</summary>
    public static T? LoadFromAssetBundle<T>(string assetName) where T : class =>
        assetBundleInfoDic.ContainsKey(assetName) ? LoadAssetFromAssetBundle<T>(assetName) : null;

    /// <summary>As <see cref="Load{T}"/> from the built-in resources only; null without a log for a name the built-in
    /// index lacks.</summary>
    public static T? LoadFromResource<T>(string assetName) where T : class =>
        HaveResource(assetName) ? LoadAssetFromResource<T>(assetName) : null;

    /// <summary>True when either index lists the name.</summary>
    public static bool Have(string assetName) => assetBundleInfoDic.ContainsKey(assetName) || HaveResource(assetName);

    /// <summary>The built-in directory of the name; null for a name the built-in index lacks.</summary>
    public static string? GetAssetsPathByKey(string key) => resourcesInfoDic.GetValueOrDefault(key);

    /// <summary>Every built-in name whose directory is exactly <paramref name="directoryPath"/>, in index order.</summary>
    public static List<string> GetAssetsByDirectoryPath(string directoryPath) =>
        resourcesOrder.Where(n => resourcesInfoDic[n] == directoryPath).ToList();

    /// <summary>True when the bundle cache has an entry of that name.</summary>
    public static bool CheckAssetbundleContains(string assetBundleName) => cachedAssetBundleDic.ContainsKey(assetBundleName);

    public static void StartRecordUIAsset(string uiName)
    {
        recordingUI = uiName ?? string.Empty;
        if (recordingUI.Length > 0 && !uiAssetBundleDict.ContainsKey(recordingUI))
        {
            uiAssetBundleDict[recordingUI] = new List<AssetBundle>();
        }
    }

    public static void StopRecordUIAsset() => recordingUI = string.Empty;

    /// <summary>The bundles recorded for the screen (empty when none).</summary>
    public static IReadOnlyList<AssetBundle> GetRecordedAssetBundles(string uiName) =>
        uiAssetBundleDict.TryGetValue(uiName, out List<AssetBundle>? list) ? list : Array.Empty<AssetBundle>();

    /// <summary>Back to the state before <see cref="Initialize"/> (tests); nothing is unloaded from disk.</summary>
    [StaticReset]
    public static void Reset()
    {
        foreach (AssetBundle? bundle in cachedAssetBundleDic.Values)
        {
            bundle?.Unload(true);
        }
        summaryBundle?.Unload(true);
        summaryBundle = null;
        assetBundleDependencySummary = null;
        local_ABDirectory = string.Empty;
        resourcesInfoDic.Clear();
        resourcesOrder.Clear();
        assetBundleInfoDic.Clear();
        cachedAssetsDic.Clear();
        cachedAssetBundleDic.Clear();
        uiAssetBundleDict.Clear();
        loadingBundles.Clear();
        recordingUI = string.Empty;
    }

    private static bool HaveResource(string assetName) =>
        !string.IsNullOrEmpty(assetName) && (resourcesInfoDic.ContainsKey(assetName) || Engine.Resources.HasTemplate(assetName));

    private static string BuiltInPath(string assetName)
    {
        string directory = resourcesInfoDic.GetValueOrDefault(assetName) ?? string.Empty;
        return (directory.Length == 0 ? assetName : directory + "/" + assetName).Replace('\\', '/');
    }

    private static T? LoadAssetFromAssetBundle<T>(string assetName) where T : class
    {
        if (GetCachedAsset(assetName) is T cached)
        {
            return cached;
        }
        int slash = assetName.IndexOf('/');
        string key = slash >= 0 ? assetName[..slash] : assetName;
        if (!assetBundleInfoDic.TryGetValue(key, out AssetBundleInfo? info))
        {
            LogConsole.LogError(string.Format("加载AssetBundle:{0}出错", key));
            return null;
        }
        LoadDependencies(info.assetBundleName);
        AssetBundle? bundle = GetCachedAssetBundle(info.assetBundleName) ?? LoadBundleFile(info.assetBundleName);
        if (bundle is null)
        {
            LogConsole.LogError(string.Format("加载AssetBundle:{0}出错", info.assetBundleName));
            return null;
        }
        var asset = bundle.LoadAsset<T>(assetName);
        if (!cachedAssetsDic.ContainsKey(assetName))
        {
            cachedAssetsDic[assetName] = new CachedAsset(asset, bundle);
        }
        return asset;
    }

    private static T? LoadAssetFromResource<T>(string assetName) where T : class
    {
        if (GetCachedAsset(assetName) is T cached)
        {
            return cached;
        }
        var asset = Engine.Resources.Load<T>(BuiltInPath(assetName));
        if (!cachedAssetsDic.ContainsKey(assetName))
        {
            cachedAssetsDic[assetName] = new CachedAsset(asset, null);
        }
        return asset;
    }

    /// <summary>Loads a bundle after its dependencies (depth first, each once); null when its file does not load.</summary>
    private static AssetBundle? LoadAssetBundle(string assetBundleName)
    {
        LoadDependencies(assetBundleName);
        return GetCachedAssetBundle(assetBundleName) ?? LoadBundleFile(assetBundleName);
    }

    private static void LoadDependencies(string assetBundleName)
    {
        if (assetBundleDependencySummary is null || !loadingBundles.Add(assetBundleName))
        {
            return;
        }
        try
        {
            foreach (string dependency in assetBundleDependencySummary.GetAllDependencies(assetBundleName))
            {
                if (!loadingBundles.Contains(dependency) && GetCachedAssetBundle(dependency) is null)
                {
                    LoadAssetBundle(dependency);
                }
            }
        }
        finally
        {
            loadingBundles.Remove(assetBundleName);
        }
    }

    private static AssetBundle? LoadBundleFile(string assetBundleName)
    {
        string path = GetAssetBundleFullName(assetBundleName);
        AssetBundle? bundle = IsPlainFileName(assetBundleName) && File.Exists(path) ? AssetBundle.LoadFromFile(path) : null;
        cachedAssetBundleDic[assetBundleName] = bundle;
        if (bundle is not null && recordingUI.Length > 0 && uiAssetBundleDict.TryGetValue(recordingUI, out List<AssetBundle>? list))
        {
            list.Add(bundle);
        }
        return bundle;
    }

    /// <summary>The file of a bundle: the persistent data folder, "AssetBundle" and the bundle's name.</summary>
    private static string GetAssetBundleFullName(string assetBundleName) =>
        string.Join("/", Storage.persistentDataPath.Replace('\\', '/'), File_AssetBundle, assetBundleName);

    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', '\0']) < 0 && name != "." && name != ".." && !Path.IsPathRooted(name);

    private static object? GetCachedAsset(string assetName)
    {
        if (!cachedAssetsDic.TryGetValue(assetName, out CachedAsset? entry))
        {
            return null;
        }
        if (IsAlive(entry))
        {
            return entry.asset;
        }
        cachedAssetsDic.Remove(assetName);
        return null;
    }

    private static AssetBundle? GetCachedAssetBundle(string assetBundleName)
    {
        if (!cachedAssetBundleDic.TryGetValue(assetBundleName, out AssetBundle? bundle))
        {
            return null;
        }
        if (bundle is { isLoaded: true })
        {
            return bundle;
        }
        cachedAssetBundleDic.Remove(assetBundleName);
        return null;
    }

    private static bool IsAlive(CachedAsset entry) => entry.asset switch
    {
        null => false,
        EngineObject o when o.IsDestroyed => false,
        SpriteAtlas a when !a.isLoaded => false,
        AudioClip c when !c.loadState => false,
        _ => entry.bundle is not { assetsUnloaded: true },
    };
}
