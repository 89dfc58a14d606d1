using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The column of registration inputs: lays its rows out top to bottom and opens the rule list of the focused
/// row under it, moving the rows below down and growing the column to make room.
/// </summary>
public sealed class RegisterInputGroup : Behaviour
{
    public const float GrowSeconds = 0.2f;

    public float spacing = 12;
    public RegisterCheckRules? checkRules;

    private readonly Dictionary<RectTransform, float> _restingY = new();
    private RectTransform? _lastRow;
    private float _height;

    /// <summary>The column's height without an open rule list.</summary>
    public float Height => _height;

    public RegisterInputField.InputType OpenType { get; private set; } = RegisterInputField.InputType.NONE;

    public void Init()
    {
        var y = 0f;
        foreach (var row in Rows())
        {
            // Each row hangs from the column's top edge, one under the other.
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0, 1);
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -y);
            y += row.SizeDelta.Y + spacing;
        }
        _height = Math.Max(0, y - spacing);
        _restingY.Clear();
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
        MoveRows(below: null, by: 0);
        Grow(0);
        if (type == RegisterInputField.InputType.NONE || checkRules is null || row is null) return;
        checkRules.AnchoredPosition = new Vector2(checkRules.AnchoredPosition.X, RestingY(row) - row.SizeDelta.Y);
        var height = checkRules.OpenRules(type);
        OpenType = type;
        MoveRows(row, height);
        Grow(height);
        shown?.Invoke();
    }

    private IEnumerable<RectTransform> Rows()
    {
        foreach (var child in Transform.Children)
            if (child is RectTransform row && row.SceneObject.ActiveSelf && row.SceneObject != checkRules?.SceneObject) yield return row;
    }

    private float RestingY(RectTransform row) => _restingY.TryGetValue(row, out var y) ? y : row.AnchoredPosition.Y;

    /// <summary>Rows under <paramref name="below"/> move down by <paramref name="by"/>; the others go back to rest.</summary>
    private void MoveRows(RectTransform? below, float by)
    {
        var limit = below is null ? float.NegativeInfinity : RestingY(below);
        foreach (var row in Rows())
        {
            var rest = RestingY(row);
            _restingY[row] = rest;
            var target = below is not null && rest < limit ? rest - by : rest;
            if (Math.Abs(row.AnchoredPosition.Y - target) < 0.01f) continue;
            var moving = row;
            moving.KillTweens();
            MainLoop.Tweens.To(() => moving.AnchoredPosition.Y, v => moving.AnchoredPosition = new Vector2(moving.AnchoredPosition.X, v), target, GrowSeconds).SetTarget(moving);
        }
    }

    private void Grow(float extra)
    {
        if (SceneObject.RectTransform is not { } own) return;
        MainLoop.Tweens.To(() => own.SizeDelta.Y, v => own.SizeDelta = new Vector2(own.SizeDelta.X, v), _height + extra, GrowSeconds);
    }
}
