namespace KQFramework.Scripts.Util.Atlas;

/// <summary>
/// Where atlas view objects come from: the hot-update (downloaded) content, the built-in resources and the index of
/// built-in resource names by folder. Absence gives null; nothing here caches.
/// </summary>
public interface IAtlasSource
{
    UISpriteAtlas? LoadFromAssetBundle(string atlasName);

    UISpriteAtlas? LoadFromResource(string atlasName);

    /// <summary>Starts reading the built-in atlas ahead of its first <see cref="LoadFromResource"/>; by default nothing.</summary>
    void PreloadFromResource(string atlasName)
    {
    }

    /// <summary>The built-in resource names below a folder, in index order.</summary>
    IReadOnlyList<string> GetAssetsByDirectoryPath(string directory);
}
