using System.Globalization;
using Zqc.DataModel;

/// <summary>
/// The row lookup the three screen-state tables share: the first row of the key in file order; an empty table
/// quietly has none, a table with rows but none for the key warns to the engine's log.
/// </summary>
internal static class UIStateRows
{
    public static bool TryFind<K, V>(IReadOnlyList<V> rows, K key, out V row) where K : struct, Enum where V : ScriptData_Key<K>
    {
        row = null!;
        if (rows.Count == 0) return false;
        foreach (var candidate in rows)
        {
            if (!EqualityComparer<K>.Default.Equals(candidate.GetKey(), key)) continue;
            row = candidate;
            return true;
        }
        Engine.EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}에 대한 액션이 구현되어 있지 않음.", key));
        return false;
    }
}
