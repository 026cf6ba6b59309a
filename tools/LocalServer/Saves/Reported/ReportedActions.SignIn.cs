using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Daily sign-in, the sign board and the month card's daily reward.</summary>
internal static partial class ReportedActions
{
    // A day already signed is done: its diamonds are not paid again.
    [Report(12421, Cached = false)]
    private static void TapSign(SaveEditor s, TapSignEvent e)
    {
        SignData sign = s.Game.Sign ??= new SignData();
        if (sign.SignData_.TryGetValue(e.Id, out bool signed) && signed)
        {
            s.Notes.Add($"sign {e.Id} was already taken; not paid again");
            return;
        }
        sign.SignData_[e.Id] = true;
        s.Add(Variable.Diamond, e.AddDiamond);
    }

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
