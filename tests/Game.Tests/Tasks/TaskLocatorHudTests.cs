/*
 * Runs task go actions against a shown camp HUD and checks the pointer that results. A test sets
 * the player level, shows the HUD, and passes a hand-built task to TaskModel.GoToShowTask. It then
 * reads the static tip list, the messages and the open windows. One test also renders a frame, to
 * compare the drawn arrow with the button's place on the screen.
 */
using Engine;
using Engine.UI;
using Game.Tests.CampHud;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>The task locator's pointers on the camp HUD's buttons: placement, the mirrored avatar pointer, a tap that both acts and ends the pointer, the level message.</summary>
public sealed class TaskLocatorHudTests : HudFixture
{
    private static TaskGameData Go(int searchType) => new(new MainTaskTableData { id = 3100, taskType = 1, count = 1, searchType = searchType });

    private static List<TaskSearchTip> Tips => PoolMgr_TaskSearchTip.taskSearchTipList;

    [Theory]
    [InlineData(11, "avatarButton", -1.5f)]
    [InlineData(13, "shopButton", 1.5f)]
    [InlineData(18, "defensiveEntranceButton", 1.5f)]
    [InlineData(19, "chapterButton", 1.5f)]
    public void AHudButtonGetsAPointerAboveItOrMirroredBelowTheAvatar(int type, string button, float direction)
    {
        SetPlayer(5);
        ShowHud();
        Button target = View.transform.GetComponentsInChildren<Button>(true).First(b => b.name == button);

        TaskModel.GoToShowTask(Go(type));

        TaskSearchTip tip = Assert.Single(Tips);
        Assert.Same(target, tip.uiButton);
        Assert.False(tip.isObject);
        // The same number is both the vertical scale and the local height. At 1.5 the arrow stands
        // upright above the button; at -1.5 it is flipped and hangs below the avatar.
        Assert.Equal(new Vector3(1.5f, direction, 1f), tip.skeleton!.transform.localScale);
        Assert.Equal(direction, tip.skeleton.transform.localPosition.y);
        Assert.Equal(target.transform.position.x, tip.transform.position.x, 3);
        Assert.Equal(UIFactory.UILayer, tip.gameObject.layer);

        // The UI camera draws the arrow once, just above the button's centre on the screen (the map camera not at all).
        Host.StepFrames(1);
        CameraDrawList ui = Host.DrawList.Cameras.Single(c => c.Name == UIFactory.UICameraName);
        DrawItem arrow = Assert.Single(ui.Items, i => i.Texture?.Name == TaskSearchTipTemplate.ArrowSprite);
        Assert.DoesNotContain(Host.DrawList.Cameras.Where(c => c != ui).SelectMany(c => c.Items), i => i.Texture?.Name == TaskSearchTipTemplate.ArrowSprite);
        Vector3 at = UICamera.WorldToScreenPoint(target.transform.position);
        // WorldToScreenPoint counts y upwards while the draw list counts it downwards, so y is
        // flipped before the two are compared.
        float y = Engine.Screen.height - at.y;
        Assert.InRange((arrow.TopLeft.x + arrow.BottomRight.x) / 2f, at.x - 2f, at.x + 2f);
        // The near edge is the arrow's side facing the button: the larger y when it sits above,
        // the smaller when below. Math.Sign gives 0 if that edge lies exactly on the button's
        // centre, which fails both directions.
        float near = direction > 0 ? Math.Max(arrow.TopLeft.y, arrow.BottomRight.y) : Math.Min(arrow.TopLeft.y, arrow.BottomRight.y);
        Assert.InRange(Math.Sign(y - near), direction > 0 ? 1 : -1, direction > 0 ? 1 : -1);
    }

    [Fact]
    public void TappingThePointedButtonRunsItsOwnActionAndEndsThePointer()
    {
        SetPlayer(5);
        ShowHud();
        TaskModel.GoToShowTask(Go(13));
        TaskSearchTip tip = Assert.Single(Tips);

        View.shopButton!.onClick.Invoke();

        Assert.Empty(Tips);
        Assert.Null(tip.uiButton);
        Assert.True(UIMgr.IsOpen<ShopUICtrl>());
    }

    [Fact]
    public void TheDailyButtonBelowItsLevelGetsTheLevelMessageAndTheCallerStillCloses()
    {
        SetPlayer(3);
        ShowHud();
        // One task object serves both halves, so only the level changes: 3 gives the message, 4
        // gives the pointer.
        TaskGameData task = Go(14);
        TaskMainDetailUICtrl.Show(task);
        TaskModel.GoToShowTask(task);
        Assert.Empty(Tips);
        Assert.Equal(["Unlocks at level 4"], Toasts);
        Assert.False(UIMgr.IsOpen<TaskMainDetailUICtrl>());

        SetPlayer(4);
        TaskModel.GoToShowTask(task);
        Assert.Same(View.taskButton, Assert.Single(Tips).uiButton);
    }
}
