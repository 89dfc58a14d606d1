using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lazy resolution of a rect transform: the rect from the anchors and the parent's rect, then the matrix from
/// element space to window pixels. Invariant: a rect that is dirty has only dirty descendants, and nothing
/// resolves before its parent, so "clean" always means "correct for the current tree".
/// </summary>
public sealed partial class RectTransform
{
    private bool _rectDirty = true;
    private RectF _rectInParent;
    private RectF _localRect;
    private Vector2 _appliedPivot;
    private bool _applyingLayout;
    private Transform? _knownParent;

    private bool _matrixDirty = true;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private Matrix3x2 _fromScreen = Matrix3x2.Identity;
    private bool _invertible = true;
    private RectF _screenBounds;
    private float _screenScale = 1f;

    // The UI components of this element, registered while they are enabled, so per-frame walks never search.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal IClipper? Clipper;
    internal Canvas? CanvasComponent;
    internal bool LayoutQueued;
    internal int ResolvedInRun;

    // What the UI drew for this subtree last (see UISystem.Drawing): a block of commands and of drawn
    // graphics, placed relative to the parent's block, and what the parent passed down when it was drawn.
    internal bool DrawDirty = true;
    internal long DrawWalk;
    internal long DrawParentWalk = -1;
    internal int DrawRel, DrawLen, DrawnRel, DrawnLen;
    internal float DrawAlpha;
    internal RectF DrawClip;
    internal bool DrawHasClip;

    /// <summary>The rect in the parent's rect space: origin at the parent rect's lower-left corner, y up.</summary>
    public RectF Rect { get { EnsureResolved(); return _rectInParent; } }

    /// <summary>The rect in this element's own space, relative to its pivot.</summary>
    public RectF LocalRect { get { EnsureResolved(); return _localRect; } }

    /// <summary>Axis-aligned bounds in window pixels (origin top-left, y down), after every scale and rotation.</summary>
    public RectF ScreenRect { get { EnsureMatrix(); return _screenBounds; } }

    /// <summary>Axis-aligned bounds in the root canvas's space (origin its lower-left corner, y up, canvas units).</summary>
    public RectF CanvasRect
    {
        get
        {
            EnsureMatrix();
            var canvas = RootCanvas;
            if (canvas is null) return _screenBounds;
            var s = canvas.ScaleFactor;
            var h = SceneObject.MainLoop.Window.Height;
            return new RectF(_screenBounds.X / s, (h - _screenBounds.YMax) / s, _screenBounds.Width / s, _screenBounds.Height / s);
        }
    }

    /// <summary>Window pixels per element unit, vertically: what a font size is multiplied by on screen.</summary>
    public float ScreenScale { get { EnsureMatrix(); return _screenScale; } }

    /// <summary>The element-to-window-pixels matrix.</summary>
    public Matrix3x2 LocalToScreenMatrix { get { EnsureMatrix(); return _toScreen; } }

    /// <summary>The canvas at the root of this element's UI tree, if any.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            RectTransform? top = this;
            for (var p = this; p is not null; p = p.ParentRect) top = p;
            return top!.CanvasComponent;
        }
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreenMatrix);

    /// <summary>
    /// When the element is turned in the window's plane: its rect as it would stand unturned, centred where the
    /// turned one is, and the turn in degrees clockwise on screen. False when it stands upright (within a
    /// hundredth of a degree), or is mirrored or skewed, whose window-aligned bounds are drawn instead.
    /// </summary>
    public bool TryGetScreenTurn(out RectF unturned, out float degrees)
    {
        EnsureMatrix();
        unturned = _screenBounds;
        degrees = 0;
        var x = new Vector2(_toScreen.M11, _toScreen.M12);
        var y = new Vector2(_toScreen.M21, _toScreen.M22);
        float xLength = x.Length(), yLength = y.Length();
        if (xLength < 1e-6f || yLength < 1e-6f) return false;
        var angle = MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        if (MathF.Abs(angle) < 0.01f) return false;
        // Element space is y-up and the window y-down, so an unmirrored element's axes have a negative determinant.
        var determinant = x.X * y.Y - x.Y * y.X;
        if (determinant >= 0 || MathF.Abs(Vector2.Dot(x, y)) > 1e-3f * xLength * yLength) return false;
        var centre = Vector2.Transform(_localRect.Center, _toScreen);
        float width = _localRect.Width * xLength, height = _localRect.Height * yLength;
        unturned = new RectF(centre.X - width / 2, centre.Y - height / 2, width, height);
        degrees = angle;
        return true;
    }

    /// <summary>A window pixel to this element's space (relative to its pivot, y up); false when the element is collapsed to nothing.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureMatrix();
        local = _invertible ? Vector2.Transform(screen, _fromScreen) : default;
        return _invertible;
    }

    /// <summary>True when the window pixel falls inside the rect, honouring scale and rotation.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        // The window-aligned bounds reject most points without the inverse transform (hit tests ask every element).
        EnsureMatrix();
        const float slack = 1e-3f;
        var b = _screenBounds;
        if (screen.X < b.X - slack || screen.X > b.XMax + slack || screen.Y < b.Y - slack || screen.Y > b.YMax + slack) return false;
        if (!TryScreenToLocal(screen, out var local)) return false;
        var r = _localRect;
        return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
    }

    /// <summary>Resolves the whole subtree now (the UI step does this before events).</summary>
    public void ForceUpdate() => ResolveTree(this);

    /// <summary>Resolves the subtree; returns how many rects it holds.</summary>
    internal static int ResolveTree(RectTransform rt, int run = 0)
    {
        rt.ResolvedInRun = run;
        rt.EnsureResolved();
        var count = 1;
        for (var i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) count += ResolveTree(child, run);
        return count;
    }

    internal void EnsureResolved()
    {
        if (_rectDirty) Resolve();
    }

    private void Resolve()
    {
        var parent = ParentRect;
        Vector2 min, size, parentMin = default;
        if (parent is null)
        {
            min = Vector2.Zero;
            size = CanvasComponent is { } canvas ? canvas.RefreshScreen() : _sizeDelta;
        }
        else
        {
            parent.EnsureResolved();
            var pr = parent._localRect;
            parentMin = pr.Min;
            min = _anchorMin * pr.Size + OffsetMin;
            size = _anchorMax * pr.Size + OffsetMax - min;
        }

        var local = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var sizeChanged = local.Size != _localRect.Size;
        var localChanged = local != _localRect;
        _rectInParent = new RectF(min.X, min.Y, size.X, size.Y);
        _localRect = local;
        _rectDirty = false;
        _matrixDirty = true;

        if (parent is not null)
        {
            var pivotPos = parentMin + min + size * _pivot;
            _appliedPivot = pivotPos;
            var lp = LocalPosition;
            if (lp.X != pivotPos.X || lp.Y != pivotPos.Y)
            {
                _applyingLayout = true;
                try { LocalPosition = new Vector3(pivotPos, lp.Z); }
                finally { _applyingLayout = false; }
            }
        }
        else if (localChanged)
        {
            // A root's matrix depends on its own rect (canvas space starts at its lower-left corner).
            MarkMatrixDirtyDeep();
        }

        if (sizeChanged) SceneObject.MainLoop.UI.Layout.OnRectSizeChanged(this);
    }

    internal void EnsureMatrix()
    {
        EnsureResolved();
        if (!_matrixDirty) return;
        var parent = ParentRect;
        if (parent is null)
        {
            var scale = CanvasComponent?.ScaleFactor ?? 1f;
            var height = (float)SceneObject.MainLoop.Window.Height;
            // A canvas drawn in part of the window starts at its viewport's lower-left corner.
            var offset = CanvasComponent?.ViewportOffset ?? Vector2.Zero;
            _toScreen = Matrix3x2.CreateTranslation(-_localRect.Min) * Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(offset.X, height - offset.Y);
        }
        else
        {
            parent.EnsureMatrix();
            var m = LocalMatrix;
            var local2D = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            _toScreen = local2D * parent._toScreen;
        }
        _invertible = Matrix3x2.Invert(_toScreen, out _fromScreen);
        _screenScale = new Vector2(_toScreen.M21, _toScreen.M22).Length();
        _screenBounds = TransformBounds(_localRect, _toScreen);
        _matrixDirty = false;
    }

    private static RectF TransformBounds(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    internal void MarkRectDirty()
    {
        MarkShapeDirty();
        if (_rectDirty) return;
        _rectDirty = true;
        _matrixDirty = true;
        // Only the top of a newly dirty subtree is queued: the layout pass resolves just these subtrees.
        if (ParentRect is not { _rectDirty: true }) SceneObject.MainLoop.UI.Layout.QueueResolve(this);
        for (var i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.MarkRectDirty();
    }

    internal void MarkMatrixDirtyDeep()
    {
        _matrixDirty = true;
        MarkShapeDirty();
        for (var i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.MarkMatrixDirtyDeep();
    }

    /// <summary>
    /// Something this element draws changed: it and every element above it are drawn afresh next frame,
    /// the rest of the canvas is reused as drawn. Stops at the first element already marked (its own
    /// ancestors are marked too).
    /// </summary>
    internal void MarkDrawDirty()
    {
        for (var r = this; r is not null && !r.DrawDirty; r = r.ParentRect) r.DrawDirty = true;
    }

    /// <summary>The element's place, size or presence changed: drawn afresh, and the pointer is hit-tested again.</summary>
    internal void MarkShapeDirty()
    {
        MarkDrawDirty();
        SceneObject.MainLoop.UI.HitVersion++;
    }

    protected override void OnTransformChanged()
    {
        _matrixDirty = true;
        MarkShapeDirty();
        if (_applyingLayout || ParentRect is null) return;
        // Someone moved the element through its plain transform (a tween, game code): keep that move by
        // folding it into the anchored position, which is what layout owns. An ancestor moving lands here
        // too, with our own position untouched.
        var lp = LocalPosition;
        var delta = new Vector2(lp.X, lp.Y) - _appliedPivot;
        if (delta == Vector2.Zero) return;
        _appliedPivot += delta;
        _anchoredPosition += delta;
        MarkRectDirty();
    }

    protected override void OnHierarchyChanged()
    {
        var ui = SceneObject.MainLoop.UI;
        ui.HierarchyVersion++;
        MarkShapeDirty();
        if (Parent != _knownParent)
        {
            _knownParent = Parent;
            MarkRectDirty();
            MarkMatrixDirtyDeep();
        }
        ui.Layout.MarkForRebuild(this);
    }
}
