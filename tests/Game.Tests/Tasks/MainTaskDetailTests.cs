/*
 * Opens the main-task detail dialog on hand-made tasks and checks which of its blocks show and
 * what they hold. Task builds the row, Open shows the dialog and steps two frames, and the tests
 * then read the controller's widgets. The help type picks the block: the description, the handbook
 * list, or neither. Handbook tests call Load first, because the state of the museum decides how
 * entries appear.
 */
using Engine;
using Engine.UI;
using Game.Tests.Museum;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>The main-task detail dialog: progress, rewards, the description and the handbook list of the target's kind.</summary>
public sealed class MainTaskDetailTests : MuseumFixture
{
    public MainTaskDetailTests()
    {
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        UIFactory.CreateEventSystem();
    }

    /// <summary>
    /// Target and progress are fixed at 4 and 1, which gives the "1/4" checked below; only the help
    /// type, the target and the rewards vary.
    /// </summary>
    private static TaskGameData Task(int helpType, int target, params Article[] reward) => new(new MainTaskTableData
    {
        id = 3001, taskType = 1, count = 4, helpType = helpType, targetIndex = target, describe = 1, reward = reward,
    }) { CurrentCount = 1 };

    private TaskMainDetailUICtrl Open(TaskGameData task)
    {
        TaskMainDetailUICtrl detail = TaskMainDetailUICtrl.Show(task)!;
        host.StepFrames(2);
        return detail;
    }

    [Fact]
    public void ADescriptionTaskShowsItsProgressRewardsAndDescriptionWithoutTheList()
    {
        TaskMainDetailUICtrl detail = Open(Task(TaskMainDetailUICtrl.HelpDescription, 0, new Article { id = 1, count = 150 }, new Article { id = 3, count = 5 }));
        Assert.Equal("1/4", detail.taskCount!.text);
        // Cells are kept between showings, so only the active ones count as displayed rewards.
        Assert.Equal(new[] { "150", "5" }, detail.rewardList.Where(r => r.gameObject.activeSelf).Select(r => r.count!.text));
        Assert.True(detail.desText!.gameObject.activeSelf);
        Assert.False(detail.scrollView!.gameObject.activeSelf);

        // A later task with one reward reuses the cells and hides the other; help type 0 shows neither block.
        detail.OnCloseBtnClick();
        detail = Open(Task(0, 0, new Article { id = 1, count = 7 }));
        Assert.Equal(new[] { "7" }, detail.rewardList.Where(r => r.gameObject.activeSelf).Select(r => r.count!.text));
        Assert.False(detail.desText!.gameObject.activeSelf);
        Assert.False(detail.scrollView!.gameObject.activeSelf);
    }

    [Fact]
    public void AHandbookTaskListsTheTargetsKindWithTheTargetHighlightedAndUnfoundEntriesAsSilhouettes()
    {
        // Flower1 and Flower2 are loaded into the museum; Flower3, the task's target, and Flower4
        // and Flower5 are not.
        Load((Flower1, true), (Flower2, false));
        TaskMainDetailUICtrl detail = Open(Task(TaskMainDetailUICtrl.HelpHandbook, Flower3));
        Assert.True(detail.scrollView!.gameObject.activeSelf);
        Assert.Equal(new[] { Flower1, Flower2, Flower3, Flower4, Flower5 }, detail.museumObjectDataList.Select(e => e.ItemId));
        // The list's own cell order need not be the display order, so active cells are sorted by
        // index before being matched to entries.
        var cells = detail.scrollView.ItemList.Cast<TaskMain_HandBookItem>().Where(c => c.gameObject.activeInHierarchy).OrderBy(c => c.Index).ToList();
        Assert.Equal(5, cells.Count);
        // Flower3 is the third entry, hence index 2. Being the target, it keeps its name and plain
        // icon although it was not loaded.
        TaskMain_HandBookItem target = cells[2];
        Assert.Equal(TaskMain_HandBookItem.TargetTextColor, target.nameText!.color);
        Assert.NotEqual(TaskMain_HandBookItem.UnknownName, target.nameText.text);
        Assert.Null(target.icon!.material);
        Assert.NotEqual(TaskMain_HandBookItem.UnknownName, cells[0].nameText!.text);
        Assert.Null(cells[0].icon!.material);
        Assert.Equal(TaskMain_HandBookItem.TextColor, cells[0].nameText!.color);
        // Skipping three leaves Flower4 and Flower5, neither loaded nor the target, so they get
        // the unknown name and the shared silhouette material.
        Assert.All(cells.Skip(3), c =>
        {
            Assert.Equal(TaskMain_HandBookItem.UnknownName, c.nameText!.text);
            Assert.Same(Material.Silhouette, c.icon!.material);
        });
    }

    [Fact]
    public void ATargetTheMuseumDoesNotListGivesAnEmptyList()
    {
        Load();
        TaskMainDetailUICtrl detail = Open(Task(TaskMainDetailUICtrl.HelpHandbook, 700301));
        // A target id without a museum entry has no kind to list; the dialog still opens, with an
        // empty list rather than an exception.
        Assert.Empty(detail.museumObjectDataList);
        Assert.Empty(TaskMainDetailUICtrl.HandbookEntries(999999));
    }
}
