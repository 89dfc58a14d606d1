using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>The primitives' vertex data for the GPU: the engine's own geometry of them.</summary>
public static class PrimitiveMeshes
{
    public static Mesh Build(PrimitiveKind kind) => PrimitiveGeometry.Build(kind);
}
