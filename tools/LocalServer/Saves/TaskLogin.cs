using Data;
using LocalServer.Accounts;
using Network;

namespace LocalServer.Saves;

/// <summary>What a game-data login does to the task records: it counts the login days, one per server day.</summary>
internal static class TaskLogin
{
    /// <summary>
    /// Counts a new login day (the first login of a server day) in the save's <c>loginDays</c>. A novice record that
    /// never began (no start time: left by an earlier server) is dropped, so the client starts the programme afresh
    /// rather than reading it as begun in 1970.
    /// </summary>
    public static void Apply(AccountRecord record, GetLoginDataResponse save, long nextMidnightSeconds)
    {
        GameData game = save.Game ??= new GameData();
        if (nextMidnightSeconds > 0 && record.LastLoginDayEnd != nextMidnightSeconds)
        {
            record.LastLoginDayEnd = nextMidnightSeconds;
            (game.Extend ??= new GameExtendData()).LoginDays++;
        }
        if (game.Task?.NoviceTask is { BeginTime: 0 })
        {
            game.Task.NoviceTask = null;
        }
    }
}
