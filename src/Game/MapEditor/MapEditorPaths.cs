using System.Globalization;

namespace MapEditor;

/// <summary>
/// Where the map editor reads and writes inside a source tree (the folder holding CampClient.sln): the layouts in
/// "assets/Map" (the chapters' in "NormolChapter" and "PVEChapter" below it), the servers' initial map data in
/// "datatable/init_data" and the grid files in "output/MapEditor/init_data". A level name may hold letters, digits
/// and "_" only, so every path stays inside the tree.
/// </summary>
public sealed class MapEditorPaths
{
    public const string SolutionFile = "CampClient.sln";
    public const string NormalChapterFolder = "NormolChapter";
    public const string PveChapterFolder = "PVEChapter";
    public const string LayoutExtension = ".json";

    public MapEditorPaths(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>The layout folder (the game's layouts), ending with a separator.</summary>
    public string LayoutFolder => Path.Combine(Root, "assets", "Map") + Path.DirectorySeparatorChar;

    /// <summary>The init-data folder, ending with a separator.</summary>
    public string InitDataFolder => Path.Combine(Root, "datatable", "init_data") + Path.DirectorySeparatorChar;

    /// <summary>The grid files' folder: the init-data folder with its "datatable" folder replaced by "output/MapEditor".</summary>
    public string LinesFolder => Path.Combine(Root, "output", "MapEditor", "init_data") + Path.DirectorySeparatorChar;

    /// <summary>The source tree above <paramref name="start"/>: the nearest folder holding CampClient.sln, or null.</summary>
    public static string? FindRoot(string start)
    {
        for (DirectoryInfo? folder = new(Path.GetFullPath(start)); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return folder.FullName;
            }
        }
        return null;
    }

    /// <summary>A level name or resource name that may go into a path: letters, digits and "_" only, not empty.</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrEmpty(name) && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>The layout sub-folder of a chapter mode ("" for the base camp and the defensive map).</summary>
    public static string ChapterFolder(EditorModeEnum mode) => mode switch
    {
        EditorModeEnum.普通关卡 => NormalChapterFolder,
        EditorModeEnum.PVE关卡 => PveChapterFolder,
        _ => "",
    };

    /// <summary>The layout file of a resource name in the mode's folder; null for a name that may not go into a path.</summary>
    public string? LayoutPath(EditorModeEnum mode, string resourceName)
    {
        if (!IsSafeName(resourceName))
        {
            return null;
        }
        string chapter = ChapterFolder(mode);
        return chapter.Length == 0
            ? Path.Combine(LayoutFolder, resourceName + LayoutExtension)
            : Path.Combine(LayoutFolder, chapter, resourceName + LayoutExtension);
    }

    /// <summary>
    /// The files a save of the mode writes: its base path S in the init-data folder ("camp", "defensive_camp",
    /// "Normol_" or "PVE_" with the level number or, when set, the level name), the grid file S + "Line" in the grid
    /// files' folder, the init data S + "_init_data", the layout JSON, and the two stale names S and S + "LS" that a
    /// save deletes. Null for a mode without files and for a level name that may not go into a path.
    /// </summary>
    public MapEditorSaveFiles? SaveFiles(EditorModeEnum mode, int level, string? editorName)
    {
        string name;
        string layout;
        switch (mode)
        {
            case EditorModeEnum.大本营:
                name = "camp";
                layout = Path.Combine(LayoutFolder, MapLayoutFile.BaseCamp + LayoutExtension);
                break;
            case EditorModeEnum.防守:
                name = "defensive_camp";
                layout = Path.Combine(LayoutFolder, MapLayoutFile.DefensiveCamp + LayoutExtension);
                break;
            case EditorModeEnum.普通关卡 or EditorModeEnum.PVE关卡:
                string level10 = string.IsNullOrEmpty(editorName) ? level.ToString(CultureInfo.InvariantCulture) : editorName;
                if (!IsSafeName(level10))
                {
                    return null;
                }
                name = (mode == EditorModeEnum.普通关卡 ? "Normol_" : "PVE_") + level10;
                layout = Path.Combine(LayoutFolder, ChapterFolder(mode), level10 + LayoutExtension);
                break;
            default:
                return null;
        }
        return new MapEditorSaveFiles(Path.Combine(InitDataFolder, name), Path.Combine(LinesFolder, name + "Line"),
            Path.Combine(InitDataFolder, name + "_init_data"), layout, Path.GetFileNameWithoutExtension(layout) == MapLayoutFile.BaseCamp);
    }
}

/// <summary>The files of one save; <see cref="Stale"/> are names a save deletes and never writes.</summary>
public sealed record MapEditorSaveFiles(string Base, string Lines, string InitData, string Layout, bool IsBaseCamp)
{
    public IReadOnlyList<string> Stale => [Base, Base + "LS"];
}
