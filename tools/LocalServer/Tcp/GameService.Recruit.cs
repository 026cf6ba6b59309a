using Data;
using Google.Protobuf;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;
using Variable = Data.Variable;

namespace LocalServer.Tcp;

/// <summary>The recruitment board's requests: show, refresh, draw and give up.</summary>
internal sealed partial class GameService
{
    public const int GetRecruitData = 98305;
    public const int RecruitRefresh = 98307;
    public const int RecruitLottery = 98309;
    public const int RecruitGiveUp = 98311;

    // Reads: data.lottery (GetRecruitData, RecruitRefresh); lotteryReward, monster, lottery (RecruitLottery); lottery
    // (RecruitGiveUp). Every board field the client reads is filled.
    [Request(GetRecruitData)]
    [Request(RecruitRefresh)]
    [Request(RecruitLottery)]
    [Request(RecruitGiveUp)]
    private IMessage? Recruit(GameRequest request)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        long midnight = host.NextMidnightMs();
        Recruitment rules = host.Recruitment;
        return host.Accounts.UpdateRecruit<IMessage>(request.Account, (save, board) =>
        {
            switch (request.Cmd)
            {
                case RecruitRefresh:
                    var refresh = request.Body(RecruitRefreshEvent.Parser);
                    host.Edit(save).Add(Variable.Diamond, -(long)refresh.Diamond);
                    RecruitLotteryData dealt = rules.Deal(board, now, midnight, !refresh.IsFree);
                    return (new RecruitRefreshResponse { Data = new RecruitData { Lottery = dealt.Clone() } }, dealt);
                case RecruitGiveUp:
                    RecruitLotteryData fresh = rules.Deal(board, now, midnight, false);
                    return (new RecruitGiveUpResponse { Lottery = fresh.Clone() }, fresh);
                case RecruitLottery:
                    RecruitLotteryData current = board ?? rules.Deal(null, now, midnight, false);
                    (RecruitLotteryResponse? drawn, RecruitLotteryData after) =
                        rules.Draw(host.Edit(save), current, request.Body(RecruitLotteryEvent.Parser), now, midnight);
                    if (drawn is null)
                    {
                        Log.Warning("game", $"{request.Session}: recruitment draw on a used-up board");
                        return (new RecruitLotteryResponse { Lottery = after.Clone() }, after);
                    }
                    Log.Info("game", $"{request.Session}: recruited creature {drawn.Monster[0].MonsterId} #{drawn.Monster[0].Attribute.OnlyId}");
                    return (drawn, after);
                default:
                    RecruitLotteryData shown = board ?? rules.Deal(null, now, midnight, false);
                    return (new GetRecruitDataResponse { Data = new RecruitData { Lottery = shown.Clone() } }, shown);
            }
        });
    }
}
