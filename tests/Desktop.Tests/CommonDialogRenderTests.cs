/*
 * Checks by pixel colour that a confirm dialog dims and covers what lies behind it. The
 * constructor sets up the host, the UI camera and the dialog templates; BuildList and BuildBubble
 * then build the background from plain coloured elements, and the test opens the dialog over them.
 * After 40 frames a single capture is sampled at positions worked out from the layout numbers in
 * the builders, so a change of size, spacing or position there also changes the expected
 * coordinates in the test.
 */
using Engine;
using Engine.Desktop;
using Engine.EventSystems;
using Engine.UI;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>
/// The confirm dialog through the real backend, over a 50-row recycling list scrolled to its middle, with red dots
/// on some rows and a message bubble beside the list.
/// </summary>
public sealed class CommonDialogRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    /// <summary>
    /// The colours are flat and distinct, so one sampled pixel tells which element was drawn there.
    /// </summary>
    private static readonly Color Backdrop = Color.FromBytes(26, 40, 60);
    private static readonly Color RowEven = Color.FromBytes(90, 150, 210);
    private static readonly Color RowOdd = Color.FromBytes(70, 120, 180);
    private static readonly Color Dot = Color.FromBytes(230, 40, 40);
    private static readonly Color BubbleColor = Color.FromBytes(255, 250, 230);

    private readonly DesktopHost _host;
    private readonly Camera _camera;

    /// <summary>
    /// The display is checked first and the game state reset before the host is created. UICamera
    /// is assigned before the resources and dialog templates are loaded. An orthographic size of
    /// 3.75 is half the visible height, so the camera sees 7.5 world units from top to bottom.
    /// </summary>
    public CommonDialogRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        _host = new DesktopHost(new DesktopHostOptions { Title = "Common dialog", ReadDevices = false });
        var cameraObject = new GameObject("UICamera");
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.orthographicSize = 3.75f;
        _camera.backgroundColor = Backdrop;
        UIMgr.UICamera = _camera;
        ShippedScreens.LoadResources();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        CommonDialogTemplates.Register();
    }

    public void Dispose()
    {
        _host.Dispose();
        GameRuntime.Reset();
    }

    // A list 500 x 600 at (-300, 0): rows of 500 x 80, a label and, on every third row, a red dot with the row's number.
    private APScrollView BuildList(Canvas canvas)
    {
        // The list's centre is at (-300, 0), so it covers x from -550 to -50 and y from -300 to
        // 300; the sample points in the test come from these edges.
        RectTransform list = UIFactory.CreateElement("list", canvas.transform, new Vector2(500f, 600f), new Vector2(-300f, 0f));
        var scroll = list.gameObject.AddComponent<ScrollRect>();
        RectTransform viewport = UIFactory.Stretch(UIFactory.CreateElement("viewport", list));
        viewport.gameObject.AddComponent<RectMask>();
        // As the list's view stores it: the content across the top of the view, the template centred in it.
        RectTransform content = UIFactory.CreateElement("content", viewport);
        // Both anchors lie on the view's top edge and the pivot is at the top, so the content
        // keeps the view's width and extends downwards as its height grows.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 600f);
        scroll.viewport = viewport;
        scroll.content = content;

        var row = UIFactory.Create<Image>("row", content, new Vector2(500f, 80f), new Vector2(0f, -300f));
        row.gameObject.AddComponent<APScrollViewItem>();
        var label = UIFactory.Create<UIText>("label", row.transform, new Vector2(300f, 60f), new Vector2(-80f, 0f));
        label.fontSize = 30f;
        label.alignment = TextAnchor.MiddleLeft;
        RectTransform dot = UIFactory.CreateElement("dot", row.transform, new Vector2(44f, 44f), new Vector2(200f, 0f));
        var badge = dot.gameObject.AddComponent<RedDotComponent>();
        badge.tipBgImage = UIFactory.Create<Image>("tipBgImage", dot, new Vector2(44f, 44f));
        var red = new Texture("dot", 4, 4);
        red.Fill(Dot);
        badge.tipBgImage.sprite = Sprite.Create(red);
        badge.tipCountText = UIFactory.Create<UIText>("tipCountText", dot, new Vector2(44f, 44f));
        badge.tipCountText.fontSize = 26f;
        badge.tipCountText.alignment = TextAnchor.MiddleCenter;

        // Added once the template row is complete, because the list makes its rows from it;
        // template, direction and spacing are set before Initialize.
        var sv = list.gameObject.AddComponent<APScrollView>();
        sv.itemTemplate = row.gameObject;
        sv.direction = Slider.Direction.TopToBottom;
        // With rows 80 high, a gap of 4 puts each row 84 below the one before it.
        sv.spacing = new Vector2(0f, 4f);
        sv.Initialize(false);
        // Subscribed before Refresh, so the first rows are filled as well. Rows are reused for
        // other indices, so the handler sets colour, label and dot each time; anything left out
        // would keep the value of the row's previous index.
        sv.Event_OnRefreshScrollViewItem += (go, k) =>
        {
            go.GetComponent<Image>()!.color = k % 2 == 0 ? RowEven : RowOdd;
            go.transform.Find("label")!.GetComponent<UIText>()!.text = "第 " + k + " 行 Row";
            // Multiples of 3 pass their own number and the others pass 0: row 21 gets 21, row 22
            // gets 0. Row 0 also gets 0.
            go.transform.Find("dot")!.GetComponent<RedDotComponent>()!.ShowRedDotText(k % 3 == 0 ? k : 0);
        };
        sv.Refresh(50, false);
        sv.MoveToTargetPosition(21, true);
        return sv;
    }

    /// <summary>
    /// Builds the bubble's parts by hand and then places it. The text is inset by 20 at the sides
    /// and 15 at top and bottom, which leaves a rim of plain panel colour for the pixel check.
    /// </summary>
    private static MessageDialogueWindow BuildBubble(Canvas canvas)
    {
        RectTransform root = UIFactory.CreateElement("bubble", canvas.transform, new Vector2(300f, 80f));
        var bubble = root.gameObject.AddComponent<MessageDialogueWindow>();
        var panel = UIFactory.Create<Image>("dialoguePanelUpAndDown", root);
        UIFactory.Stretch(panel.rectTransform);
        panel.color = BubbleColor;
        panel.gameObject.AddComponent<CanvasGroup>();
        var text = UIFactory.Create<Text>("dialogueUpAndDownText", panel.transform);
        UIFactory.Stretch(text.rectTransform);
        text.rectTransform.offsetMin = new Vector2(20f, 15f);
        text.rectTransform.offsetMax = new Vector2(-20f, -15f);
        text.fontSize = 26f;
        text.color = Color.FromBytes(90, 60, 30);
        bubble.dialoguePanelUpAndDown = panel.rectTransform;
        bubble.dialogueUpAndDownText = text;
        // Without animation or automatic hiding, the bubble is still there unchanged when the
        // frame is captured 40 steps later.
        bubble.playAnimation = false;
        bubble.autoHide = false;
        // The position is given in canvas units and converted to a world point, which is what is
        // handed to the bubble.
        Vector3 anchor = canvas.transform.TransformPoint(new Vector3(330f, 200f, 0f));
        bubble.InitUpAndDown(anchor, 1, "每小时 120 金币", 300f, false);
        return bubble;
    }

    [Fact]
    public void AConfirmDialogOverAScrolledListWithRedDotsAndABubble()
    {
        Canvas canvas = UIFactory.CreateScreenCanvas("ListCanvas", _camera);
        APScrollView list = BuildList(canvas);
        MessageDialogueWindow bubble = BuildBubble(canvas);
        // Opened after the list and the bubble, which both have to end up under its mask.
        ConfirmUICtrl dialog = ConfirmUICtrl.Show()!;
        dialog.SetTitle("出售确认").SetDes("确定出售这件物品吗？ Sell it?").SetOkAndCancelButtonText("出售", "取消", "button_red", "");
        // Gives the dialog's opening animation time to finish; the colours expected below assume
        // the mask at its full alpha.
        _host.Step(40);

        var frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "common-dialog.png"));

        // The view is 600 high and rows repeat every 84, so seven rows take 588 and the remaining
        // 12 show the top of an eighth: indices 21 to 28.
        Assert.Equal(Enumerable.Range(21, 8), list.ItemList.Select(i => i.Index));
        Assert.Equal("第 21 行 Row", list.GetItem(21)!.transform.Find("label")!.GetComponent<UIText>()!.text);
        // The panel's UI animation dims the screen behind it with its standard mask.
        Color standard = dialog.bgImage!.GetComponent<KQ.UIAnimation.UIAnimation>()!.MaskColor;
        // Takes the animation's own mask colour but with the maximum alpha; Over then blends it
        // onto each flat colour to give the dimmed value.
        var mask = new Color(standard.r, standard.g, standard.b, KQ.UIAnimation.UIAnimation.INIT_MASK_MAX_ALPHA);
        // Row 21 fills the list's top 80 pixels; its red dot (21 is a multiple of 3) sits at x -100.
        AssertColor(frame, At(-500f, 260f), Over(RowOdd, mask), 4, "row 21 under the dialog's mask");
        // The offset of 15 stays within the dot, which reaches 22 from its centre, and keeps away
        // from the number drawn in the middle.
        AssertColor(frame, At(-100f + 15f, 260f + 15f), Over(Dot, mask), 4, "row 21's red dot under the mask");
        // One step of 84 down from row 21's centre at 260 gives 176; 22 is even, hence the other
        // row colour.
        AssertColor(frame, At(-500f, 260f - 84f), Over(RowEven, mask), 4, "row 22");
        Vector2 bubbleSize = bubble.Root.sizeDelta;
        // The bubble was built 300 wide, so a smaller width shows that it shrank to its text,
        // while the lower bound rules out a collapsed one.
        Assert.True(bubbleSize.x < 300f && bubbleSize.x > 100f, "the bubble fits its one-line text: " + bubbleSize);
        // Six pixels in from the left edge lies inside the 20-pixel text margin, so no glyph can
        // be hit.
        AssertColor(frame, At(330f - bubbleSize.x / 2f + 6f, 200f + 6f), Over(BubbleColor, mask), 4, "the bubble");
        // Compared without the mask, as the dialog's face is drawn above it.
        AssertColor(frame, At(0f, -60f), CommonDialogTemplates.Panel, 4, "the dialog's face");
        // This point is above the list's top edge at 300 and to the right of its side at -50, so
        // only the backdrop is behind the mask.
        AssertColor(frame, At(0f, 310f), Over(Backdrop, mask), 4, "the backdrop under the mask");
    }
}
