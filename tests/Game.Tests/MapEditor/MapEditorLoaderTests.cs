/*
 * Covers how the scene loader colours, labels, adds and removes forests by group. OpenForests
 * loads a 6 × 6 camp with four forests in three groups, and the tests then call the loader
 * directly and read the results from the forests in Loader.MapGrids. A group's colour comes from
 * the unlock tables, while its alpha tells whether the group is highlighted.
 */
using Engine;

namespace Game.Tests.MapEditor;

public sealed class MapEditorLoaderTests : MapEditorFixture
{
    private static Color LabelColor(MapObject forest) => forest.editorGroupLabel!.labelText!.color;

    /// <summary>
    /// The hue grows by 0.372 for each new id and keeps only its fraction. The tables give 101,
    /// 102, 103, 1 and 102 again, so id 1 is fourth: 3 × 0.372 = 1.116, which becomes 0.116. The
    /// repeated 102 adds no fifth entry.
    /// </summary>
    [Theory]
    [InlineData(101, 0f)]
    [InlineData(102, 0.372f)]
    [InlineData(103, 0.744f)]
    [InlineData(1, 0.116f)]
    public void EachGroupTakesTheNextHueStepWithItsFractionAndAnIdMetAgainKeepsItsFirst(int group, float hue)
    {
        // Loader reads static state, so the scene has to be built first; no map needs to be opened
        // for the colours.
        _ = Entry;
        Color expected = Color.HSVToRGB(hue, 0.4f, 1f);
        Color c = Loader.wastelandColorDict[group];
        Assert.Equal(4, Loader.wastelandColorDict.Count);
        Assert.Equal(expected.r, c.r, 4);
        Assert.Equal(expected.g, c.g, 4);
        Assert.Equal(expected.b, c.b, 4);
        Assert.Equal(0.5f, c.a);
    }

    private void OpenForests()
    {
        WriteLayout(MapLayoutFile.BaseCamp, 6, 6, edit: data =>
        {
            // Two forests share group 101 so that a highlight can be seen to reach both, while 102
            // and 0 show what it leaves alone.
            foreach (var (x, y, group) in new[] { (0, 0, 0), (2, 0, 101), (4, 1, 101), (0, 3, 102) })
            {
                Cell(data, x, y).forest = Forest1;
                Cell(data, x, y).lockId = group;
            }
        });
        Open();
    }

    private static MapObject ForestAt(int x, int y) => Loader.MapGrids![x, y].Forest!;

    [Fact]
    public void AfterBindingGroupZeroIsAnOpaqueRedZeroAndTheGroupsAreAtHalfAlphaUntilOneIsHighlighted()
    {
        OpenForests();
        Assert.Equal("0", ForestAt(0, 0).editorGroupLabel!.labelText!.text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), LabelColor(ForestAt(0, 0)));
        Assert.Equal("101", ForestAt(2, 0).editorGroupLabel!.labelText!.text);
        Assert.Equal(0.5f, LabelColor(ForestAt(2, 0)).a);

        (int count, MapObject? last) = Loader.RefreshForestGroup(101);

        Assert.Equal(2, count);
        Assert.Same(ForestAt(4, 1), last);
        Assert.Equal((1f, 1f), (LabelColor(ForestAt(2, 0)).a, LabelColor(ForestAt(4, 1)).a));
        Assert.Equal(0.5f, LabelColor(ForestAt(0, 3)).a);
        Assert.Equal(1f, LabelColor(ForestAt(0, 0)).a);
        Color c = LabelColor(ForestAt(2, 0));
        Assert.Equal((Loader.wastelandColorDict[101].r, Loader.wastelandColorDict[101].g), (c.r, c.g));
    }

    [Fact]
    public void AForestOnAForestChangesNothingButHighlightsItsGroupAndAForestTakesItsGroupLabel()
    {
        OpenForests();
        // The cell is taken, so the 2 × 2 forest is not placed. The result is still the number of
        // forests in group 101, which is 2.
        Assert.Equal(2, Loader.EditorAddForest(2, 0, Forest2x2, 101));
        Assert.Equal(Forest1, ForestAt(2, 0).Data!.Id);
        Assert.Equal(1f, LabelColor(ForestAt(4, 1)).a);

        Assert.Equal(1, Loader.EditorAddForest(3, 3, Forest1, 103));
        Assert.Equal(103, ForestAt(3, 3).Data!.gridGroupId);
        Assert.Equal("103", ForestAt(3, 3).editorGroupLabel!.labelText!.text);

        // Held before the removal, because the cell no longer leads to the forest afterwards.
        MapObject removed = ForestAt(3, 3);
        Loader.EditorRemoveForest(3, 3);
        Assert.Null(Loader.MapGrids![3, 3].Forest);
        Assert.Null(removed.editorGroupLabel);
    }

    [Fact]
    public void ALabelStandsOverItsForestOnItsLayerAboveItsOrder()
    {
        OpenForests();
        MapObject forest = ForestAt(2, 0);
        TextRenderer text = forest.editorGroupLabel!.labelText!;
        var (layer, order) = forest.GetSortingLayer();
        Assert.Equal((layer, order + 30000), (text.sortingLayerName, text.sortingOrder));
        Assert.Equal(forest.transform.position.y + 0.75f, text.transform.position.y, 3);
    }
}
