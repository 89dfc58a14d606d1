using System.Numerics;

namespace Engine.Rendering;

/// <summary>Looks at the 3D scene. The enabled camera with the highest depth draws the frame.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Color ClearColor { get; set; } = new(0.18f, 0.2f, 0.25f);
    public float Depth { get; set; }
    public int CullingMask { get; set; } = ~0;

    /// <summary>
    /// Where the camera draws, as fractions of the window (x from the left, y from the top); the whole
    /// window by default. A value outside the window is clamped into it.
    /// </summary>
    public RectF Viewport { get => _viewport; set => _viewport = ClampViewport(value); }

    private RectF _viewport = FullViewport;

    public static readonly RectF FullViewport = new(0, 0, 1, 1);

    /// <summary>The viewport in window pixels.</summary>
    public RectF PixelViewport(int width, int height) =>
        new(_viewport.X * width, _viewport.Y * height, _viewport.Width * width, _viewport.Height * height);

    private static RectF ClampViewport(RectF r)
    {
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height)) return FullViewport;
        var x0 = Math.Clamp(r.X, 0, 1);
        var y0 = Math.Clamp(r.Y, 0, 1);
        var x1 = Math.Clamp(r.X + r.Width, 0, 1);
        var y1 = Math.Clamp(r.Y + r.Height, 0, 1);
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    internal int ListSlot = -1;

    protected override void OnEnable() => MainLoop.Cameras.Add(this);
    protected override void OnDisable() => MainLoop.Cameras.Remove(this);

    /// <summary>The camera that draws: the enabled one with the highest depth, the earliest enabled on a tie.</summary>
    public static Camera? Main(MainLoop loop)
    {
        Camera? best = null;
        var cameras = loop.Cameras;
        for (var i = 0; i < cameras.Slots; i++)
            if (cameras[i] is { } c && (best is null || c.Depth > best.Depth)) best = c;
        return best;
    }

    public Matrix4x4 View
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 Projection(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2 * aspect, OrthographicSize * 2, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);

    /// <summary>
    /// What the camera sees at the given aspect (width over height of its viewport), with the near and far
    /// planes the renderer draws with. Settings that make no projection (not finite) cull nothing.
    /// </summary>
    public Frustum ViewFrustum(float aspect)
    {
        var (near, far) = DrawnClipPlanes(NearClip, FarClip);
        var fov = Math.Clamp(FieldOfView, 0.01f, 179f);
        if (!float.IsFinite(near) || !float.IsFinite(far) || !float.IsFinite(fov) || !float.IsFinite(aspect) || aspect <= 0
            || !float.IsFinite(OrthographicSize) || OrthographicSize <= 0)
            return Frustum.Everything;
        var view = View;
        var projection = Orthographic
            ? Matrix4x4.CreateOrthographic(OrthographicSize * 2 * aspect, OrthographicSize * 2, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, near, far);
        return Frustum.FromViewProjection(view * projection);
    }

    /// <summary>The clip planes a renderer draws with: the near one kept in front of the eye, the far one beyond it.</summary>
    public static (float Near, float Far) DrawnClipPlanes(float near, float far)
    {
        near = Math.Max(0.001f, near);
        return (near, Math.Max(near * 2, far));
    }

    /// <summary>A world point to window pixels (y down) through the camera's viewport; null when behind the camera.</summary>
    public Vector2? WorldToScreen(Vector3 world, int width, int height)
    {
        var area = PixelViewport(width, height);
        var clip = Vector4.Transform(new Vector4(world, 1), View * Projection(area.Width / Math.Max(1, area.Height)));
        if (clip.W <= 0) return null;
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector2(area.X + (ndc.X + 1) * 0.5f * area.Width, area.Y + (1 - ndc.Y) * 0.5f * area.Height);
    }

    /// <summary>A ray from the camera through a window pixel, measured within the camera's viewport.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, int width, int height)
    {
        var area = PixelViewport(width, height);
        var aspect = area.Width / Math.Max(1, area.Height);
        Matrix4x4.Invert(View * Projection(aspect), out var inv);
        var x = (screen.X - area.X) / Math.Max(1, area.Width) * 2 - 1;
        var y = 1 - (screen.Y - area.Y) / Math.Max(1, area.Height) * 2;
        var near = Vector4.Transform(new Vector4(x, y, 0, 1), inv);
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), inv);
        var n = new Vector3(near.X, near.Y, near.Z) / near.W;
        var f = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (n, Vector3.Normalize(f - n));
    }
}

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh Mesh { get; set; } = Mesh.Cube;
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the renderer's look may be drawn instanced with others of the same look.</summary>
    public bool EnableInstancing { get; set; }

    /// <summary>The scene lightmap the renderer reads its baked light from; <see cref="RendererLightmap.None"/> for none.</summary>
    public int lightmapIndex { get; set; } = RendererLightmap.None;

    /// <summary>The part of that lightmap it reads: scale x, y and offset x, y.</summary>
    public System.Numerics.Vector4 lightmapScaleOffset { get; set; } = RendererLightmap.WholeMap;

    private Animation.MaterialPropertyBlock? _block;

    /// <summary>Puts per-renderer values over the renderer's own ("_Color" or "_BaseColor", "_MainTex" or "_BaseMap"), replacing any earlier block.</summary>
    public void SetPropertyBlock(Animation.MaterialPropertyBlock? block) => _block = block;

    public Animation.MaterialPropertyBlock? GetPropertyBlock() => _block;

    public bool HasPropertyBlock => _block is { IsEmpty: false };

    /// <summary>
    /// The share of its colour's opacity the renderer is drawn with: 1 draws it as coloured, less draws it see-through
    /// with the translucent draws (a figure in front of what the player must see).
    /// </summary>
    public float Fade { get; set; } = 1f;

    /// <summary>The colour drawn: the block's, else the renderer's own, its opacity times <see cref="Fade"/>.</summary>
    public Color DrawnColor
    {
        get
        {
            var color = _block is { } b && (b.TryGetColor("_Color", out var c) || b.TryGetColor("_BaseColor", out c)) ? c : Color;
            return Fade >= 1f ? color : color with { A = color.A * Math.Clamp(Fade, 0f, 1f) };
        }
    }

    /// <summary>The texture drawn: the block's, else the material's main texture, else the renderer's own.</summary>
    public Texture? DrawnTexture => _block is { } b && (b.TryGetTexture("_MainTex", out var t) || b.TryGetTexture("_BaseMap", out t)) ? t : _material?.mainTexture ?? Texture;

    /// <summary>How the texture's coordinates are read (scale x, y, offset x, y): the block's "_MainTex_ST", else the material's.</summary>
    public System.Numerics.Vector4 DrawnTextureST =>
        _block is { } b && b.TryGetVector("_MainTex_ST", out var st) ? st : _material?.MainTextureST ?? MeshDraw.WholeTexture;

    private Material? _material;
    private bool _ownMaterial;

    /// <summary>The material the renderer shows, perhaps shared with others; none by default.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownMaterial = false;
        }
    }

    /// <summary>The renderer's own material: on first use a copy of the shared one (or a new one), so changes stay on this renderer.</summary>
    public Material material
    {
        get
        {
            if (!_ownMaterial)
            {
                _material = _material?.Copy() ?? new Material(Name);
                _ownMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownMaterial = value is not null;
        }
    }

    // The world box, kept until the object moves or the mesh changes: most of a world stands still.
    private Bounds _worldBounds;
    private int _boundsWorldVersion = -1;
    private Mesh? _boundsMesh;
    private int _boundsMeshVersion;

    /// <summary>The world-space box around the mesh where the object stands now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            var mesh = Mesh;
            if (_boundsWorldVersion != t.WorldVersion || !ReferenceEquals(_boundsMesh, mesh) || _boundsMeshVersion != (mesh?.Version ?? 0))
            {
                _worldBounds = (mesh?.Bounds ?? default).Transformed(t.WorldMatrix);
                _boundsWorldVersion = t.WorldVersion;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh?.Version ?? 0;
            }
            return _worldBounds;
        }
    }

    internal int ListSlot = -1;

    protected override void OnEnable() => MainLoop.MeshRenderers.Add(this);
    protected override void OnDisable() => MainLoop.MeshRenderers.Remove(this);
}

public enum LightKind { Directional, Point }

/// <summary>A light for the simple lighting model: one ambient term plus directional and point lights.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    internal int ListSlot = -1;

    protected override void OnEnable() => MainLoop.Lights.Add(this);
    protected override void OnDisable() => MainLoop.Lights.Remove(this);
}
