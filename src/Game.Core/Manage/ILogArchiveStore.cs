namespace Manage;

/// <summary>An object store that keeps a file under a key of the configured bucket. Any thread.</summary>
public interface ILogArchiveStore
{
    /// <summary>Stores the file under <paramref name="key"/>; completes when the store has answered. A refusal of the store throws <see cref="LogArchiveStoreException"/>.</summary>
    Task PutFileAsync(string key, string filePath, CancellationToken cancel);
}
