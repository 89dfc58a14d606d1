using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc.World;

/// <summary>A baked lightmap as a template refers to it: by its colour texture.</summary>
public readonly record struct CustomLightmapData(Texture? lightmapColor)
{
    public static CustomLightmapData From(LightmapData entry) => new(entry.lightmapColor);

    public bool IsSame(LightmapData entry) => entry.lightmapColor is not null && ReferenceEquals(entry.lightmapColor, lightmapColor);

    public LightmapData GetLightmapData() => new() { lightmapColor = lightmapColor };
}

/// <summary>Where one renderer of a template reads the scene's baked light.</summary>
public readonly record struct MeshLightmapData(Vector4 lightmapScaleOffset, CustomLightmapData lightmapData);

/// <summary>The stored lightmap use of a template's renderers, in the template's renderer order.</summary>
public sealed class PrefabLightMap
{
    public MeshLightmapData[] lightmapDatas = [];
}

/// <summary>
/// On an object made from a template: points its renderers at the scene's baked lightmaps the template was
/// baked with, counting the loaders that use each lightmap so its textures go when the last one does; one
/// frame after it was placed the template's still meshes are merged.
/// </summary>
public sealed class PrefabLightMapLoader : Behaviour
{
    private static readonly LoopLocal<Dictionary<CustomLightmapData, int>> s_referenceCount = new(() => new());

    /// <summary>How many loaders use each lightmap, shared by all loaders.</summary>
    public static Dictionary<CustomLightmapData, int> lightmapDataRefenceCount => s_referenceCount.Value;

    public readonly HashSet<CustomLightmapData> lightmapDatas = new();
    public PrefabLightMap? asset;

    public PrefabLightMap? Asset { get => asset; set => asset = value; }

    protected override void Awake()
    {
        if (asset is null)
        {
            Debug.LogError("No Ligthmap Data");
            return;
        }
        var renderers = ActiveBelow<MeshRenderer>(SceneObject).ToList();
        var lightmaps = LightmapSettings.lightmaps;
        for (var i = 0; i < asset.lightmapDatas.Length; i++)
        {
            var entry = asset.lightmapDatas[i];
            if (entry.lightmapData.lightmapColor is null) continue;
            if (i >= renderers.Count) break;
            var j = Array.FindIndex(lightmaps, l => entry.lightmapData.IsSame(l));
            if (j < 0) continue;
            lightmapDatas.Add(entry.lightmapData);
            renderers[i].lightmapIndex = j;
            renderers[i].lightmapScaleOffset = entry.lightmapScaleOffset;
            renderers[i].EnableInstancing = true;
        }
        foreach (var used in lightmapDatas)
            lightmapDataRefenceCount[used] = lightmapDataRefenceCount.GetValueOrDefault(used) + 1;
        LightmapSettings.lightmaps = lightmaps;
    }

    protected override void Start() => StartRoutine(BatchNextFrame());

    /// <summary>
    /// The components on objects switched on at or below <paramref name="root"/>. Read by their own switches, as
    /// a root waking with its children has not yet marked them active when its creation step runs.
    /// </summary>
    internal static IEnumerable<T> ActiveBelow<T>(SceneObject root) where T : Behaviour =>
        root.GetComponentsInChildren<T>(includeInactive: true).Where(c => SwitchedOn(c.SceneObject, root));

    private static bool SwitchedOn(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Transform.Parent?.SceneObject)
        {
            if (!o.ActiveSelf) return false;
            if (o == root) return true;
        }
        return true;
    }

    private IEnumerator BatchNextFrame()
    {
        yield return null;
        // The template stands still from here on: its meshes merge by look.
        if (SceneObject.GetComponent<CombinedMesh>() is null) SceneObject.AddComponent<CombinedMesh>().LightmapCombine = false;
    }

    protected override void OnDestroy()
    {
        var counts = lightmapDataRefenceCount;
        foreach (var used in lightmapDatas)
        {
            if (!counts.TryGetValue(used, out var count)) continue;
            if (--count > 0)
            {
                counts[used] = count;
                continue;
            }
            counts.Remove(used);
            var lightmaps = LightmapSettings.lightmaps;
            foreach (var l in lightmaps.Where(l => used.IsSame(l)))
            {
                l.lightmapColor = null;
                l.lightmapDir = null;
                l.shadowMask = null;
            }
            LightmapSettings.lightmaps = lightmaps;
        }
    }
}
