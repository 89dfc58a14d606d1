using System.Numerics;

namespace Engine.Rendering;

/// <summary>A sphere of a <see cref="CullingGroup"/> changed visibility.</summary>
public readonly record struct CullingGroupEvent(int Index, bool IsVisible, bool WasVisible);

/// <summary>
/// Bounding spheres whose visibility for a camera is reported on change: after the frame's late steps a
/// driver of the loop tests every group's spheres against its camera's view and calls the group's handler
/// for each sphere that came into or went out of view. Spheres start out of view.
/// </summary>
public sealed class CullingGroup : IDisposable
{
    private static readonly LoopLocal<List<CullingGroup>> s_groups = new(() => new List<CullingGroup>());
    private readonly MainLoop _loop;
    private (Vector3 Centre, float Radius)[] _spheres = [];
    private bool[] _visible = [];
    private int _count;

    public CullingGroup(MainLoop loop)
    {
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
        s_groups.Value.Add(this);
        CullingGroupDriver.Ensure(loop);
    }

    public Camera? targetCamera { get; set; }

    public Action<CullingGroupEvent>? onStateChanged { get; set; }

    public bool IsDisposed { get; private set; }

    public void SetBoundingSpheres((Vector3 Centre, float Radius)[] spheres)
    {
        _spheres = spheres ?? [];
        _visible = new bool[_spheres.Length];
        _count = Math.Min(_count, _spheres.Length);
    }

    public void SetBoundingSphereCount(int count) => _count = Math.Clamp(count, 0, _spheres.Length);

    public bool IsVisible(int index) => (uint)index < (uint)_count && _visible[index];

    /// <summary>Tests the spheres against the camera at the window's shape and reports the changes.</summary>
    public void Evaluate(int width, int height)
    {
        if (IsDisposed || targetCamera is not { IsDestroyed: false } camera) return;
        var area = camera.PixelViewport(width, height);
        var view = camera.ViewFrustum(area.Width / Math.Max(1, area.Height));
        for (var i = 0; i < _count; i++)
        {
            var (centre, radius) = _spheres[i];
            var now = view.Intersects(new Bounds(centre, new Vector3(Math.Max(0, radius))));
            if (now == _visible[i]) continue;
            _visible[i] = now;
            onStateChanged?.Invoke(new CullingGroupEvent(i, now, !now));
        }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        onStateChanged = null;
        s_groups.Value.Remove(this);
    }

    internal static void EvaluateAll(MainLoop loop, int width, int height)
    {
        // A group's listener may make or drop groups: the walk goes over a copy, kept between frames.
        var walked = t_walked ??= new List<CullingGroup>();
        walked.AddRange(s_groups.Value);
        try
        {
            foreach (var g in walked) if (g._loop == loop) g.Evaluate(width, height);
        }
        finally { walked.Clear(); }
    }

    [ThreadStatic] private static List<CullingGroup>? t_walked;
}

/// <summary>Evaluates the loop's culling groups after every late step.</summary>
internal sealed class CullingGroupDriver : Behaviour
{
    private static readonly LoopLocal<CullingGroupDriver?> s_driver = new();

    public static void Ensure(MainLoop loop)
    {
        if (s_driver.Value is { IsDestroyed: false }) return;
        var holder = new SceneObject(loop, "~CullingGroups");
        holder.DontDestroyOnLoad();
        s_driver.Value = holder.AddComponent<CullingGroupDriver>();
    }

    protected override void LateUpdate() => CullingGroup.EvaluateAll(MainLoop, MainLoop.Window.Width, MainLoop.Window.Height);
}
