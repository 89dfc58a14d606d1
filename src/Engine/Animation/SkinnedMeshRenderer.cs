using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A material as a skinned renderer holds it: a name (parts look materials up by name) and a colour.</summary>
public sealed class SkinMaterial(string name, Color color)
{
    public string name { get; set; } = name ?? "";
    public Color color { get; set; } = color;

    /// <summary>The shader the material draws with, by name; instanced drawing swaps it and gives it back.</summary>
    public string shader { get; set; } = "Standard";

    public SkinMaterial Copy() => new(name, color) { shader = shader };
}

/// <summary>Per-renderer values that override a material's without copying it.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, System.Numerics.Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rendering.Texture> _textures = new(StringComparer.Ordinal);

    public void SetColor(string property, Color value) => _colors[property ?? ""] = value;

    public bool TryGetColor(string property, out Color value) => _colors.TryGetValue(property ?? "", out value);

    public void SetInt(string property, int value) => _ints[property ?? ""] = value;

    public bool TryGetInt(string property, out int value) => _ints.TryGetValue(property ?? "", out value);

    public void SetFloat(string property, float value) => _floats[property ?? ""] = value;

    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property ?? "", out value);

    public void SetVector(string property, System.Numerics.Vector4 value) => _vectors[property ?? ""] = value;

    public bool TryGetVector(string property, out System.Numerics.Vector4 value) => _vectors.TryGetValue(property ?? "", out value);

    public void SetTexture(string property, Rendering.Texture value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _textures[property ?? ""] = value;
    }

    public bool TryGetTexture(string property, out Rendering.Texture? value) => _textures.TryGetValue(property ?? "", out value);

    public bool IsEmpty => _colors.Count + _ints.Count + _floats.Count + _vectors.Count + _textures.Count == 0;

    public void Clear()
    {
        _colors.Clear();
        _ints.Clear();
        _floats.Clear();
        _vectors.Clear();
        _textures.Clear();
    }
}

/// <summary>
/// Draws a <see cref="SkinnedMesh"/> following its bones. Skinning runs on the CPU after the frame's updates:
/// each sub-mesh is written into a dynamic mesh on a child object's <see cref="MeshRenderer"/>, in that
/// object's space, so the usual 3D pass draws it. Bones are transforms; a renderer not yet bound to a
/// skeleton carries only their names (<see cref="BoneNames"/>).
/// </summary>
public sealed class SkinnedMeshRenderer : Behaviour
{
    /// <summary>The name of the child objects that carry the skinned output.</summary>
    public const string OutputName = "~skin";

    private readonly List<MeshRenderer> _outputs = new();
    private readonly Dictionary<int, MaterialPropertyBlock> _blocks = new();
    private Matrix4x4[] _skin = [];
    private SkinnedMesh? _builtFor;

    public SkinnedMesh? sharedMesh { get; set; }
    public Transform?[] bones { get; set; } = [];
    /// <summary>The bones' names, for rebinding by name onto another skeleton.</summary>
    public string[] BoneNames { get; set; } = [];
    public Transform? rootBone { get; set; }
    public SkinMaterial[] materials { get; set; } = [new SkinMaterial("Default", Color.White)];
    /// <summary>The share of opacity the skinned outputs are drawn with (see <see cref="Rendering.MeshRenderer.Fade"/>).</summary>
    public float Fade { get; set; } = 1f;

    public bool updateWhenOffscreen { get; set; }
    public bool castShadows { get; set; } = true;
    public bool receiveShadows { get; set; } = true;

    /// <summary>The name of bone slot i: the bound transform's, else the recorded name.</summary>
    public string BoneName(int i) => i < bones.Length && bones[i] is { } b ? b.SceneObject.Name : i < BoneNames.Length ? BoneNames[i] : "";

    public void SetPropertyBlock(MaterialPropertyBlock block, int materialIndex = 0) => _blocks[materialIndex] = block;

    public MaterialPropertyBlock? GetPropertyBlock(int materialIndex = 0) => _blocks.GetValueOrDefault(materialIndex);

    /// <summary>The colour sub-mesh i is drawn in: the property block's "_Color", else its material's.</summary>
    public Color DrawnColor(int subMesh)
    {
        if (_blocks.TryGetValue(subMesh, out var block) && block.TryGetColor("_Color", out var c)) return c;
        return materials.Length == 0 ? Color.White : materials[Math.Min(subMesh, materials.Length - 1)].color;
    }

    /// <summary>The skinned output of sub-mesh i after the last skinning; none before.</summary>
    public Mesh? Output(int subMesh) => subMesh >= 0 && subMesh < _outputs.Count ? _outputs[subMesh].Mesh : null;

    /// <summary>Copies this renderer's mesh, materials and bone names onto another object's new renderer.</summary>
    public SkinnedMeshRenderer CopyTo(SceneObject target)
    {
        var copy = target.AddComponent<SkinnedMeshRenderer>();
        copy.sharedMesh = sharedMesh;
        copy.BoneNames = Enumerable.Range(0, Math.Max(bones.Length, BoneNames.Length)).Select(BoneName).ToArray();
        copy.bones = (Transform?[])bones.Clone();
        copy.rootBone = rootBone;
        copy.materials = materials.Select(m => m.Copy()).ToArray();
        copy.castShadows = castShadows;
        copy.receiveShadows = receiveShadows;
        return copy;
    }

    /// <summary>Skins the mesh into its outputs now (the frame loop does it in <c>LateUpdate</c>).</summary>
    public void Skin()
    {
        if (sharedMesh is not { } mesh) { ShowOutputs(false); return; }
        if (!ReferenceEquals(_builtFor, mesh)) BuildOutputs(mesh);
        ShowOutputs(true);
        var toLocal = Matrix4x4.Invert(Transform.WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var boneCount = mesh.BindPoses.Length;
        if (_skin.Length != boneCount) _skin = new Matrix4x4[boneCount];
        for (var b = 0; b < boneCount; b++)
            _skin[b] = b < bones.Length && bones[b] is { SceneObject.IsDestroyed: false } bone
                ? mesh.BindPoses[b] * bone.WorldMatrix * toLocal
                : Matrix4x4.Identity;

        for (var s = 0; s < _outputs.Count; s++)
        {
            var output = _outputs[s];
            var target = output.Mesh;
            var map = _maps[s];
            for (var k = 0; k < map.Length; k++)
            {
                var v = map[k];
                var m = SkinMatrix(mesh.BoneWeights[v]);
                target.Vertices[k] = Vector3.Transform(mesh.Vertices[v], m);
                var n = Vector3.TransformNormal(mesh.Normals[v], m);
                target.Normals[k] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
            target.MarkChanged();
            output.Color = DrawnColor(s);
            output.Fade = Fade;
            output.CastShadows = castShadows;
            output.SceneObject.Layer = SceneObject.Layer;
        }
    }

    private Matrix4x4 SkinMatrix(BoneWeight w)
    {
        if (_skin.Length == 0) return Matrix4x4.Identity;
        var m = Pick(w.boneIndex0) * w.weight0;
        if (w.weight1 > 0) m += Pick(w.boneIndex1) * w.weight1;
        if (w.weight2 > 0) m += Pick(w.boneIndex2) * w.weight2;
        if (w.weight3 > 0) m += Pick(w.boneIndex3) * w.weight3;
        return w.weight0 + w.weight1 + w.weight2 + w.weight3 <= 0 ? Matrix4x4.Identity : m;
    }

    private Matrix4x4 Pick(int bone) => (uint)bone < (uint)_skin.Length ? _skin[bone] : Matrix4x4.Identity;

    private int[][] _maps = [];

    // One output a sub-mesh, holding just the vertices that sub-mesh uses.
    private void BuildOutputs(SkinnedMesh mesh)
    {
        foreach (var o in _outputs) if (o.SceneObject.IsAlive) o.SceneObject.Destroy();
        _outputs.Clear();
        _maps = new int[mesh.SubMeshes.Length][];
        for (var s = 0; s < mesh.SubMeshes.Length; s++)
        {
            var sub = mesh.SubMeshes[s];
            var remap = new Dictionary<int, int>();
            var indices = new int[sub.IndexCount];
            var used = new List<int>();
            for (var i = 0; i < sub.IndexCount; i++)
            {
                var v = mesh.Indices[sub.IndexStart + i];
                if (!remap.TryGetValue(v, out var k)) { remap[v] = k = used.Count; used.Add(v); }
                indices[i] = k;
            }
            _maps[s] = used.ToArray();
            var output = new SceneObject(MainLoop, OutputName + s, Transform);
            var renderer = output.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Dynamic(mesh.Name + "#" + s, new Vector3[used.Count], indices, new Vector3[used.Count]);
            _outputs.Add(renderer);
        }
        _builtFor = mesh;
    }

    private void ShowOutputs(bool shown)
    {
        foreach (var o in _outputs)
            if (o.SceneObject.IsAlive && o.Enabled != shown) o.Enabled = shown;
    }

    protected override void LateUpdate() => Skin();

    protected override void OnDisable() => ShowOutputs(false);

    protected override void OnDestroy()
    {
        foreach (var o in _outputs) if (o.SceneObject.IsAlive) o.SceneObject.Destroy();
        _outputs.Clear();
    }
}
