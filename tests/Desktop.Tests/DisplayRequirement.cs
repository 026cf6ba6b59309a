using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// The desktop tests open a real window: they need an X display. Where there is none they fail saying so; they
/// never pass without having drawn. SDL is held to X11 (no silent off-screen fallback) and sound to the silent
/// driver, unless the environment already says otherwise.
/// </summary>
internal static class DisplayRequirement
{
    public static void Check()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            Assert.Fail("No display: DISPLAY is not set, and the desktop tests open a real window. Run ./test.sh "
                        + "(it starts a virtual screen with Xvfb), or xvfb-run -a -s \"-screen 0 1334x750x24\" dotnet test.");
        }
        string socket = "/tmp/.X11-unix/X" + display.TrimStart(':').Split('.')[0];
        if (display.StartsWith(':') && !File.Exists(socket) && !Directory.Exists(socket))
        {
            Assert.Fail($"No display: DISPLAY is {display} but no X server listens there ({socket} is missing). "
                        + "Start Xvfb or run ./test.sh.");
        }
        SetNative("SDL_VIDEODRIVER", "x11");
        SetNative("ALSOFT_DRIVERS", "null");
    }

    // SDL and OpenAL read the native environment, which Environment.SetEnvironmentVariable does not change on Unix.
    private static void SetNative(string name, string value)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name)))
            return;
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
            _ = setenv(name, value, 0);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
