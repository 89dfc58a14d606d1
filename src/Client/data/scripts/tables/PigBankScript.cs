namespace Zqc.DataModel;

/// <summary>A piggy-bank level: file "pigbank".</summary>
public sealed class PigBankScriptData : ScriptData_Key<int>
{
    public int Level;
    /// <summary>The share of slot wins that goes into the piggy bank, in percent.</summary>
    public float Cumlative;
    /// <summary>The most the piggy bank holds at this level.</summary>
    public long Max_Amount;
    /// <summary>The price of the upgrade to the next level.</summary>
    public int Level_Up;

    public override int GetKey() => Level;
}

public sealed class PigBankScript : Script_MapData<int, PigBankScriptData>
{
    public PigBankScriptData? GET_BY_LEVEL(int level) => m_datalist.FirstOrDefault(r => r.Level == level);

    /// <summary>The highest level of any row, whatever the file order; 0 for an empty table.</summary>
    public int GET_MAX_LEVEL() => m_datalist.Count == 0 ? 0 : m_datalist.Max(r => r.Level);
}
