using Engine;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>
/// Atlases through the resource manager: the hot-update source is the content bundles, the resource source the
/// built-in resources (a registered template carrying a <see cref="UISpriteAtlas"/>, or an atlas file: a JSON index
/// with its image), and the family index the built-in names of the "Atlas" directory.
/// </summary>
public sealed class ResMgrAtlasSource : IAtlasSource
{
    public const string Directory = "Atlas";

    public UISpriteAtlas? LoadFromAssetBundle(string atlasName) =>
        ResMgr.LoadFromAssetBundle<SpriteAtlas>(atlasName) is { } atlas ? UISpriteAtlas.FromAtlas(atlasName, atlas) : null;

    public UISpriteAtlas? LoadFromResource(string atlasName)
    {
        // A template of the same name that is no atlas (the guide's overlay "NoviceGuide") leaves the atlas file to be read.
        if (Resources.HasTemplate(atlasName) && ResMgr.LoadFromResource<GameObject>(atlasName)?.GetComponent<UISpriteAtlas>() is { } templated)
        {
            return templated;
        }
        // Read by the built-in index's path rather than through the manager's asset cache, which holds one asset per
        // name: a hot-update copy of the atlas loaded first would come back as the built-in one.
        return BuiltInPath(atlasName) is { } path && Resources.Load<SpriteAtlas>(path) is { } atlas ? UISpriteAtlas.FromAtlas(atlasName, atlas) : null;
    }

    public void PreloadFromResource(string atlasName)
    {
        if (!Resources.HasTemplate(atlasName) && BuiltInPath(atlasName) is { } path)
        {
            Resources.Preload<SpriteAtlas>(path);
        }
    }

    private static string? BuiltInPath(string atlasName) =>
        ResMgr.GetAssetsPathByKey(atlasName) is { } directory ? (directory.Length == 0 ? atlasName : directory + "/" + atlasName) : null;

    public IReadOnlyList<string> GetAssetsByDirectoryPath(string directory) => ResMgr.GetAssetsByDirectoryPath(directory);
}
