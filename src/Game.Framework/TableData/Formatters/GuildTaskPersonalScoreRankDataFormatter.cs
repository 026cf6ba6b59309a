/*
 * Maps GuildTaskPersonalScoreRankData to and from JSON through eight keys passed to the base
 * class; uid comes first and there is no id key.
 */
namespace TableData.Formatters;

internal sealed class GuildTaskPersonalScoreRankDataFormatter : RecordFormatter<GuildTaskPersonalScoreRankData>
{
    /// <summary>
    /// The key failderTaskCount is spelled like the member. The string is part of the JSON format,
    /// so respelling it would stop data stored under this key from reaching the member.
    /// </summary>
    public GuildTaskPersonalScoreRankDataFormatter()
        : base(
            static () => new GuildTaskPersonalScoreRankData(),
            Field("uid", r => r.uid, (r, v) => r.uid = v),
            Field("rank", r => r.rank, (r, v) => r.rank = v),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("office", r => r.office, (r, v) => r.office = v),
            Field("score", r => r.score, (r, v) => r.score = v),
            Field("doneTaskCount", r => r.doneTaskCount, (r, v) => r.doneTaskCount = v),
            Field("cancelTaskCount", r => r.cancelTaskCount, (r, v) => r.cancelTaskCount = v),
            Field("failderTaskCount", r => r.failderTaskCount, (r, v) => r.failderTaskCount = v))
    {
    }
}
