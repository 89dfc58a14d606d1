/*
 * Checks how SpriteAtlas.TryParse turns JSON entries into sprites. Parse wraps entry text in an
 * atlas document and fails the test with the parser's own message if it is refused. The first test
 * reads raw pixels of a drawn star, then the size of a placeholder, and last parses a second atlas
 * to show that the sprite object itself is shared between atlases. The theory feeds one bad entry
 * at a time and reads the error text.
 */
using Zqc;

namespace Client.Tests.Core.Resources;

/// <summary>An atlas entry with a shape and a colour is its own drawn picture; one without stays a labelled placeholder; bad art is refused.</summary>
public sealed class SpriteAtlasArtTests
{
    /// <summary>
    /// The doubled dollar sign makes {{entries}} the interpolation, so the single braces around it
    /// stay literal JSON.
    /// </summary>
    private static SpriteAtlas Parse(string entries)
    {
        Assert.True(SpriteAtlas.TryParse("atlas", $$"""{ "sprites": [ {{entries}} ] }""", out var atlas, out var error), error);
        return atlas;
    }

    [Fact]
    public void An_entry_with_a_shape_and_a_colour_is_drawn_and_one_without_is_a_placeholder()
    {
        var atlas = Parse("""
            { "name": "Symbol_Star", "width": 128, "height": 128, "shape": "Star", "color": "#FFD23F" },
            { "name": "Icon_Gold", "width": 64, "height": 32 }
            """);

        var star = atlas.GetSprite("Symbol_Star")!;
        Assert.False(star.Texture.IsPlaceholder);
        Assert.Equal((128, 128), (star.Texture.Width, star.Texture.Height));
        // The star's centre is filled in the entry's colour family, its corner clear.
        var rgba = star.Texture.Rgba!;
        // Pixels are four bytes each, row after row: (64, 64) starts at (64 * 128 + 64) * 4 =
        // 33024, with its alpha three bytes later at 33027.
        int At(int x, int y) => (y * 128 + x) * 4;
        Assert.Equal(0, rgba[At(0, 0) + 3]);
        Assert.Equal(255, rgba[At(64, 64) + 3]);
        Assert.True(rgba[At(64, 64)] > rgba[At(64, 64) + 2], "the gold star is redder than it is blue");
        var gold = atlas.GetSprite("Icon_Gold")!;
        Assert.True(gold.Texture.IsPlaceholder);
        Assert.Equal((64f, 32f), (gold.Width, gold.Height));
        // Another atlas asking for the same picture gets the same pixels, drawn once.
        Assert.Same(star, Parse("""{ "name": "Symbol_Star", "shape": "Star", "color": "#FFD23F" }""").GetSprite("Symbol_Star"));
    }

    /// <summary>
    /// Each row pairs an entry with a fragment of its expected error. The quoted "3" has its own
    /// row because .NET's enum parsing accepts digits as a value, while here a shape must be given
    /// by name.
    /// </summary>
    public static TheoryData<string, string> BadArt => new()
    {
        { """{ "name": "A", "shape": "Crown", "color": "#FFFFFF" }""", "\"A\" has no shape of" },
        { """{ "name": "B", "shape": "3", "color": "#FFFFFF" }""", "\"B\" has no shape of" },
        { """{ "name": "C", "shape": 3, "color": "#FFFFFF" }""", "\"C\" has no shape of" },
        { """{ "name": "D", "shape": "Star", "color": "gold" }""", "\"D\" has no colour" },
        { """{ "name": "E", "shape": "Star" }""", "\"E\" has no colour" },
        { """{ "name": "F", "color": "#FFFFFF" }""", "\"F\" has no shape of" },
    };

    [Theory]
    [MemberData(nameof(BadArt))]
    public void An_entry_asking_for_art_it_cannot_have_refuses_the_atlas_with_the_entry_named(string entry, string reason)
    {
        // The valid entry in front puts the bad one at index 1, so the prefix below shows that the
        // position is counted, and that one bad entry refuses the whole atlas.
        Assert.False(SpriteAtlas.TryParse("atlas", $$"""{ "sprites": [ { "name": "Fine" }, {{entry}} ] }""", out _, out var error));

        Assert.StartsWith("sprites[1]: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
