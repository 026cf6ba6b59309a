using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Daily sign-in and the month card's daily reward.</summary>
internal static partial class ReportedActions
{
    /// <summary>
    /// Today's sign-in: once a server day, the count one more than the stored one (or 1 when the client's cycle
    /// started again), the reward that day's row split into supplies and one trophy ball. All checks come first.
    /// </summary>
    [Report(13569, Cached = false)]
    private static void SignIn(SaveEditor s, SignInEvent e)
    {
        SignInData stored = s.Game.SignIn ?? new SignInData();
        SignInData signed = e.SignIn ?? throw new CommandRefusedException(Status.DataError, "a sign-in without its record");
        long startOfTodayMs = (s.NextMidnightSeconds - 24 * 3600) * 1000;
        if (s.NextMidnightSeconds > 0 && stored.SignInDays > 0 && stored.SignInTime > startOfTodayMs)
        {
            throw new CommandRefusedException(Status.RequestError, "signed in today already");
        }
        if (signed.SignInDays != stored.SignInDays + 1 && signed.SignInDays != 1)
        {
            throw new CommandRefusedException(Status.DataError, $"sign-in day {signed.SignInDays} after {stored.SignInDays}");
        }
        if (s.Rules is { SignIn.Loaded: true } rules)
        {
            SignInTable.DayReward day = rules.SignIn.RewardOf(signed.SignInDays)
                ?? throw new CommandRefusedException(Status.DataError, $"no sign-in row for day {signed.SignInDays}");
            if (SignInRewardFault(day, e.Reward) is { } wrong) throw new CommandRefusedException(Status.DataError, wrong);
        }
        s.Game.SignIn = new SignInData { SignInDays = signed.SignInDays, SignInTime = s.NowSeconds * 1000 };
        s.Grant(e.Reward);
    }

    private static string? SignInRewardFault(SignInTable.DayReward day, RewardData? reward)
    {
        var supplies = (reward?.MaterialMap ?? []).ToDictionary(kv => kv.Key, kv => (long)kv.Value);
        var objects = (reward?.AirStorage?.List ?? []).ToDictionary(kv => kv.Key, kv => (long)kv.Value);
        static bool Same(Dictionary<uint, long> a, Dictionary<uint, long> b) => a.Count == b.Count && a.All(kv => b.GetValueOrDefault(kv.Key) == kv.Value);
        if (reward?.Monster.Count > 0) return "a sign-in grants no creature";
        return Same(day.Supplies, supplies) && Same(day.Objects, objects) ? null : "not the day's sign-in reward";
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
