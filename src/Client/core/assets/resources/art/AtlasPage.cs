using Engine;
using Engine.Rendering;

namespace Zqc;

/// <summary>One rasterised atlas page: its pixels and where each drawn picture sits on it.</summary>
public sealed class AtlasPage
{
    public AtlasPage(string name, int width, int height, byte[] rgba, IReadOnlyDictionary<string, RectF> regions)
    {
        Texture = new Texture(name, width, height, rgba: rgba);
        Regions = regions;
    }

    public Texture Texture { get; }
    public IReadOnlyDictionary<string, RectF> Regions { get; }

    /// <summary>Whether the page was read from the disk cache rather than rasterised from its sources.</summary>
    public bool FromCache { get; init; }

    /// <summary>The picture of <paramref name="name"/> as a sprite on the page, or none when it has no source.</summary>
    public Sprite? Sprite(string name) => Regions.TryGetValue(name, out var region) ? new Sprite(name, Texture, region) : null;

    /// <summary>
    /// The picture of <paramref name="sprite"/> as a texture of its own: meshes map their whole texture, so a card
    /// on the felt needs its face cut out of the page. None for a sprite that is not on a page.
    /// </summary>
    public static Texture? Cut(Sprite? sprite)
    {
        if (sprite?.Texture.Rgba is null) return null;
        if (sprite.Region == new RectF(0, 0, sprite.Texture.Width, sprite.Texture.Height)) return sprite.Texture;
        // One cut per sprite: each new texture would be uploaded to the GPU again.
        return s_cuts.GetValue(sprite, static s =>
        {
            var r = s.Region;
            return new Texture(s.Name, (int)r.Width, (int)r.Height,
                rgba: AtlasPacker.Crop(s.Texture.Rgba!, s.Texture.Width, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height));
        });
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, Texture> s_cuts = new();
}
