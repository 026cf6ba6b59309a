/*
 * Draws both sides of the current battle day and turns camp taps into member details or an attack
 * confirmation. Show runs Initialize first, which collects the camps and adds the listeners once,
 * then fills each side through ShowGuild. ShowGuild pairs camps with members by index and hands
 * each camp its member; a later tap comes back through Event_ShowMemberInfo, and the handler reads
 * the member from the camp's data. Nothing here follows later changes in the model, so new battle
 * data appears only after another call to Show.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The guild battle's battle-day page: the own and the opposing guild of the current day side by side (emblem, name,
/// stars as a number and as a bar against <see cref="GuildModel.GuildActivityTotalStarCont"/>) with their camps; a
/// camp's tap shows its member's name, destruction and stars, and a tap on an opposing camp opens its attack's
/// confirmation. The ranking and schedule buttons open their dialogs.
/// Created once; <see cref="Show"/> reads <see cref="GuildModel.guildBattleData"/>, which must hold the current day.
/// </summary>
public class GuildUI_ActivityInterface_BattleDaily : BindableBehaviour
{
    /// <summary>
    /// The left and right buttons only write these lines to the log.
    /// </summary>
    public const string LeftLog = "公会战 战斗日点击了 查看前一天比赛记录的按钮", RightLog = "公会战 战斗日点击了 查看下一天准备日的按钮";
    public const string TipLog = "公会战 战斗日点击了 工会战玩法提示按钮", MemberRankLog = "公会战 战斗日点击了 成员排名按钮";
    public const string GuildRankLog = "公会战 战斗日点击了 公会排名按钮", ScheduleLog = "公会战 战斗日点击了 公会赛程按钮";
    /// <summary>
    /// The {0} in these three is filled with the camp member's playerId.
    /// </summary>
    public const string ScoutLog = "侦察id为{0}的大本营", ReplayLog = "回放id为{0}的大本营被攻击记录", AttackLog = "攻击id为{0}的大本营";
    public const int MemberNameCaption = 214000260, DestroyCaption = 214000261;

    public Button? leftButton;
    public Button? rightButton;
    public Button? tipButton;
    public Button? memberRankedButton;
    public Button? guildRankedButton;
    public Button? scheduleButton;
    public Image? selfGuildIcon;
    public UIText? selfGuildNameText;
    public UIText? selfGuildStarText;
    public Image? selfGuildStarBar;
    public Image? enemyGuildIcon;
    public UIText? enemyGuildNameText;
    public UIText? enemyGuildStarText;
    public Image? enemyGuildStarBar;
    public GameObject? memberInfoGroup;
    public UIText? memberNameCaption;
    public UIText? memberNameText;
    public UIText? destroyCaption;
    public UIText? destroyText;
    public GameObject? memberInfoStar1;
    public GameObject? memberInfoStar2;
    public GameObject? memberInfoStar3;
    public GameObject? battleDailySelfBaseCamps;
    public GameObject? battleDailyEnemyBaseCamps;
    /// <summary>
    /// Position in the array decides which member a camp shows: camp 0 gets the first entry of
    /// memberList. An array left empty is filled from its group's children by Initialize.
    /// </summary>
    public GuildUI_ActivityInterface_BattleDaily_BaseCampItem[] battleDailySelfBaseCampList = [];
    public GuildUI_ActivityInterface_BattleDaily_BaseCampItem[] battleDailyEnemyBaseCampList = [];

    private bool created;

    /// <summary>
    /// Guarded because Show calls it each time, and repeated listeners would open dialogs several
    /// times per tap. Camps put into the arrays after the first run get no tap handler.
    /// </summary>
    public void Initialize()
    {
        if (created) return;
        created = true;
        // An array that already has camps is kept. Inactive children are included because a camp
        // that is switched off would otherwise be missed and could never be given a member.
        if (battleDailySelfBaseCampList.Length == 0 && battleDailySelfBaseCamps != null) battleDailySelfBaseCampList = battleDailySelfBaseCamps.GetComponentsInChildren<GuildUI_ActivityInterface_BattleDaily_BaseCampItem>(includeInactive: true);
        if (battleDailyEnemyBaseCampList.Length == 0 && battleDailyEnemyBaseCamps != null) battleDailyEnemyBaseCampList = battleDailyEnemyBaseCamps.GetComponentsInChildren<GuildUI_ActivityInterface_BattleDaily_BaseCampItem>(includeInactive: true);
        leftButton?.onClick.AddListener(() => KQFramework.Debug.Log(LeftLog));
        rightButton?.onClick.AddListener(() => KQFramework.Debug.Log(RightLog));
        GuildBattleWidgets.Wire(tipButton, TipLog, () => GuildActivityTipUICtrl.Open());
        GuildBattleWidgets.Wire(memberRankedButton, MemberRankLog, () => GuildBattleMemberRankedUICtrl.Open());
        GuildBattleWidgets.Wire(guildRankedButton, GuildRankLog, () => GuildBattleGuildRankedUICtrl.Open());
        GuildBattleWidgets.Wire(scheduleButton, ScheduleLog, () => GuildBattleScheduleUICtrl.Open());
        memberNameCaption?.SetText(MemberNameCaption);
        destroyCaption?.SetText(DestroyCaption);
        foreach (GuildUI_ActivityInterface_BattleDaily_BaseCampItem camp in battleDailySelfBaseCampList)
        {
            camp.Event_ShowMemberInfo += item =>
            {
                // The member is read at the tap, so one handler stays right when Show gives the
                // camp someone else.
                if (item.data is { } member) ShowMemberInfo(member);
            };
        }
        foreach (GuildUI_ActivityInterface_BattleDaily_BaseCampItem camp in battleDailyEnemyBaseCampList)
        {
            camp.Event_ShowMemberInfo += item =>
            {
                // A camp without a member ignores the tap, so neither the details nor the
                // confirmation open.
                if (item.data is not { } member) return;
                ShowMemberInfo(member);
                AttackBaseCamp(member);
            };
        }
    }

    /// <summary>Activates the page with the member information hidden and shows both guilds of the current day with their camps.</summary>
    public void Show()
    {
        Initialize();
        gameObject.SetActive(true);
        // Clears away the details of a member tapped during an earlier showing, who may not belong
        // to the pairing about to be drawn.
        HideMemberInfo();
        // The day is checked before the two guilds of the current day are read. If it is missing,
        // the page stays active and its guild widgets keep what they had.
        if (GuildModel.guildBattleData is not { } battle || !battle.HasDay(battle.curBattleDay))
        {
            KQFramework.Debug.LogWarning("公会战战斗日没有当天的对阵数据");
            return;
        }
        ShowGuild(battle.CurBattleSelfGuild, selfGuildIcon, selfGuildNameText, selfGuildStarText, selfGuildStarBar, battleDailySelfBaseCampList);
        ShowGuild(battle.CurBattleGuild, enemyGuildIcon, enemyGuildNameText, enemyGuildStarText, enemyGuildStarBar, battleDailyEnemyBaseCampList);
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>The share of the star maximum a guild's stars fill, 0 to 1.</summary>
    public static float StarFill(int stars) => Math.Clamp(stars / (float)GuildModel.GuildActivityTotalStarCont, 0f, 1f);

    public void ShowMemberInfo(GuildBattleActivityMemberData member)
    {
        memberInfoGroup?.SetActive(true);
        GuildWidgets.Write(memberNameText, RichTextEscape.Plain(member.name));
        GuildWidgets.Write(destroyText, GuildBattleWidgets.Percent(member.beDestoryRate));
        // The three star objects are passed in order, first to third, along with the member's star
        // count.
        GuildBattleWidgets.ShowStars([memberInfoStar1, memberInfoStar2, memberInfoStar3], member.star);
    }

    public void HideMemberInfo() => memberInfoGroup?.SetActive(false);

    /// <summary>A camp's scout and replay actions (no button starts them).</summary>
    public static void ScoutBaseCamp(GuildBattleActivityMemberData member) => KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, ScoutLog, member.playerId));

    public static void ReplayBaseCamp(GuildBattleActivityMemberData member) => KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, ReplayLog, member.playerId));

    /// <summary>A tap on a camp of the opposing guild: the attack's confirmation for it.</summary>
    public static void AttackBaseCamp(GuildBattleActivityMemberData member)
    {
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, AttackLog, member.playerId));
        // Only the playerId is handed on, not the member object.
        GuildActivityGuildBattleAttackConfirmUICtrl.Open(member.playerId);
    }

    /// <summary>
    /// Serves both sides, so the own and the opposing half follow the same rules; the caller
    /// chooses the widgets and camps.
    /// </summary>
    private static void ShowGuild(GuildBattleActivityGuildData guild, Image? icon, UIText? name, UIText? stars, Image? bar, GuildUI_ActivityInterface_BattleDaily_BaseCampItem[] camps)
    {
        if (icon != null) icon.sprite = SpriteAtlasUtil.GetGuildIcon(guild.guildIcon);
        GuildWidgets.Write(name, RichTextEscape.Plain(guild.guildName));
        GuildWidgets.Write(stars, guild.star.ToString(CultureInfo.InvariantCulture));
        // The bar stops at full while the number above is written unclamped: stars at twice the
        // maximum give a fill of 1 and still show the whole count.
        if (bar != null) bar.fillAmount = StarFill(guild.star);
        // Too few camps is logged and does not stop the page: with 10 camps and 12 members, the
        // last two members are not shown.
        if (camps.Length < guild.memberList.Count) KQFramework.Debug.LogWarning($"公会战战斗日只有{camps.Length}个大本营栏位，{guild.guildName}有{guild.memberList.Count}个成员");
        // Runs over the camps, not the members, so that spare ones are hidden: with 10 camps and 8
        // members, camps 8 and 9 go off and show nobody from an earlier pairing.
        for (int i = 0; i < camps.Length; i++)
        {
            camps[i].gameObject.SetActive(i < guild.memberList.Count);
            // The same test as above keeps the index inside memberList. A hidden camp is not given
            // new data.
            if (i < guild.memberList.Count) camps[i].Show(guild.memberList[i]);
        }
    }
}
