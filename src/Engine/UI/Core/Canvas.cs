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
        var screen = new Vector2(Math.Max(1, window.Width), Math.Max(1, window.Height));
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
