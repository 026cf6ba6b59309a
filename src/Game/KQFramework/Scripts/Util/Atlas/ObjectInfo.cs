/// <summary>The display record of an item id: what kind of icon it takes.</summary>
public class ObjectInfo
{
    public int Id;

    /// <summary>A currency or material (a supplies value).</summary>
    public bool IsSupplies;

    /// <summary>A creature.</summary>
    public bool IsMonster;
}
