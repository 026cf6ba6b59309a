using Engine;
using Engine.EventSystems;

namespace Util;

/// <summary>
/// The game's UI input module: the standard module (only the first finger on the screen produces UI pointer
/// events; pinches read the touches directly), which on a desktop system does nothing while the window lacks focus.
/// </summary>
public class KQInputModule : StandaloneInputModule
{
    public override void Process()
    {
        if (ShouldIgnoreEventsOnNoFocus())
        {
            return;
        }
        base.Process();
    }

    protected virtual bool ShouldIgnoreEventsOnNoFocus() =>
        !Application.isFocused && (OperatingSystem.IsWindows() || OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());
}
