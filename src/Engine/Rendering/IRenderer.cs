using System.Numerics;
using Engine.Animation.Instancing;

namespace Engine.Rendering;

/// <summary>One mesh to draw this frame.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Color Color, Texture? Texture)
{
    /// <summary>Texture coordinates read as they are: scale 1, offset 0.</summary>
    public static readonly Vector4 WholeTexture = new(1, 1, 0, 0);

    /// <summary>Scale x, y and offset x, y applied to the mesh's texture coordinates.</summary>
    public Vector4 TextureST { get; init; } = WholeTexture;

    public bool ReadsWholeTexture => TextureST == WholeTexture;
}

/// <summary>One light of this frame; for directional lights <see cref="Direction"/> is where it shines.</summary>
public readonly record struct LightDraw(LightKind Kind, Vector3 Position, Vector3 Direction, Color Color, float Intensity, float Range);

/// <summary>Everything the renderer needs for a frame, gathered by the main loop.</summary>
public sealed class RenderFrame
{
    public int Width;
    public int Height;
    public Color ClearColor = new(0.18f, 0.2f, 0.25f);
    public bool HasCamera;
    public Vector3 CameraPosition;
    public Vector3 CameraTarget;
    public Vector3 CameraUp = Vector3.UnitY;
    public float FieldOfView = 60f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;

    /// <summary>The camera's viewport as fractions of the window (y from the top); the whole window by default.</summary>
    public RectF Viewport = Camera.FullViewport;

    /// <summary>The colour of the window outside the viewport (the bars of a letterbox).</summary>
    public Color LetterboxColor = Color.Black;
    public Color Ambient = new(0.35f, 0.35f, 0.4f);
    /// <summary>The meshes in the camera's view, in the order their renderers were enabled.</summary>
    public readonly List<MeshDraw> Meshes = new();

    /// <summary>Mesh renderers left out of this frame for being outside the camera's view.</summary>
    public int CulledMeshes;
    public readonly List<LightDraw> Lights = new();

    /// <summary>Skinned meshes drawn instanced this frame, skinned on the GPU from baked bone textures.</summary>
    public readonly List<SkinnedInstanceDraw> SkinnedInstances = new();
    public readonly UIDrawList UI = new();

    public bool IsFullViewport => Viewport == Camera.FullViewport;

    /// <summary>The viewport in window pixels.</summary>
    public RectF PixelViewport => new(Viewport.X * Width, Viewport.Y * Height, Viewport.Width * Width, Viewport.Height * Height);

    public void Clear()
    {
        HasCamera = false;
        Viewport = Camera.FullViewport;
        LetterboxColor = Color.Black;
        Meshes.Clear();
        CulledMeshes = 0;
        Lights.Clear();
        SkinnedInstances.Clear();
        UI.Clear();
    }
}

/// <summary>Draws a gathered frame. The headless host's renderer draws nothing.</summary>
public interface IRenderer
{
    void Render(RenderFrame frame);

    /// <summary>What the device can draw; a renderer that does not say can draw no instanced skins.</summary>
    GraphicsCapabilities Capabilities => GraphicsCapabilities.Unknown;
}

/// <summary>Text measurement the UI lays out with; a window backend measures its real font.</summary>
public interface IFontMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false);
    float LineHeight(float fontSize);
}

/// <summary>
/// Font metrics without a font: wide scripts (Hangul, CJK) take a full em, Latin about half, combining marks
/// nothing. Used by the headless host so layout and wrapping run the same without a window.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        float w = 0;
        foreach (var c in text) w += CharWidth(c);
        return w * fontSize * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float CharWidth(char c)
    {
        if (c == '\n' || c == '\r') return 0;
        if (c is >= '\u0E31' and <= '\u0E3A' or >= '\u0E47' and <= '\u0E4E') return 0; // Thai marks sit on the base letter
        if (c is >= '\u0300' and <= '\u036F') return 0;
        if (c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60') return 1f;
        if (c == ' ') return 0.3f;
        return 0.55f;
    }
}
