namespace Zqc.DataModel;

/// <summary>
/// A keyed table: the records in file order and a dictionary by key over the same record objects. A key
/// that occurs again is reported and its later row left out, so the list and the dictionary always agree.
/// </summary>
public abstract class Script_MapData<K, V> : Script_ListData<V> where K : notnull where V : ScriptData_Key<K>, new()
{
    protected Dictionary<K, V> m_dataMap = new();

    public Dictionary<K, V> DataMap => m_dataMap;

    public int Count => m_dataMap.Count;

    public override void SetValue(string[] lines)
    {
        var list = new List<V>();
        var map = new Dictionary<K, V>();
        foreach (var (row, record) in ReadRows(lines))
        {
            var key = record.GetKey();
            if (!map.TryAdd(key, record))
            {
                Report(row, $"key {KeyText(key)} is already used by an earlier row; this row is skipped");
                continue;
            }
            list.Add(record);
        }
        m_datalist = list;
        m_dataMap = map;
    }

    /// <summary>The record of the key; none, with an error, when the table has none.</summary>
    public virtual V? GET(K key)
    {
        if (m_dataMap.TryGetValue(key, out var record)) return record;
        Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "not exist id : {0}", KeyText(key)));
        return null;
    }

    // An enum key shows its member name, or its number when the enum does not name it.
    private static string KeyText(K key) => key.ToString() ?? "";
}
