using Engine;
using Engine.UI;

namespace UI.Tasks.Locator;

/// <summary>
/// The task locator's pointer: a looping animation over a map object or a button. It ends 3 s after it is placed, at
/// a tap of the pointed button (whose own action runs too), or at a touch on the pointed map object. Pooled by
/// <see cref="PoolMgr_TaskSearchTip"/>; every pointer listens to finger presses for its whole life. Main thread.
/// </summary>
public class TaskSearchTip : BindableBehaviour
{
    public const string IdleAnimation = "idle";
    public const string CenterPosName = "CenterPos";
    public const float LifeSeconds = 3f, Offset = 1.5f;

    public SkeletonGraphic? skeleton;
    public MapObject? mapObject;
    public Button? uiButton;
    public float timer;
    public bool isObject;

    private GestureMgr? gestures;
    private Transform? buttonAnchor;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        gestures = null;
        buttonAnchor = null;
    }

    protected override void Awake()
    {
        gestures = GestureMgr.Instance;
        if (gestures is not null) gestures.Event_FingerDown += Event_FingerDownHandler;
    }

    protected override void OnDestroy()
    {
        if (gestures is not null) gestures.Event_FingerDown -= Event_FingerDownHandler;
        gestures = null;
        if (uiButton != null) uiButton.onClick.RemoveListener(OnCloseTipEvent);
        PoolMgr_TaskSearchTip.Forget(this);
    }

    /// <summary>Marks a map object: above its origin at the height of its top marker (the pointer hangs under that marker).</summary>
    public void SetMapObjectTip(MapObject target)
    {
        isObject = true;
        gameObject.SetActive(true);
        mapObject = target;
        float x = target.topTransform != null ? target.topTransform.localPosition.x : 0f;
        transform.localPosition = new Vector3(-x, 0f, 0f);
        PlaceAnimation(Offset);
    }

    /// <summary>Marks a button (at its "CenterPos" child when it has one); a false direction mirrors the pointer below it.</summary>
    public void SetUIButtonTip(Button button, bool defauleDirection)
    {
        gameObject.SetActive(true);
        uiButton = button;
        button.onClick.RemoveListener(OnCloseTipEvent);
        button.onClick.AddListener(OnCloseTipEvent);
        buttonAnchor = button.transform.Find(CenterPosName) ?? button.transform;
        FollowButton();
        PlaceAnimation(defauleDirection ? Offset : -Offset);
    }

    // A pointer on a button keeps to the button's anchor at one world unit per unit, whatever lays out its parent.
    private void FollowButton()
    {
        if (buttonAnchor == null) return;
        transform.position = buttonAnchor.position;
        if (transform.parent is { } parent)
        {
            Vector3 scale = parent.lossyScale;
            transform.localScale = new Vector3(scale.x != 0f ? 1f / scale.x : 1f, scale.y != 0f ? 1f / scale.y : 1f, 1f);
        }
    }

    protected override void LateUpdate() => FollowButton();

    private void PlaceAnimation(float d)
    {
        if (skeleton == null) return;
        skeleton.transform.localScale = new Vector3(Offset, d, 1f);
        skeleton.transform.localPosition = new Vector3(0f, d, 0f);
        skeleton.AnimationState.ClearTracks();
        skeleton.AnimationState.SetAnimation(0, IdleAnimation, true);
        skeleton.Update(0f);
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer >= LifeSeconds) ClearSearchTip();
    }

    public void OnCloseTipEvent() => ClearSearchTip();

    public void Event_FingerDownHandler(FingerMgrOperation operation, FingerEvent e)
    {
        if (operation != FingerMgrOperation.OperationObject || !isObject || mapObject == null) return;
        if (e.Selection?.GetComponent<MapObject>() == mapObject) ClearSearchTip();
    }

    public void ClearSearchTip()
    {
        PoolMgr_TaskSearchTip.RecycleOneTaskSearchTip(this);
        mapObject = null;
        isObject = false;
        if (uiButton != null)
        {
            uiButton.onClick.RemoveListener(OnCloseTipEvent);
            uiButton = null;
        }
        buttonAnchor = null;
        timer = 0f;
        skeleton?.AnimationState.ClearTracks();
    }
}
