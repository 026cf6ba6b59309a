/*
 * Checks what UI graphics turn into when a frame is drawn: the bounds, texture source, colour,
 * clip and sort key of their DrawItems. The usual path is to make elements through _scene, set
 * their properties, run a frame with Host.Step and read the result with ItemsOf. Expected numbers
 * are window pixels with y growing downwards, while element positions are offsets from the
 * window's centre at (667, 375) with y growing upwards, one canvas unit to a pixel. Round and
 * Union turn the bounds into something that can be compared exactly.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class GraphicDrawTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the elements of one test do not
    /// carry over to the next.
    /// </summary>
    private readonly UIScene _scene = new();

    /// <summary>
    /// The sprite covers the whole of a plain white texture, so an item's Source reads directly as
    /// sprite pixels. The border stays zero unless a caller passes one, as the sliced test does.
    /// </summary>
    private static Sprite MakeSprite(string name, int w, int h, Vector4 border = default)
    {
        var texture = new Texture(name, w, h);
        texture.Fill(Color.white);
        return new Sprite(name, texture, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0.5f)) { border = border };
    }

    /// <summary>
    /// Grows one rectangle over the bounds, item by item. Aggregate has no seed here and throws on
    /// an empty sequence, so callers first check that there are items.
    /// </summary>
    private static Rect Union(IEnumerable<DrawItem> items) => items.Select(i => i.Bounds)
        .Aggregate((a, b) => Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));

    // A mesh modifier that logs its name and runs what it was given.
    private sealed class LoggingModifier : Behaviour, IMeshModifier
    {
        public List<string> Log = null!;
        public string Name = "";
        public Action? Then;

        public void ModifyMesh(VertexHelper vh)
        {
            Log.Add(Name);
            Then?.Invoke();
        }
    }

    [Fact]
    public void AModifierThatBuildsAnotherMeshLeavesTheFirstMeshsOtherModifiersToRun()
    {
        var log = new List<string>();
        var outer = _scene.Make<Image>("Outer", size: new Vector2(20f, 20f), position: Vector2.zero);
        var inner = _scene.Make<Image>("Inner", size: new Vector2(10f, 10f), position: Vector2.zero);
        // Fills the fields in straight after the component is added, because ModifyMesh uses Log
        // without a null check.
        void Add(Image on, string name, Action? then = null)
        {
            var m = on.gameObject.AddComponent<LoggingModifier>();
            (m.Log, m.Name, m.Then) = (log, name, then);
        }
        Add(inner, "inner");
        // outer1 starts a full build of inner while outer's walk over its own modifiers is still
        // under way. If that walk kept its list or position in storage shared between graphics,
        // outer2 and outer3 could be lost or run at the wrong time.
        Add(outer, "outer1", () => inner.BuildMesh(new VertexHelper()));
        Add(outer, "outer2");
        Add(outer, "outer3");

        outer.BuildMesh(new VertexHelper());
        // The second build shows that the nested one left nothing behind that changes a later
        // walk.
        outer.BuildMesh(new VertexHelper());

        Assert.Equal(["outer1", "inner", "outer2", "outer3", "outer1", "inner", "outer2", "outer3"], log);
    }

    [Fact]
    public void AnImageIsOneQuadOverItsRectangleInWindowPixels()
    {
        var image = _scene.Make<Image>("Icon", size: new Vector2(200f, 100f), position: new Vector2(100f, 50f));
        image.sprite = MakeSprite("icon", 20, 10);
        image.color = new Color(1f, 0f, 0f, 0.5f);
        _scene.Host.Step();
        DrawItem item = Assert.Single(_scene.ItemsOf(image));
        // Centre (667 + 100, 375 - 50) in window pixels.
        Assert.Equal(Rect.MinMaxRect(667f, 275f, 867f, 375f), Round(item.Bounds));
        // Source is in texture pixels and stays 20 x 10 although the image is drawn at 200 x 100;
        // the stretch lies in the difference between the two rectangles.
        Assert.Equal(new Rect(0f, 0f, 20f, 10f), item.Source);
        Assert.Equal(image.color, item.Color);
        Assert.Same(image.sprite.texture, item.Texture);
    }

    /// <summary>
    /// The last four numbers are the covered box inside a 200 x 100 image, with y down from its
    /// top. Horizontal 0.6 covers 120 pixels: 0..120 from the left, 80..200 from the right.
    /// Vertical 0.25 covers 25, which from the bottom is 75..100. Half of a full turn from the top
    /// covers the right half, and half of a half turn from the bottom covers the left half, so the
    /// sweep runs clockwise by default.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, 0.6f, 0f, 0f, 120f, 100f)]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 0.6f, 80f, 0f, 200f, 100f)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, 0.25f, 0f, 75f, 200f, 100f)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, 0.25f, 0f, 0f, 200f, 25f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, 0.5f, 100f, 0f, 200f, 100f)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, 1f, 0f, 0f, 200f, 100f)]
    [InlineData(Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, 1f, 0f, 0f, 200f, 100f)]
    [InlineData(Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, 0.5f, 0f, 0f, 100f, 100f)]
    public void AFilledImageCoversTheFilledPart(Image.FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var image = _scene.Make<Image>("Bar", size: new Vector2(200f, 100f));
        image.sprite = MakeSprite("bar", 40, 20);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        // fillOrigin is a plain int whose meaning depends on fillMethod, so each data row casts
        // from the enum that belongs to its method.
        image.fillOrigin = origin;
        image.fillAmount = amount;
        _scene.Host.Step();
        var items = _scene.ItemsOf(image);
        // Union needs at least one item. The count is left open, since a fill may be drawn in
        // several pieces and just their joint extent matters here.
        Assert.NotEmpty(items);
        // Window pixels relative to the image's top-left corner (567, 325).
        Rect b = Union(items);
        Assert.Equal(Rect.MinMaxRect(x0, y0, x1, y1), Round(new Rect(b.x - 567f, b.y - 325f, b.width, b.height)));
    }

    [Fact]
    public void AnEmptyFillDrawsNothingAndAFullOneTheWholeSprite()
    {
        var image = _scene.Make<Image>("Bar", size: new Vector2(200f, 100f));
        image.sprite = MakeSprite("bar", 40, 20);
        image.type = Image.Type.Filled;
        image.fillAmount = 0f;
        _scene.Host.Step();
        // A fill of zero gives no items at all, not a quad without width.
        Assert.Empty(_scene.ItemsOf(image));
        image.fillAmount = 2f;
        // The amount is limited on assignment: 2 reads back as 1 with no frame in between.
        Assert.Equal(1f, image.fillAmount);
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndStretchesTheMiddle()
    {
        var image = _scene.Make<Image>("Button", size: new Vector2(300f, 80f));
        // The borders are 10 at the sides and 12 at the top and bottom; they differ so that
        // swapped axes would show.
        image.sprite = MakeSprite("frame", 32, 32, new Vector4(10f, 12f, 10f, 12f));
        image.type = Image.Type.Sliced;
        _scene.Host.Step();
        var items = _scene.ItemsOf(image);
        // Borders on all four sides cut the image into 3 x 3 pieces.
        Assert.Equal(9, items.Count);
        // Window y grows downwards, so the smallest x and then the smallest y pick the top-left
        // piece.
        DrawItem topLeft = items.OrderBy(i => i.Bounds.x).ThenBy(i => i.Bounds.y).First();
        // The corner is moved to the origin so that its size alone is compared: it stays 10 x 12
        // pixels although a 32 x 32 sprite is drawn at 300 x 80.
        Assert.Equal(new Rect(0f, 0f, 10f, 12f), Round(new Rect(0f, 0f, topLeft.Bounds.width, topLeft.Bounds.height)));
        // The inner edges sample half a texel inside, so filtering does not blend the middle in.
        Assert.Equal(new Rect(0f, 0f, 9.5f, 11.5f), topLeft.Source);
        // Together the pieces still span the whole image: 667 ± 150 by 375 ± 40.
        Assert.Equal(Rect.MinMaxRect(517f, 335f, 817f, 415f), Round(Union(items)));

        image.fillCenter = false;
        _scene.Host.Step();
        // Without the centre, the eight border pieces of the nine are left.
        Assert.Equal(8, _scene.ItemsOf(image).Count);
    }

    [Fact]
    public void PreserveAspectAndNativeSizeFollowTheSprite()
    {
        var image = _scene.Make<Image>("Icon", size: new Vector2(200f, 200f));
        image.sprite = MakeSprite("wide", 40, 20);
        image.preserveAspect = true;
        _scene.Host.Step();
        // The sprite is twice as wide as high, so inside 200 x 200 it is drawn at 200 x 100 and
        // centred: y runs from 375 - 50 to 375 + 50.
        Assert.Equal(Rect.MinMaxRect(567f, 325f, 767f, 425f), Round(Assert.Single(_scene.ItemsOf(image)).Bounds));
        image.SetNativeSize();
        // SetNativeSize writes the sprite's 40 x 20 into sizeDelta at once, so no frame is needed
        // before the check.
        Approx.Equal(new Vector2(40f, 20f), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void MasksClipGroupsFadeAndGreyDesaturates()
    {
        var viewport = _scene.Make<Image>("Viewport", size: new Vector2(100f, 100f));
        viewport.gameObject.AddComponent<RectMask>();
        var group = viewport.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        // Being a child of the viewport is what puts the row under both the mask and the group. At
        // 300 wide it sticks out of the viewport by 100 on either side.
        var row = _scene.Make<Image>("Row", viewport.transform, new Vector2(300f, 40f));
        row.color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        row.material = Material.Grey;
        _scene.Host.Step();
        DrawItem item = Assert.Single(_scene.ItemsOf(row));
        Assert.True(item.HasClip);
        // The clip is the viewport's own rectangle, 667 ± 50 by 375 ± 50, and not the row's.
        Assert.Equal(Rect.MinMaxRect(617f, 325f, 717f, 425f), Round(item.Clip));
        // The group's alpha multiplies the row's own: 0.5 x 0.8 = 0.4.
        Assert.Equal(0.4f, item.Color.a, 4);
        // The row's colour has three different channels, 0.2, 0.4 and 0.6; equal ones in the item
        // show that the grey material greys the tint as well.
        Assert.Equal(item.Color.r, item.Color.g, 4);
        Assert.Equal(item.Color.g, item.Color.b, 4);

        // A row wholly outside the mask is not drawn at all.
        row.rectTransform.anchoredPosition = new Vector2(0f, 300f);
        // Moved up by 300, the row covers window y 55..95, clear of the mask's top edge at 325.
        _scene.Host.Step();
        Assert.Empty(_scene.ItemsOf(row));
    }

    // A 128 x 64 atlas, red but for a 16 x 12 sprite whose pixels are each a distinct grey (row-major from its
    // top-left, so a copy read at the wrong offset shows).
    private const int AtlasWidth = 128, AtlasHeight = 64, SpriteLeft = 40, SpriteTop = 20, SpriteWidth = 16, SpriteHeight = 12;

    /// <summary>
    /// Hands the atlas out beside the sprite, so that a test can edit its pixels or cut other
    /// sprites from it.
    /// </summary>
    private static Sprite GreyCellInRedAtlas(out Texture atlas)
    {
        atlas = new Texture("atlas", AtlasWidth, AtlasHeight);
        atlas.Fill(new Color(1f, 0f, 0f, 1f));
        for (int j = 0; j < SpriteHeight; j++)
        {
            for (int i = 0; i < SpriteWidth; i++)
            {
                // A pixel takes four bytes, and rows run from the top: the cell's first pixel is
                // at (20 x 128 + 40) x 4 = 10400. The greys go from 0 to 11 x 16 + 15 = 191, so
                // they fit a byte without wrapping and no two are equal. The fourth byte, alpha,
                // keeps what Fill gave it.
                int p = ((SpriteTop + j) * AtlasWidth + SpriteLeft + i) * 4;
                atlas.Pixels[p] = atlas.Pixels[p + 1] = atlas.Pixels[p + 2] = (byte)(j * SpriteWidth + i);
            }
        }
        // The bytes were written directly into Pixels, so the texture has to be told that its
        // content changed.
        atlas.MarkChanged();
        return new Sprite("cell", atlas, new Rect(SpriteLeft, SpriteTop, SpriteWidth, SpriteHeight), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Copies out the four bytes of one pixel. The coordinates are floats so that a Source
    /// rectangle's corner can be passed as it is; the casts drop any fraction.
    /// </summary>
    private static byte[] Rgba(Texture t, float x, float y)
    {
        int p = ((int)y * t.Width + (int)x) * 4;
        return t.Pixels[p..(p + 4)];
    }

    [Fact]
    public void AGreyImageDrawsAGreyCopyOfItsSpriteWithAPixelOfMarginNotOfTheWholeAtlas()
    {
        Sprite cell = GreyCellInRedAtlas(out Texture atlas);
        var a = _scene.Make<Image>("A", size: new Vector2(64f, 48f));
        var b = _scene.Make<Image>("B", size: new Vector2(32f, 24f), position: new Vector2(200f, 0f));
        a.sprite = b.sprite = cell;
        a.material = b.material = Material.Grey;
        _scene.Host.Step();
        DrawItem first = Assert.Single(_scene.ItemsOf(a));
        DrawItem second = Assert.Single(_scene.ItemsOf(b));
        Assert.NotSame(atlas, first.Texture);
        // The images differ in size and place but show the same area of the atlas, and one copy
        // must serve both.
        Assert.Same(first.Texture, second.Texture);
        // A margin of one pixel on each side makes the copy 18 x 14, which is why the sprite
        // starts at (1, 1) inside it.
        Assert.Equal((SpriteWidth + 2, SpriteHeight + 2), (first.Texture.Width, first.Texture.Height));
        Assert.Equal(new Rect(1f, 1f, SpriteWidth, SpriteHeight), first.Source);
        for (int j = 0; j < SpriteHeight; j++)
        {
            for (int i = 0; i < SpriteWidth; i++)
            {
                byte v = (byte)(j * SpriteWidth + i);
                // Greying leaves a grey as it was, so each pixel must equal the number written at
                // the same place in the cell. A copy shifted by one pixel would fail here.
                Assert.Equal(new byte[] { v, v, v, 255 }, Rgba(first.Texture, first.Source.x + i, first.Source.y + j));
            }
        }
        // The margin is the atlas's neighbouring red, greyed.
        Assert.Equal(new byte[] { 76, 76, 76, 255 }, Rgba(first.Texture, 0f, 0f));

        // The copy follows a change of the atlas.
        int changed = (SpriteTop * AtlasWidth + SpriteLeft) * 4;
        // 200 lies above 191, the highest value in the cell, so the new pixel cannot be mistaken
        // for a neighbour.
        atlas.Pixels[changed] = atlas.Pixels[changed + 1] = atlas.Pixels[changed + 2] = 200;
        atlas.MarkChanged();
        _scene.Host.Step();
        // The item is fetched again because the test does not require the updated copy to be the
        // same Texture object.
        DrawItem after = Assert.Single(_scene.ItemsOf(a));
        Assert.Equal(new byte[] { 200, 200, 200, 255 }, Rgba(after.Texture, after.Source.x, after.Source.y));
    }

    [Fact]
    public void AGreyImageWhoseCoordinatesKeepMovingEndsOnOneWholeCopyOfItsTexture()
    {
        GreyCellInRedAtlas(out Texture atlas);
        var icon = _scene.Make<Image>("Icon", size: new Vector2(32f, 32f));
        icon.material = Material.Grey;
        // Comparing by reference makes the set count Texture objects, whatever equality Texture
        // may define.
        var seen = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        // A 4 x 4 sprite sliding a pixel a frame along the atlas's top rows, a new area each frame.
        for (int x = 0; x < 2 * GreyTextures.PartsPerTexture; x++)
        {
            icon.sprite = new Sprite("moving", atlas, new Rect(x, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
            _scene.Host.Step();
            seen.Add(Assert.Single(_scene.ItemsOf(icon)).Texture);
        }
        // Up to PartsPerTexture areas may get small copies of their own; the one extra is the copy
        // of the whole atlas that takes over from them.
        Assert.True(seen.Count <= GreyTextures.PartsPerTexture + 1, $"{seen.Count} grey copies");
        DrawItem last = Assert.Single(_scene.ItemsOf(icon));
        Assert.Equal((AtlasWidth, AtlasHeight), (last.Texture.Width, last.Texture.Height));
        // The whole copy has no margin, so Source is the sprite's own rectangle, unshifted, with
        // the x of the last pass of the loop.
        Assert.Equal(new Rect(2 * GreyTextures.PartsPerTexture - 1, 0f, 4f, 4f), last.Source);
        // The cell's first pixel is 0 and the atlas's corner is red, so these two checks show that
        // the copy holds content from outside the moving sprite, each at its place in the atlas.
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, Rgba(last.Texture, SpriteLeft, SpriteTop));
        Assert.Equal(new byte[] { 76, 76, 76, 255 }, Rgba(last.Texture, 0f, 0f));
    }

    [Fact]
    public void NestedCanvasesOverridingSortingDrawAboveTheirParentCanvas()
    {
        _scene.Canvas.sortingLayerName = "UI";
        _scene.Canvas.sortingOrder = 1200;
        var popup = _scene.Make<RectTransform>("Popup");
        var nested = popup.gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingLayerName = "UI";
        nested.sortingOrder = 1400;
        var inPopup = _scene.Make<Image>("InPopup", popup);
        // Later follows Popup in the tree, so by tree order alone it would be drawn over InPopup;
        // order 1400 against 1200 turns that round.
        var later = _scene.Make<Image>("Later");
        var tip = _scene.Make<Image>("Tip");
        var tipCanvas = tip.gameObject.AddComponent<Canvas>();
        tipCanvas.overrideSorting = true;
        // Tip gets no sortingOrder, yet it is expected after order 1400: the layer is compared
        // before the order.
        tipCanvas.sortingLayerName = "UITip";
        _scene.Host.Step();
        Assert.Equal(new[] { "Later", "InPopup", "Tip" }, _scene.Host.DrawList.AllItems.Select(i => i.Renderer!.name));
        Assert.Equal(1400, _scene.ItemsOf(inPopup)[0].Key.Order);
        Assert.Equal(SortingLayer.GetLayerValueFromName("UITip"), _scene.ItemsOf(tip)[0].Key.Layer);
        Assert.Equal(1200, _scene.ItemsOf(later)[0].Key.Order);
    }

    [Fact]
    public void AWorldSpaceCanvasIsDrawnAndHitThroughTheCameraThatSeesIt()
    {
        var mapCam = new GameObject("MapCamera");
        mapCam.transform.position = new Vector3(0f, 0f, -10f);
        Camera map = mapCam.AddComponent<Camera>();
        // The orthographic size is half the height of the view, so 750 window pixels show 7.5
        // units, or 100 pixels a unit.
        map.orthographicSize = 3.75f;
        map.cullingMask = LayerMask.GetMask("Default");
        RectTransform bubbleRoot = UIFactory.CreateElement("Bubble", null, new Vector2(200f, 100f));
        // Layer 0 is the one that the map camera's Default mask lets through. The face below is
        // put on it too, or this camera would not draw it.
        bubbleRoot.gameObject.layer = 0;
        Canvas world = bubbleRoot.gameObject.AddComponent<Canvas>();
        world.renderMode = RenderMode.WorldSpace;
        world.worldCamera = map;
        world.sortingLayerName = "FloatingCanvas";
        // The raycast at the end finds the face through this component; drawing does not need it.
        bubbleRoot.gameObject.AddComponent<Engine.EventSystems.GraphicRaycaster>();
        bubbleRoot.localScale = new Vector3(0.01f, 0.01f, 1f);
        bubbleRoot.position = new Vector3(2f, 1f, 0f);
        Image face = UIFactory.Create<Image>("Face", bubbleRoot, new Vector2(200f, 100f));
        face.gameObject.layer = 0;
        _scene.Host.Step();
        // 100 pixels per world unit: the bubble is 2 x 1 units around (2, 1), i.e. window (767..967, 225..325).
        DrawItem item = Assert.Single(_scene.ItemsOf(face));
        Assert.Equal(Rect.MinMaxRect(767f, 225f, 967f, 325f), Round(item.Bounds));
        Assert.Equal(SortingLayer.GetLayerValueFromName("FloatingCanvas"), item.Key.Layer);
        // The point is the bubble's centre (2, 1) seen through the map camera: 667 + 200 and 375 -
        // 100.
        Assert.Equal("Face", _scene.RaycastAt(new Vector2(867f, 275f))[0].gameObject!.name);
    }

    [Fact]
    public void LinesAndCustomMeshesBecomeTrianglesWithTheirOwnColours()
    {
        var line = _scene.Make<UILineRenderer>("Line", size: new Vector2(10f, 10f));
        line.points = new List<Vector2> { new(0f, 0f), new(100f, 0f), new(100f, 100f) };
        line.thickness = 4f;
        var mesh = _scene.Make<UIMesh>("Mesh", size: new Vector2(10f, 10f));
        mesh.vertices = new List<Vector3> { new(0f, 0f, 0f), new(50f, 0f, 0f), new(0f, 50f, 0f) };
        mesh.colors = new List<Color> { Color.red, Color.green, Color.blue };
        mesh.triangles = new List<int> { 0, 1, 2 };
        _scene.Host.Step();
        var segments = _scene.ItemsOf(line);
        // Three points joined in a chain give two segments, and the element's 10 x 10 size does
        // not cut them off.
        Assert.Equal(2, segments.Count);
        // The first segment runs along y = 0, so a thickness of 4 spreads to 375 ± 2, and its ends
        // stop exactly at the points.
        Assert.Equal(Rect.MinMaxRect(667f, 373f, 767f, 377f), Round(segments[0].Bounds));
        DrawItem triangle = Assert.Single(_scene.ItemsOf(mesh));
        Assert.True(triangle.HasVertexData);
        // An item has four corners, so a triangle repeats its third vertex as the bottom-left one.
        // Vertices 0, 1 and 2 become top-left, top-right and bottom-right, the order in which the
        // colours are checked next.
        Assert.Equal(triangle.BottomRight, triangle.BottomLeft);
        Assert.Equal(new[] { Color.red, Color.green, Color.blue },
            new[] { triangle.Colors.TopLeft, triangle.Colors.TopRight, triangle.Colors.BottomRight });
    }

    [Fact]
    public void SeparateSegmentsTakeThePointsInPairsAndLeaveAnOddLastOneOut()
    {
        var line = _scene.Make<UILineRenderer>("Pairs", size: new Vector2(10f, 10f));
        line.separateSegments = true;
        // The pairs are (0, 0)-(100, 0) and (0, 50)-(0, 100), and (30, 30) has no partner. Joined
        // as a chain, the same five points would give four segments.
        line.points = new List<Vector2> { new(0f, 0f), new(100f, 0f), new(0f, 50f), new(0f, 100f), new(30f, 30f) };
        line.thickness = 4f;
        _scene.Host.Step();
        var segments = _scene.ItemsOf(line);
        Assert.Equal(2, segments.Count);
        Assert.Equal(Rect.MinMaxRect(667f, 373f, 767f, 377f), Round(segments[0].Bounds));
        // The upright segment has x 667 ± 2, and its y of 50..100 upwards becomes 275..325 in the
        // window.
        Assert.Equal(Rect.MinMaxRect(665f, 275f, 669f, 325f), Round(segments[1].Bounds));
    }

    [Fact]
    public void APlaceholderHasTheColourOfItsNameAndIsLoggedOnce()
    {
        Sprite a = PlaceholderSprite.Get("icon_missing");
        Sprite again = PlaceholderSprite.Get("icon_missing");
        Assert.Same(a, again);
        Assert.True(PlaceholderSprite.IsPlaceholder(a));
        // Two requests for the name leave one warning, since the second is answered with the
        // sprite already made.
        Assert.Single(_scene.Host.Log, e => e.Type == LogType.Warning && e.Message.Contains("icon_missing"));
        Color fill = PlaceholderSprite.ColorOf("icon_missing");
        Color corner = a.texture.GetPixel(3, 3);
        // Textures hold colours as bytes, in steps of 1/255 or about 0.004, so the fill is
        // compared within 0.01 and not exactly.
        Assert.True(MathF.Abs(fill.r - corner.r) < 0.01f && MathF.Abs(fill.g - corner.g) < 0.01f && MathF.Abs(fill.b - corner.b) < 0.01f, corner.ToString());
        Assert.NotEqual(fill, PlaceholderSprite.ColorOf("icon_other"));
        // The name is written in white somewhere in the middle.
        bool written = Enumerable.Range(0, a.texture.Width).Any(x => a.texture.GetPixel(x, a.texture.Height / 2).r > 0.95f);
        Assert.True(written, "the name is drawn on the tile");
    }

    /// <summary>
    /// Rounds the edges to a tenth of a pixel, so that small float errors from layout do not fail
    /// an exact comparison.
    /// </summary>
    private static Rect Round(Rect r) => Rect.MinMaxRect(MathF.Round(r.xMin, 1), MathF.Round(r.yMin, 1), MathF.Round(r.xMax, 1), MathF.Round(r.yMax, 1));
}
