/*
 * Drives the chest dialog and the blind-box selection through real map objects and a small set of
 * tables, then checks what the controls show and which commands go out. The constructor loads the
 * object, loot and tap rows before a test puts anything on the map. The first tests build a row's
 * data directly, with no dialog; the later ones follow Put, Bind, open, host step, assert. Put
 * must come before Bind, because At hands back the bound objects. The dialogs, the player and the
 * sent commands are reached through static managers.
 */
using Engine;
using Game.Tests.ComUtilTests;

namespace Game.Tests.MergeScene;

/// <summary>The chest dialog: its rows from the chest's tap row, the chances and counts shown, its free and paid opens; the blind-box selection.</summary>
public class ChestDialogTests : MergeSceneFixture
{
    /// <summary>
    /// Loot is the id of a loot table, not of an object: a row that names it is expanded into Gem
    /// and Ruby.
    /// </summary>
    public const int Loot = 1500, Gem = 200001, Ruby = 200002, Box = 600301;

    private readonly FakeSuppliesScreens screens = new();

    public ChestDialogTests()
    {
        // Object 100901 carries the level and the name id that the blind-box test reads back from
        // the dialog.
        WithObjects("""
            {"id":200001,"objectType":2000,"area":[1,1]},{"id":200002,"objectType":2000,"area":[1,1]},
            {"id":600301,"objectType":6003,"area":[1,1],"objectIdentification":4},
            {"id":100901,"objectType":1009,"area":[1,1],"level":3,"rarity":2,"name":201000021}
            """);
        // The weights add up to 10000, so Gem takes 20% and Ruby 80% of whatever weight a row
        // gives this table.
        Table(nameof(LootTableData), """[{"id":1500,"outputItems":[{"id":200001,"weights":2000},{"id":200002,"weights":8000}]}]""");
        // This is the row the dialog shows for E. It fills outputs A and C and the extra output
        // and leaves B out, which makes three rows. The cost of 10 of item 9 is what the paid open
        // charges in keys.
        Table(nameof(TapEventTableData), """
            [{"id":720201,"outputType":1,"clickTimes":{"min":1,"max":1},"cost":{"id":9,"count":10},
              "outputCountA":{"min":1,"max":3},"outputA":[{"id":1500,"weights":5000},{"id":200101,"weights":5000}],
              "outputCountC":{"min":2,"max":2},"outputC":[{"id":200001,"weights":2500},{"id":7,"weights":100}],
              "extraOutputRate":1250,"extraOutputCount":{"min":1,"max":1},"extraOutput":[{"id":200002,"weights":3333}]}]
            """);
        ComUtilLinks.SuppliesScreens = screens;
    }

    private static Range R(float min, float max) => new() { min = min, max = max };

    /// <summary>
    /// Weights are in ten-thousandths: 1250 is 12.5%, and 3333 is 33.33%, cut to 33.3%. A zero
    /// decimal is dropped, so 2500 reads 25% and not 25.0%.
    /// </summary>
    [Theory]
    [InlineData(1250, "12.5%")]
    [InlineData(2500, "25%")]
    [InlineData(3333, "33.3%")]
    [InlineData(1000, "10%")]
    public void AChanceShowsAsAWholePercentOrWithOneDecimal(int weights, string text) =>
        Assert.Equal(text, TreasureChestOutputData.ChanceText(weights));

    /// <summary>
    /// Loot's 5000 splits into 1000 for Gem and 4000 for Ruby. Gem is also listed on its own with
    /// 500, and the two entries merge into one of 1500.
    /// </summary>
    [Fact]
    public void ALootTableInARowIsListedAsItsObjectsAtTheirShareOfItsWeight()
    {
        var row = new TreasureChestOutputData(R(1, 3), new[] { new ItemRate(Loot, 5000), new ItemRate(Gem, 500), new ItemRate(999, 1) }, false, 0);
        Assert.Equal(new[] { (Gem, 1500), (Ruby, 4000) }, row.outputList.Select(r => (r.id, r.weights)));
        Assert.Equal(new[] { "15%", "40%" }, row.outputList.Select(r => TreasureChestOutputData.ChanceText(r.weights)));
        // Id 999 is neither a known object nor a loot table here: it is logged as an error and
        // left out of the list, and the rest of the row still stands.
        Assert.Contains(Errors, e => e.Contains("宝箱的产出999需要特别处理", StringComparison.Ordinal));
        // A range with different ends shows both; equal ends collapse to a single number.
        Assert.Equal("1-3", row.CountText);
        Assert.Equal("2", new TreasureChestOutputData(R(2, 2), Array.Empty<ItemRate>(), false, 0).CountText);
    }

    /// <summary>
    /// The line count rounds up: 6 outputs fill one line, 7 need a second, 13 a third. Each line
    /// adds 110 to a base of 50, so two lines give 50 + 2 x 110 = 270.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 160f)]
    [InlineData(7, 2, 270f)]
    [InlineData(13, 3, 380f)]
    public void ARowHasSixCellsALine(int outputs, int rows, float height)
    {
        // The ids are distinct on purpose, since equal ids would merge into one cell and lower the
        // count.
        var rates = Enumerable.Range(0, outputs).Select(i => new ItemRate(300000 + i, 1)).ToArray();
        var row = new TreasureChestOutputData(R(1, 1), rates, false, 0);
        Assert.Equal((rows, height), (row.outputItemRows, row.itemHeight));
    }

    /// <summary>
    /// Checks the row data first and then the cells built from it, because the scroll view holds
    /// active rows just for the part in view.
    /// </summary>
    [Fact]
    public void TheDialogShowsARowPerOutputListAndTheExtraRowWithItsChance()
    {
        ResMgr.Initialize();
        Put(2, 2, E);
        Bind();

        var dialog = OpenTreasureChestUICtrl.Open(At(2, 2), null)!;
        host.Step();
        Assert.Equal(3, dialog.outputDataList.Count);
        Assert.Equal(new[] { false, false, true }, dialog.outputDataList.Select(r => r.isExtraOutput));
        // The loot table's 5000 becomes Gem 1000 and Ruby 4000, followed by D with its own 5000.
        Assert.Equal(new[] { (Gem, 1000), (Ruby, 4000), (D, 5000) }, dialog.outputDataList[0].outputList.Select(r => (r.id, r.weights)));
        Assert.True(dialog.openChestBtn!.gameObject.activeSelf);
        Assert.False(dialog.unfreeOpenBtn!.gameObject.activeSelf);

        // Two rows fit the view; the extra row comes into it at the bottom of the list.
        List<TreasureChestItem> Rows() => dialog.GetComponentsInChildren<TreasureChestItem>().Where(r => r.gameObject.activeInHierarchy).ToList();
        // Rows is a local function, so each call looks again at the rows active at that moment.
        Assert.Equal(2, Rows().Count);
        // Each row shows its own cells (a cloned row does not share its template's).
        Assert.Equal(new[] { 3, 1 }, Rows().Select(r => r.outputItemList.Count(c => c.gameObject.activeInHierarchy && c.transform.parent == r.itemParent)));
        // Position 0 is the bottom of the list. The step after it lets the view swap its rows, so
        // they have to be fetched again before the extra row can be found.
        dialog.scrollView!.ScrollRect!.verticalNormalizedPosition = 0f;
        host.Step();
        var rows = Rows();
        var extra = rows.Single(r => r.extraDesText!.gameObject.activeSelf);
        Assert.Equal(TreasureChestItem.ExtraBgColor, extra.bgImage!.color);
        // The extra chance is passed as a whole number: 1250 gives 12 here, where ChanceText would
        // show 12.5%.
        Assert.Equal(string.Format(L10Mgr.GetText(TreasureChestItem.ExtraDesText), 12, "1"), extra.extraDesText!.text);
        var cell = Assert.Single(extra.outputItemList, c => c.gameObject.activeSelf);
        Assert.True(cell.gameObject.activeInHierarchy);
        Assert.Same(extra.itemParent, cell.transform.parent);
        Assert.Equal("33.3%", cell.outputText!.text);
        Assert.Equal(TreasureChestOutputItem.specialItemBg, cell.itemBg!.sprite?.name);
        Assert.Equal(TreasureChestItem.CommonBgColor, rows.Single(r => r != extra).bgImage!.color);
    }

    /// <summary>
    /// The chest is set to Normal before opening. The close needs time to run, hence the second of
    /// steps before the dialog is expected gone and one tap command sent.
    /// </summary>
    [Fact]
    public void TheFreeOpenClosesTheDialogAndTapsTheChest()
    {
        Put(2, 2, E);
        Bind();
        At(2, 2).Data!.ObjectStatus = MapObjectGameData.MapObjectStatus.Normal;

        var dialog = OpenTreasureChestUICtrl.Open(At(2, 2), null)!;
        dialog.OnFreeOpenButtonClick();
        host.StepSeconds(1f);
        Assert.False(UIMgr.IsOpen<OpenTreasureChestUICtrl>());
        Assert.Single(MergeTapTests.Sent<Network.TapObjectEvent>(MapMgr.Cmd_TapObject));
    }

    /// <summary>
    /// Follows the whole paid path: the tap opens the purchase bubble, its open-box button swaps
    /// the bubble for the dialog, and the dialog's paid button sends the purchase.
    /// </summary>
    [Fact]
    public void ThePaidOpenBuysTheChestAndClosingHidesTheKeyBarOfAKeyCost()
    {
        Player.Key = 12;
        Put(2, 2, E);
        Bind();
        var keyBar = new GameObject("Keys").AddComponent<KeyBarComponent>();
        // The key bar is registered before the dialog opens, so that closing the dialog has a bar
        // to hide.
        ComUtil.CurrentKeyBar = keyBar;
        MapOperationLinks.Current = new MergeSceneOperationLinks();

        MapMgr.ClickMergeScenceObject(At(2, 2));
        MapMgr.buyResourceInGameCtrl!.OnOpenBoxButtonClick();
        var dialog = UIMgr.GetUI<OpenTreasureChestUICtrl>()!;
        Assert.True(dialog.unfreeOpenBtn!.gameObject.activeSelf);
        Assert.True(dialog.isUseKey);
        Assert.Equal("10", dialog.buyButtonText!.text);
        Assert.Empty(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);

        dialog.OnPaidOpenButtonClick();
        host.StepSeconds(1f);
        var purchase = Assert.Single(MergeTapTests.Sent<Network.UnlockCommonPayBoxEvent>(MapMgr.Cmd_UnlockPayBox));
        // 12 keys cover the price of 10, so no diamonds stand in for missing keys and 2 keys
        // remain.
        Assert.Equal((Data.Variable.Key, 10u, 0u), (purchase.Spend.Variable, purchase.Spend.Count, purchase.DiamondReplaceCount));
        Assert.Equal(2, Player.Key);
        Assert.False(UIMgr.IsOpen<OpenTreasureChestUICtrl>());
        Assert.False(keyBar.gameObject.activeSelf);
    }

    [Fact]
    public void TheBlindBoxSelectionListsItsCandidatesTheFirstSelectedAndOkCloses()
    {
        // The first box offers two candidates and the second none, to cover both a filled and an
        // empty list.
        Put(4, 4, Box).showList.AddRange(new[] { 100901, D });
        Put(5, 5, Box);
        Bind();
        MapOperationLinks.Current = new MergeSceneOperationLinks();

        MapMgr.ClickMergeScenceObject(At(4, 4));
        var dialog = UIMgr.GetUI<PlunderChestSelectUICtrl>()!;
        Assert.Equal(2, dialog.selectList.Count(r => r.gameObject.activeSelf));
        Assert.Equal(100901, dialog.tagertId);
        Assert.Equal("Lv.3", dialog.selectList[0].levelText!.text);
        Assert.Equal(L10Mgr.GetText(201000021), dialog.selectItemNameText!.text);
        // Choosing another candidate changes the target id and moves the selection mark under that
        // candidate's row.
        dialog.selectList[1].choiceButton!.onClick.Invoke();
        Assert.Equal(D, dialog.tagertId);
        Assert.Same(dialog.selectList[1].transform, dialog.selectItemTip!.parent);

        dialog.OnOkButtonClick();
        Assert.False(UIMgr.IsOpen<PlunderChestSelectUICtrl>());

        MapMgr.ClickMergeScenceObject(At(5, 5));
        // After a box with two candidates, an empty one must show no row and hold target 0; a row
        // or id left from the earlier selection would fail here.
        Assert.DoesNotContain(UIMgr.GetUI<PlunderChestSelectUICtrl>()!.selectList, r => r.gameObject.activeSelf);
        Assert.Equal(0, UIMgr.GetUI<PlunderChestSelectUICtrl>()!.tagertId);
    }
}
