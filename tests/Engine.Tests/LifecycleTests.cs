/*
 * Pins down when the engine calls a component's callbacks, from Awake to OnDestroy, as objects are
 * made, switched, moved and destroyed. The probes write an entry such as "a:Awake" to the static
 * Probe.Journal, and a test compares that list with the expected order. Step on the host runs one
 * frame, while the OnAwake and OnUpdate hooks let a test act in the middle of one. Clearing the
 * journal between steps narrows a check to what follows.
 */
namespace Engine.Tests;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static and keeps the entries of earlier tests. xUnit calls this constructor
    /// before each test, so the lists compared below start empty.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    /// <summary>
    /// Hands out the live list, not a snapshot, so clearing it here clears what the probes write
    /// to.
    /// </summary>
    private static List<string> Journal => Probe.Journal;

    /// <summary>
    /// Making c inside b's Awake puts c's Awake and OnEnable between those of b. Although c came
    /// last and from within a callback, it still starts in the same frame, and the starts are over
    /// before the first update.
    /// </summary>
    [Fact]
    public void StartRunsAfterEveryAwakeOfTheFrameAndBeforeTheFirstUpdate()
    {
        new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b");
        // Switched off first because adding a component to an active object wakes it at once,
        // before the hook could be set.
        b.SetActive(false);
        b.AddComponent<Probe>().OnAwake = _ => new GameObject("c").AddComponent<Probe>();
        b.SetActive(true);
        _host.Step();
        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable", "b:Awake", "c:Awake", "c:OnEnable", "b:OnEnable",
            "a:Start", "b:Start", "c:Start",
            "a:Update", "b:Update", "c:Update",
            "a:LateUpdate", "b:LateUpdate", "c:LateUpdate",
        }, Journal);
    }

    /// <summary>
    /// Both probes must be found from within the root's Awake, so the child has to count as active
    /// before the root's components wake.
    /// </summary>
    [Fact]
    public void AComponentWakingWithItsTreeFindsItsActiveChildrenAndAClonedTreeToo()
    {
        var root = new GameObject("root");
        root.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Probe>();
        var found = new List<int>();
        root.AddComponent<Probe>().OnAwake = p => found.Add(p.GetComponentsInChildren<Probe>().Length);

        root.SetActive(true);
        Assert.True(child.activeInHierarchy);
        // The copy's Awake runs the same hook and adds the second 2 to the list.
        EngineObject.Instantiate(root);

        Assert.Equal(new[] { 2, 2 }, found);
    }

    /// <summary>
    /// The late probe misses the frame it was made in. In the next one its Start comes before even
    /// the older spawner's Update, because starts run ahead of updates.
    /// </summary>
    [Fact]
    public void ComponentAddedDuringUpdateStartsInTheNextFrame()
    {
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        spawner.OnUpdate = p =>
        {
            // Makes the hook run once; otherwise each frame would add another object.
            p.OnUpdate = null;
            new GameObject("late").AddComponent<Probe>();
        };
        _host.Step();
        Journal.Clear();
        _host.Step();
        Assert.Equal(new[] { "late:Start", "spawner:Update", "late:Update", "spawner:LateUpdate", "late:LateUpdate" }, Journal);
    }

    /// <summary>
    /// The component wakes as soon as it is added in the driver's Update, but is due to go at the
    /// end of that same frame. So its disable and destroy calls come after the driver's LateUpdate,
    /// with no Start or Update between.
    /// </summary>
    [Fact]
    public void AddedAndDestroyedInTheSameFrameWakesButNeverStartsNorUpdates()
    {
        var host = new GameObject("host");
        var outsider = new GameObject("driver").AddComponent<Probe>();
        Probe? added = null;
        outsider.OnUpdate = p =>
        {
            p.OnUpdate = null;
            added = host.AddComponent<Probe>();
            Assert.Same(added, host.GetComponent<Probe>());
            EngineObject.Destroy(added);
            Assert.Same(added, host.GetComponent<Probe>()); // still there until the end of the frame
        };
        _host.Step();
        Assert.Equal(new[] { "driver:Awake", "driver:OnEnable", "driver:Start", "driver:Update", "host:Awake", "host:OnEnable",
            "driver:LateUpdate", "host:OnDisable", "host:OnDestroy" }, Journal);
        Assert.Null(host.GetComponent<Probe>());
        // The variable still refers to an object. The engine's == reports a destroyed one as equal
        // to null, which a plain reference check would not.
        Assert.True(added == null);
        Journal.Clear();
        _host.Step();
        Assert.DoesNotContain(Journal, e => e.StartsWith("host:"));
    }

    /// <summary>
    /// Both probes log as "x", so the count tells them apart: two wakings but a single Start,
    /// Update and LateUpdate, which belong to the one that stays.
    /// </summary>
    [Fact]
    public void AddedAndRemovedBetweenFramesRunsOnlyItsAwakeEnableAndEndOfFrameCalls()
    {
        var go = new GameObject("x");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        go.AddComponent<Probe>(); // a second one stays
        _host.Step();
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "x:Awake", "x:OnEnable", "x:Start", "x:Update", "x:LateUpdate", "x:OnDisable", "x:OnDestroy" }, Journal);
        Assert.Single(go.GetComponents<Probe>());
    }

    /// <summary>
    /// The objects are created out of order on purpose. Sorting by type first and by creation
    /// second gives early1, early2, plain1, plain2, late1, and the three phases must all follow it.
    /// </summary>
    [Fact]
    public void UpdatesFollowTheExecutionOrderOfTheirTypeThenCreationOrder()
    {
        new GameObject("late1").AddComponent<LateProbe>();
        new GameObject("plain1").AddComponent<Probe>();
        new GameObject("early1").AddComponent<EarlyProbe>();
        new GameObject("plain2").AddComponent<Probe>();
        new GameObject("early2").AddComponent<EarlyProbe>();
        _host.Step();
        string[] order = { "early1/EarlyProbe", "early2/EarlyProbe", "plain1", "plain2", "late1/LateProbe" };
        Assert.Equal(order.Select(n => n + ":Start"), Journal.Where(e => e.EndsWith(":Start")));
        Assert.Equal(order.Select(n => n + ":Update"), Journal.Where(e => e.EndsWith(":Update")));
        Assert.Equal(order.Select(n => n + ":LateUpdate"), Journal.Where(e => e.EndsWith(":LateUpdate")));
        // The last Update must come before the first LateUpdate: the phases run one after the
        // other over all probes, not probe by probe.
        int lastUpdate = Journal.FindLastIndex(e => e.EndsWith(":Update"));
        int firstLate = Journal.FindIndex(e => e.EndsWith(":LateUpdate"));
        Assert.True(lastUpdate < firstLate);
    }

    /// <summary>
    /// Switching between frames must neither list a behaviour twice nor move it to the back:
    /// plain1, switched twice, still updates once and ahead of plain2.
    /// </summary>
    [Fact]
    public void BehavioursLeavingAndComingBackBetweenFramesUpdateOnceInTheirOrder()
    {
        var plain1 = new GameObject("plain1").AddComponent<Probe>();
        var early = new GameObject("early1").AddComponent<EarlyProbe>();
        var plain2 = new GameObject("plain2").AddComponent<Probe>();
        var plain3 = new GameObject("plain3").AddComponent<Probe>();
        _host.Step();
        Journal.Clear();
        // Off and on again, twice; off for good; an object switched off and on; one new.
        plain1.enabled = false;
        plain1.enabled = true;
        plain1.enabled = false;
        plain1.enabled = true;
        plain3.enabled = false;
        early.gameObject.SetActive(false);
        early.gameObject.SetActive(true);
        new GameObject("plain4").AddComponent<Probe>();
        _host.Step();
        Assert.Equal(new[] { "early1/EarlyProbe:Update", "plain1:Update", "plain2:Update", "plain4:Update" },
            Journal.Where(e => e.EndsWith(":Update")));
        Journal.Clear();
        // Comes back between plain1 and plain4, where its creation puts it, not behind plain4.
        plain3.enabled = true;
        EngineObject.Destroy(plain2.gameObject);
        _host.Step();
        _host.Step();
        // A destroyed one updates no more (not in the frame it waits to go either), a re-enabled one again in its place.
        Assert.Equal(new[] { "early1/EarlyProbe:Update", "plain1:Update", "plain3:Update", "plain4:Update",
            "early1/EarlyProbe:Update", "plain1:Update", "plain3:Update", "plain4:Update" },
            Journal.Where(e => e.EndsWith(":Update")));
    }

    /// <summary>
    /// The killer runs early and the witness late, with the victim's turn in between. The victim
    /// has started by then, gets no Update, and can still be found by the witness until the frame
    /// ends. At the end both objects are disabled, parent first, before either is destroyed.
    /// </summary>
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var root = new GameObject("victim");
        root.AddComponent<Probe>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.AddComponent<Probe>();
        bool foundLaterInFrame = false;
        var killer = new GameObject("killer").AddComponent<EarlyProbe>();
        killer.OnUpdate = p =>
        {
            p.OnUpdate = null;
            EngineObject.Destroy(root);
        };
        var witness = new GameObject("witness").AddComponent<LateProbe>();
        witness.OnUpdate = _ => foundLaterInFrame |= GameObject.Find("victim/child") is not null;
        _host.Step();
        Assert.True(foundLaterInFrame);
        Assert.Contains("victim:Start", Journal);
        Assert.DoesNotContain("victim:Update", Journal); // destroyed objects get no more updates this frame
        Assert.DoesNotContain("victim:LateUpdate", Journal);
        Assert.Equal(new[] { "victim:OnDisable", "child:OnDisable", "victim:OnDestroy", "child:OnDestroy" },
            Journal.Where(e => e.StartsWith("victim:On") || e.StartsWith("child:On")).Where(e => e.Contains("Dis") || e.Contains("Destroy")));
        Assert.True(root == null);
        Assert.True(child == null);
        Assert.Null(GameObject.Find("victim"));
        Assert.DoesNotContain(root, SceneManager.activeScene.GetRootGameObjects());
    }

    /// <summary>
    /// No frame is stepped here, so the disable and destroy entries must come from the call itself.
    /// </summary>
    [Fact]
    public void DestroyImmediateRunsItsCallbacksAtOnce()
    {
        var go = new GameObject("gone");
        go.AddComponent<Probe>();
        EngineObject.DestroyImmediate(go);
        Assert.Equal(new[] { "gone:Awake", "gone:OnEnable", "gone:OnDisable", "gone:OnDestroy" }, Journal);
        Assert.True(go == null);
        // A transform can't be destroyed apart from its object.
        Assert.Throws<InvalidOperationException>(() => EngineObject.DestroyImmediate(new GameObject("t").transform));
    }

    /// <summary>
    /// Waking waits for the first activation, and Start waits for a frame in which the object is
    /// active. The second activation therefore brings OnEnable without Awake, and the first Start
    /// follows in the next frame.
    /// </summary>
    [Fact]
    public void ComponentsOnInactiveObjectsWakeWhenTheObjectFirstBecomesActive()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        parent.AddComponent<Probe>();
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Probe>();
        _host.Step();
        Assert.Empty(Journal);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable" }, Journal);
        Journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable" }, Journal);
        Journal.Clear();
        _host.Step();
        Assert.Empty(Journal); // never started while inactive
        parent.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "p:OnEnable", "c:OnEnable", "p:Start", "c:Start", "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate" }, Journal);
    }

    /// <summary>
    /// Of three frames the middle one runs with the probe off, which leaves two updates and one
    /// Start.
    /// </summary>
    [Fact]
    public void DisablingAComponentStopsItsUpdatesAndEnablingResumesWithoutAnotherStart()
    {
        var probe = new GameObject("x").AddComponent<Probe>();
        _host.Step();
        probe.enabled = false;
        _host.Step();
        probe.enabled = true;
        _host.Step();
        Assert.Equal(1, Journal.Count(e => e == "x:Start"));
        Assert.Equal(2, Journal.Count(e => e == "x:Update"));
        // Skips the OnEnable that came with adding the component.
        Assert.Equal(new[] { "x:OnDisable", "x:OnEnable" }, Journal.Where(e => e is "x:OnDisable" or "x:OnEnable").Skip(1));
    }

    /// <summary>
    /// The failing probe is made first and so updates first; the good one's entries prove that the
    /// loop went on past the exception.
    /// </summary>
    [Fact]
    public void AnExceptionInOneUpdateIsLoggedAndTheFrameGoesOn()
    {
        new GameObject("bad").AddComponent<Probe>().OnUpdate = _ => throw new InvalidOperationException("boom");
        new GameObject("good").AddComponent<Probe>();
        _host.Step();
        Assert.Contains("good:Update", Journal);
        Assert.Contains("good:LateUpdate", Journal);
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("boom"));
    }

    /// <summary>
    /// Moving an object changes its activity at once, without a frame, and coming back enables it
    /// again without a second Awake.
    /// </summary>
    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBackEnables()
    {
        var inactive = new GameObject("off");
        inactive.SetActive(false);
        var go = new GameObject("x");
        go.AddComponent<Probe>();
        go.transform.SetParent(inactive.transform);
        Assert.False(go.activeInHierarchy);
        go.transform.SetParent(null);
        Assert.True(go.activeInHierarchy);
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "x:OnDisable", "x:OnEnable" }, Journal);
    }

    /// <summary>
    /// The probe switches its object off while waking, so its own OnEnable is held back and the
    /// EarlyProbe beside it doesn't wake at all. The next activation gives the first only its
    /// OnEnable and the second both calls. Here the components wake in the order they were added,
    /// although EarlyProbe updates ahead of a plain probe.
    /// </summary>
    [Fact]
    public void AnObjectThatDeactivatesItselfInAwakeIsNeverEnabled()
    {
        var go = new GameObject("shy");
        go.SetActive(false);
        go.AddComponent<Probe>().OnAwake = p => p.gameObject.SetActive(false);
        go.AddComponent<EarlyProbe>();
        go.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "shy:Awake" }, Journal);
        Assert.False(go.activeInHierarchy);
        go.SetActive(true);
        Assert.Equal(new[] { "shy:Awake", "shy:OnEnable", "shy/EarlyProbe:Awake", "shy/EarlyProbe:OnEnable" }, Journal);
    }
}
