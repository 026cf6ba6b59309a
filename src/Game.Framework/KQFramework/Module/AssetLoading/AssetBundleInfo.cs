namespace KQFramework.Module.AssetLoading;

/// <summary>One line of the bundle index: the asset's name with its file extension (carried as read) and its bundle.</summary>
public sealed record AssetBundleInfo(string assetNameWithExtension, string assetBundleName);
