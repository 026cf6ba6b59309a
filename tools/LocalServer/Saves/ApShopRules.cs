using System.Text.Json;
using Data;
using LocalServer.Commands;
using Network;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The action-point shop of the server's copy of the strength purchase table: three gifts (1 small, 2 limited, 3
/// unlimited), each a ladder of rows in table order. A gift's row on offer follows from the rows bought today; the
/// small and limited gifts sell as many rows a day as the player's level unlocks, the unlimited gift stays on its last
/// row. The save keeps today's purchases per gift and the next reset (the next server midnight).
/// </summary>
internal sealed class ApShopRules
{
    public const int Unlimited = 3;

    private readonly Dictionary<int, List<Row>> gifts = new() { [1] = [], [2] = [], [Unlimited] = [] };
    private readonly Func<Variable, int, int> diamondPrice;

    internal sealed record Row(uint Id, int Gift, int UnlockLevel, Variable CostType, int Cost, int Output);

    /// <param name="diamondPrice">The diamond price of a shortfall of a supply, as the client reckons it.</param>
    public ApShopRules(AssetFiles assets, ServerLog log, Func<Variable, int, int> diamondPrice)
    {
        this.diamondPrice = diamondPrice;
        foreach (JsonElement row in assets.Rows("StrengthPurchaseTableData", log))
        {
            var r = new Row((uint)Math.Max(0, Int(row, "id")), Int(row, "packageType"), Int(row, "unlockLevel"), (Variable)Int(row, "costType"),
                Int(row, "cost"), Int(row, "outputStrength"));
            if (gifts.TryGetValue(r.Gift, out List<Row>? ladder)) ladder.Add(r);
            else log.Warning("tables", $"StrengthPurchaseTableData row {r.Id}: packageType {r.Gift} is no action-point gift");
        }
    }

    public static ApShopData Shop(GetLoginDataResponse save) => ((save.Game ??= new GameData()).Shop ??= new ShopData()).Ap ??= new ApShopData();

    /// <summary>At login and before a buy: once the reset time has passed, today's purchases start again until the next midnight.</summary>
    public static void EnsureDay(GetLoginDataResponse save, long nowSeconds, long nextMidnightSeconds)
    {
        ApShopData shop = Shop(save);
        if (shop.RefreshTime > nowSeconds) return;
        shop.ApGift.Clear();
        shop.RefreshTime = nextMidnightSeconds;
    }

    /// <summary>The client's daily reset: applied once the day turned; an early one changes nothing and is noted.</summary>
    public static void Refresh(SaveEditor editor)
    {
        ApShopData shop = Shop(editor.Save);
        if (shop.RefreshTime > editor.NowSeconds)
        {
            editor.Notes.Add($"an action-point shop reset before its time {shop.RefreshTime}; today's purchases stay");
            return;
        }
        EnsureDay(editor.Save, editor.NowSeconds, editor.NextMidnightSeconds);
    }

    /// <summary>The row a gift offers after the given purchases (as the client chooses it).</summary>
    public uint OnOffer(int gift, IReadOnlyList<uint> bought)
    {
        List<Row> ladder = gifts[gift];
        if (ladder.Count == 0) return 0;
        if (gift != Unlimited && bought.Count >= ladder.Count) return ladder[^1].Id;
        if (bought.Count == 0) return ladder[0].Id;
        return bought.Count < ladder.Count ? ladder[bought.Count].Id : bought[^1];
    }

    /// <summary>The small and limited gifts are at their limit once every row the level unlocks is bought.</summary>
    public bool AtLimit(int gift, IReadOnlyCollection<uint> bought, uint level) =>
        gift != Unlimited && gifts[gift].Where(r => r.UnlockLevel <= level).All(r => bought.Contains(r.Id));

    /// <summary>
    /// A buy: the row on offer of a gift below its limit, the output its action points, the cost its price (or, for the
    /// small gift, all that is held of its currency and at least the diamond price of the rest). The points may pass
    /// the ceiling.
    /// </summary>
    /// <exception cref="CommandRefusedException">A wrong row, output or cost (<see cref="Status.IdError"/>), the day's limit (<see cref="Status.BuyCountError"/>), too little of the currency (<see cref="Status.LessMaterial"/>) or diamonds (<see cref="Status.LessDiamond"/>).</exception>
    public void Buy(SaveEditor editor, BuyApGiftEvent buy)
    {
        Row row = gifts.Values.SelectMany(static g => g).FirstOrDefault(r => r.Id == buy.Id)
            ?? throw new CommandRefusedException(Status.IdError, $"action-point gift row {buy.Id} is no table row");
        EnsureDay(editor.Save, editor.NowSeconds, editor.NextMidnightSeconds);
        ApShopData shop = Shop(editor.Save);
        if (!shop.ApGift.TryGetValue((uint)row.Gift, out ApGiftData? bought))
        {
            bought = new ApGiftData();
            shop.ApGift[(uint)row.Gift] = bought;
        }
        uint level = editor.Save.Base?.Level ?? 0;
        if (AtLimit(row.Gift, bought.PurchasedList, level))
        {
            throw new CommandRefusedException(Status.BuyCountError, $"action-point gift {row.Gift} is sold out for today at level {level}");
        }
        uint offer = OnOffer(row.Gift, bought.PurchasedList);
        if (offer != row.Id) throw new CommandRefusedException(Status.IdError, $"action-point gift {row.Gift} offers row {offer}, not {row.Id}");
        if (buy.Output is not { Variable: Variable.Ap } output || output.Count != row.Output)
        {
            throw new CommandRefusedException(Status.IdError, $"row {row.Id} gives {row.Output} action points, {buy.Output} reported");
        }
        Pay(editor, row, buy.Cost ?? new Material { Variable = row.CostType }, buy.Diamond);
        editor.Add(Variable.Ap, row.Output);
        if (!bought.PurchasedList.Contains(row.Id)) bought.PurchasedList.Add(row.Id);
    }

    private void Pay(SaveEditor editor, Row row, Material paid, uint diamonds)
    {
        if (row.Cost > 0 && paid.Variable != row.CostType)
        {
            throw new CommandRefusedException(Status.IdError, $"row {row.Id} costs {row.CostType}, paid with {paid.Variable}");
        }
        long held = editor.Held(row.CostType);
        if (diamonds == 0)
        {
            if (paid.Count != row.Cost) throw new CommandRefusedException(Status.IdError, $"row {row.Id} costs {row.Cost}, {paid.Count} paid");
            if (held < row.Cost)
            {
                throw new CommandRefusedException(row.CostType == Variable.Diamond ? Status.LessDiamond : Status.LessMaterial,
                    $"row {row.Id} costs {row.Cost} {row.CostType}, {held} held");
            }
            editor.Add(row.CostType, -(long)row.Cost);
            return;
        }
        if (row.Gift != 1 || row.CostType is not (Variable.Money or Variable.Key) || paid.Count != held || held >= row.Cost)
        {
            throw new CommandRefusedException(Status.IdError,
                $"row {row.Id} costs {row.Cost} {row.CostType}, paid with {paid.Count} of {held} held and {diamonds} diamonds");
        }
        int need = diamondPrice(row.CostType, (int)(row.Cost - held));
        if (diamonds < need) throw new CommandRefusedException(Status.IdError, $"the missing {row.Cost - held} {row.CostType} cost {need} diamonds, {diamonds} offered");
        if (editor.Held(Variable.Diamond) < diamonds) throw new CommandRefusedException(Status.LessDiamond, $"{diamonds} diamonds offered, {editor.Held(Variable.Diamond)} held");
        editor.Add(row.CostType, -held);
        editor.Add(Variable.Diamond, -(long)diamonds);
    }
}
