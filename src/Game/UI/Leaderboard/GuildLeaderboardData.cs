/*
 * Keeps the typed guild rows beside the id ranking and changes worked out by the base class, with
 * both InitBaseData overloads storing the row list before handing on to the base.
 */
using Network;

namespace UI.Leaderboard;

/// <summary>The guilds' board: the guild rows in the server's order. Main thread only.</summary>
public sealed class GuildLeaderboardData : LeaderboardBaseData<GuildRankItem>
{
    public List<GuildRankItem> rankingGuildList = new();

    public override List<string> InitBaseData(List<string> lastList, List<string> theCurrentList, List<GuildRankItem> dataList, Action? callBackHandler, List<string> rangchangeList)
    {
        // Stored by reference: these rows are the same instances that key sortDic, so a row view
        // can find its change.
        rankingGuildList = dataList;
        return base.InitBaseData(lastList, theCurrentList, dataList, callBackHandler, rangchangeList);
    }

    public override List<string> InitBaseData(List<string> theCurrentList, List<GuildRankItem> dataList, Action? callBackHandler)
    {
        rankingGuildList = dataList;
        return base.InitBaseData(theCurrentList, dataList, callBackHandler);
    }
}
