/*
 * Tests what a tap on a locked chest, special ball, free chest, gold pile or blind box leads to: a
 * bubble, a purchase, a tap or a release. The constructor adds design rows to the fixture's tables
 * and installs fake payment screens. A test then lays objects out with Put, calls Bind, and
 * fetches the live object with At before tapping it through MapMgr. Payments that need an answer
 * wait in the fake screens, so the bubble's button must be pressed before the stored answer is
 * invoked. Outcomes are read from the commands sent, the player's balances and the static bubble
 * lists of the pools.
 */
using Engine;
using Game.Tests.ComUtilTests;
using Game.Tests.Net;
using KQFramework;

namespace Game.Tests.MergeScene;

/// <summary>Paid chests, special balls and blind boxes on the bound merge scene, with their bubbles and reports.</summary>
public class MergePaidObjectTests : MergeSceneFixture
{
    /// <summary>
    /// Pile and Pile + 1 (100602) are both used as gold piles, so the two ids must stay adjacent in
    /// the tables below.
    /// </summary>
    public const int Offered = 100901, Box = 600301, Pile = 100601, FreeChest = 302301;

    /// <summary>
    /// The same instance is handed to ComUtilLinks in the constructor, so what the bubbles open and
    /// ask is recorded here.
    /// </summary>
    private readonly FakeSuppliesScreens screens = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so these tables and screens are set afresh
    /// before a test body runs.
    /// </summary>
    public MergePaidObjectTests()
    {
        // The price of 40 belongs to the offered object 100901, not to the ball that holds it.
        WithObjects("""
            {"id":100901,"objectType":1009,"area":[1,1],"discountPrice":40},
            {"id":600301,"objectType":6003,"area":[1,1],"objectIdentification":4},
            {"id":302301,"objectType":3023,"area":[1,1]},
            {"id":100602,"objectType":1006,"area":[1,1],"canDrag":true,"level":2}
            """);
        // Count ranges exclude their upper end: min 5 and max 6 always give 5. goldLimitRatio is
        // in ten-thousandths, so 2500 with a ceiling of 1000 gives 250. The cost count of 10 in
        // the first row is the price on the paid chest's bubble.
        Table(nameof(TapEventTableData), """
            [{"id":720201,"outputType":1,"clickTimes":{"min":1,"max":1},"cost":{"id":9,"count":10},
              "outputCountA":{"min":1,"max":2},"outputA":[{"id":200101,"weights":1}]},
             {"id":100601,"outputType":2,"itemType":1,"outputCount":{"min":5,"max":6},"clickTimes":{"min":1,"max":1},"goldLimitRatio":0},
             {"id":100602,"outputType":2,"itemType":1,"outputCount":{"min":0,"max":0},"clickTimes":{"min":1,"max":1},"goldLimitRatio":2500},
             {"id":302301,"outputType":1,"clickTimes":{"min":1,"max":1},"outputCountA":{"min":1,"max":1},"outputA":[{"id":200101,"weights":1}]}]
            """);
        // A fixed life of 100 seconds makes the countdown text predictable: after one second it
        // reads 01:39.
        Table(nameof(NaturalDeathTableData), """[{"id":600102,"liveTime":{"min":100,"max":100}}]""");
        ComUtilLinks.SuppliesScreens = screens;
        VFXMgr.Initialize(PoolMgr.PoolRoot);
    }

    /// <summary>
    /// Chest and ball purchases share this event type and differ only in the command number, so the
    /// caller has to pass the right one.
    /// </summary>
    private static List<Network.UnlockCommonPayBoxEvent> Purchases(int cmd) => MergeTapTests.Sent<Network.UnlockCommonPayBoxEvent>(cmd);

    private static List<Network.ReleaseObjectStockEvent> Releases() => MergeTapTests.Sent<Network.ReleaseObjectStockEvent>(MapMgr.Cmd_ReleaseObjectStock);

    /// <summary>
    /// Single throws unless exactly one cached command has this number, so this works only after
    /// one such send. A missing tag becomes an empty string.
    /// </summary>
    private static string Tag(int cmd) => GameNetMgr.CachedCommands.Values.Single(d => d.sendCMD == cmd).tag ?? "";

    /// <summary>
    /// Prepares the data before Bind: the ball is locked and holds one offered object, whose id
    /// decides both the price and what is put on the cell.
    /// </summary>
    private void PutSpecialBall(int x, int y)
    {
        var ball = Put(x, y, SpecialBall);
        ball.ObjectStatus = MapObjectGameData.MapObjectStatus.Lock;
        ball.AddToStock(new Article(Offered, 1));
    }

    /// <summary>
    /// The chest costs 10 keys and 6 are held, so 4 are missing. The player ends with 6 - 6 = 0
    /// keys and 50 - 20 = 30 diamonds, and the report carries both parts: 6 keys as the spend and
    /// 20 diamonds as the replacement.
    /// </summary>
    [Fact]
    public void AChestOfTenKeysWithSixHeldPaysTheRestInDiamondsAndSpendsBoth()
    {
        Player.Key = 6;
        Player.Diamond = 50;
        Put(2, 2, E);
        Bind();
        var chest = At(2, 2);

        MapMgr.ClickMergeScenceObject(chest);
        var bubble = Assert.Single(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);
        Assert.Same(bubble, MapMgr.buyResourceInGameCtrl);
        Assert.True(bubble.openBoxBtn!.gameObject.activeSelf);
        Assert.Equal("10", bubble.buyButtonText!.text);

        bubble.OnCostButtonClick();
        Assert.Equal((Data.Variable.Key, 4), screens.TopUpAsked);
        // Plays the player's consent. The 20 passed here is the amount that must come back as
        // DiamondReplaceCount.
        screens.TopUpAnswer!(true, 4, 20);

        var purchase = Assert.Single(Purchases(MapMgr.Cmd_UnlockPayBox));
        Assert.Equal($"{E}@2,2", Coords(new[] { purchase.Coordinate }));
        Assert.Equal((Data.Variable.Key, 6u), (purchase.Spend.Variable, purchase.Spend.Count));
        Assert.Equal(20u, purchase.DiamondReplaceCount);
        // The chest stays on its cell and only its status changes, so there is no added object to
        // report, unlike a ball purchase.
        Assert.Null(purchase.AddObject);
        Assert.Equal(MapMgr.UnlockPayBoxTag, Tag(MapMgr.Cmd_UnlockPayBox));
        Assert.Equal((0, 30), (Player.Key, Player.Diamond));
        Assert.Equal(MapObjectGameData.MapObjectStatus.Normal, chest.Data!.ObjectStatus);
        Assert.NotNull(chest.buySpecialObjectEffect);
        // The static reference and the pool's list are separate, and closing the bubble has to
        // clear both.
        Assert.Null(MapMgr.buyResourceInGameCtrl);
        Assert.Empty(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);
        Assert.Contains($"Analytics:{MapMgr.ChestBoughtAnalytics}={E}", Links.Calls);
    }

    /// <summary>
    /// Holding the full 10 keys means no top-up is asked, so the purchase completes inside
    /// OnCostButtonClick and the next tap already finds an unlocked chest.
    /// </summary>
    [Fact]
    public void ABoughtChestIsTappedLikeAnyTappableObject()
    {
        Player.Key = 10;
        Put(2, 2, E);
        Bind();
        var chest = At(2, 2);
        MapMgr.ClickMergeScenceObject(chest);
        MapMgr.buyResourceInGameCtrl!.OnCostButtonClick();

        MapMgr.ClickMergeScenceObject(chest);
        Assert.Single(MergeTapTests.Sent<Network.TapObjectEvent>(MapMgr.Cmd_TapObject));
        Assert.Empty(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);
    }

    [Fact]
    public void BuyingASpecialBallPutsItsObjectOnItsCellForThatObjectsDiscountPrice()
    {
        Player.Diamond = 100;
        PutSpecialBall(3, 3);
        Bind();
        // Kept in a variable because At(3, 3) returns a different object once the purchase has
        // gone through.
        var ball = At(3, 3);

        MapMgr.ClickMergeScenceObject(ball);
        var bubble = MapMgr.buyResourceInGameCtrl!;
        Assert.False(bubble.openBoxBtn!.gameObject.activeSelf);
        Assert.Equal("40", bubble.buyButtonText!.text);
        bubble.OnCostButtonClick();
        Assert.Equal("UseGemTip 3x40", Assert.Single(screens.Opened));
        screens.GemAnswer!(true);

        var bought = At(3, 3);
        Assert.Equal(Offered, bought.Data!.Id);
        // The ball gives up its data when the bought object takes its place.
        Assert.Null(ball.Data);
        var purchase = Assert.Single(Purchases(MapMgr.Cmd_UnlockSpecialBox));
        Assert.Equal($"{SpecialBall}@3,3", Coords(new[] { purchase.Coordinate }));
        // Diamonds are the currency itself here, so the whole 40 is the spend and nothing is
        // counted as a replacement.
        Assert.Equal((Data.Variable.Diamond, 40u, 0u), (purchase.Spend.Variable, purchase.Spend.Count, purchase.DiamondReplaceCount));
        Assert.Equal($"{Offered}@3,3", Coords(new[] { purchase.AddObject.Coordinate }));
        // The report must carry the id of the object that now stands on the local map, or the two
        // would describe different objects.
        Assert.Equal((uint)bought.Data.OnlyID, purchase.AddObject.Object.OnlyId);
        Assert.Equal(MapMgr.UnlockSpecialBoxTag, Tag(MapMgr.Cmd_UnlockSpecialBox));
        Assert.Equal(60, Player.Diamond);
        // The prefix match and the inclusion of inactive children let a renamed or hidden effect
        // instance still count.
        Assert.Contains(bought.GetComponentsInChildren<Transform>(includeInactive: true), t => t.name.StartsWith(VFXMgr.monsterAppearLight, StringComparison.Ordinal));
        Assert.Contains($"Analytics:{MapMgr.SpecialBallBoughtAnalytics}", Links.Calls);
    }

    /// <summary>
    /// The second half guards against leftovers: a bubble opened after a timed one was closed must
    /// not show that one's label or icon.
    /// </summary>
    [Fact]
    public void ASpecialBallsBubbleCountsDownAndABubbleOfAClosedTimerShowsNone()
    {
        PutSpecialBall(3, 3);
        Put(5, 5, E);
        Bind();

        MapMgr.ClickMergeScenceObject(At(3, 3));
        var bubble = MapMgr.buyResourceInGameCtrl!;
        Assert.True(bubble.timeText!.gameObject.activeSelf);
        RunFor(1_000);
        host.Step();
        Assert.Equal("01:39", bubble.timeText.text);

        bubble.Close();
        MapMgr.ClickMergeScenceObject(At(5, 5));
        Assert.False(MapMgr.buyResourceInGameCtrl!.timeText!.gameObject.activeSelf);
        Assert.False(MapMgr.buyResourceInGameCtrl.timerIcon!.gameObject.activeSelf);
    }

    /// <summary>
    /// The same drag is sent twice, so only the open screen makes the difference. While the
    /// confirmation is open the price bubble survives and the free one closes; once it is hidden,
    /// the drag closes the price bubble too.
    /// </summary>
    [Fact]
    public void ADragClosesTheFreeBubbleEvenUnderTheDiamondConfirmationWhileThePriceBubbleStays()
    {
        var gestures = new GameObject("Gestures").AddComponent<GestureMgr>();
        gestures.DisableDrag = false;
        Put(2, 2, E);
        Put(5, 5, FreeChest);
        Bind();
        MapMgr.ClickMergeScenceObject(At(2, 2));
        MapMgr.ClickMergeScenceObject(At(5, 5));
        // The two kinds of bubble live in separate pools, so opening the second does not close the
        // first.
        Assert.Single(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);
        Assert.Single(PoolMgr_FreeResourceConfirmCtrl.freeResourceConfirmCtrlList);

        UseGemTipUICtrl.Open();
        gestures.DragHandler(new DragGesture(GesturePhase.Updated, Vector2.zero, Vector2.one, Vector2.zero, null));
        Assert.Empty(PoolMgr_FreeResourceConfirmCtrl.freeResourceConfirmCtrlList);
        Assert.Single(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);

        UIMgr.HideUI<UseGemTipUICtrl>();
        gestures.DragHandler(new DragGesture(GesturePhase.Updated, Vector2.zero, Vector2.one, Vector2.zero, null));
        Assert.Empty(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);
    }

    // A first-grade pile gives its count (5 here), a higher grade its share of the gold ceiling (25% of 1000).
    [Theory]
    [InlineData(Pile, "+5", 5)]
    [InlineData(Pile + 1, "+250", 250)]
    public void AGoldPilesBubbleOffersWhatItsTapGivesAndTakingTapsIt(int pile, string offered, int given)
    {
        Player.GoldCeiling = 1000;
        // Starting from zero lets the final balance be compared directly with the amount given.
        Player.Gold = 0;
        Put(2, 2, pile);
        Bind();

        MapMgr.ClickMergeScenceObject(At(2, 2));
        var bubble = MapMgr.freeResourceConfirmCtrl!;
        Assert.True(bubble.goldText!.activeSelf);
        Assert.False(bubble.openUIBtn!.gameObject.activeSelf);
        // The trailing "<" ends the number, so a range such as "+5~10" could not pass for "+5".
        Assert.StartsWith(offered + "<", bubble.openResourceBtnText!.text, StringComparison.Ordinal);

        // Taking the offer goes out as an ordinary tap command, not as a purchase.
        bubble.OnOpenResourceButtonClick();
        Assert.Single(MergeTapTests.Sent<Network.TapObjectEvent>(MapMgr.Cmd_TapObject));
        Assert.Empty(PoolMgr_FreeResourceConfirmCtrl.freeResourceConfirmCtrlList);
        // The balance is read only after three simulated seconds, so gold that arrives during the
        // animation is included.
        host.StepSeconds(3f);
        Assert.Equal(given, Player.Gold);
    }

    /// <summary>
    /// The upper bound is exclusive: 5 to 11 is written "+5~10", and 5 to 6 shrinks to a single
    /// "+5". Equal bounds also give one number, not "+7~6".
    /// </summary>
    [Theory]
    [InlineData(5, 6, "+5")]
    [InlineData(5, 11, "+5~10")]
    [InlineData(7, 7, "+7")]
    public void ACountRangeIsWrittenFromItsLeastToItsMostDrawn(int min, int max, string text) =>
        Assert.Equal(text, MapMgr.NumericalOutputText(new TapEventTableData { outputCount = new Range { min = min, max = max } }, false));

    [Fact]
    public void ABlindBoxOfThreeReleasesOneItemPerTapAndLeavesWithTheLast()
    {
        Put(4, 4, Box).AddToStock(new Article(D, 3));
        Bind();
        var box = At(4, 4);

        // The reference is held across the taps because the third one empties the cell, after
        // which At could no longer find the box.
        for (int i = 0; i < 3; i++) MapMgr.ClickMergeScenceObject(box);
        var releases = Releases();
        Assert.Equal(3, releases.Count);
        Assert.All(releases, r => Assert.Equal((uint)D, Assert.Single(r.AddObject).Coordinate.Id));
        Assert.Equal(new[] { false, false, true }, releases.Select(r => r.RemoveObj));
        Assert.Null(box.Data);
        Assert.Null(MapMgr.GetEntity(new Point(4, 4)));
        Assert.Equal(3, MapMgr.GetMapObjectsById(D, false).Count);
    }

    /// <summary>
    /// With no exceptions given, FillAllBut leaves no free cell. The count must still be 1, so an
    /// item may leave the stock only once a place for it is found.
    /// </summary>
    [Fact]
    public void ABlindBoxWithNoRoomKeepsItsItemAndReportsNothing()
    {
        Put(0, 0, Box).AddToStock(new Article(D, 1));
        FillAllBut();
        Bind();

        MapMgr.ClickMergeScenceObject(At(0, 0));
        Assert.Empty(Releases());
        Assert.Equal(1, Assert.Single(At(0, 0).Data!.stockDataList).count);
    }

    /// <summary>
    /// Two conditions must hold: level 9 or lower, and no earlier purchase stored. The flag ends at
    /// 1 in every row, so a first purchase at level 10 uses up the event without recording it.
    /// </summary>
    [Theory]
    [InlineData(9, false, true)]
    [InlineData(10, false, false)]
    [InlineData(3, true, false)]
    public void TheFirstChestEventIsForTheFirstChestBoughtOnTheDeviceAndOnlyUpToLevelNine(int level, bool boughtBefore, bool recorded)
    {
        Ops.Level = level;
        Put(2, 2, E);
        Bind();
        // The store has to be open before the flag is written or the handler runs, since both go
        // through LocalDBMgr.
        using var store = new TempStore();
        store.Open(7);
        if (boughtBefore) LocalDBMgr.SetInt(MapMgr.FirstChestBoughtKey, 1);

        MapMgr.Event_TreasureChestInteractionComplete(At(2, 2), 10, 0);
        Assert.Equal(recorded, Links.Calls.Contains($"Analytics:{MapMgr.FirstChestBoughtAnalytics}={E}"));
        Assert.Contains($"Analytics:{MapMgr.ChestBoughtLevelAnalytics}={level}", Links.Calls);
        Assert.Equal(1, LocalDBMgr.GetInt(MapMgr.FirstChestBoughtKey, 0));
    }

    [Fact]
    public void ALockedObjectThatIsNeitherABallNorAPaidChestGetsNoBubbleAndIsLogged()
    {
        // Replaces the rows from the constructor. Without a tap row the chest has no cost, so no
        // price bubble can be built for it.
        Table(nameof(TapEventTableData), "[]");
        Put(2, 2, E);
        Bind();

        // The tap still counts as handled although nothing opens.
        Assert.True(MapMgr.ClickInLockObject(At(2, 2)));
        Assert.Empty(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);
        Assert.Contains(Errors, e => e.Contains(E.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }
}

/// <summary>A stand-in of the diamond confirmation under its screen name, to be open over the map.</summary>
public sealed class UseGemTipUICtrl : UIBase
{
    /// <summary>
    /// Registers the template on first use only, since a later call may find it already there, and
    /// then shows the screen.
    /// </summary>
    public static void Open()
    {
        string name = UIMgr.GetUIName<UseGemTipUICtrl>();
        if (!Engine.Resources.HasTemplate(name))
        {
            UITemplates.Register(name, () =>
            {
                var root = UITemplates.CreateScreen(name);
                root.gameObject.AddComponent<UseGemTipUICtrl>();
                return root.gameObject;
            });
        }

        Assert.NotNull(UIMgr.ShowUI<UseGemTipUICtrl>());
        // The screen name comes from the type name, so renaming this class would break its match
        // with the name MapBubble looks for.
        Assert.Equal(MapBubble.UseGemTipScreen, name);
    }
}
