namespace TableData;

/// <summary>One entry of the merge contest's ranking.</summary>
public class MergeContestPlayerRankInfo
{
    public int rankOrder;

    public string? playerName;

    public int playerlv;

    public string? avatar;

    public int contestScore;

    public bool isCurrentPlayer;

    public bool isAI;

    public int userId;
}
