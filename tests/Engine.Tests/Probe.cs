/*
 * Records the order of lifecycle calls in one static journal and lets a test run code inside Awake
 * or Update; the two subclasses differ from it by their execution order alone.
 */
namespace Engine.Tests;

/// <summary>A behaviour that writes each lifecycle call as "name:Call" into a shared journal.</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();

    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnAwake;

    /// <summary>
    /// A plain Probe on "a" writes "a:Awake", an EarlyProbe there "a/EarlyProbe:Awake".
    /// </summary>
    private string Tag => gameObject.name + (GetType() == typeof(Probe) ? "" : "/" + GetType().Name);

    protected override void Awake()
    {
        // Journalled before the callback, so whatever the callback sets off is listed after it.
        Journal.Add(Tag + ":Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add(Tag + ":OnEnable");
    protected override void Start() => Journal.Add(Tag + ":Start");

    protected override void Update()
    {
        Journal.Add(Tag + ":Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Tag + ":LateUpdate");
    protected override void OnDisable() => Journal.Add(Tag + ":OnDisable");
    protected override void OnDestroy() => Journal.Add(Tag + ":OnDestroy");
}

[ExecutionOrder(-100)]
public sealed class EarlyProbe : Probe
{
}

[ExecutionOrder(50)]
public sealed class LateProbe : Probe
{
}
