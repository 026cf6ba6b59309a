namespace TableData;

/// <summary>An item stack: a currency, item or map-object id and a count.</summary>
public class Article
{
    public int id;

    public int count;

    public Article()
    {
    }

    public Article(int id, int count)
    {
        this.id = id;
        this.count = count;
    }

    public override string ToString() => $"{{{id},{count}}}";
}
