namespace Engine.Rendering;

/// <summary>
/// Image data the renderer turns into a texture. Either encoded bytes (PNG) or raw RGBA pixels;
/// neither means "no art yet" and the renderer draws a generated placeholder for <see cref="Name"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? encoded = null, byte[]? rgba = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Encoded = encoded;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Encoded { get; }
    public byte[]? Rgba { get; }
    public bool IsPlaceholder => Encoded is null && Rgba is null;

    public static Texture Placeholder(string name, int width = 128, int height = 128) => new(name, width, height);
}

/// <summary>A region of a texture with nine-slice borders (left, bottom, right, top, in pixels).</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF? region = null, System.Numerics.Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectF Region { get; }
    public System.Numerics.Vector4 Border { get; }
    public float Width => Region.Width;
    public float Height => Region.Height;

    /// <summary>A sprite with no image: drawn as a rounded shape coloured and labelled from its name.</summary>
    public static Sprite Placeholder(string name, int width = 128, int height = 128, System.Numerics.Vector4 border = default)
        => new(name, Texture.Placeholder(name, width, height), null, border);

    public override string ToString() => $"Sprite({Name})";
}
