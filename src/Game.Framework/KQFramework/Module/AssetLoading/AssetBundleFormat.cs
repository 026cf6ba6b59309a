namespace KQFramework.Module.AssetLoading;

/// <summary>Fixed names of the content bundle format (see <see cref="AssetBundle"/>).</summary>
public static class AssetBundleFormat
{
    /// <summary>The index entry of a bundle.</summary>
    public const string IndexEntry = "bundle.index";

    /// <summary>The first line of a bundle's index, followed by the bundle's name.</summary>
    public const string FormatLine = "CampBundle|1|";

    /// <summary>The one asset of the manifest bundle: a text of "bundle|dependency..." lines.</summary>
    public const string ManifestAssetName = "AssetBundleManifest";

    /// <summary>The manifest bundle's file name, and the bundle index's.</summary>
    public const string ManifestBundle = "AssetBundle";

    public const string BundleIndexFile = "assetBundleIni.txt";

    public const string VersionFile = "versionInfo.txt";
}
