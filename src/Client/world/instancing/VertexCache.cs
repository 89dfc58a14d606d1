using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Animation.Instancing;

namespace Zqc;

/// <summary>
/// The instancing copy of a source material: shared by every package that draws that material for one
/// animation type, it carries the instancing keywords and the bound bone texture array.
/// </summary>
public sealed class InstancingMaterial
{
    public const string KeywordConstantBuffer = "USE_CONSTANT_BUFFER";
    public const string KeywordComputeBuffer = "USE_COMPUTE_BUFFER";

    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public InstancingMaterial(string name, Color baseColor)
    {
        name_ = name ?? "";
        identify = AnimationInstancingManager.GetIdentify(name_);
        color = baseColor;
        EnableKeyword(KeywordConstantBuffer);
        DisableKeyword(KeywordComputeBuffer);
    }

    private readonly string name_;
    public string name => name_;

    /// <summary>The material's identity: its name's hash without "(Instance)".</summary>
    public int identify { get; }
    public Color color { get; set; }
    public bool enableInstancing { get; set; } = true;

    /// <summary>"_BlendTex": the bone texture array this material samples.</summary>
    public TextureArray? BlendTex { get; private set; }

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void SetTexture(string property, TextureArray? array)
    {
        if (property == "_BlendTex") BlendTex = array;
    }

    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);
}

/// <summary>Per-block instance slots: one array of <c>instancingPackageSize</c> entries per package, in six lists.</summary>
public sealed class InstanceData
{
    public readonly List<Matrix4x4[]>[] worldMatrix = [new()];
    public readonly List<float[]>[] frameIndex = [new()];
    public readonly List<float[]>[] preFrameIndex = [new()];
    public readonly List<float[]>[] transitionProgress = [new()];
    public readonly List<int[]>[] preanimationIndex = [new()];
    public readonly List<int[]>[] currentanimationIndex = [new()];

    public void AddPackage(int slot, int size)
    {
        worldMatrix[slot].Add(new Matrix4x4[size]);
        frameIndex[slot].Add(new float[size]);
        preFrameIndex[slot].Add(new float[size]);
        transitionProgress[slot].Add(new float[size]);
        preanimationIndex[slot].Add(new int[size]);
        currentanimationIndex[slot].Add(new int[size]);
    }
}

/// <summary>The instances of one mesh and material gathered in a frame: up to the package size, drawn in one call.</summary>
public sealed class InstancingPackage
{
    public static int ID;
    public int m_id = ID++;
    public InstancingMaterial[] materialList = [];
    public int animationTextureIndex;
    private int _instancingCount;
    public int size = 1;
    public int hashcode;
    public MaterialPropertyBlock propertyBlock = new();
    public InstancedSkinMesh? m_instancingMesh;

    /// <summary>Each gathered instance's colour, by its slot; zero where none was gathered.</summary>
    public Vector4[] colorList = [];

    public int m_instancingCount
    {
        get => _instancingCount;
        set
        {
            _instancingCount = value;
            if (value == 0) Array.Clear(colorList);
        }
    }
}

/// <summary>One vertex cache's drawing of one material: its packages and the package being filled.</summary>
public sealed class MaterialBlock
{
    public static int ID;
    public int m_ID = ID++;
    public InstanceData instanceData = new();
    public int[] m_runtimePackageIndex = [0];
    public List<InstancingPackage>[] packageList = [new()];
    public int subMeshCount;
    public int identify;
    public int meshhashCode;

    public bool FindBlock(int hashcode, int identify_, int submeshcount) => meshhashCode == hashcode && identify == identify_ && subMeshCount == submeshcount;
}

/// <summary>
/// One mesh and material as the GPU skins it, shared by every character that wears it: the mesh with bone
/// weights and indices written in, the bind poses of its bones, and a block per material drawn from it.
/// </summary>
public sealed class VertexCache
{
    public int nameCode;
    public InstancedSkinMesh? mesh;
    public int gender;
    public readonly Dictionary<int, MaterialBlock> instanceBlockList = new();
    public Vector4[] weight = [];
    public Vector4[] boneIndex = [];
    public SkinMaterial[] materials = [];
    public int identify;
    public Matrix4x4[] bindPose = [];
    public int clipnamHash = -1;
    public bool shadowcastingMode = true;
    public bool receiveShadow = true;
    public int layer;
    public int textureBlockWidth;
    public int textureBlockHeight;

    /// <summary>The pool key this cache sits under.</summary>
    public (int Type, int Material, int Mesh) Key;
}

/// <summary>A single bone texture read from a baked record (<c>ImportAnimationTexture</c>); kept, not drawn.</summary>
public sealed class AnimationTexture
{
    public int clip_hashcode;
    public string meshname = "";
    public int hashcode;
    public readonly Dictionary<int, List<RawTexture>> boneTexture = new();
    public readonly Dictionary<int, List<RawTexture>> boneTextureArray = new();
    public int blockWidth;
    public int blockHeight;
    public int bonetextureWidth;
    public int bonetextureHeight;
    public byte[] bonetextureByte = [];
}

/// <summary>A per-instance buffer: its elements and the instance count it was last sized for (−1 before).</summary>
public abstract class ComputePositionBuffer
{
    public int m_instancingCount = -1;
}

public abstract class ComputePositionBufferBase<T> : ComputePositionBuffer where T : struct
{
    public T[] buffer = [];

    /// <summary>Bytes one element takes on the device.</summary>
    public abstract int Stride { get; }

    /// <summary>Makes room for <paramref name="count"/> elements, reallocating only when the count changed.</summary>
    public void Ensure(int count)
    {
        if (count == m_instancingCount) return;
        buffer = new T[Math.Max(1, count)];
        m_instancingCount = count;
    }
}

/// <summary>"positionBuffer": each instance's local-to-world matrix.</summary>
public sealed class ComputePositionBufferInfo : ComputePositionBufferBase<Matrix4x4> { public override int Stride => 64; }

/// <summary>"animationBuffer": each instance's 16 animation floats.</summary>
public sealed class ComputeAnimationBufferInfo : ComputePositionBufferBase<Matrix4x4> { public override int Stride => 64; }

/// <summary>"colorBuffer": each instance's colour.</summary>
public sealed class ComputeColorBufferInfo : ComputePositionBufferBase<Vector4> { public override int Stride => 16; }

/// <summary>The indirect-draw arguments of a cache's sub-meshes: index count, instance count, index start, base vertex, 0.</summary>
public sealed class ComputeBufferInfo
{
    public int m_instancingCount = -1;
    public uint[][] m_args = [];
    public int m_argsBuffer;
}
