namespace KQFramework.Module.LocalDB;

/// <summary>A row of the local store's int64 key-value table: the value stored under a text key. Its <see cref="LocalDBRecord.id"/> is not used.</summary>
public class LongTable : LocalDBRecord
{
    public string key = string.Empty;

    public long value;
}
