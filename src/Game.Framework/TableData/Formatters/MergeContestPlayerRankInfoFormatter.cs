namespace TableData.Formatters;

internal sealed class MergeContestPlayerRankInfoFormatter : RecordFormatter<MergeContestPlayerRankInfo>
{
    public MergeContestPlayerRankInfoFormatter()
        : base(
            static () => new MergeContestPlayerRankInfo(),
            Field("rankOrder", r => r.rankOrder, (r, v) => r.rankOrder = v),
            Field("playerName", r => r.playerName, (r, v) => r.playerName = v),
            Field("playerlv", r => r.playerlv, (r, v) => r.playerlv = v),
            Field("avatar", r => r.avatar, (r, v) => r.avatar = v),
            Field("contestScore", r => r.contestScore, (r, v) => r.contestScore = v),
            Field("isCurrentPlayer", r => r.isCurrentPlayer, (r, v) => r.isCurrentPlayer = v),
            Field("isAI", r => r.isAI, (r, v) => r.isAI = v),
            Field("userId", r => r.userId, (r, v) => r.userId = v))
    {
    }
}
