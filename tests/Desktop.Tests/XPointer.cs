using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Real X pointer events made with xdotool on the tests' virtual screen.</summary>
internal static class XPointer
{
    /// <summary>How long one xdotool run may take before it counts as hung. It is the bound of the tests' other waits:
    /// on a machine shared by many builds, starting a process and a round trip to the X server can take seconds.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs one xdotool command line (several commands may be chained) and waits for it, bounded. It ends with a query
    /// of the pointer, whose answer comes after the X server has carried out (and sent out the events of) every
    /// command before it: the window has them all when its next frame takes in its events.
    /// </summary>
    public static void Run(string arguments) => Exec(arguments + " getmouselocation");

    /// <summary>
    /// Types <paramref name="text"/> as real key events, spaces included (the text goes to xdotool as one argument;
    /// its type command takes every argument after it as text, so the query that waits for the X server runs as a
    /// command of its own afterwards).
    /// </summary>
    public static void Type(string text)
    {
        Exec("type", "--delay", "30", "--", text);
        Run("");
    }

    private static void Exec(string arguments) => Exec(new ProcessStartInfo("xdotool", arguments), arguments);

    private static void Exec(params string[] arguments) => Exec(new ProcessStartInfo("xdotool", arguments), string.Join(' ', arguments));

    private static void Exec(ProcessStartInfo start, string arguments)
    {
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Assert.Fail("xdotool makes the real pointer events of this test (apt package xdotool): " + e.Message);
            return;
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            string command = "xdotool " + arguments;
            Assert.True(process.WaitForExit((int)Bound.TotalMilliseconds), command + " did not finish");
            output.Wait(Bound);
            Assert.True(process.ExitCode == 0, command + ": " + process.StandardError.ReadToEnd());
        }
    }

    /// <summary>Stepped frames never run MonoGame's own loop, which is what shows the window: map it for pointer events.</summary>
    public static void MapWindow(string title) => Run("search --sync --name \"^" + title + "$\" windowmap --sync");
}
