using Engine;
using KQFramework;

namespace Battle.Feedback;

/// <summary>
/// The key that pops out of a destroyed defender which held a lottery ticket: it rises and drifts left on an arc
/// (x = x0 − v·cos θ·t, y = y0 + v·sin θ·t − g·t²), and once it is 2 units below its start it waits 0.5 s, flies as
/// an icon to the key counter and plays "disappear". One instance per scene, reused for every key. Main thread.
/// </summary>
public sealed class BattleComponent_Key : BindableBehaviour
{
    public const string IdleAnimation = "idle";
    public const string DisappearAnimation = "disappear";

    /// <summary>Seconds between the end of the arc and the flight to the counter.</summary>
    public const float FlyDelay = 0.5f;

    public SkeletonAnimation? skeleton;
    public GameObject? trail;

    public float v = 8f;
    public float startAngle = 70f;
    public float g = 10f;
    public float t;
    public Vector2 startPosition;
    public bool moving;

    private bool listening;

    protected override void Awake()
    {
        trail?.SetActive(false);
        Listen();
    }

    public void Show(Vector2 start)
    {
        Listen();
        GameFeatures.ShowKeyBar(ComUtil.CurrentKeyBar);
        gameObject.SetActive(true);
        trail?.SetActive(false);
        startPosition = start;
        moving = true;
        t = 0f;
        if (skeleton is { } s)
        {
            s.transform.position = new Vector3(start.x, start.y, 0f);
            s.AnimationState.SetAnimation(0, IdleAnimation, true);
            s.Update(0f);
        }
        trail?.SetActive(true);
    }

    /// <summary>Hidden where it is (the fighting scene is reset).</summary>
    public void Hide()
    {
        moving = false;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!moving || skeleton is not { } s) return;
        float rad = startAngle * Mathf.Deg2Rad;
        float x = startPosition.x - v * MathF.Cos(rad) * t;
        float y = startPosition.y + v * MathF.Sin(rad) * t - g * t * t;
        s.transform.position = new Vector3(x, y, 0f);
        t += Time.deltaTime;
        if (startPosition.y - y > 2f)
        {
            moving = false;
            TimerMgr.StartTimerWithTimeInterval(FlyDelay, _ => FlyToCounter());
        }
    }

    private void FlyToCounter()
    {
        if (skeleton is not { } s || s == null) return;
        Vector3 world = s.transform.position;
        var tool = ScreenGestureTool.Instance;
        Vector3 ui = world;
        if (tool?.MapCamera is { } map && tool.UICamera is { } uiCamera)
        {
            Vector3 screen = map.WorldToScreenPoint(world);
            ui = uiCamera.ScreenToWorldPoint(screen);
        }
        AnimMgr.PlayUIToUISuppliesTipFlyAnim(new Article((int)Data.Variable.Key, 1), ui, false);
        s.AnimationState.SetAnimation(0, DisappearAnimation, false);
        s.Update(0f);
    }

    private void Listen()
    {
        if (listening || skeleton is null) return;
        listening = true;
        skeleton.AnimationState.Complete += entry =>
        {
            if (entry.Animation.Name == DisappearAnimation) gameObject.SetActive(false);
        };
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        listening = false;
    }
}
