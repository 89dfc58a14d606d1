/*
 * Checks how symbol.csv text becomes the list of symbols on sale. SymbolPrices.FromText and
 * LoadFile read the rows, Find looks one up by id and IsForSale judges its kind and terms, while
 * problems are expected in the captured engine log. A row can be refused in two ways: readable but
 * not sold here, which logs no error, or unreadable, which leaves no row and logs the reason.
 */
using DevServer.Storage;
using Engine;
using Zqc.DataModel;

namespace DevServer.Tests.Symbols;

/// <summary>
/// The server's symbol table: a row that does not read whole is not for sale (never read with defaults, where a
/// kind that fails to read would be "free"), and only free and priced profile symbols are sold.
/// </summary>
public sealed class SymbolPricesTests
{
    [Theory]
    [InlineData("8,4,Moon,Profile_Symbol,0,0,50000,1", true, "")]
    [InlineData("2,2,Heart,Free,0,0,0,0", true, "")]
    [InlineData("3,6,Crown,Package,1,30,0,1", false, "")]
    [InlineData("7,8,Trophy,Holdem_Win,2,7,0,1", false, "")]
    [InlineData("9,9,Sun,Profile_Symbol,0,1,900,1", false, "")]          // limited-time
    [InlineData("8,4,Moon,Profile_Symbol,0,0,-5,1", false, "")]          // a price below nothing
    [InlineData("8,4,Moon,Profile Symbol,0,0,50000,1", false, "column 4 (kind)")]
    [InlineData("8,4,Moon,Free,0,0,5o000,1", false, "column 7 (price)")]
    [InlineData("8,4,Moon,Free,0,0", false, "has 6 cells of 8")]
    public void A_row_is_sold_only_when_it_reads_whole_and_its_kind_is_sold_here(string line, bool forSale, string logged)
    {
        // Capture starts before the table is read, because the errors asserted below are written
        // during the reading.
        using var log = EngineLog.Capture();

        var prices = SymbolPrices.FromText(line + "\n", "symbol.csv");

        // The first cell is the symbol id, so "8,4,Moon,..." is looked up as 8.
        var row = prices.Find(int.Parse(line.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(forSale, row is not null && SymbolPrices.IsForSale(row));
        if (logged.Length == 0) Assert.Empty(log.Errors);
        else
        {
            Assert.Null(row);
            Assert.Contains(log.Errors, e => e.Contains(logged, StringComparison.Ordinal) && e.Contains("line 1 of symbol.csv", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_repeated_symbol_keeps_its_first_row()
    {
        using var log = EngineLog.Capture();

        var prices = SymbolPrices.FromText("8,4,Moon,Profile_Symbol,0,0,50000,1\n8,4,Moon,Profile_Symbol,0,0,1,1\n", "symbol.csv");

        // The second row offers symbol 8 at price 1, so 50000 here shows that the later row did
        // not overwrite the first.
        Assert.Equal((SymbolScriptData.Kind.Profile_Symbol, 50000), (prices.Find(8)!.kind, prices.Find(8)!.price));
        Assert.Contains(log.Errors, e => e.Contains("repeats symbol 8", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_or_empty_table_sells_nothing_and_says_so()
    {
        using var folder = new TempFolder();
        var empty = Path.Combine(folder.Path, SymbolPrices.FileName);
        // A lone line break makes a file that exists and can be read but holds no rows, which is
        // logged differently from the missing file below.
        File.WriteAllText(empty, "\n");
        using var log = EngineLog.Capture();

        var missing = SymbolPrices.LoadFile(Path.Combine(folder.Path, "nowhere.csv"));
        var blank = SymbolPrices.LoadFile(empty);

        Assert.False(missing.HasTable);
        Assert.False(blank.HasTable);
        Assert.Contains(log.Errors, e => e.Contains("cannot read", StringComparison.Ordinal) && e.Contains("nowhere.csv", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("has no readable rows", StringComparison.Ordinal));
    }
}
