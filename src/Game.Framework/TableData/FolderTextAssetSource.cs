namespace TableData;

/// <summary>
/// Text assets as files "{name}.json" in one folder. Names are plain file names: one with a path separator or a
/// ".." part is refused and treated as missing.
/// </summary>
public sealed class FolderTextAssetSource : ITextAssetSource
{
    public FolderTextAssetSource(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    public bool Have(string name) => PathOf(name) is { } path && File.Exists(path);

    public string? Load(string name) => ExistingPath(name) is { } path ? File.ReadAllText(path) : null;

    public byte[]? LoadUtf8(string name) => ExistingPath(name) is { } path ? File.ReadAllBytes(path) : null;

    private string? ExistingPath(string name)
    {
        var path = PathOf(name);
        if (path is null || !File.Exists(path))
        {
            TableLog.EngineError("你要加载的资源不存在 资源名称：" + name);
            return null;
        }

        return path;
    }

    private string? PathOf(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal)
            || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return null;
        }

        return Path.Combine(Folder, name + ".json");
    }
}
