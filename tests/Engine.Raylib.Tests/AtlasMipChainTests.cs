using Engine.RaylibBackend;
using Raylib_cs;
using Xunit.Abstractions;

namespace Engine.RaylibTests;

/// <summary>The atlas page's smaller levels follow the rows written, as a whole recomputation would have them.</summary>
public class AtlasMipChainTests
{
    private static byte[] Page(int size, int seed)
    {
        var random = new Random(seed);
        var pixels = new byte[size * size * 2];
        for (var i = 0; i < pixels.Length; i += 2)
        {
            pixels[i] = 255;
            pixels[i + 1] = (byte)random.Next(256);
        }
        return pixels;
    }

    private static void Write(byte[] page, int size, int x, int y, int w, int h, byte alpha)
    {
        for (var row = y; row < y + h; row++)
            for (var col = x; col < x + w; col++) page[(row * size + col) * 2 + 1] = alpha;
    }

    [Theory]
    // A glyph's rows at the top, odd rows in the middle, one row at the bottom, the whole page.
    [InlineData(0, 7)]
    [InlineData(13, 30)]
    [InlineData(63, 64)]
    [InlineData(0, 64)]
    public void Updating_only_the_written_rows_gives_every_level_a_whole_recomputation_gives(int top, int bottom)
    {
        const int size = 64;
        var page = Page(size, 7);
        var kept = new AtlasMipChain(size);
        Span<(int, int)> changed = stackalloc (int, int)[kept.SmallerLevels];
        kept.Update(page, 0, size, changed);

        Write(page, size, 5, top, 20, bottom - top, 200);
        kept.Update(page, top, bottom, changed);
        var whole = new AtlasMipChain(size);
        whole.Update(page, 0, size, stackalloc (int, int)[whole.SmallerLevels]);

        Assert.Equal(6, kept.SmallerLevels);
        for (var level = 1; level <= kept.SmallerLevels; level++)
        {
            Assert.Equal(whole.Level(level).ToArray(), kept.Level(level).ToArray());
            var (from, to) = changed[level - 1];
            // Every row of the level that covers a written row is in the changed range, and no more than those.
            Assert.Equal(top >> level, from);
            Assert.Equal(Math.Min(kept.LevelSize(level), ((bottom - 1) >> level) + 1), to);
        }
    }

    [Theory]
    // Written bands of a new page as top, bottom pairs: one glyph, two shelves far apart, odd edges, none.
    [InlineData(new[] { 4, 20 })]
    [InlineData(new[] { 4, 20, 41, 60 })]
    [InlineData(new[] { 1, 2, 7, 9, 33, 35 })]
    [InlineData(new int[0])]
    public void A_new_page_levels_made_from_blank_and_its_written_bands_are_those_of_the_whole_page(int[] bands)
    {
        const int size = 64;
        var page = new byte[size * size * 2];
        GlyphAtlas.FillBlank(page);
        for (var i = 0; i < bands.Length; i += 2) Write(page, size, 3 + i, bands[i], 9, bands[i + 1] - bands[i], (byte)(40 + 50 * i));
        var fromBlank = new AtlasMipChain(size);
        Span<(int, int)> changed = stackalloc (int, int)[fromBlank.SmallerLevels];
        fromBlank.FillBlank();
        for (var i = 0; i < bands.Length; i += 2) fromBlank.Update(page, bands[i], bands[i + 1], changed);
        var whole = new AtlasMipChain(size);
        whole.Update(page, 0, size, changed);

        for (var level = 1; level <= whole.SmallerLevels; level++)
            Assert.Equal(whole.Level(level).ToArray(), fromBlank.Level(level).ToArray());
    }

    [Fact]
    public void A_pixel_of_a_smaller_level_is_the_rounded_mean_of_the_four_it_covers()
    {
        var page = new byte[4 * 4 * 2];
        byte[] alphas = [0, 1, 10, 20, 2, 2, 30, 40, 255, 255, 0, 0, 255, 254, 0, 1];
        for (var i = 0; i < 16; i++) (page[i * 2], page[i * 2 + 1]) = (255, alphas[i]);
        var chain = new AtlasMipChain(4);

        chain.Update(page, 0, 4, stackalloc (int, int)[2]);

        // (0+1+2+2)/4 = 1.25, (10+20+30+40)/4 = 25, (255*3+254)/4 = 254.75, (0+0+0+1)/4 = 0.25.
        Assert.Equal(new byte[] { 255, 1, 255, 25, 255, 255, 255, 0 }, chain.Level(1).ToArray());
        Assert.Equal(new byte[] { 255, 70 }, chain.Level(2).ToArray());
    }

    [Fact]
    public void Pages_that_are_not_a_power_of_two_or_pixels_of_another_size_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AtlasMipChain(48));
        var chain = new AtlasMipChain(8);
        Assert.Throws<ArgumentException>(() => chain.Update(new byte[10], 0, 8, new (int, int)[3]));
    }
}

/// <summary>The GPU copy of a font page carries later glyphs into its smaller levels without making them again.</summary>
[Collection(WindowCollection.Name)]
public class FontPageLevelsWindowTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void A_glyph_added_after_the_page_was_uploaded_reaches_its_half_size_level() => WithSmallPage(face =>
    {
        Assert.True(face.TryGetGlyph(0xAC00, out _));
        var page = face.PageTexture(0);
        Assert.True(page.Mipmaps > 1, "the page has no smaller levels");
        // Written after the upload: only its rows go up, into every level.
        Assert.True(face.TryGetGlyph(0xAC01, out var later));
        Assert.Equal(0, later.Page);
        page = face.PageTexture(0);
        Assert.True(GlTextureRows.Available, "the GL library's row writer was not found");
        var levels = face.PageLevels(0)!;

        HalfSizeLevelIsDrawn(page, levels);
    });

    [DisplayFact]
    public void Glyphs_added_on_shelves_apart_reach_the_half_size_level_each_with_its_own_rows() => WithSmallPage(face =>
    {
        Assert.True(face.TryGetGlyph('A', out var first));
        face.PageTexture(0);
        // A taller syllable opens a shelf below the capital's; the next capital goes back up beside it.
        Assert.True(face.TryGetGlyph(0xAC00, out var syllable));
        Assert.True(face.TryGetGlyph('B', out var capital));
        Assert.Equal((0, 0), (syllable.Page, capital.Page));
        Assert.Equal(first.Source.Y, capital.Source.Y);
        Assert.True(syllable.Source.Y > capital.Source.Y + capital.Source.Height, "the glyphs' rows are not apart");
        var page = face.PageTexture(0);
        Assert.Equal(8, page.Mipmaps);
        HalfSizeLevelIsDrawn(page, face.PageLevels(0)!);
    });

    /// <summary>A window and the Hangul face with 128-pixel pages, for one test.</summary>
    private static void WithSmallPage(Action<FontFace> test)
    {
        Assert.True(TestWindows.TryOpen(new WindowOptions { Width = 160, Height = 120, Title = "font levels test" }, out var window, out var error), error);
        using (window)
        {
            var data = File.ReadAllBytes(Path.Combine(FontChainTests.FontsFolder(), RaylibFonts.HangulFile));
            Assert.True(TrueTypeInfo.TryParse(data, out var info, out var parseError), parseError);
            using var face = FontFace.FromFile("levels", data, info, isBold: false, atlasPageSize: 128);
            test(face);
        }
    }

    /// <summary>Drawn at exactly half size the page samples its first smaller level texel for texel.</summary>
    private void HalfSizeLevelIsDrawn(Texture2D page, AtlasMipChain levels)
    {
        var target = Raylib.LoadRenderTexture(64, 64);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.DrawTexturePro(page, new Rectangle(0, 0, 128, 128), new Rectangle(0, 0, 64, 64), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            try
            {
                var level = levels.Level(1);
                var worst = 0;
                var covered = 0;
                for (var y = 0; y < 64; y++)
                    for (var x = 0; x < 64; x++)
                    {
                        var expected = level[(y * 64 + x) * 2 + 1];
                        if (expected > 0) covered++;
                        // Blended over a clear target, white at this alpha leaves its alpha in the red channel.
                        worst = Math.Max(worst, Math.Abs(Raylib.GetImageColor(image, x, y).R - expected));
                    }
                output.WriteLine($"{covered} covered texels, largest difference {worst}");
                Assert.True(covered > 100, "the two glyphs cover too little of the level to tell");
                Assert.InRange(worst, 0, 3);
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}
