using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// Keeps a label inside its rectangle: long texts shrink (down to <see cref="scaleMin"/>), short ones never grow
/// past <see cref="scaleMax"/>. Sits beside the label and rescales whenever its text or width changes.
/// </summary>
public class AutoScaleText : Behaviour
{
    public float scaleMin = 0.1f;
    public float scaleMax = 1.0f;

    private Text? _label;
    private string? _lastText;
    private float _lastWidth = -1;

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        _label ??= GetComponent<Text>();
        if (_label is null || SceneObject.RectTransform is not { } rect) return;
        var width = rect.Rect.Width;
        if (_label.Value == _lastText && width == _lastWidth) return;
        _lastText = _label.Value;
        _lastWidth = width;
        var preferred = _label.PreferredWidth;
        var scale = preferred <= 0 ? scaleMax : Math.Clamp(width / preferred, scaleMin, scaleMax);
        Transform.LocalScale = new Vector3(scale);
    }
}
