/*
 * Checks the hand-out order, events, counters and double-return handling of GenericPool with a
 * plain class, so no scene object is involved. The constructor subscribes a recorder to the pool's
 * create, out and return events, and the tests read the shared events list as a transcript in the
 * order things happened. Tests clear that list once their set-up is done, and read Errors, which
 * comes from the base fixture, to see what was logged. xUnit builds a new instance for each test,
 * so pool and transcript start empty every time.
 */
using Game.Tests.Timer;

namespace Game.Tests.Pool;

public sealed class GenericPoolTests : TimerFixture
{
    private sealed class Item
    {
        /// <summary>
        /// Static and never reset, so ids carry on from test to test; assertions therefore build
        /// their text from the item itself and not from a fixed "item1".
        /// </summary>
        private static int next;
        public readonly int Id = ++next;
        public override string ToString() => "item" + Id;
    }

    private readonly GenericPool<Item> pool = new();
    private readonly List<string> events = new();

    public GenericPoolTests()
    {
        pool.OnCreateInstance += i => events.Add("create " + i);
        pool.Event_OutPool += i => events.Add("out " + i);
        pool.Event_ReturnPool += i => events.Add("return " + i);
    }

    [Fact]
    public void A_returned_object_comes_back_first_in_first_out_with_only_the_out_and_return_events()
    {
        Item first = pool.GetInstance()!;
        Assert.Equal(["create " + first, "out " + first], events);
        events.Clear();

        pool.RecycleInstance(first);
        Assert.Same(first, pool.GetInstance());
        Assert.Equal(["return " + first, "out " + first], events);

        // The item first is still out at this point, so nothing is idle and both gets must create.
        Item second = pool.GetInstance()!, third = pool.GetInstance()!;
        pool.RecycleInstance(second);
        pool.RecycleInstance(first);
        // The item second went back before first, so it comes out before it; a stack would give
        // first here.
        Assert.Same(second, pool.GetInstance());
        Assert.Same(first, pool.GetInstance());
        Assert.Equal(3, pool.OutCount);
        // Sorted by Id so that the test does not depend on the order of the out list; ids rise
        // with creation.
        Assert.Equal([first, second, third], pool.GetOutPoolList().OrderBy(i => i.Id));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_second_return_is_logged_and_changes_neither_the_queue_nor_the_record()
    {
        Item item = pool.GetInstance()!;
        pool.RecycleInstance(item);
        events.Clear();

        pool.RecycleInstance(item);
        // An item this pool never made is treated like a second return: the event is raised and
        // the error logged, but nothing is queued.
        pool.RecycleInstance(new Item());

        Assert.Equal(2, events.Count(e => e.StartsWith("return", StringComparison.Ordinal)));
        Assert.Equal(2, Errors.Count(e => e.Contains(GenericPool<Item>.DoubleReturnMessage, StringComparison.Ordinal)));
        Assert.Contains(Errors, e => e.Contains(GenericPool<Item>.DoubleReturnMessage + item, StringComparison.Ordinal));
        Assert.Equal((1, 0), (pool.IdleCount, pool.OutCount));
        // One item is idle, so the first get reuses it and the second has to create. Had the
        // rejected return queued the item twice, both gets would give the same object.
        Assert.NotSame(pool.GetInstance(), pool.GetInstance());
    }

    [Fact]
    public void Recycle_all_takes_everything_back_silently_and_a_later_return_is_a_double_return()
    {
        var out3 = new[] { pool.GetInstance()!, pool.GetInstance()!, pool.GetInstance()! };
        events.Clear();

        pool.RecycleAllInstance();

        Assert.Empty(events);
        Assert.Empty(Errors);
        Assert.Equal((3, 0), (pool.IdleCount, pool.OutCount));
        Assert.Empty(pool.GetOutPoolList());
        // All three are idle already, so this return only logs an error and the idle count stays
        // at 3.
        pool.RecycleInstance(out3[1]);
        Assert.Single(Errors);
        Assert.Equal(3, pool.IdleCount);
    }

    [Fact]
    public void The_out_list_is_a_snapshot()
    {
        Item item = pool.GetInstance()!;
        List<Item> snapshot = pool.GetOutPoolList();
        pool.RecycleInstance(item);
        Assert.Equal([item], snapshot);
        Assert.Empty(pool.GetOutPoolList());
    }
}
