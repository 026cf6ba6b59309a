using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, driven by real X pointer events: a tap on the camp's locked chest
/// shows its price bubble, whose look-inside button opens the chest dialog; its buy button (the diamond spend confirmed) opens the chest, the local server keeps the
/// purchase with the diamonds spent; the next tap asks first and then the chest's outputs fly onto the map.
/// Screenshots of the bubble, the chest dialog, the opened chest and the outputs flying.
/// </summary>
public sealed class CampChestTests : GameWindowSession
{
    private const string Title = "Camp chest";
    private const int Chest = 720201;
    private const int Price = 10;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point ChestCell = new(13, 10);
    private readonly WindowUI ui;

    public CampChestTests()
        : base(Title, "camp-chest-", readDevices: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    private static HashSet<int> OnlyIds() => MapMgr.EntityDict.Values.SelectMany(d => d.Values).Select(o => o.Data!.OnlyID).ToHashSet();

    private (uint Diamonds, Data.MapObjectStatus Status) Stored() =>
        server.Accounts.Read(server.Accounts.Find((uint)PlayerModel.AccountData.userId)!, static (_, save) =>
            ((uint)save.Game.Material.Diamond, save.Game.Camp.GridData.Grid[(uint)(ChestCell.x * 1000 + ChestCell.y)].Entity.Status));

    [Fact]
    public void ThePaidChestShowsItsPriceIsBoughtWithDiamondsAndThenGivesItsOutputs()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        var chest = MapMgr.GetEntity(ChestCell)!;
        Assert.Equal(Chest, chest.Data!.Id);
        Assert.Equal(MapObjectGameData.MapObjectStatus.Lock, chest.Data.ObjectStatus);
        var spends = new ConfirmedDiamondSpends();
        ComUtilLinks.SuppliesScreens = spends;
        var (diamonds, _) = Stored();

        var look = CellCentre(ChestCell);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);
        ui.Click(Window(CellCentre(ChestCell)), "the locked chest");
        StepUntil(() => MapMgr.buyResourceInGameCtrl is not null, "the price bubble");
        var bubble = MapMgr.buyResourceInGameCtrl!;
        Assert.Same(chest, bubble.mapObject);
        Assert.Equal(Price.ToString(System.Globalization.CultureInfo.InvariantCulture), bubble.buyButtonText!.text);
        Assert.True(bubble.openBoxBtn!.gameObject.activeSelf);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-chest-bubble.png"));

        // The look inside: the chest dialog with its rows and the paid open; closing it leaves the chest locked.
        ui.Click(WindowUI.At(bubble.openBoxBtn!, MapCamera), "the look-inside button");
        StepUntil(() => UIMgr.GetUI<OpenTreasureChestUICtrl>() is { mapObject: not null }, "the chest dialog");
        var dialog = UIMgr.GetUI<OpenTreasureChestUICtrl>()!;
        Assert.Same(chest, dialog.mapObject);
        Assert.NotEmpty(dialog.outputDataList);
        Assert.True(dialog.unfreeOpenBtn!.gameObject.activeSelf);
        var firstRow = dialog.GetComponentsInChildren<TreasureChestItem>().First(r => r.gameObject.activeInHierarchy && r.commonDesText!.gameObject.activeSelf);
        Assert.Equal(dialog.outputDataList[0].outputList.Count, firstRow.outputItemList.Count(c => c.gameObject.activeInHierarchy));
        Assert.Empty(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-chest-dialog.png"));
        ui.Click(dialog.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<OpenTreasureChestUICtrl>(), "the chest dialog closed");
        Assert.Equal(MapObjectGameData.MapObjectStatus.Lock, chest.Data.ObjectStatus);

        ui.Click(Window(CellCentre(ChestCell)), "the locked chest again");
        StepUntil(() => MapMgr.buyResourceInGameCtrl is { mapObject: not null }, "the price bubble again");
        bubble = MapMgr.buyResourceInGameCtrl!;
        host.Step(30);

        ui.Click(WindowUI.At(bubble.costBtn!, MapCamera), "the buy button");
        StepUntil(() => chest.Data.ObjectStatus == MapObjectGameData.MapObjectStatus.Normal, "the chest opened");
        Assert.Equal($"{(int)Data.Variable.Diamond}x{Price}", Assert.Single(spends.Asked));
        Assert.Empty(PoolMgr_BuyResourceInGameCtrl.buyResourceInGameCtrlList);
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == MapMgr.Cmd_UnlockPayBox), "the server's answer to the purchase");
        Assert.Equal((diamonds - Price, Data.MapObjectStatus.Normal), Stored());
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-chest-open.png"));

        // The opened chest asks before its tap; OK sends its outputs out.
        var before = OnlyIds();
        ui.Click(Window(CellCentre(ChestCell)), "the opened chest");
        StepUntil(() => UIMgr.GetUI<ConfirmUICtrl>() is not null, "the question before the tap");
        host.Step(30);
        ui.Click(UIMgr.GetUI<ConfirmUICtrl>()!.okButton!);
        StepUntil(() => OnlyIds().Except(before).Any(), "the chest's outputs on the map");
        host.Step(4);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-chest-outputs.png"));
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == MapMgr.Cmd_TapObject), "the server's answer to the tap");
    }

    /// <summary>
    /// The diamond confirmation of the store (not in the game yet) as the player answers it: every diamond spend is
    /// confirmed. Other dialogs are not expected here.
    /// </summary>
    private sealed class ConfirmedDiamondSpends : ISuppliesScreens
    {
        public readonly List<string> Asked = new();

        public void ShowUseGemTip(Article cost, Action<bool> onComplete, Action close)
        {
            Asked.Add($"{cost.id}x{cost.count}");
            onComplete(ComUtil.AreSuppliesSufficient(Data.Variable.Diamond, cost.count));
        }

        public void ShowInsufficientSupplies(Data.Variable kind, int targetCount, Action<bool, int, int>? callback, Action? close) =>
            throw new InvalidOperationException($"no top-up of {targetCount} {kind} is expected");

        public void ShowGoShop() => throw new InvalidOperationException("the shop is not expected");
    }
}
