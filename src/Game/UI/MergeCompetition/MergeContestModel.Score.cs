using System.Globalization;
using Google.Protobuf;
using KQFramework;
using Network;

namespace UI.MergeCompetition;

// The score of a merge, the stored score and the contest group's rank list.
public sealed partial class MergeContestModel
{
    public const int PointsPerOutputConst = 3101;
    public const int FiveMergeBonusConst = 3102;
    public const string ScoreKey = "CurrentPlayerMergeScore";

    /// <summary>The player's contest score, kept in the per-user local store so it survives restarts.</summary>
    public static int CurrentPlayerMergeScore
    {
        get => LocalDBMgr.GetInt(ScoreKey, 0);
        set => LocalDBMgr.SetInt(ScoreKey, value);
    }

    /// <summary>The player's own row, or none.</summary>
    public static MergeContestPlayerRankInfo? CurrentPlayerRankInfo => rankList.FirstOrDefault(static r => r.isCurrentPlayer);

    /// <summary>
    /// The points of one merge of <paramref name="inMergeCount"/> objects: per output the points of constant 3101, and
    /// for a merge made only of groups of five the bonus of constant 3102 on each output as well.
    /// </summary>
    public static int MergePoints(int inMergeCount, int pointsPerOutput, int fiveBonus)
    {
        int outputs = OnceMergeRecord.OutputRule(inMergeCount, false).Outputs;
        return inMergeCount % 5 == 0 ? outputs * (pointsPerOutput + fiveBonus) : outputs * pointsPerOutput;
    }

    /// <summary>Scores one merge: adds its points, logs, refreshes the badge and returns the points.</summary>
    public static int ReportMergeScore(int inMergeCount)
    {
        int a = TableDataMgr.GetSingleConstValueTableData(PointsPerOutputConst)?.value ?? 0;
        int b = TableDataMgr.GetSingleConstValueTableData(FiveMergeBonusConst)?.value ?? 0;
        int points = MergePoints(inMergeCount, a, b);
        AddScore(points);
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "合成数量：{0},获得积分：{1}，当前累计积分：{2}", inMergeCount, points, CurrentPlayerMergeScore));
        RefreshRedPoint4RewardCanClaim();
        return points;
    }

    /// <summary>Raises the stored score, the held data's score and the own row by <paramref name="addScore"/>, then re-sorts.</summary>
    public static void AddScore(int addScore)
    {
        int score = CurrentPlayerMergeScore + addScore;
        CurrentPlayerMergeScore = score;
        if (serverContestData is { } data) data.Score = (uint)Math.Max(0, (long)data.Score + addScore);
        foreach (MergeContestPlayerRankInfo row in rankList)
        {
            if (row.isCurrentPlayer) row.contestScore = score;
        }
        SortRankPlayer();
    }

    /// <summary>Rows by score, highest first, numbered 1, 2, 3 … whatever places the server sent.</summary>
    public static void SortRankPlayer()
    {
        rankList.Sort(static (x, y) => y.contestScore.CompareTo(x.contestScore));
        for (int i = 0; i < rankList.Count; i++) rankList[i].rankOrder = i + 1;
    }

    /// <summary>393221, awaited: a successful reply replaces the rank list and sorts it; anything else keeps the list.</summary>
    public static async Task GetRankDataFromServerAsync()
    {
        KQFramework.Debug.Log("从服务器获取合成竞赛排行榜信息 async");
        InteractiveData data = await Links.SendAsync((int)Cmd.MergeCompetition.GetMergeCompetitionRank, null, true);
        if (!data.successful) return;
        if (data.ReadResponse<MergeCompetitionRankResponse>("合成竞赛排行数据无法解析：") is not { } reply) return;
        if (reply.Code != Code.Success)
        {
            KQFramework.Debug.LogW(string.Format(CultureInfo.InvariantCulture, "获取到了合成竞赛排行数据，但是状态异常，状态码：{0}:{1}", (int)reply.Code, reply.Code));
            return;
        }
        LogRankReply(reply);
        rankList = ServerRankInfo2LocalRankInfo(reply.Data);
        SortRankPlayer();
    }

    /// <summary>393221 with a reply callback (<see cref="GetMergeCompetitionRankResp"/>).</summary>
    public static void GetRankDataFromServer()
    {
        KQFramework.Debug.LogD("从服务器获取合成竞赛排行榜信息");
        Links.Send((int)Cmd.MergeCompetition.GetMergeCompetitionRank, null, GetMergeCompetitionRankResp);
    }

    /// <summary>The callback form keeps the server's places: no code check, no sort.</summary>
    public static void GetMergeCompetitionRankResp(InteractiveData data)
    {
        if (!data.successful) return;
        if (data.ReadResponse<MergeCompetitionRankResponse>("合成竞赛排行数据无法解析：") is not { } reply) return;
        LogRankReply(reply);
        rankList = ServerRankInfo2LocalRankInfo(reply.Data);
    }

    private static void LogRankReply(MergeCompetitionRankResponse reply)
    {
        int count = reply.Data?.List.Count ?? 0;
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "获取到了合成竞赛排行数据，数量：{0}", count));
        KQFramework.Debug.Log("获取到了合成竞赛排行数据：" + (reply.Data is { } d ? JsonFormatter.Default.Format(d) : "[]"));
    }

    /// <summary>The client's rows of the server's group; the own row shows the contest data's score.</summary>
    public static List<MergeContestPlayerRankInfo> ServerRankInfo2LocalRankInfo(Data.MergeCompetitionGroupData? group)
    {
        var rows = new List<MergeContestPlayerRankInfo>();
        if (group is null) return rows;
        foreach (Data.MergeCompetitionPlayerData entry in group.List)
        {
            Data.PlayerData player = entry.Player ?? new Data.PlayerData();
            var row = new MergeContestPlayerRankInfo
            {
                rankOrder = (int)entry.Rank,
                contestScore = (int)entry.Score,
                isAI = entry.Ai,
                userId = (int)player.UserId,
                isCurrentPlayer = player.UserId == (uint)PlayerModel.AccountData.userId,
                playerName = player.Nickname,
                playerlv = (int)player.Level,
                avatar = player.Avatar,
            };
            rows.Add(row);
            if (!row.isCurrentPlayer) continue;
            if (serverContestData is { } data) CurrentPlayerMergeScore = (int)data.Score;
            row.contestScore = CurrentPlayerMergeScore;
            KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "更新当前玩家{0}的积分为：{1}", row.userId, row.contestScore));
        }
        return rows;
    }

    /// <summary>A display name from a random first and a random last name of the RandomName table ("" without rows).</summary>
    public static string GetRandimName()
    {
        IReadOnlyList<RandomNameTableData> rows = TableDataMgr.GetAllRandomNameTableData();
        if (rows.Count == 0) return "";
        string first = rows[TableDataMgr.Random.Range(0, rows.Count)].firstName ?? "";
        string last = rows[TableDataMgr.Random.Range(0, rows.Count)].lastName ?? "";
        return first.Trim() + " " + last;
    }
}
