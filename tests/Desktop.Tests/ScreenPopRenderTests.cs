/*
 * Shows a small demo screen through the screen manager and measures its pop animation, dim mask
 * and title from captured pixels. The constructor supplies a text table and a language source,
 * then registers the builder that ShowUI relies on. The test captures the screen mid-pop and
 * finished in Chinese, hides it, switches the language and shows the same instance again in
 * English. The panel's size, colours and title position in PopDemoUICtrl are repeated as pixel
 * numbers in the helpers, so change them together.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using KQ.UIAnimation;

namespace Desktop.Tests;

/// <summary>A screen of the screen manager through the real backend: caught mid-pop over its dim mask, title in Chinese and in English.</summary>
public sealed class ScreenPopRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Color Backdrop = Color.FromBytes(70, 130, 180);

    private const string TextTable =
        """[{"dataDic":{"Chinese":"简体中文","English":"English"},"id":1},{"dataDic":{"Chinese":"欢迎来到营地","English":"Welcome to camp"},"id":10}]""";

    private readonly DesktopHost _host;
    private string language = "Chinese";

    public ScreenPopRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        _host = new DesktopHost(new DesktopHostOptions { Title = "Screen pop", ReadDevices = false });
        ShippedScreens.LoadResources();
        TextTableMgr.Event_OnLoadOneTableData += Texts;
        // The lambda reads the field at each call, so assigning language later is enough to change
        // the answer.
        L10Mgr.CurrentLanguageSource = () => new LanguageTableData { name = language };

        var backdrop = new GameObject("MapCamera").AddComponent<Camera>();
        backdrop.transform.position = new Vector3(0f, 0f, -10f);
        backdrop.backgroundColor = Backdrop;
        // An empty mask keeps this camera from drawing any object; it only fills the window with
        // the backdrop colour.
        backdrop.cullingMask = 0;
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        UITemplates.Register("PopDemoUI", PopDemoUICtrl.Build);
        _host.Step(2);
    }

    public void Dispose()
    {
        // The event is static and outlives this instance, so the handler is taken off again.
        TextTableMgr.Event_OnLoadOneTableData -= Texts;
        _host.Dispose();
        GameRuntime.Reset();
    }

    /// <summary>
    /// Only the text table is answered here; null for any other name means this handler has no data
    /// for it.
    /// </summary>
    private static string? Texts(string name) => name == nameof(TextTableData) ? TextTable : null;

    private static bool Near(CapturedFrame frame, int x, int y, Color c, int tolerance = 4)
    {
        var (r, g, b, _) = frame[x, y];
        return Math.Abs(r - c.r * 255f) <= tolerance && Math.Abs(g - c.g * 255f) <= tolerance && Math.Abs(b - c.b * 255f) <= tolerance;
    }

    /// <summary>Columns of a row below the title where the panel covers the dimmed backdrop.</summary>
    private static int PanelWidth(CapturedFrame frame)
    {
        // The corner lies outside the panel even at full size (x 317 to 1017, y 175 to 575).
        // Comparing with the same frame's corner keeps the count valid while the mask is still
        // fading.
        var (cr, cg, cb, _) = frame[20, 20];
        return Enumerable.Range(0, 1334).Count(x =>
        {
            // Row 495 is 120 below the centre. With a uniform scale the 400-high panel reaches it
            // only above 0.6, so a smaller panel would count as 0 wide.
            var (r, g, b, _) = frame[x, 375 + 120];
            return Math.Abs(r - cr) + Math.Abs(g - cg) + Math.Abs(b - cb) > 40;
        });
    }

    /// <summary>Pixels of the title band drawn in ink (the title's glyphs).</summary>
    private static int InkPixels(CapturedFrame frame, out int left, out int right)
    {
        int count = 0;
        // With no ink found, left and right keep these extremes, so callers check the count as
        // well.
        left = int.MaxValue;
        right = int.MinValue;
        // Rows 255 to 334 match the title's box: 80 high, centred 80 above the middle.
        for (int y = 375 - 120; y < 375 - 40; y++)
        {
            for (int x = 0; x < 1334; x++)
            {
                var (r, g, b, _) = frame[x, y];
                // The ink (92, 40, 20) passes. The frame (122, 86, 52) fails on red, and the
                // bluish backdrop, dimmed or not, fails on r > g.
                if (r < 110 && g < 80 && b < 60 && r > g)
                {
                    count++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }
        return count;
    }

    private (CapturedFrame Frame, PopDemoUICtrl Screen) ShowMidPop(string file)
    {
        PopDemoUICtrl screen = UIMgr.ShowUI<PopDemoUICtrl>()!;
        _host.Step(5);
        CapturedFrame frame = _host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, file));
        return (frame, screen);
    }

    [Fact]
    public void ScreenPopsOverItsDimMaskWithATitleInEitherLanguage()
    {
        var (zh, screen) = ShowMidPop("screen-pop-zh.png");
        Assert.Equal("欢迎来到营地", screen.titleText!.text);

        // Mid-pop: the mask is fading in (the corner darker than the backdrop, not yet at 0.8), the panel not yet full size.
        var (r, g, b, _) = zh[20, 20];
        // For a backdrop blue of 180 the range is about 40 to 160: above the 36 left by a full 0.8
        // dim, and clearly below the undimmed value.
        Assert.InRange(b, (int)(Backdrop.b * 255f * 0.2f) + 4, (int)(Backdrop.b * 255f) - 20);
        Assert.True(r < Backdrop.r * 255f && g < Backdrop.g * 255f, $"corner ({r}, {g}, {b}) is not dimmed");
        Assert.InRange(PanelWidth(zh), 200, 600);

        // Full size and opacity once the pop is over, the title in Chinese.
        _host.Step(30);
        CapturedFrame zhDone = _host.CaptureFrame();
        // The framed panel is 700 wide; 5 pixels either way allow for its edges.
        Assert.InRange(PanelWidth(zhDone), 695, 705);
        Assert.True(Near(zhDone, 667 - 300, 375 + 120, PopDemoUICtrl.Face), "the panel's face");
        Assert.True(InkPixels(zhDone, out int zhLeft, out int zhRight) > 200, "the Chinese title is drawn");

        // The usual close: the hide animation, whose completion hides the screen.
        screen.outLine!.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(UIMgr.HideUI<PopDemoUICtrl>);
        _host.Step(30);
        Assert.False(UIMgr.IsOpen<PopDemoUICtrl>());
        language = "English";
        // Called after the field changes, so the new language is what the source returns.
        TextExpansion.ChangeTextLanguage();
        var (en, again) = ShowMidPop("screen-pop-en.png");

        Assert.Same(screen, again);
        Assert.Equal("Welcome to camp", again.titleText!.text);
        Assert.InRange(PanelWidth(en), 200, 600);
        _host.Step(30);
        Assert.True(InkPixels(_host.CaptureFrame(), out int enLeft, out int enRight) > 200, "the English title is drawn");
        // Different ink extents show that the drawn glyphs changed, not just the text property.
        Assert.NotEqual((zhLeft, zhRight), (enLeft, enRight));
    }
}

/// <summary>A plain screen: a framed panel "outLine" with a title, popping in on every show.</summary>
public sealed class PopDemoUICtrl : UIBase
{
    public static readonly Color Frame = Color.FromBytes(122, 86, 52);
    public static readonly Color Face = Color.FromBytes(247, 236, 212);
    public static readonly Color Ink = Color.FromBytes(92, 40, 20);

    /// <summary>
    /// Must equal the id of the title's row in the test's TextTable.
    /// </summary>
    public const int TitleTextId = 10;

    /// <summary>
    /// Nothing in this class assigns these two fields; Build names its elements "outLine" and
    /// "titleText" to match, and OnShow fails if either is null.
    /// </summary>
    public RectTransform? outLine;
    public UIText? titleText;

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen("PopDemoUI");
        var frame = UIFactory.Create<Image>("outLine", root, new Vector2(700f, 400f));
        frame.color = Frame;
        // 20 units smaller than the frame each way, which leaves a 10-unit border showing.
        UIFactory.Create<Image>("face", frame.transform, new Vector2(680f, 380f)).color = Face;
        var title = UIFactory.Create<UIText>("titleText", frame.transform, new Vector2(640f, 80f), new Vector2(0f, 80f));
        title.fontSize = 48f;
        title.color = Ink;
        title.alignment = TextAnchor.MiddleCenter;
        root.gameObject.AddComponent<PopDemoUICtrl>();
        return root.gameObject;
    }

    /// <summary>
    /// Sets the text by id on each show, so a reused instance picks up the current language, and
    /// restarts the pop.
    /// </summary>
    public override void OnShow()
    {
        titleText!.SetText(TitleTextId);
        outLine!.PlayUIAnimation(UIAnimationEnum.Appear);
    }
}
