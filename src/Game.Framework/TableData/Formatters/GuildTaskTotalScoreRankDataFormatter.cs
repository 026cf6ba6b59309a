/*
 * Maps GuildTaskTotalScoreRankData to and from JSON through seven keys passed to the base class.
 * It starts with guildId where the personal ranking starts with uid, and only rank, name and score
 * are keys in both.
 */
namespace TableData.Formatters;

internal sealed class GuildTaskTotalScoreRankDataFormatter : RecordFormatter<GuildTaskTotalScoreRankData>
{
    public GuildTaskTotalScoreRankDataFormatter()
        : base(
            static () => new GuildTaskTotalScoreRankData(),
            Field("guildId", r => r.guildId, (r, v) => r.guildId = v),
            Field("rank", r => r.rank, (r, v) => r.rank = v),
            Field("name", r => r.name, (r, v) => r.name = v),
            Field("score", r => r.score, (r, v) => r.score = v),
            Field("icon", r => r.icon, (r, v) => r.icon = v),
            Field("upCount", r => r.upCount, (r, v) => r.upCount = v),
            Field("downCount", r => r.downCount, (r, v) => r.downCount = v))
    {
    }
}
