/*
 * Draws one level of the glory pass and passes slot presses up to the page. Setting Data is the
 * entry point: it wires the slots on first use, stores the row and calls Refresh, which hands the
 * articles to the slots. The model's state event leads to the same Refresh when it names this row.
 * Presses come from the slots through OnSlotPressed and leave as Event_LevelGloryItemBeClick.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.LevelGlory;

/// <summary>
/// One row of the glory list: the unlock level, the connecting lines, the general slot and the one or two advanced
/// slots. Redrawn when its data is set and whenever the model reports a state change of its row. Main thread.
/// </summary>
public sealed class LevelGloryItem : APScrollViewItem
{
    public LevelGloryItemComponent? generalItem;
    public LevelGloryItemComponent? advancedItem1;
    public LevelGloryItemComponent? advancedItem2;
    public Image? levelImage;
    public UIText? levelText;
    public GameObject? line1;
    public GameObject? line2;
    public GameObject? lineBg1;
    public GameObject? lineBg2;

    public LevelGloryItemData? data;

    public event Action<LevelGloryItemComponent>? Event_LevelGloryItemBeClick;

    private bool wired;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A clone has to subscribe for itself. With the flag still true Wire would return at once,
        // and the clone would hear neither its slots nor the model.
        wired = false;
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        // The slot types must be set before the first Refresh, since a slot's Show picks its frame
        // and its received marker by type.
        if (generalItem != null) generalItem.type = GloryType.General;
        foreach (LevelGloryItemComponent? slot in new[] { generalItem, advancedItem1, advancedItem2 })
        {
            if (slot != null) slot.Event_ItemButtonBeClick += OnSlotPressed;
        }
        if (advancedItem1 != null) advancedItem1.type = GloryType.Advanced;
        if (advancedItem2 != null) advancedItem2.type = GloryType.Advanced;
        LevelGloryModel.Event_LevelGloryItemDataStateChange += OnStateChange;
    }

    public LevelGloryItemData? Data
    {
        get => data;
        set
        {
            Wire();
            data = value;
            Refresh();
        }
    }

    private void OnStateChange(LevelGloryItemData row)
    {
        // The event goes to the rows of the whole list, so each compares the table id and ignores
        // the others.
        if (data != null && row.tableId == data.tableId) Refresh();
    }

    public void Refresh()
    {
        // Without data or its table row the cell keeps what it last showed.
        if (data?.tableData is not { } row) return;
        bool reached = data.State != GloryItemState.Lock;
        if (levelText != null) levelText.text = row.unlockLevel.ToString(CultureInfo.InvariantCulture);
        lineBg1?.SetActive(true);
        lineBg2?.SetActive(true);
        if (levelImage != null) levelImage.sprite = reached ? LevelGloryItemComponent.Frame("icon_glory_level2") : LevelGloryItemComponent.Frame("icon_glory_level1");
        bool lines = reached && PlayerModel.GameData.Level >= row.unlockLevel;
        line1?.SetActive(lines);
        line2?.SetActive(lines);
        if (row.freeReward is { } free) generalItem?.Show(free, data);
        generalItem?.gameObject.SetActive(row.freeReward is not null);
        Article[] paid = row.rechargeReward ?? [];
        // One paid article uses advancedItem2 alone, two use both slots, and with none both are
        // hidden.
        advancedItem1?.gameObject.SetActive(paid.Length == 2);
        advancedItem2?.gameObject.SetActive(paid.Length is 1 or 2);
        if (paid.Length == 1)
        {
            advancedItem2?.Show(paid[0], data);
        }
        else if (paid.Length == 2)
        {
            // The first article stays in advancedItem2 whether there are one or two; the second
            // goes to advancedItem1.
            advancedItem1?.Show(paid[1], data);
            advancedItem2?.Show(paid[0], data);
        }
    }

    private void OnSlotPressed(LevelGloryItemComponent slot)
    {
        if (data?.State == GloryItemState.Lock)
        {
            AnimMgr.ShowThirdLevelTip(LevelGloryInterface.NothingText);
            return;
        }
        Event_LevelGloryItemBeClick?.Invoke(slot);
    }

    protected override void OnDestroy()
    {
        // The static event would otherwise keep the destroyed row alive and go on redrawing it.
        LevelGloryModel.Event_LevelGloryItemDataStateChange -= OnStateChange;
        base.OnDestroy();
    }
}
