using Engine;
using Engine.UI;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The donate panel of the ready-day page: a list of the player's creatures allowed in a teammate's camp (one per
/// creature type above the camp's level, masked once donated there) and the camp's donation slots. Picking a creature
/// asks the guild model to donate it; the panel closes when the donation is confirmed.
/// </summary>
public class GuildUI_ActivityInterface_ReadyDaily_Donate : BindableBehaviour
{
    public const string SelectedLog = "选中捐给玩家的古兽{0}";

    public APScrollView? aPScrollView;
    public GuildUI_ActivityInterface_ReadyDaily_BeDonateItem[] donateList = [];

    public GuildBattleActivityMemberData? data;
    public List<GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItemData> canDonateMonsterList = new();

    private bool created;

    public void Initialize()
    {
        if (created) return;
        created = true;
        if (donateList.Length == 0) donateList = GetComponentsInChildren<GuildUI_ActivityInterface_ReadyDaily_BeDonateItem>(includeInactive: true).ToArray();
        if (aPScrollView is not { } list) return;
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItem>() is { } item) item.Event_SelectMonster += SelectMonster;
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            if (i >= 0 && i < canDonateMonsterList.Count && go.GetComponent<GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItem>() is { } item) item.data = canDonateMonsterList[i];
        };
        list.Initialize(true);
    }

    /// <summary>Shows the creatures the camp takes and its donation slots.</summary>
    public void Show(GuildBattleActivityMemberData camp)
    {
        Initialize();
        data = camp;
        // Rebuilt at every show: the player's creatures and the camp's donations may have changed since.
        canDonateMonsterList.Clear();
        int me = PlayerModel.AccountData.userId;
        foreach (int id in MapMgr.GetMonsterListByMonsterLevel(camp.canBeDonateMonsterLevel))
        {
            bool donated = camp.donateList.TryGetValue(me, out int given) && given == id;
            canDonateMonsterList.Add(new GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItemData { id = id, alreadyDonate = donated });
        }
        gameObject.SetActive(true);
        aPScrollView?.Refresh(canDonateMonsterList.Count, true);
        GuildUI_ActivityInterface_ReadyDaily_BeDonate.FillSlots(donateList, camp);
        // Another member's donations are his own to take back: the panel shows them without their delete buttons.
        foreach (GuildUI_ActivityInterface_ReadyDaily_BeDonateItem slot in donateList) slot.deleteButton?.gameObject.SetActive(false);
    }

    public void Hide() => gameObject.SetActive(false);

    private void SelectMonster(GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItem item)
    {
        if (data is null || item.data is null) return;
        int id = item.data.id;
        GuildModel.RequestAssistMember(data.playerId, id, () =>
        {
            KQFramework.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, SelectedLog, item.mapObjectItemComponent?.objectInfo?.Id ?? id));
            Hide();
        });
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        canDonateMonsterList = new();
        created = false;
    }
}
