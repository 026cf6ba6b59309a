/*
 * Follows the creature of a sentry tower from the loaded layout through the widget that edits it
 * to the view shown for it. OpenWithTower loads the map and turns edit mode on, OpenWidget brushes
 * the tower's cell, and Confirm types an id and presses the change button. The tower's data holds
 * the creature id, and Editing.allMountObjectDic holds one view per tower with a creature, keyed
 * by the tower's StaticPos. The two have to change together, and both view and widget must go when
 * the map is cleared.
 */
namespace Game.Tests.MapEditor;

public sealed class SentryTowerTests : MapEditorFixture
{
    // A 6 × 6 camp with a sentry tower at (2, 2) (its creature given), opened in edit mode.
    private MapObject OpenWithTower(int monster = 0)
    {
        WriteLayout(MapLayoutFile.BaseCamp, 6, 6, edit: data =>
        {
            MapGridRawData cell = Cell(data, 2, 2);
            cell.entity = Tower;
            cell.od = 1;
            // The creature is not part of the cell: it comes from its own list and finds its tower
            // by the coordinates. An id of 0 means no creature.
            data.stList!.Add(new SentryTowerClassData { x = 2, y = 2, monsterId = monster });
        });
        Open();
        Editing.IsEditorToggle!.isOn = true;
        return Loader.MapGrids![2, 2].Entity!;
    }

    private SentryTowerEditorUICtrl OpenWidget()
    {
        // The cell is taken by the tower, so brushing wood on it opens the widget instead of
        // placing anything.
        Editing.BrushObjectTile(2, 2, Model.tileMapDic[EditorGridEnum.物件], Wood);
        return Assert.IsType<SentryTowerEditorUICtrl>(Editing.sentryTowerEditorUICtrl);
    }

    private static void Confirm(SentryTowerEditorUICtrl widget, string text)
    {
        widget.inputField!.text = text;
        widget.changeButton!.onClick.Invoke();
    }

    [Fact]
    public void ALoadedTowerShowsItsCreatureAndTheWidgetShowsItsId()
    {
        MapObject tower = OpenWithTower(Drake);
        Assert.Equal(Drake, tower.Data!.towerMonsterId);
        Assert.Single(Editing.allMountObjectDic);
        Assert.True(Editing.allMountObjectDic.ContainsKey(tower.StaticPos));

        Assert.Equal("520101", OpenWidget().inputField!.text);
    }

    [Fact]
    public void ACreatureIdSetsOneViewAndZeroClearsItEachClosingTheWidget()
    {
        MapObject tower = OpenWithTower();
        Assert.Empty(Editing.allMountObjectDic);

        Confirm(OpenWidget(), "520101");
        Assert.Null(Editing.sentryTowerEditorUICtrl);
        Assert.Equal(Drake, tower.Data!.towerMonsterId);
        SentryTowerMountObject view = Assert.Single(Editing.allMountObjectDic).Value;

        Confirm(OpenWidget(), "520102");
        // A second creature reuses the view already there; a new one for each change would leave
        // the old one behind.
        Assert.Same(view, Assert.Single(Editing.allMountObjectDic).Value);
        Assert.Equal(520102, tower.Data.towerMonsterId);

        // Zero is accepted as the command to clear, although no table row has that id.
        Confirm(OpenWidget(), "0");
        Assert.Null(Editing.sentryTowerEditorUICtrl);
        Assert.Empty(Editing.allMountObjectDic);
        Assert.Equal(0, tower.Data.towerMonsterId);
    }

    /// <summary>
    /// One case for each refusal: 30201 is a real row but a house, abc is not a number, and 999 has
    /// no row.
    /// </summary>
    [Theory]
    [InlineData("30201", "不能设置非生物物体")]
    [InlineData("abc", "请输入正确的生物编号")]
    [InlineData("999", "物品属性表中不存在该ID")]
    public void AnythingButACreatureIsLoggedAndTheWidgetStaysOpen(string text, string log)
    {
        MapObject tower = OpenWithTower();
        SentryTowerEditorUICtrl widget = OpenWidget();
        Confirm(widget, text);

        Assert.Contains(Tables.FrameworkInfoLog, e => e.Contains(log));
        Assert.Same(widget, Editing.sentryTowerEditorUICtrl);
        Assert.Equal(0, tower.Data!.towerMonsterId);
        Assert.Empty(Editing.allMountObjectDic);
    }

    [Fact]
    public void CloseKeepsTheCreatureAndRemovingTheTowerDropsItsView()
    {
        OpenWithTower(Drake);
        OpenWidget().closeButton!.onClick.Invoke();
        Assert.Null(Editing.sentryTowerEditorUICtrl);
        Assert.Single(Editing.allMountObjectDic);

        // A tile id of -1 erases, and here it takes the tower away rather than opening the widget.
        Editing.BrushObjectTile(2, 2, Model.tileMapDic[EditorGridEnum.物件], -1);
        Assert.Null(Loader.MapGrids![2, 2].Entity);
        Assert.Empty(Editing.allMountObjectDic);
    }

    [Fact]
    public void ClearingTheLoaderRecyclesTheViewsAndClosesTheWidget()
    {
        OpenWithTower(Drake);
        OpenWidget();
        // Returning to the start UI has to clean up as well, with no direct call to Loader.Clear.
        Entry.InitUI();
        Assert.Empty(Editing.allMountObjectDic);
        Assert.Null(Editing.sentryTowerEditorUICtrl);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClearingTheLoaderWholeOrInPiecesRecyclesTheViewsFirstAndClosesTheWidget(bool inPieces)
    {
        OpenWithTower(Drake);
        OpenWidget();
        Assert.Single(Editing.allMountObjectDic);
        if (inPieces)
        {
            using IEnumerator<string> pieces = Loader.ClearSteps().GetEnumerator();
            // The pieces run only as they are pulled, so this step does the first one alone. The
            // views must already be gone here, before the rest of the map is taken down.
            Assert.True(pieces.MoveNext());
            Assert.Empty(Editing.allMountObjectDic);
            // Drains the remaining pieces; without this the clearing would stop after the first
            // and MapGrids would remain.
            while (pieces.MoveNext())
            {
            }
        }
        else
        {
            Loader.Clear();
        }
        Assert.Empty(Editing.allMountObjectDic);
        Assert.Null(Editing.sentryTowerEditorUICtrl);
        Assert.Null(Loader.MapGrids);
    }
}
