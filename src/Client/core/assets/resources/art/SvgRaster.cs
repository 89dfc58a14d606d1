using SkiaSharp;
using Svg.Skia;

namespace Zqc;

/// <summary>
/// Draws an SVG source into straight-alpha RGBA pixels on the CPU (a raster surface, no GPU), so headless
/// hosts rasterise exactly what the window shows and tests can read the pixels.
/// </summary>
public static class SvgRaster
{
    /// <summary>
    /// The picture scaled to fill <paramref name="width"/>×<paramref name="height"/>; false with the reason when the
    /// text is no SVG the reader can draw (bad XML, no size, nothing drawn).
    /// </summary>
    public static bool TryDraw(string svgText, int width, int height, out byte[] rgba, out string error)
    {
        rgba = [];
        error = "";
        if (width <= 0 || height <= 0) return Fail($"size {width}x{height} is not a picture size", out error);
        if (string.IsNullOrWhiteSpace(svgText)) return Fail("the file is empty", out error);
        try
        {
            using var svg = SKSvg.CreateFromSvg(svgText);
            var picture = svg?.Picture;
            if (picture is null) return Fail("it is not an SVG picture", out error);
            var bounds = picture.CullRect;
            if (bounds.Width <= 0 || bounds.Height <= 0) return Fail("it has no size (width, height or viewBox)", out error);
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(width / bounds.Width, height / bounds.Height);
                canvas.Translate(-bounds.Left, -bounds.Top);
                canvas.DrawPicture(picture);
            }
            rgba = bitmap.Bytes;
            // A source that draws nothing is an author's slip (no size, no shapes); the placeholder says more.
            if (!AnyOpaque(rgba)) return Fail("it draws nothing at its size", out error);
            return true;
        }
        catch (Exception ex) when (ex is System.Xml.XmlException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException)
        {
            // The reader throws several kinds for broken sources; each is the author's error, never the app's.
            return Fail(ex.Message, out error);
        }
    }

    /// <summary>PNG bytes of RGBA pixels, for the page cache and for looking at a page.</summary>
    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>RGBA pixels of PNG bytes; false when they are not a readable PNG.</summary>
    public static bool TryDecodePng(byte[] png, out byte[] rgba, out int width, out int height)
    {
        rgba = [];
        width = height = 0;
        using var stream = new SKMemoryStream(png);
        using var codec = SKCodec.Create(stream);
        if (codec is null) return false;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return false;
        (rgba, width, height) = (bitmap.Bytes, info.Width, info.Height);
        return true;
    }

    private static bool AnyOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 0) return true;
        return false;
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
