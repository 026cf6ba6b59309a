namespace Manage.AssetLoading;

/// <summary>One file of the version list: its name, its digest (lowercase hexadecimal MD5) and its size in bytes.</summary>
public readonly record struct UpdateFileInfo(string fileName, string fileHash, long fileSize);
