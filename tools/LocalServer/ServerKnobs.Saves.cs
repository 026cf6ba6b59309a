using Network;

namespace LocalServer;

// The knob that shapes the saves of new accounts.
public sealed partial class ServerKnobs
{
    /// <summary>
    /// Every account registered from now on starts from its fresh save changed by <paramref name="seed"/> (for example
    /// creatures or holdings a test needs at the first login); null goes back to the plain starting save.
    /// </summary>
    public void SeedNewSaves(Action<GetLoginDataResponse>? seed)
    {
        host.Accounts.NewSaveSeed = seed;
        host.Log.Info("knobs", seed is null ? "new saves start plain" : "new saves are seeded");
    }
}
