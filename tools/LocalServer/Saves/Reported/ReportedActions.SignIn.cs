using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Daily sign-in and the month card's daily reward.</summary>
internal static partial class ReportedActions
{
    [Report(13569, Cached = false)]
    private static void SignIn(SaveEditor s, SignInEvent e)
    {
        s.Game.SignIn = e.SignIn ?? new SignInData();
        s.Grant(e.Reward);
    }

    /// <summary>
    /// The month card's daily reward: applied once a server day while the card runs, and only as the card row's
    /// daily reward. Anything else is answered but not applied (a refusal would make the cached report loop).
    /// </summary>
    [Report(12383)]
    private static void MonthCardReward(SaveEditor s, GetMonthCardRewardResponse e)
    {
        GameExtendData extend = s.Game.Extend ??= new GameExtendData();
        string? wrong = MonthCardRewardFault(s, e.Reward, extend);
        if (wrong is not null)
        {
            s.Notes.Add("month-card reward not applied: " + wrong);
            return;
        }
        s.Grant(e.Reward);
        extend.MonthCardReceiveTime = s.NowSeconds;
    }

    private static string? MonthCardRewardFault(SaveEditor s, RewardData? reward, GameExtendData extend)
    {
        if ((s.Save.Base?.MonthCardEndTime ?? 0) <= s.NowSeconds) return "no month card runs";
        long startOfToday = s.NextMidnightSeconds - 24 * 3600;
        if (s.NextMidnightSeconds > 0 && extend.MonthCardReceiveTime >= startOfToday) return "already taken today";
        if (s.Rules?.Purchases.Purchase(PurchaseRules.MonthCardRow) is not { } row) return "the server has no month-card row";
        if (reward is null) return "no reward";
        var expected = new Dictionary<uint, long>();
        foreach ((uint id, int count) in row.DailyReward) expected[id] = expected.GetValueOrDefault(id) + count;
        var sent = new Dictionary<uint, long>();
        foreach ((uint id, int count) in reward.MaterialMap) sent[id] = sent.GetValueOrDefault(id) + count;
        foreach (SingleMonster monster in reward.Monster) sent[monster.MonsterId] = sent.GetValueOrDefault(monster.MonsterId) + 1;
        if (reward.AirStorage is { } ball)
        {
            foreach ((uint id, uint count) in ball.List) sent[id] = sent.GetValueOrDefault(id) + count;
        }
        bool same = expected.Count == sent.Count && expected.All(kv => sent.GetValueOrDefault(kv.Key) == kv.Value);
        return same ? null : "not the card's daily reward";
    }
}
