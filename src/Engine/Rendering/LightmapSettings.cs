using System.Numerics;

namespace Engine.Rendering;

/// <summary>One baked lightmap of the scene: its colour, directional and shadow-mask textures.</summary>
public sealed class LightmapData
{
    public Texture? lightmapColor { get; set; }
    public Texture? lightmapDir { get; set; }
    public Texture? shadowMask { get; set; }
}

/// <summary>The running loop's baked lightmaps; renderers point into this list by index.</summary>
public static class LightmapSettings
{
    private static readonly LoopLocal<LightmapData[]> s_lightmaps = new(() => []);

    /// <summary>A copy of the list is read; assigning replaces the list.</summary>
    public static LightmapData[] lightmaps
    {
        get => (LightmapData[])s_lightmaps.Value.Clone();
        set => s_lightmaps.Value = value ?? [];
    }
}

/// <summary>Where a renderer reads its baked light: an index into the scene's lightmaps and the part of it (scale x, y, offset x, y).</summary>
public static class RendererLightmap
{
    public const int None = -1;

    public static readonly Vector4 WholeMap = new(1, 1, 0, 0);
}
