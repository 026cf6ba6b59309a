using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The attack confirmation of the guild battle: the creatures given to the player's own camp (<see cref="GuildModel.guildBattleMemberData"/>,
/// in the order the camp holds them) in its donation slots, a slot image per slot the camp has, and the attack
/// button, which attacks the camp of <see cref="targetId"/>. Opened by a tap on a camp of the day's opposing guild.
/// </summary>
public class GuildActivityGuildBattleAttackConfirmUICtrl : UIBase
{
    public const string AttackLog = "玩家确认过自身被捐献阵容，并攻击 Id 为 {0} 的玩家";
    public const int TitleText = 214000275, DonateCaption = 214000276, CostCaption = 214000277, AttackText = 214000278;

    public Transform? outLine;
    public UIText? titleText;
    public UIText? donateCaptionText;
    public UIText? costCaptionText;
    public UIText? costText;
    public Button? closeButton;
    public Button? attackButton;
    public UIText? attackButtonText;
    public MapObjectItemComponent[] donateItems = [];
    public Image[] donateSlots = [];

    /// <summary>The attacked player.</summary>
    public int targetId;

    public static GuildActivityGuildBattleAttackConfirmUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildActivityGuildBattleAttackConfirmUICtrl>();
    }

    /// <summary>Opens the confirmation for an attack on a member's camp.</summary>
    public static GuildActivityGuildBattleAttackConfirmUICtrl? Open(int target)
    {
        GuildActivityGuildBattleAttackConfirmUICtrl? shown = Open();
        if (shown is not null) shown.targetId = target;
        return shown;
    }

    public override void OnCreate()
    {
        if (donateItems.Length == 0) donateItems = GetComponentsInChildren<MapObjectItemComponent>(includeInactive: true);
        if (donateSlots.Length == 0) donateSlots = GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.name.StartsWith("donateSlot", StringComparison.Ordinal)).ToArray();
        titleText?.SetText(TitleText);
        donateCaptionText?.SetText(DonateCaption);
        costCaptionText?.SetText(CostCaption);
        // A guild battle attack costs no action points: the day's one attack is its limit.
        GuildWidgets.Write(costText, "0");
        attackButtonText?.SetText(AttackText);
        closeButton?.onClick.AddListener(() => UIMgr.HideUI(this));
        attackButton?.onClick.AddListener(Attack);
    }

    public override void OnShow() => Refresh();

    /// <summary>Logs the attack, closes and attacks the camp.</summary>
    public void Attack()
    {
        KQFramework.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, AttackLog, targetId));
        UIMgr.HideUI(this);
        GuildModel.RequestAttack(targetId);
    }

    public override void OnShow(object param1) => Refresh();

    private void Refresh()
    {
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        GuildBattleActivityMemberData? own = GuildModel.guildBattleMemberData;
        // The camp's donations are keyed by their givers, so the slots show them in the camp's order.
        List<int> given = own?.donateList.Values.ToList() ?? [];
        for (int k = 0; k < donateItems.Length; k++)
        {
            bool shown = k < given.Count;
            donateItems[k].gameObject.SetActive(shown);
            if (shown) GuildBattleWidgets.ShowCreature(donateItems[k], given[k]);
        }
        int slots = own?.canBeDonateCount ?? 0;
        for (int k = 0; k < donateSlots.Length; k++) donateSlots[k].gameObject.SetActive(k < slots);
    }
}
