namespace Zqc.DataModel;

/// <summary>A country a club can choose: file "country".</summary>
public sealed class CountryScriptData : ScriptData_Key<int>
{
    public int id;
    /// <summary>The two-letter code.</summary>
    public string code = "";
    public string country = "";

    public override int GetKey() => id;
}

public sealed class CountryScript : Script_MapData<int, CountryScriptData>
{
    /// <summary>The table's own list, in file order.</summary>
    public List<CountryScriptData> GET_ALL() => m_datalist;

    /// <summary>The first country with exactly that code (case-sensitive), or none.</summary>
    public CountryScriptData? GET_BY_CODE(string code) => m_datalist.FirstOrDefault(r => string.Equals(r.code, code, StringComparison.Ordinal));
}
