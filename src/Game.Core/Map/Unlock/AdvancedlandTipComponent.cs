using Engine;
using Engine.UI;

namespace Map.Unlock;

/// <summary>
/// The tip over an advanced land: at the area's tip cell, the lock state while the creature power is below the area's
/// need (its button opens the seal-unlock condition window), the unlock state once it is reached (its button offers
/// the area for purchase). It keeps its size on screen while the camera zooms and follows the creature count. Main thread.
/// </summary>
public class AdvancedlandTipComponent : MapUnlockTip
{
    public const string TemplateName = "AdvancedlandTipComponent";
    public const string ConditionLog = "弹出提示解锁条件页面";

    public GameObject? lockstate;
    public GameObject? unlockState;
    public Button? lockedButton;
    public Button? unlockButton;

    /// <summary>The part scaled to keep its size on screen.</summary>
    public Transform? content;

    private bool created;

    public MapUnlockTableData? tableData => row;

    protected override void Awake() => Create();

    public void Create()
    {
        if (created) return;
        created = true;
        if (content is not null) CameraChangeIconScaleMgr.AddTransform(content);
        MyMonsterModel.Event_MonsterCountChange += Refresh;
        lockedButton?.onClick.AddListener(OnLockedButtonClick);
        unlockButton?.onClick.AddListener(OnUnlockButtonClick);
    }

    public void Show(MapUnlockTableData tableData)
    {
        Create();
        Place(tableData);
        Refresh();
    }

    /// <summary>The lock state while the power is below the need, the unlock state otherwise.</summary>
    public void Refresh()
    {
        if (row is null) return;
        bool open = MapMgr.Links.MonsterPower >= row.monsterPower;
        lockstate?.SetActive(!open);
        unlockState?.SetActive(open);
    }

    /// <summary>Unless the novice guide holds the player back, the condition window opens for this area.</summary>
    public void OnLockedButtonClick()
    {
        if (row is null || MapOperationLinks.Current.ShowNoviceGuideThirdTip(0)) return;
        KQFramework.Debug.Log(ConditionLog);
        GameFeatures.OpenSealUnlockCondition(row);
        MapOperationLinks.Current.Analytics(10403, row.id);
        LandAnalytics(row.id, 18);
    }

    /// <summary>The buy-advanced-land dialog with this area.</summary>
    public void OnUnlockButtonClick()
    {
        if (row is null) return;
        GameFeatures.OpenBuyHighArea(row);
        LandAnalytics(row.id, 18);
    }

    /// <summary>The land analytics of rows 402, 403 and 404: <paramref name="first"/> for 402, 3 and 6 more for 403 and 404.</summary>
    public static void LandAnalytics(int rowId, int first)
    {
        int step = rowId switch { 402 => 0, 403 => 3, 404 => 6, _ => -1 };
        if (step >= 0) GameAnalysisMgr.GameAnalysisMethod(first + step);
    }

    protected override void OnDestroy()
    {
        MyMonsterModel.Event_MonsterCountChange -= Refresh;
        if (content is not null) CameraChangeIconScaleMgr.RemoveTransform(content);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        lockstate = map.Remap(lockstate);
        unlockState = map.Remap(unlockState);
        lockedButton = map.Remap(lockedButton);
        unlockButton = map.Remap(unlockButton);
        content = map.Remap(content);
        created = false;
    }
}
