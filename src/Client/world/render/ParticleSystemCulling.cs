/*
 * Keeps particle effects stopped until a culling group reports them in view. Awake collects the
 * effects below the object as numbered spheres, pauses and hides them, and gives each look a
 * sorting order. Start then waits for a main camera before it hands the spheres to the group. From
 * there the group's events move each sphere's counter, and setting that counter plays or pauses
 * the effect. A sphere's number is both its dictionary key and its place in the group's array, so
 * the two must stay equal.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc.World;

/// <summary>
/// Pauses and hides the particle effects below it while they are out of the main camera's view, and gives
/// effects of one look one sorting order so they draw together.
/// </summary>
public sealed class ParticleSystemCulling : CacheObject
{
    public const float SphereRadius = 10f;
    public const int FirstSortingOrder = 100;

    public sealed class SerializableBoundingSphere
    {
        public int Index;
        public float Radius = SphereRadius;
        public Vector3 Position;
        public ParticleSystemRenderer? particleRenderers;
        public ParticleSystem? particleSystems;
        public int m_visibleCounter;

        public int VisibleSpheresCounter
        {
            get => m_visibleCounter;
            set
            {
                // Each assignment applies the state again: going from 0 to 1 plays and shows the
                // effect, going back to 0 pauses and hides it.
                m_visibleCounter = value;
                SetParticles(value > 0);
                SetRenderers(value > 0);
            }
        }

        public void SetParticles(bool visible)
        {
            // A missing or destroyed system fails this pattern, so an event for an effect that is
            // already gone changes nothing.
            if (particleSystems is not { IsDestroyed: false } system) return;
            if (visible) system.Play(true);
            else system.Pause(true);
        }

        public void SetRenderers(bool visible)
        {
            if (particleRenderers is { IsDestroyed: false } renderer) renderer.Enabled = visible;
        }
    }

    public readonly Dictionary<int, SerializableBoundingSphere> m_cullingSpheresList = new();
    public List<SerializableBoundingSphere> ViewCullingSpheresList = new();
    public readonly List<SerializableBoundingSphere> m_viewSpheresList = new();
    public CullingGroup? m_cullingGroup;
    public readonly Dictionary<int, (Vector3 Centre, float Radius)> m_boundingSpheres = new();

    protected override void Awake()
    {
        FindCullingList();
        InitSortingOrder(PrefabLightMapLoader.ActiveBelow<ParticleSystem>(MyObject).ToArray());
    }

    protected override void Start() => StartRoutine(WaitForCamera());

    protected override void OnDestroy()
    {
        m_cullingGroup?.Dispose();
        m_cullingGroup = null;
    }

    public void FindCullingList()
    {
        m_cullingSpheresList.Clear();
        var index = 0;
        foreach (var renderer in PrefabLightMapLoader.ActiveBelow<ParticleSystemRenderer>(MyObject))
        {
            if (renderer.GetComponent<ParticleSystem>() is not { } system) continue;
            // The position is read once here, so an effect that moves later is still tested at its
            // old place.
            var sphere = new SerializableBoundingSphere
            {
                Index = index,
                Position = renderer.Transform.Position,
                particleSystems = system,
                // A renderer switched off when found stays off: culling never switches it on.
                particleRenderers = renderer.Enabled ? renderer : null,
            };
            // Called directly rather than through the counter, which stays 0 so that the first
            // visible event brings it to 1.
            sphere.SetParticles(false);
            sphere.SetRenderers(false);
            // The index advances only for stored spheres, so a skipped renderer leaves no gap: of
            // three renderers with the second skipped, the keys are 0 and 1.
            m_cullingSpheresList[index++] = sphere;
        }
        ViewCullingSpheresList = m_cullingSpheresList.Values.ToList();
    }

    public void InitSortingOrder(ParticleSystem[] systems)
    {
        ArgumentNullException.ThrowIfNull(systems);
        var looks = new List<Color>();
        foreach (var system in systems)
        {
            if (system.GetComponent<ParticleSystemRenderer>() is not { } renderer) continue;
            var at = looks.IndexOf(renderer.sharedMaterial);
            if (at < 0)
            {
                looks.Add(renderer.sharedMaterial);
                at = looks.Count - 1;
            }
            // Looks are numbered in order of first appearance: colours A, B, A get orders 100,
            // 101, 100.
            renderer.sortingOrder = FirstSortingOrder + at;
        }
    }

    private IEnumerator WaitForCamera()
    {
        while (Camera.Main(MainLoop) is null) yield return null;
        Initializem_cullingGroup();
    }

    public void Initializem_cullingGroup()
    {
        m_cullingGroup?.Dispose();
        m_cullingGroup = new CullingGroup(MainLoop) { targetCamera = Camera.Main(MainLoop) };
        m_boundingSpheres.Clear();
        foreach (var (index, sphere) in m_cullingSpheresList) m_boundingSpheres[index] = (sphere.Position, sphere.Radius);
        // Sorted by key because a dictionary promises no order, and the event's index is looked up
        // as that key.
        var ordered = m_boundingSpheres.OrderBy(kv => kv.Key).Select(kv => kv.Value).ToArray();
        m_cullingGroup.SetBoundingSpheres(ordered);
        m_cullingGroup.SetBoundingSphereCount(ordered.Length);
        m_cullingGroup.onStateChanged = OnCullingGroupStateChanged;
    }

    public void OnCullingGroupStateChanged(CullingGroupEvent e)
    {
        if (!m_cullingSpheresList.TryGetValue(e.Index, out var sphere)) return;
        sphere.VisibleSpheresCounter += e.IsVisible ? 1 : -1;
        if (sphere.VisibleSpheresCounter < 1) m_viewSpheresList.Remove(sphere);
        else m_viewSpheresList.Add(sphere);
    }
}
