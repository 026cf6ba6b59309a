using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One donation slot of a camp: its frame, the donated creature with its level and the delete button; it keeps the donation's key until its next <see cref="Show"/>.</summary>
public class GuildUI_ActivityInterface_ReadyDaily_BeDonateItem : BindableBehaviour
{
    public const string DeleteLog = "删除此栏位捐助生物";

    public MapObjectItemComponent? mapObjectItemComponent;
    public Button? deleteButton;
    public GameObject? kuang;

    /// <summary>The slot's number, set by its panel.</summary>
    public int index;

    /// <summary>The key of the donation shown.</summary>
    public int key;

    private bool wired;

    public event Action<GuildUI_ActivityInterface_ReadyDaily_BeDonateItem>? Event_DeleteButtonClick;

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    public void RefreshKuangState(bool shown)
    {
        Wire();
        kuang?.SetActive(shown);
    }

    /// <summary>Shows a donated creature (an id below 1 shows neither the creature nor the delete button).</summary>
    public void Show(int id, int donationKey)
    {
        Wire();
        key = donationKey;
        bool shown = id >= 1;
        deleteButton?.gameObject.SetActive(shown);
        mapObjectItemComponent?.gameObject.SetActive(shown);
        if (shown) GuildBattleWidgets.ShowCreature(mapObjectItemComponent, id);
    }

    public void HideItem()
    {
        mapObjectItemComponent?.gameObject.SetActive(false);
        // An empty slot has nothing to delete.
        deleteButton?.gameObject.SetActive(false);
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        deleteButton?.onClick.AddListener(() =>
        {
            KQFramework.Debug.Log(DeleteLog);
            Event_DeleteButtonClick?.Invoke(this);
            deleteButton.gameObject.SetActive(false);
        });
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        wired = false;
    }
}
