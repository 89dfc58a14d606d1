using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class PlaceholderTests
{
    [Fact]
    public void A_card_is_the_same_pixels_every_time_and_differs_between_names()
    {
        var a = PlaceholderArt.CardPixels("ButtonOk", 64, 32);
        Assert.Equal(64 * 32 * 4, a.Length);
        Assert.Equal(a, PlaceholderArt.CardPixels("ButtonOk", 64, 32));
        Assert.NotEqual(a, PlaceholderArt.CardPixels("ButtonCancel", 64, 32));
    }

    [Theory]
    [InlineData("ButtonOk", 128, 128)]
    [InlineData("chip_500", 200, 80)]
    [InlineData("카드", 31, 47)]
    public void A_card_is_filled_with_the_names_colour_inside_rounded_transparent_corners(string name, int w, int h)
    {
        var pixels = PlaceholderArt.CardPixels(name, w, h);
        var fill = PlaceholderArt.FillColor(name);
        Assert.Equal(Engine.Color.FromName(name), fill);

        var centre = Pixel(pixels, w, w / 2, h / 2);
        // An exact match at the centre also shows that the card's pixels carry no label there.
        Assert.Equal((fill.R8, fill.G8, fill.B8, (byte)255), centre);
        Assert.Equal(0, Pixel(pixels, w, 0, 0).A);
        Assert.Equal(0, Pixel(pixels, w, w - 1, h - 1).A);
        Assert.Equal(255, Pixel(pixels, w, w / 2, 1).A); // the rim, straight edge
    }

    /// <summary>
    /// Zero and negative sides are both raised to 1, which leaves one pixel of four bytes.
    /// </summary>
    [Fact]
    public void A_card_of_no_size_is_one_pixel() => Assert.Equal(4, PlaceholderArt.CardPixels("x", 0, -3).Length);

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.1f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void The_label_contrasts_with_the_card(float r, float g, float b)
    {
        var fill = new Engine.Color(r, g, b);
        var label = PlaceholderArt.LabelColor(fill);
        // The pale fill (1, 1, 0.5) has a luma of about 0.96, so a white label would fail and a
        // dark one is needed; the 0.1 grey needs a light one.
        var contrast = Math.Abs(Luma(label) - Luma(fill));
        Assert.True(contrast > 0.35f, $"label {label} on {fill} contrasts only {contrast}");
    }

    /// <summary>
    /// The size is the smaller of the width limit and the height limit. For 128 high the latter is
    /// 128 / 3 / 1.36 = 31.4, while a text 5 wide at size 1 is held to 22.0. A text of zero width
    /// leaves only the height limit.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.36f, 128, 128, 22.0f)] // a long name: the width limits it
    [InlineData(1f, 1.36f, 128, 128, 31.4f)] // a short one: a third of the height
    [InlineData(0f, 1.36f, 128, 64, 15.7f)]
    public void The_label_is_as_large_as_fits(float widthAtOne, float lineAtOne, int w, int h, float expected)
    {
        var size = PlaceholderArt.LabelFontSize(widthAtOne, lineAtOne, w, h);
        Assert.Equal(expected, size, 0.1f);
        Assert.True(size * widthAtOne <= w * PlaceholderArt.LabelWidthFraction + 1e-3f);
        Assert.True(size * lineAtOne <= h / 3f + 1e-3f);
    }

    [Fact]
    public void A_placeholder_tone_is_short_soft_and_the_same_every_time()
    {
        var samples = PlaceholderTone.Samples("ui_click");
        Assert.Equal(samples, PlaceholderTone.Samples("ui_click"));
        Assert.Equal((int)(PlaceholderTone.SampleRate * PlaceholderTone.Seconds), samples.Length);
        Assert.All(samples, s => Assert.InRange(s, -0.3f, 0.3f));
        // Starting and ending near zero avoids a click at either end of the tone.
        Assert.Equal(0f, samples[0], 1e-3f);
        Assert.Equal(0f, samples[^1], 1e-3f);
        // Silence would pass the range and end checks above, so a minimum peak is required.
        Assert.True(samples.Max() > 0.1f, "the tone is audible");
    }

    [Fact]
    public void Tone_pitches_come_from_the_name_and_stay_in_two_octaves()
    {
        var names = Enumerable.Range(0, 50).Select(i => $"sound_{i}").ToArray();
        var pitches = names.Select(PlaceholderTone.Frequency).ToArray();
        Assert.All(pitches, f => Assert.InRange(f, 220, 880));
        Assert.True(pitches.Distinct().Count() >= 5, "different names sound different");
        Assert.Equal(pitches, names.Select(PlaceholderTone.Frequency));
    }

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] p, int w, int x, int y)
    {
        // Rows run from the top with four bytes a pixel: in a card 128 wide, (64, 64) starts at
        // byte (64 * 128 + 64) * 4 = 33024.
        var i = (y * w + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static float Luma(Engine.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
