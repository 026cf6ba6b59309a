using System.Globalization;
using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The camp HUD of the game as the program starts it: after the login the HUD shows the player's corner, the
/// entrances and the resource bars with the save's gold, diamonds and action points; merging the camp's three
/// 100501 with real X pointer events flies experience icons to the experience bar, which fills. Screenshots of both.
/// </summary>
public sealed class CampHudTests : GameWindowSession
{
    private const string Title = "Camp HUD";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public CampHudTests()
        : base(Title, "camp-hud-", readDevices: true)
    {
    }

    private static (int X, int Y) Window(Point cell) => Window(CellCentre(cell));

    private GameBarComponent Bars => GameBarComponent.Made!;

    [Fact]
    public void After_the_login_the_HUD_shows_its_entrances_and_bars_with_the_saves_numbers()
    {
        Directory.CreateDirectory(CaptureFolder);
        // A player of level 6, where every entrance is open, with more than 100 000 gold, as the server's save holds them.
        EnterTheCampAsTheProgramDoes();
        LocalServer.Accounts.Account account = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        server.Accounts.Update(account, static (_, save) =>
        {
            save.Base.Level = 6;
            save.Game.Material.Money.Count = 123456;
            save.Game.Material.Money.Limit = 200000;
            save.Game.Material.Diamond = 345;
            return 0;
        });
        LogInAgainAsANewProcess();
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(150);

        BaseCampView view = BaseCampUICtrl.Instance!.view!;
        PlayerGameData player = PlayerModel.GameData;
        // The diamonds are the save's, with what the login's own grants (level rewards, tasks) added since.
        Assert.Equal((6, 123456), (player.Level, player.Gold));
        Assert.True(player.Diamond >= 345, player.Diamond.ToString(CultureInfo.InvariantCulture));
        Assert.Same(BaseCampUICtrl.Instance.transform, Bars.transform.parent);
        Assert.Equal("123.5K", Bars.goldBarComponent!.countText!.text);
        Assert.Equal(player.Diamond.ToString(CultureInfo.InvariantCulture), Bars.diamondBarComponent!.countText!.text);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", player.ActionPower, player.ActionPowerCeiling), Bars.aPBarComponent!.countText!.text);
        Assert.Same(Bars.goldBarComponent, ComUtil.CurrentGoldBar);
        Assert.Same(view.expBar, ComUtil.CurrentExpBar);
        Assert.True(Bars.aPBar!.activeSelf && Bars.goldBar!.activeSelf && Bars.diamondBar!.activeSelf && Bars.keyBar!.activeSelf);
        Assert.False(Bars.breakThroughBar!.activeSelf);
        Assert.Equal("6", view.levelText!.text);
        Assert.Equal("6", view.expBar!.expCount!.text);
        // Every entrance, recruitment from level 4.
        Assert.All(new[] { view.recruitmentButton, view.shopButton, view.chapterButton, view.defensiveEntranceButton, view.creatureButton, view.handbookButton,
            view.mailButton, view.chatSwitchButton, view.monthCardButton, view.giftButton, view.taskButton, view.noviceTaskButton,
            view.hotSignInButton, view.mergeContestButton }, b => Assert.True(b!.gameObject.activeInHierarchy, b.name));
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("不存在此图集", StringComparison.Ordinal) || e.Message.Contains("missing sprite", StringComparison.OrdinalIgnoreCase));

        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "camp-hud.png"));
        // The gold fill stands at 123456 / 200000 of its track.
        var at = WindowPixel.Of(UIMgr.UICamera!, Bars.goldBarComponent.apSlider!.transform.position);
        var (r, g, b, _) = frame[at.X, at.Y];
        Assert.True(r > 180 && g > 140 && b < 120, $"gold fill colour {r},{g},{b}");
    }

    [Fact]
    public void Merging_the_three_woods_flies_experience_to_the_experience_bar_which_fills()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        ExpComponentBar bar = BaseCampUICtrl.Instance!.view!.expBar!;
        host.Step(90);
        float before = bar.aPSlider!.CurrentValue;
        int exp = PlayerModel.GameData.Exp;
        Point dragged = new(12, 8), target = new(12, 7);
        Vector3 look = CellCentre(target);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(5);

        Drag(Window(dragged), Window(target), 8);
        StepUntil(() => PoolMgr_TipFlyUI.tipFlyUIList.Any(t => t.Data?.iconId == (int)Data.Variable.Exp), "the experience icons");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-hud-exp-flight.png"));
        Assert.True(PlayerModel.GameData.Exp > exp || PlayerModel.GameData.Level > 1);
        // The icons fly to the bar's icon centre.
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.StartsWith("物资栏未显示", StringComparison.Ordinal));
        Assert.Equal(bar.iconCenterPos!.position, AnimMgr.endPos);

        StepUntil(() => !PoolMgr_TipFlyUI.tipFlyUIList.Any(t => t.Data?.iconId == (int)Data.Variable.Exp), "the icons' landing");
        host.Step(90);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-hud-exp-filled.png"));
        Assert.True(bar.aPSlider.CurrentValue > before, $"experience bar {before} -> {bar.aPSlider.CurrentValue}");
        Assert.True(bar.waitTime >= 0f);
    }
}
