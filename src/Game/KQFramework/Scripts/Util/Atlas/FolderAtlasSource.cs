using Engine;

/// <summary>
/// Atlases as files: "Atlas/{name}.json" with its image, read from the downloaded-content folder (the hot-update
/// source) and from the built-in assets folder (the resource source) separately, so a sprite can be looked up in
/// each. A template registered with the engine's resources under "Atlas/{name}" that carries a
/// <see cref="UISpriteAtlas"/> is a built-in atlas too.
/// </summary>
public sealed class FolderAtlasSource : IAtlasSource
{
    public const string Directory = "Atlas";

    public UISpriteAtlas? LoadFromAssetBundle(string atlasName) => FromFolder(Storage.downloadedContentPath, atlasName);

    public UISpriteAtlas? LoadFromResource(string atlasName)
    {
        string key = Directory + "/" + atlasName;
        if (Resources.HasTemplate(key) && Resources.Load<GameObject>(key)?.GetComponent<UISpriteAtlas>() is { } built)
        {
            return built;
        }
        return FromFolder(Storage.builtInAssetsPath, atlasName);
    }

    public IReadOnlyList<string> GetAssetsByDirectoryPath(string directory)
    {
        string folder = Path.Combine(Storage.builtInAssetsPath, directory);
        if (!System.IO.Directory.Exists(folder))
        {
            return Array.Empty<string>();
        }
        return System.IO.Directory.GetFiles(folder, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    private static UISpriteAtlas? FromFolder(string root, string atlasName)
    {
        if (string.IsNullOrEmpty(atlasName) || atlasName.Contains("..", StringComparison.Ordinal) || atlasName.IndexOfAny(new[] { '/', '\\', '\0' }) >= 0)
        {
            return null;
        }
        string path = Path.Combine(root, Directory, atlasName + ".json");
        if (!File.Exists(path))
        {
            return null;
        }
        SpriteAtlas? atlas = AtlasLoader.Load(atlasName, path);
        return atlas == null ? null : UISpriteAtlas.FromAtlas(atlasName, atlas);
    }
}
