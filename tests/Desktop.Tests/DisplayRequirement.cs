namespace Desktop.Tests;

/// <summary>
/// The desktop tests open a real window: they need a display. Where there is none they fail saying what is
/// missing; they never pass without having drawn. SDL is held to X11 (no silent off-screen fallback) and sound to
/// the silent driver, unless the environment already says otherwise.
/// </summary>
internal static class DisplayRequirement
{
    public static void Check()
    {
        if (Engine.Desktop.DisplayCheck.Problem() is { } problem)
            Assert.Fail(problem + " The desktop tests open a real window: run ./test.sh, which starts a virtual screen (Xvfb).");
        Engine.Desktop.DisplayCheck.PreferX11();
        Engine.Desktop.DisplayCheck.SetDefault("ALSOFT_DRIVERS", "null");
    }
}
