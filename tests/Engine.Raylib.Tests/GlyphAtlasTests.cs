/*
 * Checks text drawing from the bottom up, without opening a window. The first class packs plain
 * coverage blocks into GlyphAtlas pages and follows which rows become dirty and are then taken for
 * upload. The second lets a FontFace rasterise real characters into such an atlas, and the third
 * compares RaylibFonts' kept text runs and measured widths with fresh layouts and hand-added
 * advances. Taking dirty rows or bands clears them, so the order of adds and takes matters
 * throughout. The random sizes use fixed seeds, so a failure repeats.
 */
using Engine.RaylibBackend;
using TestSupport;

namespace Engine.RaylibTests;

public class GlyphAtlasTests
{
    /// <summary>
    /// One byte a pixel, row by row, with the same value throughout.
    /// </summary>
    private static byte[] Coverage(int w, int h, byte value) => Enumerable.Repeat(value, w * h).ToArray();

    [Fact]
    public void Glyphs_of_mixed_sizes_never_overlap_keep_their_padding_and_spill_onto_new_pages()
    {
        using var atlas = new GlyphAtlas(pageSize: 128);
        var random = new Random(7);
        var slots = new List<AtlasSlot>();
        // Sides run from 1 to 39, about 20 on average, so 200 glyphs need roughly 80,000 pixels
        // before padding while a 128-pixel page has 16,384.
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
            // A slot's X and Y are those of the glyph itself, with the padding outside it. The
            // upper bound is X + Width + pad <= 128 rearranged, so the padding must also lie
            // inside the page.
            Assert.InRange(s.X - pad, 0, 128 - s.Width - 2 * pad);
            Assert.InRange(s.Y - pad, 0, 128 - s.Height - 2 * pad);
        }
        for (var i = 0; i < slots.Count; i++)
        for (var j = i + 1; j < slots.Count; j++)
        {
            var (a, b) = (slots[i], slots[j]);
            if (a.Page != b.Page) continue;
            // Two padded boxes are apart when, on at least one axis, one ends at or before the
            // start of the other. Sharing an edge is allowed, which still leaves twice the padding
            // between the glyphs.
            var apart = a.X + a.Width + pad <= b.X - pad || b.X + b.Width + pad <= a.X - pad
                        || a.Y + a.Height + pad <= b.Y - pad || b.Y + b.Height + pad <= a.Y - pad;
            Assert.True(apart, $"{a} and {b} overlap with their padding");
        }
    }

    [Fact]
    public void Coverage_lands_as_alpha_over_white_and_only_the_written_rows_are_dirty()
    {
        using var atlas = new GlyphAtlas(pageSize: 64);
        // This glyph opens the page. Its whole-page dirty span has to be taken first, or it would
        // hide the rows the second glyph touches.
        Assert.True(atlas.TryAdd(2, 2, Coverage(2, 2, 9), out var first));
        Assert.True(atlas.TakeDirtyRows(0, out var top, out var bottom));
        Assert.Equal((0, 64), (top, bottom)); // a new page goes up whole
        Assert.False(atlas.TakeDirtyRows(0, out _, out _));

        Assert.True(atlas.TryAdd(3, 2, [1, 2, 3, 4, 5, 6], out var second));
        Assert.True(atlas.TakeDirtyRows(0, out top, out bottom));
        // The span is half-open and covers the glyph's own two rows, without its padding.
        Assert.Equal((second.Y, second.Y + 2), (top, bottom));

        var pixels = atlas.PagePixels(0).ToArray();
        // A pixel is two bytes, the colour first and the alpha second, and a row is 64 pixels. For
        // the 3x2 glyph the value at (2, 1) is number 1 * 3 + 2 = 5 counting from zero, which is
        // the 6 checked below.
        byte Alpha(int x, int y) => pixels[(y * 64 + x) * 2 + 1];
        Assert.Equal(255, pixels[(second.Y * 64 + second.X) * 2]);
        Assert.Equal([1, 2, 3], new[] { Alpha(second.X, second.Y), Alpha(second.X + 1, second.Y), Alpha(second.X + 2, second.Y) });
        Assert.Equal(6, Alpha(second.X + 2, second.Y + 1));
        Assert.Equal(9, Alpha(first.X + 1, first.Y + 1));
        Assert.Equal(0, Alpha(second.X - 1, second.Y)); // the padding stays clear
        Assert.Equal(255, pixels[0]);
    }

    [Theory]
    // Glyphs a frame, the page's side, seed: few enough shelves to stay apart, and more than the bands kept.
    [InlineData(3, 256, 1, false)]
    [InlineData(12, 256, 2, false)]
    [InlineData(60, 1024, 5, true)]
    [InlineData(40, 512, 3, true)]
    [InlineData(1, 64, 4, false)]
    public void The_dirty_bands_hold_every_written_row_apart_and_no_more_while_they_are_few(int perFrame, int pageSize, int seed, bool crowded)
    {
        // Records whether any page ever had more separate bands than the atlas keeps, so that each
        // row is shown to reach the case it was written for.
        var joinedMore = false;
        using var atlas = new GlyphAtlas(pageSize);
        var random = new Random(seed);
        Span<(int Top, int Bottom)> bands = stackalloc (int, int)[GlyphAtlas.MaxDirtyBands];
        for (var frame = 0; frame < 30; frame++)
        {
            // Starts empty each frame because the takes below clear every page, so only this
            // frame's glyphs may show up as dirty.
            var written = new List<AtlasSlot>();
            for (var i = 0; i < perFrame; i++)
            {
                var (w, h) = (random.Next(1, 30), random.Next(1, 30));
                Assert.True(atlas.TryAdd(w, h, Coverage(w, h, 5), out var slot));
                written.Add(slot);
            }
            for (var page = 0; page < atlas.PageCount; page++)
            {
                var count = atlas.TakeDirtyBands(page, bands);
                var got = bands[..count].ToArray();

                // The rows written, joined where they overlap or touch.
                var rows = written.Where(s => s.Page == page).Select(s => (Top: s.Y, Bottom: s.Y + s.Height)).OrderBy(r => r.Top).ToList();
                var joined = new List<(int Top, int Bottom)>();
                // Rows are half-open and sorted by top, so an equal top and bottom means touching:
                // (1, 10) and (10, 14) join to (1, 14), while (1, 10) and (12, 14) stay two.
                foreach (var r in rows)
                    if (joined.Count > 0 && r.Top <= joined[^1].Bottom) joined[^1] = (joined[^1].Top, Math.Max(joined[^1].Bottom, r.Bottom));
                    else joined.Add(r);

                // A page that got no glyph this frame may report no bands; one that did must
                // report at least one, and never more than the limit.
                Assert.InRange(count, Math.Min(1, joined.Count), GlyphAtlas.MaxDirtyBands);
                // The comparison is strict because bands that merely touch should have been
                // joined.
                for (var i = 1; i < count; i++) Assert.True(got[i - 1].Bottom < got[i].Top, $"bands {got[i - 1]} and {got[i]} are not apart");
                // This holds in the crowded case too: bands may then be merged across untouched
                // rows, but a written row must not be lost.
                foreach (var r in rows) Assert.Contains(got, b => b.Top <= r.Top && r.Bottom <= b.Bottom);
                // While the bands fit the limit the answer must be exact, even for a page opened
                // in this frame.
                if (joined.Count <= GlyphAtlas.MaxDirtyBands) Assert.Equal(joined, got);
                joinedMore |= joined.Count > GlyphAtlas.MaxDirtyBands;
                // Taken: nothing is left for either way of taking.
                Assert.Equal(0, atlas.TakeDirtyBands(page, bands));
                Assert.False(atlas.TakeDirtyRows(page, out _, out _));
            }
        }
        // Fails if a crowded row never passed the limit or an uncrowded one did, for example after
        // MaxDirtyBands or the packing changes.
        Assert.Equal(crowded, joinedMore);
    }

    [Fact]
    public void The_dirty_rows_are_the_span_of_the_bands_and_the_bands_need_room_for_all()
    {
        using var atlas = new GlyphAtlas(pageSize: 128);
        Assert.True(atlas.TryAdd(4, 30, Coverage(4, 30, 1), out var tall));
        Assert.True(atlas.TryAdd(4, 4, Coverage(4, 4, 1), out _));
        // Clears the whole-page span of the new page, so that the next take shows only the two
        // glyphs added after it.
        Assert.True(atlas.TakeDirtyRows(0, out _, out _));

        Assert.True(atlas.TryAdd(4, 30, Coverage(4, 30, 1), out var upper));
        Assert.True(atlas.TryAdd(4, 4, Coverage(4, 4, 1), out var lower));
        // The second tall glyph goes beside the first on the same shelf. The short one lands
        // lower, so the single span below also takes in the rows between them.
        Assert.Equal(tall.Y, upper.Y);
        Assert.True(atlas.TakeDirtyRows(0, out var top, out var bottom));
        Assert.Equal((upper.Y, lower.Y + 4), (top, bottom));

        // Nothing is dirty any more at this point, so the buffer's length is checked whether or
        // not there are bands to write.
        Assert.Throws<ArgumentException>(() => atlas.TakeDirtyBands(0, new (int, int)[GlyphAtlas.MaxDirtyBands - 1]));
    }

    [Theory]
    [InlineData(57, 10)] // with its padding it is wider than the page
    [InlineData(10, 57)]
    [InlineData(-1, 4)]
    public void A_glyph_that_cannot_fit_a_page_is_refused(int width, int height)
    {
        using var atlas = new GlyphAtlas(pageSize: 64);
        // Max keeps the array length valid for the row with width -1, where the product is -4 and
        // the test itself would throw.
        Assert.False(atlas.TryAdd(width, height, new byte[Math.Max(0, width * height)], out _));
        // The refusal must come before a page is opened, or each bad glyph would leave an empty
        // page behind.
        Assert.Equal(0, atlas.PageCount);
    }
}

/// <summary>A font face rasterising on its own, as it does under the window (no GPU is touched until a page is drawn).</summary>
public class FontFaceAtlasTests
{
    /// <summary>
    /// Parses a shipped font and wraps it in a face; a small page size makes the atlas spill onto
    /// more pages after few glyphs.
    /// </summary>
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
        // 0xAC00 is the first precomposed Hangul syllable, so these are 120 consecutive characters
        // with different shapes.
        for (var c = 0xAC00; c < 0xAC00 + 120; c++)
        {
            var before = atlas.Count;
            Assert.True(face.TryGetGlyph(c, out var glyph));
            Assert.True(glyph.HasPixels);
            Assert.Equal(before + 1, atlas.Count);
            placed[c] = glyph;
        }
        Assert.True(atlas.PageCount > 1);
        // Asked again only after the atlas has grown past one page: a glyph handed out earlier
        // must keep its page and source rectangle, since callers may still hold it.
        foreach (var (c, glyph) in placed)
        {
            Assert.True(face.TryGetGlyph(c, out var again));
            Assert.Equal(glyph, again);
        }
        // Page and corner together identify a slot, so 120 different ones mean that no two
        // characters share a place.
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
        // A glyph without pixels takes no slot; its advance alone moves the text on.
        Assert.Equal(0, face.Atlas!.Count);

        Assert.True(face.TryGetGlyph('?', out var question));
        Assert.True(face.TryGetGlyph('한', out var missing)); // the Latin face has no Hangul
        // The missing character gets the very glyph of the question mark, so the atlas still holds
        // one slot and not a second copy.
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
        // An offset plus a height is the glyph's bottom edge, here the baseline measured from the
        // top of the line. It must fall in the lower half of the pixel size the face rasterises
        // at.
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
        // Latin, Hangul and Thai in one string make the run change fonts along the way.
        const string text = "Score 12 점수 สวัสดี";
        foreach (var (size, bold) in new[] { (18f, false), (31.5f, false), (12f, true), (64f, true) })
        {
            var kept = new List<(FontFace, int, Raylib_cs.Rectangle Source, Raylib_cs.Rectangle Dest)>();
            var fresh = new List<(FontFace, int, Raylib_cs.Rectangle Source, Raylib_cs.Rectangle Dest)>();
            // The same call with kept on and off: the first may scale a stored layout, the second
            // lays the text out anew and is the reference.
            fonts.GlyphQuads(text, new System.Numerics.Vector2(40, 7), size, bold, kept: true, kept);
            fonts.GlyphQuads(text, new System.Numerics.Vector2(40, 7), size, bold, kept: false, fresh);
            Assert.Equal(fresh.Count, kept.Count);
            // Guards against two empty lists agreeing with each other.
            Assert.True(fresh.Count > 10);
            for (var i = 0; i < fresh.Count; i++)
            {
                Assert.Equal(fresh[i].Source, kept[i].Source);
                // Positions get a small tolerance because one stored layout serves every size and
                // scaling rounds differently; the source rectangles must match exactly.
                Assert.Equal(fresh[i].Dest.X, kept[i].Dest.X, 0.01f);
                Assert.Equal(fresh[i].Dest.Y, kept[i].Dest.Y, 0.01f);
                Assert.Equal(fresh[i].Dest.Width, kept[i].Dest.Width, 0.01f);
            }
        }
        Assert.Equal(2, fonts.CachedRunCount); // one layout per weight, whatever the size

        fonts.BeginFrame(1000); // not drawn for longer than a run is kept
        Assert.Equal(0, fonts.CachedRunCount);
    }

    [Theory]
    [InlineData("Score 12 점수", false)]
    [InlineData("Score 12 점수", true)]
    [InlineData(" ", false)] // a run with nothing to draw
    public void The_same_text_in_a_new_string_draws_from_the_kept_layout_without_laying_it_out_again(string text, bool bold)
    {
        using var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), new RaylibThread());
        var at = new System.Numerics.Vector2(12, 30);
        var first = new List<(FontFace, int, Raylib_cs.Rectangle, Raylib_cs.Rectangle)>();
        // The first drawing makes the layout that every later copy of the text is compared with.
        fonts.GlyphQuads(text, at, 20, bold, kept: true, first);
        // The other weight's run of the same text is kept too, and must not stand in for this one.
        fonts.GlyphQuads(new string(text), at, 20, !bold, kept: true, new List<(FontFace, int, Raylib_cs.Rectangle, Raylib_cs.Rectangle)>());
        // Room for 1000 quads up front, so the list does not grow and add its own allocations to
        // the count below.
        var quads = new List<(FontFace, int, Raylib_cs.Rectangle, Raylib_cs.Rectangle)>(1000);
        for (var frame = 1; frame <= 3; frame++)
        {
            // A few hundred new strings, then a frame long after that lets them all go: the tables keep their room.
            foreach (var copy in Enumerable.Range(0, 300).Select(_ => new string(text)).ToArray())
            {
                quads.Clear();
                fonts.GlyphQuads(copy, at, 20, bold, kept: true, quads);
                // Compared without tolerance, since the same layout at the same size and place
                // must give identical numbers.
                Assert.Equal(first, quads);
            }
            fonts.BeginFrame(frame * 1000);
            Assert.Equal(0, fonts.CachedRunCount);
        }

        // Everything went with the last frame: the text is laid out once more, and its new strings then find it.
        fonts.GlyphQuads(text, at, 20, bold, kept: true, quads);
        // The copies are made before measuring, so their own memory is not counted. Each is a
        // separate object, which a lookup by reference alone would miss.
        var copies = Enumerable.Range(0, 200).Select(_ => new string(text)).ToArray();
        var bytes = SteadyAllocations.Of(() =>
        {
            foreach (var copy in copies)
            {
                quads.Clear();
                fonts.GlyphQuads(copy, at, 20, bold, kept: true, quads);
            }
        });
        // Zero bytes for 200 unseen strings shows that finding a run by its text neither lays it
        // out again nor allocates an entry for each string.
        Assert.Equal(0, bytes);
        Assert.Equal(first, quads);
    }

    [Theory]
    // Latin below and above the characters kept by index (é, Ω; the dash), Hangul, controls that draw
    // nothing, and characters no font has, which draw the first font's question mark.
    [InlineData("Score 12")]
    [InlineData("café Ω – 점수 한")]
    [InlineData("a\tb\nc")]
    [InlineData("x \U0001F600 \uFFFF y")]
    public void A_measured_width_adds_the_advances_of_the_faces_that_draw_each_character(string text)
    {
        using var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), new RaylibThread());
        using var latin = Face(RaylibFonts.RegularFile, null);
        using var hangul = Face(RaylibFonts.HangulFile, [.. RaylibFonts.HangulRanges, .. RaylibFonts.ShapeRanges]);
        const float size = 18;
        var expected = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            // Next moves i past the second half of a surrogate pair, so U+1F600 counts as one
            // character and not two.
            var c = Codepoints.Next(text, ref i);
            if (c < 0x20) continue;
            // The Latin face comes first and also takes what neither face has, in which case
            // TryGetGlyph gives its question mark. Only a character that Hangul alone covers, such
            // as 한, goes to the other face.
            var face = latin.HasGlyph(c) || !hangul.HasGlyph(c) ? latin : hangul;
            Assert.True(face.TryGetGlyph(c, out var glyph));
            // Advances are in pixels at the face's BaseSize and have to be scaled to the asked
            // size: an advance of 24 with BaseSize 48 and HeightEm 1 adds 24 * 18 / 48 = 9.
            expected += glyph.Advance * size * face.HeightEm / face.BaseSize;
        }

        // Measured twice: the first asks the faces, the second finds what the first resolved.
        Assert.Equal(expected, fonts.MeasureWidth(text, size), 0.01f);
        Assert.Equal(expected, fonts.MeasureWidth(text, size), 0.01f);
    }

    /// <summary>
    /// Takes the character ranges the face is limited to instead of a page size, so the expected
    /// width can be added up from faces separate from those inside RaylibFonts.
    /// </summary>
    private static FontFace Face(string file, (int First, int Last)[]? only)
    {
        var data = File.ReadAllBytes(Path.Combine(FontChainTests.FontsFolder(), file));
        Assert.True(TrueTypeInfo.TryParse(data, out var info, out var error), error);
        return FontFace.FromFile(file, data, info, isBold: false, only);
    }
}
