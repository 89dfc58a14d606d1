namespace Zqc.DataModel;

/// <summary>A reward of the new-slot event for a number of spins on a machine: file "newslot".</summary>
public sealed class NewSlotEventScriptData : ScriptData_Key<int>
{
    public int id;
    public int slot;
    public int count;
    public int rewardType;
    public long rewardValue;

    public override int GetKey() => id;
}

public sealed class NewSlotEventScript : Script_MapData<int, NewSlotEventScriptData>
{
    private const int EventSlotCount = 2;

    /// <summary>
    /// The machines of the current event, at most two, in file order: the last distinct slots, found walking up
    /// from the last row; the first row belongs to an earlier event and is never examined.
    /// </summary>
    public List<int> GetEventSlotIDs()
    {
        var slots = new List<int>();
        for (var i = m_datalist.Count - 1; i >= 1 && slots.Count < EventSlotCount; i--)
            if (!slots.Contains(m_datalist[i].slot)) slots.Add(m_datalist[i].slot);
        slots.Reverse();
        return slots;
    }

    public List<NewSlotEventScriptData> GetListSlot(int slot) => m_datalist.Where(r => r.slot == slot).OrderBy(r => r.id).ToList();
}
