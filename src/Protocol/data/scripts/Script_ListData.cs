/*
 * Keeps the records that ReadRows accepts from the latest load.
 */
namespace Zqc.DataModel;

/// <summary>A table of records in file order.</summary>
public abstract class Script_ListData<T> : ScriptByData<T> where T : ScriptData, new()
{
    protected List<T> m_datalist = new();

    public List<T> DataList => m_datalist;

    public IReadOnlyList<T> GetList() => m_datalist;

    /// <summary>
    /// Builds a new list; one fetched earlier keeps the old records.
    /// </summary>
    public override void SetValue(string[] lines) => m_datalist = ReadRows(lines).Select(r => r.Record).ToList();
}
