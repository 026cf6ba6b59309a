using Engine;

namespace KQFramework.Module.AssetLoading;

// Releasing assets and bundles.
public static partial class ResMgr
{
    /// <summary>Releases the asset (an atlas or a sound drops its data); with <paramref name="forceTriggerGC"/> a full
    /// memory collection follows.</summary>
    public static void UnLoadAsset(object? asset, bool forceTriggerGC)
    {
        if (asset is null)
        {
            return;
        }
        AssetBundle.Release(asset);
        if (forceTriggerGC)
        {
            GC.Collect();
        }
    }

    /// <summary>Releases a cached asset by name and drops it from the cache; nothing for a name not cached.</summary>
    public static void UnloadAsset(string assetName, bool forceTriggerGC)
    {
        if (cachedAssetsDic.Remove(assetName, out CachedAsset? entry))
        {
            UnLoadAsset(entry.asset, forceTriggerGC);
        }
    }

    /// <summary>Unloads a cached bundle with the assets loaded from it; it leaves the bundle cache.</summary>
    public static void UnloadAssetBundle(string assetBundleName)
    {
        if (!cachedAssetBundleDic.Remove(assetBundleName, out AssetBundle? bundle))
        {
            LogConsole.LogError("你要卸载的资源不归ResMgr管或尚未加载");
            return;
        }
        bundle?.Unload(true);
    }

    /// <summary>Unloads a bundle of the bundle cache with its loaded assets (its entry stays and counts as absent).</summary>
    public static void UnloadAssetBundle(AssetBundle? bundle)
    {
        if (bundle is null || !cachedAssetBundleDic.ContainsValue(bundle))
        {
            LogConsole.LogError("(编辑器中请忽略)你要卸载的资源不归ResMgr管，请自行卸载");
            return;
        }
        bundle.Unload(true);
    }

    /// <summary>Unloads a cached bundle, the assets already loaded from it staying valid; it leaves the bundle cache.</summary>
    public static void UnloadAssetBundleMemoryImage(string assetBundleName)
    {
        if (!cachedAssetBundleDic.Remove(assetBundleName, out AssetBundle? bundle))
        {
            LogConsole.LogError("你要卸载的资源不归ResMgr管，请自行卸载");
            return;
        }
        bundle?.Unload(false);
    }

    /// <summary>Unloads a bundle of the bundle cache, its loaded assets staying valid (its entry stays).</summary>
    public static void UnloadAssetBundleMemoryImage(AssetBundle? bundle)
    {
        if (bundle is null || !cachedAssetBundleDic.ContainsValue(bundle))
        {
            LogConsole.LogError("你要卸载的资源不归ResMgr管，请自行卸载");
            return;
        }
        bundle.Unload(false);
    }

    /// <summary>Unloads every bundle recorded for the screen and empties its list (the screen keeps the empty list).</summary>
    public static void UnloadUIAsset(string uiName)
    {
        if (!uiAssetBundleDict.TryGetValue(uiName, out List<AssetBundle>? list))
        {
            return;
        }
        foreach (AssetBundle bundle in list.ToArray())
        {
            UnloadAssetBundle(bundle);
        }
        list.Clear();
    }
}
