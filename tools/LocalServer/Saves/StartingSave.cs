using System.Text.Json;
using Config;
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The save of a new player, built from the shipped assets: the starting camp and the starting holdings.
/// The camp comes from the map editor's starting camp file ("Base_Camp_init_data", the wire form of a camp) when the
/// assets hold one, else from the merge-scene layout ("Base_Camp": one cell entry per layout cell with its object
/// and instance number, as the editor would write it), else it is an empty camp without a size, on which the client
/// keeps its own layout's objects. Also reads the table-set version (row 1 of "VersionTableData").
/// </summary>
public sealed class StartingSave
{
    /// <summary>Cell key of the camp grid: x × 1000 + y.</summary>
    public static uint CellKey(uint x, uint y) => x * 1000 + y;

    private readonly CampData camp;
    private readonly StartingMaterials materials;
    private readonly uint startingActionPoints;

    internal StartingSave(string? assetsFolder, StartingMaterials materials, string fallbackTableVersion, ServerLog log, PlayerLevels? levels = null)
    {
        this.materials = materials;
        startingActionPoints = materials.ActionPoints
            ?? (levels?.Find(materials.Level) is { MaxStrength: > 0 } level ? (uint)level.MaxStrength : 50);
        var assets = new AssetFiles(assetsFolder);
        (camp, CampSource) = LoadCamp(assets, log);
        TableVersion = LoadTableVersion(assets, log) ?? fallbackTableVersion;
    }

    /// <summary>Where the starting camp came from: "init data", "layout" or "empty".</summary>
    public string CampSource { get; }

    /// <summary>The table-set version the version reply reports.</summary>
    public string TableVersion { get; }

    /// <summary>A fresh save for a new account.</summary>
    public GetLoginDataResponse Create(string nickname, string avatar)
    {
        var material = new MaterialData
        {
            Diamond = materials.Diamonds,
            Money = new LimitData { Count = materials.Gold, Limit = materials.GoldLimit },
            Ap = new LimitData { Count = startingActionPoints, Limit = startingActionPoints },
            Crown = new CrownData(),
        };
        return new GetLoginDataResponse
        {
            Base = new BaseData { Nickname = nickname, Avatar = avatar, Level = materials.Level },
            Game = new GameData
            {
                Camp = camp.Clone(),
                Monster = new MonsterData(),
                Tutorial = new Client.TutorialData(),
                Setting = new GameSetting(),
                Sign = new SignData(),
                Shop = new ShopData(),
                Material = material,
                Task = new TaskData { DailyTask = new Data.DailyTask(), NoviceTask = new Data.NoviceTask(), MainTask = new Data.MainTask() },
                Extend = new GameExtendData(),
                SignIn = new SignInData(),
            },
            Defensive = new DefensiveData(),
            PvpData = new UserPVPData(),
        };
    }

    private static (CampData Camp, string Source) LoadCamp(AssetFiles assets, ServerLog log)
    {
        if (assets.Find("Base_Camp_init_data") is { } initPath)
        {
            try
            {
                CampData fromFile = CampData.Parser.ParseFrom(File.ReadAllBytes(initPath));
                fromFile.GridData ??= new GridData();
                fromFile.GridData.UnlockProgress ??= new UnlockProcessData();
                return (fromFile, "init data");
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or IOException)
            {
                log.Error("save", $"starting camp file {initPath} is unreadable ({e.Message}); trying the layout");
            }
        }
        if (assets.Find("Base_Camp") is { } layoutPath)
        {
            try
            {
                return (FromLayout(File.ReadAllText(layoutPath)), "layout");
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or IOException or InvalidOperationException or FormatException)
            {
                log.Error("save", $"merge-scene layout {layoutPath} is unreadable ({e.Message}); new players start from an empty camp");
            }
        }
        else
        {
            log.Info("save", "the assets hold no merge-scene layout: new players start from an empty camp");
        }
        return (new CampData { GridData = new GridData { UnlockProgress = new UnlockProcessData() } }, "empty");
    }

    /// <summary>The starting camp of a layout text: its size and one cell entry per layout cell.</summary>
    internal static CampData FromLayout(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        JsonElement root = document.RootElement;
        uint width = root.GetProperty("width").GetUInt32();
        uint height = root.GetProperty("height").GetUInt32();
        var grid = new GridData { UnlockProgress = new UnlockProcessData() };
        if (root.TryGetProperty("dataList", out JsonElement cells) && cells.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement cell in cells.EnumerateArray())
            {
                uint x = ReadUInt(cell, "x");
                uint y = ReadUInt(cell, "y");
                if (x >= width || y >= height)
                {
                    throw new InvalidDataException($"layout cell ({x}, {y}) lies outside the {width} x {height} map");
                }
                grid.Grid[CellKey(x, y)] = new GridInfo
                {
                    Coordinate = new Coordinate { X = x, Y = y },
                    Entity = new MapObjectData { Id = ReadUInt(cell, "entity"), OnlyId = ReadUInt(cell, "od") },
                };
            }
        }
        return new CampData { MapSize = new MapSize { Width = width, Height = height }, GridData = grid };
    }

    private static uint ReadUInt(JsonElement cell, string name) =>
        cell.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number ? value.GetUInt32() : 0;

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
