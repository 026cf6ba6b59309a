namespace LocalServer;

// Ranking switches for tests.
public sealed partial class ServerKnobs
{
    /// <summary>Sets a player's trophies (his PvP points) in his save.</summary>
    public void SetTrophies(uint userId, uint trophies) =>
        host.Accounts.Update(Require(userId), (_, save) =>
        {
            save.Trophy = trophies;
            return 0;
        });
}
