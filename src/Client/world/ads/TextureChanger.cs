using Engine.Rendering;

namespace Zqc.World;

/// <summary>Scales advert pictures and pastes them into copies of world textures, on the CPU.</summary>
public static class TextureChanger
{
    /// <summary>
    /// Pastes the picture, scaled to w x h, into the clone of the main texture with its lower-left corner at
    /// (x, y), making the clone from the main texture on first use; the clone becomes the material's main texture.
    /// </summary>
    public static void ChangeTexture(Texture? picture, Texture? mainTex, (int w, int h) size, (int x, int y) position, Material? mat, ref TexturePixels? texClone)
    {
        if (picture is null)
        {
            Debug.LogError("Texture Is Null");
            return;
        }
        var (w, h) = size;
        if (w <= 0 || h <= 0)
        {
            Debug.LogError($"TextureChanger || the advert rectangle {w}x{h} holds no pixels");
            return;
        }
        if (TexturePixels.From(picture) is not { } source) return;
        var scaled = ResizeTexture(source, w, h);
        if (texClone is null)
        {
            if (mainTex is null)
            {
                Debug.Log("TextureChanger || Not Exist MainText!");
                return;
            }
            // The original stays untouched so it can be put back; every paste goes into this copy.
            if (TexturePixels.From(mainTex) is not { } copy) return;
            texClone = copy;
        }
        texClone.Paste(scaled, position.x, position.y);
        var uploaded = texClone.Apply((mainTex?.Name ?? mat?.name ?? "") + "(AD)");
        if (mat is not null) mat.mainTexture = uploaded;
    }

    /// <summary>A width x height copy of the source by a single-pass box filter; every channel averaged alike.</summary>
    public static TexturePixels ResizeTexture(TexturePixels source, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(source);
        var target = new TexturePixels(width, height);
        ResizeRows(source, target, 0, height);
        return target;
    }

    /// <summary>
    /// Rows <paramref name="from"/> to <paramref name="to"/> (not included) of <see cref="ResizeTexture"/>'s copy
    /// of the source at the target's size, written into the target: a large copy can be made a band a frame.
    /// </summary>
    public static void ResizeRows(TexturePixels source, TexturePixels target, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        int width = target.Width, height = target.Height;
        int sw = source.Width, sh = source.Height;
        double hx = (double)sw / width / 2, hy = (double)sh / height / 2;
        var src = source.Rgba;
        var dst = target.Rgba;
        for (var y = Math.Max(from, 0); y < Math.Min(to, height); y++)
        {
            var cy = (double)y / height * sh;
            int y0 = Math.Max((int)Math.Floor(cy - hy), 0), y1 = Math.Min((int)Math.Ceiling(cy + hy), sh);
            for (var x = 0; x < width; x++)
            {
                var cx = (double)x / width * sw;
                int x0 = Math.Max((int)Math.Floor(cx - hx), 0), x1 = Math.Min((int)Math.Ceiling(cx + hx), sw);
                long r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * sw + sx) * 4;
                        r += src[i]; g += src[i + 1]; b += src[i + 2]; a += src[i + 3];
                    }
                var n = Math.Max(1, (x1 - x0) * (y1 - y0));
                var o = (y * width + x) * 4;
                dst[o] = (byte)((r + n / 2) / n);
                dst[o + 1] = (byte)((g + n / 2) / n);
                dst[o + 2] = (byte)((b + n / 2) / n);
                dst[o + 3] = (byte)((a + n / 2) / n);
            }
        }
    }
}
