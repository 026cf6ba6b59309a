namespace TableData.Formatters;

internal sealed class RankCacheDataFormatter : RecordFormatter<RankCacheData>
{
    public RankCacheDataFormatter()
        : base(
            static () => new RankCacheData(),
            Field("rankMsg", r => r.rankMsg, (r, v) => r.rankMsg = v),
            Field("rankChange", r => r.rankChange, (r, v) => r.rankChange = v))
    {
    }
}
