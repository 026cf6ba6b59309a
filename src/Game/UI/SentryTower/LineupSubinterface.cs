/*
 * Lets the player try creatures on one tower before deciding: Show stores the tower, Refresh
 * records what stood on it and fills the list, taps change the preview, and OK or cancel ends the
 * edit. OnCreate must run before Show, since it hooks up the list and buttons. Rows come from the
 * static TowerLineupModel.lineupUIList, so a scroll index is meaningful only against its present
 * contents. The panel doesn't hide itself; its two events make TowerLineupUICtrl slide it away.
 */
using Engine;
using Engine.UI;

namespace UI.SentryTower;

/// <summary>
/// The sentry lineup's bottom panel: the tower's candidates, previewed on the tower at a tap (the tower's id and
/// view only), committed through <see cref="TowerLineupModel"/> by OK, and put back by cancel. Main thread.
/// </summary>
public sealed class LineupSubinterface : BindableBehaviour
{
    public const int AdjustmentText = 205000040;
    public const int OkText = 213000007;
    public const int CloseText = 213000008;

    /// <summary>The panel created last.</summary>
    public static LineupSubinterface? Instance { get; private set; }

    [StaticReset]
    private static void ResetStatics() => Instance = null;

    public event Action? Event_OnAdjustmentButtonClick;
    public event Action? Event_OnReturnButtonClick;

    public RectTransform? content;
    public APScrollView? scrollView;
    public Button? okButton;
    public UIText? okButtonText;
    public UIText? adjustmentText;
    public Button? closeButton;
    public UIText? closeButtonText;

    public RarityEnum selectedCamp = RarityEnum.None;
    public MapObject? selectedTowerMapObject;
    /// <summary>
    /// Recorded by Refresh and left alone by taps; OK passes it to the model as the creature to
    /// free.
    /// </summary>
    public LineupSingleMonsterData? oldChoiceSingleMonster;
    public int oldMonsterID;

    /// <summary>
    /// Null while the preview leaves the tower empty. BattleMonster reads it through Instance to
    /// keep the chosen entry visible when none are left.
    /// </summary>
    private LineupSingleMonsterData? currentChoiceSingleMonster;

    /// <summary>The creature previewed on the tower.</summary>
    public LineupSingleMonsterData? CurrentChoiceSingleMonster => currentChoiceSingleMonster;

    public void OnCreate()
    {
        Instance = this;
        adjustmentText?.SetText(AdjustmentText);
        okButtonText?.SetText(OkText);
        closeButtonText?.SetText(CloseText);
        selectedCamp = RarityEnum.None;
        if (scrollView is { } list)
        {
            // Both handlers go on before Initialize, so no item made or filled during that call is
            // missed.
            list.Event_OnCreateScrollViewItem += go =>
            {
                if (go.GetComponent<BattleMonster>() is { } entry) entry.Event_OnLineupMonsterClick += OnLineupMonsterClickHandle;
            };
            list.Event_OnRefreshScrollViewItem += OnRefreshItem;
            list.Initialize(true);
        }
        okButton?.onClick.AddListener(OnOkButtonClick);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
    }

    public void Show(MapObject tower)
    {
        selectedTowerMapObject = tower;
        Refresh();
    }

    public void Refresh()
    {
        if (selectedTowerMapObject is not { } tower) return;
        oldMonsterID = tower.Data?.SentryTowerMountMonsterId ?? 0;
        // The call refills lineupUIList and returns the creature the model has on this tower. That
        // creature may be missing from the list, since a free one of the same kind in a row with a
        // higher id takes the kind's single place.
        currentChoiceSingleMonster = TowerLineupModel.GetLineupList(RarityEnum.None, tower);
        if (currentChoiceSingleMonster is { } standing) standing.towerMapObject = tower;
        oldChoiceSingleMonster = currentChoiceSingleMonster;
        // Rarity 3 level 2 gives 302 and precedes rarity 2 level 9 with 209. List.Sort is
        // unstable, so equal priorities may come out in either order.
        TowerLineupModel.lineupUIList.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
        scrollView?.Refresh(TowerLineupModel.lineupUIList.Count, true);
    }

    private void OnRefreshItem(GameObject go, int index)
    {
        var list = TowerLineupModel.lineupUIList;
        if (index < 0 || index >= list.Count || go.GetComponent<BattleMonster>() is not { } entry) return;
        LineupSingleMonsterData element = list[index];
        // The marker goes by id and must be settled before Data is assigned, because that setter
        // redraws the entry. With no choice, the flag keeps its earlier value.
        if (currentChoiceSingleMonster is { } choice) element.islineUIUp = element.mapObjGameData.Id == choice.mapObjGameData.Id;
        entry.Data = element;
    }

    /// <summary>A tap previews: the same creature again takes it off; another one replaces the preview.</summary>
    public void OnLineupMonsterClickHandle(BattleMonster entry)
    {
        if (entry.Data is not { } tapped || selectedTowerMapObject is not { } tower) return;
        if (currentChoiceSingleMonster is { } choice)
        {
            // Creatures sharing an id count as the same, whatever their OnlyID.
            bool same = choice.mapObjGameData.Id == tapped.mapObjGameData.Id;
            TakeOffPreview(tower);
            if (!same) PutOnPreview(tower, tapped);
        }
        else
        {
            PutOnPreview(tower, tapped);
        }
        scrollView?.Refresh(TowerLineupModel.lineupUIList.Count, true);
    }

    /// <summary>Every candidate's placed marker follows the current choice.</summary>
    public void SetSelectState()
    {
        foreach (LineupSingleMonsterData element in TowerLineupModel.lineupUIList) element.islineUIUp = false;
    }

    public void OnOkButtonClick()
    {
        if (selectedTowerMapObject is { } tower)
        {
            if (currentChoiceSingleMonster is { } choice)
            {
                // Confirming an unchanged creature takes this path too: the model takes it off,
                // puts it on again and issues the battle request.
                TowerLineupModel.LineUpMonsterToTower(choice, tower, oldChoiceSingleMonster);
                PoolMgr_OutLine.RecycleAllOutline();
                PoolMgr_RangeOutline.GetDefenceRangeOutLine(tower);
            }
            else
            {
                // The true argument has the model request the removal. If it has no creature on
                // this tower, its loop finds nothing and no request goes out.
                TowerLineupModel.NextBattleMonsterToTower(tower, oldChoiceSingleMonster, true);
                PoolMgr_OutLine.RecycleAllOutline();
            }
        }
        Event_OnAdjustmentButtonClick?.Invoke();
    }

    /// <summary>Puts the tower back as it was when the panel opened; nothing is sent.</summary>
    public void OnCloseButtonClick()
    {
        if (selectedTowerMapObject is { } tower && tower.Data is { } data)
        {
            if (oldMonsterID != 0)
            {
                // TakeOffPreview removes the view itself when it clears the choice, so only a
                // remaining choice needs this.
                if (currentChoiceSingleMonster is not null) tower.RemoveSentryTowerSkeleton();
                // Restoring the id is enough, as previews leave SentryTowerMountMonsterOnlyId
                // alone. Opened on id 7 and previewing 9, the tower goes back to 7 with its OnlyId
                // unchanged.
                data.SentryTowerMountMonsterId = oldMonsterID;
                tower.ReplaceSentryTowerSkeleton(oldMonsterID);
                RecycleDefenceOutlines();
                PoolMgr_RangeOutline.GetDefenceRangeOutLine(tower);
            }
            else
            {
                data.SentryTowerMountMonsterId = 0;
                tower.RemoveSentryTowerSkeleton();
                RecycleDefenceOutlines();
            }
        }
        Event_OnReturnButtonClick?.Invoke();
    }

    /// <summary>Rarity tabs: no panel makes them, so the list is always built for every rarity.</summary>
    public void OnMonsterCampClickHandel(RarityEnum camp)
    {
        if (camp == selectedCamp || selectedTowerMapObject is not { } tower) return;
        selectedCamp = camp;
        // The returned standing creature is ignored, so changing the filter leaves the current
        // choice as it was.
        TowerLineupModel.GetLineupList(camp, tower);
        scrollView?.Refresh(TowerLineupModel.lineupUIList.Count, true);
    }

    /// <summary>
    /// Touches the preview alone: islineUp and the model's creature-to-tower map stay as committed
    /// until OK.
    /// </summary>
    private void TakeOffPreview(MapObject tower)
    {
        SetSelectState();
        if (tower.Data is { } data) data.SentryTowerMountMonsterId = 0;
        tower.RemoveSentryTowerSkeleton();
        currentChoiceSingleMonster = null;
        PoolMgr_OutLine.RecycleAllOutline();
    }

    private void PutOnPreview(MapObject tower, LineupSingleMonsterData creature)
    {
        currentChoiceSingleMonster = creature;
        // Clears the marker of every listed candidate, so it must run before the chosen one is
        // marked below.
        SetSelectState();
        if (tower.Data is { } data) data.SentryTowerMountMonsterId = creature.mapObjGameData.Id;
        tower.ReplaceSentryTowerSkeleton(creature.mapObjGameData.Id);
        creature.islineUIUp = true;
        PoolMgr_OutLine.RecycleAllOutline();
        PoolMgr_RangeOutline.GetDefenceRangeOutLine(tower);
    }

    private static void RecycleDefenceOutlines()
    {
        PoolMgr_OutLine.RecycleSentryTowerOutLine();
        PoolMgr_OutLine.RecycleTowerOutLine();
        PoolMgr_OutLine.RecycleTrapOutLine();
        PoolMgr_RangeOutline.RecycleSentryTowerRangeOutLine();
        PoolMgr_RangeOutline.RecycleTowerRangeOutLine();
        PoolMgr_RangeOutline.RecycleTrapRangeOutLine();
    }

    protected override void OnDestroy()
    {
        // A newer panel may have taken Instance over, and destroying this one must not drop that
        // reference.
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }
}
