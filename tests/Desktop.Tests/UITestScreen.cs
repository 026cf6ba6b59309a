/*
 * Builds in its constructor a fixed UI scene whose colours and positions the render tests compare
 * with captured pixels. The camera and canvas come first, because the elements hang under the
 * canvas, directly or through a parent element; the parts that tests may need are kept in get-only
 * properties. Colours are either set on an image or painted into small textures by the helpers at
 * the end. The label's icon is found through the static TextSprites.Resolver, which stays set
 * after the constructor returns until other code replaces or clears it.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// A test screen on a screen-space canvas (1334 x 750 expand scaler): two overlapping panels, the upper one half
/// transparent; a nine-sliced button with a label; a progress bar filled to 0.6; a scroll list clipped by a
/// rectangular mask; a coloured Chinese label with an inline coin icon; a radial dial at 0.6 and a triangle with a
/// colour per corner.
/// </summary>
internal sealed class UITestScreen
{
    public static readonly Color Background = Color.FromBytes(30, 34, 48);
    public static readonly Color LowerPanel = Color.FromBytes(40, 110, 200);
    /// <summary>
    /// Alpha 128 of 255 is about 0.502, so plain blending over LowerPanel gives roughly (140, 175,
    /// 220): red, for instance, is 240 x 0.502 + 40 x 0.498.
    /// </summary>
    public static readonly Color UpperPanel = Color.FromBytes(240, 240, 240, 128);
    public static readonly Color ButtonEdge = Color.FromBytes(250, 200, 40);
    public static readonly Color ButtonFace = Color.FromBytes(200, 60, 40);
    public static readonly Color BarBack = Color.FromBytes(20, 20, 20);
    public static readonly Color BarFill = Color.FromBytes(60, 200, 80);
    public static readonly Color RowA = Color.FromBytes(180, 120, 220);
    public static readonly Color RowB = Color.FromBytes(120, 200, 220);
    public static readonly Color LabelColor = Color.FromBytes(255, 210, 60);
    public static readonly Color CoinColor = Color.FromBytes(255, 170, 0);
    public static readonly Color DialColor = Color.FromBytes(230, 230, 250);

    /// <summary>
    /// The hex colour ffd23c is (255, 210, 60), the same as LabelColor, so the two must change
    /// together. The text gives six visible glyphs and one icon, a count the render test checks.
    /// </summary>
    public const string LabelText = "<color=#ffd23c>金币奖励 <sprite name=\"coin\"> 营地</color>";

    public UITestScreen()
    {
        var cameraObject = new GameObject("UICamera");
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        // Half the view height: 7.5 world units show the 750 canvas units of the reference height,
        // 0.01 each.
        Camera.orthographicSize = 3.75f;
        Camera.backgroundColor = Background;
        Camera.cullingMask = LayerMask.GetMask("UI");

        var canvasObject = new GameObject("Canvas", typeof(RectTransform)) { layer = 5 };
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.worldCamera = Camera;
        // Equal to the camera's distance from z = 0, so the canvas plane lies at z = 0.
        Canvas.planeDistance = 10f;
        Canvas.sortingLayerName = "UI";
        canvasObject.AddComponent<CanvasScaler>();
        // The raycaster and the event system let pointer input reach the button and the scroll
        // list; the drag test depends on them.
        canvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        // Positions are centres: this panel spans x -600..-240 and y 20..280, the next x
        // -480..-120 and y -70..190. They overlap in x -480..-240, y 20..190, and each keeps an
        // area of its own to sample.
        Lower = Panel("Lower Panel", LowerPanel, new Vector2(-420f, 150f), new Vector2(360f, 260f));
        Upper = Panel("Upper Panel", UpperPanel, new Vector2(-300f, 60f), new Vector2(360f, 260f));

        ButtonImage = Make<Image>("Button", Canvas.transform, new Vector2(300f, 90f), new Vector2(-380f, -210f));
        ButtonImage.sprite = FrameSprite();
        ButtonImage.type = Image.Type.Sliced;
        Button = ButtonImage.gameObject.AddComponent<Button>();
        var buttonLabel = Make<UIText>("Label", ButtonImage.transform, new Vector2(300f, 90f), Vector2.zero);
        buttonLabel.text = "确定 OK";
        buttonLabel.fontSize = 36f;
        buttonLabel.alignment = TextAnchor.MiddleCenter;
        buttonLabel.outlineWidth = 2f;

        var bar = Make<Image>("Bar", Canvas.transform, new Vector2(500f, 40f), new Vector2(280f, 250f));
        bar.color = BarBack;
        Fill = Make<Image>("Fill", bar.transform, new Vector2(500f, 40f), Vector2.zero);
        // The fill's colour is in its texture, while the bar behind it is coloured through the
        // image. A uniform texture looks the same however far it is stretched or cut.
        Fill.sprite = Sprite.Create(Solid("fill", 8, 8, BarFill));
        Fill.type = Image.Type.Filled;
        Fill.fillMethod = Image.FillMethod.Horizontal;
        Fill.fillAmount = 0.6f;

        Viewport = Make<Image>("Scroll View", Canvas.transform, new Vector2(400f, 300f), new Vector2(280f, -60f));
        // This colour shows in the gaps between and beside the rows, so samples meant for a row
        // must avoid them.
        Viewport.color = Color.FromBytes(50, 50, 60);
        Viewport.gameObject.AddComponent<RectMask>();
        Scroll = Viewport.gameObject.AddComponent<ScrollRect>();
        var content = Make<RectTransform>("Content", Viewport.transform, new Vector2(0f, 800f), Vector2.zero);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        // With the anchors stretched across the viewport, a width of 0 means the parent's full
        // 400. The height of 800 holds eight rows at a pitch of 100.
        content.sizeDelta = new Vector2(0f, 800f);
        // Starts the list scrolled by 40, so the viewport shows 40..340 down the content and cuts
        // the first row at the top. The drag test counts on this start: 40 + 100 = 140.
        content.anchoredPosition = new Vector2(0f, 40f);
        for (int i = 0; i < 8; i++)
        {
            var row = Make<Image>("Row " + i, content, new Vector2(-20f, 90f), Vector2.zero);
            row.rectTransform.anchorMin = new Vector2(0f, 1f);
            row.rectTransform.anchorMax = new Vector2(1f, 1f);
            row.rectTransform.sizeDelta = new Vector2(-20f, 90f);
            // Row i covers 100i + 5 to 100i + 95 down the content, leaving 10 between rows: row 0
            // is 5..95, row 3 is 305..395. The width of -20 makes a row 380 wide in the 400
            // viewport.
            row.rectTransform.anchoredPosition = new Vector2(0f, -50f - 100f * i);
            row.color = i % 2 == 0 ? RowA : RowB;
            var text = Make<Text>("Text", row.transform, new Vector2(300f, 60f), Vector2.zero);
            text.text = "第 " + (i + 1) + " 行";
            text.fontSize = 32f;
            text.color = Color.FromBytes(20, 20, 30);
            text.alignment = TextAnchor.MiddleCenter;
        }
        Scroll.content = content;
        Scroll.horizontal = false;
        Content = content;

        // A cooldown dial (radial fill) and a triangle with a colour per corner: triangles with their own
        // texture coordinates and colours.
        Dial = Make<Image>("Dial", Canvas.transform, new Vector2(120f, 120f), new Vector2(0f, -250f));
        Dial.sprite = Sprite.Create(Solid("dial", 8, 8, DialColor));
        Dial.type = Image.Type.Filled;
        Dial.fillMethod = Image.FillMethod.Radial360;
        Dial.fillOrigin = (int)Image.Origin360.Top;
        Dial.fillAmount = 0.6f;
        Gradient = Make<UIMesh>("Gradient", Canvas.transform, new Vector2(10f, 10f), new Vector2(520f, -280f));
        // Vertices are offsets from the element's centre, and the 10 x 10 size does not bound
        // them: the triangle reaches from (460, -330) to (580, -330) with its top at (520, -220).
        // Colours pair with vertices by index.
        Gradient.vertices = new List<Vector3> { new(-60f, -50f, 0f), new(0f, 60f, 0f), new(60f, -50f, 0f) };
        Gradient.colors = new List<Color> { Color.red, Color.green, Color.blue };
        Gradient.triangles = new List<int> { 0, 1, 2 };

        CoinSprite = CoinIcon();
        // Set before the label gets its text, so that the sprite tag can be resolved whenever the
        // text is laid out. Names other than "coin" give null.
        TextSprites.Resolver = n => n == "coin" ? CoinSprite : null;
        Label = Make<UIText>("Title", Canvas.transform, new Vector2(600f, 80f), new Vector2(-280f, 300f));
        Label.text = LabelText;
        Label.fontSize = 48f;
    }

    public Camera Camera { get; }
    public Canvas Canvas { get; }
    public Image Lower { get; }
    public Image Upper { get; }
    public Image ButtonImage { get; }
    public Button Button { get; }
    public Image Fill { get; }
    public Image Viewport { get; }
    public ScrollRect Scroll { get; }
    public RectTransform Content { get; }
    public UIText Label { get; }
    public Image Dial { get; }
    public UIMesh Gradient { get; }
    public Sprite CoinSprite { get; }

    /// <summary>
    /// Takes position before size, the reverse of Make. Both are Vector2, so swapped arguments
    /// would still compile.
    /// </summary>
    private Image Panel(string name, Color color, Vector2 position, Vector2 size)
    {
        Image panel = Make<Image>(name, Canvas.transform, size, position);
        panel.color = color;
        return panel;
    }

    private static T Make<T>(string name, Transform parent, Vector2 size, Vector2 position) where T : Component, new() =>
        UIFactory.Create<T>(name, parent, size, position);

    private static Texture Solid(string name, int w, int h, Color c)
    {
        var t = new Texture(name, w, h);
        t.Fill(c);
        return t;
    }

    // A 32 x 32 frame: a 10-pixel edge around a face, sliced by that edge.
    private static Sprite FrameSprite()
    {
        var t = new Texture("frame", 32, 32);
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Indices 0..9 and 22..31 are edge, which leaves a 12 x 12 face at 10..21.
                bool edge = x < 10 || y < 10 || x >= 22 || y >= 22;
                t.SetPixel(x, y, edge ? ButtonEdge : ButtonFace);
            }
        }
        // The border must equal the painted edge width. On the 300 x 90 button the corners then
        // keep their 10 pixels and the face stretches to 280 x 70; a different border would
        // stretch edge pixels or keep some face unstretched.
        return new Sprite("frame", t, new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f)) { border = new Vector4(10f, 10f, 10f, 10f) };
    }

    // A filled disc on a clear square.
    private static Sprite CoinIcon()
    {
        var t = new Texture("coin", 32, 32);
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // 15.5 is the middle of indices 0..31, so the disc is symmetric. In row 15, x = 1
                // gives 14.5² + 0.5² = 210.5, within 225 and coloured; x = 0 gives 240.5 and stays
                // clear.
                float dx = x - 15.5f, dy = y - 15.5f;
                t.SetPixel(x, y, dx * dx + dy * dy <= 15f * 15f ? CoinColor : Color.clear);
            }
        }
        return Sprite.Create(t);
    }
}
