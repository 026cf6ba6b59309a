using Engine;
using Engine.UI;

namespace Map.Unlock;

/// <summary>
/// The tip over the next closed area of the defensive map: the creature power reached against the power the area
/// needs, a lock button (which opens the requirement bubble) while short of it, else a pulsing unlock button that
/// starts the opening. Taken from and returned to the map manager's pool; its power subscription lasts for the
/// instance. Main thread.
/// </summary>
public class FightSeallockTipComponent : Behaviour
{
    public const string TemplateName = "FightSeallockTipComponent";
    public const int LockTipText = 202000001;
    public const int UnlockTipText = 202000002;
    public const float LightTurnSeconds = 3f;
    public const float PulseScale = 0.85f;
    public const float PulseSeconds = 1f;

    public DefensiveUnlockTableData? data;
    public Button? lockStateButton;
    public Image? lockSlider;
    public UIText? lockTipText;
    public Transform? unLockState;
    public Button? unLockStateButton;
    public UIText? unLockTipText;
    public Transform? lightTrans;
    public RectTransform? conditionBubble;
    public Button? tipButton;
    public APSlider? aPSlider;
    public UIText? powerText;

    private bool created;

    private static int Power => MyMonsterModel.monsterPower;

    protected override void Awake() => Create();

    /// <summary>Once per instance: constant on-screen size, the power subscription, the buttons and the fixed texts.</summary>
    public void Create()
    {
        if (created) return;
        created = true;
        CameraChangeIconScaleMgr.AddTransform(transform);
        MyMonsterModel.Event_MonsterCountChange += RefreshPower;
        lockStateButton?.onClick.AddListener(OnLockButtonClick);
        unLockStateButton?.onClick.AddListener(OnUnlockButtonClick);
        tipButton?.onClick.AddListener(OnTipButtonClick);
        lockTipText?.SetText(LockTipText);
        unLockTipText?.SetText(UnlockTipText);
    }

    /// <summary>Shows the tip of the area <paramref name="id"/> at the corner of its seal cell.</summary>
    public void Initialize(int id)
    {
        Create();
        data = TableDataMgr.GetSingleDefensiveUnlockTableData(id);
        if (data is null) return;
        foreach (Canvas canvas in GetComponentsInChildren<Canvas>(includeInactive: true)) canvas.worldCamera = MapMgr.Links.MapCamera;
        if (MapMgr.currentSceneMapLoad?.TileMaps?.forestTileMap is { } forest && data.barPos is { Length: >= 2 } bar)
        {
            Vector3 at = forest.Coordinate2WorldPosition(bar[0], bar[1], false);
            transform.position = new Vector3(at.x, at.y, 0f);
        }
        RefreshState();
        RefreshCondition();
        PlayUnlockAnimation();
    }

    /// <summary>The unlock button once the power reaches the need, else the lock button filled by the share; the bubble hides.</summary>
    public void RefreshState()
    {
        if (data is null) return;
        bool enough = Power >= data.monsterPower;
        unLockState?.gameObject.SetActive(enough);
        lockStateButton?.gameObject.SetActive(!enough);
        conditionBubble?.gameObject.SetActive(false);
        if (!enough && lockSlider is not null) lockSlider.fillAmount = Share;
    }

    /// <summary>The bubble's bar moves to the share and its text reads power/need in the short number form.</summary>
    public void RefreshCondition()
    {
        if (data is null) return;
        if (aPSlider is not null) aPSlider.Value = Share;
        if (powerText is not null) powerText.text = ComUtil.ConvertIntToString_K(Power) + "/" + ComUtil.ConvertIntToString_K(data.monsterPower);
    }

    private float Share => data is null || data.monsterPower <= 0 ? 1f : Mathf.Clamp01((float)Power / data.monsterPower);

    /// <summary>The light turns once every 3 s without end and the unlock group pulses to 0.85 and back.</summary>
    public void PlayUnlockAnimation()
    {
        if (lightTrans is not null)
        {
            Tweening.Kill(lightTrans);
            lightTrans.localRotation = Quaternion.identity;
            lightTrans.DOLocalRotate(new Vector3(0f, 0f, 360f), LightTurnSeconds, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        if (unLockState is not null)
        {
            Tweening.Kill(unLockState);
            unLockState.localScale = Vector3.one;
            unLockState.DOScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>The buttons and the bubble's bar and text follow the creature power as it stands.</summary>
    public void RefreshPower()
    {
        RefreshState();
        RefreshCondition();
    }

    /// <summary>While no finger works an object or a wall, the area opens and the tip hides.</summary>
    public void OnUnlockButtonClick()
    {
        if (data is null) return;
        var operation = GestureMgr.Instance?.fingerMgrOperation ?? FingerMgrOperation.None;
        if (operation is not (FingerMgrOperation.None or FingerMgrOperation.OperationMap)) return;
        MapMgr.UnlockTheDefendForest(data);
        gameObject.SetActive(false);
        DefensiveSceneLinks.Current.ForwardRepairGoldMineGuideAtUnlock();
    }

    public void OnLockButtonClick()
    {
        if (conditionBubble is null) return;
        conditionBubble.gameObject.SetActive(true);
        AnimMgr.PlayDialogAnimation_Show(conditionBubble);
    }

    public void OnTipButtonClick() => DefensiveSceneLinks.Current.OpenMonsterPowerScreen();

    /// <summary>A press outside the bubble's button while the bubble shows closes the bubble.</summary>
    protected override void Update()
    {
        if (conditionBubble is null || !conditionBubble.gameObject.activeSelf || !Input.GetMouseButtonDown(0)) return;
        var tip = tipButton?.transform as RectTransform;
        Camera? camera = MapMgr.Links.MapCamera;
        if (tip is not null && RectTransformUtility.RectangleContainsScreenPoint(tip, Input.mousePosition, camera)) return;
        AnimMgr.PlayDialogAnimation_Hide(conditionBubble);
    }

    protected override void OnDestroy()
    {
        MyMonsterModel.Event_MonsterCountChange -= RefreshPower;
        CameraChangeIconScaleMgr.RemoveTransform(transform);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        lockStateButton = map.Remap(lockStateButton);
        lockSlider = map.Remap(lockSlider);
        lockTipText = map.Remap(lockTipText);
        unLockState = map.Remap(unLockState);
        unLockStateButton = map.Remap(unLockStateButton);
        unLockTipText = map.Remap(unLockTipText);
        lightTrans = map.Remap(lightTrans);
        conditionBubble = map.Remap(conditionBubble);
        tipButton = map.Remap(tipButton);
        aPSlider = map.Remap(aPSlider);
        powerText = map.Remap(powerText);
        data = null;
        created = false;
    }
}
