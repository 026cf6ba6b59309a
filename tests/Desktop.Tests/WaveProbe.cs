using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The test assembly's entry point ("startup-profile FOLDER": see <see cref="StartupProfileTests"/>; "native-heap BLOCKS BYTES":
/// see <see cref="NativeHeapTests"/>). "wave-probe REPORT" opens the sound device (run it with OpenAL's wave-file
/// driver), plays a 0.3 s tone through an engine audio source half a second later, runs engine frames on the real
/// clock until the source has finished, and writes "opened played" (seconds since start) to REPORT. The sound
/// device is opened once per process, which is why this runs in a process of its own.
/// </summary>
public static class WaveProbe
{
    public const float ToneSeconds = 0.3f;
    public const float PlayAfterSeconds = 0.5f;

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "wave-probe")
        {
            return Run(args[1]);
        }
        if (args.Length == 2 && args[0] == StartupProfileTests.ProbeArgument)
        {
            return StartupProfileTests.Probe(args[1]);
        }
        if (args.Length == 3 && args[0] == NativeHeapTests.ProbeArgument)
        {
            return NativeHeapTests.Probe(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture));
        }
        return 0;
    }

    /// <summary>
    /// Runs the test assembly's entry point in a process of its own with <paramref name="arguments"/> (and
    /// <paramref name="environment"/> set), for at most a minute: its exit code, standard output and standard error.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) RunChild(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.Tests.dll"));
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        using Process child = Process.Start(start)!;
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(60_000))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"the child ({string.Join(' ', arguments)}) did not end within a minute");
        }
        // The reads end once the child's ends of its pipes close with it.
        Assert.True(Task.WaitAll([output, errors], TimeSpan.FromMinutes(1)), $"the child's ({string.Join(' ', arguments)}) output did not end within a minute of its exit");
        return (child.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    private static int Run(string reportPath)
    {
        EngineRuntime.Reset();
        var clock = Stopwatch.StartNew();
        if (!DesktopAudio.Initialize())
        {
            File.WriteAllText(reportPath, "no device: " + DesktopAudio.Problem);
            return 2;
        }
        double opened = clock.Elapsed.TotalSeconds;
        const int rate = 22050;
        var samples = new float[(int)(rate * ToneSeconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / rate);
        }
        var source = new GameObject("probe").AddComponent<AudioSource>();
        source.clip = new AudioClip("tone", 1, rate, samples);
        SpinWait.SpinUntil(() => clock.Elapsed.TotalSeconds >= opened + PlayAfterSeconds, TimeSpan.FromSeconds(5));
        source.Play();
        double played = clock.Elapsed.TotalSeconds;
        double last = played;
        bool audible = source.isAudible;
        // Frames on the real clock until the engine says the clip is over, then a little more for the mixer.
        while (source.isPlaying && clock.Elapsed.TotalSeconds < played + 5)
        {
            SpinWait.SpinUntil(() => clock.Elapsed.TotalSeconds >= last + 1.0 / 60.0, TimeSpan.FromSeconds(1));
            double now = clock.Elapsed.TotalSeconds;
            FrameLoop.RunFrame((float)(now - last));
            last = now;
        }
        double finished = clock.Elapsed.TotalSeconds;
        SpinWait.SpinUntil(() => clock.Elapsed.TotalSeconds >= finished + 0.3, TimeSpan.FromSeconds(1));
        File.WriteAllText(reportPath, string.Create(CultureInfo.InvariantCulture, $"{opened} {played} {finished} {audible}"));
        return 0;
    }
}
