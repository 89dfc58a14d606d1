using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Fits its rect to the part of the window not covered by notches or system bars, by anchoring it to the
/// safe area within its parent. Checks once a frame and only touches the rect when something moved.
/// </summary>
public sealed class SafeArea : UIBehaviour
{
    private RectF _lastSafe;
    private RectF _lastParent;

    /// <summary>Follow the safe area horizontally; when false the rect spans the parent's width.</summary>
    public bool ConformX { get; set; } = true;

    /// <summary>Follow the safe area vertically; when false the rect spans the parent's height.</summary>
    public bool ConformY { get; set; } = true;

    protected override void OnEnable() => Apply(force: true);

    protected override void LateUpdate() => Apply(force: false);

    /// <summary>Re-fits now.</summary>
    public void Apply() => Apply(force: true);

    private void Apply(bool force)
    {
        if (!TryGetRect(out var rect) || rect.ParentRect is not { } parent) return;
        var safe = MainLoop.Window.SafeArea;
        var pr = parent.ScreenRect;
        if (!force && safe == _lastSafe && pr == _lastParent) return;
        _lastSafe = safe;
        _lastParent = pr;
        if (pr.Width <= 0 || pr.Height <= 0) return;

        // Window pixels are y-down; anchors are y-up fractions of the parent.
        var min = new Vector2((safe.X - pr.X) / pr.Width, (pr.YMax - safe.YMax) / pr.Height);
        var max = new Vector2((safe.XMax - pr.X) / pr.Width, (pr.YMax - safe.Y) / pr.Height);
        if (!ConformX) { min.X = 0; max.X = 1; }
        if (!ConformY) { min.Y = 0; max.Y = 1; }
        rect.AnchorMin = Vector2.Clamp(min, Vector2.Zero, Vector2.One);
        rect.AnchorMax = Vector2.Clamp(max, Vector2.Zero, Vector2.One);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
