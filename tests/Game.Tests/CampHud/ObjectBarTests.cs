/*
 * Builds a small merge scene from JSON rows, presses an object in it and checks what the HUD's bar
 * shows, sends and removes. The constructor prepares tables, texts, UI, the local store and a
 * level 3 player. A test then places its objects, calls `ShowBar` to bind the scene and open the
 * HUD, and calls `Press` to select a cell. Results are read from the bar's labels and buttons,
 * from the commands queued for the server and from the map. Much of this state is static, so the
 * set-up order and the disposal matter to the tests that follow.
 */
using Engine;
using Engine.UI;
using Game.Tests.MergeScene;
using Game.Tests.Net;
using KQFramework;

namespace Game.Tests.CampHud;

/// <summary>
/// The selected-object bar of the HUD over a bound merge scene: the buttons an object's row and the player's level
/// allow and the width they need, the sale price cut by the gold ceiling, direct and confirmed sales and deletions
/// with their reports, feeding from the bar, the handbook and info buttons, and the fold kept per user.
/// </summary>
public sealed class ObjectBarTests : MergeSceneFixture, IDisposable
{
    /// <summary>
    /// The ids from `Sellable` to `Miracle` repeat those of the rows registered in the constructor,
    /// so a change to one has to be made in both places.
    /// </summary>
    public const int Sellable = 200201, Confirmed = 200202, Deletable = 200203, DeleteConfirmed = 200204, Food = 100901, Miracle = 310001, Big = 300301;
    private const int UserId = 4711;
    private readonly TempStore store;
    private readonly RecordingCampLinks campLinks = new();

    public ObjectBarTests()
    {
        // Made after the fixture's reset, which forgets a folder set for the local store.
        store = new TempStore();
        // The rows differ in the flags that pick a path: `canSale` and `canDelete` offer the
        // action, while `ensureSale` and `deleteSale` put a confirmation before it. The food row
        // has no level, which the bar shows as 0.
        WithObjects("""
            {"id":200201,"objectType":2002,"area":[1,1],"canDrag":true,"level":2,"name":1,"describe":2,"canSale":true,"salePrice":40},
            {"id":200202,"objectType":2002,"area":[1,1],"canDrag":true,"canSale":true,"ensureSale":true,"salePrice":40},
            {"id":200203,"objectType":2002,"area":[1,1],"canDrag":true,"canDelete":true},
            {"id":200204,"objectType":2002,"area":[1,1],"canDrag":true,"canDelete":true,"deleteSale":true},
            {"id":100901,"objectType":1009,"area":[1,1],"canDrag":true,"canSale":true,"salePrice":5,"canDelete":true},
            {"id":310001,"objectType":3100,"area":[1,1],"level":1,"canDelete":true}
            """);
        // Makes the food row a feed of the miracle: one piece is worth 30 points towards its
        // target of 100.
        Table(nameof(ItemUpgradeTableData), """
            [{"id":300102},{"id":310001,"starLevel":0,"consumable":[{"id":100901,"count":30}],"targetProgress":100,"targetItem":0}]
            """);
        // Rows 511 and 524 are the player levels that gate the bar: 511 = 2 is needed for deleting
        // and selling, 524 = 3 for selling as well.
        Table(nameof(ConstValueTableData), """
            [{"id":504,"value":10000},{"id":505,"value":12000},{"id":525,"value":15000},{"id":523,"value":3},{"id":516,"value":4},
            {"id":522,"value":4},{"id":518,"value":2},{"id":521,"value":3},{"id":526,"value":6},{"id":805,"value":1},
            {"id":511,"value":2},{"id":524,"value":3},{"id":1904,"value":4}]
            """);
        Table(nameof(LanguageTableData), """[{"nameID":101,"name":"English","gamerLevel":["en-US"],"id":102}]""");
        // The `{0}` places are filled with a price or a level, so the tests compare whole
        // sentences such as "Only 20 gold?". Ids 1 and 2 are the name and description of the
        // sellable row.
        Table(nameof(TextTableData), """
            [{"dataDic":{"English":"Sell"},"id":221000020},{"dataDic":{"English":"Sell for {0}?"},"id":221000022},
             {"dataDic":{"English":"Gone"},"id":221000023},{"dataDic":{"English":"Only {0} gold?"},"id":221000024},
             {"dataDic":{"English":"Sell item"},"id":221000021},{"dataDic":{"English":"Delete item"},"id":221000007},
             {"dataDic":{"English":"Delete?"},"id":221000008},{"dataDic":{"English":"OK"},"id":221000009},
             {"dataDic":{"English":"Cancel"},"id":221000010},{"dataDic":{"English":"Handbook at level {0}"},"id":201000018},
             {"dataDic":{"English":"Lamp"},"id":1},{"dataDic":{"English":"A lamp."},"id":2}]
            """);
        LanguageTableData? english = TableDataMgr.GetSingleLanguageTableData(102);
        L10Mgr.CurrentLanguageSource = () => english;
        TimerMgr.AttachToFrameLoop();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        UIFactory.CreateEventSystem();
        PoolMgr.Create();
        BaseCampLinks.Current = campLinks;
        // The account has to carry the same user id as the store opened next, because the fold
        // state is read and written per user.
        PlayerModel.UpdateAccountData("token", UserId);
        store.Open(UserId, LocalDBMgr.RegisterTable<SceneCameraData>, LocalDBMgr.RegisterTable<FlyingOutputData>, LocalDBMgr.RegisterTable<ResourceShopData>);
        // Level 3 meets both gates, and 100 gold under a ceiling of 1000 leaves room for 900, so a
        // price of 40 is paid in full unless a test changes these values.
        PlayerModel.GameData.Level = 3;
        PlayerModel.GameData.Gold = 100;
        PlayerModel.GameData.GoldCeiling = 1000;
    }

    /// <summary>
    /// Hides the base method instead of overriding it. The class lists `IDisposable` again so that
    /// a call through the interface, as the test runner makes it, lands here. The store goes first,
    /// then the fixture.
    /// </summary>
    public new void Dispose()
    {
        store.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Call this after the objects are placed and the tables a test changes are set, since it binds
    /// the scene before it shows the HUD. The three frames let the HUD finish opening before its
    /// bar is used.
    /// </summary>
    private ObjectInfoBar ShowBar()
    {
        Bind();
        BaseCampUICtrl.Show();
        host.StepFrames(3);
        return BaseCampUICtrl.Instance!.view!.objectInfoBar!;
    }

    /// <summary>
    /// Calls the bar's press handler directly, without the click manager, with the object that
    /// stands on the cell. Returns the bar so that opening and pressing can be chained.
    /// </summary>
    private static ObjectInfoBar Press(ObjectInfoBar bar, int x, int y)
    {
        bar.Event_PressObjectHandler(Vector2.zero, At(x, y));
        return bar;
    }

    /// <summary>
    /// Names the active buttons in the order of this array, which is not a statement about their
    /// order on screen. With no button active the result is an empty string.
    /// </summary>
    private static string Shown(ObjectInfoBar bar) => string.Join(" ",
        new (string Name, Button? B)[] { ("info", bar.msgButton), ("feed", bar.feedButton), ("sell", bar.sellButton), ("delete", bar.deleteButton), ("handbook", bar.objectHandbookButton) }
            .Where(b => b.B!.gameObject.activeSelf).Select(b => b.Name));

    private static float Width(ObjectInfoBar bar) => ((RectTransform)bar.objectContainer!.transform).sizeDelta.x;

    private static List<T> Sent<T>(int cmd) => MergeTapTests.Sent<T>(cmd);

    [Fact]
    public void NothingPressedHidesThePanelAndAPressShowsTheObjectsTexts()
    {
        Put(1, 1, Sellable);
        ObjectInfoBar bar = ShowBar();
        Assert.False(bar.objectInfoPanel!.gameObject.activeSelf);

        Press(bar, 1, 1);
        Assert.True(bar.objectInfoPanel.gameObject.activeSelf);
        Assert.Equal(("Lamp", "<color=#BFEB54>- Lv.2</color>", "A lamp."), (bar.nameText!.text, bar.levelText!.text, bar.descText!.text));
        Assert.Equal("sell", Shown(bar));
        // The container grows with the number of buttons counted: 500 for one, 590 for two and 680
        // for three, as the tests below confirm.
        Assert.Equal(500f, Width(bar));
        Assert.Equal("40", bar.sellPriceText!.text);
        Assert.Equal("Sell", bar.sellText!.text);
    }

    // The level and the price are written into the labels as characters: each press shows its own object's.
    [Fact]
    public void PressesInTurnShowEachObjectsLevelAndPrice()
    {
        Put(1, 1, Sellable);
        Put(2, 2, Food);
        ObjectInfoBar bar = ShowBar();
        // Goes from object 1 to object 2 and back, so characters left over from an earlier press
        // would show up. `x` serves as both coordinates.
        foreach ((int x, string level, string price) in new[] { (1, "2", "40"), (2, "0", "5"), (1, "2", "40") })
        {
            Press(bar, x, x);
            Assert.Equal(("<color=#BFEB54>- Lv." + level + "</color>", price), (bar.levelText!.text, bar.sellPriceText!.text));
        }
        // Room under the ceiling is now 1000 - 990 = 10, less than the price of 40, so the label
        // shows 10.
        PlayerModel.GameData.Gold = 990;
        Press(bar, 1, 1);
        Assert.Equal("10", bar.sellPriceText!.text);
    }

    /// <summary>
    /// The player is level 3 throughout. With gates 2 and 3 both actions are offered; with 2 and 4
    /// selling drops out; with 4 and 3 the first gate fails, and that removes selling too although
    /// its second gate is met.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, "sell delete")]
    [InlineData(2, 4, 3, "delete")]
    [InlineData(4, 3, 3, "")]
    public void SellingNeedsBothLevelsAndDeletingTheFirst(int c511, int c524, int level, string shown)
    {
        // Two dollar signs make `{{...}}` the interpolation, which leaves the single braces of the
        // JSON as plain text.
        Table(nameof(ConstValueTableData), $$"""[{"id":511,"value":{{c511}}},{"id":524,"value":{{c524}}}]""");
        Put(1, 1, Food);
        PlayerModel.GameData.Level = level;
        ObjectInfoBar bar = Press(ShowBar(), 1, 1);
        Assert.Equal(shown, Shown(bar));
        // Splitting an empty string yields one empty entry. Dropping empty entries makes the third
        // case count 0 buttons instead of 1.
        Assert.Equal(ObjectInfoBar.ContainerWidth(shown.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length), Width(bar));
    }

    [Fact]
    public void AFeedOfAMiracleOnTheMapShowsFeedInsteadOfSellAndDeleteStaysCounted()
    {
        Put(1, 1, Food);
        Put(5, 5, Miracle);
        ObjectInfoBar bar = ShowBar();

        Press(bar, 1, 1);
        Assert.Equal("feed", Shown(bar));
        // One button is visible but two are counted: the hidden delete button still adds to the
        // width, hence 590 and not 500.
        Assert.Equal(2, bar.showCountNow);
        Assert.Equal(590f, Width(bar));

        bar.feedButton!.onClick.Invoke();
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
        // The food is used up and its 30 points go to the miracle at (5, 5). The bar closes
        // because the object it showed is gone.
        Assert.Equal(30, At(5, 5).Data!.MapObjectExp);
        Assert.Single(Sent<Network.FeedObjectUpgradeEvent>(MapMgr.Cmd_FeedObjectUpgrade));
        Assert.False(bar.objectInfoPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void AMiracleWithAHandbookShowsInfoDeleteAndHandbookAt680()
    {
        // The miracle's object type gets its handbook entry here, before the museum data is loaded
        // and the bar is shown. Without a `handbookType` row the test would have no ground to
        // expect the third button.
        Table(nameof(ItemTypeTableData), """[{"id":3100,"handbookType":2}]""");
        MuseumModel.LoadDataFromServer(null);
        Put(5, 5, Miracle);
        ObjectInfoBar bar = ShowBar();

        Press(bar, 5, 5);
        Assert.Equal("info delete handbook", Shown(bar));
        Assert.Equal(680f, Width(bar));

        bar.msgButton!.onClick.Invoke();
        bar.objectHandbookButton!.onClick.Invoke();
        Assert.True(UIMgr.IsOpen<HighMiracleMsgUICtrl>());
        // At level 3 the handbook button is shown but answers with a tip naming the level needed.
        // Once the player is level 4, the same button opens the museum, narrowed to this object
        // type.
        Assert.Equal("Handbook at level 4", Assert.Single(AnimMgr.currentThirdLevelTipList).text!.text);

        PlayerModel.GameData.Level = 4;
        bar.objectHandbookButton.onClick.Invoke();
        MuseumUICtrl museum = Assert.IsType<MuseumUICtrl>(UIMgr.GetUI<MuseumUICtrl>());
        Assert.Equal((MuseumUIType.Object, 3100), (museum.museumType, Assert.Single(museum.typeList).ItemTypeId));
    }

    [Fact]
    public void ADirectSaleReportsTheFullPriceFliesTheGoldAndRemovesTheObject()
    {
        Put(1, 1, Sellable);
        ObjectInfoBar bar = Press(ShowBar(), 1, 1);

        // This row has no `ensureSale` and the full price fits under the ceiling, so the tap sells
        // at once and no dialog may open.
        bar.sellButton!.onClick.Invoke();

        // The report names the object by id and cell together with the currency and amount. It is
        // looked up in the queued commands, where the tag checked below identifies it as a sale.
        Network.SaleObjectEvent sale = Assert.Single(Sent<Network.SaleObjectEvent>(ObjectInfoBar.Cmd_SaleObject));
        Assert.Equal(($"{Sellable}@1,1", global::Data.Variable.Money, 40u),
            ($"{sale.SaleObject.Id}@{sale.SaleObject.Coordinate.X},{sale.SaleObject.Coordinate.Y}", sale.Price.Variable, sale.Price.Count));
        Assert.Equal(ObjectInfoBar.SaleTag, GameNetMgr.CachedCommands.Values.Single(c => c.sendCMD == ObjectInfoBar.Cmd_SaleObject).tag);
        Assert.Contains((global::Data.Variable.Money, 40, true), Player.Calls);
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
        Assert.False(bar.objectInfoPanel!.gameObject.activeSelf);
        Assert.NotNull(bar.sellOrDeleteEffect);
        Assert.False(UIMgr.IsOpen<ConfirmUICtrl>());
    }

    [Fact]
    public void TheBarFollowsAClickManagerMadeAfterIt()
    {
        Put(1, 1, Sellable);
        ObjectInfoBar bar = ShowBar();
        // Created after the bar on purpose: the bar has to receive presses from a manager that did
        // not exist when the bar was set up.
        var clicks = new GameObject("Clicks").AddComponent<ClickObjectMgr>();

        clicks.PressObject(Vector2.zero, At(1, 1));

        Assert.Same(At(1, 1), bar.selectedMapObject);
        Assert.True(bar.objectInfoPanel!.gameObject.activeSelf);
    }

    /// <summary>
    /// The payout is the smaller of the price and the room left: 1000 - 980 = 20, and 1000 - 1000 =
    /// 0. A payout cut below the price brings up the dialog even though the row does not ask for
    /// one.
    /// </summary>
    [Theory]
    [InlineData(980, "20", "Only 20 gold?", 20u)]
    [InlineData(1000, "0", "Only 0 gold?", 0u)]
    public void NearTheCeilingTheSaleIsConfirmedFirstForWhatItReallyPays(int gold, string shown, string question, uint paid)
    {
        PlayerModel.GameData.Gold = gold;
        Put(1, 1, Sellable);
        ObjectInfoBar bar = Press(ShowBar(), 1, 1);
        Assert.Equal(shown, bar.sellPriceText!.text);

        bar.sellButton!.onClick.Invoke();
        host.StepFrames(2);
        ConfirmUICtrl dialog = UIMgr.GetUI<ConfirmUICtrl>()!;
        Assert.Equal(("Sell item", question, "OK", "Cancel"), (dialog.titleText!.text, dialog.itemDesText!.text, dialog.okButtonText!.text, dialog.cancelButtonText!.text));
        // While the dialog is open the bar keeps the object as its pending one, and nothing is
        // sent until OK is tapped.
        Assert.Same(At(1, 1), bar.selectingMapObject);
        Assert.Empty(Sent<Network.SaleObjectEvent>(ObjectInfoBar.Cmd_SaleObject));

        dialog.okButton!.onClick.Invoke();
        host.StepSeconds(0.5f);
        Assert.Equal(paid, Assert.Single(Sent<Network.SaleObjectEvent>(ObjectInfoBar.Cmd_SaleObject)).Price.Count);
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
        // A sale for 0 is still reported and still removes the object, but no gold is credited to
        // the player.
        Assert.Equal(paid > 0, Player.Calls.Contains((global::Data.Variable.Money, (int)paid, true)));
    }

    [Fact]
    public void ARowThatAsksForConfirmationNamesTheTablePrice()
    {
        Put(1, 1, Confirmed);
        ObjectInfoBar bar = Press(ShowBar(), 1, 1);

        bar.sellButton!.onClick.Invoke();
        host.StepFrames(2);
        // There is room for the whole price here, so the question uses the "Sell for" text with
        // the table's 40, not the "Only" text of a reduced payout.
        Assert.Equal("Sell for 40?", UIMgr.GetUI<ConfirmUICtrl>()!.itemDesText!.text);
    }

    [Fact]
    public void ASaleConfirmedAfterTheOperationWasCancelledSellsNothingAndSaysSo()
    {
        Put(1, 1, Confirmed);
        ObjectInfoBar bar = Press(ShowBar(), 1, 1);
        bar.sellButton!.onClick.Invoke();
        host.StepFrames(2);

        // Clears the pending object but leaves the dialog open. The OK that follows finds nothing
        // to sell, so it sends no command, keeps the object on the map and shows the "Gone" tip.
        ObjectInfoBar.CancelTheMapObject();
        Assert.Null(bar.selectingMapObject);
        UIMgr.GetUI<ConfirmUICtrl>()!.okButton!.onClick.Invoke();
        host.StepSeconds(0.5f);

        Assert.Empty(Sent<Network.SaleObjectEvent>(ObjectInfoBar.Cmd_SaleObject));
        Assert.NotNull(MapMgr.GetEntity(new Point(1, 1)));
        Assert.Equal("Gone", Assert.Single(AnimMgr.currentThirdLevelTipList).text!.text);
    }

    [Fact]
    public void ACancelledSaleConfirmationChangesNothing()
    {
        Put(1, 1, Confirmed);
        ObjectInfoBar bar = Press(ShowBar(), 1, 1);
        bar.sellButton!.onClick.Invoke();
        host.StepFrames(2);

        UIMgr.GetUI<ConfirmUICtrl>()!.cacnelButton!.onClick.Invoke();
        host.StepSeconds(0.5f);

        Assert.Empty(Sent<Network.SaleObjectEvent>(ObjectInfoBar.Cmd_SaleObject));
        Assert.NotNull(MapMgr.GetEntity(new Point(1, 1)));
        // Declining is silent, unlike confirming after the pending object was cleared, which shows
        // a tip.
        Assert.Empty(AnimMgr.currentThirdLevelTipList);
    }

    /// <summary>
    /// The second row sets `deleteSale` and has to pass through the dialog; the first is deleted by
    /// the tap itself. Both end in the same report, checked after the branch.
    /// </summary>
    [Theory]
    [InlineData(Deletable, false)]
    [InlineData(DeleteConfirmed, true)]
    public void ADeletionReportsTheCellAndRemovesTheObjectConfirmedWhenTheRowAsks(int id, bool confirm)
    {
        Put(1, 1, id);
        ObjectInfoBar bar = Press(ShowBar(), 1, 1);

        bar.deleteButton!.onClick.Invoke();
        host.StepFrames(2);
        Assert.Equal(confirm, UIMgr.IsOpen<ConfirmUICtrl>());
        if (confirm)
        {
            ConfirmUICtrl dialog = UIMgr.GetUI<ConfirmUICtrl>()!;
            Assert.Equal(("Delete item", "Delete?"), (dialog.titleText!.text, dialog.itemDesText!.text));
            // Until OK is tapped the object must still be on the map.
            Assert.NotNull(MapMgr.GetEntity(new Point(1, 1)));
            dialog.okButton!.onClick.Invoke();
        host.StepSeconds(0.5f);
        }

        Network.DeleteObjectEvent deletion = Assert.Single(Sent<Network.DeleteObjectEvent>(ObjectInfoBar.Cmd_DeleteObject));
        Assert.Equal($"{id}@1,1", Coords(deletion.ObjectList));
        Assert.Null(MapMgr.GetEntity(new Point(1, 1)));
        Assert.False(bar.objectInfoPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void OutsideTheMergeScenePressesAreIgnored()
    {
        Put(1, 1, Sellable);
        ObjectInfoBar bar = ShowBar();
        // The state changes after the bar is already open, so it is the press handler that has to
        // turn the press away: neither the selection nor the panel may change.
        GameMgr.SetStateDirectly(GameState.DefensiveScene);

        Press(bar, 1, 1);

        Assert.Null(bar.selectedMapObject);
        Assert.False(bar.objectInfoPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void TheFoldIsKeptPerUserAndASecondPressWhileItRunsIsIgnored()
    {
        Put(1, 1, Sellable);
        ObjectInfoBar bar = Press(ShowBar(), 1, 1);
        Assert.True(bar.objectContainer!.gameObject.activeSelf);

        // The first tap starts folding and the second arrives while that runs. If the second
        // counted, it would toggle the saved value back to true and the next check would fail.
        bar.showButton!.onClick.Invoke();
        bar.showButton.onClick.Invoke();
        // The new state is saved at the tap, not when the animation ends. The arrow is mirrored
        // just as early, through a negative x scale.
        Assert.False(ObjectInfoBar.LoadShowButtonActive());
        Assert.Equal(-1f, bar.detailToggleArrowImage!.localScale.x);
        host.StepSeconds(0.5f);
        Assert.False(bar.objectContainer.gameObject.activeSelf);

        bar.showButton.onClick.Invoke();
        // Unfolding activates the container at once so that it can be seen growing, whereas
        // folding deactivates it at the end.
        Assert.True(bar.objectContainer.gameObject.activeSelf);
        host.StepSeconds(0.5f);
        Assert.True(bar.objectContainer.gameObject.activeSelf);
        Assert.Equal(1f, bar.objectContainer.transform.localScale.x, 3);
        Assert.True(ObjectInfoBar.LoadShowButtonActive());

        // Stores "folded" for user 4711. User 4712 has no entry and gets the default of unfolded,
        // and switching back finds the stored value again.
        ObjectInfoBar.SaveShowButtonActive(false);
        PlayerModel.UpdateAccountData("token", UserId + 1);
        Assert.True(ObjectInfoBar.LoadShowButtonActive());
        PlayerModel.UpdateAccountData("token", UserId);
        // Applies the saved state without an animation: container inactive and alpha 0, with no
        // frame stepped.
        bar.InitShowButtonActive();
        Assert.False(bar.objectContainer.gameObject.activeSelf);
        Assert.Equal(0f, bar.objectContainer.alpha);
    }
}
