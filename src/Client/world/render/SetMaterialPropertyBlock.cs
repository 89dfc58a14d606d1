using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Zqc.World;

public enum PropertyTYPE
{
    None = 0,
    Color = 1,
    Int = 2,
    Float = 3,
    Vector = 4,
    Texture = 5,
}

/// <summary>One property value a renderer shows over its look.</summary>
[Serializable]
public sealed class MaterialPropertyBehavior
{
    public PropertyTYPE m_PropertyType;
    public string m_PropertyName = "";
    public Color m_colorValue = Color.White;
    public int m_intValue;
    public float m_floatValue;
    public Vector4 m_vector4;
    public Texture? m_maintexture;
    private PropertyTYPE? m_oldType;

    public PropertyTYPE PropertyType => m_PropertyType;
    public string PropertyName => m_PropertyName;
    public Color ColorValue => m_colorValue;
    public int IntValue => m_intValue;
    public float FloatValue => m_floatValue;
    public Vector4 VectorFour => m_vector4;
    public Texture? MainTexture => m_maintexture;

    /// <summary>The kind last seen: a change of kind resets the name to that kind's usual property.</summary>
    public PropertyTYPE? OldType
    {
        get => m_oldType;
        set
        {
            if (m_oldType is null)
            {
                m_oldType = value;
                return;
            }
            if (m_oldType == value) return;
            m_oldType = value;
            m_PropertyName = value switch
            {
                PropertyTYPE.Color => "_Color",
                PropertyTYPE.Texture => "_MainTex",
                PropertyTYPE.Vector => "_MainTex_ST",
                _ => "",
            };
        }
    }

    /// <summary>Writes the value into a block; a texture property without a texture is left unset.</summary>
    public void ApplyTo(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        switch (m_PropertyType)
        {
            case PropertyTYPE.Color: block.SetColor(m_PropertyName, m_colorValue); break;
            case PropertyTYPE.Int: block.SetInt(m_PropertyName, m_intValue); break;
            case PropertyTYPE.Float: block.SetFloat(m_PropertyName, m_floatValue); break;
            case PropertyTYPE.Vector: block.SetVector(m_PropertyName, m_vector4); break;
            case PropertyTYPE.Texture when m_maintexture is not null: block.SetTexture(m_PropertyName, m_maintexture); break;
        }
    }
}

/// <summary>The property values of one renderer, applied in order.</summary>
[Serializable]
public sealed class MaterialProperty
{
    public MeshRenderer? m_target;
    public MaterialPropertyBehavior[] m_behaviorList = [];

    public MeshRenderer? Target => m_target;

    public MaterialPropertyBehavior[] BehaviorList
    {
        get => m_behaviorList;
        set => m_behaviorList = value ?? [];
    }
}

/// <summary>
/// Gives renderers that share one look their own values (a tint, a texture tile) as property blocks, so they
/// stay merged and instanced with the others instead of each taking a copy of the look.
/// </summary>
public sealed class SetMaterialPropertyBlock : CacheObject
{
    /// <summary>When set, nothing is applied in the first frame (a builder hands the values itself).</summary>
    public bool IsBlock { get; set; }

    public MaterialPropertyBehavior? m_allProperty;
    public bool m_checkAllRenderer;
    private MaterialProperty[] m_propertys = [];

    public MaterialProperty[] MaterialPropertyBlocks
    {
        set
        {
            m_propertys = value ?? [];
            foreach (var entry in m_propertys) SetMaterialProperty(entry);
        }
    }

    protected override void Start()
    {
        if (!IsBlock) OnMaterialPropertyBehavior();
    }

    public void OnMaterialPropertyBehavior()
    {
        if (m_allProperty is { PropertyType: not PropertyTYPE.None } all)
        {
            var renderers = m_checkAllRenderer
                ? MyObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject != MyObject && r.SceneObject.ActiveInHierarchy)
                : MyTrans.Children.Select(c => c.SceneObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();
            foreach (var renderer in renderers.ToList())
            {
                if (renderer.IsDestroyed) continue;
                var block = new MaterialPropertyBlock();
                all.ApplyTo(block);
                renderer.SetPropertyBlock(block);
            }
        }
        foreach (var entry in m_propertys) SetMaterialProperty(entry);
    }

    public void SetMaterialProperty(MaterialProperty? entry)
    {
        if (entry?.Target is not { IsDestroyed: false } target) return;
        var block = new MaterialPropertyBlock();
        foreach (var behaviour in entry.BehaviorList) behaviour?.ApplyTo(block);
        target.SetPropertyBlock(block);
    }
}

/// <summary>
/// The balls of the world lotto machine: each ball rides a bone of the machine's rig and shows its own tile
/// of the 4 × 4 number atlas through a property block.
/// </summary>
public sealed class SetMPB_LottoBall : CacheObject
{
    public static readonly int[] BONE_ORDER =
        [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 34, 20, 22, 23, 24, 25, 26, 27, 19, 28, 21, 32, 33, 31, 30, 29];

    public Transform? m_target;

    protected override void Start()
    {
        var setter = MyObject.AddComponent<SetMaterialPropertyBlock>();
        setter.IsBlock = true;
        var renderers = MyObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.ActiveInHierarchy).ToList();
        var entries = new List<MaterialProperty>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // A renderer that is not a ball still takes its slot, so the balls after it keep their bones and tiles.
            if (!renderer.SceneObject.Name.Contains("Ball", StringComparison.Ordinal)) continue;
            if (m_target is not null && i < BONE_ORDER.Length && BONE_ORDER[i] - 1 < m_target.ChildCount)
            {
                var follow = renderer.SceneObject.GetComponent<FollowBone>() ?? renderer.SceneObject.AddComponent<FollowBone>();
                follow.Target = m_target.GetChild(BONE_ORDER[i] - 1);
            }
            var j = Tile(i);
            entries.Add(new MaterialProperty
            {
                m_target = renderer,
                m_behaviorList = [new MaterialPropertyBehavior { m_PropertyType = PropertyTYPE.Vector, m_PropertyName = "_MainTex_ST", m_vector4 = TileOffset(j) }],
            });
        }
        setter.MaterialPropertyBlocks = entries.ToArray();
    }

    /// <summary>The atlas tile of a slot: slots 16 to 31 take tiles 15 down to 0.</summary>
    public static int Tile(int slot) => slot < 16 ? slot : 15 - slot % 16;

    public static Vector4 TileOffset(int tile) => new(1, 1, tile % 4 * 0.25f, 1 - tile / 4 * 0.25f);
}

/// <summary>Lets every renderer at or below its object be drawn instanced with the others of its look.</summary>
public sealed class SetEnableInstancing : CacheObject
{
    protected override void Awake()
    {
        foreach (var renderer in MyObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.ActiveInHierarchy))
            renderer.EnableInstancing = true;
    }
}
