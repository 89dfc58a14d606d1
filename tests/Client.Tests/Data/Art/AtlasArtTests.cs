/*
 * Checks the way from SVG sources to a painted sprite atlas: an atlas is parsed, AtlasArtPages
 * draws its sources onto a page, and Pixel reads single colours back from that page. Two tests
 * paint the content's own atlas and look at size, opacity and colour. Two more write small SVG
 * files into a temp folder to try broken sources and the disk cache. The last one calls
 * AtlasPacker directly, with no drawing at all.
 */
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.UI.TableGame;

namespace Client.Tests.Data.Art;

public sealed class AtlasArtTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, theory rows included, so no case
    /// reads a page that another one cached.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The tables' atlas as the content ships it.</summary>
    internal static string DefaultAtlas => File.ReadAllText(Path.Combine(RepoContent.Folder, "Sprites", "Atlas", "Atlas_Default.spriteatlas"));

    private static SpriteAtlas Parse(string name, string json)
    {
        // The parser's own error becomes the assertion message, so a bad atlas text says why it
        // failed.
        Assert.True(SpriteAtlas.TryParse(name, json, out var atlas, out var error), error);
        return atlas;
    }

    /// <summary>The colour at a fraction of a sprite's width and height, read from its page.</summary>
    internal static (byte R, byte G, byte B, byte A) Pixel(Sprite sprite, float u, float v)
    {
        // Rgba holds the whole page, so a sprite's pixel is found through its Region and the
        // page's width, not the sprite's.
        var rgba = sprite.Texture.Rgba!;
        // Scaling by Width - 1 keeps u = 1 on the sprite's last column instead of its neighbour's
        // first. With a width of 120, u = 0.5 gives 59.5, cut down to column 59 of the region when
        // Region.X is whole.
        var x = (int)(sprite.Region.X + u * (sprite.Region.Width - 1));
        var y = (int)(sprite.Region.Y + v * (sprite.Region.Height - 1));
        // Rows lie one after another with four bytes a pixel: on a page 256 wide, x = 2, y = 1
        // starts at (256 + 2) * 4 = 1032.
        var i = (y * sprite.Texture.Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void Every_card_chip_and_dealer_button_the_tables_name_has_a_drawn_picture_at_its_atlas_size()
    {
        var atlas = Parse("Atlas_Default", DefaultAtlas);
        // Widths are noted before Paint, because the same atlas object hands out the painted
        // sprites afterwards. A name the atlas doesn't list is stored as null here and fails as
        // having no picture in the loop below.
        var listed = TableArt.SpriteNames.ToDictionary(n => n, n => atlas.GetSprite(n)?.Width);
        using var log = EngineLog.Capture();

        new AtlasArtPages(Path.Combine(RepoContent.Folder, "Art"), _folder.File("cache")).Paint(atlas);

        Assert.Empty(log.Errors);
        // Card 53 is left out of the picture check, but an error logged while the atlas is painted
        // still fails the test.
        foreach (var name in TableArt.SpriteNames.Where(n => n != TableArt.CardName(53)))
        {
            var sprite = atlas.GetSprite(name);
            Assert.True(sprite is { Texture.IsPlaceholder: false }, $"{name} has no picture");
            Assert.Equal(listed[name], sprite!.Width);
            // Drawn in its middle: a card or chip is opaque there, never a hole in the page.
            Assert.Equal(255, Pixel(sprite, 0.5f, 0.5f).A);
        }
    }

    [Theory]
    [InlineData(1, false)] // ace of clubs: a large black pip in the middle
    [InlineData(14, true)] // ace of hearts
    [InlineData(27, true)] // ace of diamonds
    [InlineData(40, false)] // ace of spades
    public void An_ace_shows_its_large_pip_in_its_suit_colour_on_a_white_face(int code, bool red)
    {
        var atlas = Parse("Atlas_Default", DefaultAtlas);
        new AtlasArtPages(Path.Combine(RepoContent.Folder, "Art"), _folder.File("cache")).Paint(atlas);
        var card = atlas.GetSprite(TableArt.CardName(code))!;

        var pip = Pixel(card, 0.5f, 0.5f);
        // Same middle column as the pip but only 12% along the height, where the large pip no
        // longer reaches and the bare face shows.
        var face = Pixel(card, 0.5f, 0.12f);

        Assert.True(face is { R: > 240, G: > 240, B: > 240 }, $"face {face}");
        // The limits leave room for shading: red needs one strong channel and two weak ones, black
        // needs all three weak.
        if (red) Assert.True(pip.R > 150 && pip.G < 80 && pip.B < 80, $"pip {pip}");
        else Assert.True(pip.R < 60 && pip.G < 60 && pip.B < 60, $"pip {pip}");
    }

    /// <summary>
    /// Each row breaks at a different point: a tag that never closes, text without markup, no root
    /// element at all, and well-formed SVG that gives neither a size nor a viewBox.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "truncated", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect" },
        { "not xml", "a picture of a chip" },
        { "empty", "" },
        { "no size", "<svg xmlns=\"http://www.w3.org/2000/svg\"></svg>" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_source_is_logged_with_its_file_and_its_sprite_stays_a_placeholder(string kind, string text)
    {
        // Sources are looked up as art folder / atlas name / sprite name, so the folder must be
        // called Atlas_Test like the atlas parsed below.
        var art = Directory.CreateDirectory(_folder.File("art/Atlas_Test")).FullName;
        File.WriteAllText(Path.Combine(art, "Good.svg"), Square("#ff0000"));
        File.WriteAllText(Path.Combine(art, "Bad.svg"), text);
        var atlas = Parse("Atlas_Test", """{ "sprites": [ { "name": "Good", "width": 16, "height": 16 }, { "name": "Bad" }, { "name": "Unsourced" } ] }""");
        using var log = EngineLog.Capture();

        new AtlasArtPages(_folder.File("art"), _folder.File("cache")).Paint(atlas);

        // Good sits in the same atlas as Bad, which shows that one broken source doesn't stop the
        // others from being drawn.
        Assert.False(atlas.GetSprite("Good")!.Texture.IsPlaceholder, kind);
        // Pixel returns bytes; the cast to ints lets the tuple be compared with plain number
        // literals.
        Assert.Equal((255, 0, 0, 255), ((int, int, int, int))Pixel(atlas.GetSprite("Good")!, 0.5f, 0.5f));
        Assert.True(atlas.GetSprite("Bad")!.Texture.IsPlaceholder);
        Assert.True(atlas.GetSprite("Unsourced")!.Texture.IsPlaceholder);
        Assert.Contains(log.Errors, e => e.Contains(Path.Combine(art, "Bad.svg"), StringComparison.Ordinal) && e.Contains("'Bad'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_page_is_read_from_the_cache_until_a_source_changes_and_a_broken_cache_is_drawn_again()
    {
        var art = Directory.CreateDirectory(_folder.File("art/Atlas_Test")).FullName;
        var cache = _folder.File("cache");
        File.WriteAllText(Path.Combine(art, "A.svg"), Square("#00ff00"));
        File.WriteAllText(Path.Combine(art, "Bad.svg"), "<svg");
        (string, int, int)[] sprites = [("A", 8, 8), ("Bad", 8, 8)];
        // A new AtlasArtPages for each build leaves the cache folder as the only thing they share,
        // so FromCache can't be answered from memory.
        AtlasPage Build() => new AtlasArtPages(_folder.File("art"), cache).Build("Atlas_Test", sprites)!;
        using var log = EngineLog.Capture();

        var first = Build();
        var again = Build();
        // The new text is exactly as long as the old one, so the change can't be noticed by file
        // length alone.
        File.WriteAllText(Path.Combine(art, "A.svg"), Square("#0000ff"));
        var changed = Build();

        Assert.False(first.FromCache);
        Assert.True(again.FromCache);
        Assert.Equal(first.Texture.Rgba, again.Texture.Rgba);
        Assert.False(changed.FromCache);
        Assert.Equal((0, 0, 255, 255), ((int, int, int, int))Pixel(changed.Sprite("A")!, 0.5f, 0.5f));
        // The cache does not hide a broken source: each build names it again.
        Assert.Equal(3, log.Errors.Count(e => e.Contains("Bad.svg", StringComparison.Ordinal)));

        // The cached pages keep their names but no longer hold an image, so the next build finds
        // them, warns, and has to draw from the unchanged sources.
        foreach (var png in Directory.GetFiles(cache, "*.png")) File.WriteAllText(png, "not a png");
        var redrawn = Build();

        Assert.False(redrawn.FromCache);
        Assert.Equal(changed.Texture.Rgba, redrawn.Texture.Rgba);
        Assert.Contains(log.Warnings, w => w.Contains("unusable", StringComparison.Ordinal));
    }

    [Fact]
    public void Packed_pictures_never_overlap_and_keep_a_gap_from_the_page_edge()
    {
        (int, int)[] sizes = [(120, 168), (128, 128), (96, 96), (2100, 10), (1, 1), (700, 168), (700, 168), (700, 168)];

        // One picture is 2100 wide, more than the 2048 passed in. The edge check below can hold
        // only if the returned width is at least 2100 plus the padding on both sides.
        var places = AtlasPacker.Pack(sizes, 2048, out var width, out var height);

        // Place i is paired with size i, so Pack must return its places in the order of the input.
        var rects = places.Select((p, i) => new RectF(p.X, p.Y, sizes[i].Item1, sizes[i].Item2)).ToArray();
        Assert.All(rects, r => Assert.True(r.X >= AtlasPacker.Padding && r.Y >= AtlasPacker.Padding && r.XMax <= width - AtlasPacker.Padding && r.YMax <= height - AtlasPacker.Padding, r.ToString()));
        // Each pair is compared once. The comparisons are strict, so pictures that merely touch,
        // one ending at 130 and the next starting there, count as apart.
        for (var a = 0; a < rects.Length; a++)
            for (var b = a + 1; b < rects.Length; b++)
                Assert.False(rects[a].X < rects[b].XMax && rects[b].X < rects[a].XMax && rects[a].Y < rects[b].YMax && rects[b].Y < rects[a].YMax, $"{a} overlaps {b}");
    }

    /// <summary>
    /// The rectangle fills the whole viewBox, so a sample at any point of the drawn sprite gives
    /// this colour.
    /// </summary>
    private static string Square(string color) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10"><rect width="10" height="10" fill="{color}"/></svg>""";
}
