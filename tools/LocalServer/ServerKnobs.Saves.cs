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

    /// <summary>
    /// Every account registered from now on starts with every section of the guide table done (progress -1), so
    /// that the game's guide stays out of the way; false: new accounts start the guide from its beginning.
    /// </summary>
    public void StartNewSavesPastTheGuide(bool on)
    {
        host.Accounts.NewSavesPastTheGuide = on ? [.. host.Rules.Tutorial.Sections] : null;
        if (on && host.Accounts.NewSavesPastTheGuide!.Length == 0)
        {
            // Without the assets' guide table no section is known to be done: new saves start the guide all the same.
            host.Log.Warning("knobs", "the assets hold no guide table: new saves start the guide, though they were to start past it");
            return;
        }
        host.Log.Info("knobs", on ? "new saves start past the guide" : "new saves start the guide");
    }
}
