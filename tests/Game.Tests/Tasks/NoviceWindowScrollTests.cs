using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>The novice-task window with more rows on a day than its list shows at once (five on day 1, four on day 2).</summary>
public sealed class NoviceWindowScrollTests : TaskFixture
{
    public NoviceWindowScrollTests()
    {
        PoolMgr.Create();
        UIFactory.CreateEventSystem();
        host.DefaultDelta = 1f / 30f;
    }

    protected override void MoreTables() => Table(nameof(NoviceTaskTableData), """
        [{"id":11,"unlockDay":1,"taskType":1,"count":3,"reward":[{"id":3,"count":10}]},
         {"id":12,"unlockDay":1,"taskType":1,"count":4,"reward":[{"id":3,"count":10}]},
         {"id":13,"unlockDay":1,"taskType":1,"count":5,"reward":[{"id":3,"count":10}]},
         {"id":14,"unlockDay":1,"taskType":1,"count":6,"reward":[{"id":3,"count":10}]},
         {"id":15,"unlockDay":1,"taskType":1,"count":7,"reward":[{"id":3,"count":10}]},
         {"id":21,"unlockDay":2,"taskType":11,"count":1,"reward":[{"id":3,"count":20}]},
         {"id":22,"unlockDay":2,"taskType":11,"count":2,"reward":[{"id":3,"count":20}]},
         {"id":23,"unlockDay":2,"taskType":11,"count":3,"reward":[{"id":3,"count":20}]},
         {"id":24,"unlockDay":2,"taskType":11,"count":4,"reward":[{"id":3,"count":20}]}]
        """);

    private static Rect WorldRect(RectTransform rect)
    {
        Vector3[] corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Rect(corners[0].x, corners[0].y, corners[2].x - corners[0].x, corners[2].y - corners[0].y);
    }

    /// <summary>
    /// At its top the list shows its first row whole from the list's top edge, on opening, after a tab and after the
    /// jump back to the top from a scrolled list (a row's middle at the top edge hid the upper half of the first row).
    /// </summary>
    [Fact]
    public void TheJumpToTheTopShowsTheFirstRowWholeAtTheListsTop()
    {
        Login(novice: new Data.NoviceTask { BeginTime = NoonSeconds - 86_400L });
        TaskModel.LogOnToday = 2;
        TaskNoviceUICtrl window = TaskNoviceUICtrl.Show()!;
        host.StepFrames(2);
        APScrollView list = window.scrollView!;

        void AssertAtTop(string when)
        {
            host.StepFrames(2);
            APScrollViewItem first = list.ItemList.Where(r => r.gameObject.activeInHierarchy).OrderBy(r => r.Index).First();
            Rect view = WorldRect(list.ScrollRect!.viewport!), row = WorldRect(first.Rect);
            Assert.True(WorldRect(list.Content!).height > view.height, "more rows than the list shows");
            Assert.Equal(0, first.Index);
            Assert.Equal(0f, list.Content!.anchoredPosition.y, 3);
            Assert.True(Math.Abs(view.yMax - row.yMax) < 0.01f, $"{when}: the first row's top {row.yMax} at the list's top {view.yMax}");
        }

        AssertAtTop("opened");
        window.OnDaysTogClickHandler(1);
        AssertAtTop("day 1");
        list.MoveToTargetPosition(4, false);
        host.StepFrames(2);
        Assert.True(list.Content!.anchoredPosition.y > 100f, "scrolled to the last row");
        window.MoveToTopPosition();
        AssertAtTop("back to the top");
    }
}
