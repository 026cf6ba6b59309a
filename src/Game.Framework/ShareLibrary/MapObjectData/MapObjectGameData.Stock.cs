namespace ShareLibrary.MapObjectData;

/// <summary>Articles kept inside the object (trophy balls, storages), in order of arrival.</summary>
public partial class MapObjectGameData
{
    public List<Article> stockDataList = new();

    public bool HasStock => stockDataList.Count > 0;

    /// <summary>Adds to the article of the same id, or appends the given article itself.</summary>
    public void AddToStock(Article article)
    {
        var same = stockDataList.Find(a => a.id == article.id);
        if (same is not null)
        {
            same.count += article.count;
        }
        else
        {
            stockDataList.Add(article);
        }
    }

    public void AddToStock(IEnumerable<Article> articleList)
    {
        foreach (var article in articleList)
        {
            AddToStock(article);
        }
    }
}
