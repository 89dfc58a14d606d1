using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc;

/// <summary>
/// Letterboxes the cameras under it to a fixed design aspect (9:16 portrait by default), with one background
/// camera per run clearing the bars to a colour. Each camera's viewport is set to the fitted rectangle and
/// fitted again when the window changes size.
/// </summary>
public sealed class CameraAspects : Behaviour
{
    public const string BackgroundCameraName = "Background Color Camera";

    public bool FixedHeight = true;
    public Vector2 aspect = new(9, 16);
    public Color backgroundColor = Color.Black;
    public float aspectRate;
    public bool UsingClearCamera = true;

    private static readonly LoopLocal<Camera?> _backgroundCamera = new();
    private Camera[] _cameras = [];
    private readonly Dictionary<Camera, RectF> _viewports = new();
    private (int Width, int Height) _fittedSize;

    public IReadOnlyDictionary<Camera, RectF> Viewports => _viewports;

    public static Camera? BackgroundCamera => _backgroundCamera.Value is { IsDestroyed: false } c ? c : null;

    protected override void Awake()
    {
        aspectRate = aspect.X / aspect.Y;
        _cameras = SceneObject.GetComponentsInChildren<Camera>(includeInactive: true).ToArray();
        if (_cameras.Length == 0)
        {
            Debug.LogError("Not Find Camera");
            return;
        }
        Debug.Log("AspectCamera Count:" + _cameras.Length);
        if (UsingClearCamera) CreateBackgroundCamera();
        Fit();
    }

    /// <summary>
    /// The normalised viewport of a design aspect x:y on a screen: r = (y / x) / (height / width) and bars of
    /// max(0, 1 - r) / 2 on both sides (or above and below).
    /// </summary>
    public static RectF FitViewport(Vector2 aspect, int screenWidth, int screenHeight, bool fixedHeight)
    {
        if (aspect.X == 0 || screenWidth == 0) return new RectF(0, 0, 1, 1);
        var r = aspect.Y / aspect.X / (screenHeight / (float)screenWidth);
        var m = MathF.Max(0, 1 - r) * 0.5f;
        return fixedHeight ? new RectF(m, 0, r, 1) : new RectF(0, m, 1, r);
    }

    public void Fit()
    {
        var window = MainLoop.Window;
        _fittedSize = (window.Width, window.Height);
        var rect = FitViewport(aspect, window.Width, window.Height, FixedHeight);
        foreach (var camera in _cameras)
        {
            if (camera.IsDestroyed) continue;
            camera.Viewport = rect;
            _viewports[camera] = camera.Viewport;
        }
    }

    protected override void LateUpdate()
    {
        var window = MainLoop.Window;
        if (_cameras.Length > 0 && _fittedSize != (window.Width, window.Height)) Fit();
    }

    private void CreateBackgroundCamera()
    {
        if (BackgroundCamera is not null) return;
        var holder = new SceneObject(MainLoop, BackgroundCameraName, Transform);
        var camera = holder.AddComponent<Camera>();
        camera.Depth = -99;
        camera.FieldOfView = 1;
        camera.NearClip = 1;
        camera.FarClip = 1.1f;
        camera.CullingMask = 0;
        camera.ClearColor = backgroundColor;
        _backgroundCamera.Value = camera;
    }
}
