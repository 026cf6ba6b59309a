/*
 * Drives the loading screen through a real desktop host and checks both its text and its drawn
 * pixels. The constructor resets the game, opens the host and loads the tables, with one text row
 * supplied by the test's own handler. The test then gives two loaders fixed counts, steps the host
 * and compares the captured frame with the template colours. Dispose undoes the static
 * subscription and resets the runtime, since that state outlives one test instance.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>The scene-switch loading screen at 80 % of its loaders' work, through the real backend.</summary>
public sealed class LoadingScreenRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly DesktopHost host;

    public LoadingScreenRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Loading screen tests", ReadDevices = false });
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        // Subscribed before the tables load, because the handler has to be in place when the load
        // raises the event.
        TextTableMgr.Event_OnLoadOneTableData += TextTable;
        TableDataMgr.LoadAllTableData();
        L10Mgr.Initialize();
    }

    /// <summary>
    /// Answers only for the text table, with the single row behind the "加载中" in the expected label;
    /// other table names get null.
    /// </summary>
    private static string? TextTable(string name) =>
        name == nameof(TextTableData) ? "[{\"id\":217000002,\"dataDic\":{\"Chinese\":\"加载中\"}}]" : null;

    public void Dispose()
    {
        TextTableMgr.Event_OnLoadOneTableData -= TextTable;
        host.Dispose();
        GameRuntime.Reset();
    }

    [Fact]
    public void The_progress_face_at_eighty_percent_reaches_the_screen()
    {
        GameSceneLoadingUITemplates.Register();
        GameSceneLoadingUI screen = UIMgr.ShowUI<GameSceneLoadingUI>()!;
        var merge = SceneLoaderSetup.Create<MergeSceneLoader>();
        var defensive = SceneLoaderSetup.Create<DefensiveSceneLoader>();
        screen.ShowLoading([merge, defensive]);
        // The counts add up to 1600 of 2000, which is 80 %. Averaging the two loaders' own ratios
        // (83.3 % and 75 %) would give about 79 %, so the numbers tell the two ways apart.
        merge.TotalLoadCount = 1200;
        merge.LoadedCount = 1000;
        defensive.TotalLoadCount = 800;
        defensive.LoadedCount = 600;
        host.Step(30);

        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "loading-screen-80.png"));
        Assert.Equal("加载中......(80)%", screen.progressText!.text);
        AssertColor(frame, At(0f, 100f), GameSceneLoadingUITemplates.Backdrop, 3, "the artwork backdrop");
        // The two bar points share one height, so the end of the fill must lie between x 200 and x
        // 340.
        AssertColor(frame, At(200f, -280f), GameSceneLoadingUITemplates.BarFill, 3, "the bar, filled part");
        AssertColor(frame, At(340f, -280f), GameSceneLoadingUITemplates.BarBack, 3, "the bar, empty part");
        Assert.True(screen.m_AgeTipBtn!.gameObject.activeInHierarchy);
    }
}
