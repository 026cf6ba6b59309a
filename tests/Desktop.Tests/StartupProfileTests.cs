using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The startup profile, in processes of their own as the program's launches are: a launch leaves the profile in
/// its folder, a later launch over a broken profile still runs (and writes a good one), and a folder that cannot be
/// made only costs a warning.
/// </summary>
public sealed class StartupProfileTests : IDisposable
{
    public const string ProbeArgument = "startup-profile";
    private const string File = "probe.jitprofile";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "startup-profile-" + Guid.NewGuid().ToString("N"));

    public StartupProfileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The child's side: start the profile in FOLDER, compile some engine code, end normally.</summary>
    public static int Probe(string folder)
    {
        StartupProfile.Start(folder, File, [typeof(Vector3).Assembly]);
        var a = new Vector3(1f, 2f, 3f);
        var b = Vector3.Lerp(a, Vector3.one, 0.5f);
        LogConsole.Log("probe " + Vector3.Distance(a, b));
        return LogConsole.Entries.Any(e => e.Type == LogType.Warning) ? 3 : 0;
    }

    [Fact]
    public void ALaunchLeavesItsProfileAndALaterLaunchSurvivesABrokenOne()
    {
        string folder = Path.Combine(_dir, "data");
        Assert.Equal(0, RunProbe(folder));
        string profile = Path.Combine(folder, File);
        Assert.True(new FileInfo(profile).Length > 0, "no profile written");

        byte[] garbage = "not a profile at all"u8.ToArray();
        System.IO.File.WriteAllBytes(profile, garbage);
        Assert.Equal(0, RunProbe(folder));
        Assert.NotEqual(garbage, System.IO.File.ReadAllBytes(profile));
    }

    [Fact]
    public void AFolderThatCannotBeMadeOnlyWarns()
    {
        string blocked = Path.Combine(_dir, "a-file");
        System.IO.File.WriteAllText(blocked, "");
        Assert.Equal(3, RunProbe(Path.Combine(blocked, "data")));
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("recorded after the program was written", true)]
    [InlineData("recorded before the program was written", false)]
    public void AProfileCanBePlayedOnlyWhenRecordedSinceTheProgramsFilesWereWritten(string profile, bool played)
    {
        string path = Path.Combine(_dir, File);
        System.Reflection.Assembly[] program = [typeof(StartupProfileTests).Assembly, typeof(Vector3).Assembly];
        if (profile != "none")
        {
            System.IO.File.WriteAllText(path, "profile");
            DateTime written = program.Max(a => System.IO.File.GetLastWriteTimeUtc(a.Location));
            System.IO.File.SetLastWriteTimeUtc(path, played ? written.AddSeconds(1) : written.AddSeconds(-1));
        }

        Assert.Equal(played, StartupProfile.CanPlay(path, program));
    }

    private static int RunProbe(string folder) => WaveProbe.RunChild([ProbeArgument, folder]).ExitCode;
}
