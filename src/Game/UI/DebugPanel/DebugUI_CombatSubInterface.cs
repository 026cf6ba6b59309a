/*
 * Turns a typed player id into a request when one of two buttons is clicked. An attack runs as a
 * chain: id check, price check, the callback of the team check, the match request, and the reply
 * handler that enters the battle scene; a failed step ends the chain. A visit has one request, and
 * its button's interactable flag is the lock against a second click while that runs.
 */
using System.Globalization;
using Engine.UI;
using KQFramework;

namespace UI.DebugPanel;

/// <summary>
/// The developer panel's combat page: a PvP attack on a chosen player (the match search's price must be affordable
/// and the attack teams ready; nothing is spent here) and a visit to another player's base. Main thread.
/// </summary>
public sealed class DebugUI_CombatSubInterface : BindableBehaviour
{
    public const int Cmd_OrientationMatch = 28697;

    public InputField? userIdInput;
    public Button? attackButton;
    public InputField? visitOtherInput;
    public Button? visitOtherButton;

    protected override void Awake()
    {
        attackButton?.onClick.AddListener(OnAttackButtonClick);
        visitOtherButton?.onClick.AddListener(OnVisitButtonClick);
    }

    public void OnAttackButtonClick()
    {
        string text = userIdInput?.text ?? "";
        if (text.Length == 0)
        {
            AnimMgr.ShowThirdLevelTip("玩家Id不能为空");
            return;
        }
        // NumberStyles.None accepts bare digits only, so "-5", " 5" and 4294967296 (one above the
        // uint maximum) all end in this tip.
        if (!uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out uint defenderId))
        {
            AnimMgr.ShowThirdLevelTip("玩家Id只能是数字");
            return;
        }
        // Without a rank row for the score, or without a price in it, cost is null and the attack
        // goes on unpriced.
        Article? cost = TableDataMgr.GetSingleRankTableDataByTrophy(PlayerModel.GameData.PvpScore)?.replacementCost;
        if (cost is not null && !ComUtil.AreSuppliesSufficient((Data.Variable)cost.id, cost.count))
        {
            AnimMgr.ShowThirdLevelTip("体力不足");
            return;
        }
        // The request is built inside the callback, with the defender id parsed at the click;
        // later edits of the input field don't change it.
        BattleModel.CheckCanCambat(canFight =>
        {
            if (!canFight)
            {
                AnimMgr.ShowThirdLevelTip("阵容不能为空");
                return;
            }
            var request = new Network.OrientationMatchEvent { AttackerId = (uint)PlayerModel.AccountData.userId, DefenderId = defenderId };
            GameNetMgr.Send(Cmd_OrientationMatch, request, OnMatchReplied, null, "定向匹配", true);
        });
    }

    private static void OnMatchReplied(InteractiveData data)
    {
        if (!data.successful)
        {
            // A refused match is no reason to drop the connection.
            data.successful = true;
            AnimMgr.ShowThirdLevelTip("失败：具体原因找服务器查询");
            return;
        }
        // A reply that yields no match ends here, before any battle state is set.
        if (data.ReadResponse<Network.MatchCommonResponse>("定向匹配的回复无法解析：") is not { } match)
        {
            return;
        }
        data.responseData = match;
        BattleModel.MatchPlayer(match);
        GameMgr.InFightingScene(BattleType.Match, match.Defender, match.Defensive);
    }

    public void OnVisitButtonClick()
    {
        // Locked before the checks, so every exit below must call EnableVisit, or the button stays
        // dead.
        if (visitOtherButton != null)
        {
            visitOtherButton.interactable = false;
        }
        string text = visitOtherInput?.text ?? "";
        if (text.Length == 0)
        {
            AnimMgr.ShowThirdLevelTip("输入好友id的是空");
            EnableVisit();
            return;
        }
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int userId))
        {
            AnimMgr.ShowThirdLevelTip("玩家Id只能是数字");
            EnableVisit();
            return;
        }
        VisitOthersModel.RequestVisitOtherPlayer(userId, _ => EnableVisit(), true);
    }

    private void EnableVisit()
    {
        if (visitOtherButton != null)
        {
            visitOtherButton.interactable = true;
        }
    }
}
