using Engine;

namespace Zqc.UI;

/// <summary>
/// Scales chosen values of its rectangle by the screen's aspect ratio (times a factor) each time it is enabled,
/// for layouts authored at one aspect that must stretch on wider screens. Values are read as they are now, so
/// a second enable scales them again.
/// </summary>
public sealed class ResolutionUtility : Behaviour
{
    public bool _useResolutionControl;
    public float _ratioNumber = 1f;
    public bool _posX;
    public bool _posY;
    public bool _width;
    public bool _height;
    public bool _offsetMin;
    public bool _offsetMax;

    protected override void OnEnable()
    {
        if (!_useResolutionControl) return;
        if (SceneObject.RectTransform is not { } rect)
        {
            Debug.LogError($"[ResolutionUtility] '{Name}' has no rectangle to scale");
            return;
        }
        var window = MainLoop.Window;
        if (window.Height <= 0) return;
        var r = _ratioNumber * (window.Width / (float)window.Height);

        var position = rect.AnchoredPosition;
        if (_posX) position.X *= r;
        if (_posY) position.Y *= r;
        rect.AnchoredPosition = position;

        var size = rect.SizeDelta;
        if (_width) size.X *= r;
        if (_height) size.Y *= r;
        rect.SizeDelta = size;

        if (_offsetMin) rect.OffsetMin *= r;
        if (_offsetMax) rect.OffsetMax *= r;
    }
}
