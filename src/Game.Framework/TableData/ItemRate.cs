namespace TableData;

/// <summary>One weighted candidate of a table-driven random output.</summary>
public class ItemRate
{
    public int id;

    public int weights;

    public ItemRate()
    {
    }

    public ItemRate(int id, int weights)
    {
        this.id = id;
        this.weights = weights;
    }

    public override string ToString() => $"{{{id},{weights}}}";
}
