/*
 * Checks how symbol ids become pictures and names: the base name of a big symbol, a distinct look
 * for each symbol of a machine, and a name from the English table. The machine test loads that
 * table into Lang first, because DisplayName falls back to the id when no text is found.
 */
using System.Text.Json;
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>Generated symbol art a player tells apart, named from the language tables.</summary>
public sealed class SymbolArtTests : ClientTest
{
    public static TheoryData<string> Machines => new() { "machine-1.json", "machine-3.json" };

    /// <summary>
    /// Only an ending of digits, x and digits is cut, and only when a name remains before it. A
    /// size missing either number stays, and so does _2x2, which would leave nothing.
    /// </summary>
    [Theory]
    [InlineData("B_01_2x2", "B_01")]
    [InlineData("H_01_3x3", "H_01")]
    [InlineData("W_01_12x4", "W_01")]
    [InlineData("B_05_W", "B_05_W")]
    [InlineData("H_01", "H_01")]
    [InlineData("B_01_2x", "B_01_2x")]
    [InlineData("B_01_x2", "B_01_x2")]
    [InlineData("_2x2", "_2x2")]
    [InlineData("BLANK", "BLANK")]
    public void A_big_symbol_goes_by_the_name_of_the_symbol_it_is_made_of(string name, string named) =>
        Assert.Equal(named, SlotSymbolArt.BigSymbolBase(name));

    [Theory]
    [MemberData(nameof(Machines))]
    public void Every_symbol_of_a_machine_has_its_own_picture_and_a_name_from_the_tables(string file)
    {
        // Each line is cut at the first quote-comma-quote only, so the same sequence inside a text
        // survives. A line "A","B" becomes A and B once the outer quotes are trimmed; lines
        // without the separator are dropped, and a repeated id would throw.
        var english = File.ReadLines(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Table", "Csv", "desc_ui_eng.csv"))
            .Select(static l => l.Split("\",\"", 2)).Where(static c => c.Length == 2)
            .ToDictionary(static c => c[0].TrimStart('"'), static c => c[1].TrimEnd('"'));
        Zqc.Lang.SetUITexts(english);
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Slots", "Machines", file)));
        var names = json.RootElement.GetProperty("initData").GetProperty("reelList").EnumerateArray()
            .SelectMany(static r => r.GetProperty("reel").EnumerateArray()).SelectMany(static reel => reel.EnumerateArray()).Select(static n => n.GetString()!)
            .Distinct().ToList();

        var looks = names.Select(static n => (SlotSymbolArt.ShapeOf(n), SlotSymbolArt.ColorOf(n))).ToList();

        // The pair has to be unique, so two symbols may share a shape if their colours differ.
        Assert.Equal(names.Count, looks.Distinct().Count());
        Assert.All(names, static n => Assert.NotEqual(n, SlotSymbolArt.DisplayName(n)));
        var pixels = SlotSymbolArt.Draw(SlotSymbolArt.ShapeOf(names[0]), SlotSymbolArt.ColorOf(names[0]));
        // Four bytes a pixel with alpha last, so offset 3 within a pixel tells whether it is
        // drawn.
        Assert.Equal(SlotSymbolArt.Size * SlotSymbolArt.Size * 4, pixels.Length);
        // The middle is the shape, the corner is clear.
        Assert.Equal(255, pixels[(SlotSymbolArt.Size / 2 * SlotSymbolArt.Size + SlotSymbolArt.Size / 2) * 4 + 3]);
        Assert.Equal(0, pixels[3]);
    }

    [Fact]
    public void A_symbol_the_tables_do_not_name_shows_its_id()
    {
        Assert.Equal("Q_77", SlotSymbolArt.DisplayName("Q_77"));
        // An id without a name still gets a sprite, so the reel has something to show.
        Assert.NotNull(SlotSymbolArt.SpriteOf("Q_77"));
    }
}
