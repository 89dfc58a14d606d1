/*
 * Holds one category's badge entries by item id, beside a count that observers follow. New and
 * Read create an entry for an unknown id and otherwise switch its state, moving the count only
 * when the state really changes. The count is stepped up and down rather than recomputed from the
 * list, so a state set directly on an entry leaves it behind.
 */
using Zqc.Data.Observe;

namespace Zqc;

/// <summary>The badge entries of one category and how many of them are new.</summary>
public sealed class ReddotCollectionData
{
    public ReddotCollectionData(ReddotCategory category) => Category = category;

    public ReddotCategory Category { get; }
    public List<ReddotData> reddotList { get; } = new();
    public ReactiveProperty<int> newCount { get; } = new(0);

    public int GetNewCount() => newCount.Value;

    public ReddotData? Get(long itemID) => reddotList.Find(d => d.ItemID == itemID);

    public bool ExistData(long itemID) => Get(itemID) is not null;

    public void Add(ReddotData data)
    {
        if (ExistData(data.ItemID)) return; // one entry per item id
        reddotList.Add(data);
        // The list has already grown, so the cap makes room for this entry: a new one added to an
        // empty list gives min(0 + 1, 1) = 1.
        if (data.ReddotType.Value == ReddotType.New) newCount.Value = Math.Min(newCount.Value + 1, reddotList.Count);
    }

    public void New(long itemID)
    {
        // A created entry starts as None, so an unknown id passes the next check and is counted.
        var data = GetOrAdd(itemID);
        if (data.ReddotType.Value == ReddotType.New) return;
        data.ReddotType.Value = ReddotType.New;
        newCount.Value += 1;
        if (newCount.Value > reddotList.Count) newCount.Value = reddotList.Count;
    }

    /// <summary>Marks the item seen; an unknown item is remembered as seen.</summary>
    public void Read(long itemID)
    {
        var data = Get(itemID);
        if (data is null)
        {
            reddotList.Add(new ReddotData(Category, itemID));
            return;
        }
        if (data.ReddotType.Value != ReddotType.New) return;
        data.ReddotType.Value = ReddotType.None;
        newCount.Value = Math.Max(newCount.Value - 1, 0);
    }

    public void Remove(ReddotData data)
    {
        if (!reddotList.Remove(data)) return;
        if (newCount.Value > 0) newCount.Value -= 1;
    }

    public void AllRemove()
    {
        // Runs backwards because Remove shortens the list; going up would skip the entry that
        // slides into the freed index.
        for (var i = reddotList.Count - 1; i >= 0; i--) Remove(reddotList[i]);
    }

    public void AddObserveCount(Action<int> action) => newCount.AddReact(action);

    public void RemoveObserveCount(Action<int> action) => newCount.RemoveReact(action);

    public void Clear()
    {
        newCount.Clear();
        newCount.Value = 0;
        reddotList.Clear();
    }

    private ReddotData GetOrAdd(long itemID)
    {
        if (Get(itemID) is { } found) return found;
        var created = new ReddotData(Category, itemID);
        reddotList.Add(created);
        return created;
    }
}
