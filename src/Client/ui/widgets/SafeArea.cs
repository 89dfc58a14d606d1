using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Keeps a screen root inside the device's safe area, horizontally only: notches and rounded corners sit at the
/// sides of a landscape screen, so the root always spans the full height. Each time the fitted rectangle
/// changes it reports the screen size, which the resolution controller listens to.
/// </summary>
public class SafeArea : Behaviour
{
    private RectTransform? m_rectTransform;
    private RectF m_lastSafeArea;

    /// <summary>Raised with the screen width and height after the rectangle was fitted anew.</summary>
    public event Action<int, int>? OnResolutionChanged;

    protected override void Awake()
    {
        m_rectTransform = SceneObject.RectTransform;
        Refresh();
    }

    // The window can be resized or rotated at any time; comparing one rectangle a frame is cheap.
    protected override void LateUpdate() => Refresh();

    /// <summary>The rectangle to fit, in window pixels: the safe area's horizontal span over the full height.</summary>
    public virtual RectF GetSafeArea()
    {
        var window = MainLoop.Window;
        var safe = window.SafeArea;
        return new RectF(safe.X, 0, safe.Width, window.Height);
    }

    /// <summary>Fits the rectangle when the safe area changed, then reports the screen size.</summary>
    public void Refresh()
    {
        var safe = GetSafeArea();
        if (safe == m_lastSafeArea) return;
        ApplySafeArea(safe);
        var window = MainLoop.Window;
        try { OnResolutionChanged?.Invoke(window.Width, window.Height); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    private void ApplySafeArea(RectF safe)
    {
        m_lastSafeArea = safe;
        var window = MainLoop.Window;
        if (m_rectTransform is null || window.Width <= 0 || window.Height <= 0) return;
        var screen = new Vector2(window.Width, window.Height);
        m_rectTransform.AnchoredPosition = Vector2.Zero;
        m_rectTransform.SizeDelta = Vector2.Zero;
        m_rectTransform.AnchorMin = new Vector2(safe.X, safe.Y) / screen;
        m_rectTransform.AnchorMax = new Vector2(safe.XMax, safe.YMax) / screen;
    }
}
