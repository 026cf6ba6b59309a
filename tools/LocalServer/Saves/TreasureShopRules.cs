using System.Text.Json;
using Data;
using LocalServer.Commands;
using Network;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The treasure shop of the server's copy of the RandomShop table: a set of up to <see cref="SetSize"/> goods drawn by
/// weight among the rows of the player's level, each with a buy count drawn from its row's range, expiring at the next
/// server midnight. A set is made at login when the save has none; it is refreshed for free once expired or sold out,
/// and before that for diamonds: min(C1520 + paid refreshes × C1523, C1524).
/// </summary>
internal sealed class TreasureShopRules
{
    public const int SetSize = 6;
    public const int BasePriceConst = 1520, StepConst = 1523, CapConst = 1524;

    private readonly Dictionary<uint, Row> rows = [];
    private readonly int basePrice, step, cap;

    internal sealed record Row(uint Id, uint Items, int Weight, int StartLevel, int EndLevel, int Price, Variable Currency, int MinCount, int MaxCount);

    public TreasureShopRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("RandomShopTableData", log))
        {
            row.TryGetProperty("buyCount", out JsonElement count);
            int min = Math.Max(1, Int(count, "min")), max = Math.Max(min, Int(count, "max"));
            var r = new Row((uint)Math.Max(0, Int(row, "id")), (uint)Math.Max(0, Int(row, "items")), Math.Max(0, Int(row, "weight")), Int(row, "startLevel"),
                Int(row, "endLevel"), Math.Max(0, Int(row, "price")), (Variable)Int(row, "currency"), min, max);
            rows.TryAdd(r.Id, r);
        }
        var constants = assets.Constants(log);
        basePrice = constants.GetValueOrDefault(BasePriceConst);
        step = constants.GetValueOrDefault(StepConst);
        cap = constants.GetValueOrDefault(CapConst);
    }

    public bool IsEmpty => rows.Count == 0;

    public Row? Good(uint id) => rows.GetValueOrDefault(id);

    /// <summary>The diamond price of the next paid refresh.</summary>
    public long RefreshPrice(uint paidRefreshes) => Math.Min(basePrice + (long)paidRefreshes * step, cap);

    /// <summary>A new set for the level, expiring at <paramref name="expireTime"/>, with the paid refreshes so far.</summary>
    public RandomShopData Draw(int level, long expireTime, uint paidRefreshes, Random random)
    {
        var set = new RandomShopData { ExpireTime = expireTime, DiamondRefreshCount = paidRefreshes };
        List<Row> pool = rows.Values.Where(r => r.Weight > 0 && level >= r.StartLevel && (r.EndLevel <= 0 || level <= r.EndLevel)).OrderBy(r => r.Id).ToList();
        while (pool.Count > 0 && set.List.Count < SetSize)
        {
            int roll = random.Next(pool.Sum(r => r.Weight));
            Row picked = pool.First(r => (roll -= r.Weight) < 0);
            pool.Remove(picked);
            set.List.Add(new RandomShopItem { Id = picked.Id, PurchasedCount = 0, MaxCount = (uint)random.Next(picked.MinCount, picked.MaxCount + 1) });
        }
        return set;
    }

    /// <summary>At login: a save without a treasure set gets one.</summary>
    public void EnsureSet(GetLoginDataResponse save, long nextMidnightSeconds, Random random)
    {
        if (IsEmpty)
        {
            return;
        }
        ShopData shop = (save.Game ??= new GameData()).Shop ??= new ShopData();
        shop.Rand ??= Draw((int)(save.Base?.Level ?? 1), nextMidnightSeconds, 0, random);
    }

    /// <summary>
    /// A refresh: free once the set has expired (a new period: the paid refreshes start again) or when every good is
    /// sold out; paid, for exactly the current price in diamonds at any time. Answers the new set.
    /// </summary>
    /// <exception cref="CommandRefusedException">A free refresh before the expiry (<see cref="Status.TimeError"/>), a sold-out one with goods left, another price or kind (<see cref="Status.IdError"/>), too few diamonds (<see cref="Status.LessDiamond"/>).</exception>
    public RandomShopData Refresh(SaveEditor editor, RefreshRandomShopDataEvent refresh, Random random)
    {
        ShopData shop = editor.Game.Shop ??= new ShopData();
        RandomShopData current = shop.Rand ??= new RandomShopData();
        int level = (int)(editor.Save.Base?.Level ?? 1);
        switch (refresh.Type)
        {
            case RefreshRandomShopDataType.Free:
                if (current.ExpireTime > editor.NowSeconds)
                {
                    throw new CommandRefusedException(Status.TimeError, $"the treasure shop runs to {current.ExpireTime}; a free refresh is not due");
                }
                shop.Rand = Draw(level, editor.NextMidnightSeconds, 0, random);
                break;
            case RefreshRandomShopDataType.SoldOut:
                if (current.List.Any(g => g.PurchasedCount < g.MaxCount))
                {
                    throw new CommandRefusedException(Status.IdError, "the treasure shop still has goods for sale");
                }
                shop.Rand = Draw(level, current.ExpireTime, current.DiamondRefreshCount, random);
                break;
            case RefreshRandomShopDataType.SpendDiamond:
                long price = RefreshPrice(current.DiamondRefreshCount);
                if (refresh.SpendDiamond != price)
                {
                    throw new CommandRefusedException(Status.IdError, $"the refresh costs {price} diamonds, {refresh.SpendDiamond} offered");
                }
                if (editor.Held(Variable.Diamond) < price)
                {
                    throw new CommandRefusedException(Status.LessDiamond, $"the refresh costs {price} diamonds, {editor.Held(Variable.Diamond)} held");
                }
                editor.Add(Variable.Diamond, -price);
                shop.Rand = Draw(level, current.ExpireTime, current.DiamondRefreshCount + 1, random);
                break;
            default:
                throw new CommandRefusedException(Status.IdError, $"treasure shop refresh of kind {refresh.Type}");
        }
        return shop.Rand.Clone();
    }

    /// <summary>A buy of the good at position <c>id</c>: below its count, paid at its row's price, its one object as placed.</summary>
    /// <exception cref="CommandRefusedException">A wrong kind, position, count, payment or goods (<see cref="Status.IdError"/>), too little of the currency (<see cref="Status.LessMaterial"/>, <see cref="Status.LessDiamond"/>).</exception>
    public void Buy(SaveEditor editor, ShopBuyItemEvent buy, ShopRules shop)
    {
        if (buy.Type != 5)
        {
            throw new CommandRefusedException(Status.IdError, $"treasure shop buy of type {buy.Type}");
        }
        RandomShopData set = editor.Game.Shop?.Rand ?? new RandomShopData();
        if (buy.Id >= set.List.Count || Good(set.List[(int)buy.Id].Id) is not { } row)
        {
            throw new CommandRefusedException(Status.IdError, $"the treasure shop has no good at {buy.Id}");
        }
        RandomShopItem good = set.List[(int)buy.Id];
        if (good.PurchasedCount >= good.MaxCount)
        {
            throw new CommandRefusedException(Status.IdError, $"treasure good {row.Id} is sold out ({good.PurchasedCount} of {good.MaxCount})");
        }
        string what = $"treasure good {row.Id}";
        shop.Pay(editor, row.Currency, (uint)row.Price, buy, what);
        ShopRules.PlaceGoods(editor, what, row.Items, 1, buy);
        good.PurchasedCount++;
        TaskCounter.Count(editor, row.Price == 0 ? Config.TaskType.GetFreeGiftBox : Config.TaskType.BuyGoods);
    }
}
