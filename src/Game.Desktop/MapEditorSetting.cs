using Engine;
using Engine.Desktop;

namespace Game.Desktop;

/// <summary>
/// "--map-editor[=ROOT]": instead of the game's launch (no login, no server) the window opens the map editor over
/// the source tree ROOT, by default the nearest folder above the program (else the working folder) holding
/// CampClient.sln; the editor writes its layouts and map data into that tree. Release builds refuse it.
/// </summary>
public static class MapEditorSetting
{
    public const string Option = "--map-editor";

    /// <summary>The tree named on the command line ("" for the default), or null when the switch is absent.</summary>
    public static string? Read(IEnumerable<string> args)
    {
        foreach (string arg in args)
        {
            if (arg == Option)
            {
                return "";
            }
            if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                return arg[(Option.Length + 1)..];
            }
        }
        return null;
    }

    /// <summary>Opens the editor, or refuses (exit code 2, logged) in a release build or without a source tree.</summary>
    public static int Run(string root)
    {
        GameConfig.Initialize();
        if (MapEditorScene.Resolve(root, out string refusal, AppContext.BaseDirectory, Directory.GetCurrentDirectory()) is not { } paths)
        {
            ProgramMode.Refuse(refusal);
            return 2;
        }
        return DesktopProgram.Run(new DesktopHostOptions { Title = "Map editor" }, _ =>
        {
            ProgramMode.SetVersion();
            LogConsole.Log("地图编辑器：" + paths.Root);
            MapEditorScene.Open(paths);
        });
    }
}
