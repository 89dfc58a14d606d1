namespace Zqc.DataModel;

/// <summary>One level of a tournament blind structure: file "tournament_blind".</summary>
public sealed class TournamentBlindScriptData : ScriptData_Key<int>
{
    public int id;
    /// <summary>The blind structure: the tournament's blind type.</summary>
    public int type;
    public int level;
    public long bb;
    public long sb;
    public long ante;
    public int expLevel;
    /// <summary>The value of the smallest chip at this level.</summary>
    public decimal chip1;

    public override int GetKey() => id;
}

/// <summary>The blind structures of the tournaments; each type and level stands once, so the first match is the one.</summary>
public sealed class TournamentBlindScript : Script_MapData<int, TournamentBlindScriptData>
{
    private static readonly decimal[] s_chipFactors = [1m, 5m, 10m, 50m, 100m];

    public TournamentBlindScriptData? GET(int type, int level) => m_datalist.FirstOrDefault(r => r.type == type && r.level == level);

    public TournamentBlindScriptData? GET_NEXT(int type, int level) => GET(type, level + 1);

    public List<TournamentBlindScriptData> GET_TYPE_ALL(int type) => m_datalist.Where(r => r.type == type).ToList();

    /// <summary>The row of the type that stands last in the file, whatever its level.</summary>
    public TournamentBlindScriptData? GET_LAST(int type) => m_datalist.LastOrDefault(r => r.type == type);

    /// <summary>The five chip values of the level: its smallest chip times 1, 5, 10, 50 and 100; none, with an error, for a level the table lacks.</summary>
    public decimal[]? GET_CHIPS_LIST(int type, int level)
    {
        if (GET(type, level) is not { } record)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "tournament_blind: no level {1} of type {0}", type, level));
            return null;
        }
        return s_chipFactors.Select(f => record.chip1 * f).ToArray();
    }
}
