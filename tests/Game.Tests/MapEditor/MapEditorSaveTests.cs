/*
 * Presses the editor's save button and reads back what reaches the disk: the layout under
 * assets/Map, the protobuf data under datatable/init_data and the text lines under
 * output/MapEditor/init_data. The mode chosen in Open decides the file names and the message type,
 * and the tip tells whether the save went through. The second class needs no scene: it makes its
 * own small tree and checks how the editor's source folder is resolved or refused.
 */
using Google.Protobuf;

namespace Game.Tests.MapEditor;

public sealed class MapEditorSaveTests : MapEditorFixture
{
    private string InitFolder => Path.Combine(Root, "datatable", "init_data");

    /// <summary>
    /// A layout that cannot be read back fails the test with the reader's own error as the message.
    /// </summary>
    private MapRawData SavedLayout(string relative) =>
        MapLayoutFile.TryRead(System.IO.File.ReadAllText(Path.Combine(Root, "assets", "Map", relative)), out string? error) ?? throw new Xunit.Sdk.XunitException(error);

    [Fact]
    public void AnEmptyTwoByThreeMapIsSavedCellByCellXMajorWithItsInitDataKeys()
    {
        WriteLayout(MapLayoutFile.BaseCamp, 2, 3, land: 0);
        Open();
        Editing.saveButton!.onClick.Invoke();

        Assert.Equal("保存成功", Tip);
        MapRawData layout = SavedLayout("Base_Camp.json");
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2) }, layout.dataList!.Select(c => (c.x, c.y)));
        Assert.All(layout.dataList!, c => Assert.Equal((0, 0, 0, 0, 0, 0), (c.land, c.entity, c.forest, c.clound, c.od, c.lockId)));
        // The camp layout drops the list even though the loaded data had an empty one; a defensive
        // layout keeps it.
        Assert.Null(layout.defensiveList);
        var camp = Data.CampData.Parser.ParseFrom(System.IO.File.ReadAllBytes(Path.Combine(InitFolder, "camp_init_data")));
        // A key is x * 1000 + y, so cell (1, 2) becomes 1002. The keys are sorted first because a
        // protobuf map promises no order.
        Assert.Equal(new uint[] { 0, 1, 2, 1000, 1001, 1002 }, camp.GridData.Grid.Keys.Order());
        Assert.Equal((2u, 3u), (camp.MapSize.Width, camp.MapSize.Height));
        string lines = System.IO.File.ReadAllText(Path.Combine(Root, "output", "MapEditor", "init_data", "campLine"));
        // One line for each cell, 2 × 3 = 6, with a trailing line break not counted.
        Assert.Equal(6, lines.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void ObjectsAreWrittenOnceAtTheirAnchorRenumberedAndForestsCarryTheirGroupOnEveryCell()
    {
        // The od values 77, 900 and 5 do not follow the cell order, so the save has to renumber
        // them x first: (0, 0) gets 1, (3, 4) gets 2 and (7, 7) gets 3.
        WriteLayout(MapLayoutFile.DefensiveCamp, 8, 8, edit: data =>
        {
            Cell(data, 3, 4).entity = House;
            Cell(data, 3, 4).od = 900;
            Cell(data, 0, 0).entity = Wood;
            Cell(data, 0, 0).od = 77;
            Cell(data, 7, 7).entity = Wood;
            Cell(data, 7, 7).od = 5;
            Cell(data, 5, 0).forest = Forest2x2;
            Cell(data, 5, 0).lockId = 7;
        });
        Open(EditorModeEnum.防守);
        Editing.saveButton!.onClick.Invoke();

        MapRawData layout = SavedLayout("Defensive_Camp.json");
        Assert.Equal((House, 2), (Cell(layout, 3, 4).entity, Cell(layout, 3, 4).od));
        // The house covers (3, 4) to (4, 5), but only its anchor carries the id; repeating it
        // would describe four houses.
        Assert.All(new[] { (3, 5), (4, 4), (4, 5) }, p => Assert.Equal(0, Cell(layout, p.Item1, p.Item2).entity));
        Assert.Equal(new[] { 1, 2, 3 }, layout.dataList!.Where(c => c.entity > 0).Select(c => c.od));
        Assert.Equal(Forest2x2, Cell(layout, 5, 0).forest);
        // The group is repeated on all four covered cells, unlike the forest id, which stands at
        // the anchor (5, 0) alone.
        Assert.All(new[] { (5, 0), (5, 1), (6, 0), (6, 1) }, p => Assert.Equal(7, Cell(layout, p.Item1, p.Item2).lockId));
        Assert.All(new[] { (5, 1), (6, 0), (6, 1) }, p => Assert.Equal(0, Cell(layout, p.Item1, p.Item2).forest));
        Assert.NotNull(layout.defensiveList);
        Assert.Empty(layout.defensiveList!);
        var defence = Data.DefensiveData.Parser.ParseFrom(System.IO.File.ReadAllBytes(Path.Combine(InitFolder, "defensive_camp_init_data")));
        Assert.Equal(100u, defence.GridData.UnlockFoggyId);
        Assert.Equal((uint)House, defence.GridData.GridMap[3 * 1000 + 4].Id);
        // A covered cell keeps its key in the map but holds an empty message, which protobuf
        // compares by value.
        Assert.Equal(new Data.Grid(), defence.GridData.GridMap[3 * 1000 + 5]);
    }

    [Fact]
    public void APveChapterIsAskedForByItsNumberAndSavedUnderItsNames()
    {
        WriteLayout("12", 3, 3, chapter: MapEditorPaths.PveChapterFolder);
        Open(EditorModeEnum.PVE关卡, "12");
        // The chapter is asked for by its bare number, without its folder. The PVE_ prefix appears
        // only in the names of the generated data, not in the layout's.
        Assert.Contains("12", AskedLayouts);
        Editing.saveButton!.onClick.Invoke();

        Assert.True(System.IO.File.Exists(Path.Combine(Root, "output", "MapEditor", "init_data", "PVE_12Line")));
        Assert.True(System.IO.File.Exists(Path.Combine(InitFolder, "PVE_12_init_data")));
        Assert.Equal(9, SavedLayout(Path.Combine(MapEditorPaths.PveChapterFolder, "12.json")).dataList!.Count);
        // Parsing is the check itself: malformed bytes would throw.
        Data.DefensiveData.Parser.ParseFrom(System.IO.File.ReadAllBytes(Path.Combine(InitFolder, "PVE_12_init_data")));
    }

    [Theory]
    [InlineData("", "关卡不能为空")]
    [InlineData("1a", "关卡只能为数字")]
    public void AChapterWithoutANumberShowsItsTipAndLoadsNothing(string level, string tip)
    {
        // Open's own assertion still passes, because a refused level never sets loadingMap.
        Open(EditorModeEnum.普通关卡, level);
        Assert.Equal(tip, Tip);
        Assert.True(Entry.startPanel!.activeSelf);
        Assert.Empty(AskedLayouts);
    }

    [Fact]
    public void ANamedChapterGoesToItsChapterFolderAndANameThatLeavesTheTreeIsRefused()
    {
        WriteLayout("3", 2, 2, chapter: MapEditorPaths.NormalChapterFolder);
        // The name takes the place of the chapter number in the saved files, so chapter 3 is
        // loaded but Spring_2 is written.
        Entry.editorName = "Spring_2";
        Open(EditorModeEnum.普通关卡, "3");
        Editing.saveButton!.onClick.Invoke();
        Assert.Equal("保存成功", Tip);
        Assert.True(System.IO.File.Exists(Path.Combine(Root, "assets", "Map", MapEditorPaths.NormalChapterFolder, "Spring_2.json")));
        Assert.True(System.IO.File.Exists(Path.Combine(InitFolder, "Normol_Spring_2_init_data")));

        // The same open map is saved again, so the name is the only thing that differs between the
        // success and the refusal.
        Entry.editorName = "../../evil";
        Editing.saveButton.onClick.Invoke();
        Assert.Equal("保存失败", Tip);
        Assert.False(System.IO.File.Exists(Path.Combine(Root, "..", "evil.json")));
    }

    [Fact]
    public void AFailedSaveShowsNoSuccessAndKeepsTheOldLayoutWholeAndAMapTallerThanAThousandIsRefused()
    {
        WriteLayout(MapLayoutFile.BaseCamp, 2, 2);
        string layoutPath = Path.Combine(Root, "assets", "Map", "Base_Camp.json");
        string before = System.IO.File.ReadAllText(layoutPath);
        Open();
        // The init data cannot be written: a folder stands where its file goes.
        Directory.CreateDirectory(Path.Combine(InitFolder, "camp_init_data"));
        Editing.saveButton!.onClick.Invoke();
        Assert.Equal("保存失败", Tip);
        // The layout must stay as it was although the write that failed was the init data's;
        // otherwise the two outputs would describe different maps.
        Assert.Equal(before, System.IO.File.ReadAllText(layoutPath));
        Assert.Contains(Errors, e => e.StartsWith("地图保存失败：", StringComparison.Ordinal));

        // The blocking folder goes first, so that the second failure can only come from the size.
        Directory.Delete(Path.Combine(InitFolder, "camp_init_data"));
        // With a height of 1001, y reaches 1000 and the x * 1000 + y keys collide: (0, 1000) and
        // (1, 0) would both be 1000.
        MapEditorMapDataModel.SetSize(2, 1001);
        Editing.saveButton.onClick.Invoke();
        Assert.Equal("保存失败", Tip);
        Assert.False(System.IO.File.Exists(Path.Combine(InitFolder, "camp_init_data")));
    }

    [Fact]
    public void ALargerSizeSavesEmptyCellsBeyondTheLoadedOnesAndStaleFilesAreDeleted()
    {
        WriteLayout(MapLayoutFile.BaseCamp, 2, 2);
        Directory.CreateDirectory(InitFolder);
        // These two names are leftovers that a save has to delete; the data itself goes to
        // camp_init_data.
        System.IO.File.WriteAllText(Path.Combine(InitFolder, "camp"), "old");
        System.IO.File.WriteAllText(Path.Combine(InitFolder, "campLS"), "old");
        Open();
        Entry.sizeButton!.onClick.Invoke();
        Entry.setUI!.widthInput!.text = "3";
        Entry.setUI.heightInput!.text = "2";
        Entry.setUI.confirmButton!.onClick.Invoke();
        Editing.saveButton!.onClick.Invoke();

        MapRawData layout = SavedLayout("Base_Camp.json");
        Assert.Equal((3, 6), (layout.width, layout.dataList!.Count));
        // Cell (1, 1) was loaded and keeps its land. Column 2 exists only since the resize, so its
        // cells are saved with land 0.
        Assert.Equal((Land, 0), (Cell(layout, 1, 1).land, Cell(layout, 2, 1).land));
        Assert.False(System.IO.File.Exists(Path.Combine(InitFolder, "camp")));
        Assert.False(System.IO.File.Exists(Path.Combine(InitFolder, "campLS")));
    }
}

/// <summary>
/// Has no fixture base, so it resets the game's statics itself, before and after each test.
/// </summary>
public sealed class MapEditorTreeTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "map-editor-tree-" + Guid.NewGuid().ToString("N"));

    public MapEditorTreeTests()
    {
        TestGame.Reset();
        // The solution file lies in the root only, so a search that starts in src/bin has to climb
        // two levels.
        Directory.CreateDirectory(Path.Combine(root, "src", "bin"));
        System.IO.File.WriteAllText(Path.Combine(root, MapEditorPaths.SolutionFile), "");
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void TheTreeIsTheNamedFolderElseTheNearestSolutionFolderAboveTheFirstStartThatHasOne()
    {
        GameConfig.Initialize();
        string elsewhere = Path.GetPathRoot(Path.GetTempPath())!;
        // The first start is the top of the drive and yields no tree, so the search goes on to the
        // second start.
        Assert.Equal(root, MapEditorScene.Resolve("", out _, elsewhere, Path.Combine(root, "src", "bin"))!.Root);
        // A folder that is named outright is taken as it is: src holds no solution file, and the
        // search does not climb from it.
        Assert.Equal(Path.Combine(root, "src"), MapEditorScene.Resolve(Path.Combine(root, "src"), out _)!.Root);

        Assert.Null(MapEditorScene.Resolve(Path.Combine(root, "missing"), out string refusal));
        Assert.Contains(MapEditorPaths.SolutionFile, refusal);
    }

    [Fact]
    public void AReleaseBuildRefusesTheEditor()
    {
        // Replaced before Initialize so that the build type is in force when Resolve runs. The
        // root is a valid tree, so only the build can cause the refusal.
        GameConfig.LoadBuiltinText = _ => "{\"buildType\":3}";
        GameConfig.Initialize();
        Assert.Null(MapEditorScene.Resolve(root, out string refusal));
        Assert.Equal("正式包不能打开地图编辑器", refusal);
    }
}
