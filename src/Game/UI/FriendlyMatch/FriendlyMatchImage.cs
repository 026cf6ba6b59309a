using Data;
using Engine.UI;

namespace UI.FriendlyMatch;

/// <summary>
/// The challenge card of a guild message: the challenge text, and the look and attack buttons, which do nothing on
/// the player's own challenge, work only from the merge or the defensive scene, refuse an attack on a challenge taken
/// up already, and go through the line-up check before the server is asked.
/// </summary>
public class FriendlyMatchImage : BindableBehaviour
{
    public const int CheckText = 208000029, AttackText = 208000028, DefaultText = 208000027, OutsideTip = 208000047, TakenTip = 214000151;

    public UIText? friendlyMatchDesText;
    public Button? checkButton;
    public UIText? checkButtonText;
    public Button? attackButton;
    public UIText? attackButtonText;
    public PlayerChatData? data;

    private bool created;

    private void Create()
    {
        if (created) return;
        created = true;
        checkButtonText?.SetText(CheckText);
        attackButtonText?.SetText(AttackText);
        friendlyMatchDesText?.SetText(DefaultText);
        checkButton?.onClick.AddListener(OnCheck);
        attackButton?.onClick.AddListener(OnAttack);
    }

    public void Init(PlayerChatData message)
    {
        Create();
        data = message;
        if (message.friendMatch is { } match && friendlyMatchDesText != null)
        {
            friendlyMatchDesText.richText = false;
            friendlyMatchDesText.text = match.content;
        }
    }

    /// <summary>Whether a button may act: not the player's own challenge, and from the merge or the defensive scene (else a tip).</summary>
    private bool MayAct()
    {
        if (data is null || data.userId == PlayerModel.AccountData.userId) return false;
        if (GameMgr.CurrentState is GameState.DefensiveScene or GameState.MergeScene) return true;
        AnimMgr.ShowThirdLevelTip(OutsideTip);
        return false;
    }

    public void OnAttack()
    {
        if (!MayAct() || data?.friendMatch is not { } match) return;
        if (match.attackId != 0)
        {
            AnimMgr.ShowThirdLevelTip(TakenTip);
            return;
        }
        string id = match.matchId;
        BattleModel.CheckCanCambat(ok =>
        {
            if (ok) GuildModel.Request_FriendMatch(id);
        });
    }

    public void OnCheck()
    {
        if (!MayAct() || data?.friendMatch is not { } match) return;
        string id = match.matchId;
        BattleModel.CheckCanCambat(ok =>
        {
            if (ok) GuildModel.GetPlayerDefensiveTerrain(id);
        });
    }

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        created = false;
        data = null;
    }
}
