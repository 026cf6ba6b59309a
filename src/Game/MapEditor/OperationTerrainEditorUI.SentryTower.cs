namespace MapEditor;

// The creature of a sentry tower: the widget that sets it and one creature view per tower.
public sealed partial class OperationTerrainEditorUI
{
    /// <summary>The open creature widget, or none (at most one is open).</summary>
    public SentryTowerEditorUICtrl? sentryTowerEditorUICtrl { get; private set; }

    /// <summary>A tower's anchor cell to the creature view shown on it.</summary>
    public readonly Dictionary<Point, SentryTowerMountObject> allMountObjectDic = new();

    private void OpenSentryTowerWidget(Point cell, MapObject tower)
    {
        if (PoolMgr_SentryTowerEditorUICtrl.GetSentryTowerEditorUICtrl(tower.transform) is not { } widget)
        {
            return;
        }
        widget.Event_OnChangeButtonClick += Event_OnChangeButtonClickHandler;
        widget.Event_OnCloseButtonClick += Event_OnCloseButtonClickHandler;
        sentryTowerEditorUICtrl = widget;
        widget.Init(cell, tower, 0);
    }

    private void CloseSentryTowerWidget() => CloseSentryTowerWidget(sentryTowerEditorUICtrl);

    private void CloseSentryTowerWidget(SentryTowerEditorUICtrl? widget)
    {
        if (widget is null)
        {
            return;
        }
        widget.Event_OnChangeButtonClick -= Event_OnChangeButtonClickHandler;
        widget.Event_OnCloseButtonClick -= Event_OnCloseButtonClickHandler;
        PoolMgr_SentryTowerEditorUICtrl.RecycleOneSentryTowerEditorUICtrl(widget);
        if (sentryTowerEditorUICtrl == widget)
        {
            sentryTowerEditorUICtrl = null;
        }
    }

    public void Event_OnChangeButtonClickHandler(int id, MapObject? tower)
    {
        if (tower is not null)
        {
            SetSentryTowerMonster(id, tower);
        }
        CloseSentryTowerWidget();
    }

    public void Event_OnCloseButtonClickHandler(SentryTowerEditorUICtrl widget) => CloseSentryTowerWidget(widget);

    /// <summary>Sets (or with 0 clears) the creature shown on a tower and stored in its data.</summary>
    public void SetSentryTowerMonster(int id, MapObject tower)
    {
        Point key = tower.StaticPos;
        if (allMountObjectDic.TryGetValue(key, out SentryTowerMountObject? view))
        {
            if (id != 0)
            {
                view.RefreshSkeleton(id);
            }
            else
            {
                PoolMgr_SentryTowerMountObject.RecycleOneSentryTowerMountObject(view);
                allMountObjectDic.Remove(key);
            }
        }
        else if (id != 0 && PoolMgr_SentryTowerMountObject.GetSentryTowerMountObject(id) is { } mount)
        {
            mount.transform.SetParent(tower.topTransform ?? tower.transform, false);
            mount.transform.localPosition = Engine.Vector3.zero;
            mount.RefreshSkeleton(id);
            allMountObjectDic[key] = mount;
        }
        if (tower.Data is { } data)
        {
            data.towerMonsterId = id;
        }
    }

    /// <summary>Every creature view back to its pool and the widget closed (the loader is cleared).</summary>
    public void ClearMountObjects()
    {
        foreach (SentryTowerMountObject mount in allMountObjectDic.Values)
        {
            PoolMgr_SentryTowerMountObject.RecycleOneSentryTowerMountObject(mount);
        }
        allMountObjectDic.Clear();
        CloseSentryTowerWidget();
    }
}
