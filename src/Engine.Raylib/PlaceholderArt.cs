namespace Engine.RaylibBackend;

/// <summary>
/// The look of art that has no file yet: a rounded card in the name's colour with a darker rim, its name
/// written across it in black or white, whichever reads better. Same name, same pixels.
/// </summary>
public static class PlaceholderArt
{
    /// <summary>Part of the shorter side the corners round by.</summary>
    public const float CornerFraction = 0.18f;

    /// <summary>Part of the width the label may take.</summary>
    public const float LabelWidthFraction = 0.86f;

    public static Color FillColor(string name) => Color.FromName(name);

    public static Color RimColor(Color fill) => new(fill.R * 0.6f, fill.G * 0.6f, fill.B * 0.6f);

    public static Color LabelColor(Color fill)
    {
        var luminance = 0.2126f * fill.R + 0.7152f * fill.G + 0.0722f * fill.B;
        return luminance > 0.6f ? new Color(0.08f, 0.08f, 0.1f) : Color.White;
    }

    /// <summary>RGBA pixels (rows top to bottom) of the card without its label.</summary>
    public static byte[] CardPixels(string name, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var fill = FillColor(name);
        var rim = RimColor(fill);
        var radius = Math.Max(1f, Math.Min(width, height) * CornerFraction);
        var rimWidth = Math.Max(1f, Math.Min(width, height) / 32f);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Signed distance to the rounded rectangle's edge, negative inside; one pixel of smoothing.
            var d = RoundedRectDistance(x + 0.5f, y + 0.5f, width, height, radius);
            var coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage <= 0) continue;
            var rimMix = Math.Clamp(d + rimWidth + 0.5f, 0f, 1f);
            var c = Color.Lerp(fill, rim, rimMix);
            var i = (y * width + x) * 4;
            pixels[i] = c.R8;
            pixels[i + 1] = c.G8;
            pixels[i + 2] = c.B8;
            pixels[i + 3] = (byte)MathF.Round(coverage * 255);
        }
        return pixels;
    }

    /// <summary>
    /// The label's font size: as large as fits <see cref="LabelWidthFraction"/> of the width and a third of
    /// the height, given the label's width and line height at size 1.
    /// </summary>
    public static float LabelFontSize(float widthAtSizeOne, float lineHeightAtSizeOne, int width, int height)
    {
        var byHeight = height / 3f / Math.Max(1e-3f, lineHeightAtSizeOne);
        var byWidth = widthAtSizeOne > 0 ? width * LabelWidthFraction / widthAtSizeOne : byHeight;
        return Math.Max(1f, Math.Min(byHeight, byWidth));
    }

    private static float RoundedRectDistance(float x, float y, float width, float height, float radius)
    {
        var qx = Math.Abs(x - width / 2f) - (width / 2f - radius);
        var qy = Math.Abs(y - height / 2f) - (height / 2f - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + Math.Min(Math.Max(qx, qy), 0) - radius;
    }
}
