namespace UI.DebugPanel;

/// <summary>
/// The developer panel's calls into the game's subsystems, one partial file per subsystem; virtual so that tests
/// can record them. Main thread.
/// </summary>
public partial class DebugUILinks
{
}
