/*
 * Checks how a character finds its font, in two halves. FontChain is tested with fake fonts, where
 * the result is the index of the first font that has the glyph and is remembered per character.
 * TrueTypeInfo is tested on the shipped font files, whose character maps supply the real answers
 * to the same HasGlyph question, and on damaged data, which it must refuse without throwing.
 * FontsFolder finds those files and also serves the atlas and run tests.
 */
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class FontChainTests
{
    private sealed class FakeFont(params int[] glyphs) : IGlyphLookup
    {
        /// <summary>
        /// Counts the questions asked, so a test can tell a remembered choice from a repeated
        /// search.
        /// </summary>
        public int Lookups;
        public bool HasGlyph(int codepoint) { Lookups++; return glyphs.Contains(codepoint); }
    }

    [Theory]
    [InlineData('A', 0)]
    [InlineData('ก', 1)]
    [InlineData('한', 2)]
    [InlineData('中', 2)]
    [InlineData(0x1F600, 0)] // no font has it: the first draws its missing-glyph box
    public void Each_character_goes_to_the_first_font_that_has_it(int codepoint, int expected)
    {
        // 'A' is in all three fonts and 'ก' in the last two, so a chain that searched in another
        // order would fail the first two rows.
        var chain = new FontChain([new FakeFont('A', 'B'), new FakeFont('ก', 'A'), new FakeFont('한', '中', 'A', 'ก')]);
        Assert.Equal(expected, chain.Choose(codepoint));
    }

    [Fact]
    public void A_choice_is_remembered()
    {
        // The font stands second behind an empty one, so the first Choose must ask it; a second
        // question would bring the count to 2.
        var late = new FakeFont('한');
        var chain = new FontChain([new FakeFont(), late]);
        chain.Choose('한');
        chain.Choose('한');
        Assert.Equal(1, late.Lookups);
    }

    /// <summary>
    /// -1 keeps "no font at all" apart from 0, which a non-empty chain returns for a character none
    /// of its fonts has.
    /// </summary>
    [Fact]
    public void An_empty_chain_chooses_nothing() => Assert.Equal(-1, new FontChain([]).Choose('A'));

    public static TheoryData<string, int, bool> ShippedGlyphs => new()
    {
        { "NotoSans-Regular.ttf", 'A', true },
        { "NotoSans-Regular.ttf", 'é', true },
        { "NotoSans-Regular.ttf", 'ก', false },
        { "NotoSans-Regular.ttf", '한', false },
        { "NotoSans-Bold.ttf", 'A', true },
        { "NotoSansThai-Regular.ttf", 'ก', true },
        { "NanumGothic.ttf", '한', true },
        { "NanumGothic.ttf", '힣', true },
        { "NanumGothic.ttf", 'ㄱ', true },
        { "DroidSansFallbackFull.ttf", '中', true },
        { "DroidSansFallbackFull.ttf", 'の', true },
        { "DroidSansFallbackFull.ttf", '한', false }, // this copy has no precomposed syllables
    };

    [Theory]
    [MemberData(nameof(ShippedGlyphs))]
    public void The_shipped_fonts_character_maps_say_what_they_cover(string file, int codepoint, bool expected)
    {
        var data = File.ReadAllBytes(Path.Combine(FontsFolder(), file));
        Assert.True(TrueTypeInfo.TryParse(data, out var info, out var error), error);
        Assert.Equal(expected, info.HasGlyph(codepoint));
        Assert.True(info.UnitsPerEm > 0 && info.Ascent > 0 && info.Descent < 0);
    }

    /// <summary>
    /// The lengths cut the file at different depths: 0 leaves nothing, and 11 is one byte short of
    /// the 12-byte header that opens a TrueType file.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(4000)]
    public void A_cut_or_broken_font_file_is_refused_with_a_reason(int keep)
    {
        var data = File.ReadAllBytes(Path.Combine(FontsFolder(), "NotoSans-Regular.ttf"))[..keep];
        Assert.False(TrueTypeInfo.TryParse(data, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused() =>
        Assert.False(TrueTypeInfo.TryParse("not a font at all, just text"u8.ToArray(), out _, out _));

    internal static string FontsFolder() =>
        Path.Combine(ContentFolder.Locate() ?? throw new InvalidOperationException("content folder not found"), "fonts");
}
