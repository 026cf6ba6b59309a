/*
 * Checks the map editor's screen: mode toggles, layer and group dropdowns, search, keys and status
 * texts. OpenCamp writes and opens a 6 × 6 map, and the tests then set controls on Editing and
 * read back its fields. Toggles and dropdowns act as soon as they are set, but the texts are
 * refreshed by Host.Step, so a step comes before a changed text is read. The mode is kept as bits
 * in operationIndex: 1 is edit, 2 copy, 4 observe and 8 cut.
 */
using Engine;

namespace Game.Tests.MapEditor;

public sealed class EditingScreenTests : MapEditorFixture
{
    /// <summary>
    /// Removing the land at (0,0) leaves 35 of 36 land cells, the number shown in observe mode. The
    /// forest at (2,2) is locked to group 102, so group 101 has none.
    /// </summary>
    private void OpenCamp()
    {
        WriteLayout(MapLayoutFile.BaseCamp, 6, 6, edit: data =>
        {
            Cell(data, 0, 0).land = 0;
            Cell(data, 2, 2).forest = Forest1;
            Cell(data, 2, 2).lockId = 102;
        });
        Open();
    }

    [Fact]
    public void AnOpenedMapIsObservedOnTheCloudLayerWithEveryLayerShownAndTheLandCount()
    {
        OpenCamp();
        Assert.Equal(4, Editing.operationIndex);
        Assert.True(Editing.PreviewSetToggle!.isOn);
        Assert.False(Editing.IsEditorToggle!.isOn || Editing.IsCopySetToggle!.isOn || Editing.IsCutSetToggle!.isOn);
        Assert.Equal("云", Editing.gridDropDown!.options[Editing.gridDropDown.value].text);
        Assert.Equal(EditorGridEnum.云, Editing.currentOperation!.editorGridEnum);
        Assert.True(Editing.showTerrainToggle!.isOn && Editing.showOjectToggle!.isOn && Editing.showForestToggle!.isOn && Editing.showColundToggle!.isOn);
        Assert.All(Model.tileMapDic.Values, o => Assert.True(o.tileMap.gameObject.activeSelf));
        Host.Step();
        Assert.Equal("当前正在编辑大本营\n观察模式35", Editing.uPText!.text);
        Assert.False(Editing.editToolsPanel!.activeSelf);
    }

    /// <summary>
    /// Copy and cut build on edit, so choosing copy while observing gives 1 + 2 = 3 and switches
    /// edit on. Cut replaces copy: 1 + 8 = 9. Turning cut off leaves 1, and turning edit off
    /// returns to observe, 4. The fill mode is hidden while copying, because the brush is then a
    /// box, and comes back with plain editing.
    /// </summary>
    [Fact]
    public void CopyFromObserveEndsInEditAndCopyAndCutTurnsCopyOff()
    {
        OpenCamp();
        Editing.IsCopySetToggle!.isOn = true;
        Assert.Equal(3, Editing.operationIndex);
        Assert.True(Editing.IsEditorToggle!.isOn);
        Assert.False(Editing.PreviewSetToggle!.isOn || Editing.IsCutSetToggle!.isOn);
        Assert.Equal((BrushStyle.BoxUp, false), (Editing.brushStyle, Editing.fillModeDropDown!.gameObject.activeSelf));

        Editing.IsCutSetToggle!.isOn = true;
        Assert.Equal(9, Editing.operationIndex);
        Assert.False(Editing.IsCopySetToggle.isOn);
        Host.Step();
        Assert.Equal("当前正在编辑大本营\n编辑模式(剪贴)", Editing.uPText!.text);

        Editing.IsCutSetToggle.isOn = false;
        Assert.Equal((1, BrushStyle.None, true), (Editing.operationIndex, Editing.brushStyle, Editing.fillModeDropDown.gameObject.activeSelf));
        Editing.IsEditorToggle.isOn = false;
        Assert.Equal(4, Editing.operationIndex);
    }

    /// <summary>
    /// Choosing a layer hides the others and keeps the toggles in step with it. Group 101 comes
    /// first with a count of 0; index 1 selects 102, whose forest at (2,2) gives a count of 1 and
    /// becomes the camera's target.
    /// </summary>
    [Fact]
    public void TheObjectsLayerShowsTheSearchAndTheForestLayerItsGroupsWithTheCameraOnTheFirstGroupsForest()
    {
        OpenCamp();
        Editing.gridDropDown!.value = (int)EditorGridEnum.物件;
        Assert.True(Editing.searchRow!.activeSelf);
        Assert.False(Editing.groupDropDown!.gameObject.activeSelf);
        Assert.False(Model.tileMapDic[EditorGridEnum.森林].tileMap.gameObject.activeSelf);
        Assert.True(Editing.showOjectToggle!.isOn && !Editing.showForestToggle!.isOn);

        Editing.gridDropDown.value = (int)EditorGridEnum.森林;
        Assert.True(Editing.groupDropDown.gameObject.activeSelf);
        Assert.Equal(new[] { "101", "102", "103" }, Editing.groupDropDown.options.Select(o => o.text));
        Assert.Equal((101, 0), (Editing.groupIndex, OperationTerrainEditorUI.forestExitCount));

        Editing.groupDropDown.value = 1;
        Assert.Equal((102, 1), (Editing.groupIndex, OperationTerrainEditorUI.forestExitCount));
        Vector3 target = Loader.MapGrids![2, 2].Forest!.transform.position;
        // The camera needs time to arrive, so 0.3 seconds pass before the check. Only x and y are
        // compared, as the camera's depth differs from the forest's.
        Host.StepSeconds(0.3f);
        Camera camera = ScreenGestureTool.Instance!.MapCamera!;
        Assert.Equal((target.x, target.y), (camera.transform.position.x, camera.transform.position.y));
        Host.Step();
        Assert.Contains("数量:<color=#FFFF00><size=25>1</size></color>", Editing.groupText!.text);
    }

    /// <summary>
    /// "6205" matches both land rows and a full id just one. When nothing matches, the list is
    /// empty but the brush falls back to the palette's first row, 620501. An empty search text
    /// gives a tip and clears the list.
    /// </summary>
    [Theory]
    [InlineData("6205", new[] { 620501, 620502 }, 620501)]
    [InlineData("620502", new[] { 620502 }, 620502)]
    [InlineData("9999", new int[0], 620501)]
    public void ALandSearchKeepsTheMatchingRowsAndAnEmptyResultBrushesThePalettesFirstRow(string text, int[] kept, int brushed)
    {
        OpenCamp();
        Editing.gridDropDown!.value = (int)EditorGridEnum.地面;
        Editing.searchInputField!.text = text;
        Editing.OnSearchButtonClick();

        Assert.Equal(kept, Editing.searchTileList.Select(r => r.id));
        Assert.Equal(brushed, Editing.GetCurrentBrushIndex(Editing.choiceIndex)!.id);
        Editing.searchInputField.text = "";
        Editing.OnSearchButtonClick();
        Assert.Equal("输入了空字符串", Tip);
        Assert.Empty(Editing.searchTileList);
    }

    /// <summary>
    /// Over the save button G still switches CanDrag, for as long as it is held, but no cell text
    /// appears. Over cell (2,2) the text lists land, object and forest, with group 102 taken from
    /// the cell's lock id.
    /// </summary>
    [Fact]
    public void OverTheUIOnlyTheKeysActAndTheHoveredCellTextNeedsTheMap()
    {
        OpenCamp();
        Editing.IsEditorToggle!.isOn = true;
        Editing.gridDropDown!.value = (int)EditorGridEnum.森林;
        Vector2 overUi = WindowOf(Editing.saveButton!.transform);
        Host.PointerMove(overUi.x, Engine.Screen.height - overUi.y);
        Host.KeyDown(KeyCode.G);
        Host.Step();
        Assert.True(Editing.CanDrag);
        Assert.Equal("", Editing.desText!.text);
        Host.KeyUp(KeyCode.G);
        Host.Step();
        Assert.False(Editing.CanDrag);

        Vector3 cell = ScreenGestureTool.Instance!.MapCamera!.WorldToScreenPoint(Model.tileMapDic[EditorGridEnum.森林].tileMap.Coordinate2WorldPosition(2, 2, true));
        Host.PointerMove(cell.x, Engine.Screen.height - cell.y);
        Host.Step();
        Assert.Equal("\n坐标: 2,2\n草地: 620501\n物体: 没有\n森林: 620401 所属组102", Editing.desText.text);
    }

    /// <summary>
    /// Averages two opposite corners to get the element's centre. The result counts y from the
    /// bottom, so callers flip it before moving the pointer.
    /// </summary>
    private static Vector2 WindowOf(Transform element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element).GetWorldCorners(corners);
        Vector3 screen = UIMgr.UICamera!.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        return new Vector2(screen.x, screen.y);
    }

    [Fact]
    public void WithNoModeBitTheModeLineIsEmpty()
    {
        OpenCamp();
        // Set directly, because the toggle changes tested above lead to 1, 3, 4 or 9 and not to 0.
        Editing.operationIndex = 0;
        Host.Step();
        Assert.Equal("", Editing.uPText!.text);
    }
}
