using KQFramework;

namespace TableData;

/// <summary>
/// The last ranking the player saw (local-store id 0 persons, 1 guilds). Both members hold a JSON array of strings
/// as text; the key <see cref="LocalDBRecord.id"/> is not part of the JSON.
/// </summary>
public class RankCacheData : LocalDBRecord
{
    public string? rankMsg = string.Empty;

    public string? rankChange = string.Empty;
}
