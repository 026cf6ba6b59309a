namespace Manage.AssetLoading;

/// <summary>The stage of the hot update.</summary>
public enum Phase
{
    None = 0,
    CalculateLocalVersion = 1,
    DownloadServerVersion = 2,
    CompareVersion = 3,
    DownloadAssetBundle = 4,
    UpdateCompleted = 5,
}
