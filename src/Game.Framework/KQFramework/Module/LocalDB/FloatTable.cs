namespace KQFramework.Module.LocalDB;

/// <summary>A row of the local store's 32-bit float key-value table: the value stored under a text key. Its <see cref="LocalDBRecord.id"/> is not used.</summary>
public class FloatTable : LocalDBRecord
{
    public string key = string.Empty;

    public float value;
}
