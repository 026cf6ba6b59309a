using System.Globalization;
using System.Text;

namespace Util;

/// <summary>
/// The player's currencies and materials (<see cref="Data.Variable"/> kinds): reading, testing and changing them,
/// their diamond prices and merge experience (whether a change may be reported to the server now is beside the game
/// states, in ComUtilScenes).
/// </summary>
public static partial class ComUtil
{
    /// <summary>The amount held of a kind; kinds without a store read 0.</summary>
    public static int GetSuppliesValue(Data.Variable supplies)
    {
        IPlayerSupplies? player = ComUtilLinks.Player;
        return supplies switch
        {
            Data.Variable.Money => player?.Gold ?? 0,
            Data.Variable.Diamond => player?.Diamond ?? 0,
            Data.Variable.Exp => player?.Exp ?? 0,
            Data.Variable.Pvppoints => player?.PvpScore ?? 0,
            Data.Variable.CrownExp => player?.CrownExp ?? 0,
            Data.Variable.BreakthroughMaterial => player?.BreakThroughStone ?? 0,
            Data.Variable.Key => player?.Key ?? 0,
            Data.Variable.GuildCurrency => ComUtilLinks.GuildGold?.GuildGold ?? 0,
            Data.Variable.Ap => player?.ActionPower ?? 0,
            _ => 0,
        };
    }

    /// <summary>Whether the kind's amount is read from a store (and so can be compared with a cost).</summary>
    private static bool HasReadableStore(Data.Variable supplies) => supplies is Data.Variable.Money or Data.Variable.Diamond
        or Data.Variable.Exp or Data.Variable.Pvppoints or Data.Variable.CrownExp or Data.Variable.BreakthroughMaterial
        or Data.Variable.Key or Data.Variable.GuildCurrency or Data.Variable.Ap;

    /// <summary>Whether <see cref="ModifySupplies(Data.Variable, int, bool)"/> changes an amount of the kind (activity points,
    /// recruit points, guild task points and lottery tickets are kept by the server alone).</summary>
    public static bool HasStore(Data.Variable supplies) => HasReadableStore(supplies) || supplies == Data.Variable.MergeCompetitionPoints;

    /// <summary>Amount >= cost for the kinds with a store; for the others only a cost of 0 or less is sufficient.</summary>
    public static bool AreSuppliesSufficient(Data.Variable supplies, int expendCount) =>
        HasReadableStore(supplies) ? GetSuppliesValue(supplies) >= expendCount : expendCount <= 0;

    public static bool AreApSufficient(int expendCount) => AreSuppliesSufficient(Data.Variable.Ap, expendCount);

    public static bool IsArrivedGoldCeiling() =>
        ComUtilLinks.Player is { } player && player.Gold >= player.GoldCeiling;

    /// <summary>Whether the id is a defined supplies kind (0, 1, 3 to 16) rather than an item or object id.</summary>
    public static bool IsSupplies(int id) => id is >= 0 and <= 16 and not 2;

    public static bool ModifySupplies(Article article, bool ceilingJudge) =>
        ModifySupplies((Data.Variable)article.id, article.count, ceilingJudge);

    /// <summary>
    /// Adds <paramref name="count"/> (negative: spends) to the kind's store. Gold with <paramref name="ceilingJudge"/>
    /// stops at the gold ceiling. True when the whole change was stored; false, with nothing changed, for a kind
    /// without a store, a missing store or a spend of more than is held; false when gold was cut at the ceiling.
    /// </summary>
    public static bool ModifySupplies(Data.Variable supplies, int count, bool ceilingJudge)
    {
        int before = GetSuppliesValue(supplies);
        if (count < 0 && HasReadableStore(supplies) && before < -count)
        {
            KQFramework.Debug.LogE(string.Format(CultureInfo.InvariantCulture, "物资不足，无法扣除：{0}；持有{1}；扣除{2}", supplies, before, -count));
            return false;
        }
        bool stored = true;
        IPlayerSupplies? player = ComUtilLinks.Player;
        switch (supplies)
        {
            case Data.Variable.Money:
                if (player is null)
                {
                    return MissingStore(supplies);
                }
                if (count >= 1 && ceilingJudge)
                {
                    if (player.Gold >= player.GoldCeiling)
                    {
                        return false;
                    }
                    if ((long)player.Gold + count > player.GoldCeiling)
                    {
                        player.ModifyPlayerData(Data.Variable.Money, player.GoldCeiling - player.Gold, true);
                        return false;
                    }
                }
                player.ModifyPlayerData(Data.Variable.Money, count, true);
                break;
            case Data.Variable.Diamond or Data.Variable.Exp or Data.Variable.Pvppoints or Data.Variable.BreakthroughMaterial or Data.Variable.Key:
                if (player is null)
                {
                    return MissingStore(supplies);
                }
                player.ModifyPlayerData(supplies, count, true);
                break;
            case Data.Variable.Ap:
                if (player is null)
                {
                    return MissingStore(supplies);
                }
                player.ModifyPlayerData(Data.Variable.Ap, count, ceilingJudge);
                stored = count == 0 || player.ActionPower != before;
                break;
            case Data.Variable.CrownExp:
                if (ComUtilLinks.AddCrownExp is not { } addCrownExp)
                {
                    return MissingStore(supplies);
                }
                addCrownExp(count);
                break;
            case Data.Variable.GuildCurrency:
                if (ComUtilLinks.GuildGold is not { } guild)
                {
                    return MissingStore(supplies);
                }
                guild.GuildGold += count;
                break;
            case Data.Variable.MergeCompetitionPoints:
                if (ComUtilLinks.AddMergeContestScore is not { } addScore)
                {
                    return MissingStore(supplies);
                }
                addScore(count);
                break;
            default:
                KQFramework.Debug.LogE(string.Format(CultureInfo.InvariantCulture, "使用了暂未使用得物资：{0}", supplies));
                return false;
        }
        KQFramework.Debug.LogI(ChangeLine(supplies, before, count, GetSuppliesValue(supplies)), "物资变更");
        return stored;
    }

    // A change's log line, refilled for each change on the changing thread (the logger writes it as it stands).
    [ThreadStatic]
    private static StringBuilder? changeLine;

    /// <summary>"改变物资：kind；变更前数量：before；变更数量：count；变更后数量：after", the numbers as their invariant text.</summary>
    private static StringBuilder ChangeLine(Data.Variable supplies, int before, int count, int after) =>
        (changeLine ??= new StringBuilder(96)).Clear()
            .Append("改变物资：").Append(Enum.GetName(supplies) ?? supplies.ToString())
            .Append("；变更前数量：").AppendInvariant(before)
            .Append("；变更数量：").AppendInvariant(count)
            .Append("；变更后数量：").AppendInvariant(after);

    private static bool MissingStore(Data.Variable supplies)
    {
        KQFramework.Debug.LogE(string.Format(CultureInfo.InvariantCulture, "物资的存储尚未就绪，未能变更：{0}", supplies));
        return false;
    }

    private static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;

    /// <summary>The diamond price of <paramref name="count"/> gold or keys; 0 for other kinds (logged) and for no units.</summary>
    public static int GetSuppliesDiamondCost(Data.Variable supplies, int count)
    {
        switch (supplies)
        {
            case Data.Variable.Key:
                return count * ConstValue(2302);
            case Data.Variable.Money:
                if (count <= 0)
                {
                    return 0;
                }
                float a = ConstValue(104), b = ConstValue(105), c = ConstValue(106);
                double p = Math.Pow((double)(count / c), (double)(b / -10000f));
                double m = a / 10000f * count;
                return (int)Math.Ceiling(p * m);
            default:
                KQFramework.Debug.LogE(string.Format(CultureInfo.InvariantCulture, "物资转换钻石相关代码没有补充,对应物资：{0}", supplies));
                return 0;
        }
    }

    /// <summary>The diamond price of skipping <paramref name="second"/> seconds of waiting (0 for none).</summary>
    public static int GetDiamondCountByTime(float second)
    {
        if (!(second > 0f))
        {
            return 0;
        }
        float exponent = -ConstValue(1003) / 10000f;
        return (int)MathF.Ceiling(second / ConstValue(1002) * MathF.Pow(second / 60f, exponent));
    }

    /// <summary>Player experience for merging <paramref name="count"/> objects of <paramref name="level"/>.</summary>
    public static int GetMergeExp(int level, int count) => MergeExp(ConstValue(504), level, count);

    /// <summary>Player experience for merging <paramref name="count"/> creatures of <paramref name="level"/>.</summary>
    public static int GetMonsterMergeExp(int level, int count) => MergeExp(ConstValue(525), level, count);

    private static int MergeExp(int factor, int level, int count)
    {
        int n = (int)MathF.Floor(count / 2.5f);
        return (int)MathF.Ceiling(factor / 10000f * (MathF.Pow(level, ConstValue(505) / 10000f) * n));
    }

    /// <summary>
    /// When the player holds <paramref name="needCount"/>, calls <paramref name="callback"/> (true, 0, 0); otherwise
    /// opens the top-up dialog for the whole amount, which answers on confirm and calls <paramref name="closeCallback"/> on close.
    /// </summary>
    public static void TryingToDoSomethingMayBeInsufficient(Data.Variable variable, int needCount, Action<bool, int, int>? callback, Action? closeCallback)
    {
        if (AreSuppliesSufficient(variable, needCount))
        {
            callback?.Invoke(true, 0, 0);
            return;
        }
        if (ComUtilLinks.SuppliesScreens is not { } screens)
        {
            KQFramework.Debug.LogE("The supplies dialogs are not linked; the top-up is refused");
            callback?.Invoke(false, 0, 0);
            return;
        }
        screens.ShowInsufficientSupplies(variable, needCount, callback, closeCallback);
    }
}
