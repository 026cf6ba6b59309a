/*
 * Serves four recruitment commands through one handler, which switches on the command inside a
 * single UpdateRecruit call. Each case returns a pair: the reply for the client and the board that
 * results. The dealing and drawing rules are in host.Recruitment; the handler supplies the time,
 * the next midnight and the stored board, which may be null.
 */
using Data;
using Google.Protobuf;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>The recruitment board's requests: show, refresh, draw and give up.</summary>
internal sealed partial class GameService
{
    /// <summary>
    /// These must stay constants, as they serve both as attribute arguments and as case labels.
    /// </summary>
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
        // Milliseconds, to match NextMidnightMs; the rules get both.
        long now = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        long midnight = host.NextMidnightMs();
        Recruitment rules = host.Recruitment;
        // Set only by a draw, so that its counted task events can be passed on after the update.
        Saves.SaveEditor? drawing = null;
        IMessage reply = host.Accounts.UpdateRecruit<IMessage>(request.Account, (save, board) =>
        {
            switch (request.Cmd)
            {
                case RecruitRefresh:
                    RecruitLotteryData dealt = rules.Refresh(host.Edit(save), board, request.Body(RecruitRefreshEvent.Parser), now, midnight);
                    // The reply gets a clone, so it does not share an object with the board
                    // returned beside it.
                    return (new RecruitRefreshResponse { Data = new RecruitData { Lottery = dealt.Clone() } }, dealt);
                case RecruitGiveUp:
                    RecruitLotteryData fresh = rules.Deal(board, now, midnight, false);
                    return (new RecruitGiveUpResponse { Lottery = fresh.Clone() }, fresh);
                case RecruitLottery:
                    (RecruitLotteryResponse drawn, RecruitLotteryData after) =
                        rules.Draw(drawing = host.Edit(save), board ?? rules.Deal(null, now, midnight, false), request.Body(RecruitLotteryEvent.Parser), now, midnight);
                    Log.Info("game", $"{request.Session}: recruited creature {drawn.Monster[0].MonsterId} #{drawn.Monster[0].Attribute.OnlyId}");
                    return (drawn, after);
                default:
                    // GetRecruitData is the one command left for the default case.
                    RecruitLotteryData shown = rules.Current(board, now, midnight);
                    return (new GetRecruitDataResponse { Data = new RecruitData { Lottery = shown.Clone() } }, shown);
            }
        });
        // Null for show, refresh and give up, which pass no events to the league.
        if (drawing is not null) CountLeague(request.Account, drawing.Counted);
        return reply;
    }
}
