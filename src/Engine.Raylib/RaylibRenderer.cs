using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws a frame into the window: clear, the 3D pass through the frame's camera with the lighting shader,
/// then the frame's UI and the overlay list, in that order. Can save what it drew as a PNG.
/// In the 3D pass a mesh drawn at several places with one texture goes to the GPU as one instanced call.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IScreenCapture, IDisposable
{
    private readonly RaylibThread _thread;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures;
    private readonly LitShader _lit;
    private readonly UIPainter _painter;
    /// <summary>Fewer repeats than this are drawn one call each: an instanced call uploads a buffer first.</summary>
    private const int MinInstances = 2;

    private readonly MeshBatcher _batcher = new();
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private Material _material;
    private Material _instancedMaterial;
    private readonly SkinnedInstances? _skins;
    private long _frame;
    private string? _screenshotPath;

    public RaylibRenderer(RaylibWindow window, RaylibFonts fonts) : this(window, fonts, lighting: true)
    {
    }

    /// <param name="lighting">false draws unlit, as on a driver that refuses the lighting program.</param>
    internal RaylibRenderer(RaylibWindow window, RaylibFonts fonts, bool lighting)
    {
        _thread = window.Thread;
        _thread.Check();
        _textures = new GpuTextures(fonts);
        _painter = new UIPainter(fonts, _textures);
        _lit = new LitShader(lighting);
        _material = Raylib.LoadMaterialDefault();
        if (_lit.MeshShader is { } meshShader) _material.Shader = meshShader;
        if (_lit.CanInstance)
        {
            _instancedMaterial = Raylib.LoadMaterialDefault();
            _instancedMaterial.Shader = _lit.InstancedShader;
        }
        if (_lit.CanSkin) _skins = new SkinnedInstances(_lit.SkinnedShader);
        var memory = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        Capabilities = new Engine.Animation.Instancing.GraphicsCapabilities("OpenGL 3.3 (raylib)", _lit.CanSkin, _lit.CanSkin, _lit.CanSkin ? 16 : 0, memory, false);
    }

    /// <summary>Skinned instancing needs its shader; without it the device reports none and characters skin on the CPU.</summary>
    public Engine.Animation.Instancing.GraphicsCapabilities Capabilities { get; }

    /// <summary>Instanced skinned draws the last frame made (each one call).</summary>
    public int SkinnedDrawCallsLastFrame { get; private set; }

    /// <summary>Whether repeated meshes are drawn instanced; without the instancing shader each is its own call.</summary>
    public bool DrawsInstanced => _lit.CanInstance;

    /// <summary>Draw calls the last frame's 3D pass made.</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Triangles the last frame's 3D pass sent, each instance counted.</summary>
    public long TrianglesLastFrame { get; private set; }

    /// <summary>Commands the last frame's UI pass painted (rectangles, sprites, text runs, clips).</summary>
    public int UICommandsLastFrame { get; private set; }

    /// <summary>Where the last screenshot went, once written.</summary>
    public string? LastScreenshot { get; private set; }

    public bool IsLit => _lit.IsValid;

    /// <summary>Mipmap levels the texture was given on the GPU; 0 before it is first drawn.</summary>
    internal int MipmapsOf(Texture texture) => _textures.MipmapsOf(texture);

    /// <summary>Saves the next rendered frame as a PNG at <paramref name="path"/> (made absolute, its folder created).</summary>
    public void RequestScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        _screenshotPath = full;
    }

    public void Render(RenderFrame frame)
    {
        _thread.Check();
        _frame++;
        Raylib.BeginDrawing();
        if (frame.HasCamera && !frame.IsFullViewport)
        {
            // Letterboxed: the bars take the colour under the camera, its own rectangle its clear colour.
            Raylib.ClearBackground(RaylibConvert.ToRaylib(frame.LetterboxColor with { A = 1 }));
            var area = frame.PixelViewport;
            Raylib.DrawRectangleRec(new Rectangle(area.X, area.Y, area.Width, area.Height), RaylibConvert.ToRaylib(frame.ClearColor with { A = 1 }));
            Rlgl.DrawRenderBatchActive();
        }
        else Raylib.ClearBackground(RaylibConvert.ToRaylib(frame.ClearColor with { A = 1 }));
        DrawCallsLastFrame = 0;
        SkinnedDrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
        if (frame.HasCamera) Draw3D(frame);
        UICommandsLastFrame = frame.UI.Commands.Count;

        // UI triangles are wound either way; a fill polygon must not vanish for facing the wrong side.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _painter.Draw(frame.UI, _frame);
        Rlgl.DrawRenderBatchActive(); // culling applies when the batch is drawn, so draw it before culling returns
        Rlgl.EnableBackfaceCulling();

        if (_screenshotPath is { } path) SaveScreen(path);
        Raylib.EndDrawing();

        if (_frame % 60 == 0)
        {
            _meshes.EvictUnused(_frame);
            _textures.EvictUnused(_frame);
        }
    }

    private void Draw3D(RenderFrame frame)
    {
        var (near, far) = Engine.Rendering.Camera.DrawnClipPlanes(frame.NearClip, frame.FarClip);
        Rlgl.SetClipPlanes(near, far);
        var camera = new Camera3D(frame.CameraPosition, frame.CameraTarget, frame.CameraUp,
            frame.Orthographic ? frame.OrthographicSize * 2 : frame.FieldOfView,
            frame.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        var letterboxed = !frame.IsFullViewport;
        if (letterboxed) UseViewport(frame, near, far);
        _lit.SetLights(frame.Ambient, frame.Lights);
        var unlit = _lit.IsValid ? 1f : LitShader.UnlitBrightness(frame.Ambient, frame.Lights);
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        var draws = CollectionsMarshal.AsSpan(frame.Meshes);
        _batcher.Build(draws);
        _batcher.SortFrontToBack(draws, frame.CameraPosition, Forward(frame));
        var order = _batcher.Order;
        var calls = 0;
        long triangles = 0;
        foreach (var batch in _batcher.Batches)
        {
            if (!_meshes.TryGet(batch.Mesh, _frame, out var gpu)) continue;
            var texture = batch.Texture is { } t ? _textures.Get(t, _frame) : white;
            var members = order.Slice(batch.Start, batch.Count);
            triangles += (long)gpu.TriangleCount * members.Length;
            if (members.Length >= MinInstances && _lit.CanInstance && AllReadWholeTexture(draws, members))
            {
                DrawInstanced(gpu, texture, draws, members);
                calls++;
                continue;
            }
            foreach (var i in members)
            {
                DrawOne(gpu, texture, draws[i], unlit);
                calls++;
            }
        }
        SkinnedDrawCallsLastFrame = _skins?.Draw(frame.SkinnedInstances, _frame) ?? 0;
        calls += SkinnedDrawCallsLastFrame;
        DrawCallsLastFrame = calls;
        TrianglesLastFrame = triangles + (_skins?.TrianglesLastDraw ?? 0);
        Raylib.EndMode3D();
        if (letterboxed) Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static Vector3 Forward(RenderFrame frame)
    {
        var look = frame.CameraTarget - frame.CameraPosition;
        return look.LengthSquared() > 1e-12f ? Vector3.Normalize(look) : Vector3.UnitZ;
    }

    private unsafe void DrawOne(Raylib_cs.Mesh gpu, Texture2D texture, in MeshDraw draw, float unlit)
    {
        var c = draw.Color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(new Engine.Color(c.R * unlit, c.G * unlit, c.B * unlit, c.A));
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _lit.SetTextureST(draw.TextureST);
        Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(draw.World));
    }

    // The instancing program reads textures whole; a draw that tiles or slides its texture goes on its own.
    private static bool AllReadWholeTexture(ReadOnlySpan<MeshDraw> draws, ReadOnlySpan<int> members)
    {
        foreach (var i in members)
            if (!draws[i].ReadsWholeTexture) return false;
        return true;
    }

    /// <summary>
    /// One call for every place the mesh is drawn. Raylib wants each matrix transposed from System.Numerics'
    /// layout; the colour rides in the row an affine transform leaves constant (the instancing shader reads it
    /// from there and restores the row).
    /// </summary>
    private unsafe void DrawInstanced(Raylib_cs.Mesh gpu, Texture2D texture, ReadOnlySpan<MeshDraw> draws, ReadOnlySpan<int> members)
    {
        if (_instances.Length < members.Length) _instances = new Matrix4x4[Math.Max(members.Length, _instances.Length * 2)];
        for (var k = 0; k < members.Length; k++)
        {
            ref readonly var d = ref draws[members[k]];
            var m = Matrix4x4.Transpose(d.World);
            m.M41 = d.Color.R;
            m.M42 = d.Color.G;
            m.M43 = d.Color.B;
            m.M44 = d.Color.A;
            _instances[k] = m;
        }
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        fixed (Matrix4x4* transforms = _instances) Raylib.DrawMeshInstanced(gpu, _instancedMaterial, transforms, members.Length);
    }

    /// <summary>
    /// Narrows the 3D pass to the camera's viewport: the GL viewport (counted from the bottom, in framebuffer
    /// pixels) and a projection of the viewport's own aspect, so the picture is not stretched.
    /// </summary>
    private static void UseViewport(RenderFrame frame, float near, float far)
    {
        var area = frame.PixelViewport;
        var scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, frame.Width);
        var scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, frame.Height);
        var x = (int)MathF.Round(area.X * scaleX);
        var width = (int)MathF.Round(area.Width * scaleX);
        var height = (int)MathF.Round(area.Height * scaleY);
        var y = Raylib.GetRenderHeight() - (int)MathF.Round(area.Y * scaleY) - height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, Math.Max(1, width), Math.Max(1, height));
        var aspect = Math.Max(1, area.Width) / Math.Max(1, area.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (frame.Orthographic)
        {
            double top = frame.OrthographicSize;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            var top = near * Math.Tan(frame.FieldOfView * 0.5 * Math.PI / 180);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private void SaveScreen(string path)
    {
        _screenshotPath = null;
        Rlgl.DrawRenderBatchActive(); // everything queued must be on the screen before it is read back
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) LastScreenshot = path;
        else EngineLog.Error($"screenshot could not be written to '{path}'");
    }

    public unsafe void Dispose()
    {
        _thread.Check();
        _meshes.Dispose();
        _skins?.Dispose();
        _textures.Dispose();
        // The material frees its maps; the shader and textures it points at are released by their owners.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(_material);
        if (_lit.CanInstance)
        {
            _instancedMaterial.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
            Raylib.UnloadMaterial(_instancedMaterial);
        }
        _lit.Dispose();
    }
}
