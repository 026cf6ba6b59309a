using System.Text.RegularExpressions;
using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The selected-object bar of the camp as the program starts it, driven by real X pointer events, with the save at
/// level 3 (selling opens at 2 and 3) and the first two forest areas open (the ruin miracle stands in the second,
/// under its forest until it opens): a press on a shipped 100501 shows the bar with its name and the feed button
/// (its ruin miracle stands on the map); a sold 100601 (a gold pile, whose tap bubble the sale closes) flies its gold to the gold bar and the local server keeps the
/// sale; a 100501 dragged onto the ruin miracle 302001 feeds it and the server keeps the experience. Screenshots of
/// the bar and of the sale.
/// </summary>
public sealed class CampObjectBarTests : GameWindowSession
{
    private const string Title = "Camp object bar";
    private const int Wood = 100501, GoldPile = 100601, Ruin = 302001, Price = 5;
    private const uint OpenedForest = 102;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point WoodCell = new(12, 7), PileCell = new(10, 9), RuinCell = new(15, 7);
    private readonly WindowUI ui;

    public CampObjectBarTests()
        : base(Title, "camp-object-bar-", readDevices: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    private static ObjectInfoBar Bar => BaseCampUICtrl.Instance!.view!.objectInfoBar!;

    private static int IdAt(Point p) => MapMgr.GetEntity(p)?.Data?.Id ?? 0;

    private (long Gold, uint AtPile, long RuinExp, uint AtWood) Stored() =>
        server.Accounts.Read(server.Accounts.Find((uint)PlayerModel.AccountData.userId)!, static (_, save) =>
        {
            Data.MapObjectData? At(Point p) =>
                save.Game.Camp.GridData.Grid.TryGetValue(LocalServer.Saves.StartingSave.CellKey((uint)p.x, (uint)p.y), out Data.GridInfo? g) ? g.Entity : null;
            return ((long)save.Game.Material.Money.Count, At(PileCell)?.Id ?? 0, (long)(At(RuinCell)?.Extend?.Exp ?? 0), At(WoodCell)?.Id ?? 0);
        });

    private void LookAt(Point cell) => LookAt(CellCentre(cell), 30);

    [Fact]
    public void A_press_shows_the_bar_a_sale_flies_the_gold_and_a_drop_on_the_ruin_miracle_feeds_it()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        LocalServer.Accounts.Account account = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        server.Accounts.Update(account, static (_, save) =>
        {
            save.Base.Level = 3;
            save.Game.Material.Money.Count = 100;
            save.Game.Material.Money.Limit = 1000;
            save.Game.Camp.GridData.UnlockProgress ??= new Data.UnlockProcessData();
            save.Game.Camp.GridData.UnlockProgress.Land = OpenedForest;
            return 0;
        });
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(60);
        Assert.Equal((Wood, GoldPile, Ruin), (IdAt(WoodCell), IdAt(PileCell), IdAt(RuinCell)));
        Assert.False(Bar.objectInfoPanel!.gameObject.activeSelf);

        // The gold pile sells for its price: the gold flies to the gold bar, and the server keeps the sale.
        LookAt(PileCell);
        ui.Click(Window(CellCentre(PileCell)), "the gold pile");
        StepUntil(() => Bar.selectedMapObject?.Data?.Id == GoldPile && Bar.sellButton!.gameObject.activeInHierarchy, "the gold pile's sell button");
        Assert.Equal(Price.ToString(System.Globalization.CultureInfo.InvariantCulture), Bar.sellPriceText!.text);
        long gold = PlayerModel.GameData.Gold;
        ui.Click(Bar.sellButton!);
        StepUntil(() => IdAt(PileCell) == 0, "the sale");
        Assert.Equal(gold + Price, PlayerModel.GameData.Gold);
        Assert.False(Bar.objectInfoPanel!.gameObject.activeSelf);
        Assert.Empty(PoolMgr_FreeResourceConfirmCtrl.freeResourceConfirmCtrlList);
        StepUntil(() => PoolMgr_TipFlyUI.tipFlyUIList.Any(t => t.Data?.iconId == (int)Data.Variable.Money), "the gold's flight");
        Assert.Equal(((IFlightTargetBar)ComUtil.CurrentGoldBar!).FlightAnchor!.position, AnimMgr.endPos);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-object-bar-sale.png"));
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == ObjectInfoBar.Cmd_SaleObject), "the server's answer to the sale");
        Assert.Equal((gold + Price, 0u), (Stored().Gold, Stored().AtPile));

        // A press on the wood: the bar names it and offers the feed (its miracle stands on the map), not the sale;
        // dragged on from the press onto the ruin miracle, it feeds it one point, kept by the server.
        LookAt(new Point(14, 7));
        var from = Window(CellCentre(WoodCell));
        var to = Window(MapMgr.GetMapObjectCenterPoint(MapMgr.GetEntity(RuinCell)!));
        ui.MoveTo(from, "the wood");
        XPointer.Run("mousedown 1");
        StepUntil(() => Bar.objectInfoPanel!.gameObject.activeInHierarchy, "the object bar");
        Assert.Same(MapMgr.GetEntity(WoodCell), Bar.selectedMapObject);
        Assert.True(Bar.feedButton!.gameObject.activeSelf);
        Assert.False(Bar.sellButton!.gameObject.activeSelf);
        Assert.Contains("Lv.1", Bar.levelText!.text, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(Bar.nameText!.text));
        Assert.Equal(410f + 90f * Bar.showCountNow, ((RectTransform)Bar.objectContainer!.transform).sizeDelta.x);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-object-bar.png"));
        for (int i = 1; i <= 8; i++)
        {
            var p = (from.X + (to.X - from.X) * i / 16, from.Y + (to.Y - from.Y) * i / 16);
            ui.MoveTo(p, "the way to the ruin miracle");
        }
        XPointer.Run($"mousemove {to.X} {to.Y} mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release on the ruin miracle");
        StepUntil(() => IdAt(WoodCell) == 0, "the feed");
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == MapMgr.Cmd_FeedObjectUpgrade), "the server's answer to the feed");
        Assert.Equal(Ruin, IdAt(RuinCell));
        Assert.Equal(1, MapMgr.GetEntity(RuinCell)!.Data!.MapObjectExp);
        Assert.Equal((1L, 0u), (Stored().RuinExp, Stored().AtWood));
        Assert.False(Bar.objectInfoPanel!.gameObject.activeSelf);

        // The word alone: a view's binding list names fields such as "refusedJoinText".
        Assert.DoesNotContain(LogConsole.Entries, e => Regex.IsMatch(e.Message, @"\brefused\b", RegexOptions.IgnoreCase));
    }
}
