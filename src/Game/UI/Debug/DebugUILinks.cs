using Engine;

/// <summary>
/// The developer panel's calls into subsystems that are not part of the game yet, one partial file per subsystem
/// that answers. Each default only logs that its target is not built; the issue that builds the target calls it
/// directly from the panel and deletes the member here. Main thread.
/// </summary>
public partial class DebugUILinks
{
    /// <summary>The warning a call into a missing subsystem writes (ends with "not built").</summary>
    public static string NotBuiltText(string target) => target + " not built";

    protected static void NotBuilt(string target) => LogConsole.LogWarning(NotBuiltText(target));
}
