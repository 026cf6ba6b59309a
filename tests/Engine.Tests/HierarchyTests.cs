/*
 * Checks how objects are found in the scene tree: by component, by name or path, by type and by
 * layer, and what survives a scene load. Fixed trees cover the named rules, such as which searches
 * skip inactive objects. Seeded random trees then compare the fast lookups and the order
 * comparison with a plain listing in hierarchy order, which serves as the reference. Most searches
 * promise the first match of a walk that takes a parent before its children, so order matters as
 * much as the result.
 */
namespace Engine.Tests;

public class HierarchyTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>root { a (inactive) { a1, a2 (inactive) }, b { b1 } }, each with a Probe.</summary>
    private static GameObject BuildTree()
    {
        // Creates an object, hangs it under its parent and adds the Probe before switching it off.
        // a1 keeps its own active flag on and is inactive only through its parent, which lets the
        // tests tell the two conditions apart.
        GameObject Make(string name, Transform? parent, bool active = true)
        {
            var go = new GameObject(name);
            if (parent is not null)
            {
                go.transform.SetParent(parent, false);
            }
            go.AddComponent<Probe>();
            go.SetActive(active);
            return go;
        }
        GameObject root = Make("root", null);
        GameObject a = Make("a", root.transform, active: false);
        Make("a1", a.transform);
        Make("a2", a.transform, active: false);
        GameObject b = Make("b", root.transform);
        Make("b1", b.transform);
        return root;
    }

    [Fact]
    public void InactiveChildrenAreFoundInHierarchyOrderWhenAskedFor()
    {
        GameObject root = BuildTree();
        Assert.Equal(new[] { "root", "a", "a1", "a2", "b", "b1" }, root.GetComponentsInChildren<Probe>(true).Select(p => p.name));
        // a1 is missing although its own flag is on: an inactive parent hides the whole subtree.
        Assert.Equal(new[] { "root", "b", "b1" }, root.GetComponentsInChildren<Probe>().Select(p => p.name));
        Transform a = root.transform.Find("a")!;
        Assert.Equal("a", a.GetComponentInChildren<Probe>(true)!.name);
        // The object the search starts from is held to the same rule, so an inactive start finds
        // nothing by default.
        Assert.Null(a.GetComponentInChildren<Probe>());
        // Transform.Find goes by name alone and does reach inactive children, unlike
        // GameObject.Find.
        Assert.Equal("a2", root.transform.Find("a/a2")!.name);
        Assert.Null(root.transform.Find("a/missing"));
    }

    [Fact]
    public void FindByNameAndPathSkipsInactiveObjects()
    {
        BuildTree();
        Assert.Equal("b1", GameObject.Find("b1")!.name);
        Assert.Equal("b1", GameObject.Find("root/b/b1")!.name);
        Assert.Equal("root", GameObject.Find("/root")!.name);
        Assert.Null(GameObject.Find("/b"));      // not a root
        Assert.Null(GameObject.Find("a1"));      // under an inactive parent
        Assert.Null(GameObject.Find("b/a1"));
    }

    [Fact]
    public void GetComponentInParentWalksUpFromItself()
    {
        GameObject root = BuildTree();
        // Only the root has a Camera, so a search from b1 must climb past b to reach it.
        root.AddComponent<Camera>();
        Transform b1 = root.transform.Find("b/b1")!;
        Assert.Equal("b1", b1.GetComponentInParent<Probe>()!.name);
        Assert.Equal("root", b1.GetComponentInParent<Camera>()!.name);
        Assert.Equal(new[] { "b1", "b", "root" }, b1.GetComponentsInParent<Probe>().Select(p => p.name));
        // Both a2 and its parent a are inactive, so the default search passes their Probes over
        // and ends at the root; with inactive ones included it stops at a2 itself.
        Transform a2 = root.transform.Find("a/a2")!;
        Assert.Equal("root", a2.GetComponentInParent<Probe>()!.name);
        Assert.Equal("a2", a2.GetComponentInParent<Probe>(includeInactive: true)!.name);
    }

    [Fact]
    public void InterfacesAreFoundLikeTypes()
    {
        var go = new GameObject("x");
        go.AddComponent<SpriteRenderer>();
        // Asking for a base class returns the derived component that was added.
        Assert.IsType<SpriteRenderer>(go.GetComponent<Renderer>());
        Assert.NotNull(go.GetComponent<IEnumerable<Transform>>());
    }

    [Fact]
    public void ObjectsKeptAcrossSceneLoadsSurviveAndTheRestIsDestroyed()
    {
        SceneManager.RegisterScene("Next", scene => new GameObject("built in " + scene.name));
        var kept = new GameObject("kept");
        kept.AddComponent<Probe>();
        var child = new GameObject("keptChild");
        // The child is never marked itself; it must survive because its parent is kept.
        child.transform.SetParent(kept.transform);
        EngineObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");
        dropped.AddComponent<Probe>();
        // The journal is static and already holds entries from building the objects; clearing it
        // leaves only what the load causes.
        Probe.Journal.Clear();
        SceneManager.LoadScene("Next");
        _host.Step();
        Assert.Equal("Next", SceneManager.activeScene.name);
        // The variable still holds a reference, so this can be true only through the type's own ==
        // operator, which treats a destroyed object as null. Assert.Null would test the bare
        // reference and fail.
        Assert.True(dropped == null);
        Assert.Contains("dropped:OnDestroy", Probe.Journal);
        Assert.False(kept == null);
        Assert.NotNull(GameObject.Find("kept/keptChild"));
        Assert.NotNull(GameObject.Find("built in Next"));
    }

    [Fact]
    public void LayersByName()
    {
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("BoundaryLimit"));
        LayerMask.SetLayerName(8, "BoundaryLimit");
        Assert.Equal(8, LayerMask.NameToLayer("BoundaryLimit"));
        // An unknown name adds no bit: layers 8 and 5 give 256 + 32 = 288.
        Assert.Equal((1 << 8) | (1 << 5), LayerMask.GetMask("BoundaryLimit", "UI", "nope"));
        Assert.Equal("BoundaryLimit", LayerMask.LayerToName(8));
    }

    /// <summary>
    /// A random tree over both scenes, reshaped by reparenting, sibling moves and keeping roots across loads: the
    /// order the engine's registries sort by is the order a search of the scenes finds the components in.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ComponentsCompareInTheOrderASceneSearchFindsThem(int seed)
    {
        // A fixed seed repeats the same tree on each run with the same runtime, so a failing case
        // can be replayed.
        var random = new Random(seed);
        var objects = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("n" + i);
            if (objects.Count > 0 && random.Next(4) > 0)
            {
                go.transform.SetParent(objects[random.Next(objects.Count)].transform, false);
            }
            go.AddComponent<Probe>();
            // A second Probe on some objects makes the comparison decide between components of one
            // object as well.
            if (random.Next(5) == 0)
            {
                go.AddComponent<Probe>();
            }
            objects.Add(go);
        }
        for (int i = 0; i < 20; i++)
        {
            Transform t = objects[random.Next(objects.Count)].transform;
            switch (random.Next(3))
            {
                case 0:
                    // The index may exceed the number of siblings, so out-of-range moves are part
                    // of the test.
                    t.SetSiblingIndex(random.Next(3));
                    break;
                case 1:
                    Transform to = objects[random.Next(objects.Count)].transform;
                    // Hanging an object under its own descendant would close a loop in the tree.
                    if (!to.IsChildOf(t))
                    {
                        t.SetParent(to, false);
                    }
                    break;
                default:
                    // Only roots are moved to the persistent scene; their children go with them.
                    if (t.parent is null)
                    {
                        EngineObject.DontDestroyOnLoad(t.gameObject);
                    }
                    break;
            }
        }

        Probe[] found = EngineObject.FindObjectsOfType<Probe>();
        // Shuffled first, so the sort has to rebuild the order from the comparison alone.
        // Array.Sort is not stable, so two different Probes that compared as equal could end up
        // swapped.
        Probe[] sorted = found.OrderBy(_ => random.Next()).ToArray();
        Array.Sort(sorted, (a, b) => HierarchyOrder.Compare(a, b));

        Assert.Equal(found, sorted);
    }

    /// <summary>
    /// A random tree over both scenes with repeated names, some objects inactive and some without a Probe: a find by
    /// name, by path and by type gives the first match of the scenes' listing in hierarchy order.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FindsGiveTheFirstMatchInHierarchyOrder(int seed)
    {
        var random = new Random(seed);
        var objects = new List<GameObject>();
        for (int i = 0; i < 60; i++)
        {
            // Five names for sixty objects guarantee repeats, so a lookup that returns some match
            // instead of the first one shows up.
            var go = new GameObject("n" + random.Next(5));
            if (objects.Count > 0 && random.Next(3) > 0)
            {
                go.transform.SetParent(objects[random.Next(objects.Count)].transform, false);
            }
            if (random.Next(3) == 0)
            {
                go.AddComponent<Probe>();
            }
            if (random.Next(6) == 0)
            {
                go.SetActive(false);
            }
            objects.Add(go);
        }
        // Runs once the tree is complete, so whole subtrees move to the persistent scene together
        // with their roots.
        foreach (GameObject go in objects)
        {
            if (go.transform.parent is null && random.Next(3) == 0)
            {
                EngineObject.DontDestroyOnLoad(go);
            }
        }
        List<GameObject> listed = SceneManager.AllObjectsInHierarchyOrder().ToList();
        // Guards the test itself: the chosen seed must have put something into the persistent
        // scene, or the order across scenes would go untested.
        Assert.Contains(listed, go => go.transform.root.gameObject.rootScene == SceneManager.persistentScene);

        foreach (string name in new[] { "n0", "n1", "n2", "n3", "n4", "missing" })
        {
            // For "missing" both sides are null, and Same accepts that as a match.
            Assert.Same(listed.FirstOrDefault(go => go.activeInHierarchy && go.name == name), GameObject.Find(name));
            foreach (string child in new[] { "n0", "n3" })
            {
                // A path without a leading slash may start at any depth, so the reference checks
                // only the object's name and that of its direct parent.
                Assert.Same(listed.FirstOrDefault(go => go.activeInHierarchy && go.name == child && go.transform.parent?.name == name),
                    GameObject.Find(name + "/" + child));
            }
            // The leading slash limits the match to objects without a parent.
            Assert.Same(listed.FirstOrDefault(go => go.activeInHierarchy && go.name == name && go.transform.parent is null),
                GameObject.Find("/" + name));
        }
        // Inactive objects are mapped to null and skipped here, while the check after it takes
        // them in.
        Assert.Same(listed.Select(go => go.activeInHierarchy ? go.GetComponent<Probe>() : null).FirstOrDefault(p => p is not null),
            EngineObject.FindObjectOfType<Probe>());
        Assert.Same(listed.Select(go => go.GetComponent<Probe>()).FirstOrDefault(p => p is not null),
            EngineObject.FindObjectOfType<Probe>(includeInactive: true));
    }

    /// <summary>A find by a plain name or by type walks the scenes in place: nothing is made for it, found or not.</summary>
    [Theory]
    [InlineData("deep", true)]
    [InlineData("keptDeep", true)]
    [InlineData("missing", false)]
    public void FindByNameOrTypeAllocatesNothing(string name, bool found)
    {
        foreach (string root in new[] { "root", "kept" })
        {
            var parent = new GameObject(root).transform;
            if (root == "kept")
            {
                EngineObject.DontDestroyOnLoad(parent.gameObject);
            }
            for (int i = 0; i < 500; i++)
            {
                var go = new GameObject("n" + i);
                // Each fiftieth object goes under the root and the next 49 under it, giving ten
                // groups per tree.
                go.transform.SetParent(i % 50 == 0 ? parent : parent.GetChild(parent.childCount - 1), false);
            }
            var last = new GameObject(root == "kept" ? "keptDeep" : "deep");
            // Placed in the last group, one level below its first child, so a search has to walk
            // past nearly the whole tree to reach it.
            last.transform.SetParent(parent.GetChild(parent.childCount - 1).GetChild(0), false);
            last.AddComponent<Probe>();
        }
        // Called once before measuring, so that one-time costs of a first call do not count. This
        // also proves that the case finds, or misses, what it claims to.
        Assert.Equal(found, GameObject.Find(name) is not null);
        Assert.NotNull(EngineObject.FindObjectOfType<Probe>());

        // Counts this thread's allocations only. Nothing but the two searches stands between the
        // readings; the assertions, which may allocate, wait until after the second one.
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameObject? again = GameObject.Find(name);
        Probe? probe = EngineObject.FindObjectOfType<Probe>();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(found ? name : null, again?.name);
        // Both trees hold a Probe, and the one in the active scene wins over the one in the
        // persistent scene.
        Assert.Equal("deep", probe!.name);
    }
}
