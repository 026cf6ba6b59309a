/*
 * Maps an item stack to JSON, id before count, starting from a zeroed Article.
 */
namespace TableData.Formatters;

internal sealed class ArticleFormatter : RecordFormatter<Article>
{
    public ArticleFormatter()
        : base(
            static () => new Article(),
            Field("id", r => r.id, (r, v) => r.id = v),
            Field("count", r => r.count, (r, v) => r.count = v))
    {
    }
}
