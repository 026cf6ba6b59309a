namespace Engine;

/// <summary>
/// A component that can be enabled and receives the lifecycle calls, all on the main thread:
/// <list type="bullet">
/// <item><b>Awake</b>: once, when the component first exists on an object that is active in the hierarchy
/// (at once from AddComponent / Instantiate / SetActive(true)), even when the component is disabled.</item>
/// <item><b>OnEnable</b>: right after Awake when enabled, and every time the component becomes enabled and
/// active in the hierarchy again.</item>
/// <item><b>Start</b>: once, at the start of the Update phase of the first frame in which the component is
/// enabled and active — so after every Awake of that frame, and before its first Update. A component enabled
/// during the Update phase or later starts in the next frame.</item>
/// <item><b>Update</b> / <b>LateUpdate</b>: every frame in the Update / LateUpdate phase while enabled and active,
/// once started; ordered by the type's <see cref="ExecutionOrderAttribute"/> value, ties by creation order.</item>
/// <item><b>OnDisable</b>: when it stops being enabled and active (disabled, object deactivated, destroyed).</item>
/// <item><b>OnDestroy</b>: once, when destroyed (end of frame for Destroy), only if Awake ran.</item>
/// </list>
/// The frame phases are listed on <see cref="FramePhase"/>. An exception thrown by one call is logged and the
/// frame goes on.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awakened;
    internal bool started;
    internal bool enabledInLoop;
    internal bool startQueued;

    /// <summary>Whether the component is switched on; OnEnable / OnDisable follow changes while the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (HierarchyVersion.Walked(this))
            {
                HierarchyVersion.Changed(gameObject);
            }
            Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledInLoop;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application lost or gained focus (see <see cref="Application.SetFocus"/>).</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application was paused (sent to the background) or resumed.</summary>
    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>The application is about to close.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();

    /// <summary>The engine's own bookkeeping as the behaviour becomes enabled and active (before OnEnable).</summary>
    internal virtual void OnEnteredLoop()
    {
    }

    /// <summary>The engine's own bookkeeping as the behaviour stops being enabled and active (before OnDisable).</summary>
    internal virtual void OnLeftLoop()
    {
    }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    internal override Component CloneUnattached()
    {
        var copy = (Behaviour)base.CloneUnattached();
        copy.awakened = false;
        copy.started = false;
        copy.enabledInLoop = false;
        copy.startQueued = false;
        return copy;
    }
}
