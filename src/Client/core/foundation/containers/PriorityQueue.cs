namespace Zqc.Util;

/// <summary>
/// A binary min-heap in a growable list: the smallest element under T's own comparison comes out first.
/// Equal elements leave in no promised order; a caller that needs first-in-first-out among equals puts a
/// time or sequence into its comparison. Single-threaded.
/// </summary>
public class PriorityQueue<T> where T : IComparable<T>
{
    // Level order: children of i are 2i + 1 and 2i + 2, the parent of i > 0 is (i - 1) / 2.
    private readonly List<T> _pq = new();

    public int Count => _pq.Count;

    public void Enqueue(T item)
    {
        _pq.Add(item);
        BubbleUp(_pq.Count - 1);
    }

    /// <summary>Removes and returns the smallest element; an empty queue raises the list's index error.</summary>
    public T Dequeue()
    {
        var top = _pq[0];
        var last = _pq.Count - 1;
        _pq[0] = _pq[last];
        _pq.RemoveAt(last);
        SinkDown();
        return top;
    }

    /// <summary>The smallest element without removing it, or the default of T when empty.</summary>
    public T? Peek() => _pq.Count == 0 ? default : _pq[0];

    private void BubbleUp(int i)
    {
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (Compare(i, parent) >= 0) return;
            Swap(i, parent);
            i = parent;
        }
    }

    private void SinkDown()
    {
        var last = _pq.Count - 1;
        var i = 0;
        var child = 1;
        while (child <= last)
        {
            if (child + 1 <= last && Compare(child + 1, child) < 0) child++;
            if (Compare(i, child) < 0) return;
            Swap(i, child);
            i = child;
            child = 2 * child + 1;
        }
    }

    private int Compare(int a, int b) => _pq[a].CompareTo(_pq[b]);

    private void Swap(int a, int b) => (_pq[a], _pq[b]) = (_pq[b], _pq[a]);
}
