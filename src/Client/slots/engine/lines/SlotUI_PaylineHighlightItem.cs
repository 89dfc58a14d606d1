using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// One payline marker, named prefix_number (Line_7 stands for line 7): shown while its line is in play, and
/// drawing its line while the pointer rests on it.
/// </summary>
public class SlotUI_PaylineHighlightItem : UI_Base, IPointerEnterHandler, IPointerExitHandler
{
    public enum Texts { TextLine = 0 }

    private SlotMain? _main;
    private int _index;

    public int Index => _index;

    public void Initialized(SlotMain? main)
    {
        _main = main;
        _index = NumberOf(SceneObject.Name);
        if (SceneObject.Find(nameof(Texts.TextLine))?.GetComponent<Text>() is { } label) label.Value = _index.ToString(CultureInfo.InvariantCulture);
    }

    public void SetActive(int count) => SceneObject.SetActive(count >= _index);

    public void SetAction(bool on)
    {
        if (_main?.curMachine is not { } machine) return;
        var line = new HitLines { lineIdx = _index - 1 };
        if (on) machine.ShowLine(line, false, false, false);
        else machine.HideLine(line);
    }

    public void OnPointerEnter(PointerEventData e) => SetAction(true);

    public void OnPointerExit(PointerEventData e) => SetAction(false);

    /// <summary>The number after the first "_"; a name without one is logged and stands for line 0.</summary>
    public static int NumberOf(string name)
    {
        var parts = (name ?? "").Split('_');
        if (parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number;
        Debug.LogError($"Slot payline widget '{name}' has no number after its '_'");
        return 0;
    }
}
