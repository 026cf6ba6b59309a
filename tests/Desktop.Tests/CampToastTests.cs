using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, driven by real X pointer events: one of the camp's pair of 100701 dropped on
/// the other is refused with the general toast 201000078, which stays a second, fades out and is gone about 1.8 s
/// after the drop; with a save one experience point short of level 2, merging the camp's three 100501 shows the
/// level-up tip. Screenshots of both.
/// </summary>
public sealed class CampToastTests : GameWindowSession
{
    private const string Title = "Camp toast";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public CampToastTests()
        : base(Title, "camp-toast-", readDevices: true)
    {
    }

    private static (int X, int Y) Window(Point cell) => Window(CellCentre(cell));

    [Fact]
    public void Dropping_one_of_the_pair_on_the_other_shows_the_three_of_a_kind_toast_which_is_gone_after_about_one_point_eight_seconds()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        MapObject dragged = MapMgr.GetEntity(new Point(6, 7))!;
        MapObject other = MapMgr.GetEntity(new Point(6, 8))!;
        Assert.Equal((100701, 100701), (dragged.Data!.Id, other.Data!.Id));
        Vector3 middle = (CellCentre(dragged.StaticPos) + CellCentre(other.StaticPos)) / 2f;
        MapCamera.transform.position = new Vector3(middle.x, middle.y, MapCamera.transform.position.z);
        host.Step(5);

        // Pressed on its picture, let go over the other's cell.
        Drag(Window(PictureCentre(dragged)), Window(other.StaticPos), 8);
        float dropped = Engine.Time.time;
        StepUntil(() => AnimMgr.currentThirdLevelTipList.Count == 1, "the toast");
        ThirdLevelTip toast = AnimMgr.currentThirdLevelTipList[0];
        Assert.Equal(L10Mgr.GetText(201000078), toast.text!.text);
        host.Step(10);
        CapturedFrame shown = host.CaptureFrame();
        shown.SavePng(Path.Combine(CaptureFolder, "camp-toast-shown.png"));

        StepUntil(() => AnimMgr.currentThirdLevelTipList.Count == 0, "the toast gone");
        float gone = Engine.Time.time - dropped;
        host.Step(2);
        CapturedFrame after = host.CaptureFrame();
        after.SavePng(Path.Combine(CaptureFolder, "camp-toast-gone.png"));

        Assert.InRange(gone, 1.7f, 2.1f);
        // Refused: both stay on the map as they were, nothing merged.
        Assert.True(dragged.Data!.Id == 100701 && other.Data!.Id == 100701, "merged");
        Assert.Same(dragged, MapMgr.GetEntity(dragged.StaticPos));
        Assert.Same(other, MapMgr.GetEntity(other.StaticPos));
        Assert.NotEqual(dragged.StaticPos, other.StaticPos);
        // The band behind the text darkens the map beside the text while the toast shows.
        float half = toast.text.preferredWidth / 2f + 20f;
        var beside = ScreenAssert.At(-half, 0f);
        Assert.True(Brightness(shown, beside) < Brightness(after, beside) - 30f,
            $"band at {beside}: {Brightness(shown, beside)} while shown, {Brightness(after, beside)} after");
    }

    [Fact]
    public void Merging_the_three_woods_with_a_save_one_point_short_of_level_two_shows_the_level_up_tip()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        // The server's save at 19 of the 20 points of level 1, read by a new login.
        LocalServer.Accounts.Account account = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        server.Accounts.Update(account, static (_, save) =>
        {
            save.Base.Level = 1;
            save.Game.Material.Exp = 19;
            return 0;
        });
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        Assert.Equal((1, 19), (PlayerModel.GameData.Level, PlayerModel.GameData.Exp));
        Point dragged = new(12, 8), target = new(12, 7);
        Vector3 look = CellCentre(target);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(5);

        Drag(Window(dragged), Window(target), 8);
        StepUntil(() => LevelUpTip.isShowing, "the level-up tip");
        LevelUpTip tip = PoolMgr.TipCanvas.GetComponentsInChildren<LevelUpTip>().Single();
        Assert.Equal((1, 2), (tip.oldLevel, tip.nowLevel));
        Assert.Equal(2, PlayerModel.GameData.Level);
        host.Step(75);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-level-up.png"));
        Assert.Equal("2", tip.newSingleDigitText!.text);
        Assert.Equal(1f, tip.newSingleDigitText.color.a, 2);

        StepUntil(() => !LevelUpTip.isShowing, "the level-up tip's end");
        Assert.False(tip.gameObject.activeSelf);
    }
}
