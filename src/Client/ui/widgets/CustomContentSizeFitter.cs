/*
 * Each layout pass lets the base fitter size the axis first and then applies the cap, because a
 * cap set earlier would be overwritten by the fitted size.
 */
using Engine.UI;

namespace Zqc.UI;

/// <summary>A content-size fitter with a largest size per axis (0 or less: no limit).</summary>
public sealed class CustomContentSizeFitter : ContentSizeFitter
{
    private float m_maxWidth;
    private float m_maxHeight;

    public float maxWidth { get => m_maxWidth; set => SetLayoutProperty(ref m_maxWidth, value); }

    public float maxHeight { get => m_maxHeight; set => SetLayoutProperty(ref m_maxHeight, value); }

    public override void SetLayoutHorizontal()
    {
        base.SetLayoutHorizontal();
        Limit(RectAxis.Horizontal, m_maxWidth);
    }

    public override void SetLayoutVertical()
    {
        base.SetLayoutVertical();
        Limit(RectAxis.Vertical, m_maxHeight);
    }

    private void Limit(RectAxis axis, float max)
    {
        if (max <= 0 || SceneObject.RectTransform is not { } rect) return;
        // Compares the preferred size, not the current one: with max 300, a preferred 420 sets
        // 300, while a preferred 200 keeps the size the base call left.
        if (max <= LayoutUtility.GetPreferredSize(rect, axis)) rect.SetSizeWithCurrentAnchors(axis, max);
    }
}
