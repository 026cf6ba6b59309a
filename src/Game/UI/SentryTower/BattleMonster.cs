using Engine;
using Engine.UI;

namespace UI.SentryTower;

/// <summary>
/// One candidate of the sentry lineup panel: the creature in its box with its level, the count not on towers, and a
/// marker while it is placed on the tower being edited. A creature with none left shows only while it is the
/// panel's current choice. Main thread.
/// </summary>
public sealed class BattleMonster : APScrollViewItem
{
    public event Action<BattleMonster>? Event_OnLineupMonsterClick;

    public GameObject? linedup;
    public ObjectBox? objectBox;
    public UIText? countText;

    private LineupSingleMonsterData? data;
    private bool wired;

    /// <summary>The creature shown; setting it redraws the entry.</summary>
    public LineupSingleMonsterData? Data
    {
        get => data;
        set
        {
            data = value;
            Refresh();
        }
    }

    public void Refresh()
    {
        if (!wired && objectBox is { } box)
        {
            wired = true;
            box.Event_OnObjectBoxClick += _ => Event_OnLineupMonsterClick?.Invoke(this);
        }
        if (data is null) return;
        int id = data.mapObjGameData.Id;
        objectBox?.RefreshWithLevelNoChangeIconSize(id, true, false, true);
        int left = TowerLineupModel.GetMonsterNumber4SentryTower(data) - TowerLineupModel.GetLineupedMonsterCount(id);
        if (countText != null) countText.text = "x" + left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RefreshSelect();
        gameObject.SetActive(left > 0 || LineupSubinterface.Instance?.CurrentChoiceSingleMonster == data);
    }

    public void RefreshSelect() => linedup?.SetActive(data?.islineUIUp == true);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        wired = false;
        data = null;
    }
}
