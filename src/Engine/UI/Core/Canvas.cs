using System.Numerics;

namespace Engine.UI;

public enum CanvasRenderMode { ScreenSpaceOverlay }

/// <summary>
/// The root of a UI tree, drawn over the 3D scene. Its rect covers the window (in canvas units: window pixels
/// divided by the scale factor). Several canvases draw in ascending sort order, so the highest is on top and
/// is hit first. A canvas nested under another rect is just part of its parent canvas.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private static long s_sequence;
    private int _sortOrder;
    private float _scaleFactor = 1f;
    private Vector2 _screen;
    private bool _receivesEvents = true;
    private RectF _viewport = FullViewport;

    /// <summary>The whole window, the default viewport.</summary>
    public static readonly RectF FullViewport = new(0, 0, 1, 1);

    /// <summary>
    /// The part of the window a root canvas covers, in window fractions from the lower-left corner (as camera
    /// viewports are given): the canvas is laid out, scaled and hit as if that part were the window.
    /// </summary>
    public RectF Viewport
    {
        get => _viewport;
        set
        {
            var clamped = ClampViewport(value);
            if (_viewport == clamped) return;
            _viewport = clamped;
            _screen = default;
            if (SceneObjectOrNull?.RectTransform is { } rect)
            {
                rect.MarkRectDirty();
                rect.MarkMatrixDirtyDeep();
            }
            if (IsAttached) UI.HitVersion++;
        }
    }

    /// <summary>Where the viewport's lower-left corner sits in window pixels, measured from the window's bottom.</summary>
    internal Vector2 ViewportOffset
    {
        get
        {
            var window = MainLoop.Window;
            return new Vector2(_viewport.X * Math.Max(1, window.Width), _viewport.Y * Math.Max(1, window.Height));
        }
    }

    private static RectF ClampViewport(RectF r)
    {
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height)) return FullViewport;
        var x = Math.Clamp(r.X, 0f, 1f);
        var y = Math.Clamp(r.Y, 0f, 1f);
        var w = Math.Clamp(r.Width, 0f, 1f - x);
        var h = Math.Clamp(r.Height, 0f, 1f - y);
        return w <= 0 || h <= 0 ? FullViewport : new RectF(x, y, w, h);
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (!IsAttached) return;
            UI.CanvasOrderDirty = true;
            UI.HitVersion++;
        }
    }

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>When false, pointer events pass through this canvas.</summary>
    public bool ReceivesEvents
    {
        get => _receivesEvents;
        set
        {
            if (_receivesEvents == value) return;
            _receivesEvents = value;
            if (IsAttached) UI.HitVersion++;
        }
    }

    /// <summary>Window pixels per canvas unit, from the canvas scaler (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            if (_screen == default) RefreshScreen();
            return _scaleFactor;
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RectTransform.LocalRect.Size;

    public bool IsRootCanvas => Transform.Parent is not Engine.UI.RectTransform;

    internal long Sequence { get; private set; }

    protected override void OnEnable()
    {
        if (!TryGetRect(out var rect)) return;
        Sequence = Interlocked.Increment(ref s_sequence);
        rect.CanvasComponent = this;
        _screen = default;
        rect.MarkRectDirty();
        rect.MarkMatrixDirtyDeep();
        UI.RegisterCanvas(this);
    }

    protected override void OnDisable()
    {
        UI.UnregisterCanvas(this);
        if (SceneObject.RectTransform is { } rect && rect.CanvasComponent == this) rect.CanvasComponent = null;
    }

    /// <summary>
    /// Re-reads the window size and the scaler; when either changed, the whole tree is re-laid out.
    /// Returns the canvas size in canvas units.
    /// </summary>
    internal Vector2 RefreshScreen()
    {
        var window = MainLoop.Window;
        var screen = new Vector2(Math.Max(1, window.Width * _viewport.Width), Math.Max(1, window.Height * _viewport.Height));
        var scaler = GetComponent<CanvasScaler>();
        var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScale(screen) : 1f;
        if (!(scale > 0) || !float.IsFinite(scale)) scale = 1f;
        if (screen != _screen || scale != _scaleFactor)
        {
            _screen = screen;
            _scaleFactor = scale;
            if (SceneObject.RectTransform is { } rect)
            {
                rect.MarkRectDirty();
                rect.MarkMatrixDirtyDeep();
            }
        }
        return _screen / _scaleFactor;
    }
}
