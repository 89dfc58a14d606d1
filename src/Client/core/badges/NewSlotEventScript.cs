namespace Zqc.DataModel;

/// <summary>A reward step of the new-slot spin challenge: file "new_slot_event".</summary>
public sealed class NewSlotEventScriptData : ScriptData_Key<int>
{
    public int id;
    /// <summary>The slot machine's id.</summary>
    public int slot;
    /// <summary>Spins on the machine that reach the step.</summary>
    public int count;
    public int rewardType;
    public long rewardValue;

    public override int GetKey() => id;
}

/// <summary>The new-slot challenge's steps; the current event's machines are the last two distinct ones of the file.</summary>
public sealed class NewSlotEventScript : Script_MapData<int, NewSlotEventScriptData>
{
    public const int EventSlotCount = 2;

    /// <summary>At most two distinct machines taken from the end of the table, in table order.</summary>
    public List<int> GetEventSlotIDs()
    {
        var ids = new List<int>();
        for (var i = m_datalist.Count - 1; i >= 0 && ids.Count < EventSlotCount; i--)
            if (!ids.Contains(m_datalist[i].slot)) ids.Add(m_datalist[i].slot);
        ids.Reverse();
        return ids;
    }

    /// <summary>The machine's steps by id; none for a machine without rows.</summary>
    public List<NewSlotEventScriptData> GetListSlot(int slot) => m_datalist.Where(r => r.slot == slot).OrderBy(r => r.id).ToList();
}
