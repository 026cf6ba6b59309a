using Engine;
using Engine.UI;

namespace UI.PVP.Editor;

/// <summary>One creature of the attack-team editor's list: rarity frame, avatar, rarity, classification, level and the count left; a tap on the box tells the screen. Main thread.</summary>
public sealed class LineupUnitItem : APScrollViewItem
{
    public event Action<LineupUnitItem>? Event_OnItemClick;

    public Button? boxButton;
    public Image? background;
    public Image? objectIcon;
    public Image? objectRarity;
    public Image? objectClassification;
    public UIText? levelText;
    public UIText? countText;

    /// <summary>The creature shown.</summary>
    public LineupUnitItemData? Data { get; private set; }

    private bool wired;

    public void Refresh(LineupUnitItemData data)
    {
        if (!wired)
        {
            wired = true;
            boxButton?.onClick.AddListener(() => Event_OnItemClick?.Invoke(this));
        }
        Data = data;
        ArmyUnitItem.DrawCreature(data.id, background, objectIcon, objectRarity, objectClassification, levelText);
        if (countText != null) countText.text = "x" + data.remainCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        wired = false;
    }
}
