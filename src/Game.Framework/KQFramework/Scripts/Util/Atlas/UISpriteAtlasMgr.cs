using Engine;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>
/// Atlases by name from the hot-update content and the built-in resources, cached per source; atlas families
/// (names holding "_" that several built-in atlases contain); sprites by sprite and atlas name, the hot-update copy
/// first. A failed load is not cached, so a missing atlas is looked for again at every request, but each missing
/// atlas and each missing sprite is logged once (until <see cref="Clear"/>), not at every selection and drag that
/// asks for it. Main thread only.
/// </summary>
public static class UISpriteAtlasMgr
{
    private static readonly Dictionary<string, UISpriteAtlas> assetbundleAtlasDic = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, UISpriteAtlas> resourceAtlasDic = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<string>> atlasNameDic = new(StringComparer.Ordinal);
    private static readonly List<string> atlasNameList = new();
    private static readonly HashSet<string> reportedAtlases = new(StringComparer.Ordinal);
    private static readonly HashSet<(string Atlas, string Sprite)> reportedSprites = new();

    /// <summary>The atlas sources (the resource manager's two sources and its resource index).</summary>
    public static IAtlasSource Source { get; set; } = new ResMgrAtlasSource();

    /// <summary>A sprite by name from an atlas or atlas family, or null with a warning.</summary>
    public static Sprite? LoadSprite(string spriteName, string atlasName)
    {
        Sprite? sprite = Find(spriteName, atlasName);
        if (sprite == null)
        {
            ReportMissingSprite(spriteName, atlasName);
        }
        return sprite;
    }

    /// <summary>The same lookup by a name held in characters (a name made from a number): no string unless it is missing.</summary>
    public static Sprite? LoadSprite(ReadOnlySpan<char> spriteName, string atlasName)
    {
        Sprite? sprite = Find(spriteName, atlasName);
        if (sprite == null)
        {
            ReportMissingSprite(spriteName.ToString(), atlasName);
        }
        return sprite;
    }

    private static Sprite? Find(ReadOnlySpan<char> spriteName, string atlasName)
    {
        CheckAtlasName(atlasName);
        if (!atlasNameDic.TryGetValue(atlasName, out List<string>? family))
        {
            CheckAssetBundleAtlas(atlasName);
            CheckResourceAtlas(atlasName);
            return LoadSpriteFromAsset(spriteName, atlasName);
        }
        foreach (string realName in family)
        {
            CheckAssetBundleAtlas(realName);
            CheckResourceAtlas(realName);
            if (LoadSpriteFromAsset(spriteName, realName) is { } sprite)
            {
                return sprite;
            }
        }
        return null;
    }

    private static void ReportMissingSprite(string spriteName, string atlasName)
    {
        if (reportedSprites.Add((atlasName, spriteName)))
        {
            LogConsole.LogWarning("Resource下的" + atlasName + "图集中没有图片：" + spriteName);
        }
    }

    /// <summary>
    /// Starts reading the built-in atlases of these names or families on a worker thread, so that their first sprite
    /// lookup does not decode them in its frame. Atlases already read are left alone.
    /// </summary>
    public static void Preload(params string[] atlasNames)
    {
        foreach (string atlasName in atlasNames)
        {
            CheckAtlasName(atlasName);
            foreach (string realName in atlasNameDic.TryGetValue(atlasName, out List<string>? family) ? family : [atlasName])
            {
                if (!resourceAtlasDic.ContainsKey(realName))
                {
                    Source.PreloadFromResource(realName);
                }
            }
        }
    }

    /// <summary>The built-in atlas of that name, or null (logged).</summary>
    public static UISpriteAtlas? GetOneSpriteAtlas(string atlasName)
    {
        CheckAssetBundleAtlas(atlasName);
        CheckResourceAtlas(atlasName);
        if (resourceAtlasDic.TryGetValue(atlasName, out UISpriteAtlas? atlas))
        {
            return atlas;
        }
        ReportMissingAtlas(atlasName);
        return null;
    }

    /// <summary>Forgets every atlas, family and the resource index (after a hot update with new resources).</summary>
    public static void Clear()
    {
        assetbundleAtlasDic.Clear();
        resourceAtlasDic.Clear();
        atlasNameDic.Clear();
        atlasNameList.Clear();
        reportedAtlases.Clear();
        reportedSprites.Clear();
    }

    /// <summary>Clear and the default sources (relaunch, tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        Clear();
        Source = new ResMgrAtlasSource();
    }

    public static void CheckAtlasName(string atlasName)
    {
        if (atlasNameList.Count == 0)
        {
            atlasNameList.AddRange(Source.GetAssetsByDirectoryPath(ResMgrAtlasSource.Directory));
        }
        if (!atlasName.Contains('_', StringComparison.Ordinal) || atlasNameDic.ContainsKey(atlasName))
        {
            return;
        }
        // A loop, not a filter: a lambda over the name would make its closure at every call, found or not.
        List<string>? members = null;
        foreach (string name in atlasNameList)
        {
            if (name.Contains(atlasName, StringComparison.Ordinal))
            {
                (members ??= new List<string>()).Add(name);
            }
        }
        if (members is not null)
        {
            atlasNameDic[atlasName] = members;
        }
    }

    public static void CheckAssetBundleAtlas(string atlasName)
    {
        if (assetbundleAtlasDic.ContainsKey(atlasName))
        {
            return;
        }
        if (Source.LoadFromAssetBundle(atlasName) is { } atlas)
        {
            atlas.Init();
            assetbundleAtlasDic[atlasName] = atlas;
        }
    }

    public static void CheckResourceAtlas(string atlasName)
    {
        if (resourceAtlasDic.ContainsKey(atlasName))
        {
            return;
        }
        UISpriteAtlas? atlas = Source.LoadFromResource(atlasName);
        if (atlas == null)
        {
            ReportMissingAtlas(atlasName);
            return;
        }
        atlas.Init();
        resourceAtlasDic[atlasName] = atlas;
    }

    private static void ReportMissingAtlas(string atlasName)
    {
        if (reportedAtlases.Add(atlasName))
        {
            LogConsole.LogError(string.Format("Resource中不存在此图集:{0}", atlasName));
        }
    }

    public static Sprite? LoadSpriteFromAsset(ReadOnlySpan<char> spriteName, string atlasName)
    {
        if (assetbundleAtlasDic.TryGetValue(atlasName, out UISpriteAtlas? bundle) && bundle.GetSprite(spriteName) is { } fromBundle)
        {
            return fromBundle;
        }
        return resourceAtlasDic.TryGetValue(atlasName, out UISpriteAtlas? builtIn) ? builtIn.GetSprite(spriteName) : null;
    }
}
