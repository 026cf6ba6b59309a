namespace Engine;

/// <summary>
/// Whether the host still has GPU copies to make of the textures a window cover hides
/// (<see cref="DrawList.CoveredTextures"/>): a host that makes them a piece at a time over the covered frames says so
/// after each frame it draws, so the game can keep its cover up a few frames longer and the frame the cover goes
/// finds them made. The headless host makes no copies: never pending.
/// </summary>
public static class CoveredUploads
{
    /// <summary>True while the last drawn covered frames left copies of hidden textures unmade or unwritten.</summary>
    public static bool Pending { get; private set; }

    /// <summary>The host's word after a frame: whether copies of hidden textures are still to be made.</summary>
    public static void SetPending(bool pending) => Pending = pending;

    internal static void Reset() => Pending = false;
}
