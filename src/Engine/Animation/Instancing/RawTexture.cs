namespace Engine.Animation.Instancing;

/// <summary>How a raw texture stores a texel.</summary>
public enum TexelFormat
{
    /// <summary>Four 16-bit floats (8 bytes a texel): bone matrices keep their precision.</summary>
    RgbaHalf,

    /// <summary>Four bytes, for devices without float textures.</summary>
    Rgba8,
}

/// <summary>
/// A texture given as raw texels, row 0 first (the bottom row as the GPU counts), read with point filtering and
/// no mipmaps. Baked bone matrices travel in these; the backend uploads them as they are.
/// </summary>
public sealed class RawTexture
{
    public RawTexture(string name, int width, int height, TexelFormat format, byte[]? texels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one texel");
        Name = name ?? "";
        Width = width;
        Height = height;
        Format = format;
        var size = checked(width * height * BytesPerTexel(format));
        Texels = new byte[size];
        if (texels is not null) Array.Copy(texels, Texels, Math.Min(texels.Length, size));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public TexelFormat Format { get; }
    public byte[] Texels { get; }

    /// <summary>Set once the texture is let go; a destroyed texture is never drawn again.</summary>
    public bool IsDestroyed { get; private set; }

    public void Destroy() => IsDestroyed = true;

    public static int BytesPerTexel(TexelFormat format) => format == TexelFormat.RgbaHalf ? 8 : 4;

    /// <summary>A texture of <paramref name="width"/> x <paramref name="height"/> with this one's region of that size in its lower-left corner.</summary>
    public RawTexture Resized(int width, int height, int regionWidth, int regionHeight)
    {
        var made = new RawTexture(Name, width, height, Format);
        CopyRegion(this, made, Math.Min(regionWidth, Width), Math.Min(regionHeight, Height));
        return made;
    }

    /// <summary>Copies the lower-left region of the source into the lower-left of the target, row by row.</summary>
    public static void CopyRegion(RawTexture source, RawTexture target, int width, int height, int targetByteOffset = 0)
    {
        var texel = BytesPerTexel(source.Format);
        width = Math.Min(width, Math.Min(source.Width, target.Width));
        height = Math.Min(height, source.Height);
        for (var y = 0; y < height; y++)
            Array.Copy(source.Texels, y * source.Width * texel, target.Texels, targetByteOffset + y * target.Width * texel, width * texel);
    }
}

/// <summary>
/// Slices of one size stacked in one texture, each picked by its index in a shader. The backend keeps one GPU
/// copy and uploads it again when <see cref="Version"/> moves; a destroyed array is released.
/// </summary>
public sealed class TextureArray
{
    public TextureArray(int width, int height, int slices, TexelFormat format)
    {
        if (width <= 0 || height <= 0 || slices <= 0) throw new ArgumentOutOfRangeException(nameof(slices), "an array needs a size and a slice");
        Width = width;
        Height = height;
        Slices = slices;
        Format = format;
        Texels = new byte[checked(width * height * slices * RawTexture.BytesPerTexel(format))];
    }

    public int Width { get; }
    public int Height { get; }
    public int Slices { get; }
    public TexelFormat Format { get; }

    /// <summary>Slice after slice, each <see cref="Width"/> x <see cref="Height"/> texels, row 0 first.</summary>
    public byte[] Texels { get; }

    public int Version { get; private set; }
    public bool IsDestroyed { get; private set; }

    public int SliceBytes => Width * Height * RawTexture.BytesPerTexel(Format);

    /// <summary>Copies the texture whole into the slice's lower-left; the rest of the slice stays zero.</summary>
    public void SetSlice(int slice, RawTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if ((uint)slice >= (uint)Slices) throw new ArgumentOutOfRangeException(nameof(slice));
        if (texture.Format != Format) throw new ArgumentException("the slice's format differs from the array's", nameof(texture));
        var view = new RawTexture("", Width, Height, Format);
        RawTexture.CopyRegion(texture, view, texture.Width, texture.Height);
        Array.Copy(view.Texels, 0, Texels, slice * SliceBytes, SliceBytes);
        Version++;
    }

    public void Destroy() => IsDestroyed = true;
}
