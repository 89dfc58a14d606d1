using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class GlyphAtlasTests
{
    private static byte[] Coverage(int w, int h, byte value) => Enumerable.Repeat(value, w * h).ToArray();

    [Fact]
    public void Glyphs_of_mixed_sizes_never_overlap_keep_their_padding_and_spill_onto_new_pages()
    {
        using var atlas = new GlyphAtlas(pageSize: 128);
        var random = new Random(7);
        var slots = new List<AtlasSlot>();
        for (var i = 0; i < 200; i++)
        {
            var (w, h) = (random.Next(1, 40), random.Next(1, 40));
            Assert.True(atlas.TryAdd(w, h, Coverage(w, h, 200), out var slot));
            slots.Add(slot);
        }

        Assert.True(atlas.PageCount > 1, "200 glyphs do not fit one 128-pixel page");
        Assert.Equal(200, atlas.Count);
        const int pad = GlyphAtlas.Padding;
        foreach (var s in slots)
        {
            Assert.InRange(s.X - pad, 0, 128 - s.Width - 2 * pad);
            Assert.InRange(s.Y - pad, 0, 128 - s.Height - 2 * pad);
        }
        for (var i = 0; i < slots.Count; i++)
        for (var j = i + 1; j < slots.Count; j++)
        {
            var (a, b) = (slots[i], slots[j]);
            if (a.Page != b.Page) continue;
            var apart = a.X + a.Width + pad <= b.X - pad || b.X + b.Width + pad <= a.X - pad
                        || a.Y + a.Height + pad <= b.Y - pad || b.Y + b.Height + pad <= a.Y - pad;
            Assert.True(apart, $"{a} and {b} overlap with their padding");
        }
    }

    [Fact]
    public void Coverage_lands_as_alpha_over_white_and_only_the_written_rows_are_dirty()
    {
        using var atlas = new GlyphAtlas(pageSize: 64);
        Assert.True(atlas.TryAdd(2, 2, Coverage(2, 2, 9), out var first));
        Assert.True(atlas.TakeDirtyRows(0, out var top, out var bottom));
        Assert.Equal((0, 64), (top, bottom)); // a new page goes up whole
        Assert.False(atlas.TakeDirtyRows(0, out _, out _));

        Assert.True(atlas.TryAdd(3, 2, [1, 2, 3, 4, 5, 6], out var second));
        Assert.True(atlas.TakeDirtyRows(0, out top, out bottom));
        Assert.Equal((second.Y, second.Y + 2), (top, bottom));

        var pixels = atlas.PagePixels(0).ToArray();
        byte Alpha(int x, int y) => pixels[(y * 64 + x) * 2 + 1];
        Assert.Equal(255, pixels[(second.Y * 64 + second.X) * 2]);
        Assert.Equal([1, 2, 3], new[] { Alpha(second.X, second.Y), Alpha(second.X + 1, second.Y), Alpha(second.X + 2, second.Y) });
        Assert.Equal(6, Alpha(second.X + 2, second.Y + 1));
        Assert.Equal(9, Alpha(first.X + 1, first.Y + 1));
        Assert.Equal(0, Alpha(second.X - 1, second.Y)); // the padding stays clear
        Assert.Equal(255, pixels[0]);
    }

    [Theory]
    [InlineData(57, 10)] // with its padding it is wider than the page
    [InlineData(10, 57)]
    [InlineData(-1, 4)]
    public void A_glyph_that_cannot_fit_a_page_is_refused(int width, int height)
    {
        using var atlas = new GlyphAtlas(pageSize: 64);
        Assert.False(atlas.TryAdd(width, height, new byte[Math.Max(0, width * height)], out _));
        Assert.Equal(0, atlas.PageCount);
    }
}

/// <summary>A font face rasterising on its own, as it does under the window (no GPU is touched until a page is drawn).</summary>
public class FontFaceAtlasTests
{
    private static FontFace Face(string file, int pageSize = 1024)
    {
        var data = File.ReadAllBytes(Path.Combine(FontChainTests.FontsFolder(), file));
        Assert.True(TrueTypeInfo.TryParse(data, out var info, out var error), error);
        return FontFace.FromFile(file, data, info, isBold: false, atlasPageSize: pageSize);
    }

    [Fact]
    public void Each_new_character_adds_one_glyph_and_leaves_every_placed_glyph_where_it_was()
    {
        using var face = Face(RaylibFonts.HangulFile, pageSize: 256);
        var atlas = face.Atlas!;
        var placed = new Dictionary<int, Glyph>();
        for (var c = 0xAC00; c < 0xAC00 + 120; c++)
        {
            var before = atlas.Count;
            Assert.True(face.TryGetGlyph(c, out var glyph));
            Assert.True(glyph.HasPixels);
            Assert.Equal(before + 1, atlas.Count);
            placed[c] = glyph;
        }
        Assert.True(atlas.PageCount > 1);
        foreach (var (c, glyph) in placed)
        {
            Assert.True(face.TryGetGlyph(c, out var again));
            Assert.Equal(glyph, again);
        }
        Assert.Equal(120, placed.Values.Select(g => (g.Page, g.Source.X, g.Source.Y)).Distinct().Count());

        // Asking again rasterises nothing.
        face.TryGetGlyph(0xAC00, out _);
        Assert.Equal(120, atlas.Count);
    }

    [Fact]
    public void A_space_has_an_advance_and_no_pixels_and_a_missing_character_draws_as_a_question_mark()
    {
        using var face = Face(RaylibFonts.RegularFile);
        Assert.True(face.TryGetGlyph(' ', out var space));
        Assert.False(space.HasPixels);
        Assert.True(space.Advance > 0);
        Assert.Equal(0, face.Atlas!.Count);

        Assert.True(face.TryGetGlyph('?', out var question));
        Assert.True(face.TryGetGlyph('한', out var missing)); // the Latin face has no Hangul
        Assert.Equal(question, missing);
        Assert.Equal(1, face.Atlas.Count);
    }

    [Fact]
    public void A_glyph_is_rasterised_the_size_its_metrics_say()
    {
        using var face = Face(RaylibFonts.RegularFile);
        Assert.True(face.TryGetGlyph('H', out var h));
        Assert.True(face.TryGetGlyph('x', out var x));
        // A capital stands on the baseline and reaches higher than a lower-case x.
        Assert.Equal(h.OffsetY + h.Source.Height, x.OffsetY + x.Source.Height, 1f);
        Assert.True(h.Source.Height > x.Source.Height);
        Assert.InRange(h.OffsetY + h.Source.Height, FontFace.AtlasPixelSize * 0.5f, FontFace.AtlasPixelSize);
    }
}

/// <summary>Runs kept for drawing again, checked without a window (nothing here reaches the GPU).</summary>
public class KeptRunTests
{
    [Fact]
    public void A_kept_run_lands_where_a_fresh_layout_puts_it_at_any_size_and_is_laid_out_once()
    {
        using var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), new RaylibThread());
        const string text = "Score 12 점수 สวัสดี";
        foreach (var (size, bold) in new[] { (18f, false), (31.5f, false), (12f, true), (64f, true) })
        {
            var kept = new List<(FontFace, int, Raylib_cs.Rectangle Source, Raylib_cs.Rectangle Dest)>();
            var fresh = new List<(FontFace, int, Raylib_cs.Rectangle Source, Raylib_cs.Rectangle Dest)>();
            fonts.GlyphQuads(text, new System.Numerics.Vector2(40, 7), size, bold, kept: true, kept);
            fonts.GlyphQuads(text, new System.Numerics.Vector2(40, 7), size, bold, kept: false, fresh);
            Assert.Equal(fresh.Count, kept.Count);
            Assert.True(fresh.Count > 10);
            for (var i = 0; i < fresh.Count; i++)
            {
                Assert.Equal(fresh[i].Source, kept[i].Source);
                Assert.Equal(fresh[i].Dest.X, kept[i].Dest.X, 0.01f);
                Assert.Equal(fresh[i].Dest.Y, kept[i].Dest.Y, 0.01f);
                Assert.Equal(fresh[i].Dest.Width, kept[i].Dest.Width, 0.01f);
            }
        }
        Assert.Equal(2, fonts.CachedRunCount); // one layout per weight, whatever the size

        fonts.BeginFrame(1000); // not drawn for longer than a run is kept
        Assert.Equal(0, fonts.CachedRunCount);
    }
}
