using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// Tip bubbles over the tappable producers of the shipped merge camp in the real window, entered right after the
/// login: each bubble stands over its object's top with the tap mark and the Chinese tap hint.
/// </summary>
public sealed class TipBubbleRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly SteppedWindow window = new("Tip bubbles");
    private readonly Camera camera;
    private readonly MergeSceneLoader merge;

    public TipBubbleRenderTests()
    {
        TableAssetLoader.Install();
        ShippedScreens.LoadResources();
        L10Mgr.CurrentLanguageSource = static () => TableDataMgr.GetSingleLanguageTableDataByLanguage("Chinese");
        MapObjectPool.LoadTemplate = MapLandScene.ShippedTemplate;
        camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.backgroundColor = MapLandScene.Background;
        // The merge loader builds the camp the merge-scene model laid out (here the shipped layout, no login).
        new MergeSceneModel().InitializeGameData();
        merge = SceneLoaderSetup.Create<MergeSceneLoader>();
        merge.Initialize();
        merge.StartLoad(autoBind: false);
        for (int frames = 0; merge.loadingMap && frames < 600; frames++) window.Step(1);
    }

    public void Dispose() => window.Dispose();

    private (int X, int Y) Window(Vector3 world) => WindowPixel.Of(camera, world);

    [Fact]
    public void Tappable_producers_show_their_tap_bubbles_after_login()
    {
        GameMgr.SwitchGameState(GameState.Login);
        GameMgr.SwitchGameState(GameState.MergeScene);
        merge.BindToMapMgr();
        List<MapObject> producers = merge.EntityDict.Values.SelectMany(d => d.Values)
            .Where(o => o.gameObject.activeSelf && o.IsPurified && o.Data is { CanClick: true })
            .ToList();
        Assert.NotEmpty(producers);
        // The camp's producers are not of the kinds that get the hint on their own; each is asked for it as a tap would.
        foreach (MapObject o in producers) o.ShowTip(ObjectTipEnum.TapObjectTip, "");
        MapObject first = producers[0];
        var focus = first.transform.position;
        camera.transform.position = new Vector3(focus.x, focus.y + 1.5f, -10f);
        camera.orthographicSize = 4f;
        window.Step(3);

        CapturedFrame frame = window.Capture();
        frame.SavePng(Path.Combine(CaptureFolder, "map-tip-bubbles.png"));

        ObjectTip tip = first.objectTip!;
        Assert.Equal(ObjectTipEnum.TapObjectTip, tip.objectTipEnum);
        Assert.Equal("点我", tip.tipText!.text);
        Assert.True(tip.gameObject.activeInHierarchy);
        // The panel is drawn over the object's top, and dark text pixels stand in it.
        var corners = new Vector3[4];
        tip.bg!.rectTransform.GetWorldCorners(corners);
        var (left, top) = Window(corners[1]);
        var (right, bottom) = Window(corners[3]);
        ScreenAssert.AssertColor(frame, (left + 8, (top + bottom) / 2 - 14), ObjectTipTemplate.Panel, 12, "the bubble panel");
        tip.tipText.rectTransform.GetWorldCorners(corners);
        var (textLeft, textTop) = Window(corners[1]);
        var (textRight, textBottom) = Window(corners[3]);
        int dark = 0;
        for (int x = textLeft; x <= textRight; x++)
        {
            for (int y = textTop; y <= textBottom; y++)
            {
                var (r, g, b, _) = frame[x, y];
                if (r < 160 && g < 120 && b < 90) dark++;
            }
        }
        Assert.True(dark > 20, $"text pixels in the bubble ({textLeft}..{textRight}, {textTop}..{textBottom}): {dark}");
        Assert.True(right - left > 60 && bottom - top > 30, $"bubble size {right - left} x {bottom - top}");
    }
}
