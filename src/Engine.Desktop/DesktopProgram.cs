using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>The program's road to a window: check the display, set the C heap's thresholds (<see cref="NativeHeap"/>), open the host, run it until it closes.</summary>
public static class DesktopProgram
{
    /// <summary>
    /// Opens the window and runs it; <paramref name="start"/> builds the first scene before the first frame.
    /// Returns the process exit code: 0 when the window closed, 1 (with the reason on standard error) when no
    /// window could open.
    /// </summary>
    public static int Run(DesktopHostOptions options, Action<DesktopHost> start)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        DisplayCheck.PreferX11();
        NativeHeap.KeepFreedMemory();
        bool profilePlayed = options.StartupProfile is { } profile
            && StartupProfile.Start(Storage.persistentDataPath, profile, options.GenericCodeAhead);
        try
        {
            using var host = new DesktopHost(options);
            // The engine's log console goes to standard error (creating the host reset the console); what is still
            // queued for it is written when the window has closed.
            using var errors = new StandardErrorLogSink();
            LogConsole.AddSink(errors);
            // Frames run without pause from here on: async work started between frames resumes in the frame loop.
            EngineRuntime.UseFrameContextOnThisThread();
            host.Started += () =>
            {
                start(host);
                // After the start, so the program's code has loaded and set itself up before its types are looked at;
                // not beside a startup profile played, which compiles the same code on threads of its own.
                if (!profilePlayed && options.GenericCodeAhead.Count > 0)
                {
                    Desktop.GenericCodeAhead.Start(options.GenericCodeAhead);
                }
            };
            host.Run();
            return 0;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine("The window could not get an OpenGL graphics device: " + e.GetBaseException().Message);
            return 1;
        }
    }
}
