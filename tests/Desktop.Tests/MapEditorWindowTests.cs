/*
 * Drives the map editor through a whole edit with real pointer and key events and checks the
 * result on screen, in the live grid and on disk. The constructor builds a throwaway root holding
 * copies of two layouts and starts the window; Load then opens the editor on that root and waits
 * for the chosen map. From there each test alternates an input sent through WindowUI with
 * StepUntil, which keeps stepping the host until the editor has reacted. Editing and Loader reach
 * the editor through static instances, so they are usable only after Load.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// The map editor in the real window over a copy of the shipped camp layouts, driven by real X pointer events:
/// load the camp, switch to edit mode (the grid shows), hover a cell (its description), choose the objects layer,
/// search a 1 × 1 wood row, place it on a free land cell right of the side panel and save; the saved layout reads
/// back with the wood at that cell. On the defensive map a press on the sentry tower opens its creature widget in
/// the world, where 0 typed and confirmed takes the creature off. Screenshots are kept with the captures.
/// </summary>
public sealed class MapEditorWindowTests : IDisposable
{
    /// <summary>
    /// Names the window for the host and is also what XPointer.MapWindow looks for, so both uses
    /// must keep the same text.
    /// </summary>
    private const string Title = "Camp map editor";
    private const int WoodId = 100501;
    /// <summary>
    /// Limits each single wait in StepUntil, not a test as a whole.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    /// <summary>
    /// The GUID gives each test its own folder, since xUnit constructs the class anew per test; a
    /// layout saved by one test is not loaded by the other.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "map-editor-window-" + Guid.NewGuid().ToString("N"));
    private readonly DesktopHost host;

    public MapEditorWindowTests()
    {
        DisplayRequirement.Check();
        // A missing source tree stops the constructor here, before anything is written to the temp
        // folder.
        string repository = MapEditorPaths.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no source tree above the tests");
        Directory.CreateDirectory(Path.Combine(root, "assets", "Map"));
        // The temp root imitates a source tree: an empty file under the solution's name beside
        // assets/Map.
        File.WriteAllText(Path.Combine(root, MapEditorPaths.SolutionFile), "");
        foreach (string name in new[] { MapLayoutFile.BaseCamp, MapLayoutFile.DefensiveCamp })
        {
            File.Copy(Path.Combine(repository, "assets", "Map", name + ".json"), Path.Combine(root, "assets", "Map", name + ".json"));
        }
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = Title, ReadDevices = true });
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        host.Dispose();
        // Deleted last and recursively, because a save adds files under the root beyond the copied
        // layouts.
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// A new helper on each read; it gets StepUntil so that its own waits step the same host under
    /// the same time limit.
    /// </summary>
    private WindowUI UI => new(() => host, StepUntil);

    /// <summary>
    /// Steps the host before each look at the condition, so even a condition that already holds
    /// costs one step. On a timeout SpinUntil returns false and the assert fails with the given
    /// phrase, for example "the wood placed did not happen".
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return condition();
        }, Bound), what + " did not happen");

    private static OperationTerrainEditorUI Editing => OperationTerrainEditorUI.Instance!;

    private static MapEditorSceneLoader Loader => MapEditorMapDataModel.instance!.sceneLoader!;

    /// <summary>
    /// Aims at the cell's centre (the true argument) through the map camera as it is now, so a
    /// pixel must be worked out again after the camera moves or zooms.
    /// </summary>
    private static (int X, int Y) Window(Point cell) =>
        WindowPixel.Of(ScreenGestureTool.Instance!.MapCamera!, Editing.currentOperation!.tileMap.Coordinate2WorldPosition(cell, true));

    // A land cell with nothing on it, its centre well inside the window and right of the side panel.
    private static Point FreeLandCell()
    {
        MapGrid[,] grids = Loader.MapGrids!;
        for (int x = 0; x < grids.GetLength(0); x++)
        {
            for (int y = 0; y < grids.GetLength(1); y++)
            {
                var (px, py) = Window(new Point(x, y));
                // Beyond being empty, the cell must lie where a click reaches the map: x above 500
                // clears the side panel and 150 pixels are kept from the other borders. On a 1280
                // x 720 screen that leaves x 501 to 1129 and y 151 to 569; the first match, column
                // by column, wins.
                if (grids[x, y] is { Land: not null, Entity: null, Forest: null, Clound: null } && px > 500 && px < Engine.Screen.width - 150
                    && py > 150 && py < Engine.Screen.height - 150)
                {
                    return new Point(x, y);
                }
            }
        }
        throw new InvalidOperationException("no free land cell in view");
    }

    // The editor at its start panel, the mode chosen and loaded.
    private TerrainEditor Load(string mode)
    {
        Directory.CreateDirectory(CaptureFolder);
        TerrainEditor? entry = null;
        MapEditorScene.Open(new MapEditorPaths(root), e => entry = e);
        // The callback fills entry in, and the pattern is simply false while it is still null.
        StepUntil(() => entry is { startPanel.activeInHierarchy: true }, "the start panel");
        XPointer.MapWindow(Title);
        host.Step(3);
        // The drop-down is touched only when it shows another mode, so asking for the preselected
        // one goes straight to the load button.
        if (entry!.modeDropDown!.options[entry.modeDropDown.value].text != mode)
        {
            UI.Choose(entry.modeDropDown, mode);
        }

        UI.Click(entry.loadButton!);
        // A false loadingMap alone could also mean that loading has not begun, so the grid must
        // exist as well.
        StepUntil(() => Editing.gameObject.activeInHierarchy && Loader.MapGrids is not null && !Loader.loadingMap, "the map loaded");
        host.Step(5);
        return entry;
    }

    [Fact]
    public void AWoodPlacedOnTheCampWithThePointerIsInTheSavedLayout()
    {
        TerrainEditor entry = Load("大本营");
        // Yields null while the tip is hidden; if a tip is showing, the failure prints its text.
        Assert.Null(entry.tipImage!.gameObject.activeSelf ? entry.tipText!.text : null);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "map-editor-observe.png"));
        Assert.False(MapUtil.Instance!.canvas!.gameObject.activeSelf);

        UI.Click(Editing.IsEditorToggle!);
        StepUntil(() => Editing.IsEditorToggle!.isOn && MapUtil.Instance!.canvas!.gameObject.activeSelf, "edit mode with the grid");
        Assert.True(Editing.editToolsPanel!.activeSelf);

        UI.Choose(Editing.gridDropDown!, "物件");
        Assert.Equal(EditorGridEnum.物件, Editing.currentOperation!.editorGridEnum);
        UI.Type(Editing.searchInputField!, WoodId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "map-editor-search.png"));
        UI.Click(Editing.searchButton!);
        // Spelled out as a condition with a message so that a failure shows the search text, layer
        // and palette size that led to the wrong choice.
        Assert.True(WoodId == Editing.currentScriptableTile?.id, $"chosen {Editing.currentScriptableTile?.id}, search text '{Editing.searchInputField!.text}', layer {Editing.currentOperation!.editorGridEnum}, palette {Editing.currentOperation.predefList.Count}");

        Point cell = FreeLandCell();
        // Hovering comes before the click, so the description and outline are checked while the
        // cell is still empty.
        UI.MoveTo(Window(cell), "the free cell");
        StepUntil(() => Editing.desText!.text.Contains($"坐标: {cell.x},{cell.y}", StringComparison.Ordinal), "the hovered cell's text");
        Assert.Contains("物体: " + OperationTerrainEditorUI.NoneText, Editing.desText!.text, StringComparison.Ordinal);
        Vector3 highlight = MapUtil.Instance!.tran!.position;
        // The outline is placed by the cell's corner (false), unlike the pointer, which aims at
        // its centre (true).
        Vector3 corner = Editing.currentOperation!.tileMap.Coordinate2WorldPosition(cell, false);
        Assert.True((highlight - corner).magnitude < 0.01f, $"the cell outline at {highlight}, the cell at {corner}");

        UI.Click(Window(cell), "the free cell");
        StepUntil(() => Loader.MapGrids![cell.x, cell.y].Entity is not null, "the wood placed");
        Assert.Equal(WoodId, Loader.MapGrids![cell.x, cell.y].Entity!.Data!.Id);
        host.Step(3);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "map-editor-edit.png"));
        // The zoom changes which pixel a cell falls on, so it waits until the last click on the
        // map is done.
        ScreenGestureTool.Instance!.MapCamera!.orthographicSize = 5f;
        host.Step(3);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "map-editor-zoom.png"));

        UI.Click(Editing.saveButton!);
        // The tip was hidden after loading, so its appearance here is the answer to the save.
        StepUntil(() => entry.tipImage.gameObject.activeSelf, "the save's tip");
        Assert.Equal("保存成功", entry.tipText!.text);
        MapRawData saved = MapLayoutFile.TryRead(File.ReadAllText(Path.Combine(root, "assets", "Map", MapLayoutFile.BaseCamp + ".json")), out string? error)
            ?? throw new Xunit.Sdk.XunitException(error);
        // Single also fails if the saved list lacks the cell or holds it twice.
        Assert.Equal(WoodId, saved.dataList!.Single(c => c.x == cell.x && c.y == cell.y).entity);
        // Reads the same file again through the layout loader with editor off, so the raw JSON and
        // the analysed grid must both hold the wood.
        MapDataAnalyzeHelper.MapLoadResult loaded = MapDataAnalyzeHelper.LoadMapData(MapLayoutFile.BaseCamp,
            File.ReadAllText(Path.Combine(root, "assets", "Map", MapLayoutFile.BaseCamp + ".json")), editor: false)!.Value;
        Assert.Equal(WoodId, loaded.Grids[cell.x, cell.y].Entity!.Id);
        // The constructor makes no datatable folder, so this file can only come from the editor's
        // run.
        Assert.True(File.Exists(Path.Combine(root, "datatable", "init_data", "camp_init_data")));
    }

    [Fact]
    public void APressOnTheSentryTowerOpensItsWidgetInTheWorldWhereZeroTakesTheCreatureOff()
    {
        Load("防守");
        // Cell (10, 7) and the ids 430101 and 520201 come from the shipped defensive layout;
        // changing that layout means changing them here.
        MapObject tower = Loader.MapGrids![10, 7].Entity!;
        Assert.Equal(430101, tower.Data!.Id);
        Assert.Single(Editing.allMountObjectDic);
        UI.Click(Editing.IsEditorToggle!);
        UI.Choose(Editing.gridDropDown!, "物件");

        UI.Click(Window(new Point(10, 7)), "the sentry tower");
        StepUntil(() => Editing.sentryTowerEditorUICtrl is not null, "the tower's widget");
        SentryTowerEditorUICtrl widget = Editing.sentryTowerEditorUICtrl!;
        Assert.Equal("520201", widget.inputField!.text);
        host.Step(3);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "map-editor-sentry-tower.png"));

        // The widget stands in the world, so its pixels are found through the map camera.
        Camera map = ScreenGestureTool.Instance!.MapCamera!;
        UI.Click(WindowUI.At(widget.inputField, map), "the widget's input");
        StepUntil(() => widget.inputField.isFocused, "the focus on the widget's input");
        // Emptied once focused, so the typed 0 stands alone instead of joining 520201.
        widget.inputField.text = "";
        XPointer.Type("0");
        StepUntil(() => widget.inputField.text == "0", "0 typed");
        UI.Click(WindowUI.At(widget.changeButton!, map), "the widget's confirm");
        StepUntil(() => Editing.sentryTowerEditorUICtrl is null, "the widget closed");
        // The tower was fetched before the edit, so this shows that the confirm changed the live
        // map object's own data.
        Assert.Equal(0, tower.Data.towerMonsterId);
        Assert.Empty(Editing.allMountObjectDic);
    }
}
