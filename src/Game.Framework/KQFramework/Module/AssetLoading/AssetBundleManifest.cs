namespace KQFramework.Module.AssetLoading;

/// <summary>
/// The dependency manifest of a bundle build: the text asset "AssetBundleManifest" of the manifest bundle, one line
/// per bundle, "bundle|dependency|dependency..." with the bundle's direct dependencies. Answers every dependency of a
/// bundle, direct or indirect, each once, dependencies of a dependency before it; a cycle is cut where it closes.
/// </summary>
public sealed class AssetBundleManifest
{
    public const string AssetName = AssetBundleFormat.ManifestAssetName;

    private readonly Dictionary<string, string[]> direct = new(StringComparer.Ordinal);

    public static AssetBundleManifest Parse(string text)
    {
        var manifest = new AssetBundleManifest();
        foreach (string line in text.Split('\n'))
        {
            string[] parts = line.TrimEnd('\r').Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length > 0)
            {
                manifest.direct[parts[0]] = parts[1..];
            }
        }
        return manifest;
    }

    public IReadOnlyCollection<string> GetAllAssetBundles() => direct.Keys;

    public string[] GetDirectDependencies(string assetBundleName) => direct.GetValueOrDefault(assetBundleName) ?? Array.Empty<string>();

    public string[] GetAllDependencies(string assetBundleName)
    {
        var result = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { assetBundleName };
        Walk(assetBundleName, seen, result);
        return result.ToArray();
    }

    private void Walk(string bundle, HashSet<string> seen, List<string> result)
    {
        foreach (string dep in GetDirectDependencies(bundle))
        {
            if (seen.Add(dep))
            {
                Walk(dep, seen, result);
                result.Add(dep);
            }
        }
    }
}
