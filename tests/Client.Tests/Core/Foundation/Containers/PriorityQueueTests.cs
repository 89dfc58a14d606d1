/*
 * Checks that PriorityQueue takes out the smallest element first, as CompareTo orders them, and
 * how it behaves when empty. Plain integers cover the ordering, while the Message record shows how
 * a caller gets highest-first order and settles ties in its own comparison.
 */
using Zqc.Util;

namespace Client.Tests.Core.Containers;

public class PriorityQueueTests
{
    /// <summary>
    /// The rows cover mixed input, input already in order, repeated values, which must all come out
    /// again, and a single element.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 3, 8, 1 }, new[] { 1, 3, 5, 8 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 9, 7, 7, 2, 9, 0, 2 }, new[] { 0, 2, 2, 7, 7, 9, 9 })]
    [InlineData(new[] { 4 }, new[] { 4 })]
    public void Dequeues_in_ascending_order(int[] queued, int[] expected)
    {
        var queue = new PriorityQueue<int>();
        foreach (var value in queued) queue.Enqueue(value);

        var taken = new List<int>();
        while (queue.Count > 0) taken.Add(queue.Dequeue());

        Assert.Equal(expected, taken);
    }

    [Fact]
    public void Empty_queue_peeks_the_default_and_refuses_to_dequeue()
    {
        var numbers = new PriorityQueue<int>();
        var texts = new PriorityQueue<string>();

        // Peek does not throw on an empty queue, so for integers a result of 0 may mean empty or a
        // queued 0; Count tells them apart. Dequeue throws instead.
        Assert.Equal(0, numbers.Peek());
        Assert.Null(texts.Peek());
        Assert.Throws<ArgumentOutOfRangeException>(() => numbers.Dequeue());
    }

    [Fact]
    public void Single_element_leaves_the_queue_empty()
    {
        var queue = new PriorityQueue<int>();
        queue.Enqueue(42);

        Assert.Equal(42, queue.Peek());
        Assert.Equal(42, queue.Dequeue());
        Assert.Equal(0, queue.Count);
    }

    // The ticker's use: higher kinds first, then older messages first; ties on kind are settled by time.
    [Fact]
    public void A_sequence_in_the_comparison_settles_ties()
    {
        var queue = new PriorityQueue<Message>();
        queue.Enqueue(new Message(1, 10, "low"));
        queue.Enqueue(new Message(3, 30, "high, newer"));
        queue.Enqueue(new Message(3, 20, "high, older"));
        queue.Enqueue(new Message(2, 5, "middle"));

        var order = new List<string>();
        while (queue.Count > 0) order.Add(queue.Dequeue().Text);

        Assert.Equal(["high, older", "high, newer", "middle", "low"], order);
    }

    private sealed record Message(int Kind, long Created, string Text) : IComparable<Message>
    {
        /// <summary>
        /// Swapping the operands for Kind makes the higher kind compare as smaller, so it leaves
        /// first. Equal kinds fall through to Created in normal order: of the two messages of kind
        /// 3, the one created at 20 comes before the one at 30.
        /// </summary>
        public int CompareTo(Message? other)
        {
            if (other is null) return -1;
            var byKind = other.Kind.CompareTo(Kind);
            return byKind != 0 ? byKind : Created.CompareTo(other.Created);
        }
    }
}
