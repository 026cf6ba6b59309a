using Data;
using KQFramework;

namespace UI.Leaderboard;

/// <summary>
/// The players' board: the ranked players, most trophies first, where the player stands, the season's start and
/// end with their timers, and the list shown when the player is not ranked (the window fills it). Main thread only.
/// </summary>
public sealed class PersonLeaderboardData : LeaderboardBaseData<PlayerData>
{
    /// <summary>The player's 0-based position in <see cref="rankingPersonList"/>, −1 when not ranked.</summary>
    public static int userIndex = -1;

    /// <summary>The player is among the ranked players.</summary>
    public static bool isHasUser;

    public List<PlayerData> rankingPersonList = new();

    /// <summary>The ranked players followed by a row for the player, when he is not ranked.</summary>
    public List<PlayerData> newUsingList = new();

    public long startPersonTime;
    public int startPersonTimer;
    public long endPersonTime;
    public int endPersonTimer;

    public override List<string> InitBaseData(List<string> lastList, List<string> theCurrentList, List<PlayerData> dataList, Action? callBackHandler, List<string> rangchangeList) =>
        base.InitBaseData(lastList, Rank(theCurrentList, dataList), rankingPersonList, callBackHandler, rangchangeList);

    public override List<string> InitBaseData(List<string> theCurrentList, List<PlayerData> dataList, Action? callBackHandler) =>
        base.InitBaseData(Rank(theCurrentList, dataList), rankingPersonList, callBackHandler);

    public override void CloseTimers()
    {
        TimerMgr.CloseTimer(ref startPersonTimer);
        TimerMgr.CloseTimer(ref endPersonTimer);
        base.CloseTimers();
    }

    /// <summary>The row id of a player: his user id as decimal text.</summary>
    public static string IdOf(PlayerData player) => player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [StaticReset]
    public static void Reset()
    {
        userIndex = -1;
        isHasUser = false;
    }

    /// <summary>Sorts the players by trophies, finds the player, and answers the ids in that order.</summary>
    private List<string> Rank(List<string> ids, List<PlayerData> players)
    {
        rankingPersonList = players.OrderByDescending(p => p.Trophy).ToList();
        var display = new List<string>(ids.Count);
        foreach (PlayerData player in rankingPersonList)
        {
            string id = IdOf(player);
            display.AddRange(ids.Where(i => i == id));
        }
        uint me = (uint)PlayerModel.AccountData.userId;
        userIndex = rankingPersonList.FindIndex(p => p.UserId == me);
        isHasUser = userIndex >= 0;
        return display;
    }
}
