using Engine;
using Engine.UI;
using KQFramework;

namespace Desktop.Tests;

// A new player's road past the guide, played with the real pointer.
public abstract partial class GameWindowSession
{
    private const int BushTag = 4;

    /// <summary>
    /// From a new camp past the guide to level 2, as a player gets there: the merge of the camp's three woods finishes
    /// the first main task; taps on the camp's bushes collect for the second, whose experience takes the player to
    /// level 2. Each task's notices are closed by a click on their close buttons, and the steps go on until the
    /// level-up's presentations are over and the server has answered every report.
    /// </summary>
    protected void ReachLevelTwoByTheFirstMainTasks()
    {
        Assert.Equal(1, PlayerModel.GameData.Level);
        MapObject dragged = MapMgr.GetEntity(new Point(12, 8))!, target = MapMgr.GetEntity(new Point(12, 7))!;
        LookAt(CellCentre(target.StaticPos), 5);
        Drag(Window(PictureCentre(dragged)), Window(CellCentre(target.StaticPos)), 8);
        CloseTheMainTaskNotices();
        CollectTheBushesToLevelTwo();
    }

    /// <summary>
    /// The second main task, once the first is done: taps on the camp's bushes until it is finished, its notices
    /// closed, its experience taking the player to level 2, the level-up's presentations over and every report answered.
    /// </summary>
    protected void CollectTheBushesToLevelTwo()
    {
        var ui = new WindowUI(() => host, StepUntil);
        TaskGameData collect = TaskModel.ShowMainTaskScrollViewList.Single(t => t.TargetTag == BushTag);
        while (collect.Status != TaskStatus.Completed)
        {
            MapObject bush = MapMgr.EntityDict.Values.SelectMany(d => d.Values)
                .Where(o => o.Data?.BasicTableData?.targetTag?.Contains(BushTag) == true && (o.Data.CollectCurrentMount > 0 || o.Data.CollectCurrentMount == -1))
                .OrderBy(o => o.StaticPos.x + o.StaticPos.y).First();
            int done = collect.CurrentCount;
            LookAt(CellCentre(bush.StaticPos), 5);
            ui.Click(Window(PictureCentre(bush)), "a bush");
            StepUntil(() => collect.CurrentCount > done || collect.Status == TaskStatus.Completed, "a collection counted");
        }
        CloseTheMainTaskNotices();
        StepUntil(() => PlayerModel.GameData.Level == 2, "level 2");
        StepUntil(() => !LevelUpTip.isShowing && !UIMgr.IsOpen<NewFeatureUnlockUICtrl>(), "the level-up's presentations over");
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the road's reports");
    }

    /// <summary>
    /// A finished main task's notice, then the notices of what it opened, each closed by a click on its close button,
    /// until none has shown for a second and no new-feature presentation is on.
    /// </summary>
    protected void CloseTheMainTaskNotices()
    {
        var ui = new WindowUI(() => host, StepUntil);
        StepUntil(() => UIMgr.IsOpen<TaskMainCompleteUICtrl>(), "a main task's completion");
        int quiet = 0, closed = 0;
        while (quiet < 60)
        {
            host.Step();
            string? open = UIMgr.IsOpen<TaskMainCompleteUICtrl>() ? UIMgr.GetUIName<TaskMainCompleteUICtrl>()
                : UIMgr.IsOpen<TaskMainUICtrl>() ? UIMgr.GetUIName<TaskMainUICtrl>() : null;
            if (open is null)
            {
                quiet = UIMgr.IsOpen<NewFeatureUnlockUICtrl>() ? 0 : quiet + 1;
                continue;
            }
            Assert.True(++closed <= 6, "the main task notices keep opening: " + string.Join(", ", UIMgr.OpenScreens.Select(o => o.Name)));
            quiet = 0;
            host.Step(60);
            ui.Click(open == UIMgr.GetUIName<TaskMainCompleteUICtrl>() ? UIMgr.GetUI<TaskMainCompleteUICtrl>()!.closeBtn! : UIMgr.GetUI<TaskMainUICtrl>()!.closeBtn!);
            StepUntil(() => !UIMgr.IsOpen(open), "the notice " + open + " closed");
        }
    }
}
