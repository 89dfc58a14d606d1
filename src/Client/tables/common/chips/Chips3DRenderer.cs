using AA.Utils;
using Zqc.Util;
using Engine;
using Engine.Rendering;
using EngineCamera = Engine.Rendering.Camera;

namespace Zqc;

/// <summary>
/// A chip's renderer switch: a pot chip is hidden while any camera its supplier names for its kind sees it, so
/// the pot does not fill a seat's close-up view. Without a supplier it does nothing.
/// </summary>
public sealed class Chips3DRenderer : CacheObjectToken
{
    public enum Chip_Type { None = 0, Stack = 1 }

    public Chip_Type ChipType;
    public Func<Chip_Type, List<EngineCamera>>? GetCameraFunc;
    private MeshRenderer? m_myRenderer;
    private List<EngineCamera>? m_mytypeCameraList;

    public MeshRenderer? MyRenderer => m_myRenderer is { IsDestroyed: false } r ? r : m_myRenderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>The supplier's cameras for the chip's kind, asked once.</summary>
    public List<EngineCamera>? MyTypeCameraList => m_mytypeCameraList ??= GetCameraFunc?.Invoke(ChipType);

    /// <summary>The component on the chip object (added when absent), reset to no kind.</summary>
    public static Chips3DRenderer AddRenderer(SceneObject chip)
    {
        var renderer = chip.GetComponent<Chips3DRenderer>() ?? chip.AddComponent<Chips3DRenderer>();
        renderer.ChipType = Chip_Type.None;
        renderer.m_mytypeCameraList = null;
        // A chip back from the pool is drawn again, whatever hid it before.
        if (renderer.m_hidden && renderer.MyRenderer is { } drawn) drawn.Enabled = true;
        renderer.m_hidden = false;
        return renderer;
    }

    /// <summary>Whether an active, enabled camera's view meets the renderer's bounds.</summary>
    public bool IsVisible(EngineCamera camera, MeshRenderer renderer)
    {
        if (!camera.IsActiveAndEnabled) return false;
        var w = Math.Max(1, MainLoop.Window.Width);
        var h = Math.Max(1, MainLoop.Window.Height);
        return camera.ViewFrustum((float)w / h).Intersects(renderer.WorldBounds);
    }

    protected override void LateUpdate()
    {
        if (GetCameraFunc is null || MyRenderer is not { } renderer || MyTypeCameraList is not { } cameras) return;
        var seen = false;
        foreach (var camera in cameras)
            if (camera is { IsDestroyed: false, Enabled: true } && IsVisible(camera, renderer)) seen = true;
        // Only what this switch hid comes back: a chip merged into the pot's mesh stays hidden under it.
        if (seen && renderer.Enabled)
        {
            renderer.Enabled = false;
            m_hidden = true;
        }
        else if (!seen && m_hidden)
        {
            renderer.Enabled = true;
            m_hidden = false;
        }
    }

    private bool m_hidden;
}

/// <summary>Spins its object about the vertical axis at 100 degrees a second.</summary>
public sealed class Rotate : Behaviour
{
    public System.Numerics.Vector3 angle;

    protected override void Awake() => angle = Transform.LocalEulerAngles;

    protected override void Update()
    {
        angle.Y += Clock.DeltaTimeF * 100;
        Transform.LocalEulerAngles = angle;
    }
}
