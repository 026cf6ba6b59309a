namespace Map;

/// <summary>An article with the amount above a ceiling it carries (the gold-overflow object).</summary>
public class CommonItemData : Article
{
    public int spillOverValue;

    public CommonItemData()
    {
    }

    public CommonItemData(int id, int count) : base(id, count)
    {
    }
}
