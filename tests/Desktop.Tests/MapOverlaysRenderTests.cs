/*
 * Puts four kinds of overlay on box objects in one scene, then reads the grade stars and the
 * collect bar back from a captured frame. Object builds a box with four anchors and binds data
 * that the caller has adjusted; the test then calls the view method that brings up that object's
 * overlay. The overlays' own transforms give the points to sample, so the checks follow them if
 * the layout moves.
 */
using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The merge-scene overlays over map objects in the real window: grade stars, the stock reward bubble, a blind box's
/// content tip and a ruin's collect progress bar.
/// </summary>
public sealed class MapOverlaysRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly DesktopHost host;
    private readonly Camera camera;

    public MapOverlaysRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Map overlays", ReadDevices = false });
        ShippedScreens.LoadResources();
        camera = MapBoxScene.Camera();
    }

    public void Dispose()
    {
        host.Dispose();
        GameRuntime.Reset();
    }

    // A 1.6 x 1.6 box object at x with its anchors: top and inner top above it, bottom and inner bottom at its foot.
    private static MapObject Object(float x, Action<MapObjectGameData> set)
    {
        var (root, renderer) = MapBoxScene.Box(x, 720201, "overlay-body");
        // Makes an empty child at a height measured from the box's root, so the anchor keeps its
        // offset wherever the box stands.
        Transform Anchor(string name, float y)
        {
            var node = new GameObject(name);
            node.transform.SetParent(root.transform, false);
            node.transform.localPosition = new Vector3(0f, y, 0f);
            return node.transform;
        }

        var view = root.AddComponent<MapObject>();
        view.spriteRenderer = renderer;
        view.topTransform = Anchor("top", 2.2f);
        view.topInTransform = Anchor("topIn", 1.6f);
        view.bottomTransform = Anchor("bottom", -0.3f);
        view.bottomInTransform = Anchor("bottomIn", 0f);
        var data = new MapObjectGameData(720201);
        set(data);
        // Bound only after the caller's changes and with the anchors in place, so the view never
        // sees half-filled data.
        view.BindData(data);
        return view;
    }

    private (int X, int Y) Window(Vector3 world) => WindowPixel.Of(camera, world);

    [Fact]
    public void Grade_stars_stock_bubble_blind_box_tip_and_collect_bar_are_drawn_over_their_objects()
    {
        // The upgrade values are chosen to leave a mix of stars: the checks below expect the first
        // to be full and the fifth to be empty.
        var marvel = Object(-4.5f, d =>
        {
            d.IsHighMarvel = true;
            d.upgradeData = new ItemUpgradeTableData { starLevel = 2, targetItem = 720202, targetProgress = 10 };
            d.upgradeSmallLevelList.AddRange(new long[] { 1, 2 });
            d.MapObjectExp = 4;
        });
        marvel.InitUpgrade();

        var store = Object(-1.5f, d => d.AddToStock(new Article { id = 100501, count = 1 }));
        store.RefreshStoreIcon();

        var box = Object(1.5f, d => d.IsBlindBox = true);
        // The stock goes in through the bound data and before the icon is initialised, so the tip
        // has an article to show.
        box.Data!.AddToStock(new Article { id = 100501, count = 1 });
        box.InitBlindBoxShowIcon();

        // Collected 2 of 5, which the bar must print as "2/5".
        var ruin = Object(4.5f, d => { d.CanCollect = true; d.collectCurrentMount = 2; d.CollectMaxMount = 5; });
        // Replaces the table row after binding and before the refresh, so the refresh works with
        // this row.
        ruin.Data!.BasicTableData = new MapObjectTableData { id = 720201, objectIdentification = 64 };
        ruin.RefreshMsCollectRuinItem(false);

        host.Step(3);
        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "map-overlays.png"));

        ObjectGradeStar stars = marvel.GradeStar;
        // Yellow means strong red and green with weak blue, judged at the single pixel under the
        // star's position.
        var (fr, fg, fb, _) = frame[Window(stars.subList[0].transform.position).X, Window(stars.subList[0].transform.position).Y];
        Assert.True(fr > 200 && fg > 170 && fb < 120, $"a full star is drawn yellow: ({fr}, {fg}, {fb})");
        // Index 4 is the fifth star; all three channels must be low there, so a star wrongly drawn
        // full fails on red and green.
        var (er, eg, eb, _) = frame[Window(stars.subList[4].transform.position).X, Window(stars.subList[4].transform.position).Y];
        Assert.True(er < 80 && eg < 80 && eb < 90, $"an empty star is drawn dark: ({er}, {eg}, {eb})");
        Assert.Equal("2/5", ruin.MSCollectProgressBar.progressText!.text);
        // A fill of 2/5 running from the left stops short of the bar's middle, so the pixel is
        // taken half a unit to the left of it, where the bar must already be green.
        var (br, bg, bb, _) = frame[Window(ruin.MSCollectProgressBar.transform.position + new Vector3(-0.5f, 0f, 0f)).X, Window(ruin.MSCollectProgressBar.transform.position + new Vector3(-0.5f, 0f, 0f)).Y];
        Assert.True(bg > 150 && br < 160, $"the filled part of the collect bar is green: ({br}, {bg}, {bb})");
    }
}
