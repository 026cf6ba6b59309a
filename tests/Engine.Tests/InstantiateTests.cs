/*
 * Checks how the engine copies trees of objects: in one go, spread over steps, and made ahead
 * under a template to be placed later. The helper behaviours carry references, events and nested
 * clones, and their OnCloned overrides turn references copied from the original into references to
 * the copy's own objects. BuildTemplate builds the tree that several tests clone, while Tree and
 * PathOf turn a tree into strings so that two clones can be compared without sharing an object.
 * LinkedView.Awakes, CloningOnAwake.Template and Probe.Journal are static and outlive a test, so a
 * test that relies on one sets or clears it first.
 */
namespace Engine.Tests;

/// <summary>A view with references into its own tree and out of it.</summary>
public sealed class LinkedView : Behaviour
{
    /// <summary>
    /// Counts wakings over all instances, templates excluded because they don't wake. A test must
    /// zero it before the clone it measures, since earlier tests leave their counts behind.
    /// </summary>
    public static int Awakes;

    public GameObject? icon;
    public SpriteRenderer? iconRenderer;
    /// <summary>
    /// Points at an object that is not part of the cloned tree, so remapping must hand back the
    /// same object.
    /// </summary>
    public GameObject? outside;
    public List<GameObject> items = new();
    public int count;

    protected override void Awake() => Awakes++;

    /// <summary>
    /// Runs on the copy, whose fields still hold the original's references at this point. Remap
    /// swaps a reference into the cloned tree for its counterpart and returns one from elsewhere as
    /// it is. The list gets a new list with the same treatment per element; without that line the
    /// copy's items would still name the template's icon. A plain value such as count needs no line
    /// here. A new reference field that may point into the tree does.
    /// </summary>
    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        icon = map.Remap(icon);
        iconRenderer = map.Remap(iconRenderer);
        outside = map.Remap(outside);
        items = map.RemapList(items)!;
    }
}

/// <summary>Clones a template of its own when it wakes, in the middle of its own clone.</summary>
public sealed class CloningOnAwake : Behaviour
{
    /// <summary>
    /// Set only for the length of one test. While it is null, Awake clones nothing and made stays
    /// null.
    /// </summary>
    public static GameObject? Template;
    public GameObject? child;
    public GameObject? made;

    /// <summary>
    /// Starts a second clone while the first Instantiate call is still running, which is the
    /// nesting the test is after.
    /// </summary>
    protected override void Awake() => made = Template is { } template ? Instantiate(template) : null;

    /// <summary>
    /// Only child is remapped. The field made is null in a sleeping template and is filled by the
    /// copy's own Awake.
    /// </summary>
    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        child = map.Remap(child);
    }
}

/// <summary>Tells its listeners when it is tapped, and keeps a callback of a plain delegate field.</summary>
public class Announcing : Behaviour
{
    /// <summary>
    /// A delegate field that is not an event: a copy takes its value over, so both objects call the
    /// same delegate.
    /// </summary>
    public Action? callback;

    /// <summary>
    /// The backing field of such an event is private to this class, so emptying it on a copy of a
    /// derived type means looking at base types too.
    /// </summary>
    public event Action<Announcing>? Tapped;

    public void Tap() => Tapped?.Invoke(this);
}

/// <summary>An announcer with an event of its own beside its base's.</summary>
public sealed class AnnouncingMore : Announcing
{
    /// <summary>
    /// Gives one object listeners at two levels of inheritance, so a copy that dropped only one
    /// level's listeners would be caught.
    /// </summary>
    public event Action<AnnouncingMore>? Held;

    public void Hold() => Held?.Invoke(this);
}

public class InstantiateTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so tests don't share a host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Builds Panel with two children, Icon (with a sprite renderer) and the inactive Hidden. That
    /// makes five components: three transforms, the view and the renderer. The view refers to the
    /// icon, to its renderer and to a scene object outside the tree, so one clone exercises both
    /// outcomes of a remap.
    /// </summary>
    private static (GameObject Template, LinkedView View, GameObject Outside) BuildTemplate()
    {
        var outside = new GameObject("outside");
        GameObject template = GameObject.CreateTemplate("Panel");
        template.transform.localPosition = new Vector3(1f, 2f, 0f);
        template.tag = "Panel";
        template.layer = 5;
        var view = template.AddComponent<LinkedView>();
        var icon = GameObject.CreateTemplate("Icon");
        icon.transform.SetParent(template.transform, false);
        // The mirrored x differs from the default scale of 1, so a copy that lost its scale would
        // show.
        icon.transform.localScale = new Vector3(-1f, 1f, 1f);
        var sr = icon.AddComponent<SpriteRenderer>();
        sr.color = Color.red;
        var hidden = GameObject.CreateTemplate("Hidden");
        hidden.transform.SetParent(template.transform, false);
        hidden.SetActive(false);
        view.icon = icon;
        view.iconRenderer = sr;
        view.outside = outside;
        view.items.Add(icon);
        // The list mixes a reference into the tree with one out of it, so its elements must be
        // remapped one by one.
        view.items.Add(outside);
        view.count = 7;
        return (template, view, outside);
    }

    /// <summary>
    /// Instantiating outer wakes its copy, whose Awake clones inner before the outer call returns;
    /// a plain clone of inner follows. If these clones shared a map from originals to copies, an
    /// icon could lead into another clone's tree, so each reference is compared with the object
    /// found by name in its own tree.
    /// </summary>
    [Fact]
    public void ACloneMadeWhileAnotherWakesAndClonesAfterItRemapIntoTheirOwnTrees()
    {
        (GameObject inner, _, GameObject outside) = BuildTemplate();
        GameObject outer = GameObject.CreateTemplate("Outer");
        var waking = outer.AddComponent<CloningOnAwake>();
        waking.child = GameObject.CreateTemplate("Child");
        waking.child.transform.SetParent(outer.transform, false);
        CloningOnAwake.Template = inner;
        try
        {
            // The second round would show anything the first one's nested clones left behind.
            for (int round = 0; round < 2; round++)
            {
                var copy = EngineObject.Instantiate(outer).GetComponent<CloningOnAwake>()!;
                LinkedView made = copy.made!.GetComponent<LinkedView>()!;
                GameObject plain = EngineObject.Instantiate(inner);
                LinkedView second = plain.GetComponent<LinkedView>()!;

                Assert.Same(copy.transform.Find("Child")!.gameObject, copy.child);
                Assert.Same(copy.made.transform.Find("Icon")!.gameObject, made.icon);
                Assert.Same(plain.transform.Find("Icon")!.gameObject, second.icon);
                Assert.Equal(new[] { made.icon, outside }, made.items);
                Assert.Equal(new[] { second.icon, outside }, second.items);
                // A reference out of the tree stays the original.
                Assert.Same(outside, second.outside);
            }
        }
        finally
        {
            // Cleared even when an assertion fails, or the next CloningOnAwake to wake elsewhere
            // would still clone this template.
            CloningOnAwake.Template = null;
        }
    }

    /// <summary>
    /// Compares the clone with its template field by field, then changes the clone and checks that
    /// the template kept its own values.
    /// </summary>
    [Fact]
    public void CloneIsAnIndependentTreeWhoseInternalReferencesPointIntoTheClone()
    {
        LinkedView.Awakes = 0;
        (GameObject template, LinkedView view, GameObject outside) = BuildTemplate();
        Assert.Equal(0, LinkedView.Awakes); // templates never wake

        var parent = new GameObject("UIRoot").transform;
        GameObject clone = EngineObject.Instantiate(template, parent);
        var cv = clone.GetComponent<LinkedView>()!;

        Assert.Equal("Panel(Clone)", clone.name);
        Assert.Equal(("Panel", 5), (clone.tag, clone.layer));
        Assert.Same(parent, clone.transform.parent);
        Assert.Equal(1, LinkedView.Awakes);
        Assert.NotSame(view, cv);
        // Looked up by name under the clone, so the match proves that the reference leads to the
        // clone's child and not to the template's.
        Assert.Same(clone.transform.Find("Icon")!.gameObject, cv.icon);
        Assert.Same(cv.icon!.GetComponent<SpriteRenderer>(), cv.iconRenderer);
        Assert.Same(outside, cv.outside);
        Assert.Equal(new[] { cv.icon, outside }, cv.items);
        Assert.NotSame(view.items, cv.items);
        Assert.Equal(7, cv.count);
        Assert.Equal(Color.red, cv.iconRenderer!.color);
        Assert.Equal(-1f, cv.icon.transform.localScale.x);
        Approx.Equal(new Vector3(1f, 2f, 0f), clone.transform.localPosition);
        Assert.False(clone.transform.Find("Hidden")!.gameObject.activeSelf);

        // Changing the clone leaves the template alone.
        cv.icon.name = "Changed";
        // Would also empty the template's list if the two views shared one; the count of 2 below
        // rules that out.
        cv.items.Clear();
        cv.iconRenderer.color = Color.blue;
        Assert.Equal("Icon", view.icon!.name);
        Assert.Equal(2, view.items.Count);
        Assert.Equal(Color.red, view.iconRenderer!.color);
        Assert.Equal(2, template.transform.childCount);
        Assert.False(template.activeInHierarchy);
    }

    /// <summary>
    /// The parent stands at (10, 0, 0), turned 90 degrees about z, so the child's local (1, 0, 0)
    /// turns into (0, 1, 0) and lies at (10, 1, 0) in the world. The copy has no parent, so it must
    /// take that world placement, not the local one, as its own.
    /// </summary>
    [Fact]
    public void CloningAComponentReturnsTheCopysComponentAndCopiesWorldPlacementOfASceneChild()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.localRotation = Quaternion.Euler(0f, 0f, 90f);
        var child = new GameObject("c");
        child.transform.SetParent(parent, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        var sr = child.AddComponent<SpriteRenderer>();

        SpriteRenderer copy = EngineObject.Instantiate(sr);
        Assert.NotSame(sr, copy);
        Assert.Null(copy.transform.parent);
        Approx.Equal(new Vector3(10f, 1f, 0f), copy.transform.position);
        Assert.Equal(90f, copy.transform.eulerAngles.z, 3);

        // With a position given, the source's placement no longer counts.
        SpriteRenderer placed = EngineObject.Instantiate(sr, new Vector3(3f, 4f, 0f), Quaternion.identity);
        Approx.Equal(new Vector3(3f, 4f, 0f), placed.transform.position);
    }

    /// <summary>
    /// One copy is made early under a sleeping holder and placed later, another is made at the
    /// moment of placing. Both must end up alike in layout, waking and update order.
    /// </summary>
    [Fact]
    public void ACopyMadeAheadUnderATemplateSleepsUntilPlacedThenSitsWakesAndUpdatesAsACopyMadeThen()
    {
        GameObject template = GameObject.CreateTemplate("T", typeof(RectTransform));
        var rect = (RectTransform)template.transform;
        rect.anchorMin = new Vector2(0f, 0.5f);
        rect.anchorMax = new Vector2(0f, 0.5f);
        rect.pivot = new Vector2(0f, 0.5f);
        rect.sizeDelta = new Vector2(50f, 30f);
        rect.anchoredPosition = new Vector2(5f, 7f);
        template.AddComponent<Probe>();
        var child = GameObject.CreateTemplate("C", typeof(RectTransform));
        child.transform.SetParent(template.transform, false);
        ((RectTransform)child.transform).anchorMin = Vector2.zero;
        ((RectTransform)child.transform).anchorMax = Vector2.one;
        child.AddComponent<Probe>();
        var parent = (RectTransform)new GameObject("parent", typeof(RectTransform)).transform;
        parent.sizeDelta = new Vector2(400f, 200f);
        // Being a template, the holder is not in the scene, which keeps a copy beneath it asleep
        // through the frame that follows.
        GameObject holder = GameObject.CreateTemplate("holder");
        Probe.Journal.Clear();

        GameObject ahead = EngineObject.Instantiate(template, holder.transform, false);
        // Created after the early copy but before its placing. Its position in the update order
        // tells which of those two moments numbers the copy.
        new GameObject("between").AddComponent<Probe>();
        _host.Step();
        Assert.False(ahead.isInScene);
        Assert.DoesNotContain(Probe.Journal, e => e.StartsWith("T(Clone):") || e.StartsWith("C:"));

        ahead.PlaceAsNewCopy(parent);
        GameObject now = EngineObject.Instantiate(template, parent, false);
        Assert.Same(parent, ahead.transform.parent);
        var placed = (RectTransform)ahead.transform;
        var fresh = (RectTransform)now.transform;
        Assert.Equal((fresh.anchoredPosition, fresh.rect, fresh.position), (placed.anchoredPosition, placed.rect, placed.position));
        var placedChild = (RectTransform)placed.GetChild(0);
        Assert.Equal(((RectTransform)fresh.GetChild(0)).rect, placedChild.rect);
        Assert.Equal(["T(Clone):Awake", "T(Clone):OnEnable", "C:Awake", "C:OnEnable"], Probe.Journal.Where(e => !e.StartsWith("between")).Take(4));
        Probe.Journal.Clear();
        // Both copies log under the same names, so this one is switched off to leave only the
        // placed copy's updates in the journal.
        now.SetActive(false);
        _host.Step();
        // Numbered as made when placed: after the object made in between, as a copy made then would be.
        Assert.Equal(["between:Update", "T(Clone):Update", "C:Update"], Probe.Journal.Where(e => e.EndsWith(":Update")));
        // The copy is in the scene by now, and placing it a second time is refused.
        Assert.Throws<InvalidOperationException>(() => ahead.PlaceAsNewCopy(parent));
    }

    /// <summary>
    /// The child's Awake checks that it already has a parent, which holds only if the tree is put
    /// together before anything wakes. Only the root's name gets the suffix; the child stays C.
    /// </summary>
    [Fact]
    public void ClonesWakeAfterTheirWholeTreeIsBuilt()
    {
        GameObject template = GameObject.CreateTemplate("T");
        template.AddComponent<Probe>();
        var child = GameObject.CreateTemplate("C");
        child.transform.SetParent(template.transform);
        child.AddComponent<Probe>().OnAwake = p => Assert.NotNull(p.transform.parent);
        Probe.Journal.Clear();
        EngineObject.Instantiate(template);
        Assert.Equal(new[] { "T(Clone):Awake", "T(Clone):OnEnable", "C:Awake", "C:OnEnable" }, Probe.Journal);
        // Catches a failed check inside Awake that was logged as an error instead of reaching the
        // test.
        Assert.DoesNotContain(_host.Log, e => e.Type == LogType.Error);
    }

    /// <summary>
    /// Zero takes the whole clone and one takes the clone in steps, so both ways of copying are
    /// held to the same rule.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ACopysEventsStartWithoutTheOriginalsListenersWhileItsDelegateFieldsAreCopied(int componentsAStep)
    {
        GameObject template = GameObject.CreateTemplate("Announcer");
        var original = template.AddComponent<AnnouncingMore>();
        var heard = new List<string>();
        // The listener reports who raised the event, so a listener carried over to the copy would
        // be heard as "tapped copy".
        original.Tapped += a => heard.Add("tapped " + (a == original ? "original" : "copy"));
        original.Held += a => heard.Add("held " + (a == original ? "original" : "copy"));
        original.callback = () => heard.Add("callback");

        // Last runs the steps to their end, and the finished copy is the last element.
        GameObject made = componentsAStep == 0 ? EngineObject.Instantiate(template) : EngineObject.InstantiateInSteps(template, null, componentsAStep).Last()!;
        var copy = made.GetComponent<AnnouncingMore>()!;
        copy.Tap();
        copy.Hold();
        copy.callback!();

        Assert.Equal(["callback"], heard);
        original.Tap();
        original.Hold();
        Assert.Equal(["callback", "tapped original", "held original"], heard);
    }

    /// <summary>
    /// The sizes 1, 2 and 3 cut the tree's eleven components at different places, while 1000 takes
    /// them all at once. Whatever the cut, the result must equal that of a whole clone.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(1000)]
    public void ACloneInStepsSleepsOutOfReachUntilItsLastStepAndIsTheTreeAWholeCloneIs(int componentsAStep)
    {
        (GameObject template, _, GameObject outside) = BuildTemplate();
        Transform icon = template.transform.Find("Icon")!;
        for (int i = 0; i < 3; i++)
        {
            var leaf = GameObject.CreateTemplate("Leaf" + i);
            // Leaf1 goes under the panel, Leaf0 and Leaf2 under the icon, so the tree is three
            // levels deep.
            leaf.transform.SetParent(i == 1 ? template.transform : icon, false);
            leaf.transform.localPosition = new Vector3(i, 0f, 0f);
            // Leaf1's reference leads to a sibling branch, not to an object below itself, so its
            // remap depends on a copy made elsewhere in the tree.
            leaf.AddComponent<LinkedView>().icon = icon.gameObject;
        }
        var parent = new GameObject("UIRoot").transform;
        LinkedView.Awakes = 0;

        GameObject? clone = null;
        int steps = 0;
        foreach (GameObject? step in EngineObject.InstantiateInSteps(template, parent, componentsAStep))
        {
            steps++;
            clone = step;
            // A null element means that the copy isn't finished. Until then nothing may have woken
            // and the parent may not have gained a child.
            if (clone is null)
            {
                Assert.Equal((0, 0), (LinkedView.Awakes, parent.childCount));
            }
        }
        Assert.NotNull(clone);
        // Eleven components (three leaves of two, the icon's two, the panel's two, the hidden one's transform): in
        // one step of copies, one of remaps and the placing when a step takes them all, else in more.
        Assert.Equal(componentsAStep >= 11, steps == 3);
        Assert.True(steps >= 3);
        // One view on the panel and one on each of the three leaves.
        Assert.Equal(4, LinkedView.Awakes);
        Assert.Same(parent, clone.transform.parent);

        // Made after the count was checked, since this clone wakes four more views.
        GameObject whole = EngineObject.Instantiate(template, parent);
        Assert.Equal(Tree(whole), Tree(clone));
        Assert.Same(outside, clone.GetComponent<LinkedView>()!.outside);
        Assert.Same(clone.transform.Find("Icon")!.gameObject, clone.transform.Find("Leaf1")!.GetComponent<LinkedView>()!.icon);
    }

    /// <summary>
    /// With one component a step, the first step cannot finish the five-component tree, so the
    /// template is destroyed halfway. The next step must throw instead of going on with a partial
    /// copy.
    /// </summary>
    [Fact]
    public void ACloneInStepsOfATreeDestroyedMeanwhileEndsWithAnError()
    {
        (GameObject template, _, _) = BuildTemplate();
        using IEnumerator<GameObject?> steps = EngineObject.InstantiateInSteps(template, null, 1).GetEnumerator();
        Assert.True(steps.MoveNext());
        EngineObject.DestroyImmediate(template);
        Assert.Throws<InvalidOperationException>(() => steps.MoveNext());
    }

    // Each element in hierarchy order: its path, activity, placement, components and where a view's references lead.
    private static string[] Tree(GameObject root) => root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t =>
        PathOf(t, root.transform) + " " + t.gameObject.activeSelf + " " + t.gameObject.layer + " " + t.localPosition + t.localScale + " "
        + string.Join(",", t.GetComponents<Component>().Select(c => c.GetType().Name + (c is LinkedView v
            ? "(" + PathOf(v.icon?.transform, root.transform) + " " + PathOf(v.iconRenderer?.transform, root.transform) + " "
              + PathOf(v.outside?.transform, root.transform) + " " + string.Join("+", v.items.Select(i => PathOf(i.transform, root.transform))) + " " + v.count + ")"
            : "")))).ToArray();

    /// <summary>
    /// Climbs to the top and names the way down from root. The icon gives "./Icon", a leaf beneath
    /// it "./Icon/Leaf0", and an object outside the tree "^outside", because its climb ends without
    /// meeting root. Root itself is ".", so the names of two compared roots don't matter.
    /// </summary>
    private static string PathOf(Transform? t, Transform root) =>
        t is null ? "none" : t == root ? "." : t.parent is null ? "^" + t.name : PathOf(t.parent, root) + "/" + t.name;
}
