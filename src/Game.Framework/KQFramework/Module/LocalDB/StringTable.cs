namespace KQFramework.Module.LocalDB;

/// <summary>A row of the local store's text key-value table: the value stored under a text key. Its <see cref="LocalDBRecord.id"/> is not used.</summary>
public class StringTable : LocalDBRecord
{
    public string key = string.Empty;

    public string? value;
}
