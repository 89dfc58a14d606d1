using System.Numerics;

namespace Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

public enum ScreenMatchMode
{
    /// <summary>Blend between fitting the width (0) and fitting the height (1) on a log scale.</summary>
    MatchWidthOrHeight,
    /// <summary>Scale so the whole reference resolution fits: the canvas is at least that big.</summary>
    Expand,
    /// <summary>Scale so the reference resolution covers the screen: the canvas is at most that big.</summary>
    Shrink,
}

/// <summary>Decides how many window pixels a canvas unit takes: fixed, or following the screen size.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    private CanvasScaleMode _mode;
    private float _scaleFactor = 1f;
    private Vector2 _referenceResolution = new(800, 600);
    private ScreenMatchMode _matchMode;
    private float _match;

    public CanvasScaleMode ScaleMode { get => _mode; set { _mode = value; Invalidate(); } }

    /// <summary>The scale in constant pixel size mode.</summary>
    public float ScaleFactor { get => _scaleFactor; set { _scaleFactor = value > 0 ? value : 1f; Invalidate(); } }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value.X > 0 && value.Y > 0 ? value : new Vector2(800, 600); Invalidate(); }
    }

    public ScreenMatchMode ScreenMatchMode { get => _matchMode; set { _matchMode = value; Invalidate(); } }

    /// <summary>0 follows the width, 1 the height, in between blends them.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); Invalidate(); } }

    internal float ComputeScale(Vector2 screen)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        var rx = screen.X / _referenceResolution.X;
        var ry = screen.Y / _referenceResolution.Y;
        return _matchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(rx, ry),
            ScreenMatchMode.Shrink => Math.Max(rx, ry),
            // Blending logarithms keeps doubling and halving symmetric.
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(rx), MathF.Log2(ry), _match)),
        };
    }

    protected override void OnEnable() => Invalidate();
    protected override void OnDisable() => Invalidate();

    private void Invalidate()
    {
        if (IsAttached && GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas) canvas.RefreshScreen();
    }
}
