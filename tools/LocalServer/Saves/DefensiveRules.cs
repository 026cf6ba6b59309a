using System.Text.Json;
using Data;
using LocalServer.Commands;
using Network;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The defensive map's rules of the server's copy of the design tables: the fixed outputs of the mines (charge time,
/// what one charge gives), the object kinds, and the buildings' areas, repairs and upgrades. A mine's state is its building record: the end of its charge (ms) and
/// the stock it held before that charge; once the end has passed it holds that stock plus one charge.
/// </summary>
internal sealed partial class DefensiveRules
{
    public const uint GoldMineSmall = 4701;
    public const uint GoldMineMiddle = 4702;

    private readonly Dictionary<uint, Mine> mines = [];
    private readonly Dictionary<uint, uint> objectTypes = [];

    public DefensiveRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            objectTypes.TryAdd((uint)Math.Max(0, Int(row, "id")), (uint)Math.Max(0, Int(row, "objectType")));
        }
        foreach (JsonElement row in assets.Rows("TimeEventTableData", log))
        {
            uint id = (uint)Math.Max(0, Int(row, "id"));
            row.TryGetProperty("outputCount", out JsonElement count);
            row.TryGetProperty("objectOutput", out JsonElement output);
            int resources = Int(row, "resourcesOutput");
            var article = resources != 0
                ? new Config.Item { Id = (uint)resources, Count = (uint)Math.Max(0, Int(count, "max")) }
                : new Config.Item { Id = (uint)Math.Max(0, Int(output, "id")), Count = (uint)Math.Max(0, Int(output, "count")) };
            mines.TryAdd(id, new Mine(id, Math.Max(0, Int(row, "chargeTime")), article, (uint)Math.Max(0, Int(count, "max"))));
        }
        LoadBuildings(assets, log);
        LoadSentries(assets, log);
    }

    /// <summary>One fixed-output row: the charge time (s), what a collection gives, and the stock added by one charge.</summary>
    public sealed record Mine(uint Id, int ChargeSeconds, Config.Item Output, uint Amount);

    /// <summary>The fixed-output row of an object id; none for an object without fixed output.</summary>
    public Mine? MineOf(uint id) => mines.GetValueOrDefault(id);

    public uint ObjectType(uint id) => objectTypes.GetValueOrDefault(id);

    public bool IsGoldMine(uint id) => ObjectType(id) is GoldMineSmall or GoldMineMiddle;

    /// <summary>Every object of the base with a fixed output gets a building record (ready, empty) when it has none.</summary>
    public void EnsureBuildings(Network.GetLoginDataResponse save)
    {
        if (save.Defensive?.GridData is not { } grid)
        {
            return;
        }
        foreach (Grid entity in grid.GridMap.Values)
        {
            if (entity.OnlyId == 0 || MineOf(entity.Id) is null)
            {
                continue;
            }
            save.Defensive.BuildingData ??= new BuildingData();
            if (!save.Defensive.BuildingData.BuildingMap.ContainsKey(entity.OnlyId))
            {
                save.Defensive.BuildingData.BuildingMap[entity.OnlyId] = new Building { BuildingId = entity.Id };
            }
        }
    }

    /// <summary>
    /// The gold collection asked at a gold mine's cell: every ready gold mine of the base (cell order) gives its stock
    /// while the gold store has room; a mine emptied charges again, one cut short keeps the rest (and charges again as
    /// well); the gold taken is added. Mines that gave nothing are not listed.
    /// </summary>
    /// <exception cref="CommandRefusedException">No gold mine stands at the cell (<see cref="Status.DataError"/>).</exception>
    public CollectGoldResponse CollectGold(SaveEditor editor, Config.Coordinate? at, long nowMs)
    {
        DefensiveGridData grid = GridOf(editor.Save);
        uint key = at is null ? uint.MaxValue : StartingSave.CellKey(at.X, at.Y);
        if (!grid.GridMap.TryGetValue(key, out Grid? clicked) || !IsGoldMine(clicked.Id))
        {
            throw new CommandRefusedException(Status.DataError, $"no gold mine at ({at?.X}, {at?.Y})");
        }
        EnsureBuildings(editor.Save);
        LimitData? money = editor.Game.Material.Money;
        long room = money is { Limit: > 0 } ? Math.Max(0, money.Limit - editor.Held(Data.Variable.Money)) : long.MaxValue;
        var reply = new CollectGoldResponse();
        long total = 0;
        foreach ((uint cell, Grid entity) in grid.GridMap.OrderBy(static e => e.Key))
        {
            if (room <= 0)
            {
                break;
            }
            if (!IsGoldMine(entity.Id) || MineOf(entity.Id) is not { } mine
                || !editor.Save.Defensive.BuildingData.BuildingMap.TryGetValue(entity.OnlyId, out Building? building) || building.EndTime > nowMs)
            {
                continue;
            }
            long stock = StockAt(building, mine, nowMs);
            long taken = Math.Min(stock, room);
            if (taken <= 0)
            {
                continue;
            }
            room -= taken;
            total += taken;
            building.Count = (uint)(stock - taken);
            building.EndTime = nowMs + mine.ChargeSeconds * 1000L;
            reply.List.Add(new CollectGoldResponseEvent
            {
                Coordinate = new Config.Coordinate { X = cell / 1000, Y = cell % 1000 },
                Count = (uint)taken,
                Last = building.Count,
                NextTime = building.EndTime,
            });
        }
        editor.Add(Data.Variable.Money, total);
        TaskCounter.Count(editor, Config.TaskType.CollectResourcesTimes);
        return reply;
    }

    /// <summary>
    /// A materials collection: every listed mine must be a ready mine of the base, listed once, whose reported loss is
    /// exactly its row's output; each is emptied and charges again from now, and the outputs are granted.
    /// </summary>
    /// <exception cref="CommandRefusedException">A listed mine is unknown, not ready, a gold mine, listed twice, or its loss is not its output (<see cref="Status.DataError"/>).</exception>
    public CommonRewardResponse CollectMaterials(SaveEditor editor, CollectMaterialsEvent request, long nowMs)
    {
        DefensiveGridData grid = GridOf(editor.Save);
        EnsureBuildings(editor.Save);
        var reward = new RewardData();
        var seen = new HashSet<uint>();
        foreach (CollectMaterialItem item in request.List)
        {
            Grid? entity = grid.GridMap.Values.FirstOrDefault(g => g.OnlyId == item.OnlyId && g.OnlyId != 0);
            if (entity is null || MineOf(entity.Id) is not { } mine || IsGoldMine(entity.Id) || !seen.Add(item.OnlyId))
            {
                throw new CommandRefusedException(Status.DataError, $"object {item.OnlyId} is no mine of the base collected once");
            }
            Building building = editor.Save.Defensive.BuildingData.BuildingMap[item.OnlyId];
            if (building.EndTime > nowMs)
            {
                throw new CommandRefusedException(Status.DataError, $"mine {item.OnlyId} fills until {building.EndTime}, now is {nowMs}");
            }
            if (item.Losses is null || item.Losses.Id != mine.Output.Id || item.Losses.Count != mine.Output.Count)
            {
                throw new CommandRefusedException(Status.DataError,
                    $"mine {item.OnlyId} gives {mine.Output.Count} of {mine.Output.Id}, {item.Losses?.Count} of {item.Losses?.Id} reported");
            }
            building.Count = 0;
            building.EndTime = nowMs + mine.ChargeSeconds * 1000L;
            if (mine.Output.Id <= (uint)Data.Variable.Max)
            {
                reward.MaterialMap.TryGetValue(mine.Output.Id, out int held);
                reward.MaterialMap[mine.Output.Id] = held + (int)mine.Output.Count;
            }
            else
            {
                reward.AirStorage ??= new AirStorageItem { OnlyId = NextServerBall(editor.Save) };
                reward.AirStorage.List.TryGetValue(mine.Output.Id, out uint held);
                reward.AirStorage.List[mine.Output.Id] = held + mine.Output.Count;
            }
        }
        editor.Grant(reward);
        TaskCounter.Count(editor, Config.TaskType.CollectResourcesTimes);
        return new CommonRewardResponse { Reward = reward };
    }

    /// <summary>Trophy balls the server makes are numbered from this up.</summary>
    public const uint FirstServerBall = 35_000_001;

    internal static uint NextServerBall(Network.GetLoginDataResponse save) =>
        Math.Max(FirstServerBall, (save.Game?.Camp?.AirStorage?.Data.Keys.DefaultIfEmpty(0u).Max() ?? 0) + 1);

    private static DefensiveGridData GridOf(Network.GetLoginDataResponse save) =>
        (save.Defensive ??= new DefensiveData()).GridData ??= new DefensiveGridData();

    /// <summary>The stock of a mine at a time: its held stock, plus one charge once its end has passed.</summary>
    public static long StockAt(Building building, Mine mine, long nowMs) => building.Count + (building.EndTime <= nowMs ? mine.Amount : 0);
}
