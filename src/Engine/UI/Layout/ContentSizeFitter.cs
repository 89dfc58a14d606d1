/*
 * Resizes an object's own rect to the minimum or preferred size reported for it, separately per
 * axis. Changing a mode, enabling or disabling marks the layout dirty, and the layout pass then
 * calls the two SetLayout methods, which share Fit.
 */
namespace Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rect to the min or preferred size its layout elements (text, a group) ask for.</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    private FitMode _horizontal;
    private FitMode _vertical;

    public FitMode HorizontalFit { get => _horizontal; set => SetLayoutProperty(ref _horizontal, value); }
    public FitMode VerticalFit { get => _vertical; set => SetLayoutProperty(ref _vertical, value); }

    public virtual void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontal);
    public virtual void SetLayoutVertical() => Fit(RectAxis.Vertical, _vertical);

    protected override void OnEnable() => SetLayoutDirty();
    protected override void OnDisable() => SetLayoutDirty();

    private void Fit(RectAxis axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it has.
        if (mode == FitMode.Unconstrained || !TryGetRect(out var rect)) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // Sets the resulting size while keeping the anchors, so the fit holds under stretched
        // anchors too.
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
