using System.Text.Json;
using Config;
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The save of a new player, built from the shipped assets: the starting camp, the starting defensive map and the
/// starting holdings. Each map comes from the map editor's starting file ("camp_init_data", respectively
/// "defensive_camp_init_data": the wire form of a camp, respectively of a defensive base) when the assets hold one
/// or the editor's folder "datatable/init_data" beside the assets folder does, else from the layout: the camp
/// of "Base_Camp" is its size alone (the client keeps the layout's objects until a report changes them), the
/// defensive map of "Defensive_Camp" its size with one grid entry per layout cell, as the editor writes it. Without
/// either it is an empty map without a size, on which the client keeps its own layout's objects. Also reads the
/// table-set version (row 1 of "VersionTableData").
/// </summary>
public sealed class StartingSave
{
    /// <summary>Cell key of the camp grid: x × 1000 + y.</summary>
    public static uint CellKey(uint x, uint y) => x * 1000 + y;

    /// <summary>The fog area that is always open on the defensive map.</summary>
    private const uint FirstFogArea = 100;

    // Land progress of a new camp: the open camp counts as progress 100, so the first forest area (101) is next.
    private const uint FirstLandProgress = 100;

    private readonly CampData camp;
    private readonly DefensiveData defensive;
    private readonly ObjectDefaults defaults;
    private readonly Dictionary<uint, MapLayout.Cell> layoutObjects = [];
    private readonly StartingMaterials materials;
    private readonly uint startingActionPoints;

    internal StartingSave(string? assetsFolder, StartingMaterials materials, string fallbackTableVersion, ServerLog log, PlayerLevels? levels = null)
    {
        this.materials = materials;
        startingActionPoints = materials.ActionPoints
            ?? (levels?.Find(materials.Level) is { MaxStrength: > 0 } level ? (uint)level.MaxStrength : 50);
        var assets = new AssetFiles(assetsFolder);
        var editorFiles = new AssetFiles(assetsFolder is null ? null : Path.Combine(assetsFolder, "..", "datatable", "init_data"));
        defaults = new ObjectDefaults(assets, log);
        (camp, CampSource) = LoadMap([assets, editorFiles], "Base_Camp", CampInitData, CampData.Parser, CampFromLayout,
            () => new CampData { GridData = new GridData { UnlockProgress = new UnlockProcessData() } }, log);
        camp.GridData ??= new GridData();
        camp.GridData.UnlockProgress ??= new UnlockProcessData();
        if (camp.GridData.UnlockProgress.Land == 0)
            camp.GridData.UnlockProgress.Land = FirstLandProgress;
        (defensive, DefensiveSource) = LoadMap([assets, editorFiles], "Defensive_Camp", DefensiveInitData, DefensiveData.Parser, DefensiveFromLayout,
            () => new DefensiveData { GridData = new DefensiveGridData { UnlockFoggyId = FirstFogArea } }, log);
        defensive.GridData ??= new DefensiveGridData { UnlockFoggyId = FirstFogArea };
        TableVersion = LoadTableVersion(assets, log) ?? fallbackTableVersion;
    }

    /// <summary>The map editor's starting file of the camp.</summary>
    public const string CampInitData = "camp_init_data";

    /// <summary>The map editor's starting file of the defensive map.</summary>
    public const string DefensiveInitData = "defensive_camp_init_data";

    /// <summary>Where the starting camp came from: "init data", "layout" or "empty".</summary>
    public string CampSource { get; }

    /// <summary>Where the starting defensive map came from: "init data", "layout" or "empty".</summary>
    public string DefensiveSource { get; }

    /// <summary>The table-set version the version reply reports.</summary>
    public string TableVersion { get; }

    /// <summary>
    /// A fresh save for a new account made at <paramref name="nowSeconds"/> (server time). The layout's objects with a
    /// lifetime get their record now, holding the end of their life, so every launch counts down to the same end; the
    /// tappable ones get theirs with their charges drawn, so the client taps the charges the server counts.
    /// </summary>
    public GetLoginDataResponse Create(string nickname, string avatar, long nowSeconds = 0)
    {
        var material = new MaterialData
        {
            Diamond = materials.Diamonds,
            Money = new LimitData { Count = materials.Gold, Limit = materials.GoldLimit },
            Ap = new LimitData { Count = startingActionPoints, Limit = startingActionPoints },
            Crown = new CrownData(),
        };
        CampData startingCamp = camp.Clone();
        foreach ((uint key, MapLayout.Cell cell) in layoutObjects)
        {
            if (startingCamp.GridData.Grid.ContainsKey(key))
            {
                continue;
            }
            MapObjectTimeData? end = defaults.LifetimeEnd(cell.Entity, nowSeconds);
            if (end is not null || defaults.CanTap(cell.Entity))
            {
                MapObjectData entity = defaults.For(cell.Entity, cell.Instance, cell.X, cell.Y);
                entity.Base.Time = end;
                startingCamp.GridData.Grid[key] = new GridInfo { Coordinate = new Coordinate { X = cell.X, Y = cell.Y }, Entity = entity };
            }
        }
        return new GetLoginDataResponse
        {
            Base = new BaseData { Nickname = nickname, Avatar = avatar, Level = materials.Level },
            Game = new GameData
            {
                Camp = startingCamp,
                Monster = new MonsterData(),
                Tutorial = new Client.TutorialData(),
                Setting = new GameSetting(),
                Sign = new SignData(),
                Shop = new ShopData(),
                Material = material,
                Task = new TaskData(),
                Extend = new GameExtendData(),
                SignIn = new SignInData(),
            },
            Defensive = defensive.Clone(),
            PvpData = new UserPVPData(),
        };
    }

    // The first folder is the assets (the layout is looked for there only); the init data is looked for in each in turn.
    private static (T Map, string Source) LoadMap<T>(
        AssetFiles[] folders, string layoutName, string initName, MessageParser<T> initParser, Func<MapLayout, T> fromLayout, Func<T> empty, ServerLog log)
        where T : IMessage<T>
    {
        AssetFiles assets = folders[0];
        if (folders.Select(f => f.Find(initName)).FirstOrDefault(p => p is not null) is { } initPath)
        {
            try
            {
                return (initParser.ParseFrom(File.ReadAllBytes(initPath)), "init data");
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or IOException)
            {
                log.Error("save", $"starting map file {initPath} is unreadable ({e.Message}); trying the layout");
            }
        }
        if (assets.Find(layoutName) is { } layoutPath)
        {
            try
            {
                return (fromLayout(MapLayout.Read(File.ReadAllText(layoutPath))), "layout");
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or IOException or InvalidOperationException or FormatException or KeyNotFoundException)
            {
                log.Error("save", $"layout {layoutPath} is unreadable ({e.Message}); new players start from an empty map there");
            }
        }
        else
        {
            log.Info("save", $"the assets hold no layout \"{layoutName}\": new players start from an empty map there");
        }
        return (empty(), "empty");
    }

    /// <summary>
    /// The starting camp of the merge-scene layout: its size and no cell entries, so that the client places the
    /// layout's objects with the state it gives them; the layout's objects are kept to give a report that moves or
    /// changes one of them a full record (<see cref="LayoutObject"/>).
    /// </summary>
    private CampData CampFromLayout(MapLayout layout)
    {
        foreach (MapLayout.Cell cell in layout.Cells.Where(c => c.Entity != 0))
        {
            layoutObjects[CellKey(cell.X, cell.Y)] = cell;
        }
        return new CampData { MapSize = new MapSize { Width = layout.Width, Height = layout.Height }, GridData = new GridData { UnlockProgress = new UnlockProcessData() } };
    }

    /// <summary>Holds the record of a new object a report places to what the tables give a new one (see <see cref="ObjectDefaults.HoldToTables"/>).</summary>
    internal void HoldToTables(MapObjectData entity, long nowSeconds, long onlineSeconds) => defaults.HoldToTables(entity, nowSeconds, onlineSeconds);

    /// <summary>The layout's objects a camp without a cell entry still holds (none when the camp came from the editor's file).</summary>
    internal IEnumerable<MapLayout.Cell> LayoutObjects => layoutObjects.Values;

    /// <summary>
    /// The starting record of the layout's object <paramref name="id"/> anchored at (<paramref name="x"/>,
    /// <paramref name="y"/>), or null when the layout places no such object there.
    /// </summary>
    internal MapObjectData? LayoutObject(uint x, uint y, uint id) =>
        layoutObjects.TryGetValue(CellKey(x, y), out MapLayout.Cell? cell) && cell.Entity == id ? defaults.For(id, cell.Instance, x, y) : null;

    /// <summary>The starting defensive map of its layout: its size, the first fog area, one grid entry per cell.</summary>
    internal static DefensiveData DefensiveFromLayout(MapLayout layout)
    {
        var grid = new DefensiveGridData { Size = new MapSize { Width = layout.Width, Height = layout.Height }, UnlockFoggyId = FirstFogArea };
        foreach (MapLayout.Cell cell in layout.Cells)
        {
            grid.GridMap[CellKey(cell.X, cell.Y)] = new Grid { Id = cell.Entity, OnlyId = cell.Entity == 0 ? 0 : cell.Instance };
        }
        return new DefensiveData { GridData = grid };
    }

    private static string? LoadTableVersion(AssetFiles assets, ServerLog log)
    {
        if (assets.Find("VersionTableData") is not { } path)
        {
            return null;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (JsonElement row in document.RootElement.EnumerateArray())
            {
                if (row.TryGetProperty("id", out JsonElement id) && id.GetInt32() == 1 && row.TryGetProperty("version", out JsonElement version))
                {
                    return version.GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            log.Warning("save", $"{path} has no row 1; reporting the configured table version");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            log.Error("save", $"{path} is unreadable ({e.Message}); reporting the configured table version");
        }
        return null;
    }
}
