namespace BattleSimulation.Tests;

public class MinHeapTests
{
    private sealed record Item(string Name, int Key) : IComparable<Item>
    {
        public int CompareTo(Item? other) => Key.CompareTo(other!.Key);
    }

    [Fact]
    public void Of_equal_keys_a_new_item_stays_below_its_parent_and_removal_prefers_the_left_child()
    {
        var heap = new MinHeap<Item>();
        heap.Enqueue(new Item("a", 1));
        heap.Enqueue(new Item("b", 1));
        heap.Enqueue(new Item("c", 1));
        Assert.Equal("abc", string.Concat(heap.ToArray().Select(i => i.Name)));

        // After "a" leaves, "c" moves to the top and the left child "b" (equal to the right one) is not preferred over it.
        Assert.Equal("a", heap.Dequeue().Name);
        Assert.Equal("cb", string.Concat(heap.ToList().Select(i => i.Name)));

        heap.Clear();
        foreach ((string name, int key) in new[] { ("r", 0), ("x", 5), ("y", 5), ("p", 9), ("q", 9), ("s", 9) }) heap.Enqueue(new Item(name, key));
        heap.Dequeue();
        Assert.Equal("x", heap.Dequeue().Name);
        Assert.Equal("y", heap.Peek().Name);
    }

    [Fact]
    public void Items_come_out_in_key_order()
    {
        var heap = new MinHeap<Item>();
        int[] keys = [7, 3, 9, 1, 3, 8, 0, 5, 5, 2];
        for (int i = 0; i < keys.Length; i++) heap.Enqueue(new Item(i.ToString(), keys[i]));

        var order = new List<int>();
        while (heap.Count > 0) order.Add(heap.Dequeue().Key);

        Assert.Equal(keys.Order(), order);
    }

    [Fact]
    public void A_node_whose_key_dropped_is_enqueued_again_while_its_older_entry_keeps_its_place()
    {
        var heap = new MinHeap<Node>();
        var a = new Node { x = 1, expectedCost = 5 };
        var b = new Node { x = 2, expectedCost = 3 };
        var c = new Node { x = 3, expectedCost = 4 };
        heap.Enqueue(b);
        heap.Enqueue(a);
        heap.Enqueue(c);
        a.expectedCost = 1;
        heap.Enqueue(a);

        // The new entry stops below the old one (equal keys); the old one, out of order now, is not moved, so b
        // still comes out first and a then comes out twice.
        Assert.Equal(4, heap.Count);
        Assert.Equal([b, a, a, c], new[] { heap.Dequeue(), heap.Dequeue(), heap.Dequeue(), heap.Dequeue() });
    }

    [Fact]
    public void An_empty_heap_fails_with_heap_empty()
    {
        var heap = new MinHeap<Node>();

        Assert.Equal("Heap Empty", Assert.Throws<InvalidOperationException>(() => heap.Dequeue()).Message);
        Assert.Equal("Heap Empty", Assert.Throws<InvalidOperationException>(() => heap.Peek()).Message);
    }
}
