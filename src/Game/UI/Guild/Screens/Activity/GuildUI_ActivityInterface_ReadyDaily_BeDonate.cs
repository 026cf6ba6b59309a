using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The donated-to-me panel of the ready-day page: the player's own camp with its donation slots (a frame per slot
/// the camp has, the donated creature in it); a slot's delete asks the guild model to take the donation back, and the
/// slot empties when that is confirmed.
/// </summary>
public class GuildUI_ActivityInterface_ReadyDaily_BeDonate : BindableBehaviour
{
    public const string DeleteLog = "将 第{0}个 的生物删除掉";

    public static event Action<GuildUI_ActivityInterface_ReadyDaily_BeDonate>? Event_LeftButtonClick;
    public static event Action<GuildUI_ActivityInterface_ReadyDaily_BeDonate>? Event_RightButtonClick;

    public Button? leftButton;
    public Button? rightButton;
    public Button? reinforceButton;
    public Button? seeButton;
    public GuildUI_ActivityInterface_ReadyDaily_BeDonateItem[] beDonateList = [];

    public GuildBattleActivityMemberData? data;

    private bool created;

    public void Initialize()
    {
        if (created) return;
        created = true;
        if (beDonateList.Length == 0) beDonateList = GetComponentsInChildren<GuildUI_ActivityInterface_ReadyDaily_BeDonateItem>(includeInactive: true).ToArray();
        for (int i = 0; i < beDonateList.Length; i++)
        {
            beDonateList[i].index = i;
            beDonateList[i].Event_DeleteButtonClick += DeleteHandler;
        }
        leftButton?.onClick.AddListener(() => Event_LeftButtonClick?.Invoke(this));
        rightButton?.onClick.AddListener(() => Event_RightButtonClick?.Invoke(this));
    }

    public void Show(GuildBattleActivityMemberData camp)
    {
        Initialize();
        data = camp;
        gameObject.SetActive(true);
        FillSlots(beDonateList, camp);
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Slot i shows its frame while i is below the camp's slot count and the i-th donation (map order) while there is one.</summary>
    public static void FillSlots(IReadOnlyList<GuildUI_ActivityInterface_ReadyDaily_BeDonateItem> slots, GuildBattleActivityMemberData camp)
    {
        int[] keys = camp.donateList.Keys.ToArray();
        int[] values = camp.donateList.Values.ToArray();
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].RefreshKuangState(i < camp.canBeDonateCount);
            if (i < values.Length) slots[i].Show(values[i], keys[i]);
            else slots[i].HideItem();
        }
    }

    private void DeleteHandler(GuildUI_ActivityInterface_ReadyDaily_BeDonateItem slot)
    {
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, DeleteLog, slot.index));
        GuildBattleActivityMemberData? camp = data;
        GuildModel.RequestDeleteAssist(slot.key, slot.index, () =>
        {
            slot.HideItem();
            camp?.donateList.Remove(slot.key);
        });
    }

    [StaticReset]
    private static void ResetStatics()
    {
        Event_LeftButtonClick = null;
        Event_RightButtonClick = null;
    }
}
