using Engine;
using Engine.UI;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The guild battle's ready-day page: the camps of the own guild in the pairing being prepared, the donate panel
/// (the player's creatures for a teammate's camp) and the donated-to-me panel (the creatures in the player's own
/// camp). A camp's tap opens the panel that fits it; the ranking and schedule buttons open their dialogs. Created
/// once; <see cref="Show"/> reads <see cref="GuildModel.guildBattleData"/>, which must hold the day being prepared.
/// </summary>
public class GuildUI_ActivityInterface_ReadyDaily : BindableBehaviour
{
    public const string EditorLog = "进入编辑公会战防御阵容场景", MemberRankLog = "打开成员排名列表", GuildRankLog = "打开公会排名列表";
    public const string ScheduleLog = "打开公会赛程列表", TipLog = "打开工会战提示页";
    public const string OwnCampLog = "打开自己的被捐献页面", OtherCampLog = "打开给别人捐献的页面", ScoutLog = "侦察指定大本营";

    public Button? editorButton;
    public Button? memberRankedButton;
    public Button? guildRankedButton;
    public Button? scheduleButton;
    public Button? tipButton;
    public UIText? countdownLabel;
    public UIText? countdownText;
    public GuildUI_ActivityInterface_ReadyDaily_Donate? readyDialyDonate;
    public GuildUI_ActivityInterface_ReadyDaily_BeDonate? readyDialyBeDonate;
    public GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp[] ourMemberBaseCampList = [];

    private bool created;

    public void Initialize()
    {
        if (created) return;
        created = true;
        if (ourMemberBaseCampList.Length == 0) ourMemberBaseCampList = GetComponentsInChildren<GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp>(includeInactive: true).ToArray();
        editorButton?.onClick.AddListener(() => KQFramework.Debug.Log(EditorLog));
        GuildBattleWidgets.Wire(memberRankedButton, MemberRankLog, () => GuildBattleMemberRankedUICtrl.Open());
        GuildBattleWidgets.Wire(guildRankedButton, GuildRankLog, () => GuildBattleGuildRankedUICtrl.Open());
        GuildBattleWidgets.Wire(scheduleButton, ScheduleLog, () => GuildBattleScheduleUICtrl.Open());
        GuildBattleWidgets.Wire(tipButton, TipLog, () => GuildActivityTipUICtrl.Open());
        foreach (GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp camp in ourMemberBaseCampList) camp.Event_ItemBeClick += MemberItemEventDonateButtonClick;
        readyDialyDonate?.Initialize();
        readyDialyBeDonate?.Initialize();
    }

    /// <summary>Activates the page with both panels hidden and fills a camp entry per member of the own guild of the day being prepared.</summary>
    public void Show()
    {
        Initialize();
        gameObject.SetActive(true);
        readyDialyDonate?.Hide();
        readyDialyBeDonate?.Hide();
        if (GuildModel.guildBattleData is not { } battle || !battle.HasDay(battle.curBattleDay + 1))
        {
            KQFramework.Debug.LogWarning("公会战准备日没有要准备的对阵数据");
            return;
        }
        List<GuildBattleActivityMemberData> members = battle.readyDailyBattleSelfGuild.memberList;
        if (ourMemberBaseCampList.Length < members.Count) KQFramework.Debug.LogWarning($"公会战准备日只有{ourMemberBaseCampList.Length}个大本营栏位，成员有{members.Count}个");
        // Entries past the member count are hidden, so a smaller pairing shows none of the last one's camps.
        for (int i = 0; i < ourMemberBaseCampList.Length; i++)
        {
            ourMemberBaseCampList[i].gameObject.SetActive(i < members.Count);
            if (i < members.Count) ourMemberBaseCampList[i].data = members[i];
        }
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>A camp's donate action: the own camp opens the donated-to-me panel, another member's the donate panel.</summary>
    public void MemberItemEventDonateButtonClick(GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp item)
    {
        if (item.data is not { } camp) return;
        if (camp.playerId == PlayerModel.AccountData.userId)
        {
            KQFramework.Debug.Log(OwnCampLog);
            readyDialyDonate?.Hide();
            readyDialyBeDonate?.Show(camp);
        }
        else
        {
            KQFramework.Debug.Log(OtherCampLog);
            readyDialyBeDonate?.Hide();
            readyDialyDonate?.Show(camp);
        }
    }

    /// <summary>A camp's scout action (no button starts it).</summary>
    public void MemberItemEventScoutButtonClick(GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp item) => KQFramework.Debug.Log(ScoutLog);
}
