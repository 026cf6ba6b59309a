/*
 * Pairs each press with the one before: DoubleClick remembers the pressed view, Update adds up
 * frame time while startMonitor is on, and a second press of that view in time goes to
 * MapOperationLinks.
 */
using Engine;

namespace Map.Gesture;

/// <summary>Recognises two presses on the same map object within <see cref="intervalTime"/> seconds.</summary>
public class DoubleClickMgr : Behaviour
{
    public static DoubleClickMgr? Instance { get; private set; }

    public float intervalTime = 0.3f;
    public float timer;
    public int clickCount;
    public bool startMonitor;

    /// <summary>The object of the last press.</summary>
    public MapObject? CurrentGameObject { get; set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A manager destroyed after a newer one woke leaves the newer Instance in place.
        if (Instance == this) Instance = null;
    }

    /// <summary>Called at every press of an object.</summary>
    public void DoubleClick(Vector2 worldPoint, GameObject? target)
    {
        var view = target?.GetComponent<MapObject>();
        if (view is null)
        {
            startMonitor = false;
            timer = 0f;
            return;
        }

        if (clickCount == 1)
        {
            if (view == CurrentGameObject && timer <= intervalTime)
            {
                MapOperationLinks.Current.DoubleClick(view);
                startMonitor = false;
                timer = 0f;
                // Back to 0, so a quick third press starts a new pair.
                clickCount = 0;
            }
            else
            {
                // A late press or another object becomes the new first press: at 0, 0.5 and 0.7 s,
                // the last two pair up.
                timer = 0f;
                startMonitor = true;
            }
        }
        else
        {
            startMonitor = true;
            clickCount = 1;
        }

        CurrentGameObject = view;
    }

    protected override void Update()
    {
        if (startMonitor) timer += Time.deltaTime;
    }

    [StaticReset]
    private static void ResetInstance() => Instance = null;
}
