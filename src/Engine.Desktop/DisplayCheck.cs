using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can open here, said before MonoGame tries: without a display SDL either fails deep inside
/// device creation or, unless held to X11, silently draws to an invisible 800 x 480 surface.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What is missing for a window, or null when a display is there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, and the window needs an X or Wayland "
                  + "display. Without a screen run it under a virtual one: xvfb-run -a -s \"-screen 0 1334x750x24\" ..."
                : null;
        }
        if (display.StartsWith(':') && string.IsNullOrEmpty(wayland))
        {
            string socket = "/tmp/.X11-unix/X" + display[1..].Split('.')[0];
            if (!File.Exists(socket) && !Directory.Exists(socket))
                return $"No display: DISPLAY is {display} but no X server listens there ({socket} is missing).";
        }
        return null;
    }

    /// <summary>
    /// With an X display and no choice made, holds SDL to X11 so a broken display fails instead of falling back to
    /// an off-screen surface.
    /// </summary>
    public static void PreferX11()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            SetDefault("SDL_VIDEODRIVER", "x11");
    }

    /// <summary>
    /// Sets an environment variable the native libraries (SDL, OpenAL) read, unless it is set already.
    /// On Unix, Environment.SetEnvironmentVariable alone does not reach them.
    /// </summary>
    public static void SetDefault(string name, string value)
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
