using System.Numerics;
using Engine;
using Engine.Animation.Instancing;

namespace Zqc;

/// <summary>
/// The parts of one level of an avatar merged into one mesh, each part's vertices naming its slot in the
/// instance's colour row: every avatar wearing the same parts shares it, and the software rasteriser pays for
/// one instance per avatar instead of one per part. Parts are kept in the level's order.
/// </summary>
public sealed class OutfitMesh
{
    public OutfitMesh(InstancedSkinMesh mesh, VertexCache[] caches, MaterialBlock[] blocks, Texture2DArrayInfo bones)
    {
        Mesh = mesh;
        Caches = caches;
        Blocks = blocks;
        Bones = bones;
    }

    public InstancedSkinMesh Mesh { get; }
    public VertexCache[] Caches { get; }
    public MaterialBlock[] Blocks { get; }

    /// <summary>The bone texture array the merged draw reads: the first part's (all parts of a skeleton bake the same texels).</summary>
    public Texture2DArrayInfo Bones { get; }

    /// <summary>The instances gathered this frame, in packages of the manager's size; kept from frame to frame.</summary>
    internal readonly List<OutfitPackage> Packages = new();
    internal int Filled;

    /// <summary>
    /// The merged mesh of the parts: each part's sub-mesh with just the vertices it uses, their weights and bone
    /// indices as its cache holds them, its palette slot its place in the list. None when a part has no mesh
    /// or sub-mesh, or there are more parts than a colour row holds.
    /// </summary>
    /// <param name="welded">
    /// Farther levels: vertices of a part at one place on the same bones are one vertex, whatever their normals,
    /// and the mesh is shaded by its faces' planes (<see cref="InstancedSkinMesh.FlatFaces"/>). Each corner of a
    /// box is then skinned once instead of once for each of its three faces, and the faces look as they did.
    /// </param>
    public static InstancedSkinMesh? Merge(string name, IReadOnlyList<(InstancedSkinMesh Mesh, int SubMesh)> parts, bool welded = false)
    {
        if (parts.Count is 0 or > InstancedSkinMesh.MaxPaletteSize) return null;
        // A rounded part shades by its normals between the corners: welding it would show its facets.
        welded = welded && parts.All(static p => (uint)p.SubMesh < (uint)p.Mesh.SubMeshes.Length && FacesAreFlat(p.Mesh, p.Mesh.SubMeshes[p.SubMesh]));
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var weights = new List<Vector4>();
        var bones = new List<Vector4>();
        var slots = new List<int>();
        var indices = new List<int>();
        for (var p = 0; p < parts.Count; p++)
        {
            var (mesh, subMesh) = parts[p];
            if ((uint)subMesh >= (uint)mesh.SubMeshes.Length) return null;
            var sub = mesh.SubMeshes[subMesh];
            var remap = new Dictionary<int, int>();
            var corners = new Dictionary<(Vector3, Vector4, Vector4), int>();
            for (var i = 0; i < sub.IndexCount; i++)
            {
                var v = mesh.Indices[sub.IndexStart + i];
                var corner = (mesh.Vertices[v], mesh.Weights[v], mesh.BoneIndices[v]);
                if (!remap.TryGetValue(v, out var k) && !(welded && corners.TryGetValue(corner, out k)))
                {
                    k = vertices.Count;
                    if (welded) corners[corner] = k;
                    vertices.Add(mesh.Vertices[v]);
                    normals.Add(mesh.Normals[v]);
                    weights.Add(mesh.Weights[v]);
                    bones.Add(mesh.BoneIndices[v]);
                    slots.Add(p);
                }
                remap[v] = k;
                indices.Add(k);
            }
        }
        var merged = new InstancedSkinMesh(name, vertices.ToArray(), normals.ToArray(), indices.ToArray(), [])
        {
            PaletteSlots = slots.ToArray(), PaletteSize = parts.Count, FlatFaces = welded,
        };
        weights.CopyTo(merged.Weights);
        bones.CopyTo(merged.BoneIndices);
        return merged;
    }

    /// <summary>Whether each triangle's three normals are its own plane's, facing out of its front.</summary>
    public static bool FacesAreFlat(InstancedSkinMesh mesh, Engine.Animation.SubMesh sub)
    {
        for (var i = sub.IndexStart; i + 2 < sub.IndexStart + sub.IndexCount; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var plane = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            if (plane.LengthSquared() < 1e-12f) continue;
            plane = Vector3.Normalize(plane);
            foreach (var v in (ReadOnlySpan<int>)[a, b, c])
                if (Vector3.Dot(plane, mesh.Normals[v]) < 0.9999f) return false;
        }
        return true;
    }
}

/// <summary>Up to a package's size of one outfit's instances: their world matrices, animation states and colour rows.</summary>
internal sealed class OutfitPackage(int size, int palette)
{
    public readonly Matrix4x4[] World = new Matrix4x4[size];
    public readonly Matrix4x4[] Animation = new Matrix4x4[size];
    public readonly Vector4[] Colors = new Vector4[size * palette];
    public int Count;
}

public sealed partial class AnimationInstancingManager
{
    // A part hidden this frame (taken off, or its object switched off) is kept in the mesh and hidden by its colour.
    private static readonly Vector4 Hidden = new(0, 0, 0, -1);

    private readonly Dictionary<string, OutfitMesh> _outfits = new(StringComparer.Ordinal);

    private bool _mergeOutfits;
    private Scene? _mergingScene;

    /// <summary>
    /// Whether avatars draw each level as one merged mesh (<see cref="OutfitMesh"/>) rather than one draw per
    /// part. Off until a crowded place asks for it, and for as long as the scene that asked is loaded: the
    /// manager outlives the places, so the next place draws part by part again unless it asks too.
    /// </summary>
    public bool MergeOutfits
    {
        get => _mergeOutfits && _mergingScene is not { IsLoaded: false };
        set
        {
            _mergeOutfits = value;
            _mergingScene = value ? MainLoop.Scenes.ActiveScene : null;
        }
    }

    /// <summary>
    /// Whether levels beyond the nearest merge with shared corners (<see cref="OutfitMesh.Merge"/>); on unless a
    /// benchmark sets the plain merge beside it. Read when a character links its outfits.
    /// </summary>
    public bool WeldFarOutfits { get; set; } = true;

    /// <summary>The merged meshes made so far, by their parts.</summary>
    public IReadOnlyDictionary<string, OutfitMesh> Outfits => _outfits;

    /// <summary>
    /// Links each level to the merged mesh of its parts, making it when no avatar wore those parts before. Only
    /// parts that read a bone texture array and are shown now are merged; the rest (parts without baked clips,
    /// parts taken off but kept) draw on their own, so one shown later still appears. Called whenever the
    /// character is prepared, so a change of clothes links the new parts.
    /// </summary>
    public void LinkOutfits(LodInfo[] lodInfo, IReadOnlyDictionary<int, SceneObject> partObjects)
    {
        foreach (var lod in lodInfo)
        {
            lod.Outfit = null;
            lod.InOutfit = new bool[lod.vertexCacheList.Count];
            var caches = new List<VertexCache>();
            var blocks = new List<MaterialBlock>();
            Texture2DArrayInfo? bones = null;
            for (var k = 0; k < lod.vertexCacheList.Count && k < lod.materialBlockList.Count; k++)
            {
                var cache = lod.vertexCacheList[k];
                var block = lod.materialBlockList[k];
                if (cache.mesh is null || ArraysOf(block) is not { Array: not null } arrays) continue;
                if (partObjects.TryGetValue(cache.Key.Mesh, out var part) && !part.ActiveInHierarchy) continue;
                bones ??= arrays;
                caches.Add(cache);
                blocks.Add(block);
                lod.InOutfit[k] = true;
            }
            if (bones is null || caches.Count < 2 || caches.Count > InstancedSkinMesh.MaxPaletteSize)
            {
                Array.Clear(lod.InOutfit);
                continue;
            }
            // Up close the parts keep their own vertices as they are; farther levels weld their corners.
            var welded = lod.lodLevel > 0 && WeldFarOutfits;
            var key = string.Join("|", caches.Select((c, i) => $"{c.Key.Type},{c.Key.Material},{c.Key.Mesh},{blocks[i].subMeshCount}")) + (welded ? "|welded" : "");
            if (!_outfits.TryGetValue(key, out var outfit))
            {
                var mesh = OutfitMesh.Merge(string.Join("+", caches.Select(c => c.mesh!.Name)), caches.Select((c, i) => (c.mesh!, blocks[i].subMeshCount)).ToArray(), welded);
                if (mesh is null)
                {
                    Array.Clear(lod.InOutfit);
                    continue;
                }
                _outfits[key] = outfit = new OutfitMesh(mesh, caches.ToArray(), blocks.ToArray(), bones);
            }
            lod.Outfit = outfit;
        }
    }

    private Texture2DArrayInfo? ArraysOf(MaterialBlock block)
    {
        if (block.packageList[0].Count == 0) return null;
        var materials = block.packageList[0][0].materialList;
        return materials.Length == 0 ? null : m_texturearrayinfoList.GetValueOrDefault(materials[Math.Min(block.subMeshCount, materials.Length - 1)]);
    }

    /// <summary>One instance of the level's merged mesh: its place, its clip state and each part's colour (hidden parts hidden).</summary>
    private void GatherOutfit(AnimationInstancing instance, LodInfo lod, OutfitMesh outfit, in Matrix4x4 world, float frame, float preFrame, float progress)
    {
        if (outfit.Filled >= outfit.Packages.Count * instancingPackageSize)
            outfit.Packages.Add(new OutfitPackage(instancingPackageSize, outfit.Mesh.PaletteSize));
        var package = outfit.Packages[outfit.Filled / instancingPackageSize];
        var i = package.Count++;
        outfit.Filled++;
        var first = outfit.Blocks[0];
        var current = instance.GetAniIndex(instance.m_aniIndex, first.identify, first.meshhashCode);
        var previous = instance.m_preAniIndex < 0 ? -1 : instance.GetAniIndex(instance.m_preAniIndex, first.identify, first.meshhashCode);
        package.World[i] = world;
        package.Animation[i] = AnimationState(outfit.Bones, frame, preFrame, progress, current, previous);
        var row = i * outfit.Mesh.PaletteSize;
        for (var p = 0; p < outfit.Caches.Length; p++)
        {
            var cache = outfit.Caches[p];
            var block = outfit.Blocks[p];
            if (instance.m_skinnedmeshrenderObjectList.TryGetValue(cache.Key.Mesh, out var part) && !part.ActiveInHierarchy)
                package.Colors[row + p] = Hidden;
            else if (lod.ColorList.TryGetValue((block.identify, cache.Key.Mesh), out var colour))
                package.Colors[row + p] = colour;
            else
                package.Colors[row + p] = MaterialColor(block);
        }
    }

    // The colour a part's own draw would fall back on: its material's.
    private static Vector4 MaterialColor(MaterialBlock block)
    {
        var materials = block.packageList[0].Count == 0 ? Array.Empty<InstancingMaterial>() : block.packageList[0][0].materialList;
        var c = materials.Length == 0 ? Color.White : materials[Math.Min(block.subMeshCount, materials.Length - 1)].color;
        return new Vector4(c.R, c.G, c.B, c.A);
    }

    /// <summary>One draw per filled package of each merged mesh, then empties them for the next frame.</summary>
    private void RenderOutfits(SkinnedDrawQueue queue, Vector3 center)
    {
        foreach (var outfit in _outfits.Values)
        {
            if (outfit.Filled == 0) continue;
            var cache = outfit.Caches[0];
            foreach (var package in outfit.Packages)
            {
                if (package.Count == 0) continue;
                queue.Draw(new SkinnedInstanceDraw(outfit.Mesh, 0, outfit.Bones.Array, Color.White, outfit.Mesh.Name, package.Count,
                    package.World, package.Animation, package.Colors, center, DRAW_BOUND, cache.shadowcastingMode, cache.receiveShadow, cache.layer));
                package.Count = 0;
            }
            outfit.Filled = 0;
        }
    }
}
