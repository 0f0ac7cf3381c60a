/*
 * Covers the priority queue of the path search and the node ordering it relies on. Node.CompareTo
 * ranks by fCost, the sum of gCost and hCost, and then by hCost; Heap uses that rank to decide
 * which node RemoveFirst returns. A cost changed while a node is queued takes effect through
 * UpdateItem.
 */
using System.Numerics;

namespace Quillon.Tests.Pathfinding;

[Collection(SharedGameState.Name)]
public class HeapTests
{
    /// <summary>
    /// The id is stored as gridX, so a removed node can be told apart by its number.
    /// </summary>
    static Node Costed(int id, int g, int h) => new(true, Vector3.Zero, id, 0, 0) { gCost = g, hCost = h };

    [Theory]
    [InlineData(10, 5, 20, 0, 1)]   // lower fCost ranks higher
    [InlineData(20, 5, 10, 0, -1)]
    [InlineData(10, 5, 5, 10, 1)]   // equal fCost: lower hCost ranks higher
    [InlineData(5, 10, 10, 5, -1)]
    [InlineData(7, 3, 7, 3, 0)]
    public void Nodes_rank_by_fCost_then_hCost(int g1, int h1, int g2, int h2, int expected)
    {
        // A positive result means higher priority, not a larger cost: 15 against 20 gives 1.
        Assert.Equal(expected, Costed(0, g1, h1).CompareTo(Costed(1, g2, h2)));
    }

    [Fact]
    public void Items_leave_lowest_fCost_first_with_ties_to_lower_hCost()
    {
        var heap = new Heap<Node>(16);
        (int g, int h)[] costs = [(50, 0), (10, 30), (30, 10), (5, 5), (90, 1), (20, 20), (0, 40), (35, 0)];
        for (int i = 0; i < costs.Length; i++) heap.Add(Costed(i, costs[i].g, costs[i].h));

        var order = new List<int>();
        while (heap.Count > 0) order.Add(heap.RemoveFirst().gridX);

        // f: 50,40,40,10,91,40,40,35 -> 3, 7, then f 40 by h 10, 20, 30, 40, then 50 and 91.
        Assert.Equal(new[] { 3, 7, 2, 5, 1, 6, 0, 4 }, order);
    }

    [Fact]
    public void A_lowered_cost_moves_an_item_up()
    {
        var heap = new Heap<Node>(8);
        var nodes = Enumerable.Range(0, 6).Select(i => Costed(i, 10 * (i + 1), 0)).ToArray();
        foreach (var n in nodes) heap.Add(n);
        nodes[5].gCost = 1;
        // Setting gCost alone does not move the node; this call lifts it from last place to the
        // root.
        heap.UpdateItem(nodes[5]);
        Assert.Same(nodes[5], heap.RemoveFirst());
        Assert.Same(nodes[0], heap.RemoveFirst());
        Assert.All(nodes[1..5], n => Assert.True(heap.Contains(n)));
    }

    [Fact]
    public void A_cleared_heap_forgets_what_an_earlier_use_left_behind()
    {
        var heap = new Heap<Node>(4);
        var left = Costed(0, 5, 0);
        heap.Add(Costed(1, 1, 0));
        // Costlier than the first node, so it sits behind the root when the heap is cleared.
        heap.Add(left);
        Assert.True(heap.Contains(left));

        heap.Clear();
        Assert.False(heap.Contains(left));
        Assert.Equal(0, heap.Count);
        var fresh = Costed(2, 9, 0);
        heap.Add(fresh);
        // The new node comes out although it costs more than both nodes from before the clear.
        Assert.Same(fresh, heap.RemoveFirst());
    }
}
