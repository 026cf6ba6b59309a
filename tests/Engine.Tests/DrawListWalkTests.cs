/*
 * Checks the draw list's walk against a plain recursive walk kept here as the reference. Tests
 * build a tree, from the fixture or at random, change it, and call StepAndCheck, which runs a
 * frame and compares the renderers and cameras found, in order. A change therefore has to come
 * before the step that is meant to see it. Several tests end by resetting DrawListBuilder and
 * stepping once more, so that the result carried over from frame to frame is also compared with
 * one built afresh. Projection turns the frame's draw list into strings, which makes two frames
 * comparable after the list itself has moved on.
 */
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// The draw list's walk after changes to the tree steps only into what changed and takes the rest of the last walk as
/// it stands: what it finds, and so what the frame draws, must be what a walk of every object finds.
/// </summary>
public class DrawListWalkTests
{
    /// <summary>
    /// xUnit creates the test class anew for each case, so no host is carried from one case to the
    /// next.
    /// </summary>
    private readonly HeadlessHost _host = new(400, 300);
    /// <summary>
    /// Shared by the sprites from MakeSprite, so items differ in name, key and bounds rather than
    /// in texture.
    /// </summary>
    private readonly Texture _tex = new("t", 2, 2);

    // A map camera with a tree of sprites, and a UI camera with a canvas holding a HUD, a nested canvas that sorts on
    // its own with a masked list, a hidden popup, a switched-off badge and a plain object that holds sprites.
    private sealed class Fixture
    {
        /// <summary>
        /// The null! values hold until Build fills them. The scene-loading case later puts a new
        /// camera in Map.
        /// </summary>
        public Camera Map = null!, UI = null!;
        public SpriteRenderer Ground = null!, Tree = null!, Leaf = null!, House = null!, Fish = null!;
        public Canvas Canvas = null!, Nested = null!;
        public Image Hud = null!, Badge = null!, Row1 = null!, Row2 = null!, PopupBack = null!, Off = null!;
        public RectMask Mask = null!;
        public GameObject Panel = null!, Popup = null!, Plain = null!, ViewAhead = null!;
    }

    /// <summary>
    /// Creation order matters: it gives the sibling order that the reordering cases then disturb.
    /// No frame is run here, so a caller that needs a walk to build on must step first.
    /// </summary>
    private Fixture Build()
    {
        var f = new Fixture();
        f.Map = MakeCamera("MapCamera", 0f);
        // Clears the UI layer's bit and leaves the others set, so moving House to that layer takes
        // it out of what this camera draws.
        f.Map.cullingMask = ~(1 << UIFactory.UILayer);
        f.Ground = Sprite("ground", null);
        f.Tree = Sprite("tree", f.Ground.transform);
        f.Leaf = Sprite("leaf", f.Tree.transform);
        f.House = Sprite("house", f.Ground.transform);
        f.Fish = Sprite("fish", null);
        f.Plain = new GameObject("plain");
        // The parent has no renderer of its own, so the walk has to pass through it to reach these
        // two.
        Sprite("pebble", f.Plain.transform);
        Sprite("shell", f.Plain.transform);

        f.UI = UIFactory.CreateUICamera();
        f.Canvas = UIFactory.CreateScreenCanvas("Canvas", f.UI, "UI", 100);
        f.Hud = UIFactory.Create<Image>("hud", f.Canvas.transform, new Vector2(80f, 40f));
        f.Badge = UIFactory.Create<Image>("badge", f.Hud.transform, new Vector2(20f, 20f));
        f.Panel = UIFactory.CreateElement("panel", f.Canvas.transform, new Vector2(200f, 200f)).gameObject;
        f.Nested = f.Panel.AddComponent<Canvas>();
        // Two cases undo this set-up: one lowers the order from 300 to 50, the other turns the
        // override off. Both must change the sort keys of what the panel holds.
        f.Nested.overrideSorting = true;
        f.Nested.sortingLayerName = "UI";
        f.Nested.sortingOrder = 300;
        Image list = UIFactory.Create<Image>("list", f.Panel.transform, new Vector2(100f, 60f));
        f.Mask = list.gameObject.AddComponent<RectMask>();
        // The rows are 150 wide in a list 100 wide, so the mask has something to cut and switching
        // it off shows in the projected clips.
        f.Row1 = UIFactory.Create<Image>("row1", list.transform, new Vector2(150f, 20f), new Vector2(0f, 10f));
        f.Row2 = UIFactory.Create<Image>("row2", list.transform, new Vector2(150f, 20f), new Vector2(0f, -10f));
        f.Popup = UIFactory.CreateElement("popup", f.Canvas.transform, new Vector2(120f, 80f)).gameObject;
        f.PopupBack = UIFactory.Create<Image>("popupBack", f.Popup.transform, new Vector2(120f, 80f));
        // popupBack stays active in itself but not in the hierarchy. That gives the cases a
        // renderer which can appear through a change to its parent alone.
        f.Popup.SetActive(false);
        f.Off = UIFactory.Create<Image>("off", f.Canvas.transform, new Vector2(30f, 30f));
        // Here the object is active and its renderer is off, a second way to be missing from the
        // walk, apart from a hidden parent.
        f.Off.enabled = false;

        // A view cloned ahead under a template, outside every scene, as a screen's view is before its first opening.
        RectTransform views = UIFactory.CreateTemplate("views");
        Image source = UIFactory.Create<Image>("shop", views, new Vector2(160f, 120f));
        UIFactory.Create<Image>("shopRow", source.transform, new Vector2(140f, 20f));
        // The fixture keeps the clone, and the source stays behind in the template. The clone
        // brings its own shopRow, which the cover test looks for by name.
        f.ViewAhead = EngineObject.Instantiate(source.gameObject, views);
        return f;
    }

    /// <summary>
    /// After each change, and after each frame of a change spread over frames, the walk finds what a walk of every
    /// object finds, and the frame draws what a list built by a fresh walk draws.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("view added", true)]
    [InlineData("view made ahead placed", true)]
    [InlineData("view removed at the frame's end", true)]
    [InlineData("view destroyed at once", true)]
    [InlineData("moved into the nested canvas", true)]
    [InlineData("moved out to a root", true)]
    [InlineData("sibling order", true)]
    [InlineData("roots' order", true)]
    [InlineData("popup shown", true)]
    [InlineData("hud hidden", true)]
    [InlineData("renderer switched off", true)]
    [InlineData("renderer switched on", true)]
    [InlineData("renderer added", true)]
    [InlineData("renderer destroyed", true)]
    [InlineData("sorting order", true)]
    [InlineData("sorting layer", true)]
    [InlineData("nested canvas's order", true)]
    [InlineData("nested canvas stops sorting on its own", true)]
    [InlineData("nested canvas removed", true)]
    [InlineData("mask off", true)]
    [InlineData("object's layer", true)]
    [InlineData("camera off", true)]
    [InlineData("camera added", true)]
    [InlineData("kept across loads", true)]
    [InlineData("rectangle transform in place of a plain one", false)]
    [InlineData("clone of a subtree, then the clone changed", true)]
    [InlineData("moved subtree changed in the next frame", true)]
    [InlineData("changed while hidden, then shown", true)]
    [InlineData("moved out of a hidden parent", true)]
    [InlineData("hidden, reordered inside, shown again", true)]
    [InlineData("several changes in one frame", true)]
    [InlineData("scene loaded, a kept root stays", true)]
    public void AfterEachChangeTheWalkFindsWhatAWalkOfEveryObjectFinds(string change, bool drawsOtherwise)
    {
        Fixture f = Build();
        // The first frame gives the walk a finished state, so the steps that follow are changes to
        // a known tree and not part of a first build.
        StepAndCheck();
        string[] before = Projection();

        // The iterator runs lazily: an action is applied and checked before the next one is
        // fetched, so one yield stands for one frame.
        foreach (Action step in Change(f, change))
        {
            step();
            StepAndCheck();
        }
        // Taken before the reset, because the step after it replaces the draw list that Projection
        // reads.
        string[] kept = Projection();
        DrawListBuilder.Reset();
        _host.Step();
        Assert.Equal(Projection(), kept);
        // Guards against a case that proves nothing. If a change meant to be visible had no
        // effect, both walks would agree and the comparison above would still pass.
        if (drawsOtherwise)
        {
            Assert.NotEqual(before, kept);
        }
        else
        {
            Assert.Equal(before, kept);
        }
    }

    /// <summary>
    /// Yields the actions of one named change, with a frame checked after each. An action may rely
    /// on what earlier ones of its case did, so their order is part of the case.
    /// </summary>
    private IEnumerable<Action> Change(Fixture f, string change)
    {
        switch (change)
        {
            case "nothing":
                yield return () => { };
                break;
            case "view added":
                yield return () =>
                {
                    Image view = UIFactory.Create<Image>("view", f.Canvas.transform, new Vector2(60f, 60f));
                    UIFactory.Create<Image>("viewRow", view.transform, new Vector2(50f, 10f));
                };
                break;
            case "view made ahead placed":
                yield return () => f.ViewAhead.PlaceAsNewCopy(f.Canvas.transform);
                break;
            case "view removed at the frame's end":
                yield return () => EngineObject.Destroy(f.Panel);
                break;
            case "view destroyed at once":
                yield return () => EngineObject.DestroyImmediate(f.Hud.gameObject);
                break;
            case "moved into the nested canvas":
                // Row1's parent is the masked list, so the hud and its badge come under the mask
                // as well as under the nested canvas.
                yield return () => f.Hud.transform.SetParent(f.Row1.transform.parent, false);
                break;
            case "moved out to a root":
                yield return () => f.Leaf.transform.SetParent(null);
                break;
            case "sibling order":
                // The canvas's children start as hud, panel, popup, off. This makes them panel,
                // hud, popup, off.
                yield return () => f.Panel.transform.SetAsFirstSibling();
                break;
            case "roots' order":
                // Fish has no parent, so this changes the order of the scene's roots and not that
                // of some object's children.
                yield return () => f.Fish.transform.SetAsFirstSibling();
                break;
            case "popup shown":
                yield return () => f.Popup.SetActive(true);
                break;
            case "hud hidden":
                yield return () => f.Hud.gameObject.SetActive(false);
                break;
            case "renderer switched off":
                yield return () => f.Tree.enabled = false;
                break;
            case "renderer switched on":
                yield return () => f.Off.enabled = true;
                break;
            case "renderer added":
                // The new renderer sits on the parent, so it must be found ahead of pebble and
                // shell, which were there first.
                yield return () => f.Plain.AddComponent<SpriteRenderer>().sprite = MakeSprite("plainSprite");
                break;
            case "renderer destroyed":
                // Destroys the component and not its object: row1 stays in the tree without a
                // renderer.
                yield return () => EngineObject.DestroyImmediate(f.Row1);
                break;
            case "sorting order":
                yield return () => f.Ground.sortingOrder = 5;
                break;
            case "sorting layer":
                yield return () => f.Fish.sortingLayerName = "UI";
                break;
            case "nested canvas's order":
                yield return () => f.Nested.sortingOrder = 50;
                break;
            case "nested canvas stops sorting on its own":
                yield return () => f.Nested.overrideSorting = false;
                break;
            case "nested canvas removed":
                yield return () => EngineObject.DestroyImmediate(f.Nested);
                break;
            case "mask off":
                yield return () => f.Mask.enabled = false;
                break;
            case "object's layer":
                yield return () => f.House.gameObject.layer = UIFactory.UILayer;
                break;
            case "camera off":
                yield return () => f.Map.enabled = false;
                break;
            case "camera added":
                // Depth -1 puts this camera before the map camera at 0, although it hangs deeper
                // in the tree. Projection lists a camera's name even when it has no items, so the
                // change shows either way.
                yield return () => MakeCamera("Under", -1f, f.Plain.transform).cullingMask = 1 << UIFactory.UILayer;
                break;
            case "kept across loads":
                // StepAndCheck expects the active scene's roots before the persistent scene's, so
                // Ground's whole branch moves behind the other renderers.
                yield return () => EngineObject.DontDestroyOnLoad(f.Ground.gameObject);
                break;
            case "rectangle transform in place of a plain one":
                // The object gets a new transform while it has children. Pebble and shell must
                // still be found, in the same order and with the same bounds, hence the false in
                // this case's data.
                yield return () => f.Plain.AddComponent<RectTransform>();
                break;
            case "clone of a subtree, then the clone changed":
                // The lambdas share this variable, and the first action fills it. The later two
                // would meet null if they ran before it.
                GameObject copy = null!;
                yield return () => copy = EngineObject.Instantiate(f.Tree.gameObject, f.House.transform);
                yield return () => copy.transform.GetChild(0).gameObject.SetActive(false);
                yield return () => Sprite("sprout", copy.transform);
                break;
            case "moved subtree changed in the next frame":
                // The next two frames change things inside the branch just moved: twig goes in
                // under leaf, then leaf's renderer goes off while twig must still be found.
                yield return () => f.Tree.transform.SetParent(f.House.transform);
                yield return () => Sprite("twig", f.Leaf.transform);
                yield return () => f.Leaf.enabled = false;
                break;
            case "changed while hidden, then shown":
                // The panel's contents change over two frames in which nothing of it is walked.
                // Once shown, the rows must come out as row2, row1, row3.
                yield return () => f.Panel.SetActive(false);
                yield return () => UIFactory.Create<Image>("row3", f.Row1.transform.parent, new Vector2(150f, 20f));
                yield return () => f.Row2.transform.SetAsFirstSibling();
                yield return () => f.Panel.SetActive(true);
                break;
            case "moved out of a hidden parent":
                yield return () => UIFactory.Create<Image>("popupTitle", f.Popup.transform, new Vector2(40f, 10f));
                // The move alone makes popupBack active, since the popup that hid it is no longer
                // its parent. The title added a frame earlier stays hidden.
                yield return () => f.PopupBack.transform.SetParent(f.Canvas.transform, false);
                yield return () => f.PopupBack.transform.SetAsFirstSibling();
                break;
            case "hidden, reordered inside, shown again":
                // Tree and house swap places while their parent is hidden. Leaf then moves from
                // one to the other a frame after they are shown again.
                yield return () => f.Ground.gameObject.SetActive(false);
                yield return () => f.House.transform.SetAsFirstSibling();
                yield return () => f.Ground.gameObject.SetActive(true);
                yield return () => f.Leaf.transform.SetParent(f.House.transform);
                break;
            case "several changes in one frame":
                // One frame has to take in the lot. The badge leaves the hud before the popup is
                // shown, and the hud goes out to a root and comes back, so what counts is where
                // things end up and not the steps between.
                yield return () =>
                {
                    f.Badge.transform.SetParent(f.Popup.transform, false);
                    f.Popup.SetActive(true);
                    f.Row2.enabled = false;
                    f.Tree.transform.SetAsLastSibling();
                    EngineObject.Destroy(f.Fish.gameObject);
                    Sprite("weed", f.Tree.transform);
                    f.Hud.transform.SetParent(null, false);
                    f.Hud.transform.SetParent(f.Canvas.transform, false);
                };
                break;
            case "scene loaded, a kept root stays":
                yield return () =>
                {
                    // These three roots are kept, but not the map camera, so the next scene makes
                    // one of its own.
                    EngineObject.DontDestroyOnLoad(f.Ground.gameObject);
                    EngineObject.DontDestroyOnLoad(f.UI.gameObject);
                    EngineObject.DontDestroyOnLoad(f.Canvas.gameObject);
                    SceneManager.RegisterScene("Next", _ =>
                    {
                        f.Map = MakeCamera("NextCamera", 0f);
                        Sprite("nextGround", null);
                    });
                    SceneManager.LoadScene("Next");
                };
                // Adds to the kept root after the load, to show that its branch still takes
                // changes.
                yield return () => Sprite("late", f.Ground.transform);
                break;
            default:
                // A misspelt case name fails here instead of passing as a change that does
                // nothing.
                throw new ArgumentException("no such change: " + change);
        }
    }

    /// <summary>
    /// Switching an object whose parent is hidden, or one inside a template, changes no object's active state: the
    /// hierarchy's count stays, so the next frame takes the last walk as it stands instead of walking the scenes again.
    /// </summary>
    [Theory]
    [InlineData("hidden under a hidden parent")]
    [InlineData("shown under a hidden parent")]
    [InlineData("switched off inside a template")]
    public void ASwitchThatChangesNoActiveStateLeavesTheWalkAsItStands(string change)
    {
        Fixture f = Build();
        if (change == "shown under a hidden parent")
        {
            // Done before the first frame, so that the later switch back on is the one change
            // under test.
            f.PopupBack.gameObject.SetActive(false);
        }
        StepAndCheck();
        int version = HierarchyVersion.Current;
        // Held for a comparison by reference further down: an equal list that had been newly made
        // would fail it.
        IReadOnlyList<Renderer> walked = DrawListBuilder.WalkedRenderers;
        switch (change)
        {
            case "hidden under a hidden parent":
                f.PopupBack.gameObject.SetActive(false);
                break;
            case "shown under a hidden parent":
                f.PopupBack.gameObject.SetActive(true);
                break;
            case "switched off inside a template":
                f.ViewAhead.SetActive(false);
                break;
        }
        // Read before the next frame, so the count reflects the switch alone.
        Assert.Equal(version, HierarchyVersion.Current);
        StepAndCheck();
        Assert.Same(walked, DrawListBuilder.WalkedRenderers);
        // Shown later, the objects are found where they stand.
        f.Popup.SetActive(true);
        // The template case switched this view off, so it is switched on again before it is placed
        // among the walked objects.
        f.ViewAhead.SetActive(true);
        f.ViewAhead.PlaceAsNewCopy(f.Canvas.transform);
        StepAndCheck();
    }

    /// <summary>
    /// Random changes of every kind, a frame after every few, over several seeds: after each frame the walk finds what
    /// a walk of every object finds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void AfterRandomChangesTheWalkFindsWhatAWalkOfEveryObjectFinds(int seed)
    {
        // The seed fixes the sequence of choices, so a failing case can be run again. Adding or
        // removing a call to random changes everything drawn after it.
        var random = new Random(seed);
        MakeCamera("MapCamera", 0f);
        GameObject template = GameObject.CreateTemplate("template");
        var objects = new List<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            // The first object is a root, as the list is still empty. Later ones go under an
            // earlier object three times in four, which gives both deep branches and several
            // roots.
            objects.Add(Sprite("start" + i, objects.Count > 0 && random.Next(4) > 0 ? Pick(random, objects).transform : null).gameObject);
        }
        StepAndCheck();
        int made = 0;
        for (int round = 0; round < 150; round++)
        {
            // One to three changes share a frame, since the upper bound of Next is exclusive.
            for (int n = random.Next(1, 4); n > 0; n--)
            {
                // Destroying an object takes its descendants with it, and those may be in the list
                // too. They are dropped before the picks below can hand one out.
                objects.RemoveAll(static o => o.IsDestroyed);
                // Keeps Pick from facing an empty list and the tree from dying out. One object is
                // added per change, so a large loss is made up gradually.
                if (objects.Count < 5)
                {
                    objects.Add(Sprite("refill" + made++, null).gameObject);
                }
                GameObject go = Pick(random, objects);
                GameObject other = Pick(random, objects);
                switch (random.Next(13))
                {
                    case 0:
                        objects.Add(Sprite("new" + made++, random.Next(3) > 0 ? other.transform : null).gameObject);
                        break;
                    case 1:
                        // Parenting an object under its own descendant would make a loop. The
                        // guard also skips the move to a root in that case.
                        if (!other.transform.IsChildOf(go.transform))
                        {
                            go.transform.SetParent(random.Next(5) > 0 ? other.transform : null, random.Next(2) == 0);
                        }
                        break;
                    case 2:
                        // Draws from -1 to 4, so the index can fall outside the range of the
                        // siblings present.
                        go.transform.SetSiblingIndex(random.Next(-1, 5));
                        break;
                    case 3:
                        go.SetActive(!go.activeSelf);
                        break;
                    case 4:
                        if (go.GetComponent<SpriteRenderer>() is { } toggled)
                        {
                            toggled.enabled = !toggled.enabled;
                        }
                        break;
                    case 5:
                        if (go.GetComponent<SpriteRenderer>() is { } gone)
                        {
                            EngineObject.DestroyImmediate(gone);
                        }
                        else
                        {
                            go.AddComponent<SpriteRenderer>().sprite = MakeSprite(go.name);
                        }
                        break;
                    case 6:
                        if (random.Next(2) == 0)
                        {
                            EngineObject.Destroy(go);
                        }
                        else
                        {
                            EngineObject.DestroyImmediate(go);
                        }
                        break;
                    case 7:
                        // The clone's root joins the list but its children do not, so they change
                        // through what happens to the objects above them.
                        objects.Add(EngineObject.Instantiate(go, random.Next(3) > 0 ? other.transform : null));
                        break;
                    case 8:
                        // A copy made ahead under the template, placed later.
                        GameObject ahead = EngineObject.Instantiate(go, template.transform);
                        // Half the copies gain a child while still under the template, so what is
                        // placed is not just what was cloned.
                        if (random.Next(2) == 0)
                        {
                            Sprite("aheadChild" + made++, ahead.transform);
                        }
                        ahead.PlaceAsNewCopy(other.transform);
                        objects.Add(ahead);
                        break;
                    case 9:
                        // Goes by the root, so the picked object's whole tree changes scene, not
                        // the object alone.
                        EngineObject.DontDestroyOnLoad(go.transform.root.gameObject);
                        break;
                    case 10:
                        if (go.GetComponent<Camera>() is { } cam)
                        {
                            cam.enabled = !cam.enabled;
                        }
                        else if (random.Next(3) == 0)
                        {
                            // Depths run from -2 to 2, so ties are likely, and with them the rule
                            // that cameras of equal depth keep their walk order.
                            go.AddComponent<Camera>().depth = random.Next(-2, 3);
                        }
                        break;
                    case 11:
                        if (go.transform is not RectTransform)
                        {
                            go.AddComponent<RectTransform>();
                        }
                        break;
                    case 12:
                        // If both picks are the same object, it ends up first, because the second
                        // call wins.
                        go.transform.SetAsLastSibling();
                        other.transform.SetAsFirstSibling();
                        break;
                }
            }
            StepAndCheck();
        }
        // Copied, because the reset and the next frame could otherwise alter the list being
        // compared.
        List<Renderer> walked = DrawListBuilder.WalkedRenderers.ToList();
        DrawListBuilder.Reset();
        _host.Step();
        Assert.Equal(walked, DrawListBuilder.WalkedRenderers);
    }

    /// <summary>
    /// While a cover hides the cameras under it, the walk keeps up with the changes frame by frame, and the frame the
    /// cover goes draws what a list built by a fresh walk draws.
    /// </summary>
    [Fact]
    public void UnderACoverTheWalkKeepsUpAndTheFrameTheCoverGoesDrawsWhatAFreshBuildDraws()
    {
        Fixture f = Build();
        const int coverLayer = 31;
        // The cover camera has to be last in depth order, as the checks below use SkipLast(1) to
        // mean the cameras under it.
        MakeCamera("CoverCamera", 20f).cullingMask = 1 << coverLayer;
        var cover = new GameObject("cover");
        cover.layer = coverLayer;
        // Scaled far beyond the 50 that MakeCamera sets as orthographic size, so the sprite fills
        // the cover camera's view.
        cover.transform.localScale = new Vector3(1000f, 1000f, 1f);
        cover.AddComponent<SpriteRenderer>().sprite = new Sprite("white", Texture.White, new Rect(0, 0, Texture.White.Width, Texture.White.Height), new Vector2(0.5f, 0.5f), 1f);
        StepAndCheck();
        StepAndCheck();
        // The covered cameras stay in the list with no items. StepAndCheck can therefore go on
        // comparing camera names while nothing under the cover is drawn.
        Assert.All(_host.DrawList.Cameras.SkipLast(1), static c => Assert.Empty(c.Items));

        // These add up on one fixture: the tree goes under fish before its leaf is switched off.
        // The empty action at the end checks a frame in which nothing changed.
        Action[] underTheCover =
        [
            () => UIFactory.Create<Image>("view", f.Canvas.transform, new Vector2(60f, 60f)),
            () => f.Popup.SetActive(true),
            () => f.Tree.transform.SetParent(f.Fish.transform),
            () => f.Leaf.enabled = false,
            () => EngineObject.Destroy(f.House.gameObject),
            () => f.ViewAhead.PlaceAsNewCopy(f.Panel.transform),
            () => { },
        ];
        foreach (Action change in underTheCover)
        {
            change();
            StepAndCheck();
        }
        // Checked again after the changes, which must have reached the walk without making the
        // covered cameras draw.
        Assert.All(_host.DrawList.Cameras.SkipLast(1), static c => Assert.Empty(c.Items));

        cover.SetActive(false);
        StepAndCheck();
        string[] kept = Projection();
        // shopRow was placed while covered. Finding it shows that the comparison below is not
        // between two lists that both lack it.
        Assert.Contains(kept, static i => i.Contains("shopRow", StringComparison.Ordinal));
        DrawListBuilder.Reset();
        _host.Step();
        Assert.Equal(Projection(), kept);
    }

    /// <summary>
    /// Records which cameras can be found at the moment its own object is destroyed.
    /// </summary>
    private sealed class CameraAsker : Behaviour
    {
        public string[] Seen { get; private set; } = [];

        /// <summary>
        /// ToArray reads the names during the callback. A lazy query would be evaluated at the
        /// assertion, when the tree is already gone.
        /// </summary>
        protected override void OnDestroy() => Seen = Camera.allCameras.Select(static c => c.name).ToArray();
    }

    /// <summary>The callbacks of a tree being destroyed, which may ask for the cameras, find none of the tree's.</summary>
    [Fact]
    public void WhileATreeIsDestroyedItsCallbacksFindNoneOfItsCameras()
    {
        MakeCamera("MapCamera", 0f);
        Camera dying = MakeCamera("Dying", 1f);
        MakeCamera("Inner", 2f, dying.transform);
        // The asker sits on Dying, with Inner below it, so both its own object's camera and a
        // child's have to be missing from the answer.
        CameraAsker asker = dying.gameObject.AddComponent<CameraAsker>();
        StepAndCheck();
        EngineObject.DestroyImmediate(dying.gameObject);
        // Seen starts empty, so this also fails if the callback did not run.
        Assert.Equal(["MapCamera"], asker.Seen);
        StepAndCheck();
    }

    /// <summary>
    /// Needs a list that is not empty: with a count of zero the index would be out of range.
    /// </summary>
    private static GameObject Pick(Random random, List<GameObject> objects) => objects[random.Next(objects.Count)];

    // One frame, then what its walk found against a walk of every object of the scenes (and the cameras in drawing order).
    private void StepAndCheck()
    {
        // The frame comes first, since the lists compared below are the ones it leaves behind.
        _host.Step();
        var renderers = new List<Renderer>();
        var cameras = new List<Camera>();
        foreach (GameObject root in SceneManager.activeScene.GetRootGameObjects().Concat(SceneManager.persistentScene.GetRootGameObjects()))
        {
            WalkEveryObject(root, renderers, cameras);
        }
        // Compares the sequences, so a renderer found in the wrong place fails as surely as one
        // that is missing.
        Assert.Equal(renderers, DrawListBuilder.WalkedRenderers);
        // OrderBy is stable: cameras at depths 0, -1, 0 come out as the second, the first, the
        // third, with the tie left in walk order.
        Assert.Equal(cameras.OrderBy(static c => c.depth).Select(static c => c.name), _host.DrawList.Cameras.Select(static c => c.Name));
    }

    /// <summary>
    /// The reference walk: an object's components first, then its children by sibling index, depth
    /// first. It appends to the caller's lists, so several roots can be gathered in one pair.
    /// </summary>
    private static void WalkEveryObject(GameObject go, List<Renderer> renderers, List<Camera> cameras)
    {
        // Ends the whole branch, as nothing below an inactive object is active in the hierarchy.
        if (!go.activeInHierarchy)
        {
            return;
        }
        foreach (Component c in go.GetComponents<Component>())
        {
            switch (c)
            {
                // A renderer that is off is passed over, but the object's children are still
                // visited.
                case Renderer { enabled: true } r:
                    renderers.Add(r);
                    break;
                case Camera { enabled: true } cam:
                    cameras.Add(cam);
                    break;
            }
        }
        for (int i = 0; i < go.transform.childCount; i++)
        {
            WalkEveryObject(go.transform.GetChild(i).gameObject, renderers, cameras);
        }
    }

    // What the frame draws: each camera and its items with their sort keys and clips, in order.
    private string[] Projection() =>
        _host.DrawList.Cameras.SelectMany(c => c.Items.Select(i =>
            $"{c.Name}: {i.Renderer?.name} {i.Key} {(i.HasClip ? i.Clip.ToString() : "-")} {i.Bounds}").Prepend(c.Name)).ToArray();

    /// <summary>
    /// Leaves the culling mask at its default, and callers narrow it on the camera returned.
    /// </summary>
    private static Camera MakeCamera(string name, float depth, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }
        // Sets the world position after parenting, so the camera stands at z -10 wherever its
        // parent is.
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 50f;
        cam.depth = depth;
        return cam;
    }

    /// <summary>
    /// Two pixels at one pixel per unit with the pivot in the middle give a square reaching one
    /// unit to each side of its object.
    /// </summary>
    private Sprite MakeSprite(string name) => new(name, _tex, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 1f);

    /// <summary>
    /// Makes an object with a sprite of the same name, as a root when parent is null. The name is
    /// what identifies the item in Projection's strings.
    /// </summary>
    private SpriteRenderer Sprite(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = MakeSprite(name);
        return sr;
    }
}
