/*
 * Pins the text and number rules of SlotUtils: win classes, short amounts, hex colours, and the
 * small command language for symbols. A command reads name:coordinate/label, and the name itself
 * is a key with an optional size. Each test gives plain values and checks the exact result, so no
 * host or scene is needed. Parts that may be missing come back as empty strings, while a malformed
 * coordinate or key throws FormatException.
 */
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.Util;

public sealed class SlotUtilsTextTests
{
    /// <summary>
    /// The classes start at 3, 6 and 10 times the bet, so 299 on 100 is Normal and 599.99 is still
    /// Bigwin. A zero bet has no multiple and counts as the highest class, even with no win.
    /// </summary>
    [Theory]
    [InlineData(100, 300, eWinType.Bigwin)]
    [InlineData(100, 600, eWinType.Megawin)]
    [InlineData(100, 1000, eWinType.Ultrawin)]
    [InlineData(100, 299, eWinType.Normal)]
    [InlineData(100, 599.99, eWinType.Bigwin)]
    [InlineData(0, 0, eWinType.Ultrawin)]
    [InlineData(0, 5, eWinType.Ultrawin)]
    public void Win_type_is_the_highest_class_the_multiple_reaches(double bet, double win, eWinType expected) =>
        Assert.Equal(expected, SlotUtils.GetWinType((decimal)bet, (decimal)win));

    /// <summary>
    /// Shortening starts at 100,000,000; below that the amount is rounded to a whole number and
    /// grouped. 999,999,999 is cut to 999.9M, as rounding would show 1000M, and a zero decimal is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("100000000", "100M")]
    [InlineData("999999999", "999.9M")]
    [InlineData("1000000000", "1B")]
    [InlineData("1999999999", "1.9B")]
    [InlineData("1500000000", "1.5B")]
    [InlineData("123456789", "123.4M")]
    [InlineData("99999999", "99,999,999")]
    [InlineData("1234.5", "1,235")]
    public void Short_amounts_keep_one_decimal_cut_toward_zero(string amount, string expected) =>
        Assert.Equal(expected, SlotUtils.ConvertToStringKMB(decimal.Parse(amount, System.Globalization.CultureInfo.InvariantCulture), SlotUtils.BalanceFormat));

    /// <summary>
    /// Six digits mean full alpha; with eight, the last pair is the alpha, 80 hex being 128. Either
    /// prefix is dropped, also both together, and letter case doesn't matter.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("#00FF00", 0, 255, 0, 255)]
    [InlineData("0x00FF00", 0, 255, 0, 255)]
    [InlineData("0x#1a2B3c", 0x1a, 0x2b, 0x3c, 255)]
    public void Hex_colours_read_with_or_without_alpha(string text, int r, int g, int b, int a) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), SlotUtils.GetHexToColor(text));

    /// <summary>
    /// The name ends at the colon and the label starts after the slash. The coordinate part is all
    /// that follows the colon, so it still holds the label: "{1,2}/x5".
    /// </summary>
    [Theory]
    [InlineData("W_01_1x4:{4,0}", "W_01_1x4", "{4,0}", "")]
    [InlineData("A_02", "A_02", "", "")]
    [InlineData("B_03:{1,2}/x5", "B_03", "{1,2}/x5", "x5")]
    public void Commands_split_into_name_cell_and_label(string command, string name, string coord, string text) =>
        Assert.Equal((name, coord, text), (SlotUtils.CommandToSymbolName(command), SlotUtils.CommandToCoord(command), SlotUtils.CommandToText(command)));

    /// <summary>
    /// The key is the first two parts joined by an underscore, and a third part is the size.
    /// </summary>
    [Theory]
    [InlineData("W_01_1x4", "W_01", "1x4")]
    [InlineData("A_02", "A_02", "")]
    public void Symbol_names_hold_a_key_and_an_optional_size(string name, string key, string size) =>
        Assert.Equal((key, size), (SlotUtils.CommandToSymbolNameKey(name), SlotUtils.CommandToBigsymbolKey(name)));

    [Fact]
    public void Coordinates_and_sizes_round_trip()
    {
        Assert.Equal("{2,1}", SlotUtils.CoordToString(new Vector2Int(2, 1)));
        Assert.Equal(new Vector2Int(2, 1), SlotUtils.StringToCoords("{2,1}"));
        Assert.Equal(new[] { new Vector2Int(0, 3), new Vector2Int(4, 0) }, SlotUtils.StringToCoords(["{0,3}", "{4,0}"]));
        Assert.Equal(new Vector2Int(1, 4), SlotUtils.BigsymbolKeyToCoords("1x4"));
    }

    /// <summary>
    /// One text has a part that isn't a number and the other has too few parts; callers see the
    /// same exception for both.
    /// </summary>
    [Theory]
    [InlineData("{a,1}")]
    [InlineData("{3}")]
    public void A_coordinate_text_without_two_numbers_is_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => SlotUtils.StringToCoords(text));

    [Fact]
    public void A_symbol_name_without_a_key_is_a_format_error() =>
        Assert.Throws<FormatException>(() => SlotUtils.CommandToSymbolNameKey("W"));
}
