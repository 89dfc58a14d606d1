using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The column of registration inputs: lays its rows out top to bottom and opens the rule list of the focused
/// row under it, growing the column to make room.
/// </summary>
public sealed class RegisterInputGroup : Behaviour
{
    public const float GrowSeconds = 0.2f;

    public float spacing = 12;
    public RegisterCheckRules? checkRules;

    private RectTransform? _lastRow;
    private float _height;

    /// <summary>The column's height without an open rule list.</summary>
    public float Height => _height;

    public RegisterInputField.InputType OpenType { get; private set; } = RegisterInputField.InputType.NONE;

    public void Init()
    {
        var y = 0f;
        foreach (var child in Transform.Children)
        {
            if (child is not RectTransform row || !row.SceneObject.ActiveSelf || row.SceneObject == checkRules?.SceneObject) continue;
            // Each row hangs from the column's top edge, one under the other.
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0, 1);
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -y);
            y += row.SizeDelta.Y + spacing;
        }
        _height = Math.Max(0, y - spacing);
        checkRules?.Init();
        _lastRow = null;
        OpenType = RegisterInputField.InputType.NONE;
    }

    public void UpdateRuleCheck(bool[] isMatchs) => checkRules?.UpdateRules(isMatchs);

    /// <summary>On a new row: closes the open list and, unless the kind is NONE, opens that kind's list under the row.</summary>
    public void SelectFocusInputField(RegisterInputField.InputType type, RectTransform? row, bool isFocus, Action? shown)
    {
        if (row == _lastRow || !isFocus && type != RegisterInputField.InputType.NONE) return;
        _lastRow = row;
        checkRules?.CloseRules();
        OpenType = RegisterInputField.InputType.NONE;
        if (type == RegisterInputField.InputType.NONE || checkRules is null || row is null) return;
        checkRules.AnchoredPosition = new Vector2(checkRules.AnchoredPosition.X, row.AnchoredPosition.Y - row.SizeDelta.Y);
        var height = checkRules.OpenRules(type);
        OpenType = type;
        if (SceneObject.RectTransform is { } own)
            MainLoop.Tweens.To(() => own.SizeDelta.Y, v => own.SizeDelta = new Vector2(own.SizeDelta.X, v), _height + height, GrowSeconds);
        shown?.Invoke();
    }
}
