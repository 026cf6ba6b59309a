namespace KQFramework.Module.LocalDB;

/// <summary>A row of the local store's int32 key-value table: the value stored under a text key. Its <see cref="LocalDBRecord.id"/> is not used.</summary>
public class IntTable : LocalDBRecord
{
    public string key = string.Empty;

    public int value;
}
