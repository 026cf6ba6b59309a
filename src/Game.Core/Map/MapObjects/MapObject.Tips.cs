using Engine;
using KQFramework;

namespace Map.MapObjects;

/// <summary>
/// The speech bubble of a map object: at most one, taken from <see cref="PoolMgr_ObjectTip"/> on first read of
/// <see cref="ObjectTip"/> and given back by <see cref="HideTip"/>. <see cref="ShowTip"/> shows a bubble of a kind
/// when the kind's condition holds, stamps it with the kind and registers the object under it. A new-object bubble
/// lives 3 s; its timer is closed when the bubble is replaced, the object leaves the map or the view is recycled.
/// Main thread.
/// </summary>
public partial class MapObject
{
    public const int NewMapObjectTipSeconds = 3;
    public const int HighMiracleLevelConst = 506;
    public const int ApBubbleObjectType = 6004;
    public const string MergedAwayMessage = "物品数据为空了,已经参与了合成";

    public const int Text_TapTip = 221000005;
    public const int Text_DoubleTapTip = 221000006;
    public const int Text_HighMiracleTip = 221000011;
    public const int Text_UpgradeTip = 221000012;
    public const int Text_NewMapObjectTip = 221000013;
    public const int Text_NewMonsterTip = 221000014;
    public const int Text_RepairTip = 221000016;

    /// <summary>Id of the new-object bubble's 3 s timer; 0 once it fired or was closed.</summary>
    public int newObjectTipTimer;

    /// <summary>The bubble the object holds, or null.</summary>
    public ObjectTip? objectTip;

    public bool ShowObjectTip => objectTip != null;

    public bool IsNewMapObjectTip => objectTip != null && objectTip.objectTipEnum == ObjectTipEnum.NewMapObjectTip;

    /// <summary>
    /// The object's bubble, taken from the pool under the top anchor when it has none; every read activates it,
    /// unless the developer switch that hides tip texts is on, which keeps it inactive. Null only while the pool
    /// has no template (logged by the pool).
    /// </summary>
    public ObjectTip? ObjectTip
    {
        get
        {
            objectTip ??= PoolMgr_ObjectTip.GetMapobjectTip(topTransform ?? transform);
            objectTip?.gameObject.SetActive(!VisualSwitches.HideTipText);
            return objectTip;
        }
        set => objectTip = value;
    }

    /// <summary>Shows the bubble of <paramref name="kind"/> when its condition holds; <paramref name="str"/> is the text of a drag bubble.</summary>
    public void ShowTip(ObjectTipEnum kind, string str)
    {
        MapObjectGameData? data = Data;
        if (data is null) return;
        switch (kind)
        {
            case ObjectTipEnum.ObjectDragTip:
                if (ObjectTip is not { } drag) return;
                drag.transform.SetParent(transform, false);
                drag.transform.localScale = Vector3.one * ObjectTip.TipScale;
                drag.transform.localPosition = Vector3.zero;
                drag.ShowTip(this, str, SenceTipEnum.Text);
                break;
            case ObjectTipEnum.RepairObjectTip:
                if (!data.IsRuins || !IsUnLocked || ObjectType == ObjectTipRules.RepairlessType) return;
                if (!Show(Text_RepairTip, SenceTipEnum.TextAndIcon)) return;
                break;
            case ObjectTipEnum.DoubleTapObjectTip:
                if (!Show(Text_DoubleTapTip, SenceTipEnum.Text, hideAfter: 5, appearLight: true)) return;
                break;
            case ObjectTipEnum.PVPRewardClickTip:
                if (!Show(Text_TapTip, SenceTipEnum.Text, hideAfter: 5, appearLight: true)) return;
                break;
            case ObjectTipEnum.UpGradeTip:
                if (!Show(Text_UpgradeTip, SenceTipEnum.TextAndIcon)) return;
                objectTip!.transform.localPosition = new Vector3(0f, -1.04f, 0f);
                break;
            case ObjectTipEnum.SecondaryMiracleTapTip:
                if (!FindSecondardyObjectTip(this))
                {
                    HideTip();
                    return;
                }
                ObjectTip?.ClearHideTimer();
                if (!Show(Text_TapTip, SenceTipEnum.TextAndIcon)) return;
                break;
            case ObjectTipEnum.ClickReleaseTip:
                ClickEventShowTip();
                return;
            case ObjectTipEnum.CollectRuinsTip:
                if (!data.IsMergeSceneRuins) return;
                if (data.HasStock)
                {
                    HideTip();
                    return;
                }
                if (!Show(Text_TapTip, SenceTipEnum.TextAndIcon)) return;
                break;
            case ObjectTipEnum.GoldOverFlowTip:
                if (!data.IsGoldOverFlowObject || ObjectTip is not { } gold) return;
                gold.ShowTip(this, GoldOverFlowText(data), SenceTipEnum.TextAndIcon);
                break;
            case ObjectTipEnum.NewMapObjectTip:
                if (!Show(Text_NewMapObjectTip, SenceTipEnum.Text, appearLight: true)) return;
                CloseNewObjectTipTimer();
                newObjectTipTimer = TimerMgr.StartTimerWithTimeInterval(NewMapObjectTipSeconds, OnNewMapObjectTipHideCallback, this);
                break;
            case ObjectTipEnum.NewMonsterTip:
                if (GameMgr.CurrentState != GameState.MergeScene)
                {
                    HideTip();
                    return;
                }
                if (!Show(Text_NewMonsterTip, SenceTipEnum.Text, hideAfter: 3, appearLight: true)) return;
                break;
            case ObjectTipEnum.TapObjectTip:
                if (!Show(Text_TapTip, SenceTipEnum.TextAndIcon)) return;
                break;
            case ObjectTipEnum.DoubleTapCollect:
                if (!Show(Text_UpgradeTip, SenceTipEnum.TextAndIcon)) return;
                break;
            case ObjectTipEnum.HighMiracle:
                if (!ShowsHighMiracleTip(data))
                {
                    HideTip();
                    return;
                }
                if (!Show(Text_HighMiracleTip, SenceTipEnum.TextAndIcon)) return;
                break;
            case ObjectTipEnum.GoldCoinProps:
                if (ObjectTipRules.PlayerLevel() > ObjectTipRules.TapTipMaxLevel || PlayerModel.GameData.IsGoldReacheUpperLimit)
                {
                    HideTip();
                    return;
                }
                if (!Show(Text_TapTip, SenceTipEnum.TextAndIcon, hideAfter: 10)) return;
                break;
            default:
                return;
        }
        objectTip!.objectTipEnum = kind;
        PoolMgr_ObjectTip.AddObjectTipDict(this);
    }

    // Shows a text id in a style, with an optional delayed hide and appear light; false when no bubble could be had.
    private bool Show(int textId, SenceTipEnum style, int hideAfter = 0, bool appearLight = false)
    {
        if (ObjectTip is not { } tip) return false;
        tip.ShowTip(this, textId, style);
        if (hideAfter > 0) tip.HideAfterDelay(hideAfter);
        if (appearLight) VFXMgr.PlayAppearLighting(this);
        return true;
    }

    /// <summary>Gives the bubble back to the pool, if the object holds one.</summary>
    public void HideTip()
    {
        if (objectTip == null) return;
        PoolMgr_ObjectTip.HideMapobjectTip(objectTip);
        objectTip = null;
    }

    /// <summary>The tap bubble: a repair hint in the defensive scene, else the tap hint for the first scene after login.</summary>
    public void ClickEventShowTip()
    {
        if (Data is null) return;
        ObjectTipEnum? kind = ObjectTipRules.ClickTip(this, GameMgr.CurrentState, GameMgr.LastState);
        if (kind is null) return;
        if (kind == ObjectTipEnum.NoneTip) HideTip();
        else ShowTip(kind.Value, "");
    }

    /// <summary>True when an unlocked object of the receiver's type has an upgrade row; the argument is not used.</summary>
    public bool FindSecondardyObjectTip(MapObject mapObject)
    {
        _ = mapObject;
        foreach (MapObject o in MapMgr.GetMapObjectsByType(ObjectType, true))
        {
            if (o.Data is { } d && TableDataMgr.TryGetSingleItemUpgradeTableData(d.Id, out _)) return true;
        }
        return false;
    }

    /// <summary>Type 1005 or an egg nest not of type 7000, and only while the previous state is the login.</summary>
    public bool FindObjectCanShowClickTip(MapObject mapObject) => ObjectTipRules.FindObjectCanShowClickTip(mapObject, GameMgr.LastState);

    /// <summary>The new-object bubble's 3 s are over: hide it and show the standing bubble, unless the object was merged away.</summary>
    public void OnNewMapObjectTipHideCallback(object? param)
    {
        _ = param;
        newObjectTipTimer = 0;
        if (Data is null)
        {
            LogConsole.Log(MergedAwayMessage);
            return;
        }
        HideTip();
        PoolMgr_ObjectTip.ShowMapObjectTip(this);
    }

    /// <summary>Closes the new-object bubble's timer unless it is closed already.</summary>
    public void CloseNewObjectTipTimer()
    {
        TimerMgr.CloseTimer(ref newObjectTipTimer);
    }

    /// <summary>The count of the last gold article in stock as "x{count}"; empty when the stock holds no gold.</summary>
    public static string GoldOverFlowText(MapObjectGameData data)
    {
        List<Article>? stock = data.stockDataList;
        if (stock is not null)
        {
            for (int i = stock.Count - 1; i >= 0; i--)
            {
                if (stock[i].id == (int)global::Data.Variable.Money)
                {
                    return string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", stock[i].count);
                }
            }
        }
        return "";
    }

    private int ObjectType => Data?.BasicTableData?.objectType ?? 0;

    private bool ShowsHighMiracleTip(MapObjectGameData data) =>
        ObjectType != ApBubbleObjectType
        && ObjectTipRules.PlayerLevel() <= (TableDataMgr.GetSingleConstValueTableData(HighMiracleLevelConst)?.value ?? 0)
        && data.collectCurrentMount > 0
        && ComUtil.AreSuppliesSufficient(global::Data.Variable.Ap, PoolMgr_ObjectTip.CollectCostApValue);

    // A purified secondary miracle that can feed a high miracle breathes and asks for a tap when enabled.
    partial void ShowSecondaryMiracleFeedLook()
    {
        if (!IsFeedItemAndNeedPlayBreathAnim()) return;
        PlayBreathAnim4FeedItem();
        ShowTip(ObjectTipEnum.SecondaryMiracleTapTip, "");
    }

    // A recycled view keeps no bubble and no timer.
    partial void ClearObjectTip()
    {
        CloseNewObjectTipTimer();
        HideTip();
    }
}
