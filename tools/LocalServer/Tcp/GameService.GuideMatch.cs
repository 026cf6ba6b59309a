using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The novice guide's first match (28721): served only while the save's match-fighting section runs, always against
/// the starting defence nobody owns (a computer opponent), paid as a ranked match is (the rank's price in gold, that
/// price in diamonds, or nothing while free matches are left, renewed first when their time has come) and kept as the attacker's current ranked match, so
/// that its process reports and its end (28675, 28677) are those of any ranked fight.
/// </summary>
internal sealed partial class GameService
{
    public const int Cmd_GuideMatch = 28721;

    /// <summary>The guide section whose run the guide match belongs to.</summary>
    public const uint MatchFightingSection = 24;

    // Reads: spend, exchange, version. Writes: code, defender, defensive, plunderableMap, time, winTrophy, loseTrophy,
    // attackerReinforce, lotteryBuild, isAi.
    [Request(Cmd_GuideMatch)]
    private IMessage? GuideMatch(GameRequest request)
    {
        GuideMatchEvent body = request.Body(GuideMatchEvent.Parser);
        if (body.Version != host.Starting.TableVersion)
        {
            Log.Info("game", $"{request.Session}: guide match with table version \"{body.Version}\" refused, the server has \"{host.Starting.TableVersion}\"");
            return new MatchCommonResponse { Code = Code.MatchVersionInvalid };
        }
        Account attacker = request.Account;
        (uint trophies, BattleArrayData teams, int progress) = host.Accounts.Read(attacker, static (_, save) =>
            (save.Trophy, save.Defensive?.BattleArray?.Clone() ?? new BattleArrayData(),
             save.Game?.Tutorial?.Data.FirstOrDefault(static s => s.Id == MatchFightingSection)?.Progress ?? 0));
        if (!host.Rules.Tutorial.IsStep(MatchFightingSection, progress))
        {
            throw new CommandRefusedException(Status.StatusError, $"the guide's match-fighting section is not running (progress {progress})");
        }
        host.Accounts.Update(attacker, (_, save) =>
        {
            SaveEditor editor = host.Edit(save);
            host.Rules.Pvp.RenewFreeMatches(save, editor.NowSeconds);
            PayForMatch(editor, save, trophies, body.Spend, body.Exchange);
            return 0;
        });
        var card = new PlayerData { Nickname = TrainingCampName, Level = 1 };
        FightMatch match = MatchAgainst(attacker, trophies, teams, 0, 0, card, host.Starting.Create(TrainingCampName, "").Defensive, 0);
        BeginFight(match);
        Log.Info("game", $"{request.Session}: guide match against the starting defence, paid {body.Spend?.Count ?? 0} gold and {body.Exchange} diamonds");
        MatchCommonResponse reply = MatchReply(match);
        reply.IsAi = true;
        return reply;
    }

    // A match costs the rank's replacement price: in gold, or the whole of it in diamonds, or nothing while the save
    // has free matches left (a settlement uses one up).
    private void PayForMatch(SaveEditor editor, GetLoginDataResponse save, uint trophies, Material? spend, uint diamonds)
    {
        uint gold = spend?.Count ?? 0;
        if (gold != 0 && spend!.Variable != Variable.Money)
        {
            throw new CommandRefusedException(Status.DataError, $"a match is paid in gold, not {spend.Variable}");
        }
        if (gold == 0 && diamonds == 0)
        {
            if (save.PvpData?.FreeMatch is not { RemainingCount: > 0 })
            {
                throw new CommandRefusedException(Status.DataError, "a match paid with nothing, and no free match is left");
            }
            return;
        }
        (Variable kind, uint count) = host.Rules.Fight.ReplacementCost(trophies) ?? (Variable.Money, 0u);
        if (diamonds == 0)
        {
            if (kind != Variable.Money || gold != count)
            {
                throw new CommandRefusedException(Status.DataError, $"a match at {trophies} trophies costs {count} {kind}, {gold} gold paid");
            }
            if (editor.Held(Variable.Money) < gold)
            {
                throw new CommandRefusedException(Status.LessMaterial, $"a match costs {gold} gold, {editor.Held(Variable.Money)} held");
            }
            editor.Add(Variable.Money, -(long)gold);
            return;
        }
        int price = host.Rules.Defensive.DiamondPrice(kind, (int)count);
        if (gold != 0 || diamonds != price)
        {
            throw new CommandRefusedException(Status.DiamondNotMatch, $"a match paid in diamonds costs {price}, {diamonds} diamonds and {gold} gold paid");
        }
        if (editor.Held(Variable.Diamond) < diamonds)
        {
            throw new CommandRefusedException(Status.LessDiamond, $"a match costs {diamonds} diamonds, {editor.Held(Variable.Diamond)} held");
        }
        editor.Add(Variable.Diamond, -(long)diamonds);
    }
}
