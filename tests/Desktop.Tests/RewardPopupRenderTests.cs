using Engine;
using Engine.Desktop;
using Engine.UI;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>
/// The reward pop-up through the real backend with the shipped tables, texts and atlases: three cards (a creature,
/// diamonds, a wood) centred on the golden band under the title, once every card has landed.
/// </summary>
public sealed class RewardPopupRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Color Backdrop = Color.FromBytes(40, 70, 50);

    private readonly DesktopHost host;

    public RewardPopupRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Reward pop-up", ReadDevices = false });
        ResMgr.Initialize();
        TableAssetLoader.Install();
        ShippedScreens.LoadResources();
        TimerMgr.AttachToFrameLoop();
        // The server time a login syncs.
        TimerMgr.ResetSeverTimestamp(1_714_564_800_000, 0);
        var map = new GameObject("MapCamera").AddComponent<Camera>();
        map.transform.position = new Vector3(0f, 0f, -10f);
        map.backgroundColor = Backdrop;
        Camera ui = UIFactory.CreateUICamera();
        UIMgr.Initialize(ui, SortingLayerName.UI);
        UIFactory.CreateEventSystem();
        PoolMgr.Create();
        Directory.CreateDirectory(CaptureFolder);
    }

    public void Dispose()
    {
        host.Dispose();
        GameRuntime.Reset();
    }

    [Fact]
    public void Three_landed_cards_stand_centred_under_the_title()
    {
        var articles = new List<Article> { new(520101, 1), new(3, 50), new(100501, 2) };
        GainNewObjectUICtrl popup = GainNewObjectUICtrl.Show(articles, null)!;
        // The cards' starts wait on the timer service, which runs on the real clock here.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return popup.closeBtn!.interactable;
        }, TimeSpan.FromSeconds(30)), "the last card did not land");
        host.Step(30);
        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "reward-popup-three-cards.png"));

        Assert.Equal(L10Mgr.GetText(GainNewObjectUICtrl.TitleText), popup.titleText!.text);
        Assert.Equal(new[] { -153f, 0f, 153f }, popup.ObjectItemList.Select(c => c.transform.localPosition.x));
        // Each card's frame shows at its left edge; the gap between two cards shows the band, not a card.
        foreach (float x in new[] { -153f, 0f, 153f })
        {
            AssertColor(frame, At(x - 64f, 10f), GainNewObjectUITemplates.CardFrame, 30, $"the frame of the card at {x}");
        }
        var (r, g, b, _) = frame[At(-76.5f, 10f).X, At(-76.5f, 10f).Y];
        Assert.False(Math.Abs(r - 196) < 20 && Math.Abs(g - 128) < 20 && Math.Abs(b - 54) < 20, $"a card between the cards: ({r}, {g}, {b})");
        // Outside the row and the band the camp shows through the dim.
        var (dr, dg, db, _) = frame[At(0f, -330f).X, At(0f, -330f).Y];
        Assert.True(dr + dg + db < 3 * 60, $"dimmed backdrop ({dr}, {dg}, {db})");
    }
}
