using System.Text.Json;
using Data;
using LocalServer.Accounts;
using LocalServer.Commands;
using Network;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The custom packages of the server's copy of the ActivityTemplate table: a package is made from a row for one
/// account (a new unique id; its contents, recharge code, price, crown experience and buy limit from the row; its end
/// the account's online seconds plus the row's duration) and kept with the account until it is bought up or its time
/// ends. A live package is one whose end is still ahead in online seconds and whose buys are below its limit.
/// </summary>
internal sealed class CustomPackageTemplates
{
    private readonly Dictionary<uint, Row> rows = [];

    internal sealed record Row(uint Id, int ActivityType, int Duration, (uint Id, int Count)[] Goods, int MaxCount, int CrownExp, uint RechargeCode,
        (uint Id, int Count)? Currency);

    public CustomPackageTemplates(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("ActivityTemplateTableData", log))
        {
            (uint, int)? currency = row.TryGetProperty("currency", out JsonElement c) && c.ValueKind == JsonValueKind.Object && Int(c, "count") > 0
                ? ((uint)Int(c, "id"), Int(c, "count"))
                : null;
            var r = new Row((uint)Math.Max(0, Int(row, "id")), Int(row, "activityType"), Int(row, "duration"), Goods(row), Math.Max(1, Int(row, "maxCount")),
                Int(row, "crownExp"), (uint)Math.Max(0, Int(row, "rechargeCode")), currency);
            rows.TryAdd(r.Id, r);
        }
    }

    private static (uint Id, int Count)[] Goods(JsonElement row)
    {
        var list = new List<(uint, int)>();
        if (row.TryGetProperty("goodsJson", out JsonElement goods) && goods.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in goods.EnumerateArray())
            {
                if (Int(item, "id") > 0 && Int(item, "count") > 0) list.Add(((uint)Int(item, "id"), Int(item, "count")));
            }
        }
        return list.ToArray();
    }

    public Row? Template(uint id) => rows.GetValueOrDefault(id);

    /// <summary>A new package of the template for the account, kept with it.</summary>
    /// <exception cref="CommandRefusedException">No such template (<see cref="Status.IdError"/>).</exception>
    public CustomPackageItem Make(AccountRecord record, uint templateId, long onlineSeconds)
    {
        Row row = Template(templateId) ?? throw new CommandRefusedException(Status.IdError, $"no activity template {templateId}");
        var item = new CustomPackageItem
        {
            OnlyId = ++record.CustomPackageSerial, TemplateId = row.Id, RechargeCode = row.RechargeCode,
            Duration = (uint)Math.Clamp(onlineSeconds + row.Duration, 0, uint.MaxValue), CrownExp = (uint)Math.Max(0, row.CrownExp),
            LimitCount = (uint)row.MaxCount, BuyCount = 0,
            SpendMaterial = row.Currency is { } price ? new Material { Variable = (Variable)price.Id, Count = (uint)price.Count } : null,
        };
        item.ItemList.Add(row.Goods.Select(g => new Config.Item { Id = g.Id, Count = (uint)g.Count }));
        record.CustomPackages.Add(Google.Protobuf.MessageExtensions.ToByteArray(item));
        return item;
    }

    public static List<CustomPackageItem> Packages(AccountRecord record) => record.CustomPackages.Select(CustomPackageItem.Parser.ParseFrom).ToList();

    public static bool IsLive(CustomPackageItem item, long onlineSeconds) => item.Duration > onlineSeconds && item.BuyCount < item.LimitCount;

    /// <summary>Keeps only the packages still live (ended and bought-up ones go) and returns them.</summary>
    public static List<CustomPackageItem> Live(AccountRecord record, long onlineSeconds)
    {
        List<CustomPackageItem> live = Packages(record).Where(p => IsLive(p, onlineSeconds)).ToList();
        Store(record, live);
        return live;
    }

    public static void Store(AccountRecord record, IEnumerable<CustomPackageItem> packages)
    {
        record.CustomPackages.Clear();
        record.CustomPackages.AddRange(packages.Select(Google.Protobuf.MessageExtensions.ToByteArray));
    }

    /// <summary>The account's live package of that id and template.</summary>
    /// <exception cref="CommandRefusedException">None live (<see cref="Status.IdError"/>).</exception>
    public static CustomPackageItem RequireLive(List<CustomPackageItem> live, uint onlyId, uint? templateId)
    {
        CustomPackageItem? item = live.Find(p => p.OnlyId == onlyId);
        if (item is null || (templateId is { } t && item.TemplateId != t))
        {
            throw new CommandRefusedException(Status.IdError, $"custom package {onlyId} (template {templateId}) is not live");
        }
        return item;
    }

    /// <summary>
    /// One buy of a live package: counted, its contents granted (currencies in the material map, objects in a trophy
    /// ball), and for a real-money buy its crown experience. Returns the reward the client shows.
    /// </summary>
    public static RewardData Grant(SaveEditor editor, CustomPackageItem item, bool paidWithMoney)
    {
        var reward = new RewardData();
        if (paidWithMoney && item.CrownExp > 0) reward.MaterialMap[(uint)Variable.CrownExp] = (int)item.CrownExp;
        PurchaseRules.AddArticles(editor, reward, item.ItemList.Select(i => (i.Id, (int)i.Count)));
        editor.Grant(reward);
        item.BuyCount++;
        return reward;
    }
}
