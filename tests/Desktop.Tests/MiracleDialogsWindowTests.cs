using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The high miracle's and the creature nest's dialogs as the program starts them, driven by real X pointer events, on
/// a new save that the local server seeds with a wishing tree 300101 with nothing left to tap or harvest and the
/// shipped nest with its taps spent: a click on the tree opens its dialog with its three output blocks, a click on
/// the harvest block expands it, the help button opens the upgrade tip, and after OK the object bar's info button
/// opens the dialog again; a click on the nest opens the nest's dialog with its reward and chance. Screenshots of
/// the three dialogs, and of the secondary miracles' explanation, which no shipped object reaches by a drop.
/// </summary>
public sealed class MiracleDialogsWindowTests : GameWindowSession
{
    private const string Title = "Miracle dialogs";
    private const int Tree = 300101, Nest = 600401;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point TreeCell = new(10, 10), NestCell = new(12, 12);
    private readonly WindowUI ui;

    public MiracleDialogsWindowTests()
        : base(Title, "miracle-dialogs-", readDevices: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    private static void Seed(Network.GetLoginDataResponse save)
    {
        // Taps and harvests spent, their recharges running.
        long later = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 1000;
        Data.MapObjectTimeData Running() => new() { Timestamp = later };
        var grid = save.Game.Camp.GridData.Grid;
        uint tree = LocalServer.Saves.StartingSave.CellKey((uint)TreeCell.x, (uint)TreeCell.y);
        grid[tree] = new Data.GridInfo
        {
            Coordinate = new Config.Coordinate { X = (uint)TreeCell.x, Y = (uint)TreeCell.y },
            Entity = new Data.MapObjectData
            {
                Id = Tree, OnlyId = 90_000_001, Base = new Data.MapObjectBaseData { Count = 0, Time = Running() },
                Extend = new Data.ExtendObjectData(), Collect = new Data.MapObjectCollectData { Count = 0, ExtCount = 0, Time = Running(), ExtTime = Running() },
            },
        };
        Data.MapObjectBaseData nest = grid[LocalServer.Saves.StartingSave.CellKey((uint)NestCell.x, (uint)NestCell.y)].Entity.Base;
        nest.Count = 0;
        nest.Time = Running();
    }

    private void LookAt(Point cell) => LookAt(MapMgr.GetMapObjectCenterPoint(MapMgr.GetEntity(cell)!), 30);

    private void Capture(string name)
    {
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name));
    }

    [Fact]
    public void The_tree_and_the_nest_open_their_dialogs_and_the_accordion_and_the_tip_answer_the_pointer()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: the wishing tree stands far up its miracle line, not in the starting camp, past the road a
        // window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(Seed);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(30);
        Assert.Equal(Tree, MapMgr.GetEntity(TreeCell)?.Data?.Id);

        // A tap on the tree with nothing to tap or harvest opens its dialog.
        LookAt(TreeCell);
        MapObject tree = MapMgr.GetEntity(TreeCell)!;
        ui.Click(Window(MapMgr.GetMapObjectCenterPoint(tree)), "the wishing tree");
        StepUntil(() => UIMgr.IsOpen<HighMiracleMsgUICtrl>(), "the high miracle's dialog");
        HighMiracleMsgUICtrl dialog = UIMgr.GetUI<HighMiracleMsgUICtrl>()!;
        Assert.Same(tree, dialog.mapObject);
        Assert.Equal([OutputItemEnum.ClickOutPut, OutputItemEnum.SpecialOutPut, OutputItemEnum.NormalOutPut],
            dialog.outPutDetailtems.Select(b => b.outputItemEnum));
        OutPutDetailtem[] blocks = [.. dialog.outPutDetailtems];
        Assert.Same(blocks[0], dialog.currentDetailtem);
        float[] start = blocks.Select(b => ((RectTransform)b.transform).anchoredPosition.y).ToArray();

        Capture("miracle-dialogs-high-miracle-taps.png");
        ui.Click(blocks[2].detailButton!);
        StepUntil(() => blocks[2].isShowDetail && !blocks[0].isShowDetail, "the harvest block expanded");
        host.Step(30);
        Assert.Equal([start[0], start[1] + 80f, start[2] + 80f], blocks.Select(b => ((RectTransform)b.transform).anchoredPosition.y));
        Capture("miracle-dialogs-high-miracle.png");

        ui.Click(dialog.helpButton!);
        StepUntil(() => UIMgr.IsOpen<MiracleUpgradeTipUICtrl>(), "the upgrade tip");
        MiracleUpgradeTipUICtrl tip = UIMgr.GetUI<MiracleUpgradeTipUICtrl>()!;
        Assert.Equal(3, tip.outPutTypeCount);
        Assert.True(tip.outPutTip3!.gameObject.activeSelf);
        Assert.Equal(2, tip.showList.Count);
        Capture("miracle-dialogs-upgrade-tip.png");
        ui.Click(tip.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<MiracleUpgradeTipUICtrl>(), "the tip closed");

        ui.Click(dialog.okButton!);
        StepUntil(() => !UIMgr.IsOpen<HighMiracleMsgUICtrl>(), "the dialog closed");
        Assert.Equal(start, blocks.Select(b => ((RectTransform)b.transform).anchoredPosition.y));

        // The selected tree's info button opens the dialog again, from its first block.
        ObjectInfoBar bar = BaseCampUICtrl.Instance!.view!.objectInfoBar!;
        StepUntil(() => bar.selectedMapObject == tree && bar.msgButton!.gameObject.activeInHierarchy, "the tree's info button");
        ui.Click(bar.msgButton!);
        StepUntil(() => UIMgr.IsOpen<HighMiracleMsgUICtrl>(), "the dialog from the info button");
        Assert.Same(blocks[0], dialog.currentDetailtem);
        // The pointer finds the close button where it stands once the dialog has grown in.
        host.Step(30);
        ui.Click(dialog.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<HighMiracleMsgUICtrl>(), "the dialog closed by its close button");

        // The nest with its taps spent opens its dialog.
        LookAt(NestCell);
        MapObject nest = MapMgr.GetEntity(NestCell)!;
        Assert.Equal(Nest, nest.Data!.Id);
        ui.Click(Window(MapMgr.GetMapObjectCenterPoint(nest)), "the nest");
        StepUntil(() => UIMgr.IsOpen<MonsterNestInfoUICtrl>(), "the nest's dialog");
        MonsterNestInfoUICtrl nestDialog = UIMgr.GetUI<MonsterNestInfoUICtrl>()!;
        Assert.Same(nest, nestDialog.nestMapObject);
        Assert.Equal("100 %", Assert.Single(nestDialog.rewardItemList).countText!.text);
        Capture("miracle-dialogs-nest.png");
        ui.Click(nestDialog.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<MonsterNestInfoUICtrl>(), "the nest's dialog closed");

        // The explanation of merging secondary miracles. A drop opens it when three of them merge into a grade that
        // has no room; no shipped object is a secondary miracle, so it opens here by the map's own opener.
        Assert.True(MapObjectDialogs.Open(MapMgr.MergeMiracleDisPlayUI, Tree));
        StepUntil(() => UIMgr.IsOpen<MergeMiracleDisPlayUI>(), "the secondary miracles' explanation");
        MergeMiracleDisPlayUI merge = UIMgr.GetUI<MergeMiracleDisPlayUI>()!;
        Engine.UI.Image picture = merge.GetComponentsInChildren<Engine.UI.Image>().Single(i => i.name == "mergeAnime");
        Assert.Equal("merge_miracle", picture.sprite?.name);
        host.Step(30);
        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "miracle-dialogs-merge.png"));
        // The picture is drawn: the grown tree's green crown stands right of the middle, where a grey plate stood.
        var (x, y) = WindowUI.At(picture);
        (int X, int Y) crown = (x + 87, y - 9);
        var (r, g, b, _) = frame[crown.X, crown.Y];
        Assert.True(g > r + 40 && g > b + 40, $"the grown tree's crown at {crown}: ({r}, {g}, {b})");
        ui.Click(merge.okButton!);
        StepUntil(() => !UIMgr.IsOpen<MergeMiracleDisPlayUI>(), "the explanation closed by OK");
    }
}
