/*
 * Draws one creature that can be donated and reports its selection. Setting data stores the
 * creature and redraws it through Refresh, while OnClick raises the event and then covers the
 * creature. The mask is thus both the picture and the lock against a second tap.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One creature of the donate panel's list, with its level; the mask covers a creature already donated, and a masked creature's tap does nothing.</summary>
public class GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItem : APScrollViewItem
{
    public Button? button;
    public MapObjectItemComponent? mapObjectItemComponent;
    public GameObject? mask;

    private GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItemData? item;
    private bool wired;

    public event Action<GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItem>? Event_SelectMonster;

    public GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItemData? data
    {
        get => item;
        set
        {
            item = value;
            Refresh();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    public void Refresh()
    {
        Wire();
        // Without a creature the previous drawing stays; only the wiring is done.
        if (item is null) return;
        GuildBattleWidgets.ShowCreature(mapObjectItemComponent, item.id);
        mask?.SetActive(item.alreadyDonate);
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        button?.onClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        if (mask != null && mask.activeSelf) return;
        Event_SelectMonster?.Invoke(this);
        // Covers the creature at once but leaves alreadyDonate alone, so the next Refresh sets the
        // mask from the data again. It runs after the listeners, whose own mask changes it would
        // override.
        mask?.SetActive(true);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        wired = false;
    }
}
