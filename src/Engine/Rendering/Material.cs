using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A look several renderers may share: a name (world code finds materials by it), a main texture and the
/// scale and offset its coordinates are read with. A renderer that needs its own changes takes a copy
/// (<see cref="MeshRenderer.material"/>), so the shared one stays as it was.
/// </summary>
public sealed class Material(string name)
{
    public string name { get; set; } = name ?? "";
    public Texture? mainTexture { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Scale x, y and offset x, y in one vector, the layout of "_MainTex_ST".</summary>
    public Vector4 MainTextureST => new(mainTextureScale.X, mainTextureScale.Y, mainTextureOffset.X, mainTextureOffset.Y);

    public Material Copy() => new(name) { mainTexture = mainTexture, mainTextureScale = mainTextureScale, mainTextureOffset = mainTextureOffset };

    public override string ToString() => $"Material({name})";
}
