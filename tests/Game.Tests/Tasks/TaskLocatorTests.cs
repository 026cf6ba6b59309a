/*
 * Drives the task locator on a small merge map and inspects the pointers and messages it leaves
 * behind. A test places objects, binds the map, then calls TaskModel.GoToShowTask, or the
 * map-bound handler when a scene switch is being imitated. Pointers collect in one static list and
 * messages in another, so later assertions in a test count what earlier steps left. Time moves
 * only when a test steps the host.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>The task locator on a bound merge map: what each search type points at, the messages, and how a pointer ends.</summary>
public sealed class TaskLocatorTests : TaskFixture
{
    public TaskLocatorTests()
    {
        PoolMgr.Create();
        host.DefaultDelta = 1f / 30f;
    }

    public const int Mine = 470101;

    /// <summary>
    /// The leading comma is needed because the fixture appends this text to its own rows. The base
    /// constructor reads it before this class's constructor body runs, so it must not depend on
    /// anything set there.
    /// </summary>
    protected override string MoreObjects => ",{\"id\":470101,\"objectType\":4701,\"area\":[1,1]}";

    private static TaskGameData Go(int searchType, int target = 0, int tag = 0) =>
        new(new MainTaskTableData { id = 3100, taskType = 1, count = 1, searchType = searchType, targetIndex = target, targetTag = tag });

    private static List<TaskSearchTip> Tips => PoolMgr_TaskSearchTip.taskSearchTipList;

    private static List<string> Toasts => AnimMgr.currentThirdLevelTipList.Select(t => t.text!.text).ToList();

    private void Place(params int[] ids)
    {
        // Cells fill row by row on the eight-wide board: index 9 lands at (1, 1). Binding comes
        // last, once the objects are in place.
        for (int i = 0; i < ids.Length; i++) Put(i % 8, i / 8, ids[i]);
        Bind();
    }

    public static TheoryData<string, int, int, int, int[], string> Targets => new()
    {
        // case, search type, target id, target tag, objects placed, pointed: "id first" / "id last", "type last lower", "tag first" / "tag last"
        { "type 1 by id", 1, A2, 0, [A, A2, A2], "id first" },
        { "type 1 lower grade from the last", 1, A3, 0, [A, A2, A], "lower last" },
        { "type 1 by tag", 1, 0, 5, [EggTagged, Egg2, EggTagged], "tag last" },
        { "type 3 skips the exact id", 3, A2, 0, [A, A2, A2], "lower last" },
        { "type 3 by tag", 3, 0, 5, [EggTagged, Egg2, EggTagged], "tag first" },
        { "type 4 the first stone", 4, 0, 0, [A, Stone, Stone], "stone first" },
        { "type 5 lower grade", 5, A3, 0, [A2, A3, A], "lower last" },
        { "type 6 the grade below", 6, A3, 0, [A, A2, A2], "below first" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void EachSearchTypePointsAtItsObjectWithTheCameraThere(string name, int type, int target, int tag, int[] placed, string pointed)
    {
        _ = name;
        Place(placed);
        TaskGameData task = Go(type, target, tag);
        // The expected object is looked up before the go. A lower grade means a smaller id within
        // type 1005, so for target A2 among A, A2, A2 only A qualifies, while "below first" wants
        // exactly the target id minus one.
        MapObject expected = pointed switch
        {
            "id first" => MapMgr.GetMapObjectsById(target, true)[0],
            "lower last" => MapMgr.GetMapObjectsByType(1005, true).Last(o => o.Data!.Id < target),
            "tag first" => MapMgr.GetMapObjectsByTaskTag(tag)[0],
            "tag last" => MapMgr.GetMapObjectsByTaskTag(tag)[^1],
            "stone first" => MapMgr.GetMapObjectsById(Stone, true)[0],
            "below first" => MapMgr.GetMapObjectsById(target - 1, true)[0],
            _ => throw new ArgumentException(pointed),
        };

        TaskModel.GoToShowTask(task);

        TaskSearchTip tip = Assert.Single(Tips);
        Assert.Same(tip, TaskModel.searchTip);
        Assert.Same(expected, tip.mapObject);
        Assert.True(tip.isObject);
        // The pointer hangs under the object's topTransform when it has one, otherwise under the
        // object's own transform.
        Assert.Same(expected.topTransform ?? expected.transform, tip.transform.parent);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), tip.skeleton!.transform.localScale);
        Assert.Equal(TaskSearchTip.IdleAnimation, tip.skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.Empty(Toasts);
    }

    /// <summary>
    /// With only A and A2 on the map, the cases ask for an absent id, an unused tag, a grade below
    /// A, and a stone. A failed search must give one message and no pointer.
    /// </summary>
    [Theory]
    [InlineData(1, G, 0)]
    [InlineData(1, 0, 9)]
    [InlineData(3, A, 0)]
    [InlineData(4, 0, 0)]
    public void NothingToPointAtShowsItsMessage(int type, int target, int tag)
    {
        Place(A, A2);
        TaskModel.GoToShowTask(Go(type, target, tag));
        Assert.Empty(Tips);
        Assert.Single(Toasts);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(99)]
    [InlineData(-1)]
    public void ATypeWithoutActionDoesNothing(int type)
    {
        // A2 is on the map and is the target, so a type that wrongly fell through to a search
        // would leave a pointer.
        Place(A, A2);
        TaskModel.GoToShowTask(Go(type, A2));
        Assert.Empty(Tips);
        Assert.Empty(Toasts);
    }

    [Fact]
    public void APointerEndsAfterThreeSecondsOrATouchOnItsObjectNotAnother()
    {
        Place(A, A2, B);
        TaskModel.GoToShowTask(Go(1, A2));
        // A second go adds a pointer and leaves the first one running, which gives the touch test
        // two to tell apart.
        TaskModel.GoToShowTask(Go(1, B));
        Assert.Equal(2, Tips.Count);
        TaskSearchTip onA2 = Tips[0], onB = Tips[1];

        MapObject other = MapMgr.GetMapObjectsById(A, true)[0];
        // Ending needs both an object operation and a hit on the pointer's own object. The first
        // event has the wrong object, the second the right object but a map operation, so both
        // pointers survive.
        onA2.Event_FingerDownHandler(FingerMgrOperation.OperationObject, new FingerEvent(0, Vector2.zero, other.gameObject));
        onA2.Event_FingerDownHandler(FingerMgrOperation.OperationMap, new FingerEvent(0, Vector2.zero, onA2.mapObject!.gameObject));
        Assert.Equal(2, Tips.Count);
        onA2.Event_FingerDownHandler(FingerMgrOperation.OperationObject, new FingerEvent(0, Vector2.zero, onA2.mapObject!.gameObject));
        Assert.Equal([onB], Tips);
        Assert.Null(onA2.mapObject);
        Assert.False(onA2.gameObject.activeSelf);

        // No time has been stepped since the go, so 2.8 seconds falls just short of the limit and
        // 0.4 more passes it.
        host.StepSeconds(2.8f);
        Assert.Equal([onB], Tips);
        host.StepSeconds(0.4f);
        Assert.Empty(Tips);
        // The timer is back at zero after the end, so no elapsed time is carried into another use
        // of the tip.
        Assert.Equal(0f, onB.timer);
    }

    [Fact]
    public void TheGoClosesTheDetailDialogButAMessageOnlyGoLeavesItOpen()
    {
        Place(A, A2);
        // Type 16 only shows a message here, so the dialog has no reason to close.
        TaskGameData main = Go(16);
        TaskMainDetailUICtrl.Show(main);
        TaskModel.GoToShowTask(main);
        Assert.True(UIMgr.IsOpen<TaskMainDetailUICtrl>());
        Assert.Single(Toasts);

        TaskModel.GoToShowTask(Go(1, A2));
        Assert.False(UIMgr.IsOpen<TaskMainDetailUICtrl>());
        Assert.Single(Tips);
    }

    [Fact]
    public void AGoThatSwitchedToTheDefensiveMapPointsWhenItsMapIsBound()
    {
        // The test sets the flag and search type by hand and calls the bound handler directly,
        // which imitates the end of a scene switch without performing one.
        Place(A, Mine, Mine);
        // Another type leaves the flag waiting.
        TaskModel.IsTaskTiggerSwitchScene = true;
        TaskModel.taskSearchType = 1;
        TaskModel.TaskTiggerMapBindFinishedHandler();
        Assert.True(TaskModel.IsTaskTiggerSwitchScene);
        Assert.Empty(Tips);

        // No mine has its output ready: the first mine gets the pointer.
        TaskModel.taskSearchType = 7;
        TaskModel.TaskTiggerMapBindFinishedHandler();
        Assert.False(TaskModel.IsTaskTiggerSwitchScene);
        Assert.Same(MapMgr.GetMapObjectsById(Mine, true)[0], Assert.Single(Tips).mapObject);

        // Without a guild entrance the guild go ends with its message.
        TaskModel.IsTaskTiggerSwitchScene = true;
        TaskModel.taskSearchType = 20;
        TaskModel.TaskTiggerMapBindFinishedHandler();
        Assert.False(TaskModel.IsTaskTiggerSwitchScene);
        // The one pointer still listed is the mine's from the step before; the guild go adds only
        // a message.
        Assert.Single(Tips);
        Assert.Single(Toasts);

        // Once done, a later binding does nothing.
        TaskModel.TaskTiggerMapBindFinishedHandler();
        Assert.Single(Toasts);
    }
}
