namespace UI.Leaderboard;

/// <summary>The two boards: the players by trophies and the guilds.</summary>
public enum LeaderboardEnum
{
    Self = 0,
    Alliance = 1,
}
