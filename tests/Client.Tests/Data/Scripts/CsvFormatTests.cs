/*
 * Checks the path from raw bytes to records in three stages: decoding and splitting into lines,
 * splitting into cells, and converting cells to typed fields. Most tests load a small seven-column
 * sample table through the Load helpers and compare its list, its map and the captured log. A bad
 * cell costs only its own value, while a short row or a repeated key costs the whole row. The rest
 * of the file still loads in either case.
 */
using System.Text;
using Client.Tests.Data.Support;
using Engine;
using Zqc.DataModel;

namespace Client.Tests.Data.Scripts;

/// <summary>How a script-table file becomes records: bytes to lines, lines to cells, cells to fields.</summary>
public sealed class CsvFormatTests : DataTest
{
    /// <summary>
    /// A null terminator means the one ScriptLines currently uses; passing one overrides it for
    /// this table only.
    /// </summary>
    private static SampleTable Load(byte[] bytes, string? terminator = null)
    {
        // The name "sample" is what the expected error reports contain.
        var table = new SampleTable { TableName = "sample", LineTerminator = terminator ?? ScriptLines.Terminator };
        table.LoadScript(bytes);
        return table;
    }

    /// <summary>
    /// Encodes as UTF-8 without a byte-order mark, so the text cases take the same byte path as a
    /// real file.
    /// </summary>
    private static SampleTable Load(string text) => Load(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The names are the second column in file order. In the invalid UTF-8 case 0xC3 announces a
    /// two-byte character but 0x28 cannot continue it, so the first byte becomes the replacement
    /// character and the second stays as "(".
    /// </summary>
    public static TheoryData<string, byte[], string[]> Files => new()
    {
        { "plain LF", U8("1,a,True,1,1,1,Spade\n2,b,True,1,1,1,Spade\n"), ["a", "b"] },
        { "no final line break", U8("1,a,True,1,1,1,Spade\n2,b,True,1,1,1,Spade"), ["a", "b"] },
        { "empty lines dropped", U8("\n1,a,True,1,1,1,Spade\n\n\n2,b,True,1,1,1,Spade\n"), ["a", "b"] },
        { "CR LF: text cells lose the CR, other cells take it as white space", U8("1,a,True,1,1,1,Spade\r\n2,b,True,1,1,1,Spade\r\n"), ["a", "b"] },
        { "UTF-8 byte-order mark", [0xEF, 0xBB, 0xBF, .. U8("1,a,True,1,1,1,Spade\n")], ["a"] },
        { "UTF-16 byte-order mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("1,한,True,1,1,1,Spade\n")], ["한"] },
        { "invalid UTF-8 reads as replacement characters", [.. U8("1,x"), 0xC3, 0x28, .. U8(",True,1,1,1,Spade\n")], ["x\uFFFD("] },
        { "empty file", [], [] },
        { "double quotes are ordinary characters", U8("1,\"a\",True,1,1,1,Spade\n"), ["\"a\""] },
        { "extra cells ignored", U8("1,a,True,1,1,1,Spade,extra,more\n"), ["a"] },
        { "empty text cell", U8("1,,True,1,1,1,Spade\n"), [""] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Files_read_into_records_in_file_order(string why, byte[] bytes, string[] names)
    {
        using var log = EngineLog.Capture();

        var table = Load(bytes);

        Assert.True(names.SequenceEqual(table.DataList.Select(r => r.name)), why);
        Assert.Equal(names.Length, table.Count);
        // Oddities such as empty lines, extra cells or invalid bytes must pass silently and not
        // just load.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_crlf_file_reads_like_its_lf_twin()
    {
        var lf = Load("7,seven,false,-3,2.5,1e3,Heart\n");
        // The CR ends up on the last cell, so Heart has to convert with it still attached.
        var crlf = Load("7,seven,false,-3,2.5,1e3,Heart\r\n");

        var a = lf.GET(7)!;
        var b = crlf.GET(7)!;
        Assert.Equal((a.name, a.on, a.big, a.chips, a.rate, a.suit), (b.name, b.on, b.big, b.chips, b.rate, b.suit));
        // Comparing the two rows alone would pass if both held defaults, so the real values are
        // checked as well.
        Assert.Equal(("seven", false, -3L, 2.5m, 1000f, Suit.Heart), (a.name, a.on, a.big, a.chips, a.rate, a.suit));
    }

    [Fact]
    public void On_windows_builds_the_terminator_is_crlf_and_a_lone_lf_stays_in_the_line()
    {
        // With CR LF as terminator this is one line whose second cell is "a\nb". Split at the lone
        // LF it would be two short rows, and key 1 would be missing.
        var table = Load(Encoding.UTF8.GetBytes("1,a\nb,True,1,1,1,Spade\r\n"), "\r\n");

        Assert.Equal("a\nb", table.GET(1)!.name);
    }

    /// <summary>
    /// A null expectation means that the conversion must fail. Numbers may have white space around
    /// them, but no thousands separator. An exponent works for float and not for decimal. An enum
    /// name must match in case, unlike a bool, while a number without a name, such as 7, is
    /// accepted.
    /// </summary>
    public static TheoryData<Type, string, object?> Cells => new()
    {
        { typeof(int), " 12 ", 12 },
        { typeof(int), "-5", -5 },
        { typeof(int), "12\r", 12 },
        { typeof(int), "1.0", null },
        { typeof(int), "", null },
        { typeof(int), "1,000", null },
        { typeof(int), "99999999999", null },
        { typeof(long), "99999999999", 99999999999L },
        { typeof(decimal), "2.5", 2.5m },
        { typeof(decimal), "1e3", null },
        { typeof(float), "1e3", 1000f },
        { typeof(float), "-0.25", -0.25f },
        { typeof(bool), "TRUE", true },
        { typeof(bool), " false ", false },
        { typeof(bool), "1", null },
        { typeof(Suit), "2", Suit.Club },
        { typeof(Suit), "7", (Suit)7 },
        { typeof(Suit), " Heart ", Suit.Heart },
        { typeof(Suit), "heart", null },
        { typeof(string), "a\rb\r", "ab" },
        { typeof(byte), "255", (byte)255 },
        { typeof(byte), "256", null },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Cells_convert_to_their_field_type_or_fail(Type type, string cell, object? expected)
    {
        // Failure is reported through the return value and an error text, not by an exception.
        var ok = ScriptCells.TryConvert(type, cell, out var value, out var error);

        Assert.Equal(expected is not null, ok);
        if (ok) Assert.Equal(expected, value);
        else Assert.NotEmpty(error);
    }

    [Fact]
    public void A_bad_cell_is_reported_with_table_row_and_column_and_keeps_its_default()
    {
        using var log = EngineLog.Capture();

        // "yes" is no bool, so row 2 stays in the table with its field left false.
        var table = Load("1,a,True,1,1,1,Spade\n2,b,yes,1,1,1,Spade\n3,c,True,1,1,1,Spade\n");

        Assert.Equal([1, 2, 3], table.DataList.Select(r => r.id));
        Assert.False(table.GET(2)!.on);
        // Rows and columns are counted from 1 here: "on" is the third column. The companion
        // message gives the same cell as i : 2, counted from 0.
        Assert.Contains(log.Errors, e => e.StartsWith("ex : ") && e.Contains("table sample row 2 column 3 (on)"));
        Assert.Contains("i : 2, fieldType : System.Boolean, list[i] : yes", log.Errors);
    }

    /// <summary>
    /// A blank CR LF line still holds its CR, so it counts as a row with 1 cell and is reported,
    /// whereas a truly empty line is dropped without a word. Of two rows with one key the first
    /// stays.
    /// </summary>
    public static TheoryData<string, string, int[], string> BadRows => new()
    {
        { "a short row", "1,a,True,1,1,1,Spade\n2,b\n3,c,True,1,1,1,Spade\n", [1, 3], "table sample row 2: has 2 cell(s) but the record needs 7; column 3 (on) is missing" },
        { "a blank CR LF line", "1,a,True,1,1,1,Spade\r\n\r\n3,c,True,1,1,1,Spade\r\n", [1, 3], "table sample row 2: has 1 cell(s)" },
        { "a repeated key", "1,a,True,1,1,1,Spade\n1,b,True,1,1,1,Spade\n3,c,True,1,1,1,Spade\n", [1, 3], "table sample row 2: key 1 is already used by an earlier row" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_row_is_reported_and_left_out_and_the_rest_of_the_table_loads(string why, string text, int[] ids, string report)
    {
        using var log = EngineLog.Capture();

        var table = Load(text);

        Assert.True(ids.SequenceEqual(table.DataList.Select(r => r.id)), why);
        // The map must match the list in size, so a rejected row may not linger in either of them.
        Assert.Equal(ids.Length, table.DataMap.Count);
        Assert.Contains(log.Errors, e => e.Contains(report));
    }

    [Fact]
    public void The_list_and_the_map_hold_the_same_records()
    {
        var table = Load("1,a,True,1,1,1,Spade\n2,b,True,1,1,1,Spade\n");

        // Same object, not merely equal values: a change made through the map is seen through the
        // list.
        Assert.Same(table.DataList[1], table.GET(2));
    }

    [Fact]
    public void A_list_table_keeps_repeated_rows()
    {
        var list = new SampleList();
        // A list table has no unique key to enforce, so two rows with id 1 both stay, in file
        // order.
        list.LoadScript(U8("1,a,True,1,1,1,Spade\n1,b,True,1,1,1,Spade\n"));

        Assert.Equal(["a", "b"], list.GetList().Select(r => r.name));
    }

    [Fact]
    public void Get_of_a_missing_key_logs_and_gives_none()
    {
        var table = Load("1,a,True,1,1,1,Spade\n");
        // The capture starts after the load, so it covers the lookup alone.
        using var log = EngineLog.Capture();

        Assert.Null(table.GET(9));
        Assert.Contains("not exist id : 9", log.Errors);
    }

    private static byte[] U8(string s) => Encoding.UTF8.GetBytes(s);
}
