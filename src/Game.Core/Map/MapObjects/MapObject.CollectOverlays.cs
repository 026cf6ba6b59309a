using Engine;
using KQFramework;

namespace Map.MapObjects;

/// <summary>
/// Collect overlays of merge-scene objects: the collect countdown ring, the collect progress bar of ruins and
/// miracles, the collect timer, and the creature nest's action-point bubbles. Main thread.
/// </summary>
public partial class MapObject
{
    private CollectAninationItem? msCollectAnimationItem;
    private CollectProgressItem? msCollectItem;

    /// <summary>The collect countdown ring, taken on first use.</summary>
    public CollectAninationItem MsCollectAnimationItem => msCollectAnimationItem ??= PoolMgr_CollectAninationItem.GetCollectAninationItem();

    /// <summary>Stops the ring's timer and returns it to its pool.</summary>
    public void HideMsCollectAnimationItem()
    {
        if (msCollectAnimationItem == null) return;
        msCollectAnimationItem.CloseTimer();
        PoolMgr_CollectAninationItem.RecycleCollectAninationItem(msCollectAnimationItem);
        msCollectAnimationItem = null;
    }

    public partial void RecycleCollectAnimationItem() => HideMsCollectAnimationItem();

    /// <summary>The collect progress bar, taken on first use.</summary>
    public CollectProgressItem MSCollectProgressBar => msCollectItem ??= PoolMgr_CollectProgressItem.GetCollectProgressItem();

    /// <summary>The collect progress bar is shown.</summary>
    public bool ShowsCollectProgressBar => msCollectItem != null;

    public void HideMSCollectProgressBar()
    {
        if (msCollectItem == null) return;
        PoolMgr_CollectProgressItem.RecycleCollectProgressItem(msCollectItem);
        msCollectItem = null;
    }

    /// <summary>
    /// Ruins and miracles with collects left show (left, maximum) of their collects (a miracle without tap charges
    /// those of its special collects while any are left); a miracle with tap charges keeps its bar as it is.
    /// Anything else hides the bar.
    /// </summary>
    public void RefreshMsCollectRuinItem(bool hasAnimation)
    {
        var data = Data;
        if (data is null || !(data.ShouldShowCollectProgressBar || data.IsMiracle) || !data.CanCollect || data.collectCurrentMount <= 0)
        {
            HideMSCollectProgressBar();
            return;
        }
        if (data.IsMiracle)
        {
            if (data.ClickOutputCurrentMount != 0) return;
            if (data.CollectSpecialCurrentMount > 0) MSCollectProgressBar.Init(this, data.CollectSpecialCurrentMount, data.CollectSpecialMaxMount, hasAnimation);
            else MSCollectProgressBar.Init(this, data.collectCurrentMount, data.CollectMaxMount, hasAnimation);
            return;
        }
        MSCollectProgressBar.Init(this, data.collectCurrentMount, data.CollectMaxMount, hasAnimation);
    }

    /// <summary>Clears a running collect timer and forgets it; a closed or missing one leaves the id as it is.</summary>
    public void ClearCollectTimer()
    {
        if (collectingTimerId == 0 || TimerMgr.GetTimerData(collectingTimerId) is not { } data || data.Status == TimerStatus.Closed) return;
        data.Close();
        collectingTimerId = 0;
    }

    /// <summary>
    /// The creature nest (the first object of type 6004 on the map) shows its action-point bubbles by its tap charges
    /// left; the bubbles are made once under its inner bottom anchor and reused.
    /// </summary>
    public partial void ShowApBubbles()
    {
        if (Data?.BasicTableData?.objectType != MapObjectGameData.ObjectType_BiologicalNest) return;
        MapObject nest = MapMgr.GetMapObjectsByType(MapObjectGameData.ObjectType_BiologicalNest, false).FirstOrDefault() ?? this;
        ApBubbles? bubbles = nest.GetComponentInChildren<ApBubbles>(includeInactive: true);
        if (bubbles is null)
        {
            MapObjectOverlayTemplates.Register();
            if (Resources.Load<GameObject>(ApBubbles.TemplateName) is not { } template)
            {
                Debug.LogError($"{nest.MapObjectName}: template {ApBubbles.TemplateName} is missing");
                return;
            }
            GameObject made = EngineObject.Instantiate(template, nest.bottomInTransform ?? nest.transform);
            made.transform.localPosition = Vector3.zero;
            made.transform.localScale = Vector3.one;
            bubbles = made.GetComponent<ApBubbles>();
            if (bubbles is null) return;
        }
        bubbles.gameObject.SetActive(true);
        bubbles.Refresh(nest);
    }
}
