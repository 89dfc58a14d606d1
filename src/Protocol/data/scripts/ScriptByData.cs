using System.Globalization;
using System.Reflection;

namespace Zqc.DataModel;

/// <summary>
/// Reads a table file into records of <typeparamref name="T"/>: one line a record, cells cut at every comma
/// (no quoting), cell i into field i in declaration order, extra cells ignored. A cell that does not convert
/// is reported with the table, row and column and leaves its field at the default; a line with too few
/// cells is reported and skipped, so one bad row never costs the rest of the table.
/// </summary>
public abstract class ScriptByData<T> : IScriptLoader, IScriptTableName where T : ScriptData, new()
{
    private static readonly FieldInfo[] s_fields = typeof(T)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    private ScriptLine[] _lines = [];

    /// <summary>The name reports give the table: its file name once the loader has read it, else the class name.</summary>
    public string TableName { get; set; }

    protected ScriptByData() => TableName = GetType().Name;

    /// <summary>Where the table's lines end: the platform's terminator unless a reader of another platform's files says.</summary>
    public string LineTerminator { get; init; } = ScriptLines.Terminator;

    /// <summary>The columns, in order: the record's fields.</summary>
    public static IReadOnlyList<FieldInfo> Columns => s_fields;

    public virtual void LoadScript(byte[] bytes)
    {
        _lines = ScriptLines.Split(ScriptLines.Decode(bytes), LineTerminator).ToArray();
        SetValue(_lines.Select(l => l.Text).ToArray());
    }

    public abstract void SetValue(string[] lines);

    /// <summary>A new record from one line; a line without enough cells gives a record with only the cells it has.</summary>
    public T GetData(string line) => Read(line, row: 0, out _);

    /// <summary>The rows <see cref="SetValue"/> should keep: each line read, the ones with too few cells reported and left out.</summary>
    protected List<(int Row, T Record)> ReadRows(string[] lines)
    {
        var rows = new List<(int, T)>(lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var row = RowOf(i, lines[i]);
            var record = Read(lines[i], row, out var complete);
            if (complete) rows.Add((row, record));
        }
        return rows;
    }

    protected void Report(int row, string message) => Debug.LogError($"table {TableName} row {row}: {message}");

    private int RowOf(int index, string line) => index < _lines.Length && ReferenceEquals(_lines[index].Text, line) ? _lines[index].Number : index + 1;

    private T Read(string line, int row, out bool complete)
    {
        var record = new T();
        var cells = line.Split(',');
        complete = cells.Length >= s_fields.Length;
        for (var i = 0; i < s_fields.Length && i < cells.Length; i++)
        {
            var field = s_fields[i];
            if (ScriptCells.TryConvert(field.FieldType, cells[i], out var value, out var why))
            {
                field.SetValue(record, value);
                continue;
            }
            Debug.LogError($"ex : table {TableName} row {row} column {i + 1} ({field.Name}): {why}");
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "i : {0}, fieldType : {1}, list[i] : {2}", i, field.FieldType.FullName, cells[i]));
        }
        if (!complete)
            Report(row, $"has {cells.Length} cell(s) but the record needs {s_fields.Length}; column {cells.Length + 1} ({s_fields[cells.Length].Name}) is missing, so the row is skipped");
        return record;
    }
}
