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

    [Report(12383)]
    private static void MonthCardReward(SaveEditor s, GetMonthCardRewardResponse e)
    {
        s.Grant(e.Reward);
        (s.Game.Extend ??= new GameExtendData()).MonthCardReceiveTime = s.NowSeconds;
    }
}
