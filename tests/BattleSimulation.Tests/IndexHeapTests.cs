using BattleSimulation.Tests.Fixtures;

namespace BattleSimulation.Tests;

public class IndexHeapTests
{
    /// <summary>Items named by letters: an item is its name's place in the list.</summary>
    private sealed class Named(params string[] names)
    {
        public int this[string name] => Array.IndexOf(names, name);

        public string Of(params int[] items) => string.Concat(items.Select(i => names[i]));
    }

    [Fact]
    public void Of_equal_keys_a_new_item_stays_below_its_parent_and_removal_prefers_the_left_child()
    {
        var named = new Named("a", "b", "c");
        var heap = new IndexHeap();
        foreach (string name in new[] { "a", "b", "c" }) heap.Enqueue(named[name], 1);
        Assert.Equal("abc", named.Of(heap.ToArray()));

        // After "a" leaves, "c" moves to the top and the left child "b" (equal to the right one) is not preferred over it.
        Assert.Equal("a", named.Of(heap.Dequeue()));
        Assert.Equal("cb", named.Of(heap.ToArray()));

        named = new Named("r", "x", "y", "p", "q", "s");
        heap = new IndexHeap();
        int[] keys = [0, 5, 5, 9, 9, 9];
        for (int i = 0; i < keys.Length; i++) heap.Enqueue(i, keys[i]);
        heap.Dequeue();
        Assert.Equal("x", named.Of(heap.Dequeue()));
        Assert.Equal("y", named.Of(heap.Peek()));
    }

    [Fact]
    public void Items_come_out_in_key_order_and_the_heap_grows_past_its_capacity()
    {
        double[] keys = [7, 3, 9, 1, 3, 8, 0, 5, 5, 2];
        var heap = new IndexHeap(capacity: 2);
        for (int i = 0; i < keys.Length; i++) heap.Enqueue(i, keys[i]);

        var order = new List<double>();
        while (heap.Count > 0) order.Add(keys[heap.Dequeue()]);

        Assert.Equal(keys.Order(), order);
    }

    [Fact]
    public void A_node_whose_key_dropped_is_enqueued_again_while_its_older_entry_keeps_its_place()
    {
        var named = new Named("a", "b", "c");
        var heap = new IndexHeap();
        heap.Enqueue(named["b"], 3);
        heap.Enqueue(named["a"], 5);
        heap.Enqueue(named["c"], 4);
        heap.Rekey(named["a"], 1);
        heap.Enqueue(named["a"], 1);

        // The new entry stops below the old one (equal keys); the old one, out of order now, is not moved, so b
        // still comes out first and a then comes out twice.
        Assert.Equal(4, heap.Count);
        Assert.Equal("baac", named.Of(heap.Dequeue(), heap.Dequeue(), heap.Dequeue(), heap.Dequeue()));
    }

    /// <summary>
    /// Random runs of the search's use of the heap (items enqueued, keys dropped in place and the item enqueued
    /// again, removals), with few distinct keys so that ties are everywhere: the items come out in the order of the
    /// rules' heap of nodes, whose keys change in place.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 12)]
    [InlineData(3, 60)]
    [InlineData(4, 400)]
    [InlineData(5, 3000)]
    public void Items_come_out_as_from_the_rules_heap_through_ties_and_dropped_keys(int seed, int items)
    {
        var random = new Random(seed);
        Node[] nodes = Enumerable.Range(0, items).Select(i => new Node()).ToArray();
        var heap = new IndexHeap(capacity: 2);
        var rules = new ReferencePathSearch.ReferenceHeap();
        var ours = new List<int>();
        var theirs = new List<int>();
        var entries = new int[items];
        for (int op = 0; op < items * 20; op++)
        {
            int item = random.Next(items);
            int roll = random.Next(10);
            if (roll < 6 || heap.Count == 0)
            {
                // A new item takes any key; one in the heap only a lower one, which its entries take where they stand.
                double key = entries[item] == 0 ? random.Next(8) : nodes[item].expectedCost - 1 - random.Next(3);
                if (entries[item] > 0) heap.Rekey(item, key);
                nodes[item].expectedCost = key;
                heap.Enqueue(item, key);
                rules.Enqueue(nodes[item]);
                entries[item]++;
            }
            else
            {
                int taken = heap.Dequeue();
                ours.Add(taken);
                theirs.Add(Array.IndexOf(nodes, rules.Dequeue()));
                entries[taken]--;
            }
        }
        while (heap.Count > 0)
        {
            ours.Add(heap.Dequeue());
            theirs.Add(Array.IndexOf(nodes, rules.Dequeue()));
        }
        Assert.Equal(0, rules.Count);
        Assert.Equal(theirs, ours);
    }

    [Fact]
    public void An_empty_heap_fails_with_heap_empty()
    {
        var heap = new IndexHeap();

        Assert.Equal("Heap Empty", Assert.Throws<InvalidOperationException>(() => heap.Dequeue()).Message);
        Assert.Equal("Heap Empty", Assert.Throws<InvalidOperationException>(() => heap.Peek()).Message);
    }
}
