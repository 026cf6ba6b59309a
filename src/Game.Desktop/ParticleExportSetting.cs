using Engine;
using Engine.Desktop;

namespace Game.Desktop;

/// <summary>
/// "--export-particle=NAME": instead of the game, the window opens the particle exporter's capture scene for the
/// effect NAME, writes its frames into the folder output/ParticleExport/NAME under the working folder (the
/// repository ignores output/) and closes when they are written. Release builds refuse it.
/// </summary>
public static class ParticleExportSetting
{
    public const string Option = "--export-particle=";

    /// <summary>The effect named on the command line, or null when the switch is absent.</summary>
    public static string? Read(IEnumerable<string> args) =>
        args.FirstOrDefault(a => a.StartsWith(Option, StringComparison.Ordinal))?[Option.Length..];

    /// <summary>Opens the capture scene, or refuses (exit code 2, logged) in a release build or without a name.</summary>
    public static int Run(string effectName)
    {
        GameConfig.Initialize();
        if (GameConfig.IsRelease)
        {
            ProgramMode.Refuse("正式包不能导出特效帧");
            return 2;
        }
        if (effectName.Length == 0)
        {
            ProgramMode.Refuse("没有指定要导出的特效：" + Option + "特效名");
            return 2;
        }
        return DesktopProgram.Run(new DesktopHostOptions { Title = "Particle export " + effectName, Resizable = false }, _ =>
        {
            ProgramMode.SetVersion();
            ParticleCaptureScene.OpenForProgram(effectName, Directory.GetCurrentDirectory());
        });
    }
}
