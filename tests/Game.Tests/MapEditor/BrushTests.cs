/*
 * Checks what the map editor's brush places, refuses or previews on an 8 × 8 camp. OpenWith writes
 * the layout, opens it and turns edit mode on. Some tests then call BrushObjectTile directly,
 * while others use Choose to pick a layer and a tile and Drag to send gestures through the
 * pointer. Results are read from the loader's grids with At, and refusals from the fixture's Tip.
 */
using Engine;

namespace Game.Tests.MapEditor;

public sealed class BrushTests : MapEditorFixture
{
    // An 8 × 8 camp of land; setup tokens: "noland@x,y" empties a cell's land, "layer:id@x,y" puts an object there.
    private void OpenWith(string setup)
    {
        // The tokens are applied while the layout is being written, so the setup is part of the
        // map that Open loads and does not pass through the placement rules.
        WriteLayout(MapLayoutFile.BaseCamp, 8, 8, edit: data =>
        {
            foreach (string token in setup.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] at = token.Split('@');
                string[] xy = at[1].Split(',');
                MapGridRawData cell = Cell(data, int.Parse(xy[0]), int.Parse(xy[1]));
                string[] what = at[0].Split(':');
                switch (what[0])
                {
                    case "noland": cell.land = 0; break;
                    // The object number is built from the cell, for example 36 for (3,5). With y
                    // below 8 no two cells share a number.
                    case "entity": cell.entity = int.Parse(what[1]); cell.od = cell.x * 10 + cell.y + 1; break;
                    case "cloud": cell.clound = int.Parse(what[1]); break;
                    case "forest": cell.forest = int.Parse(what[1]); break;
                }
            }
        });
        Open();
        Editing.IsEditorToggle!.isOn = true;
    }

    /// <summary>
    /// The cloud layer is the default branch, so any layer not named here also reads the cloud
    /// slot.
    /// </summary>
    private static MapObject? At(EditorGridEnum layer, int x, int y)
    {
        MapGrid grid = Loader.MapGrids![x, y];
        return layer switch { EditorGridEnum.地面 => grid.Land, EditorGridEnum.物件 => grid.Entity, EditorGridEnum.森林 => grid.Forest, _ => grid.Clound };
    }

    /// <summary>
    /// House covers 2 × 2 cells from its anchor: at (5,5) it needs land at (6,6), and at (7,2) it
    /// leaves the map. The cloud cases mark how far the overlap search goes: an anchor at (4,4)
    /// blocks (5,5), one at (1,5) does not.
    /// </summary>
    [Theory]
    [InlineData("a footprint cell without land", "noland@6,6", EditorGridEnum.物件, House, 5, 5, "存在没有地块的格子 请先铺地", false)]
    [InlineData("a cell under a neighbour's object", "entity:30301@3,5", EditorGridEnum.物件, Wood, 5, 5, "格子已经被占用了", false)]
    [InlineData("a cloud's footprint over the cell", "cloud:620102@4,4", EditorGridEnum.云, Cloud1, 5, 5, "格子已经被占用了：[5,5]", false)]
    [InlineData("a cloud four cells away is not looked at", "cloud:620102@1,5", EditorGridEnum.云, Cloud1, 5, 5, null, true)]
    [InlineData("land on land", "", EditorGridEnum.地面, Land, 3, 3, "格子已经被占用了", false)]
    [InlineData("land on an empty cell", "noland@3,3", EditorGridEnum.地面, Land, 3, 3, null, true)]
    [InlineData("a footprint out of the map", "", EditorGridEnum.物件, House, 7, 2, "已经出边界了", false)]
    [InlineData("a free cell", "", EditorGridEnum.物件, House, 2, 2, null, true)]
    public void ThePlacementRules(string name, string setup, EditorGridEnum layer, int id, int x, int y, string? tip, bool placed)
    {
        OpenWith(setup);
        // Land painted on land leaves an object in the cell although the brush was refused, so
        // success is judged by a changed object and not by a filled cell.
        MapObject? before = At(layer, x, y);
        Editing.BrushObjectTile(x, y, Model.tileMapDic[layer], id);

        MapObject? after = At(layer, x, y);
        Assert.True(tip == Tip, $"{name}: tip {Tip}");
        Assert.True(placed == (after is not null && after != before && after.Data?.Id == id && after.StaticPos == new Point(x, y)), name);
    }

    [Fact]
    public void PressingOnASentryTowerOpensItsWidgetAndRemovingAnEmptySlotSaysNothing()
    {
        OpenWith("entity:430101@4,4");
        // Wood is the chosen tile, but the tower takes the press: its widget opens and no
        // "occupied" tip appears.
        Editing.BrushObjectTile(4, 4, Model.tileMapDic[EditorGridEnum.物件], Wood);
        Assert.NotNull(Editing.sentryTowerEditorUICtrl);
        Assert.Same(At(EditorGridEnum.物件, 4, 4), Editing.sentryTowerEditorUICtrl!.objectData);
        Assert.Null(Tip);

        // An id of -1 removes instead of placing. On an empty cell it gives no tip, and the
        // tower's widget is closed afterwards.
        Editing.BrushObjectTile(1, 1, Model.tileMapDic[EditorGridEnum.物件], -1);
        Assert.Null(Editing.sentryTowerEditorUICtrl);
        Assert.Null(Tip);
    }

    private void Pointer(int x, int y)
    {
        // Goes from cell to world to screen point. The y value is flipped because screen points
        // count from the bottom and the host's pointer from the top; the step lets the editor take
        // in the new position.
        Vector3 s = ScreenGestureTool.Instance!.MapCamera!.WorldToScreenPoint(Editing.currentOperation!.tileMap.Coordinate2WorldPosition(x, y, true));
        Host.PointerMove(s.x, Engine.Screen.height - s.y);
        Host.Step();
    }

    private void Drag(GesturePhase phase, int x, int y)
    {
        // The gesture carries zero vectors, so the cell comes from the pointer, which must be
        // moved first.
        Pointer(x, y);
        Editing.Event_Drag(FingerMgrOperation.OperationObject, new DragGesture(phase, Vector2.zero, Vector2.zero, Vector2.zero, null));
    }

    /// <summary>
    /// The layer is set before the search because the search runs on the selected layer's rows. The
    /// cast relies on the dropdown options standing in enum order.
    /// </summary>
    private void Choose(EditorGridEnum layer, string search)
    {
        Editing.gridDropDown!.value = (int)layer;
        Editing.searchInputField!.text = search;
        Editing.OnSearchButtonClick();
    }

    /// <summary>
    /// Nothing is placed until the drag ends. Then the four cells are tried in the order (1,1),
    /// (1,2), (2,1), (2,2): the first house fills the whole square, and the other three anchors are
    /// refused, which leaves one house and the "occupied" tip.
    /// </summary>
    [Fact]
    public void ARectangleTriesEveryCellAsAnAnchorXMajorAndTheOverlapsAreRefused()
    {
        OpenWith("");
        Choose(EditorGridEnum.物件, "30201");
        Editing.fillModeDropDown!.value = 1;
        Drag(GesturePhase.Started, 1, 1);
        Drag(GesturePhase.Updated, 2, 2);
        Assert.Equal(new[] { new Point(1, 1), new Point(1, 2), new Point(2, 1), new Point(2, 2) }, Editing.region);
        Assert.Null(At(EditorGridEnum.物件, 1, 1));
        Drag(GesturePhase.Ended, 2, 2);

        Assert.Same(At(EditorGridEnum.物件, 1, 1), At(EditorGridEnum.物件, 2, 2));
        Assert.Equal(new Point(1, 1), At(EditorGridEnum.物件, 1, 1)!.StaticPos);
        Assert.Single(Loader.EntityDict[House]);
        Assert.Equal("格子已经被占用了", Tip);
    }

    /// <summary>
    /// The press at (1,1) with F held places nothing, and neither does the drag's start there. The
    /// second update on (1,2) is ignored, not refused, so two objects exist and no tip is shown.
    /// </summary>
    [Fact]
    public void TheCellBrushPaintsEachEnteredCellOnceAndAHeldFPressPaintsNothing()
    {
        OpenWith("");
        Choose(EditorGridEnum.物件, "20105");
        Host.KeyDown(KeyCode.F);
        Host.Step();
        Pointer(1, 1);
        Host.PointerDown(0, 0);
        Host.Step();
        Editing.Event_FingerDown(FingerMgrOperation.OperationObject, new FingerEvent(0, Vector2.zero, null));
        Assert.Null(At(EditorGridEnum.物件, 1, 1));

        Drag(GesturePhase.Started, 1, 1);
        Drag(GesturePhase.Updated, 1, 2);
        Drag(GesturePhase.Updated, 1, 2);
        Drag(GesturePhase.Updated, 1, 3);
        Assert.NotNull(At(EditorGridEnum.物件, 1, 2));
        Assert.NotNull(At(EditorGridEnum.物件, 1, 3));
        Assert.Equal(2, Loader.EntityDict[Wood].Count);
        Assert.Null(Tip);
    }

    [Fact]
    public void AForestTakesTheSelectedGroupAndOtherLayersGroupZero()
    {
        OpenWith("");
        Editing.gridDropDown!.value = (int)EditorGridEnum.森林;
        // Index 2 is the third group, 103. The forest layer is chosen first because the group list
        // belongs to it.
        Editing.groupDropDown!.value = 2;
        Editing.BrushObjectTile(3, 3, Model.tileMapDic[EditorGridEnum.森林], Forest1);
        Assert.Equal(103, At(EditorGridEnum.森林, 3, 3)!.Data!.gridGroupId);
        Assert.Equal(1, Loader.RefreshForestGroup(103).Count);
    }

    /// <summary>
    /// With no range selected, the preview shrinks to the cell under the pointer and logs that
    /// start and end are the same. Once CanCopyObject is off, the drag marks the range: (3,3) comes
    /// from the earlier Started gesture and (5,4) from the last one.
    /// </summary>
    [Fact]
    public void PreviewingACopyBeforeAnySelectionLogsAndTakesTheCellUnderThePointer()
    {
        OpenWith("");
        Editing.IsCopySetToggle!.isOn = true;
        Editing.CanCopyObject = true;
        Drag(GesturePhase.Started, 3, 3);
        Drag(GesturePhase.Updated, 4, 4);

        Assert.Equal(new[] { new Point(4, 4) }, Editing.region);
        Assert.Contains(Tables.FrameworkInfoLog, e => e.Contains("起点和终止一致 不能Copy"));
        Editing.CanCopyObject = false;
        Drag(GesturePhase.Updated, 5, 4);
        Drag(GesturePhase.Ended, 5, 4);
        Assert.Equal((new Point(3, 3), new Point(5, 4)), (Editing.startCopyPoint, Editing.endCopyPoint));
        Assert.Null(At(EditorGridEnum.物件, 3, 3));
    }
}
