using System.Text.Json;
using Data;
using LocalServer.Commands;
using Network;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The resource shop of the server's copy of the design tables: its slot rows (goods type 2), the candidates of the
/// dynamic rows, the objects' original prices and the diamond price of a bought refresh. A slot of the save is its
/// row id with the goods object, the buys since the last refresh and the price of the next buy. A new shop holds the
/// fixed rows without an unlock condition at their row price; the others join when the client reports them. Without
/// the shop table <see cref="IsEmpty"/> is true: the shop stays empty and buys are refused.
/// </summary>
internal sealed class ShopRules
{
    public const int RefreshCostConst = 1526;
    public const uint ResourceGoodsType = 2;

    private readonly Dictionary<uint, Row> rows = [];
    private readonly Dictionary<uint, uint[]> candidates = [];
    private readonly Dictionary<uint, uint> originalPrices = [];
    private readonly Func<Variable, int, int> diamondPrice;

    internal sealed record Row(uint Id, int Way, int IndexType, uint GoodsId, int GoodsCount, int Price, int PriceLimit, int CostIncrease,
        Variable Currency, uint[] UnlockNeedItemId, int BuyLimit, int Group);

    /// <param name="diamondPrice">The diamond price of a shortfall of a supply, as the client reckons it.</param>
    public ShopRules(AssetFiles assets, ServerLog log, Func<Variable, int, int> diamondPrice)
    {
        this.diamondPrice = diamondPrice;
        foreach (JsonElement row in assets.Rows("ShopTableData", log))
        {
            if (Int(row, "type") != (int)ResourceGoodsType || Int(row, "id") <= 0)
            {
                continue;
            }
            row.TryGetProperty("index", out JsonElement index);
            uint[] need = row.TryGetProperty("unlockNeedItemId", out JsonElement ids) && ids.ValueKind == JsonValueKind.Array
                ? ids.EnumerateArray().Select(n => n.TryGetUInt32(out uint v) ? v : 0).ToArray()
                : [];
            var r = new Row((uint)Int(row, "id"), Int(row, "way"), Int(row, "indexType"), (uint)Math.Max(0, Int(index, "id")), Int(index, "count"),
                Int(row, "price"), Int(row, "priceLimit"), Int(row, "costIncrease"), (Variable)Int(row, "currency"), need, Int(row, "buyLimit"),
                Int(row, "group"));
            rows.TryAdd(r.Id, r);
        }
        foreach (JsonElement row in assets.Rows("DynamicLootTableData", log))
        {
            uint[] outputs = row.TryGetProperty("outputItems", out JsonElement items) && items.ValueKind == JsonValueKind.Array
                ? items.EnumerateArray().Select(n => n.TryGetUInt32(out uint v) ? v : 0).ToArray()
                : [];
            candidates.TryAdd((uint)Math.Max(0, Int(row, "id")), outputs);
        }
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            originalPrices.TryAdd((uint)Math.Max(0, Int(row, "id")), (uint)Math.Max(0, Int(row, "originalPrice")));
        }
        RefreshCost = assets.Constants(log).GetValueOrDefault(RefreshCostConst);
    }

    public bool IsEmpty => rows.Count == 0;

    /// <summary>Diamonds charged for refreshing the shop at once.</summary>
    public int RefreshCost { get; }

    public Row? Slot(uint id) => rows.GetValueOrDefault(id);

    /// <summary>The start price of a slot selling <paramref name="goodsId"/>: the row's price, or the drawn object's original price.</summary>
    public uint StartPrice(Row row, uint goodsId) => row.IndexType == 2 ? originalPrices.GetValueOrDefault(goodsId) : (uint)Math.Max(0, row.Price);

    /// <summary>The price after one more buy: raised by the row's step, capped at its ceiling when it has one.</summary>
    public static uint NextPrice(Row row, uint price)
    {
        long next = price + (long)row.CostIncrease;
        if (row.PriceLimit > 0)
        {
            next = Math.Min(next, row.PriceLimit);
        }
        return (uint)Math.Clamp(next, 0, uint.MaxValue);
    }

    /// <summary>The price a buy is charged: the slot's price, capped at the row's ceiling when it has one.</summary>
    public static uint ChargedPrice(Row row, uint price) => row.PriceLimit > 0 ? Math.Min(price, (uint)row.PriceLimit) : price;

    /// <summary>The save's resource shop list (goods type 2), made when missing.</summary>
    public static ShopList Slots(ShopData shop)
    {
        shop.Resources ??= new ResourcesShopData();
        if (!shop.Resources.List.TryGetValue(ResourceGoodsType, out ShopList? list))
        {
            list = new ShopList();
            shop.Resources.List[ResourceGoodsType] = list;
        }
        return list;
    }

    /// <summary>
    /// At login: a save without a resource shop gets the new shop; a shop whose refresh time has passed is refreshed
    /// for free. Both refresh at the next midnight.
    /// </summary>
    public void EnsureShop(GetLoginDataResponse save, long nowSeconds, long nextMidnightSeconds)
    {
        if (IsEmpty)
        {
            return;
        }
        GameData game = save.Game ??= new GameData();
        ShopData shop = game.Shop ??= new ShopData();
        if (shop.Resources is null)
        {
            ShopList slots = Slots(shop);
            foreach (Row row in rows.Values.Where(r => r.IndexType == 1 && r.UnlockNeedItemId.Length == 0).OrderBy(r => r.Id))
            {
                slots.Item[row.Id] = NewItem(row, row.GoodsId);
            }
            shop.Resources!.RefreshTime = nextMidnightSeconds;
        }
        else if (shop.Resources.RefreshTime <= nowSeconds)
        {
            Reset(shop, nextMidnightSeconds);
        }
    }

    /// <summary>Every slot back to no buys and its start price; the next refresh at the next midnight.</summary>
    public void Reset(ShopData shop, long nextMidnightSeconds)
    {
        foreach ((uint id, ShopItem item) in Slots(shop).Item)
        {
            item.BuyCount = 0;
            if (Slot(id) is { } row)
            {
                item.Price = StartPrice(row, item.Id);
            }
        }
        shop.Resources!.RefreshTime = nextMidnightSeconds;
    }

    private ShopItem NewItem(Row row, uint goodsId)
    {
        var item = new ShopItem
        {
            Id = goodsId, BuyCount = 0, Count = row.BuyLimit, IndexType = (uint)row.IndexType, Group = (uint)row.Group,
            Price = StartPrice(row, goodsId),
        };
        item.UnLockObjId.Add(row.UnlockNeedItemId);
        return item;
    }

    /// <summary>
    /// Slots the client found: each must name a row of the table that is not a slot yet, its goods (the row's own, or
    /// an unsold candidate of the dynamic row), its limit and its start price. Those that do not are noted and left out.
    /// </summary>
    public void AddSlots(SaveEditor editor, UpdateResourcesShopItemEvent report)
    {
        ShopList slots = Slots(editor.Game.Shop ??= new ShopData());
        foreach ((uint type, ShopList list) in report.ShopList)
        {
            if (type != ResourceGoodsType)
            {
                editor.Notes.Add($"new shop slots of goods type {type} left out");
                continue;
            }
            foreach ((uint id, ShopItem item) in list.Item)
            {
                if (Check(slots, id, item) is { } wrong)
                {
                    editor.Notes.Add($"new shop slot {id} left out: {wrong}");
                    continue;
                }
                slots.Item[id] = NewItem(Slot(id)!, item.Id);
            }
        }
    }

    private string? Check(ShopList slots, uint id, ShopItem item)
    {
        if (Slot(id) is not { } row)
        {
            return "no such row";
        }
        if (slots.Item.ContainsKey(id))
        {
            return "already a slot";
        }
        bool goods = row.IndexType switch
        {
            1 => item.Id == row.GoodsId,
            2 => candidates.TryGetValue(row.GoodsId, out uint[]? outputs) && outputs.Contains(item.Id) && item.Id != 0
                && !slots.Item.Values.Any(s => s.Id == item.Id),
            _ => false,
        };
        if (!goods)
        {
            return $"goods {item.Id} are not the row's";
        }
        if (item.Count != row.BuyLimit || item.Price != StartPrice(row, item.Id))
        {
            return $"limit {item.Count} or price {item.Price} is not the row's";
        }
        return null;
    }

    /// <summary>
    /// A buy of a slot: the slot must be in the shop and below its limit; the payment its charged price in the row's
    /// currency, or (with diamonds in place of the missing part) all that is held of it and at least the diamond price
    /// of the rest; the goods one piece of the slot's goods (on a cell, as a creature, as a numeric gain or in a trophy
    /// ball). Then the payment is taken, the goods saved and the buy counted with the price raised.
    /// </summary>
    /// <exception cref="CommandRefusedException">A wrong slot, limit, price or goods (<see cref="Status.IdError"/>), too little of the currency (<see cref="Status.LessMaterial"/>) or of diamonds (<see cref="Status.LessDiamond"/>).</exception>
    public void Buy(SaveEditor editor, ShopBuyItemEvent buy)
    {
        if (buy.Type != 1)
        {
            throw new CommandRefusedException(Status.IdError, $"shop buy of type {buy.Type}");
        }
        ShopList slots = Slots(editor.Game.Shop ??= new ShopData());
        if (Slot(buy.Id) is not { } row || !slots.Item.TryGetValue(buy.Id, out ShopItem? slot))
        {
            throw new CommandRefusedException(Status.IdError, $"shop slot {buy.Id} is not in the shop");
        }
        if (row.BuyLimit != -1 && slot.BuyCount >= row.BuyLimit)
        {
            throw new CommandRefusedException(Status.IdError, $"shop slot {buy.Id} is sold out ({slot.BuyCount} of {row.BuyLimit})");
        }
        uint price = ChargedPrice(row, slot.Price);
        Pay(editor, row.Currency, price, buy, $"shop slot {row.Id}");
        PlaceGoods(editor, $"shop slot {row.Id}", slot.Id, row.GoodsCount, buy);
        slot.BuyCount++;
        slot.Price = NextPrice(row, slot.Price);
        if (row.Way is 1 or 2)
        {
            TaskCounter.Count(editor, row.Way == 2 ? Config.TaskType.GetFreeGiftBox : Config.TaskType.BuyGoods);
        }
    }

    /// <summary>
    /// The payment of a buy: <paramref name="price"/> in <paramref name="currency"/>, or (with diamonds in place of the
    /// missing part) all that is held of gold or keys and at least the diamond price of the rest; then it is taken.
    /// </summary>
    /// <exception cref="CommandRefusedException">A wrong payment (<see cref="Status.IdError"/>), too little of the currency (<see cref="Status.LessMaterial"/>) or of diamonds (<see cref="Status.LessDiamond"/>).</exception>
    internal void Pay(SaveEditor editor, Variable currency, uint price, ShopBuyItemEvent buy, string what)
    {
        Material paid = buy.Supplies ?? new Material { Variable = currency };
        if (price > 0 && paid.Variable != currency)
        {
            throw new CommandRefusedException(Status.IdError, $"{what} costs {currency}, paid with {paid.Variable}");
        }
        long held = editor.Held(currency);
        if (buy.DiamondReplaceCount == 0)
        {
            if (paid.Count != price)
            {
                throw new CommandRefusedException(Status.IdError, $"{what} costs {price}, {paid.Count} paid");
            }
            if (held < price)
            {
                throw new CommandRefusedException(currency == Variable.Diamond ? Status.LessDiamond : Status.LessMaterial,
                    $"{what} costs {price} {currency}, {held} held");
            }
            editor.Add(currency, -(long)price);
            return;
        }
        if (currency is not (Variable.Money or Variable.Key) || paid.Count != held || held >= price)
        {
            throw new CommandRefusedException(Status.IdError,
                $"{what} costs {price} {currency}, paid with {paid.Count} of {held} held and {buy.DiamondReplaceCount} diamonds");
        }
        int need = diamondPrice(currency, (int)(price - held));
        if (buy.DiamondReplaceCount < need)
        {
            throw new CommandRefusedException(Status.IdError, $"the missing {price - held} {currency} cost {need} diamonds, {buy.DiamondReplaceCount} offered");
        }
        if (editor.Held(Variable.Diamond) < buy.DiamondReplaceCount)
        {
            throw new CommandRefusedException(Status.LessDiamond, $"{buy.DiamondReplaceCount} diamonds offered, {editor.Held(Variable.Diamond)} held");
        }
        editor.Add(currency, -held);
        editor.Add(Variable.Diamond, -(long)buy.DiamondReplaceCount);
    }

    /// <summary>The goods of a buy, as the client placed them: one piece on a cell, as a creature, as a numeric gain or in a trophy ball.</summary>
    /// <exception cref="CommandRefusedException">Other goods or none reported (<see cref="Status.IdError"/>).</exception>
    internal static void PlaceGoods(SaveEditor editor, string what, uint goods, int goodsCount, ShopBuyItemEvent buy)
    {
        if (buy.Object is { Object: { } placed, Coordinate.Coordinate: not null })
        {
            if (placed.Id != goods)
            {
                throw new CommandRefusedException(Status.IdError, $"{what} sells {goods}, {placed.Id} placed");
            }
            editor.Place(buy.Object);
        }
        else if (buy.Monster is { } monster)
        {
            if (monster.MonsterId != goods || monster.Attribute is not { OnlyId: not 0 } attribute || editor.HoldsAnyMonster(attribute.OnlyId))
            {
                throw new CommandRefusedException(Status.IdError, $"{what} sells {goods}, creature {monster.MonsterId} reported");
            }
            editor.AddMonsters([monster]);
        }
        else if (buy.Add is { } gain)
        {
            if ((uint)gain.Variable != goods || gain.Count != goodsCount)
            {
                throw new CommandRefusedException(Status.IdError, $"{what} sells {goodsCount} of {goods}, {gain.Count} of {gain.Variable} reported");
            }
            editor.Gain(gain);
        }
        else if (buy.AirStorage is { } ball)
        {
            if (ball.List.Count != 1 || !ball.List.TryGetValue(goods, out uint count) || count != goodsCount)
            {
                throw new CommandRefusedException(Status.IdError, $"{what} sells {goods}, the trophy ball holds other goods");
            }
            editor.AddBall(ball);
        }
        else
        {
            throw new CommandRefusedException(Status.IdError, $"{what}: the goods were not reported");
        }
    }

    /// <summary>
    /// A refresh: bought, for the refresh cost in diamonds at any time; free, once the refresh time has passed (an
    /// early free refresh changes nothing and is noted). Answers the shop as it then is.
    /// </summary>
    /// <exception cref="CommandRefusedException">A bought refresh with another cost (<see cref="Status.IdError"/>) or too few diamonds (<see cref="Status.LessDiamond"/>).</exception>
    public ResourcesShopData Refresh(SaveEditor editor, RefreshResourcesShopEvent refresh, long nowSeconds, long nextMidnightSeconds)
    {
        ShopData shop = editor.Game.Shop ??= new ShopData();
        Slots(shop);
        if (refresh.Cost is { Count: > 0 } cost)
        {
            if (cost.Variable != Variable.Diamond || cost.Count != RefreshCost)
            {
                throw new CommandRefusedException(Status.IdError, $"the refresh costs {RefreshCost} diamonds, {cost.Count} {cost.Variable} offered");
            }
            if (editor.Held(Variable.Diamond) < cost.Count)
            {
                throw new CommandRefusedException(Status.LessDiamond, $"the refresh costs {cost.Count} diamonds, {editor.Held(Variable.Diamond)} held");
            }
            editor.Add(Variable.Diamond, -(long)cost.Count);
            Reset(shop, nextMidnightSeconds);
        }
        else if (shop.Resources!.RefreshTime <= nowSeconds)
        {
            Reset(shop, nextMidnightSeconds);
        }
        else
        {
            editor.Notes.Add($"a free refresh before the refresh time {shop.Resources.RefreshTime}; the shop stays as it is");
        }
        return shop.Resources!.Clone();
    }
}
