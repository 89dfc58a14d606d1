using Engine;
using Zqc.DataModel;

namespace DevServer.Storage;

/// <summary>
/// What the server sells on the symbol screen, read from the symbol table the client ships: the free symbols
/// (at their table price, none in the shipped table) and the priced profile symbols, paid in gold. Symbols earned
/// at the tables, sold in packages or in the store, and limited-time ones are never sold here. A row with a cell
/// that does not read is left out rather than read with a default (a kind that fails to read is not "free").
/// With no table nothing is for sale.
/// </summary>
public sealed class SymbolPrices
{
    public const string FileName = "symbol.csv";

    /// <summary>The duration mark of a limited-time symbol.</summary>
    public const int LimitedDuration = 1;

    private readonly Dictionary<int, SymbolScriptData> _rows;

    private SymbolPrices(Dictionary<int, SymbolScriptData> rows) => _rows = rows;

    public static SymbolPrices Empty { get; } = new([]);

    /// <summary>True when the table was read; a route answers a missing table as a table fault, not as a refusal.</summary>
    public bool HasTable => _rows.Count > 0;

    public static SymbolPrices Load(string? contentRoot) => LoadFile(Path.Combine(FolderOf(contentRoot), FileName));

    public static SymbolPrices LoadFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Symbols: cannot read {path} ({ex.Message}); no symbol can be bought");
            return Empty;
        }
        var prices = FromText(ScriptLines.Decode(bytes), path);
        if (!prices.HasTable) EngineLog.Error($"Symbols: {path} has no readable rows; no symbol can be bought");
        return prices;
    }

    /// <summary>The table from its text; <paramref name="source"/> names it in the reports.</summary>
    public static SymbolPrices FromText(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new SymbolScript();
        var columns = ScriptByData<SymbolScriptData>.Columns;
        var rows = new Dictionary<int, SymbolScriptData>();
        foreach (var line in ScriptLines.Split(text))
        {
            var cells = line.Text.Split(',');
            var bad = cells.Length < columns.Count ? $"has {cells.Length} cells of {columns.Count}" : FirstBadCell(cells, columns);
            if (bad is not null)
            {
                EngineLog.Error($"Symbols: line {line.Number} of {source} {bad}; that symbol is not for sale");
                continue;
            }
            var row = reader.GetData(line.Text);
            if (!rows.TryAdd(row.id, row)) EngineLog.Error($"Symbols: line {line.Number} of {source} repeats symbol {row.id}; the first row holds");
        }
        return new SymbolPrices(rows);
    }

    private static string? FirstBadCell(string[] cells, IReadOnlyList<System.Reflection.FieldInfo> columns)
    {
        for (var i = 0; i < columns.Count; i++)
            if (!ScriptCells.TryConvert(columns[i].FieldType, cells[i], out _, out var why))
                return $"column {i + 1} ({columns[i].Name}) does not read: {why}";
        return null;
    }

    /// <summary>The table's row of a symbol; none when the table has no such symbol.</summary>
    public SymbolScriptData? Find(int symbolId) => _rows.GetValueOrDefault(symbolId);

    /// <summary>Whether a row may be bought on the symbol screen at all.</summary>
    public static bool IsForSale(SymbolScriptData row) =>
        (row.kind is SymbolScriptData.Kind.Free or SymbolScriptData.Kind.Profile_Symbol) && row.duration != LimitedDuration && row.price >= 0;

    private static string FolderOf(string? contentRoot) =>
        contentRoot is not null && File.Exists(Path.Combine(contentRoot, ShopCatalogSeed.Folder, FileName))
            ? Path.Combine(contentRoot, ShopCatalogSeed.Folder)
            : Path.Combine(AppContext.BaseDirectory, ShopCatalogSeed.Folder);
}
