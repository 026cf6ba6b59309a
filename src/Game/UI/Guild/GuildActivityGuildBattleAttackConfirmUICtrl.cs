using Engine;
using Engine.UI;
using KQ.UIAnimation;

/// <summary>
/// The attack confirmation of the guild battle: the creatures donated to the player's own camp (<see cref="GuildModel.guildBattleMemberData"/>,
/// by slot number) in its donation slots, a slot image per slot the camp has, and the attack button, which only logs
/// the target: the battle has no server road.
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

    /// <summary>The attacked player (set by nothing while the battle has no server road).</summary>
    public int targetId;

    public static GuildActivityGuildBattleAttackConfirmUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildActivityGuildBattleAttackConfirmUICtrl>();
    }

    public override void OnCreate()
    {
        if (donateItems.Length == 0) donateItems = GetComponentsInChildren<MapObjectItemComponent>(includeInactive: true);
        if (donateSlots.Length == 0) donateSlots = GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.name.StartsWith("donateSlot", StringComparison.Ordinal)).ToArray();
        titleText?.SetText(TitleText);
        donateCaptionText?.SetText(DonateCaption);
        costCaptionText?.SetText(CostCaption);
        // The attack's action-point cost is not settled without the battle's server road.
        GuildWidgets.Write(costText, "-");
        attackButtonText?.SetText(AttackText);
        closeButton?.onClick.AddListener(() => UIMgr.HideUI(this));
        attackButton?.onClick.AddListener(() => KQFramework.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, AttackLog, targetId)));
    }

    public override void OnShow() => Refresh();

    public override void OnShow(object param1) => Refresh();

    private void Refresh()
    {
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        GuildBattleActivityMemberData? own = GuildModel.guildBattleMemberData;
        int donations = own?.donateList.Count ?? 0;
        for (int k = 0; k < donateItems.Length; k++)
        {
            bool shown = k < donations && own!.donateList.ContainsKey(k);
            donateItems[k].gameObject.SetActive(shown);
            if (shown) GuildBattleWidgets.ShowCreature(donateItems[k], own!.donateList[k]);
        }
        int slots = own?.canBeDonateCount ?? 0;
        for (int k = 0; k < donateSlots.Length; k++) donateSlots[k].gameObject.SetActive(k < slots);
    }
}
