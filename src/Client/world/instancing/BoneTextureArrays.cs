using Engine.Animation.Instancing;
using Zqc.DataModel;

namespace Zqc;

/// <summary>One slice of a bone texture array: its texture and the baked sizes of the clip it holds.</summary>
public sealed class Texture2DInfo
{
    public RawTexture? Texture;
    public int BlockWidth;
    public int BlockHeight;

    /// <summary>The baked record's sizes, kept when the texture is enlarged.</summary>
    public int Width;
    public int Height;
    public int ClipNameHash;
}

/// <summary>The bone texture array of one instancing material: every clip any character drew with it, one slice each.</summary>
public sealed class Texture2DArrayInfo
{
    public TextureArray? Array;
    public int Width;
    public int Height;
    public readonly List<Texture2DInfo> InfoList = new();

    public List<RawTexture> TextureList => InfoList.Select(i => i.Texture).OfType<RawTexture>().ToList();
}

/// <summary>Packs textures into one texture array.</summary>
public static class Texture2DArrayGenerator
{
    /// <summary>
    /// An array as wide as the widest texture and as high as the highest, one slice per texture in list order,
    /// in the first texture's format, no mipmaps, point filtering. A smaller texture fills its slice's lower
    /// left and leaves the rest zero. The caller destroys arrays it replaces.
    /// </summary>
    public static TextureArray Generate(IReadOnlyList<RawTexture> textures)
    {
        ArgumentNullException.ThrowIfNull(textures);
        if (textures.Count == 0) throw new ArgumentException("an array needs at least one texture", nameof(textures));
        var width = textures.Max(t => t.Width);
        var height = textures.Max(t => t.Height);
        var array = new TextureArray(width, height, textures.Count, textures[0].Format);
        for (var i = 0; i < textures.Count; i++) array.SetSlice(i, textures[i]);
        return array;
    }
}

public sealed partial class AnimationInstancingManager
{
    /// <summary>
    /// Turns the clip textures a character needs into one texture array per instancing material, extending an
    /// array with the clips it lacks, and returns where each (material, mesh) pair finds its clips.
    /// </summary>
    public Dictionary<(int Material, int Mesh), Texture2DArrayInfo> InitTextureArray(LodInfo[] lodInfo, List<SmaInfoData> datalist)
    {
        var result = new Dictionary<(int, int), Texture2DArrayInfo>();
        if (datalist is not { Count: > 0 } || lodInfo.Length == 0) return result;
        var lod = lodInfo[0];

        var materials = new List<InstancingMaterial>();
        foreach (var block in lod.materialBlockList)
            if (block.packageList[0].Count > 0)
                foreach (var m in block.packageList[0][0].materialList)
                    if (!materials.Contains(m)) materials.Add(m);

        var order = new List<(InstancingMaterial Material, int Mesh)>();
        var lists = new Dictionary<(InstancingMaterial, int), List<SmaInfoData.TextureInfo>>();
        foreach (var record in datalist)
            foreach (var renderer in lod.skinnedMeshRenderer)
            {
                if (renderer.sharedMesh is not { } mesh) continue;
                var meshHash = Hash(mesh.Name);
                foreach (var material in renderer.materials)
                {
                    var identify = GetIdentify(material.name);
                    var key = (CheckCommonMesh(identify) ? -1 : lod.animationType, identify, meshHash);
                    if (!vertexCachePool.TryGetValue(key, out var cache))
                    {
                        Debug.Log("not found namecode : " + mesh.Name);
                        continue;
                    }
                    if (record.FindTextureList(meshHash) is not { } texture) continue;
                    foreach (var block in cache.instanceBlockList.Values)
                    {
                        if (block.packageList[0].Count == 0) continue;
                        var list0 = block.packageList[0][0].materialList;
                        var m = list0[Math.Min(block.subMeshCount, list0.Length - 1)];
                        if (!materials.Contains(m)) continue;
                        if (!lists.TryGetValue((m, meshHash), out var textures))
                        {
                            lists[(m, meshHash)] = textures = new List<SmaInfoData.TextureInfo>();
                            order.Add((m, meshHash));
                        }
                        if (!textures.Any(t => t.ClipNameHash == texture.ClipNameHash)) textures.Add(texture);
                    }
                }
            }

        foreach (var (material, mesh) in order)
        {
            var textures = lists[(material, mesh)];
            m_texturearrayinfoList.TryGetValue(material, out var info);
            if (info is not null)
            {
                textures = textures.Where(t => !info.InfoList.Any(i => i.ClipNameHash == t.ClipNameHash)).ToList();
                if (textures.Count == 0)
                {
                    result[(material.identify, mesh)] = info;
                    continue;
                }
            }
            info = BuildSlices(textures, info);
            result[(material.identify, mesh)] = info;
            m_texturearrayinfoList[material] = info;
            var array = Texture2DArrayGenerator.Generate(info.TextureList);
            info.Array?.Destroy();
            info.Array = array;
            info.Width = array.Width;
            info.Height = array.Height;
            Bind(material, info);
        }
        return result;
    }

    /// <summary>The slices of the records appended to an info (a new one without), all made as wide as the widest.</summary>
    private static Texture2DArrayInfo BuildSlices(List<SmaInfoData.TextureInfo> textures, Texture2DArrayInfo? existing)
    {
        var w = textures.Max(t => t.textureWidth);
        var info = existing ?? new Texture2DArrayInfo();
        var target = w;
        if (existing is not null)
        {
            if (existing.Width < w)
                foreach (var slice in existing.InfoList) Enlarge(slice, w);
            target = Math.Max(existing.Width, w);
        }
        foreach (var record in textures)
        {
            var slice = new Texture2DInfo
            {
                BlockWidth = record.textureBlockWidth,
                BlockHeight = record.textureBlockHeight,
                Width = record.textureWidth,
                Height = record.textureHeight,
                ClipNameHash = record.ClipNameHash,
                Texture = new RawTexture("bone-" + record.ClipNameHash, Math.Max(1, record.textureWidth), Math.Max(1, record.textureHeight), TexelFormat.RgbaHalf, record.boneTexture),
            };
            if (slice.Texture.Width != target) Enlarge(slice, target);
            info.InfoList.Add(slice);
        }
        return info;
    }

    /// <summary>A slice made a square of the target size, its baked region in the lower-left; the info keeps the baked sizes.</summary>
    private static void Enlarge(Texture2DInfo slice, int target)
    {
        if (slice.Texture is not { } old) return;
        slice.Texture = old.Resized(target, target, slice.Width, slice.Height);
        old.Destroy();
    }

    private static void Bind(InstancingMaterial material, Texture2DArrayInfo info)
    {
        material.SetTexture("_BlendTex", info.Array);
        material.SetFloat("_resizeTextureWidth", info.Width);
        material.SetFloat("_resizeTextureHeight", info.Height);
    }

    /// <summary>Binds the array of the package's material for that sub-mesh, when it has one.</summary>
    public void PreparePackageMaterial(int submeshcount, InstancingPackage package)
    {
        if (package.materialList.Length == 0) return;
        var m = package.materialList[Math.Clamp(submeshcount, 0, package.materialList.Length - 1)];
        if (m_texturearrayinfoList.TryGetValue(m, out var info)) Bind(m, info);
    }

    public void RefreshMaterial()
    {
        foreach (var cache in vertexCachePool.Values)
            foreach (var block in cache.instanceBlockList.Values)
                foreach (var list in block.packageList)
                    foreach (var package in list)
                        PreparePackageMaterial(block.subMeshCount, package);
    }
}
