/*
 * Checks the draw list that a HeadlessHost frame leaves behind: where items land in the window, in
 * which order items and cameras come, and how the list follows changes to the scene tree. A
 * drawing test makes objects with MakeCamera and MakeSprite, steps the host and reads its
 * DrawList; many then change the tree and step again, since what the builder keeps between frames
 * must not go stale. The later tests cover an opaque quad over the whole window, which empties the
 * cameras under it while their textures are still named in CoveredTextures. Two tests need no
 * frame and check point conversion and sorting layer names directly.
 */
namespace Engine.Tests;

public class DrawListTests
{
    /// <summary>
    /// With the default camera size of 50 the 100 pixel height shows 100 units, so one world unit
    /// is one pixel and the world origin is at pixel (100, 50).
    /// </summary>
    private readonly HeadlessHost _host = new(200, 100);

    /// <summary>
    /// The camera stands at z -10 looking towards larger z, so a sprite with a larger z is farther
    /// away. The size is half the visible height in world units.
    /// </summary>
    internal static Camera MakeCamera(string name, float depth, float size = 50f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.depth = depth;
        return cam;
    }

    /// <summary>
    /// Makes a sprite that shows its whole texture at one pixel per unit, centred on the given
    /// position. Without a parent it becomes a root, placed after the roots made before it, so the
    /// order of calls is the drawing order when other keys tie.
    /// </summary>
    internal static SpriteRenderer MakeSprite(string name, Texture tex, Vector3 pos, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }
        // Set after the parent, so the position is relative to it.
        go.transform.localPosition = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(name, tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 1f);
        return sr;
    }

    [Fact]
    public void SpriteLandsInWindowPixelsWithTopLeftOrigin()
    {
        MakeCamera("MapCamera", 0);
        var tex = new Texture("t", 20, 10);
        MakeSprite("s", tex, new Vector3(10f, 5f, 0f));
        _host.Step();
        DrawItem item = Assert.Single(_host.DrawList.Cameras[0].Items);
        // Camera shows x in [-100, 100], y in [-50, 50]; the sprite spans x 0..20, y 0..10 in world.
        Approx.Equal(new Vector2(100f, 40f), item.TopLeft);
        // World x 20 is 100 + 20 = 120 pixels from the left, and world y 10 is 50 - 10 = 40 from
        // the top, because y runs downwards in the list.
        Approx.Equal(new Vector2(120f, 40f), item.TopRight);
        Approx.Equal(new Vector2(120f, 50f), item.BottomRight);
        Approx.Equal(new Vector2(100f, 50f), item.BottomLeft);
        Assert.Same(tex, item.Texture);
    }

    /// <summary>Two sprites A and B (A made first unless B is): which one draws first.</summary>
    [Theory]
    [InlineData("Default", 0, 0f, "Default", 0, 0f, false, "A")]          // hierarchy order breaks the tie
    [InlineData("Default", 0, 0f, "Default", 0, 0f, true, "B")]
    [InlineData("UI", 0, 0f, "Land", 0, 0f, false, "B")]                  // layer index beats creation
    [InlineData("Land", 5, 0f, "Land", -5, 0f, false, "B")]               // order within a layer
    [InlineData("Land", 0, 0f, "Land", 0, 3f, false, "B")]                // farther (larger z) first
    [InlineData("Land", 0, 3f, "Land", 1, -3f, false, "A")]               // order beats distance
    [InlineData("Quit", -100, 0f, "UIEffect", 100, 0f, false, "B")]       // layer beats order
    [InlineData("Floating", 2, 1f, "Floating", 2, 1f, true, "B")]
    public void ItemsSortByLayerOrderDistanceThenHierarchy(string layerA, int orderA, float zA, string layerB, int orderB, float zB,
        bool bFirstInHierarchy, string expectedFirst)
    {
        MakeCamera("MapCamera", 0);
        var tex = new Texture("t", 2, 2);
        // Creation order is the hierarchy order here: B is made before A only when the case asks
        // for it, and otherwise right after A.
        SpriteRenderer? b = bFirstInHierarchy ? MakeSprite("B", tex, new Vector3(0f, 0f, zB)) : null;
        SpriteRenderer a = MakeSprite("A", tex, new Vector3(0f, 0f, zA));
        b ??= MakeSprite("B", tex, new Vector3(0f, 0f, zB));
        (a.sortingLayerName, a.sortingOrder) = (layerA, orderA);
        (b.sortingLayerName, b.sortingOrder) = (layerB, orderB);
        _host.Step();
        Assert.Equal(expectedFirst, _host.DrawList.Cameras[0].Items[0].Renderer!.name);
        // Both sprites are at the same spot in view, so the one underneath must still be listed.
        Assert.Equal(2, _host.DrawList.Cameras[0].Items.Count);
    }

    /// <summary>
    /// Cameras sort by depth first and by their place in the tree when depths are equal. A world
    /// canvas that names no camera is served by the camera drawn last, so its event camera changes
    /// with that order.
    /// </summary>
    [Fact]
    public void CamerasOfEqualDepthDrawInHierarchyOrderAndTheLastOneServesAWorldCanvasWithoutCamera()
    {
        Camera a = MakeCamera("A", 0);
        Camera b = MakeCamera("B", 0);
        // Made last but with the lowest depth, so it must come first in the list; that shows depth
        // counts before the tree.
        MakeCamera("Under", -1);
        var canvas = new GameObject("World", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;

        _host.Step();
        Assert.Equal(new[] { "Under", "A", "B" }, _host.DrawList.Cameras.Select(c => c.Name));
        Assert.Same(b, canvas.eventCamera);

        // Only the tree changes here. A becomes the last camera drawn and takes over the canvas
        // from B.
        b.transform.SetAsFirstSibling();
        _host.Step();
        Assert.Equal(new[] { "Under", "B", "A" }, _host.DrawList.Cameras.Select(c => c.Name));
        Assert.Same(a, canvas.eventCamera);

        // A disabled camera leaves the list, so the canvas falls back to B although B stands
        // earlier in the tree.
        a.enabled = false;
        _host.Step();
        Assert.Equal(new[] { "Under", "B" }, _host.DrawList.Cameras.Select(c => c.Name));
        Assert.Same(b, canvas.eventCamera);
    }

    /// <summary>
    /// The UI camera is made first with the higher depth and the map camera second with the lower,
    /// so the expected order can't come from creation order.
    /// </summary>
    [Fact]
    public void CamerasDrawInDepthOrderEachWithTheLayersOfItsMask()
    {
        // The name has to be given to layer 8 before GetMask looks it up below.
        LayerMask.SetLayerName(8, "Map");
        Camera ui = MakeCamera("UICamera", 10);
        ui.cullingMask = LayerMask.GetMask("UI");
        ui.clearFlags = CameraClearFlags.Nothing;
        Camera map = MakeCamera("MapCamera", -1);
        map.cullingMask = LayerMask.GetMask("Map");
        map.backgroundColor = Color.black;
        var tex = new Texture("t", 2, 2);
        SpriteRenderer button = MakeSprite("button", tex, Vector3.zero);
        button.gameObject.layer = 5;
        SpriteRenderer tile = MakeSprite("tile", tex, Vector3.zero);
        tile.gameObject.layer = 8;
        SpriteRenderer hiddenChild = MakeSprite("hidden", tex, Vector3.zero, tile.transform);
        hiddenChild.gameObject.layer = 8;
        // The child is on a layer the map camera does see, so being inactive is the only thing
        // that keeps it out of the list.
        hiddenChild.gameObject.SetActive(false);

        _host.Step();
        DrawList list = _host.DrawList;
        Assert.Equal(new[] { "MapCamera", "UICamera" }, list.Cameras.Select(c => c.Name));
        Assert.Equal(new[] { map, ui }, Camera.allCameras);
        Assert.Null(Camera.main);
        // Camera.main finds a camera by this tag. It is null just above and gives the UI camera
        // right after tagging, with no frame in between.
        ui.gameObject.tag = "MainCamera";
        Assert.Same(ui, Camera.main);
        Assert.Equal("tile", Assert.Single(list.Cameras[0].Items).Renderer!.name);
        Assert.Equal("button", Assert.Single(list.Cameras[1].Items).Renderer!.name);
        Assert.Equal(Color.black, list.Cameras[0].ClearColor);
        Assert.Equal(CameraClearFlags.Nothing, list.Cameras[1].ClearFlags);
        Assert.Equal(new Rect(0f, 0f, 200f, 100f), list.Cameras[0].Viewport);
    }

    /// <summary>After each kind of change to the tree, the list a frame builds is the one a fresh walk of the scenes gives.</summary>
    [Theory]
    [InlineData("deactivate parent")]
    [InlineData("activate")]
    [InlineData("disable renderer")]
    [InlineData("enable renderer")]
    [InlineData("sibling order")]
    [InlineData("reparent")]
    [InlineData("destroy object")]
    [InlineData("destroy renderer")]
    [InlineData("add renderer")]
    [InlineData("new object")]
    [InlineData("clone")]
    [InlineData("disable camera")]
    [InlineData("kept across loads")]
    [InlineData("nothing")]
    public void AfterEachChangeToTheTreeTheFrameDrawsWhatAFreshWalkFinds(string change)
    {
        Camera map = MakeCamera("MapCamera", 0);
        // A mask of 0 sees no layer, so this camera adds no items. It keeps one camera enabled in
        // the case that disables the map camera.
        MakeCamera("Second", 1).cullingMask = 0;
        var tex = new Texture("t", 2, 2);
        SpriteRenderer parent = MakeSprite("parent", tex, Vector3.zero);
        SpriteRenderer a = MakeSprite("a", tex, Vector3.zero, parent.transform);
        SpriteRenderer b = MakeSprite("b", tex, Vector3.zero, parent.transform);
        SpriteRenderer hidden = MakeSprite("hidden", tex, Vector3.zero);
        // This object and the one below exist from the start but aren't drawn, so the activate and
        // enable cases only flip a state and add nothing to the tree.
        hidden.gameObject.SetActive(false);
        SpriteRenderer off = MakeSprite("off", tex, Vector3.zero);
        off.enabled = false;
        _host.Step();
        Assert.Equal(["parent", "a", "b"], Drawn());

        switch (change)
        {
            case "deactivate parent": parent.gameObject.SetActive(false); break;
            case "activate": hidden.gameObject.SetActive(true); break;
            case "disable renderer": a.enabled = false; break;
            case "enable renderer": off.enabled = true; break;
            case "sibling order": b.transform.SetAsFirstSibling(); break;
            // As a root, a comes after parent and its remaining child, so the drawn order becomes
            // parent, b, a.
            case "reparent": a.transform.SetParent(null, false); break;
            case "destroy object": EngineObject.DestroyImmediate(b.gameObject); break;
            case "destroy renderer": EngineObject.DestroyImmediate(a); break;
            case "add renderer":
                var more = new GameObject("added");
                more.transform.SetParent(parent.transform, false);
                more.AddComponent<SpriteRenderer>().sprite = new Sprite("added", tex, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 1f);
                break;
            case "new object": MakeSprite("new", tex, Vector3.zero); break;
            case "clone": EngineObject.Instantiate(b.gameObject, parent.transform).name = "copy"; break;
            case "disable camera": map.enabled = false; break;
            // The whole drawn subtree moves together, so the names keep their order; that is why
            // this case is left out of the last check.
            case "kept across loads": EngineObject.DontDestroyOnLoad(parent.gameObject); break;
        }
        _host.Step();
        List<string> kept = Drawn();
        // Drops what the builder keeps, so the next frame has to collect the scenes anew. The kept
        // list must be read before this, as the host's list is then built again.
        DrawListBuilder.Reset();
        _host.Step();
        Assert.Equal(Drawn(), kept);
        if (change != "nothing" && change != "kept across loads")
        {
            // Makes sure that the change reached the screen; otherwise a list that never changed
            // could still match the fresh one.
            Assert.NotEqual(["parent", "a", "b"], kept);
        }
    }

    // A renderer whose own OnDisable or OnDestroy asks for the cameras, which collects the scenes as a frame would.
    private sealed class CameraAskingRenderer : Renderer
    {
        /// <summary>
        /// Holds the name of the callback that should ask for the cameras. The empty default
        /// matches neither, so the renderer stays passive until a test sets it.
        /// </summary>
        public string AskIn { get; set; } = "";
        public int CollectedDestroyed { get; private set; }

        protected override void OnDisable()
        {
            if (AskIn == nameof(OnDisable))
            {
                // The result is thrown away; reading the property is what sets off the collecting
                // while the renderer is on its way out.
                _ = Camera.allCameras;
            }
        }

        protected override void OnDestroy()
        {
            if (AskIn == nameof(OnDestroy))
            {
                _ = Camera.allCameras;
            }
        }

        protected internal override void CollectDrawItems(DrawContext context)
        {
            // Counts only calls that come after destruction and adds no item, so any count above
            // zero means the builder still holds the destroyed renderer.
            if (isDestroyed)
            {
                CollectedDestroyed++;
            }
        }
    }

    /// <summary>A destroyed renderer is not drawn again, even when its own callbacks walked the scenes on its way out.</summary>
    [Theory]
    [InlineData("OnDisable", false)]
    [InlineData("OnDestroy", false)]
    [InlineData("OnDisable", true)]
    [InlineData("OnDestroy", true)]
    public void ARendererWhoseWayOutAsksForTheCamerasIsNotDrawnOnceDestroyed(string askIn, bool atFrameEnd)
    {
        MakeCamera("MapCamera", 0);
        var asking = new GameObject("asking").AddComponent<CameraAskingRenderer>();
        asking.AskIn = askIn;
        // Draws one frame with the renderer alive, so that it is already among the collected ones
        // when it is destroyed.
        _host.Step();
        if (atFrameEnd)
        {
            // Destroy waits for the host's next step while DestroyImmediate acts within the call,
            // so the callbacks run at two different points of a frame.
            EngineObject.Destroy(asking);
        }
        else
        {
            EngineObject.DestroyImmediate(asking);
        }
        _host.Step();
        // A second frame catches a destroyed renderer that was collected again during the first
        // and kept for later.
        _host.Step();
        // Without this the zero below would also hold for a renderer that was never destroyed.
        Assert.True(asking.IsDestroyed);
        Assert.Equal(0, asking.CollectedDestroyed);
    }

    /// <summary>
    /// Names of the drawn items over all cameras, in drawing order; an item without a renderer
    /// shows as a question mark.
    /// </summary>
    private List<string> Drawn() =>
        _host.DrawList.Cameras.SelectMany(c => c.Items).Select(i => i.Renderer?.name ?? "?").ToList();

    /// <summary>
    /// With all other keys tied, the tree is followed depth first: a parent, then its children by
    /// sibling index, then the next root. The child called first is made after second and moved
    /// ahead of it, so sibling order and not creation order is tested.
    /// </summary>
    [Fact]
    public void ChildrenDrawAfterTheirParentAndSiblingsInOrder()
    {
        MakeCamera("MapCamera", 0);
        var tex = new Texture("t", 2, 2);
        SpriteRenderer parent = MakeSprite("parent", tex, Vector3.zero);
        MakeSprite("second", tex, Vector3.zero, parent.transform);
        MakeSprite("first", tex, Vector3.zero, parent.transform).transform.SetAsFirstSibling();
        MakeSprite("other root", tex, Vector3.zero);
        _host.Step();
        Assert.Equal(new[] { "parent", "first", "second", "other root" }, _host.DrawList.AllItems.Select(i => i.Renderer!.name));
    }

    /// <summary>
    /// The corners belong to the picture, not to the screen: after a turn or a flip, TopLeft is
    /// wherever the sprite's own top-left has gone.
    /// </summary>
    [Fact]
    public void RotationAndMirroringShowInTheCorners()
    {
        MakeCamera("MapCamera", 0);
        var tex = new Texture("t", 20, 10);
        SpriteRenderer sr = MakeSprite("s", tex, Vector3.zero);
        sr.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        _host.Step();
        DrawItem item = _host.DrawList.Cameras[0].Items[0];
        // World: the sprite's top-left (-10, 5) turns to (-5, -10); the window centre is (100, 50).
        Approx.Equal(new Vector2(95f, 60f), item.TopLeft);
        // The top-right (10, 5) turns to (-5, 10), which is pixel (100 - 5, 50 - 10).
        Approx.Equal(new Vector2(95f, 40f), item.TopRight);

        sr.transform.localRotation = Quaternion.identity;
        sr.flipX = true;
        _host.Step();
        item = _host.DrawList.Cameras[0].Items[0];
        // Flipped in x, the picture's left edge lies at world x 10, so TopLeft is at pixel 110 and
        // TopRight at 90; y stays at 50 - 5 = 45.
        Approx.Equal(new Vector2(110f, 45f), item.TopLeft);
        Approx.Equal(new Vector2(90f, 45f), item.TopRight);
    }

    [Fact]
    public void ScreenAndWorldPointsConvertBothWays()
    {
        Camera cam = MakeCamera("MapCamera", 0, size: 5f);
        cam.transform.position = new Vector3(3f, 1f, -10f);
        // 200 x 100 screen: 5 units half height -> 10 pixels per unit; centre (100, 50) is world (3, 1).
        Approx.Equal(new Vector3(100f, 50f, 10f), cam.WorldToScreenPoint(new Vector3(3f, 1f, 0f)));
        // Two units right and one up from the camera is 20 and 10 pixels from the centre. Screen y
        // grows upwards, unlike in the draw list, and z is the distance from the camera, here 0 -
        // (-10) = 10.
        Approx.Equal(new Vector3(120f, 60f, 10f), cam.WorldToScreenPoint(new Vector3(5f, 2f, 0f)));
        // The z passed in is again a distance from the camera, so 10 is needed to get back to
        // world z 0.
        Approx.Equal(new Vector3(5f, 2f, 0f), cam.ScreenToWorldPoint(new Vector3(120f, 60f, 10f)));
        // With the camera turned, x and y mix in the conversion, so a round trip checks that each
        // method undoes the other.
        cam.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        Vector3 w = new(-4f, 7f, 0f);
        Approx.Equal(w, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(w)));
    }

    [Fact]
    public void UnknownSortingLayerFallsBackToDefaultWithAWarning()
    {
        var sr = new GameObject("s").AddComponent<SpriteRenderer>();
        sr.sortingLayerName = "Nope";
        // The name is resolved when it is set: the property already reads back as Default, with no
        // frame stepped.
        Assert.Equal("Default", sr.sortingLayerName);
        Assert.Contains(_host.Log, e => e.Type == LogType.Warning && e.Message.Contains("Nope"));
        sr.sortingLayerName = "Quit";
        Assert.Equal(15, sr.sortingLayerID);
    }

    /// <summary>
    /// A white quad of the given size and tint at the centre of a 200 x 100 window, over a map sprite in view and one
    /// parked out of view: a cover hides the map camera, which then collects no items, but the textures of what it
    /// would draw are named within a round of shares.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 1f, 0f, true, true)]
    [InlineData(260f, 140f, 1f, 0f, true, true)]     // larger than the window
    [InlineData(199f, 100f, 1f, 0f, true, false)]    // a column left uncovered
    [InlineData(200f, 100f, 0.99f, 0f, true, false)] // see-through
    [InlineData(400f, 400f, 1f, 30f, true, false)]   // covers, but not axis-aligned: not trusted
    [InlineData(200f, 100f, 1f, 0f, false, false)]   // a texture whose pixels may be see-through
    public void AnOpaqueWhiteQuadOverTheWholeWindowIsItsLastCoverAndHidesTheCamerasUnderIt(float width, float height,
        float alpha, float angle, bool white, bool covers)
    {
        // The map camera sees all layers but UI and the UI camera sees only UI, so the quad and
        // the badge belong to the upper camera and the land to the lower.
        MakeCamera("MapCamera", 0).cullingMask = ~(1 << LayerMask.NameToLayer("UI"));
        var land = new Texture("land", 4, 4);
        var parked = new Texture("parked", 4, 4);
        MakeSprite("land", land, Vector3.zero);
        // x 1000 is far beyond the view, which ends at x 100. The map camera wouldn't draw this
        // sprite even without a cover, so its texture must not be named.
        MakeSprite("parked", parked, new Vector3(1000f, 0f, 0f));
        Camera top = MakeCamera("UICamera", 1);
        top.cullingMask = 1 << LayerMask.NameToLayer("UI");
        // The other texture holds one white pixel with full alpha, yet only Texture.White is
        // accepted as a cover here.
        var tex = white ? Texture.White : new Texture("backdrop", 1, 1, new byte[] { 255, 255, 255, 255 });
        SpriteRenderer backdrop = MakeSprite("backdrop", tex, Vector3.zero);
        backdrop.gameObject.layer = LayerMask.NameToLayer("UI");
        // One unit is one pixel, so 200 x 100 fills the window exactly, while a width of 199
        // leaves half a pixel free on each side.
        backdrop.transform.localScale = new Vector3(width, height, 1f);
        backdrop.transform.localRotation = Quaternion.Euler(0f, 0f, angle);
        backdrop.color = new Color(0.2f, 0.4f, 0.6f, alpha);
        // Made after the quad and tied with it in the other keys, so it is drawn right over it and
        // must not be taken for a part of the cover.
        MakeSprite("on top", new Texture("badge", 2, 2), Vector3.zero).gameObject.layer = LayerMask.NameToLayer("UI");
        var named = new List<Texture>();
        // The hidden textures are spread over the frames of a round, so they are gathered over
        // CoveredUploads.Shares frames before being checked.
        for (int frame = 0; frame < CoveredUploads.Shares; frame++)
        {
            _host.Step();
            named.AddRange(_host.DrawList.CoveredTextures);
        }

        var cover = _host.DrawList.LastWindowCover();
        List<DrawItem> map = _host.DrawList.Cameras[0].Items;
        if (!covers)
        {
            // Without a cover both indices are -1, the map camera keeps its item and no texture is
            // named as hidden.
            Assert.Equal((-1, -1), cover);
            Assert.Equal("land", Assert.Single(map).Renderer!.name);
            Assert.Empty(named);
            return;
        }
        Assert.Equal(1, cover.Camera);
        List<DrawItem> items = _host.DrawList.Cameras[1].Items;
        Assert.Same(backdrop, items[cover.Item].Renderer);
        Assert.Equal("on top", items[cover.Item + 1].Renderer!.name);
        Assert.Empty(map);
        // Over a full round the land texture is named exactly once.
        Assert.Equal(new[] { land }, named);

        // The frame the cover goes, the map camera draws its items again.
        backdrop.enabled = false;
        _host.Step();
        Assert.Equal("land", Assert.Single(_host.DrawList.Cameras[0].Items).Renderer!.name);
        Assert.Empty(_host.DrawList.CoveredTextures);
    }

    /// <summary>
    /// A screen in the cover's own camera, drawn before the cover (a camp's screens behind the loading screen): its
    /// items stay in the list before the cover, and every covered frame names its textures as hidden, the one it shows
    /// now, while what is drawn over the cover is not named.
    /// </summary>
    [Fact]
    public void TheCoversOwnCameraNamesTheTexturesItDrawsBeforeTheCoverEveryFrame()
    {
        int ui = LayerMask.NameToLayer("UI");
        MakeCamera("UICamera", 1).cullingMask = 1 << ui;
        var hudAtlas = new Texture("hud atlas", 4, 4);
        // Made before the backdrop with the same layer, order and depth, so it is drawn under it
        // by the same camera.
        SpriteRenderer hud = MakeSprite("hud", hudAtlas, Vector3.zero);
        hud.gameObject.layer = ui;
        SpriteRenderer backdrop = MakeSprite("backdrop", Texture.White, Vector3.zero);
        backdrop.gameObject.layer = ui;
        backdrop.transform.localScale = new Vector3(200f, 100f, 1f);
        var badge = new Texture("badge", 2, 2);
        MakeSprite("on top", badge, Vector3.zero).gameObject.layer = ui;
        var taskAtlas = new Texture("task atlas", 4, 4);

        // Runs three rounds of shares: two with the hud atlas, then one with the task atlas, so
        // both the steady state and a swap under the cover are seen.
        for (int frame = 0; frame < 3 * CoveredUploads.Shares; frame++)
        {
            if (frame == 2 * CoveredUploads.Shares)
            {
                // The sprite is swapped on a renderer that stays hidden, and the new texture has
                // to be named in that same frame.
                hud.sprite = new Sprite("task", taskAtlas, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 1f);
            }
            _host.Step();

            var cover = _host.DrawList.LastWindowCover();
            List<DrawItem> items = _host.DrawList.Cameras[cover.Camera].Items;
            // Take(cover.Item) gives the items drawn before the cover. They stay in the list,
            // unlike those of a camera wholly under it.
            Assert.Same(hud, Assert.Single(items.Take(cover.Item)).Renderer);
            Texture shown = frame < 2 * CoveredUploads.Shares ? hudAtlas : taskAtlas;
            // Checked in each frame and not gathered over a round: the cover's own camera doesn't
            // wait for a share.
            Assert.Contains(shown, _host.DrawList.CoveredTextures);
            Assert.DoesNotContain(badge, _host.DrawList.CoveredTextures);
        }
    }

    /// <summary>
    /// Changes the tree several times with the cover up and then takes the cover away. The map
    /// camera's land must stay out of the list until that moment, while the UI camera's items
    /// follow each change in the very next frame.
    /// </summary>
    [Fact]
    public void WhileACoverStaysUpWhatIsDrawnOverItFollowsTheTreeFrameByFrame()
    {
        int ui = LayerMask.NameToLayer("UI");
        MakeCamera("MapCamera", 0).cullingMask = ~(1 << ui);
        MakeSprite("land", new Texture("land", 4, 4), Vector3.zero);
        MakeCamera("UICamera", 1).cullingMask = 1 << ui;
        var screen = new GameObject("screen");
        screen.layer = ui;
        SpriteRenderer backdrop = MakeSprite("backdrop", Texture.White, Vector3.zero, screen.transform);
        backdrop.transform.localScale = new Vector3(200f, 100f, 1f);
        var badge = new Texture("badge", 2, 2);
        SpriteRenderer bar = MakeSprite("bar", badge, Vector3.zero, screen.transform);
        SpriteRenderer text = MakeSprite("text", badge, Vector3.zero, screen.transform);
        foreach (SpriteRenderer r in new[] { backdrop, bar, text })
        {
            // A child doesn't take its parent's layer, so each one has to be put on the UI layer
            // for the UI camera to see it.
            r.gameObject.layer = ui;
        }
        string[] Drawn() => _host.DrawList.Cameras.SelectMany(c => c.Items).Select(i => i.Renderer!.name).ToArray();

        // The second frame starts with the cover already up, so the changes below meet a covered
        // state that has settled.
        _host.StepFrames(2);
        Assert.Equal(new[] { "backdrop", "bar", "text" }, Drawn());

        // Text moves behind the cover but stays listed, because the UI camera keeps its own items
        // even when the cover hides them.
        text.transform.SetAsFirstSibling();
        SpriteRenderer tip = MakeSprite("tip", badge, Vector3.zero, screen.transform);
        tip.gameObject.layer = ui;
        _host.Step();
        Assert.Equal(new[] { "text", "backdrop", "bar", "tip" }, Drawn());

        // Several kinds of change fall into one frame: a renderer off, a new sibling order, a
        // sprite under an inactive parent and a delayed destroy. Only the backdrop and text may be
        // left.
        bar.enabled = false;
        text.transform.SetAsLastSibling();
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(screen.transform, false);
        hidden.SetActive(false);
        MakeSprite("under hidden", badge, Vector3.zero, hidden.transform).gameObject.layer = ui;
        // Destroy is delayed, but the next step carries it out before the list is built, so tip is
        // missing from that frame already.
        EngineObject.Destroy(tip.gameObject);
        _host.Step();
        Assert.Equal(new[] { "backdrop", "text" }, Drawn());

        // Deactivating the quad ends the cover, so land returns in the same frame that bar comes
        // back, ahead of the UI items because its camera has the lower depth.
        backdrop.gameObject.SetActive(false);
        bar.enabled = true;
        _host.Step();
        Assert.Equal(new[] { "land", "bar", "text" }, Drawn());
    }
}
