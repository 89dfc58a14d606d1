/*
 * Turns a frame's list of instanced skinned draws into Raylib draw calls, keeping GPU copies of
 * meshes and bone texture arrays between frames. For each entry Draw finds or uploads the
 * sub-mesh, writes the per-instance rows, then binds textures and uniforms and issues the call.
 * The one material, instance texture and transform buffer are shared by all draws and overwritten
 * for each, so the order of steps inside the loop matters. Cached copies carry the version they
 * were uploaded from and the frame they were last used in; the first triggers a re-upload, the
 * second an eviction. All of it needs the window's GL context, so it must run on the window's
 * thread and be disposed before the window closes.
 */
using System.Numerics;
using Engine.Animation.Instancing;
using Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the frame's skinned instances on the GPU: each sub-mesh uploaded once with its bone weights and
/// indices, each bone texture array uploaded as one texture (its slices stacked), and per draw the instances'
/// animation state and colour written into a small float texture that the shader reads by instance number.
/// One draw call per <see cref="SkinnedInstanceDraw"/>, however many instances it holds.
/// </summary>
internal sealed class SkinnedInstances : IDisposable
{
    /// <summary>
    /// Evict runs only on frames divisible by 60, so release comes a little later than this: a mesh
    /// last drawn in frame 5 is kept at frame 600 (595 frames idle) and freed at 660.
    /// </summary>
    private const int EvictAfterFrames = 600;
    // Where the instance's bone blocks start, then the cross-fade's progress.
    private const int AnimationTexels = 2;
    // Room for a merged mesh's whole colour row beside the animation state.
    private const int TexelsPerInstance = AnimationTexels + InstancedSkinMesh.MaxPaletteSize;

    private readonly Shader _shader;
    private readonly int _materialColor;
    private readonly int _influences;
    private readonly int _flatFaces;
    private readonly Dictionary<(InstancedSkinMesh, int), MeshEntry> _meshes = new();
    /// <summary>
    /// Keyed by identity, so two arrays with the same contents still get a texture each, with its
    /// own version and age.
    /// </summary>
    private readonly Dictionary<TextureArray, ArrayEntry> _arrays = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch lists for Evict, kept as fields so that a sweep reuses their storage.
    /// </summary>
    private readonly List<(InstancedSkinMesh, int)> _staleMeshes = new();
    private readonly List<TextureArray> _staleArrays = new();
    private Material _material;
    /// <summary>
    /// Zero until the first instances are written. It only ever grows, and its id changes when it
    /// does.
    /// </summary>
    private uint _instanceTexture;
    private int _instanceRows;
    /// <summary>
    /// Staging copy of the rows. It has room for full-width rows, but WriteInstances packs them
    /// tighter when the palette is small.
    /// </summary>
    private float[] _instanceData = [];
    private Matrix4x4[] _transforms = new Matrix4x4[64];

    public SkinnedInstances(Shader shader)
    {
        _shader = shader;
        _materialColor = Raylib.GetShaderLocation(shader, "materialColor");
        _influences = Raylib.GetShaderLocation(shader, "influences");
        _flatFaces = Raylib.GetShaderLocation(shader, "flatFaces");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Triangles the last <see cref="Draw"/> sent, every instance counted.</summary>
    public long TrianglesLastDraw { get; private set; }

    /// <summary>Draws them all inside the 3D pass; returns the draw calls made.</summary>
    public unsafe int Draw(List<SkinnedInstanceDraw> draws, long frame)
    {
        var calls = 0;
        long triangles = 0;
        foreach (var draw in draws)
        {
            // A draw with no instances, or whose sub-mesh cannot be uploaded, is passed over and
            // not counted as a call.
            if (draw.Count <= 0 || !TryMesh(draw.Mesh, draw.SubMesh, frame, out var gpu, out var influences)) continue;
            // World and Animation must both cover an instance for it to be drawn. Colors is left
            // out of the minimum because missing colours are written as zero.
            var count = Math.Min(draw.Count, Math.Min(draw.World.Length, draw.Animation.Length));
            // Must come before the material is filled in: growing the instance texture replaces
            // its id, which is read just below.
            WriteInstances(draw, count, draw.BoneTextures?.Height ?? 1);
            var bones = draw.BoneTextures is { IsDestroyed: false } array ? ArrayTexture(array, frame) : WhiteTexture();
            // The material maps serve only as texture slots here: metalness carries the bone
            // matrices and normal carries the instance rows.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture();
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = bones;
            _material.Maps[(int)MaterialMapIndex.Normal].Texture = new Texture2D
            {
                Id = _instanceTexture, Width = TexelsPerInstance, Height = _instanceRows, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32A32,
            };
            Raylib.SetShaderValue(_shader, _influences, influences, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, _flatFaces, draw.Mesh.FlatFaces ? 1 : 0, ShaderUniformDataType.Int);
            var c = draw.MaterialColor;
            Raylib.SetShaderValue(_shader, _materialColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
            if (_transforms.Length < count) _transforms = new Matrix4x4[Math.Max(count, _transforms.Length * 2)];
            // System.Numerics keeps the translation in the last row, Raylib in the last column,
            // hence the transpose.
            for (var i = 0; i < count; i++) _transforms[i] = Matrix4x4.Transpose(draw.World[i]);
            fixed (Matrix4x4* transforms = _transforms) Raylib.DrawMeshInstanced(gpu, _material, transforms, count);
            calls++;
            triangles += (long)gpu.TriangleCount * count;
        }
        TrianglesLastDraw = triangles;
        // Swept after the loop, when everything drawn this frame is already stamped with it and so
        // cannot be evicted.
        if (frame % 60 == 0) Evict(frame);
        return calls;
    }

    /// <summary>
    /// The 1×1 texture belongs to rlgl and must not be unloaded here. It also stands in for the
    /// bones when a draw has no live bone array.
    /// </summary>
    private static Texture2D WhiteTexture() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Each instance's row: where its bone blocks start and its cross-fade (<see cref="AnimationRow"/>), then its colour or its mesh's colour row.</summary>
    private unsafe void WriteInstances(in SkinnedInstanceDraw draw, int count, int arrayHeight)
    {
        if (_instanceTexture == 0 || _instanceRows < count)
        {
            if (_instanceTexture != 0) Rlgl.UnloadTexture(_instanceTexture);
            // Rounding up to a power of two, at least 256, keeps a slowly rising count from
            // recreating the texture each time: 300 instances get 512 rows.
            _instanceRows = Math.Max(256, (int)BitOperations.RoundUpToPowerOf2((uint)count));
            _instanceData = new float[TexelsPerInstance * 4 * _instanceRows];
            fixed (float* data = _instanceData) _instanceTexture = Rlgl.LoadTexture(data, TexelsPerInstance, _instanceRows, PixelFormat.UncompressedR32G32B32A32, 1);
            NearestFilter(_instanceTexture);
        }
        var palette = Math.Clamp(draw.Mesh.PaletteSize, 1, InstancedSkinMesh.MaxPaletteSize);
        // Rows are packed to the width uploaded, not the texture's width, because UpdateTexture
        // reads the rectangle's rows back to back. With a palette of 1 a row is (2 + 1) × 4 = 12
        // floats, so instance 3 starts at 36.
        var stride = (AnimationTexels + palette) * 4;
        for (var i = 0; i < count; i++)
        {
            var (blocks, progress) = AnimationRow(draw.Animation[i], arrayHeight);
            var at = i * stride;
            _instanceData[at] = blocks.X; _instanceData[at + 1] = blocks.Y; _instanceData[at + 2] = blocks.Z; _instanceData[at + 3] = blocks.W;
            _instanceData[at + 4] = progress; _instanceData[at + 5] = 0; _instanceData[at + 6] = 0; _instanceData[at + 7] = 0;
            for (var j = 0; j < palette; j++)
            {
                // Colours lie instance after instance, one palette each: with a palette of 4, slot
                // 1 of instance 2 is colour 9.
                var c = i * palette + j;
                var colour = c < draw.Colors.Length ? draw.Colors[c] : Vector4.Zero;
                var o = at + AnimationTexels * 4 + j * 4;
                _instanceData[o] = colour.X; _instanceData[o + 1] = colour.Y; _instanceData[o + 2] = colour.Z; _instanceData[o + 3] = colour.W;
            }
        }
        // Only the rows and columns this draw uses are sent; texels outside them keep what earlier
        // draws left.
        fixed (float* data = _instanceData) Rlgl.UpdateTexture(_instanceTexture, 0, 0, AnimationTexels + palette, count, PixelFormat.UncompressedR32G32B32A32, data);
    }

    /// <summary>
    /// What the shader reads of an instance's 16 animation floats, worked out once for the instance rather than
    /// once a vertex: the texel (x, y) where its frame's bone block starts in the stacked slices (x −1: no clip,
    /// the bind pose), the same for the previous clip (x −1: none; −2: no cross-fade runs), and the cross-fade's
    /// progress. Rounds and divides as the shader did, so each bone reads the texels it read before.
    /// </summary>
    internal static (Vector4 Blocks, float Progress) AnimationRow(in Matrix4x4 a, int arrayHeight)
    {
        var current = BlockStart(a.M41, a.M12, a.M32, a.M42, a.M11, arrayHeight);
        var progress = Math.Clamp(a.M31, 0f, 1f);
        // M43 is the previous clip's block width, so zero means there is nothing to fade from, and
        // a progress of 1 means the fade is over. Written as a negation so that NaN also ends up
        // as no cross-fade.
        if (!(a.M43 > 0f && progress < 1f)) return (new Vector4(current.X, current.Y, -2, 0), progress);
        var previous = BlockStart(a.M13, a.M23, a.M43, a.M14, a.M21, arrayHeight);
        return (new Vector4(current.X, current.Y, previous.X, previous.Y), progress);
    }

    /// <summary>
    /// Blocks fill a slice left to right, then down. With width 64, blocks 4 wide and 32 high, 16
    /// fit in a row; frame 18 of slice 1, slices 128 high, starts at x = 2 × 4 = 8 and y = 128 + 32
    /// = 160.
    /// </summary>
    private static Vector2 BlockStart(float slice, float width, float blockWidth, float blockHeight, float frame, int arrayHeight)
    {
        if (!(width > 0f)) return new Vector2(-1, 0);
        // At least 1, here and for the blocks per row, so that neither division below can be by
        // zero.
        var bw = Math.Max(1, (int)(blockWidth + 0.5f));
        var perRow = Math.Max(1, (int)(width + 0.5f) / bw);
        var f = (int)(frame + 0.5f);
        return new Vector2(f % perRow * bw, (int)(slice + 0.5f) * arrayHeight + f / perRow * (int)(blockHeight + 0.5f));
    }

    /// <summary>
    /// These texels are data, not a picture: filtering would blend neighbouring matrices or
    /// instances.
    /// </summary>
    private static void NearestFilter(uint id)
    {
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
    }

    private unsafe Texture2D ArrayTexture(TextureArray array, long frame)
    {
        // A changed version drops the old texture and clears the entry, so the upload below
        // handles new and outdated arrays alike.
        if (_arrays.TryGetValue(array, out var entry) && entry.Version != array.Version)
        {
            Rlgl.UnloadTexture(entry.Id);
            _arrays.Remove(array);
            entry = null;
        }
        if (entry is null)
        {
            var format = array.Format == TexelFormat.RgbaHalf ? PixelFormat.UncompressedR16G16B16A16 : PixelFormat.UncompressedR8G8B8A8;
            uint id;
            // The slices are uploaded as one tall image, slice s starting at row s × Height, which
            // is the offset BlockStart adds.
            fixed (byte* texels = array.Texels) id = Rlgl.LoadTexture(texels, array.Width, array.Height * array.Slices, format, 1);
            NearestFilter(id);
            _arrays[array] = entry = new ArrayEntry { Id = id, Version = array.Version, Format = format };
        }
        entry.LastFrame = frame;
        return new Texture2D { Id = entry.Id, Width = array.Width, Height = array.Height * array.Slices, Mipmaps = 1, Format = entry.Format };
    }

    /// <summary>The sub-mesh with just the vertices it uses, uploaded with its weights and packed bone indices.</summary>
    private unsafe bool TryMesh(InstancedSkinMesh mesh, int subMesh, long frame, out Raylib_cs.Mesh gpu, out int influences)
    {
        var key = (mesh, subMesh);
        influences = 1;
        if (_meshes.TryGetValue(key, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                entry.LastFrame = frame;
                gpu = entry.Gpu;
                influences = entry.Influences;
                return true;
            }
            // An outdated copy is freed before the new one is built, so if the mesh can no longer
            // be uploaded nothing stale stays cached.
            Raylib.UnloadMesh(entry.Gpu);
            _meshes.Remove(key);
        }
        gpu = default;
        // The unsigned comparison rejects negative numbers as well as those past the end.
        if ((uint)subMesh >= (uint)mesh.SubMeshes.Length) return false;
        var sub = mesh.SubMeshes[subMesh];
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new int[sub.IndexCount];
        for (var i = 0; i < sub.IndexCount; i++)
        {
            var v = mesh.Indices[sub.IndexStart + i];
            // Vertices are renumbered in order of first use: indices 10, 12, 10, 11 become 0, 1,
            // 0, 2, and used holds 10, 12, 11.
            if (!remap.TryGetValue(v, out var k)) { remap[v] = k = used.Count; used.Add(v); }
            indices[i] = k;
        }
        // Raylib's indices are 16 bits. The limit applies after renumbering, so a sub-mesh of a
        // much larger mesh can still fit.
        if (indices.Length == 0 || used.Count > ushort.MaxValue) return false;
        var n = used.Count;
        // The buffers come from Raylib's allocator because UnloadMesh frees them along with the
        // GPU copy.
        gpu = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = indices.Length / 3,
            Vertices = Raylib.New<float>((uint)n * 3),
            Normals = Raylib.New<float>((uint)n * 3),
            TexCoords = Raylib.New<float>((uint)n * 2),
            TexCoords2 = Raylib.New<float>((uint)n * 2),
            Tangents = Raylib.New<float>((uint)n * 4),
            Indices = Raylib.New<ushort>((uint)indices.Length),
        };
        for (var k = 0; k < n; k++)
        {
            var v = used[k];
            var p = mesh.Vertices[v];
            var nn = mesh.Normals[v];
            var w = mesh.Weights[v];
            var b = mesh.BoneIndices[v];
            gpu.Vertices[k * 3] = p.X; gpu.Vertices[k * 3 + 1] = p.Y; gpu.Vertices[k * 3 + 2] = p.Z;
            gpu.Normals[k * 3] = nn.X; gpu.Normals[k * 3 + 1] = nn.Y; gpu.Normals[k * 3 + 2] = nn.Z;
            // Standard vertex attributes are borrowed: the first texture coordinate holds the
            // palette slot, the tangent the four weights, the second coordinate pair the bone
            // indices.
            gpu.TexCoords[k * 2] = mesh.PaletteSlots is { } slots ? slots[v] : 0; gpu.TexCoords[k * 2 + 1] = 0;
            gpu.Tangents[k * 4] = w.X; gpu.Tangents[k * 4 + 1] = w.Y; gpu.Tangents[k * 4 + 2] = w.Z; gpu.Tangents[k * 4 + 3] = w.W;
            // Two indices share one float: bones 3 and 7 give 3 + 7 × 256 = 1795. The largest
            // pair, 65535, is still exact in a float.
            gpu.TexCoords2[k * 2] = Pack(b.X) + Pack(b.Y) * 256;
            gpu.TexCoords2[k * 2 + 1] = Pack(b.Z) + Pack(b.W) * 256;
            // Counts up to the last non-zero weight, so weights (0.5, 0, 0.5, 0) need 3. The
            // highest vertex decides for the whole sub-mesh.
            influences = Math.Max(influences, w.W > 0 ? 4 : w.Z > 0 ? 3 : w.Y > 0 ? 2 : 1);
        }
        for (var i = 0; i < indices.Length; i++) gpu.Indices[i] = (ushort)indices[i];
        // The upload writes the buffer ids into gpu, so the entry may be stored only afterwards.
        Raylib.UploadMesh(ref gpu, false);
        _meshes[key] = new MeshEntry { Gpu = gpu, Version = mesh.Version, LastFrame = frame, Influences = influences };
        return true;
    }

    /// <summary>
    /// Clamped to one byte so that the lower index of a pair cannot spill into the upper one.
    /// </summary>
    private static float Pack(float bone) => Math.Clamp((int)MathF.Round(bone), 0, 255);

    private void Evict(long frame)
    {
        _staleMeshes.Clear();
        foreach (var (key, entry) in _meshes)
            if (frame - entry.LastFrame > EvictAfterFrames) _staleMeshes.Add(key);
        foreach (var key in _staleMeshes)
        {
            Raylib.UnloadMesh(_meshes[key].Gpu);
            _meshes.Remove(key);
        }
        _staleArrays.Clear();
        // A destroyed array goes at the next sweep, however recently it was drawn.
        foreach (var (array, entry) in _arrays)
            if (array.IsDestroyed || frame - entry.LastFrame > EvictAfterFrames) _staleArrays.Add(array);
        foreach (var array in _staleArrays)
        {
            Rlgl.UnloadTexture(_arrays[array].Id);
            _arrays.Remove(array);
        }
    }

    public unsafe void Dispose()
    {
        foreach (var entry in _meshes.Values) Raylib.UnloadMesh(entry.Gpu);
        _meshes.Clear();
        foreach (var entry in _arrays.Values) Rlgl.UnloadTexture(entry.Id);
        _arrays.Clear();
        if (_instanceTexture != 0) Rlgl.UnloadTexture(_instanceTexture);
        _instanceTexture = 0;
        // The material frees its maps; the shader and textures it points at are released by their owners.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        // UnloadMaterial skips the default shader and texture ids. Left as they were, the maps
        // would have it unload the instance and bone textures a second time.
        var none = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = none;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = none;
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = none;
        Raylib.UnloadMaterial(_material);
    }

    private sealed class MeshEntry
    {
        public Raylib_cs.Mesh Gpu;
        /// <summary>
        /// The mesh's version at upload; TryMesh compares it to tell whether this copy is outdated.
        /// </summary>
        public int Version;
        public long LastFrame;
        public int Influences = 1;
    }

    private sealed class ArrayEntry
    {
        public uint Id;
        public int Version;
        public long LastFrame;
        public PixelFormat Format;
    }
}
