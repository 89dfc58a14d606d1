namespace Zqc.DataModel;

/// <summary>A slot machine as the lobby lists it: file "slotlist".</summary>
public sealed class SlotListScriptData : ScriptData_Key<int>
{
    public enum eOpenType
    {
        Lock = 0,
        Open = 1,
        Comingsoon = 2,
        New = 3,
    }

    public int id;
    /// <summary>The machine's slot index, the same number as in the slot machine table.</summary>
    public int slot;
    public string name = "";
    /// <summary>The player level at which the machine opens.</summary>
    public int openLevel;
    /// <summary>The machine's bet case in the bet table.</summary>
    public int betCase;
    public eOpenType openType;

    public override int GetKey() => id;
}

public sealed class SlotListScript : Script_MapData<int, SlotListScriptData>
{
    /// <summary>Every machine that is not locked (open, coming soon or new), in file order.</summary>
    public List<SlotListScriptData> GetViewSlotList() => m_datalist.Where(r => r.openType != SlotListScriptData.eOpenType.Lock).ToList();

    /// <summary>The slot indexes of the machines that open at exactly this level.</summary>
    public List<int> GetLevelupSlotList(int curLv) => m_datalist.Where(r => r.openLevel == curLv).Select(r => r.slot).ToList();

    /// <summary>The machine's bet case; -1 when the list does not hold the machine.</summary>
    public int GetBetCase(int slotIndex) => m_datalist.FirstOrDefault(r => r.slot == slotIndex)?.betCase ?? -1;
}
